/*
 * Changes the level in three ways, by passing it, skipping it or choosing a language, and inspects
 * the board and caption at each frame's draw. The change is triggered first; then frames run with
 * a local function as draw callback, which notes mismatches in a shared list instead of asserting.
 * Frames run until the manager or its level id changes, then for five more, and the list must end
 * up empty.
 */
using System.Globalization;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model.Localization;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Tests.Screens;

namespace RocketRoute.Game.Tests.Flow;

/// <summary>
/// What each frame would draw while one board gives way to the next: one board, the one the caption
/// names, in every frame; never the new caption over the old board, nor a frame with none.
/// </summary>
public sealed class LevelChangeDrawingTests
{
    public enum Change
    {
        Passed,
        Skipped,

        /// <summary>Another language chosen: the game scene is built again over the same level.</summary>
        Rebuilt,
    }

    [Theory]
    [InlineData(Change.Passed)]
    [InlineData(Change.Skipped)]
    [InlineData(Change.Rebuilt)]
    public void EveryFrameDrawnAroundALevelChangeShowsOneBoardTheOneItsCaptionNames(Change change)
    {
        using var rig = new PostLevelRig(PostLevelRig.Empty());
        var first = rig.Manager;
        var firstBoard = first.LevelController!;
        int level = first.UserLevel.lvId;
        var registry = rig.Host.Runtime.FindSystem<RenderRegistry>()!;
        var problems = new List<string>();
        int frame = 0;

        // Looks up the manager and caption afresh on each call, because a rebuilt scene can
        // replace both. Boards are found through the registered mesh renderers, so what counts is
        // what would be drawn, not which board objects exist.
        void Draw()
        {
            var manager = GameManager.Instance!;
            var caption = PageManager.Instance!.gamepage!.levelTextMesh!;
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

        switch (change)
        {
            case Change.Passed:
                rig.Pass();
                break;
            case Change.Skipped:
                first.OnTestSkipOption();
                break;
            default:
                var settings = rig.Host.Runtime.Scenes.Active.FindRoot("Game")!.GetComponentInChildren<SettingPopUp>(includeInactive: true)!;
                settings.Open();
                Assert.True(LanguageChoice.Choose("de", rig.Host.Runtime.Resources));
                settings.OnCloseBntClick();
                break;
        }

        // The cap of 600 frames ends the loop if the change never comes; the board is then still
        // the first one and the NotSame check below fails.
        for (; frame < 600 && GameManager.Instance == first && first.UserLevel.lvId == level; frame++)
            rig.Host.Runtime.RunFrame(rig.Host.FrameTime, Draw);
        for (int after = 0; after < 5; after++, frame++)
            rig.Host.Runtime.RunFrame(rig.Host.FrameTime, Draw);

        // A rebuild keeps the level id, so for that case the new board object is the proof that
        // something changed.
        Assert.Equal(change == Change.Rebuilt ? level : level + 1, GameManager.Instance!.UserLevel.lvId);
        Assert.NotSame(firstBoard, GameManager.Instance.LevelController);
        Assert.Empty(problems);
    }
}
