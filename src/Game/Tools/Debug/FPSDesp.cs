using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Game.Tools.Debug;

/// <summary>
/// Shows the smoothed frame time and frame rate in the top-left corner. Lives across scene changes once created.
/// </summary>
public sealed class FPSDesp : Component
{
    private static readonly Color textColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>Frame time in seconds, smoothed over frames with factor 0.1; starts at 0.</summary>
    public float deltaTime { get; set; }

    // The corner's text is refreshed a few times a second: readable, and few new texts to make.
    private const float RefreshSeconds = 0.5f;

    // Texts already made, by what they show: a frame time that wanders over the same few values (as
    // measured times on the desktop do) then costs no garbage. Bounded, in case it wanders far.
    private const int MaxCachedTexts = 512;

    private readonly Dictionary<long, string> texts = [];
    private long shownKey = -1;
    private string text = "";
    private string? shown;
    private float sinceRefresh;

    /// <summary>What the overlay shows now, for example "16.7 ms (60 fps)".</summary>
    public string Text
    {
        get
        {
            float ms = deltaTime * 1000f;
            float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
            int tenths = (int)MathF.Round(ms * 10f, MidpointRounding.AwayFromZero);
            int wholeFps = (int)MathF.Round(fps, MidpointRounding.AwayFromZero);
            long key = ((long)tenths << 32) | (uint)wholeFps;
            if (key != shownKey)
            {
                shownKey = key;
                if (!texts.TryGetValue(key, out text!))
                {
                    if (texts.Count >= MaxCachedTexts)
                        texts.Clear();
                    text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
                    texts.Add(key, text);
                }
            }

            return text;
        }
    }

    protected override void OnCreated() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate() => deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;

    /// <summary>The text drawn last, for the overlay that lines up beside it.</summary>
    public string? Shown => shown;

    protected override void OnGui()
    {
        var screen = SceneObject.Runtime.Screen;
        int size = OverlayText.LineHeight(screen.Height);
        sinceRefresh += Time.UnscaledDeltaTime;
        if (shown == null || sinceRefresh >= RefreshSeconds)
        {
            shown = Text;
            sinceRefresh = 0f;
        }

        SceneObject.Runtime.Gui.Label(OverlayText.TopLeft(screen.Height), shown, size, textColor, OverlayText.Plate);
    }
}
