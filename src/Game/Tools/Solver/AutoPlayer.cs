using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Plays the game by itself: on every level the flow starts, it draws the solver's paths with the scripted
/// pointer and lets the real flow take it on, so progress, coins and events are those of real play. A
/// level it cannot pass is left by the test skip, with a log line. After a pass it answers the screens as
/// a player would: it takes the coin bonus's video when one is ready (and declines it otherwise) and closes
/// an ad once its close button is offered; a level that starts under an ad is played once the ad is gone. Stops the application after <see cref="LevelLimit"/> levels,
/// once the next level has started, when that is set.
/// </summary>
public sealed class AutoPlayer : Component
{
    private PlanPlayer? player;
    private LevelRun? run;
    private int startFrames;
    private int levelsDone;
    private bool quitWhenNextLevel;
    private bool quitAtEndOfFrame;
    private float answerWait;

    /// <summary>Real seconds between two presses on the screens after a level.</summary>
    public const float AnswerPauseSeconds = 0.8f;

    /// <summary>Seconds a full-window reward screen is looked at before the first answer.</summary>
    public const float RewardLookSeconds = 6f;

    private float rewardShownFor;

    /// <summary>Longest wait, real seconds, for the next level after the last one before quitting anyway.</summary>
    public const float QuitTimeoutSeconds = 60f;

    /// <summary>Levels to finish before quitting; 0 plays on.</summary>
    public int LevelLimit { get; set; }

    protected override void OnEnabled()
    {
        player ??= SceneObject.AddComponent<PlanPlayer>();
        GameEventManager.OnGameEnterEvent += OnGameEnterEvent;
    }

    protected override void OnDisabled() => GameEventManager.OnGameEnterEvent -= OnGameEnterEvent;

    protected override void OnStart()
    {
        // The first level may have been announced before this component listened.
        if (run == null && GameManager.Instance != null)
            startFrames = 2;
    }

    protected override void OnUpdate()
    {
        AnswerScreens();
        // The next level starts under an interstitial, which holds the game's time: a player waits for the
        // ad to go before drawing, and so does this, or the level would be judged on a board that cannot move.
        if (AdStandIn.Sdk?.Overlay != null || Engine.Timing.Time.TimeScale == 0f)
        {
            if (startFrames > 0)
                startFrames = 2;
            return;
        }

        if (startFrames > 0 && --startFrames == 0 && GameManager.Instance is { } manager)
            run = new LevelRun(player!, manager);
        if (run == null)
            return;
        run.Tick();
        if (!run.Done)
            return;

        var done = run;
        run = null;
        levelsDone++;
        int level = GameManager.Instance?.UserLevel.lvId ?? 0;
        if (done.Solved)
        {
            Log.Info($"autoplay: level {level} passed after {done.Attempts} attempt(s)");
        }
        else
        {
            Log.Warning($"autoplay: level {level} not passed after {done.Attempts} attempt(s); skipped");
            GameManager.Instance?.OnTestSkipOption();
        }

        if (LevelLimit > 0 && levelsDone >= LevelLimit)
            StartSequence(QuitAfterPass());
    }

    // Leaves time for the screens after the pass to run their course, up to the start of the next level.
    private System.Collections.IEnumerator QuitAfterPass()
    {
        quitWhenNextLevel = true;
        yield return Engine.Sequences.Wait.RealSeconds(QuitTimeoutSeconds);
        SceneObject.Runtime.Quit();
    }

    private void OnGameEnterEvent(int levelId, bool isPrompt)
    {
        startFrames = 2;
        // Not from inside the announcement: the level's own start is still to be logged, and it belongs
        // to this session, before the quit.
        if (quitWhenNextLevel)
            quitAtEndOfFrame = true;
    }

    protected override void OnLateUpdate()
    {
        if (quitAtEndOfFrame)
            SceneObject.Runtime.Quit();
    }

    private void AnswerScreens()
    {
        // A player takes a moment over each press; so does this, which also keeps a refused press from repeating every frame.
        answerWait -= Engine.Timing.Time.UnscaledDeltaTime;
        if (answerWait > 0f)
            return;
        answerWait = AnswerPauseSeconds;
        // A full-window reward screen is looked at for a while first, as a player reads an offer.
        var pages = PageManager.Instance;
        bool rewardShown = pages != null && (pages.surpriseRewardContorller is { IsShown: true } || pages.parkRewardController is { IsShown: true } || pages.keyRewardController is { IsShown: true });
        rewardShownFor = rewardShown ? rewardShownFor + AnswerPauseSeconds : 0f;
        if (rewardShown && rewardShownFor < RewardLookSeconds)
            return;
        AnswerOpenScreen();
    }

    /// <summary>
    /// One press on whatever stands between a pass and the next level: an ad's close button once it is
    /// offered, else on the screen that is up its video button when a video is ready, else its decline
    /// button once it wakes; in the key chest a closed box, or the offer of more keys.
    /// </summary>
    internal static void AnswerOpenScreen()
    {
        if (AdStandIn.Sdk?.Overlay is { } ad)
        {
            if (ad.CloseButton.IsActiveAndEnabled)
                ad.CloseButton.Click();
            return;
        }

        var pages = PageManager.Instance;
        if (pages?.SpecialCoinRewardPopUp is { IsShown: true } bonus)
            TakeOrDecline(bonus.obtainBtn, bonus.noThanksBtn);
        else if (pages?.surpriseRewardContorller is { IsShown: true } surprise)
            TakeOrDecline(surprise.obtainBtn, surprise.noThranksButton);
        else if (pages?.parkRewardController is { IsShown: true } newTarget)
            TakeOrDecline(newTarget.obtainBtn, newTarget.noThranksButton);
        else if (pages?.keyRewardController is { IsShown: true } chest)
            OpenABox(chest);
    }

    // A watched video is the player's usual answer; the decline once it wakes.
    private static void TakeOrDecline(Engine.Interface.Button? obtain, Engine.Interface.Button? decline)
    {
        if (obtain is { Interactable: true, IsActiveAndEnabled: true })
            obtain.Click();
        else if (decline is { Interactable: true, IsActiveAndEnabled: true })
            decline.Click();
    }

    private static void OpenABox(KeyRewardController chest)
    {
        if (chest.obtainButton is { Interactable: true, IsActiveAndEnabled: true } more)
        {
            more.Click();
            return;
        }

        foreach (var box in chest.boxControllerList)
        {
            if (box.boxBtn is { Interactable: true, IsActiveAndEnabled: true } button)
            {
                button.Click();
                return;
            }
        }
    }
}
