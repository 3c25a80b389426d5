using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>
/// A faceted star built vertex by vertex: points in the x–y plane around the origin, raised to an apex in
/// front (−z) and behind (+z). Every facet has its own corners, so recalculated normals give hard edges;
/// vertex colours run from <c>centre</c> at the apexes to <c>tips</c> at the points.
/// </summary>
public static class StarMesh
{
    /// <summary>
    /// A star of <paramref name="points"/> points (at least 3) reaching <paramref name="outerRadius"/>, its
    /// notches at <paramref name="innerRadius"/>, <paramref name="thickness"/> from apex to apex.
    /// </summary>
    public static Mesh Build(int points, float outerRadius, float innerRadius, float thickness, Color centre, Color tips)
    {
        points = Math.Max(3, points);
        int rim = points * 2;
        var corners = new Vector3[rim];
        var cornerColors = new Color[rim];
        for (int i = 0; i < rim; i++)
        {
            // Start at the top so the star stands on two points.
            float angle = (MathF.PI * 0.5f) + (MathF.Tau * i / rim);
            bool tip = i % 2 == 0;
            float r = tip ? outerRadius : innerRadius;
            corners[i] = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
            cornerColors[i] = tip ? tips : Color.Lerp(centre, tips, 0.45f);
        }

        var apexes = new[] { new Vector3(0f, 0f, -thickness * 0.5f), new Vector3(0f, 0f, thickness * 0.5f) };
        var vertices = new Vector3[apexes.Length * rim * 3];
        var colors = new Color[vertices.Length];
        var triangles = new int[vertices.Length];
        int v = 0;
        foreach (var apex in apexes)
        {
            for (int i = 0; i < rim; i++)
            {
                var a = apex;
                var b = corners[i];
                var c = corners[(i + 1) % rim];
                var cb = cornerColors[i];
                var cc = cornerColors[(i + 1) % rim];
                // The star is seen whole from its centre, so a facet faces out when its normal points away from it.
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f)
                {
                    (b, c) = (c, b);
                    (cb, cc) = (cc, cb);
                }

                vertices[v] = a;
                colors[v] = centre;
                vertices[v + 1] = b;
                colors[v + 1] = cb;
                vertices[v + 2] = c;
                colors[v + 2] = cc;
                triangles[v] = v;
                triangles[v + 1] = v + 1;
                triangles[v + 2] = v + 2;
                v += 3;
            }
        }

        var mesh = new Mesh("Star");
        mesh.SetGeometry(vertices, triangles);
        mesh.Colors = colors;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
