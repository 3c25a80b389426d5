namespace RocketRoute.Game.Board.Framing;

/// <summary>Which way <see cref="GameObjectAutoFix"/> moves an object on a narrow screen.</summary>
public enum MOVEDIRECT
{
    UP = 0,
    DOWN = 1,
}
