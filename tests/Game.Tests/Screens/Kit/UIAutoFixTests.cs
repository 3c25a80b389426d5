/*
 * Checks how UIAutoFix shifts and stretches interface elements on tall screens and leaves them
 * alone on others. Element places squares on a canvas, and Fix hands a list of UIAdapt entries to
 * a new component and switches it on, which applies them. The tests then compare positions and
 * sizes with the starting values.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Tests.Screens.Kit;

public sealed class UIAutoFixTests
{
    /// <summary>
    /// The ratio of height to width decides: 1400 / 750, about 1.87, is still left alone, while
    /// 2340 / 1080, about 2.17, is adapted.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(750, 1334, false)]
    [InlineData(750, 1400, false)]
    [InlineData(1080, 2340, true)]
    [InlineData(720, 1600, true)]
    public void ElementsMoveOnlyOnScreensTallerThanTheDesign(int width, int height, bool adapted)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = InterfaceFactory.CreateCanvas("Canvas");
        var above = Element(canvas, "Above", 300f);
        var below = Element(canvas, "Below", -300f);
        var centre = Element(canvas, "Centre", 0f);
        var top = Element(canvas, "Top", 800f);
        var bottom = Element(canvas, "Bottom", -800f);
        // Taken before the fix runs, as the bottom element is compared by how far it moved in the
        // world.
        float bottomWorldY = bottom.Transform.Position.Y;

        Fix(
            new UIAdapt { uiPosition = AnchorPreSet.MIDDLE, transform = above.Transform },
            new UIAdapt { uiPosition = AnchorPreSet.MIDDLE, transform = below.Transform, moveDistance = 40f },
            new UIAdapt { uiPosition = AnchorPreSet.MIDDLE, transform = centre.Transform, enableAdaptHeight = true, adaptHeight = 250f },
            new UIAdapt { uiPosition = AnchorPreSet.TOP, transform = top.Transform, enableAdaptHeight = true, adaptHeight = 60f },
            new UIAdapt { uiPosition = AnchorPreSet.BUTTOM, transform = bottom.Transform });

        // Switches the expected changes on or off. On a tall screen the elements at 300 and -300
        // move outwards to 400 and -340, the centred one stays put and only grows, and the top one
        // goes from 800 down to 700. Entries that give no distance move by 100.
        float k = adapted ? 1f : 0f;
        Assert.Equal(300f + (100f * k), above.Transform.LocalPosition.Y, 3);
        Assert.Equal(-300f - (40f * k), below.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, centre.Transform.LocalPosition.Y);
        Assert.Equal(100f + (250f * k), centre.SizeDelta.Y, 3);
        Assert.Equal(800f - (100f * k), top.Transform.LocalPosition.Y, 3);
        Assert.Equal(100f + (60f * k), top.SizeDelta.Y, 3);
        Assert.Equal(bottomWorldY - (100f * k), bottom.Transform.Position.Y, 3);

        // The layout keeps the moves instead of putting the elements back.
        host.Step();
        Assert.Equal(800f - (100f * k), top.AnchoredPosition.Y, 2);
        Assert.Equal(300f + (100f * k), above.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void AMissingListOrEntryIsSkippedQuietly()
    {
        using var host = new HeadlessHost(1080, 2340);
        using var log = Log.Capture();

        // The first call passes no list at all. The second passes a list with a null entry and one
        // without a transform.
        Fix(null);
        Fix(null!, new UIAdapt());

        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The 100 by 100 size is the base for the height checks above.
    /// </summary>
    private static RectElement Element(Canvas canvas, string name, float y)
    {
        var element = InterfaceFactory.CreateElement(canvas.Transform, name, new Vector2(100f, 100f));
        element.AnchoredPosition = new Vector2(0f, y);
        return element;
    }

    /// <summary>
    /// The object is inactive while the component is added, so the list is in place before
    /// activation starts it. A null array stays a null list.
    /// </summary>
    private static UIAutoFix Fix(params UIAdapt[]? adapts)
    {
        var obj = new SceneObject("UIAutoFix");
        obj.SetActive(false);
        var fix = obj.AddComponent<UIAutoFix>();
        fix.UIAdaptList = adapts?.ToList();
        obj.SetActive(true);
        return fix;
    }
}
