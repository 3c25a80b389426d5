using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Game.Debug;

/// <summary>
/// Shows the smoothed frame time and frame rate in the top-left corner. Lives across scene changes once created.
/// </summary>
public sealed class FPSDesp : Component
{
    private static readonly Color textColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>Frame time in seconds, smoothed over frames with factor 0.1; starts at 0.</summary>
    public float deltaTime;

    // The text is rebuilt only when what it shows changes, so a steady frame rate costs no garbage.
    private int shownTenthsOfMs = -1;
    private int shownFps = -1;
    private string text = "";

    /// <summary>What the overlay shows now, for example "16.7 ms (60 fps)".</summary>
    public string Text
    {
        get
        {
            float ms = deltaTime * 1000f;
            float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
            int tenths = (int)MathF.Round(ms * 10f, MidpointRounding.AwayFromZero);
            int wholeFps = (int)MathF.Round(fps, MidpointRounding.AwayFromZero);
            if (tenths != shownTenthsOfMs || wholeFps != shownFps)
            {
                shownTenthsOfMs = tenths;
                shownFps = wholeFps;
                text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
            }

            return text;
        }
    }

    protected override void OnCreated() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate() => deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;

    protected override void OnGui()
    {
        var screen = SceneObject.Runtime.Screen;
        int size = OverlayText.LineHeight(screen.Height);
        SceneObject.Runtime.Gui.Label(OverlayText.TopLeft(screen.Height), Text, size, textColor);
    }
}
