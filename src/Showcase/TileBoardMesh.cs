using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>
/// A checkerboard of bevelled tiles as one mesh, coloured through its vertex colours. One mesh is one draw
/// instead of one per tile, and each tile has only the faces a camera above the board can see (a flat top,
/// four bevels and four short sides, no bottom): on a software renderer tile count and triangle count
/// are most of a frame's cost.
/// </summary>
public static class TileBoardMesh
{
    /// <summary>
    /// <paramref name="columns"/> × <paramref name="rows"/> tiles one unit apart along x and z, centred on the
    /// origin with their tops at y = 0; each <paramref name="size"/> wide, <paramref name="height"/> deep, its
    /// top edges cut back by <paramref name="bevel"/>. The corner tile and every second one after it are
    /// <paramref name="light"/>, the others <paramref name="dark"/>. Normals are flat per face.
    /// </summary>
    public static Mesh Build(int columns, int rows, float size, float height, float bevel, Color light, Color dark)
    {
        columns = Math.Max(0, columns);
        rows = Math.Max(0, rows);
        float half = MathF.Abs(size) * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(half, MathF.Abs(height)));
        var vertices = new List<Vector3>(columns * rows * 36);
        var colors = new List<Color>(vertices.Capacity);
        var triangles = new List<int>(columns * rows * 54);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var centre = new Vector3(column - (columns * 0.5f) + 0.5f, 0f, row - (rows * 0.5f) + 0.5f);
                var color = (row + column) % 2 == 0 ? light : dark;
                AddTile(vertices, colors, triangles, centre, half, MathF.Abs(height), bevel, color);
            }
        }

        var mesh = new Mesh("Tile board");
        mesh.SetGeometry([.. vertices], [.. triangles]);
        mesh.Colors = [.. colors];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void AddTile(List<Vector3> vertices, List<Color> colors, List<int> triangles, Vector3 centre, float half, float height, float bevel, Color color)
    {
        // Corners counter-clockwise seen from above: the flat top, the rim where the bevel meets the
        // sides, and the foot of the sides.
        Span<Vector3> top = stackalloc Vector3[4];
        Span<Vector3> rim = stackalloc Vector3[4];
        Span<Vector3> foot = stackalloc Vector3[4];
        ReadOnlySpan<Vector2> square = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        for (int i = 0; i < 4; i++)
        {
            top[i] = centre + new Vector3(square[i].X * (half - bevel), 0f, square[i].Y * (half - bevel));
            rim[i] = centre + new Vector3(square[i].X * half, -bevel, square[i].Y * half);
            foot[i] = centre + new Vector3(square[i].X * half, -height, square[i].Y * half);
        }

        var inside = centre - new Vector3(0f, height * 0.5f, 0f);
        Quad(vertices, colors, triangles, inside, color, top[0], top[1], top[2], top[3]);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Quad(vertices, colors, triangles, inside, color, top[i], top[j], rim[j], rim[i]);
            Quad(vertices, colors, triangles, inside, color, rim[i], rim[j], foot[j], foot[i]);
        }
    }

    // A quad with corners of its own (so its normals stay flat), wound to face away from a point inside the tile.
    private static void Quad(List<Vector3> vertices, List<Color> colors, List<int> triangles, Vector3 inside, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int first = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(d);
        for (int i = 0; i < 4; i++)
            colors.Add(color);
        bool outward = Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) > 0f;
        ReadOnlySpan<int> order = outward ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        foreach (int k in order)
            triangles.Add(first + k);
    }
}
