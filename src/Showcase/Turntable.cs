using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Showcase;

/// <summary>Turns its object steadily about a world axis, so lighting plays over the shape.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second; negative turns the other way. Default: 45.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    /// <summary>World axis to turn about. Default: +y.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    protected override void OnUpdate()
    {
        if (Axis.LengthSquared() < 1e-12f)
            return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f));
        Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.Rotation, turn));
    }
}
