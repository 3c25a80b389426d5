using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board;

/// <summary>Small lawn boards for the tests: a 12 x 20 field of ground with rockets and targets where asked.</summary>
internal static class TestLevels
{
    public static LevelModel Field(params (ROCKET_COLOR Colour, float X, float Z, bool IsTarget)[] pieces)
    {
        var level = new LevelModel { name = "Test", skin = LEVEL_SKIN.LAWN };
        foreach (int x in new[] { -4, 0, 4 })
        {
            foreach (int z in new[] { -8, -4, 0, 4, 8 })
                level.groundList.Add(new GroundModel(new VectorModel(x, 0f, z), new VectorModel(0f, 0f, 0f), 0));
        }

        foreach (var (colour, x, z, isTarget) in pieces)
        {
            if (isTarget)
                level.targetList.Add(new TargetModel(colour, new VectorModel(x, 0f, z), new VectorModel(0f, 180f, 0f)));
            else
                level.rocketList.Add(new RocketModel(colour, new VectorModel(x, 0f, z), new VectorModel(0f, 0f, 0f)));
        }

        return level;
    }

    /// <summary>One red rocket at the near end in the middle, its target at the far end.</summary>
    public static LevelModel OneStraight() => Field((ROCKET_COLOR.RED, 0f, -6.5f, false), (ROCKET_COLOR.RED, 0f, 6.5f, true));
}
