using RocketRoute.Engine.Interface;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens;

public sealed partial class GamePage
{
    /// <summary>Name of the garage scene.</summary>
    public const string GarageSceneName = "Garage";

    public void OnUNDOGameBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        GameManager.Instance?.UnDoClick(false);
    }

    public void OnSkipBtnClick()
    {
        if (GameManager.Instance is not { PassLevel: false } manager)
            return;
        GameAudioManager.Instance?.PlayButton();
        manager.OnSkipLevelOption();
    }

    /// <summary>The settings button's first half: the coin counter goes back among the other canvases while the popup is up.</summary>
    public void OnSettingBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        Close();
    }

    public void OnGarageBtnClick()
    {
        garageBtn?.GetComponent<Button>()?.Interactable = false;
        GameAudioManager.Instance?.PlayButton();
        SceneObject.Runtime.Scenes.Load(GarageSceneName);
        ApplicationModel.lastOpenPage = "level";
        GameAudioManager.Instance?.StopBackground();
        LogEventController.Instance?.LogUserActionEvent(
            "level_born_button_click",
            [new("stage", ApplicationModel.userData.PassedLevel + 1)],
            reportToAdjust: true);
    }

    /// <summary>Passes the level without a video; only shown with the test controls.</summary>
    public void OnTestSkipButtonClick() => GameManager.Instance?.OnTestSkipOption();
}
