/*
 * Builds the interface's pictures from signed distance functions and keeps one texture per icon
 * for the whole process. Get finds or creates the icon's entry, whose factory, Paint, records
 * coloured layers on an IconCanvas and returns its texture with the pixels still to be painted.
 * PaintAhead goes the same way but also asks for the pixels on a worker, while Plate builds a
 * separate texture on each call and stores nothing. Later layers cover earlier ones, so the order
 * of the Fill calls is part of each picture. The shape functions work in 0..1 coordinates with y
 * up and must depend on nothing but their arguments and fixed values, as several threads call them
 * at once.
 */
using System.Collections.Concurrent;
using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// The interface's pictures, painted once per process into textures and shared by every screen (and
/// every engine: a picture never changes once painted, so engines on several threads may share it). Glyphs
/// meant for coloured buttons are white with a soft dark drop, so they read on any face colour; the coin
/// and the keys carry their own colours.
/// </summary>
public static class UiIcons
{
    /// <summary>Pixels along the side of a painted picture: sharp up to about 190 screen pixels.</summary>
    public const int Size = 192;

    // Lazy, so that a screen asking for a picture a worker is still painting waits for that one.
    private static readonly ConcurrentDictionary<UiIcon, Lazy<Texture>> painted = new();
    private static readonly Color Drop = new(0.05f, 0.13f, 0.3f, 0.35f);
    /// <summary>
    /// Added to the sample point, not to the shape: reading the shape 0.025 higher draws it 0.025
    /// lower, which is about 5 of 192 pixels.
    /// </summary>
    private static readonly Vector2 DropOffset = new(0f, 0.025f);

    /// <summary>The picture of <paramref name="icon"/>, painted on first use.</summary>
    public static Texture Get(UiIcon icon)
    {
        // Looked up first, so a picture painted already costs no delegate.
        var picture = painted.TryGetValue(icon, out var known) ? known : painted.GetOrAdd(icon, static i => new Lazy<Texture>(() => Paint(i)));
        // Two threads may race to add an entry, but GetOrAdd hands both the one that was stored,
        // and only that one's factory runs. The other Lazy is dropped without ever being
        // evaluated.
        return picture.Value;
    }

    /// <summary>
    /// Paints <paramref name="icons"/> one after the other on a worker, so that the screens built later find
    /// them ready (start-up paints them while the window opens). One at a time: each picture already
    /// spreads its rows over the processor's cores.
    /// </summary>
    public static void PaintAhead(IReadOnlyList<UiIcon> icons)
    {
        // Nobody awaits the task, so a caller can't tell when the pictures are ready; a screen
        // that needs one earlier simply calls Get. The list is read on the worker and must not be
        // changed meanwhile.
        _ = Task.Run(() =>
        {
            // Get alone only records the layers, so PaintNow is what brings the pixel work onto
            // this worker.
            foreach (var icon in icons)
                Get(icon).PaintNow();
        });
    }

    /// <summary>A rounded plate of one colour at the aspect of <paramref name="width"/> × <paramref name="height"/> (design units), so its corners stay round when stretched over that size.</summary>
    public static Texture Plate(float width, float height, float radius, Color color)
    {
        int h = 96;
        // The height is fixed and the width follows the aspect: 300 × 100 units give 288 × 96
        // pixels. The lower bounds keep a zero height from dividing by zero and a very narrow
        // plate at least one pixel wide.
        int w = Math.Max(1, (int)MathF.Round(h * width / MathF.Max(1f, height)));
        var canvas = new IconCanvas(w, h, "Plate");
        // Canvas coordinates count in heights, so the radius is divided by the height: 20 on a
        // plate 100 high becomes 0.2.
        float r = radius / MathF.Max(1f, height);
        var half = new Vector2(canvas.Aspect * 0.5f, 0.5f);
        // The 0.01 margin is about one of the 96 pixel rows, which leaves room for the smoothed
        // edge inside the texture.
        return canvas.Fill(p => Sdf.Box(p, half, half - new Vector2(0.01f), r), color).Finish();
    }

