using RocketRoute.Engine.Scenes;

namespace RocketRoute.Game.Scenes;

/// <summary>Every scene of the game, registered by name; the game starts at <see cref="Default"/>.</summary>
public static class GameScenes
{
    public const string Default = LoadingScene.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(GameScene.Name, GameScene.Build);
        scenes.Register(GarageScene.Name, GarageScene.Build);
        scenes.Register(EditorScene.Name, EditorScene.Build);
    }
}
