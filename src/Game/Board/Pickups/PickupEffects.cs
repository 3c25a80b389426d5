using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Pickups;

/// <summary>The burst shown where a coin or key is collected.</summary>
public static class PickupEffects
{
    /// <summary>Shows <paramref name="effect"/> and plays its particle bursts from the start.</summary>
    public static void Play(SceneObject? effect)
    {
        if (effect == null)
            return;
        effect.SetActive(true);
        foreach (var particles in effect.GetComponentsInChildren<ParticleEffect>())
            particles.Play();
    }
}
