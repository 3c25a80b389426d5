using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Screens;

/// <summary>One button of the level-select page, standing for one level.</summary>
public sealed class LevelButton : Component
{
    public Button? btn;
    public Label? textMeshPro;
    public LevelModel? level;

    /// <summary>Shows <paramref name="lvId"/> and keeps <paramref name="level"/>; the button is not interactable while it is being filled.</summary>
    public void Init(LevelModel level, int lvId)
    {
        btn?.Interactable = false;
        this.level = level;
        textMeshPro?.Text = lvId.ToString(CultureInfo.InvariantCulture);
        btn?.Interactable = true;
    }

    public void OnBtnClick()
    {
    }
}
