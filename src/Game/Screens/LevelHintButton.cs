using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Screens;

/// <summary>
/// Help for a stuck player: after a failed attempt, or once the board has waited <see cref="IdleSeconds"/>
/// without a launch, a hint button comes up while the board is at rest. Paid with a rewarded video when one is
/// ready, else with <see cref="CoinPrice"/> coins, it shows one rocket's way as a faint line to trace, one more
/// rocket with each hint. The way comes from <see cref="pathFor"/>, which plans the level once, on the first
/// hint asked for; nothing is worked out while nobody asks. The ways shown stay until the level is passed or
/// left for another: a game scene built again over the same level (after a change of language, or back from
/// the garage) shows them again, unpaid.
/// </summary>
public sealed class LevelHintButton : Component
{
    public const float IdleSeconds = 20f;

    /// <summary>Rest after the undo that follows a failed attempt, so the pieces are home before the button shows.</summary>
    public const float AfterFailSeconds = 0.6f;

    public const int CoinPrice = 20;

    public const int VideoPlacement = 10006;
    public const string VideoPosition = "level_hint_button";
    public const string VideoPage = "level";

    public const string ClickEvent = "level_hint_button_click";
    public const string ShowEvent = "level_hint_show";

    /// <summary>The way of the rocket numbered by the argument in the solver's plan, or null when there is none.</summary>
    public Func<int, HintPath?>? pathFor;

    public Button? button;
    public SceneObject? coinPrice;
    public SceneObject? videoBadge;

    /// <summary>Where the faint lines are drawn; not under the game area, whose last child is the board.</summary>
    public Transform? ghostParent;

    private static Bought Kept => GameContext.Current.Get<Bought>();

    private readonly List<LineRenderer> ghosts = [];
    private bool launched;
    private bool failed;
    private bool passed;
    private float restSeconds;
    private int shownPaths;

    /// <summary>Ways shown on this level.</summary>
    public int ShownPaths => shownPaths;

    /// <summary>The faint lines shown now.</summary>
    public IEnumerable<LineRenderer> Ghosts => ghosts.Where(g => g.SceneObject.ActiveSelf);

    /// <summary>The button is offered now.</summary>
    public bool Offered => button != null && button.SceneObject.ActiveSelf;

    protected override void OnEnabled()
    {
        GameEventManager.OnGameEnterEvent += OnGameEnter;
        GameEventManager.OnRocketMoveEvent += OnRocketMove;
        GameEventManager.OnAllCarsArriveEndLineEvent += OnAttemptFailed;
        GameEventManager.OnCarResetStatusEvent += OnReset;
        GameEventManager.OnGameLevelPassEvent += OnPassed;
        SetOffered(false);
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnGameEnterEvent -= OnGameEnter;
        GameEventManager.OnRocketMoveEvent -= OnRocketMove;
        GameEventManager.OnAllCarsArriveEndLineEvent -= OnAttemptFailed;
        GameEventManager.OnCarResetStatusEvent -= OnReset;
        GameEventManager.OnGameLevelPassEvent -= OnPassed;
    }

    protected override void OnUpdate()
    {
        if (launched || passed || pathFor == null)
        {
            SetOffered(false);
            return;
        }

        restSeconds += Time.DeltaTime;
        bool stuck = (failed && restSeconds >= AfterFailSeconds) || restSeconds >= IdleSeconds;
        SetOffered(stuck && HasPathLeft());
    }

    /// <summary>The button's press: pays with a ready video or with coins, then shows the next rocket's way.</summary>
    public void OnHintBtnClick()
    {
        if (!Offered)
            return;
        int stage = ApplicationModel.userData.PassedLevel + 1;
        GameAudioManager.Instance?.PlayButton();
        LogEventController.Instance?.LogUserActionEvent(ClickEvent, [new("stage", stage)], reportToAdjust: false);
        var ads = ADManagerController.Instance;
        if (ads != null && ads.IsVideoReady(VideoPlacement, VideoPosition, VideoPage, stage, false))
        {
            ads.ShowVideo(VideoPlacement, VideoPosition, VideoPage, OnVideoClosed, stage);
            return;
        }

        var user = ApplicationModel.userData;
        if (user.CoinCount < CoinPrice)
        {
            Log.Info($"hint: {user.CoinCount} coins, {CoinPrice} needed and no video ready");
            return;
        }

        user.CoinCount -= CoinPrice;
        LogEventController.Instance?.LogCoinEvent("coin_spend",
        [
            new("coin_type", "level_hint"),
            new("coin_num", CoinPrice),
            new("coin_sum", user.CoinCount),
        ], reportToAdjust: false);
        PageManager.Instance?.gamepage?.RefreshCoins();
        ShowNextPath(stage);
    }

