namespace RocketRoute.Game.Model.Levels;

#pragma warning disable IDE1006 // the name is part of the level vocabulary shared with documents and resource paths

/// <summary>The look of a board; stored as its integer value, its name selects the level-look template.</summary>
public enum LEVEL_SKIN
{
    LAWN = 0,
    ROAD = 1,
}
