using System.Diagnostics;
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tools.Editor;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.App;

/// <summary>
/// --generate-level NAME: lays out boards from the recipe options, lets the solver play each headless on a
/// store of its own until one passes with every coin and key, and writes it as a level document into the
/// level folder the editor uses. An existing level of that name is left alone.
/// </summary>
internal static class GenerateLevelCommand
{
    public static int Run(AppOptions options)
    {
        string name = options.GenerateLevel!;
        var folder = LevelFolder.Find(AppContext.BaseDirectory, DataDirectory.Resolve(options.DataDir).Path);
        if (LevelFolder.CheckName(name) is { } problem)
        {
            Console.Error.WriteLine($"RocketRoute: cannot generate level '{name}': {problem}");
            return 2;
        }

        if (folder.Exists(name))
        {
            Console.Error.WriteLine($"RocketRoute: level '{name}' already exists in {folder.Path}; choose another name");
            return 1;
        }

        using var host = new HeadlessHost(options.Width, options.Height);
        if (!Startup.PrepareLevelCheck(host.Runtime, options) || !host.StepUntil(() => GameManager.Instance != null, 10))
            return 1;
        var manager = GameManager.Instance!;
        manager.playTestMode = true;
        var player = new SceneObject("GeneratorPlayer").AddComponent<PlanPlayer>();
        int seed = options.Seed ?? 1;
        var generation = new LevelGeneration(options.Recipe, seed, player, manager);
        var clock = Stopwatch.StartNew();
        while (!generation.Done)
        {
            generation.Tick();
            host.Step();
        }

        host.Runtime.Quit();
        string tried = string.Create(CultureInfo.InvariantCulture, $"boards={generation.BoardsTried} ms={clock.ElapsedMilliseconds}");
        if (generation.Level is not { } level)
        {
            Console.Error.WriteLine($"RocketRoute: no board of {options.Recipe} --seed {seed} was passed with every coin and key ({tried})");
            return 1;
        }

        level.name = name;
        if (folder.Write(name, LevelDocument.ToJson(level)) is { } failure)
        {
            Console.Error.WriteLine($"RocketRoute: {failure}");
            return 1;
        }

        Console.WriteLine($"generated {name} {generation.Difficulty} {tried} -> {folder.FileOf(name)}");
        return 0;
    }
}
