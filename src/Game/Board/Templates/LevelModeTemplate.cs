using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// The level-look templates "LevelMode/LAWN" and "LevelMode/ROAD": the level builder on the root, a group
/// node per piece kind, the see-through clouds beside the board that puff at a crash, and a backdrop around the board:
/// grass and trees for the lawn, asphalt with kerbs, lane marks and lamps for the road.
/// </summary>
internal static class LevelModeTemplate
{
    // Where the puffs wait until the level builder sets them beside its board.
    private static readonly Vector3[] puffCorners =
    [
        new(-6f, CloudsController.PuffHeight, -4f), new(6f, CloudsController.PuffHeight, -4f),
        new(-6f, CloudsController.PuffHeight, 4f), new(6f, CloudsController.PuffHeight, 4f),
    ];

    private static readonly Lazy<AnimationClip> cloudClip = new(BuildCloudClip);

    // Rows from pole to pole of a puff's balls.
    private const int PuffSegments = 8;

    public static SceneObject Build(LEVEL_SKIN look)
    {
        var root = TemplateKit.Root("LevelMode_" + look);
        var level = root.AddComponent<RocketLevelController>();
        level.groundsRoot = TemplateKit.Node(root.Transform, "Grounds").Transform;
        level.watersRoot = TemplateKit.Node(root.Transform, "Waters").Transform;
        level.rocketsRoot = TemplateKit.Node(root.Transform, "Rockets").Transform;
        level.targetsRoot = TemplateKit.Node(root.Transform, "Targets").Transform;
        level.obstaclesRoot = TemplateKit.Node(root.Transform, "Obstacles").Transform;
        level.airPlanesRoot = TemplateKit.Node(root.Transform, "AirPlanes").Transform;
        level.coinRoot = TemplateKit.Node(root.Transform, "Coins").Transform;
        level.keyRoot = TemplateKit.Node(root.Transform, "Keys").Transform;
        level.cloudsRoot = BuildClouds(root.Transform).Transform;

        AddBackdrop(root.Transform, look);

        // What a crash throws off the board lands on the field around it and comes to rest there. The floor is
        // on the default layer, so paths still end at the board's edge.
        var floor = TemplateKit.Node(root.Transform, "Floor");
        TemplateKit.BoxCollider(floor, new Vector3(140f, 1f, 140f), new Vector3(0f, -0.9f, 0f));
        return TemplateKit.Finish(root);
    }

    /// <summary>Side of the squares of ground whose scenery is baked together, in world units.</summary>
    internal const float BackdropCell = 12f;

    /// <summary>
    /// The scenery around the board of <paramref name="look"/>: the ground as one baked model, and what stands
    /// on it as one baked model per square of <see cref="BackdropCell"/>, so that the squares beside a narrow
    /// window, which never reach its pixels, are not drawn at all.
    /// </summary>
    public static SceneObject AddBackdrop(Transform root, LEVEL_SKIN look)
    {
        var (key, cells) = BackdropCells(look);
        var backdrop = BakedModel.Add(root, "Backdrop", key, look == LEVEL_SKIN.ROAD ? RoadGround : LawnGround, seenFromAbove: true);
        foreach (var cell in cells)
            BakedModel.Add(backdrop.Transform, cell.Name, cell.Key, cell.Build, seenFromAbove: true);
        return backdrop;
    }

    // The squares of each look, their bake keys and what builds each, worked out once: a board is built for
    // every level, and only the first of them bakes the squares.
    private static readonly ConcurrentDictionary<LEVEL_SKIN, (string Key, BackdropSquare[] Cells)> backdropCells = new();

    private readonly record struct BackdropSquare(string Name, string Key, Action<Transform> Build);

    private static (string Key, BackdropSquare[] Cells) BackdropCells(LEVEL_SKIN look) => backdropCells.GetOrAdd(look, static look =>
    {
        string key = "backdrop " + look;
        var cells = new SortedDictionary<(int X, int Z), List<Prop>>();
        foreach (var prop in look == LEVEL_SKIN.ROAD ? RoadProps() : LawnProps())
        {
            var cell = ((int)MathF.Floor(prop.Spot.X / BackdropCell), (int)MathF.Floor(prop.Spot.Z / BackdropCell));
            if (!cells.TryGetValue(cell, out var props))
                cells[cell] = props = [];
            props.Add(prop);
        }

        var squares = new List<BackdropSquare>(cells.Count);
        foreach (var ((x, z), props) in cells)
        {
            string name = FormattableString.Invariant($"Cell{x}_{z}");
            squares.Add(new BackdropSquare(name, key + " " + name, parts =>
            {
                foreach (var prop in props)
                    prop.Build(parts);
            }));
        }

        return (key, squares.ToArray());
    });

