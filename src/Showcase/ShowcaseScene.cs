using RocketRoute.Engine.Core;
using RocketRoute.Engine.Scenes;

namespace RocketRoute.Showcase;

/// <summary>
/// A scene that shows what the engine can do. Each engine area adds its own corner in its own file.
/// </summary>
public static partial class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var root = new SceneObject("Showcase", scene);
        AddBoard(root);
        AddMotion(root);
        AddPhysics(root);
        AddInterface(root);
        AddAudio(root);
    }

    /// <summary>The camera and light, the board of tiles, primitives, the drawn line, the click burst and the title label.</summary>
    static partial void AddBoard(SceneObject root);

    static partial void AddMotion(SceneObject root);

    static partial void AddPhysics(SceneObject root);

    static partial void AddInterface(SceneObject root);

    static partial void AddAudio(SceneObject root);
}
