using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Templates;

namespace RocketRoute.Game.Flow;

/// <summary>
/// What the level flow controller shows around a level: the finger that slides along the first level's
/// path to show how to draw, and the smoke along the line. (The level-complete display is one of the
/// screens after a level, built with them.)
/// </summary>
public static class LevelFlowScenery
{
    /// <summary>Where the guide finger starts and ends its slide: the first level's rocket and target, above the path.</summary>
    public static readonly Vector3 GuideStart = new(0f, 5f, -6.5f);

    public static readonly Vector3 GuideEnd = new(0f, 5f, 4.5f);

    private static readonly Color Skin = new(1f, 0.86f, 0.72f);

    /// <summary>Builds them under <paramref name="root"/> and hands them to <paramref name="manager"/>.</summary>
    public static void Build(Transform root, GameManager manager)
    {
        manager.guiderStartPos = TemplateKit.Node(root, "GuiderStartPos", GuideStart).Transform;
        manager.guiderEndPos = TemplateKit.Node(root, "GuiderEndPos", GuideEnd).Transform;
        manager.guideFinger = BuildFinger(root);
        manager.lineSmoke = BuildSmoke(root);
    }

    // A pointing hand seen from above: the palm and curled fingers behind, the index finger forward and down.
    private static SceneObject BuildFinger(Transform root)
    {
        var finger = TemplateKit.Node(root, "GuideFinger", GuideStart);
        var hand = TemplateKit.Node(finger.Transform, "Hand", new Vector3(0f, 0.9f, -1.1f));
        hand.Transform.LocalEulerAngles = new Vector3(-35f, 0f, 0f);
        TemplateKit.Part(hand.Transform, "Palm", TemplateKit.RoundedBox(0.9f, 0.45f, 1.0f, 0.2f), Skin, Vector3.Zero, lit: false);
        TemplateKit.Part(hand.Transform, "Index", TemplateKit.Capsule(0.15f, 1.3f), Skin, new Vector3(0.1f, 0f, 0.95f), new Vector3(90f, 0f, 0f), lit: false);
        TemplateKit.Part(hand.Transform, "Thumb", TemplateKit.Capsule(0.14f, 0.6f), Skin, new Vector3(0.48f, 0f, 0.2f), new Vector3(90f, 40f, 0f), lit: false);
        TemplateKit.Part(hand.Transform, "Nail", TemplateKit.Sphere(0.09f), new Color(1f, 0.95f, 0.92f), new Vector3(0.1f, 0.12f, 1.5f), lit: false);
        TemplateKit.Part(finger.Transform, "Touch", TemplateKit.Torus(0.35f, 0.05f), Color.White, Vector3.Zero, scale: new Vector3(1f, 0.3f, 1f), lit: false);
        finger.SetActive(false);
        return finger;
    }

    private static SceneObject BuildSmoke(Transform root)
    {
        var smoke = TemplateKit.Node(root, "LineSmoke", new Vector3(0f, 4f, 0f));
        var effect = smoke.AddComponent<ParticleEffect>();
        effect.EmissionRate = 20f;
        effect.Lifetime = 0.8f;
        effect.StartSize = 0.5f;
        effect.EndSizeScale = 2f;
        effect.StartColor = new Color(1f, 1f, 1f, 0.6f);
        effect.EndColor = new Color(1f, 1f, 1f, 0f);
        effect.MaxParticles = 32;
        smoke.SetActive(false);
        return smoke;
    }
}
