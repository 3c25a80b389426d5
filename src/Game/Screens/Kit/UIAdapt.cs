using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>One interface element <see cref="UIAutoFix"/> moves on tall screens, and optionally stretches.</summary>
public sealed class UIAdapt
{
    public AnchorPreSet uiPosition { get; set; }

    /// <summary>The element; its rectangle is stretched when <see cref="enableAdaptHeight"/> is set.</summary>
    public Transform? transform { get; set; }

    public float moveDistance { get; set; } = 100f;

    public bool enableAdaptHeight { get; set; }

    /// <summary>Added to the rectangle's height (its size delta's y).</summary>
    public float adaptHeight { get; set; }
}