    private void OnVideoClosed(bool completed)
    {
        if (GameManager.Instance is { } manager)
            manager.UserLevel.isCurentLevelShowReward = true;
        if (completed && !passed)
            ShowNextPath(ApplicationModel.userData.PassedLevel + 1);
    }

    private void ShowNextPath(int stage)
    {
        var path = pathFor?.Invoke(shownPaths);
        if (path == null || path.Points.Count < 2)
        {
            Log.Info("hint: the solver found no way on this board");
            SetOffered(false);
            return;
        }

        ShowPath(path);
        Keep(path);
        LogEventController.Instance?.LogUserActionEvent(ShowEvent, [new("stage", stage)], reportToAdjust: false);
        SetOffered(HasPathLeft());
        if (Offered)
            ShowPrice();
    }

    private void ShowPath(HintPath path)
    {
        var ghost = Ghost(shownPaths);
        shownPaths++;
        var colour = Color.Lerp(ColourMark.Of(path.Colour), Color.White, 0.2f);
        ghost.StartColor = colour.WithAlpha(0.75f);
        ghost.EndColor = colour.WithAlpha(0.75f);
        ghost.SetPositions(path.Points);
        ghost.SceneObject.SetActive(true);
        // A slow breath, so the line reads as a guide rather than a line already drawn.
        Tweens.KillTarget(ghost);
        ghost.FadeTo(0.4f, 0.9f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
    }

    // Kept by the level's number and document. A play-test board is number 0, no level of the order, and
    // its number does not say which board it is: nothing is kept for it.
    private static void Keep(HintPath path)
    {
        if (GameManager.Instance?.UserLevel is not { lvId: > 0 } level)
            return;
        var kept = Kept;
        string? document = level.levelData?.name;
        if (kept.Level != level.lvId || kept.Document != document)
            kept.Forget();
        (kept.Level, kept.Document) = (level.lvId, document);
        kept.Paths.Add(path);
    }

    private LineRenderer Ghost(int index)
    {
        while (ghosts.Count <= index)
        {
            var obj = new SceneObject("HintGhost" + ghosts.Count, ghostParent ?? Transform);
            var line = obj.AddComponent<LineRenderer>();
            line.StartWidth = 0.32f;
            line.EndWidth = 0.32f;
            line.Material = new Material(Color.White, "HintGhost") { Lit = false, Transparent = true };
            ghosts.Add(line);
            obj.SetActive(false);
        }

        return ghosts[index];
    }

    private bool HasPathLeft() =>
        GameManager.Instance?.LevelController is { } board && shownPaths < board.StartControllerList.Count;

    private void ShowPrice()
    {
        bool video = ADManagerController.Instance?.IsVideoReady(VideoPlacement, VideoPosition, VideoPage, -1, true) ?? false;
        videoBadge?.SetActive(video);
        coinPrice?.SetActive(!video);
        button?.Interactable = video || ApplicationModel.userData.CoinCount >= CoinPrice;
    }

    // The price is looked at when the button comes up, not every frame: a readiness check without a video
    // asks for one to be loaded.
    private void SetOffered(bool offered)
    {
        if (button == null || button.SceneObject.ActiveSelf == offered)
            return;
        button.SceneObject.SetActive(offered);
        if (offered)
            ShowPrice();
    }

    private void OnGameEnter(int levelId, bool isPrompt)
    {
        launched = false;
        failed = false;
        passed = false;
        restSeconds = 0f;
        shownPaths = 0;
        HideGhosts();
        // The same level on a board built again: the ways bought for it come back with it.
        var kept = Kept;
        if (levelId > 0 && kept.Level == levelId && kept.Document == GameManager.Instance?.UserLevel.levelData?.name)
        {
            foreach (var path in kept.Paths)
                ShowPath(path);
        }
        else
        {
            kept.Forget();
        }
    }

    private void OnRocketMove(ROCKET_COLOR colour) => launched = true;

    private void OnAttemptFailed() => failed = true;

    // An undo or a new line: after a launch that did not pass, the attempt counts as failed.
    private void OnReset()
    {
        if (launched)
            failed = true;
        launched = false;
        restSeconds = 0f;
    }

    private void OnPassed()
    {
        passed = true;
        SetOffered(false);
        HideGhosts();
        Kept.Forget();
    }

    private void HideGhosts()
    {
        foreach (var ghost in ghosts)
        {
            Tweens.KillTarget(ghost);
            ghost.SceneObject.SetActive(false);
        }
    }

    /// <summary>The ways shown on the level being played, for a board of it built again.</summary>
    private sealed class Bought
    {
        public int Level { get; set; }

        public string? Document { get; set; }

        public List<HintPath> Paths { get; } = [];

        public void Forget()
        {
            Level = 0;
            Document = null;
            Paths.Clear();
        }
    }
}
