using System.Globalization;

namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable IDE1006 // the field names are the ones the ad log lines and handlers use

/// <summary>
/// What one ad SDK callback says about its ad: the <c>type</c> it came with (1 video, 2 interstitial, other
/// numbers passed through), the placement id and the network that served it. Copied into every handler.
/// </summary>
public readonly struct AdInfo : IEquatable<AdInfo>
{
    public readonly int adType;
    public readonly string? adId;
    public readonly int providerType;

    public AdInfo(int adType, string? adId, int providerType)
    {
        this.adType = adType;
        this.adId = adId;
        this.providerType = providerType;
    }

    public static bool operator ==(AdInfo left, AdInfo right) => left.Equals(right);

    public static bool operator !=(AdInfo left, AdInfo right) => !left.Equals(right);

    /// <summary>The form the ad log lines use; a null id leaves nothing between ",adId:" and ",providerType:".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{{adType:{adType},adId:{adId},providerType:{providerType}}}");

    public bool Equals(AdInfo other) =>
        adType == other.adType && string.Equals(adId, other.adId, StringComparison.Ordinal) && providerType == other.providerType;

    public override bool Equals(object? obj) => obj is AdInfo other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(adType, adId, providerType);
}
