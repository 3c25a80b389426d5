using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// Clips everything below its element to the element's rectangle on screen (axis-aligned), for drawing and
/// for the ray query alike, so content scrolled out of view can be neither seen nor pressed.
/// </summary>
public sealed class RectMask : Component
{
    private RectElement? rect;

    public RectElement Rect
    {
        get
        {
            if (rect == null)
            {
                rect = SceneObject.GetComponent<RectElement>() ?? SceneObject.AddComponent<RectElement>();
                rect.Mask ??= this;
            }

            return rect;
        }
    }

    protected override void OnCreated() => _ = Rect;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Rect.Mask, this))
            Rect.Mask = null;
    }
}
