using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// Puts the desktop stand-ins of the event SDK and the attribution SDK where the bridges look for them,
/// each only when its switch in the settings is on. Without a stand-in the bridge finds nothing and
/// drops its calls, as on a device without that SDK.
/// </summary>
public static class AnalyticsStandIns
{
    private static readonly object gate = new();

    public static EventJournalSdk? EventSdk { get; private set; }

    public static AttributionJournalSdk? AttributionSdk { get; private set; }

    /// <summary>
    /// Replaces any installed stand-ins with new ones writing into <paramref name="dataDirectory"/> (made
    /// when missing), and hands the event-collection host to the event bridge.
    /// </summary>
    public static void Install(string dataDirectory, AnalyticsSettings settings)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(settings);
        lock (gate)
        {
            Uninstall();
            kvEventSdk.EventDomain = settings.EventDomain;
            if (settings.EventJournal)
            {
                EventSdk = new EventJournalSdk(dataDirectory, settings.JournalMaxBytes);
                SdkWrapper.Register(kvEventSdk._sdkClass, EventSdk);
            }
            else
            {
                Log.Info("event SDK stand-in switched off; events are not recorded");
            }

            if (settings.AttributionJournal)
            {
                AttributionSdk = new AttributionJournalSdk(dataDirectory, settings.JournalMaxBytes);
                SdkWrapper.Register(kvAdjustSdk.SdkName, AttributionSdk);
            }
            else
            {
                Log.Info("attribution SDK stand-in switched off; attribution events are not recorded");
            }
        }
    }

    /// <summary>Takes the stand-ins away and closes their files; the bridges look their SDKs up afresh afterwards.</summary>
    public static void Uninstall()
    {
        lock (gate)
        {
            SdkWrapper.Unregister(kvEventSdk._sdkClass);
            SdkWrapper.Unregister(kvAdjustSdk.SdkName);
            kvEventSdk.ResetLookup();
            kvAdjustSdk.ResetLookup();
            EventSdk?.Dispose();
            AttributionSdk?.Dispose();
            EventSdk = null;
            AttributionSdk = null;
        }
    }
}
