using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Analytics;

#pragma warning disable IDE1006 // the bridge and its members keep the names of the maker's Java class

/// <summary>
/// Static bridge to the maker's event SDK. Every call first looks the SDK up under <see cref="_sdkClass"/>
/// until it is found, then keeps it; while it is absent a call does nothing. Nothing here throws: a
/// failing SDK call is logged and dropped, so an analytics fault never stops the game.
/// </summary>
public static class kvEventSdk
{
    public const string _sdkClass = "com.kelvane.kveventmod.kvEventSdk";

    private static Found State => GameContext.Current.Get<Found>();

    /// <summary>The event-collection host handed to the SDK's start; comes from the analytics settings file.</summary>
    public static string EventDomain
    {
        get => State.EventDomain;
        set => State.EventDomain = value ?? "";
    }

    /// <summary>Whether the SDK has been found.</summary>
    public static bool IsAvailable => Lookup() != null;

    // Called for every event of a session, so without the closure of the other calls.
    public static void trackEvent(string c, string a, string l, long v, string m)
    {
        var sdk = Lookup();
        if (sdk == null)
            return;
        try
        {
            sdk.TrackEvent(c, a, l, v, m);
        }
        catch (Exception e)
        {
            Failed("trackEvent", e);
        }
    }

    public static void trackEventNow(string c, string a, string l, long v, string m) =>
        Call(sdk => sdk.TrackEventNow(c, a, l, v, m), "trackEventNow");

    public static void setUserId(long userId) => Call(sdk => sdk.SetUserId(userId), "setUserId");

    public static void Initialize() => Call(sdk => sdk.InitSdk(State.EventDomain), "initSdk");

    /// <summary>Forgets the SDK found, so the next call looks it up again; used when the stand-ins are taken down.</summary>
    internal static void ResetLookup()
    {
        if (GameContext.CurrentOrNull?.Find<Found>() is { } found)
            found.Sdk = null;
    }

    private static IEventSdk? Lookup()
    {
        var state = State;
        return state.Sdk ??= SdkWrapper.FindSdk(_sdkClass) as IEventSdk;
    }

    private static void Call(Action<IEventSdk> call, string name)
    {
        var sdk = Lookup();
        if (sdk == null)
            return;
        try
        {
            call(sdk);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    private static void Failed(string name, Exception e) => Log.Error($"kvEventSdk {name} failed: {e.GetType().Name}: {e.Message}");

    /// <summary>The SDK found and the event domain of one game context.</summary>
    private sealed class Found
    {
        public IEventSdk? Sdk { get; set; }

        public string EventDomain { get; set; } = "";
    }
}
