using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// What the solver asks of the built board, through the same camera rays and physics queries the path
/// drawer uses: which pixel puts the finger at a given point, whether a finger point counts, which target
/// a finger point is over, and whether a rocket at path height would touch something there.
/// </summary>
public sealed class BoardProbe
{
    private const float RayLength = 1000f;
    private const int GroundMask = 1 << GameConstModel.LAYER_GROUND;
    private const int StartLineMask = 1 << GameConstModel.LAYER_START_LINE;
    private const int TargetMask = 1 << GameConstModel.LAYER_TATGET_GAMEOBJECT;
    // Airplanes are left out: they move during a flight, and the solver follows them step by step.
    private const int FlightHazardMask = (1 << GameConstModel.LAYER_TATGET_GAMEOBJECT) | (1 << GameConstModel.LAYER_OBSTACLE);

    // How far the pixel may be from giving exactly the wanted finger point.
    private const float FingerTolerance = 0.02f;

    private readonly Camera camera;
    private readonly PhysicsWorld physics;
    private readonly InterfaceSystem? ui;

    public BoardProbe(Camera camera)
    {
        this.camera = camera;
        physics = camera.SceneObject.Runtime.GetSystem<PhysicsWorld>();
        ui = camera.SceneObject.Runtime.FindSystem<InterfaceSystem>();
    }

    /// <summary>Half the rocket's flight band in height, below and above path height, for the hazard test.</summary>
    public float FlightHalfHeight { get; set; } = 1f;

    /// <summary>
    /// The finger point the path drawer makes of <paramref name="screen"/>: back along the camera ray from the
    /// ground by the height still to climb, at path height. False when no ground is under the pixel.
    /// </summary>
    public bool FingerAt(Vector2 screen, out Vector3 finger)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (!physics.Raycast(ray, out var ground, RayLength, GroundMask))
        {
            finger = default;
            return false;
        }

        var h = ground.Point;
        var f = h - (Vector3.Normalize(ray.Direction) * (GameConstModel.LINE_POINT_Y - h.Y));
        finger = new Vector3(f.X, GameConstModel.LINE_POINT_Y, f.Z);
        return true;
    }

    /// <summary>
    /// The pixel that makes the drawer take <paramref name="finger"/> as a move of <paramref name="own"/>'s path:
    /// on screen, over ground, not over the own start area, and giving the point within 0.02.
    /// </summary>
    public bool TryScreenFor(Vector3 finger, RocketStartController own, out Vector2 screen)
    {
        var aim = finger;
        screen = default;
        for (int i = 0; i < 12; i++)
        {
            var s = camera.WorldToScreenPoint(aim);
            screen = new Vector2(s.X, s.Y);
            if (!OnScreen(screen) || !FingerAt(screen, out var got))
                return false;
            var error = new Vector3(finger.X - got.X, 0f, finger.Z - got.Z);
            if (error.Length() < FingerTolerance * 0.25f)
                break;
            aim += error;
        }

        if (!FingerAt(screen, out var final) || Vector2.Distance(new Vector2(final.X, final.Z), new Vector2(finger.X, finger.Z)) > FingerTolerance)
            return false;
        var ray = camera.ScreenPointToRay(screen);
        return !(physics.Raycast(ray, out var start, RayLength, StartLineMask) && start.Transform.IsChildOf(own.Transform));
    }

    /// <summary>The target the drawer's ray through <paramref name="finger"/> meets, or null.</summary>
    public TargetController? TargetUnder(Vector3 finger)
    {
        var ray = RayThrough(finger);
        return physics.Raycast(ray, out var hit, RayLength, TargetMask) ? hit.SceneObject.GetComponentInParent<TargetController>() : null;
    }

    /// <summary>Whether the drawer's ray through <paramref name="finger"/> meets ground (the fill-in's test).</summary>
    public bool GroundUnder(Vector3 finger) => physics.Raycast(RayThrough(finger), out _, RayLength, GroundMask);

    /// <summary>
    /// Whether a rocket centred at <paramref name="point"/> with the given horizontal reach would touch a target
    /// or obstacle other than <paramref name="except"/>: rays straight down at the centre and around it.
    /// </summary>
    public bool FlightBlocked(Vector3 point, float reach, TargetController? except)
    {
        const int Around = 8;
        float bottom = GameConstModel.LINE_POINT_Y - FlightHalfHeight;
        for (int i = -1; i < Around; i++)
        {
            var offset = i < 0 ? Vector3.Zero
                : new Vector3(MathF.Cos(i * MathF.Tau / Around), 0f, MathF.Sin(i * MathF.Tau / Around)) * reach;
            var origin = new Vector3(point.X + offset.X, 40f, point.Z + offset.Z);
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, 40f - bottom, FlightHazardMask))
                continue;
            if (except != null && hit.Transform.IsChildOf(except.Transform))
                continue;
            return true;
        }

        return false;
    }

    /// <summary>A pixel on <paramref name="own"/>'s start area, clear of interface buttons, that begins its path.</summary>
    public bool TryPressFor(RocketStartController own, out Vector2 press)
    {
        var centre = camera.WorldToScreenPoint(own.Transform.Position);
        for (int ring = 0; ring < 6; ring++)
        {
            for (int k = 0; k < (ring == 0 ? 1 : 8); k++)
            {
                float angle = k * MathF.Tau / 8f;
                press = new Vector2(centre.X, centre.Y) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (ring * 4f));
                if (!OnScreen(press) || (ui != null && ui.IsPointerOver<Button>(press)))
                    continue;
                if (physics.ScreenRaycast(camera, press, out var hit, 10000f, StartLineMask) && hit.Transform.IsChildOf(own.Transform))
                    return true;
            }
        }

        press = default;
        return false;
    }

    private Ray RayThrough(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return camera.ScreenPointToRay(new Vector2(s.X, s.Y));
    }

    private bool OnScreen(Vector2 p) => p.X >= 1f && p.Y >= 1f && p.X <= camera.Screen.Width - 1 && p.Y <= camera.Screen.Height - 1;
}
