using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Tools.Stats;

/// <summary>
/// Plays levels by raising what the level flow raises, in its order: the bus events and the analytics
/// events of a level's start, a new path, a launch, flights that end, undo, pass and skip, and the goal
/// counter the targets raise. A rocket that reaches its target bursts on it, so it ends its flight too, as in
/// the game. Time passes on the engine's clock and on the logger's clock together, so journal time stamps
/// and measured times agree.
/// </summary>
internal sealed class LevelFlowScript(HeadlessHost host, Func<long> getSeconds, Action<long> setSeconds)
{
    public int Level { get; private set; }

    /// <summary>The goal counter of the attempt in play, as the level flow controller keeps it.</summary>
    public int Goals { get; private set; }

    private static LogEventController Logger => LogEventController.Instance ?? throw new InvalidOperationException("no logger");

    public void Start(int level)
    {
        Level = level;
        Logger.LogUserActionEvent("level_view", [new("origin_page", "level"), new("stage", level)]);
        Goals = 0;
        GameEventManager.SendOnGameEnterEvent(level, false);
        Logger.LogUserActionEvent("level_start_general", [new("stage", level)]);
    }

    public void Wait(int seconds)
    {
        host.StepSeconds(seconds);
        setSeconds(getSeconds() + seconds);
    }

    /// <summary>A path begun: the rockets go home and the goals of the last attempt are cleared.</summary>
    public void NewPath()
    {
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        Goals = 0;
    }

    public void Launch() => GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);

    public void Crash() => GameEventManager.SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR.BLUE);

    /// <summary>A rocket bursts on its own target: its flight ends and the target counts a goal.</summary>
    public void Score()
    {
        GameEventManager.SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR.RED);
        Goals++;
    }

    public void Undo()
    {
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        GameEventManager.SendOnGameUNDOEvent();
        Logger.LogUserActionEvent("level_reset_button_click", [new("stage", Level)]);
    }

    /// <summary>
    /// The last goal passes the level. <paramref name="burstAfter"/>: the scoring rocket's own burst is heard
    /// after the pass; <paramref name="logFirst"/>: the finish is logged before the bus hears of the pass.
    /// </summary>
    public void ScoreAndPass(bool burstAfter = false, bool logFirst = false)
    {
        if (!burstAfter)
            GameEventManager.SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR.RED);
        Goals++;
        if (logFirst)
            LogFinish();
        GameEventManager.SendOnGameLevelPassEvent();
        if (!logFirst)
            LogFinish();
        if (burstAfter)
            GameEventManager.SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR.RED);
    }

    /// <summary>A skip by a watched video: the button is logged, the level ends and the next one starts.</summary>
    public void Skip()
    {
        Logger.LogUserActionEvent("level_skip_button_click", [new("stage", Level), new("finish_way", "skip")]);
        GameEventManager.SendOnGameLevelPassEvent();
        Start(Level + 1);
    }

    private void LogFinish() => Logger.LogUserActionEvent("level_finish_general", [new("stage", Level), new("finish_way", "normal")]);
}
