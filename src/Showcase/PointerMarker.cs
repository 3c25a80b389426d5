using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>
/// Shows <see cref="Marker"/> on the board under the held mouse and hides it when the button is up or the
/// pointer is off the board, so the player sees where the camera ray meets the board.
/// </summary>
public sealed class PointerMarker : Component
{
    /// <summary>The object moved and shown; null does nothing.</summary>
    public SceneObject? Marker { get; set; }

    /// <summary>Height above the board, so the marker never sinks into the tiles. Default: 0.03.</summary>
    public float Lift { get; set; } = 0.03f;

    protected override void OnUpdate()
    {
        if (Marker == null)
            return;
        var point = Vector3.Zero;
        bool show = GameInput.GetMouseButton(MouseButton.Left)
            && ShowcaseBoard.TryGetPoint(Camera.Main, GameInput.MousePosition, out point);
        if (show)
            Marker.Transform.Position = point + new Vector3(0f, Lift, 0f);
        Marker.SetActive(show);
    }
}
