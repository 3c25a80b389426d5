using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion;

namespace RocketRoute.Game.Board.Pickups;

/// <summary>
/// How a collected coin or key vanishes: it hops up and back, shrinks away in the second half and spins
/// without end until the board is reset; and how the reset puts it back.
/// </summary>
public static class PickupMotion
{
    /// <summary>Height of the hop.</summary>
    public const float HopHeight = 2f;

    /// <summary>Seconds of each half of the hop, and of the shrink that starts after the first half.</summary>
    public const float HalfSeconds = 0.4f;

    /// <summary>Seconds of one full turn of the spin.</summary>
    public const float TurnSeconds = 0.2f;

    /// <summary>Starts the three motions on <paramref name="visible"/>.</summary>
    public static void Start(Transform visible)
    {
        visible.LocalMoveTo(visible.LocalPosition + new Vector3(0f, HopHeight, 0f), HalfSeconds)
            .WithEase(Ease.Linear).WithLoops(2, LoopMode.Yoyo);
        visible.ScaleTo(0f, HalfSeconds).WithDelay(HalfSeconds);
        visible.RotateTo(new Vector3(0f, -360f, 0f), TurnSeconds, RotationMode.FullAngle)
            .AsRelative().WithEase(Ease.Linear).WithLoops(-1, LoopMode.Incremental);
    }

    /// <summary>Stops every motion on <paramref name="visible"/> and puts it back at full size at its recorded place.</summary>
    public static void Restore(Transform visible, Vector3 position, Quaternion rotation)
    {
        Tweens.KillTarget(visible);
        visible.Rotation = rotation;
        visible.Position = position;
        visible.LocalScale = Vector3.One;
    }
}
