using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Templates;

/// <summary>The six rocket shapes the skins are built from.</summary>
internal enum RocketShape
{
    /// <summary>A round body, a cone nose and four fins.</summary>
    Classic,

    /// <summary>A long thin body with a long nose and small swept fins.</summary>
    Dart,

    /// <summary>A short fat body with a rounded nose and big fins.</summary>
    Stubby,

    /// <summary>A core with two strapped-on boosters, each with its own nose.</summary>
    Booster,

    /// <summary>A body with wide delta wings and a tall tail fin.</summary>
    Glider,

    /// <summary>A body wearing a ring of fins around its waist and a ring tail.</summary>
    Ringed,
}

/// <summary>
/// How a skin paints a rocket: which parts take the rocket's colour and which the scheme's own colours.
/// The rocket's colour always covers a large part, so the pairing colour reads at a glance.
/// </summary>
internal readonly record struct RocketScheme(string Name, bool ColourBody, Color Trim, Color Fins, bool Bands, bool NoseBand)
{
    public static readonly Color Ivory = new(0.96f, 0.95f, 0.9f);
    public static readonly Color Graphite = new(0.2f, 0.22f, 0.26f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    public static readonly Color Steel = new(0.72f, 0.75f, 0.8f);

    public static readonly RocketScheme[] All =
    [
        new("Solid", ColourBody: true, Trim: Ivory, Fins: Graphite, Bands: false, NoseBand: false),
        new("Ivory", ColourBody: false, Trim: Ivory, Fins: Graphite, Bands: false, NoseBand: false),
        new("Banded", ColourBody: true, Trim: Ivory, Fins: Ivory, Bands: true, NoseBand: false),
        new("Gilded", ColourBody: true, Trim: Gold, Fins: Gold, Bands: false, NoseBand: false),
        new("Racer", ColourBody: false, Trim: Graphite, Fins: Graphite, Bands: true, NoseBand: true),
        new("Steel", ColourBody: false, Trim: Steel, Fins: Gold, Bands: false, NoseBand: false),
    ];
}

/// <summary>Which shape and scheme a rocket skin id stands for; every id of the garage gets a pair of its own.</summary>
internal static class RocketSkinLook
{
    public const int Count = 36;

    public static RocketShape ShapeOf(int skin) => (RocketShape)(skin % 6);

    // Over the six skins of one shape the scheme runs through all six, shifted per shape, so neighbours in
    // the garage differ in both shape and paint and no two skins share both.
    public static RocketScheme SchemeOf(int skin) => RocketScheme.All[((skin / 6) + (skin % 6)) % 6];
}
