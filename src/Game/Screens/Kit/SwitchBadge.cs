using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// The round badge beside a settings switch: its picture and colour say whether the switch is on, so a
/// player sees the state at the badge as well as at the knob.
/// </summary>
public sealed class SwitchBadge : Component
{
    /// <summary>Colour of the badge of a switch that is off.</summary>
    public static readonly Color OffFace = Color.FromHex("#9AA6B8");

    public Image? badge;
    public Image? picture;
    public UiIcon onIcon;
    public UiIcon offIcon;
    public Color onFace = UiPalette.BlueFace;

    /// <summary>Whether the badge shows the switch as on.</summary>
    public bool ShowsOn { get; private set; } = true;

    public void Show(bool on)
    {
        ShowsOn = on;
        picture?.Texture = UiIcons.Get(on ? onIcon : offIcon);
        badge?.Color = on ? onFace : OffFace;
    }
}
