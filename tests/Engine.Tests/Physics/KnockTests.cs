using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

public sealed class KnockTests
{
    /// <summary>
    /// The knock-away of targets and obstacles: a resting piece turns dynamic, takes (d.x × 40, 80, d.z × 40)
    /// and a spin. With the default mass of 12 it rises about 2.3 units and lands a few units away, still on
    /// the 12 × 20 board, where it tumbles and settles.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 5f)]
    [InlineData(2f, 3f, -1f, -1f, 8f)]
    [InlineData(-3f, -6f, 1f, -0.5f, 0f)]
    [InlineData(4f, 3f, 0.2f, 1f, 10f)]
    public void KnockedBox_FliesLandsOnTheBoardAndComesToRest(float x, float z, float dx, float dz, float spin)
    {
        using var scene = new PhysicsScene();
        var (box, peak) = Knock(scene, new Vector3(x, 0.5f, z), new Vector2(dx, dz), spin);

        Assert.InRange(peak, 1.8f, 3.5f);
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping, "the box should have settled");
        var p = box.Transform.Position;
        Assert.InRange(p.X, -6f, 6f);
        Assert.InRange(p.Z, -10f, 10f);

        // A unit cube at rest lies on a face: its centre half a unit above the tiles.
        Assert.Equal(0.5f, p.Y, 0.03f);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z)) > 1.5f, "the knock should carry the box away");
    }

    [Fact]
    public void SameKnockTwice_EndsInTheSamePoses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);

        static (Vector3, Quaternion, Vector3, Quaternion) Run()
        {
            using var scene = new PhysicsScene();
            var other = PhysicsScene.Box("other", new Vector3(1.5f, 0.5f, 1f), new Vector3(1), Motion.Dynamic);
            var (box, _) = Knock(scene, new Vector3(0, 0.5f, 0), new Vector2(0.6f, 0.8f), 6f);
            return (box.Transform.Position, box.Transform.Rotation, other.Transform.Position, other.Transform.Rotation);
        }
    }

    private static (SceneObject Box, float Peak) Knock(PhysicsScene scene, Vector3 start, Vector2 direction, float spin)
    {
        PhysicsScene.Board();
        var box = PhysicsScene.Box("box", start, new Vector3(1), Motion.Kinematic);
        scene.Host.Step(5);

        var d = Vector2.Normalize(direction);
        var body = box.GetComponent<RigidBody>()!;
        body.IsKinematic = false;
        body.AddImpulse(new Vector3(d.X * 40f, 80f, d.Y * 40f));
        body.AngularVelocity = new Vector3(d.Y > 0 ? spin : -spin, 0, d.X > 0 ? -spin : spin);

        float peak = 0f;
        for (int i = 0; i < 600 && !body.IsSleeping; i++)
        {
            scene.Host.Step();
            peak = MathF.Max(peak, box.Transform.Position.Y);
        }

        return (box, peak);
    }
}
