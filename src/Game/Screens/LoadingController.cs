using System.Collections;
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Scenes;
using RocketRoute.Engine.Sequences;
using RocketRoute.Engine.Timing;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens;

/// <summary>
/// The loading scene's bar: it fills at a fixed pace while "Game" loads in the background, and the
/// switch happens only once the bar is full and the load is done, so a fast load still shows the bar.
/// </summary>
public sealed class LoadingController : Component
{
    /// <summary>Fill added per frame: the bar takes 25 frames, under a second at 30 frames per second.</summary>
    public const float FillPerFrame = 0.04f;

    public const float DotInterval = 0.5f;

    public const int LoadingFrameRate = 30;

    public Image? loadSlider;

    public Label? loadChangeText;

    public Label? loadingText;

    private SceneLoad? async;

    private int count;

    // Percent texts made once, so filling the bar allocates nothing per frame.
    private static readonly string[] percentTexts = Enumerable.Range(0, 101)
        .Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private static readonly string[] dotTexts = ["Loading", "Loading.", "Loading..", "Loading..."];

    /// <summary>The background load of "Game", once it has started.</summary>
    public SceneLoad? Load => async;

    protected override void OnStart()
    {
        if (loadSlider != null)
            loadSlider.FillAmount = 0f;
        if (loadingText != null)
            loadingText.Text = percentTexts[0];
        StartSequence(LoadScene());
        StartSequence(ChangeLoadingText());
        LogEventController.Instance?.LogUserActionEvent("app_into_view");
        ApplicationModel.lastOpenPage = "app_into";
    }

    private IEnumerator LoadScene()
    {
        yield return Wait.NextFrame;
        Time.TargetFrameRate = LoadingFrameRate;
        async = SceneObject.Runtime.Scenes.LoadInBackground(ApplicationModel.ScenceGameName);
        async.AllowActivation = false;
        float fill = 0f;
        while (true)
        {
            if (loadSlider != null)
                fill = loadSlider.FillAmount;
            if (fill < 1f)
            {
                fill = Math.Min(1f, fill + FillPerFrame);
                if (loadSlider != null)
                    loadSlider.FillAmount = fill;
                if (loadingText != null)
                    loadingText.Text = percentTexts[(int)(fill * 100f + 1e-3f)];
                yield return Wait.NextFrame;
            }
            else
            {
                async.AllowActivation = true;
                yield break;
            }
        }
    }

    private IEnumerator ChangeLoadingText()
    {
        if (loadChangeText != null)
            loadChangeText.Text = dotTexts[0];
        while (true)
        {
            yield return Wait.Seconds(DotInterval);
            if (count == 3)
            {
                count = 0;
            }
            else
            {
                count++;
            }

            if (loadChangeText != null)
                loadChangeText.Text = dotTexts[count];
        }
    }
}
