using System.Collections.Concurrent;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// A model built from many coloured parts, baked once into one mesh with vertex colours (one for the lit
/// parts, one for the unlit ones) and shared by every copy; see-through parts stay separate objects. A board
/// is made of hundreds of such parts, and as objects they would cost the frame that builds a level, and
/// every drawn frame, one object and one draw each.
/// </summary>
internal static class BakedModel
{
    private static readonly ConcurrentDictionary<string, Bake> bakes = new(StringComparer.Ordinal);

    // The bakes without their undersides, apart: the same key may be baked both ways.
    private static readonly ConcurrentDictionary<string, Bake> bakesFromAbove = new(StringComparer.Ordinal);

    /// <summary>
    /// A node named <paramref name="name"/> under <paramref name="parent"/> showing what <paramref name="build"/>
    /// makes under the transform it is given; built once per <paramref name="key"/>, which must name everything
    /// the build depends on. <paramref name="seenFromAbove"/> is for a model that stays upright on the ground
    /// and is only ever looked at from above (board tiles, the backdrop): its faces that point straight down
    /// are left out, as they only ever show their back, which the renderer culls. <paramref name="keep"/> false
    /// bakes for this node alone, for a model soon replaced by another that never comes back (one following
    /// a designer's every edit), which kept would only pile up.
    /// </summary>
    public static SceneObject Add(Transform parent, string name, string key, Action<Transform> build, bool seenFromAbove = false, bool keep = true)
    {
        var bake = !keep ? BakeParts(key, build, seenFromAbove)
            : seenFromAbove ? bakesFromAbove.GetOrAdd(key, static (k, build) => BakeParts(k, build, seenFromAbove: true), build)
            : bakes.GetOrAdd(key, static (k, build) => BakeParts(k, build, seenFromAbove: false), build);
        var node = TemplateKit.Node(parent, name);
        if (bake.Lit != null)
            AddRenderer(node, bake.Lit, lit: true);
        if (bake.Unlit != null)
            AddRenderer(bake.Lit != null ? TemplateKit.Node(node.Transform, "Unlit") : node, bake.Unlit, lit: false);
        foreach (var glass in bake.Glass)
        {
            var part = TemplateKit.Glass(node.Transform, glass.Name, glass.Mesh, glass.Color, glass.Position, order: glass.Order);
            part.Transform.LocalRotation = glass.Rotation;
            part.Transform.LocalScale = glass.Scale;
        }

        return node;
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, bool lit)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.White, mesh.Name) { Lit = lit };
    }

    private static Bake BakeParts(string key, Action<Transform> build, bool seenFromAbove)
    {
        // Built inactive, so none of the parts ever joins the scene, then dropped.
        var scratch = new SceneObject("Bake " + key);
        scratch.SetActive(false);
        build(scratch.Transform);
        // Taken after the build, which may bake parts of its own with them.
        var lit = litMerger ??= new Merger();
        var unlit = unlitMerger ??= new Merger();
        lit.Clear();
        unlit.Clear();
        lit.DropUndersides = unlit.DropUndersides = seenFromAbove;
        var glass = new List<GlassPart>();
        var inverse = scratch.Transform.WorldToLocal;
        foreach (var renderer in scratch.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh == null || renderer.Material == null)
                continue;
            var matrix = renderer.Transform.LocalToWorld * inverse;
            if (renderer.Material.Transparent)
            {
                Matrix4x4.Decompose(matrix, out var scale, out var rotation, out var position);
                glass.Add(new GlassPart(renderer.SceneObject.Name, renderer.Mesh, renderer.Material.Color, position, rotation, scale, renderer.Material.RenderOrder));
            }
            else
            {
                (renderer.Material.Lit ? lit : unlit).Add(renderer.Mesh, renderer.Material.Color, matrix);
            }
        }

        SceneObject.Destroy(scratch);
        var bake = new Bake(lit.Build(key), unlit.Build(key + " unlit"), glass);
        // The rare huge model (the backdrop) is not worth keeping room for.
        litMerger = lit.Clear() ? lit : null;
        unlitMerger = unlit.Clear() ? unlit : null;
        return bake;
    }

    // The merging lists of a thread, kept from bake to bake: a model of many parts grows them to tens of
    // thousands of entries, and each bake would leave every smaller size behind.
    [ThreadStatic]
    private static Merger? litMerger;

    [ThreadStatic]
    private static Merger? unlitMerger;

    private sealed record Bake(Mesh? Lit, Mesh? Unlit, List<GlassPart> Glass);

    private sealed record GlassPart(string Name, Mesh Mesh, Color Color, Vector3 Position, Quaternion Rotation, Vector3 Scale, int Order);

    private sealed class Merger
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];
        private readonly List<int> triangles = [];

        private const int KeptVertices = 1 << 15;

        /// <summary>Leaves out the faces that point straight down (a model only ever seen from above).</summary>
        public bool DropUndersides { get; set; }

        /// <summary>Empties the lists; false when they grew too large to be worth keeping.</summary>
        public bool Clear()
        {
            vertices.Clear();
            normals.Clear();
            colors.Clear();
            triangles.Clear();
            return vertices.Capacity <= KeptVertices;
        }

        public void Add(Mesh mesh, Color color, Matrix4x4 matrix)
        {
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            int offset = vertices.Count;
            var source = mesh.Vertices;
            var sourceNormals = mesh.Normals;
            var sourceColors = mesh.Colors;
            for (int i = 0; i < source.Length; i++)
            {
                vertices.Add(Vector3.Transform(source[i], matrix));
                normals.Add(sourceNormals.Length == source.Length ? Vector3.Normalize(Vector3.TransformNormal(sourceNormals[i], normalMatrix)) : Vector3.UnitY);
                colors.Add(sourceColors.Length == source.Length ? sourceColors[i] * color : color);
            }

            // A mirroring transform turns faces inside out; swap two corners to keep them facing out.
            bool mirrored = matrix.GetDeterminant() < 0f;
            var tris = mesh.Triangles;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = offset + tris[i];
                int b = offset + (mirrored ? tris[i + 2] : tris[i + 1]);
                int c = offset + (mirrored ? tris[i + 1] : tris[i + 2]);
                if (DropUndersides && FacesDown(vertices[a], vertices[b], vertices[c]))
                    continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
            }
        }

        // The front of a triangle is the side its normal Cross(b - a, c - a) points to.
        private static bool FacesDown(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Cross(b - a, c - a);
            float length = normal.Length();
            return length > 0f && normal.Y < -0.999f * length;
        }

        public Mesh? Build(string name)
        {
            if (vertices.Count == 0)
                return null;
            var mesh = new Mesh(name);
            mesh.SetGeometry([.. vertices], [.. triangles]);
            mesh.Normals = [.. normals];
            mesh.Colors = [.. colors];
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
