/*
 * Runs one box of the key chest, from locked and closed to opened on its prize. The chest's Open
 * calls Init, and its two events then unlock and lock the button. A press draws a prize from the
 * chest, starts the flip and hands the prize to OpenBoxOption, which spends the key and grants it.
 * The grant does not wait for the flip, which only decides when the prize is seen.
 */
using RocketRoute.Game.Screens.Kit;
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>One box of the key chest: closed until pressed, then it flips open onto its prize.</summary>
public sealed class KeyRewardBoxController : Component
{
    /// <summary>Seconds of each half of the flip.</summary>
    public const float FlipHalfSeconds = 0.12f;

    public Button? boxBtn;
    public SceneObject? box;
    public SceneObject? selectedBg;
    public SceneObject? coinRewardRoot;
    public Label? coinNumberText;
    public SceneObject? rewardCarRoot;
    public KeyRewardController? keyRewardController;
    public int idx;
    public bool isClicked;

    /// <summary>The face that turns in the flip; set by the scene builder.</summary>
    public Transform? flipFace;

    /// <summary>
    /// The chest whose events are held, kept apart from keyRewardController so that OnDisabled
    /// unsubscribes from the same one even if that field has changed since.
    /// </summary>
    private KeyRewardController? subscribed;

    protected override void OnEnabled()
    {
        // A box enabled while keyRewardController is still null hears no events until it is next
        // enabled.
        subscribed = keyRewardController;
        if (subscribed == null)
            return;
        subscribed.OnKeyOpenBoxClickEvent += OnKeyOpenBoxClickEvent;
        subscribed.OnKeyDisableBoxClickEvent += OnKeyDisableBoxClickEvent;
    }

    protected override void OnDisabled()
    {
        if (subscribed == null)
            return;
        subscribed.OnKeyOpenBoxClickEvent -= OnKeyOpenBoxClickEvent;
        subscribed.OnKeyDisableBoxClickEvent -= OnKeyDisableBoxClickEvent;
        subscribed = null;
    }

    /// <summary>Fails, naming them, when pieces the box needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(boxBtn), boxBtn), (nameof(box), box), (nameof(selectedBg), selectedBg), (nameof(coinRewardRoot), coinRewardRoot),
        (nameof(coinNumberText), coinNumberText), (nameof(rewardCarRoot), rewardCarRoot), (nameof(keyRewardController), keyRewardController));

    public void Init(int idx)
    {
        isClicked = false;
        // Stays locked until the chest's open clip ends and raises OnKeyOpenBoxClickEvent.
        boxBtn?.Interactable = false;
        this.idx = idx;
        box?.SetActive(true);
        selectedBg?.SetActive(false);
        coinRewardRoot?.SetActive(false);
        rewardCarRoot?.SetActive(false);
        if (flipFace != null)
        {
            // Stops a flip still running from an earlier opening, which would go on scaling the
            // face after the reset.
            Tweens.KillTarget(flipFace);
            flipFace.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void OnKeyOpenBoxClickEvent()
    {
        // The event reaches opened boxes too; they stay locked until the next Init.
        if (!isClicked)
            boxBtn!.Interactable = true;
    }

    public void OnKeyDisableBoxClickEvent() => boxBtn!.Interactable = false;

    public void OnBoxBtnClick()
    {
        if (isClicked || keyRewardController == null)
            return;
        GameAudioManager.Instance?.PlayButton();
        // Must be set before OpenBoxOption, which raises the unlock event within the same call
        // while keys remain and would otherwise make this box pressable again.
        isClicked = true;
        var prize = keyRewardController.GetBoxRewardInfo();
        bool isSkin = prize.rewardType == KeyRewardController.RewardType.Skin;
        Flip(() => ShowPrize(prize, isSkin));
        keyRewardController.OpenBoxOption(prize.rewardCoinNum, isSkin, rewardCarRoot!.GetComponent<RectElement>());
        LogEventController.Instance?.LogUserActionEvent("keybox_box_click", [new("stage", ApplicationModel.userData.PassedLevel)], reportToAdjust: true);
    }

    private void ShowPrize(KeyRewardController.BoxRewardInfo prize, bool isSkin)
    {
        box!.SetActive(false);
        selectedBg!.SetActive(true);
        // A skin drawn from the table still carries its row's coin number, such as 500, but that
        // is neither shown here nor granted by OpenBoxOption.
        if (isSkin)
        {
            rewardCarRoot!.SetActive(true);
            return;
        }

        coinRewardRoot!.SetActive(true);
        coinNumberText!.Text = prize.rewardCoinNum.ToString(CultureInfo.InvariantCulture);
    }

    // The face narrows to an edge, changes to the open side and widens again.
    private void Flip(Action atEdge)
    {
        if (flipFace == null)
        {
            atEdge();
            return;
        }

        Tweens.KillTarget(flipFace);
        flipFace.LocalScale = System.Numerics.Vector3.One;
        // Only x is scaled: 1 to 0 in 0.12 s, then back to 1 in another 0.12 s. The sides are
        // swapped at zero width, where the change cannot be seen.
        flipFace.ScaleTo(new System.Numerics.Vector3(0f, 1f, 1f), FlipHalfSeconds).WithEase(Ease.InSine).WhenComplete(() =>
        {
            atEdge();
            flipFace.ScaleTo(System.Numerics.Vector3.One, FlipHalfSeconds).WithEase(Ease.OutBack);
        });
    }
}
