/*
 * Builds the key chest's screen in code and wires it to its controller, which then only switches,
 * fills and animates these pieces. BuildKeyChest makes the stage and the buttons and calls one
 * helper each for the top prize, the nine boxes and the key row. Each helper stores what it makes
 * in the chest's fields, so all three must run before CheckWiring. Several pieces share one place
 * and are shown in turn: skin and coin heap, key row and video button, closed and open box sides.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Screens.Garage;
using RocketRoute.Game.Screens.Kit;
using static RocketRoute.Game.Screens.LevelScreen;
using static RocketRoute.Game.Screens.Rewards.RewardStage;

namespace RocketRoute.Game.Screens.Rewards;

public sealed partial class KeyRewardController
{
    private const float BoxSize = 250f;
    /// <summary>
    /// Centre to centre, so boxes of 250 stand 30 apart.
    /// </summary>
    private const float BoxPitch = 280f;
    /// <summary>
    /// Height of the middle row's centre, not of the grid's top.
    /// </summary>
    private const float BoxGridY = -170f;

    private static readonly Color BoxFace = new(0.86f, 0.52f, 0.22f);
    private static readonly Color BoxLip = new(0.58f, 0.31f, 0.12f);
    private static readonly Color BoxOpenFace = new(0.28f, 0.38f, 0.62f);
    private static readonly Color BoxOpenLip = new(0.17f, 0.24f, 0.43f);

    internal static KeyRewardController BuildKeyChest(SceneObject parent, int index)
    {
        var stage = BuildRewardStage(parent, "KeyRewardPage", index, 0f);
        var chest = stage.Root.AddComponent<KeyRewardController>();
        chest._camera = stage.Camera;
        chest.UIRoot = stage.UIRoot;

        var rays = UiKit.Rays(stage.Back.Transform, "Rays", 1100f, UiPalette.Coin.WithAlpha(0.35f));
        rays.Rect.AnchoredPosition = new Vector2(0f, 470f);
        rays.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -12f;

        var front = stage.Front.Transform;
        RewardTitle(front, RewardText.ChestTitle, UiPalette.UndoFace, UiPalette.UndoLip);
        var counter = CoinCounter(front, "UserCoin", 1, UiPalette.CoinLight);
        chest.userCoinGO = counter.Icon.SceneObject;
        chest.userCoinNumberText = counter.Count;

        BuildTopPrize(stage, chest);
        BuildBoxGrid(stage, chest);
        BuildKeyRow(front, chest);

        // Placed exactly where the key row sits. When the keys run out, the controller shrinks the
        // row away and grows this button in its stead, and does the reverse after a watched video.
        var (obtain, _) = VideoButton(front, "ObtainButton", RewardText.ChestMoreKeys, new Vector2(0f, -690f));
        obtain.Button.Clicked += chest.OnObtainBtnClick;
        obtain.Button.SceneObject.SetActive(false);
        chest.obtainButton = obtain.Button;
        var (decline, label) = DeclineButton(front, new Vector2(0f, -850f));
        decline.Clicked += chest.OnNoThankBtnClick;
        decline.SceneObject.SetActive(false);
        chest.noThranksButton = decline;
        chest.noThanksText = label;

        // The clips call the two end methods by name: the first unlocks the boxes, the second
        // hides the screen and tells the flow. The last argument is a path, so the PileCar stand
        // must keep its name and its place under UIRoot.
        chest._animator = RewardAnimator(stage.Root, KeyRewardController.OpenState, KeyRewardController.CloseState,
            nameof(KeyRewardController.OpenAnimationComplete), nameof(KeyRewardController.CloseAnimationComplete), "UIRoot/PileCar/Turn");
        // Goes last, as it fails on a missing piece and on any number of boxes other than
        // BoxCount.
        chest.CheckWiring();
        return chest;
    }

    // What the chest holds at best: the skin on its turning stand, or a heap of coins when no skin is left.
    private static void BuildTopPrize(RewardStage stage, KeyRewardController chest)
    {
        var front = stage.Front.Transform;
        var caption = UiKit.Text(front, "TopPrize", UiKit.T(RewardText.ChestTopPrize), 50f, UiPalette.CoinLight, TextLook.Shadowed);
        caption.Box().Set(Centre, Centre, Centre, new Vector2(600f, 80f), new Vector2(0f, 545f));

        var spot = UiKit.Group(stage.Back.Transform, "PileSpot");
        spot.Set(Centre, Centre, Centre, new Vector2(420f, 290f), new Vector2(0f, 370f));
        var plate = UiKit.Shape(spot.Transform, "Stand", new Color(0.32f, 0.42f, 0.7f), 0f, ImageShape.Ellipse);
        plate.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(380f, 90f), new Vector2(0f, 0f));

        // Open clears the stand's parent and puts the current skin's model there. If no skin is
        // left, it hides the stand and shows maxCoin instead.
        var (pile, pileParent) = ModelStand(stage, stage.UIRoot.Transform, "PileCar", spot, GarageTemplates.SkinModelHeight, 0.8f, GarageTemplates.ModelPose);
        chest.rewardPileCarRoot = pile;
        chest.rewardPileCarParent = pileParent;

        var maxCoin = UiKit.Group(front, "MaxCoin");
        // Same size and place as PileSpot, so the heap takes the model's spot. The plate belongs
        // to neither and stays in view for both.
        maxCoin.Set(Centre, Centre, Centre, new Vector2(420f, 290f), new Vector2(0f, 370f));
        foreach (var (x, y, size) in new[] { (-80f, 20f, 150f), (80f, 20f, 150f), (0f, 70f, 190f) })
            UiKit.Picture(maxCoin.Transform, "Coin", UiIcon.Coin, size).Rect.AnchoredPosition = new Vector2(x, y);
        // Fixed text matching the largest coin row of RewardTable; changing that row means
        // changing this as well.
        var amount = UiKit.Text(maxCoin.Transform, "Amount", "500", 80f, UiPalette.Coin);
        amount.Box().Set(Centre, Centre, Centre, new Vector2(300f, 110f), new Vector2(0f, -100f));
        chest.maxCoin = maxCoin.SceneObject;

        // Where a won skin appears: over the box it came out of, placed when it is won.
        var (won, wonParent) = ModelStand(stage, stage.UIRoot.Transform, "BoxCar", null, GarageTemplates.SkinModelHeight, 0.85f, GarageTemplates.ModelPose);
        // Built without a spot, because the winning box is not known yet. OpenBoxOption shows it
        // and points its anchor at that box's rewardCarRoot.
        won.SetActive(false);
        chest.RewardBoxCarRoot = won;
        chest.rewareBoxCarParent = wonParent;
    }

    private static void BuildBoxGrid(RewardStage stage, KeyRewardController chest)
    {
        for (int i = 0; i < KeyRewardController.BoxCount; i++)
        {
            // Column is i % 3 and row is i / 3, both counted from the middle. Box 0 lands at
            // (-280, 110), box 4 at (0, -170) and box 8 at (280, -450).
            var position = new Vector2((i % 3 - 1) * BoxPitch, BoxGridY - (i / 3 - 1) * BoxPitch);
            // On the background, so that a won skin's model stands in front of its box.
            var boxObject = UiKit.Group(stage.Back.Transform, "Box" + (i + 1));
            boxObject.Set(Centre, Centre, Centre, new Vector2(BoxSize, BoxSize), position);
            var box = boxObject.SceneObject.AddComponent<KeyRewardBoxController>();
            box.keyRewardController = chest;

            var button = UiKit.Button(boxObject.Transform, "BoxBtn", BoxFace, BoxLip, new Vector2(BoxSize, BoxSize), 40f, 14f);
            button.Button.Clicked += box.OnBoxBtnClick;
            // Boxes are locked while the chest opens, when the keys are gone and once opened; a
            // white tint keeps them from looking greyed out then.
            button.Button.DisabledTint = Color.White;
            box.boxBtn = button.Button;
            // The flip scales the button's body, which holds both sides and both prizes, so
            // whatever is showing turns with it.
            box.flipFace = button.Body.Transform;

            // The closed side: a lid band and a keyhole plate.
            var closed = UiKit.Group(button.Body.Transform, "Box");
            var lid = UiKit.Shape(closed.Transform, "Lid", BoxLip, 10f);
            lid.Rect.Set(new Vector2(0.5f, 0.66f), new Vector2(0.5f, 0.66f), Centre, new Vector2(BoxSize - 16f, 26f), Vector2.Zero);
            var keyPlate = UiKit.Shape(closed.Transform, "Lock", UiPalette.CoinLight, 18f);
            keyPlate.Rect.Set(Centre, Centre, Centre, new Vector2(96f, 110f), new Vector2(0f, -14f));
            UiKit.Picture(keyPlate.Transform, "Key", UiIcon.Key, 80f);
            box.box = closed.SceneObject;

            // The open side: a darker tray with the prize on it.
            var open = UiKit.Shape(button.Body.Transform, "SelectedBg", BoxOpenFace, 40f);
            open.Rect.Stretch();
            var rim = UiKit.Shape(open.Transform, "Rim", BoxOpenLip, 40f);
            rim.Rect.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), Vector2.Zero);
            // This side and the two prizes below are left switched on here; Init turns them off
            // before the chest is shown.
            box.selectedBg = open.SceneObject;

            var coins = UiKit.Group(button.Body.Transform, "CoinReward");
            UiKit.Picture(coins.Transform, "Coin", UiIcon.Coin, 120f).Rect.AnchoredPosition = new Vector2(0f, 34f);
            var number = UiKit.Text(coins.Transform, "Number", "0", 64f, UiPalette.Coin);
            number.Box().Set(Centre, Centre, Centre, new Vector2(BoxSize, 80f), new Vector2(0f, -66f));
            box.coinRewardRoot = coins.SceneObject;
            box.coinNumberText = number;

            var carSpot = UiKit.Group(button.Body.Transform, "CarReward");
            var glow = UiKit.Rays(carSpot.Transform, "Rays", BoxSize * 1.2f, UiPalette.Coin.WithAlpha(0.8f));
            glow.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -30f;
            box.rewardCarRoot = carSpot.SceneObject;
            // Called only after all the pieces have been added under the button, so that the
            // rescan covers them.
            button.Feel.Rescan();
            // The list order gives each box its index, since Open calls Init(i) by position.
            chest.boxControllerList.Add(box);
        }
    }

    private static void BuildKeyRow(Transform front, KeyRewardController chest)
    {
        var row = UiKit.Group(front, "KeyRoot");
        row.Set(Centre, Centre, Centre, new Vector2(520f, 170f), new Vector2(0f, -690f));
        var pill = UiKit.Shape(row.Transform, "Pill", new Color(1f, 1f, 1f, 0.16f), 80f);
        pill.Rect.Stretch();
        chest.keyRoot = row.SceneObject;
        // ReflashKeyUI swaps these two textures on the three images, so a key is never hidden when
        // it is used, only redrawn as empty.
        chest.keyObtain = UiIcons.Get(UiIcon.Key);
        chest.keyUnObtain = UiIcons.Get(UiIcon.KeyEmpty);
        var keys = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            keys[i] = UiKit.Picture(row.Transform, "Key" + (i + 1), UiIcon.KeyEmpty, 130f);
            // Centres at -150, 0 and 150, which leaves 20 between keys 130 wide.
            keys[i].Rect.AnchoredPosition = new Vector2((i - 1) * 150f, 0f);
        }

        // Left to right order matters: ReflashKeyUI fills from oneKey on, and ConsumeKeyOption
        // punches the key just emptied, so going from 3 keys to 2 punches threeKey.
        chest.oneKey = keys[0];
        chest.twoKey = keys[1];
        chest.threeKey = keys[2];
    }
}
