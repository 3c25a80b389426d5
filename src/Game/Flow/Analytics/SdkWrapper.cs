namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// Where the outside SDKs are found by class name. On a phone the maker's base library answers this;
/// on the desktop the stand-ins register themselves here at start-up. Safe from any thread, because ad
/// callbacks may arrive off the main thread.
/// </summary>
public static class SdkWrapper
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, object> sdks = new(StringComparer.Ordinal);

    /// <summary>The SDK object registered under <paramref name="className"/>, or null while there is none.</summary>
    public static object? FindSdk(string className)
    {
        lock (gate)
            return sdks.GetValueOrDefault(className);
    }

    /// <summary>Makes <paramref name="sdk"/> the object found under <paramref name="className"/>, replacing an earlier one.</summary>
    public static void Register(string className, object sdk)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(sdk);
        lock (gate)
            sdks[className] = sdk;
    }

    /// <summary>Removes the SDK registered under <paramref name="className"/>; nothing happens when there is none.</summary>
    public static void Unregister(string className)
    {
        lock (gate)
            sdks.Remove(className);
    }
}
