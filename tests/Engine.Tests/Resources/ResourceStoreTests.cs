/*
 * Checks how the resource store finds texts by path and builds object trees from registered
 * templates. The constructor creates a temporary folder with one JSON file and points a headless
 * host at it, and the tests go through that host's runtime. Failed lookups are expected to return
 * null and log an error naming the path, so those tests capture the log before making the call.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;

namespace RocketRoute.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("rr-res").FullName;
    private readonly HeadlessHost host;

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "LevelRange"));
        File.WriteAllText(Path.Combine(root, "LevelRange", "A.json"), "[\"1\",\"2\"]");
        // Created once the folder and file exist, so the store starts on a filled root.
        host = new HeadlessHost(resourceRoot: root);
    }

    public void Dispose()
    {
        // The host goes first, so the folder is no longer in use when it is deleted.
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TextIsAddressedWithoutExtension()
    {
        Assert.Equal("[\"1\",\"2\"]", host.Runtime.Resources.LoadText("LevelRange/A"));
        Assert.Equal(["A"], host.Runtime.Resources.ListTexts("LevelRange"));
    }

    [Theory]
    [InlineData("LevelRange/Missing")]
    [InlineData("../outside")]
    public void MissingTextGivesNullAndAnErrorNamingIt(string path)
    {
        // Puts a real file just above the root. A null for "../outside" then shows that the store
        // does not reach beyond its root, not merely that the file is absent.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "outside.json"), "secret");
        using var log = Log.Capture();
        Assert.Null(host.Runtime.Resources.LoadText(path));
        Assert.True(log.Contains(path, LogLevel.Error));
    }

    [Fact]
    public void TemplatesBuildAFreshTreeUnderTheParentEachTime()
    {
        host.Runtime.Resources.RegisterTemplate("Pieces/Coin", () =>
        {
            var coin = new SceneObject("Coin");
            _ = new SceneObject("Mesh", coin.Transform);
            coin.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            return coin;
        });
        var board = new SceneObject("Board");
        board.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var a = host.Runtime.Resources.Instantiate("Pieces/Coin", board.Transform)!;
        var b = host.Runtime.Resources.Instantiate("Pieces/Coin", board.Transform)!;
        Assert.NotSame(a, b);
        // The template's local offset (0, 1, 0) is kept and added to the board's (5, 0, 0).
        Assert.Equal(new System.Numerics.Vector3(5, 1, 0), a.Transform.Position);
        // Counts direct children only: the two coins, without the Mesh object beneath each.
        Assert.Equal(2, board.Transform.ChildCount);

        using var log = Log.Capture();
        Assert.Null(host.Runtime.Resources.Instantiate("Pieces/Nothing"));
        Assert.True(log.Contains("Pieces/Nothing", LogLevel.Error));
    }
}
