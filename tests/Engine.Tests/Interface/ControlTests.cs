/*
 * Works the interface controls as a player would, with clicks, drags and keys, and checks their
 * values, events and positions. The fixture supplies Host and MakeCanvas, and InterfaceFactory
 * builds the controls. A frame is stepped before input is sent, so that layout has given the
 * controls their screen rectangles. Canvas units are twice the size of screen pixels here: a view
 * 1080 units wide covers 540. Events are collected in lists or counters, so a repeated or missing
 * report fails a test as surely as a wrong value.
 */
using System.Numerics;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Interface;

public sealed class ControlTests : InterfaceFixture
{
    [Theory]
    // A slow drag of under half a page springs back; past half a page it goes on to the next page.
    [InlineData(0.3f, 20, 10, 0)]
    [InlineData(0.7f, 20, 10, 1)]
    // A quick flick of a sixth of a page turns the page; the same distance held still before the release does not.
    [InlineData(0.16f, 2, 0, 1)]
    [InlineData(0.16f, 2, 10, 0)]
    // Dragging back from the first page stays on it.
    [InlineData(-0.4f, 10, 10, 0)]
    public void PagingViewSnapsToAWholePageAndReportsTheChange(float pages, int frames, int holdFrames, int expectedPage)
    {
        var canvas = MakeCanvas("Canvas");
        var view = InterfaceFactory.CreatePagingView(canvas.Transform, "Pages", 4, new Vector2(1080f, 800f));
        int starts = 0;
        var ends = new List<int>();
        view.PageChangeStarted += () => starts++;
        view.PageChangeEnded += ends.Add;
        Host.Step();

        // The view is 540 pixels wide on this host; drag leftwards to move towards later pages.
        var from = new Vector2(400f, 480f);
        var points = new List<Vector2> { from };
        // The number of points sets the speed: 0.16 of a page is 86.4 pixels, covered in two moves
        // for a flick, while 0.3 of a page over 20 moves goes 8.1 pixels at a time.
        for (int i = 1; i <= frames; i++)
            points.Add(from - new Vector2(540f * pages * i / frames, 0f));
        // Repeating the last point keeps the pointer still before the release, so the flick's
        // speed is gone; this alone separates the two rows of 0.16.
        for (int i = 0; i < holdFrames; i++)
            points.Add(points[^1]);
        Host.Drag([.. points]);
        // The start is checked before the view has had time to settle, and again afterwards, so
        // that snapping does not report a second one.
        Assert.Equal(1, starts);
        Host.StepSeconds(1.5f);

        Assert.Equal(expectedPage, view.CurrentPage);
        // Scroll position is counted in pages and must equal the whole number, so the snap has to
        // land on the page, not close to it.
        Assert.Equal(expectedPage, view.ScrollPosition);
        Assert.Equal([expectedPage], ends);
        Assert.Equal(1, starts);
        // Later pages lie to the right, so the content moves left by 540 pixels per page; half a
        // pixel is allowed for rounding.
        Assert.InRange(view.Content.ScreenRect.X, (-540f * expectedPage) - 0.5f, (-540f * expectedPage) + 0.5f);
    }

    [Fact]
    public void PagingViewMovesToAPageByCodeAndPressesDoNotReachHiddenPages()
    {
        var canvas = MakeCanvas("Canvas");
        var view = InterfaceFactory.CreatePagingView(canvas.Transform, "Pages", 4, new Vector2(1080f, 800f));
        var pageButtons = new List<int>();
        for (int p = 0; p < 4; p++)
        {
            // A for loop has one variable for all its rounds, so handlers capturing p would all
            // report 4; the copy gives each button its own number.
            int page = p;
            var button = InterfaceFactory.CreateButton(view.Content.Transform.GetChild(p), "Button", $"{p}", Color.White, Color.Black);
            button.Clicked += () => pageButtons.Add(page);
        }

        var ends = new List<int>();
        view.PageChangeEnded += ends.Add;
        Host.Step();
        view.GoToPage(2);
        Host.StepSeconds(1.5f);
        // This is the middle of the view, where page 2 lies after the move. The buttons of the
        // other pages have been carried outside it and must not answer.
        Host.Click(new Vector2(270f, 480f));

        Assert.Equal([2], ends);
        Assert.Equal([2], pageButtons);
    }

