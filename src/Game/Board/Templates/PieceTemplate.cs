using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Obstacles;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// The assembly shared by the board pieces of both looks: ground and water tiles on the ground layer, and
/// obstacles on the obstacle layer with a body that reaches the flight height and hidden loose fragments.
/// What a piece looks like is up to the look's own builder.
/// </summary>
internal static class PieceTemplate
{
    /// <summary>Height of obstacle and pickup colliders: from the ground to above the flight height of 4.</summary>
    public const float ReachHeight = 5f;

    /// <summary>Mass of an obstacle's loose pieces.</summary>
    public const float FragmentMass = 3f;

    /// <summary>A ground tile <paramref name="size"/> across whose top face lies at y = 0.</summary>
    public static SceneObject Ground(string name, int index, Vector2 size, Action<Transform> look)
    {
        var root = TemplateKit.Root(name, GameConstModel.LAYER_GROUND);
        root.AddComponent<GroundController>().groupIdx = index;
        Tag(root, GamePrefabType.GROUND, index);
        TemplateKit.BoxCollider(root, new Vector3(size.X, 0.4f, size.Y), new Vector3(0f, -0.2f, 0f));
        BakedModel.Add(root.Transform, "Model", "ground " + name, look, seenFromAbove: true);
        return TemplateKit.Finish(root);
    }

    /// <summary>A water piece: part of the board for drawing (ground layer), a little below the tiles around it.</summary>
    public static SceneObject Water(string name, int index, Vector2 size, Color water, Color rim)
    {
        var root = TemplateKit.Root(name, GameConstModel.LAYER_GROUND);
        Tag(root, GamePrefabType.WATER, index);
        TemplateKit.BoxCollider(root, new Vector3(size.X, 0.4f, size.Y), new Vector3(0f, -0.2f, 0f));
        BakedModel.Add(root.Transform, "Model", "water " + name, model => WaterParts(model, size, water, rim), seenFromAbove: true);
        return TemplateKit.Finish(root);
    }

    private static void WaterParts(Transform model, Vector2 size, Color water, Color rim)
    {
        TemplateKit.Part(model, "Rim", TemplateKit.RoundedBox(size.X, 0.3f, size.Y, 0.12f), rim, new Vector3(0f, -0.13f, 0f));
        TemplateKit.Part(model, "Surface", TemplateKit.RoundedBox(size.X - 0.3f, 0.06f, size.Y - 0.3f, 0.1f), water, new Vector3(0f, 0f, 0f), lit: false);
        // Light ripples, so the surface reads as water rather than a blue slab.
        for (int i = 0; i < 3; i++)
        {
            float z = ((i - 1) * size.Y * 0.28f) + (i == 1 ? 0.2f : 0f);
            float x = (i - 1) * size.X * 0.12f;
            TemplateKit.Part(model, "Ripple" + i, TemplateKit.Box(Math.Min(size.X * 0.45f, 1.2f), 0.02f, 0.07f), Color.Lerp(water, Color.White, 0.55f), new Vector3(x, 0.04f, z), lit: false);
        }
    }

    /// <summary>
    /// An obstacle: <paramref name="look"/> builds the standing model, <paramref name="fragments"/> the loose
    /// pieces (hidden until a knock shows them, when they burst away).
    /// </summary>
    public static SceneObject Obstacle(string name, int index, Vector2 footprint, float spin, Action<Transform> look, Action<Transform> fragments)
    {
        var root = TemplateKit.Root(name, GameConstModel.LAYER_OBSTACLE);
        Tag(root, GamePrefabType.OBSTACLE, index);
        var rootController = root.AddComponent<ObstacleRootController>();

        var bodyObject = TemplateKit.Node(root.Transform, "Body");
        BakedModel.Add(bodyObject.Transform, "Model", "obstacle " + name, look);
        var body = TemplateKit.KinematicBody(bodyObject);
        var collider = TemplateKit.BoxCollider(bodyObject, new Vector3(footprint.X, ReachHeight, footprint.Y), new Vector3(0f, ReachHeight * 0.5f, 0f));
        var obstacle = bodyObject.AddComponent<ObstacleController>();
        obstacle.m_collider = collider;
        obstacle.m_rigibody = body;
        obstacle.colliderMaxRotate = spin;
        rootController.obstacleController = obstacle;

        var pieces = TemplateKit.Node(root.Transform, "Fragments");
        fragments(pieces.Transform);
        foreach (var piece in pieces.Transform.Children)
        {
            // Light pieces: the burst's impulse of 10 to 29 up throws them a few units high, not off the board.
            TemplateKit.KinematicBody(piece.SceneObject).Mass = FragmentMass;
            TemplateKit.BoxCollider(piece.SceneObject, new Vector3(0.4f, 0.4f, 0.4f));
            obstacle.fragments.Add(piece.SceneObject.AddComponent<ObstacleFragmentController>());
            piece.SceneObject.SetActive(false);
        }

        return TemplateKit.Finish(root);
    }

    /// <summary>One loose piece of an obstacle: a single coloured part.</summary>
    public static void Fragment(Transform fragments, string name, Mesh mesh, Color color, Vector3 position, Vector3 euler = default)
    {
        TemplateKit.Part(fragments, name, mesh, color, position, euler);
    }

    public static void Tag(SceneObject root, GamePrefabType type, int index)
    {
        var info = root.AddComponent<GamePrefabInfo>();
        info.type = type;
        info.index = index;
    }
}
