using System.Globalization;

namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable IDE1006 // the field names are the ones the ad events carry

/// <summary>The placement a video or interstitial was asked for, kept for the events of its life.</summary>
public sealed record AdLogModel(string adPosition, string adPage, int adPositionId, int stage)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{{adPosition:{adPosition},adPage:{adPage},adPositionId:{adPositionId},stage:{stage}}}");
}
