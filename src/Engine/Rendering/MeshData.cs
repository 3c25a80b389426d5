using System.Numerics;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// Scratch lists the mesh builders fill. Triangles are wound to face along their corners' normals, so a
/// builder only has to get the normals right; triangles with no area (at poles and pinched seams) are left out.
/// </summary>
internal sealed class MeshData
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle, wound clockwise as seen from the side its normals point to.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() <= 1e-12f * MathF.Pow(Vector3.DistanceSquared(positions[a], positions[b]) + Vector3.DistanceSquared(positions[a], positions[c]), 2f))
            return;
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) >= 0f)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(a);
            indices.Add(c);
            indices.Add(b);
        }
    }

    /// <summary>A quad given by its corners in order around its edge (either way round).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry([.. positions], [.. indices]);
        mesh.Normals = [.. normals];
        mesh.Uv = [.. uvs];
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        return mesh;
    }
}
