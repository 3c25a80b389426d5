using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>Turns its object steadily about the world's up axis, as a model on a display stand.</summary>
public sealed class ModelTurner : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnUpdate()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
