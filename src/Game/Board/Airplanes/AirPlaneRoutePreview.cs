using System.Globalization;
using System.Numerics;
using System.Text;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Airplanes;

/// <summary>
/// What a player plans around while an airplane waits for the launch: its first crossing of the board drawn
/// faintly, a mark for every tenth of a second of flight (more often for a very fast airplane), every fifth
/// mark an arrow, so the spacing shows its pace and the arrows its way; and, when it waits well off the
/// board, a see-through copy of it where it first comes over the board. Shown from the level's start and
/// after every reset, hidden at take-off, when the airplane itself flies the route.
/// </summary>
public sealed class AirPlaneRoutePreview : Component
{
    /// <summary>Physics steps between two marks: a tenth of a second at 50 steps a second.</summary>
    public const int StepsPerDot = 5;

    /// <summary>How far apart, world units, marks may lie before they come more often than every tenth of a second.</summary>
    public const float MarkSpacing = 1.25f;

    /// <summary>Every this many marks one is an arrow, pointing the way the airplane flies.</summary>
    public const int DotsPerArrow = 5;

    /// <summary>How far past the ground's edge the route still counts as over the board.</summary>
    public const float BoardMargin = 0.5f;

    /// <summary>
    /// An airplane waiting farther than this off the board gets its see-through copy where it comes over the
    /// board; one waiting nearer is seen beside the board as it is.
    /// </summary>
    public const float GhostDistance = 2f;

    private static readonly Color MarkColor = new(1f, 1f, 1f, 0.75f);
    private static readonly Color GhostColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>The dots and arrows of the route, baked into one model; null when the route never crosses the board.</summary>
    public SceneObject? marks;

    /// <summary>The see-through airplane where the route comes over the board, one mark in; null when it waits on or near the board.</summary>
    public SceneObject? ghost;

    /// <summary>Whether the preview shows: from the level's start and after a reset until the next launch.</summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// Makes the preview of <paramref name="plane"/>'s route over <paramref name="board"/> (the ground's
    /// bounds) under <paramref name="parent"/>, shown. Call once the airplane has its route.
    /// </summary>
    public static AirPlaneRoutePreview Build(AirPlaneController plane, Bounds board, Transform parent)
    {
        var obj = new SceneObject("RoutePreview " + plane.SceneObject.Name, parent);
        var preview = obj.AddComponent<AirPlaneRoutePreview>();
        var over = FirstPassOver(Sample(plane.MovePathList, plane.SceneObject.Runtime.Clock.FixedStep), board);
        if (over.Count > 0)
        {
            preview.marks = BakeMarks(obj.Transform, over);
            // One mark in from the edge, so that under the tilted camera a copy coming in over the far
            // edge still shows below the level's caption.
            if (OutsideBy(plane.Transform.Position, board) > GhostDistance)
                preview.ghost = Ghost(plane, obj.Transform, over[Math.Min(1, over.Count - 1)]);
        }

        preview.Show(true);
        return preview;
    }

    /// <summary>
    /// Where the airplane is every <see cref="StepsPerDot"/> physics steps of <paramref name="fixedStep"/> seconds
    /// from the launch (more often where that would set marks more than <see cref="MarkSpacing"/> apart), by its
    /// own step rules, and which way it heads; a segment's wait counts in whole steps.
    /// </summary>
    public static List<RouteSample> Sample(IReadOnlyList<MovePath> route, float fixedStep)
    {
        var samples = new List<RouteSample>();
        int step = 0;
        foreach (var segment in route)
        {
            int steps = AirPlaneController.StepCount(segment);
            if (steps < 0)
                break;
            var dir = AirPlaneController.Direction(segment);
            if (segment.DelayTime > 0f)
                step += (int)MathF.Ceiling(segment.DelayTime / fixedStep);

            // An airplane so fast that a tenth of a second takes it far gets a mark nearer every step.
            int every = Math.Clamp((int)MathF.Round(MarkSpacing / segment.Speed), 1, StepsPerDot);
            for (int i = 0; i <= steps; i++, step++)
            {
                if (step % every == 0)
                    samples.Add(new RouteSample(segment.StartPoint + (dir * (segment.Speed * i)), dir, segment.EulerAngles, step));
            }
        }

        return samples;
    }

    protected override void OnEnabled()
    {
        GameEventManager.OnRocketMoveEvent += OnRocketMoveEvent;
        GameEventManager.OnResetGameElementStatusEvent += OnResetGameElementStatusEvent;
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnRocketMoveEvent -= OnRocketMoveEvent;
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
    }

