/*
 * Checks which levels Log sends to the console and to its file, and that an interpolated message
 * below the minimum level is not formatted. Standard error is swapped for a StringWriter before
 * each test, so console output can be read as text. Both levels, the error stream and the log file
 * belong to the whole process, so Dispose closes the file and puts back what the fields recorded
 * before the test ran.
 */
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Tests.Diagnostics;

/// <summary>Which lines reach the console and which only the file: a player's terminal shows what went wrong, the file the whole story.</summary>
[Collection(ProcessWideSettings.Name)]
public sealed class LogLevelTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rr-loglevel-" + Guid.NewGuid().ToString("N"));
    private readonly TextWriter stderr = Console.Error;
    private readonly StringWriter console = new();
    /// <summary>
    /// Field initializers run before the constructor body and the test, so these two hold the
    /// levels as the test found them, both for restoring and for the check of the defaults.
    /// </summary>
    private readonly LogLevel consoleLevel = Log.ConsoleLevel;
    private readonly LogLevel minimumLevel = Log.MinimumLevel;

    public LogLevelTests() => Console.SetError(console);

    public void Dispose()
    {
        Console.SetError(stderr);
        Log.ConsoleLevel = consoleLevel;
        Log.MinimumLevel = minimumLevel;
        Log.CloseFile();
        // Tests that open no file leave no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Theory]
    // The default: warnings and errors on the console, information in the file, debug lines nowhere.
    [InlineData(false, new[] { "warn-line", "error-line" }, new[] { "info-line", "warn-line", "error-line" })]
    // Verbose: everything everywhere.
    [InlineData(true, new[] { "debug-line", "info-line", "warn-line", "error-line" }, new[] { "debug-line", "info-line", "warn-line", "error-line" })]
    public void ConsoleShowsWarningsAndErrorsUnlessVerbose(bool verbose, string[] onConsole, string[] inFile)
    {
        Log.ConsoleLevel = verbose ? LogLevel.Debug : LogLevel.Warning;
        Log.MinimumLevel = verbose ? LogLevel.Debug : LogLevel.Info;
        string path = Path.Combine(folder, "levels.log");
        Log.OpenFile(path);

        Log.Debug("debug-line");
        Log.Info("info-line");
        Log.Warning("warn-line");
        Log.Error("error-line");
        Log.CloseFile();

        string[] all = ["debug-line", "info-line", "warn-line", "error-line"];
        string shown = console.ToString();
        string file = File.ReadAllText(path);
        // Filtering the fixed list keeps its order and ignores prefixes, so the comparison shows
        // just which lines arrived.
        Assert.Equal(onConsole, all.Where(l => shown.Contains(l, StringComparison.Ordinal)));
        Assert.Equal(inFile, all.Where(l => file.Contains(l, StringComparison.Ordinal)));
        Assert.Equal(verbose, file.Contains("[debug] debug-line", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInfoLineInPartsIsNotMadeWhenInfoLinesAreNotKept()
    {
        var part = new CountedPart();
        Log.MinimumLevel = LogLevel.Warning;
        // The level is checked before the interpolated parts are formatted, so ToString on the
        // part is not called.
        Log.Info($"not kept: {part}");
        Assert.Equal(0, part.Made);

        Log.MinimumLevel = LogLevel.Info;
        using var log = Log.Capture();
        Log.Info($"kept: {part}");
        Assert.Equal(1, part.Made);
        Assert.Equal("kept: part", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void DefaultsAreWarningsOnTheConsoleAndNoDebugLines()
    {
        // Uses the recorded values; they are the defaults only as long as other tests put back
        // what they change.
        Assert.Equal(LogLevel.Warning, consoleLevel);
        Assert.Equal(LogLevel.Info, minimumLevel);
    }

    private sealed class CountedPart
    {
        public int Made { get; private set; }

        public override string ToString()
        {
            Made++;
            return "part";
        }
    }
}
