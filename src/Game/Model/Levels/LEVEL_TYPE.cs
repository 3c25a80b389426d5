namespace RocketRoute.Game.Model.Levels;

#pragma warning disable IDE1006 // the name is part of the level vocabulary shared with documents

/// <summary>The kind of a level; a reward level ends with the coin bonus popup when coins were collected.</summary>
public enum LEVEL_TYPE
{
    NORMAL = 0,
    REWARD = 1,
}
