namespace RocketRoute.Game.Audio;

/// <summary>The vibration presets the game asks for.</summary>
public enum HapticType
{
    /// <summary>A short, soft pulse: a path being drawn.</summary>
    LightImpact,

    /// <summary>A strong pulse: hits and crashes.</summary>
    HeavyImpact,
}
