/*
 * Extension methods that each append one piece to a level and return that same level, so calls can
 * be chained onto a test field. The level passed in is changed, not copied.
 */
using System.Numerics;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board;

/// <summary>Obstacles, airplanes, coins and keys added to the test fields.</summary>
internal static class PieceLevels
{
    public static LevelModel WithObstacle(this LevelModel level, int id, float x, float z)
    {
        level.obstacleList.Add(new ObstacleModel(id, new VectorModel(x, 0f, z), new VectorModel(0f, 0f, 0f)));
        return level;
    }

    public static LevelModel WithCoin(this LevelModel level, float x, float z)
    {
        // Coins and keys are placed at height 1, whereas obstacles stand at 0.
        level.coinList.Add(new CoinModel(new VectorModel(x, 1f, z), new VectorModel(0f, 0f, 0f), 0));
        return level;
    }

    public static LevelModel WithKey(this LevelModel level, float x, float z)
    {
        level.keyList.Add(new KeyModel(new VectorModel(x, 1f, z), new VectorModel(0f, 0f, 0f), 0));
        return level;
    }

    /// <summary>
    /// Adds one airplane whose route is the given segments in order. With no segments it gets an
    /// empty route.
    /// </summary>
    public static LevelModel WithAirplane(this LevelModel level, params (Vector3 From, Vector3 To, float Speed, float Delay)[] segments)
    {
        var route = new List<VectorMovePath>();
        foreach (var (from, to, speed, delay) in segments)
        {
            // The heading is a fixed 90 degrees about Y and is not worked out from the two points.
            route.Add(new VectorMovePath
            {
                startPoint = VectorModel.FromVector(from),
                endPoint = VectorModel.FromVector(to),
                eulerAngles = new VectorModel(0f, 90f, 0f),
                speed = speed,
                delayTime = delay,
            });
        }

        level.airPlaneList.Add(new AirPlaneModel(route, 0));
        return level;
    }
}
