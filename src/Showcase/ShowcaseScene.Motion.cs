using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Showcase;

/// <summary>
/// The motion corner (x 0 to 6, z -10 to -4): six tiles that each show one kind of tween or an animator
/// state, and a card popup that opens with "open" and closes with "close" every few seconds (or on O),
/// logging the end events of both clips.
/// </summary>
public static partial class ShowcaseScene
{
    private const float MotionLeft = 0f;
    private const float MotionTop = -4f;

    static partial void AddMotion(SceneObject root)
    {
        var corner = new SceneObject("Motion", root.Transform);
        corner.Transform.LocalPosition = new Vector3(MotionLeft, 0f, MotionTop);

        var plate = Solid(corner, "Plate", MeshBuilder.RoundedBox(new Vector3(5.8f, 0.1f, 3.6f), 0.05f, 2), new Color(0.16f, 0.18f, 0.24f));
        plate.Transform.LocalPosition = new Vector3(3f, 0.05f, -1.8f);

        var tileMesh = MeshBuilder.RoundedBox(new Vector3(1.3f, 0.35f, 1.3f), 0.12f, 2);
        var tiles = new[]
        {
            Tile(corner, tileMesh, 0, 0, Color.FromHex("#F25C54")),
            Tile(corner, tileMesh, 1, 0, Color.FromHex("#F7B267")),
            Tile(corner, tileMesh, 2, 0, Color.FromHex("#70C1B3")),
            Tile(corner, tileMesh, 0, 1, Color.FromHex("#4D9DE0")),
            Tile(corner, tileMesh, 1, 1, Color.FromHex("#9B5DE5")),
            Tile(corner, tileMesh, 2, 1, Color.FromHex("#E9F5DB")),
        };

        // A punch of the scale now and then, like a key being spent.
        Tweens.Sequence()
            .Add(tiles[0].Transform.PunchScale(new Vector3(0.35f), 0.6f, vibrato: 6, elasticity: 1f))
            .AddPause(0.9f)
            .WithLoops(-1)
            .WithTarget(tiles[0]);

        // A hop up and back down, for ever.
        tiles[1].Transform.LocalMoveTo(tiles[1].Transform.LocalPosition + new Vector3(0f, 0.9f, 0f), 0.7f)
            .WithEase(Ease.InOutSine)
            .WithLoops(-1, LoopMode.Yoyo);

        // Whole turns that keep adding up, like a collected coin.
        tiles[2].Transform.LocalRotateTo(new Vector3(0f, 360f, 0f), 1.2f, RotationMode.FullAngle)
            .AsRelative()
            .WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Incremental);

        // Alpha only, back and forth.
        var fading = tiles[3].GetComponent<MeshRenderer>()!;
        fading.Material!.Transparent = true;
        fading.FadeTo(0.15f, 0.9f).WithEase(Ease.InQuad).WithLoops(-1, LoopMode.Yoyo);

        // All four channels, with an elastic overshoot on the way up.
        tiles[4].GetComponent<MeshRenderer>()!.ColorTo(Color.FromHex("#00BBF9"), 1.1f)
            .WithEase(Ease.OutElastic)
            .WithLoops(-1, LoopMode.Yoyo);

        // A looping animator state instead of tweens: a pulse with a tilt.
        tiles[5].AddComponent<Animator>().AddState(new AnimationClip("TargetLockFlashing", 0.8f)
            .Scale(string.Empty, (0f, Vector3.One, Ease.OutQuad), (0.4f, new Vector3(1.2f, 1.6f, 1.2f), Ease.InQuad), (0.8f, Vector3.One))
            .Rotation(string.Empty, (0f, Vector3.Zero, Ease.InOutSine), (0.4f, new Vector3(0f, 0f, 12f), Ease.InOutSine), (0.8f, Vector3.Zero))
            .Looping());

