using RocketRoute.Engine;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Game.Model;

public static partial class ApplicationModel
{
    /// <summary>
    /// Pairs of physics layers whose objects never collide: obstacles with obstacles, targets with
    /// airplanes, and rockets with the ground and the start areas: a rocket's flight is drawn, never pushed,
    /// and where it takes off from its pad and comes down on its target it flies low over both.
    /// </summary>
    public static IReadOnlyList<(int LayerA, int LayerB)> IgnoredLayerCollisions { get; } =
    [
        (GameConstModel.LAYER_OBSTACLE, GameConstModel.LAYER_OBSTACLE),
        (GameConstModel.LAYER_TATGET_GAMEOBJECT, GameConstModel.LAYER_AIRPLAN),
        (GameConstModel.LAYER_ROCKET, GameConstModel.LAYER_GROUND),
        (GameConstModel.LAYER_ROCKET, GameConstModel.LAYER_START_LINE),
    ];

    /// <summary>Sets the game's layer rules on <paramref name="rules"/>, the rules of one engine.</summary>
    public static void ApplyLayerRules(LayerCollisionRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        foreach (var (a, b) in IgnoredLayerCollisions)
            rules.Ignore(a, b);
    }

    /// <summary>
    /// Start-up sets the rules on the engine that is running; an engine made later for the same game (a
    /// tool, a test) gets them through <see cref="ApplyLayerRules(LayerCollisionRules)"/>.
    /// </summary>
    private static void ApplyLayerRules()
    {
        if (Runtime.Current is { } runtime)
            ApplyLayerRules(runtime.LayerCollisions);
    }
}
