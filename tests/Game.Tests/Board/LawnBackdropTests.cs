/*
 * Builds each shipped lawn level in turn and checks that the fixed places of the backdrop trees
 * keep clear of its ground.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board;

public sealed class LawnBackdropTests
{
    [Fact]
    public void NoBackdropTreeStandsOnTheGroundOfAShippedLawnLevel()
    {
        using var board = new BoardFixture();
        var lawnLevels = board.ShippedLevels(LEVEL_SKIN.LAWN);
        // With no levels the loop would check nothing and the test would pass emptily.
        Assert.NotEmpty(lawnLevels);

        var spots = LevelModeTemplate.LawnTreeSpots.ToList();
        foreach (var level in lawnLevels)
        {
            var controller = board.Build(level, LEVEL_SKIN.LAWN);
            var ground = controller.groundsRoot!;
            var tiles = ground.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).ToList();
            // One box around all tiles, so gaps inside an irregular board count as ground too,
            // which is stricter than testing tile by tile.
            var area = tiles.Aggregate((a, b) => a.Encapsulate(b));
            foreach (var spot in spots)
            {
                // The crown's square around the trunk must miss the board's ground.
                bool clear = spot.X + LevelModeTemplate.TreeCrownReach < area.Min.X || spot.X - LevelModeTemplate.TreeCrownReach > area.Max.X
                    || spot.Z + LevelModeTemplate.TreeCrownReach < area.Min.Z || spot.Z - LevelModeTemplate.TreeCrownReach > area.Max.Z;
                // Missing on a single side is enough: a crown reaching 1 from x = 8 spans 7 to 9
                // and clears ground that ends at 6, whatever its z.
                Assert.True(clear, $"{level.name}: a tree at ({spot.X:0.##}, {spot.Z:0.##}) stands on the ground {area.Min.X:0.##}..{area.Max.X:0.##} x {area.Min.Z:0.##}..{area.Max.Z:0.##}");
            }

            // Removed before the next level, so boards do not pile up in the scene.
            SceneObject.Destroy(controller.SceneObject);
        }
    }
}
