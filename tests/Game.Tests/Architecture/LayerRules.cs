namespace RocketRoute.Game.Tests.Architecture;

/// <summary>
/// The layers of the game and what each may use; docs/ARCHITECTURE.md draws the same table. A layer is
/// the first folder under src/Game and the namespace segment after <c>RocketRoute.Game</c>.
/// </summary>
internal static class LayerRules
{
    public const string Root = "RocketRoute.Game";

    /// <summary>From the bottom up; each layer may use those listed with it and nothing else of the game.</summary>
    public static readonly (string Layer, string[] MayUse)[] Layers =
    [
        ("Model", []),
        ("Audio", ["Model"]),
        ("Board", ["Model", "Audio"]),
        ("Flow", ["Model", "Audio", "Board"]),
        ("Screens", ["Model", "Audio", "Board", "Flow"]),
        ("Tools", ["Model", "Audio", "Board", "Flow", "Screens"]),
        ("Scenes", ["Model", "Audio", "Board", "Flow", "Screens", "Tools"]),
    ];

    /// <summary>
    /// Known breaks of the table, each a type and the layer it may use although the table forbids it.
    /// Keep this short: a test fails once an entry is no longer needed.
    /// </summary>
    public static readonly (string Type, string Uses)[] Exceptions =
    [
        // The post-level flow still opens the reward screens by name, borrows the surprise box's video
        // placement and carries the flying-coin effect for the screens. It goes once the screens after a
        // level run as steps the game scene hands to the flow.
        ("RocketRoute.Game.Flow.GameManager", "Screens"),
    ];

    public static string[] LayerNames => Layers.Select(l => l.Layer).ToArray();

    public static string[] Allowed(string layer) => Layers.Single(l => l.Layer == layer).MayUse;

    public static string[] Forbidden(string layer) =>
        LayerNames.Where(other => other != layer && !Allowed(layer).Contains(other)).ToArray();

    public static bool IsException(string type, string uses) => Exceptions.Contains((type, uses));

    /// <summary>The layer of a namespace of the game, or null outside the game.</summary>
    public static string? LayerOf(string? ns)
    {
        if (ns == null || !ns.StartsWith(Root + ".", StringComparison.Ordinal))
            return null;
        string rest = ns[(Root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    public static string Describe(string layer) =>
        Allowed(layer) is { Length: > 0 } may ? $"{layer} may use {string.Join(", ", may)}" : $"{layer} may use nothing else of the game";
}
