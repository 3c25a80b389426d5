using System.Numerics;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Engine.Tests.Interface;

public sealed class LayoutTests : InterfaceFixture
{
    [Theory]
    // Half the design size: half a pixel per unit whichever side the canvas follows.
    [InlineData(540, 960, 0.5f, 430f, 10f, 100f, 50f, 10f, 520f)]
    // A square window following the width: one pixel per unit.
    [InlineData(1080, 1080, 0f, 860f, 20f, 200f, 100f, 20f, 1040f)]
    // The same window following the height: 1080 / 1920 = 0.5625 pixels per unit.
    [InlineData(1080, 1080, 1f, 956.25f, 11.25f, 112.5f, 56.25f, 11.25f, 1057.5f)]
    public void AnchoredElementsKeepTheirPlaceAfterAResize(
        int width, int height, float match, float cornerX, float cornerY, float cornerW, float cornerH, float barX, float barW)
    {
        var canvas = MakeCanvas("Canvas");
        canvas.MatchWidthOrHeight = match;
        // A badge held 20 units off the bottom-right corner, and a bar across the bottom with 20-unit margins.
        var corner = InterfaceFactory.CreateElement(canvas.Transform, "Corner", new Vector2(200f, 100f));
        corner.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(200f, 100f), new Vector2(-20f, 20f));
        var bar = InterfaceFactory.CreateElement(canvas.Transform, "Bar", Vector2.Zero);
        bar.Set(Vector2.Zero, new Vector2(1f, 0.35f), new Vector2(0.5f, 0f), new Vector2(-40f, 0f), Vector2.Zero);
        var inner = InterfaceFactory.CreateElement(bar.Transform, "Inner", Vector2.Zero);
        inner.Stretch();

        Host.Step();
        Host.Runtime.Screen.Resize(width, height);
        Host.Step();

        AssertRect(cornerX, cornerY, cornerW, cornerH, corner.ScreenRect);
        AssertClose(barX, bar.ScreenRect.X);
        AssertClose(barW, bar.ScreenRect.Width);
        AssertClose(height * 0.35f, bar.ScreenRect.Height);
        Assert.Equal(bar.ScreenRect, inner.ScreenRect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovingTheTransformMovesTheAnchoredPosition(bool laidOutBefore)
    {
        var canvas = MakeCanvas("Canvas");
        Host.Step();
        var element = InterfaceFactory.CreateElement(canvas.Transform, "Element", new Vector2(100f, 100f));
        if (laidOutBefore)
            Host.Step();

        // A tween or a screen fix moves the object in screen pixels, even one never laid out yet (a pooled
        // coin put at a screen point); the layout keeps the move.
        element.Transform.Position += new Vector3(50f, -25f, 0f);
        Host.Step();

        Assert.Equal(new Vector2(100f, -50f), element.AnchoredPosition);
        AssertClose(270f + 50f, element.ScreenRect.Center.X);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("parent turned")]
    [InlineData("moved to another parent")]
    [InlineData("resized")]
    [InlineData("pivot")]
    public void AnElementsScreenRectFollowsEveryChangeOfItsPlace(string change)
    {
        var canvas = MakeCanvas("Canvas");
        var parent = InterfaceFactory.CreateElement(canvas.Transform, "Parent", new Vector2(200f, 200f));
        var other = InterfaceFactory.CreateElement(canvas.Transform, "Other", new Vector2(200f, 200f));
        other.AnchoredPosition = new Vector2(300f, 0f);
        var element = InterfaceFactory.CreateElement(parent.Transform, "Element", new Vector2(100f, 50f));
        element.AnchoredPosition = new Vector2(40f, 30f);
        Host.Step(2);
        var before = element.ScreenRect;

        switch (change)
        {
            case "parent moved": parent.AnchoredPosition = new Vector2(-100f, 0f); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "parent turned": parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f); break;
            case "moved to another parent": element.Transform.SetParent(other.Transform, false); break;
            case "resized": element.SizeDelta = new Vector2(150f, 50f); break;
            case "pivot": element.Pivot = Vector2.Zero; break;
        }

        Host.Step();
        var after = element.ScreenRect;
        Assert.NotEqual(before, after);

        // The very figures a fresh element in the same place works out.
        var twin = InterfaceFactory.CreateElement(element.Transform.Parent!, "Twin", new Vector2(100f, 50f));
        twin.Set(new Vector2(0.5f), new Vector2(0.5f), element.Pivot, element.SizeDelta, element.AnchoredPosition);
        Host.Step();
        Assert.Equal(twin.ScreenRect, element.ScreenRect);
        Assert.Equal(twin.ScreenRotation, element.ScreenRotation);
    }

    private static void AssertRect(float x, float y, float w, float h, ScreenRect r)
    {
        AssertClose(x, r.X);
        AssertClose(y, r.Y);
        AssertClose(w, r.Width);
        AssertClose(h, r.Height);
    }

    private static void AssertClose(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);
}
