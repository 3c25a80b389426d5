namespace RocketRoute.Game.Model.Credits;

/// <summary>
/// One library or font the game ships with: its name, what it does for the game, its licence (short
/// enough for the About page) and its authors.
/// </summary>
public sealed record Credit(string Name, string Role, string Licence, string Authors, bool IsFont = false);
