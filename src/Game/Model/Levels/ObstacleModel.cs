/*
 * Holds one obstacleList entry; its number is named obstacleId, not prefabIdx as in the ground,
 * water, key and coin records, and comes first in the constructor.
 */
namespace RocketRoute.Game.Model.Levels;

/// <summary>An obstacle: template number, world position, Euler angles.</summary>
public sealed class ObstacleModel
{
    public int obstacleId { get; set; }
    public VectorModel position { get; set; } = new();
    public VectorModel rotation { get; set; } = new();

    public ObstacleModel()
    {
    }

    public ObstacleModel(int obstacleId, VectorModel position, VectorModel rotation)
    {
        this.obstacleId = obstacleId;
        this.position = position;
        this.rotation = rotation;
    }
}
