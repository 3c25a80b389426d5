using System.Diagnostics;

namespace RocketRoute.Benchmarks;

/// <summary>Runs the game (or another program) as the benches do: what it prints kept, its errors read and dropped.</summary>
internal static class GameProcess
{
    public const string NoReleaseBuild = "no Release build of the game (src/App/bin/Release/net10.0/RocketRoute): run dotnet build -c Release";

    /// <summary>A start of <paramref name="program"/> with <paramref name="args"/>, its output redirected.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>Runs <paramref name="start"/> to its end: its standard output and exit code.</summary>
    public static (string Output, int ExitCode) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        // Read so that a chatty program never blocks on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (output, process.ExitCode);
    }
}
