/*
 * Builds what the player sees between levels: the coin bonus popup, the level-complete display,
 * the ad break and the flying coins. BuildPostLevel gives them separate canvases whose sort orders
 * decide what covers what, registers the popup with the page manager and returns the pieces as
 * PostLevelParts. The level-complete display and the ad break are assembled while active and
 * switched off as the last part of building, so whoever holds the returned parts has to turn them
 * on.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Screens.Kit;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Screens;

public static partial class LevelScreen
{
    /// <summary>The level-complete display lies over the level's display and under the popups.</summary>
    public const int LevelCompleteSortOrder = 15;

    /// <summary>Flying coins pass over every popup and counter.</summary>
    public const int FlyCoinSortOrder = 40;

    /// <summary>The ad break lies over the whole game, just under the ad itself.</summary>
    public const int AdBreakSortOrder = 900;

    /// <summary>What <see cref="BuildPostLevel"/> made.</summary>
    public sealed record PostLevelParts(SpecialCoinRewardPopUp CoinBonus, LevelCompleteDisplay LevelComplete, SceneObject AdBreak, FlyCoinManager FlyCoins);

    /// <summary>
    /// Adds the screens of the post-level flow under <paramref name="root"/>: the coin bonus popup (registered
    /// with <paramref name="pages"/>), the level-complete display, the ad break and the flying-coin effect.
    /// </summary>
    public static PostLevelParts BuildPostLevel(SceneObject root, PageManager pages)
    {
        var popupCanvas = NewCanvas(root, "RewardCanvas", PopupSortOrder);
        var coinBonus = SpecialCoinRewardPopUp.BuildCoinBonus(popupCanvas.Transform);
        pages.specialCoinRewardPopUp = coinBonus;

        // Layering comes from the sort orders and not from the order of these calls: the flying
        // coins are made after the ad break, yet at 40 they stay beneath its 900.
        var complete = BuildLevelComplete(NewCanvas(root, "LevelCompleteCanvas", LevelCompleteSortOrder).Transform);
        var adBreak = BuildAdBreak(NewCanvas(root, "AdBreakCanvas", AdBreakSortOrder).Transform);
        var flyCoins = BuildFlyCoins(NewCanvas(root, "FlyCoinCanvas", FlyCoinSortOrder));
        return new PostLevelParts(coinBonus, complete, adBreak, flyCoins);
    }

    /// <summary>
    /// Children added later draw over earlier ones, so the order here is also the order of depth:
    /// backdrop, then the column with rays, banner, stars and coins, then the confetti.
    /// </summary>
    private static LevelCompleteDisplay BuildLevelComplete(Transform canvas)
    {
        var displayObject = new SceneObject("LevelComplete", canvas);
        displayObject.AddComponent<RectElement>().Stretch();
        var display = displayObject.AddComponent<LevelCompleteDisplay>();

        var backdrop = UiKit.Shape(displayObject.Transform, "Backdrop", UiPalette.Dim.WithAlpha(LevelCompleteDisplay.BackdropAlpha));
        backdrop.Rect.Stretch();
        // Presses during the display go nowhere; as a button the backdrop also tells the board so.
        backdrop.RaycastTarget = true;
        backdrop.SceneObject.AddComponent<Button>();
        display.backdrop = backdrop;

        var column = UiKit.Group(displayObject.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        // First in the column, so the rays turn behind the rest of it. They share the banner's
        // centre at y = 330.
        var rays = UiKit.Rays(column.Transform, "Rays", 1500f, UiPalette.Coin.WithAlpha(0.55f));
        rays.Rect.AnchoredPosition = new Vector2(0f, 330f);
        rays.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -14f;

        var banner = UiKit.Group(column.Transform, "Banner");
        banner.Set(Centre, Centre, Centre, new Vector2(940f, 220f), new Vector2(0f, 330f));
        // The tails are made before the ribbon so that it covers their inner ends. Centred at 400
        // and 200 wide, they reach 500 from the middle, 30 beyond the ribbon's 470.
        foreach (float side in new[] { -1f, 1f })
        {
            var tail = UiKit.Panel(banner.Transform, side < 0 ? "TailLeft" : "TailRight", UiPalette.RedLip, UiPalette.RedLip.WithAlpha(1f) * 0.8f, 20f, 10f);
            // UiKit.Panel returns the coloured face; the panel as a whole is the face's parent.
            // Size and place belong on that parent, or the lip would be left behind.
            tail.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(Centre, Centre, Centre, new Vector2(200f, 150f), new Vector2(side * 400f, -50f));
        }

        var ribbon = UiKit.Panel(banner.Transform, "Ribbon", UiPalette.RedFace, UiPalette.RedLip, 40f, 16f);
        ribbon.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Stretch();
        var title = UiKit.Text(ribbon.Transform.Parent!, "Title", UiKit.T(PostLevelText.CompleteTitle), 104f, Color.White);
        title.Box().SizeDelta = new Vector2(-80f, -20f);
        // The whole group is handed over, so an effect on the banner carries the tails and the
        // title along.
        display.banner = banner.Transform;

        var stars = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher than its neighbours: for i = 0, 1, 2 the sizes
            // are 180, 240, 180 and the heights 540, 600, 540.
            float size = i == 1 ? 240f : 180f;
            var star = UiKit.Picture(column.Transform, "Star" + (i + 1), UiIcon.Star, size);
            star.Rect.AnchoredPosition = new Vector2((i - 1) * 220f, i == 1 ? 600f : 540f);
            // Fans the stars outwards: 14 degrees for the left one, 0 for the middle, -14 for the
            // right.
            star.Transform.LocalEulerAngles = new Vector3(0f, 0f, (1 - i) * 14f);
            stars[i] = star.Transform;
        }

        display.stars = stars;

        var level = UiKit.Text(column.Transform, "LevelNumber", UiKit.T(PostLevelText.CompleteLevel, "1"), 92f, Color.White);
        level.Box().Set(Centre, Centre, Centre, new Vector2(700f, 130f), new Vector2(0f, 140f));
        display.levelText = level;

        var row = UiKit.Shape(column.Transform, "Coins", Color.White, 0f);
        // Drawn at exactly the size the row gets on the next line; the two must be changed
        // together or the rounded corners will be stretched.
        row.Texture = UiIcons.Plate(560f, 190f, 70f, UiPalette.Pill);
        row.Rect.Set(Centre, Centre, Centre, new Vector2(560f, 190f), new Vector2(0f, -60f));
        var caption = UiKit.Text(row.Transform, "Caption", UiKit.T(PostLevelText.CompleteCoins), 40f, UiPalette.CoinLight, TextLook.Shadowed);
        caption.Box().Set(Top, Top, Top, new Vector2(480f, 60f), new Vector2(0f, -10f));
        var coin = UiKit.Picture(row.Transform, "Coin", UiIcon.Coin, 130f);
        coin.Rect.AnchoredPosition = new Vector2(-120f, -20f);
        var amount = UiKit.Text(row.Transform, "Amount", "+0", 96f, UiPalette.Coin);
        amount.Box().Set(Centre, Centre, Centre, new Vector2(280f, 120f), new Vector2(80f, -20f));
        display.coinRow = row.Transform;
        display.coinText = amount;

        // A child of the display and not of the column, so the confetti is not bound to the
        // column's area, and it falls in front of the content because it is added last.
        var confetti = UiKit.Group(displayObject.Transform, "Confetti");
        confetti.SceneObject.AddComponent<ConfettiRain>().Build();

        // Hidden only after the parts are built. CheckWiring is a direct call, so it runs although
        // the display is now inactive.
        displayObject.SetActive(false);
        display.CheckWiring();
        return display;
    }

    /// <summary>
    /// Returns the bare object because the ad break has no controller component of its own: showing
    /// it means activating it, and only the spinner moves.
    /// </summary>
    private static SceneObject BuildAdBreak(Transform canvas)
    {
        var breakObject = new SceneObject("AdBreak", canvas);
        breakObject.AddComponent<RectElement>().Stretch();
        var dim = UiKit.Shape(breakObject.Transform, "Dim", UiPalette.Dim.WithAlpha(0.82f));
        dim.Rect.Stretch();
        // The dimming takes the presses, and the button on it has no click handler, so they end
        // here and do not reach the game underneath.
        dim.RaycastTarget = true;
        dim.SceneObject.AddComponent<Button>();

        var column = UiKit.Group(breakObject.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        var card = UiKit.Panel(column.Transform, "Card", UiPalette.PanelFace, UiPalette.PanelLip, 56f, 16f);
        card.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(Centre, Centre, Centre, new Vector2(760f, 460f), Vector2.Zero);
        // The outer panel object, face and lip together; the tag, spinner and text hang on it and
        // are therefore placed against the whole card.
        var cardRoot = card.Transform.Parent!;
        var tag = UiKit.Shape(cardRoot, "Tag", UiPalette.CoinDark, 30f);
        // The tag's centre is 4 below the card's top edge, so it straddles the edge with 44 above
        // and 52 below.
        tag.Rect.Set(Top, Top, Centre, new Vector2(420f, 96f), new Vector2(0f, -4f));
        var title = UiKit.Text(tag.Transform, "Title", UiKit.T(PostLevelText.AdBreakTitle), 56f, Color.White, TextLook.Shadowed);
        title.Box().SizeDelta = new Vector2(-40f, -10f);
        var spinner = UiKit.Picture(cardRoot, "Spinner", UiIcon.Undo, 150f);
        spinner.Color = UiPalette.BlueFace;
        spinner.Rect.AnchoredPosition = new Vector2(0f, 10f);
        // The undo picture doubles as the loading spinner; at 300 degrees a second a turn takes
        // 1.2 seconds.
        spinner.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -300f;
        var text = UiKit.Text(cardRoot, "Text", UiKit.T(PostLevelText.AdBreakText), 44f, UiPalette.Ink, TextLook.Plain);
        text.Box().Set(Bottom, Bottom, Centre, new Vector2(680f, 90f), new Vector2(0f, 70f));

        breakObject.SetActive(false);
        return breakObject;
    }

    private static FlyCoinManager BuildFlyCoins(Canvas canvas)
    {
        // Registered before the pool exists, so the coin template is already among the resources
        // when the pool becomes active.
        FlyCoinTemplate.Register(canvas.SceneObject.Runtime.Resources);
        var managerObject = new SceneObject("FlyCoinManager", canvas.Transform);
        managerObject.AddComponent<RectElement>().Stretch();
        var centre = new SceneObject("Center", managerObject.Transform).AddComponent<RectElement>();
        centre.Set(Centre, Centre, Centre, new Vector2(10f, 10f), new Vector2(0f, 120f));

        var poolObject = new SceneObject("FlyCoinPool", managerObject.Transform);
        poolObject.AddComponent<RectElement>().Stretch();
        // The pool component is attached while its object is off, and the object is switched on
        // afterwards, so activation happens with the component in place.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<FlyCoinPool>();
        poolObject.SetActive(true);

        // Added last, when the pool and the centre marker it refers to are ready to be assigned.
        var manager = managerObject.AddComponent<FlyCoinManager>();
        manager.flyCoinPool = pool;
        manager.centerTransform = centre.Transform;
        return manager;
    }
}
