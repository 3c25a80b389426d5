/*
 * Draws a single interface image: a texture, a plain shape or a partly filled bar or pie.
 * DrawImage is entered from Draw, which has already set the scissor and a matrix whose origin is
 * the pivot, with y down, so boxes here are in canvas units. It drops what would not show, tells
 * the shading what is coming, then chooses the radial, textured or shape path. Horizontal and
 * vertical fills are cut by a scissor instead, worked out in window pixels with y up, and the
 * image's own clip is put back afterwards.
 */
using System.Numerics;
using RocketRoute.Engine.Interface;
using Raylib_cs;
using RocketRoute.Engine.Desktop.Drawing;
using Image = RocketRoute.Engine.Interface.Image;
using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    /// <summary>
    /// Steps in a full turn, 3 degrees each; a partial fill takes its share, so a quarter uses 30.
    /// </summary>
    private const int RadialSteps = 120;

    private void DrawImage(Image image, Rectangle box)
    {
        var color = WindowColors.From(image.DrawColor);
        bool outline = image.OutlineWidth > 0f && image.OutlineColor.A > 0f;
        // A see-through fill alone is no reason to stop, since an outline may still show around
        // it.
        if (color.A == 0 && !outline)
            return;
        if (image.FillMethod != FillMethod.None && image.FillAmount <= 0f)
            return;

        if (image.Texture == null)
        {
            // Counts as opaque only if the fill and any outline both come out at alpha 255; the
            // area is taken from the screen rectangle because box is in unscaled canvas units.
            var screen = image.Rect.ScreenRect;
            bool opaque = color.A == 255 && (!outline || WindowColors.From(image.OutlineColor * image.Tint).A == 255);
            shading.Shape(opaque, screen.Width * screen.Height);
        }
        else
        {
            shading.Sampled();
        }

        // A full radial fill has nothing to leave out, so it goes on to the ordinary shape path.
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1f && image.Texture == null)
        {
            DrawRadialFill(image, box, color);
            return;
        }

        bool cut = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && image.FillAmount < 1f;
        if (cut)
        {
            if (image.Rect.ScreenRotation != 0f)
            {
                // A turned bar cannot be cut by the window's scissor: draw the filled part as a plain rectangle.
                Raylib.DrawRectangleRec(FillPart(image, box), color);
                return;
            }

            // The image is still drawn at full size under this scissor, so its corners, outline
            // and texture are cut off rather than squeezed.
            PushFillScissor(image);
        }

        if (image.Texture is { } texture)
        {
            var gpu = new Texture2D
            {
                Id = textures.Get(texture, frame),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // Our rows run bottom-up and the window's top-down: flip the source.
            var source = new Rectangle(0f, 0f, gpu.Width, -gpu.Height);
            Raylib.DrawTexturePro(gpu, source, box, Vector2.Zero, 0f, color);
        }
        else
        {
            DrawShape(image, box, color, outline);
        }

        // Back to the clip Draw had set; SetScissor adds the viewport and outer clip again itself.
        if (cut)
            SetScissor(image.IsClipped, image.ClipRect);
    }

    private void DrawShape(Image image, Rectangle box, RlColor color, bool outline)
    {
        var outlineColor = WindowColors.From(image.OutlineColor * image.Tint);
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                DrawRoundedBox(box, image.CornerRadius, color);
                if (outline)
                    DrawRoundedOutline(box, image.CornerRadius, image.OutlineWidth, outlineColor);
                break;
            case ImageShape.Ellipse:
                DrawEllipseShape(box, color, outline ? image.OutlineWidth : 0f, outlineColor);
                break;
            case ImageShape.Rays:
                DrawRays(box, color);
                break;
            default:
                DrawIcon(image.Shape, box, color);
                break;
        }
    }

    /// <summary>
    /// Raylib takes rounding as a share of half the shorter side: radius 10 in a 200 by 40 box
    /// gives 2 * 10 / 40 = 0.5, and radius 30 is capped at 1. An empty box gives 0 instead of
    /// dividing by zero.
    /// </summary>
    private static float Roundness(Rectangle box, float radius)
    {
        float side = MathF.Min(box.Width, box.Height);
        return side <= 0f ? 0f : MathF.Min(1f, 2f * radius / side);
    }

    private static void DrawRoundedBox(Rectangle box, float radius, RlColor color)
    {
        if (color.A == 0)
            return;
        if (radius <= 0f)
            Raylib.DrawRectangleRec(box, color);
        else
            Raylib.DrawRectangleRounded(box, Roundness(box, radius), 0, color);
    }

    private static void DrawRoundedOutline(Rectangle box, float radius, float width, RlColor color)
    {
        // Beyond half the shorter side the inset rectangle below would get a negative size.
        width = MathF.Min(width, MathF.Min(box.Width, box.Height) * 0.5f);
        if (radius <= 0f)
        {
            Raylib.DrawRectangleLinesEx(box, width, color);
            return;
        }

        // The line grows outward from the rectangle it is given: give it one inset by its width.
        var inner = new Rectangle(box.X + width, box.Y + width, box.Width - (2f * width), box.Height - (2f * width));
        // The inner radius shrinks by the width so that the outer edge keeps the asked one: radius
        // 10 with width 3 gives 7 inside.
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, MathF.Max(0f, radius - width)), 0, width, color);
    }

    private static void DrawEllipseShape(Rectangle box, RlColor color, float outline, RlColor outlineColor)
    {
        float rx = box.Width * 0.5f;
        float ry = box.Height * 0.5f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.X + rx, box.Y + ry, 0f);
        // A unit circle is stretched to the box, so the ring's inner radius is a fraction: half
        // sizes 50 and 20 with outline 2 give 0.9, which is 2 units thick along the short axis and
        // 5 along the long one.
        Rlgl.Scalef(rx, ry, 1f);
        if (color.A > 0)
            Raylib.DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, 72, color);
        if (outline > 0f)
            Raylib.DrawRing(Vector2.Zero, MathF.Max(0f, 1f - (outline / MathF.Min(rx, ry))), 1f, 0f, 360f, 72, outlineColor);
        Rlgl.PopMatrix();
    }

    /// <summary>The part of a horizontally or vertically filled image that shows, in its local drawing space.</summary>
    private static Rectangle FillPart(Image image, Rectangle box)
    {
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = box.Width * f;
            return new Rectangle(image.FillFromEnd ? box.X + box.Width - w : box.X, box.Y, w, box.Height);
        }

        // Vertical fills grow from the bottom, which is the larger y here.
        float h = box.Height * f;
        return new Rectangle(box.X, image.FillFromEnd ? box.Y : box.Y + box.Height - h, box.Width, h);
    }

    private void PushFillScissor(Image image)
    {
        // Y grows upward here, unlike in FillPart, so a vertical fill from the bottom starts at
        // r.Y.
        var r = image.Rect.ScreenRect;
        float f = image.FillAmount;
        var part = image.FillMethod == FillMethod.Horizontal
            ? new ScreenRect(image.FillFromEnd ? r.XMax - (r.Width * f) : r.X, r.Y, r.Width * f, r.Height)
            : new ScreenRect(r.X, image.FillFromEnd ? r.YMax - (r.Height * f) : r.Y, r.Width, r.Height * f);
        if (image.IsClipped)
            part = part.Intersect(image.ClipRect);
        SetScissor(true, part);
    }

    /// <summary>A pie sweep from the start angle, clockwise or not, out to the rectangle's edge (or the ellipse's).</summary>
    private static void DrawRadialFill(Image image, Rectangle box, RlColor color)
    {
        if (color.A == 0)
            return;
        var centre = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        var half = new Vector2(box.Width * 0.5f, box.Height * 0.5f);
        bool ellipse = image.Shape == ImageShape.Ellipse;
        float sweep = 360f * image.FillAmount * (image.FillClockwise ? -1f : 1f);
        // At least two steps even for a sliver; each angle is computed from i, not accumulated, so
        // the last point lands on the sweep's end.
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * image.FillAmount));
        var previous = EdgePoint(centre, half, image.FillStartAngle, ellipse);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(centre, half, image.FillStartAngle + (sweep * i / steps), ellipse);
            DrawTriangleEitherWay(centre, previous, next, color);
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (counter-clockwise from +x, y up on screen) leaves the shape.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees, bool ellipse)
    {
        float a = degrees * (MathF.PI / 180f);
        // The sine is negated because y runs down in the drawing space.
        var d = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        if (ellipse)
            return centre + (d * half);
        // Distance to whichever side the ray meets first: with half sizes 50 and 20, 0 degrees
        // gives 50 and 90 degrees gives 20. The tiny floor keeps a zero-sized half from dividing
        // by zero.
        float t = 1f / MathF.Max(MathF.Abs(d.X) / MathF.Max(half.X, 1e-6f), MathF.Abs(d.Y) / MathF.Max(half.Y, 1e-6f));
        return centre + (d * t);
    }

    /// <summary>Triangles are culled unless wound one way; wind every one that way.</summary>
    private static void DrawTriangleEitherWay(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // With y down, a negative cross product means counter-clockwise on screen, the order
        // Raylib draws; otherwise b and c are swapped.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
            Raylib.DrawTriangle(a, b, c, color);
        else
            Raylib.DrawTriangle(a, c, b, color);
    }
}
