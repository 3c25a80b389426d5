using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Framing;

/// <summary>
/// Moves the camera beside it, keeping its angle, so the whole board under <see cref="gameArea"/> is in
/// view with a margin, between a band kept free at the top of the screen (the level caption) and one at
/// the bottom (the buttons), on any window shape, portrait or landscape. It fits again when the board,
/// the window size or the field of view changes, and does nothing in the frames between.
/// </summary>
public sealed class BoardCameraFit : Component
{
    /// <summary>The node the boards are built under.</summary>
    public Transform? gameArea { get; set; }

    /// <summary>The canvas whose scale turns the bands' design units into pixels; without one they count as pixels.</summary>
    public Canvas? hudCanvas { get; set; }

    /// <summary>Height kept free at the top, in the canvas's design units.</summary>
    public float topBand { get; set; } = 250f;

    /// <summary>Height kept free at the bottom, in the canvas's design units.</summary>
    public float bottomBand { get; set; } = 230f;

    /// <summary>
    /// More room kept free under the top band, in design units, for a panel shown over one level (the first
    /// level's hint); the board fits again when it changes.
    /// </summary>
    public float extraTopBand;

    /// <summary>Free space around the board, as a share of the window's shorter side.</summary>
    public float margin { get; set; } = 0.035f;

    private readonly List<MeshRenderer> renderers = [];
    private Camera? fitCamera;
    private SceneObject? fittedBoard;
    private int fittedWidth;
    private int fittedHeight;
    private float fittedFieldOfView;
    private float fittedExtraTopBand;
    private Bounds boardBounds;
    private bool hasBounds;

    /// <summary>The world box framed by the last fit.</summary>
    public Bounds BoardBounds => boardBounds;

    /// <summary>Fits at once, whether or not anything changed.</summary>
    public void Refit()
    {
        fittedBoard = null;
        OnLateUpdate();
    }

    protected override void OnCreated() => fitCamera = GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (fitCamera == null || gameArea == null || gameArea.ChildCount == 0)
            return;
        var board = gameArea.GetChild(gameArea.ChildCount - 1).SceneObject;
        var screen = SceneObject.Runtime.Screen;
        if (board == fittedBoard && screen.Width == fittedWidth && screen.Height == fittedHeight && fitCamera.FieldOfView == fittedFieldOfView
            && extraTopBand == fittedExtraTopBand)
            return;
        fittedExtraTopBand = extraTopBand;
        fittedBoard = board;
        fittedWidth = screen.Width;
        fittedHeight = screen.Height;
        fittedFieldOfView = fitCamera.FieldOfView;
        hasBounds = MeasureBoard(board);
        if (hasBounds)
            Fit(screen.Width, screen.Height);
    }

    // The pieces count, the backdrop and the clouds around them do not, nor the airplanes, which wait off
    // the board's edge for their routes to bring them over it.
    private bool MeasureBoard(SceneObject board)
    {
        renderers.Clear();
        if (board.GetComponent<RocketLevelController>() is { } level)
        {
            Collect(level.groundsRoot);
            Collect(level.watersRoot);
            Collect(level.rocketsRoot);
            Collect(level.targetsRoot);
            Collect(level.obstaclesRoot);
            Collect(level.coinRoot);
            Collect(level.keyRoot);
        }

        bool any = false;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh == null || !renderer.SceneObject.ActiveInHierarchy)
                continue;
            var bounds = renderer.WorldBounds;
            if (!any)
                boardBounds = bounds;
            else
                boardBounds = boardBounds.Encapsulate(bounds);
            any = true;
        }

        renderers.Clear();
        return any;
    }

    private void Collect(Transform? group)
    {
        if (group == null)
            return;
        renderers.AddRange(group.SceneObject.GetComponentsInChildren<MeshRenderer>());
    }

    private void Fit(int width, int height)
    {
        var camera = fitCamera!;
        float scale = hudCanvas != null ? hudCanvas.ComputeScale(width, height) : 1f;
        float marginX = 2f * margin * MathF.Min(width, height) / width;
        float marginY = 2f * margin * MathF.Min(width, height) / height;
        float x0 = -1f + marginX;
        float x1 = 1f - marginX;
        float y0 = -1f + (2f * bottomBand * scale / height) + marginY;
        float y1 = 1f - (2f * (topBand + extraTopBand) * scale / height) - marginY;
        if (y1 <= y0)
        {
            // A window too flat for both bands: use the middle fifth of it rather than nothing.
            y0 = -0.2f;
            y1 = 0.2f;
        }

        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float tanH = tanV * width / height;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var origin = boardBounds.Center - (forward * 100f);

        Span<Vector3> corners = stackalloc Vector3[8];
        var min = boardBounds.Min;
        var max = boardBounds.Max;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z) - origin;
            corners[i] = new Vector3(Vector3.Dot(c, right), Vector3.Dot(c, up), Vector3.Dot(c, forward));
        }

        // Moving the camera by dz along its view only widens every corner's allowed sideways range, so the
        // nearest feasible dz is found by halving; then the camera sits in the middle of the allowed range.
        float nearest = float.MaxValue;
        foreach (var c in corners)
            nearest = MathF.Min(nearest, c.Z);
        float lo = nearest - 400f;
        float hi = nearest - (camera.NearClip + 0.5f);
        if (!Feasible(corners, lo, tanH, tanV, x0, x1, y0, y1, out _, out _))
            return;
        for (int step = 0; step < 40; step++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Feasible(corners, mid, tanH, tanV, x0, x1, y0, y1, out _, out _))
                lo = mid;
            else
                hi = mid;
        }

        Feasible(corners, lo, tanH, tanV, x0, x1, y0, y1, out float dx, out float dy);
        Transform.Position = origin + (right * dx) + (up * dy) + (forward * lo);
    }

    private static bool Feasible(ReadOnlySpan<Vector3> corners, float dz, float tanH, float tanV,
        float x0, float x1, float y0, float y1, out float dx, out float dy)
    {
        float xLo = float.MinValue, xHi = float.MaxValue, yLo = float.MinValue, yHi = float.MaxValue;
        foreach (var c in corners)
        {
            float depth = c.Z - dz;
            xLo = MathF.Max(xLo, c.X - (x1 * depth * tanH));
            xHi = MathF.Min(xHi, c.X - (x0 * depth * tanH));
            yLo = MathF.Max(yLo, c.Y - (y1 * depth * tanV));
            yHi = MathF.Min(yHi, c.Y - (y0 * depth * tanV));
        }

        dx = (xLo + xHi) * 0.5f;
        dy = (yLo + yHi) * 0.5f;
        return xLo <= xHi && yLo <= yHi;
    }
}
