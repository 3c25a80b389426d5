namespace RocketRoute.Game.Audio;

/// <summary>One vibration asked of the device: the preset, the frame and the seconds since the scene loaded.</summary>
public readonly record struct HapticRequest(HapticType Type, int Frame, float SinceSceneLoad);
