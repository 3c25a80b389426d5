using System.Globalization;
using System.Numerics;
using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The triangles the board's camera draws, counted without a window: every level of both level orders
/// is built on a headless host at a chosen screen size, left to settle, and every mesh its camera would
/// draw is projected triangle by triangle. A triangle counts as seen when it faces the camera and
/// covers some of the screen; the rest are back faces (culled by the renderer after their vertices are
/// worked out), off the screen, or behind the camera; "culled" are the triangles of meshes wholly outside
/// the view, which the desktop drawer does not send. "moving" are the see-through meshes and those whose
/// pose changed over the last frames, which are drawn every frame; the others are kept by the still world.
/// The counts are load-independent and repeatable.
/// <code>
/// Benchmarks triangles [--size WxH] [--level N] [--order A|B] [--kinds]
/// </code>
/// One line per level and order, a total per order, and with <c>--kinds</c> a table per mesh (instances,
/// triangles, how many are seen, the median screen area of a seen triangle, the largest screen extent
/// of one instance); then the wall-clock time of a level's scene build with its first frame.
/// </summary>
internal static class TriangleCount
{
    public const string Command = "triangles";

    private const int SettleFrames = 60;
    private const int MovingWindow = 20;

    private static readonly List<double> BuildTimes = [];

    public static int Run(string[] args)
    {
        int width = 1440, height = 2560;
        int? onlyLevel = null;
        string? onlyOrder = null;
        bool kinds = false;
        for (int i = 1; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--kinds":
                    kinds = true;
                    continue;
                case "--size" when value != null:
                    var parts = value.Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--level" when value != null:
                    onlyLevel = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--order" when value is "A" or "B":
                    onlyOrder = value;
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}: --size WxH, --level N, --order A|B, --kinds");
                    return 2;
            }

