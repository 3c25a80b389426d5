using System.Collections;
using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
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
/// The key chest: nine closed boxes, each opened with one key, holding coins or, as the top prize, a
/// rocket skin. The prizes come from a weighted table whose rows are removed as they are drawn; the
/// player's very first chest gives its skin in the first box opened. When the keys run out with three or
/// more boxes still closed, three more keys are offered for a rewarded video.
/// </summary>
public sealed partial class KeyRewardController : Component
{
    public enum RewardType
    {
        Coin = 0,
        Skin = 1,
    }

    public readonly record struct RewardConfig(int coinNumber, int weight);

    public readonly record struct BoxRewardInfo(RewardType rewardType, int rewardCoinNum, string rewardSkinId);

    public const int VideoPlacement = 10003;
    public const string VideoPosition = "keybox_reward";
    public const string VideoPage = "keybox";

    public const string OpenState = "Open";
    public const string CloseState = "Close";
    public const string KeyScaleId = "keyScale";
    public const string KeyPunchId = "KeyScalePunch";

    public const int BoxCount = 9;

    /// <summary>Keys a watched video gives.</summary>
    public const int VideoKeys = 3;

    /// <summary>Seconds from the last key's box to the close when no more keys are offered.</summary>
    public const float EndCheckSeconds = 1.5f;

    /// <summary>The table of prizes in draw order; the last row, of weight 1, is the skin slot.</summary>
    public static readonly IReadOnlyList<RewardConfig> RewardTable =
    [
        new(10, 20), new(20, 20), new(30, 15), new(50, 14), new(100, 10),
        new(150, 10), new(200, 5), new(300, 5), new(500, 1),
    ];

    public Camera? _camera;
    public Animator? _animator;
    public SceneObject? UIRoot;
    public List<KeyRewardBoxController> boxControllerList = [];
    public SceneObject? userCoinGO;
    public Label? userCoinNumberText;
    public Button? obtainButton;
    public Button? noThranksButton;
    public Label? noThanksText;
    public SceneObject? keyRoot;
    public Image? oneKey;
    public Image? twoKey;
    public Image? threeKey;
    public Texture? keyUnObtain;
    public Texture? keyObtain;
    public SceneObject? rewardPileCarRoot;
    public Transform? rewardPileCarParent;
    public SceneObject? RewardBoxCarRoot;
    public Transform? rewareBoxCarParent;
    public SceneObject? maxCoin;

    public event Action? OnKeyDisableBoxClickEvent;
    public event Action? OnKeyOpenBoxClickEvent;

    public int lockBoxNumber;
    public string rewardSkinId = ApplicationModel.NONE;
    public bool boxSkinIsOpened;
    public bool isOpened;
    public List<RewardType> allRewardType = [];
    public List<RewardConfig> rewardConfigList = [];

    private readonly Action<bool> videoClosed;
    private readonly RewardedOffer offer;
    private Sequence? endSequence;

    public KeyRewardController()
    {
        videoClosed = VideoCloseCallBack;
        offer = new RewardedOffer(this, VideoPlacement, VideoPosition, VideoPage, () => new(obtainButton!, null, null, noThranksButton!, noThanksText!));
    }

    private static int Stage => ApplicationModel.userData.PassedLevel;

    /// <summary>Whether the chest is up.</summary>
    public bool IsShown => UIRoot is { ActiveSelf: true };

    /// <summary>Told once the chest has gone after an opening.</summary>
    public ScreenEnd End => offer.End;

