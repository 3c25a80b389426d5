namespace RocketRoute.Game.Core;

public static partial class ApplicationModel
{
    /// <summary>
    /// Pairs of physics layers whose objects never collide: obstacles with obstacles, targets with
    /// airplanes. A physics world applies them when it is made for the game.
    /// </summary>
    public static IReadOnlyList<(int LayerA, int LayerB)> IgnoredLayerCollisions { get; } =
    [
        (GameConstModel.LAYER_OBSTACLE, GameConstModel.LAYER_OBSTACLE),
        (GameConstModel.LAYER_TATGET_GAMEOBJECT, GameConstModel.LAYER_AIRPLAN),
    ];

    private static void ApplyLayerRules()
    {
        // The physics facade has no layer rule operation yet; the pairs above are the rules until it does.
    }
}
