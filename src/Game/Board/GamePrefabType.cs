namespace RocketRoute.Game.Board;

/// <summary>Kind of a board piece template.</summary>
public enum GamePrefabType
{
    GROUND = 0,
    ROCKET = 1,
    OBSTACLE = 2,
    TARGET = 3,
    AIRPLANE = 4,
    WATER = 5,
    KEY = 6,
    COIN = 7,
}
