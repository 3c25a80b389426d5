using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Scenes;
using RocketRoute.Game.Analytics;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Debug;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The services the scenes carry: the analytics logger and the audio service in every scene, the debug
/// overlays in the game scene. Each scene brings its own so that it can also be started on its own; the
/// first copies register and survive scene changes, so a later scene finds them and adds none.
/// </summary>
public static class SharedServices
{
    public const string OverlaysName = "DebugOverlays";

    /// <summary>
    /// Analytics settings for the logger, set by start-up. Without them the running engine's resources are
    /// read each time a logger is made, and not kept, so a later engine does not inherit an earlier one's.
    /// </summary>
    public static AnalyticsSettings? Analytics { get; set; }

    /// <summary>Adds to <paramref name="scene"/> the services no earlier scene left behind.</summary>
    public static void AddServices(Scene scene)
    {
        if (LogEventController.Instance == null)
            LogEventController.Create(Analytics ?? AnalyticsSettings.Load(), scene);
        if (GameAudioManager.Instance == null)
            GameAudioManager.Create(scene);
    }

    /// <summary>As <see cref="AddServices(Scene)"/>, into the running engine's scene being built.</summary>
    public static void AddServices() => AddServices(CurrentBuild());

    /// <summary>The frame-rate and test-group lines in the top-left corner; they keep themselves across scenes.</summary>
    public static void AddOverlays(Scene scene)
    {
        if (scene.Runtime.Scenes.PersistentScene.FindRoot(OverlaysName) != null)
            return;
        var overlays = new SceneObject(OverlaysName, scene);
        overlays.AddComponent<FPSDesp>();
        overlays.AddComponent<UserConifig>();
    }

    /// <summary>As <see cref="AddOverlays(Scene)"/>, into <paramref name="runtime"/>'s scene being built.</summary>
    public static void AddOverlays(Runtime runtime) => AddOverlays(runtime.Scenes.SceneBeingBuilt);

    private static Scene CurrentBuild() =>
        (Runtime.Current ?? throw new InvalidOperationException("no engine is running")).Scenes.SceneBeingBuilt;
}
