using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tools.Debug;

/// <summary>Shows the player's test group in the top-left corner.</summary>
public sealed class UserConifig : Component
{
    private UserGroup? shownGroup;
    private string text = "";

    /// <summary>What the overlay shows now, for example "UserGroup:turn_less \n".</summary>
    public string Text
    {
        get
        {
            var group = ABTestModel.Instance.userGroup;
            if (group != shownGroup)
            {
                shownGroup = group;
                text = $"UserGroup:{group} \n";
            }

            return text;
        }
    }

    protected override void OnGui()
    {
        var screen = SceneObject.Runtime.Screen;
        var corner = OverlayText.TopLeft(screen.Height);
        float size = screen.Height * 2 / 80;
        // Both overlays claim the same corner; with the frame-rate line on the same object, this one goes
        // beside it rather than below, so the two stay readable and clear of the buttons under the corner.
        if (GetComponent<FPSDesp>() is { Shown: { } fps })
            corner.X += TextMetrics.Measurer.Measure(fps, OverlayText.LineHeight(screen.Height), false) + (OverlayText.Gap * size);
        SceneObject.Runtime.Gui.Label(corner, Text, size, Color.Red, OverlayText.Plate);
    }
}
