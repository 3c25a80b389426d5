using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;
using static RocketRoute.Game.Screens.LevelScreen;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// A full-window reward screen: its root (which gets the screen's controller and animator), the part
/// shown while it is up, its own camera that sees only the reward layer, a canvas drawn before that
/// camera's models (the background) and one drawn after them (the buttons), each with a portrait column.
/// </summary>
internal sealed record RewardStage(SceneObject Root, SceneObject UIRoot, Camera Camera, RectElement Back, RectElement Front)
{
    /// <summary>Reward screen cameras draw after the board's, each a little later than the one before.</summary>
    public const float RewardCameraDepth = 10f;

    private const float RewardModelDistance = 30f;

    internal static RewardStage BuildRewardStage(SceneObject parent, string name, int index, float cameraPitch)
    {
        var root = new SceneObject(name, parent.Transform);
        var uiRoot = new SceneObject("UIRoot", root.Transform);

        var cameraObject = new SceneObject(name + "Camera", root.Transform);
        // Far from the board, so nothing of the level stands in front of the models.
        cameraObject.Transform.Position = new Vector3(1000f + index * 200f, 0f, -RewardModelDistance);
        cameraObject.Transform.LocalEulerAngles = new Vector3(cameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        camera.NearClip = 1f;
        camera.FarClip = 80f;
        camera.CullingMask = 1 << GameConstModel.LAYER_REWARD_POP;
        camera.ClearMode = CameraClearMode.DepthOnly;
        camera.Depth = RewardCameraDepth + index;
        camera.Enabled = false;

        var back = RewardCanvas(uiRoot, "Back", camera, before: true);
        var backdrop = UiKit.Shape(back.Transform, "Backdrop", new Color(0.1f, 0.15f, 0.3f, 0.94f));
        backdrop.Rect.Stretch();
        // The backdrop takes every press that misses the buttons, and tells the board the press is not for it.
        backdrop.RaycastTarget = true;
        backdrop.SceneObject.AddComponent<Button>();
        var backColumn = UiKit.Group(back.Transform, "Column");
        backColumn.SceneObject.AddComponent<ScreenColumn>();

        var front = RewardCanvas(uiRoot, "Front", camera, before: false);
        var frontColumn = UiKit.Group(front.Transform, "Column");
        frontColumn.SceneObject.AddComponent<ScreenColumn>();

        uiRoot.SetActive(false);
        return new RewardStage(root, uiRoot, camera, backColumn, frontColumn);
    }

    internal static Canvas RewardCanvas(SceneObject uiRoot, string name, Camera camera, bool before)
    {
        var canvas = NewCanvas(uiRoot, name, 0);
        canvas.Camera = camera;
        canvas.DrawBeforeCameraContent = before;
        return canvas;
    }

    /// <summary>
    /// A stand for a model on <paramref name="spot"/>: it follows the element through the stage's camera,
    /// turns slowly, and holds the model in <paramref name="pose"/>. Returns the stand's root and the
    /// parent the model goes under.
    /// </summary>
    internal static (SceneObject Stand, Transform ModelParent) ModelStand(RewardStage stage, Transform parent, string name, RectElement? spot, float modelHeight, float fill, Vector3 pose)
    {
        int layer = GameConstModel.LAYER_REWARD_POP;
        var stand = new SceneObject(name, parent) { Layer = layer };
        var anchor = stand.AddComponent<InterfaceModelAnchor>();
        anchor.Element = spot;
        anchor.Camera = stage.Camera;
        anchor.Depth = RewardModelDistance;
        anchor.ModelHeight = modelHeight;
        anchor.Fill = fill;
        var turn = new SceneObject("Turn", stand.Transform) { Layer = layer };
        turn.AddComponent<ModelTurner>().DegreesPerSecond = 45f;
        var posed = new SceneObject("Pose", turn.Transform) { Layer = layer };
        posed.Transform.LocalEulerAngles = pose;
        return (stand, posed.Transform);
    }

    /// <summary>A ribbon with a title, at the top of a reward screen.</summary>
    internal static Label RewardTitle(Transform column, string key, Color face, Color lip)
    {
        var ribbon = UiKit.Panel(column, "Title", face, lip, 44f, 14f);
        ribbon.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(Centre, Centre, Centre, new Vector2(760f, 160f), new Vector2(0f, 670f));
        var title = UiKit.Text(ribbon.Transform.Parent!, "Text", UiKit.T(key), 80f, Color.White);
        title.Box().SizeDelta = new Vector2(-60f, -16f);
        return title;
    }

    /// <summary>A video button with its badge and caption, and the cover that lies over it while no video is ready.</summary>
    internal static (UiButton Button, SceneObject Mask) VideoButton(Transform parent, string name, string captionKey, Vector2 position)
    {
        var size = new Vector2(600f, 170f);
        var button = UiKit.Button(parent, name, UiPalette.SkipFace, UiPalette.SkipLip, size, 56f, 16f);
        button.Button.Rect.Set(Centre, Centre, Centre, size, position);
        var badge = UiKit.Picture(button.Body.Transform, "Video", UiIcon.Video, 100f);
        badge.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(100f, 100f), new Vector2(90f, 6f));
        var caption = UiKit.Text(button.Body.Transform, "Caption", UiKit.T(captionKey), 60f, Color.White, TextLook.Shadowed);
        caption.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-200f, -20f), new Vector2(60f, 6f));
        button.Feel.Rescan();

        var mask = UiKit.Shape(button.Button.Transform, "Mask", new Color(0.3f, 0.34f, 0.42f, 0.92f), 56f);
        mask.Rect.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 16f), new Vector2(0f, -8f));
        mask.RaycastTarget = true;
        var spinner = UiKit.Picture(mask.Transform, "Spinner", UiIcon.Undo, 84f);
        spinner.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(84f, 84f), new Vector2(80f, 0f));
        spinner.SceneObject.AddComponent<UiSpin>().degreesPerSecond = -220f;
        var waiting = UiKit.Text(mask.Transform, "Caption", UiKit.T(PostLevelText.BonusNoVideo), 46f, Color.White, TextLook.Shadowed);
        waiting.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-190f, -30f), new Vector2(50f, 0f));
        mask.SceneObject.SetActive(false);
        return (button, mask.SceneObject);
    }

    /// <summary>The quiet decline under the offer: a caption that can be pressed.</summary>
    internal static (Button Button, Label Label) DeclineButton(Transform parent, Vector2 position)
    {
        var hit = UiKit.Shape(parent, "NoThanksButton", Color.Clear);
        hit.RaycastTarget = true;
        hit.Rect.Set(Centre, Centre, Centre, new Vector2(440f, 120f), position);
        var button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var label = UiKit.Text(hit.Transform, "Caption", UiKit.T(PostLevelText.BonusNoThanks), 54f, new Color(1f, 1f, 1f, 0.8f), TextLook.Shadowed);
        label.Box().SizeDelta = new Vector2(-20f, -10f);
        return (button, label);
    }

    /// <summary>
    /// The opening and closing clips of a full-window reward screen: the backdrop fades, the columns pop
    /// in and shrink away, and the model at <paramref name="modelPath"/> grows with them.
    /// </summary>
    internal static Animator RewardAnimator(SceneObject root, string openState, string closeState, string openEnd, string closeEnd, string? modelPath)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle"));
        var open = new AnimationClip(openState)
            .Alpha("UIRoot/Back/Backdrop", (0f, 0f, Ease.OutQuad), (0.25f, 0.94f))
            .Scale("UIRoot/Back/Column", (0f, new Vector3(0.7f, 0.7f, 1f), Ease.OutBack), (0.35f, Vector3.One))
            .Scale("UIRoot/Front/Column", (0f, new Vector3(0.7f, 0.7f, 1f), Ease.OutBack), (0.35f, Vector3.One))
            .CallingAtEnd(openEnd);
        var close = new AnimationClip(closeState)
            .Alpha("UIRoot/Back/Backdrop", (0f, 0.94f, Ease.InQuad), (0.25f, 0f))
            .Scale("UIRoot/Back/Column", (0f, Vector3.One, Ease.InBack), (0.25f, new Vector3(0.6f, 0.6f, 1f)))
            .Scale("UIRoot/Front/Column", (0f, Vector3.One, Ease.InBack), (0.25f, new Vector3(0.6f, 0.6f, 1f)))
            .CallingAtEnd(closeEnd);
        if (modelPath != null)
        {
            open.Scale(modelPath, (0f, Vector3.Zero, Ease.OutBack), (0.35f, Vector3.One));
            close.Scale(modelPath, (0f, Vector3.One, Ease.InQuad), (0.25f, Vector3.Zero));
        }

        animator.AddState(open);
        animator.AddState(close);
        return animator;
    }
}
