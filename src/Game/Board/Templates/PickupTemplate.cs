/*
 * Builds the two collectable board pieces, coin and key, as complete object trees. Both follow the
 * same path: a tagged root on its own layer, a trigger box, a baked model, a flat disc beneath it,
 * a hidden sparkle, and an animator with a looping idle clip. The controller on the root is then
 * handed references to those parts, and the root goes through TemplateKit.Finish last. The idle
 * clips are built on first use and shared by the pieces; they find their target by child name, so
 * the node names "Coin" and "Key" must match the clips.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Pickups;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// Coins and keys: a gold coin that spins on its edge and a gold key that bobs over a glow, each with a
/// trigger reaching from the ground to above the flight height, so a rocket flying over collects it.
/// </summary>
internal static class PickupTemplate
{
    public static readonly Color Gold = new(1f, 0.8f, 0.16f);
    private static readonly Color DeepGold = new(0.88f, 0.6f, 0.08f);

    /// <summary>
    /// The height is 5 + 1 = 6. With its centre at 6 / 2 - 1.2 = 1.8, the box spans y -1.2 to 4.8
    /// around the root, from below the disc at -0.95 upward.
    /// </summary>
    private static readonly Vector3 TriggerSize = new(1.3f, PieceTemplate.ReachHeight + 1f, 1.3f);

    /// <summary>
    /// One full turn about Y in 1.4 seconds. The Z angle stays at 90 in both keys to hold the coin
    /// on its edge, and 0 and 360 are the same pose, so the loop has no jump.
    /// </summary>
    private static readonly Lazy<AnimationClip> coinIdle = new(() => new AnimationClip(CoinController.StateIdle)
        .Rotation("Coin", (0f, new Vector3(0f, 0f, 90f)), (1.4f, new Vector3(0f, 360f, 90f)))
        .Looping());

    /// <summary>
    /// The bob and the 25 degree sway share the key times 0, 0.8 and 1.6 and end where they began,
    /// so they stay in step and loop smoothly.
    /// </summary>
    private static readonly Lazy<AnimationClip> keyIdle = new(() => new AnimationClip("KeyIdle")
        .Position("Key", (0f, Vector3.Zero, Ease.InOutSine), (0.8f, new Vector3(0f, 0.3f, 0f), Ease.InOutSine), (1.6f, Vector3.Zero))
        .Rotation("Key", (0f, new Vector3(0f, -25f, 0f), Ease.InOutSine), (0.8f, new Vector3(0f, 25f, 0f), Ease.InOutSine), (1.6f, new Vector3(0f, -25f, 0f)))
        .Looping());

    public static SceneObject Coin(int index)
    {
        var root = TemplateKit.Root("Coin", GameConstModel.LAYER_COIN);
        PieceTemplate.Tag(root, GamePrefabType.COIN, index);
        var trigger = TemplateKit.BoxCollider(root, TriggerSize, new Vector3(0f, (TriggerSize.Y * 0.5f) - 1.2f, 0f), trigger: true);

        var coin = BakedModel.Add(root.Transform, "Coin", "coin", parts =>
        {
            // The three parts share a centre and grow thicker inward, 0.14, 0.17 and 0.19, so the
            // face and then the emblem stand slightly proud on both sides instead of being buried
            // in the rim.
            TemplateKit.Part(parts, "Rim", TemplateKit.Cylinder(0.5f, 0.14f, 24), Gold, Vector3.Zero);
            TemplateKit.Part(parts, "Face", TemplateKit.Cylinder(0.36f, 0.17f, 24), DeepGold, Vector3.Zero);
            TemplateKit.Part(parts, "Emblem", TemplateKit.Box(0.1f, 0.19f, 0.38f), Gold, Vector3.Zero);
        });
        // Matches the first key of the idle clip, so the coin already stands on edge before the
        // clip plays.
        coin.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        TemplateKit.Glass(root.Transform, "Shadow", TemplateKit.Cylinder(0.45f, 0.02f, 16), new Color(0f, 0f, 0f, 0.22f), new Vector3(0f, -0.95f, 0f));

        var effect = Sparkle(root.Transform, "CoinGetEffect", Gold);
        var animator = root.AddComponent<Animator>();
        animator.AddState(coinIdle.Value);

        var controller = root.AddComponent<CoinController>();
        controller.boxCollider = trigger;
        controller.coin = coin;
        controller.coinGetEffect = effect;
        controller.animator = animator;
        controller.coinIdx = index;
        return TemplateKit.Finish(root);
    }

    public static SceneObject Key(int index)
    {
        var root = TemplateKit.Root("Key", GameConstModel.LAYER_KEY);
        PieceTemplate.Tag(root, GamePrefabType.KEY, index);
        var trigger = TemplateKit.BoxCollider(root, TriggerSize, new Vector3(0f, (TriggerSize.Y * 0.5f) - 1.2f, 0f), trigger: true);

        // The clip moves this outer node, while the lean and scale sit on the "Shape" child. Put
        // on one node, the clip's rotation would overwrite the lean.
        var key = TemplateKit.Node(root.Transform, "Key");
        var shape = BakedModel.Add(key.Transform, "Shape", "key", parts =>
        {
            // A torus lies flat as built; the turn of 90 degrees about X stands the ring up in the
            // plane of the shaft.
            TemplateKit.Part(parts, "Bow", TemplateKit.Torus(0.28f, 0.09f, 18), Gold, new Vector3(0f, 0.35f, 0f), new Vector3(90f, 0f, 0f));
            TemplateKit.Part(parts, "Shaft", TemplateKit.Box(0.13f, 0.8f, 0.1f), Gold, new Vector3(0f, -0.3f, 0f));
            TemplateKit.Part(parts, "Tooth1", TemplateKit.Box(0.22f, 0.1f, 0.1f), DeepGold, new Vector3(0.15f, -0.55f, 0f));
            TemplateKit.Part(parts, "Tooth2", TemplateKit.Box(0.17f, 0.1f, 0.1f), DeepGold, new Vector3(0.13f, -0.36f, 0f));
        });

        // Standing up and leaning back toward the camera, so the outline of a key shows from above.
        shape.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        shape.Transform.LocalScale = new Vector3(1.4f);

        // Hangs on the root rather than on the key node, so it stays still on the ground while the
        // key bobs.
        var glow = TemplateKit.Glass(root.Transform, "KeyEffect", TemplateKit.Cylinder(0.6f, 0.02f, 24), new Color(1f, 0.9f, 0.35f, 0.35f), new Vector3(0f, -0.95f, 0f));
        var effect = Sparkle(root.Transform, "KeyCollectEffect", new Color(1f, 0.95f, 0.5f));
        var animator = root.AddComponent<Animator>();
        animator.AddState(keyIdle.Value);

        var controller = root.AddComponent<KeyController>();
        controller._boxColllider = trigger;
        controller._animator = animator;
        controller.key = key;
        controller.keyEffect = glow;
        controller.keyCollectEffect = effect;
        return TemplateKit.Finish(root);
    }

    /// <summary>
    /// A one-shot burst of 14 particles, under the cap of 16, with no steady emission. It fades to
    /// the same colour at zero alpha and is left inactive, so nothing shows until the object is
    /// activated.
    /// </summary>
    private static SceneObject Sparkle(Transform parent, string name, Color color)
    {
        var obj = TemplateKit.Node(parent, name);
        var sparkle = obj.AddComponent<ParticleEffect>();
        sparkle.Looping = false;
        sparkle.Duration = 0.3f;
        sparkle.EmissionRate = 0f;
        sparkle.BurstCount = 14;
        sparkle.Lifetime = 0.6f;
        sparkle.StartSpeedMin = 1.5f;
        sparkle.StartSpeedMax = 3.5f;
        sparkle.StartSize = 0.2f;
        sparkle.EndSizeScale = 0.1f;
        sparkle.Shape = ParticleShape.Sphere;
        sparkle.StartColor = color;
        sparkle.EndColor = color.WithAlpha(0f);
        sparkle.MaxParticles = 16;
        obj.SetActive(false);
        return obj;
    }
}
