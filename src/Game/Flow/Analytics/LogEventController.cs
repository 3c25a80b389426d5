using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// The one analytics logger. Every event goes to the maker's event SDK with its category and all its
/// attributes as one JSON text, and, when the first token table names it, to the attribution SDK with
/// its attributes as texts. Each event also carries "timestamp" (seconds since 1970 UTC) and
/// "user_group" (the player's test group), after the caller's attributes. The first logger created is
/// the registered <see cref="Instance"/> and lives across scene changes; it reports the application's
/// start and quit.
/// </summary>
public sealed partial class LogEventController : Component
{
    public const string CategoryAction = "game_sca_act";
    public const string CategoryCoin = "game_sca_coin";
    public const string CategoryAds = "game_sca_ads";

    private const string AppStartEvent = "app_start_general";

    /// <summary>The attribution SDK's start settings; without them attribution is switched off for the run.</summary>
    public AttributionSettings? adjust { get; set; }

    /// <summary>Whether events reach the attribution SDK at all; only ever goes from true to false.</summary>
    public bool reportAdjust { get; set; } = true;

    private long appstartTime;
    private bool startLogged;

    /// <summary>The registered logger, or null before one was created in the running engine.</summary>
    public static LogEventController? Instance => SceneSingleton<LogEventController>.Instance;

    /// <summary>
    /// Every event as it is logged: its name, its category and its attributes (the caller's, then "timestamp" and
    /// "user_group"). Raised on the logging thread, which for ad events may be an SDK thread; a listener that
    /// throws is logged and the event still counts as sent.
    /// </summary>
    public static event Action<string, string, IReadOnlyDictionary<string, object?>>? EventLogged
    {
        add => GameContext.Current.Get<Hooks>().EventLogged += value;
        remove
        {
            if (GameContext.CurrentOrNull?.Find<Hooks>() is { } hooks)
                hooks.EventLogged -= value;
        }
    }

    /// <summary>Where the running engine's time stamps come from; tests put a fixed clock here.</summary>
    internal static TimeProvider TimeSource
    {
        get => GameContext.CurrentOrNull?.Find<Hooks>()?.Time ?? TimeProvider.System;
        set => GameContext.Current.Get<Hooks>().Time = value;
    }

    /// <summary>Seconds since 1970 UTC when this logger was registered.</summary>
    public long AppStartTime => appstartTime;

    /// <summary>Seconds since 1970-01-01 00:00 UTC, rounded to the nearest second.</summary>
    public static long UTCCurrent() =>
        (long)Math.Round(TimeSource.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0, MidpointRounding.AwayFromZero);

    /// <summary>Logs a user action, view, start or quit in "game_sca_act". <paramref name="reportToAdjust"/> is not read: the token table decides.</summary>
    public void LogUserActionEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes = null, bool reportToAdjust = true) =>
        LogEvent(eventId, CategoryAction, attributes);

    /// <summary>Logs coin income, spending or balance in "game_sca_coin". <paramref name="reportToAdjust"/> is not read.</summary>
    public void LogCoinEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes = null, bool reportToAdjust = true) =>
        LogEvent(eventId, CategoryCoin, attributes);

    /// <summary>Logs an ad life-cycle step in "game_sca_ads"; may be called from an SDK thread. <paramref name="reportToAdjust"/> is not read.</summary>
    public void LogAdEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes = null, bool reportToAdjust = true) =>
        LogEvent(eventId, CategoryAds, attributes);

    protected override void OnCreated()
    {
        InitAdjust();
        if (!SingletonRules.RegisterProcessInstance(this))
            return;
        appstartTime = UTCCurrent();
    }

    protected override void OnStart()
    {
        // Only the registered logger speaks for the application; a copy in a later scene stays quiet.
        if (Instance == this)
            LogStartUp();
    }

    /// <summary>
    /// "app_start_general", once: at the logger's start, or before the first event logged ahead of it (a scene
    /// started directly logs its first view or level as it opens), so that every journal begins like a session.
    /// </summary>
    private void LogStartUp()
    {
        if (startLogged)
            return;
        startLogged = true;
        LogEvent(AppStartEvent, CategoryAction, null);
    }

    protected override void OnApplicationQuit()
    {
        if (Instance != this)
            return;
        LogUserActionEvent("app_offline_general", [new("gametime", UTCCurrent() - appstartTime)]);
    }

    private void LogEvent(string eventId, string category, IEnumerable<KeyValuePair<string, object?>>? attributes)
    {
        if (!startLogged && Instance == this)
            LogStartUp();

        // The caller's map is copied, not extended: a map reused for a second event would otherwise
        // already hold the two keys added here.
        int size = attributes != null && attributes.TryGetNonEnumeratedCount(out int count) ? count : 4;
        var map = new OrderedDictionary<string, object?>(size + 2, StringComparer.Ordinal);
        if (attributes is KeyValuePair<string, object?>[] given)
        {
            // Most callers hand over a short array; indexed, it needs no enumerator.
            for (int i = 0; i < given.Length; i++)
                map[given[i].Key] = given[i].Value;
        }
        else if (attributes != null)
        {
            foreach (var (key, value) in attributes)
                map[key] = value;
        }

        map["timestamp"] = UTCCurrent();
        map["user_group"] = UserGroupName();
        string json = AttributeJson.ToJson(map);
        kvEventSdk.trackEvent(category, eventId, "", 0, json);
        LogAdjustEvent(eventId, category, map);
        Log.Info($"LogEvent Data: eventId:{eventId}, category:{category}, parameter:{json}");
        try
        {
            GameContext.CurrentOrNull?.Find<Hooks>()?.EventLogged?.Invoke(eventId, category, map);
        }
        catch (Exception e)
        {
            Log.Error($"LogEventController: a listener of {eventId} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static string UserGroupName()
    {
        try
        {
            return ABTestModel.Instance.userGroup.ToString();
        }
        catch (Exception e)
        {
            // The group comes from the preference store; an event is still worth sending without it.
            Log.Error($"LogEventController: test group unavailable: {e.GetType().Name}: {e.Message}");
            return "";
        }
    }

    /// <summary>The logger's share of a game context: the event listeners and the clock of time stamps.</summary>
    private sealed class Hooks
    {
        public Action<string, string, IReadOnlyDictionary<string, object?>>? EventLogged { get; set; }

        public TimeProvider Time { get; set; } = TimeProvider.System;
    }
}
