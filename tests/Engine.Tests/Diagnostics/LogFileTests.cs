using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rr-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
}
