using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Effects;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// The crash burst "Effects/GameBalloonExplosion": a round white-hot flash, a spray of round sparks that
/// fall as they cool, soft smoke puffs that swell and rise, and bits of the rocket (in its colour) thrown up
/// and tumbling down.
/// </summary>
internal static class EffectTemplates
{
    /// <summary>
    /// Seconds the smoke lives. Longer than the 1.5 s after which a rocket's own burst is handed back, so a
    /// burst never gives itself back first and is taken again before that hand-back reaches it.
    /// </summary>
    public const float SmokeLifetime = 1.6f;

    public static SceneObject Explosion()
    {
        var root = TemplateKit.Root("GameBalloonExplosion");
        var particles = TemplateKit.Node(root.Transform, "Particles");
        Burst(particles.Transform, "Smoke", 9, SmokeLifetime, 0.7f, 1.8f, 0.9f, 2.4f, new Color(0.92f, 0.92f, 0.95f, 0.7f), new Color(0.98f, 0.98f, 1f, 0f), new Vector3(0f, 0.8f, 0f), round: true, radius: 0.5f);
        Burst(particles.Transform, "Flash", 2, 0.16f, 0f, 0.3f, 2.2f, 1.7f, new Color(1f, 1f, 0.9f), new Color(1f, 0.75f, 0.3f, 0f), Vector3.Zero, round: true);
        Burst(particles.Transform, "Glow", 6, 0.35f, 1f, 2.5f, 0.9f, 1.6f, new Color(1f, 0.75f, 0.25f, 0.9f), new Color(1f, 0.35f, 0.1f, 0f), Vector3.Zero, round: true);
        Burst(particles.Transform, "Sparks", 28, 0.5f, 6f, 11f, 0.2f, 0.35f, new Color(1f, 0.95f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), new Vector3(0f, -12f, 0f), round: true);
        var bits = Burst(particles.Transform, "Bits", 12, 0.9f, 4f, 8f, 0.3f, 0.7f, Color.White, Color.White.WithAlpha(0f), new Vector3(0f, -16f, 0f));
        particles.SetActive(false);
        var burst = root.AddComponent<GameBalloonExplosion>();
        burst.particleGo = particles;
        burst.bits = bits;
        // A knocked piece's own burst, which goes off beside the rocket's, throws no bits of its own.
        burst.bitsColor = Color.White.WithAlpha(0f);
        return TemplateKit.Finish(root);
    }

    private static ParticleEffect Burst(Transform parent, string name, int count, float lifetime, float speedMin, float speedMax,
        float size, float endScale, Color start, Color end, Vector3 gravity, bool round = false, float radius = 0.2f)
    {
        var obj = TemplateKit.Node(parent, name);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.PlayOnEnable = false;
        effect.Duration = 0.05f;
        effect.EmissionRate = 0f;
        effect.BurstCount = count;
        effect.Lifetime = lifetime;
        effect.StartSpeedMin = speedMin;
        effect.StartSpeedMax = speedMax;
        effect.StartSize = size;
        effect.EndSizeScale = endScale;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = radius;
        effect.Round = round;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.Gravity = gravity;
        effect.MaxParticles = count;
        return effect;
    }
}
