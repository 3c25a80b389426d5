using System.Collections;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;
using RocketRoute.Game.Screens.PostLevel;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// The new-target screen after a full gauge: the first locked target skin stands on its slab and is
/// unlocked for a rewarded video. Opening it empties the gauge whatever the player then does.
/// </summary>
public sealed partial class ParkRewardController : Component
{
    public const int VideoPlacement = 10005;
    public const string VideoPosition = "newtarget_reward";
    public const string VideoPage = "newtarget";

    public const string OpenState = "Open";
    public const string CloseState = "Close";
    public const string GetSkinState = "GetParkSkin";
    public const string GroundState = "TankRewardRoot";

    /// <summary>Seconds the won skin is shown before the screen closes.</summary>
    public const float WonSeconds = 1.5f;

    public Camera? _camera;
    public Button? obtainBtnMiddle;
    public Button? obtainBtn;
    public Animator? parkGroundAnimator;
    public Animator? uiRootAnimator;
    public SceneObject? obtainBtnMask;
    public Button? noThranksButton;
    public Label? noThanksText;
    public MeshRenderer? parkSaceSkinRender;
    public SceneObject? UIRoot;
    public bool isVideoReady;
    public string unlockParkSpaceId = ApplicationModel.NONE;
    public Transform? newGoalParent;

    private readonly Action videoCached;
    private readonly Action<bool> videoClosed;
    private readonly RewardedOffer offer;
    private Sequence? wonSequence;

    public ParkRewardController()
    {
        videoCached = VideoAdCached;
        videoClosed = VideoCloseCallBack;
        offer = new RewardedOffer(this, VideoPlacement, VideoPosition, VideoPage, () => new(obtainBtn!, obtainBtnMiddle, obtainBtnMask, noThranksButton!, noThanksText!));
    }

    private static int Stage => ApplicationModel.userData.PassedLevel;

    public bool IsShown => UIRoot is { ActiveSelf: true };

    /// <summary>Told once the screen has gone after an opening, also when it had nothing to offer.</summary>
    public ScreenEnd End => offer.End;

    /// <summary>Fails, naming them, when pieces the screen needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(_camera), _camera), (nameof(obtainBtnMiddle), obtainBtnMiddle), (nameof(obtainBtn), obtainBtn),
        (nameof(parkGroundAnimator), parkGroundAnimator), (nameof(uiRootAnimator), uiRootAnimator), (nameof(obtainBtnMask), obtainBtnMask),
        (nameof(noThranksButton), noThranksButton), (nameof(noThanksText), noThanksText), (nameof(UIRoot), UIRoot), (nameof(newGoalParent), newGoalParent));

    public void Open()
    {
        End.Opened();
        unlockParkSpaceId = ApplicationModel.GetLockTargetSkin(out bool exist);
        if (!exist)
        {
            Close();
            return;
        }

        offer.HideDecline();
        RewardModels.Clear(newGoalParent);
        var model = RewardModels.Show(GameConstModel.TARGET_SKIN_PATH + unlockParkSpaceId + "/" + unlockParkSpaceId, newGoalParent);
        if (model != null)
        {
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Transform.LocalScale = Vector3.One;
        }

        parkGroundAnimator?.Transform.LocalScale = Vector3.One;
        offer.SetObtainInteractable(false);
        offer.SetCovered(false);

        _camera?.Enabled = true;
        uiRootAnimator?.Play(OpenState);
        GameAudioManager.Instance?.PlayPointGaugeComplete();
        UIRoot?.SetActive(true);

        ApplicationModel.userData.CurrentTargetSkinSchedule = 0;

        isVideoReady = offer.Offer(Stage, videoCached);

        LogAction("newtarget_view", [new("origin_page", ApplicationModel.lastOpenPage), new("stage", Stage)]);
        ApplicationModel.lastOpenPage = "newtarget_view";
    }

    /// <summary>A video finished loading while the screen is up: the obtain buttons wake.</summary>
    public void VideoAdCached()
    {
        if (!IsShown)
            return;
        isVideoReady = true;
        offer.Uncover();
    }

    /// <summary>End event of "Open": the decline wakes later and the slab starts its own show.</summary>
    public void OpenAnimationComplete()
    {
        noThranksButton!.Interactable = false;
        offer.WakeDeclineLater();
        parkGroundAnimator!.Play(GroundState);
    }

    /// <summary>End event of "Close": the screen goes and the post-level flow goes on.</summary>
    public void CloseAnimationComplete()
    {
        if (CloseClip.Ended(uiRootAnimator, CloseState))
            Hide();
    }

    public void OnObtainBtnClick()
    {
        if (!isVideoReady)
            return;
        GameAudioManager.Instance?.PlayButton();
        noThranksButton!.Interactable = false;
        RewardedOffer.MarkRewardShown();
        offer.Show(Stage, videoClosed);
        LogAction("newtarget_reward_click", [new("stage", Stage)]);
    }

    public void VideoCloseCallBack(bool complete)
    {
        RewardedOffer.MarkRewardShown();
        offer.SetObtainInteractable(false);
        if (!complete)
        {
            Close();
            return;
        }

        ApplicationModel.UnlockTargetSkin(unlockParkSpaceId);
        uiRootAnimator!.Play(GetSkinState);
        GameAudioManager.Instance?.PlayParkingGet();
        StopSequence(wonSequence);
        wonSequence = StartSequence(CloseAfterWin());
    }

    public void OnNoThanksBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        Close();
    }

    /// <summary>Plays "Close"; the screen goes, and the flow hears of it, when the clip ends.</summary>
    public void Close()
    {
        offer.StopDecline();
        StopSequence(wonSequence);
        offer.LockAll();
        if (!CloseClip.Play(IsShown, uiRootAnimator, CloseState))
            Hide();
    }

    private IEnumerator CloseAfterWin()
    {
        yield return Wait.Seconds(WonSeconds);
        Close();
    }

    private void Hide()
    {
        UIRoot!.SetActive(false);
        _camera!.Enabled = false;
        End.Tell();
    }

    private static void LogAction(string eventId, KeyValuePair<string, object?>[] attributes) =>
        LogEventController.Instance?.LogUserActionEvent(eventId, attributes, reportToAdjust: true);
}
