using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Timing;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// Makes a flying coin read as a spinning, glinting coin. Interface pictures only turn in the screen's
/// plane, so a turn about the vertical axis (the effect spins each coin twice) is shown by narrowing the
/// face to the width it would have; a small glint on the rim twinkles at its own pace. Allocates nothing.
/// </summary>
public sealed class FlyCoinLook : Component
{
    /// <summary>Twinkles per second of the glint.</summary>
    public const float GlintRate = 1.6f;

    public RectElement? face;
    public Image? glint;

    private float phase;

    protected override void OnEnabled() => phase = GameRandom.Value;

    protected override void OnLateUpdate()
    {
        var edge = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        // Never quite edge-on, so the coin does not vanish for a frame while it turns.
        float width = MathF.Max(0.12f, MathF.Abs(edge.X));
        face?.Transform.LocalScale = new Vector3(width, 1f, 1f);

        if (glint == null)
            return;
        phase += Time.UnscaledDeltaTime * GlintRate;
        if (phase >= 1f)
            phase -= MathF.Floor(phase);
        // A short flash in each cycle, dark the rest of the time.
        float flash = MathF.Max(0f, MathF.Sin(phase * MathF.Tau * 2f) * 1.4f - 0.4f);
        glint.Color = Color.White.WithAlpha(MathF.Min(1f, flash));
        float size = 0.5f + (0.7f * flash);
        glint.Transform.LocalScale = new Vector3(size, size, 1f);
        glint.Transform.LocalEulerAngles = new Vector3(0f, 0f, phase * 90f);
    }
}
