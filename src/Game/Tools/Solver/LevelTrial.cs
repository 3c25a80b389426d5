using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// One level tried by the solver on the level flow: the board is built, measured as it stands, and then
/// played with the solver's plans until one passes or they run out; a pass is measured for its
/// <see cref="Difficulty"/>. Stepped once a frame by its owner, like <see cref="LevelRun"/>, so it serves the
/// headless level check and generator as well as the editor's window.
/// </summary>
public sealed class LevelTrial
{
    /// <summary>Frames one level may take, plans and flights together, before it counts as unsolved.</summary>
    public const int MaxFrames = 20000;

    // Frames between starting the level and measuring it: the board is built and the camera has framed it.
    private const int SettleFrames = 2;

    private readonly PlanPlayer player;
    private readonly GameManager manager;
    private readonly LevelModel level;
    private readonly int seed;
    private readonly int maxAttempts;
    private DifficultyMeter? meter;
    private LevelRun? run;
    private int frame;

    public LevelTrial(PlanPlayer player, GameManager manager, LevelModel level, int seed = 1, int maxAttempts = int.MaxValue)
    {
        this.player = player;
        this.manager = manager;
        this.level = level;
        this.seed = seed;
        this.maxAttempts = maxAttempts;
    }

    public LevelModel Level => level;

    /// <summary>Passed, out of plans or out of frames.</summary>
    public bool Done { get; private set; }

    public bool Solved => run?.Solved ?? false;

    public int Attempts => run?.Attempts ?? 0;

    /// <summary>Coins and keys the passing attempt collected.</summary>
    public int Coins => run?.Coins ?? 0;

    public int Keys => run?.Keys ?? 0;

    /// <summary>The passing attempt took every coin and key on the board.</summary>
    public bool AllPickups => Solved && Coins == level.coinList.Count && Keys == level.keyList.Count;

    /// <summary>How hard the level is; known once it was passed.</summary>
    public LevelDifficulty? Difficulty { get; private set; }

    /// <summary>Advances the trial by one frame; call before the frame runs.</summary>
    public void Tick()
    {
        if (Done)
            return;
        if (frame++ == 0)
        {
            manager.ResetUI();
            manager.StartGame(level, false);
            return;
        }

        if (frame <= SettleFrames)
            return;
        if (run == null)
        {
            if (manager.LevelController is not { } board || Camera.Main is not { } camera)
            {
                Done = true;
                return;
            }

            meter = DifficultyMeter.Begin(board, new BoardProbe(camera), seed);
            run = new LevelRun(player, manager);
        }

        run.Tick();

        // Out of attempts only once the last one allowed has flown and failed.
        bool outOfAttempts = run.Attempts > maxAttempts;
        if (!run.Done && !outOfAttempts && frame < MaxFrames)
            return;
        Done = true;
        if (run.Solved && run.LastPlan != null && meter != null)
            Difficulty = meter.Finish(run.LastPlan, run.StatesSearched, run.Attempts);
    }
}
