using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Board;

/// <summary>Marks a ground tile of a board; the group number is kept for the level editor.</summary>
public sealed class GroundController : Component
{
    public int groupIdx;

    public int GroupIdx => groupIdx;
}
