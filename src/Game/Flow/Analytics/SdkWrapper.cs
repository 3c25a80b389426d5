namespace RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

/// <summary>
/// Where the outside SDKs are found by class name. On a phone the maker's base library answers this;
/// on the desktop the stand-ins register themselves here at start-up. Each running engine has its own
/// list, on its game context. Main thread only.
/// </summary>
public static class SdkWrapper
{
    private static Dictionary<string, object> Sdks => GameContext.Current.Get<Registered>().Sdks;

    /// <summary>The SDK object registered under <paramref name="className"/>, or null while there is none.</summary>
    public static object? FindSdk(string className)
    {
        return Sdks.GetValueOrDefault(className);
    }

    /// <summary>Makes <paramref name="sdk"/> the object found under <paramref name="className"/>, replacing an earlier one.</summary>
    public static void Register(string className, object sdk)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(sdk);
        Sdks[className] = sdk;
    }

    /// <summary>Removes the SDK registered under <paramref name="className"/>; nothing happens when there is none.</summary>
    public static void Unregister(string className)
    {
        GameContext.CurrentOrNull?.Find<Registered>()?.Sdks.Remove(className);
    }

    /// <summary>The SDKs registered in one game context.</summary>
    private sealed class Registered
    {
        public Dictionary<string, object> Sdks { get; } = new(StringComparer.Ordinal);
    }
}
