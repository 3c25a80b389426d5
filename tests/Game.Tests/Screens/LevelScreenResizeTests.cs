/*
 * Resizes the screen in the middle of a level and checks that the bars sit at the new edges and
 * that the undo button stays on its marker when grown and near the bottom centre when small.
 */
using System.Numerics;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Tests.Screens;

public class LevelScreenResizeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    [InlineData(1080, 2340)]
    public void AfterAResizeTheBarsHugTheNewEdgesAndTheUndoButtonKeepsItsPlaces(int width, int height)
    {
        using var rig = new LevelScreenRig();
        var undo = rig.Page.unDoLittleGo!.Transform;
        for (int i = 0; i < rig.Manager.LevelController!.TartgetList.Count; i++)
            rig.Manager.RegisterLineEnd();
        rig.Host.StepSeconds(4f);
        // The button must have grown before the resize, or the marker check below would prove
        // nothing.
        Assert.True(rig.Page.isUnDoBig);

        rig.Runtime.Screen.Resize(width, height);
        rig.Host.Step(2);

        Assert.True(Vector3.Distance(rig.Page.unDoBigGo!.Transform.Position, undo.Position) < 0.5f, "the grown undo button left its marker");
        var gear = rig.Page.content!.Transform.Find("TopBar/SettingsButton")!.SceneObject.GetComponent<RectElement>()!.ScreenRect;
        var bottomBar = rig.Page.content.Transform.Find("BottomBar")!.SceneObject.GetComponent<RectElement>()!.ScreenRect;
        // Y runs upwards, so this is the gap above the gear: at most 57.6 pixels on a height of
        // 720.
        Assert.InRange(height - gear.YMax, 0f, 0.08f * height);
        Assert.InRange(bottomBar.Y, -0.5f, 0.5f);
        Assert.True(gear.X >= 0f && gear.XMax <= width);

        // Undo shrinks the button again, so its small place is checked at the new size too.
        rig.Page.OnUNDOGameBtnClick();
        rig.Host.Step();
        var small = undo.SceneObject.GetComponent<RectElement>()!.ScreenRect;
        Assert.True(small.Y > 0f && small.YMax < 0.3f * height, $"the small undo button at {small} on {width}x{height}");
        Assert.InRange(small.Center.X, (width * 0.5f) - 2f, (width * 0.5f) + 2f);
    }
}
