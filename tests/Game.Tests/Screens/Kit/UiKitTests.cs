/*
 * Tests the shared interface pieces on a headless 1080 by 1920 screen: outlined text, tile buttons
 * and painted icons. Apart from the icon test, each builds its pieces on a fresh canvas, changes
 * them and steps the host, because outlines, tints and hover react during a step. The test class
 * owns the host and disposes it after the test.
 */
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Tests.Screens.Kit;

public sealed class UiKitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so no canvas or pointer position
    /// carries over.
    /// </summary>
    private readonly HeadlessHost host = new(1080, 1920);

    public void Dispose() => host.Dispose();

    [Fact]
    public void OutlineCopiesFollowTheirLabelsTextFadeAndVisibility()
    {
        var canvas = InterfaceFactory.CreateCanvas("c");
        var label = UiKit.Text(canvas.Transform, "Caption", "Level 1", 80f, Color.White);
        var outline = label.SceneObject.GetComponent<TextOutline>()!;
        Assert.Equal(9, outline.Copies.Count);
        host.Step();

        label.Text = "Level 12";
        label.Color = Color.White.WithAlpha(0.5f);
        host.Step();
        Assert.All(outline.Copies, c => Assert.Equal("Level 12", c.Text));
        // The copies must fade more than their label: at a label alpha of 0.5 they may have at
        // most 0.25, with a little room for rounding.
        Assert.All(outline.Copies, c => Assert.True(c.Color.A <= 0.25f + 1e-4f));

        label.Enabled = false;
        host.Step();
        Assert.All(outline.Copies, c => Assert.False(c.Enabled));
    }

    [Fact]
    public void AKitButtonGreysOutAsAWholeAndTakesThePointerOnItsOwnObject()
    {
        var canvas = InterfaceFactory.CreateCanvas("c");
        var b = UiKit.TileButton(canvas.Transform, "Undo", UiIcon.Undo, "Undo", UiPalette.UndoFace, UiPalette.UndoLip, 200f);
        host.Step();
        // The hit must be the button's own object, not the icon or caption drawn over it, or
        // clicks on those would miss the button.
        var top = InterfaceSystem.ForCurrent!.TopHit(b.Button.Rect.ScreenRect.Center);
        Assert.Same(b.Button.SceneObject, top?.Object);

        b.Button.Interactable = false;
        host.Step();
        var icon = b.Body.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        // The tint must reach the icon as well as the face, otherwise a disabled button would look
        // half active.
        Assert.Equal(b.Button.DisabledTint, b.Face.Tint);
        Assert.Equal(b.Button.DisabledTint, icon.Tint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AButtonSwellsUnderTheMouseUnlessSomethingCoversIt(bool covered)
    {
        var canvas = InterfaceFactory.CreateCanvas("c");
        var b = UiKit.TileButton(canvas.Transform, "Garage", UiIcon.Garage, "Garage", UiPalette.BlueFace, UiPalette.BlueLip, 200f);
        if (covered)
        {
            // The cover is fully transparent but takes the pointer. It is added after the button
            // and stretched over the canvas, so it lies in front.
            var dim = UiKit.Shape(canvas.Transform, "Dim", Color.Clear);
            dim.Rect.Stretch();
            dim.RaycastTarget = true;
        }

        host.Step();
        host.PointerMove(b.Button.Rect.ScreenRect.Center);
        // Thirty steps, half a second, give the swelling time to reach its final scale.
        host.Step(30);

        Assert.Equal(covered ? 1f : ButtonFeel.HoverScale, b.Body.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(UiIcon.Coin)]
    [InlineData(UiIcon.Undo)]
    [InlineData(UiIcon.Gear)]
    [InlineData(UiIcon.KeyEmpty)]
    public void EveryPictureIsPaintedOnceWithSmoothEdgesAndAClearBorder(UiIcon icon)
    {
        var texture = UiIcons.Get(icon);
        // The second request must return the same texture object, which shows that the icon is not
        // painted again.
        Assert.Same(texture, UiIcons.Get(icon));
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        var alphas = new HashSet<byte>();
        // Pixels are stored as four bytes with alpha last, hence the step of 4 and the offset of
        // 3. Hard edges would give only a few alpha values, so more than 20 means soft ones.
        for (int i = 0; i < texture.Pixels.Length; i += 4)
            alphas.Add(texture.Pixels[i + 3]);
        Assert.Contains((byte)0, alphas);
        Assert.True(alphas.Count > 20, "edges are anti-aliased, not cut");
    }
}
