/*
 * Builds the coin bonus popup as a tree of objects under a given canvas and fills the fields that
 * the rest of the class works with. `BuildCoinBonus` lays down the dimming, the column and the
 * panel, and hands the popup to three helpers that add the counter, the prize and the buttons. The
 * helpers return nothing: each stores its objects in the popup's fields and ties presses to the
 * popup's own handlers. The animator, the hiding of the content and the wiring check come last,
 * when the whole tree stands.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Screens.Kit;
using static RocketRoute.Game.Screens.LevelScreen;

namespace RocketRoute.Game.Screens.Rewards;

public sealed partial class SpecialCoinRewardPopUp
{
    internal static SpecialCoinRewardPopUp BuildCoinBonus(Transform canvas)
    {
        var popupObject = new SceneObject("SpecialCoinRewardPopUp", canvas);
        popupObject.AddComponent<RectElement>().Stretch();
        var content = UiKit.Group(popupObject.Transform, "Content");
        var popup = popupObject.AddComponent<SpecialCoinRewardPopUp>();
        // The popup component sits on the outer object and only this child is switched on and off,
        // so hiding the content leaves the popup's own object active.
        popup.content = content.SceneObject;

        var dim = UiKit.Shape(content.Transform, "Dim", UiPalette.Dim.WithAlpha(0f));
        dim.Rect.Stretch();
        // The dimming catches every press, and as a button it tells the board that the press is not for it.
        dim.RaycastTarget = true;
        dim.SceneObject.AddComponent<Button>();

        var column = UiKit.Group(content.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        BuildBonusCounter(popup, column.Transform);

        var panelFace = UiKit.Panel(column.Transform, "Panel", UiPalette.PanelFace, UiPalette.PanelLip, 64f, 18f);
        // `UiKit.Panel` returns the face, while the rect to size and place is on its parent; the
        // ribbon below is handled the same way.
        var panel = panelFace.Transform.Parent!.SceneObject.GetComponent<RectElement>()!;
        panel.Set(Centre, Centre, Centre, new Vector2(860f, 1080f), new Vector2(0f, -10f));

        var ribbon = UiKit.Panel(panel.Transform, "Header", UiPalette.UndoFace, UiPalette.UndoLip, 44f, 12f);
        // Anchored by its centre to the panel's top edge: 140 high and 6 down, it stands 64 units
        // above the edge and hangs 76 below it.
        ribbon.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(Top, Top, Centre, new Vector2(640f, 140f), new Vector2(0f, -6f));
        var title = UiKit.Text(ribbon.Transform.Parent!, "Title", UiKit.T(PostLevelText.BonusTitle), 70f, Color.White);
        title.Box().SizeDelta = new Vector2(-60f, -10f);

        BuildBonusPrize(popup, panel.Transform);
        BuildBonusButtons(popup, panel.Transform);

        // These paths spell the object names given above, starting from the popup's object, so
        // renaming the content, dimming, column or panel means changing them too.
        popup._animator = PopupAnimator(popupObject, "Content/Dim", "Content/Column/Panel");
        content.SceneObject.SetActive(false);
        popup.CheckWiring();
        return popup;
    }

    // The popup's own counter, where the display's counter stands, lifted above the dimming.
    private static void BuildBonusCounter(SpecialCoinRewardPopUp popup, Transform column)
    {
        var counter = CoinCounter(column, "UserCoin", PopupSortOrder, UiPalette.CoinLight);
        popup.userCoinGo = counter.Root;
        popup.userCoinIcon = counter.Icon.Transform;
        popup.userCoinNumberText = counter.Count;
        // The counter rests at 20, the popup canvas's own order, and is lifted to 21, which is
        // still under `CoinSortOrder` (30).
        popup.userCoinRestOrder = PopupSortOrder;
        popup.userCoinLiftedOrder = PopupSortOrder + 1;
    }

    private static void BuildBonusPrize(SpecialCoinRewardPopUp popup, Transform panel)
    {
        // The prize picture is a button too: pressing the coins asks for the video like the obtain button.
        var middle = UiKit.Shape(panel, "Middle", Color.Clear);
        // The shape is fully clear, so it shows nothing itself and serves as the 520 × 420 press
        // area behind the coins.
        middle.RaycastTarget = true;
        middle.Rect.Set(Centre, Centre, Centre, new Vector2(520f, 420f), new Vector2(0f, 170f));
        popup.obtainBtnMiddle = middle.SceneObject.AddComponent<Button>();
        popup.obtainBtnMiddle.Clicked += popup.OnObtainBtnClick;
        popup.middleGo = middle.SceneObject;

        var rays = UiKit.Rays(middle.Transform, "Rays", 620f, UiPalette.Coin.WithAlpha(0.9f));
        rays.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -24f;
        var back = UiKit.Picture(middle.Transform, "CoinBack", UiIcon.Coin, 210f);
        back.Rect.AnchoredPosition = new Vector2(-92f, -30f);
        back.Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
        var right = UiKit.Picture(middle.Transform, "CoinRight", UiIcon.Coin, 210f);
        right.Rect.AnchoredPosition = new Vector2(96f, -36f);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        // Added after the two tilted coins so that it is drawn over them; the glint comes later
        // still and lies on top.
        UiKit.Picture(middle.Transform, "CoinFront", UiIcon.Coin, 260f).Rect.AnchoredPosition = new Vector2(0f, 10f);
        var glint = UiKit.Picture(middle.Transform, "Glint", UiIcon.Sparkle, 120f);
        glint.Rect.AnchoredPosition = new Vector2(70f, 100f);

        var amount = UiKit.Text(panel, "CoinNumber", "+0", 150f, UiPalette.Coin);
        amount.Box().Set(Centre, Centre, Centre, new Vector2(700f, 180f), new Vector2(0f, -110f));
        popup.coinNumberText = amount;
    }

    private static void BuildBonusButtons(SpecialCoinRewardPopUp popup, Transform panel)
    {
        var obtain = UiKit.Button(panel, "ObtainButton", UiPalette.SkipFace, UiPalette.SkipLip, new Vector2(560f, 170f), 56f, 16f);
        // Centred 250 above the panel's bottom, the button spans 165 to 335. The prize amount ends
        // at 340 and the refusal button at 145, so moving or enlarging one of the three soon makes
        // them overlap.
        obtain.Button.Rect.Set(Bottom, Bottom, Centre, new Vector2(560f, 170f), new Vector2(0f, 250f));
        var badge = UiKit.Picture(obtain.Body.Transform, "Video", UiIcon.Video, 96f);
        badge.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(96f, 96f), new Vector2(82f, 6f));
        var claim = UiKit.Text(obtain.Body.Transform, "Caption", UiKit.T(PostLevelText.BonusClaim), 60f, Color.White, TextLook.Shadowed);
        // Stretched over the body less 330 units: on a width of 560 the caption is 230 wide and
        // runs from 155 to 385, between the video icon (34 to 130) and the multiplier (395 to
        // 545).
        claim.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-330f, -20f), new Vector2(-10f, 6f));
        var multiplier = UiKit.Text(obtain.Body.Transform, "Multiplier", "X5", 76f, UiPalette.CoinLight);
        multiplier.Box().Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Centre, new Vector2(150f, 120f), new Vector2(-90f, 6f));
        // Called once the icon and both texts are under the body, so that the scan can find them;
        // the cover is added only afterwards.
        obtain.Feel.Rescan();
        obtain.Button.Clicked += popup.OnObtainBtnClick;
        popup.obtainBtn = obtain.Button;
        popup.obtainBtnDesc = multiplier;

        // While no video is ready a cover lies over the obtain button and takes its presses.
        var mask = UiKit.Shape(obtain.Button.Transform, "Mask", new Color(0.3f, 0.34f, 0.42f, 0.9f), 56f);
        // 16 units taller than the button and shifted 8 down: the top edges stay level and the
        // cover reaches 16 below, the same depth as the lip passed to `UiKit.Button`.
        mask.Rect.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 16f), new Vector2(0f, -8f));
        mask.RaycastTarget = true;
        var spinner = UiKit.Picture(mask.Transform, "Spinner", UiIcon.Undo, 84f);
        spinner.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(84f, 84f), new Vector2(80f, 0f));
        spinner.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -220f;
        var waiting = UiKit.Text(mask.Transform, "Caption", UiKit.T(PostLevelText.BonusNoVideo), 46f, Color.White, TextLook.Shadowed);
        waiting.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-190f, -30f), new Vector2(50f, 0f));
        // The cover starts hidden, so the obtain button takes presses until the popup shows it
        // through `obtainBtnMask`.
        mask.SceneObject.SetActive(false);
        popup.obtainBtnMask = mask.SceneObject;

        var noThanks = UiKit.Shape(panel, "NoThanksButton", Color.Clear);
        // The clear shape makes the whole 420 × 110 area pressable, not just the letters of the
        // caption.
        noThanks.RaycastTarget = true;
        noThanks.Rect.Set(Bottom, Bottom, Centre, new Vector2(420f, 110f), new Vector2(0f, 90f));
        popup.noThanksBtn = noThanks.SceneObject.AddComponent<Button>();
        popup.noThanksBtn.TargetGraphic = noThanks;
        popup.noThanksBtn.Clicked += popup.OnNoThanksBtnClick;
        var label = UiKit.Text(noThanks.Transform, "Caption", UiKit.T(PostLevelText.BonusNoThanks), 52f, UiPalette.Ink.WithAlpha(0.7f), TextLook.Plain);
        label.Box().SizeDelta = new Vector2(-20f, -10f);
        popup.noThanksText = label;
    }
}
