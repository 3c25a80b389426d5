using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public RaycastTests()
    {
        // Along +z from the origin: a coin (trigger, layer 11) at 2, a target (layer 15) at 4, ground (layer 9) at 7.
        PhysicsScene.Box("coin", new Vector3(0, 0, 2), new Vector3(1), Motion.Static, layer: 11, trigger: true);
        PhysicsScene.Box("target", new Vector3(0, 0, 4), new Vector3(1), Motion.Kinematic, layer: 15);
        PhysicsScene.Box("ground", new Vector3(0, 0, 7), new Vector3(1), Motion.Static, layer: 9);
    }

    public void Dispose() => scene.Dispose();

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

        bool hit = scene.World.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var result, length, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null)
            return;
        Assert.Equal(expected, result.SceneObject.Name);
        Assert.Equal(distance, result.Distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0, distance), result.Point);
        Assert.Equal(-Vector3.UnitZ, result.Normal);
    }

    [Fact]
    public void InactiveObjectsAreNotHit_AndMovedOnesAreHitWhereTheyAreNow()
    {
        FindObject("target").SetActive(false);
        var ground = FindObject("ground");
        ground.Transform.Position = new Vector3(0, 0, 10);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << 9 | 1 << 15));
        Assert.Same(ground, hit.SceneObject);
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void ScreenRay_FromACameraLookingDown_HitsTheBoxUnderTheScreenCentre()
    {
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 20, 4);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        var screen = scene.Host.Runtime.Screen;

        Assert.True(scene.World.ScreenRaycast(camera, new Vector2(screen.Width / 2f, screen.Height / 2f), out var hit, 1000f, 1 << 15));
        Assert.Equal("target", hit.SceneObject.Name);
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
    }

    private SceneObject FindObject(string name) => scene.Host.Runtime.Scenes.Active.FindRoot(name)!;
}
