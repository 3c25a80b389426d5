using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// The touch feel of a kit button: its body sinks a little while pressed and springs back on release,
/// and every picture and text of the body takes the button's tint, so a disabled button greys out as a
/// whole. Looks at the button once a frame and writes only on a change.
/// </summary>
public sealed class ButtonFeel : Component
{
    /// <summary>Scale of the body while pressed.</summary>
    public const float PressedScale = 0.92f;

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
        float target = control.IsPressed ? PressedScale : 1f;
        if (force || scale != target)
        {
            // Sink at once, spring back quickly: a press must feel instant.
            scale = control.IsPressed || force ? target : MathF.Min(1f, scale + (Time.UnscaledDeltaTime * 2.5f));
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
}
