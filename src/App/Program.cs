using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;

namespace RocketRoute.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"RocketRoute: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        return options.Headless ? RunHeadless(options) : RunDesktop(options);
    }

    private static int RunHeadless(AppOptions options)
    {
        using var host = new HeadlessHost(options.Width, options.Height);
        if (!Startup.Prepare(host.Runtime, options))
            return 1;

        var stats = new FrameStats();
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };

        int frames = 0;
        while (!stop.IsCancellationRequested && !host.Runtime.IsQuitting && (options.Frames == null || frames < options.Frames))
        {
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
            frames++;
        }

        if (options.Screenshot != null)
            Log.Warning("--screenshot needs a window; ignored in a headless run");
        Startup.Finish(host.Runtime, options, stats);
        return 0;
    }

    private static int RunDesktop(AppOptions options)
    {
        Console.Error.WriteLine("RocketRoute: the desktop host is not wired up yet; use --headless");
        _ = options;
        return 1;
    }
}
