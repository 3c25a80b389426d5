/*
 * Checks how trigger colliders report other bodies passing through, resting in or starting inside
 * them. Each case places boxes with PhysicsScene.Box, steps the scene's host and then reads the
 * PhysicsLog component on a box, which holds the enters, exits and begins seen so far. xUnit
 * builds a new instance for each case, so the scene field is fresh each time and Dispose releases
 * it. The logs only mean something after the host has stepped.
 */
using System.Numerics;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A coin of 0.5 crossed by a box of 0.5, teleported like a rocket or moving on its own velocity.</summary>
    [Theory]
    [InlineData(Motion.Dynamic, 0.4f)]
    [InlineData(Motion.Dynamic, 1.6f)]
    [InlineData(Motion.Kinematic, 0.4f)]
    public void TeleportedBoxCrossingACoin_EntersOnceAndExitsOnce(Motion mover, float spacing)
    {
        var coin = PhysicsScene.Box("coin", Vector3.Zero, new Vector3(0.5f), Motion.Static, layer: 11, trigger: true);
        var box = PhysicsScene.Box("box", new Vector3(-4, 0, 0), new Vector3(0.5f), mover, layer: 13, gravity: false);
        // Runs one step with the box at x = -4, clear of the coin, so the crossing starts from
        // outside.
        scene.Host.Step();
        // The box covers 8 units, from x = -4 to 4: 20 moves of 0.4 or 5 moves of 1.6. With 1.6 it
        // stops at -0.8 and then 0.8, and overlaps the 0.5 coin at neither, so the enter has to
        // come from the path between stops.
        scene.Teleport(box, new Vector3(spacing, 0, 0), (int)MathF.Ceiling(8f / spacing));

        var coinLog = coin.GetComponent<PhysicsLog>()!;
        var boxLog = box.GetComponent<PhysicsLog>()!;
        Assert.Same(box.GetComponent<BoxCollider>(), Assert.Single(coinLog.Enters));
        Assert.Single(coinLog.Exits);
        Assert.Same(coin.GetComponent<BoxCollider>(), Assert.Single(boxLog.Enters));
        Assert.Single(boxLog.Exits);
        // A trigger pair must not show up as a solid contact as well; the Y and Z checks below
        // confirm that the coin did not push the box aside.
        Assert.Empty(boxLog.Begins);
        Assert.Equal(0f, box.Transform.Position.Y, 1e-4f);
        Assert.Equal(0f, box.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void BoxFlyingThroughACoin_KeepsItsVelocity()
    {
        var coin = PhysicsScene.Box("coin", Vector3.Zero, new Vector3(1f), Motion.Static, layer: 11, trigger: true);
        var box = PhysicsScene.Box("box", new Vector3(-3, 0.2f, 0), new Vector3(0.5f), Motion.Dynamic, layer: 13, gravity: false);
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(5, 0, 0);
        // At 5 units a second, 1.2 s carries the box from x = -3 to about 3, well past the coin's
        // far edge at 0.5, so the exit has happened too.
        scene.Host.StepSeconds(1.2f);

        var log = coin.GetComponent<PhysicsLog>()!;
        Assert.Single(log.Enters);
        Assert.Single(log.Exits);
        var velocity = box.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(5f, velocity.X, 0.05f);
        Assert.Equal(0f, velocity.Y, 1e-3f);
        Assert.True(box.Transform.Position.X > 2f);
    }

    [Fact]
    public void BoxFallingAsleepInsideATrigger_StaysInside()
    {
        PhysicsScene.Box("tile", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), Motion.Static);
        var zone = PhysicsScene.Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), Motion.Static, trigger: true);
        var box = PhysicsScene.Box("box", new Vector3(0, 1, 0), new Vector3(1), Motion.Dynamic);
        // The box drops half a unit onto the tile, whose top is at y = 0, and stays within the
        // zone, which spans y = 0 to 2.
        scene.Host.StepSeconds(3f);

        // Without this check the empty exit list would say nothing about sleeping bodies.
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);
        var log = zone.GetComponent<PhysicsLog>()!;
        Assert.Single(log.Enters);
        Assert.Empty(log.Exits);
    }

    [Fact]
    public void StaticColliderInsideACoin_IsNotNoticed()
    {
        var coin = PhysicsScene.Box("coin", Vector3.Zero, new Vector3(1f), Motion.Static, trigger: true);
        // The tile encloses the coin completely, so only the fact that both are static explains
        // the missing enter.
        PhysicsScene.Box("tile", Vector3.Zero, new Vector3(2f), Motion.Static);
        scene.Host.Step(3);
        Assert.Empty(coin.GetComponent<PhysicsLog>()!.Enters);
    }

    [Fact]
    public void DisabledCoin_ReportsNothingAndEntersAgainWhenEnabled()
    {
        var coin = PhysicsScene.Box("coin", Vector3.Zero, new Vector3(1f), Motion.Static, trigger: true);
        var box = PhysicsScene.Box("box", Vector3.Zero, new Vector3(0.5f), Motion.Kinematic);
        var log = coin.GetComponent<PhysicsLog>()!;
        scene.Host.Step(2);
        // Two steps inside still give one enter: staying is not entering again.
        Assert.Single(log.Enters);

        coin.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Host.Step(2);
        // Switching the collider off ends the overlap silently, with no exit logged.
        Assert.Empty(log.Exits);

        coin.GetComponent<BoxCollider>()!.Enabled = true;
        scene.Host.Step(2);
        // The box never moved, so the second enter comes from enabling the collider alone.
        Assert.Equal(2, log.Enters.Count);
        Assert.Same(box.GetComponent<BoxCollider>(), log.Enters[1]);
    }
}
