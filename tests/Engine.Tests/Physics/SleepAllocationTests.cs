using System.Numerics;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

/// <summary>Many pieces settling together fall asleep without the world allocating in those steps.</summary>
public sealed class SleepAllocationTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void FortyIslandsFallingAsleepInOneStepAllocateNothing()
    {
        PhysicsScene.Board();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 40; i++)
        {
            // Apart from each other, so each box is an island of its own and all settle in the same step.
            var at = new Vector3(-5f + (i % 8 * 1.4f), 0.25f, -8f + (i / 8 * 3f));
            bodies.Add(PhysicsScene.Box($"box {i}", at, new Vector3(0.5f), Motion.Dynamic).GetComponent<RigidBody>()!);
        }

        // Resting from the start: contacts are made and their callbacks heard before the measurement.
        scene.Host.Step(10);
        Assert.DoesNotContain(bodies, b => b.IsSleeping);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Step(100);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(bodies, b => Assert.True(b.IsSleeping));
        Assert.Equal(0, bytes);
    }
}
