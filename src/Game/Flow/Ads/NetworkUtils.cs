using System.Net.NetworkInformation;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>The machine's network reachability as the ad events name it.</summary>
public static class NetworkUtils
{
    public const string Wifi = "wifi";
    public const string Cellular = "cellular";
    public const string NotReachable = "notReachable";
    public const string Unknown = "unknow";

    private const long RereadMilliseconds = 5000;

    private static string? lastState;
    private static long lastRead;

    /// <summary>
    /// "wifi" when a wireless or wired interface other than loopback is up, else "cellular" when a
    /// mobile-broadband one is, else "unknow" when some other kind is up (a dial-up or tunnel link),
    /// else "notReachable". "unknow" also when the interfaces cannot be read. Read again at most every
    /// five seconds.
    /// </summary>
    public static string GetNetstate()
    {
        // Every ad event asks, several a level; reading the interfaces costs file reads and about 20 KB of
        // garbage each time, and the answer rarely changes within a few seconds.
        long now = Environment.TickCount64;
        if (lastState != null && now - lastRead < RereadMilliseconds)
            return lastState;
        lastState = ReadNetstate();
        lastRead = now;
        return lastState;
    }

    private static string ReadNetstate()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.NetworkInterfaceType, n.OperationalStatus)));
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            Log.Warning($"NetworkUtils: network interfaces unreadable: {e.Message}");
            return Unknown;
        }
    }

    /// <summary>The reachability of a machine with these interfaces.</summary>
    public static string Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        ArgumentNullException.ThrowIfNull(interfaces);
        bool cellular = false;
        bool other = false;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback)
                continue;
            switch (type)
            {
                case NetworkInterfaceType.Wireless80211:
                case NetworkInterfaceType.Ethernet:
                case NetworkInterfaceType.Ethernet3Megabit:
                case NetworkInterfaceType.FastEthernetT:
                case NetworkInterfaceType.FastEthernetFx:
                case NetworkInterfaceType.GigabitEthernet:
                    return Wifi;
                case NetworkInterfaceType.Wwanpp:
                case NetworkInterfaceType.Wwanpp2:
                    cellular = true;
                    break;
                default:
                    other = true;
                    break;
            }
        }

        return cellular ? Cellular : other ? Unknown : NotReachable;
    }
}
