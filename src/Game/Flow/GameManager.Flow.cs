using System.Collections;
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Board;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Seconds between a pass and its first screen, and between the level-complete display and the gauge.</summary>
    public const float PassWaitSeconds = 0.5f;

    /// <summary>Ad placement of the skip button's rewarded video.</summary>
    public const int SkipVideoPlacement = 10002;

    public const string SkipVideoPosition = "level_skip_button";

    public const string SkipVideoPage = "level";

    /// <summary>
    /// Builds <paramref name="level"/> as level <c>PassedLevel</c> + 1 and announces it. A null level (missing
    /// or malformed document) leaves the board empty with a log line; the level can still be skipped.
    /// </summary>
    public void StartGame(LevelModel? level, bool showTip)
    {
        // A play-test is no level of the order: number 0, so nothing of a numbered level (the first level's
        // drawing hint) shows on it.
        int stage = playTestMode ? 0 : ApplicationModel.userData.PassedLevel + 1;
        if (!playTestMode)
        {
            LogAction("level_view", ("origin_page", ApplicationModel.lastOpenPage), ("stage", stage));
            ApplicationModel.lastOpenPage = "level";
        }

        if (levelController != null)
        {
            SceneObject.Destroy(levelController.SceneObject);
            levelController = null;
        }

        // A level started by other means during the chain after a pass ends that chain.
        StopPostLevel();

        userLevel = new UserLevelModel(stage) { levelData = level };
        if (level == null)
            Log.Error($"level {stage} cannot be played: its document could not be loaded");
        else
            BuildBoard(level);

        GameEventManager.SendOnGameEnterEvent(userLevel.lvId, showTip);
        ApplicationModel.firstOpenGameScence = false;
        if (userLevel.lvId == 1)
            ShowGuide();

        if (!playTestMode)
        {
            LogAction("level_start_general", ("stage", stage));
            LogAttribution("level_start_", stage);
        }

        GameAudioManager.Instance?.PlayBackground();
    }

    /// <summary>Starts the next level of the level order, without the drawing prompt.</summary>
    public void GOTONextLevel() => StartGame(ApplicationModel.LoadNextLevelModel(), false);

    /// <summary>
    /// (Re)starts the wait for every resetting piece: one frame at least, then physics comes back as soon
    /// as no piece is in the middle of its reset.
    /// </summary>
    public void StartCheckUnlockPhysics()
    {
        StopSequence(unlockPhysicsEffectCoroutine);
        lockPhysicsEfectCnt = 0;
        unlockPhysicsEffectCoroutine = StartSequence(UnlockPhysicsWhenReset());
    }

    /// <summary>Takes back the attempt: every rocket home, every element reset, every path forgotten.</summary>
    public void UnDoClick(bool isUnDoBig)
    {
        _ = isUnDoBig;
        if (passLevel)
            return;
        StartCheckUnlockPhysics();
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        GameEventManager.SendOnGameUNDOEvent();
        int stage = ApplicationModel.userData.PassedLevel + 1;
        LogAction("level_reset_button_click", ("stage", stage));
        LogAttribution("level_reset_", stage);
    }

    /// <summary>Skip by rewarded video: moves on only when a ready video is watched to its end.</summary>
    public void OnSkipLevelOption()
    {
        if (passLevel)
            return;
        int stage = ApplicationModel.userData.PassedLevel + 1;
        LogAction("level_skip_button_click", ("stage", stage), ("finish_way", "skip"));
        LogAttribution("level_skip_", stage);
        TryShowSkipVideo(stage, SkipVideoCallBack);
    }

    /// <summary>The skip without a video, for testing.</summary>
    public void OnTestSkipOption()
    {
        if (passLevel)
            return;
        SkipVideoCallBack(true);
    }

    /// <summary>Hides the level-complete display and the smoke and clears the attempt's locks.</summary>
    public void ResetUI()
    {
        levelCompleteGo?.SetActive(false);
        lineSmoke?.SetActive(false);
        lockPhysicsEfectCnt = 0;
        lockGameCnt = 0;
        passLevel = false;
    }

    /// <summary>
    /// Asks the ad manager for a ready rewarded video at the skip placement (position "level_skip_button",
    /// page "level", not muted) and shows it with <paramref name="callBack"/>; false when none is ready
    /// (the check has then asked the SDK to load one) or there is no ad manager.
    /// </summary>
    private static bool TryShowSkipVideo(int stage, Action<bool> callBack)
    {
        var ads = ADManagerController.Instance;
        if (ads == null || !ads.IsVideoReady(SkipVideoPlacement, SkipVideoPosition, SkipVideoPage, stage, false))
            return false;
        ads.ShowVideo(SkipVideoPlacement, SkipVideoPosition, SkipVideoPage, callBack, stage);
        return true;
    }

    private void SkipVideoCallBack(bool completed)
    {
        if (!completed || passLevel)
            return;
        passLevel = true;
        StopGuide();
        ApplicationModel.userData.PassedLevel = userLevel.lvId;
        GameEventManager.SendOnGameLevelPassEvent();
        ResetUI();
        GOTONextLevel();
    }

    private void PassLevelOption()
    {
        if (passLevel)
            return;
        passLevel = true;
        if (playTestMode)
        {
            // A designer trying a board: nothing is earned and the board stays for another look.
            levelCompleteGo?.SetActive(true);
            return;
        }

        var user = ApplicationModel.userData;
        user.PassedLevel = userLevel.lvId;
        user.CoinCount += userLevel.obtainCoinCount;
        user.KeyCount += userLevel.obtainKeyCount;
        PostLevel.Start();
        GameEventManager.SendOnGameLevelPassEvent();

        LogAction("level_finish_general", ("stage", user.PassedLevel), ("finish_way", "normal"));
        LogAttribution("level_finish_", user.PassedLevel);
        var logger = LogEventController.Instance;
        logger?.LogCoinEvent("coin_get", [new("coin_type", "levelend_default"), new("coin_num", userLevel.obtainCoinCount), new("coin_sum", user.CoinCount)]);
        logger?.LogCoinEvent("coin_show", [new("coin_sum", user.CoinCount)]);
    }

    private IEnumerator UnlockPhysicsWhenReset()
    {
        yield return Wait.NextFrame;
        while (lockPhysicsEfectCnt > 0)
            yield return Wait.NextFrame;
        unlockPhysicsEffectCoroutine = null;
        GameEventManager.SendOnUnloclPhysicsEffectEvent();
    }

    private void BuildBoard(LevelModel level)
    {
        // A look the game does not have is the document's fault, said as the builder says it; asking for its
        // template would only report a missing resource.
        if (!RocketLevelController.HasLook(level.skin))
        {
            Log.Error(RocketLevelController.UnknownSkinMessage);
            return;
        }

        var board = ApplicationModel.LoadLevelModePrefab(level.skin, gamearea);
        levelController = board?.GetComponent<RocketLevelController>();
        if (levelController == null)
        {
            Log.Error($"level {userLevel.lvId}: the look '{ApplicationModel.LevelModePrefabPath(level.skin)}' has no board controller");
            if (board != null)
                SceneObject.Destroy(board);
            return;
        }

        levelController.Type = level.type;
        levelController.InitLevel(level, this);
    }

    private static void LogAction(string eventId, params (string Key, object? Value)[] attributes)
    {
        var logger = LogEventController.Instance;
        if (logger == null)
            return;
        var map = new List<KeyValuePair<string, object?>>(attributes.Length);
        foreach (var (key, value) in attributes)
            map.Add(new(key, value));
        logger.LogUserActionEvent(eventId, map);
    }

    private static void LogAttribution(string prefix, int level) =>
        LogEventController.Instance?.LogAdJustOnlyReportEventId(prefix + level.ToString(CultureInfo.InvariantCulture));
}
