namespace RocketRoute.Game.Screens.Kit;

/// <summary>How a kit text stands out from what lies behind it.</summary>
public enum TextLook
{
    /// <summary>Just the letters: for text on a light panel.</summary>
    Plain,

    /// <summary>A soft drop shadow below the letters.</summary>
    Shadowed,

    /// <summary>A dark outline all round plus the drop shadow: for text straight over the board.</summary>
    Outlined,
}
