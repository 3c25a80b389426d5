using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    /// <summary>Corners sent at a time: the window library's batch takes a whole number of triangles.</summary>
    private const int SunburstChunk = 3 * 64;

    /// <summary>
    /// A <see cref="Sunburst"/> in a square of the rectangle's shorter side around its centre, in plain
    /// triangles: only the rays' pixels are blended and none is sampled from a texture, which on a software
    /// renderer makes a window-sized sunburst about three times cheaper than a magnified picture of it.
    /// </summary>
    private static void DrawRays(Rectangle box, RlColor color)
    {
        if (color.A == 0)
            return;
        float s = MathF.Min(box.Width, box.Height);
        var c = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        var corners = Sunburst.Corners;
        // Shaded as the library's own shapes are where they sample: its plain white texel.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(0.5f, 0.5f);
        for (int start = 0; start < corners.Length; start += SunburstChunk)
        {
            var chunk = corners.Slice(start, Math.Min(SunburstChunk, corners.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            Rlgl.Begin(DrawMode.Triangles);
            foreach (ref readonly var corner in chunk)
            {
                float w = corner.Weight;
                if (w >= 1f)
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                else
                    Rlgl.Color4ub((byte)MathF.Round(color.R * w), (byte)MathF.Round(color.G * w), (byte)MathF.Round(color.B * w), (byte)MathF.Round(color.A * w));
                var p = c + (corner.Point * s);
                Rlgl.Vertex2f(p.X, p.Y);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }
}
