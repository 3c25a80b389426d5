using System.Numerics;
using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The game scene at a chosen level for the desktop comparisons, on a store in memory: waiting for a
/// touch, every rocket circling near its own start, or played by the solver to the screens after a pass.
/// </summary>
internal static class BenchLevel
{
    public static bool Passed { get; private set; }

    public static void Start(Runtime runtime, int level, bool autoplay)
    {
        GameRandom.Seed(3);
        ApplicationModel.Start(new MemoryPreferenceStore());
        ApplicationModel.userData.PassedLevel = level - 1;
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(GameScene.Name);
        GameEventManager.OnGameLevelPassEvent += () => Passed = true;
        if (!autoplay)
            return;
        var auto = new SceneObject("AutoPlayer");
        auto.KeepAcrossScenes();
        auto.AddComponent<AutoPlayer>();
    }

    public static bool AnyFlying()
    {
        foreach (var start in GameManager.Instance!.LevelController!.StartControllerList)
        {
            if (start.SceneObject.GetComponentInParent<RocketRootController>()?.RocketController is { IsFlying: true })
                return true;
        }

        return false;
    }

    /// <summary>Starts the camera shake a crash starts.</summary>
    public static void Shake() => GameManager.Instance!.shakeCamera?.Shake();

    /// <summary>Resets the board and sends every rocket round a small circle ahead of its start.</summary>
    public static void LaunchCircles()
    {
        GameEventManager.SendCarResetStatusEvent();
        foreach (var start in GameManager.Instance!.LevelController!.StartControllerList)
        {
            var centre = start.Transform.Position + new Vector3(0f, 0f, 2f);
            start.pathPointList.Clear();
            for (int i = 0; i < 600; i++)
            {
                float a = i * 0.2f;
                start.pathPointList.Add(new Vector3(centre.X + (1.2f * MathF.Sin(a)), GameConstModel.LINE_POINT_Y, centre.Z - (1.2f * MathF.Cos(a))));
            }
        }

        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
    }
}
