/*
 * Chooses what the benchmark executable does from its first argument. A known command runs its own
 * tool, most of them passing their result on as the exit code, and anything else goes to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace RocketRoute.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        // Matches exactly two arguments. The writer loops without end, so it normally stops when
        // the process is killed.
        if (args is [StoreDurabilityWriter.Command, string folder])
        {
            StoreDurabilityWriter.Run(folder);
            return;
        }

        if (args is [DesktopRatio.Command, ..])
        {
            Environment.Exit(DesktopRatio.Run(args));
            return;
        }

        if (args is [TriangleCount.Command, ..])
        {
            Environment.Exit(TriangleCount.Run(args));
            return;
        }

        if (args is [StartupRatio.Command, ..])
        {
            Environment.Exit(StartupRatio.Run(args));
            return;
        }

        if (args is [AutoplayGarbage.Command, ..])
        {
            Environment.Exit(AutoplayGarbage.Run(args));
            return;
        }

        if (args is [HeadlessRate.Command, ..])
        {
            Environment.Exit(HeadlessRate.Run(args));
            return;
        }

        // StartupRatio starts this program again with this lone argument to time the bare window.
        if (args is [StartupRatio.BareCommand])
        {
            Environment.Exit(StartupRatio.Bare());
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