    [Fact]
    public void DragBegunOnAButtonInAPageTurnsThePageWithoutClicking()
    {
        var canvas = MakeCanvas("Canvas");
        var view = InterfaceFactory.CreatePagingView(canvas.Transform, "Pages", 2, new Vector2(1080f, 800f));
        var button = InterfaceFactory.CreateButton(view.Content.Transform.GetChild(0), "Skin", "Skin", Color.White, Color.Black);
        int clicks = 0;
        button.Clicked += () => clicks++;
        Host.Step();

        var start = button.Rect.ScreenRect.Center;
        // The press lands on the button and then travels 400 of 540 pixels, about 0.74 of a page,
        // so the page turns even without a flick. The view takes the gesture over, and the release
        // must not count as a click.
        Host.Drag(start, start - new Vector2(100f, 0f), start - new Vector2(200f, 0f), start - new Vector2(400f, 0f));
        Host.StepSeconds(1.5f);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(1, view.CurrentPage);
    }

    [Fact]
    public void ToggleGroupKeepsOneToggleOnAndReportsEachChange()
    {
        var canvas = MakeCanvas("Canvas");
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var toggle = InterfaceFactory.CreateToggle(canvas.Transform, $"T{i}", $"Sheet {i}", i == 0, Color.White, Color.Black, Color.Black);
            toggle.Rect.AnchoredPosition = new Vector2(0f, i * 200f);
            toggle.Group = group;
            // Subscribed after the toggle has its starting value and its group, so anything raised
            // while setting up stays out of the list.
            toggle.ValueChanged += on => changes.Add($"{toggle.Name}={on}");
            toggles[i] = toggle;
        }

        Host.Step();
        Host.Click(toggles[2].Rect.ScreenRect.Center);
        Host.Click(toggles[2].Rect.ScreenRect.Center);

