using System.Globalization;
using RocketRoute.Engine;
using RocketRoute.Engine.Timing;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Model.Localization;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// The desktop ad SDK's ad break: a full-window layer over the game with a dimmed backdrop, the ad's
/// card, a countdown ring and a progress bar. A rewarded video offers its close button once the countdown
/// has run out (before that only the skip link, which forfeits the reward); an interstitial can be closed
/// at once. Its texts are in the game's language of the moment it shows. The game under it is paused, as a
/// phone pauses a game behind an ad, and the countdown runs on unscaled engine time. Main thread only.
/// </summary>
public sealed partial class AdOverlay : Component
{
    public const string ObjectName = "AdOverlay";

    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 1000;

    private float elapsed;
    private bool completed;
    private bool closed;
    private float previousTimeScale = 1f;
    private int shownSeconds = -1;
    private bool shownCompleted;
    private LocalizationLookup? lookup;

    /// <summary>Whether this is a rewarded video (else an interstitial).</summary>
    public bool IsVideo { get; private set; }

    /// <summary>Seconds the ad runs before it counts as watched.</summary>
    public float Duration { get; private set; }

    /// <summary>Whether the countdown has run out.</summary>
    public bool IsCompleted => completed;

    /// <summary>Whether the ad is on screen.</summary>
    public bool IsShowing => !closed && EngineObject.Exists(this);

    /// <summary>The close button (hidden on a video until its countdown has run out).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The video's early-exit link; hidden on an interstitial and once the video is watched.</summary>
    public Button SkipButton { get; private set; } = null!;

    /// <summary>The ad's call to action.</summary>
    public Button ActionButton { get; private set; } = null!;

    /// <summary>When the countdown runs out; main thread.</summary>
    public event Action? Completed;

    /// <summary>When the player presses the ad's call to action; main thread.</summary>
    public event Action? Clicked;

    /// <summary>When the ad leaves the screen, watched or not; main thread.</summary>
    public event Action? Closed;

    /// <summary>Seconds left on the countdown, rounded up.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - elapsed) - 1e-4f);

    /// <summary>
    /// Puts an ad break over the game window of the running engine. <paramref name="spare"/>, an ad break of the
    /// same kind closed earlier in this engine, is shown again rather than building every piece anew.
    /// </summary>
    public static AdOverlay Show(bool video, double seconds, AdOverlay? spare = null)
    {
        AdOverlay overlay;
        if (spare != null && spare.closed && spare.IsVideo == video && EngineObject.Exists(spare)
            && ReferenceEquals(spare.SceneObject.Runtime, Runtime.Current))
        {
            overlay = spare;
            overlay.Restart();
        }
        else
        {
            var canvas = InterfaceFactory.CreateCanvas(ObjectName, SortOrder);
            // Kept across scenes: a scene change under the ad must not take it away half-way.
            canvas.SceneObject.KeepAcrossScenes();
            overlay = canvas.SceneObject.AddComponent<AdOverlay>();
            overlay.IsVideo = video;
            overlay.Build(canvas);
        }

        overlay.Duration = (float)Math.Max(0.1, seconds);
        // In the language of the game now: a break shown again may come after the player chose another.
        overlay.lookup = LocalizationLookup.Instance;
        overlay.ShowFixedTexts();
        overlay.Refresh();
        overlay.previousTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        return overlay;
    }

    // A closed ad break starts again as a new one would: countdown, texts and listeners all afresh.
    private void Restart()
    {
        elapsed = 0f;
        completed = false;
        closed = false;
        shownSeconds = -1;
        shownCompleted = false;
        Completed = null;
        Clicked = null;
        Closed = null;
        SceneObject.SetActive(true);
    }

    /// <summary>Takes the ad away as its close button would.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        Time.TimeScale = previousTimeScale;
        // Put away rather than destroyed, so that the next ad break of its kind can show it again.
        SceneObject.SetActive(false);
        Raise(Closed);
    }

    protected override void OnDestroyed()
    {
        // Taken away without its close (the engine shutting down): the game must not stay paused.
        if (!closed)
            Time.TimeScale = previousTimeScale;
        base.OnDestroyed();
    }

    protected override void OnUpdate()
    {
        if (closed || completed)
            return;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= Duration)
        {
            elapsed = Duration;
            completed = true;
            Raise(Completed);
        }

        Refresh();
    }

    private void OnAction() => Raise(Clicked);

    private static void Raise(Action? handler) => handler?.Invoke();

    private void Refresh()
    {
        float progress = Duration <= 0f ? 1f : elapsed / Duration;
        progressFill.FillAmount = progress;
        ringFill.FillAmount = 1f - progress;

        // The texts change once a second; building them every frame would only make garbage.
        int seconds = SecondsLeft;
        if (seconds == shownSeconds && completed == shownCompleted)
            return;
        shownSeconds = seconds;
        shownCompleted = completed;
        ringLabel.Text = seconds.ToString(CultureInfo.InvariantCulture);
        bool showRing = !completed;
        ring.SceneObject.SetActive(showRing);
        CloseButton.SceneObject.SetActive(!IsVideo || completed);
        SkipButton.SceneObject.SetActive(IsVideo && !completed);
        status.Text = (IsVideo, completed) switch
        {
            (true, false) => T(AdOverlayText.RewardIn, seconds),
            (true, true) => T(AdOverlayText.RewardEarned),
            (false, false) => T(AdOverlayText.EndsIn, seconds),
            _ => T(AdOverlayText.Thanks),
        };
    }

    private void ShowFixedTexts()
    {
        tagText.Text = T(AdOverlayText.Tag);
        skipText.Text = T(AdOverlayText.Skip);
        actionText.Text = T(AdOverlayText.Action);
        tagline.Text = T(AdOverlayText.Tagline);
    }

    // The key itself when the tables lack it, as every other text of the game.
    private string T(string key) => lookup?.Translate(key) ?? key;

    private string T(string key, int seconds) => lookup?.Translate(key, seconds) ?? key;
}
