using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Framing;

/// <summary>
/// Turns its object to face the main camera every frame, so a sign (a target's lock) reads the same
/// whichever way the piece under it was turned on the board.
/// </summary>
public sealed class CameraFacing : Component
{
    protected override void OnLateUpdate()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
