namespace RocketRoute.Game.Model.Levels;

/// <summary>An obstacle: template number, world position, Euler angles.</summary>
public sealed class ObstacleModel
{
    public int obstacleId;
    public VectorModel position = new();
    public VectorModel rotation = new();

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