        // The old one reports going off before the new one reports going on; the second click changes nothing.
        Assert.Equal(["T0=False", "T2=True"], changes);
        Assert.Same(toggles[2], group.ActiveToggle);
        // The checkmark is a component of its own, so its Enabled flag shows that the display
        // followed the value.
        Assert.Equal([false, false, true], toggles.Select(t => t.Checkmark!.Enabled));
    }

    [Fact]
    public void DropdownChangesItsValueOnceAndClosesOnAClickOutside()
    {
        var canvas = MakeCanvas("Canvas");
        var dropdown = InterfaceFactory.CreateDropdown(canvas.Transform, "Skin", ["LAWN", "ROAD", "SNOW"], Color.White, Color.Black);
        dropdown.Rect.AnchoredPosition = new Vector2(0f, 400f);
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;
        Host.Step();

        // The list hangs below the dropdown, one 90-unit row per option.
        var centre = dropdown.Rect.ScreenRect.Center;
        // Y is the dropdown's lower edge and the list lies below it, hence the subtraction. For
        // row 2 that is 2.5 * 90 = 225 units, halved to 112.5 pixels below the edge.
        var row = (int index) => new Vector2(centre.X, dropdown.Rect.ScreenRect.Y - ((index + 0.5f) * 90f * 0.5f));
        Host.Click(centre);
        Assert.True(dropdown.IsExpanded);
        Host.Click(row(2));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("SNOW", dropdown.CaptionLabel!.Text);

        // Opens the list again and picks the option already chosen; the pair after it opens the
        // list once more and clicks in a corner, away from the rows.
        Host.Click(centre);
        Host.Click(row(2));
        Host.Click(centre);
        Host.Click(new Vector2(10f, 10f));
        Assert.False(dropdown.IsExpanded);
        dropdown.Value = 2;
        dropdown.Value = 99;

        // Choosing the chosen option again, setting it again and an index past the end (clamped) change nothing.
        Assert.Equal([2], changes);
        Assert.Equal(2, dropdown.Value);
    }

    /// <summary>
    /// A maximum of 0 means no limit, and control characters are dropped both when typed and when
    /// set. The last column is the typed text set twice over: "xyxy" cut to 3 gives "xyx".
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefgh", "abcde", "abcde")]
    [InlineData(0, "a\tb\u0001c", "abc", "abcabc")]
    [InlineData(3, "xy", "xy", "xyx")]
    public void InputFieldKeepsToItsMaximumLength(int maxLength, string typed, string expected, string expectedWhenSetTwice)
    {
        var canvas = MakeCanvas("Canvas");
        var field = InterfaceFactory.CreateInputField(canvas.Transform, "Name", "Level name", maxLength, Color.White, Color.Black);
        string? submitted = null;
        field.Submitted += s => submitted = s;
        Host.Step();

        Host.Click(field.Rect.ScreenRect.Center);
        Assert.True(field.IsFocused);
        // The characters are queued without a frame in between, so the one step below must take
        // them all, in order.
        foreach (char c in typed)
            Host.Runtime.Input.AddTyped(c);
        Host.Step();
        // Enter goes down a frame after the text, so the submitted string is the filtered and
        // shortened one; submitting also takes the focus away.
        Host.Runtime.Input.SetKey(Key.Enter, true);
        Host.Step();
        Host.Runtime.Input.SetKey(Key.Enter, false);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, submitted);
        Assert.False(field.IsFocused);
        field.Text = typed + typed;
        Assert.Equal(expectedWhenSetTwice, field.Text);
    }

    [Fact]
    public void HeldBackspaceRepeatsAndATapRemovesOneCharacter()
    {
        var canvas = MakeCanvas("Canvas");
        var field = InterfaceFactory.CreateInputField(canvas.Transform, "Name", "Level name", 0, Color.White, Color.Black);
        Host.Step();
        Host.Click(field.Rect.ScreenRect.Center);
        // Setting the text leaves the caret at its end, which is what lets Backspace remove the
        // "h" first.
        field.Text = "abcdefgh";

        Host.Runtime.Input.SetKey(Key.Backspace, true);
        Host.Step();
        Host.Runtime.Input.SetKey(Key.Backspace, false);
        Host.Step();
        Assert.Equal("abcdefg", field.Text);

        Host.Runtime.Input.SetKey(Key.Backspace, true);
        // Seven characters are left and the key goes down only once, so at least six removals must
        // come from repeating within the second.
        Host.StepSeconds(1f);
        Assert.Equal(string.Empty, field.Text);
    }

    [Theory]
    [InlineData("3", "abcde")]
    [InlineData("1,2,0,4", "a")]
    [InlineData("9", "")]
    public void QuickBackspaceTapsBetweenFramesEachRemoveOneCharacter(string tapsPerFrame, string expected)
    {
        var canvas = MakeCanvas("Canvas");
        var field = InterfaceFactory.CreateInputField(canvas.Transform, "Name", "Level name", 0, Color.White, Color.Black);
        Host.Step();
        Host.Click(field.Rect.ScreenRect.Center);
        field.Text = "abcdefgh";

        // Taps pressed and released between two frames: the key is never seen held, only queued.
        foreach (int taps in tapsPerFrame.Split(',').Select(int.Parse))
        {
            // In the row "1,2,0,4" the eight characters shrink to 7, 5, 5 and 1, leaving "a". Nine
            // taps are one more than there are characters, and the extra one does nothing.
            for (int i = 0; i < taps; i++)
                Host.Runtime.Input.AddKeyPress(Key.Backspace);
            Host.Step();
        }

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void APressSeenHeldAndQueuedCountsOnceAndATapIsAlsoAKeyUp()
    {
        var canvas = MakeCanvas("Canvas");
        var field = InterfaceFactory.CreateInputField(canvas.Transform, "Name", "Level name", 0, Color.White, Color.Black);
        Host.Step();
        Host.Click(field.Rect.ScreenRect.Center);
        field.Text = "abcd";
        var input = Host.Runtime.Input;

        input.SetKey(Key.Delete, true);
        // The same press arrives both as held state and in the queue; counting it twice would
        // leave "cd" instead of "bcd".
        input.AddKeyPress(Key.Delete);
        // Delete removes the character after the caret, so the caret has to leave the end of the
        // text for it to have anything to remove.
        field.CaretPosition = 0;
        Host.Step();
        Assert.Equal("bcd", field.Text);

        input.SetKey(Key.Delete, false);
        // Left is queued but never set as held, so it went down and up within one frame: both
        // edges read true while GetKey reads false.
        input.AddKeyPress(Key.Left);
        Assert.True(input.GetKeyDown(Key.Left));
        Assert.True(input.GetKeyUp(Key.Left));
        Assert.False(input.GetKey(Key.Left));
        Host.Step();
        // The step uses up the queued tap, so its edge is gone in the next frame; moving the caret
        // leaves the text as it was.
        Assert.False(input.GetKeyDown(Key.Left));
        Assert.Equal("bcd", field.Text);
    }
}
