using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>Turns an interface element steadily in the screen's plane while it is active, in real time (an ad's pause does not stop it).</summary>
public sealed class UiSpin : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float degreesPerSecond { get; set; } = -20f;

    private float angle;

    protected override void OnUpdate()
    {
        angle = (angle + (degreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
