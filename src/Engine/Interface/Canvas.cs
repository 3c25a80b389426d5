using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// A surface of interface elements drawn in screen space. A root canvas (one with no canvas above it)
/// covers the screen: its rectangle is the screen divided by <see cref="ScaleFactor"/>, so children are laid
/// out in design pixels of <see cref="ReferenceSize"/> and scaled to the window. A canvas under another
/// canvas is a plain element of its parent unless <see cref="OverrideSorting"/> is on: then it and its
/// children draw (and catch the pointer) at their own <see cref="SortOrder"/> instead of their parent's.
/// Canvases draw after every camera unless tied to a <see cref="Camera"/>; then they draw just before or
/// just after that camera's 3D content (see <see cref="DrawBeforeCameraContent"/>).
/// </summary>
public sealed class Canvas : Component
{
    private float matchWidthOrHeight = 0.5f;
    private Vector2 referenceSize = new(1080f, 1920f);

    /// <summary>Higher orders draw later, on top. Root canvases use theirs; nested ones only with <see cref="OverrideSorting"/>. Default 0.</summary>
    public int SortOrder { get; set; }

    /// <summary>A nested canvas draws at its own <see cref="SortOrder"/> rather than its parent's. No effect on a root canvas. Default false.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The design size the layout is made for, canvas units. Default 1080 × 1920; each side is at least 1.</summary>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set => referenceSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>
    /// How the scale follows the window: 0 scales by the width ratio, 1 by the height ratio, values between
    /// blend the two logarithmically. Clamped to 0..1. Default 0.5.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Default <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public CanvasScaleMode ScaleMode { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last layout (a root canvas's own, a nested canvas's root's).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>
    /// The camera this canvas draws with; null draws over every camera. The canvas still covers the whole
    /// window (drawing is clipped to the camera's viewport), and it lies under every canvas without a
    /// camera for drawing and for the ray query. Nested canvases follow their root's tie.
    /// </summary>
    public Camera? Camera { get; set; }

    /// <summary>With a <see cref="Camera"/>: true draws before the camera's 3D content, false just after it. Default false.</summary>
    public bool DrawBeforeCameraContent { get; set; }

    private RectElement? rect;

    /// <summary>This canvas's rectangle (added on first use if the object has none).</summary>
    public RectElement Rect
    {
        get
        {
            if (rect == null)
            {
                rect = SceneObject.GetComponent<RectElement>() ?? SceneObject.AddComponent<RectElement>();
                rect.OwnCanvas ??= this;
            }

            return rect;
        }
    }

    /// <summary>The root canvas above (or this one), from the last layout.</summary>
    public Canvas RootCanvas { get; internal set; } = null!;

    public bool IsRoot => ReferenceEquals(RootCanvas, this);

    /// <summary>The scale factor for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScale(float width, float height)
    {
        float byWidth = MathF.Max(1f, width) / referenceSize.X;
        float byHeight = MathF.Max(1f, height) / referenceSize.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.Expand => MathF.Min(byWidth, byHeight),
            CanvasScaleMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, MathF.Log2(byWidth) + ((MathF.Log2(byHeight) - MathF.Log2(byWidth)) * matchWidthOrHeight)),
        };
    }

    protected override void OnCreated()
    {
        _ = Rect;
        RootCanvas = this;
    }

    protected override void OnEnabled() => SceneObject.Runtime.GetSystem<InterfaceSystem>().Register(this);

    protected override void OnDisabled()
    {
        Rect.IsCanvasRoot = false;
        SceneObject.Runtime.FindSystem<InterfaceSystem>()?.Unregister(this);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Rect.OwnCanvas, this))
            Rect.OwnCanvas = null;
    }

    /// <summary>Places a root canvas over the screen.</summary>
    internal void LayoutAsRoot(ScreenInfo screen)
    {
        RootCanvas = this;
        ScaleFactor = ComputeScale(screen.Width, screen.Height);
        Rect.IsCanvasRoot = true;
        var parent = Transform.Parent;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        var wanted = new Vector3(ScaleFactor / SafeScale(parentScale.X), ScaleFactor / SafeScale(parentScale.Y), 1f / SafeScale(parentScale.Z));
        if (Transform.LocalScale != wanted)
            Transform.LocalScale = wanted;
        if (Transform.LocalRotation != Quaternion.Identity && parent == null)
            Transform.LocalRotation = Quaternion.Identity;
        var pivot = Rect.Pivot;
        var centre = new Vector3(screen.Width * pivot.X, screen.Height * pivot.Y, 0f);
        if (Transform.Position != centre)
            Transform.Position = centre;
        Rect.SetRootSize(new Vector2(screen.Width, screen.Height) / ScaleFactor);
    }

    internal void LayoutAsNested(Canvas root)
    {
        RootCanvas = root;
        Rect.IsCanvasRoot = false;
        ScaleFactor = root.ScaleFactor;
    }

    private static float SafeScale(float s) => MathF.Abs(s) < 1e-9f ? 1f : s;
}