    /// <summary>
    /// Only records layers; the lambdas run later, when the pixels are painted. An icon without a
    /// case here gets no layers and comes out fully transparent, so a new UiIcon value needs its
    /// own case.
    /// </summary>
    private static Texture Paint(UiIcon icon)
    {
        // The rocket is shown large on the loading screen, so it gets twice the pixels.
        int side = icon == UiIcon.Rocket ? 2 * Size : Size;
        var c = new IconCanvas(side, side, icon.ToString());
        switch (icon)
        {
            case UiIcon.Coin:
                // Two dark discs, the first set 0.05 lower, give the coin a thick lower edge. The
                // arc from 0 to 360 is a closed ring, since every angle falls within its span.
                c.Fill(p => Sdf.Circle(p, new(0.5f, 0.47f), 0.44f), UiPalette.CoinDark)
                    .Fill(p => Sdf.Circle(p, new(0.5f, 0.52f), 0.42f), UiPalette.CoinDark)
                    .Fill(p => Sdf.Circle(p, new(0.5f, 0.53f), 0.36f), UiPalette.Coin)
                    .Fill(p => Sdf.Arc(p, new(0.5f, 0.53f), 0.27f, 0.028f, 0f, 360f), UiPalette.CoinLight)
                    .Fill(p => Star(p, new(0.5f, 0.53f), 0.17f), UiPalette.CoinDark)
                    .Fill(p => Sdf.Arc(p, new(0.5f, 0.53f), 0.32f, 0.03f, 105f, 160f), Color.White.WithAlpha(0.75f));
                break;
            case UiIcon.Key:
                // The highlight turns its point by the same -35 degrees as KeyShape, so both must
                // change together.
                c.FillOutlined(KeyShape, UiPalette.Coin, UiPalette.Ink, 0.035f)
                    .Fill(p => Sdf.Circle(Sdf.Turn(p, new(0.5f, 0.5f), -35f), new(0.27f, 0.53f), 0.06f), UiPalette.CoinLight.WithAlpha(0.8f));
                break;
            case UiIcon.KeyEmpty:
                c.Fill(KeyShape, new Color(0.06f, 0.16f, 0.35f, 0.38f));
                break;
            case UiIcon.Undo:
                Glyph(c, Undo);
                break;
            case UiIcon.Skip:
                // Taking 0.02 off a distance moves the edge out by that much and rounds the
                // corners. The second triangle's tip thus reaches 0.80 and runs into the bar,
                // which begins at 0.78.
                Glyph(c, p => Sdf.Union(
                    Sdf.Union(Sdf.Triangle(p, new(0.16f, 0.24f), new(0.5f, 0.5f), new(0.16f, 0.76f)), Sdf.Triangle(p, new(0.44f, 0.24f), new(0.78f, 0.5f), new(0.44f, 0.76f))) - 0.02f,
                    Sdf.Box(p, new(0.83f, 0.5f), new(0.05f, 0.26f), 0.03f)));
                break;
            case UiIcon.Gear:
                Glyph(c, Gear);
                break;
            case UiIcon.Garage:
                Glyph(c, p => Sdf.Union(Sdf.Triangle(p, new(0.12f, 0.56f), new(0.5f, 0.86f), new(0.88f, 0.56f)) - 0.03f, Sdf.Box(p, new(0.5f, 0.37f), new(0.31f, 0.23f), 0.03f)));
                c.Fill(p => Sdf.Box(p, new(0.5f, 0.3f), new(0.19f, 0.16f), 0.02f), UiPalette.Ink.WithAlpha(0.55f));
                for (int i = 0; i < 3; i++)
                {
                    // Declared inside the loop so that each lambda captures its own value (0.2,
                    // 0.295, 0.39). Capturing i instead would draw all three bars at its final
                    // value, because the lambdas run after the loop has ended.
                    float y = 0.2f + (i * 0.095f);
                    c.Fill(p => Sdf.Box(p, new(0.5f, y), new(0.17f, 0.022f), 0.01f), Color.White.WithAlpha(0.85f));
                }

                break;
            case UiIcon.Finger:
                c.FillOutlined(Finger, new Color(1f, 0.93f, 0.84f), UiPalette.Ink, 0.03f)
                    .Fill(p => Sdf.Segment(p, new(0.47f, 0.8f), new(0.47f, 0.62f), 0.018f), Color.White.WithAlpha(0.7f));
                break;
            case UiIcon.Video:
                c.Fill(p => Sdf.Box(p, new(0.5f, 0.5f), new(0.42f, 0.3f), 0.09f), Color.White)
                    .Fill(p => Sdf.Triangle(p, new(0.4f, 0.34f), new(0.66f, 0.5f), new(0.4f, 0.66f)) - 0.015f, UiPalette.SkipFace);
                break;
            case UiIcon.Close:
                Glyph(c, p => Sdf.Union(Sdf.Segment(p, new(0.27f, 0.27f), new(0.73f, 0.73f), 0.085f), Sdf.Segment(p, new(0.27f, 0.73f), new(0.73f, 0.27f), 0.085f)));
                break;
            case UiIcon.Sound:
                Glyph(c, p => Sdf.Union(
                    Sdf.Union(Sdf.Box(p, new(0.24f, 0.5f), new(0.09f, 0.12f), 0.02f), Sdf.Triangle(p, new(0.2f, 0.5f), new(0.5f, 0.8f), new(0.5f, 0.2f)) - 0.02f),
                    Sdf.Union(Sdf.Arc(p, new(0.5f, 0.5f), 0.16f, 0.04f, -45f, 45f), Sdf.Arc(p, new(0.5f, 0.5f), 0.31f, 0.04f, -48f, 48f))));
                break;
            case UiIcon.Vibration:
                // The phone is a plate with its screen cut out. Waves draws only the left side;
                // passing 1 - x mirrors it, so strokes at 0.22 and 0.12 appear again at 0.78 and
                // 0.88.
                Glyph(c, p => Sdf.Union(
                    Sdf.Subtract(Sdf.Box(p, new(0.5f, 0.5f), new(0.17f, 0.3f), 0.06f), Sdf.Box(p, new(0.5f, 0.52f), new(0.11f, 0.21f), 0.02f)),
                    Sdf.Union(Waves(p, 0.22f), Waves(new Vector2(1f - p.X, p.Y), 0.22f))));
                break;
            case UiIcon.SoundOff:
                Glyph(c, p => Sdf.Union(
                    Sdf.Union(Sdf.Box(p, new(0.24f, 0.5f), new(0.09f, 0.12f), 0.02f), Sdf.Triangle(p, new(0.2f, 0.5f), new(0.5f, 0.8f), new(0.5f, 0.2f)) - 0.02f),
                    Sdf.Union(Sdf.Segment(p, new(0.6f, 0.38f), new(0.84f, 0.62f), 0.045f), Sdf.Segment(p, new(0.6f, 0.62f), new(0.84f, 0.38f), 0.045f))));
                break;
            case UiIcon.VibrationOff:
                Glyph(c, p => Sdf.Union(
                    Sdf.Subtract(Sdf.Box(p, new(0.5f, 0.5f), new(0.17f, 0.3f), 0.06f), Sdf.Box(p, new(0.5f, 0.52f), new(0.11f, 0.21f), 0.02f)),
                    Sdf.Segment(p, new(0.2f, 0.2f), new(0.8f, 0.8f), 0.045f)));
                break;
            case UiIcon.Back:
                Glyph(c, p => Sdf.Union(Sdf.Segment(p, new(0.3f, 0.5f), new(0.76f, 0.5f), 0.08f), Sdf.Union(Sdf.Segment(p, new(0.3f, 0.5f), new(0.52f, 0.74f), 0.08f), Sdf.Segment(p, new(0.3f, 0.5f), new(0.52f, 0.26f), 0.08f))));
                break;
            case UiIcon.Star:
                c.Fill(p => Star(p, new(0.5f, 0.47f), 0.46f) - 0.02f, UiPalette.CoinDark)
                    .Fill(p => Star(p, new(0.5f, 0.5f), 0.45f) - 0.02f, UiPalette.Coin)
                    .Fill(p => Star(p, new(0.5f, 0.52f), 0.3f), UiPalette.CoinLight.WithAlpha(0.55f));
                break;
            case UiIcon.Sparkle:
                // Grown by 0.02, the upright points end exactly at the picture's edge: 0.5 + 0.48
                // + 0.02 = 1.
                c.Fill(p => Sparkle(p, 0.48f, 0.06f), Color.White.WithAlpha(0.9f), 0.02f)
                    .Fill(p => Sdf.Circle(p, new(0.5f, 0.5f), 0.09f), Color.White);
                break;
            case UiIcon.Rocket:
                PaintRocket(c);
                break;
            case UiIcon.Hint:
                Glyph(c, p => Sdf.Union(
                    Sdf.Union(Sdf.Circle(p, new(0.5f, 0.6f), 0.22f), Sdf.Box(p, new(0.5f, 0.36f), new(0.1f, 0.1f), 0.03f)),
                    Sdf.Union(Sdf.Box(p, new(0.5f, 0.22f), new(0.09f, 0.025f), 0.02f), Sdf.Box(p, new(0.5f, 0.15f), new(0.06f, 0.025f), 0.02f))));
                // Added after Glyph so that it lies on top of the white bulb.
                c.Fill(p => Sdf.Arc(p, new(0.5f, 0.6f), 0.13f, 0.025f, 100f, 170f), UiPalette.Coin);
                break;
        }

        return c.Finish();
    }

