/*
 * Drives the static Log against real files: rotation when a file is full, cutting of huge
 * messages, a disk without room, and escaping of control characters. Each test opens a log in a
 * folder of its own, writes, closes the log and only then reads the file back. Where a test needs
 * the entries themselves, Log.Capture collects them in memory. Log is shared by the whole process,
 * so the file has to be closed before the next test opens its own.
 */
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Tests.Diagnostics;

[Collection(ProcessWideSettings.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rr-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Closes the file first, since a failed assertion may have left it open and some systems
        // refuse to delete an open file.
        Log.CloseFile();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void LinesGoToTheFileAndAFullFileIsMovedAsideOnTheNextOpen()
    {
        string path = Path.Combine(folder, "game.log");
        Log.OpenFile(path);
        Log.Info("first run");
        Log.CloseFile();
        Assert.Contains("first run", File.ReadAllText(path), StringComparison.Ordinal);

        // Brings the file to exactly the limit without writing that much text; a file of that
        // length already counts as full.
        using (var grown = new FileStream(path, FileMode.Open))
            grown.SetLength(Log.MaxFileBytes);
        Log.OpenFile(path);
        Log.Warning("second run");
        Log.CloseFile();

        Assert.Equal(Log.MaxFileBytes, new FileInfo(path + ".1").Length);
        string fresh = File.ReadAllText(path);
        Assert.Contains("second run", fresh, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", fresh, StringComparison.Ordinal);
    }

    [Fact]
    public void AHugeMessageIsCutToASaneLengthEverywhere()
    {
        string path = Path.Combine(folder, "game.log");
        Log.OpenFile(path);
        using var log = Log.Capture();
        // A 20 MB skin id from an edited save, with a character of two code units where the cut falls.
        string value = new string('7', Log.MaxMessageChars - 9) + "🚀" + new string('7', 20_000_000);
        // "no skin " takes 8 characters and the sevens fill up to index MaxMessageChars - 2, so
        // the rocket's high surrogate is the last unit inside the limit. The cut steps back by
        // one, and both halves count among the 20,000,002 characters removed.
        Log.Error($"no skin {value}");
        Log.CloseFile();

        string message = Assert.Single(log.Entries).Message;
        Assert.True(message.Length < Log.MaxMessageChars + 100, $"{message.Length} characters");
        Assert.EndsWith($"({20_000_000 + 2} more characters cut)", message, StringComparison.Ordinal);
        Assert.False(char.IsHighSurrogate(message[Log.MaxMessageChars - 1]));
        Assert.True(new FileInfo(path).Length < 3 * Log.MaxMessageChars);
    }

    [Fact]
    public void ALongSessionRotatesItsLogWhileItRunsKeepingOnePreviousFile()
    {
        string path = Path.Combine(folder, "game.log");
        Log.OpenFile(path);
        // Lines as long as a message may be.
        string filler = new('x', Log.MaxMessageChars - 20);
        // Enough for about three full files, so game.log.1 has to be replaced and not only
        // created.
        int lines = (int)(Log.MaxFileBytes / filler.Length) * 3;
        for (int i = 0; i < lines; i++)
            Log.Info($"{i} {filler}");
        Log.Info("last line");
        Log.CloseFile();

        Assert.True(new FileInfo(path).Length < Log.MaxFileBytes);
        // A file may pass the limit by the line that fills it; 64 leaves room for the number and
        // the prefix.
        Assert.True(new FileInfo(path + ".1").Length <= Log.MaxFileBytes + filler.Length + 64);
        Assert.Contains("last line", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFullDiskNeverThrowsAndTheLogCarriesOnWhenItHasRoomAgain()
    {
        // A link to the device that is always full stands for a full disk; removing it gives the disk room.
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "game.log");
        File.CreateSymbolicLink(path, "/dev/full");
        using var log = Log.Capture();
        Log.OpenFile(path);

        Log.Info("dropped one");
        Log.Warning("dropped two");
        Log.Error("dropped three");
        Assert.Single(log.Entries, e => e.Message.Contains("cannot be written", StringComparison.Ordinal));

        // Removes the link and not the device, so the next write can create an ordinary file at
        // the path.
        File.Delete(path);
        Log.Info("after");
        Log.Info("and on");
        Log.CloseFile();

        string[] lines = File.ReadAllLines(path);
        // The notice comes after the line that first got through, and its count of 3 covers only
        // the messages lost.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[info] after", lines[0], StringComparison.Ordinal);
        Assert.Contains("writable again; 3 line(s) were dropped", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[info] and on", lines[2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("event value \"a\nb\"", "event value \"a\\nb\"")]
    [InlineData("cr\r\nlf", "cr\\r\\nlf")]
    [InlineData("bell\u0007 tab\t", "bell\\u0007 tab\t")]
    [InlineData("plain 火箭", "plain 火箭")]
    public void EveryEntryIsOneLineOfTheFile(string message, string written)
    {
        string path = Path.Combine(folder, "game.log");
        Log.OpenFile(path);
        Log.Info(message);
        // The same written in parts, which reach the file without a text of their own.
        Log.Info($"{message[..2]}{message[2..]}");
        Log.Info("next");
        Log.CloseFile();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[info] " + written, lines[0], StringComparison.Ordinal);
        // Compares from the first space on, as the text before it may differ between two entries.
        Assert.Equal(lines[0][lines[0].IndexOf(' ', StringComparison.Ordinal)..], lines[1][lines[1].IndexOf(' ', StringComparison.Ordinal)..]);
    }
}
