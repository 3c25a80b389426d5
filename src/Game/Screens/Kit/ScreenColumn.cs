using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// Keeps an element as a centred portrait column over the canvas it sits in: the full height, and the full width up
/// to <see cref="MaxAspect"/> times the height. On a phone-shaped window it is the whole screen; on a wide
/// one the interface stays gathered around the board instead of running off to the far edges.
/// </summary>
public sealed class ScreenColumn : Component
{
    /// <summary>Widest column as a share of its height.</summary>
    public float MaxAspect { get; set; } = 0.68f;

    private RectElement? rect;
    private Vector2 fittedFor = new(-1f);

    protected override void OnEnabled()
    {
        rect ??= SceneObject.GetComponent<RectElement>() ?? SceneObject.AddComponent<RectElement>();
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        // The nearest canvas above: a popup keeps its column inside its own full-window content, not on the
        // canvas itself, and the groups in between stretch over the whole canvas.
        var canvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null)
            return;
        // From the screen itself rather than the canvas's last layout, so the very first layout is right.
        var screen = SceneObject.Runtime.Screen;
        var size = new Vector2(screen.Width, screen.Height) / canvas.ComputeScale(screen.Width, screen.Height);
        if (size == fittedFor)
            return;
        fittedFor = size;
        float width = MathF.Min(size.X, size.Y * MaxAspect);
        rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(width, 0f), Vector2.Zero);
    }
}
