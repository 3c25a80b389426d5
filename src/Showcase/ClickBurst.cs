using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>
/// Fires a burst from the <see cref="ParticleEffect"/> on the same object wherever a click lands on the
/// board. Particles fly in world space, so earlier bursts keep falling where they started.
/// </summary>
public sealed class ClickBurst : Component
{
    private ParticleEffect? effect;

    /// <summary>Particles per click. Default: 60.</summary>
    public int Count { get; set; } = 60;

    protected override void OnStart() => effect = GetComponent<ParticleEffect>();

    protected override void OnUpdate()
    {
        if (effect == null
            || !GameInput.GetMouseButtonDown(MouseButton.Left)
            || !ShowcaseBoard.TryGetPoint(Camera.Main, GameInput.MousePosition, out var point))
            return;
        Transform.Position = point + new Vector3(0f, 0.05f, 0f);
        effect.Emit(Count);
    }
}
