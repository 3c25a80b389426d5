/*
 * Drags the pointer from a rocket's pad to its target and checks that a line is recorded only
 * while the settings popup is closed.
 */
using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Rockets;

namespace RocketRoute.Game.Tests.Screens;

public class LevelScreenPointerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADragFromARocketDrawsItsLineOnlyWhileTheSettingsAreClosed(bool settingsOpen)
    {
        using var rig = new LevelScreenRig(firstLevelOfRun: false);
        if (settingsOpen)
        {
            rig.Settings.Open();
            rig.Host.StepSeconds(0.5f);
        }

        var pad = rig.Runtime.Scenes.Active.FindRoot("Game")!.GetComponentInChildren<RocketStartController>()!;
        var camera = Camera.Main!;
        var from = camera.WorldToScreenPoint(pad.Transform.Position);
        var to = camera.WorldToScreenPoint(pad.TargetPosition);
        // Dividing by 24 makes the 25 points include both ends, from 0/24 to 24/24.
        var points = Enumerable.Range(0, 25).Select(i => Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), i / 24f)).ToArray();
        rig.Host.Drag(points);

        // More than two recorded points means that the drag was followed.
        Assert.Equal(!settingsOpen, pad.pathPointList.Count > 2);
    }
}
