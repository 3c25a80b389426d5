/*
 * Checks which element a screen point reaches and when a press and release there count as a click.
 * A test builds canvases through the inherited helpers, steps the host once so the elements are
 * laid out, then asks the interface system for hits or sends pointer input through the host.
 * Places are given in canvas units and turned into pixels by Px, which halves them to match the
 * 540 × 960 host.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Interface;

public sealed class PointerTests : InterfaceFixture
{
    [Fact]
    public void RaycastListsEveryElementUnderThePointTopFirst()
    {
        var canvas = MakeCanvas("Canvas");
        MakeImage(canvas, "Back", Vector2.Zero, new Vector2(1080f, 1920f));
        var panel = MakeImage(canvas, "Panel", new Vector2(100f, 100f), new Vector2(400f, 400f));
        var child = InterfaceFactory.CreateImage(panel.Transform, "Child", Color.White);
        // Only the size is set, so the child keeps its default place at the panel's centre. That
        // centre is (300, 300), since the panel runs from 100 to 500 on both axes, and it is the
        // point tested below.
        child.Rect.SizeDelta = new Vector2(100f, 100f);
        MakeImage(canvas, "Elsewhere", new Vector2(700f, 700f), new Vector2(100f, 100f));
        Host.Step();

        var hits = new List<InterfaceHit>();
        Interface.Raycast(Px(300f, 300f), hits);

        Assert.Equal(["Child", "Panel", "Back"], hits.Select(h => h.Object.Name));
    }

    /// <summary>
    /// The row "clear blocker" has no case in the switch below: the cover stays fully transparent
    /// but still catches the pointer, which is why it takes the click from the button.
    /// </summary>
    [Theory]
    [InlineData("hidden", false)]
    [InlineData("disabled", false)]
    [InlineData("clear, not catching", false)]
    [InlineData("clear blocker", true)]
    [InlineData("clipped away", false)]
    public void RaycastSeesThroughWhatCannotBeSeenOrCaught(string kind, bool coverCatches)
    {
        var canvas = MakeCanvas("Canvas");
        var button = MakeButton(canvas, "Button", new Vector2(100f, 100f), new Vector2(300f, 200f));
        int clicks = 0;
        button.Clicked += () => clicks++;

        // The cover lies over the whole screen; in the clipped case a mask over the top half cuts it.
        var mask = InterfaceFactory.CreateElement(canvas.Transform, "Top half", Vector2.Zero);
        // The mask spans 960 to 1920 units in height. The clipped cover is moved 960 down from the
        // mask's corner, so its own rectangle still contains the tested point at height 200 and
        // only the mask keeps it from being hit.
        mask.Set(new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        mask.SceneObject.AddComponent<RectMask>();
        var cover = InterfaceFactory.CreateImage(kind == "clipped away" ? mask.Transform : canvas.Transform, "Cover", Color.Clear);
        cover.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080f, 1920f), kind == "clipped away" ? new Vector2(0f, -960f) : Vector2.Zero);
        switch (kind)
        {
            case "hidden":
                cover.SceneObject.SetActive(false);
                break;
            case "disabled":
                cover.Enabled = false;
                break;
            case "clear, not catching":
                cover.RaycastTarget = false;
                break;
        }

        Host.Step();
        var point = Px(200f, 200f);
        Assert.Equal(coverCatches ? "Cover" : "Button", TopName(point));
        // Holds even when the cover is the top hit, so this query looks past the top element,
        // unlike TopName.
        Assert.True(Interface.IsPointerOver<Button>(point));
        Host.Click(point);
        Assert.Equal(coverCatches ? 0 : 1, clicks);
    }

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, false, 0)]
    public void ClickFiresOnlyOnReleaseOverTheSameInteractableButton(bool pressOnButton, bool releaseOnButton, bool interactable, int expected)
    {
        // The point "off" lies on a second button rather than on empty canvas, so a press that
        // wanders from one button to the other must click neither.
        var canvas = MakeCanvas("Canvas");
        var button = MakeButton(canvas, "Button", new Vector2(100f, 100f), new Vector2(300f, 200f));
        var other = MakeButton(canvas, "Other", new Vector2(600f, 100f), new Vector2(300f, 200f));
        button.Interactable = interactable;
        int clicks = 0;
        int otherClicks = 0;
        button.Clicked += () => clicks++;
        other.Clicked += () => otherClicks++;
        Host.Step();

        var on = Px(200f, 200f);
        var off = Px(700f, 200f);
        Host.PointerDown(pressOnButton ? on : off);
        Host.Step();
        Assert.Equal(0, clicks);
        // The press shows on the button one step before any click is due, and a button that is not
        // interactable does not show it at all.
        Assert.Equal(pressOnButton && interactable, button.IsPressed);
        Host.PointerMove(releaseOnButton ? on : off);
        Host.Step();
        Host.PointerUp();
        Host.Step();

        Assert.Equal(expected, clicks);
        // Other needs both the press and the release on itself. No row does that, so the expected
        // count is 0 in each of them.
        Assert.Equal(!pressOnButton && !releaseOnButton ? 1 : 0, otherClicks);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(true, "Raised")]
    [InlineData(false, "Upper")]
    public void OverrideSortingDecidesWhichCanvasIsOnTop(bool overrideSorting, string expectedTop)
    {
        var lower = MakeCanvas("Lower", sortOrder: 0);
        var upper = MakeCanvas("Upper canvas", sortOrder: 1);
        MakeImage(upper, "Upper", Vector2.Zero, new Vector2(1080f, 1920f));
        var raisedObject = MakeImage(lower, "Raised", new Vector2(100f, 100f), new Vector2(300f, 300f));
        // The nested canvas asks for order 2, above the upper canvas at 1. Without the override
        // that number is ignored: the image stays in the lower canvas's layer and the nested
        // canvas gets none of its own, leaving two layers.
        var nested = raisedObject.SceneObject.AddComponent<Canvas>();
        nested.SortOrder = 2;
        nested.OverrideSorting = overrideSorting;
        Host.Step();

        Assert.Equal(expectedTop, TopName(Px(200f, 200f)));
        Assert.Equal(overrideSorting ? 3 : 2, Interface.Layers.Count);
        // Layers run from bottom to top, so the last one is what the pointer meets first.
        Assert.Same(overrideSorting ? nested : upper, Interface.Layers[^1].Canvas);
    }

    [Fact]
    public void CanvasesTiedToACameraLieUnderTheScreenCanvases()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Order 50 against the other canvas's 0 shows that being tied to a camera outweighs the
        // sort order.
        var reward = MakeCanvas("Reward", sortOrder: 50);
        reward.Camera = camera;
        MakeImage(reward, "Reward button", Vector2.Zero, new Vector2(1080f, 1920f));
        var hud = MakeCanvas("Hud", sortOrder: 0);
        MakeImage(hud, "Hud button", new Vector2(100f, 100f), new Vector2(200f, 200f));
        Host.Step();

        Assert.Equal("Hud button", TopName(Px(200f, 200f)));
        // The point (700, 700) is outside the small image, which ends at 300, so the hit falls
        // through to the camera's canvas.
        Assert.Equal("Reward button", TopName(Px(700f, 700f)));
        Assert.Same(camera, Interface.Layers[0].Camera);
        Assert.Null(Interface.Layers[1].Camera);
    }
}
