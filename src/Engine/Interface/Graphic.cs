using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// Something drawn on a canvas: an image or a text label. It draws while it is enabled and its object is
/// active, in hierarchy order (later siblings and children on top), and it catches the pointer when
/// <see cref="RaycastTarget"/> is on, even when fully transparent (an invisible blocker).
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>Base colour with straight alpha. Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier on top of <see cref="Color"/> set by controls for their pressed and disabled looks. Default white.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the ray query sees this graphic and controls can be pressed through it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour the host draws: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    private RectElement? rect;

    /// <summary>The element's rectangle (added on first use if the object has none, so it works while a scene is being built).</summary>
    public RectElement Rect
    {
        get
        {
            if (rect == null)
            {
                rect = SceneObject.GetComponent<RectElement>() ?? SceneObject.AddComponent<RectElement>();
                rect.Graphic ??= this;
            }

            return rect;
        }
    }

    /// <summary>Clip rectangle in screen pixels from the last layout (the overlap of every clipping ancestor).</summary>
    public ScreenRect ClipRect { get; internal set; } = ScreenRect.Unbounded;

    /// <summary>True when a clipping ancestor limits this graphic.</summary>
    public bool IsClipped { get; internal set; }

    protected override void OnCreated() => _ = Rect;

    protected override void OnDestroyed()
    {
        if (rect != null && ReferenceEquals(rect.Graphic, this))
            rect.Graphic = null;
    }

    /// <summary>Whether a screen point (pixels) falls on this graphic for the ray query; the base tests the rectangle and the clip.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint) =>
        (!IsClipped || ClipRect.Contains(screenPoint)) && Rect.ContainsScreenPoint(screenPoint);

    /// <summary>Called by the layout pass after the rectangle was placed.</summary>
    internal virtual void AfterLayout()
    {
    }
}
