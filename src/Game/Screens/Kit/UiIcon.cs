namespace RocketRoute.Game.Screens.Kit;

/// <summary>The pictures of the game's interface, painted in code by <see cref="UiIcons"/>.</summary>
public enum UiIcon
{
    Coin,
    Key,

    /// <summary>An empty key slot: the key's silhouette, dim.</summary>
    KeyEmpty,
    Undo,
    Skip,
    Gear,
    Garage,

    /// <summary>A pointing hand, for the drawing hint.</summary>
    Finger,

    /// <summary>A small play badge marking a button that shows a video.</summary>
    Video,
    Close,
    Sound,
    Vibration,
    Back,

    /// <summary>A gold five-pointed star with a light rim.</summary>
    Star,

    /// <summary>A white four-pointed glint, soft at its tips.</summary>
    Sparkle,

    /// <summary>A sunburst of soft white rays, for behind a prize.</summary>
    Rays,
}
