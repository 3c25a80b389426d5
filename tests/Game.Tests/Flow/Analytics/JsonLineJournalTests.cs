/*
 * Exercises the append-only journal that stores one JSON value per line. The tests cover what must
 * survive trouble: a torn last line, the size limit, an unwritable path, a full disk and two
 * writers on one file. Each test works in its own temporary directory and reads the file back,
 * often while the journal still has it open. Faults are expected in the log, not as exceptions
 * from Append.
 */
using System.Text.Json;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow.Analytics;

namespace RocketRoute.Game.Tests.Flow.Analytics;

public sealed class JsonLineJournalTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance keeps tests from seeing each other's files. The directory is
    /// not created here; tests that prepare files themselves create it first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rr-journal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void EachLineIsOnDiskAsSoonAsItIsAppended()
    {
        using var journal = new JsonLineJournal(Path.Combine(dir, "events.jsonl"));
        journal.Append("""{"n":1}""");
        journal.Append("""{"n":2,"text":"火箭"}""");

        // Read before the journal is disposed, so a line still held in a buffer would be missing.
        var lines = ReadShared(journal.Path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("火箭", JsonDocument.Parse(lines[1]).RootElement.GetProperty("text").GetString());
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("NUL bytes after the last line")]
    [InlineData("a single torn line")]
    public void ATornLastLineIsClosedOffSoTheNextEntryStandsOnItsOwnAndIsReportedOnce(string damage)
    {
        string path = Path.Combine(dir, "events.jsonl");
        Directory.CreateDirectory(dir);
        using (var before = new JsonLineJournal(path))
        {
            for (int n = 0; n < 3; n++)
                before.Append($$"""{"call":"trackEvent","n":{{n}},"pad":"{{new string('x', 50)}}"}""");
        }

        // Each line is 86 characters plus a newline. Cutting 40 bytes leaves 47 of the third line,
        // the NUL case keeps three whole lines plus junk, and 30 bytes are just a piece of the
        // first.
        byte[] bytes = File.ReadAllBytes(path);
        bytes = damage switch
        {
            "cut short" => bytes[..^40],
            "NUL bytes after the last line" => [.. bytes, 0, 0, 0, 0],
            _ => bytes[..30],
        };
        File.WriteAllBytes(path, bytes);

        using var log = Log.Capture();
        using (var journal = new JsonLineJournal(path))
        {
            journal.Append("""{"action":"app_into_view"}""");
            journal.Append("""{"action":"app_start_general"}""");
        }

        var lines = ReadShared(path);
        // Checked from the end, because the number of lines before these two differs with the
        // damage.
        Assert.Equal("""{"action":"app_into_view"}""", lines[^2]);
        Assert.Equal("""{"action":"app_start_general"}""", lines[^1]);
        Assert.Single(log.Entries, e => e.Message.Contains("ended in a cut-off line", StringComparison.Ordinal));
        Assert.EndsWith("\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void FileIsMovedAsideWhenTheNextLineWouldPassTheLimitAndNoLineIsLost()
    {
        string line = """{"pad":"0123456789012345678901234567890123456789"}""";
        // A line is 50 characters plus a newline, so the limit is 255 bytes. Five lines fill it
        // exactly and stay; the sixth would make 306, so the file is moved first and lines six and
        // seven start a new one.
        long limit = (line.Length + 1) * 5;
        using var journal = new JsonLineJournal(Path.Combine(dir, "events.jsonl"), limit);
        for (int i = 0; i < 7; i++)
            journal.Append(line);

        Assert.Equal(Path.Combine(dir, "events.1.jsonl"), journal.RotatedPath);
        Assert.Equal(5, File.ReadAllLines(journal.RotatedPath).Length);
        Assert.Equal(2, ReadShared(journal.Path).Length);
        Assert.True(new FileInfo(journal.RotatedPath).Length <= limit);
    }

    [Fact]
    public void SecondRotationReplacesTheOlderFile()
    {
        // Each line takes 19 bytes with its newline, so the second already passes 20 and every
        // later append rotates. The third append moves "second" over the file that held "first".
        using var journal = new JsonLineJournal(Path.Combine(dir, "a.jsonl"), 20);
        journal.Append("""{"n":"first-----"}""");
        journal.Append("""{"n":"second----"}""");
        journal.Append("""{"n":"third-----"}""");

        Assert.Equal(["""{"n":"second----"}"""], File.ReadAllLines(journal.RotatedPath));
        Assert.Equal(["""{"n":"third-----"}"""], ReadShared(journal.Path));
    }

    [Fact]
    public void UnwritableJournalIsReportedOnceAndDoesNotThrow()
    {
        // A directory sitting at the file's path makes opening it for writing fail.
        Directory.CreateDirectory(Path.Combine(dir, "events.jsonl"));
        using var log = Log.Capture();
        using var journal = new JsonLineJournal(Path.Combine(dir, "events.jsonl"));
        journal.Append("{}");
        journal.Append("{}");
        Assert.Single(log.Errors);
    }

    [Fact]
    public void AFullDiskDropsLinesWholeAndTheJournalCarriesOnWhenItHasRoomAgain()
    {
        // A link to the device that is always full stands for a full disk; removing it gives the disk room.
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "events.jsonl");
        File.CreateSymbolicLink(path, "/dev/full");
        using var log = Log.Capture();
        using var journal = new JsonLineJournal(path);
        journal.Append("""{"n":1}""");
        journal.Append("""{"n":2}""");
        Assert.Single(log.Errors);

        // Removes the link, not the device, so the next append can create an ordinary file at the
        // same path.
        File.Delete(path);
        journal.Append("""{"n":3}""");
        journal.Append("""{"n":4}""");

        Assert.Equal(["""{"n":3}""", """{"n":4}"""], ReadShared(path));
        // The count covers n 1 and 2, and neither may leave a fragment in the new file.
        Assert.True(log.Contains("writable again; 2 line(s) were dropped", LogLevel.Warning));
    }

    [Fact]
    public void TwoWritersOnOneFileKeepEveryLine()
    {
        // Two journals on one path write as two processes do: each through its own open file.
        string path = Path.Combine(dir, "events.jsonl");
        using var first = new JsonLineJournal(path);
        using var second = new JsonLineJournal(path);
        // Writers take turns, so each must append at the file's current end; one that trusted its
        // own last position would overwrite the other's line.
        for (int i = 0; i < 20; i++)
            (i % 2 == 0 ? first : second).Append($$"""{"n":{{i}},"pad":"{{new string('x', i)}}"}""");

        var numbers = ReadShared(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32());
        Assert.Equal(Enumerable.Range(0, 20), numbers);
    }

    [Fact]
    public void AnIndentedEntryIsWrittenAsOneCompactLine()
    {
        using var sdk = new EventJournalSdk(dir);
        sdk.TrackEvent("game", "level_pass", "", 1, "{\n  \"level\": 3,\n  \"tags\": [\n    \"a\"\n  ]\n}");
        sdk.Journal.Append("{\r\n  \"call\": \"raw\"\r\n}");
        using (var log = Log.Capture())
        {
            // Both entries are refused whole with one error each: the first is not JSON even
            // though its second line is, and the second is blank.
            sdk.Journal.Append("not json\n{}");
            sdk.Journal.Append(" ");
            Assert.Equal(2, log.Errors.Count());
        }

        string[] lines = ReadShared(sdk.Journal.Path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(""","json":{"level":3,"tags":["a"]}}""", lines[0], StringComparison.Ordinal);
        Assert.Equal("""{"call":"raw"}""", lines[1]);
    }

    private static string[] ReadShared(string path)
    {
        // The journal may still hold the file open for writing, so the reader has to share write
        // and delete access or the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
