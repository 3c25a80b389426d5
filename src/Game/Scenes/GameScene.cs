using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.PostLevel;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The game scene "Game": the camera (screen fix, crash shake, board framing), the light, the game area the
/// level flow controller builds each board under, the pool of crash bursts, the level's interface
/// (<see cref="LevelScreen"/>), the shared services and the debug overlays.
/// </summary>
public static class GameScene
{
    public const string Name = ApplicationModel.ScenceGameName;

    /// <summary>The camera looks down the board from its near end at this angle below the horizon, in degrees.</summary>
    public const float CameraPitch = 60f;

    private static readonly Color Sky = new(0.45f, 0.74f, 0.95f);

    public static void Build(Engine.Scenes.Scene scene)
    {
        // The services first: what the scene does as it opens (its first view, its first level) is then
        // logged by a logger that has already said the application started.
        SharedServices.AddServices();
        var root = new SceneObject("Game", scene);
        if (!root.Runtime.Resources.HasTemplate(ApplicationModel.LevelModePrefabPath(LEVEL_SKIN.LAWN)))
            GameTemplates.Register(root.Runtime.Resources);
        SharedServices.AddOverlays(root.Runtime);

        var gameArea = new SceneObject("GameArea", root.Transform);
        var screens = LevelScreen.Build(root, gameArea);
        var camera = AddCamera(root, gameArea.Transform, screens.HudCanvas);
        screens.GamePage.boardFit = camera.GetComponent<BoardCameraFit>();
        AddLight(root);

        var poolObject = new SceneObject("ExplosionPool", root.Transform);
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<GameBalloonExplosionPool>();
        poolObject.SetActive(true);

        var managerObject = new SceneObject("GameManager", root.Transform);
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.gamearea = gameArea.Transform;
        manager.balExplosionPool = pool;
        manager.shakeCamera = camera.GetComponent<ShakeCamera>();
        manager.UIRoot = screens.HudCanvas.SceneObject;
        LevelFlowScenery.Build(root.Transform, manager);
        var postLevel = LevelScreen.BuildPostLevel(root, screens.Pages);
        LevelScreen.BuildRewards(root, screens.Pages);
        manager.levelCompleteGo = postLevel.LevelComplete.SceneObject;
        manager.adBreak = postLevel.AdBreak;
        manager.flyCoinManager = postLevel.FlyCoins;
        manager.UsePostLevelSteps(PostLevelOrder.For(screens.Pages));
        managerObject.SetActive(true);

        // The hint plans the running level with the solver, once per level, when the player asks.
        if (screens.GamePage.hintButton is { } hint)
        {
            var solverHint = new SolverHint();
            hint.pathFor = index => solverHint.PathFor(manager.LevelController, Camera.Main, index);
            hint.ghostParent = root.Transform;
        }
    }

    private static SceneObject AddCamera(SceneObject root, Transform gameArea, Canvas hud)
    {
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.SetActive(false);
        cameraObject.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        cameraObject.Transform.Position = new Vector3(0f, 30f, -17f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 1f;
        camera.FarClip = 200f;
        camera.ClearColor = Sky;
        // The reward screens' models are for their own cameras.
        camera.CullingMask = ~(1 << GameConstModel.LAYER_REWARD_POP);
        cameraObject.AddComponent<CameraAutoFix>();
        cameraObject.AddComponent<ShakeCamera>().Enabled = false;
        var fit = cameraObject.AddComponent<BoardCameraFit>();
        fit.gameArea = gameArea;
        fit.hudCanvas = hud;
        fit.topBand = LevelScreen.TopBand;
        fit.bottomBand = LevelScreen.BottomBand;
        cameraObject.SetActive(true);
        return cameraObject;
    }

    private static void AddLight(SceneObject root)
    {
        var sun = new SceneObject("Sun", root.Transform);
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.4f, -1f, 0.5f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1f;
        root.Runtime.GetSystem<RenderRegistry>().AmbientColor = new Color(0.45f, 0.47f, 0.54f);
    }
}
