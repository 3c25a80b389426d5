using System.Numerics;

namespace RocketRoute.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted sum of the faces that use it.
    /// Vertices are not welded, so split vertices (hard edges, seams) keep hard edges. A vertex that no
    /// triangle uses gets +y.
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i];
            int b = triangles[i + 1];
            int c = triangles[i + 2];
            // Clockwise front faces in a left-handed space: this cross product points out of the front.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }

        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
        MarkChanged();
    }

    /// <summary>
    /// Tangents from positions, texture coordinates and normals (normals are recalculated first when
    /// missing). Without texture coordinates, tangents are any unit vector at right angles to the normal.
    /// </summary>
    public void RecalculateTangents()
    {
        if (normals.Length != vertices.Length)
            RecalculateNormals();
        int n = vertices.Length;
        var tan = new Vector3[n];
        var bitan = new Vector3[n];
        if (uv.Length == n)
        {
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i];
                int b = triangles[i + 1];
                int c = triangles[i + 2];
                var e1 = vertices[b] - vertices[a];
                var e2 = vertices[c] - vertices[a];
                var d1 = uv[b] - uv[a];
                var d2 = uv[c] - uv[a];
                float det = (d1.X * d2.Y) - (d2.X * d1.Y);
                if (MathF.Abs(det) < 1e-12f)
                    continue;
                float r = 1f / det;
                var t = ((e1 * d2.Y) - (e2 * d1.Y)) * r;
                var bt = ((e2 * d1.X) - (e1 * d2.X)) * r;
                tan[a] += t;
                tan[b] += t;
                tan[c] += t;
                bitan[a] += bt;
                bitan[b] += bt;
                bitan[c] += bt;
            }
        }

        var result = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            var normal = normals[i];
            // Gram-Schmidt: keep the part of the tangent at right angles to the normal.
            var t = tan[i] - (normal * Vector3.Dot(normal, tan[i]));
            if (t.LengthSquared() < 1e-12f)
                t = AnyPerpendicular(normal);
            t = Vector3.Normalize(t);
            float w = Vector3.Dot(Vector3.Cross(normal, t), bitan[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }

        tangents = result;
        MarkChanged();
    }

    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        var axis = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Cross(axis, n);
    }
}
