/*
 * Checks, through the world's count of skipped steps, that physics rests while nothing moves and
 * resumes at once after a change. The tests build boxes with PhysicsScene, step the host until the
 * world is still, note SkippedSteps and then change something. A count that has not grown after
 * further steps proves that those steps ran, while PhysicsLog or the body's position shows the
 * effect. xUnit creates the class anew for every case, so no scene is shared between cases.
 */
using System.Numerics;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

/// <summary>Steps where nothing can have moved are left out, and any change brings the very next one back.</summary>
public sealed class StillStepTests : IDisposable
{
    private const int OtherLayer = 7;
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("teleport")]
    [InlineData("layer rule")]
    [InlineData("layer")]
    [InlineData("new collider")]
    [InlineData("velocity")]
    public void AWorldStandingStillSkipsItsStepsAndAChangeIsReportedInTheNextStep(string change)
    {
        // Set before the first step, so that in the "layer" case moving the box to layer 7 is
        // enough by itself to end its overlap with the coin on layer 0.
        scene.Host.Runtime.LayerCollisions.Ignore(0, OtherLayer);
        var coin = PhysicsScene.Box("coin", Vector3.Zero, new Vector3(1f), Motion.Static, trigger: true);
        var box = PhysicsScene.Box("box", Vector3.Zero, new Vector3(0.5f), Motion.Kinematic);
        var coinLog = coin.GetComponent<PhysicsLog>()!;
        scene.Host.Step(10);
        Assert.Single(coinLog.Enters);
        Assert.InRange(scene.World.SkippedSteps, 7, 9);

        int skipped = scene.World.SkippedSteps;
        PhysicsLog? newLog = null;
        switch (change)
        {
            case "teleport":
                box.Transform.Position = new Vector3(5f, 0f, 0f);
                break;
            case "layer rule":
                scene.Host.Runtime.LayerCollisions.Ignore(0, 0);
                break;
            case "layer":
                box.Layer = OtherLayer;
                break;
            case "new collider":
                newLog = PhysicsScene.Box("coin 2", Vector3.Zero, new Vector3(1f), Motion.Static, trigger: true).GetComponent<PhysicsLog>();
                break;
            // At 10 units a second a 0.02 s step moves the box by 0.2. The half sizes add up to
            // 0.5 + 0.25 = 0.75, so the two part in the fourth step, within the five run here.
            case "velocity":
                // Moving on its own, the box leaves the coin after some steps that must all run.
                box.GetComponent<RigidBody>()!.Velocity = new Vector3(10f, 0f, 0f);
                scene.Host.Step(5);
                break;
        }

        scene.Host.Step();
        // One skipped step would already make the count differ.
        Assert.Equal(skipped, scene.World.SkippedSteps);
        if (newLog != null)
            Assert.Single(newLog.Enters);
        else
            Assert.Single(coinLog.Exits);
    }

    [Fact]
    public void AFloatingDynamicBodyCountsAsStillButAFallingOneDoesNot()
    {
        var floating = PhysicsScene.Box("floating", new Vector3(0, 3, 0), new Vector3(0.5f), Motion.Dynamic, gravity: false);
        scene.Host.Step(10);
        Assert.True(scene.World.SkippedSteps > 0);
        Assert.Equal(3f, floating.Transform.Position.Y);

        int skipped = scene.World.SkippedSteps;
        floating.GetComponent<RigidBody>()!.UseGravity = true;
        scene.Host.Step(10);
        // All ten steps have to run: a falling body is never still.
        Assert.Equal(skipped, scene.World.SkippedSteps);
        Assert.True(floating.Transform.Position.Y < 3f);
    }
}
