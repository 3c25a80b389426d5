using BenchmarkDotNet.Running;

namespace RocketRoute.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
