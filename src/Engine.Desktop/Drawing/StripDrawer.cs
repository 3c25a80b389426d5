using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Rendering;
using EngineColor = RocketRoute.Engine.Rendering.Color;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Camera-facing geometry built on the CPU every frame: line strips and particle squares. It goes
/// through the window library's vertex batch, whose matrices the caller has set to the camera's.
/// </summary>
internal sealed class StripDrawer
{
    private Vector3[] points = new Vector3[64];
    private float[] along = new float[64];

    /// <summary>
    /// A strip through the line's points: at each point it is as wide as the line is there, across both
    /// the line and the direction to the eye, so it faces the camera however the line turns.
    /// </summary>
    public void DrawLine(LineRenderer line, Vector3 eye, Vector3 forward, bool orthographic)
    {
        int n = line.PositionCount;
        if (n < 2)
            return;
        if (points.Length < n)
        {
            points = new Vector3[n * 2];
            along = new float[n * 2];
        }

        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            points[i] = line.GetWorldPosition(i);
            if (i > 0)
                total += Vector3.Distance(points[i - 1], points[i]);
            along[i] = total;
        }

        var tint = line.Material?.Color ?? EngineColor.White;
        Vector3 previousLeft = default;
        Vector3 previousRight = default;
        EngineColor previousColor = default;
        for (int i = 0; i < n; i++)
        {
            // Distance along the line sets width and colour; a line of zero length falls back to the index.
            float t = total > 1e-6f ? along[i] / total : i / (float)(n - 1);
            var tangent = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            var view = orthographic ? -forward : eye - points[i];
            var side = Vector3.Cross(tangent, view);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY + new Vector3(1e-3f, 0f, 0f)));
            side *= line.WidthAt(t) * 0.5f;
            var left = points[i] - side;
            var right = points[i] + side;
            var color = line.ColorAt(t) * tint;
            if (i > 0)
            {
                Vertex(previousLeft, previousColor);
                Vertex(previousRight, previousColor);
                Vertex(right, color);
                Vertex(previousLeft, previousColor);
                Vertex(right, color);
                Vertex(left, color);
            }

            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
    }

    // Corners of the disc a round particle is drawn as, on the unit circle: enough sides to read as round at
    // the sizes particles are seen at, few enough that a burst of a hundred stays cheap.
    private const int DiscSides = 12;
    private static readonly Vector2[] disc = MakeDisc();

    /// <summary>
    /// Each live particle facing the camera: a square <see cref="Particle.Size"/> on a side, or for a round
    /// effect a disc that wide, brightest in the middle and fading a little toward its rim.
    /// </summary>
    public static void DrawParticles(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (effect.Round)
        {
            DrawDiscs(effect, cameraRight, cameraUp);
            return;
        }

        foreach (ref readonly var p in effect.Particles)
        {
            var r = cameraRight * (p.Size * 0.5f);
            var u = cameraUp * (p.Size * 0.5f);
            var c = p.Color;
            Vertex(p.Position - r - u, c);
            Vertex(p.Position + r - u, c);
            Vertex(p.Position + r + u, c);
            Vertex(p.Position - r - u, c);
            Vertex(p.Position + r + u, c);
            Vertex(p.Position - r + u, c);
        }
    }

    private static void DrawDiscs(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp)
    {
        foreach (ref readonly var p in effect.Particles)
        {
            var r = cameraRight * (p.Size * 0.5f);
            var u = cameraUp * (p.Size * 0.5f);
            var centre = p.Color;
            var rim = centre.WithAlpha(centre.A * 0.55f);
            for (int i = 0; i < DiscSides; i++)
            {
                var a = disc[i];
                var b = disc[(i + 1) % DiscSides];
                Vertex(p.Position, centre);
                Vertex(p.Position + (r * a.X) + (u * a.Y), rim);
                Vertex(p.Position + (r * b.X) + (u * b.Y), rim);
            }
        }
    }

    private static Vector2[] MakeDisc()
    {
        var corners = new Vector2[DiscSides];
        for (int i = 0; i < DiscSides; i++)
        {
            float angle = i * MathF.Tau / DiscSides;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return corners;
    }

    /// <summary>Starts a run of triangles; vertices follow until <see cref="End"/>.</summary>
    public static void Begin()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    /// <summary>Ends the run and draws the batch, so the caller may change state afterwards.</summary>
    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Vertex(Vector3 p, EngineColor c)
    {
        var b = WindowColors.From(c);
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
