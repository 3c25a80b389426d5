using System.Collections.Concurrent;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// The ad SDK of the desktop game. It behaves like a network SDK: ads load in the background, take
/// <see cref="AdSettings.LoadDelaySeconds"/> and come only at the fill rate; playing one covers the game
/// window with an <see cref="AdOverlay"/>; every callback comes from the SDK's own thread, in the order
/// things happened. Its calls come from the game's main thread, which also runs the overlay.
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
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;
    private readonly int[] states = new int[3];

    // Fill is drawn on the SDK thread, play errors on the main thread: each generator has one user.
    private readonly Random loadRandom;
    private readonly Random playRandom;
    private volatile IAdCallback? callback;
    private AdOverlay? overlay;

    public DesktopAdSdk(AdSettings settings, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        loadRandom = new Random(seed);
        playRandom = new Random(seed + 1);
        thread = new Thread(Run) { IsBackground = true, Name = "ad SDK" };
        thread.Start();
        if (settings.PreloadOnStart)
        {
            PreloadAd((int)AdType.Ad_Video);
            PreloadAd((int)AdType.Ad_Insert);
        }
    }

    /// <summary>The managed id of the thread every callback comes from.</summary>
    public int CallbackThreadId => thread.ManagedThreadId;

    /// <summary>The ad on screen, or null.</summary>
    public AdOverlay? Overlay => overlay != null && overlay.IsShowing ? overlay : null;

    public void SetCallback(IAdCallback callback) => this.callback = callback;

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
        if (settings.LoadDelaySeconds <= 0)
        {
            TryAdd(() => FinishLoad(type));
            return;
        }

        _ = Task.Delay(TimeSpan.FromSeconds(settings.LoadDelaySeconds)).ContinueWith(_ => TryAdd(() => FinishLoad(type)), TaskScheduler.Default);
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
        overlay = AdOverlay.Show(video, video ? settings.VideoSeconds : settings.InsertSeconds);
        overlay.Completed += () => Post(cb => cb.OnAdComplete(type, config));
        overlay.Clicked += () => Post(cb => cb.OnAdClick(type, config));
        overlay.Closed += () =>
        {
            overlay = null;
            Volatile.Write(ref states[type], Idle);
            Post(cb => cb.OnAdClosed(type, config));
            Reload(type);
        };
        Post(cb => cb.OnAdShowing(type, config));
    }

    public void SetTrackUser(bool track) => Log.Info($"desktop ad SDK: track user {track}");

    public void InitSdk(string arg) => Log.Info($"desktop ad SDK: started ({arg})");

    /// <summary>Waits until the work queued so far has run on the SDK thread; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        using var done = new ManualResetEventSlim();
        if (!TryAdd(done.Set))
            return true;
        return done.Wait(timeout);
    }

    public void Dispose()
    {
        overlay?.Close();
        HideNative();
        work.CompleteAdding();
        if (Thread.CurrentThread != thread)
            thread.Join(TimeSpan.FromSeconds(2));
        work.Dispose();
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

    // Calls back on the SDK thread, behind everything posted before it; dropped while no callback is set.
    private void Post(Action<IAdCallback> call) => TryAdd(() => Call(call));

    // Runs on the SDK thread, behind everything posted before it.
    private bool TryAdd(Action action)
    {
        try
        {
            return work.TryAdd(action);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // Shut down: nothing calls back any more.
            return false;
        }
    }

    private void Call(Action<IAdCallback> call)
    {
        if (callback is { } cb)
            call(cb);
    }

    private void Run()
    {
        foreach (var action in work.GetConsumingEnumerable())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"desktop ad SDK: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
