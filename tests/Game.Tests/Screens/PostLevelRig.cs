using System.Text.Json;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Rewards;
using RocketRoute.Game.Tests.Flow.Ads;
using RocketRoute.Game.Tests.Model;

namespace RocketRoute.Game.Tests.Screens;

/// <summary>
/// The real game scene on the headless host with the desktop ad SDK (its fill and timings set by the
/// test), an event journal kept in memory and a clock of the test's own, for the screens after a level.
/// </summary>
internal sealed class PostLevelRig : IDisposable
{
    /// <summary>
    /// The passed-level count at which the next level is the first reward level of the player's level order,
    /// read from the order itself so that the tests follow the shipped content.
    /// </summary>
    public static int FirstRewardLevelPassed()
    {
        var order = ApplicationModel.levelRangeList;
        for (int i = 0; i < order.Count; i++)
        {
            if (Game.Model.Levels.LevelDocument.Load(order[i]) is { type: Game.Model.Levels.LEVEL_TYPE.REWARD })
                return i;
        }

        throw new InvalidOperationException("the level order holds no reward level");
    }

    public const long Now = 1_766_000_000;

    private readonly ModelSandbox sandbox;
    private readonly ManualTime time = new() { Seconds = Now };
    private readonly AdSettings ads;

    /// <param name="prepare">Runs on the started model before the scene loads (progress, keys, countdowns).</param>
    /// <param name="width">Screen width of the headless host, pixels.</param>
    /// <param name="height">Screen height of the headless host, pixels.</param>
    public PostLevelRig(AdSettings? ads = null, Action? prepare = null, int width = 540, int height = 960)
    {
        sandbox = new ModelSandbox(width: width, height: height);
        this.ads = ads ?? Filled();
        SdkWrapper.Register(kvEventSdk._sdkClass, Events);
        LogEventController.TimeSource = time;
        sandbox.Start();
        prepare?.Invoke();
        Launch();
    }

    public HeadlessHost Host => sandbox.Host;

    public ModelSandbox Sandbox => sandbox;

    public RecordingEventSdk Events { get; } = new();

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("the scene has no level flow");

    public PageManager Pages => PageManager.Instance ?? throw new InvalidOperationException("the scene has no page registry");

    public SpecialCoinRewardPopUp Bonus => Pages.SpecialCoinRewardPopUp!;

    public FlyCoinManager FlyCoins => Manager.flyCoinManager!;

    public DesktopAdSdk Sdk => AdStandIn.Sdk ?? throw new InvalidOperationException("no ad SDK");

    public bool CompleteShown => Manager.levelCompleteGo is { ActiveSelf: true };

    public bool AdBreakShown => Manager.adBreak is { ActiveSelf: true };

    /// <summary>The analytics clock, whole seconds since 1970.</summary>
    public long Seconds
    {
        get => time.Seconds;
        set => time.Seconds = value;
    }

    /// <summary>Every video and interstitial loads at once and always fills; a video lasts 2 s.</summary>
    public static AdSettings Filled() => new() { LoadDelaySeconds = 0, VideoSeconds = 2, InsertSeconds = 2 };

    /// <summary>No ad ever fills.</summary>
    public static AdSettings Empty() => new() { LoadDelaySeconds = 0, FillPercent = 0 };

    /// <summary>Passes the running level as its rockets would: coins picked up first, then every goal.</summary>
    public void Pass(int coins = 0)
    {
        if (coins > 0)
            Manager.CoinCollectCnt = coins;
        int targets = Manager.LevelController!.TartgetList.Count;
        for (int i = 0; i < targets; i++)
            Manager.RegisterGoal();
    }

    /// <summary>A frame for the SDK to answer, and one for its callbacks to reach the game.</summary>
    public void SettleAds() => Host.Step(2);

    /// <summary>Presses and releases the pointer over the middle of <paramref name="control"/>.</summary>
    public void Click(Control control)
    {
        Host.Click(control.Rect.ScreenRect.Center);
        Host.Step();
    }

    /// <summary>A new launch on the same data: the model read back from the store and the game scene loaded afresh.</summary>
    public void Relaunch()
    {
        sandbox.Restart();
        Launch();
    }

    /// <summary>The user-action and coin events sent, by name, in order.</summary>
    public List<string> GameEvents() =>
        Events.Events.Where(e => e.Category != LogEventController.CategoryAds).Select(e => e.Action).ToList();

    public JsonElement LastEvent(string action) => Events.Events.Last(e => e.Action == action).Json;

    public void Dispose()
    {
        AdStandIn.Uninstall();
        SdkWrapper.Unregister(kvEventSdk._sdkClass);
        LogEventController.TimeSource = TimeProvider.System;
        sandbox.Dispose();
    }

    private void Launch()
    {
        AdStandIn.Install(ads);
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        Assert.True(Host.Runtime.Scenes.LoadNow(GameScene.Name));
        Host.Step(2);
        SettleAds();
        Events.Events.Clear();
    }

    private sealed class ManualTime : TimeProvider
    {
        public long Seconds { get; set; }

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Seconds);
    }
}