            i++;
        }

        Log.ConsoleLevel = LogLevel.Error;
        using var host = new HeadlessHost(width, height, frameTime: 0.0333f);
        GameRandom.Seed(3);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        ApplicationModel.Start(new MemoryPreferenceStore());
        var orders = new[] { ("A", ApplicationModel.LEVEL_RANGE_A_PATH), ("B", ApplicationModel.LEVEL_RANGE_B_PATH) };
        var table = new Dictionary<string, Kind>(StringComparer.Ordinal);
        Console.WriteLine(FormattableString.Invariant($"triangles at {width}x{height}: drawn = every triangle sent; seen = facing the camera and on the screen"));
        foreach (var (orderName, path) in orders)
        {
            if (onlyOrder != null && orderName != onlyOrder)
                continue;
            var order = LevelCheck.Order(host.Runtime.Resources, path);
            var sum = default(Counts);
            var largest = (Level: 0, Drawn: 0);
            for (int n = 1; n <= order.Count; n++)
            {
                if (onlyLevel is { } only && n != only)
                    continue;
                var counts = CountLevel(host, order, n, kinds ? table : null);
                sum += counts;
                if (counts.Drawn > largest.Drawn)
                    largest = (n, counts.Drawn);
                Console.WriteLine(FormattableString.Invariant(
                    $"order {orderName} level {n,3} {order[n - 1],-16} drawn={counts.Drawn,6} culled={counts.Culled,6} seen={counts.Seen,6} back={counts.Back,6} off={counts.Off,6} behind={counts.Behind,5} moving={counts.Moving,5} meshes={counts.Meshes} (moving {counts.MovingMeshes})"));
            }

            Console.WriteLine(FormattableString.Invariant(
                $"order {orderName} total drawn={sum.Drawn} culled={sum.Culled} seen={sum.Seen} back={sum.Back} off={sum.Off} behind={sum.Behind} moving={sum.Moving}; largest level {largest.Level} ({largest.Drawn})"));
        }

        // Wall-clock, so not load-independent like the counts: the first build also bakes every shared model.
        var later = BuildTimes.Skip(1).Order().ToList();
        if (BuildTimes.Count > 0)
            Console.WriteLine(FormattableString.Invariant($"scene build and first frame: first {BuildTimes[0]:0.0} ms") + (later.Count == 0 ? "" : FormattableString.Invariant($", median of the other {later.Count} {later[later.Count / 2]:0.0} ms")));
        if (kinds)
            WriteKinds(table);
        host.Runtime.Quit();
        return 0;
    }

    private static Counts CountLevel(HeadlessHost host, List<string> order, int level, Dictionary<string, Kind>? table)
    {
        ApplicationModel.levelRangeList = order;
        ApplicationModel.userData.PassedLevel = level - 1;
        GameRandom.Seed(3);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        host.Step();
        BuildTimes.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        host.Step(SettleFrames - MovingWindow - 1);
        var registry = host.Runtime.GetSystem<RenderRegistry>();
        var before = new Dictionary<MeshRenderer, Matrix4x4>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in registry.MeshRenderers)
            before[renderer] = renderer.Transform.LocalToWorld;
        host.Step(MovingWindow);
        var camera = Camera.Main;
        var counts = default(Counts);
        if (camera == null)
            return counts;
        var screen = new Vector2(camera.PixelWidth, camera.PixelHeight);
        var areas = new List<float>();
        foreach (var renderer in registry.MeshRenderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.Material == null || !renderer.IsVisibleTo(camera) || mesh.TriangleCount == 0)
                continue;
            var model = renderer.Transform.LocalToWorld;
            bool moving = renderer.Material.Transparent || !before.TryGetValue(renderer, out var then) || then != model;
            var one = CountMesh(camera, mesh, model, renderer.Material.DoubleSided, screen, areas);
            one.Moving = moving ? one.Drawn : 0;
            if (moving)
                counts.MovingMeshes++;
            counts += one;
            if (table == null)
                continue;
            string name = KindName(mesh);
            if (!table.TryGetValue(name, out var kind))
                table[name] = kind = new Kind(mesh.TriangleCount);
            kind.Instances++;
            kind.Counts += one;
            kind.Areas.AddRange(areas);
            if (one.Drawn > 0)
                kind.Extent = MathF.Max(kind.Extent, ScreenExtent(camera, renderer.WorldBounds, screen));
        }

        return counts;
    }

    private static Counts CountMesh(Camera camera, Mesh mesh, in Matrix4x4 model, bool doubleSided, Vector2 screen, List<float> areas)
    {
        areas.Clear();
        var vertices = mesh.Vertices;
        var projected = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            projected[i] = camera.WorldToScreenPoint(Vector3.Transform(vertices[i], model));
        bool mirrored = model.GetDeterminant() < 0f;
        if (!MayShow(vertices, model * camera.ViewProjectionMatrix))
            return new Counts { Meshes = 1, Culled = mesh.TriangleCount };
        var counts = new Counts { Meshes = 1, Drawn = mesh.TriangleCount };
        var tris = mesh.Triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = projected[tris[t]];
            var b = projected[tris[t + 1]];
            var c = projected[tris[t + 2]];
            if (a.Z <= camera.NearClip || b.Z <= camera.NearClip || c.Z <= camera.NearClip)
            {
                counts.Behind++;
                continue;
            }

            var min = Vector2.Min(new Vector2(a.X, a.Y), Vector2.Min(new Vector2(b.X, b.Y), new Vector2(c.X, c.Y)));
            var max = Vector2.Max(new Vector2(a.X, a.Y), Vector2.Max(new Vector2(b.X, b.Y), new Vector2(c.X, c.Y)));
            if (max.X < 0f || max.Y < 0f || min.X > screen.X || min.Y > screen.Y)
            {
                counts.Off++;
                continue;
            }

            // Screen y runs up, as the viewer sees it: a front face's corners run clockwise, a negative area.
            float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            if (mirrored)
                cross = -cross;
            if (cross >= 0f && !doubleSided)
            {
                counts.Back++;
                continue;
            }

            counts.Seen++;
            areas.Add(MathF.Abs(cross) * 0.5f);
        }

        return counts;
    }

    // As the desktop drawer decides: a mesh whose box lies wholly beyond one side of the view volume is not sent.
    private static bool MayShow(Vector3[] vertices, in Matrix4x4 toClip)
    {
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return ViewVolume.MayShow(min, max, toClip * GlConventions.DepthToGl);
    }

    private static float ScreenExtent(Camera camera, Bounds bounds, Vector2 screen)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var e = bounds.Extents;
            var p = bounds.Center + new Vector3((corner & 1) == 0 ? -e.X : e.X, (corner & 2) == 0 ? -e.Y : e.Y, (corner & 4) == 0 ? -e.Z : e.Z);
            var s = camera.WorldToScreenPoint(p);
            if (s.Z <= camera.NearClip)
                continue;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        min = Vector2.Clamp(min, Vector2.Zero, screen);
        max = Vector2.Clamp(max, Vector2.Zero, screen);
        var size = Vector2.Max(max - min, Vector2.Zero);
        return MathF.Max(size.X, size.Y);
    }

    // Baked models are named after what they show; numbers in a board border's name are its slabs.
    private static string KindName(Mesh mesh) =>
        mesh.Name.StartsWith("lawn border", StringComparison.Ordinal) ? "lawn border" :
        mesh.Name.StartsWith("route", StringComparison.Ordinal) ? "airplane route marks" : mesh.Name;

    private static void WriteKinds(Dictionary<string, Kind> table)
    {
        Console.WriteLine();
        Console.WriteLine("mesh                                       instances  tris/mesh      drawn     culled       seen       back        off  px²/seen tri  largest px     moving");
        foreach (var (name, kind) in table.OrderByDescending(k => k.Value.Counts.Drawn + k.Value.Counts.Culled))
        {
            kind.Areas.Sort();
            float median = kind.Areas.Count == 0 ? 0f : kind.Areas[kind.Areas.Count / 2];
            Console.WriteLine(FormattableString.Invariant(
                $"{Trim(name),-42} {kind.Instances,9} {kind.TrianglesEach,10} {kind.Counts.Drawn,10} {kind.Counts.Culled,10} {kind.Counts.Seen,10} {kind.Counts.Back,10} {kind.Counts.Off + kind.Counts.Behind,10} {median,13:0.0} {kind.Extent,11:0} {kind.Counts.Moving,10}"));
        }
    }

    private static string Trim(string name) => name.Length <= 42 ? name : name[..39] + "...";

    private struct Counts
    {
        public int Meshes;
        public int Drawn;
        public int Culled;
        public int Seen;
        public int Back;
        public int Off;
        public int Behind;
        public int Moving;
        public int MovingMeshes;

        public static Counts operator +(Counts x, Counts y) => new()
        {
            Meshes = x.Meshes + y.Meshes,
            Drawn = x.Drawn + y.Drawn,
            Culled = x.Culled + y.Culled,
            Seen = x.Seen + y.Seen,
            Back = x.Back + y.Back,
            Off = x.Off + y.Off,
            Behind = x.Behind + y.Behind,
            Moving = x.Moving + y.Moving,
            MovingMeshes = x.MovingMeshes + y.MovingMeshes,
        };
    }

    private sealed class Kind(int trianglesEach)
    {
        public int TrianglesEach { get; } = trianglesEach;

        public int Instances { get; set; }

        public Counts Counts { get; set; }

        public List<float> Areas { get; } = [];

        public float Extent { get; set; }
    }
}
