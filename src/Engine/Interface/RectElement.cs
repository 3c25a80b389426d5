using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle. Units are canvas units
/// (design pixels of the 1080 × 1920 layout); the root canvas scales them to screen pixels, so the
/// object's <see cref="Transform.Position"/> is the pivot's position in screen pixels (origin bottom-left).
/// The element writes its pivot into <see cref="Transform.LocalPosition"/> (x, y; z is left alone), and a
/// move of the transform made by anyone else (a tween, a screen fix) is taken into
/// <see cref="AnchoredPosition"/> at the next layout, so both ways of moving an element agree.
/// Layout runs every frame from the root canvas down; the setters here apply at once to this element.
/// </summary>
public sealed class RectElement : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector2 lastWritten;
    private bool hasWritten;
    private bool positionGiven;
    private (int Version, Vector2 Size, Vector2 Pivot) screenDataFor = (-1, default, default);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle, each axis 0..1. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            Apply();
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            Apply();
        }
    }

    /// <summary>The point of this rectangle that sits at its position and about which it scales and turns, 0..1 of its size. Default (0.5, 0.5).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            Apply();
        }
    }

    /// <summary>Size added to the span between the anchors, in canvas units; with equal anchors it is the size itself. Default (100, 100).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            Apply();
        }
    }

    /// <summary>Offset of the pivot from the anchor point (the anchors' span at the pivot's fraction), canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            TakeExternalMove();
            return anchoredPosition;
        }

        set
        {
            TakeExternalMove();
            anchoredPosition = value;
            positionGiven = true;
            Apply();
        }
    }

    /// <summary>Width and height in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; } = new(100f, 100f);

    /// <summary>The rectangle in this element's own space (origin at the pivot), canvas units.</summary>
    public Vector2 LocalMin => -pivot * Size;

    /// <summary>The pivot in screen pixels, from the last layout.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Width and height in screen pixels (size times the scale down from the canvas), from the last layout.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Screen pixels per canvas unit along x and y, including the canvas scale and every parent's scale.</summary>
    public Vector2 ScreenScale { get; private set; } = Vector2.One;

    /// <summary>Turn about the screen's normal in degrees, counter-clockwise, from the last layout.</summary>
    public float ScreenRotation { get; private set; }

    /// <summary>The axis-aligned box around the element on screen, pixels, from the last layout.</summary>
    public ScreenRect ScreenRect { get; private set; }

    /// <summary>The root canvas this element was last laid out under; null before the first layout.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Set by a root canvas: its size and position come from the screen, not from anchors.</summary>
    internal bool IsCanvasRoot { get; set; }

    /// <summary>The graphic on this object, kept here so the layout pass needs no component searches.</summary>
    internal Graphic? Graphic { get; set; }

    /// <summary>The canvas on this object, if any.</summary>
    internal Canvas? OwnCanvas { get; set; }

    /// <summary>The clipping mask on this object, if any.</summary>
    internal RectMask? Mask { get; set; }

    /// <summary>A component that places this element's children before they are laid out (the paging view).</summary>
    internal IChildArranger? Arranger { get; set; }

    /// <summary>Stretches the rectangle over its whole parent (anchors 0..1, no size delta, centred).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        positionGiven = true;
        Apply();
    }

    /// <summary>Sets anchors, pivot, size and position in one go (applied once).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        this.anchoredPosition = anchoredPosition;
        positionGiven = true;
        hasWritten = false;
        Apply();
    }

    /// <summary>True when <paramref name="screenPoint"/> (pixels) lies on the element as last laid out, turns and scales included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint);
        var min = LocalMin;
        var size = Size;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    /// <summary>A screen point (pixels) in this element's own space (canvas units, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var d = Turn(screenPoint - ScreenPosition, -ScreenRotation);
        var scale = ScreenScale;
        return new Vector2(
            MathF.Abs(scale.X) < 1e-9f ? float.PositiveInfinity : d.X / scale.X,
            MathF.Abs(scale.Y) < 1e-9f ? float.PositiveInfinity : d.Y / scale.Y);
    }

    /// <summary>A point of this element's own space (canvas units from the pivot) in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        return ScreenPosition + Turn(local * ScreenScale, ScreenRotation);
    }

    /// <summary>Lays this element out again inside its parent now (children follow at the next layout).</summary>
    public void Apply()
    {
        if (IsCanvasRoot || SceneObject.IsDestroyed)
            return;
        ApplyIn(Transform.Parent?.SceneObject.GetComponent<RectElement>());
    }

    internal void ApplyIn(RectElement? parent)
    {
        if (IsCanvasRoot)
        {
            UpdateScreenData();
            return;
        }

        TakeExternalMove();
        Vector2 parentSize = parent?.Size ?? Vector2.Zero;
        Vector2 parentMin = parent?.LocalMin ?? Vector2.Zero;
        var aMin = parentMin + (anchorMin * parentSize);
        var aMax = parentMin + (anchorMax * parentSize);
        Size = aMax - aMin + sizeDelta;
        var current = Transform.LocalPosition;
        var anchorPoint = aMin + ((aMax - aMin) * pivot);
        if (!hasWritten && !positionGiven && (current.X != 0f || current.Y != 0f))
        {
            // Placed through its transform before its first layout (a pooled coin put at a screen point): keep that place.
            anchoredPosition = new Vector2(current.X, current.Y) - anchorPoint;
        }

        positionGiven = true;
        var position = anchorPoint + anchoredPosition;
        if (current.X != position.X || current.Y != position.Y)
            Transform.LocalPosition = new Vector3(position, current.Z);
        lastWritten = position;
        hasWritten = true;
        UpdateScreenData();
    }

    /// <summary>Root canvas: the rectangle covers <paramref name="size"/> canvas units.</summary>
    internal void SetRootSize(Vector2 size)
    {
        Size = size;
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        sizeDelta = size;
        UpdateScreenData();
    }

    /// <summary><paramref name="d"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    private static Vector2 Turn(Vector2 d, float degrees)
    {
        if (degrees == 0f)
            return d;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
    }

    private void TakeExternalMove()
    {
        if (!hasWritten || IsCanvasRoot)
            return;
        var current = Transform.LocalPosition;
        if (current.X != lastWritten.X || current.Y != lastWritten.Y)
        {
            anchoredPosition += new Vector2(current.X - lastWritten.X, current.Y - lastWritten.Y);
            lastWritten = new Vector2(current.X, current.Y);
        }
    }

    private void UpdateScreenData()
    {
        // The screen figures follow from the world pose alone (its version changes with it and with every
        // ancestor's), the size and the pivot: most elements hold still, and both layouts of a frame ask.
        int version = Transform.Version;
        if (screenDataFor == (version, Size, pivot))
            return;
        screenDataFor = (version, Size, pivot);
        var world = Transform.Position;
        ScreenPosition = new Vector2(world.X, world.Y);
        var lossy = Transform.LossyScale;
        ScreenScale = new Vector2(lossy.X, lossy.Y);
        var q = Transform.Rotation;
        // Interface elements turn only about the screen's normal; take that part of the rotation.
        ScreenRotation = (q.Z == 0f) ? 0f : 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        ScreenSize = new Vector2(MathF.Abs(Size.X * lossy.X), MathF.Abs(Size.Y * lossy.Y));

        var min = LocalMin;
        if (ScreenRotation == 0f)
        {
            var a = ScreenPosition + (min * ScreenScale);
            var b = ScreenPosition + ((min + Size) * ScreenScale);
            ScreenRect = ScreenRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            return;
        }

        var p0 = LocalToScreen(min);
        var p1 = LocalToScreen(new Vector2(min.X + Size.X, min.Y));
        var p2 = LocalToScreen(min + Size);
        var p3 = LocalToScreen(new Vector2(min.X, min.Y + Size.Y));
        ScreenRect = ScreenRect.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
    }
}