    /// <summary>A white glyph over a soft dark drop below it.</summary>
    private static void Glyph(IconCanvas c, Func<Vector2, float> shape)
    {
        // The shape is evaluated in both layers. The drop is also grown by 0.012, so a little of
        // it shows around the glyph and not only below.
        c.Fill(p => shape(p + DropOffset), Drop, 0.012f).Fill(shape, Color.White);
    }

    private static void PaintRocket(IconCanvas c)
    {
        static float Flame(Vector2 p, float scale) =>
            Sdf.Union(Sdf.Circle(p, new(0.5f, 0.2f), 0.075f * scale), Sdf.Triangle(p, new(0.5f - (0.075f * scale), 0.21f), new(0.5f, 0.21f - (0.2f * scale)), new(0.5f + (0.075f * scale), 0.21f)));
        static float Fins(Vector2 p) => Sdf.Union(
            Sdf.Triangle(p, new(0.39f, 0.47f), new(0.22f, 0.22f), new(0.39f, 0.27f)) - 0.02f,
            Sdf.Triangle(p, new(0.61f, 0.47f), new(0.61f, 0.27f), new(0.78f, 0.22f)) - 0.02f);
        static float Body(Vector2 p) => Sdf.Union(
            Sdf.Box(p, new(0.5f, 0.45f), new(0.125f, 0.2f), 0.09f),
            Sdf.Triangle(p, new(0.385f, 0.6f), new(0.5f, 0.9f), new(0.615f, 0.6f)) - 0.02f);

        // Painted from back to front: the flames go first so that the hull hides their tops. Body
        // and fins are outlined as one union, which keeps ink out of the seams between them, and
        // the fins are then repainted darker. Subtract removes the part where p.Y - 0.7 is
        // negative, so the white layer covers only the nose above 0.7.
        c.Fill(p => Flame(p, 1.25f), UiPalette.UndoFace)
            .Fill(p => Flame(p, 0.75f), UiPalette.Coin)
            .FillOutlined(p => Sdf.Union(Body(p), Fins(p)), UiPalette.RedFace, UiPalette.Ink, 0.022f)
            .Fill(Fins, UiPalette.RedLip)
            .Fill(p => Sdf.Subtract(Body(p), p.Y - 0.7f), Color.White)
            .Fill(p => Sdf.Box(p, new(0.5f, 0.29f), new(0.11f, 0.025f), 0.01f), UiPalette.RedLip)
            .Fill(p => Sdf.Circle(p, new(0.5f, 0.5f), 0.072f), Color.White)
            .Fill(p => Sdf.Circle(p, new(0.5f, 0.5f), 0.05f), UiPalette.BlueFace)
            .Fill(p => Sdf.Circle(p, new(0.485f, 0.515f), 0.017f), Color.White.WithAlpha(0.85f))
            .Fill(p => Sdf.Segment(p, new(0.43f, 0.36f), new(0.43f, 0.56f), 0.014f), Color.White.WithAlpha(0.45f));
    }

