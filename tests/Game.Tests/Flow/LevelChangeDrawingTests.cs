using System.Globalization;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Tests.Screens;

namespace RocketRoute.Game.Tests.Flow;

/// <summary>
/// What each frame would draw while one level gives way to the next: one board, the one the caption
/// names, in every frame; never the new caption over the old board, nor a frame with none.
/// </summary>
public sealed class LevelChangeDrawingTests
{
    public enum Change
    {
        Passed,
        Skipped,
    }

    [Theory]
    [InlineData(Change.Passed)]
    [InlineData(Change.Skipped)]
    public void EveryFrameDrawnAroundALevelChangeShowsOneBoardTheOneItsCaptionNames(Change change)
    {
        using var rig = new PostLevelRig(PostLevelRig.Empty());
        var manager = rig.Manager;
        int level = manager.UserLevel.lvId;
        var first = manager.LevelController!;
        var caption = PageManager.Instance!.gamepage!.levelTextMesh!;
        var registry = rig.Host.Runtime.FindSystem<RenderRegistry>()!;
        var problems = new List<string>();
        int frame = 0;

        void Draw()
        {
            var boards = registry.MeshRenderers
                .Select(r => r.SceneObject.GetComponentInParent<RocketLevelController>())
                .Where(b => b != null)
                .Distinct()
                .ToList();
            string shown = manager.UserLevel.lvId.ToString(CultureInfo.InvariantCulture);
            if (boards.Count != 1 || boards[0] != manager.LevelController)
                problems.Add($"frame {frame}: {boards.Count} board(s) drawn, the current one {(boards.Contains(manager.LevelController) ? "among them" : "not")}");
            else if (!caption.Text.Contains(shown, StringComparison.Ordinal))
                problems.Add($"frame {frame}: the caption says '{caption.Text}' over level {shown}");
        }

        if (change == Change.Passed)
            rig.Pass();
        else
            manager.OnTestSkipOption();
        for (; frame < 600 && manager.UserLevel.lvId == level; frame++)
            rig.Host.Runtime.RunFrame(rig.Host.FrameTime, Draw);
        for (int after = 0; after < 5; after++, frame++)
            rig.Host.Runtime.RunFrame(rig.Host.FrameTime, Draw);

        Assert.Equal(level + 1, manager.UserLevel.lvId);
        Assert.NotSame(first, manager.LevelController);
        Assert.Empty(problems);
    }
}
