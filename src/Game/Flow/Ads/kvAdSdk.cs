using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable IDE1006 // the bridge and its members keep the names of the maker's Java class

/// <summary>
/// Static bridge to the ad SDK. Every operation first looks the SDK up under <see cref="_sdkClass"/>;
/// once found it is kept for the life of the running engine and given one <see cref="kvAdCallback"/>. While it
/// is absent every operation does nothing, <see cref="isAdLoaded"/> answers false, and the next operation
/// looks again. Main thread only. A failing SDK call is logged and dropped.
/// </summary>
public static class kvAdSdk
{
    public const string _sdkClass = "com.kelvane.kvadmod.kvAdSdk";

    private static Found Lookup => GameContext.Current.Get<Found>();

    public static bool isAdLoaded(AdType type)
    {
        if (!initSdk())
            return false;
        Log.Info("kv ad kvAdSdk isAdLoaded");
        return Call(sdk => sdk.IsAdLoaded((int)type), "isAdLoaded");
    }

    public static void preloadAd(AdType type)
    {
        if (!initSdk())
            return;
        Call(sdk => sdk.PreloadAd((int)type), "preloadAd");
        Log.Info("kv ad kvAdSdk preloadAd");
    }

    public static void playAd(AdType type)
    {
        if (!initSdk())
            return;
        Call(sdk => sdk.PlayAd((int)type), "playAd");
        Log.Info("kv ad kvAdSdk playAd");
    }

    /// <summary>Asks for a native ad of kind <paramref name="type"/> at <paramref name="pos"/>; the SDK takes the position first.</summary>
    public static void loadNative(int type, int pos)
    {
        if (!initSdk())
            return;
        Call(sdk => sdk.LoadNative(pos, type), "loadNative");
        Log.Info("kv ad kvAdSdk native loadNative");
    }

    public static void hideNative()
    {
        if (!initSdk())
            return;
        Call(sdk => sdk.HideNative(), "hideNative");
        Log.Info("kv ad kvAdSdk native hideNative");
    }

    public static void setTrackUser(bool track)
    {
        if (initSdk())
            Call(sdk => sdk.SetTrackUser(track), "setTrackUser");
    }

    public static void Initialize()
    {
        if (initSdk())
            Call(sdk => sdk.InitSdk("0"), "initSdk");
    }

    /// <summary>
    /// Looks the SDK up now and gives it the callback object, so that the SDK's reports reach the game from
    /// the start (the ad manager calls this when it is made); false while there is no SDK.
    /// </summary>
    public static bool Connect() => initSdk();

    /// <summary>Forgets the SDK found, so the next operation looks it up again: the stand-in was taken away.</summary>
    internal static void ResetLookup()
    {
        if (GameContext.CurrentOrNull?.Find<Found>() is { } found)
            found.Sdk = null;
    }

    private static bool initSdk()
    {
        var found = Lookup;
        if (found.Sdk != null)
            return true;
        // The callbacks are handed to the main thread of the running engine; without one there is no
        // game to call back into, so the lookup waits for the next operation.
        var runtime = Runtime.Current;
        if (runtime == null || SdkWrapper.FindSdk(_sdkClass) is not IAdSdk sdk)
            return false;
        found.Sdk = sdk;
        Log.Info("kv ad kvAdSdk findADSdk");
        Call(s => s.SetCallback(new kvAdCallback(runtime.GetSystem<MainThreadQueue>())), "setCallback");
        return true;
    }

    private static void Call(Action<IAdSdk> call, string name) => Call(sdk =>
    {
        call(sdk);
        return true;
    }, name);

    private static bool Call(Func<IAdSdk, bool> call, string name)
    {
        try
        {
            return call(Lookup.Sdk!);
        }
        catch (Exception e)
        {
            Log.Error($"kvAdSdk {name} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>The SDK found for one game context.</summary>
    private sealed class Found
    {
        public IAdSdk? Sdk { get; set; }
    }
}
