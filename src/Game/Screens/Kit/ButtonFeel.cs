using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// The touch feel of a kit button: its body sinks a little while pressed and springs back on release,
/// swells a little while the mouse rests on it, and every picture and text of the body takes the button's
/// tint, so a disabled button greys out as a whole. Looks at the button once a frame and writes only on a change.
/// </summary>
public sealed class ButtonFeel : Component
{
    /// <summary>Scale of the body while pressed.</summary>
    public const float PressedScale = 0.92f;

    /// <summary>Scale of the body while the mouse is over an interactable button.</summary>
    public const float HoverScale = 1.04f;

    private readonly List<Graphic> tinted = [];
    private Control? control;
    private Transform? body;
    private Graphic? face;
    private float scale = 1f;
    private Color appliedTint = Color.White;

    internal void Bind(Control button, Transform bodyTransform, Graphic faceGraphic)
    {
        control = button;
        body = bodyTransform;
        face = faceGraphic;
        tinted.Clear();
        Collect(bodyTransform);
        Refresh(force: true);
    }

    /// <summary>Takes in graphics added to the body after the button was built (an icon, a caption).</summary>
    public void Rescan()
    {
        if (body == null)
            return;
        tinted.Clear();
        Collect(body);
        Refresh(force: true);
    }

    protected override void OnEnabled() => Refresh(force: true);

    protected override void OnUpdate() => Refresh(force: false);


    private bool IsHovered()
    {
        var runtime = SceneObject.Runtime;
        var input = runtime.Input;
        if (!control!.Interactable || input.TouchCount > 0)
            return false;
        // One pointer query a frame, shared by every button of the engine: the object on top under the mouse.
        var hover = GameContext.Of(runtime).Get<Hover>();
        if (hover.Frame != runtime.Clock.FrameCount)
        {
            hover.Frame = runtime.Clock.FrameCount;
            hover.Object = runtime.FindSystem<InterfaceSystem>()?.TopHit(input.MousePosition)?.Object;
        }

        // Only a button really under the mouse, not one a popup covers.
        return ReferenceEquals(hover.Object, control.SceneObject);
    }

    private void Collect(Transform t)
    {
        var graphic = t.SceneObject.GetComponent<Graphic>();
        if (graphic != null && !ReferenceEquals(graphic, face))
            tinted.Add(graphic);
        foreach (var child in t.Children)
            Collect(child);
    }

    private void Refresh(bool force)
    {
        if (control == null || body == null || face == null || control.IsDestroyed)
            return;
        float target = control.IsPressed ? PressedScale : IsHovered() ? HoverScale : 1f;
        if (force || scale != target)
        {
            // Sink at once, ease everywhere else quickly: a press must feel instant.
            float step = Time.UnscaledDeltaTime * 2.5f;
            scale = control.IsPressed || force ? target : scale < target ? MathF.Min(target, scale + step) : MathF.Max(target, scale - step);
            body.LocalScale = new Vector3(scale, scale, 1f);
        }

        var tint = face.Tint;
        if (force || tint != appliedTint)
        {
            appliedTint = tint;
            foreach (var g in tinted)
            {
                if (!g.IsDestroyed)
                    g.Tint = tint;
            }
        }
    }

    /// <summary>The pointer query of one game context's frame.</summary>
    private sealed class Hover
    {
        public int Frame { get; set; } = -1;

        public SceneObject? Object { get; set; }
    }
}
