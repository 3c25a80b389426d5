/*
 * Builds each shipped lawn level and compares its border mesh with the tiles it surrounds, seen
 * from above. Two checks work together: the overall outline must match the ground plus a rim, and
 * each vertex must lie near some tile. The first alone would accept a plain rectangle around an
 * L-shaped board; the second alone would accept a border that leaves out a side.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board;

public sealed class LawnBorderTests
{
    [Fact]
    public void TheBorderHugsTheTilesOfEveryShippedLawnLevel()
    {
        using var board = new BoardFixture();
        var lawnLevels = board.ShippedLevels(LEVEL_SKIN.LAWN);
        Assert.NotEmpty(lawnLevels);

        const float Slack = 0.3f;
        foreach (var level in lawnLevels)
        {
            var controller = board.Build(level, LEVEL_SKIN.LAWN);
            // Water tiles belong to the board's outline as well, so both groups are measured.
            var tiles = new[] { controller.groundsRoot!, controller.watersRoot! }
                .SelectMany(group => group.SceneObject.GetComponentsInChildren<MeshRenderer>())
                .Where(r => r.Mesh != null)
                .Select(r => r.WorldBounds)
                .ToList();
            var ground = tiles.Aggregate((a, b) => a.Encapsulate(b));
            var border = controller.Transform.Children.Single(c => c.SceneObject.Name == "Border").SceneObject.GetComponent<MeshRenderer>()!;

            // Its outline is the ground's, a rim wider on every side...
            var outline = border.WorldBounds;
            float rim = LevelModeTemplate.LawnBorderRim;
            // Comparing the two opposite corners covers all four sides, with 0.05 allowed for
            // rounding.
            Assert.True(Vector2.Distance(Flat(outline.Min), Flat(ground.Min) - new Vector2(rim)) < 0.05f
                && Vector2.Distance(Flat(outline.Max), Flat(ground.Max) + new Vector2(rim)) < 0.05f,
                $"{level.name}: border {Flat(outline.Min)}..{Flat(outline.Max)} around ground {Flat(ground.Min)}..{Flat(ground.Max)}");

            // ...and no part of it lies away from a tile, so none shows in the gaps of a board that is not a rectangle.
            var matrix = border.Transform.LocalToWorld;
            foreach (var local in border.Mesh!.Vertices)
            {
                // Vertices are stored in the mesh's own space and must be brought into world
                // space, where the tile bounds are.
                var point = Flat(Vector3.Transform(local, matrix));
                // The point's Y holds world z, so it is compared with the tile's Z range.
                bool nearTile = tiles.Any(t => point.X >= t.Min.X - rim - Slack && point.X <= t.Max.X + rim + Slack
                    && point.Y >= t.Min.Z - rim - Slack && point.Y <= t.Max.Z + rim + Slack);
                Assert.True(nearTile, $"{level.name}: the border reaches {point}, away from every tile");
            }

            SceneObject.Destroy(controller.SceneObject);
        }
    }

    /// <summary>
    /// Drops the height, so the border and tiles may lie at different levels without affecting the
    /// comparison.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
