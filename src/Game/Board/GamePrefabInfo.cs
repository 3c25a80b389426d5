using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Board;

/// <summary>Tags a piece template with its kind and number; the level editor writes the number into the document.</summary>
public sealed class GamePrefabInfo : Component
{
    public GamePrefabType type;
    public int index;
}
