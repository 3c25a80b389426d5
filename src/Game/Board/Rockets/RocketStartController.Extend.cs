using System.Numerics;
using System.Runtime.InteropServices;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Rockets;

public sealed partial class RocketStartController
{
    // Extends the path toward the finger point: nothing for a short move, the snap to the own target,
    // fill-in points so that no step of the flight is longer than about 1.6, then the finger point.
    private void ExtendLine(Vector3 finger, Camera camera, PhysicsWorld physics)
    {
        var last = pathPointList[^1];
        float d = Vector3.Distance(finger, last);
        if (d < GameConstModel.LINE_APPEND_POINT_MIN_THRESHOLD
            || (pathPointList.Count <= 2 && d < GameConstModel.LINE_INIT_APEEND_THRESHOLD))
            return;

        var fingerRay = RayThrough(camera, finger);
        TestTarget(fingerRay, physics, ref finger);

        int n = PathPoints.FillInCount(d);
        for (int i = 1; i < n; i++)
        {
            // The ray still goes through the (possibly snapped) finger point, as the player sees it.
            fingerRay = RayThrough(camera, finger);
            if (!physics.Raycast(fingerRay, out _, RayLength, GroundMask))
            {
                arriveTarget = false;
                return;
            }

            if (!arriveTarget && TestTarget(fingerRay, physics, ref finger))
                break;
            Append(last + ((finger - last) * PathPoints.FillInT(i, n)));
        }

        Append(finger);
        if (gravelParticle != null)
        {
            gravelParticle.Transform.Position = finger;
            if (!gravelParticle.SceneObject.ActiveSelf)
                gravelParticle.SceneObject.SetActive(true);
        }

        float now = Engine.Timing.Time.SinceSceneLoad;
        if (now - lastVibrationTime >= VibrationSpacing)
        {
            lastVibrationTime = now;
            GameAudioManager.PlayHaptic(HapticType.LightImpact);
        }
    }

    private static Ray RayThrough(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }

    // Any target under the ray hears of the line; the own one ends the path at its centre.
    private bool TestTarget(in Ray ray, PhysicsWorld physics, ref Vector3 finger)
    {
        if (!physics.Raycast(ray, out var hit, RayLength, TargetMask))
            return false;
        var target = hit.SceneObject.GetComponentInParent<TargetController>();
        if (target == null)
            return false;
        target.RocketLineArrivedOption(colorIdx);
        if (target != targetController)
            return false;
        arriveTarget = true;
        finger = new Vector3(targetPosition.X, GameConstModel.LINE_POINT_Y, targetPosition.Z);
        return true;
    }

    private void Append(Vector3 point)
    {
        lastCount = PathPoints.Append(pathPointList, lastCount, point);
        RedrawLine();
    }

    /// <summary>
    /// The line as shown and flown, first brought up to date with the path when something other than the
    /// drawing (a tool, a benchmark) has set the path directly.
    /// </summary>
    public List<Vector3> FlightPath()
    {
        if (flightPointList.Count != pathPointList.Count)
            ShapeFlight();
        return flightPointList;
    }

    private void ShapeFlight() =>
        PathEnds.Shape(CollectionsMarshal.AsSpan(pathPointList), RestPoint, arriveTarget ? PathEnds.LandingOn(targetPosition) : null, flightPointList);

    private void RedrawLine()
    {
        if (pathPointList.Count <= 1)
            return;
        ShapeFlight();
        if (lineRenderer == null)
            return;
        if (!lineRenderer.Enabled)
            lineRenderer.Enabled = true;
        lineRenderer.SetPositions(CollectionsMarshal.AsSpan(flightPointList));
    }
}
