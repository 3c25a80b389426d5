namespace RocketRoute.Game.Flow.Ads;

/// <summary>What the ad SDK hands to the native load-failure callbacks.</summary>
public sealed class NativeAdError(string? errorMessage)
{
    public string? GetErrorMsg() => errorMessage;
}