    /// <summary>One piece of scenery: where it stands, and what builds it (at backdrop coordinates) under the transform given.</summary>
    private readonly record struct Prop(Vector3 Spot, Action<Transform> Build);

    private static SceneObject BuildClouds(Transform root)
    {
        var clouds = TemplateKit.Node(root, "Clouds");
        for (int i = 0; i < puffCorners.Length; i++)
        {
            // Three white balls as one mesh: a cartoon puff, unlit so it stays white from every side. Flat
            // see-through white shows nothing of its facets but its outline, which with these rows stays
            // within about a pixel of round on the largest window; the puffs are drawn every frame.
            var puff = BakedModel.Add(clouds.Transform, "Puff" + i, "cloud puff", parts =>
            {
                TemplateKit.Part(parts, "A", TemplateKit.Sphere(0.9f, PuffSegments), Color.White, Vector3.Zero, lit: false);
                TemplateKit.Part(parts, "B", TemplateKit.Sphere(0.65f, PuffSegments), Color.White, new Vector3(0.8f, -0.15f, 0.2f), lit: false);
                TemplateKit.Part(parts, "C", TemplateKit.Sphere(0.6f, PuffSegments), Color.White, new Vector3(-0.75f, -0.2f, -0.1f), lit: false);
            });
            puff.Transform.LocalPosition = puffCorners[i];
            puff.Transform.LocalScale = new Vector3(CloudsController.RestScale);
            foreach (var renderer in puff.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderer.Material!.Color = Color.White.WithAlpha(0.7f);
                renderer.Material.Transparent = true;
            }
        }

        var animation = clouds.AddComponent<AnimationPlayer>();
        animation.AddClip(cloudClip.Value);
        clouds.AddComponent<CloudsController>().explosionAnimation = animation;
        return clouds;
    }

    // The puffs swell a little where they are, beside the board, and settle again: a short bump that
    // never reaches over the pieces.
    private static AnimationClip BuildCloudClip()
    {
        var clip = new AnimationClip(CloudsController.StateExplosion);
        var rest = new Vector3(CloudsController.RestScale);
        var swell = new Vector3(CloudsController.RestScale * 1.45f);
        for (int i = 0; i < puffCorners.Length; i++)
            clip.Scale("Puff" + i, (0f, rest, Ease.OutQuad), (0.12f, swell, Ease.InOutSine), (0.6f, rest));
        return clip;
    }

    /// <summary>How far a backdrop tree's crown spreads from its trunk, at the largest tree size.</summary>
    internal const float TreeCrownReach = 1.05f;

    /// <summary>
    /// Where the lawn backdrop's trees stand. The clearing around the middle keeps their crowns off the widest
    /// lawn board (12 wide, 20 long): a tree at its side would stand on the board's edge on screen.
    /// </summary>
    internal static IEnumerable<Vector3> LawnTreeSpots => Scatter(16f, 6f + TreeCrownReach + 0.15f, 10f);

    private static void LawnGround(Transform backdrop) =>
        TemplateKit.Part(backdrop, "Field", TemplateKit.Box(140f, 0.2f, 140f), new Color(0.34f, 0.62f, 0.26f), new Vector3(0f, -0.5f, 0f));

