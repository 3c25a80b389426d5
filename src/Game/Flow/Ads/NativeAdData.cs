namespace RocketRoute.Game.Flow.Ads;

/// <summary>What the ad SDK hands to the native load-success callback about the ad it loaded.</summary>
public sealed class NativeAdData(string? adName, int adType, string? title, int adProviderType)
{
    public string? GetAdName() => adName;

    public int GetAdType() => adType;

    public string? GetTitle() => title;

    public int GetAdProviderType() => adProviderType;
}
