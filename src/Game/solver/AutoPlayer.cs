using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Core;

namespace RocketRoute.Game.Solver;

/// <summary>
/// Plays the game by itself: on every level the flow starts, it draws the solver's paths with the scripted
/// pointer and lets the real flow take it on, so progress, coins and events are those of real play. A
/// level it cannot pass is left by the test skip, with a log line. Stops the application after
/// <see cref="LevelLimit"/> levels when that is set.
/// </summary>
public sealed class AutoPlayer : Component
{
    private PlanPlayer? player;
    private LevelRun? run;
    private int startFrames;
    private int levelsDone;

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

    // Leaves time for the pass to be stored and announced before the application ends.
    private System.Collections.IEnumerator QuitAfterPass()
    {
        yield return Engine.Sequences.Wait.Seconds(GameManager.PassWaitSeconds + 0.1f);
        SceneObject.Runtime.Quit();
    }

    private void OnGameEnterEvent(int levelId, bool isPrompt) => startFrames = 2;
}
