using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Showcase;

namespace RocketRoute.App;

/// <summary>What every run does before its first frame and after its last, whichever host it uses.</summary>
internal static class Startup
{
    /// <summary>Registers the scenes and loads the first one; false (with a message) when that fails.</summary>
    public static bool Prepare(Runtime runtime, AppOptions options)
    {
        ShowcaseScene.Register(runtime.Scenes);
        string scene = options.Scene ?? ShowcaseScene.Name;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"RocketRoute: no scene named '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names.Order())}");
            return false;
        }

        return runtime.Scenes.LoadNow(scene);
    }

    public static void Finish(Runtime runtime, AppOptions options, FrameStats stats)
    {
        runtime.Quit();
        if (options.Stats)
            Console.WriteLine(stats.Summary(runtime.Scenes.Active.Name));
        Log.CloseFile();
    }
}
