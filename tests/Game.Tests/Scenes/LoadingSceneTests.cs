/*
 * Steps the loading scene frame by frame and checks what its LoadingController shows. The first
 * test registers all scenes and follows the bar until the game scene becomes active; the second
 * registers the loading scene alone, so it stays open while the dots are watched. Both take one
 * Step after loading before they begin to record.
 */
using RocketRoute.Engine.Timing;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Tests.Model;

namespace RocketRoute.Game.Tests.Scenes;

public class LoadingSceneTests
{
    [Fact]
    public void BarIsFirstDrawnEmptyFillsInTwentyFiveFramesThenTheGameSceneTakesOver()
    {
        using var sandbox = new ModelSandbox();
        sandbox.Start();
        var runtime = sandbox.Host.Runtime;
        GameScenes.RegisterAll(runtime.Scenes);
        Assert.True(runtime.Scenes.LoadNow(GameScenes.Default));

        var controller = runtime.Scenes.Active.FindRoot("Loading")!.GetComponent<LoadingController>()!;
        sandbox.Host.Step();
        Assert.Equal(0f, controller.loadSlider!.FillAmount);
        var shown = new List<string> { controller.loadingText!.Text };
        // Zero means not yet full; only the first full frame is recorded.
        int framesToFull = 0;
        // The limit of 200 frames ends the loop if the scene change never comes, and the checks
        // below then fail.
        for (int frame = 0; frame < 200 && runtime.Scenes.Active.Name == LoadingScene.Name; frame++)
        {
            sandbox.Host.Step();
            // The step may have changed the scene, and the controller's texts belong to the old
            // one, so the loop stops before reading them.
            if (runtime.Scenes.Active.Name != LoadingScene.Name)
                break;
            string text = controller.loadingText.Text;
            if (shown.Count == 0 || shown[^1] != text)
                shown.Add(text);
            // The loop counts from zero, hence the added one: 25 steps of 0.04 fill the bar when
            // frame is 24.
            if (framesToFull == 0 && controller.loadSlider!.FillAmount >= 1f)
                framesToFull = frame + 1;
        }

        // The first frame shows 0%, then 0.04 a frame: every fourth percent, none skipped, full 25 frames later.
        var expected = Enumerable.Range(0, 26).Select(i => $"{i * 4}%").ToList();
        Assert.Equal(expected, shown);
        Assert.Equal(25, framesToFull);
        Assert.Equal(GameScene.Name, runtime.Scenes.Active.Name);
        Assert.Equal(LoadingController.LoadingFrameRate, Time.TargetFrameRate);
        Assert.Equal("app_into", ApplicationModel.lastOpenPage);
    }

    [Fact]
    public void LoadingDotsStepEveryHalfSecondAndWrapAfterThree()
    {
        using var sandbox = new ModelSandbox();
        sandbox.Start();
        var runtime = sandbox.Host.Runtime;
        // Without the game scene registered the load never finishes, so the dots can be watched for long.
        runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        runtime.Scenes.LoadNow(LoadingScene.Name);
        var controller = runtime.Scenes.Active.FindRoot("Loading")!.GetComponent<LoadingController>()!;

        sandbox.Host.Step();
        var seen = new List<string>();
        // Six half seconds cover the cycle of four texts and the start of the next, so the wrap to
        // no dots is seen once.
        for (int step = 0; step < 6; step++)
        {
            sandbox.Host.StepSeconds(0.5f);
            seen.Add(controller.loadChangeText!.Text);
        }

        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading.."], seen);
    }
}
