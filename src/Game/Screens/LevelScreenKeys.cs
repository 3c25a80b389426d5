using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Game.Flow;

namespace RocketRoute.Game.Screens;

/// <summary>
/// The level's keyboard: Ctrl+Z or U undoes like the undo button, Escape opens the settings popup like
/// its button and closes it like its close button. Keys do nothing while the popup covers the level,
/// except Escape, and nothing while the popup is on its way out. From a pass to the next level the screens
/// after the level cover the settings button, and Escape leaves the popup shut too: a language chosen there
/// would build the scene again in the middle of those screens and cut them short.
/// </summary>
public sealed class LevelScreenKeys : Component
{
    public GamePage? page;
    public SettingPopUp? settings;

    protected override void OnUpdate()
    {
        if (page == null || settings == null)
            return;
        if (GameInput.GetKeyDown(Key.Escape))
        {
            if (settings.IsOpen)
            {
                settings.OnCloseBntClick();
            }
            else if (!settings.IsShown && GameManager.Instance is not { PassLevel: true })
            {
                page.OnSettingBtnClick();
                settings.Open();
            }

            return;
        }

        if (settings.IsShown || !page.IsActiveAndEnabled)
            return;
        bool control = GameInput.GetKey(Key.LeftControl) || GameInput.GetKey(Key.RightControl);
        if ((control && GameInput.GetKeyDown(Key.Z)) || (!control && GameInput.GetKeyDown(Key.U)))
            page.OnUNDOGameBtnClick();
    }
}
