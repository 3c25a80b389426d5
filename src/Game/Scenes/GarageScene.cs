/*
 * Builds the garage screen in one pass and hands its parts to a `GarageController` on the root
 * object. `Build` creates the camera, controller and canvas first, because the later helpers need
 * them and write what they create into the controller's fields. The top bar, showcase, sheets and
 * detail panels go into a centred column, while the backdrop and the press blocker lie directly on
 * the canvas and cover the whole window. The skin model lives outside the canvas, under the root,
 * and is tied to an interface element by an anchor. Wiring is checked once everything is in place.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Garage;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The garage scene "Garage": a top bar with the way back and the coins, the showcase stand with the skin
/// in use, four sheets of nine skin slots in a paging view with their dots, and a detail panel per sheet.
/// The interface draws under one orthographic camera whose 3D content, the skin models, stands on it.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";

    /// <summary>
    /// Used for both the camera's clear colour and the full-screen backdrop image, so the two blend
    /// without a seam.
    /// </summary>
    private static readonly Color Backdrop = new(0.13f, 0.18f, 0.32f);
    private static readonly Color Panel = new(0.2f, 0.27f, 0.45f);
    private static readonly Color Slot = new(0.27f, 0.35f, 0.56f);
    /// <summary>
    /// Also the face of the selected layer in `AddSlot`, so a selected slot keeps the owned colour
    /// and differs by its outline and check mark.
    /// </summary>
    private static readonly Color SlotOwned = new(0.36f, 0.5f, 0.78f);
    private static readonly Color Selected = new(0.33f, 0.86f, 0.52f);
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);
    private static readonly Color Buy = new(0.3f, 0.78f, 0.42f);
    private static readonly Color Faded = new(0.1f, 0.13f, 0.22f, 0.72f);

    /// <summary>
    /// Text keys indexed by sheet number. `AddSheets` reads entries 0 to 3, so the order here must
    /// follow the order of the sheets.
    /// </summary>
    private static readonly string[] SheetTitles = ["garage_sheet_coins", "garage_sheet_premium", "garage_sheet_surprise", "garage_sheet_keys"];

    public static void Build(Engine.Scenes.Scene scene)
    {
        // The services first: what the scene does as it opens (its first view, its first level) is then
        // logged by a logger that has already said the application started.
        SharedServices.AddServices();
        var root = new SceneObject(Name, scene);
        GarageTemplates.Register(root.Runtime.Resources);

        var camera = AddCamera(root);
        // Sits on the root, the same object that `AddShowcase` gives the animator whose clip names
        // one of this controller's methods.
        var controller = root.AddComponent<GarageController>();
        var canvas = InterfaceFactory.CreateCanvas("GarageCanvas", 0, root.Transform);
        canvas.Camera = camera;
        // The interface is drawn first and the models over it; the other way round, the opaque
        // full-screen backdrop would hide the skin on the stand.
        canvas.DrawBeforeCameraContent = true;
        controller.UIRoot = canvas.SceneObject;

        var backdrop = InterfaceFactory.CreateImage(canvas.Transform, "Backdrop", Backdrop);
        backdrop.Rect.Stretch();
        backdrop.RaycastTarget = false;

        // The whole design always fits, and on a wide window it stays a portrait column in the middle.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        // The helpers below receive this column as their `canvas` argument, so their anchors refer
        // to the column's edges and not to the window's.
        var column = UiKit.Group(canvas.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        AddTopBar(column.Transform, controller);
        AddShowcase(root, column.Transform, camera, controller);
        AddSheets(column.Transform, controller);
        AddDetailPanels(column.Transform, controller);

        // Invisible, but unlike the backdrop it keeps its raycast target. As the canvas's last
        // child it lies over the whole column and would take the presses meant for it, so it
        // starts inactive.
        var blocker = InterfaceFactory.CreateImage(canvas.Transform, "PanelBtn", new Color(0f, 0f, 0f, 0f));
        blocker.Rect.Stretch();
        controller.panelBtn = blocker.SceneObject.AddComponent<Button>();
        blocker.SceneObject.SetActive(false);
        // Has to stay last: a controller field assigned after this call would still be unset when
        // the check runs.
        controller.CheckWiring();
    }

    /// <summary>
    /// Returns the camera because both the canvas and the showcase anchor need it. The scene's
    /// light and ambient colour are set up here as well.
    /// </summary>
    private static Camera AddCamera(SceneObject root)
    {
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        // Unrotated, the camera looks along +Z, so with the clip planes at 1 and 60 it covers
        // world Z from -29 to 30. Models have to stay within that depth to be drawn.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -30f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        camera.NearClip = 1f;
        camera.FarClip = 60f;
        camera.ClearColor = Backdrop;

        var sun = new SceneObject("Sun", root.Transform);
        // The light travels away from the camera, downwards and slightly to the left, so it falls
        // on the side of the model that the player sees.
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.3f, -0.6f, 1f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1.05f;
        // The ambient colour belongs to the runtime's registry and not to an object of this scene.
        // The game scene writes the same property, so each of the two has to set its own value
        // when it is built.
        root.Runtime.GetSystem<RenderRegistry>().AmbientColor = new Color(0.5f, 0.52f, 0.6f);
        return camera;
    }

    private static void AddTopBar(Transform canvas, GarageController controller)
    {
        var bar = InterfaceFactory.CreateElement(canvas, "TopBar", new Vector2(0f, 200f));
        // The arguments are lower anchor, upper anchor, pivot, size and offset. Where the anchors
        // span the parent, the size is added to that span: here 0 keeps the full width, and 200 is
        // the height below the top edge.
        bar.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 200f), Vector2.Zero);

        var back = UiKit.IconButton(bar.Transform, "CloseBtn", UiIcon.Back, UiPalette.BlueFace, UiPalette.BlueLip, 140f);
        back.Button.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, 140f), new Vector2(40f, -5f));
        back.Button.Clicked += controller.OnCloseBtnClick;

        var title = UiKit.Text(bar.Transform, "Title", UiKit.T("garage_title"), 84f, Color.White);
        title.Box().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), new Vector2(0f, -5f));

        var pill = UiKit.Shape(bar.Transform, "Coins", UiPalette.Pill, 50f);
        pill.Rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(300f, 100f), new Vector2(-40f, -5f));
        var coin = UiKit.Picture(pill.Transform, "Icon", UiIcon.Coin, 104f);
        // Centred 20 inside the pill's left edge, the 104 wide coin sticks out 32 to the left and
        // reaches 72 into the pill.
        coin.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(104f, 104f), new Vector2(20f, 0f));
        var count = UiKit.Text(pill.Transform, "CoinNumberText", "0", 60f, Color.White);
        // The box is 300 - 110 = 190 wide and shifted right by 45, so it runs from 100 to 290
        // within the pill and clears the coin, which ends at 72. Auto-fit keeps long numbers
        // inside it.
        count.Box().Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(45f, 0f));
        count.AutoFit = true;
        controller.coinNumberText = count;
    }

    /// <summary>
    /// Makes two halves that belong together: a flat stage with the stand inside the column, and a
    /// 3D branch under the root that carries the model. It also adds the animator that shrinks and
    /// grows the model.
    /// </summary>
    private static void AddShowcase(SceneObject root, Transform canvas, Camera camera, GarageController controller)
    {
        var stage = InterfaceFactory.CreateElement(canvas, "Showcase", new Vector2(700f, 450f));
        // Covers 190 to 640 below the column's top; the sheets start at 650.
        stage.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(700f, 450f), new Vector2(0f, -190f));
        var stand = InterfaceFactory.CreateImage(stage.Transform, "Stand", new Color(0.36f, 0.45f, 0.7f), ImageShape.Ellipse);
        stand.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(520f, 110f), new Vector2(0f, 10f));
        var rim = InterfaceFactory.CreateImage(stand.Transform, "Top", new Color(0.5f, 0.62f, 0.92f), ImageShape.Ellipse);
        // Covers the upper three quarters of the stand, less a small margin: 500 by 72.5 on a 520
        // by 110 ellipse. The darker strip left below reads as the stand's thickness.
        rim.Rect.Set(new Vector2(0f, 0.25f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-20f, -10f), Vector2.Zero);

        // The game scene's main camera masks this layer out; the camera here sets no culling mask.
        // The layer is given to each object of the branch in turn.
        var showcase = new SceneObject("Showcase", root.Transform) { Layer = GameConstModel.LAYER_REWARD_POP };
        var anchor = showcase.AddComponent<InterfaceModelAnchor>();
        // The anchor relates the model to the stage through the camera, so the model's place comes
        // from the layout and not from a fixed world position.
        anchor.Element = stage;
        anchor.Camera = camera;
        anchor.ModelHeight = GarageTemplates.SkinModelHeight;
        anchor.Fill = 0.72f;
        anchor.Offset = new Vector2(0f, 0.06f);
        // Turning and scaling act on this object and the fixed tilt on its child `Pose`, so the
        // spin does not overwrite the tilt. The controller gets `Pose` as the parent for skins,
        // which then inherit all three.
        var topCar = new SceneObject("TopCar", showcase.Transform) { Layer = GameConstModel.LAYER_REWARD_POP };
        topCar.AddComponent<ModelTurner>().DegreesPerSecond = 40f;
        var pose = new SceneObject("Pose", topCar.Transform) { Layer = GameConstModel.LAYER_REWARD_POP };
        pose.Transform.LocalEulerAngles = new Vector3(-80f, 0f, 0f);
        controller.topCarParent = pose.Transform;

        // Clip paths start at the root, so "Showcase/TopCar" means the 3D branch and not the
        // interface element also called "Showcase". Renaming or moving either object breaks both
        // clips.
        var animator = root.AddComponent<Animator>();
        // Shrinks the model to nothing in 0.25 seconds and only then calls the controller, at a
        // moment when the model has no visible size.
        animator.AddState(new AnimationClip(GarageController.StateMoveOut, 0.25f)
            .Scale("Showcase/TopCar", (0f, Vector3.One), (0.25f, Vector3.Zero))
            .CallingAtEnd(nameof(GarageController.TopCarMoveOutComplete)));
        // Starts from zero, where the move-out clip ends, so playing one after the other shows no
        // jump. It overshoots to 1.12 at 0.25 seconds and settles at full size by 0.35.
        animator.AddState(new AnimationClip(GarageController.StateMoveIn, 0.35f)
            .Scale("Showcase/TopCar", (0f, Vector3.Zero), (0.25f, new Vector3(1.12f)), (0.35f, Vector3.One)));
        controller._animator = animator;
    }

    /// <summary>
    /// One loop index ties together a page, its title, its place in `pageList` and its dot, so all
    /// of them must be built in the same order.
    /// </summary>
    private static void AddSheets(Transform canvas, GarageController controller)
    {
        var view = InterfaceFactory.CreatePagingView(canvas, "ScrollSnap", 0, new Vector2(1000f, 900f));
        // Covers 650 to 1550 below the column's top, which leaves a gap of 15 above the row of
        // dots at 1565.
        view.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1000f, 900f), new Vector2(0f, -650f));
        controller.scrollSnap = view;

        var dots = InterfaceFactory.CreateElement(canvas, "PageDots", new Vector2(300f, 50f));
        dots.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(0f, -1565f));
        var group = dots.SceneObject.AddComponent<ToggleGroup>();

        // The count of four is also built into `SheetTitles` and into the centring in `AddDot`;
        // change all three together.
        for (int sheet = 0; sheet < 4; sheet++)
        {
            var page = view.AddPage("Page" + sheet);
            var pageController = page.SceneObject.AddComponent<GaragePageController>();
            pageController.pageIdx = sheet;
            controller.pageList.Add(pageController);

            var header = UiKit.Text(page.Transform, "Header", UiKit.T(SheetTitles[sheet]), 56f, Color.White, TextLook.Shadowed);
            header.Box().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(900f, 80f), new Vector2(0f, -5f));

            // Slots are added in order, so a button's index in `btnList` equals its `carGrade`.
            for (int slot = 0; slot < GaragePageController.SlotCount; slot++)
                pageController.btnList.Add(AddSlot(page.Transform, slot));

            var dot = AddDot(dots.Transform, sheet);
            dot.Group = group;
            var dotController = dot.SceneObject.AddComponent<GarageToggleController>();
            dotController.pageIdx = sheet;
            dotController.garageController = controller;
            dot.ValueChanged += dotController.OnValueChanged;
            // A `for` variable is shared by all iterations, so a lambda capturing `sheet` would
            // compare with 4 once the loop is over. This copy keeps each dot's own number.
            int index = sheet;
            // The lambda's `page` is the index passed by the event and hides the page object
            // above. Ending on page 2 turns dot 2 on and the others off, without raising
            // `ValueChanged`, so `OnValueChanged` does not run in answer to the paging.
            view.PageChangeEnded += page => dot.SetIsOnWithoutNotify(page == index);
        }
    }

    /// <summary>A round dot of the sheet indicator; it lights up for the sheet shown.</summary>
    private static Toggle AddDot(Transform parent, int sheet)
    {
        var box = InterfaceFactory.CreateImage(parent, "Dot" + sheet, new Color(1f, 1f, 1f, 0.25f), ImageShape.Ellipse);
        // Subtracting 1.5 centres four dots: they sit at -90, -30, 30 and 90.
        box.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), new Vector2((sheet - 1.5f) * 60f, 0f));
        var mark = InterfaceFactory.CreateImage(box.Transform, "Checkmark", Color.White, ImageShape.Ellipse);
        mark.Rect.SizeDelta = new Vector2(30f, 30f);
        mark.RaycastTarget = false;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = mark;
        // The dots follow the paging; a press on one changes nothing, so they take none.
        toggle.Interactable = false;
        // A toggle that is not interactable is drawn with this tint; white leaves the dot's
        // colours unchanged.
        toggle.DisabledTint = Color.White;
        // Lights the first dot by hand, since the paging event updates the dots only after a page
        // change.
        toggle.SetIsOnWithoutNotify(sheet == 0);
        return toggle;
    }

    /// <summary>
    /// Builds one slot as a clear base image that carries the button, with a full-size layer for
    /// each look stacked on it in creation order. The layers go to the slot's controller as
    /// separate objects.
    /// </summary>
    private static GarageCarBtnController AddSlot(Transform page, int slot)
    {
        const float size = 265f;
        int column = slot % 3;
        int row = slot / 3;
        var baseImage = InterfaceFactory.CreateImage(page, "Slot" + slot, new Color(1f, 1f, 1f, 0f));
        // Slots are 265 by 235 and spaced 295 across and 250 down. Slot 5 is column 2, row 1, so
        // it sits at x 295 and y -335. Row 0 starts at 85, just where the header ends, and row 2
        // ends at 820 of the page's 900.
        baseImage.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size, size - 30f), new Vector2((column - 1) * (size + 30f), -85f - row * (size - 15f)));
        var button = baseImage.SceneObject.AddComponent<Button>();
        var btn = baseImage.SceneObject.AddComponent<GarageCarBtnController>();
        btn.carButton = button;
        // Counts from 0 within the sheet, so the same grade occurs on each sheet; the page
        // controller's `pageIdx` tells them apart.
        btn.carGrade = slot;

        btn.background = Fill(baseImage.Transform, "Background", Slot, 36f).SceneObject;
        btn.unlockGo = Fill(baseImage.Transform, "Unlock", SlotOwned, 36f).SceneObject;
        var select = Fill(baseImage.Transform, "Select", SlotOwned, 36f);
        select.OutlineWidth = 10f;
        select.OutlineColor = Selected;
        var check = InterfaceFactory.CreateImage(select.Transform, "Check", Selected, ImageShape.Check);
        check.Rect.Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-14f, -14f));
        btn.selectGo = select.SceneObject;
        var flash = Fill(baseImage.Transform, "Flash", new Color(1f, 0.92f, 0.45f, 0.85f), 36f);
        flash.OutlineWidth = 8f;
        flash.OutlineColor = Gold;
        btn.flash = flash;
        var locked = Fill(baseImage.Transform, "Lock", Faded, 36f);
        var padlock = InterfaceFactory.CreateImage(locked.Transform, "Icon", new Color(0.75f, 0.8f, 0.92f), ImageShape.Lock);
        padlock.Rect.SizeDelta = new Vector2(100f, 110f);
        padlock.RaycastTarget = false;
        btn.lockGo = locked.SceneObject;

        button.TargetGraphic = baseImage;
        button.Clicked += btn.OnButtonClick;
        return btn;
    }

    /// <summary>
    /// Fills the controller's `pageMapUI`, which must exist by now. The first two sheets get a
    /// price and a buy button, the third only a hint, the fourth a hint and three keys. All four
    /// panels occupy the same spot, and none is hidden here.
    /// </summary>
    private static void AddDetailPanels(Transform canvas, GarageController controller)
    {
        var ui = controller.pageMapUI;
        ui.keyObtained = UiIcons.Get(UiIcon.Key);
        ui.keyUnObatin = UiIcons.Get(UiIcon.KeyEmpty);
        ui.oneMapRoot = BuyPanel(canvas, "OneMap", out ui.onePageCoinText, out ui.oneMapAllOwned, out ui.oneMapObtainBtn, out ui.oneMapObtainBtnMask);
        ui.oneMapObtainBtn.Clicked += controller.OnObtainPageOneCarClick;
        ui.twoMapRoot = BuyPanel(canvas, "TwoMap", out ui.twoPageCoinText, out ui.twoMapAllOwned, out ui.twoMapObtainBtn, out ui.twoMapObtainBtnMask);
        ui.twoMapObtainBtn.Clicked += controller.OnObtainPageTwoBtnClick;

        var three = PanelBase(canvas, "ThreeMap");
        var surprise = HintText(three, "garage_surprise_hint");
        surprise.Box().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-80f, -30f), Vector2.Zero);
        // The root is the face's parent; handing over the root lets the whole raised panel be
        // switched, not just its face.
        ui.threeMapRoot = three.Transform.Parent!.SceneObject;

        var four = PanelBase(canvas, "FourMap");
        var keys = HintText(four, "garage_keys_hint");
        keys.Box().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-460f, -30f), new Vector2(-200f, 0f));
        var slots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            slots[i] = UiKit.Picture(four.Transform, "Key" + i, UiIcon.KeyEmpty, 120f);
            // Placed from the right edge: key 2 at -40, key 1 at -165, key 0 at -290. They
            // therefore read 0, 1, 2 from left to right, with gaps of 5.
            slots[i].Rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(120f, 120f), new Vector2(-40f - (2 - i) * 125f, 0f));
        }

        (ui.fourMapFirstKey, ui.fourMapSecondKey, ui.fourMapThreeKey) = (slots[0], slots[1], slots[2]);
        ui.fourMapRoot = four.Transform.Parent!.SceneObject;
    }

    /// <summary>
    /// Returns the panel's root and hands out the parts that change later. The caller attaches the
    /// click handler, because each sheet has its own.
    /// </summary>
    private static SceneObject BuyPanel(Transform canvas, string name, out Label price, out Label allOwned, out Button buy, out Image mask)
    {
        var panel = PanelBase(canvas, name);
        var hint = HintText(panel, "garage_buy_hint");
        // On a panel 1000 wide the hint runs from 30 to 550, clear of the button, which starts at
        // 590.
        hint.Box().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-480f, -30f), new Vector2(-210f, 0f));

        var button = UiKit.Button(panel.Transform, "ObtainBtn", UiPalette.SkipFace, UiPalette.SkipLip, new Vector2(380f, 150f), 50f);
        button.Button.Rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(380f, 150f), new Vector2(-30f, 8f));
        var coin = UiKit.Picture(button.Body.Transform, "Coin", UiIcon.Coin, 110f);
        coin.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(80f, 0f));
        price = UiKit.Text(button.Body.Transform, "Price", "0", 70f, Color.White);
        price.Box().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), new Vector2(65f, 0f));
        price.AutoFit = true;
        // A child of the button itself and not of its body, added after the body, so it covers the
        // face together with the coin and the price.
        mask = UiKit.Shape(button.Button.Transform, "Mask", new Color(0.45f, 0.5f, 0.6f, 0.7f), 50f);
        mask.Rect.Stretch();
        // Comes after the coin, price and mask are added, so that the rescan can take them in.
        button.Feel.Rescan();
        buy = button.Button;

        // Where the button stood, once the sheet is complete.
        allOwned = UiKit.Text(panel.Transform, "AllOwned", UiKit.T(GarageController.AllOwnedKey), 56f, UiPalette.Ink, TextLook.Plain);
        allOwned.Box().Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(380f, 150f), new Vector2(-30f, 8f));
        allOwned.AutoFit = true;
        // Shares the buy button's exact rectangle, so only one of the two should be visible; the
        // button starts out shown.
        allOwned.SceneObject.SetActive(false);
        return panel.Transform.Parent!.SceneObject;
    }

    /// <summary>A detail panel's face: a white raised panel across the bottom of the screen.</summary>
    private static Image PanelBase(Transform canvas, string name)
    {
        var face = UiKit.Panel(canvas, name, UiPalette.PanelFace, UiPalette.PanelLip, 44f);
        // Positions the parent, not the face, so the whole raised panel moves as one. With a
        // centred pivot at 150 and a height of 220, it spans 40 to 260 above the column's bottom
        // edge.
        face.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(1000f, 220f), new Vector2(0f, 150f));
        return face;
    }

    /// <summary>
    /// Leaves the text without a box of its own: each caller must set one, since wrapping and
    /// auto-fit work within the width that panel has free.
    /// </summary>
    private static Label HintText(Image panel, string key)
    {
        var text = UiKit.Text(panel.Transform, "Hint", UiKit.T(key), 46f, UiPalette.Ink, TextLook.Plain);
        text.Wrap = true;
        text.AutoFit = true;
        return text;
    }

    /// <summary>
    /// Takes no raycasts, so a press on any of these layers reaches the slot's base image, which
    /// holds the button.
    /// </summary>
    private static Image Fill(Transform parent, string name, Color color, float corner)
    {
        var image = InterfaceFactory.CreateImage(parent, name, color);
        image.CornerRadius = corner;
        image.Rect.Stretch();
        image.RaycastTarget = false;
        return image;
    }
}
