namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable IDE1006 // the field names are the SDK's own
#pragma warning disable CA1051 // the bridge reads them as plain fields, as it does on the phone

/// <summary>The ad SDK's description of one full-screen ad, handed to every full-screen callback but the load error.</summary>
public sealed class AdInstanceConfiguration
{
    /// <summary>The network that served the ad; the numbers are the SDK's own.</summary>
    public int adProviderType;

    /// <summary>The ad unit's placement id; may be null.</summary>
    public string? adPlacementId;

    public AdInstanceConfiguration(int adProviderType, string? adPlacementId)
    {
        this.adProviderType = adProviderType;
        this.adPlacementId = adPlacementId;
    }
}
