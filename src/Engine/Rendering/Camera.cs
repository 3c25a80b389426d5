using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// A view into the world drawn into a rectangle of the screen. Looks along its transform's +z with +y up
/// (left-handed: x right). Perspective or orthographic; cameras draw in ascending <see cref="Depth"/>.
/// The conversions between world, viewport and screen points are in Camera.Projection.cs.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float orthographicSize = 5f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private float depth;
    private float? fixedAspect;
    private ViewportRect rect = ViewportRect.Full;
    private RenderRegistry? registry;

    /// <summary>
    /// The first enabled camera tagged "MainCamera"; without one, the enabled camera with the lowest depth;
    /// null when no camera is enabled.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderRegistry.ForCurrent?.Cameras;
            if (cams == null || cams.Count == 0)
                return null;
            // By index: a foreach over the read-only list would box its enumerator on every call.
            for (int i = 0; i < cams.Count; i++)
            {
                if (cams[i].SceneObject.Tag == MainCameraTag)
                    return cams[i];
            }

            return cams[0];
        }
    }

    /// <summary>Enabled cameras of the current runtime, lowest depth first.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.ForCurrent?.Cameras ?? [];

    /// <summary>True for an orthographic projection, false for perspective. Default: false.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees, kept in [0.01, 179]. Default: 60.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 179f) : fieldOfView;
    }

    /// <summary>Half the vertical extent of an orthographic view, in world units; at least 0.0001. Default: 5.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) ? MathF.Max(value, 0.0001f) : orthographicSize;
    }

    /// <summary>Distance of the near clip plane along the view direction, at least 0.001. Default: 0.3.</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = float.IsFinite(value) ? MathF.Max(value, 0.001f) : nearClip;
    }

    /// <summary>Distance of the far clip plane; kept beyond the near plane. Default: 1000.</summary>
    public float FarClip
    {
        get => MathF.Max(farClip, nearClip + 0.001f);
        set => farClip = float.IsFinite(value) ? value : farClip;
    }

    /// <summary>Draw order among cameras: lower depth draws first, so higher depths paint over it. Default: 0.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            if (depth == value)
                return;
            depth = value;
            registry?.CameraDepthChanged();
        }
    }

    /// <summary>The camera's part of the screen in fractions from the bottom-left corner. Default: (0, 0, 1, 1).</summary>
    public ViewportRect Rect
    {
        get => rect;
        set => rect = value;
    }

    /// <summary>Bit i set: objects on layer i are drawn. Default: -1 (every layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>What is wiped before drawing. Default: <see cref="CameraClearMode.Color"/>.</summary>
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Color;

    /// <summary>The fill colour when <see cref="ClearMode"/> is <see cref="CameraClearMode.Color"/>. Default: (0.19, 0.3, 0.47).</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// Width over height of the view. Follows the viewport's size in pixels unless set; a value that is not
    /// positive and finite is ignored. <see cref="ResetAspect"/> returns to following the viewport.
    /// </summary>
    public float Aspect
    {
        get
        {
            if (fixedAspect is float a)
                return a;
            float h = PixelHeight;
            return h <= 0f ? 1f : PixelWidth / h;
        }
        set
        {
            if (float.IsFinite(value) && value > 0f)
                fixedAspect = value;
        }
    }

    /// <summary>Screen size in pixels of the runtime this camera belongs to.</summary>
    public ScreenInfo Screen => SceneObject.Runtime.Screen;

    /// <summary>Left edge of the viewport in pixels from the screen's left edge.</summary>
    public float PixelX => rect.X * Screen.Width;

    /// <summary>Bottom edge of the viewport in pixels from the screen's bottom edge.</summary>
    public float PixelY => rect.Y * Screen.Height;

    public float PixelWidth => rect.Width * Screen.Width;

    public float PixelHeight => rect.Height * Screen.Height;

    /// <summary>True when objects on <paramref name="layer"/> (0 to 31) are drawn by this camera.</summary>
    public bool RendersLayer(int layer) => layer is >= 0 and <= 31 && (CullingMask & (1 << layer)) != 0;

    public void ResetAspect() => fixedAspect = null;

    protected override void OnEnabled()
    {
        registry = SceneObject.Runtime.GetSystem<RenderRegistry>();
        registry.Add(this);
    }

    protected override void OnDisabled() => registry?.Remove(this);
}
