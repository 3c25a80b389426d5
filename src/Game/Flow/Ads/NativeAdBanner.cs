/*
 * Builds a pressable strip from interface pieces on a canvas of its own and takes it down again.
 * Show creates everything and returns the component, to which the caller then attaches its Clicked
 * handler; Hide destroys the whole canvas object. DesktopAdSdk keeps the returned banner and hides
 * it before showing another.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>The desktop ad SDK's native ad: a strip along the bottom of the window, above the game and below an ad break. Main thread only.</summary>
public sealed class NativeAdBanner : Component
{
    public const string ObjectName = "NativeAdBanner";

    /// <summary>When the player presses the banner; main thread.</summary>
    public event Action? Clicked;

    /// <summary>The native kind the banner stands for.</summary>
    public int NativeKind { get; private set; }

    public Button Button { get; private set; } = null!;

    /// <summary>
    /// Builds a new canvas on every call without looking for an earlier banner, so the caller must
    /// hide the old one first or the two overlap.
    /// </summary>
    public static NativeAdBanner Show(int nativeKind, string title)
    {
        // 1000 - 100 gives 900, which keeps the strip under an ad break.
        var canvas = InterfaceFactory.CreateCanvas(ObjectName, AdOverlay.SortOrder - 100);
        canvas.SceneObject.KeepAcrossScenes();
        var banner = canvas.SceneObject.AddComponent<NativeAdBanner>();
        banner.NativeKind = nativeKind;

        var strip = InterfaceFactory.CreateImage(canvas.Transform, "Strip", new Color(0.98f, 0.98f, 1f));
        strip.CornerRadius = 28f;
        strip.OutlineWidth = 3f;
        strip.OutlineColor = new Color(0f, 0f, 0f, 0.12f);
        strip.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1020f, 170f), new Vector2(0f, 24f));
        banner.Button = strip.SceneObject.AddComponent<Button>();
        // Reads the event at press time, so handlers added after Show returns are still called.
        banner.Button.Clicked += () => banner.Clicked?.Invoke();

        var chip = InterfaceFactory.CreateImage(strip.Transform, "Chip", new Color(0.99f, 0.78f, 0.30f));
        chip.CornerRadius = 12f;
        // Lets a press on the chip reach the strip's button beneath it.
        chip.RaycastTarget = false;
        chip.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 56f), new Vector2(30f, 0f));
        InterfaceFactory.CreateLabel(chip.Transform, "Text", "Ad", 34f, InterfaceFactory.DarkText).Rect.Stretch();

        var text = InterfaceFactory.CreateLabel(strip.Transform, "Title", title, 40f, InterfaceFactory.DarkText);
        text.Alignment = TextAlignment.Left;
        text.AutoFit = true;
        // Spans 140 to 700 of the strip's 1020 units; the action box begins at 1020 - 30 - 240 =
        // 750.
        text.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(560f, 110f), new Vector2(140f, 0f));

        var action = InterfaceFactory.CreateImage(strip.Transform, "Action", new Color(0.20f, 0.74f, 0.42f));
        action.CornerRadius = 20f;
        action.RaycastTarget = false;
        action.Rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(240f, 100f), new Vector2(-30f, 0f));
        InterfaceFactory.CreateLabel(action.Transform, "Text", "Open", 40f, Color.White).Rect.Stretch();
        return banner;
    }

    public void Hide()
    {
        // A repeated call, or one after the engine destroyed the banner, does nothing.
        if (EngineObject.Exists(this))
            SceneObject.Destroy(SceneObject);
    }
}
