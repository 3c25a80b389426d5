namespace RocketRoute.Game.Model.Levels;

/// <summary>
/// The root of a level document. Members are written in declaration order; positions are world
/// positions and rotations Euler angles in degrees. <see cref="lvId"/> and <see cref="name"/> are not
/// used when playing.
/// </summary>
public sealed class LevelModel
{
    public string? name { get; set; }
    public int lvId { get; set; }
    public LEVEL_TYPE type { get; set; }
    public LEVEL_SKIN skin { get; set; }
    public List<GroundModel> groundList { get; set; } = [];
    public List<WaterModel> waterList { get; set; } = [];
    public List<RocketModel> rocketList { get; set; } = [];
    public List<KeyModel> keyList { get; set; } = [];
    public List<CoinModel> coinList { get; set; } = [];
    public List<TargetModel> targetList { get; set; } = [];
    public List<AirPlaneModel> airPlaneList { get; set; } = [];
    public List<ObstacleModel> obstacleList { get; set; } = [];

    public LevelModel()
    {
    }
}
