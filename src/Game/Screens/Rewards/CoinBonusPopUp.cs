using System.Collections;
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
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
/// The coin bonus popup after a reward level in which coins were picked up: it shows the level's coins and
/// offers five times as many again for a rewarded video. A watched video flies the bonus into the popup's
/// own coin counter; a skipped one closes it empty-handed. Either way the level ends without an
/// interstitial. The decline button wakes 2 s after the opening. Closing hands back to the post-level flow.
/// </summary>
public sealed partial class SpecialCoinRewardPopUp : GamePopUpParent
{
    public const int VideoPlacement = 10001;
    public const string VideoPosition = "coin_double";
    public const string VideoPage = "coin_double";

    /// <summary>Seconds after the opening clip before the decline button can be pressed.</summary>
    public const float NoThanksDelaySeconds = RewardDecline.DelaySeconds;

    public const float NoThanksFadeSeconds = RewardDecline.FadeSeconds;

    /// <summary>Pauses of the coin flight: after the bonus is shown, after the prize picture goes, after the last coin lands.</summary>
    public const float BonusShowSeconds = 0.5f;
    public const float PrizeGoneSeconds = 0.05f;
    public const float AfterFlightSeconds = 0.5f;

    public Label? noThanksText;
    public Button? noThanksBtn;
    public Button? obtainBtnMiddle;
    public Button? obtainBtn;
    public SceneObject? obtainBtnMask;
    public Label? coinNumberText;
    public Label? userCoinNumberText;
    public Label? obtainBtnDesc;
    public SceneObject? userCoinGo;
    public SceneObject? middleGo;

    /// <summary>The counter's coin icon, which pulses as coins land; set by the scene builder.</summary>
    public Transform? userCoinIcon;

    /// <summary>Sort orders of the counter's canvas: lifted while the popup is up, and at rest.</summary>
    public int userCoinLiftedOrder = 1;
    public int userCoinRestOrder;

    public bool isVideoReady;
    public int coinNumber;
    public Color userCoinNumberTextColor;

    private readonly Action videoCached;
    private readonly Action<bool> videoClosed;
    private readonly Action flightDone;
    private readonly RewardedOffer offer;
    private Sequence? flightSequence;

    public SpecialCoinRewardPopUp()
    {
        videoCached = VideoAdCached;
        videoClosed = VideoCloseCallBack;
        flightDone = OnFlightComplete;
        offer = new RewardedOffer(this, VideoPlacement, VideoPosition, VideoPage, () => new(obtainBtn!, obtainBtnMiddle, obtainBtnMask, noThanksBtn!, noThanksText!));
    }

    private static int Stage => ApplicationModel.userData.PassedLevel;

    /// <summary>Told once the popup has gone after an opening.</summary>
    public ScreenEnd End => offer.End;

