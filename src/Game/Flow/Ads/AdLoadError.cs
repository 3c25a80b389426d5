namespace RocketRoute.Game.Flow.Ads;

/// <summary>What the ad SDK hands to the load-error callback: the ad that failed, an error code and a message.</summary>
public sealed class AdLoadError(AdInstanceConfiguration configuration, int errorCode, string? errorMessage)
{
    public AdInstanceConfiguration GetAdInstanceConfiguration() => configuration;

    public int GetErrorCode() => errorCode;

    public string? GetErrorMsg() => errorMessage;
}