    private static IEnumerable<Prop> LawnProps()
    {
        int n = 0;
        foreach (var spot in LawnTreeSpots)
        {
            int i = n++;
            yield return new Prop(spot, backdrop =>
            {
                float size = 0.8f + (0.4f * (((i * 37) % 10) / 10f));
                var tree = TemplateKit.Node(backdrop, "Tree" + i, spot);
                TemplateKit.Part(tree.Transform, "Trunk", TemplateKit.Cylinder(0.2f, 1.2f, 8), new Color(0.45f, 0.3f, 0.18f), new Vector3(0f, 0.2f, 0f));
                TemplateKit.Part(tree.Transform, "Crown", TemplateKit.Sphere(0.9f), i % 3 == 0 ? new Color(0.2f, 0.5f, 0.2f) : new Color(0.27f, 0.58f, 0.22f), new Vector3(0f, 1.4f, 0f), scale: new Vector3(size));
                if (i % 2 == 0)
                    TemplateKit.Part(tree.Transform, "Flower", TemplateKit.Sphere(0.16f, 6), i % 4 == 0 ? new Color(1f, 0.85f, 0.25f) : new Color(1f, 0.5f, 0.7f), new Vector3(1.1f, -0.3f, -0.6f), lit: false);
            });
        }
    }

    /// <summary>How far the lawn's brown border reaches past the ground under it.</summary>
    internal const float LawnBorderRim = 0.6f;

    /// <summary>
    /// The brown border of a lawn board under <paramref name="root"/>, as one baked model: one slab under the
    /// whole board when <paramref name="tiles"/> fill their bounding rectangle, else one slab per tile, so no
    /// brown shows in the gaps of a board that is not a rectangle. Each tile is its (min, max) on the ground plane
    /// (<see cref="TileFootprints"/>). <paramref name="keep"/> false is for a border soon made again for other
    /// tiles (the editor's), which is then not kept for the boards after it.
    /// </summary>
    public static SceneObject AddLawnBorder(Transform root, IReadOnlyList<(Vector2 Min, Vector2 Max)> tiles, bool keep = true)
    {
        var slabs = FillsItsBox(tiles, out var box) ? [box] : tiles;
        var key = new System.Text.StringBuilder("lawn border");
        foreach (var (min, max) in slabs)
            key.Append(CultureInfo.InvariantCulture, $" {min.X} {min.Y} {max.X} {max.Y}");
        return BakedModel.Add(root, "Border", key.ToString(), border =>
        {
            int n = 0;
            foreach (var (min, max) in slabs)
            {
                var size = max - min + new Vector2(2f * LawnBorderRim);
                var middle = (min + max) * 0.5f;
                TemplateKit.Part(border, "Slab" + n++, TemplateKit.RoundedBox(size.X, 0.3f, size.Y, 0.2f), new Color(0.55f, 0.4f, 0.25f), new Vector3(middle.X, -0.35f, middle.Y));
            }
        }, seenFromAbove: true, keep: keep);
    }

