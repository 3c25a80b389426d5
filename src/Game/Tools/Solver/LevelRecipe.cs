using System.Globalization;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// What a generated level should hold: its look and kind and the mechanics wanted. The same choices
/// come from the command line ("--rockets 2", …) and from the editor's generate panel.
/// </summary>
public sealed class LevelRecipe
{
    public const int MaxRockets = 4;
    public const int MaxObstacles = 8;
    public const int MaxWater = 4;
    public const int MaxCoins = 12;
    public const int MaxKeys = 3;
    public const int MaxAirplanes = 3;

    /// <summary>The option names, without their dashes, each with what it takes.</summary>
    public static readonly IReadOnlyList<(string Name, string Help)> Options =
    [
        ("look", "lawn or road"),
        ("kind", "normal or reward"),
        ("rockets", "1 to 4"),
        ("crossings", "how many pairs of straight ways cross, 0 to 6"),
        ("obstacles", "0 to 8"),
        ("water", "water pieces, 0 to 4"),
        ("coins", "0 to 12"),
        ("keys", "0 to 3"),
        ("airplanes", "airplanes with routes across the board, 0 to 3"),
    ];

    public LEVEL_SKIN Look { get; set; } = LEVEL_SKIN.LAWN;

    public LEVEL_TYPE Kind { get; set; } = LEVEL_TYPE.NORMAL;

    public int Rockets { get; set; } = 1;

    /// <summary>Pairs of rockets whose straight ways to their targets cross; capped by what the rockets allow.</summary>
    public int Crossings { get; set; }

    public int Obstacles { get; set; }

    public int Water { get; set; }

    public int Coins { get; set; }

    public int Keys { get; set; }

    public int Airplanes { get; set; }

    /// <summary>Most crossings <paramref name="rockets"/> straight ways can make.</summary>
    public static int MaxCrossings(int rockets) => rockets * (rockets - 1) / 2;

    public bool IsOption(string name) => Options.Any(o => o.Name == name);

    /// <summary>Sets the choice <paramref name="name"/> from its text; null when taken, else why not.</summary>
    public string? Set(string name, string? value)
    {
        switch (name)
        {
            case "look":
                if (value?.ToLowerInvariant() is not ("lawn" or "road"))
                    return "--look needs lawn or road";
                Look = value.Equals("road", StringComparison.OrdinalIgnoreCase) ? LEVEL_SKIN.ROAD : LEVEL_SKIN.LAWN;
                return null;
            case "kind":
                if (value?.ToLowerInvariant() is not ("normal" or "reward"))
                    return "--kind needs normal or reward";
                Kind = value.Equals("reward", StringComparison.OrdinalIgnoreCase) ? LEVEL_TYPE.REWARD : LEVEL_TYPE.NORMAL;
                return null;
        }

        int max = name switch
        {
            "rockets" => MaxRockets,
            "crossings" => MaxCrossings(MaxRockets),
            "obstacles" => MaxObstacles,
            "water" => MaxWater,
            "coins" => MaxCoins,
            "keys" => MaxKeys,
            "airplanes" => MaxAirplanes,
            _ => -1,
        };
        if (max < 0)
            return $"there is no generator option --{name}";
        int min = name == "rockets" ? 1 : 0;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            return $"--{name} needs a whole number from {min} to {max}";
        switch (name)
        {
            case "rockets": Rockets = n; break;
            case "crossings": Crossings = n; break;
            case "obstacles": Obstacles = n; break;
            case "water": Water = n; break;
            case "coins": Coins = n; break;
            case "keys": Keys = n; break;
            default: Airplanes = n; break;
        }

        return null;
    }

    /// <summary>The recipe as the options that make it, for a log line or a file's history.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"--look {(Look == LEVEL_SKIN.ROAD ? "road" : "lawn")} --kind {(Kind == LEVEL_TYPE.REWARD ? "reward" : "normal")} --rockets {Rockets} --crossings {Crossings} --obstacles {Obstacles} --water {Water} --coins {Coins} --keys {Keys} --airplanes {Airplanes}");
}
