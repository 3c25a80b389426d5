namespace RocketRoute.Game.Model.Levels;

/// <summary>
/// The root of a level document. Members are written in declaration order; positions are world
/// positions and rotations Euler angles in degrees. <see cref="lvId"/> and <see cref="name"/> are not
/// used when playing.
/// </summary>
public sealed class LevelModel
{
    public string? name;
    public int lvId;
    public LEVEL_TYPE type;
    public LEVEL_SKIN skin;
    public List<GroundModel> groundList = [];
    public List<WaterModel> waterList = [];
    public List<RocketModel> rocketList = [];
    public List<KeyModel> keyList = [];
    public List<CoinModel> coinList = [];
    public List<TargetModel> targetList = [];
    public List<AirPlaneModel> airPlaneList = [];
    public List<ObstacleModel> obstacleList = [];

    public LevelModel()
    {
    }
}
