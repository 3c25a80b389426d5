/*
 * Checks that ignoring a pair of layers removes solid contact, contact callbacks and trigger
 * callbacks together. A box falls through a trigger and onto a slab that share one layer, so a
 * single pair of layers governs both meetings. The rules are set once the scene's host exists, and
 * go when the scene is disposed.
 */
using System.Numerics;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

public sealed class LayerRuleTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>The game's two rules (obstacles with obstacles, targets with airplanes), and a pair left alone.</summary>
    [Theory]
    [InlineData(16, 16, true)]
    [InlineData(15, 20, true)]
    [InlineData(20, 15, true)]
    [InlineData(16, 15, false)]
    public void IgnoredLayerPairs_NeitherCollideNorReportNorTrigger(int fallingLayer, int groundLayer, bool ignored)
    {
        LayerCollisionMatrix.Ignore(16, 16);
        LayerCollisionMatrix.Ignore(15, 20);
        var ground = PhysicsScene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), Motion.Static, groundLayer);
        var coin = PhysicsScene.Box("coin", new Vector3(0, 1.5f, 0), new Vector3(1f), Motion.Static, groundLayer, trigger: true);
        // It starts with its underside at 2.5, clear of the coin, which spans 1 to 2, so the
        // trigger has to be entered by falling.
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0), new Vector3(1f), Motion.Dynamic, fallingLayer);
        scene.Host.StepSeconds(2f);

        Assert.Equal(ignored, LayerCollisionMatrix.IsIgnored(fallingLayer, groundLayer));
        int reports = box.GetComponent<PhysicsLog>()!.Begins.Count + ground.GetComponent<PhysicsLog>()!.Begins.Count;
        int triggers = coin.GetComponent<PhysicsLog>()!.Enters.Count;
        if (ignored)
        {
            Assert.True(box.Transform.Position.Y < -5f, $"the box should fall through, it is at {box.Transform.Position}");
            Assert.Equal(0, reports);
            Assert.Equal(0, triggers);
        }
        else
        {
            Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
            // One touch is logged once by the box and once by the ground, hence two.
            Assert.Equal(2, reports);
            Assert.Equal(1, triggers);
        }
    }

    /// <summary>
    /// Each row pairs one bad layer with layer 0, so either argument alone must be enough to cause
    /// the refusal.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayersOutsideTheTable_AreRefused(int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerCollisionMatrix.Ignore(a, b));
}
