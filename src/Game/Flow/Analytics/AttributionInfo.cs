namespace RocketRoute.Game.Flow.Analytics;

/// <summary>Where the attribution SDK says the install came from. Any text may be null or empty.</summary>
public sealed record AttributionInfo(
    string? Adid = null,
    string? Network = null,
    string? Adgroup = null,
    string? Campaign = null,
    string? Creative = null,
    string? ClickLabel = null,
    string? TrackerName = null,
    string? TrackerToken = null);