    private static float KeyShape(Vector2 p)
    {
        // The key is laid out level, with the bow on the left and the teeth pointing down. Turning
        // the point by -35 degrees draws it turned 35 degrees counter-clockwise, bow at the lower
        // left.
        var q = Sdf.Turn(p, new Vector2(0.5f, 0.5f), -35f);
        float bow = Sdf.Subtract(Sdf.Circle(q, new(0.27f, 0.5f), 0.17f), Sdf.Circle(q, new(0.27f, 0.5f), 0.07f));
        float shaft = Sdf.Segment(q, new(0.4f, 0.5f), new(0.86f, 0.5f), 0.055f);
        float teeth = Sdf.Union(Sdf.Segment(q, new(0.72f, 0.5f), new(0.72f, 0.35f), 0.045f), Sdf.Segment(q, new(0.85f, 0.5f), new(0.85f, 0.38f), 0.045f));
        return Sdf.Union(bow, Sdf.Union(shaft, teeth));
    }

    private static float Undo(Vector2 p)
    {
        var centre = new Vector2(0.54f, 0.44f);
        const float radius = 0.25f;
        const float end = 165f;
        float arc = Sdf.Arc(p, centre, radius, 0.075f, -70f, end);
        // The end of the arc's centre line, which is the middle of the arrowhead's base; the
        // head's point lies 0.2 further on.
        var tip = centre + (Sdf.Polar(end) * radius);
        // The direction in which the arc would run on: at 165 degrees this is -Polar(75), or about
        // (-0.26, -0.97), so the arrow points down on the left side.
        var along = -Sdf.Polar(end - 90f);
        var across = Sdf.Polar(end);
        float head = Sdf.Triangle(p, tip + (across * 0.17f), tip + (along * 0.2f), tip - (across * 0.17f)) - 0.015f;
        return Sdf.Union(arc, head);
    }

