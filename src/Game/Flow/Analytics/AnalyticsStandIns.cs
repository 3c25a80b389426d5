using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// Puts the desktop stand-ins of the event SDK and the attribution SDK where the bridges look for them,
/// each only when its switch in the settings is on. Without a stand-in the bridge finds nothing and
/// drops its calls, as on a device without that SDK.
/// </summary>
public static class AnalyticsStandIns
{
    public static EventJournalSdk? EventSdk => GameContext.CurrentOrNull?.Find<Installed>()?.EventSdk;

    public static AttributionJournalSdk? AttributionSdk => GameContext.CurrentOrNull?.Find<Installed>()?.AttributionSdk;

    /// <summary>
    /// Replaces any installed stand-ins with new ones writing into <paramref name="dataDirectory"/> (made
    /// when missing), and hands the event-collection host to the event bridge.
    /// </summary>
    public static void Install(string dataDirectory, AnalyticsSettings settings)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(settings);
        Uninstall();
        var installed = GameContext.Current.Get<Installed>();
        kvEventSdk.EventDomain = settings.EventDomain;
        if (settings.EventJournal)
        {
            installed.EventSdk = new EventJournalSdk(dataDirectory, settings.JournalMaxBytes);
            SdkWrapper.Register(kvEventSdk._sdkClass, installed.EventSdk);
        }
        else
        {
            Log.Info("event SDK stand-in switched off; events are not recorded");
        }

        if (settings.AttributionJournal)
        {
            installed.AttributionSdk = new AttributionJournalSdk(dataDirectory, settings.JournalMaxBytes);
            SdkWrapper.Register(kvAdjustSdk.SdkName, installed.AttributionSdk);
        }
        else
        {
            Log.Info("attribution SDK stand-in switched off; attribution events are not recorded");
        }
    }

    /// <summary>Takes the stand-ins away and closes their files; the bridges look their SDKs up afresh afterwards.</summary>
    public static void Uninstall()
    {
        SdkWrapper.Unregister(kvEventSdk._sdkClass);
        SdkWrapper.Unregister(kvAdjustSdk.SdkName);
        kvEventSdk.ResetLookup();
        kvAdjustSdk.ResetLookup();
        GameContext.CurrentOrNull?.Find<Installed>()?.Dispose();
    }

    /// <summary>The stand-ins installed in one game context; closed with its engine at the latest.</summary>
    private sealed class Installed : IDisposable
    {
        public EventJournalSdk? EventSdk { get; set; }

        public AttributionJournalSdk? AttributionSdk { get; set; }

        public void Dispose()
        {
            EventSdk?.Dispose();
            AttributionSdk?.Dispose();
            EventSdk = null;
            AttributionSdk = null;
        }
    }
}
