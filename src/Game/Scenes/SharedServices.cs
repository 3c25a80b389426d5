using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Tools.Debug;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The services the scenes carry: the analytics logger, the audio service and the ad manager in every
/// scene, the debug overlays in the game scene. Each scene brings its own so that it can also be started on its own; the
/// first copies register and survive scene changes, so a later scene finds them and adds none.
/// </summary>
public static class SharedServices
{
    public const string OverlaysName = "DebugOverlays";

    /// <summary>
    /// Analytics settings for the logger, set by start-up. Without them the running engine's resources are
    /// read each time a logger is made, and not kept, so a later engine does not inherit an earlier one's.
    /// </summary>
    public static AnalyticsSettings? Analytics
    {
        get => GameContext.CurrentOrNull?.Find<AnalyticsSettings>();
        set
        {
            if (value != null)
                GameContext.Current.Set(value);
        }
    }

    public static void AddServices()
    {
        WindowShortcuts.EnsureCreated();
        if (LogEventController.Instance == null)
            LogEventController.Create(Analytics ?? AnalyticsSettings.Load());
        if (GameAudioManager.Instance == null)
            GameAudioManager.Create();
        if (ADManagerController.Instance == null)
            ADManagerController.Create();
    }

    /// <summary>
    /// The frame-rate and test-group lines in the top-left corner; they keep themselves across scenes.
    /// Hidden from players until F3 (<see cref="WindowShortcuts"/>), shown from the start with the test controls.
    /// </summary>
    public static void AddOverlays(Runtime runtime)
    {
        if (FindOverlays(runtime) != null)
            return;
        var overlays = new SceneObject(OverlaysName);
        overlays.AddComponent<FPSDesp>();
        overlays.AddComponent<UserConifig>();
        // Kept here as well: a hidden object's components are not created yet, so they cannot keep it themselves.
        overlays.KeepAcrossScenes();
        overlays.SetActive(TestControls.Enabled);
    }

    /// <summary>The debug overlays' object, once a game scene has made it.</summary>
    public static SceneObject? FindOverlays(Runtime runtime) => runtime.Scenes.PersistentScene.FindRoot(OverlaysName);
}
