using System.Numerics;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// Ready-made meshes, centred on the origin, with outward unit normals, tangents, bounds and texture
/// coordinates running 0..1 over each face (round shapes: u around the y axis, v from bottom to top).
/// Sizes are full extents in world units; negative sizes count as their absolute value and segment
/// counts are raised to the smallest that still makes the shape. Round shapes in MeshBuilder.Round.cs.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> with 24 vertices (4 per face, hard edges).</summary>
    public static Mesh Box(Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var data = new MeshData();
        foreach (var (n, u, v) in Faces)
        {
            var centre = n * Dot(n, half);
            var du = u * Dot(u, half);
            var dv = v * Dot(v, half);
            int a = data.Add(centre - du - dv, n, new Vector2(0, 0));
            int b = data.Add(centre + du - dv, n, new Vector2(1, 0));
            int c = data.Add(centre + du + dv, n, new Vector2(1, 1));
            int d = data.Add(centre - du + dv, n, new Vector2(0, 1));
            data.Quad(a, b, c, d);
        }

        return data.ToMesh("Box");
    }

    /// <summary>A unit-free overload: a cube with edges of <paramref name="size"/>.</summary>
    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>
    /// (at most half the smallest side), each rounding in <paramref name="segments"/> steps (at least 1).
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var half = Vector3.Abs(size) * 0.5f;
        radius = Math.Clamp(MathF.Abs(radius), 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(radius);
        var data = new MeshData();
        foreach (var (n, u, v) in Faces)
        {
            float hu = Dot(u, half);
            float hv = Dot(v, half);
            var us = RoundedSteps(hu, Dot(u, inner), radius, segments);
            var vs = RoundedSteps(hv, Dot(v, inner), radius, segments);
            int first = -1;
            foreach (float b in vs)
            {
                foreach (float a in us)
                {
                    var onBox = (n * Dot(n, half)) + (u * a) + (v * b);
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var outward = onBox - core;
                    var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : n;
                    int index = data.Add(core + (normal * radius), normal, new Vector2((a + hu) / (2f * hu), (b + hv) / (2f * hv)));
                    if (first < 0)
                        first = index;
                }
            }

            int cols = us.Count;
            for (int r = 0; r + 1 < vs.Count; r++)
            {
                for (int c = 0; c + 1 < cols; c++)
                {
                    int i = first + (r * cols) + c;
                    data.Quad(i, i + 1, i + cols + 1, i + cols);
                }
            }
        }

        return data.ToMesh("RoundedBox");
    }

    /// <summary>
    /// A flat grid in the x-z plane facing +y, <paramref name="width"/> along x and <paramref name="depth"/>
    /// along z, split into <paramref name="subdivisions"/> cells each way (at least 1). u follows x, v follows z.
    /// </summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        width = MathF.Abs(width);
        depth = MathF.Abs(depth);
        int n = Math.Max(1, subdivisions);
        var data = new MeshData();
        for (int r = 0; r <= n; r++)
        {
            for (int c = 0; c <= n; c++)
            {
                float u = c / (float)n;
                float v = r / (float)n;
                data.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                int i = (r * (n + 1)) + c;
                data.Quad(i, i + 1, i + n + 2, i + n + 1);
            }
        }

        return data.ToMesh("Plane");
    }

    // Each face: outward normal, then the directions u and v run along it.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    private static float Dot(Vector3 axis, Vector3 v) => MathF.Abs(Vector3.Dot(axis, v));

    // Coordinates along one face axis: the rounding near -half, the flat middle, the rounding near +half.
    private static List<float> RoundedSteps(float half, float inner, float radius, int segments)
    {
        var steps = new List<float>((2 * segments) + 2);
        if (radius <= 0f)
        {
            steps.Add(-half);
            steps.Add(half);
            return steps;
        }

        for (int k = 0; k <= segments; k++)
            steps.Add(-inner - (radius * MathF.Cos(k / (float)segments * MathF.PI * 0.5f)));
        for (int k = inner > 1e-6f ? 0 : 1; k <= segments; k++)
            steps.Add(inner + (radius * MathF.Sin(k / (float)segments * MathF.PI * 0.5f)));
        return steps;
    }
}
