/*
 * Checks that a data folder can be claimed by one holder at a time, and that a path naming an
 * ordinary file is reported as such and left untouched. Each test works in its own temporary
 * folder.
 */
using RocketRoute.Engine.Storage;

namespace RocketRoute.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rr-lock").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASecondClaimOnTheFolderIsRefusedUntilTheFirstLetsGo()
    {
        // Each claim opens the lock file on its own, as a second process does.
        var first = DataFolderLock.Take(folder, out bool firstHeld, out string? problem);
        Assert.NotNull(first);
        Assert.False(firstHeld);
        Assert.Null(problem);

        // A refusal gives null and sets the held flag, which tells a folder in use from other
        // problems.
        Assert.Null(DataFolderLock.Take(folder, out bool secondHeld, out _));
        Assert.True(secondHeld);

        first.Dispose();
        // Disposing the first claim must be enough to free the folder; nothing else is cleaned up
        // in between.
        using var third = DataFolderLock.Take(folder, out bool thirdHeld, out _);
        Assert.NotNull(third);
        Assert.False(thirdHeld);
    }

    [Fact]
    public void AFileNamedAsTheDataFolderIsNoFolder()
    {
        string file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "progress");

        var data = DataDirectory.Resolve(file);

        Assert.True(data.IsFile);
        Assert.False(data.IsAvailable);
        Assert.Equal("progress", File.ReadAllText(file));
    }
}
