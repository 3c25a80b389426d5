namespace RocketRoute.Game.Model.Levels;

#pragma warning disable IDE1006 // the name is part of the level vocabulary shared with documents and resource paths

/// <summary>Pairs a rocket with the target of the same colour. Stored in level documents as its integer value; the name ends the rocket and target template paths.</summary>
public enum ROCKET_COLOR
{
    RED = 0,
    BLUE = 1,
    GREEN = 2,
    PURPLE = 3,
    OTHER = 4,
}
