namespace RocketRoute.Game.Model;

/// <summary>Physics layer numbers, path drawing constants and resource folders shared by the gameplay code.</summary>
public static class GameConstModel
{
    public const int LAYER_GROUND = 9;
    public const int LAYER_START_LINE = 10;
    public const int LAYER_COIN = 11;
    public const int LAYER_KEY = 12;
    public const int LAYER_ROCKET = 13;
    public const int LAYER_TATGET_GAMEOBJECT = 15;
    public const int LAYER_OBSTACLE = 16;
    public const int LAYER_REWARD_POP = 18;
    public const int LAYER_AIRPLAN = 20;

    /// <summary>Height of drawn path points above the board, world units.</summary>
    public const float LINE_POINT_Y = 4.0f;
    public const float LINE_INIT_APEEND_THRESHOLD = 1.6f;
    public const float LINE_APPEND_POINT_MIN_THRESHOLD = 0.8f;
    public const float LINE_LINEARLY_DISTANCE = 0.8f;
    public const int LINE_CURVER_COUNT = 10;
    public const float LINE_SMOTHNESS = 2.0f;

    public const string LAWN_PREFAB_BASE_PATH = "EditorLevel/Lawn/";
    public const string ROAD_PREFAB_BASE_PATH = "EditorLevel/Road/";
    public const string ROCKET_SKIN_PATH = "RocketSkin/";
    public const string TARGET_SKIN_PATH = "TargetSkin/";
}