    /// <summary>Each active ground and water piece's extent on the ground plane, as (min, max) of x and z: what a lawn's border follows.</summary>
    public static List<(Vector2 Min, Vector2 Max)> TileFootprints(Transform? grounds, Transform? waters)
    {
        var tiles = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var group in (ReadOnlySpan<Transform?>)[grounds, waters])
        {
            if (group == null)
                continue;
            for (int i = 0; i < group.ChildCount; i++)
            {
                var piece = group.GetChild(i).SceneObject;
                if (!piece.ActiveSelf)
                    continue;
                Bounds? bounds = null;
                foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>())
                {
                    if (renderer.Mesh != null)
                        bounds = bounds is { } b ? b.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
                }

                if (bounds is { } found)
                    tiles.Add((new Vector2(found.Min.X, found.Min.Z), new Vector2(found.Max.X, found.Max.Z)));
            }
        }

        return tiles;
    }

    // Tiles of a board do not overlap, so they cover their bounding rectangle exactly when their areas add up to its area.
    private static bool FillsItsBox(IReadOnlyList<(Vector2 Min, Vector2 Max)> tiles, out (Vector2 Min, Vector2 Max) box)
    {
        box = (Vector2.Zero, Vector2.Zero);
        if (tiles.Count == 0)
            return false;
        box = tiles[0];
        float area = 0f;
        foreach (var (min, max) in tiles)
        {
            box = (Vector2.Min(box.Min, min), Vector2.Max(box.Max, max));
            area += (max.X - min.X) * (max.Y - min.Y);
        }

        var extent = box.Max - box.Min;
        return MathF.Abs(area - (extent.X * extent.Y)) < 0.01f * extent.X * extent.Y;
    }

    private static void RoadGround(Transform backdrop)
    {
        TemplateKit.Part(backdrop, "Asphalt", TemplateKit.Box(140f, 0.2f, 140f), new Color(0.27f, 0.28f, 0.31f), new Vector3(0f, -0.5f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // Kerb and pavement along the board, then the lanes of a wider street, then a verge.
            TemplateKit.Part(backdrop, "Kerb" + s, TemplateKit.Box(0.45f, 0.3f, 140f), RoadPieces.Kerb, new Vector3(side * 4.4f, -0.3f, 0f));
            TemplateKit.Part(backdrop, "Pavement" + s, TemplateKit.Box(2.6f, 0.25f, 140f), new Color(0.66f, 0.64f, 0.6f), new Vector3(side * 5.9f, -0.33f, 0f));
            TemplateKit.Part(backdrop, "FarKerb" + s, TemplateKit.Box(0.45f, 0.3f, 140f), RoadPieces.Kerb, new Vector3(side * 22.4f, -0.3f, 0f));
            TemplateKit.Part(backdrop, "Verge" + s, TemplateKit.Box(40f, 0.24f, 140f), new Color(0.36f, 0.6f, 0.3f), new Vector3(side * 42.6f, -0.36f, 0f));
        }
    }

    private static IEnumerable<Prop> RoadProps()
    {
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            for (int lane = 0; lane < 3; lane++)
            {
                float x = side * (11f + (lane * 4f));
                for (int dash = -10; dash <= 10; dash++)
                {
                    var spot = new Vector3(x, -0.39f, dash * 4f);
                    string name = $"Lane{s}{lane}_{dash + 10}";
                    yield return new Prop(spot, backdrop => TemplateKit.Part(backdrop, name, TemplateKit.Box(0.18f, 0.02f, 1.6f), RoadPieces.Paint, spot, lit: false));
                }
            }

            // None past the board's far end, where a post would stand behind the caption and the hint.
            for (int lamp = -2; lamp <= 1; lamp++)
            {
                var spot = new Vector3(side * 5f, -0.2f, lamp * 6f);
                string name = $"Lamp{s}{lamp + 2}";
                yield return new Prop(spot, backdrop =>
                {
                    var post = TemplateKit.Node(backdrop, name, spot);
                    TemplateKit.Part(post.Transform, "Pole", TemplateKit.Cylinder(0.08f, 2.4f, 8), new Color(0.3f, 0.32f, 0.36f), new Vector3(0f, 1.2f, 0f));
                    TemplateKit.Part(post.Transform, "Head", TemplateKit.Sphere(0.2f, 8), new Color(1f, 0.93f, 0.6f), new Vector3(0f, 2.45f, 0f), lit: false);
                });
            }
        }

        // A zebra crossing beyond each end of the board.
        for (int end = -1; end <= 1; end += 2)
        {
            for (int bar = 0; bar < 6; bar++)
            {
                var spot = new Vector3(-3.1f + (bar * 1.25f), -0.39f, end * 11.5f);
                string name = $"Zebra{(end < 0 ? "S" : "N")}{bar}";
                yield return new Prop(spot, backdrop => TemplateKit.Part(backdrop, name, TemplateKit.Box(0.5f, 0.02f, 2f), RoadPieces.Paint, spot, lit: false));
            }
        }
    }

    /// <summary>Fixed spots around the board, outside a box of half-extents (<paramref name="clearX"/>, <paramref name="clearZ"/>), out to <paramref name="reach"/>.</summary>
    private static IEnumerable<Vector3> Scatter(float reach, float clearX, float clearZ)
    {
        // A fixed hash rather than the game's random source: the backdrop looks the same on every run.
        for (int i = 0; i < 90; i++)
        {
            float x = ((((i * 7919) % 1000) / 1000f) * 2f) - 1f;
            float z = ((((i * 104729) % 1000) / 1000f) * 2f) - 1f;
            var spot = new Vector3(x * (reach + 8f), -0.4f, z * (reach + 6f));
            // Nothing beyond the board's far end: on screen that ground lies behind the level caption, the coin
            // counter and the hint, which read best on calm grass.
            bool behindCaption = spot.Z > clearZ - 3f && MathF.Abs(spot.X) < reach - 2f;
            if ((MathF.Abs(spot.X) > clearX || MathF.Abs(spot.Z) > clearZ) && !behindCaption)
                yield return spot;
        }
    }
}
