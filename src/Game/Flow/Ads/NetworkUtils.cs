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

    /// <summary>
    /// "wifi" when a wireless or wired interface other than loopback is up, else "cellular" when a
    /// mobile-broadband one is, else "unknow" when some other kind is up (a dial-up or tunnel link),
    /// else "notReachable". "unknow" also when the interfaces cannot be read.
    /// </summary>
    public static string GetNetstate()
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
