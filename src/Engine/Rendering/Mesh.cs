using System.Numerics;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// Triangles in an object's local space. Winding: a triangle's front face is the side from which its
/// three corners run clockwise; in our left-handed space that is the side its normal
/// <c>Cross(b - a, c - a)</c> points to. Hosts cull the other side (or mirror z and cull clockwise).
/// Attribute arrays (uv, colours, normals, tangents) are either empty or as long as <see cref="Vertices"/>.
/// The arrays are handed over, not copied: a caller that writes into one afterwards calls
/// <see cref="MarkChanged"/> so <see cref="Version"/> moves and the host uploads again.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change; the host re-uploads a mesh whose version differs from the one it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Positions in local space. Replacing them with a different count clears attributes that no longer match and triangles that point past the end.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            DropMismatched();
            MarkChanged();
        }
    }

    /// <summary>
    /// Corner indices, three per triangle, clockwise seen from the front. An array whose length is not a
    /// multiple of three or with an index outside the vertices is refused with an error log line; the
    /// previous triangles stay.
    /// </summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            value ??= [];
            if (!CheckIndices(value, vertices.Length, out string problem))
            {
                Log.Error($"mesh '{Name}': triangles refused: {problem}");
                return;
            }

            triangles = value;
            MarkChanged();
        }
    }

    /// <summary>Texture coordinates, (0, 0) at the texture's bottom-left.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set => uv = SetAttribute(value, nameof(Uv), uv);
    }

    /// <summary>Per-vertex colours, multiplied with the material colour.</summary>
    public Color[] Colors
    {
        get => colors;
        set => colors = SetAttribute(value, nameof(Colors), colors);
    }

    /// <summary>Unit normals per vertex.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set => normals = SetAttribute(value, nameof(Normals), normals);
    }

    /// <summary>Tangents along +u, with w = ±1 telling which way the bitangent (+v) runs: bitangent = w · Cross(normal, tangent).</summary>
    public Vector4[] Tangents
    {
        get => tangents;
        set => tangents = SetAttribute(value, nameof(Tangents), tangents);
    }

    /// <summary>The local-space box around the vertices, as of the last <see cref="RecalculateBounds"/> (builders call it).</summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Length;

    /// <summary>Number of whole triangles.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Tells the host the arrays were written to in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Empties every array.</summary>
    public void Clear()
    {
        vertices = [];
        triangles = [];
        uv = [];
        colors = [];
        normals = [];
        tangents = [];
        Bounds = default;
        MarkChanged();
    }

    /// <summary>Sets vertices and triangles together, for a mesh whose vertex count changes along with its indices.</summary>
    public void SetGeometry(Vector3[] newVertices, int[] newTriangles)
    {
        newVertices ??= [];
        newTriangles ??= [];
        if (!CheckIndices(newTriangles, newVertices.Length, out string problem))
        {
            Log.Error($"mesh '{Name}': geometry refused: {problem}");
            return;
        }

        vertices = newVertices;
        triangles = newTriangles;
        DropMismatched();
        MarkChanged();
    }

    /// <summary>The box around the vertices (an empty mesh gets a zero box at the origin).</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
        MarkChanged();
    }

    /// <summary>True when the arrays fit together: whole triangles, indices in range, attributes empty or one per vertex.</summary>
    public bool IsValid(out string problem)
    {
        if (!CheckIndices(triangles, vertices.Length, out problem))
            return false;
        foreach (var (name, length) in new (string, int)[] { (nameof(Uv), uv.Length), (nameof(Colors), colors.Length), (nameof(Normals), normals.Length), (nameof(Tangents), tangents.Length) })
        {
            if (length != 0 && length != vertices.Length)
            {
                problem = $"{name} has {length} entries for {vertices.Length} vertices";
                return false;
            }
        }

        problem = string.Empty;
        return true;
    }

    private static bool CheckIndices(int[] indices, int vertexCount, out string problem)
    {
        if (indices.Length % 3 != 0)
        {
            problem = $"{indices.Length} indices is not a whole number of triangles";
            return false;
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertexCount)
            {
                problem = $"index {indices[i]} at {i} is outside the {vertexCount} vertices";
                return false;
            }
        }

        problem = string.Empty;
        return true;
    }

    private T[] SetAttribute<T>(T[]? value, string name, T[] previous)
    {
        value ??= [];
        if (value.Length != 0 && value.Length != vertices.Length)
        {
            Log.Error($"mesh '{Name}': {name} refused: {value.Length} entries for {vertices.Length} vertices");
            return previous;
        }

        MarkChanged();
        return value;
    }

    private void DropMismatched()
    {
        int n = vertices.Length;
        if (uv.Length != n)
            uv = [];
        if (colors.Length != n)
            colors = [];
        if (normals.Length != n)
            normals = [];
        if (tangents.Length != n)
            tangents = [];
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)n)
            {
                triangles = [];
                break;
            }
        }
    }
}