    /// <summary>Fails, naming them, when pieces the chest needs were not wired by its builder.</summary>
    public void CheckWiring()
    {
        Wiring.Require(this,
            (nameof(_camera), _camera), (nameof(_animator), _animator), (nameof(UIRoot), UIRoot),
            (nameof(userCoinGO), userCoinGO), (nameof(userCoinNumberText), userCoinNumberText), (nameof(obtainButton), obtainButton),
            (nameof(noThranksButton), noThranksButton), (nameof(noThanksText), noThanksText), (nameof(keyRoot), keyRoot),
            (nameof(oneKey), oneKey), (nameof(twoKey), twoKey), (nameof(threeKey), threeKey),
            (nameof(keyUnObtain), keyUnObtain), (nameof(keyObtain), keyObtain),
            (nameof(rewardPileCarRoot), rewardPileCarRoot), (nameof(rewardPileCarParent), rewardPileCarParent),
            (nameof(RewardBoxCarRoot), RewardBoxCarRoot), (nameof(rewareBoxCarParent), rewareBoxCarParent), (nameof(maxCoin), maxCoin));
        foreach (var box in boxControllerList)
            box.CheckWiring();
        if (boxControllerList.Count != BoxCount)
            throw new InvalidOperationException($"{nameof(KeyRewardController)} on '{SceneObject.Path}' is not wired: {BoxCount} boxes expected in {nameof(boxControllerList)}, {boxControllerList.Count} found");
    }

    public void Open()
    {
        if (UIRoot == null || UIRoot.ActiveSelf)
            return;
        End.Opened();
        var user = ApplicationModel.userData;
        InitRewardData();
        lockBoxNumber = BoxCount;

        userCoinNumberText!.Text = user.CoinCount.ToString(CultureInfo.InvariantCulture);
        obtainButton!.SceneObject.SetActive(false);
        noThranksButton!.SceneObject.SetActive(false);
        noThanksText!.Color = noThanksText.Color.WithAlpha(0f);

        if (keyRoot != null)
        {
            keyRoot.SetActive(true);
            keyRoot.Transform.LocalScale = Vector3.One;
        }

        ReflashKeyUI();
        RewardBoxCarRoot!.SetActive(false);

        rewardSkinId = ApplicationModel.GetKeyRewardRocketSkin();
        // Stored only once the first chest's skin is given (below): a chest closed or quit before its first
        // box would otherwise use up the skin the first chest promises.
        isOpened = user.KeyRewardPageOpened;

        RewardModels.Clear(rewardPileCarParent);
        RewardModels.Clear(rewareBoxCarParent);
        if (rewardSkinId == ApplicationModel.NONE)
        {
            boxSkinIsOpened = true;
            rewardPileCarRoot!.SetActive(false);
            maxCoin!.SetActive(true);
        }
        else
        {
            boxSkinIsOpened = false;
            rewardPileCarRoot!.SetActive(true);
            string path = GameConstModel.ROCKET_SKIN_PATH + rewardSkinId + "/" + rewardSkinId;
            RewardModels.Show(path, rewardPileCarParent);
            RewardModels.Show(path, rewareBoxCarParent);
            maxCoin!.SetActive(false);
        }

        for (int i = 0; i < boxControllerList.Count; i++)
            boxControllerList[i].Init(i);

        _camera!.Enabled = true;
        UIRoot.SetActive(true);
        _animator!.Play(OpenState);

        LogAction("keybox_view", [new("origin_page", ApplicationModel.lastOpenPage), new("stage", Stage)]);
        ApplicationModel.lastOpenPage = VideoPage;
    }

    /// <summary>End event of "Open": the boxes can be opened.</summary>
    public void OpenAnimationComplete() => OnKeyOpenBoxClickEvent?.Invoke();

    /// <summary>End event of "Close": the screen goes and the post-level flow goes on.</summary>
    public void CloseAnimationComplete()
    {
        if (CloseClip.Ended(_animator, CloseState))
            Hide();
    }

    /// <summary>The table in its order, as every opening starts it.</summary>
    public void InitRewardData()
    {
        rewardConfigList.Clear();
        rewardConfigList.AddRange(RewardTable);
    }

    /// <summary>Draws the prize of the box being opened and takes its row out of the table.</summary>
    public BoxRewardInfo GetBoxRewardInfo()
    {
        // The very first chest gives its skin at once, so a new player sees what the chest is for.
        if (!isOpened && !boxSkinIsOpened && lockBoxNumber >= BoxCount - 2 && rewardConfigList.Count > 0)
        {
            boxSkinIsOpened = true;
            rewardConfigList.RemoveAt(rewardConfigList.Count - 1);
            return new BoxRewardInfo(RewardType.Skin, 0, rewardSkinId);
        }

        int row = DrawRow(rewardConfigList, GameRandom.Range);
        if (row < 0)
            return new BoxRewardInfo(RewardType.Coin, 0, ApplicationModel.NONE);
        var config = rewardConfigList[row];
        rewardConfigList.RemoveAt(row);
        if (!boxSkinIsOpened && config.weight == 1)
        {
            boxSkinIsOpened = true;
            return new BoxRewardInfo(RewardType.Skin, config.coinNumber, rewardSkinId);
        }

        return new BoxRewardInfo(RewardType.Coin, config.coinNumber, ApplicationModel.NONE);
    }

