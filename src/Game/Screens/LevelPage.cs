using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Screens;

/// <summary>The level-select page: it holds level buttons made from a template but has no behaviour of its own yet.</summary>
public sealed class LevelPage : PageParent
{
    /// <summary>Resource path of the level button template.</summary>
    public string? levelBtnPrefab;

    /// <summary>Parent of the buttons.</summary>
    public Transform? levelBtnRoot;

    public List<LevelButton> levelBtnList = [];
}
