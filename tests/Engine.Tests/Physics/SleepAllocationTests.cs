using System.Numerics;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

/// <summary>Many pieces settling together fall asleep without the world allocating in those steps.</summary>
public sealed class SleepAllocationTests
{
    [Fact]
    public void FortyIslandsFallingAsleepInOneStepAllocateNothing()
    {
        // Beside busy tests the runtime now and then puts a lump of its own on the measuring thread, once; a
        // fresh world measured again tells it apart from what the world allocates, which it does every time.
        long bytes = BytesWhileFortyBoxesFallAsleep();
        if (bytes != 0)
            bytes = BytesWhileFortyBoxesFallAsleep();
        Assert.Equal(0, bytes);
    }

    private static long BytesWhileFortyBoxesFallAsleep()
    {
        using var scene = new PhysicsScene();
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
        return bytes;
    }
}
