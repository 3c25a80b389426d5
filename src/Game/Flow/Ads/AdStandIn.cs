using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// Puts the desktop ad SDK where the ad bridge looks for it, unless the settings or the command line
/// switch ads off. Without it the bridge finds nothing: no ad is ever ready and shows do nothing, as on
/// a device without the SDK.
/// </summary>
public static class AdStandIn
{
    /// <summary>The running engine's installed SDK, or null.</summary>
    public static DesktopAdSdk? Sdk
    {
        get => GameContext.CurrentOrNull?.Find<Installed>()?.Sdk;
        private set => GameContext.Current.Get<Installed>().Sdk = value;
    }

    /// <summary>
    /// Replaces any installed SDK with a new one made from <paramref name="settings"/>; <paramref name="noAds"/>
    /// leaves it out. It runs on <paramref name="scheduler"/>, by default on the clock of the running engine.
    /// </summary>
    public static void Install(AdSettings settings, bool noAds = false, int seed = 0, IAdScheduler? scheduler = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Uninstall();
        if (noAds || !settings.Enabled)
        {
            Log.Info(noAds ? "ads switched off by --no-ads" : "ad SDK switched off in the ad settings");
            return;
        }

        scheduler ??= Runtime.Current?.GetSystem<EngineAdScheduler>()
            ?? throw new InvalidOperationException("the desktop ad SDK needs a running engine, or a scheduler of its own, to run on");
        Sdk = new DesktopAdSdk(settings, scheduler, seed);
        SdkWrapper.Register(kvAdSdk._sdkClass, Sdk);
    }

    /// <summary>Takes the SDK away; nothing it still owed calls back, and the bridge looks it up afresh afterwards.</summary>
    public static void Uninstall()
    {
        SdkWrapper.Unregister(kvAdSdk._sdkClass);
        kvAdSdk.ResetLookup();
        GameContext.CurrentOrNull?.Find<Installed>()?.Dispose();
    }

    /// <summary>The SDK installed in one game context; stopped with its engine at the latest.</summary>
    private sealed class Installed : IDisposable
    {
        public DesktopAdSdk? Sdk { get; set; }

        public void Dispose()
        {
            Sdk?.Dispose();
            Sdk = null;
        }
    }
}
