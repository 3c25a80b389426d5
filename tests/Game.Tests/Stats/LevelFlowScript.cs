using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Analytics;
using RocketRoute.Game.Core;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Tests.Stats;

/// <summary>
/// Plays levels by raising what the level flow controller raises, in its order: the bus events and the
/// analytics events of a level's start, launch, failed flights, undo, pass and skip. Time passes on the
/// engine's clock and on the logger's clock together, so journal time stamps and measured times agree.
/// </summary>
internal sealed class LevelFlowScript(HeadlessHost host, Func<long> getSeconds, Action<long> setSeconds)
{
    public int Level { get; private set; }

    private static LogEventController Logger => LogEventController.Instance ?? throw new InvalidOperationException("no logger");

    public void Start(int level)
    {
        Level = level;
        Logger.LogUserActionEvent("level_view", [new("origin_page", "level"), new("stage", level)]);
        GameEventManager.SendOnGameEnterEvent(level, false);
        Logger.LogUserActionEvent("level_start_general", [new("stage", level)]);
    }

    public void Wait(int seconds)
    {
        host.StepSeconds(seconds);
        setSeconds(getSeconds() + seconds);
    }

    public void Launch() => GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);

    public void Crash() => GameEventManager.SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR.BLUE);

    public void Undo()
    {
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        GameEventManager.SendOnGameUNDOEvent();
        Logger.LogUserActionEvent("level_reset_button_click", [new("stage", Level)]);
    }

    /// <summary>A normal pass; <paramref name="logFirst"/> logs the finish before the bus hears of it.</summary>
    public void Pass(bool logFirst = false)
    {
        if (logFirst)
            LogFinish();
        GameEventManager.SendOnGameLevelPassEvent();
        if (!logFirst)
            LogFinish();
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
