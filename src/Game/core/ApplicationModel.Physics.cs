using RocketRoute.Engine.Physics;

namespace RocketRoute.Game.Core;

public static partial class ApplicationModel
{
    /// <summary>
    /// Pairs of physics layers whose objects never collide: obstacles with obstacles, targets with
    /// airplanes.
    /// </summary>
    public static IReadOnlyList<(int LayerA, int LayerB)> IgnoredLayerCollisions { get; } =
    [
        (GameConstModel.LAYER_OBSTACLE, GameConstModel.LAYER_OBSTACLE),
        (GameConstModel.LAYER_TATGET_GAMEOBJECT, GameConstModel.LAYER_AIRPLAN),
    ];

    private static void ApplyLayerRules()
    {
        foreach (var (a, b) in IgnoredLayerCollisions)
            LayerCollisionMatrix.Ignore(a, b);
    }
}
