using System.Collections;
using System.Globalization;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;
using RocketRoute.Game.Screens.PostLevel;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// The target-skin gauge after the level-complete display: it shows the stored progress, counts this
/// level's share up in ticks, holds a moment and closes itself, handing back to the post-level flow.
/// </summary>
public sealed partial class FuelGaugePopUp : GamePopUpParent
{
    /// <summary>Most ticks a count-up takes; larger shares step by a tenth of themselves.</summary>
    public const int MaxSteps = 10;

    public const float StepSeconds = 0.1f;
    public const float HoldSeconds = 0.8f;

    public Image? carScheduleImg;
    public Label? textMeshPro;

    private Sequence? countSequence;

    /// <summary>Told once the popup has gone after an opening.</summary>
    public ScreenEnd End { get; } = new();

    /// <summary>Fails, naming them, when pieces the popup needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(_animator), _animator), (nameof(content), content), (nameof(carScheduleImg), carScheduleImg), (nameof(textMeshPro), textMeshPro));

    public override void Open()
    {
        if (IsShown)
            return;
        End.Opened();
        base.Open();
        ShowProgress(ApplicationModel.userData.CurrentTargetSkinSchedule);
    }

    public override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        StopSequence(countSequence);
        countSequence = StartSequence(ChangeParkSkinSchedule());
    }

    public override void CloseAnimationComplete()
    {
        base.CloseAnimationComplete();
        StopSequence(countSequence);
        End.Tell();
    }

    /// <summary>
    /// The ticks of a count-up of <paramref name="add"/>: a tenth of it (whole) ten times when it is more
    /// than ten, otherwise one at a time.
    /// </summary>
    public static (int Steps, int Step) StepsFor(int add) => add > MaxSteps ? (MaxSteps, add / MaxSteps) : (Math.Max(0, add), 1);

    private IEnumerator ChangeParkSkinSchedule()
    {
        int add = ApplicationModel.GetParkSinScheduleIncressPercent();
        int shown = ApplicationModel.userData.CurrentTargetSkinSchedule;
        ApplicationModel.ChangeTargetSkinSchedule(add);

        var (steps, step) = StepsFor(add);
        for (int i = 0; i < steps; i++)
        {
            shown += step;
            ShowProgress(shown);
            GameAudioManager.Instance?.PlayFuelPointGauge();
            yield return Wait.Seconds(StepSeconds);
        }

        // A share the ticks could not reach in whole tenths is shown in the label only.
        textMeshPro!.Text = Percent(ApplicationModel.userData.CurrentTargetSkinSchedule);
        yield return Wait.Seconds(HoldSeconds);
        Close();
    }

    private void ShowProgress(int percent)
    {
        textMeshPro!.Text = Percent(percent);
        carScheduleImg!.FillAmount = percent / 100f;
    }

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
