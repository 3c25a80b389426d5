/*
 * Adapts the listed elements once, from OnCreated, when the screen's height-to-width ratio exceeds
 * that of the design size. Adapt then shifts one element according to its anchor preset and, if
 * asked, adds to its rectangle's height. Every change is added to the current value, so the list
 * must be filled before OnCreated runs, and a second pass would shift everything again.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// Shifts chosen interface elements, and stretches some, once when created, on screens taller than the layout's
/// design size. Screens 750 wide or 1334 high are left as they are: their layout already fits.
/// </summary>
public sealed class UIAutoFix : Component
{
    public List<UIAdapt>? UIAdaptList { get; set; } = [];

    public float devHeigth { get; set; } = 1920f;

    public float devWidgth { get; set; } = 1080f;

    protected override void OnCreated()
    {
        if (UIAdaptList == null || UIAdaptList.Count == 0)
            return;

        var screen = SceneObject.Runtime.Screen;
        // The cast keeps the division in floats. By default the limit is 1920 / 1080 ≈ 1.78, so a
        // 1080 × 2400 screen (2.22) is adapted.
        bool taller = (float)screen.Height / screen.Width > devHeigth / devWidgth;
        if (!taller || screen.Height == 1334 || screen.Width == 750)
            return;

        foreach (var adapt in UIAdaptList)
        {
            if (adapt?.transform != null)
                Adapt(adapt, adapt.transform);
        }
    }

    private static void Adapt(UIAdapt adapt, Transform element)
    {
        var down = new Vector3(0f, -adapt.moveDistance, 0f);
        switch (adapt.uiPosition)
        {
            case AnchorPreSet.MIDDLE:
                // Pushes away from the middle: with a distance of 100, y = 40 becomes 140 and -40
                // becomes -140, while an element at exactly 0 stays.
                float y = element.LocalPosition.Y;
                if (y > 0f)
                    element.LocalPosition -= down;
                else if (y < 0f)
                    element.LocalPosition += down;
                break;
            case AnchorPreSet.TOP:
                element.LocalPosition += down;
                break;
            case AnchorPreSet.BUTTOM:
                element.Position += down;
                break;
        }

        if (!adapt.enableAdaptHeight)
            return;
        if (element.SceneObject.GetComponent<RectElement>() is { } rect)
            rect.SizeDelta += new Vector2(0f, adapt.adaptHeight);
        else
            Log.Warning($"UIAutoFix: '{element.SceneObject.Path}' has no rectangle; its height is not adapted");
    }
}
