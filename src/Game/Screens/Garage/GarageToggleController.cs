using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Screens.Garage;

/// <summary>One dot of the garage's sheet indicator. Checking it asks the controller to change sheet, which it leaves alone: the dots only follow the paging.</summary>
public sealed class GarageToggleController : Component
{
    public int pageIdx;
    public GarageController? garageController;

    public void OnValueChanged(bool isChecked)
    {
        if (isChecked)
            garageController?.ChangePageIdx(pageIdx);
    }
}
