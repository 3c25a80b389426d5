using System.Diagnostics;
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Serialization;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Plays every level of both level orders on the real game scene of a headless host with the solver's
/// plans, through the level flow a player goes through, and reports one line per level:
/// "level NAME solved|unsolved attempts=A coins=C/N keys=K/M pickups=all|missed", the level's measured
/// difficulty and "ms=T"; then a summary.
/// </summary>
public static class LevelCheck
{
    /// <summary>Frames one level may take, plans and flights together, before it counts as unsolved.</summary>
    public const int MaxFramesPerLevel = LevelTrial.MaxFrames;

    /// <summary>
    /// Runs the check on <paramref name="host"/>, whose game scene is loaded and whose application model is
    /// started; true when every level was solved. The difficulty of each passed level goes into
    /// <paramref name="difficulties"/> when one is given.
    /// </summary>
    public static bool Run(HeadlessHost host, TextWriter output, IDictionary<string, LevelDifficulty>? difficulties = null)
    {
        if (!host.StepUntil(() => GameManager.Instance != null, 10))
        {
            output.WriteLine("check-levels: the game scene has no level flow controller");
            return false;
        }

        var manager = GameManager.Instance!;
        var player = new SceneObject("LevelCheckPlayer").AddComponent<PlanPlayer>();
        var names = LevelNames(host.Runtime.Resources);
        int solved = 0;
        int allPickups = 0;
        var total = Stopwatch.StartNew();
        foreach (string name in names)
        {
            var clock = Stopwatch.StartNew();
            var trial = CheckOne(host, manager, player, name);
            if (trial?.Solved == true)
                solved++;
            bool all = trial?.AllPickups == true;
            if (all)
                allPickups++;
            if (trial?.Difficulty is { } difficulty && difficulties != null)
                difficulties[name] = difficulty;
            var level = trial?.Level;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {name} {(trial?.Solved == true ? "solved" : "unsolved")} attempts={trial?.Attempts ?? 0} coins={trial?.Coins ?? 0}/{level?.coinList.Count ?? 0} keys={trial?.Keys ?? 0}/{level?.keyList.Count ?? 0} pickups={(all ? "all" : "missed")}{(trial?.Difficulty is { } d ? " " + d : "")} ms={clock.ElapsedMilliseconds}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"check-levels: {names.Count} levels, {solved} solved, {names.Count - solved} unsolved, {allPickups} with every coin and key, ms={total.ElapsedMilliseconds}"));
        return names.Count > 0 && solved == names.Count;
    }

    /// <summary>The level documents of order A, then those of order B not already named, each once.</summary>
    public static List<string> LevelNames(Engine.Resources.ResourceStore resources)
    {
        var names = new List<string>();
        foreach (string path in new[] { ApplicationModel.LEVEL_RANGE_A_PATH, ApplicationModel.LEVEL_RANGE_B_PATH })
        {
            foreach (string name in Order(resources, path))
            {
                if (!names.Contains(name))
                    names.Add(name);
            }
        }

        return names;
    }

    /// <summary>The level names of the level order at <paramref name="path"/>; empty when it is missing or does not parse.</summary>
    public static List<string> Order(Engine.Resources.ResourceStore resources, string path) =>
        Json.TryParseStringList(resources.LoadText(path) ?? "", out var order, out _) ? order : [];

    /// <summary>Frames the check waits for the screens after a pass before it starts the next level regardless.</summary>
    private const int ScreensFrameLimit = 1800;

    private static LevelTrial? CheckOne(HeadlessHost host, GameManager manager, PlanPlayer player, string name)
    {
        // A pass moves on through the screens after it, answered as a player would; the check starts its
        // own level once that is done.
        for (int frame = 0; frame < ScreensFrameLimit && manager.PassLevel; frame++)
        {
            if (frame % 10 == 9)
                AutoPlayer.AnswerOpenScreen();
            host.Step();
        }

        // An interstitial after the pass holds the game's time; the next level waits until it is closed.
        for (int frame = 0; frame < ScreensFrameLimit && (AdStandIn.Sdk?.Overlay != null || Engine.Timing.Time.TimeScale == 0f); frame++)
        {
            if (frame % 10 == 9)
                AutoPlayer.AnswerOpenScreen();
            host.Step();
        }

        var level = LevelDocument.Load(name);
        if (level == null)
            return null;
        var trial = new LevelTrial(player, manager, level);
        while (!trial.Done)
        {
            trial.Tick();
            host.Step();
        }

        return trial;
    }
}