    /// <summary>Fails, naming them, when pieces the popup needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(_animator), _animator), (nameof(content), content),
        (nameof(noThanksText), noThanksText), (nameof(noThanksBtn), noThanksBtn), (nameof(obtainBtnMiddle), obtainBtnMiddle),
        (nameof(obtainBtn), obtainBtn), (nameof(obtainBtnMask), obtainBtnMask), (nameof(coinNumberText), coinNumberText),
        (nameof(userCoinNumberText), userCoinNumberText), (nameof(obtainBtnDesc), obtainBtnDesc), (nameof(userCoinGo), userCoinGo),
        (nameof(middleGo), middleGo));

    public override void Open()
    {
        End.Opened();
        base.Open();
        noThanksText!.Color = noThanksText.Color.WithAlpha(0f);
        isVideoReady = false;
        offer.SetObtainInteractable(false);

        obtainBtn?.SceneObject.SetActive(true);
        noThanksBtn?.SceneObject.SetActive(true);
        coinNumberText?.SceneObject.SetActive(true);
        obtainBtnDesc?.Text = "X" + ApplicationModel.coinDoubleCnt.ToString(CultureInfo.InvariantCulture);
        middleGo?.SetActive(true);

        int picked = GameManager.Instance?.UserLevel.obtainCoinCount ?? 0;
        coinNumber = picked * ApplicationModel.coinDoubleCnt;
        coinNumberText?.Text = "+" + picked.ToString(CultureInfo.InvariantCulture);

        // The display's own counter goes under the dimming; this popup's counter stands in its place.
        PageManager.Instance?.gamepage?.Close();
        SetCounterOrder(userCoinLiftedOrder);
        if (userCoinNumberText != null)
        {
            userCoinNumberTextColor = userCoinNumberText.Color;
            userCoinNumberText.Color = Color.White;
            userCoinNumberText.Text = ApplicationModel.userData.CoinCount.ToString(CultureInfo.InvariantCulture);
        }

        noThanksBtn!.Interactable = false;
        offer.SetCovered(false);

        isVideoReady = offer.Offer(Stage, videoCached);

        LogAction("coin_double_view", [new("origin_page", ApplicationModel.lastOpenPage), new("stage", Stage)]);
        ApplicationModel.lastOpenPage = VideoPage;
    }

    public override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        offer.WakeDeclineLater();
    }

    public override void CloseAnimationComplete()
    {
        base.CloseAnimationComplete();
        offer.StopDecline();
        userCoinNumberText!.Color = userCoinNumberTextColor;
        SetCounterOrder(userCoinRestOrder);
        if (PageManager.Instance?.gamepage is { } page)
        {
            page.Open();
            // The display's counter came back from under the dimming; it shows the balance the bonus made.
            page.coinTextMeshPro?.Text = ApplicationModel.userData.CoinCount.ToString(CultureInfo.InvariantCulture);
        }

        End.Tell();
    }

    /// <summary>A video finished loading while the popup is up: the obtain buttons wake.</summary>
    public void VideoAdCached()
    {
        if (!IsShown)
            return;
        isVideoReady = true;
        offer.Uncover();
    }

    public void OnObtainBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        offer.TryShow(Stage, videoClosed);
        LogAction("coin_double_click", [new("stage", Stage)]);
    }

    public void OnNoThanksBtnClick()
    {
        offer.LockAll();
        GameAudioManager.Instance?.PlayButton();
        Close();
    }

    /// <summary>The video's close: the level has shown a reward video; a watched one pays the bonus.</summary>
    public void VideoCloseCallBack(bool complete)
    {
        offer.LockAll();
        RewardedOffer.MarkRewardShown();
        if (!complete)
        {
            Close();
            return;
        }

        StopSequence(flightSequence);
        flightSequence = StartSequence(PayBonus());
    }

    private IEnumerator PayBonus()
    {
        obtainBtn!.SceneObject.SetActive(false);
        noThanksBtn!.SceneObject.SetActive(false);
        coinNumberText!.Text = "+" + coinNumber.ToString(CultureInfo.InvariantCulture);
        GameAudioManager.Instance?.PlayCoinRewardOpen();
        yield return Wait.Seconds(BonusShowSeconds);

        middleGo!.SetActive(false);
        coinNumberText!.SceneObject.SetActive(false);
        yield return Wait.Seconds(PrizeGoneSeconds);

        var flyCoins = GameManager.Instance?.flyCoinManager;
        if (flyCoins == null)
        {
            // No effect in the scene: the bonus is still paid, and the popup closes after the same pause.
            ApplicationModel.userData.CoinCount += coinNumber;
            LogCoinGet();
            OnFlightComplete();
            yield break;
        }

        // The counter sits on a screen-space canvas, so its position already is in screen pixels.
        var icon = userCoinIcon ?? userCoinGo!.Transform;
        flyCoins.FlyCoin(coinNumber, icon, icon.Position, userCoinNumberText, flightDone);
        LogCoinGet();
    }

    private void OnFlightComplete()
    {
        StopSequence(flightSequence);
        flightSequence = StartSequence(CloseAfterFlight());
    }

    private IEnumerator CloseAfterFlight()
    {
        yield return Wait.Seconds(AfterFlightSeconds);
        Close();
    }

    private void LogCoinGet() =>
        LogEventController.Instance?.LogCoinEvent("coin_get", [new("coin_type", "coin_double"), new("coin_num", coinNumber), new("coin_sum", ApplicationModel.userData.CoinCount)]);

    private static void LogAction(string eventId, KeyValuePair<string, object?>[] attributes) =>
        LogEventController.Instance?.LogUserActionEvent(eventId, attributes, reportToAdjust: true);

    private void SetCounterOrder(int order)
    {
        if (userCoinGo!.GetComponent<Canvas>() is { } canvas)
            canvas.SortOrder = order;
    }
}
