/*
 * Builds the scene tree of a landing target: a pad, a tall hit body and a padlock sign, wired to
 * their controllers. Build hangs all three below one body object, with BuildPad making the look
 * and BuildLock the sign. Two animators work side by side: the body's breathes the pad through its
 * "Model" child, and the lock's moves the "Own" padlock. Clips address nodes by name path, so the
 * names given to nodes here and the paths in the clips must change together. BuildShowcase reuses
 * BuildPad alone.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// The target templates "TargetSkin/ID/COLOUR": a landing pad in the colour with the colour's mark in its
/// middle, a lock sign floating above it, and a hit body on the target layer tall enough to reach the
/// height rockets fly at. Skin "0" is a round pad with a ring, skin "1" a square bullseye with corner
/// posts. "TargetSkin/ID/ID" is the pad alone, for the reward screens.
/// </summary>
internal static class TargetTemplate
{
    /// <summary>
    /// Ids wrap round this count, so skin 4 looks like skin 0. Raising it takes a new branch in
    /// BuildPadParts as well, since all remainders but 0 fall to the square pad.
    /// </summary>
    public const int SkinCount = 2;

    /// <summary>The hit body spans the ground up to above the flight height, so a rocket arriving at the centre touches it.</summary>
    public static readonly Vector3 ColliderSize = new(1.9f, 5.2f, 1.9f);

    private const float LockHeight = 1.8f;
    /// <summary>
    /// Shackle heights above the middle of the case. Closing lowers it by 0.16; the case's top is
    /// at 0.28, so the shut position puts the arc's centre just inside it.
    /// </summary>
    private static readonly Vector3 ShackleOpen = new(0f, 0.42f, 0f);
    private static readonly Vector3 ShackleShut = new(0f, 0.26f, 0f);

    /// <summary>
    /// Widens the pad by 5% in x and z only; with y held at 1 it doesn't grow upwards. As with the
    /// lock clips, one instance is shared by all targets.
    /// </summary>
    private static readonly Lazy<AnimationClip> idleClip = new(() => new AnimationClip("TargetIdle")
        .Scale("Model", (0f, Vector3.One, Ease.InOutSine), (0.7f, new Vector3(1.05f, 1f, 1.05f), Ease.InOutSine), (1.4f, Vector3.One))
        .Looping());

    /// <summary>
    /// Pulses and bobs the padlock. Its low scale of 1.35 is the one Padlock sets at rest, so
    /// starting the clip causes no jump. The shackle's two equal keys hold it open, which also
    /// undoes the shut position a preceding close leaves behind.
    /// </summary>
    private static readonly Lazy<AnimationClip> flashingClip = new(() => new AnimationClip(TargetLockController.StateFlashing)
        .Scale("Own", (0f, new Vector3(1.35f), Ease.InOutSine), (0.45f, new Vector3(1.6f), Ease.InOutSine), (0.9f, new Vector3(1.35f)))
        .Position("Own", (0f, Vector3.Zero, Ease.InOutSine), (0.45f, new Vector3(0f, 0.18f, 0f), Ease.InOutSine), (0.9f, Vector3.Zero))
        .Position("Own/Face/Shackle", (0f, ShackleOpen), (0.9f, ShackleOpen))
        .Looping());

    /// <summary>
    /// Drops the shackle in 0.2 seconds while the padlock swells to 1.75, then settles back at 1.35
    /// by 0.45. The constant position track cancels the bob, which may have been up to 0.18 high
    /// when this clip took over. It isn't looped, so the shackle ends up shut.
    /// </summary>
    private static readonly Lazy<AnimationClip> closeClip = new(() => new AnimationClip(TargetLockController.StateClose)
        .Position("Own/Face/Shackle", (0f, ShackleOpen, Ease.InQuad), (0.2f, ShackleShut))
        .Scale("Own", (0f, new Vector3(1.35f)), (0.2f, new Vector3(1.75f), Ease.OutBack), (0.45f, new Vector3(1.35f)))
        .Position("Own", (0f, Vector3.Zero), (0.45f, Vector3.Zero)));

    public static SceneObject Build(int skin, ROCKET_COLOR colour)
    {
        var root = TemplateKit.Root("Target_" + colour);
        var rootController = root.AddComponent<TargetRootController>();
        rootController.colorIdx = colour;
        root.AddComponent<GamePrefabInfo>().type = GamePrefabType.TARGET;

        var bodyObject = TemplateKit.Node(root.Transform, "Target", Vector3.Zero, GameConstModel.LAYER_TATGET_GAMEOBJECT);
        var model = TemplateKit.Node(bodyObject.Transform, "Model");
        BuildPad(model.Transform, skin, colour);
        // An empty node at the body's origin, handed to the controller as its target transform. It
        // is a sibling of "Model", so the pad's breathing doesn't affect it.
        var aim = TemplateKit.Node(bodyObject.Transform, "Aim");

        var body = TemplateKit.KinematicBody(bodyObject);
        // Lifting the box by half its height stands it on the ground, spanning 0 to 5.2.
        var collider = TemplateKit.BoxCollider(bodyObject, ColliderSize, new Vector3(0f, ColliderSize.Y * 0.5f, 0f));
        var idle = bodyObject.AddComponent<Animator>();
        idle.AddState(idleClip.Value);

        var target = bodyObject.AddComponent<TargetController>();
        target.m_collider = collider;
        target.m_rigibody = body;
        target.targetTransform = aim.Transform;
        target.targetScale = idle;
        target.colliderMaxRotate = 4f;
        target.colorIdx = colour;
        // The sign hangs on the body and not on "Model", so the pad's idle scaling leaves it
        // alone.
        target.targetLock = BuildLock(bodyObject.Transform, colour);
        rootController.targetController = target;
        return TemplateKit.Finish(root);
    }

    public static SceneObject BuildShowcase(int skin)
    {
        var root = TemplateKit.Root("TargetSkin_" + skin, GameConstModel.LAYER_REWARD_POP);
        BuildPad(TemplateKit.Node(root.Transform, "Model").Transform, skin, ROCKET_COLOR.RED);
        return TemplateKit.Finish(root);
    }

    private static void BuildPad(Transform model, int skin, ROCKET_COLOR colour)
    {
        // The key reduces the skin with the same remainder as BuildPadParts, so ids that look
        // alike, such as 0 and 2, get the same key. The two must stay in step.
        BakedModel.Add(model, "Pad", FormattableString.Invariant($"target {skin % SkinCount} {colour}"), pad => BuildPadParts(pad, skin, colour));
        // At 0.24 the mark clears the highest disc of either pad; the square one's inner disc tops
        // out at 0.21 + 0.02 = 0.23.
        ColourMark.Build(model, colour, 0.8f, new Vector3(0f, 0.24f, 0f), ColourMark.Of(colour));
    }

    private static void BuildPadParts(Transform model, int skin, ROCKET_COLOR colour)
    {
        var paint = ColourMark.Of(colour);
        var light = Color.Lerp(paint, Color.White, 0.6f);
        if (skin % SkinCount == 0)
        {
            TemplateKit.Part(model, "Base", TemplateKit.Cylinder(1.05f, 0.16f, 28), RocketScheme.Ivory, new Vector3(0f, 0.08f, 0f));
            TemplateKit.Part(model, "Ring", TemplateKit.Torus(0.92f, 0.13f, 28), paint, new Vector3(0f, 0.17f, 0f), scale: new Vector3(1f, 0.6f, 1f));
            TemplateKit.Part(model, "Inner", TemplateKit.Cylinder(0.72f, 0.04f, 28), light, new Vector3(0f, 0.17f, 0f), lit: false);
        }
        else
        {
            TemplateKit.Part(model, "Base", TemplateKit.RoundedBox(2f, 0.16f, 2f, 0.06f), RocketScheme.Graphite, new Vector3(0f, 0.08f, 0f));
            // The three discs shrink while each rises 0.02 above the one below, with tops at 0.19,
            // 0.21 and 0.23. Every lower disc shows as a ring, and no two surfaces share a height.
            TemplateKit.Part(model, "Outer", TemplateKit.Cylinder(0.88f, 0.04f, 28), paint, new Vector3(0f, 0.17f, 0f), lit: false);
            TemplateKit.Part(model, "Middle", TemplateKit.Cylinder(0.66f, 0.04f, 28), RocketScheme.Ivory, new Vector3(0f, 0.19f, 0f), lit: false);
            TemplateKit.Part(model, "Inner", TemplateKit.Cylinder(0.5f, 0.04f, 28), light, new Vector3(0f, 0.21f, 0f), lit: false);
            for (int i = 0; i < 4; i++)
            {
                // The low bit of i picks the side in x and the upper half the side in z: 0 is (-,
                // -), 1 is (+, -), 2 is (-, +) and 3 is (+, +).
                float x = (i % 2 == 0 ? -1f : 1f) * 0.85f;
                float z = (i < 2 ? -1f : 1f) * 0.85f;
                // Half a unit tall around 0.41, the post stands on the base's top at 0.16 and ends
                // at 0.66, inside the lamp sphere that begins at 0.61.
                TemplateKit.Part(model, "Post" + i, TemplateKit.Cylinder(0.06f, 0.5f, 8), RocketScheme.Steel, new Vector3(x, 0.41f, z));
                TemplateKit.Part(model, "Light" + i, TemplateKit.Sphere(0.09f, 8), paint, new Vector3(x, 0.7f, z), lit: false);
            }
        }
    }

    private static TargetLockController BuildLock(Transform body, ROCKET_COLOR colour)
    {
        var paint = ColourMark.Of(colour);
        var lockObject = TemplateKit.Node(body, "Lock", new Vector3(0f, LockHeight, 0f));
        var own = Padlock(lockObject.Transform, "Own", paint, Color.White, barred: false);
        // Grey with a red keyhole for any target colour. It starts hidden, and neither clip names
        // it, so it stays still with its shackle open.
        var other = Padlock(lockObject.Transform, "Other", new Color(0.35f, 0.35f, 0.38f), new Color(1f, 0.3f, 0.25f), barred: true);
        other.SetActive(false);

        var animator = lockObject.AddComponent<Animator>();
        animator.AddState(flashingClip.Value);
        animator.AddState(closeClip.Value);
        // The lock has two states, so the starting one is named: it flashes until told to close.
        animator.DefaultState = TargetLockController.StateFlashing;

        var lockController = lockObject.AddComponent<TargetLockController>();
        lockController.animator = animator;
        lockController.lockOwn = own;
        lockController.lockOther = other;
        lockController.colorIdx = colour;
        return lockController;
    }

    // The bake keys of the padlocks, written once: a colour's text is long in the making, and every target has two padlocks.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Color Body, Color Keyhole, bool Barred), string> padlockKeys = new();

    /// <summary>
    /// Three nested nodes split the work: the outer one is scaled and moved by the clips, "Face"
    /// turns to the camera, and "Shackle" slides within it. Merging them would make animation and
    /// facing write to the same transform.
    /// </summary>
    private static SceneObject Padlock(Transform parent, string name, Color body, Color keyhole, bool barred)
    {
        var padlock = TemplateKit.Node(parent, name);
        // Facing the camera however the target stands on the board.
        var face = TemplateKit.Node(padlock.Transform, "Face");
        face.AddComponent<CameraFacing>();
        // The tuple holds all three values the parts depend on, so it identifies the look
        // completely. If two threads miss at once the text may be made twice, but both results are
        // equal. Invariant formatting keeps the numbers the same under any culture.
        BakedModel.Add(face.Transform, "Case", padlockKeys.GetOrAdd((body, keyhole, barred), static k => FormattableString.Invariant($"padlock {k.Body} {k.Keyhole} {k.Barred}")), parts =>
        {
            TemplateKit.Part(parts, "Case", TemplateKit.RoundedBox(0.7f, 0.56f, 0.22f, 0.07f), body, Vector3.Zero);
            // The -z side faces the camera. The case's front is at -0.11, the keyhole reaches
            // -0.135 and the bar -0.18, so each lies in front of the last.
            TemplateKit.Part(parts, "Keyhole", TemplateKit.Cylinder(0.08f, 0.03f, 10), keyhole, new Vector3(0f, 0.04f, -0.12f), new Vector3(90f, 0f, 0f));
            // The other look says "not this colour": a bar across the padlock.
            if (barred)
                TemplateKit.Part(parts, "Bar", TemplateKit.Box(0.95f, 0.13f, 0.06f), keyhole, new Vector3(0f, 0.1f, -0.15f), new Vector3(0f, 0f, 40f));
        });
        // Kept out of the baked case because the close clip has to move it separately.
        var shackle = TemplateKit.Node(face.Transform, "Shackle", ShackleOpen);
        TemplateKit.Part(shackle.Transform, "Arc", TemplateKit.Torus(0.22f, 0.06f, 16), RocketScheme.Steel, Vector3.Zero, new Vector3(90f, 0f, 0f));
        padlock.Transform.LocalScale = new Vector3(1.35f);
        return padlock;
    }
}
