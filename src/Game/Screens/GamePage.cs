using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

/// <summary>
/// The heads-up display over a level: the level caption, the coins with the level's pickups, three key
/// slots, an undo button that grows and pulses once every rocket has failed, a skip button that slides in
/// after 10 s, a garage button offered until the first line is drawn, and the looping hint of the first
/// level of a run. It listens to the event bus and hands presses to <see cref="GameManager"/>.
/// </summary>
public sealed partial class GamePage : PageParent
{
    public const string PromptTweenId = "GamePrompt";
    public const string UndoTweenId = "undoLittleToBig";
    public const string SkipMoveInState = "skipMoveIn";
    public const string SkipMoveOutState = "skipMoveOut";

    /// <summary>Seconds on a level before the skip button slides in.</summary>
    public const float SkipDelaySeconds = 10f;

    /// <summary>Seconds after every rocket failed before the undo button grows.</summary>
    public const float UndoWaitSeconds = 3f;

    public Label? levelTextMesh;
    public SceneObject? gameArea;
    public SceneObject? coinGo;
    public Label? coinTextMeshPro;
    public SceneObject? unDoBigGo;
    public SceneObject? unDoLittleGo;
    public Image? unDoFadeImage;
    public SceneObject? promptGo;
    public Image? promptFinger;
    public Label? promptDesc;
    public SceneObject? keyRoot;
    public Image? oneKey;
    public Image? twoKey;
    public Image? threeKey;
    public Texture? keyObtain;
    public Texture? keyUnObtain;
    public SceneObject? garageBtn;
    public Animator? _animator;

    /// <summary>The board's framing, told to keep the hint's band free on a level that shows the hint.</summary>
    public BoardCameraFit? boardFit;

    /// <summary>The solver's hint, offered when the player looks stuck.</summary>
    public LevelHintButton? hintButton;

    /// <summary>World position of the undo button when the page started.</summary>
    public Vector3 unDoLittleGoPosition;
    public bool isUnDoBig;
    public bool isPlayedSkipMoveIn;

    private Sequence? skipMoveInCoroutine;

    // The window can change size at any time; the button's place in its parent does not.
    private Vector3 unDoLittleGoLocalPosition;
    private int screenVersion;
    private bool undoHomeKnown;

    public void Open() => SetCoinOverride(true);

    public void Close() => SetCoinOverride(false);

    public override void Show()
    {
        base.Show();
        gameArea?.SetActive(true);
    }

    public override void Hide(Action? OnHideCompleteCallBack)
    {
        base.Hide(OnHideCompleteCallBack);
        gameArea?.SetActive(false);
    }

    protected override void OnStart() => RememberUnDoHome();

