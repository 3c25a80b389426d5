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

    /// <summary>The speaker crossed out: sound switched off.</summary>
    SoundOff,

    /// <summary>The phone, still and struck through: vibration switched off.</summary>
    VibrationOff,
    Back,

    /// <summary>A gold five-pointed star with a light rim.</summary>
    Star,

    /// <summary>A white four-pointed glint, soft at its tips.</summary>
    Sparkle,

    /// <summary>A cartoon rocket with its flame, standing up: the loading screen's picture.</summary>
    Rocket,

    /// <summary>A lit bulb: the hint button.</summary>
    Hint,
}
