/*
 * Assembles the new-target screen and hands its pieces to one controller, which later runs the
 * opening, the video offer and the closing. BuildNewTarget lays out the two columns and the
 * buttons, then BuildSlab puts the slab under the stand's pose node. The clips reach objects by
 * path and end events by method name, so renaming an object here means changing the clip paths
 * too. The screen comes back hidden with its camera off, and stays so until the controller's Open.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;
using static RocketRoute.Game.Screens.LevelScreen;
using static RocketRoute.Game.Screens.Rewards.RewardStage;

namespace RocketRoute.Game.Screens.Rewards;

public sealed partial class ParkRewardController
{
    /// <summary>The new-target screen looks down on its slab at this angle, degrees.</summary>
    public const float SlabCameraPitch = 32f;

    /// <summary>The slab's longest measure, world units: the stand is sized by it.</summary>
    private const float SlabModelSize = 6.5f;

    /// <summary>The target pad is scaled up to sit well on the slab.</summary>
    private const float GoalScale = 1.9f;

    /// <summary>
    /// The index keeps stages apart: index 2 puts the camera at x = 1000 + 2 * 200 = 1400 with
    /// depth 10 + 2 = 12. Two screens sharing an index would share both.
    /// </summary>
    internal static ParkRewardController BuildNewTarget(SceneObject parent, int index)
    {
        var stage = BuildRewardStage(parent, "ParkRewardPage", index, SlabCameraPitch);
        var screen = stage.Root.AddComponent<ParkRewardController>();
        screen._camera = stage.Camera;
        screen.UIRoot = stage.UIRoot;

        var rays = UiKit.Rays(stage.Back.Transform, "Rays", 1300f, UiPalette.Coin.WithAlpha(0.4f));
        rays.Rect.AnchoredPosition = new Vector2(0f, 130f);
        rays.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -12f;
        var spot = UiKit.Group(stage.Back.Transform, "Stand");
        // An empty rectangle that the model stand follows. It shares its centre (0, 130) with the
        // rays and the pressable area, so move the three together.
        spot.Set(Centre, Centre, Centre, new Vector2(760f, 620f), new Vector2(0f, 130f));

        var front = stage.Front.Transform;
        RewardTitle(front, RewardText.NewTargetTitle, UiPalette.PurpleFace, UiPalette.PurpleLip);
        var text = UiKit.Text(front, "Desc", UiKit.T(RewardText.NewTargetText), 52f, Color.White, TextLook.Shadowed);
        text.Wrap = true;
        text.Box().Set(Centre, Centre, Centre, new Vector2(820f, 150f), new Vector2(0f, -300f));
        var won = UiKit.Text(front, "Won", UiKit.T(RewardText.NewTargetWon), 110f, UiPalette.Coin);
        won.Box().Set(Centre, Centre, Centre, new Vector2(800f, 160f), new Vector2(0f, 520f));
        // Stays hidden until the GetSkinState clip activates it at time 0.
        won.SceneObject.SetActive(false);

        // Pressing the slab asks for the video like the button does.
        var middle = UiKit.Shape(front, "ObtainMiddle", Color.Clear);
        middle.RaycastTarget = true;
        middle.Rect.Set(Centre, Centre, Centre, new Vector2(700f, 560f), new Vector2(0f, 130f));
        screen.obtainBtnMiddle = middle.SceneObject.AddComponent<Button>();
        // Both obtain buttons run the same handler, which returns at once while isVideoReady is
        // false.
        screen.obtainBtnMiddle.Clicked += screen.OnObtainBtnClick;

        var (obtain, mask) = VideoButton(front, "ObtainButton", RewardText.NewTargetUnlock, new Vector2(0f, -520f));
        obtain.Button.Clicked += screen.OnObtainBtnClick;
        screen.obtainBtn = obtain.Button;
        screen.obtainBtnMask = mask;
        var (decline, label) = DeclineButton(front, new Vector2(0f, -700f));
        decline.Clicked += screen.OnNoThanksBtnClick;
        screen.noThranksButton = decline;
        screen.noThanksText = label;

        // Parented to UIRoot, not to a column, so it hides with the screen but misses the columns'
        // pop; the animator therefore scales its "Turn" child separately.
        var (stand, modelParent) = ModelStand(stage, stage.UIRoot.Transform, "GoalStand", spot, SlabModelSize, 1f, Vector3.Zero);
        _ = stand;
        BuildSlab(screen, modelParent);

        var animator = RewardAnimator(stage.Root, ParkRewardController.OpenState, ParkRewardController.CloseState,
            nameof(ParkRewardController.OpenAnimationComplete), nameof(ParkRewardController.CloseAnimationComplete), "UIRoot/GoalStand/Turn");
        // The last key is at 0.5 s and no end event is set: the controller's own wait of
        // WonSeconds (1.5 s) closes the screen. Hiding both buttons stops a second request
        // meanwhile.
        animator.AddState(new AnimationClip(ParkRewardController.GetSkinState)
            .Active("UIRoot/Front/Column/Won", (0f, true))
            .Scale("UIRoot/Front/Column/Won", (0f, new Vector3(0.3f, 0.3f, 1f), Ease.OutBack), (0.4f, Vector3.One))
            .Scale("UIRoot/GoalStand/Turn", (0f, Vector3.One, Ease.OutQuad), (0.2f, new Vector3(1.2f)), (0.5f, Vector3.One))
            .Active("UIRoot/Front/Column/ObtainButton", (0f, false))
            .Active("UIRoot/Front/Column/NoThanksButton", (0f, false))
            .Active("UIRoot/Front/Column/Desc", (0f, false)));
        screen.uiRootAnimator = animator;
        // Must come last: it requires the ground animator and goal parent set by BuildSlab, and
        // the animator assigned just above.
        screen.CheckWiring();
        return screen;
    }

    // The rounded slab, lit like the board, with the target pad standing on its top face.
    private static void BuildSlab(ParkRewardController screen, Transform parent)
    {
        // The stage camera draws only this layer, so each object made here needs it.
        int layer = GameConstModel.LAYER_REWARD_POP;
        var ground = new SceneObject("ParkGround", parent) { Layer = layer };
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Material = new Material(new Color(0.82f, 0.86f, 0.95f), "RewardSlab");
        var slab = ground.AddComponent<ParkerRewardGround>();
        // Both references must be set before the slab's OnStart, which otherwise returns without
        // building a mesh.
        slab.meshController = ground.AddComponent<CubeMeshController>();
        slab.meshFilter = renderer;

        var goal = new SceneObject("NewGoal", ground.Transform) { Layer = layer };
        // Half the slab's height plus a small gap: 1 / 2 + 0.02 = 0.52 above its centre.
        goal.Transform.LocalPosition = new Vector3(0f, ParkerRewardGround.YSize / 2f + 0.02f, 0f);
        goal.Transform.LocalScale = new Vector3(GoalScale);
        // Open destroys all children of this node, then adds the skin at scale 1, so GoalScale
        // alone enlarges it here.
        screen.newGoalParent = goal.Transform;

        var animator = ground.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle"));
        // Rises from 0.52 to 0.87 and returns by 1.6 s; equal first and last keys let the loop run
        // without a jump. The keys read the goal's position, so it must be placed first.
        animator.AddState(new AnimationClip(ParkRewardController.GroundState)
            .Position("NewGoal",
                (0f, goal.Transform.LocalPosition, Ease.InOutSine),
                (0.8f, goal.Transform.LocalPosition + new Vector3(0f, 0.35f, 0f), Ease.InOutSine),
                (1.6f, goal.Transform.LocalPosition))
            .Looping());
        screen.parkGroundAnimator = animator;
    }
}
