/*
 * Draws a full path from rocket to target and follows the flight until the level counts as passed,
 * checking the drawer, the rocket, the manager and the saved progress in turn.
 */
using System.Numerics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board;

public class DrawAndPassTests
{
    [Fact]
    public void StraightPathToTheOwnTargetPassesTheLevel()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        // Progress is compared with its value before the flight, so the test does not depend on
        // where the user data starts.
        int passedBefore = ApplicationModel.userData.PassedLevel;
        var fingers = new List<Vector3>();
        // Gives eleven touch points, z = -4.5 to 5.5; the bound of 5.6 keeps the last one in
        // despite rounding.
        for (float z = -4.5f; z <= 5.6f; z += 1f)
            fingers.Add(new Vector3(0f, 4f, z));

        board.Draw(ROCKET_COLOR.RED, [.. fingers]);

        var drawer = board.Drawer(ROCKET_COLOR.RED);
        Assert.True(drawer.ArriveTarget);
        Assert.True(board.Rocket(ROCKET_COLOR.RED).IsFlying);
        Assert.True(board.Host.StepUntil(() => board.Manager.PassLevel, 300), "the rocket never reached its target");
        Assert.Equal(1, board.Manager.ArrivedGoalCnt);
        Assert.Equal(passedBefore + 1, ApplicationModel.userData.PassedLevel);
    }
}
