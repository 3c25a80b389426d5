using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// The ad SDK of the desktop game. It behaves like a network SDK: ads load in the background, take
/// <see cref="AdSettings.LoadDelaySeconds"/> and come only at the fill rate; playing one covers the game
/// window with an <see cref="AdOverlay"/>; every callback comes later than the call that caused it, through
/// the <see cref="IAdScheduler"/> it was given, in the order things happened. Its calls come from the
/// game's main thread, which also runs the overlay; the scheduler may run its work on another thread, as a
/// device's SDK would, so its state is read and written atomically.
/// </summary>
public sealed partial class DesktopAdSdk : IAdSdk, IDisposable
{
    /// <summary>The number of our own ad network in the callbacks' provider type.</summary>
    public const int HouseNetwork = 1;

    /// <summary>Load error code when a load brings no ad.</summary>
    public const int NoFillCode = 204;

    private const int Idle = 0;
    private const int Loading = 1;
    private const int Cached = 2;
    private const int Showing = 3;

    private readonly AdSettings settings;
    private readonly IAdScheduler scheduler;
    private readonly int[] states = new int[3];

    // Fill is drawn where the scheduler runs, play errors on the main thread: each generator has one user.
    private readonly Random loadRandom;
    private readonly Random playRandom;
    private volatile IAdCallback? callback;
    private volatile bool disposed;
    private AdOverlay? overlay;
    private AdOverlay? spareVideo;
    private AdOverlay? spareInterstitial;

    /// <param name="scheduler">Runs the SDK's answers; the game gives it the engine's <see cref="EngineAdScheduler"/>.</param>
    public DesktopAdSdk(AdSettings settings, IAdScheduler scheduler, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(scheduler);
        this.settings = settings;
        this.scheduler = scheduler;
        loadRandom = new Random(seed);
        playRandom = new Random(seed + 1);
        if (settings.PreloadOnStart)
        {
            PreloadAd((int)AdType.Ad_Video);
            PreloadAd((int)AdType.Ad_Insert);
        }
    }

    /// <summary>The ad on screen, or null.</summary>
    public AdOverlay? Overlay => overlay != null && overlay.IsShowing ? overlay : null;

    /// <summary>
    /// Sets the game's callback object. What the SDK reported before there was one (the loads it begins at
    /// start) is delivered to it now, in order, so the game hears the start and the result of every load.
    /// </summary>
    public void SetCallback(IAdCallback callback)
    {
        this.callback = callback;
        Later(0, DeliverHeld);
    }

    public bool IsAdLoaded(int type) => IsFullScreen(type) && Volatile.Read(ref states[type]) == Cached;

    public void PreloadAd(int type)
    {
        if (!IsFullScreen(type))
        {
            Log.Warning($"desktop ad SDK: no ads of type {type}");
            return;
        }

        if (Interlocked.CompareExchange(ref states[type], Loading, Idle) != Idle)
            return;
        var config = Configuration(type);
        Post(cb => cb.OnAdStartLoading(type, config));
        Later(Math.Max(0, settings.LoadDelaySeconds), () => FinishLoad(type));
    }

    public void PlayAd(int type)
    {
        var config = Configuration(type);
        if (!IsFullScreen(type) || Overlay != null || Interlocked.CompareExchange(ref states[type], Showing, Cached) != Cached)
        {
            // Nothing to show, or another ad is on screen: a real SDK reports a play error too.
            Post(cb => cb.OnAdPlayError(type, config));
            return;
        }

        if (playRandom.NextDouble() * 100 < settings.PlayErrorPercent)
        {
            Log.Info($"desktop ad SDK: simulated play error for type {type}");
            Volatile.Write(ref states[type], Idle);
            Post(cb => cb.OnAdPlayError(type, config));
            Reload(type);
            return;
        }

        bool video = type == (int)AdType.Ad_Video;
        overlay = AdOverlay.Show(video, video ? settings.VideoSeconds : settings.InsertSeconds, video ? spareVideo : spareInterstitial);
        var shown = overlay;
        overlay.Completed += () => Post(cb => cb.OnAdComplete(type, config));
        overlay.Clicked += () => Post(cb => cb.OnAdClick(type, config));
        overlay.Closed += () =>
        {
            overlay = null;
            if (video)
                spareVideo = shown;
            else
                spareInterstitial = shown;
            Volatile.Write(ref states[type], Idle);
            Post(cb => cb.OnAdClosed(type, config));
            Reload(type);
        };
        Post(cb => cb.OnAdShowing(type, config));
    }

    public void SetTrackUser(bool track) => Log.Info($"desktop ad SDK: track user {track}");

    public void InitSdk(string arg) => Log.Info($"desktop ad SDK: started ({arg})");

    public void Dispose()
    {
        disposed = true;
        overlay?.Close();
        HideNative();
    }

    private static bool IsFullScreen(int type) => type is (int)AdType.Ad_Video or (int)AdType.Ad_Insert;

    private static AdInstanceConfiguration Configuration(int type) =>
        new(HouseNetwork, type == (int)AdType.Ad_Video ? "house-video-01" : type == (int)AdType.Ad_Insert ? "house-interstitial-01" : null);

    private void FinishLoad(int type)
    {
        var config = Configuration(type);
        if (loadRandom.NextDouble() * 100 < settings.FillPercent)
        {
            Volatile.Write(ref states[type], Cached);
            Call(cb => cb.OnAdCached(type, config));
        }
        else
        {
            Volatile.Write(ref states[type], Idle);
            Call(cb => cb.OnAdLoadError(type, new AdLoadError(config, NoFillCode, "no fill")));
        }
    }

    private void Reload(int type)
    {
        if (settings.PreloadOnStart)
            PreloadAd(type);
    }

    // Calls back at the scheduler's next turn, behind everything posted before it; held while no callback is set.
    private void Post(Action<IAdCallback> call) => Later(0, () => Call(call));

    // Nothing calls back once the SDK has been taken away.
    private void Later(double seconds, Action work) => scheduler.After(seconds, () =>
    {
        if (!disposed)
            work();
    });

    // Touched only where the scheduler runs: reports made while the game had not yet given its callback object.
    private readonly Queue<Action<IAdCallback>> held = new();

    /// <summary>Most reports kept for a callback still to come; older ones beyond it are dropped.</summary>
    private const int HeldLimit = 32;

    private void Call(Action<IAdCallback> call)
    {
        if (callback is not { } cb)
        {
            if (held.Count == HeldLimit)
                held.Dequeue();
            held.Enqueue(call);
            return;
        }

        DeliverHeld();
        call(cb);
    }

    private void DeliverHeld()
    {
        if (callback is not { } cb)
            return;
        while (held.TryDequeue(out var call))
            call(cb);
    }
}
