using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Board.Obstacles;

/// <summary>The root of an obstacle object as the level builder creates it.</summary>
public sealed class ObstacleRootController : Component
{
    public ObstacleController? obstacleController;

    public void Init(IBoardEvents? events = null) => obstacleController?.Init(events);
}
