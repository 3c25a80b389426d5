using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// Keys that work in every scene: F11 switches between the window and the full screen, F3 shows or hides
/// the debug overlays. One copy lives across scene changes.
/// </summary>
public sealed class WindowShortcuts : Component
{
    public const string ObjectName = "WindowShortcuts";

    /// <summary>Makes the shortcuts' object unless the running engine has it already.</summary>
    public static void EnsureCreated()
    {
        var runtime = Engine.Runtime.Current;
        if (runtime == null || runtime.Scenes.PersistentScene.FindRoot(ObjectName) != null)
            return;
        var shortcuts = new SceneObject(ObjectName);
        shortcuts.AddComponent<WindowShortcuts>();
        shortcuts.KeepAcrossScenes();
    }

    protected override void OnUpdate()
    {
        if (GameInput.GetKeyDown(Key.F11))
            SceneObject.Runtime.Screen.RequestFullscreenToggle();
        if (GameInput.GetKeyDown(Key.F3) && SharedServices.FindOverlays(SceneObject.Runtime) is { } overlays)
            overlays.SetActive(!overlays.ActiveSelf);
    }
}
