namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable CA1008 // BANNER is the SDK's kind 0

/// <summary>The kinds of native ad slot the ad SDK knows; the number is what goes to the SDK.</summary>
public enum NativeType
{
    BANNER = 0,
    LOADING = 1,
    INTERSTITIAL = 2,
    INS_SDK = 3,
    SPLASH = 4,
    LUCKY_BOX = 5,
    VIDEO_OFFER = 6,
    SPECIAL_OFFER = 7,
    VIDEO_OFFER_FOR_BANNER = 8,
}
