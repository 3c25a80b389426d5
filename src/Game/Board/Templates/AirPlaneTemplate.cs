/*
 * Builds the airplanes that fly over a board as complete scene objects. Build makes a tagged root,
 * hangs a baked model under it through BakedModel, adds a shadow, a kinematic body and one box
 * collider, and gives the last two to an AirPlaneController. Propeller and Jet only add coloured
 * parts to the transform they are handed, so they may run once for many planes of the same shape
 * and colours.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// Airplanes on the airplane layer, nose along +z: "0" a high-wing propeller plane, "1" a small jet. Their
/// collider reaches down to the ground and up past the flight height, so a rocket crossing the route hits it.
/// </summary>
internal static class AirPlaneTemplate
{
    public const int Count = 2;

    private static readonly Color Glass = new(0.55f, 0.85f, 1f);
    private static readonly Color Dark = new(0.18f, 0.18f, 0.22f);

    public static SceneObject Build(int index, Color body, Color trim)
    {
        var root = TemplateKit.Root("AirPlane_" + index, GameConstModel.LAYER_AIRPLAN);
        PieceTemplate.Tag(root, GamePrefabType.AIRPLANE, index);
        // The key holds all that the lambda reads: shape, body colour and trim. A new input to
        // Propeller or Jet must join the key, or planes that differ in it would share the first
        // one's mesh. Index 2 with the colours of index 0 reuses that bake, as 2 % 2 is 0, though
        // its tag and prefabIdx stay 2.
        BakedModel.Add(root.Transform, "Model", FormattableString.Invariant($"airplane {index % Count} {body} {trim}"), model =>
        {
            if (index % Count == 0)
                Propeller(model, body, trim);
            else
                Jet(model, body, trim);
        });
        TemplateKit.Glass(root.Transform, "Shadow", TemplateKit.RoundedBox(2.4f, 0.02f, 1.8f, 0.6f), new Color(0f, 0f, 0f, 0.2f), new Vector3(0f, -1.95f, 0f));

        var body3d = TemplateKit.KinematicBody(root);
        // Centred at 0.8 with a height of 5.6, the box spans -2 to 3.6 around the root, and the
        // shadow at -1.95 lies just above its bottom. Its width of 2.6 equals the propeller
        // plane's wing span, so a wider wing needs a wider box.
        var collider = TemplateKit.BoxCollider(root, new Vector3(2.6f, 5.6f, 2.2f), new Vector3(0f, 0.8f, 0f));
        var controller = root.AddComponent<AirPlaneController>();
        controller.m_collider = collider;
        controller.m_rigibody = body3d;
        controller.colliderMaxRotate = 3f;
        controller.prefabIdx = index;
        return TemplateKit.Finish(root);
    }

    private static void Propeller(Transform model, Color body, Color trim)
    {
        // The quarter turn about x lays the upright capsule along z; the spinner's cone is turned
        // the same way, so its tip leads.
        TemplateKit.Part(model, "Fuselage", TemplateKit.Capsule(0.28f, 2f), body, Vector3.Zero, new Vector3(90f, 0f, 0f));
        TemplateKit.Part(model, "Wing", TemplateKit.RoundedBox(2.6f, 0.08f, 0.55f, 0.04f), trim, new Vector3(0f, 0.25f, 0.2f));
        TemplateKit.Part(model, "Stabiliser", TemplateKit.Box(1.1f, 0.06f, 0.35f), trim, new Vector3(0f, 0.05f, -0.85f));
        TemplateKit.Part(model, "Fin", TemplateKit.Box(0.06f, 0.45f, 0.4f), trim, new Vector3(0f, 0.32f, -0.85f));
        TemplateKit.Part(model, "Cockpit", TemplateKit.Sphere(0.2f, 10), Glass, new Vector3(0f, 0.2f, 0.35f), lit: false);
        TemplateKit.Part(model, "Spinner", TemplateKit.Cone(0.12f, 0.2f, 12), Dark, new Vector3(0f, 0f, 1.05f), new Vector3(90f, 0f, 0f));
        TemplateKit.Part(model, "Blade", TemplateKit.Box(0.9f, 0.05f, 0.04f), Dark, new Vector3(0f, 0f, 1.0f), new Vector3(0f, 0f, 20f));
    }

    private static void Jet(Transform model, Color body, Color trim)
    {
        TemplateKit.Part(model, "Fuselage", TemplateKit.Capsule(0.25f, 2.2f), body, Vector3.Zero, new Vector3(90f, 0f, 0f));
        TemplateKit.Part(model, "Nose", TemplateKit.Cone(0.25f, 0.5f, 14), trim, new Vector3(0f, 0f, 1.2f), new Vector3(90f, 0f, 0f));
        // The opposite yaws sweep both wings back: each outer tip ends about 0.28 behind its
        // wing's centre (0.55 × sin 30°). Swapping the signs would sweep them forward.
        TemplateKit.Part(model, "WingL", TemplateKit.Box(1.1f, 0.06f, 0.7f), trim, new Vector3(-0.6f, 0f, -0.05f), new Vector3(0f, -30f, 0f));
        TemplateKit.Part(model, "WingR", TemplateKit.Box(1.1f, 0.06f, 0.7f), trim, new Vector3(0.6f, 0f, -0.05f), new Vector3(0f, 30f, 0f));
        TemplateKit.Part(model, "Fin", TemplateKit.Box(0.06f, 0.5f, 0.45f), trim, new Vector3(0f, 0.35f, -0.9f), new Vector3(-20f, 0f, 0f));
        TemplateKit.Part(model, "Canopy", TemplateKit.Capsule(0.13f, 0.5f, 10), Glass, new Vector3(0f, 0.2f, 0.45f), new Vector3(90f, 0f, 0f), lit: false);
        TemplateKit.Part(model, "Exhaust", TemplateKit.Cylinder(0.15f, 0.15f, 12), Dark, new Vector3(0f, 0f, -1.15f), new Vector3(90f, 0f, 0f));
    }
}
