/*
 * Builds the level's heads-up display in code, and hands its pieces to a GamePage component.
 * BuildGamePage makes the page, a Hud group and two bars, then passes them to helpers that add
 * their widgets, subscribe the page's handlers to clicks and store references in the page's
 * fields. Those fields are the link between builders and page, so CheckWiring comes after the
 * builders. Object names matter too: the skip animation finds its button by a path of names, and
 * WireSettingsButton looks up "TopBar" under page.content.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

public static partial class LevelScreen
{
    /// <summary>Where the undo button grows to: low over the board, where a finger rests.</summary>
    public static readonly Vector2 UndoBigPosition = new(0f, 560f);

    /// <summary>Scale of the grown undo button.</summary>
    public const float UndoBigScale = 1.5f;

    /// <summary>Skip button's place inside its sliding window, in and out.</summary>
    public static readonly Vector3 SkipInPosition = Vector3.Zero;
    /// <summary>
    /// The window is 330 wide and the button 250, both centred, so at 360 the button's left edge is
    /// at 235, beyond the window's edge at 165, and the mask hides it completely.
    /// </summary>
    public static readonly Vector3 SkipOutPosition = new(360f, 0f, 0f);

    /// <summary>
    /// These serve as anchors and as pivots, in fractions of a rectangle with y growing upwards: y
    /// 1 is the top edge, y 0 the bottom edge.
    /// </summary>
    internal static readonly Vector2 Top = new(0.5f, 1f);
    internal static readonly Vector2 Bottom = new(0.5f, 0f);
    internal static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The page component sits on the outer object and its content is the Hud child, so switching
    /// the content off leaves the page and the skip animator on an active object.
    /// </summary>
    private static GamePage BuildGamePage(Transform column)
    {
        var pageObject = new SceneObject("GamePage", column);
        pageObject.AddComponent<RectElement>().Stretch();
        var hud = UiKit.Group(pageObject.Transform, "Hud");
        var page = pageObject.AddComponent<GamePage>();
        page.content = hud.SceneObject;

        var top = UiKit.Group(hud.Transform, "TopBar");
        // Anchors at x 0 and 1 make the bar as wide as its parent, so the 0 in the size means no
        // extra width, while 320 is the real height, hanging from the top edge.
        top.Set(new Vector2(0f, 1f), Vector2.One, Top, new Vector2(0f, 320f), Vector2.Zero);
        var bottom = UiKit.Group(hud.Transform, "BottomBar");
        bottom.Set(Vector2.Zero, new Vector2(1f, 0f), Bottom, new Vector2(0f, 340f), Vector2.Zero);

        BuildCaption(page, top.Transform);
        BuildKeys(page, top.Transform);
        BuildCoins(page, top.Transform);
        BuildPrompt(page, hud.Transform);
        BuildUndo(page, bottom.Transform, hud.Transform);
        BuildGarage(page, bottom.Transform);
        BuildSkip(page, bottom.Transform);
        BuildHint(page, bottom.Transform);
        if (TestControls.Enabled)
            BuildTestSkip(page, top.Transform);
        // Comes after the builders, because they are what fills the page's fields.
        page.CheckWiring();
        return page;
    }

    private static void BuildCaption(GamePage page, Transform top)
    {
        var caption = UiKit.Text(top, "LevelCaption", UiKit.T(LevelScreenText.LevelCaption, "1"), 96f, Color.White);
        // Narrow enough that a long caption ("Уровень 12") shrinks before it reaches the coin counter.
        caption.Box().Set(Top, Top, Top, new Vector2(360f, 130f), new Vector2(0f, -48f));
        page.levelTextMesh = caption;
    }

    private static void BuildKeys(GamePage page, Transform top)
    {
        var keys = UiKit.Shape(top, "KeyRoot", UiPalette.Pill, 46f);
        // The pill is 300 wide: the outer slots, centred 92 from the middle and 88 wide, reach 136
        // to each side and leave 14 at either end.
        keys.Rect.Set(Top, Top, Top, new Vector2(300f, 92f), new Vector2(0f, -176f));
        page.keyRoot = keys.SceneObject;
        // Both pictures go to the page so that it can swap a slot between them; the slots
        // themselves are built empty.
        page.keyObtain = UiIcons.Get(UiIcon.Key);
        page.keyUnObtain = UiIcons.Get(UiIcon.KeyEmpty);
        var slots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            slots[i] = UiKit.Picture(keys.Transform, "Key" + (i + 1), UiIcon.KeyEmpty, 88f);
            // Centres the row on the middle slot: i = 0, 1, 2 gives x = -92, 0, 92, which leaves 4
            // between pictures 88 wide.
            slots[i].Rect.AnchoredPosition = new Vector2((i - 1) * 92f, 0f);
        }

        page.oneKey = slots[0];
        page.twoKey = slots[1];
        page.threeKey = slots[2];
    }

    private static void BuildCoins(GamePage page, Transform top)
    {
        var counter = CoinCounter(top, "CoinGo", CoinSortOrder, Color.White);
        page.coinGo = counter.Root;
        page.coinTextMeshPro = counter.Count;
    }

    /// <summary>
    /// The handles a caller needs once the counter is built: the root to show or hide it, the
    /// canvas to change its sort order, the icon, and the label for the count.
    /// </summary>
    internal readonly record struct CoinCounterParts(SceneObject Root, Canvas Canvas, Image Icon, Label Count);

    /// <summary>A coin counter at the top right: a pill with the coin and the count, on its own canvas at <paramref name="sortOrder"/>.</summary>
    internal static CoinCounterParts CoinCounter(Transform parent, string name, int sortOrder, Color textColor)
    {
        var coinObject = new SceneObject(name, parent);
        // The pivot is on the right edge, so the counter ends 36 from the parent's right side, and
        // its centre line is 112 below the top, level with the settings button.
        coinObject.AddComponent<RectElement>().Set(Vector2.One, Vector2.One, new Vector2(1f, 0.5f), new Vector2(250f, 96f), new Vector2(-36f, -112f));
        var canvas = coinObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Goes with the sort order: the counter is layered by its own number instead of its place
        // in the parent canvas.
        canvas.OverrideSorting = true;
        var pill = UiKit.Shape(coinObject.Transform, "Pill", UiPalette.Pill, 48f);
        pill.Rect.Stretch();
        var icon = UiKit.Picture(coinObject.Transform, "Coin", UiIcon.Coin, 118f);
        // The coin is larger than the 96 high pill and centred only 20 inside its left end, so it
        // hangs 39 over that end and reaches 79 into the pill.
        icon.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(118f, 118f), new Vector2(20f, 4f));
        var count = UiKit.Text(coinObject.Transform, "CoinCount", "0", 64f, textColor);
        // The box is 250 - 100 = 150 wide with its centre moved 44 to the right, so it runs from
        // 94 to 244 across the pill and starts clear of the coin.
        count.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-100f, 0f), new Vector2(44f, 0f));
        return new CoinCounterParts(coinObject, canvas, icon, count);
    }

    private static void BuildPrompt(GamePage page, Transform hud)
    {
        // Under the top bar, in a band the board's framing leaves free while the hint is shown, so it hides
        // none of the pieces at any window shape.
        var size = new Vector2(900f, PromptBand - 20f);
        var plate = UiKit.Shape(hud, "Prompt", Color.White, 0f);
        // The plate texture carries the colour, the transparency and the rounded corners, which is
        // why the shape is tinted plain white. It is drawn at the size of the rectangle, so the
        // corners are not stretched.
        plate.Texture = UiIcons.Plate(size.X, size.Y, 56f, new Color(0.06f, 0.14f, 0.32f, 0.78f));
        // Starts 6 below the top band and is 20 shorter than the prompt band, which leaves 14 free
        // beneath it.
        plate.Rect.Set(Top, Top, Top, size, new Vector2(0f, -TopBand - 6f));
        var finger = UiKit.Picture(plate.Transform, "Finger", UiIcon.Finger, 150f);
        finger.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(150f, 150f), new Vector2(96f, 6f));
        finger.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        var text = UiKit.Text(plate.Transform, "Desc", UiKit.T(LevelScreenText.Hint), 44f, Color.White, TextLook.Shadowed);
        text.Wrap = true;
        // The text keeps 900 - 220 = 680 of the width and ends 30 from the right, so it begins at
        // 190, past the finger, whose unrotated picture spans 21 to 171.
        text.Box().Set(Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-220f, -24f), new Vector2(-30f, 0f));
        plate.SceneObject.SetActive(false);
        page.promptGo = plate.SceneObject;
        page.promptFinger = finger;
        page.promptDesc = text;
    }

    /// <summary>
    /// Makes two things: the small holder with the real button, and an empty marker whose position
    /// and scale describe the grown button. The page gets both.
    /// </summary>
    private static void BuildUndo(GamePage page, Transform bottom, Transform hud)
    {
        var holder = new SceneObject("UnDoLittle", bottom).AddComponent<RectElement>();
        holder.Set(Bottom, Bottom, Centre, new Vector2(200f, 200f), new Vector2(0f, 170f));
        // Made before the button so that it draws behind it, and fully transparent until something
        // raises its alpha. At 290 against 200 it shows as a rim of 45 at the sides.
        var glow = UiKit.Shape(holder.Transform, "Glow", Color.White.WithAlpha(0f), 90f);
        glow.Rect.Set(Centre, Centre, Centre, new Vector2(290f, 290f), new Vector2(0f, -6f));
        var button = UiKit.TileButton(holder.Transform, "UndoButton", UiIcon.Undo, UiKit.T(LevelScreenText.Undo), UiPalette.UndoFace, UiPalette.UndoLip, 200f);
        button.Button.Clicked += page.OnUNDOGameBtnClick;
        // The holder is handed over rather than the button, so the glow moves and scales together
        // with it.
        page.unDoLittleGo = holder.SceneObject;
        page.unDoFadeImage = glow;

        // Under the hud rather than the bar, so the marker keeps its place whatever the bar does.
        var big = new SceneObject("UnDoBig", hud).AddComponent<RectElement>();
        // Same size, anchor and pivot as the small holder, so the two can be compared directly:
        // the centre rises from 170 to 560 above the bottom edge, and 200 times 1.5 makes 300
        // across.
        big.Set(Bottom, Bottom, Centre, new Vector2(200f, 200f), UndoBigPosition);
        big.Transform.LocalScale = new Vector3(UndoBigScale, UndoBigScale, 1f);
        page.unDoBigGo = big.SceneObject;
    }

    private static void BuildGarage(GamePage page, Transform bottom)
    {
        var button = UiKit.TileButton(bottom, "GarageBtn", UiIcon.Garage, UiKit.T(LevelScreenText.Garage), UiPalette.BlueFace, UiPalette.BlueLip, 190f);
        button.Button.Rect.Set(Vector2.Zero, Vector2.Zero, Centre, new Vector2(190f, 190f), new Vector2(140f, 170f));
        button.Button.Clicked += page.OnGarageBtnClick;
        page.garageBtn = button.Button.SceneObject;
    }

    private static void BuildSkip(GamePage page, Transform bottom)
    {
        // The button slides in and out of a clipped window at the right edge of the bar.
        var window = new SceneObject("SkipRoot", bottom).AddComponent<RectElement>();
        // The offset of -165 is half the width of 330, which puts the window's right side flush
        // with the end of the bar.
        window.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), Centre, new Vector2(330f, 250f), new Vector2(-165f, 165f));
        window.SceneObject.AddComponent<RectMask>();
        var button = UiKit.Button(window.Transform, "Skip", UiPalette.SkipFace, UiPalette.SkipLip, new Vector2(250f, 150f), 48f, 14f);
        button.Button.Rect.Set(Centre, Centre, Centre, new Vector2(250f, 150f), Vector2.Zero);
        var icon = UiKit.Picture(button.Body.Transform, "Icon", UiIcon.Skip, 84f);
        icon.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(84f, 84f), new Vector2(62f, 6f));
        var caption = UiKit.Text(button.Body.Transform, "Caption", UiKit.T(LevelScreenText.Skip), 50f, Color.White, TextLook.Shadowed);
        caption.Box().Set(Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-116f, 0f), new Vector2(-14f, 6f));
        var badge = UiKit.Picture(button.Body.Transform, "Video", UiIcon.Video, 64f);
        badge.Rect.Set(Vector2.One, Vector2.One, Centre, new Vector2(64f, 64f), new Vector2(-26f, -18f));
        // Called once the icon, caption and badge are in the button's body, so that the scan takes
        // them in.
        button.Feel.Rescan();
        button.Button.Clicked += page.OnSkipBtnClick;
        // Puts the button out of sight at once, in the same place the skipHidden clip holds it,
        // without waiting for the animator. It is centred in the window, so its local position is
        // also its offset from the window's middle.
        button.Button.Transform.LocalPosition = SkipOutPosition;

        var animator = page.SceneObject.AddComponent<Animator>();
        // Resolved by name from the page object that carries the animator. Renaming or moving Hud,
        // BottomBar, SkipRoot or Skip means changing this path as well.
        const string path = "Hud/BottomBar/SkipRoot/Skip";
        animator.AddState("skipHidden", new AnimationClip("skipHidden").Position(path, (0f, SkipOutPosition)));
        // The ease on a key shapes the stretch up to the next key. OutBack swings a little past
        // the resting place and InBack first pulls back the other way; the 40 free on each side of
        // the resting button gives that swing room inside the mask.
        animator.AddState(GamePage.SkipMoveInState, new AnimationClip(GamePage.SkipMoveInState).Position(path, (0f, SkipOutPosition, Ease.OutBack), (0.45f, SkipInPosition)));
        animator.AddState(GamePage.SkipMoveOutState, new AnimationClip(GamePage.SkipMoveOutState).Position(path, (0f, SkipInPosition, Ease.InBack), (0.35f, SkipOutPosition)));
        page._animator = animator;
    }

    // Between the garage and the undo buttons, where a thumb finds it; hidden until the player looks stuck.
    private static void BuildHint(GamePage page, Transform bottom)
    {
        var holder = new SceneObject("Hint", bottom);
        holder.AddComponent<RectElement>().Stretch();
        var hint = holder.AddComponent<LevelHintButton>();
        var button = UiKit.TileButton(holder.Transform, "HintBtn", UiIcon.Hint, UiKit.T(LevelScreenText.HintButton), UiPalette.PurpleFace, UiPalette.PurpleLip, 160f);
        button.Button.Rect.Set(Vector2.Zero, Vector2.Zero, Centre, new Vector2(160f, 160f), new Vector2(338f, 164f));
        button.Button.Clicked += hint.OnHintBtnClick;

        var price = UiKit.Shape(button.Body.Transform, "Price", UiPalette.Pill, 24f);
        // On the button's top edge, inside its width, so it never reaches over the undo button beside it.
        price.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(104f, 48f), new Vector2(0f, 2f));
        var coin = UiKit.Picture(price.Transform, "Coin", UiIcon.Coin, 52f);
        coin.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(52f, 52f), new Vector2(18f, 2f));
        // The invariant culture keeps the price in the same digits whatever the player's locale
        // is.
        var amount = UiKit.Text(price.Transform, "Amount", LevelHintButton.CoinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, Color.White, TextLook.Shadowed);
        amount.Box().Set(Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(-4f, 0f));
        var video = UiKit.Picture(button.Body.Transform, "Video", UiIcon.Video, 58f);
        video.Rect.Set(Vector2.One, Vector2.One, Centre, new Vector2(58f, 58f), new Vector2(-16f, -12f));
        // The button is built showing its coin price. The video badge is the other look, and the
        // hint component receives both objects so it can switch between them.
        video.SceneObject.SetActive(false);
        button.Feel.Rescan();

        hint.button = button.Button;
        hint.coinPrice = price.SceneObject;
        hint.videoBadge = video.SceneObject;
        // Only the button is switched off. The holder with LevelHintButton stays active, and that
        // component has the reference with which to show the button again.
        button.Button.SceneObject.SetActive(false);
        page.hintButton = hint;
    }

    private static void BuildTestSkip(GamePage page, Transform top)
    {
        var button = UiKit.Button(top, "TestSkip", UiPalette.PurpleFace, UiPalette.PurpleLip, new Vector2(230f, 76f), 30f, 8f);
        // Hangs from its top right corner 196 below the bar's top, under the coin counter, whose
        // pill ends at 160 and whose coin ends at 167.
        button.Button.Rect.Set(Vector2.One, Vector2.One, new Vector2(1f, 1f), new Vector2(230f, 76f), new Vector2(-46f, -196f));
        var caption = UiKit.Text(button.Body.Transform, "Caption", UiKit.T(LevelScreenText.TestSkip), 34f, Color.White, TextLook.Shadowed);
        caption.Box().SizeDelta = new Vector2(-24f, 0f);
        button.Feel.Rescan();
        button.Button.Clicked += page.OnTestSkipButtonClick;
    }
}
