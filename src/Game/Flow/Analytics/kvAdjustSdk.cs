using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Analytics;

#pragma warning disable IDE1006 // the bridge keeps the name the rest of the game knows it by

/// <summary>
/// Static bridge to the attribution-analytics SDK, found under <see cref="SdkName"/> and kept once found.
/// While it is absent every call does nothing; a failing SDK call is logged and dropped.
/// </summary>
public static class kvAdjustSdk
{
    public const string SdkName = "com.kelvane.kvbasemod.AttributionSdk";

    private static Found State => GameContext.Current.Get<Found>();

    public static bool IsAvailable => Lookup() != null;

    public static void start(AttributionConfig config) => Call(s => s.Start(config), "start");

    /// <summary>Sends <paramref name="token"/> with every pair of <paramref name="parameters"/> (may be null), in order, as callback parameters.</summary>
    public static void trackEvent(string token, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        var found = Lookup();
        if (found == null)
            return;
        var attributionEvent = new AttributionEvent(token, parameters != null && parameters.TryGetNonEnumeratedCount(out int count) ? count : 0);
        if (parameters != null)
        {
            foreach (var (key, value) in parameters)
                attributionEvent.AddCallbackParameter(key, value);
        }

        // Called for most events of a session, so without the closure of the other calls.
        try
        {
            found.TrackEvent(attributionEvent);
        }
        catch (Exception e)
        {
            Failed("trackEvent", e);
        }
    }

    internal static void ResetLookup()
    {
        if (GameContext.CurrentOrNull?.Find<Found>() is { } found)
            found.Sdk = null;
    }

    private static IAttributionSdk? Lookup()
    {
        var state = State;
        return state.Sdk ??= SdkWrapper.FindSdk(SdkName) as IAttributionSdk;
    }

    private static void Call(Action<IAttributionSdk> call, string name)
    {
        var found = Lookup();
        if (found == null)
            return;
        try
        {
            call(found);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    private static void Failed(string name, Exception e) => Log.Error($"kvAdjustSdk {name} failed: {e.GetType().Name}: {e.Message}");

    /// <summary>The SDK found for one game context.</summary>
    private sealed class Found
    {
        public IAttributionSdk? Sdk { get; set; }
    }
}
