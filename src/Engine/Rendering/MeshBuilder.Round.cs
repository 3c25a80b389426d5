using System.Numerics;

namespace RocketRoute.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>An upright cylinder (axis y) with capped ends, <paramref name="segments"/> around (at least 3).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        radius = MathF.Abs(radius);
        float h = MathF.Abs(height) * 0.5f;
        segments = Math.Max(3, segments);
        var data = new MeshData();
        int first = -1;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            float u = i / (float)segments;
            int b = data.Add(new Vector3(dir.X * radius, -h, dir.Z * radius), dir, new Vector2(u, 0f));
            data.Add(new Vector3(dir.X * radius, h, dir.Z * radius), dir, new Vector2(u, 1f));
            if (first < 0)
                first = b;
        }

        for (int i = 0; i < segments; i++)
        {
            int b0 = first + (2 * i);
            data.Quad(b0, b0 + 2, b0 + 3, b0 + 1);
        }

        Cap(data, radius, h, segments, Vector3.UnitY);
        Cap(data, radius, -h, segments, -Vector3.UnitY);
        return data.ToMesh("Cylinder");
    }

    /// <summary>An upright cone: a base disc of <paramref name="radius"/> at the bottom, the tip at the top; <paramref name="segments"/> around (at least 3).</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        radius = MathF.Abs(radius);
        float fullHeight = MathF.Abs(height);
        float h = fullHeight * 0.5f;
        segments = Math.Max(3, segments);
        var data = new MeshData();
        for (int i = 0; i < segments; i++)
        {
            var d0 = Around(i, segments);
            var d1 = Around(i + 1, segments);
            var dm = Around(i + 0.5f, segments);
            // The slanted side leans back by the ratio of radius to height.
            var n0 = new Vector3(d0.X * fullHeight, radius, d0.Z * fullHeight);
            var n1 = new Vector3(d1.X * fullHeight, radius, d1.Z * fullHeight);
            var nm = new Vector3(dm.X * fullHeight, radius, dm.Z * fullHeight);
            int a = data.Add(new Vector3(d0.X * radius, -h, d0.Z * radius), n0, new Vector2(i / (float)segments, 0f));
            int b = data.Add(new Vector3(d1.X * radius, -h, d1.Z * radius), n1, new Vector2((i + 1) / (float)segments, 0f));
            int tip = data.Add(new Vector3(0f, h, 0f), nm, new Vector2((i + 0.5f) / segments, 1f));
            data.Triangle(a, b, tip);
        }

        Cap(data, radius, -h, segments, -Vector3.UnitY);
        return data.ToMesh("Cone");
    }

    /// <summary>A sphere of latitude bands: <paramref name="segments"/> from pole to pole (at least 3) and twice as many around.</summary>
    public static Mesh Sphere(float radius, int segments = 16)
    {
        radius = MathF.Abs(radius);
        int rows = Math.Max(3, segments);
        int cols = rows * 2;
        var data = new MeshData();
        int first = -1;
        for (int r = 0; r <= rows; r++)
        {
            float lat = (-MathF.PI * 0.5f) + (MathF.PI * r / rows);
            for (int c = 0; c <= cols; c++)
            {
                var n = OnSphere(lat, c, cols);
                int index = data.Add(n * radius, n, new Vector2(c / (float)cols, r / (float)rows));
                if (first < 0)
                    first = index;
            }
        }

        Stitch(data, first, rows, cols);
        return data.ToMesh("Sphere");
    }

    /// <summary>
    /// An upright capsule: a cylinder with half-sphere ends, <paramref name="height"/> from end to end
    /// (raised to twice the radius), <paramref name="segments"/> around (at least 4).
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 16)
    {
        radius = MathF.Abs(radius);
        float fullHeight = MathF.Max(MathF.Abs(height), 2f * radius);
        float c = (fullHeight * 0.5f) - radius;
        int cols = Math.Max(4, segments);
        int hemiRows = Math.Max(2, cols / 4);
        var data = new MeshData();
        int first = -1;
        // Two rings at the equator, one per end, so the straight middle gets its own band.
        for (int r = 0; r <= (2 * hemiRows) + 1; r++)
        {
            bool upper = r > hemiRows;
            int k = upper ? r - hemiRows - 1 : r;
            float lat = (upper ? 0f : -MathF.PI * 0.5f) + (MathF.PI * 0.5f * k / hemiRows);
            float centreY = upper ? c : -c;
            for (int col = 0; col <= cols; col++)
            {
                var n = OnSphere(lat, col, cols);
                var p = (n * radius) + new Vector3(0f, centreY, 0f);
                float v = fullHeight <= 0f ? 0f : (p.Y / fullHeight) + 0.5f;
                int index = data.Add(p, n, new Vector2(col / (float)cols, v));
                if (first < 0)
                    first = index;
            }
        }

        Stitch(data, first, (2 * hemiRows) + 1, cols);
        return data.ToMesh("Capsule");
    }

    /// <summary>
    /// A ring lying in the x-z plane: the tube's centre runs at <paramref name="majorRadius"/> from the
    /// origin and the tube is <paramref name="minorRadius"/> thick; <paramref name="segments"/> around the
    /// ring (at least 3) and <paramref name="sides"/> around the tube (at least 3). Normals point away from
    /// the tube's centre line.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 24, int sides = 12)
    {
        majorRadius = MathF.Abs(majorRadius);
        minorRadius = MathF.Abs(minorRadius);
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var data = new MeshData();
        int first = -1;
        for (int s = 0; s <= sides; s++)
        {
            float theta = MathF.Tau * s / sides;
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments);
                var n = (dir * MathF.Cos(theta)) + (Vector3.UnitY * MathF.Sin(theta));
                var p = (dir * majorRadius) + (n * minorRadius);
                int index = data.Add(p, n, new Vector2(i / (float)segments, s / (float)sides));
                if (first < 0)
                    first = index;
            }
        }

        Stitch(data, first, sides, segments);
        return data.ToMesh("Torus");
    }

    // Unit direction in the x-z plane, step i of n around y.
    private static Vector3 Around(float i, int n)
    {
        float a = MathF.Tau * i / n;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3 OnSphere(float latitude, int column, int columns)
    {
        var dir = Around(column, columns);
        float cos = MathF.Cos(latitude);
        return new Vector3(dir.X * cos, MathF.Sin(latitude), dir.Z * cos);
    }

    // Quads between consecutive rows of a (rows + 1) × (cols + 1) vertex grid.
    private static void Stitch(MeshData data, int first, int rows, int cols)
    {
        int stride = cols + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                int i = first + (r * stride) + c;
                data.Quad(i, i + 1, i + stride + 1, i + stride);
            }
        }
    }

    private static void Cap(MeshData data, float radius, float y, int segments, Vector3 normal)
    {
        int centre = data.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            int index = data.Add(new Vector3(dir.X * radius, y, dir.Z * radius), normal, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
            if (first < 0)
                first = index;
        }

        for (int i = 0; i < segments; i++)
            data.Triangle(centre, first + i, first + i + 1);
    }
}
