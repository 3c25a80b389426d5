using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Tests.Screens.Rewards;

/// <summary>
/// The real game scene with the desktop ad SDK, for the reward screens: a video is cached at once
/// (<see cref="Ads.Ready"/>), a while after it is asked for (<see cref="Ads.Late"/>) or never
/// (<see cref="Ads.None"/>). Passes are made as the board makes them, through the goal counter.
/// </summary>
internal sealed class RewardRig : IDisposable
{
    public enum Ads
    {
        Ready,
        Late,
        None,
    }

    /// <summary>Seconds a late video takes to load, on the engine's clock.</summary>
    public const float LateSeconds = 3f;

    public const float VideoSeconds = 1f;

    private readonly LevelScreenRig rig;

    public RewardRig(Ads ads, Action? prepare = null)
    {
        Log = Engine.Diagnostics.Log.Capture();
        rig = new LevelScreenRig(() =>
        {
            var settings = new AdSettings
            {
                LoadDelaySeconds = ads == Ads.Late ? LateSeconds : 0,
                FillPercent = ads == Ads.None ? 0 : 100,
                VideoSeconds = VideoSeconds,
                PreloadOnStart = ads == Ads.Ready,
            };
            AdStandIn.Install(settings, seed: 5);
            prepare?.Invoke();
        });
        if (ads == Ads.Ready)
            Settle();
    }

    public LogCapture Log { get; }

    public LevelScreenRig Screen => rig;

    public Engine.Hosting.HeadlessHost Host => rig.Host;

    public GameManager Manager => rig.Manager;

    public PageManager Pages => PageManager.Instance!;

    public KeyRewardController Chest => Pages.keyRewardController!;

    public SurpriseRewardController Surprise => Pages.surpriseRewardContorller!;

    public ParkRewardController NewTarget => Pages.parkRewardController!;

    public FuelGaugePopUp Gauge => (FuelGaugePopUp)Pages.fuelGaugePopUp!;

    public static UserData User => ApplicationModel.userData;

    /// <summary>A frame for the SDK to answer, and one for its callbacks to reach the game.</summary>
    public void Settle() => Host.Step(2);

    /// <summary>Every target reached: the level is passed.</summary>
    public void Pass()
    {
        int targets = Manager.LevelController!.TartgetList.Count;
        for (int i = 0; i < targets; i++)
            Manager.RegisterGoal();
    }

    /// <summary>Steps until the SDK has a video, and lets the news reach the game.</summary>
    public void WaitForVideo()
    {
        Assert.True(Host.StepUntil(() => AdStandIn.Sdk!.IsAdLoaded((int)AdType.Ad_Video), (int)((LateSeconds + 1) / Host.FrameTime)), "no video was cached");
        Settle();
    }

    /// <summary>Steps until level <paramref name="level"/> has started, closing an interstitial on the way once it lets itself be closed.</summary>
    public void StepUntilLevel(int level)
    {
        for (int frame = 0; Manager.UserLevel.lvId < level; frame++)
        {
            Assert.True(frame < 60 * 60, "the next level did not start");
            Host.Step();
            if (AdStandIn.Sdk?.Overlay is { } ad && ad.CloseButton.IsActiveAndEnabled)
                ad.Close();
        }
    }

    /// <summary>Passes the level and waits until <paramref name="shown"/>, then until the screen's opening clip has played.</summary>
    public void PassUntil(Func<bool> shown)
    {
        Pass();
        Assert.True(Host.StepUntil(shown, 600), "the screen did not open after the pass");
        Host.StepSeconds(0.6f);
    }

    public void Click(Button button)
    {
        Assert.True(button.IsActiveAndEnabled && button.Interactable, $"{button.SceneObject.Name} cannot be pressed");
        rig.Click(button);
    }

    /// <summary>The video shown now is watched to its end (or skipped) and closed.</summary>
    public void FinishVideo(bool watch)
    {
        Settle();
        var overlay = Assert.IsType<AdOverlay>(AdStandIn.Sdk!.Overlay);
        Host.StepSeconds(watch ? VideoSeconds + 0.2f : 0.2f);
        rig.Click((watch ? overlay.CloseButton : overlay.SkipButton).Rect);
        Settle();
        Assert.Null(AdStandIn.Sdk.Overlay);
    }

    /// <summary>Names of the analytics events sent, in order.</summary>
    public List<string> Events() =>
        Log.Entries
            .Select(e => e.Message)
            .Where(m => m.StartsWith("LogEvent Data: eventId:", StringComparison.Ordinal))
            .Select(m => m["LogEvent Data: eventId:".Length..m.IndexOf(',', StringComparison.Ordinal)])
            .ToList();

    public void Dispose()
    {
        AdStandIn.Uninstall();
        rig.Dispose();
        Log.Dispose();
    }
}
