/*
 * Checks the level-one guide finger by comparing screen positions: its start and end markers must
 * lie on the projected rocket and target, it must be between them partway through the slide, and
 * StopGuide must hide it.
 */
using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Gameplay;

namespace RocketRoute.Game.Tests.Screens;

public class GuideFingerTests
{
    [Fact]
    public void OnLevelOneTheFingerSlidesFromTheRocketToItsTargetUntilTheFirstTakeOff()
    {
        using var rig = new LevelScreenRig();
        Assert.Equal(1, rig.Manager.UserLevel.lvId);
        var finger = rig.Manager.guideFinger!;
        Assert.True(finger.ActiveSelf);

        var pad = rig.Manager.LevelController!.SceneObject.GetComponentInChildren<RocketStartController>()!;
        var camera = Camera.Main!;
        var rocket = camera.WorldToScreenPoint(pad.Transform.Position);
        var target = camera.WorldToScreenPoint(pad.TargetPosition);
        // World positions are projected to pixels first, since the markers are placed in screen
        // coordinates; 2 pixels of deviation are allowed.
        Assert.True(Vector2.Distance(new(rocket.X, rocket.Y), new(rig.Manager.guiderStartPos!.Position.X, rig.Manager.guiderStartPos.Position.Y)) < 2f);
        Assert.True(Vector2.Distance(new(target.X, target.Y), new(rig.Manager.guiderEndPos!.Position.X, rig.Manager.guiderEndPos.Position.Y)) < 2f);

        rig.Host.StepSeconds(0.6f);
        var halfway = finger.Transform.Position;
        // The target lies higher on the screen than the rocket, so Y grows along the slide; the
        // 5-pixel margins rule out a finger resting at either end.
        Assert.True(halfway.Y > rocket.Y + 5f && halfway.Y < target.Y - 5f, $"finger at {halfway}, rocket {rocket}, target {target}");

        rig.Manager.StopGuide();
        Assert.False(finger.ActiveSelf);
    }
}
