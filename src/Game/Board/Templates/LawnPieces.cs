/*
 * Supplies the builders for the lawn board's ground tiles, waters, obstacles, airplanes and
 * pickups. Register pairs each resource path with a function that makes the piece, and leaves the
 * shared set-up to PieceTemplate, AirPlaneTemplate and PickupTemplate. The private methods below
 * it only add parts to a given transform: one method for each intact model and, for obstacles, a
 * second for the fragments it breaks into. Ground surfaces top out at y = 0, and the models
 * standing on them are placed from that height up.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Templates;

/// <summary>The pieces of the lawn look, "EditorLevel/Lawn/…": mown grass tiles, ponds, trees, rocks and fences.</summary>
internal static class LawnPieces
{
    public const string Folder = "EditorLevel/Lawn/";

    public static readonly Color Grass = new(0.45f, 0.78f, 0.33f);
    public static readonly Color GrassDark = new(0.36f, 0.68f, 0.27f);
    private static readonly Color Soil = new(0.55f, 0.4f, 0.25f);
    private static readonly Color Sand = new(0.9f, 0.8f, 0.55f);
    private static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Leaves = new(0.2f, 0.55f, 0.22f);
    private static readonly Color LeavesLight = new(0.32f, 0.66f, 0.25f);
    private static readonly Color Stone = new(0.62f, 0.62f, 0.6f);
    private static readonly Color Wood = new(0.78f, 0.58f, 0.34f);

    /// <summary>
    /// Hands over builders and makes no object itself. The number that ends each path is passed
    /// again as the piece's index, so the two have to change together.
    /// </summary>
    public static void Register(Action<string, Func<SceneObject>> add)
    {
        // The size is written twice, once for the piece and once for its model; if they differ,
        // the visible tile no longer fills the area the piece is given.
        add(Folder + "Grounds/0", () => PieceTemplate.Ground("Grass", 0, new Vector2(4f, 4f), m => GrassTile(m, 4f, 4f)));
        add(Folder + "Grounds/1", () => PieceTemplate.Ground("GrassWide", 1, new Vector2(8f, 4f), m => GrassTile(m, 8f, 4f)));
        add(Folder + "Grounds/2", () => PieceTemplate.Ground("Path", 2, new Vector2(4f, 4f), SandTile));
        add(Folder + "Waters/0", () => PieceTemplate.Water("Pool", 0, new Vector2(2f, 4f), new Color(0.3f, 0.65f, 0.95f), Stone));
        add(Folder + "Waters/1", () => PieceTemplate.Water("Pond", 1, new Vector2(4f, 4f), new Color(0.3f, 0.65f, 0.95f), Sand));
        // The intact model comes first and its fragments second; both are plain Transform actions,
        // so swapping them would still compile.
        add(Folder + "Obstacles/0", () => PieceTemplate.Obstacle("Tree", 0, new Vector2(1.5f, 1.5f), 3f, RoundTree, TreeFragments));
        add(Folder + "Obstacles/1", () => PieceTemplate.Obstacle("Rocks", 1, new Vector2(1.6f, 1.4f), 2f, Rocks, RockFragments));
        add(Folder + "Obstacles/2", () => PieceTemplate.Obstacle("Pine", 2, new Vector2(1.3f, 1.3f), 3f, Pine, PineFragments));
        add(Folder + "Obstacles/3", () => PieceTemplate.Obstacle("Fence", 3, new Vector2(2.6f, 0.6f), 2f, Fence, FenceFragments));
        for (int i = 0; i < AirPlaneTemplate.Count; i++)
        {
            // A for loop has one variable for all its rounds, so the lambda needs this copy.
            // Capturing i itself would leave both builders with the final value 2, and both paths
            // would give a propeller plane.
            int index = i;
            add(Folder + "Airplanes/" + index, () => AirPlaneTemplate.Build(index, index == 0 ? new Color(0.95f, 0.95f, 0.92f) : new Color(0.9f, 0.3f, 0.25f), index == 0 ? new Color(0.95f, 0.45f, 0.2f) : new Color(0.95f, 0.95f, 0.92f)));
        }

        add(Folder + "Coins/0", () => PickupTemplate.Coin(0));
        add(Folder + "Keys/0", () => PickupTemplate.Key(0));
    }

    /// <summary>
    /// Works for any tile whose depth is at least 1; a shallower one gets no stripes and shows bare
    /// soil.
    /// </summary>
    private static void GrassTile(Transform model, float w, float d)
    {
        // The soil reaches from -0.42 to -0.02 and the stripes from -0.06 to 0, so they overlap
        // and leave no gap or shared face between them.
        TemplateKit.Part(model, "Soil", TemplateKit.Box(w, 0.4f, d), Soil, new Vector3(0f, -0.22f, 0f));
        // Mowing stripes across the tile: a lighter and a darker green, as on a kept lawn.
        int stripes = (int)(d / 1f);
        for (int i = 0; i < stripes; i++)
        {
            // Centre of stripe i, counted from the tile's -z edge. A depth of 4 gives four stripes
            // at -1.5, -0.5, 0.5 and 1.5. The even count starts light and ends dark, so the
            // pattern runs on unbroken into the next tile along z.
            float z = (-d * 0.5f) + ((i + 0.5f) * d / stripes);
            TemplateKit.Part(model, "Stripe" + i, TemplateKit.Box(w, 0.06f, d / stripes), i % 2 == 0 ? Grass : GrassDark, new Vector3(0f, -0.03f, z));
        }
    }

    /// <summary>
    /// Takes no size: the 4 by 4 here has to match the size Register gives for the path tile.
    /// </summary>
    private static void SandTile(Transform model)
    {
        TemplateKit.Part(model, "Soil", TemplateKit.Box(4f, 0.4f, 4f), Soil, new Vector3(0f, -0.22f, 0f));
        TemplateKit.Part(model, "Sand", TemplateKit.Box(4f, 0.06f, 4f), Sand, new Vector3(0f, -0.03f, 0f));
        // Centred on the surface at y = 0, so the lower half of each pebble is buried.
        TemplateKit.Part(model, "Pebble0", TemplateKit.Sphere(0.12f, 6), Stone, new Vector3(-1.1f, 0f, 0.9f));
        TemplateKit.Part(model, "Pebble1", TemplateKit.Sphere(0.09f, 6), Stone, new Vector3(1.3f, 0f, -1.2f));
    }

    /// <summary>
    /// The trunk ends at 1.4 while the crown starts at 1.05, so the trunk runs up into the leaves
    /// and its top stays hidden.
    /// </summary>
    private static void RoundTree(Transform model)
    {
        TemplateKit.Part(model, "Trunk", TemplateKit.Cylinder(0.2f, 1.4f, 10), Bark, new Vector3(0f, 0.7f, 0f));
        TemplateKit.Part(model, "Crown", TemplateKit.Sphere(0.85f), Leaves, new Vector3(0f, 1.9f, 0f));
        TemplateKit.Part(model, "CrownL", TemplateKit.Sphere(0.55f), LeavesLight, new Vector3(-0.5f, 1.6f, -0.3f));
        TemplateKit.Part(model, "CrownR", TemplateKit.Sphere(0.5f), LeavesLight, new Vector3(0.5f, 1.7f, -0.35f));
        Shadow(model, 0.9f);
    }

    /// <summary>
    /// The pieces start at heights inside the intact tree, leaves in the crown and the branch near
    /// the trunk's top, so they seem to come from it.
    /// </summary>
    private static void TreeFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Leaves0", TemplateKit.Sphere(0.35f), Leaves, new Vector3(0f, 2f, 0f));
        PieceTemplate.Fragment(fragments, "Leaves1", TemplateKit.Sphere(0.3f), LeavesLight, new Vector3(-0.4f, 1.7f, 0f));
        PieceTemplate.Fragment(fragments, "Branch", TemplateKit.Box(0.1f, 0.6f, 0.1f), Bark, new Vector3(0.3f, 1.2f, 0f));
    }

    private static void Rocks(Transform model)
    {
        // Flattened to a half height of 0.48 around y = 0.35, the rock sinks 0.13 into the ground
        // and shows no gap beneath its round underside.
        TemplateKit.Part(model, "Big", TemplateKit.Sphere(0.6f, 8), Stone, new Vector3(-0.15f, 0.35f, 0.1f), scale: new Vector3(1.2f, 0.8f, 1f));
        TemplateKit.Part(model, "Small", TemplateKit.Sphere(0.38f, 8), TemplateKit.Shade(Stone, 0.85f), new Vector3(0.5f, 0.22f, -0.25f), scale: new Vector3(1f, 0.75f, 1.1f));
        TemplateKit.Part(model, "Moss", TemplateKit.Sphere(0.3f, 8), LeavesLight, new Vector3(-0.3f, 0.68f, 0.15f), scale: new Vector3(1.2f, 0.35f, 1f));
        Shadow(model, 0.9f);
    }

    private static void RockFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Chip0", TemplateKit.Sphere(0.2f, 6), Stone, new Vector3(0f, 0.6f, 0f));
        PieceTemplate.Fragment(fragments, "Chip1", TemplateKit.Sphere(0.16f, 6), Stone, new Vector3(0.3f, 0.4f, 0f));
        PieceTemplate.Fragment(fragments, "Chip2", TemplateKit.Sphere(0.14f, 6), Stone, new Vector3(-0.3f, 0.4f, 0.2f));
    }

    /// <summary>
    /// The cones sit 0.65 and 0.6 apart, less than the height of each, so they overlap into one
    /// stepped crown.
    /// </summary>
    private static void Pine(Transform model)
    {
        TemplateKit.Part(model, "Trunk", TemplateKit.Cylinder(0.16f, 0.8f, 10), Bark, new Vector3(0f, 0.4f, 0f));
        TemplateKit.Part(model, "Lower", TemplateKit.Cone(0.8f, 1.2f, 14), Leaves, new Vector3(0f, 1.2f, 0f));
        TemplateKit.Part(model, "Middle", TemplateKit.Cone(0.62f, 1f, 14), LeavesLight, new Vector3(0f, 1.85f, 0f));
        TemplateKit.Part(model, "Top", TemplateKit.Cone(0.42f, 0.8f, 14), Leaves, new Vector3(0f, 2.45f, 0f));
        Shadow(model, 0.75f);
    }

    private static void PineFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Tip", TemplateKit.Cone(0.3f, 0.6f, 10), Leaves, new Vector3(0f, 2.4f, 0f));
        PieceTemplate.Fragment(fragments, "Needles", TemplateKit.Cone(0.35f, 0.5f, 10), LeavesLight, new Vector3(0.2f, 1.6f, 0f));
    }

    private static void Fence(Transform model)
    {
        // Posts stand at x = -1.1, 0 and 1.1, their centres at half their height so that they
        // start on the ground.
        for (int i = 0; i < 3; i++)
            TemplateKit.Part(model, "Post" + i, TemplateKit.Box(0.16f, 0.9f, 0.16f), Wood, new Vector3(-1.1f + (i * 1.1f), 0.45f, 0f));
        // The rails lie on the -z side of the posts and sink 0.02 into them; at 2.5 long they
        // stick out 0.07 past the end posts.
        TemplateKit.Part(model, "RailTop", TemplateKit.Box(2.5f, 0.14f, 0.08f), TemplateKit.Shade(Wood, 1.1f), new Vector3(0f, 0.7f, -0.1f));
        TemplateKit.Part(model, "RailLow", TemplateKit.Box(2.5f, 0.14f, 0.08f), TemplateKit.Shade(Wood, 1.1f), new Vector3(0f, 0.35f, -0.1f));
        Shadow(model, 0.5f, 2.6f);
    }

    /// <summary>
    /// The planks keep the two rail heights, 0.7 and 0.35, one on each half of the fence.
    /// </summary>
    private static void FenceFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Plank0", TemplateKit.Box(0.9f, 0.12f, 0.08f), Wood, new Vector3(-0.5f, 0.7f, 0f));
        PieceTemplate.Fragment(fragments, "Plank1", TemplateKit.Box(0.9f, 0.12f, 0.08f), Wood, new Vector3(0.5f, 0.35f, 0f));
    }

    /// <summary>A soft dark patch under a piece, so it stands on the ground instead of floating over it.</summary>
    internal static void Shadow(Transform model, float radius, float length = 0f)
    {
        // With a length, radius is the full depth of the patch and not half of it: the fence's 0.5
        // and 2.6 give a strip 2.6 by 0.5. Without one it is a true radius, so 0.9 gives a disc
        // 1.8 across.
        var mesh = length > 0f ? TemplateKit.RoundedBox(length, 0.02f, radius, radius * 0.45f) : TemplateKit.Cylinder(radius, 0.02f, 20);
        // The patch spans 0.01 to 0.03, just above the ground's top at 0, so the two surfaces do
        // not flicker through each other.
        TemplateKit.Glass(model, "Shadow", mesh, new Color(0f, 0f, 0f, 0.2f), new Vector3(0f, 0.02f, 0f));
    }
}
