/*
 * Steps a headless host by whole frames and reads what the debug overlays put on its GUI label
 * list. Each test adds one overlay component to a new scene object, so Assert.Single also shows
 * that nothing else draws a label.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;
using RocketRoute.Game.Tools.Debug;

namespace RocketRoute.Game.Tests.Tools.Debug;

public sealed class DebugOverlayTests : IDisposable
{
    private readonly HeadlessHost host = new(1080, 1920);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFrameRateSettlesAtSixtyAndSurvivesASceneChange()
    {
        host.Runtime.Scenes.Register("Other", _ => new SceneObject("other-root"));
        var overlay = new SceneObject("overlay").AddComponent<FPSDesp>();

        host.Step(120);
        host.Runtime.Scenes.LoadNow("Other");
        host.Step(120);

        Assert.True(Component.Exists(overlay));
        var label = Assert.Single(host.Runtime.Gui.Labels);
        // At 60 frames a second a frame lasts 1/60 s, which is 16.7 ms. The 120 steps on either
        // side of the scene change let the smoothed value settle.
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal(38f, label.FontSize);
        Assert.Equal(new Color(0f, 0f, 0.5f, 1f), label.Color);
        Assert.Equal(new(0f, 1920f), label.Position);
    }

    [Fact]
    public void TheFrameTimeIsSmoothed()
    {
        var overlay = new SceneObject("overlay").AddComponent<FPSDesp>();
        host.Step();
        // The average starts at zero and takes a tenth of the gap each frame: 0 + (1/60 - 0) *
        // 0.1, about 0.00167.
        Assert.Equal(1f / 60f * 0.1f, overlay.deltaTime, 6);

        host.FrameTime = 0.1f;
        // With nine tenths of the gap left after each frame, 200 frames leave practically nothing
        // of the old rate.
        host.Step(200);
        Assert.Equal("100.0 ms (10 fps)", overlay.Text);
    }

    [Theory]
    [InlineData(UserGroup.general_less)]
    [InlineData(UserGroup.turn_more)]
    public void TheGroupLineNamesThePlayersGroup(UserGroup group)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ABTestModel.KEY_USER_GROUP, (int)group);
        // The group is stored as its number and bound before the overlay is added, so it is in
        // place by the first frame.
        ApplicationModel.Bind(store);
        new SceneObject("overlay").AddComponent<UserConifig>();

        host.Step();

        var label = Assert.Single(host.Runtime.Gui.Labels);
        Assert.Equal($"UserGroup:{group} \n", label.Text);
        Assert.Equal(48f, label.FontSize);
        Assert.Equal(Color.Red, label.Color);
    }
}
