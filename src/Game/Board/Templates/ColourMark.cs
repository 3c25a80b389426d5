using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// The colour of each rocket colour and the mark that goes with it, so that a rocket and its target pair up
/// by shape as well as by colour: red a stripe, blue a dot, green a chevron, purple a ring, the other colour
/// a cross. Marks are flat, white-edged shapes built in the x–z plane, pointing along +z.
/// </summary>
internal static class ColourMark
{
    public static readonly ROCKET_COLOR[] All = [ROCKET_COLOR.RED, ROCKET_COLOR.BLUE, ROCKET_COLOR.GREEN, ROCKET_COLOR.PURPLE, ROCKET_COLOR.OTHER];

    public static Color Of(ROCKET_COLOR colour) => colour switch
    {
        ROCKET_COLOR.RED => new Color(0.9f, 0.16f, 0.17f),
        ROCKET_COLOR.BLUE => new Color(0.15f, 0.42f, 0.95f),
        ROCKET_COLOR.GREEN => new Color(0.2f, 0.78f, 0.3f),
        ROCKET_COLOR.PURPLE => new Color(0.62f, 0.3f, 0.9f),
        _ => new Color(1f, 0.58f, 0.08f),
    };

    /// <summary>
    /// Builds the mark of <paramref name="colour"/> under <paramref name="parent"/>, <paramref name="size"/>
    /// units across, lying flat at <paramref name="position"/>: a white outline under a shape of <paramref name="fill"/>.
    /// </summary>
    public static SceneObject Build(Transform parent, ROCKET_COLOR colour, float size, Vector3 position, Color fill)
    {
        string key = FormattableString.Invariant($"mark {colour} {size} {fill}");
        var mark = BakedModel.Add(parent, "Mark_" + colour, key, shape =>
        {
            AddShape(shape, colour, size * 1.18f, Color.White, 0f, "Outline");
            AddShape(shape, colour, size, fill, 0.02f, "Shape");
        });
        mark.Transform.LocalPosition = position;
        return mark;
    }

    private static void AddShape(Transform parent, ROCKET_COLOR colour, float size, Color color, float lift, string name)
    {
        float t = 0.04f;
        // The outline pass is drawn a little larger and lower, so every shape gets a white edge; its extra
        // thickness grows with the mark, so a mark looks the same at every size.
        float w = name == "Outline" ? size * 0.2f : 0f;
        switch (colour)
        {
            case ROCKET_COLOR.RED:
                TemplateKit.Part(parent, name, TemplateKit.Box((size * 0.34f) + w, t, size), color, new Vector3(0f, lift, 0f), lit: false);
                break;
            case ROCKET_COLOR.BLUE:
                TemplateKit.Part(parent, name, TemplateKit.Cylinder(size * 0.36f, t, 20), color, new Vector3(0f, lift, 0f), lit: false);
                break;
            case ROCKET_COLOR.GREEN:
                float arm = size * 0.62f;
                float thick = (size * 0.24f) + w;
                TemplateKit.Part(parent, name + "L", TemplateKit.Box(thick, t, arm), color, new Vector3(-size * 0.19f, lift, 0f), new Vector3(0f, 40f, 0f), lit: false);
                TemplateKit.Part(parent, name + "R", TemplateKit.Box(thick, t, arm), color, new Vector3(size * 0.19f, lift, 0f), new Vector3(0f, -40f, 0f), lit: false);
                break;
            case ROCKET_COLOR.PURPLE:
                var ring = TemplateKit.Part(parent, name, TemplateKit.Torus(size * 0.34f, (size * 0.1f) + (w * 0.5f)), color, new Vector3(0f, lift, 0f), lit: false);
                ring.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);
                break;
            default:
                TemplateKit.Part(parent, name + "A", TemplateKit.Box((size * 0.24f) + w, t, size * 0.9f), color, new Vector3(0f, lift, 0f), new Vector3(0f, 45f, 0f), lit: false);
                TemplateKit.Part(parent, name + "B", TemplateKit.Box((size * 0.24f) + w, t, size * 0.9f), color, new Vector3(0f, lift, 0f), new Vector3(0f, -45f, 0f), lit: false);
                break;
        }
    }
}
