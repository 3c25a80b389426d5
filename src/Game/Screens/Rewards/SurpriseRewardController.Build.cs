/*
 * Builds the surprise box screen in code and wires its pieces to the controller that runs it.
 * BuildSurprise lays out the stage, has the box and the prizes added to its front, then attaches
 * an animator whose clips find those pieces by path, so a renamed object must be renamed in the
 * clips too. The controller plays Appear, OpenCoin, OpenSkin or Close by name, and of these four
 * all but OpenSkin call one of its methods when they end, which takes the next step.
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

public sealed partial class SurpriseRewardController
{
    /// <summary>
    /// Shared by the rays, the car spot, the box and the coins, so that a prize appears where the
    /// box shrank away.
    /// </summary>
    private static readonly Vector2 SurpriseBoxPosition = new(0f, 140f);

    internal static SurpriseRewardController BuildSurprise(SceneObject parent, int index)
    {
        var stage = BuildRewardStage(parent, "SurpriseRewardPage", index, 0f);
        var screen = stage.Root.AddComponent<SurpriseRewardController>();
        screen._camera = stage.Camera;
        screen.uiRoot = stage.UIRoot;

        var rays = UiKit.Rays(stage.Back.Transform, "Rays", 1300f, UiPalette.Coin.WithAlpha(0.45f));
        rays.Rect.AnchoredPosition = SurpriseBoxPosition;
        rays.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -14f;
        var spot = UiKit.Group(stage.Back.Transform, "CarSpot");
        spot.Set(Centre, Centre, Centre, new Vector2(600f, 600f), SurpriseBoxPosition);

        var front = stage.Front.Transform;
        RewardTitle(front, RewardText.SurpriseTitle, UiPalette.RedFace, UiPalette.RedLip);
        var counter = CoinCounter(front, "UserCoin", 1, UiPalette.CoinLight);
        screen.userCoinGo = counter.Icon.SceneObject;
        screen.userCoinNumberText = counter.Count;

        BuildSurpriseBox(front, screen);
        BuildSurprisePrizes(front);

        var (obtain, mask) = VideoButton(front, "ObtainButton", RewardText.SurpriseOpen, new Vector2(0f, -520f));
        obtain.Button.Clicked += screen.OnObtainBtnClick;
        screen.obtainBtn = obtain.Button;
        screen.obtainBtnMask = mask;
        var (decline, label) = DeclineButton(front, new Vector2(0f, -700f));
        decline.Clicked += screen.OnNoThanksBtnClick;
        screen.noThranksButton = decline;
        screen.noThanksText = label;

        var (car, carParent) = ModelStand(stage, stage.UIRoot.Transform, "Car", spot, GarageTemplates.SkinModelHeight, 0.85f, GarageTemplates.ModelPose);
        car.Transform.LocalScale = Vector3.Zero;
        screen.carParent = carParent;
        screen._animator = SurpriseAnimator(stage.Root);
        // Stays after the last assignment, because the check fails on any required piece that is
        // still null; obtainBtnMiddle is set inside BuildSurpriseBox.
        screen.CheckWiring();
        return screen;
    }

    // The closed box is a button too: pressing it asks for the video like the obtain button.
    private static void BuildSurpriseBox(Transform front, SurpriseRewardController screen)
    {
        var boxRoot = UiKit.Group(front, "Box");
        boxRoot.Set(Centre, Centre, Centre, new Vector2(460f, 460f), SurpriseBoxPosition);
        var body = UiKit.Panel(boxRoot.Transform, "Body", UiPalette.PurpleFace, UiPalette.PurpleLip, 36f, 20f);
        // Panel hands back an inner piece, so size and place go to its parent, and the band and
        // the mark are added to that parent as well.
        body.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(Centre, Centre, Centre, new Vector2(380f, 300f), new Vector2(0f, -70f));
        var band = UiKit.Shape(body.Transform.Parent!, "Band", UiPalette.Coin, 0f);
        band.Rect.Set(Centre, Centre, Centre, new Vector2(70f, 300f), Vector2.Zero);
        var mark = UiKit.Text(body.Transform.Parent!, "Mark", "?", 170f, Color.White);
        mark.Box().Set(Centre, Centre, Centre, new Vector2(200f, 200f), new Vector2(0f, -10f));

        var lid = UiKit.Panel(boxRoot.Transform, "Lid", UiPalette.RedFace, UiPalette.RedLip, 30f, 16f);
        // The resting height of 120 is repeated in the Appear and open-box clips; change it in all
        // of them, or the lid jumps when a clip starts.
        lid.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(Centre, Centre, Centre, new Vector2(430f, 110f), new Vector2(0f, 120f));
        var lidBand = UiKit.Shape(lid.Transform.Parent!, "Band", UiPalette.Coin, 0f);
        lidBand.Rect.Set(Centre, Centre, Centre, new Vector2(80f, 110f), Vector2.Zero);
        var bow = UiKit.Picture(lid.Transform.Parent!, "Bow", UiIcon.Star, 130f);
        bow.Rect.AnchoredPosition = new Vector2(0f, 80f);

        // Last, so that it lies over the box's pieces and takes their presses.
        var hit = UiKit.Shape(boxRoot.Transform, "Hit", Color.Clear);
        hit.RaycastTarget = true;
        hit.Rect.Stretch();
        screen.obtainBtnMiddle = hit.SceneObject.AddComponent<Button>();
        screen.obtainBtnMiddle.Clicked += screen.OnObtainBtnClick;
    }

    private static void BuildSurprisePrizes(Transform front)
    {
        var coins = UiKit.Group(front, "CoinPrize");
        coins.Set(Centre, Centre, Centre, new Vector2(500f, 500f), SurpriseBoxPosition);
        // Two coins of 190 stand side by side and the one of 240 comes last, so that it lies over
        // both in the middle.
        foreach (var (x, y, size) in new[] { (-110f, 40f, 190f), (110f, 40f, 190f), (0f, 100f, 240f) })
            UiKit.Picture(coins.Transform, "Coin", UiIcon.Coin, size).Rect.AnchoredPosition = new Vector2(x, y);
        // Off until the OpenCoin clip turns it on at 0.35 seconds; Appear turns it off again for
        // the next box.
        coins.SceneObject.SetActive(false);

        var newRocket = UiKit.Text(front, "NewRocket", UiKit.T(RewardText.SurpriseNewRocket), 100f, UiPalette.Coin);
        newRocket.Box().Set(Centre, Centre, Centre, new Vector2(800f, 150f), new Vector2(0f, 540f));
        newRocket.SceneObject.SetActive(false);
    }

    private static Animator SurpriseAnimator(SceneObject root)
    {
        const string column = "UIRoot/Front/Column/";
        var animator = root.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle"));
        // Undoes what the last showing left behind: Close leaves the columns at 0.6 scale, and an
        // open-box clip leaves the box off, at zero scale, with its lid at 420. The obtain button
        // is held at zero until 0.3 seconds and is full size at 0.6. The buttons' active flags are
        // not reset here; the controller's Open does that.
        animator.AddState(new AnimationClip(SurpriseRewardController.AppearState)
            .Alpha("UIRoot/Back/Backdrop", (0f, 0f, Ease.OutQuad), (0.25f, 0.94f))
            .Scale("UIRoot/Back/Column", (0f, Vector3.One))
            .Scale("UIRoot/Front/Column", (0f, Vector3.One))
            .Scale("UIRoot/Car/Turn", (0f, Vector3.One))
            .Active(column + "Box", (0f, true))
            .Active(column + "CoinPrize", (0f, false))
            .Active(column + "NewRocket", (0f, false))
            .Scale("UIRoot/Car/Turn", (0f, Vector3.Zero))
            .Position(column + "Box/Lid", (0f, new Vector3(0f, 120f, 0f)))
            .Scale(column + "Box", (0f, Vector3.Zero, Ease.OutBack), (0.45f, Vector3.One))
            .Scale(column + "ObtainButton", (0f, Vector3.Zero), (0.3f, Vector3.Zero, Ease.OutBack), (0.6f, Vector3.One))
            .CallingAtEnd(nameof(SurpriseRewardController.OnApearAnimationComplete)));
        // The end call is what hides the screen and tells the waiting flow, so without it a played
        // Close would leave both hanging.
        animator.AddState(new AnimationClip(SurpriseRewardController.CloseState)
            .Alpha("UIRoot/Back/Backdrop", (0f, 0.94f, Ease.InQuad), (0.25f, 0f))
            .Scale("UIRoot/Back/Column", (0f, Vector3.One, Ease.InBack), (0.25f, new Vector3(0.6f, 0.6f, 1f)))
            .Scale("UIRoot/Front/Column", (0f, Vector3.One, Ease.InBack), (0.25f, new Vector3(0.6f, 0.6f, 1f)))
            .Scale("UIRoot/Car/Turn", (0f, Vector3.One, Ease.InQuad), (0.25f, Vector3.Zero))
            .CallingAtEnd(nameof(SurpriseRewardController.CloseAnimationComplete)));
        // The coins come on at 0.35 seconds, as the box reaches zero scale, and are full size at
        // 0.7. The last key repeats that size to hold them until 1.1, so they are seen for 0.4
        // seconds before the end call sends them to the counter.
        animator.AddState(OpenBoxClip(SurpriseRewardController.OpenCoinState, column)
            .Active(column + "CoinPrize", (0.35f, true))
            .Scale(column + "CoinPrize", (0.35f, new Vector3(0.2f, 0.2f, 1f), Ease.OutBack), (0.7f, Vector3.One), (1.1f, Vector3.One))
            .CallingAtEnd(nameof(SurpriseRewardController.RewardCoinAnimatorComplete)));
        // Has no end call: the controller closes the screen from its own sequence, started with
        // this clip and set to 1.5 seconds. The rocket is full size at 0.8, which leaves about 0.7
        // seconds to look at it; a longer clip needs a longer SkinShownSeconds.
        animator.AddState(OpenBoxClip(SurpriseRewardController.OpenSkinState, column)
            .Scale("UIRoot/Car/Turn", (0.35f, Vector3.Zero, Ease.OutBack), (0.8f, Vector3.One))
            .Active(column + "NewRocket", (0.35f, true))
            .Scale(column + "NewRocket", (0.35f, new Vector3(0.3f, 0.3f, 1f), Ease.OutBack), (0.7f, Vector3.One)));
        return animator;
    }

    // The lid flies off and the box shrinks away; the buttons go at once.
    private static AnimationClip OpenBoxClip(string name, string column) =>
        new AnimationClip(name)
            .Active(column + "ObtainButton", (0f, false))
            .Active(column + "NoThanksButton", (0f, false))
            .Position(column + "Box/Lid", (0f, new Vector3(0f, 120f, 0f), Ease.OutQuad), (0.35f, new Vector3(0f, 420f, 0f)))
            .Scale(column + "Box", (0f, Vector3.One, Ease.InBack), (0.35f, Vector3.Zero))
            .Active(column + "Box", (0.36f, false));
}
