namespace RocketRoute.Game.Flow.Ads;

/// <summary>Translation keys of the desktop ad break (Resources/Localization).</summary>
public static class AdOverlayText
{
    /// <summary>The chip that says the layer is an ad.</summary>
    public const string Tag = "ad_overlay_tag";

    /// <summary>The video's early-exit link.</summary>
    public const string Skip = "ad_overlay_skip";

    /// <summary>A video's countdown; {0} is the seconds left.</summary>
    public const string RewardIn = "ad_overlay_reward_in";
    public const string RewardEarned = "ad_overlay_reward_earned";

    /// <summary>An interstitial's countdown; {0} is the seconds left.</summary>
    public const string EndsIn = "ad_overlay_ends_in";
    public const string Thanks = "ad_overlay_thanks";

    /// <summary>The ad's call to action.</summary>
    public const string Action = "ad_overlay_action";

    /// <summary>The line under the advertised game's name (which, a name, stays as it is).</summary>
    public const string Tagline = "ad_overlay_tagline";
}