    private static float Gear(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.5f);
        float d = Sdf.Circle(p, centre, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            // Turning the point back by i × 45 degrees draws the same upright tooth at eight even
            // steps. Each tooth starts at 0.72, inside the disc's edge at 0.80, so no gap opens
            // between them.
            var q = Sdf.Turn(p, centre, -i * 45f);
            d = Sdf.Union(d, Sdf.Box(q, new(0.5f, 0.82f), new(0.075f, 0.1f), 0.03f));
        }

        return Sdf.Subtract(d, Sdf.Circle(p, centre, 0.12f));
    }

    private static float Finger(Vector2 p)
    {
        // The parts overlap on purpose: the union is outlined as a single shape, so no ink line
        // runs between finger, palm and thumb.
        float index = Sdf.Segment(p, new(0.47f, 0.5f), new(0.47f, 0.84f), 0.085f);
        float palm = Sdf.Box(p, new(0.56f, 0.33f), new(0.19f, 0.18f), 0.1f);
        float thumb = Sdf.Segment(p, new(0.4f, 0.34f), new(0.27f, 0.48f), 0.065f);
        float knuckles = Sdf.Union(Sdf.Circle(p, new(0.64f, 0.48f), 0.08f), Sdf.Circle(p, new(0.76f, 0.44f), 0.07f));
        return Sdf.Union(Sdf.Union(index, palm), Sdf.Union(thumb, knuckles));
    }

    /// <summary>
    /// The stroke 0.1 further left is the longer one (0.34 to 0.66 against 0.4 to 0.6), so the
    /// waves seem to spread outwards.
    /// </summary>
    private static float Waves(Vector2 p, float x) =>
        Sdf.Union(Sdf.Segment(p, new(x, 0.4f), new(x, 0.6f), 0.03f), Sdf.Segment(p, new(x - 0.1f, 0.34f), new(x - 0.1f, 0.66f), 0.03f));

    /// <summary>Four thin points about the middle, the upright pair longer than the level one.</summary>
    private static float Sparkle(Vector2 p, float reach, float width)
    {
        var centre = new Vector2(0.5f, 0.5f);
        float upright = Sdf.Union(Sdf.Triangle(p, centre + new Vector2(-width, 0f), centre + new Vector2(0f, reach), centre + new Vector2(width, 0f)),
            Sdf.Triangle(p, centre + new Vector2(width, 0f), centre + new Vector2(0f, -reach), centre + new Vector2(-width, 0f)));
        float level = Sdf.Union(Sdf.Triangle(p, centre + new Vector2(0f, width), centre + new Vector2(reach * 0.7f, 0f), centre + new Vector2(0f, -width)),
            Sdf.Triangle(p, centre + new Vector2(0f, -width), centre + new Vector2(-reach * 0.7f, 0f), centre + new Vector2(0f, width)));
        return Sdf.Union(upright, level);
    }

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>, a point triangle on each side of a middle disc.</summary>
    private static float Star(Vector2 p, Vector2 centre, float r)
    {
        // Starts at the largest float so that the first union simply takes the first triangle.
        float d = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up. Base corners sit 36 degrees to either side at 0.4
            // r, so neighbours share one: the left corner of the tip at 90 and the right corner of
            // the tip at 162 are both at 126.
            float a = 90f + (i * 72f);
            var tip = centre + (Sdf.Polar(a) * r);
            var left = centre + (Sdf.Polar(a + 36f) * r * 0.4f);
            var right = centre + (Sdf.Polar(a - 36f) * r * 0.4f);
            d = Sdf.Union(d, Sdf.Triangle(p, tip, left, right));
        }

        // The bases lie 0.4 r × cos 36° ≈ 0.32 r from the centre, so a disc of 0.34 r overlaps
        // them and joins the five points.
        return Sdf.Union(d, Sdf.Circle(p, centre, r * 0.34f));
    }
}
