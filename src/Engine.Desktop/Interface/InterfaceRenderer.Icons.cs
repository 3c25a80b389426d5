/*
 * Builds each icon from filled circles, rings, bars and triangles. DrawShape sends shapes other
 * than rectangles and ellipses to DrawIcon, inside the matrix Draw has pushed, so positions are
 * local canvas units with y down. Offsets are written in icon units around the centre: Square
 * scales a pair of corners to a rectangle, Bar fills it, and Stroke scales the two ends of a line.
 * Nothing is kept between calls, but call order is paint order, so details must follow the body
 * they sit on.
 */
using System.Numerics;
using RocketRoute.Engine.Interface;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    /// <summary>Icons drawn in code, in a square of the rectangle's shorter side around its centre, in the image's colour with darker details.</summary>
    private static void DrawIcon(ImageShape shape, Rectangle box, RlColor color)
    {
        // In a 60 by 40 box s is 40, so an offset of 0.5 reaches 20 from the centre and the icon
        // keeps its proportions.
        float s = MathF.Min(box.Width, box.Height);
        var c = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        // Shade leaves alpha alone, so the details fade together with the image.
        var dark = Shade(color, 0.62f);
        switch (shape)
        {
            case ImageShape.Coin:
                // The smaller disc on top leaves a dark rim 0.07 of the side wide.
                Raylib.DrawCircleV(c, s * 0.5f, dark);
                Raylib.DrawCircleV(c, s * 0.43f, color);
                Raylib.DrawRing(c, s * 0.27f, s * 0.33f, 0f, 360f, 48, dark);
                Bar(c, new Vector2(-0.05f, -0.17f), new Vector2(0.05f, 0.17f), s, dark);
                break;
            case ImageShape.Key:
                Raylib.DrawRing(c + (new Vector2(-0.24f, 0f) * s), s * 0.09f, s * 0.2f, 0f, 360f, 36, color);
                Bar(c, new Vector2(-0.06f, -0.055f), new Vector2(0.46f, 0.055f), s, color);
                Bar(c, new Vector2(0.26f, 0.05f), new Vector2(0.34f, 0.19f), s, color);
                Bar(c, new Vector2(0.38f, 0.05f), new Vector2(0.46f, 0.15f), s, color);
                break;
            case ImageShape.Lock:
                // With y down, 180 to 360 degrees is the upper half of the ring. The two bars
                // continue its ends downward at the same radii, 0.16 to 0.25, and the body drawn
                // next covers their feet.
                Raylib.DrawRing(c + (new Vector2(0f, -0.06f) * s), s * 0.16f, s * 0.25f, 180f, 360f, 24, dark);
                Bar(c, new Vector2(-0.25f, -0.08f), new Vector2(-0.16f, 0.02f), s, dark);
                Bar(c, new Vector2(0.16f, -0.08f), new Vector2(0.25f, 0.02f), s, dark);
                Raylib.DrawRectangleRounded(Square(c, new Vector2(-0.36f, -0.02f), new Vector2(0.36f, 0.46f), s), 0.25f, 0, color);
                Raylib.DrawCircleV(c + (new Vector2(0f, 0.17f) * s), s * 0.07f, dark);
                Bar(c, new Vector2(-0.025f, 0.17f), new Vector2(0.025f, 0.32f), s, dark);
                break;
            case ImageShape.Arrow:
                // The shaft runs on to 0.08 while the head starts at 0.04; the overlap leaves no
                // gap between them.
                Bar(c, new Vector2(-0.42f, -0.1f), new Vector2(0.08f, 0.1f), s, color);
                DrawTriangleEitherWay(c + (new Vector2(0.04f, -0.32f) * s), c + (new Vector2(0.46f, 0f) * s), c + (new Vector2(0.04f, 0.32f) * s), color);
                break;
            case ImageShape.Gear:
                // Four bars through the centre, 45 degrees apart, make eight teeth. The origin is
                // half the bar's size, so each turns about c; the disc of 0.36 then hides all but
                // the tips, which reach 0.48.
                for (int i = 0; i < 4; i++)
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.2f, s * 0.96f), new Vector2(s * 0.1f, s * 0.48f), i * 45f, color);
                Raylib.DrawCircleV(c, s * 0.36f, color);
                Raylib.DrawCircleV(c, s * 0.15f, dark);
                break;
            case ImageShape.Film:
                Raylib.DrawRectangleRounded(Square(c, new Vector2(-0.46f, -0.33f), new Vector2(0.46f, 0.33f), s), 0.2f, 0, color);
                for (int i = 0; i < 5; i++)
                {
                    // Hole centres run -0.36, -0.18, 0, 0.18, 0.36, symmetric about the middle.
                    float x = -0.36f + (i * 0.18f);
                    Bar(c, new Vector2(x - 0.04f, -0.28f), new Vector2(x + 0.04f, -0.2f), s, dark);
                    Bar(c, new Vector2(x - 0.04f, 0.2f), new Vector2(x + 0.04f, 0.28f), s, dark);
                }

                DrawTriangleEitherWay(c + (new Vector2(-0.09f, -0.13f) * s), c + (new Vector2(0.14f, 0f) * s), c + (new Vector2(-0.09f, 0.13f) * s), dark);
                break;
            case ImageShape.Check:
                // Both strokes meet at (-0.1, 0.27), where their round ends fill the corner.
                Stroke(c, new Vector2(-0.36f, 0.02f), new Vector2(-0.1f, 0.27f), s, color);
                Stroke(c, new Vector2(-0.1f, 0.27f), new Vector2(0.38f, -0.27f), s, color);
                break;
            case ImageShape.Cross:
                Stroke(c, new Vector2(-0.3f, -0.3f), new Vector2(0.3f, 0.3f), s, color);
                Stroke(c, new Vector2(-0.3f, 0.3f), new Vector2(0.3f, -0.3f), s, color);
                break;
        }
    }

    /// <summary>A rectangle between two corners given in icon units (the icon's side is 1, y down).</summary>
    private static Rectangle Square(Vector2 c, Vector2 min, Vector2 max, float s) =>
        new(c.X + (min.X * s), c.Y + (min.Y * s), (max.X - min.X) * s, (max.Y - min.Y) * s);

    /// <summary>
    /// Takes min as the upper left corner and max as the lower right; swapped corners would give a
    /// negative size.
    /// </summary>
    private static void Bar(Vector2 c, Vector2 min, Vector2 max, float s, RlColor color) => Raylib.DrawRectangleRec(Square(c, min, max, s), color);

    /// <summary>A thick line with round ends.</summary>
    private static void Stroke(Vector2 c, Vector2 a, Vector2 b, float s, RlColor color)
    {
        float width = s * 0.14f;
        var pa = c + (a * s);
        var pb = c + (b * s);
        Raylib.DrawLineEx(pa, pb, width, color);
        Raylib.DrawCircleV(pa, width * 0.5f, color);
        Raylib.DrawCircleV(pb, width * 0.5f, color);
    }
}