    /// <summary>Fails, naming them, when pieces the display needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(levelTextMesh), levelTextMesh), (nameof(coinGo), coinGo), (nameof(coinTextMeshPro), coinTextMeshPro),
        (nameof(unDoBigGo), unDoBigGo), (nameof(unDoLittleGo), unDoLittleGo), (nameof(promptGo), promptGo),
        (nameof(keyRoot), keyRoot), (nameof(oneKey), oneKey), (nameof(twoKey), twoKey), (nameof(threeKey), threeKey),
        (nameof(keyObtain), keyObtain), (nameof(keyUnObtain), keyUnObtain), (nameof(garageBtn), garageBtn));

    protected override void OnEnabled()
    {
        // The display comes back after the reward screens that cover it, and the key chest spends keys.
        RefreshKeys();
        GameEventManager.OnGameEnterEvent += OnGameEnterEvent;
        GameEventManager.OnGameLevelCollectCoinEvent += OnGameLevelCollectCoinEvent;
        GameEventManager.OnGameLevelCollectKeyEvent += OnGameLevelCollectKeyEvent;
        GameEventManager.OnResetGameElementStatusEvent += OnResetGameElementStatusEvent;
        GameEventManager.OnAllCarsArriveEndLineEvent += OnAllRocketArriveEndLineEvent;
        GameEventManager.OnGameLevelPassEvent += OnGameLevelPassEvent;
        SetCoinText(ApplicationModel.userData.CoinCount);
    }

    protected override void OnDisabled()
    {
        Tweens.KillById(PromptTweenId);
        Tweens.KillById(UndoTweenId);
        GameEventManager.OnGameEnterEvent -= OnGameEnterEvent;
        GameEventManager.OnGameLevelCollectCoinEvent -= OnGameLevelCollectCoinEvent;
        GameEventManager.OnGameLevelCollectKeyEvent -= OnGameLevelCollectKeyEvent;
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
        GameEventManager.OnAllCarsArriveEndLineEvent -= OnAllRocketArriveEndLineEvent;
        GameEventManager.OnGameLevelPassEvent -= OnGameLevelPassEvent;
    }

    protected override void OnLateUpdate()
    {
        // A resize moves the big undo marker; a grown button follows it once it is at rest.
        int version = SceneObject.Runtime.Screen.Version;
        if (version == screenVersion)
            return;
        screenVersion = version;
        if (isUnDoBig && unDoLittleGo != null && unDoBigGo != null && !Tweens.IsRunning(unDoLittleGo.Transform))
            unDoLittleGo.Transform.Position = unDoBigGo.Transform.Position;
    }

    private void OnGameEnterEvent(int levelId, bool isPrompt)
    {
        levelTextMesh?.Text = UiKit.T(LevelScreenText.LevelCaption, levelId.ToString(CultureInfo.InvariantCulture));
        ResetUnDo();
        // For the whole level, not only while the hint shows: the board must not move under a finger drawing.
        boardFit?.extraTopBand = isPrompt ? LevelScreen.PromptBand : 0f;
        if (isPrompt)
            PlayPrompt();
        RefreshKeys();
        if (garageBtn != null && !garageBtn.ActiveSelf)
        {
            garageBtn.GetComponent<Button>()?.Interactable = true;
            garageBtn.SetActive(true);
        }

        StopSkipTimer();
        WithdrawSkip();
        _animator?.Prepare(SkipMoveInState);
        skipMoveInCoroutine = StartSequence(SkipMoveInAfterDelay());
    }

    private void OnGameLevelCollectCoinEvent(int coinCollectCnt) => SetCoinText(coinCollectCnt + ApplicationModel.userData.CoinCount);

    private void OnGameLevelCollectKeyEvent(int keyCollectCnt) => RefreshKeys();

    private void OnResetGameElementStatusEvent()
    {
        // This page is the one that clears the count of failed flights after an undo or a new line.
        GameManager.Instance?.ClearLineEnds();
        ResetUnDo();
        if (promptGo is { ActiveSelf: true })
        {
            promptGo.SetActive(false);
            Tweens.KillById(PromptTweenId);
        }

        RefreshKeys();
        if (garageBtn is { ActiveSelf: true })
            garageBtn.SetActive(false);
    }

    private void OnAllRocketArriveEndLineEvent()
    {
        if (unDoLittleGo == null)
            return;
        // The button already has this scale: a pause that an undo, a reset or a pass cancels by id.
        unDoLittleGo.Transform.ScaleTo(Vector3.One, UndoWaitSeconds).WithId(UndoTweenId).WhenComplete(GrowUnDo);
    }

    private void OnGameLevelPassEvent()
    {
        ResetUnDo();
        StopSkipTimer();
        WithdrawSkip();
    }

    private void GrowUnDo()
    {
        if (unDoLittleGo == null || unDoBigGo == null || GameManager.Instance is not { PassLevel: false })
            return;
        var t = unDoLittleGo.Transform;
        t.MoveTo(unDoBigGo.Transform.Position, 0.3f).WithDelay(0.5f).WithEase(Ease.OutQuad).WithId(UndoTweenId).WhenComplete(PulseGlow);
        t.ScaleTo(unDoBigGo.Transform.LocalScale, 0.3f).WithDelay(0.5f).WithEase(Ease.OutQuad).WithId(UndoTweenId);
        isUnDoBig = true;
    }

    private void PulseGlow()
    {
        if (unDoFadeImage == null)
            return;
        unDoFadeImage.Color = Color.White.WithAlpha(0f);
        unDoFadeImage.FadeTo(0.7f, 0.5f).WithEase(Ease.InQuad).WithLoops(-1, LoopMode.Yoyo).WithId(UndoTweenId);
    }

    private void RememberUnDoHome()
    {
        if (undoHomeKnown || unDoLittleGo == null)
            return;
        undoHomeKnown = true;
        unDoLittleGoPosition = unDoLittleGo.Transform.Position;
        unDoLittleGoLocalPosition = unDoLittleGo.Transform.LocalPosition;
        screenVersion = SceneObject.Runtime.Screen.Version;
    }

    private void ResetUnDo()
    {
        // The level flow may announce its first level before this page's own start.
        RememberUnDoHome();
        Tweens.KillById(UndoTweenId);
        unDoFadeImage?.Color = Color.White.WithAlpha(0f);
        if (unDoLittleGo != null)
        {
            unDoLittleGo.Transform.LocalPosition = unDoLittleGoLocalPosition;
            unDoLittleGo.Transform.LocalScale = Vector3.One;
        }

        isUnDoBig = false;
    }

    private IEnumerator<object?> SkipMoveInAfterDelay()
    {
        yield return Wait.Seconds(SkipDelaySeconds);
        if (GameManager.Instance is { PassLevel: true })
            yield break;
        _animator?.Play(SkipMoveInState);
        isPlayedSkipMoveIn = true;
    }

    private void StopSkipTimer()
    {
        if (skipMoveInCoroutine is { IsRunning: true })
            skipMoveInCoroutine.Stop();
        skipMoveInCoroutine = null;
    }

    private void WithdrawSkip()
    {
        if (!isPlayedSkipMoveIn)
            return;
        _animator?.Play(SkipMoveOutState);
        isPlayedSkipMoveIn = false;
    }

    private void RefreshKeys()
    {
        // Keys picked up on the board join the stored ones at the pass; until then they are shown on top.
        int count = ApplicationModel.userData.KeyCount + (GameManager.Instance is { PassLevel: false } manager ? manager.UserLevel.obtainKeyCount : 0);
        if (count < 0)
        {
            Log.Info("key count less zero");
            count = 0;
        }

        SetKey(oneKey, count >= 1);
        SetKey(twoKey, count >= 2);
        SetKey(threeKey, count >= 3);
    }

    private void SetKey(Image? slot, bool filled) => slot?.Texture = filled ? keyObtain : keyUnObtain;

    /// <summary>Shows the stored coins plus those picked up in this attempt again, after coins were spent in the level.</summary>
    public void RefreshCoins() => SetCoinText(ApplicationModel.userData.CoinCount + (GameManager.Instance?.CoinCollectCnt ?? 0));

    private void SetCoinText(int coins) => coinTextMeshPro?.Text = coins.ToString(CultureInfo.InvariantCulture);

    private void SetCoinOverride(bool on)
    {
        if (coinGo?.GetComponent<Canvas>() is { } canvas)
            canvas.OverrideSorting = on;
    }

    /// <summary>
    /// The hint: panel, finger and text fade in together, stay, fade out and rest, then the same backwards,
    /// round and round until the first reset or until the page is disabled.
    /// </summary>
    private void PlayPrompt()
    {
        if (promptGo == null)
            return;
        var panel = promptGo.GetComponent<Image>();
        var transparent = Color.White.WithAlpha(0f);
        panel?.Color = transparent;
        promptFinger?.Color = transparent;
        promptDesc?.Color = transparent;
        promptGo.SetActive(true);

        var sequence = Tweens.Sequence();
        sequence.WithId(PromptTweenId);
        AddFades(sequence, panel, 1f);
        sequence.AddPause(0.5f);
        AddFades(sequence, panel, 0f);
        sequence.AddPause(0.2f);
        sequence.WithLoops(-1, LoopMode.Yoyo);
    }

    private void AddFades(TweenSequence sequence, Image? panel, float alpha)
    {
        float at = sequence.Length;
        if (panel != null)
            sequence.AddAt(at, panel.FadeTo(alpha, 0.8f).WithEase(Ease.Linear));
        if (promptFinger != null)
            sequence.AddAt(at, promptFinger.FadeTo(alpha, 0.8f).WithEase(Ease.Linear));
        if (promptDesc != null)
            sequence.AddAt(at, promptDesc.FadeTo(alpha, 0.8f).WithEase(Ease.Linear));
    }
}
