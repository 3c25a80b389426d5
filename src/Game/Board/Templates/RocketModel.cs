/*
 * Assembles one rocket from simple solids that share a frame: the nose points along +z and the
 * back faces +y. Build passes BuildParts to the bake step as a callback, then adds the colour mark
 * as a piece of its own. BuildParts turns the skin id into a shape and a paint scheme, settles
 * four part colours from them, and calls the part helpers with measurements chosen per shape. The
 * helpers keep no state and only add children to the transform they are given. Hull and mark both
 * take their width from RadiusOf, so they move together when a radius changes.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// Builds the visible rocket of one skin in one colour: body, nose cone, fins and exhaust nozzle, lying along
/// +z with its centre at the node's origin, and the colour's mark on its back where the camera sees it.
/// </summary>
internal static class RocketModel
{
    private static readonly Color NozzleDark = new(0.16f, 0.16f, 0.19f);
    private static readonly Color Window = new(0.55f, 0.85f, 1f);

    /// <summary>Length of every rocket from nozzle to nose tip, in world units.</summary>
    public const float Length = 2.1f;

    public static void Build(Transform model, int skin, ROCKET_COLOR colour)
    {
        // The key carries skin and colour, the only two inputs BuildParts reads besides its
        // parent. Anything new that alters the parts has to go into the key as well, or two
        // different looks would share one.
        BakedModel.Add(model, "Body", FormattableString.Invariant($"rocket {skin} {colour}"), parts => BuildParts(parts, skin, colour));
        var paint = ColourMark.Of(colour);
        // The mark floats 0.03 above the hull: for Classic that is 0.34 + 0.03 = 0.37. It is
        // darkened 15% towards black to set it off from a hull painted in the same colour.
        ColourMark.Build(model, colour, 0.42f, new Vector3(0f, RadiusOf(RocketSkinLook.ShapeOf(skin)) + 0.03f, -0.2f), Color.Lerp(paint, Color.Black, 0.15f));
    }

    /// <summary>Body radius of each shape, where the mark sits on its back.</summary>
    private static float RadiusOf(RocketShape shape) => shape switch
    {
        RocketShape.Classic => 0.34f,
        RocketShape.Dart => 0.25f,
        RocketShape.Stubby => 0.45f,
        RocketShape.Booster => 0.3f,
        RocketShape.Glider => 0.3f,
        _ => 0.32f,
    };

    /// <summary>
    /// Skin 8 of a red rocket, for example, has shape 8 % 6 = 2, Stubby, and scheme (1 + 2) % 6 =
    /// 3, Gilded: a red hull with gold nose and fins. The id must not be negative, because SchemeOf
    /// uses it to index an array.
    /// </summary>
    private static void BuildParts(Transform model, int skin, ROCKET_COLOR colour)
    {
        var paint = ColourMark.Of(colour);
        var scheme = RocketSkinLook.SchemeOf(skin);
        // ColourBody swaps the roles: either the hull wears the rocket's colour and the scheme
        // paints the rest, or the hull wears the trim and nose and fins wear the colour. Either
        // way at least one large part shows the pairing colour.
        var body = scheme.ColourBody ? paint : scheme.Trim;
        var nose = scheme.ColourBody ? scheme.Trim : paint;
        var fins = scheme.ColourBody ? scheme.Fins : paint;
        var accent = scheme.ColourBody ? scheme.Trim : scheme.Fins;

        var shape = RocketSkinLook.ShapeOf(skin);
        float radius = RadiusOf(shape);
        switch (shape)
        {
            case RocketShape.Classic:
                // Body takes its centre and Nose its base, so the nose's z must match the hull's
                // front end: -0.15 + 1.2 / 2 = 0.45. Change the length or centre of a hull and the
                // nose has to follow, or a gap opens.
                Body(model, radius, 1.2f, -0.15f, body);
                Nose(model, radius, 0.65f, 0.45f, nose, scheme.NoseBand);
                Fins(model, 4, 45f, radius, new Vector3(0.07f, 0.36f, 0.55f), -0.55f, fins);
                Nozzle(model, radius * 0.7f, -0.75f, accent);
                Porthole(model, radius, 0.15f);
                break;
            case RocketShape.Dart:
                Body(model, radius, 1.3f, -0.2f, body);
                Nose(model, radius, 0.8f, 0.45f, nose, scheme.NoseBand);
                Fins(model, 4, 45f, radius, new Vector3(0.05f, 0.3f, 0.7f), -0.6f, fins, sweep: 25f);
                Fins(model, 4, 45f, radius, new Vector3(0.04f, 0.12f, 0.3f), 0.3f, fins);
                Nozzle(model, radius * 0.8f, -0.85f, accent);
                break;
            case RocketShape.Stubby:
                // This shape has a capsule and a sphere cap instead of Body and Nose, so the
                // scheme's NoseBand has no effect on it.
                TemplateKit.Part(model, "Body", TemplateKit.Capsule(radius, 1.55f), body, new Vector3(0f, 0f, -0.05f), new Vector3(90f, 0f, 0f));
                Fins(model, 3, 0f, radius, new Vector3(0.1f, 0.42f, 0.55f), -0.45f, fins);
                Nozzle(model, radius * 0.6f, -0.85f, accent);
                Porthole(model, radius, 0.25f);
                TemplateKit.Part(model, "NoseCap", TemplateKit.Sphere(radius * 0.55f), nose, new Vector3(0f, 0f, 0.62f));
                break;
            case RocketShape.Booster:
                Body(model, radius, 1.3f, -0.1f, body);
                Nose(model, radius, 0.6f, 0.55f, nose, scheme.NoseBand);
                // Steps from -1 straight to 1, giving a mirrored pair of pods. Each tank's inner
                // side lies 0.42 - 0.16 = 0.26 from the middle, within the core's 0.3, so no gap
                // shows between them.
                for (int side = -1; side <= 1; side += 2)
                {
                    var pod = TemplateKit.Node(model, side < 0 ? "BoosterL" : "BoosterR", new Vector3(side * 0.42f, -0.06f, -0.25f));
                    TemplateKit.Part(pod.Transform, "Tank", TemplateKit.Cylinder(0.16f, 0.95f, 14), fins, Vector3.Zero, new Vector3(90f, 0f, 0f));
                    TemplateKit.Part(pod.Transform, "Tip", TemplateKit.Cone(0.16f, 0.35f, 14), accent, new Vector3(0f, 0f, 0.65f), new Vector3(90f, 0f, 0f));
                    TemplateKit.Part(pod.Transform, "Bell", TemplateKit.Cone(0.14f, 0.22f, 14), NozzleDark, new Vector3(0f, 0f, -0.55f), new Vector3(90f, 0f, 0f));
                }

                Nozzle(model, radius * 0.75f, -0.8f, accent);
                break;
            case RocketShape.Glider:
                Body(model, radius, 1.25f, -0.1f, body);
                Nose(model, radius, 0.7f, 0.52f, nose, scheme.NoseBand);
                TemplateKit.Part(model, "WingL", TemplateKit.Box(0.75f, 0.06f, 0.7f), fins, new Vector3(-0.55f, -0.08f, -0.35f), new Vector3(0f, -28f, 0f));
                TemplateKit.Part(model, "WingR", TemplateKit.Box(0.75f, 0.06f, 0.7f), fins, new Vector3(0.55f, -0.08f, -0.35f), new Vector3(0f, 28f, 0f));
                TemplateKit.Part(model, "Tail", TemplateKit.Box(0.06f, 0.5f, 0.5f), fins, new Vector3(0f, 0.42f, -0.55f));
                Nozzle(model, radius * 0.7f, -0.8f, accent);
                Porthole(model, radius, 0.35f);
                break;
            // Ringed lands here, as does its radius in RadiusOf. The fins end at 0.32 + 0.3 - 0.02
            // = 0.60 from the axis and the tail ring runs at 0.62, so the fins visibly carry the
            // ring.
            default:
                Body(model, radius, 1.2f, -0.12f, body);
                Nose(model, radius, 0.6f, 0.48f, nose, scheme.NoseBand);
                TemplateKit.Part(model, "Waist", TemplateKit.Torus(radius + 0.08f, 0.07f), accent, new Vector3(0f, 0f, 0.05f), new Vector3(90f, 0f, 0f));
                TemplateKit.Part(model, "TailRing", TemplateKit.Torus(radius + 0.3f, 0.06f), fins, new Vector3(0f, 0f, -0.6f), new Vector3(90f, 0f, 0f));
                Fins(model, 4, 0f, radius, new Vector3(0.05f, 0.3f, 0.4f), -0.6f, fins);
                Nozzle(model, radius * 0.7f, -0.8f, accent);
                break;
        }

        if (scheme.Bands)
            Bands(model, radius, accent == paint ? scheme.Trim : paint);
    }

    private static void Body(Transform model, float radius, float length, float z, Color color) =>
        TemplateKit.Part(model, "Body", TemplateKit.Cylinder(radius, length), color, new Vector3(0f, 0f, z), new Vector3(90f, 0f, 0f));

    private static void Nose(Transform model, float radius, float length, float z, Color color, bool band)
    {
        // A cone is placed by its middle, hence half the length on top of the base position z. The
        // quarter turn about x lays its axis along the rocket.
        TemplateKit.Part(model, "Nose", TemplateKit.Cone(radius, length), color, new Vector3(0f, 0f, z + (length * 0.5f)), new Vector3(90f, 0f, 0f));
        if (band)
            TemplateKit.Part(model, "NoseBand", TemplateKit.Cylinder(radius * 1.02f, 0.1f), RocketScheme.Ivory, new Vector3(0f, 0f, z + 0.02f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// Spreads count fins evenly around the hull, with angles measured from straight up towards +x.
    /// Four fins from 45 degrees stand at 45, 135, 225 and 315, leaving the back free; three from 0
    /// put one upright.
    /// </summary>
    private static void Fins(Transform model, int count, float startAngle, float radius, Vector3 size, float z, Color color, float sweep = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = startAngle + (i * 360f / count);
            float rad = angle * MathF.PI / 180f;
            // Distance from the axis to the fin's middle. The 0.02 sinks the root into the hull so
            // that no slit shows on the curve: Classic gives 0.34 + 0.18 - 0.02 = 0.50.
            float reach = radius + (size.Y * 0.5f) - 0.02f;
            var position = new Vector3(MathF.Sin(rad) * reach, MathF.Cos(rad) * reach, z);
            // Rolling by -angle turns the box's height outwards along the direction the position
            // was computed for; the two signs must stay opposite.
            TemplateKit.Part(model, "Fin" + i, TemplateKit.Box(size.X, size.Y, size.Z), color, position, new Vector3(sweep, 0f, -angle));
        }
    }

    private static void Nozzle(Transform model, float radius, float z, Color ring)
    {
        TemplateKit.Part(model, "NozzleRing", TemplateKit.Cylinder(radius * 1.05f, 0.08f), ring, new Vector3(0f, 0f, z + 0.12f), new Vector3(90f, 0f, 0f));
        // z is the bell's middle. On Classic it equals the hull's rear end, -0.75, so half of the
        // 0.3 long bell sits inside and 0.15 sticks out behind.
        TemplateKit.Part(model, "Nozzle", TemplateKit.Cone(radius * 1.15f, 0.3f), NozzleDark, new Vector3(0f, 0f, z), new Vector3(90f, 0f, 0f));
    }

    private static void Porthole(Transform model, float radius, float z) =>
        TemplateKit.Part(model, "Porthole", TemplateKit.Cylinder(radius * 0.42f, 0.05f), Window, new Vector3(0f, radius * 0.82f, z + 0.1f), new Vector3(-20f, 0f, 0f));

    private static void Bands(Transform model, float radius, Color color)
    {
        // Both positions are fixed for all shapes, so a hull has to cover about -0.5 to 0.3 along
        // z. The extra 3% of radius keeps the band's surface from coinciding with the hull's.
        TemplateKit.Part(model, "BandFront", TemplateKit.Cylinder(radius * 1.03f, 0.1f), color, new Vector3(0f, 0f, 0.25f), new Vector3(90f, 0f, 0f));
        TemplateKit.Part(model, "BandRear", TemplateKit.Cylinder(radius * 1.03f, 0.1f), color, new Vector3(0f, 0f, -0.45f), new Vector3(90f, 0f, 0f));
    }
}
