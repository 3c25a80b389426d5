/*
 * Builds the showcase's control panel: a canvas, a panel along the bottom of the screen and a
 * centred block of fixed width that holds the controls. AddInterface makes these containers, then
 * calls one helper per control group, and each helper positions its pieces in the block with
 * Place. Behaviour lives in event handlers and a tween callback, which keep their state, such as
 * the click count, in captured local variables. Handlers run only after a change, so each helper
 * also sets a starting look that agrees with the starting value.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

public static partial class ShowcaseScene
{
    private static readonly Color PanelColor = new(0.95f, 0.95f, 0.98f, 0.96f);
    private static readonly Color Ink = new(0.13f, 0.15f, 0.24f);
    private static readonly Color Accent = new(0.27f, 0.52f, 0.96f);
    private static readonly Color Gold = new(1f, 0.77f, 0.18f);
    private static readonly Color Field = new(1f, 1f, 1f);

    private static readonly Color[] PageColors =
    [
        new(0.98f, 0.55f, 0.45f),
        new(0.45f, 0.78f, 0.55f),
        new(0.52f, 0.62f, 0.98f),
        new(0.86f, 0.58f, 0.92f),
    ];

    /// <summary>
    /// Indexed together with PageColors, whose length sets the number of pages, so this needs at
    /// least as many entries.
    /// </summary>
    private static readonly ImageShape[] PageIcons = [ImageShape.Coin, ImageShape.Key, ImageShape.Film, ImageShape.Gear];

    /// <summary>The interface panel across the bottom 35 % of the screen, under the board.</summary>
    static partial void AddInterface(SceneObject root)
    {
        var canvas = InterfaceFactory.CreateCanvas("Interface", parent: root.Transform);

        // The panel's pieces are placed for the design width: keep all of it in view at any window shape.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var panel = InterfaceFactory.CreateImage(canvas.Transform, "Panel", PanelColor);
        panel.CornerRadius = 36f;
        // The anchors stretch the panel over the full width and the lowest 35 % of the height, and
        // the size is relative to that area. It is 24 narrower, which leaves 12 at each side, and
        // 12 shorter but raised by 12, so its top edge stays exactly at 35 %.
        panel.Rect.Set(Vector2.Zero, new Vector2(1f, 0.35f), new Vector2(0.5f, 0f), new Vector2(-24f, -12f), new Vector2(0f, 12f));

        // The pieces sit in a block of the design width, centred when the window is wider.
        var content = InterfaceFactory.CreateElement(panel.Transform, "Content", Vector2.Zero);
        // Anchored to the panel's full height but to a single point across, so the block follows
        // the panel's height while its width stays 1056. The offsets given to Place are measured
        // from this block's corner.
        content.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(1056f, 0f), Vector2.Zero);
        var block = content.Transform;

        var title = InterfaceFactory.CreateLabel(block, "Title", "<b>Interface</b> <color=#4585F5>controls</color>", 46f, Ink);
        title.Rich = true;
        title.Alignment = TextAlignment.Left;
        Place(title.Rect, new Vector2(36f, -24f), new Vector2(480f, 64f));

        AddIconRow(block);
        AddClickButton(block);
        AddSoundToggle(block);
        AddSkinDropdown(block);
        AddNameField(block);
        AddPages(block);
        AddFillBar(block);
    }

    /// <summary>Places an element by its top-left corner, measured from the panel's top-left corner (y down is negative).</summary>
    private static void Place(RectElement rect, Vector2 topLeft, Vector2 size) =>
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), size, topLeft);

    private static void AddIconRow(Transform panel)
    {
        ImageShape[] icons = [ImageShape.Coin, ImageShape.Key, ImageShape.Lock, ImageShape.Arrow, ImageShape.Gear, ImageShape.Film];
        // Colours pair with the icons by index, so both lists must grow together. The sixth icon
        // starts at 560 + 5 * 78 = 950 and ends at 1010, inside the 1056 wide block.
        Color[] colors = [Gold, Gold, Ink, Accent, Ink, Accent];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = InterfaceFactory.CreateImage(panel, icons[i].ToString(), colors[i], icons[i]);
            icon.RaycastTarget = false;
            Place(icon.Rect, new Vector2(560f + (i * 78f), -26f), new Vector2(60f, 60f));
        }
    }

    private static void AddClickButton(Transform panel)
    {
        var button = InterfaceFactory.CreateButton(panel, "Click Button", "Clicks: 0", Accent, Color.White);
        // The left column leaves gaps of 20 between rows: this button ends at -220, the toggle
        // spans -240 to -330, the dropdown -350 to -450 and the name field -470 to -570. A new
        // height here means moving the rows below.
        Place(button.Rect, new Vector2(36f, -110f), new Vector2(460f, 110f));
        var caption = button.GetComponentInChildren<Label>()!;
        int clicks = 0;
        // The counter is captured by the handler and so lives as long as it does. It is raised
        // before the text is made, so the first click shows 1.
        button.Clicked += () => caption.Text = $"Clicks: {++clicks}";
    }

    private static void AddSoundToggle(Transform panel)
    {
        var toggle = InterfaceFactory.CreateToggle(panel, "Sound Toggle", "Sound on", true, new Color(0.86f, 0.88f, 0.94f), Accent, Ink);
        Place(toggle.Rect, new Vector2(36f, -240f), new Vector2(460f, 90f));
        // The caption is looked up by child name, so this depends on the toggle containing a child
        // called Caption with a Label on it.
        var caption = toggle.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;
        // The handler sees only later changes; the first caption and the starting value true are
        // passed separately above and must agree.
        toggle.ValueChanged += on => caption.Text = on ? "Sound on" : "Sound off";
    }

    private static void AddSkinDropdown(Transform panel)
    {
        var dropdown = InterfaceFactory.CreateDropdown(panel, "Skin Dropdown", ["Lawn", "Road", "Harbour", "Desert"], Field, Ink);
        Place(dropdown.Rect, new Vector2(36f, -350f), new Vector2(460f, 100f));
    }

    private static void AddNameField(Transform panel)
    {
        // The hint text repeats the 12 that is passed after it, so change both together.
        var field = InterfaceFactory.CreateInputField(panel, "Name Field", "Level name (12)", 12, Field, Ink);
        Place(field.Rect, new Vector2(36f, -470f), new Vector2(460f, 100f));
    }

    /// <summary>Four pages with arrows that turn them by code and dots that follow the current page.</summary>
    private static void AddPages(Transform panel)
    {
        var view = InterfaceFactory.CreatePagingView(panel, "Pages", 0, new Vector2(400f, 340f));
        Place(view.Rect, new Vector2(594f, -110f), new Vector2(400f, 340f));
        var dots = new Image[PageColors.Length];
        for (int i = 0; i < PageColors.Length; i++)
        {
            var page = view.AddPage($"Page {i + 1}");
            var card = InterfaceFactory.CreateImage(page.Transform, "Card", PageColors[i]);
            card.CornerRadius = 28f;
            card.Rect.Stretch();
            // After stretching, the size is relative to the page: the card is 16 smaller each way,
            // which leaves a gap between neighbouring cards.
            card.Rect.SizeDelta = new Vector2(-16f, -16f);
            var icon = InterfaceFactory.CreateImage(card.Transform, "Icon", i == 0 ? Gold : Color.White, PageIcons[i]);
            icon.Rect.AnchoredPosition = new Vector2(0f, 40f);
            icon.Rect.SizeDelta = new Vector2(150f, 150f);
            icon.RaycastTarget = false;
            var label = InterfaceFactory.CreateLabel(card.Transform, "Caption", $"Page {i + 1} of {PageColors.Length}", 40f, Color.White);
            label.Rect.AnchoredPosition = new Vector2(0f, -100f);

            // Dots are children of the block, not of the paging view, so they stay in place while
            // pages scroll. The view ends at -450 and the dots start just below it, at -466.
            dots[i] = InterfaceFactory.CreateImage(panel, $"Dot {i + 1}", Ink.WithAlpha(0.25f), ImageShape.Ellipse);
            dots[i].RaycastTarget = false;
            Place(dots[i].Rect, new Vector2(752f + (i * 28f), -466f), new Vector2(18f, 18f));
        }

        void ShowPage(int current)
        {
            // Repaints every dot, not only the new one, which also clears the half-bright colour
            // left by the start of a page change.
            for (int i = 0; i < dots.Length; i++)
                dots[i].Color = i == current ? Accent : Ink.WithAlpha(0.25f);
        }

        // No page change has happened yet, so the first dot is lit by hand.
        ShowPage(0);
        view.PageChangeStarted += () => dots[view.CurrentPage].Color = Accent.WithAlpha(0.5f);
        view.PageChangeEnded += ShowPage;
        AddPageArrow(panel, view, "Previous Page", new Vector2(536f, -250f), 180f, -1);
        AddPageArrow(panel, view, "Next Page", new Vector2(1002f, -250f), 0f, 1);
    }

    private static void AddPageArrow(Transform panel, PagingScrollView view, string name, Vector2 topLeft, float degrees, int step)
    {
        var arrow = InterfaceFactory.CreateImage(panel, name, Accent, ImageShape.Arrow);
        Place(arrow.Rect, topLeft, new Vector2(48f, 60f));
        // Place anchors by the top-left corner, but the arrow has to turn about its centre. Moving
        // the pivot alone would shift the image, so the next line adds half its 48 by 60 size: the
        // left arrow goes from (536, -250) to (560, -280) and covers the same area. Place must run
        // first, since it sets the pivot itself.
        arrow.Rect.Pivot = new Vector2(0.5f, 0.5f);
        arrow.Rect.AnchoredPosition += new Vector2(24f, -30f);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        // The current page is read at the moment of the click, so the step is right even after the
        // player has swiped to another page.
        arrow.SceneObject.AddComponent<Button>().Clicked += () => view.GoToPage(view.CurrentPage + step);
    }

    /// <summary>A bar and a round gauge filled by one looping tween, with the percentage beside them.</summary>
    private static void AddFillBar(Transform panel)
    {
        var track = InterfaceFactory.CreateImage(panel, "Fill Track", Ink.WithAlpha(0.12f));
        track.CornerRadius = 22f;
        Place(track.Rect, new Vector2(560f, -510f), new Vector2(330f, 44f));
        var bar = InterfaceFactory.CreateImage(track.Transform, "Fill", Accent);
        bar.CornerRadius = 22f;
        bar.Rect.Stretch();
        bar.FillMethod = FillMethod.Horizontal;
        // The tween reads its starting value from this property, so it must be zero before the
        // tween is made for the bar to fill from empty.
        bar.FillAmount = 0f;

        var dial = InterfaceFactory.CreateImage(panel, "Gauge Track", Ink.WithAlpha(0.12f), ImageShape.Ellipse);
        Place(dial.Rect, new Vector2(910f, -490f), new Vector2(84f, 84f));
        var gauge = InterfaceFactory.CreateImage(dial.Transform, "Gauge", Gold, ImageShape.Ellipse);
        gauge.Rect.Stretch();
        gauge.FillMethod = FillMethod.Radial;

        var percent = InterfaceFactory.CreateLabel(panel, "Percent", "0%", 34f, Ink);
        Place(percent.Rect, new Vector2(560f, -560f), new Vector2(330f, 50f));

        // Every text the label can show, made once, so the endless tween formats nothing as it runs.
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = $"{i}%";
        // No percentage equals -1, so the first tween update is sure to write the label.
        int shown = -1;
        Tweens.Float(() => bar.FillAmount, v =>
            {
                bar.FillAmount = v;
                gauge.FillAmount = v;
                // Rounding gives the nearest whole percentage, so 0.426 becomes 43, and the clamp
                // keeps the index within the 101 prepared texts. The label is then touched only
                // when that number changes, not on every update.
                int p = Math.Clamp((int)MathF.Round(v * 100f), 0, texts.Length - 1);
                if (p != shown)
                {
                    shown = p;
                    percent.Text = texts[p];
                }
            }, 1f, 2.5f)
            .WithEase(Ease.InOutQuad)
            .WithLoops(-1, LoopMode.Yoyo)
            .WithTarget(bar);
    }
}
