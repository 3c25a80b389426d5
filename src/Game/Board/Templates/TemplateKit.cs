using System.Collections.Concurrent;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// The few moves every template builder makes: a root that stays inactive until its settings are filled
/// in (so components see them when they are created), coloured parts from shared meshes, colliders and
/// kinematic bodies. Meshes are shared between copies because nothing changes them after they are built;
/// materials are made per copy because tweens colour them one by one.
/// </summary>
internal static class TemplateKit
{
    private static readonly ConcurrentDictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>A template root that stays inactive until <see cref="Finish"/>.</summary>
    public static SceneObject Root(string name, int layer = 0)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Layer = layer;
        return root;
    }

    /// <summary>Makes the finished template live; its components are created now, with their settings in place.</summary>
    public static SceneObject Finish(SceneObject root)
    {
        root.SetActive(true);
        return root;
    }

    /// <summary>An empty child node.</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 position = default, int? layer = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer ?? parent.SceneObject.Layer };
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A shared mesh, built once per key.</summary>
    public static Mesh Mesh(string key, Func<Mesh> build) => meshes.GetOrAdd(key, _ => build());

    public static Mesh Box(float x, float y, float z) =>
        Mesh(FormattableString.Invariant($"box {x} {y} {z}"), () => MeshBuilder.Box(new Vector3(x, y, z)));

    /// <summary>
    /// Screen pixels a world unit of the board spans at most: on the largest window we ship for (1440 x 2560),
    /// the smallest board fitted to it, near the camera at flight height (the bench's triangle count shows
    /// how large each mesh comes out).
    /// </summary>
    public const float MostPixelsPerUnit = 150f;

    /// <summary>How far, in screen pixels at <see cref="MostPixelsPerUnit"/>, a facet may fall inside the round it stands for.</summary>
    public const float MostFacetDepth = 0.5f;

    /// <summary>
    /// A box with rounded edges; the roundings get as few steps as keep their facets within
    /// <see cref="MostFacetDepth"/> of the true curve on screen, and never more than three. (The builder
    /// takes the radius down to half the thinnest side, so a thin slab's rounding is small.)
    /// </summary>
    public static Mesh RoundedBox(float x, float y, float z, float radius)
    {
        float shown = MathF.Min(MathF.Abs(radius), 0.5f * MathF.Min(MathF.Abs(x), MathF.Min(MathF.Abs(y), MathF.Abs(z))));
        int segments = Math.Min(3, StepsFor(shown, MathF.PI * 0.5f));
        return Mesh(FormattableString.Invariant($"rbox {x} {y} {z} {radius} {segments}"), () => MeshBuilder.RoundedBox(new Vector3(x, y, z), radius, segments));
    }

    /// <summary>
    /// Steps along an arc of <paramref name="radius"/> world units turning through <paramref name="angle"/>
    /// radians that keep each chord within <see cref="MostFacetDepth"/> of the arc on the largest screen.
    /// </summary>
    public static int StepsFor(float radius, float angle)
    {
        float pixels = radius * MostPixelsPerUnit;
        if (pixels <= MostFacetDepth)
            return 1;
        // A chord over a turn of a falls r (1 - cos(a / 2)) inside the arc.
        float most = 2f * MathF.Acos(1f - (MostFacetDepth / pixels));
        return Math.Max(1, (int)MathF.Ceiling(angle / most));
    }

    public static Mesh Cylinder(float radius, float height, int segments = 20) =>
        Mesh(FormattableString.Invariant($"cyl {radius} {height} {segments}"), () => MeshBuilder.Cylinder(radius, height, segments));

    public static Mesh Cone(float radius, float height, int segments = 20) =>
        Mesh(FormattableString.Invariant($"cone {radius} {height} {segments}"), () => MeshBuilder.Cone(radius, height, segments));

    public static Mesh Sphere(float radius, int segments = 12) =>
        Mesh(FormattableString.Invariant($"sphere {radius} {segments}"), () => MeshBuilder.Sphere(radius, segments));

    public static Mesh Capsule(float radius, float height, int segments = 12) =>
        Mesh(FormattableString.Invariant($"capsule {radius} {height} {segments}"), () => MeshBuilder.Capsule(radius, height, segments));

    public static Mesh Torus(float major, float minor, int segments = 24) =>
        Mesh(FormattableString.Invariant($"torus {major} {minor} {segments}"), () => MeshBuilder.Torus(major, minor, segments, 8));

    /// <summary>A visible part under <paramref name="parent"/>, posed locally.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position,
        Vector3 euler = default, Vector3? scale = null, bool lit = true)
    {
        var obj = Node(parent, name, position);
        obj.Transform.LocalEulerAngles = euler;
        if (scale is { } s)
            obj.Transform.LocalScale = s;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name) { Lit = lit };
        return obj;
    }

    /// <summary>A see-through part (glows, water, shadows).</summary>
    public static SceneObject Glass(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 euler = default, int order = 0)
    {
        var obj = Part(parent, name, mesh, color, position, euler, lit: false);
        var material = obj.GetComponent<MeshRenderer>()!.Material!;
        material.Transparent = true;
        material.RenderOrder = order;
        return obj;
    }

    public static BoxCollider BoxCollider(SceneObject obj, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>A body that only moves when told to: no gravity until a knock makes it dynamic.</summary>
    public static RigidBody KinematicBody(SceneObject obj, bool gravity = true)
    {
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = gravity;
        return body;
    }

    public static Color Shade(Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);
}
