using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Something the desktop host draws around the 3D content: the interface layer plugs in here, so the
/// host does not need to know about canvases.
/// </summary>
public interface IOverlayRenderer
{
    /// <summary>Called with the camera's viewport set up in 2D screen pixels, just before its 3D content.</summary>
    void DrawBeforeCamera(Camera camera);

    /// <summary>Called with the camera's viewport set up in 2D screen pixels, just after its 3D content.</summary>
    void DrawAfterCamera(Camera camera);

    /// <summary>Called once per frame after every camera, in full-window 2D screen pixels (top-left origin).</summary>
    void DrawScreen();
}