        AddMotionPopup(corner);
    }

    private static SceneObject Tile(SceneObject corner, Mesh mesh, int column, int row, Color color)
    {
        var tile = Solid(corner, $"Tile{(row * 3) + column + 1}", mesh, color);
        tile.Transform.LocalPosition = new Vector3(1f + (column * 2f), 0.3f, -0.95f - (row * 1.7f));
        return tile;
    }

    private static SceneObject Solid(SceneObject parent, string name, Mesh mesh, Color color)
    {
        var obj = new SceneObject(name, parent.Transform);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        return obj;
    }

    private static void AddMotionPopup(SceneObject corner)
    {
        var popup = new SceneObject("MotionPopup", corner.Transform);
        popup.Transform.LocalPosition = new Vector3(3f, 0.7f, -5.2f);
        var content = new SceneObject("Content", popup.Transform);
        var card = Solid(content, "Card", MeshBuilder.RoundedBox(new Vector3(4.6f, 0.2f, 1.4f), 0.1f, 2), new Color(0.97f, 0.95f, 0.9f));
        card.GetComponent<MeshRenderer>()!.Material!.Transparent = true;
        var title = Solid(content, "Title", MeshBuilder.RoundedBox(new Vector3(3.2f, 0.12f, 0.4f), 0.06f, 2), Color.FromHex("#F7B267"));
        title.Transform.LocalPosition = new Vector3(0f, 0.14f, 0.4f);
        var button = Solid(content, "Button", MeshBuilder.RoundedBox(new Vector3(1.4f, 0.2f, 0.45f), 0.1f, 2), Color.FromHex("#70C1B3"));
        button.Transform.LocalPosition = new Vector3(0f, 0.16f, -0.3f);
        content.SetActive(false);

        popup.AddComponent<Animator>()
            .AddState(new AnimationClip("open", 0.45f)
                .Scale("Content", (0f, Vector3.Zero, Ease.OutBack), (0.45f, Vector3.One))
                .Alpha("Content/Card", (0f, 0f), (0.25f, 1f))
                .Position("Content/Button", (0f, new Vector3(0f, 0.16f, -0.1f)), (0.2f, new Vector3(0f, 0.16f, -0.1f), Ease.OutCubic), (0.45f, new Vector3(0f, 0.16f, -0.3f)))
                .CallingAtEnd(nameof(MotionPopup.OpenAnimationComplete)))
            .AddState(new AnimationClip("close", 0.3f)
                .Scale("Content", (0f, Vector3.One, Ease.InBack), (0.3f, Vector3.Zero))
                .Alpha("Content/Card", (0.05f, 1f), (0.3f, 0f))
                .CallingAtEnd(nameof(MotionPopup.CloseAnimationComplete)));
        popup.AddComponent<MotionPopup>();
    }

    /// <summary>The card popup: opened and closed by its animator's states, and toggled on a timer or with the O key.</summary>
    private sealed class MotionPopup : Component
    {
        private const float ToggleSeconds = 3f;
        private float untilToggle = ToggleSeconds;

        // Looked up once: a path lookup splits its text, which would allocate at every toggle.
        private Animator animator = null!;
        private SceneObject content = null!;
        private Transform button = null!;

        public void Open()
        {
            if (content.ActiveSelf)
                return;
            animator.Play("open");
            content.SetActive(true);
        }

        public void Close() => animator.Play("close");

        public void OpenAnimationComplete()
        {
            Log.Debug("Showcase popup: the \"open\" clip ended");
            button.PunchScale(new Vector3(0.25f), 0.5f, vibrato: 5);
        }

        public void CloseAnimationComplete()
        {
            Log.Debug("Showcase popup: the \"close\" clip ended");
            content.SetActive(false);
        }

        protected override void OnStart()
        {
            animator = GetComponent<Animator>()!;
            content = Transform.Find("Content")!.SceneObject;
            button = Transform.Find("Content/Button")!;
            Open();
        }

        protected override void OnUpdate()
        {
            untilToggle -= Time.DeltaTime;
            if (untilToggle > 0f && !GameInput.GetKeyDown(Key.O))
                return;
            untilToggle = ToggleSeconds;
            if (content.ActiveSelf && !animator.IsInState("close"))
                Close();
            else
                Open();
        }
    }
}
