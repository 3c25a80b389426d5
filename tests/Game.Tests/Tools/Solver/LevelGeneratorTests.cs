/*
 * Tests level generation from the bare layout up to the measured difficulty. LevelGenerator.Lay
 * turns a recipe and a seed into a level, which is checked here as plain data; LevelGeneration
 * tries such boards with a PlanPlayer until one is accepted, and LevelTrial plays a single given
 * level. Generation and trial move forward by Tick, which the tests call from the condition handed
 * to StepUntil, so their work advances together with the host's frames. The helpers at the end
 * reduce positions to the ground plane, x and z.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tests.Board;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Tests.Tools.Solver;

public class LevelGeneratorTests
{
    [Theory]
    [InlineData(LEVEL_SKIN.LAWN, 1, 0, 0, 0, 3, 0, 0)]
    [InlineData(LEVEL_SKIN.ROAD, 2, 1, 2, 1, 2, 1, 1)]
    [InlineData(LEVEL_SKIN.LAWN, 3, 2, 3, 2, 4, 1, 2)]
    [InlineData(LEVEL_SKIN.ROAD, 4, 4, 2, 0, 2, 0, 1)]
    [InlineData(LEVEL_SKIN.LAWN, 4, 6, 3, 1, 3, 1, 3)]
    public void TheLayoutHoldsWhatTheRecipeAsksOnTheBoard(LEVEL_SKIN look, int rockets, int crossings, int obstacles, int water, int coins, int keys, int airplanes)
    {
        var recipe = new LevelRecipe { Look = look, Rockets = rockets, Crossings = crossings, Obstacles = obstacles, Water = water, Coins = coins, Keys = keys, Airplanes = airplanes };
        // Twelve seeds for each recipe, since a layout rule could hold by chance on a single
        // board.
        for (int seed = 1; seed <= 12; seed++)
        {
            var level = LevelGenerator.Lay(recipe, seed);

            Assert.Equal(look, level.skin);
            Assert.Equal(rockets, level.rocketList.Count);
            // Sorted colours must agree as sequences, which gives as many targets as rockets. With
            // the distinct colours asserted next, each rocket has exactly one target, and
            // StraightCrossings can look it up by colour.
            Assert.Equal(level.rocketList.Select(r => r.colorIdx).Order(), level.targetList.Select(t => t.colorIdx).Order());
            Assert.Equal(rockets, level.rocketList.Select(r => r.colorIdx).Distinct().Count());
            // Four rockets make 6 pairs, so the recipe that asks for 6 crossings needs every
            // straight way to cross every other one.
            Assert.Equal(crossings, StraightCrossings(level));
            Assert.Equal((obstacles, water, coins, keys, airplanes), (level.obstacleList.Count, level.waterList.Count, level.coinList.Count, level.keyList.Count, level.airPlaneList.Count));
            Assert.All(level.airPlaneList, a => Assert.NotEmpty(a.pathList));

            // Nothing stands on a rocket, a target or another piece, and every piece lies over the board.
            var pieces = level.rocketList.Select(r => At(r.position)).Concat(level.targetList.Select(t => At(t.position)))
                .Concat(level.obstacleList.Select(o => At(o.position))).Concat(level.coinList.Select(c => At(c.position))).Concat(level.keyList.Select(k => At(k.position))).ToList();
            // j starts after i, so a pair is measured once and a piece is not measured against
            // itself. Water and airplanes are not in the list.
            for (int i = 0; i < pieces.Count; i++)
            {
                // A piece counts as over the board within 2.5 in x and 2 in z of a tile's centre,
                // edges included: a tile at z -4 reaches from -6 to -2.
                Assert.True(OverBoard(level, pieces[i]), $"seed {seed}: piece at {pieces[i]} is off the board");
                for (int j = i + 1; j < pieces.Count; j++)
                    Assert.True(Vector2.Distance(pieces[i], pieces[j]) >= 1.2f, $"seed {seed}: pieces at {pieces[i]} and {pieces[j]} overlap");
            }

            // Rockets side by side keep room to fly off together.
            var starts = level.rocketList.Select(r => r.position.x).Order().ToList();
            // Zip pairs neighbours in the sorted list: starts at -3, 0 and 3 give (-3, 0) and (0,
            // 3). A single rocket gives no pair and passes.
            Assert.All(starts.Zip(starts.Skip(1)), p => Assert.True(p.Second - p.First >= 2.9f, $"seed {seed}: rockets {p.First} and {p.Second} too close"));
        }

        // Compared as JSON, so the whole document counts. The test of a generated level depends on
        // this repeatability when it lays the accepted board again from its seed.
        Assert.Equal(LevelDocument.ToJson(LevelGenerator.Lay(recipe, 5)), LevelDocument.ToJson(LevelGenerator.Lay(recipe, 5)));
        Assert.NotEqual(LevelDocument.ToJson(LevelGenerator.Lay(recipe, 5)), LevelDocument.ToJson(LevelGenerator.Lay(recipe, 6)));
    }

    [Theory]
    [InlineData("rockets", "0", false)]
    [InlineData("rockets", "4", true)]
    [InlineData("rockets", "5", false)]
    [InlineData("coins", "12", true)]
    [InlineData("coins", "-1", false)]
    [InlineData("keys", "3", true)]
    [InlineData("airplanes", "two", false)]
    [InlineData("look", "road", true)]
    [InlineData("look", "sea", false)]
    [InlineData("kind", "reward", true)]
    [InlineData("size", "2", false)]
    public void ARecipeTakesOnlyChoicesItCanLayOut(string option, string value, bool taken)
    {
        var recipe = new LevelRecipe();
        // Set answers through its return value: null means taken, anything else is a message that
        // names the option with its two dashes. A taken value has to show up in ToString in the
        // same form, as in --rockets 4.
        string? problem = recipe.Set(option, value);

        Assert.Equal(taken, problem == null);
        if (!taken)
            Assert.Contains("--" + option, problem);
        else
            Assert.Contains($"--{option} {value}", recipe.ToString());
    }

    [Fact]
    public void AGeneratedLevelIsOneTheSolverPassesWithEveryCoinAndKeyAndItsDifficultyIsMeasured()
    {
        using var board = new PlayFixture();
        board.Manager.playTestMode = true;
        var player = new SceneObject("GeneratorPlayer").AddComponent<PlanPlayer>();
        var recipe = new LevelRecipe { Look = LEVEL_SKIN.ROAD, Rockets = 2, Crossings = 1, Obstacles = 1, Coins = 2, Keys = 1, Airplanes = 1 };
        var generation = new LevelGeneration(recipe, seed: 3, player, board.Manager);

        // The lambda does the work as well as the check: without Tick the generation would stand
        // still while the host steps.
        Assert.True(board.Host.StepUntil(() => { generation.Tick(); return generation.Done; }, 60000));

        var level = Assert.IsType<LevelModel>(generation.Level);
        var difficulty = Assert.IsType<LevelDifficulty>(generation.Difficulty);
        // BoardsTried includes the accepted board, so that board's index is one less: accepted at
        // the third try, it is laid again from BoardSeed(3, 2).
        Assert.InRange(generation.BoardsTried, 1, LevelGeneration.DefaultMaxBoards);
        Assert.Equal(2, difficulty.Rockets);
        Assert.InRange(difficulty.Score, 1f, 10f);
        Assert.Equal((2, 1), (level.coinList.Count, level.keyList.Count));

        // Laid out again from its seed, the board is the accepted one, and played afresh it passes with everything.
        Assert.Equal(LevelDocument.ToJson(level), LevelDocument.ToJson(LevelGenerator.Lay(recipe, LevelGeneration.BoardSeed(3, generation.BoardsTried - 1))));
        var trial = new LevelTrial(player, board.Manager, level);
        Assert.True(board.Host.StepUntil(() => { trial.Tick(); return trial.Done; }, LevelTrial.MaxFrames));
        Assert.True(trial.AllPickups);
    }

    [Fact]
    public void DifficultyGrowsWithWhatTheBoardAsksOfThePlayer()
    {
        using var board = new PlayFixture();
        board.Manager.playTestMode = true;
        var player = new SceneObject("Player").AddComponent<PlanPlayer>();
        // Plays one shipped level to its end and returns what the trial measured. The calls share
        // the board and the player, so each trial has to be done before the next one starts.
        // IsType also fails on a missing difficulty.
        LevelDifficulty Measure(string name)
        {
            var trial = new LevelTrial(player, board.Manager, LevelDocument.Load(name)!);
            Assert.True(board.Host.StepUntil(() => { trial.Tick(); return trial.Done; }, LevelTrial.MaxFrames));
            return Assert.IsType<LevelDifficulty>(trial.Difficulty);
        }

        // One rocket straight up; two side by side; two whose ways cross; two with airplanes across.
        var straight = Measure("Learn_01");
        var pair = Measure("Learn_03");
        var crossing = Measure("Learn_04");
        var planes = Measure("Road_05");

        // A lone rocket flying straight up marks the bottom of the scale: no crossings, no
        // waiting, no share of failures, and a score close to 1.
        Assert.Equal((1, 0, 0, 0, 0f), (straight.Rockets, straight.Crossings, straight.WaitSteps, straight.Airplanes, straight.FailShare));
        Assert.InRange(straight.Score, 1f, 1.1f);
        Assert.Equal((2, 0), (pair.Rockets, pair.Crossings));
        Assert.Equal(1, crossing.Crossings);
        Assert.True(crossing.WaitSteps > 0, "the later rocket of a crossing pair must take a longer way");
        Assert.True(crossing.FailShare > pair.FailShare, $"{crossing.FailShare} against {pair.FailShare}");
        Assert.Equal(2, planes.Airplanes);
        // Crossing ways and airplanes are each held against the plain pair, but not against one
        // another.
        Assert.True(straight.Score < pair.Score && pair.Score < crossing.Score && pair.Score < planes.Score,
            $"{straight.Score} {pair.Score} {crossing.Score} {planes.Score}");
    }

    // Pairs of rockets whose straight ways to their targets cross.
    private static int StraightCrossings(LevelModel level)
    {
        // First throws when a colour has no target, so the colours must have been matched before
        // this is called.
        var ways = level.rocketList.Select(r => (At(r.position), At(level.targetList.First(t => t.colorIdx == r.colorIdx).position))).ToList();
        int crossings = 0;
        for (int i = 0; i < ways.Count; i++)
        {
            for (int j = i + 1; j < ways.Count; j++)
            {
                var a = ways[i];
                var b = ways[j];
                // Cross takes ways as lists of points; two points make a straight one.
                if (DifficultyMeter.Cross([V(a.Item1), V(a.Item2)], [V(b.Item1), V(b.Item2)]))
                    crossings++;
            }
        }

        return crossings;
    }

    // Ground tiles and water both take a drawn path.
    private static bool OverBoard(LevelModel level, Vector2 p) =>
        level.groundList.Select(g => g.position).Concat(level.waterList.Select(w => w.position))
            .Any(t => Math.Abs(t.x - p.X) <= 2.5f && Math.Abs(t.z - p.Y) <= 2f);

    /// <summary>
    /// Drops the height: Y of the result holds the board's z, which is why OverBoard compares t.z
    /// with p.Y.
    /// </summary>
    private static Vector2 At(VectorModel v) => new(v.x, v.z);

    /// <summary>
    /// Goes back from a flat point to space at a fixed height of 4, so the two ways tested for a
    /// crossing lie in one plane.
    /// </summary>
    private static Vector3 V(Vector2 p) => new(p.X, 4f, p.Y);
}
