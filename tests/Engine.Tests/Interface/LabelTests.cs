using System.Numerics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Interface;

public sealed class LabelTests : InterfaceFixture
{
    [Theory]
    // Wrapping breaks at the space that keeps the first line inside 300 units.
    [InlineData("hello world again", 300f, 200f, 40f, false, true, new[] { "hello world", "again" }, false)]
    // Without wrapping an explicit line break still starts a line.
    [InlineData("one\ntwo", 300f, 200f, 40f, false, false, new[] { "one", "two" }, false)]
    // A word longer than the line is broken between characters.
    [InlineData("abcdefghijklmnop", 150f, 400f, 40f, false, true, new[] { "abcdefg", "hijklmn", "op" }, false)]
    // East Asian text breaks anywhere.
    [InlineData("火箭飞行", 90f, 400f, 40f, false, true, new[] { "火箭", "飞行" }, false)]
    // Auto-fit shrinks the text until its lines fit the height.
    [InlineData("a long caption that cannot fit", 300f, 60f, 40f, true, true, null, true)]
    public void LabelsBreakAndFitTheirText(string text, float width, float height, float size, bool autoFit, bool wrap, string[]? lines, bool shrinks)
    {
        var canvas = MakeCanvas("Canvas");
        var label = InterfaceFactory.CreateLabel(canvas.Transform, "Label", text, size, Color.White);
        label.Rect.SizeDelta = new Vector2(width, height);
        label.AutoFit = autoFit;
        label.MinFontSize = 8f;
        label.Wrap = wrap;
        Host.Step();

        var shown = label.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => label.RunText(r).ToString()))).ToArray();
        if (lines != null)
            Assert.Equal(lines, shown);
        Assert.Equal(shrinks, label.EffectiveFontSize < size);
        Assert.All(label.Runs, r => Assert.InRange(r.X + r.Width, 0f, width + 0.01f));
        if (autoFit)
            Assert.InRange(label.LineCount * TextMetrics.Measurer.LineHeight(label.EffectiveFontSize), 0f, height + 0.01f);
    }

    [Fact]
    public void RichLabelsDrawBoldAndColouredRunsAndKeepUnknownTags()
    {
        var canvas = MakeCanvas("Canvas");
        var label = InterfaceFactory.CreateLabel(canvas.Transform, "Label", "<b>Bold</b> and <color=#FF0000>red</color> <i>x</i>", 40f, Color.White);
        label.Rich = true;
        label.Wrap = false;
        label.Rect.SizeDelta = new Vector2(1000f, 60f);
        Host.Step();

        Assert.Equal("Bold and red <i>x</i>", label.DisplayText);
        var runs = label.Runs.Select(r => (label.RunText(r).ToString(), r.Bold, r.HasColor ? r.Color : (Color?)null)).ToArray();
        Assert.Equal(
            [("Bold", true, null), (" and ", false, null), ("red", false, new Color(1f, 0f, 0f)), (" <i>x</i>", false, null)],
            runs);
        // Runs follow each other along the line.
        for (int i = 1; i < label.Runs.Count; i++)
            Assert.Equal(label.Runs[i - 1].X + label.Runs[i - 1].Width, label.Runs[i].X, 3);
    }
}
