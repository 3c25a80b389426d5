using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

/// <summary>
/// Builds the interface of the game scene: the page registry, the heads-up display over the board and
/// the settings popup, each on its own canvas, plus the keyboard controls of the level. The layout is
/// made for 1080 × 1920 and kept whole inside any window; on wide windows it stays in a portrait
/// column around the board. The screens after a level are built by their own controllers' builders
/// (<c>KeyRewardController.Build.cs</c> and its neighbours in Rewards/), on the shared pieces here.
/// </summary>
public static partial class LevelScreen
{
    public const int HudSortOrder = 10;
    public const int PopupSortOrder = 20;

    /// <summary>Sort order of the coin counter while it is lifted above the other canvases.</summary>
    public const int CoinSortOrder = 30;

    /// <summary>What <see cref="Build"/> made, for the scene and for tests.</summary>
    public sealed record Parts(PageManager Pages, GamePage GamePage, SettingPopUp Settings, LevelScreenKeys Keys, Canvas HudCanvas);

    /// <summary>Height of the top bar (caption, coins, keys), design units: the board is framed below it.</summary>
    public const float TopBand = 280f;

    /// <summary>Room the hint takes under the top bar, design units: on a level with the hint the board is framed below it too.</summary>
    public const float PromptBand = 170f;

    /// <summary>Height of the bottom bar (undo, garage, skip), design units: the board is framed above it.</summary>
    public const float BottomBand = 292f;

    /// <summary>
    /// Adds the level's interface under <paramref name="root"/>. <paramref name="gameArea"/> is the play
    /// area shown and hidden with the page, when the scene has one.
    /// </summary>
    public static Parts Build(SceneObject root, SceneObject? gameArea = null)
    {
        var pagesObject = new SceneObject("PageManager", root.Transform);
        var pages = pagesObject.AddComponent<PageManager>();

        var hudCanvas = NewCanvas(root, "LevelCanvas", HudSortOrder);
        var column = UiKit.Group(hudCanvas.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        var page = BuildGamePage(column.Transform);
        page.gameArea = gameArea;
        pages.gamepage = page;

        var popupCanvas = NewCanvas(root, "PopupCanvas", PopupSortOrder);
        var settings = BuildSettings(popupCanvas.Transform);
        WireSettingsButton(page, settings);

        var keys = hudCanvas.SceneObject.AddComponent<LevelScreenKeys>();
        keys.page = page;
        keys.settings = settings;
        return new Parts(pages, page, settings, keys, hudCanvas);
    }

    internal static Canvas NewCanvas(SceneObject root, string name, int sortOrder)
    {
        var canvas = InterfaceFactory.CreateCanvas(name, sortOrder, root.Transform);
        // The whole design always fits: taller windows get more room between the bars, wider ones more at the sides.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        return canvas;
    }
}
