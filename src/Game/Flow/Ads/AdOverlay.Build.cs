/*
 * Builds the ad overlay's picture on a canvas: a backdrop that catches presses, a tag, a countdown
 * ring, a close button, a card with an action button and progress bar, a status line and a skip
 * button. Build runs once from back to front, since later elements are drawn over earlier ones.
 * Parts that change while the ad runs are kept in fields and start with empty texts. IsVideo
 * decides the ring's place and the icon's mark, so it must be settled before Build is called.
 */
using System.Numerics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Flow.Ads;

public sealed partial class AdOverlay
{
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 0.9f);
    private static readonly Color CardColor = new(0.98f, 0.98f, 1f);
    private static readonly Color Hero = new(0.16f, 0.33f, 0.62f);
    private static readonly Color HeroGlow = new(0.99f, 0.78f, 0.30f);
    private static readonly Color Accent = new(0.20f, 0.74f, 0.42f);
    private static readonly Color Muted = new(0.45f, 0.47f, 0.55f);
    private static readonly Color Track = new(0.86f, 0.87f, 0.91f);
    private static readonly Color Chip = new(1f, 1f, 1f, 0.16f);

    /// <summary>
    /// These are null until Build has run, in spite of the non-null types; using one earlier
    /// throws.
    /// </summary>
    private RectElement ring = null!;
    private Image ringFill = null!;
    private Label ringLabel = null!;
    private Image progressFill = null!;
    private Label status = null!;
    private Label tagText = null!;
    private Label skipText = null!;
    private Label actionText = null!;
    private Label tagline = null!;

    /// <summary>
    /// An anchor or pivot on the top edge, with x from 0 (left) to 1 (right). Since y grows
    /// upwards, offsets measured from it are negative to go down.
    /// </summary>
    private static Vector2 Top(float x) => new(x, 1f);

    private void Build(Canvas canvas)
    {
        // Everything sits inside the largest portrait area that fits the window, so a landscape window
        // shows the same ad with dimmed bands at its sides.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var backdrop = InterfaceFactory.CreateImage(canvas.Transform, "Backdrop", Backdrop);
        backdrop.Rect.Stretch();
        // A button that does nothing: the board asks whether the pointer is over a button before it
        // starts a path, so no press on the ad reaches the game under it.
        var blocker = backdrop.SceneObject.AddComponent<Button>();
        // A white tint leaves the backdrop's colour as it is, so a press shows no reaction.
        blocker.PressedTint = Color.White;

        var tag = InterfaceFactory.CreateImage(canvas.Transform, "Tag", Chip);
        tag.CornerRadius = 30f;
        // Decorations are not press targets, so a press on one falls through to what lies behind
        // it.
        tag.RaycastTarget = false;
        tag.Rect.Set(Top(0f), Top(0f), new Vector2(0f, 0.5f), new Vector2(380f, 72f), new Vector2(50f, -106f));
        tagText = InterfaceFactory.CreateLabel(tag.Transform, "Text", "", 38f, Color.White);
        tagText.Rect.Stretch();
        tagText.AutoFit = true;

        // For a video the ring has the same centre as the close button, which would cover it if
        // both were shown. Otherwise they stand side by side: the ring spans -355 to -225 and the
        // button -180 to -60, a gap of 45.
        BuildRing(canvas, IsVideo ? -120f : -290f);
        BuildCloseButton(canvas);
        BuildCard(canvas);

        status = InterfaceFactory.CreateLabel(canvas.Transform, "Status", "", 44f, Color.White);
        status.AutoFit = true;
        // Sits under the card, whose lower edge is at 40 - 570 = -530. This line spans -665 to
        // -735 and the skip button below spans -755 to -845, so neither touches the other.
        status.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900f, 70f), new Vector2(0f, -700f));

        var skip = InterfaceFactory.CreateButton(canvas.Transform, "SkipVideo", "", Color.Clear, new Color(1f, 1f, 1f, 0.7f), 36f);
        // Relies on the factory giving each button a label child, even for an empty text.
        skipText = skip.GetComponentInChildren<Label>()!;
        skip.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(520f, 90f), new Vector2(0f, -800f));
        // Skipping takes the same path as the close button, so both end the ad through Close.
        skip.Clicked += Close;
        SkipButton = skip;
    }

    private void BuildRing(Canvas canvas, float x)
    {
        var back = InterfaceFactory.CreateImage(canvas.Transform, "Countdown", new Color(1f, 1f, 1f, 0.18f), ImageShape.Ellipse);
        back.RaycastTarget = false;
        back.Rect.Set(Top(1f), Top(1f), new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(x, -106f));
        ring = back.Rect;
        ringFill = InterfaceFactory.CreateImage(back.Transform, "Fill", Accent, ImageShape.Ellipse);
        ringFill.FillMethod = FillMethod.Radial;
        ringFill.RaycastTarget = false;
        ringFill.Rect.Stretch();
        // Covers the middle of the filled disc, so the radial fill reads as a ring (130 - 104) / 2
        // = 13 units wide. It must come after the fill and before the label.
        var hole = InterfaceFactory.CreateImage(back.Transform, "Hole", new Color(0.08f, 0.09f, 0.14f), ImageShape.Ellipse);
        hole.RaycastTarget = false;
        hole.Rect.SizeDelta = new Vector2(104f, 104f);
        ringLabel = InterfaceFactory.CreateLabel(back.Transform, "Seconds", "", 50f, Color.White);
        ringLabel.Rect.Stretch();
    }

    private void BuildCloseButton(Canvas canvas)
    {
        var image = InterfaceFactory.CreateImage(canvas.Transform, "Close", new Color(1f, 1f, 1f, 0.92f), ImageShape.Ellipse);
        image.Rect.Set(Top(1f), Top(1f), new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(-120f, -106f));
        var cross = InterfaceFactory.CreateImage(image.Transform, "Cross", InterfaceFactory.DarkText, ImageShape.Cross);
        cross.RaycastTarget = false;
        cross.Rect.SizeDelta = new Vector2(56f, 56f);
        // The button sits on the round image, and the cross lets presses through, so the whole
        // disc can be pressed.
        CloseButton = image.SceneObject.AddComponent<Button>();
        CloseButton.Clicked += Close;
    }

    private void BuildCard(Canvas canvas)
    {
        var card = InterfaceFactory.CreateImage(canvas.Transform, "Card", CardColor);
        card.CornerRadius = 48f;
        card.Rect.SizeDelta = new Vector2(880f, 1140f);
        card.Rect.AnchoredPosition = new Vector2(0f, 40f);

        var hero = InterfaceFactory.CreateImage(card.Transform, "Hero", Hero);
        hero.CornerRadius = 36f;
        hero.RaycastTarget = false;
        // Hung from the card's top edge with a margin of 40, the same as at the sides: (880 - 800)
        // / 2. It ends 580 below the top, and the icon row starts at 620.
        hero.Rect.Set(Top(0.5f), Top(0.5f), Top(0.5f), new Vector2(800f, 540f), new Vector2(0f, -40f));
        AddHeroArt(hero);

        var icon = InterfaceFactory.CreateImage(card.Transform, "Icon", HeroGlow);
        icon.CornerRadius = 40f;
        icon.RaycastTarget = false;
        icon.Rect.Set(Top(0f), Top(0f), Top(0f), new Vector2(170f, 170f), new Vector2(60f, -620f));
        var iconMark = InterfaceFactory.CreateImage(icon.Transform, "Mark", Hero, IsVideo ? ImageShape.Film : ImageShape.Key);
        iconMark.RaycastTarget = false;
        iconMark.Rect.SizeDelta = new Vector2(100f, 100f);

        var title = InterfaceFactory.CreateLabel(card.Transform, "Title", "Lantern Isles", 62f, InterfaceFactory.DarkText);
        title.Alignment = TextAlignment.Left;
        // Starts 30 to the right of the icon, 60 + 170 + 30 = 260, and ends at 820, which leaves
        // 60 to the card's right edge. The tagline shares both limits.
        title.Rect.Set(Top(0f), Top(0f), Top(0f), new Vector2(560f, 80f), new Vector2(260f, -630f));
        tagline = InterfaceFactory.CreateLabel(card.Transform, "Tagline", "", 36f, Muted);
        tagline.Alignment = TextAlignment.TopLeft;
        tagline.AutoFit = true;
        tagline.Rect.Set(Top(0f), Top(0f), Top(0f), new Vector2(560f, 100f), new Vector2(260f, -715f));

        var action = InterfaceFactory.CreateButton(card.Transform, "Action", "", Accent, Color.White, 48f);
        actionText = action.GetComponentInChildren<Label>()!;
        action.Rect.Set(Top(0.5f), Top(0.5f), Top(0.5f), new Vector2(640f, 130f), new Vector2(0f, -860f));
        action.Clicked += OnAction;
        ActionButton = action;

        var track = InterfaceFactory.CreateImage(card.Transform, "Progress", Track);
        track.CornerRadius = 9f;
        track.RaycastTarget = false;
        // Placed from the card's bottom edge, unlike the parts above it. Its top lies 1140 - 78 =
        // 1062 below the card's top, clear of the action button, which ends at 990.
        track.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(760f, 18f), new Vector2(0f, 60f));
        progressFill = InterfaceFactory.CreateImage(track.Transform, "Fill", Accent);
        progressFill.CornerRadius = 9f;
        progressFill.FillMethod = FillMethod.Horizontal;
        progressFill.RaycastTarget = false;
        // The fill covers the whole track, so its fill amount is directly the share of the bar
        // that shows.
        progressFill.Rect.Stretch();
    }

    // A calm scene of islands under a lantern moon, drawn from the interface's own shapes.
    private static void AddHeroArt(Image hero)
    {
        var moon = InterfaceFactory.CreateImage(hero.Transform, "Moon", HeroGlow, ImageShape.Ellipse);
        moon.RaycastTarget = false;
        moon.Rect.Set(Top(1f), Top(1f), new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(-150f, -130f));
        // Centres and widths are matched by index, so both arrays need the same length. The
        // leftmost island reaches -250 - 150 = -400, exactly the picture's edge; a wider one would
        // stick out.
        float[] islands = [-250f, 10f, 240f];
        float[] widths = [300f, 380f, 260f];
        for (int i = 0; i < islands.Length; i++)
        {
            var island = InterfaceFactory.CreateImage(hero.Transform, "Island", new Color(0.24f, 0.62f, 0.44f), ImageShape.Ellipse);
            island.RaycastTarget = false;
            // The odd index is raised by 40, giving centre heights of 90, 130 and 90, so the
            // middle island stands above its neighbours.
            island.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(widths[i], 120f), new Vector2(islands[i], 90f + (i % 2 * 40f)));
        }

        // Made after the islands so that it hides their lower parts: of the outer ones, which span
        // 30 to 150, only the top 40 stays visible above the sea's 110.
        var sea = InterfaceFactory.CreateImage(hero.Transform, "Sea", new Color(0.10f, 0.22f, 0.45f));
        sea.CornerRadius = 36f;
        sea.RaycastTarget = false;
        // The anchors span the picture's full width, so a width of 0 here means no extra beyond
        // it, not an empty strip.
        sea.Rect.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), Vector2.Zero);
    }
}
