namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable CA1008 // the SDK has no "none" kind; its numbers start at 1
#pragma warning disable IDE1006 // the names are the SDK's own

/// <summary>The kinds of full-screen ad; the number is the <c>type</c> that travels to and from the ad SDK.</summary>
public enum AdType
{
    /// <summary>A rewarded video.</summary>
    Ad_Video = 1,

    /// <summary>An interstitial.</summary>
    Ad_Insert = 2,
}
