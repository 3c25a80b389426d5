/*
 * Checks ray queries against boxes, spheres and capsules, directly and through a camera. The
 * constructor lays out three boxes along +z for every test, and tests then disable, move or add
 * objects. No test steps the host, so each query has to see the objects as they are at that
 * moment. Expected distances are to the near face, half a unit before the centre of a box of size
 * 1.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// Field initializers run before this body, so the scene's host already exists when the boxes
    /// are created.
    /// </summary>
    public RaycastTests()
    {
        // Along +z from the origin: a coin (trigger, layer 11) at 2, a target (layer 15) at 4, ground (layer 9) at 7.
        PhysicsScene.Box("coin", new Vector3(0, 0, 2), new Vector3(1), Motion.Static, layer: 11, trigger: true);
        PhysicsScene.Box("target", new Vector3(0, 0, 4), new Vector3(1), Motion.Kinematic, layer: 15);
        PhysicsScene.Box("ground", new Vector3(0, 0, 7), new Vector3(1), Motion.Static, layer: 9);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The rows vary one limit at a time. A length of 3.4 stops just short of the target's face at
    /// 3.5 and 3.6 just reaches it. Masks pick layers by bit, and a trigger is hit only when
    /// triggers are asked for, even if the mask names its layer.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, PhysicsWorld.AllLayers, false, false, "target", 3.5f)]
    [InlineData(float.PositiveInfinity, PhysicsWorld.AllLayers, true, false, "coin", 1.5f)]
    [InlineData(3.4f, PhysicsWorld.AllLayers, false, false, null, 0f)]
    [InlineData(3.6f, PhysicsWorld.AllLayers, false, false, "target", 3.5f)]
    [InlineData(1000f, 1 << 9, false, false, "ground", 6.5f)]
    [InlineData(1000f, 1 << 11, false, false, null, 0f)]
    [InlineData(1000f, 1 << 11, true, false, "coin", 1.5f)]
    [InlineData(1000f, PhysicsWorld.AllLayers, false, true, "ground", 6.5f)]
    [InlineData(1000f, 1 << 15, false, true, null, 0f)]
    public void RayFromTheOrigin_HitsTheNearestColliderAllowed(float length, int mask, bool triggers, bool disableTarget, string? expected, float distance)
    {
        if (disableTarget)
            FindObject("target").GetComponent<BoxCollider>()!.Enabled = false;

        // The direction has length 3 on purpose: the distances must still come out in world units,
        // not in multiples of the direction.
        bool hit = scene.World.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var result, length, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null)
            return;
        Assert.Equal(expected, result.SceneObject.Name);
        Assert.Equal(distance, result.Distance, 1e-3f);
        // With the ray starting at the origin and running along z, the hit point's z equals the
        // distance.
        Assert.Equal(new Vector3(0, 0, distance), result.Point);
        Assert.Equal(-Vector3.UnitZ, result.Normal);
    }

    /// <summary>Rays along x at a round collider at the origin: its extent along x is what the ray meets.</summary>
    [Theory]
    [InlineData("sphere", CapsuleAxis.Y, 1f, 4.5f)]
    [InlineData("sphere", CapsuleAxis.Y, 2f, 4f)]
    [InlineData("capsule", CapsuleAxis.X, 1f, 4f)]
    [InlineData("capsule", CapsuleAxis.Y, 1f, 4.5f)]
    [InlineData("capsule", CapsuleAxis.Z, 1f, 4.5f)]
    [InlineData("capsule", CapsuleAxis.X, 2f, 3f)]
    public void RoundColliders_HaveTheirSizeAndAxis(string kind, CapsuleAxis axis, float scale, float distance)
    {
        // Layer 3 is used by none of the constructor's boxes, so the mask below leaves only this
        // collider to hit.
        var obj = new SceneObject(kind) { Layer = 3 };
        obj.Transform.LocalScale = new Vector3(scale);
        if (kind == "sphere")
        {
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        else
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            // The height includes the round caps: along X the capsule reaches 1 from its centre,
            // so a ray from -5 meets it after 4. Across its axis only the radius counts, giving
            // 4.5, and a scale of 2 doubles the reach to 2, giving 3.
            capsule.Height = 2f;
            capsule.Direction = axis;
        }

        Assert.True(scene.World.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit, 100f, 1 << 3));
        Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void InactiveObjectsAreNotHit_AndMovedOnesAreHitWhereTheyAreNow()
    {
        FindObject("target").SetActive(false);
        var ground = FindObject("ground");
        ground.Transform.Position = new Vector3(0, 0, 10);

        // The mask still includes the target's layer, so an inactive target left in the world
        // would be hit first, at 3.5.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << 9 | 1 << 15));
        Assert.Same(ground, hit.SceneObject);
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void ScreenRay_FromACameraLookingDown_HitsTheBoxUnderTheScreenCentre()
    {
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 20, 4);
        // A quarter turn about X tips the forward direction from +z to straight down, and the
        // camera stands at z = 4, right above the target.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        var screen = scene.Host.Runtime.Screen;

        Assert.True(scene.World.ScreenRaycast(camera, new Vector2(screen.Width / 2f, screen.Height / 2f), out var hit, 1000f, 1 << 15));
        Assert.Equal("target", hit.SceneObject.Name);
        // The target is centred at y = 0 with size 1, so its top face lies at 0.5.
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
    }

    /// <summary>
    /// Searches only the root objects of the active scene, which suffices because the boxes are
    /// created without a parent.
    /// </summary>
    private SceneObject FindObject(string name) => scene.Host.Runtime.Scenes.Active.FindRoot(name)!;
}
