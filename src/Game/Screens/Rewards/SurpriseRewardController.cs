using System.Collections;
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;
using RocketRoute.Game.Screens.PostLevel;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// The surprise box offered every few levels: a closed box that opens, after a rewarded video, into 100
/// coins, 200 coins or a rocket skin the player does not own yet. Each opening brings the next box one
/// level nearer, down to a box after every level.
/// </summary>
public sealed partial class SurpriseRewardController : Component
{
    public const int VideoPlacement = 10004;
    public const string VideoPosition = "surprisebox_reward";
    public const string VideoPage = "surprisebox";

    public const string AppearState = "Appear";
    public const string OpenCoinState = "OpenCoin";
    public const string OpenSkinState = "OpenSkin";
    public const string CloseState = "Close";

    /// <summary>The interval stops shrinking here: from then on a box follows every level.</summary>
    public const int MinInterval = 2;

    public const int SmallCoins = 100;
    public const int BigCoins = 200;

    /// <summary>Seconds the won skin is shown before the screen closes.</summary>
    public const float SkinShownSeconds = 1.5f;

    public SceneObject? uiRoot;
    public Camera? _camera;
    public Animator? _animator;
    public Button? obtainBtn;
    public Button? obtainBtnMiddle;
    public Button? noThranksButton;
    public Label? noThanksText;
    public SceneObject? userCoinGo;
    public Label? userCoinNumberText;
    public Transform? carParent;
    public SceneObject? obtainBtnMask;
    public bool isVideoReady;
    public int addCoinNumber;
    public string rocketSkinId = ApplicationModel.NONE;

    /// <summary>The prize of a draw: coins, or the skin when <see cref="SkinId"/> is not "-1".</summary>
    public readonly record struct Prize(int Coins, string SkinId)
    {
        public bool IsSkin => SkinId != ApplicationModel.NONE;
    }

    private readonly Action videoCached;
    private readonly Action<bool> videoClosed;
    private readonly RewardedOffer offer;
    private Sequence? skinSequence;

    public SurpriseRewardController()
    {
        videoCached = VideoAdCached;
        videoClosed = VideoCloseCallBack;
        offer = new RewardedOffer(this, VideoPlacement, VideoPosition, VideoPage, () => new(obtainBtn!, obtainBtnMiddle, obtainBtnMask, noThranksButton!, noThanksText!));
    }

    private static int Stage => ApplicationModel.userData.PassedLevel;

    public bool IsShown => uiRoot is { ActiveSelf: true };

    /// <summary>Told once the screen has gone after an opening.</summary>
    public ScreenEnd End => offer.End;

