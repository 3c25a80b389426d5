/*
 * Checks that frames allocate no managed memory in two situations: rockets in steady flight on two
 * levels, and the skip button's first slide-in on the level page. Both tests bring the scene past
 * its set-up work, measure through MeasuredAllocations, and then assert that the state they meant
 * to measure really held, so that a zero from an idle scene can't pass.
 */
using System.Numerics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Tests.Screens;

namespace RocketRoute.Game.Tests.Board;

[Collection(MeasuredAllocations.Name)]
public class SteadyFlightAllocationTests
{
    [Theory]
    [InlineData("Reward_04")]
    [InlineData("TwoPlanes_01")]
    public void FramesOfAFlightUnderWayAllocateNothing(string name)
    {
        using var play = new PlayFixture(LevelDocument.Load(name)!);
        LaunchAlongCircles(play);
        // Past the launch, which sets the flights up.
        play.Host.Step(30);
        Assert.All(play.Board.StartControllerList, d => Assert.True(play.Rocket(d.ColorIdx).IsFlying));

        Assert.Equal(0, MeasuredAllocations.BytesPerFrame(play.Host));
        Assert.All(play.Board.StartControllerList, d => Assert.True(play.Rocket(d.ColorIdx).IsFlying));
    }

    [Fact]
    public void TheSkipButtonsFirstSlideInAllocatesNothing()
    {
        using var rig = new LevelScreenRig();
        rig.Host.StepSeconds(GamePage.SkipDelaySeconds - 0.2f);
        var page = rig.Page;
        // Built before the measurement, so the delegate's own allocation isn't counted as the
        // page's.
        Func<bool> slidIn = () => page.isPlayedSkipMoveIn;

        long bytes = MeasuredAllocations.Allocated(() =>
        {
            rig.Host.StepUntil(slidIn, 30);
            rig.Host.Step(10);
        });

        Assert.True(page.isPlayedSkipMoveIn);
        Assert.Equal(GamePage.SkipMoveInState, page._animator!.CurrentStateName);
        Assert.Equal(0, bytes);
    }

    // Every rocket round a small circle ahead of its start, long enough to outlast both measurements.
    private static void LaunchAlongCircles(PlayFixture play)
    {
        GameEventManager.SendCarResetStatusEvent();
        foreach (var start in play.Board.StartControllerList)
        {
            var centre = start.Transform.Position + new Vector3(0f, 0f, 2f);
            start.pathPointList.Clear();
            // Points lie 1.2 * 0.2 = 0.24 units apart along the arc, so 900 of them give about 216
            // units of way, or some 28 turns. The first point, at angle 0, is 2 - 1.2 = 0.8 ahead
            // of the start.
            for (int i = 0; i < 900; i++)
            {
                float a = i * 0.2f;
                start.pathPointList.Add(new Vector3(centre.X + (1.2f * MathF.Sin(a)), GameConstModel.LINE_POINT_Y, centre.Z - (1.2f * MathF.Cos(a))));
            }
        }

        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
    }
}
