/*
 * Follows one lawn obstacle's fragment through being shown and hidden: activation frees its body
 * and throws it, deactivation puts it back at rest.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Game.Board.Obstacles;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board.Obstacles;

public sealed class ObstacleFragmentTests
{
    [Fact]
    public void FragmentsBurstAwayWhenShownAndComeBackToRestWhenHidden()
    {
        using var board = new BoardFixture();
        // A fixed seed makes whatever is drawn from GameRandom repeat from run to run.
        GameRandom.Seed(2);
        var level = new LevelModel();
        level.groundList.Add(new GroundModel(new VectorModel(), new VectorModel(), 0));
        level.obstacleList.Add(new ObstacleModel(0, new VectorModel(1f, 0f, 1f), new VectorModel()));
        var controller = board.Build(level, LEVEL_SKIN.LAWN);
        var fragments = controller.obstaclesRoot!.GetChild(0).Find("Fragments")!;
        Assert.All(fragments.Children, f => Assert.False(f.SceneObject.ActiveSelf));
        var piece = fragments.GetChild(0).SceneObject;
        // Read before activation, since the piece starts moving once it is shown.
        var restAt = piece.Transform.Position;

        piece.SetActive(true);
        var fragment = piece.GetComponent<ObstacleFragmentController>()!;
        // A kinematic body would ignore the burst, so it must be dynamic while visible.
        Assert.False(fragment.m_rigidbody!.IsKinematic);
        board.Sandbox.Host.StepSeconds(0.3f);
        Assert.True(piece.Transform.Position.Y > restAt.Y + 0.3f, "the piece flies up and out");

        piece.SetActive(false);
        Assert.Equal(restAt, piece.Transform.Position);
        Assert.True(fragment.m_rigidbody.IsKinematic);
    }
}
