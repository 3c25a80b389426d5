using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Effects;

namespace RocketRoute.Game.Board.Templates;

/// <summary>The crash burst "Effects/GameBalloonExplosion": a white flash, orange sparks and grey smoke.</summary>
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
        Burst(particles.Transform, "Flash", 12, 0.22f, 1.5f, 3f, 0.75f, 1.6f, new Color(1f, 1f, 0.85f), new Color(1f, 0.9f, 0.4f, 0f), Vector3.Zero);
        Burst(particles.Transform, "Sparks", 30, 0.55f, 5f, 9f, 0.16f, 0.3f, new Color(1f, 0.7f, 0.15f), new Color(1f, 0.25f, 0.05f, 0f), new Vector3(0f, -9f, 0f));
        Burst(particles.Transform, "Smoke", 18, SmokeLifetime, 0.8f, 2.2f, 0.55f, 2f, new Color(0.55f, 0.55f, 0.58f, 0.7f), new Color(0.75f, 0.75f, 0.78f, 0f), new Vector3(0f, 0.6f, 0f));
        particles.SetActive(false);
        root.AddComponent<GameBalloonExplosion>().particleGo = particles;
        return TemplateKit.Finish(root);
    }

    private static void Burst(Transform parent, string name, int count, float lifetime, float speedMin, float speedMax,
        float size, float endScale, Color start, Color end, Vector3 gravity)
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
        effect.ShapeRadius = 0.2f;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.Gravity = gravity;
        effect.MaxParticles = count;
    }
}