    // The samples of the airplane's first crossing of the board: a route that turns back over its own track
    // would draw its marks twice on one line, and by its return the rockets have long landed.
    private static List<RouteSample> FirstPassOver(List<RouteSample> samples, Bounds board)
    {
        int first = samples.FindIndex(s => OverBoard(s.Position, board));
        if (first < 0)
            return [];
        int end = samples.FindIndex(first, s => !OverBoard(s.Position, board));
        return samples.GetRange(first, (end < 0 ? samples.Count : end) - first);
    }

    private static bool OverBoard(Vector3 p, Bounds board) => OutsideBy(p, board) <= BoardMargin;

    // How far p lies outside the board's area, seen from above; 0 over it.
    private static float OutsideBy(Vector3 p, Bounds board)
    {
        float dx = MathF.Max(0f, MathF.Max(board.Min.X - p.X, p.X - board.Max.X));
        float dz = MathF.Max(0f, MathF.Max(board.Min.Z - p.Z, p.Z - board.Max.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static SceneObject BakeMarks(Transform parent, List<RouteSample> samples)
    {
        // The key names every mark, so two airplanes with the same route over the board share one model.
        var key = new StringBuilder("route marks");
        foreach (var s in samples)
            key.Append(CultureInfo.InvariantCulture, $" {s.Position.X:0.##},{s.Position.Y:0.##},{s.Position.Z:0.##},{s.Heading.X:0.##},{s.Heading.Z:0.##},{s.Step}");
        var node = BakedModel.Add(parent, "Marks", key.ToString(), model =>
        {
            for (int i = 0; i < samples.Count; i++)
            {
                if (i % DotsPerArrow == DotsPerArrow / 2)
                    Arrow(model, samples[i]);
                else
                    TemplateKit.Part(model, "Dot", TemplateKit.Cylinder(0.12f, 0.03f, 10), Color.White, samples[i].Position, lit: false);
            }
        });
        foreach (var renderer in node.GetComponentsInChildren<MeshRenderer>())
            SeeThrough(renderer, MarkColor);
        return node;
    }

    // Two short bars meeting at the front: a chevron lying flat along the way the airplane flies.
    private static void Arrow(Transform model, RouteSample s)
    {
        float yaw = MathF.Atan2(s.Heading.X, s.Heading.Z) * (180f / MathF.PI);
        var arrow = TemplateKit.Node(model, "Arrow", s.Position);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var bar = TemplateKit.Box(0.12f, 0.03f, 0.6f);
        TemplateKit.Part(arrow.Transform, "Left", bar, Color.White, new Vector3(-0.17f, 0f, -0.17f), new Vector3(0f, 40f, 0f), lit: false);
        TemplateKit.Part(arrow.Transform, "Right", bar, Color.White, new Vector3(0.17f, 0f, -0.17f), new Vector3(0f, -40f, 0f), lit: false);
    }

    // A see-through copy of the airplane's visible parts, posed as the airplane will be at that sample.
    private static SceneObject Ghost(AirPlaneController plane, Transform parent, RouteSample at)
    {
        var ghost = new SceneObject("Ghost", parent);
        ghost.Transform.Position = at.Position;
        ghost.Transform.LocalEulerAngles = at.EulerAngles;
        var inverse = plane.Transform.WorldToLocal;
        foreach (var renderer in plane.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh == null || renderer.Material is not { Transparent: false })
                continue;
            Matrix4x4.Decompose(renderer.Transform.LocalToWorld * inverse, out var scale, out var rotation, out var position);
            var part = new SceneObject(renderer.SceneObject.Name, ghost.Transform);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var copy = part.AddComponent<MeshRenderer>();
            copy.Mesh = renderer.Mesh;
            copy.Material = renderer.Material.Clone();
            SeeThrough(copy, GhostColor);
        }

        return ghost;
    }

    private static void SeeThrough(MeshRenderer renderer, Color color)
    {
        if (renderer.Material == null)
            return;
        renderer.Material = renderer.Material.Clone();
        renderer.Material.Color = color;
        renderer.Material.Transparent = true;
    }

    private void Show(bool shown)
    {
        IsShown = shown;
        marks?.SetActive(shown);
        ghost?.SetActive(shown);
    }

    private void OnRocketMoveEvent(ROCKET_COLOR color) => Show(false);

    private void OnResetGameElementStatusEvent() => Show(true);
}
