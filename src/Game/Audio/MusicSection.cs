namespace RocketRoute.Game.Audio;

/// <summary>
/// One section of the background music: the theme it plays ("A", "B", "C"), which variation of it
/// (0 the first statement), and where it lies in the piece, in seconds.
/// </summary>
public sealed record MusicSection(string Theme, int Variation, double Start, double Length);
