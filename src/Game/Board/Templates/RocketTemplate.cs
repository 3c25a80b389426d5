/*
 * Builds the scene tree of a playable rocket and wires its controllers together. Build creates the
 * root, has BuildStartArea make the pad and BuildBody the flying part as two sibling branches,
 * then links each to the other and to the root controller before finishing the tree. The same
 * colour is handed to the root, start and rocket controllers, which must agree on it. Effects are
 * only configured here; the controllers receive references with which to run them. BuildShowcase
 * takes a short cut and puts just the model under a root.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// The rocket templates "RocketSkin/ID/COLOUR": a start pad (the path drawer's area on the start-line layer,
/// with its line, dust and start marker) and above it the flying body on the rocket layer, whose collider
/// floats clear of the pad so a waiting rocket never touches its own start area. "RocketSkin/ID/ID" is the
/// same rocket without pad or physics, for the garage's showcase.
/// </summary>
internal static class RocketTemplate
{
    public const string IdleState = "RocketIdle";

    /// <summary>Height of the rocket's centre above its pad while it waits.</summary>
    public const float RestHeight = 0.62f;

    /// <summary>
    /// StartLineRadius is computed from this field, and static fields are initialised from top to
    /// bottom. PadSize therefore has to stay above it; otherwise the radius would come out as (0 -
    /// 0.4) * 0.5 = -0.2.
    /// </summary>
    public static readonly Vector3 PadSize = new(1.9f, 0.08f, 2.9f);
    /// <summary>
    /// Centred on the body at RestHeight, the box reaches down to 0.62 - 0.4 = 0.22, while the
    /// pad's collider ends at 0.16. Lowering the rest height or growing this box by more than 0.06
    /// in total reach makes a waiting rocket touch its pad.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(0.8f, 0.8f, RocketModel.Length);

    /// <summary>
    /// Created on first use and then shared by all rockets, so it must not be altered for a single
    /// one. The track finds its node by the name "Model" below the animator's object, and it scales
    /// that child alone, leaving collider and trail as they are. First and last keys are equal,
    /// which keeps the loop free of a jump.
    /// </summary>
    private static readonly Lazy<AnimationClip> idleClip = new(() => new AnimationClip(IdleState)
        .Scale("Model", (0f, Vector3.One, Ease.InOutSine), (0.6f, new Vector3(1.07f, 1.07f, 1.04f), Ease.InOutSine), (1.2f, Vector3.One))
        .Looping());

    public static SceneObject Build(int skin, ROCKET_COLOR colour)
    {
        var root = TemplateKit.Root("Rocket_" + colour);
        var rootController = root.AddComponent<RocketRootController>();
        rootController.colorIdx = colour;

        var start = BuildStartArea(root, colour);
        var rocket = BuildBody(root, skin, colour);
        // The link can only be made once both branches exist; the root controller below needs both
        // as well.
        rocket.rocketStartLine = start;

        rootController.startController = start;
        rootController.rocketController = rocket;
        rootController.startPointRoot = start.SceneObject;
        // Despite its name this is the body's "Model" child, the node that holds the visible
        // parts, not the object carrying the collider.
        rootController.rocketRoot = rocket.rocketRoot;
        root.AddComponent<GamePrefabInfo>().type = GamePrefabType.ROCKET;
        return TemplateKit.Finish(root);
    }

    /// <summary>The rocket alone, for screens that show a skin.</summary>
    public static SceneObject BuildShowcase(int skin)
    {
        // Shown in red whatever the caller's setting, and on the reward layer instead of the
        // board's layers.
        var root = TemplateKit.Root("RocketSkin_" + skin, GameConstModel.LAYER_REWARD_POP);
        var model = TemplateKit.Node(root.Transform, "Model");
        RocketModel.Build(model.Transform, skin, ROCKET_COLOR.RED);
        return TemplateKit.Finish(root);
    }

    private static RocketStartController BuildStartArea(SceneObject root, ROCKET_COLOR colour)
    {
        var paint = ColourMark.Of(colour);
        var area = TemplateKit.Node(root.Transform, "StartArea", Vector3.Zero, GameConstModel.LAYER_START_LINE);
        // The box is placed by its middle, so lifting it by half its height rests it on the ground
        // with its top at 0.08. The marker and the frame take their heights from that same top.
        BakedModel.Add(area.Transform, "Pad", "start pad " + colour, pad =>
            TemplateKit.Part(pad, "Pad", TemplateKit.RoundedBox(PadSize.X, PadSize.Y, PadSize.Z, 0.03f), Color.Lerp(paint, Color.White, 0.55f), new Vector3(0f, PadSize.Y * 0.5f, 0f)), seenFromAbove: true);
        StartLine(area.Transform, paint);
        TemplateKit.BoxCollider(area, new Vector3(PadSize.X, 0.16f, PadSize.Z), new Vector3(0f, 0.08f, 0f));

        // The marker is kept apart from the pad's bake because the start controller needs a
        // reference to it as the start point.
        var marker = BakedModel.Add(area.Transform, "StartPoint", "start marker " + colour, parts =>
        {
            TemplateKit.Part(parts, "Ring", TemplateKit.Torus(0.62f, 0.08f), paint, Vector3.Zero, scale: new Vector3(1f, 0.4f, 1f), lit: false);
            ColourMark.Build(parts, colour, 0.7f, new Vector3(0f, 0.02f, 0f), paint);
        });
        marker.Transform.LocalPosition = new Vector3(0f, PadSize.Y + 0.01f, 0f);

        var lineObject = TemplateKit.Node(area.Transform, "Line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.32f;
        line.EndWidth = 0.26f;
        line.StartColor = paint;
        line.EndColor = Color.Lerp(paint, Color.White, 0.35f);
        line.Material = new Material(Color.White, "Path") { Lit = false };

        var dust = TemplateKit.Node(area.Transform, "Gravel");
        var gravel = dust.AddComponent<ParticleEffect>();
        // At 28 particles a second living 0.45 seconds, about 13 are alive at once, well below the
        // cap of 32. Raise the cap when raising either figure much further.
        gravel.EmissionRate = 28f;
        gravel.Lifetime = 0.45f;
        gravel.StartSpeedMin = 0.4f;
        gravel.StartSpeedMax = 1.4f;
        gravel.StartSize = 0.22f;
        gravel.EndSizeScale = 0.2f;
        gravel.Shape = ParticleShape.Sphere;
        gravel.ShapeRadius = 0.2f;
        gravel.StartColor = Color.Lerp(paint, Color.White, 0.6f);
        gravel.EndColor = Color.White.WithAlpha(0f);
        gravel.MaxParticles = 32;
        // Starts switched off, so no dust appears until the object is activated.
        dust.SetActive(false);

        var start = area.AddComponent<RocketStartController>();
        start.colorIdx = colour;
        start.startPoint = marker;
        start.lineRenderer = line;
        start.gravelParticle = gravel;
        return start;
    }

    // The frame's outer width matches the pad's; its fixed proportions leave it shorter, so it is stretched
    // along the pad to its length.
    private static readonly float StartLineRadius = (PadSize.X - 0.4f) * 0.5f;

    /// <summary>A coloured frame a little above the pad's edge, so the start area reads as "draw from here".</summary>
    private static void StartLine(Transform area, Color paint)
    {
        var frame = TemplateKit.Node(area, "StartLine", new Vector3(0f, PadSize.Y + 0.015f, 0f));
        // With a radius of 0.75 the frame is 0.75 * 2 + 0.4 = 1.9 wide and 0.75 * 2 * 1.414 + 0.4
        // = 2.52 long. The z scale of 2.9 / 2.52, about 1.15, stretches it to the pad's length.
        float length = StartLineRadius * 2f * 1.414f + 0.4f;
        frame.Transform.LocalScale = new Vector3(1f, 1f, PadSize.Z / length);
        var renderer = frame.AddComponent<MeshRenderer>();
        renderer.Material = new Material(paint, "StartLine") { Lit = false };
        var render = frame.AddComponent<StartLinePathRender>();
        render._meshFilter = renderer;
        render.radiusX = StartLineRadius;
    }

    private static RocketController BuildBody(SceneObject root, int skin, ROCKET_COLOR colour)
    {
        var bodyObject = TemplateKit.Node(root.Transform, "Rocket", new Vector3(0f, RestHeight, 0f), GameConstModel.LAYER_ROCKET);
        var model = TemplateKit.Node(bodyObject.Transform, "Model");
        RocketModel.Build(model.Transform, skin, colour);

        // Kinematic and without gravity, so the body hovers at its rest height until code moves
        // it.
        var body = TemplateKit.KinematicBody(bodyObject, gravity: false);
        var collider = TemplateKit.BoxCollider(bodyObject, ColliderSize);

        var trailObject = TemplateKit.Node(bodyObject.Transform, "Trail", new Vector3(0f, 0f, -RocketModel.Length * 0.5f));
        // The half turn points the effect's forward axis out behind the rocket, from the tail at z
        // = -1.05. Particles at 2 to 3.5 units a second for 0.35 seconds give a flame of roughly
        // 0.7 to 1.2 units.
        trailObject.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var trail = trailObject.AddComponent<ParticleEffect>();
        trail.EmissionRate = 60f;
        trail.Lifetime = 0.35f;
        trail.StartSpeedMin = 2f;
        trail.StartSpeedMax = 3.5f;
        trail.ConeAngle = 12f;
        trail.StartSize = 0.34f;
        trail.EndSizeScale = 0.15f;
        trail.StartColor = new Color(1f, 0.85f, 0.3f);
        trail.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        trail.MaxParticles = 40;
        trail.Round = true;
        trailObject.SetActive(false);

        var animator = bodyObject.AddComponent<Animator>();
        animator.AddState(idleClip.Value);

        var rocket = bodyObject.AddComponent<RocketController>();
        rocket.colorIdx = colour;
        rocket.m_rigibody = body;
        rocket.m_boxCollider = collider;
        rocket.colliderPos = bodyObject.Transform;
        rocket.rocketRoot = model;
        rocket.rocketScale = animator;
        rocket.tileEffectGo = trailObject;
        rocket.paint = ColourMark.Of(colour);
        // Hung on the root and not on the body, so the puff stays at the pad when the body moves
        // away.
        rocket.takeOffPuff = TakeOffPuff(root.Transform);
        return rocket;
    }

    // A small, short, see-through puff of dust up and out from the pad as the rocket leaves it.
    private static ParticleEffect TakeOffPuff(Transform root)
    {
        var node = TemplateKit.Node(root, "TakeOffPuff", new Vector3(0f, 0.25f, 0f));
        // Tips the effect's forward axis upwards; the wide cone angle then spreads the dust
        // outwards over the pad.
        node.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var puff = node.AddComponent<ParticleEffect>();
        puff.Looping = false;
        puff.PlayOnEnable = false;
        puff.Duration = 0.05f;
        // No steady emission: the whole puff is one burst of 10. MaxParticles equals that burst,
        // so a larger burst needs a larger cap too.
        puff.EmissionRate = 0f;
        puff.BurstCount = 10;
        puff.Lifetime = 0.45f;
        puff.StartSpeedMin = 1.2f;
        puff.StartSpeedMax = 2.4f;
        puff.ConeAngle = 80f;
        puff.ShapeRadius = 0.5f;
        puff.StartSize = 0.45f;
        puff.EndSizeScale = 2.2f;
        puff.StartColor = new Color(0.93f, 0.9f, 0.84f, 0.6f);
        puff.EndColor = new Color(0.97f, 0.95f, 0.9f, 0f);
        puff.Gravity = new Vector3(0f, -2f, 0f);
        puff.Round = true;
        puff.MaxParticles = 10;
        return puff;
    }
}
