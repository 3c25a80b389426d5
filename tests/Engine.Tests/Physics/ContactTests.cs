using System.Numerics;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A box of 0.5 teleported along x, as rockets are, through a box 0.3 thick. At 1.6 per step the two
    /// never overlap at a step's start or end, so only the sweep finds the touch.
    /// </summary>
    [Theory]
    [InlineData(Motion.Dynamic, Motion.Kinematic, 0.4f, 1)]
    [InlineData(Motion.Dynamic, Motion.Static, 0.4f, 1)]
    [InlineData(Motion.Dynamic, Motion.Kinematic, 1.6f, 1)]
    [InlineData(Motion.Dynamic, Motion.Static, 1.6f, 1)]
    [InlineData(Motion.Dynamic, Motion.Dynamic, 1.0f, 1)]
    [InlineData(Motion.Kinematic, Motion.Kinematic, 0.4f, 0)]
    [InlineData(Motion.Kinematic, Motion.Static, 0.4f, 0)]
    public void TeleportedBoxEnteringABox_ReportsOneBeginOnEachSide(Motion mover, Motion target, float spacing, int expected)
    {
        var wall = PhysicsScene.Box("wall", Vector3.Zero, new Vector3(0.3f, 2, 2), target, gravity: false);
        var box = PhysicsScene.Box("box", new Vector3(-4, 0, 0), new Vector3(0.5f), mover, gravity: false);
        scene.Host.Step();

        // Keeps pressing on past the wall's face, so a touch that flickered would begin again.
        scene.Teleport(box, new Vector3(spacing, 0, 0), (int)MathF.Ceiling(5f / spacing));
        scene.Host.Step(5);

        var boxLog = box.GetComponent<PhysicsLog>()!;
        var wallLog = wall.GetComponent<PhysicsLog>()!;
        Assert.Equal(expected, boxLog.Begins.Count);
        Assert.Equal(expected, wallLog.Begins.Count);
        if (expected == 0)
            return;

        var contact = boxLog.Begins[0];
        Assert.Same(wall, contact.OtherObject);
        Assert.Equal(wall.Layer, contact.OtherLayer);
        Assert.InRange(contact.PointCount, 1, Contact.MaxPoints);
        Assert.True(contact.Normal.X < -0.9f, $"normal {contact.Normal} should point from the wall back to the box");

        // The points lie on the wall's near face (x = -0.15), within the box's cross-section.
        for (int i = 0; i < contact.PointCount; i++)
        {
            var p = contact.GetPoint(i);
            Assert.InRange(p.X, -0.15f - 0.05f, -0.15f + 0.05f);
            Assert.InRange(p.Y, -0.26f, 0.26f);
            Assert.InRange(p.Z, -0.26f, 0.26f);
        }

        Assert.Same(box, wallLog.Begins[0].OtherObject);
        Assert.Equal(-contact.Normal, wallLog.Begins[0].Normal);
    }

    /// <summary>
    /// A rocket waits at its start long enough to fall asleep, a piece rests on the board as long; the first
    /// teleport into the other must still report in its own step.
    /// </summary>
    [Theory]
    [InlineData(Motion.Dynamic, Motion.Kinematic)]
    [InlineData(Motion.Dynamic, Motion.Static)]
    [InlineData(Motion.Kinematic, Motion.Dynamic)]
    public void TeleportAfterALongWait_ReportsInThatStep(Motion mover, Motion target)
    {
        PhysicsScene.Box("tile", new Vector3(0, -1.5f, 0), new Vector3(4, 1, 4), Motion.Static);
        var piece = PhysicsScene.Box("piece", Vector3.Zero, new Vector3(0.3f, 2, 2), target, gravity: target == Motion.Dynamic);
        var box = PhysicsScene.Box("box", new Vector3(-0.6f, 0, 0), new Vector3(0.5f), mover, gravity: false);
        scene.Host.StepSeconds(2f);
        Assert.Empty(box.GetComponent<PhysicsLog>()!.Begins);

        box.Transform.Position = new Vector3(-0.3f, 0, 0);
        scene.Host.Step();

        Assert.Single(box.GetComponent<PhysicsLog>()!.Begins);
        Assert.Single(piece.GetComponent<PhysicsLog>()!.Begins, c => c.OtherObject == box);
    }

    /// <summary>
    /// Two rockets whose paths cross: at 1.2 per step they are on either side of the crossing at every
    /// step, so only their relative motion shows whether they met. The second row passes two steps late.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2.4f, 0)]
    public void BoxesJumpingAcrossEachOthersPath_BothReportTheMeeting(float lateBy, int expected)
    {
        var a = PhysicsScene.Box("a", new Vector3(-0.6f - (1.2f * 4), 0, 0), new Vector3(0.5f), Motion.Dynamic, gravity: false);
        var b = PhysicsScene.Box("b", new Vector3(0, 0, -0.6f - (1.2f * 4) - lateBy), new Vector3(0.5f), Motion.Dynamic, gravity: false);
        scene.Host.Step();
        for (int i = 0; i < 8; i++)
        {
            a.Transform.Position += new Vector3(1.2f, 0, 0);
            b.Transform.Position += new Vector3(0, 0, 1.2f);
            scene.Host.Step();
        }

        Assert.Equal(expected, a.GetComponent<PhysicsLog>()!.Begins.Count);
        Assert.Equal(expected, b.GetComponent<PhysicsLog>()!.Begins.Count);
        if (expected > 0)
            Assert.Same(b, a.GetComponent<PhysicsLog>()!.Begins[0].OtherObject);
    }

    [Fact]
    public void BoxLeavingAWall_ReportsOneEndAndNoPoints()
    {
        var wall = PhysicsScene.Box("wall", Vector3.Zero, new Vector3(0.3f, 2, 2), Motion.Kinematic);
        var box = PhysicsScene.Box("box", new Vector3(-1, 0, 0), new Vector3(0.5f), Motion.Dynamic, gravity: false);
        scene.Teleport(box, new Vector3(0.4f, 0, 0), 2);
        scene.Teleport(box, new Vector3(-0.4f, 0, 0), 4);
        scene.Host.Step(3);

        var log = box.GetComponent<PhysicsLog>()!;
        Assert.Single(log.Begins);
        var end = Assert.Single(log.Ends);
        Assert.Same(wall, end.OtherObject);
        Assert.Equal(0, end.PointCount);
        Assert.Single(wall.GetComponent<PhysicsLog>()!.Ends);
    }
}
