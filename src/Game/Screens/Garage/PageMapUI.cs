using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Screens.Garage;

/// <summary>The garage's detail panels, one under each sheet, and the pieces of them the controller updates.</summary>
public sealed class PageMapUI
{
    public SceneObject? oneMapRoot;
    public SceneObject? twoMapRoot;
    public SceneObject? threeMapRoot;
    public SceneObject? fourMapRoot;
    public Label? onePageCoinText;
    public Label? twoPageCoinText;

    /// <summary>What stands in place of the buy button of sheets 0 and 1 once every skin of the sheet is owned.</summary>
    public Label? oneMapAllOwned;
    public Label? twoMapAllOwned;
    public Image? fourMapFirstKey;
    public Image? fourMapSecondKey;
    public Image? fourMapThreeKey;

    /// <summary>Picture of a key the player holds.</summary>
    public Engine.Rendering.Texture? keyObtained;

    /// <summary>Picture of a key slot still empty.</summary>
    public Engine.Rendering.Texture? keyUnObatin;

    public Button? oneMapObtainBtn;
    public Image? oneMapObtainBtnMask;
    public Button? twoMapObtainBtn;
    public Image? twoMapObtainBtnMask;

    /// <summary>The panel of sheet <paramref name="pageIdx"/>, or null outside 0 to 3.</summary>
    public SceneObject? Root(int pageIdx) => pageIdx switch
    {
        0 => oneMapRoot,
        1 => twoMapRoot,
        2 => threeMapRoot,
        3 => fourMapRoot,
        _ => null,
    };
}
