using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Screens;

/// <summary>A marker of the level-select page's buttons; no behaviour.</summary>
public sealed class LevelPageBtn : Component
{
}
