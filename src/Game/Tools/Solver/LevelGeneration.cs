using RocketRoute.Game.Flow;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Generates one level: boards laid out by <see cref="LevelGenerator"/> from the recipe, seed after seed,
/// each played by the solver on the level flow (<see cref="LevelTrial"/>) until one passes with every coin
/// and key taken, whose difficulty is then known. Stepped once a frame by its owner; the level flow should
/// be in play-test mode, so a pass neither counts as progress nor opens the screens after a level.
/// </summary>
public sealed class LevelGeneration
{
    /// <summary>Boards tried before the generation gives up.</summary>
    public const int DefaultMaxBoards = 30;

    /// <summary>
    /// Plans drawn on one board before it is dropped: a board the solver's first few plans do not pass is
    /// one a player would find unfair too, and the next board is quicker to try than the rest of the plans.
    /// </summary>
    public const int AttemptsPerBoard = 3;

    private readonly LevelRecipe recipe;
    private readonly int seed;
    private readonly int maxBoards;
    private readonly PlanPlayer player;
    private readonly GameManager manager;
    private LevelTrial? trial;

    public LevelGeneration(LevelRecipe recipe, int seed, PlanPlayer player, GameManager manager, int maxBoards = DefaultMaxBoards)
    {
        this.recipe = recipe;
        this.seed = seed;
        this.player = player;
        this.manager = manager;
        this.maxBoards = maxBoards;
    }

    /// <summary>Boards laid out and tried so far.</summary>
    public int BoardsTried { get; private set; }

    /// <summary>Accepted, or out of boards.</summary>
    public bool Done { get; private set; }

    /// <summary>The accepted level, or null.</summary>
    public LevelModel? Level { get; private set; }

    public LevelDifficulty? Difficulty { get; private set; }

    /// <summary>The seed of the board tried for the <paramref name="board"/>-th time (from 0), so a result can be laid out again.</summary>
    public static int BoardSeed(int seed, int board) => unchecked((seed * 7919) + (board * 104729) + 17);

    /// <summary>Advances by one frame; call before the frame runs.</summary>
    public void Tick()
    {
        if (Done)
            return;
        if (trial == null)
        {
            if (BoardsTried >= maxBoards)
            {
                Done = true;
                return;
            }

            var level = LevelGenerator.Lay(recipe, BoardSeed(seed, BoardsTried));
            BoardsTried++;
            trial = new LevelTrial(player, manager, level, seed, AttemptsPerBoard);
        }

        trial.Tick();
        if (!trial.Done)
            return;
        if (trial.AllPickups && trial.Difficulty is { } difficulty)
        {
            Level = trial.Level;
            Difficulty = difficulty;
            Done = true;
        }

        trial = null;
    }
}