    /// <summary>Fails, naming them, when pieces the screen needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(uiRoot), uiRoot), (nameof(_camera), _camera), (nameof(_animator), _animator),
        (nameof(obtainBtn), obtainBtn), (nameof(obtainBtnMiddle), obtainBtnMiddle), (nameof(noThranksButton), noThranksButton),
        (nameof(noThanksText), noThanksText), (nameof(userCoinGo), userCoinGo), (nameof(userCoinNumberText), userCoinNumberText),
        (nameof(carParent), carParent), (nameof(obtainBtnMask), obtainBtnMask));

    /// <summary>The prize for draw <paramref name="r"/> (0 to 99); <paramref name="skinId"/> is the skin on offer or "-1".</summary>
    public static Prize PrizeFor(int r, string skinId) => r switch
    {
        <= 60 => new Prize(SmallCoins, ApplicationModel.NONE),
        <= 90 => new Prize(BigCoins, ApplicationModel.NONE),
        _ when skinId != ApplicationModel.NONE => new Prize(0, skinId),
        _ => new Prize(SmallCoins, ApplicationModel.NONE),
    };

    public void Open()
    {
        if (uiRoot == null || uiRoot.ActiveSelf)
            return;
        End.Opened();
        _camera!.Enabled = true;
        uiRoot.SetActive(true);

        offer.SetObtainInteractable(false);
        offer.HideDecline();
        obtainBtn!.SceneObject.SetActive(true);
        obtainBtnMiddle!.SceneObject.SetActive(true);
        noThranksButton!.SceneObject.SetActive(true);
        offer.SetCovered(false);
        RewardModels.Clear(carParent);

        _animator!.Play(AppearState);

        if (ApplicationModel.surpriceRewardLevelCount > MinInterval)
        {
            ApplicationModel.surpriceRewardLevelCount -= 1;
            ApplicationModel.surpriceRewardCurrLevelCount = ApplicationModel.surpriceRewardLevelCount;
        }

        userCoinNumberText!.Text = ApplicationModel.userData.CoinCount.ToString(CultureInfo.InvariantCulture);

        isVideoReady = offer.Offer(Stage, videoCached);

        LogAction("surprisebox_view", [new("origin_page", ApplicationModel.lastOpenPage), new("stage", Stage)]);
        ApplicationModel.lastOpenPage = VideoPage;
    }

    /// <summary>A video finished loading while the screen is up: the obtain buttons wake.</summary>
    public void VideoAdCached()
    {
        if (!IsShown)
            return;
        isVideoReady = true;
        offer.Uncover();
    }

    /// <summary>End event of "Appear": the decline wakes later.</summary>
    public void OnApearAnimationComplete()
    {
        offer.WakeDeclineLater();
    }

    /// <summary>End event of "OpenCoin": the coins fly to the counter and the screen closes when they land.</summary>
    public void RewardCoinAnimatorComplete()
    {
        if (!IsShown)
            return;
        var flyCoins = GameManager.Instance?.flyCoinManager;
        if (flyCoins == null)
        {
            ApplicationModel.userData.CoinCount += addCoinNumber;
            LogCoinGet();
            Close();
            return;
        }

        flyCoins.FlyCoin(addCoinNumber, userCoinGo!.Transform, userCoinGo!.Transform.Position, userCoinNumberText, Close);
        LogCoinGet();
    }

    public void OnObtainBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        if (offer.TryShow(Stage, videoClosed))
            offer.SetObtainInteractable(false);
        LogAction("surprisebox_reward_click", [new("stage", Stage)]);
    }

    public void VideoCloseCallBack(bool complete)
    {
        RewardedOffer.MarkRewardShown();
        if (!complete)
        {
            Close();
            return;
        }

        RewardCompleteOption(GameRandom.Range(0, 100));
    }

    /// <summary>Opens the box onto the prize of draw <paramref name="r"/>.</summary>
    public void RewardCompleteOption(int r)
    {
        GameAudioManager.Instance?.PlaySurpriseBoxOpen();
        noThranksButton!.Interactable = false;
        offer.StopDecline();
        var prize = PrizeFor(r, ApplicationModel.GetSurpriseRocketSkin());
        if (prize.IsSkin)
            ObtainCarSkinOption(prize.SkinId);
        else
            FlayCoinOption(prize.Coins);
    }

    public void OnNoThanksBtnClick()
    {
        offer.LockAll();
        GameAudioManager.Instance?.PlayButton();
        Close();
    }

    /// <summary>Plays "Close"; the screen goes, and the flow hears of it, when the clip ends.</summary>
    public void Close()
    {
        offer.StopDecline();
        StopSequence(skinSequence);
        offer.LockAll();
        if (!CloseClip.Play(IsShown, _animator, CloseState))
            Hide();
    }

    /// <summary>End event of "Close": the screen goes and the post-level flow goes on.</summary>
    public void CloseAnimationComplete()
    {
        if (CloseClip.Ended(_animator, CloseState))
            Hide();
    }

    private void Hide()
    {
        _camera!.Enabled = false;
        uiRoot!.SetActive(false);
        End.Tell();
    }

    private void FlayCoinOption(int coins)
    {
        GameAudioManager.Instance?.PlayCoinRewardOpen();
        addCoinNumber = coins;
        if (_animator != null && _animator.HasState(OpenCoinState))
            _animator.Play(OpenCoinState);
        else
            RewardCoinAnimatorComplete();
    }

    private void ObtainCarSkinOption(string id)
    {
        RewardModels.Clear(carParent);
        rocketSkinId = id;
        RewardModels.Show(GameConstModel.ROCKET_SKIN_PATH + id + "/" + id, carParent);
        _animator!.Play(OpenSkinState);
        GameAudioManager.Instance?.PlayCarRewardGet();
        ApplicationModel.UnlockRocketSkin(id);
        ApplicationModel.SetUserCurrentRocketSkinId(id);
        StopSequence(skinSequence);
        skinSequence = StartSequence(CloseAfterSkin());
    }

    private IEnumerator CloseAfterSkin()
    {
        yield return Wait.Seconds(SkinShownSeconds);
        Close();
    }

    private void LogCoinGet() =>
        LogEventController.Instance?.LogCoinEvent("coin_get", [new("coin_type", VideoPosition), new("coin_num", addCoinNumber), new("coin_sum", ApplicationModel.userData.CoinCount)]);

    private static void LogAction(string eventId, KeyValuePair<string, object?>[] attributes) =>
        LogEventController.Instance?.LogUserActionEvent(eventId, attributes, reportToAdjust: true);
}
