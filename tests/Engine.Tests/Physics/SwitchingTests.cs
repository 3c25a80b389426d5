/*
 * Checks what happens when objects change their part in physics while the world runs: supports
 * vanish, bodies leave, bodies switch between kinematic and dynamic, axes are frozen, and child
 * colliders act for a parent's body. Each test builds its objects, steps the host by 0.02 s
 * frames, makes the change and steps again before looking at positions, counts or the PhysicsLog.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

public sealed class SwitchingTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The ways a support can stop holding a box up. With MakeTrigger the collider stays enabled
    /// but no longer blocks anything.
    /// </summary>
    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        MakeTrigger,
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.MakeTrigger)]
    public void SupportGoingAway_WakesTheSleepingBoxOnItAndLetsItFall(Removal removal)
    {
        var tile = PhysicsScene.Box("tile", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), Motion.Static);
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), new Vector3(1), Motion.Dynamic);
        var body = box.GetComponent<RigidBody>()!;
        // The box must really be asleep before the support goes, since the point is that the
        // removal itself wakes it; a box still awake would fall anyway.
        scene.Host.StepSeconds(2.5f);
        Assert.True(body.IsSleeping);
        Assert.Single(box.GetComponent<PhysicsLog>()!.Begins);

        switch (removal)
        {
            case Removal.DisableCollider:
                tile.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case Removal.DeactivateObject:
                tile.SetActive(false);
                break;
            case Removal.DestroyObject:
                SceneObject.Destroy(tile);
                break;
            case Removal.MakeTrigger:
                tile.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
        }

        // In 25 frames the box has to drop from 0.5 to below -0.5, which it can do only if it
        // wakes promptly.
        scene.Host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < -0.5f, $"the box should fall, it is at {box.Transform.Position}");

        // The touch was released, not ended by movement: no end callback.
        Assert.Empty(box.GetComponent<PhysicsLog>()!.Ends);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatedOrDestroyedBody_LeavesTheWorld(bool destroy)
    {
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0), new Vector3(1), Motion.Dynamic);
        scene.Host.Step();
        // Confirms that the box was registered first, so the zeros below mean removal and not that
        // it never arrived.
        Assert.Equal((1, 1), (scene.World.BodyCount, scene.World.ColliderCount));

        if (destroy)
            SceneObject.Destroy(box);
        else
            box.SetActive(false);
        scene.Host.Step();

        Assert.Equal((0, 0), (scene.World.BodyCount, scene.World.ColliderCount));
        // Counts alone could miss a shape left behind for queries, so a ray is also sent down
        // through the place where the box was.
        Assert.False(scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void KinematicSwitch_StartsFallingFromRestAndStopsDead()
    {
        var box = PhysicsScene.Box("box", new Vector3(0, 5, 0), new Vector3(1), Motion.Kinematic);
        var body = box.GetComponent<RigidBody>()!;
        scene.Host.StepSeconds(1.5f);
        // Exact equality: gravity is on for this body, yet a kinematic one must not move at all.
        Assert.Equal(5f, box.Transform.Position.Y);

        body.IsKinematic = false;
        // Read before any step, so the 1.5 s spent kinematic must not have built up a falling
        // speed.
        Assert.Equal(Vector3.Zero, body.Velocity);
        scene.Host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 4f);
        Assert.True(body.Velocity.Y < -3f);

        body.IsKinematic = true;
        // The fall speed is dropped at the switch itself, and the height below must then stay
        // exactly the same.
        Assert.Equal(Vector3.Zero, body.Velocity);
        float y = box.Transform.Position.Y;
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(y, box.Transform.Position.Y);
    }

    /// <summary>
    /// Each row freezes something different, while the sideways speed of 1 is never frozen and must
    /// carry the box 0.5 along x in every case.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionY, false, true)]
    [InlineData(RigidBodyConstraints.FreezeRotation, true, false)]
    [InlineData(RigidBodyConstraints.None, true, true)]
    public void FrozenAxes_StayStillWhileTheOthersMove(RigidBodyConstraints constraints, bool falls, bool turns)
    {
        var box = PhysicsScene.Box("box", new Vector3(0, 5, 0), new Vector3(1), Motion.Dynamic);
        var body = box.GetComponent<RigidBody>()!;
        body.Constraints = constraints;
        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(0, 2, 0);
        scene.Host.StepSeconds(0.5f);

        Assert.Equal(0.5f, box.Transform.Position.X, 0.02f);
        Assert.Equal(falls, box.Transform.Position.Y < 4.5f);
        // W is the cosine of half the turned angle. At 2 radians per second for 0.5 s the box
        // turns 1 radian, so W is about 0.88; without turning it stays at 1.
        Assert.Equal(turns, MathF.Abs(box.Transform.Rotation.W) < 0.99f);
    }

    [Fact]
    public void ChildCollidersOfABody_MoveWithItAndReportToBothObjects()
    {
        PhysicsScene.Board();
        var root = new SceneObject("piece");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The body sits on the root, which has no collider of its own; its shape comes entirely
        // from the two children added below.
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<PhysicsLog>();
        var child = new SceneObject("part", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var childLog = child.AddComponent<PhysicsLog>();
        // Mirrors the part on the other side so that the piece is balanced and lands level. It has
        // no log of its own, so its touch shows up only at the root.
        var twin = new SceneObject("twin", root.Transform);
        twin.Transform.LocalPosition = new Vector3(-1, 0, 0);
        twin.AddComponent<BoxCollider>().Size = new Vector3(0.5f);

        scene.Host.StepSeconds(2f);

        Assert.Equal(0.25f, child.Transform.Position.Y, 0.03f);
        Assert.Single(childLog.Begins);
        // The root hears one touch from each child, while the part's log holds only its own.
        Assert.Equal(2, rootLog.Begins.Count);
        Assert.Equal(1f, child.Transform.Position.X, 0.05f);
        Assert.Same(root.GetComponent<RigidBody>(), child.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }
}