    /// <summary>
    /// The row a weighted draw picks: a from 1 to T − 1 (1 when T is 1), the first row whose running
    /// weight reaches a. The last unit of weight is never drawn, so a last row of weight 1 comes out only
    /// when it is alone. -1 for an empty table. <paramref name="range"/> is (min inclusive, max exclusive).
    /// </summary>
    public static int DrawRow(IReadOnlyList<RewardConfig> rows, Func<int, int, int> range)
    {
        if (rows.Count == 0)
            return -1;
        int total = 0;
        foreach (var row in rows)
            total += row.weight;
        int a = total <= 1 ? 1 : range(1, total);
        int sum = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            sum += rows[i].weight;
            if (sum >= a)
                return i;
        }

        return 0;
    }

    /// <summary>Uses a key and grants the prize; <paramref name="rewardCarSpot"/> is where a won skin appears.</summary>
    public void OpenBoxOption(int coinNumber, bool isSkin, RectElement? rewardCarSpot)
    {
        var user = ApplicationModel.userData;
        user.KeyCount -= 1;
        lockBoxNumber -= 1;
        ConsumeKeyOption();
        OnKeyDisableBoxClickEvent?.Invoke();

        if (isSkin)
        {
            GameAudioManager.Instance?.PlayCarRewardGet();
            if (RewardBoxCarRoot != null)
            {
                RewardBoxCarRoot.SetActive(true);
                if (RewardBoxCarRoot.GetComponent<InterfaceModelAnchor>() is { } anchor && rewardCarSpot != null)
                {
                    anchor.Element = rewardCarSpot;
                    anchor.Place();
                }
            }

            ApplicationModel.UnlockRocketSkin(rewardSkinId);
            ApplicationModel.SetUserCurrentRocketSkinId(rewardSkinId);
            if (!user.KeyRewardPageOpened)
                user.KeyRewardPageOpened = true;
        }
        else
        {
            FlyCoins(coinNumber);
        }

        if (user.KeyCount <= 0)
        {
            StopSequence(endSequence);
            endSequence = StartSequence(OpenBoxCallBack(EndCheckSeconds));
        }
        else
        {
            OnKeyOpenBoxClickEvent?.Invoke();
        }
    }

    /// <summary>More keys may be offered: none left, three boxes or more closed, and a video ready.</summary>
    public bool CheckEnableOpenObtainKey() =>
        ApplicationModel.userData.KeyCount <= 0
        && lockBoxNumber >= 3
        && offer.IsReady(Stage);

    public void OnObtainBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        if (!offer.TryShow(Stage, videoClosed))
            Close();
        LogAction("keybox_reward_key_click", [new("stage", Stage)]);
    }

    public void OnNoThankBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        Close();
    }

    /// <summary>The get-more-keys video has closed; a watched one gives three keys.</summary>
    public void VideoCloseCallBack(bool complete)
    {
        RewardedOffer.MarkRewardShown();
        if (!complete)
        {
            Close();
            return;
        }

        RewardAdComplete();
    }

    /// <summary>
    /// Plays "Close"; the screen goes, and the flow hears of it, when the clip ends, so that what follows
    /// (the level-complete display, an interstitial) comes up on a screen that has finished closing.
    /// </summary>
    public void Close()
    {
        StopSequence(endSequence);
        offer.StopDecline();
        Tweens.KillById(KeyScaleId);
        Tweens.KillById(KeyPunchId);
        OnKeyDisableBoxClickEvent?.Invoke();
        offer.LockAll();
        if (!CloseClip.Play(IsShown, _animator, CloseState))
            Hide();
    }

    private void Hide()
    {
        UIRoot!.SetActive(false);
        _camera!.Enabled = false;
        End.Tell();
    }

    /// <summary>The key row: filled keys for the keys held, the last filled one pulsing.</summary>
    public void ReflashKeyUI()
    {
        int k = Math.Max(0, ApplicationModel.userData.KeyCount);
        Tweens.KillById(KeyScaleId);
        Image?[] keys = [oneKey, twoKey, threeKey];
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] is not { } key)
                continue;
            key.Texture = i < k ? keyObtain : keyUnObtain;
            if (!Tweens.IsRunning(KeyPunchId))
                key.Transform.LocalScale = Vector3.One;
        }

        if (k > 0 && keys[Math.Min(k, 3) - 1] is { } pulsing)
            pulsing.Transform.ScaleTo(1.2f, 0.4f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Yoyo).WithId(KeyScaleId);
    }

    /// <summary>The key just used gives a punch, then the row shows what is left.</summary>
    private void ConsumeKeyOption()
    {
        Tweens.KillById(KeyScaleId);
        int k = ApplicationModel.userData.KeyCount;
        var punched = k switch
        {
            2 => threeKey,
            1 => twoKey,
            <= 0 => oneKey,
            _ => null,
        };
        if (punched != null)
        {
            Tweens.KillById(KeyPunchId);
            punched.Transform.LocalScale = Vector3.One;
            punched.Transform.PunchScale(new Vector3(0.3f), 1f, 6, 1f).WithId(KeyPunchId);
        }

        ReflashKeyUI();
    }

    // The offer comes at once; without one the chest closes after <paramref name="delay"/>.
    private IEnumerator OpenBoxCallBack(float delay)
    {
        if (CheckEnableOpenObtainKey())
        {
            OpenObatinKeyUI();
            yield break;
        }

        yield return Wait.Seconds(delay);
        Close();
    }

    /// <summary>The key row gives way to the get-more-keys button; the decline wakes later.</summary>
    private void OpenObatinKeyUI()
    {
        obtainButton!.SceneObject.SetActive(true);
        noThranksButton!.SceneObject.SetActive(true);
        offer.HideDecline();
        obtainButton!.Interactable = false;
        obtainButton.Transform.LocalScale = new Vector3(0.01f);
        keyRoot!.Transform.ScaleTo(0f, 0.5f).WithEase(Ease.OutSine).WhenComplete(GrowObtainButton);
    }

    private void GrowObtainButton()
    {
        keyRoot!.SetActive(false);
        obtainButton!.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack).WhenComplete(() =>
        {
            obtainButton.Interactable = true;
            offer.WakeDeclineLater();
        });
    }

    private void RewardAdComplete()
    {
        ApplicationModel.userData.KeyCount = VideoKeys;
        offer.StopDecline();
        noThranksButton!.Interactable = false;
        noThranksButton!.SceneObject.SetActive(false);
        obtainButton!.Interactable = false;
        obtainButton!.Transform.ScaleTo(0f, 0.5f).WithEase(Ease.OutSine).WhenComplete(() =>
        {
            obtainButton.SceneObject.SetActive(false);
            if (keyRoot == null)
                return;
            keyRoot.SetActive(true);
            keyRoot.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack);
        });
        OnKeyOpenBoxClickEvent?.Invoke();
        ConsumeKeyOption();
    }

    private void FlyCoins(int coinNumber)
    {
        var flyCoins = GameManager.Instance?.flyCoinManager;
        if (flyCoins == null)
            ApplicationModel.userData.CoinCount += coinNumber;
        else
            flyCoins.FlyCoin(coinNumber, userCoinGO!.Transform, userCoinGO!.Transform.Position, userCoinNumberText, null);
        LogEventController.Instance?.LogCoinEvent("coin_get", [new("coin_type", VideoPosition), new("coin_num", coinNumber), new("coin_sum", ApplicationModel.userData.CoinCount)]);
    }

    private static void LogAction(string eventId, KeyValuePair<string, object?>[] attributes) =>
        LogEventController.Instance?.LogUserActionEvent(eventId, attributes, reportToAdjust: true);
}
