using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board;

public class AirPlanePreviewTests
{
    // Across the middle of the 12 x 20 field, from well off its left edge and back, as the first airplane level's.
    private static LevelModel Crossing() => TestLevels.OneStraight().WithAirplane(
        (new Vector3(-9f, 2f, 0f), new Vector3(9f, 2f, 0f), 0.25f, 0f),
        (new Vector3(9f, 2f, 0f), new Vector3(-9f, 2f, 0f), 0.25f, 0f));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    [InlineData(1440, 2560)]
    public void AnAirplaneIsSeenOnTheBoardWithItsRouteUntilTakeOffAndAgainAfterAReset(int width, int height)
    {
        using var board = new PlayFixture(Crossing(), width: width, height: height);
        var preview = Preview(board);
        var ghost = preview.ghost!;

        // Before the launch: where it first comes over the board, on screen, with the marks of its crossing.
        Assert.True(preview.IsShown);
        Assert.True(ghost.ActiveInHierarchy);
        Assert.InRange(ghost.Transform.Position.X, -6f, -4f);
        Assert.Equal(0f, ghost.Transform.Position.Z, 3);
        var screen = board.Camera.WorldToScreenPoint(ghost.Transform.Position);
        Assert.InRange(screen.X, 0f, width);
        Assert.InRange(screen.Y, 0f, height);
        Assert.NotEmpty(ghost.GetComponentsInChildren<MeshRenderer>());
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Material!.Transparent));
        Assert.True(preview.marks!.ActiveInHierarchy);

        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 6.5f));
        Assert.True(board.Rocket(ROCKET_COLOR.RED).IsFlying);
        Assert.False(preview.IsShown);
        Assert.False(ghost.ActiveInHierarchy);
        Assert.False(preview.marks.ActiveInHierarchy);

        board.Manager.UnDoClick(false);
        board.Host.Step();
        Assert.True(preview.IsShown);
        Assert.True(ghost.ActiveInHierarchy);
    }

    [Fact]
    public void MarksFollowTheFirstCrossingAtATenthOfASecondApartAndAnAirplaneBesideTheBoardNeedsNoCopy()
    {
        var samples = AirPlaneRoutePreview.Sample(
            [new MovePath(new Vector3(-9f, 2f, 0f), new Vector3(9f, 2f, 0f), new Vector3(0f, 90f, 0f), 0.25f, 0.2f)], 0.02f);

        // The 0.2 s wait counts as ten steps; then a mark every five steps, 1.25 apart.
        Assert.Equal(10, samples[0].Step);
        Assert.Equal(new Vector3(-9f, 2f, 0f), samples[0].Position);
        Assert.Equal(1.25f, samples[1].Position.X - samples[0].Position.X, 3);
        Assert.All(samples, s => Assert.Equal(Vector3.UnitX, s.Heading));

        // Waiting just beside the board, it is seen where it is.
        using var board = new PlayFixture(TestLevels.OneStraight().WithAirplane(
            (new Vector3(-7f, 2f, 0f), new Vector3(7f, 2f, 0f), 3f, 0f)));
        var preview = Preview(board);
        Assert.Null(preview.ghost);
        Assert.True(preview.marks!.ActiveInHierarchy);
    }

    private static AirPlaneRoutePreview Preview(PlayFixture board) =>
        board.Board.SceneObject.GetComponentsInChildren<AirPlaneRoutePreview>().Single();
}
