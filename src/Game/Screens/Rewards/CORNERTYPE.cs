namespace RocketRoute.Game.Screens.Rewards;

/// <summary>A corner of the slab seen from above: left/right are -x/+x, bottom/top are -z/+z.</summary>
public enum CORNERTYPE
{
    bottomLeft = 0,
    bottomRight = 1,
    topLeft = 2,
    topRight = 3,
}
