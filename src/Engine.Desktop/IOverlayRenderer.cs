using RocketRoute.Engine.Desktop.Drawing;
using System.Numerics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Something the desktop host draws around the 3D content: the interface layer plugs in here, so the
/// host does not need to know about canvases. Every call draws with the window library's 2D functions
/// in window pixels (top-left origin, y down), no depth test, alpha blending. Cameras draw in depth order,
/// and each camera's calls come right around its own 3D content.
/// </summary>
public interface IOverlayRenderer
{
    /// <summary>
    /// Called just before the camera's 3D content, after its clear, with drawing clipped to the camera's
    /// viewport (the scissor is set; coordinates are still the whole window's).
    /// </summary>
    void DrawBeforeCamera(Camera camera);

    /// <summary>
    /// Whether <see cref="DrawBeforeCamera"/> may draw anything for <paramref name="camera"/> this frame.
    /// False lets the host reuse a picture of the camera's still world instead of drawing it again.
    /// </summary>
    bool DrawsBeforeCamera(Camera camera) => true;

    /// <summary>Called just after the camera's 3D content, clipped to its viewport like <see cref="DrawBeforeCamera"/>.</summary>
    void DrawAfterCamera(Camera camera);

    /// <summary>
    /// Writes into <paramref name="signature"/> everything this frame's calls would draw from, so that a
    /// frame the same as the last one need not be drawn again. False when it cannot tell (the default):
    /// then every frame is drawn.
    /// </summary>
    bool Describe(FrameSignature signature) => false;

    /// <summary>
    /// Writes down into <paramref name="damage"/> every piece this frame's calls draw and the framebuffer
    /// pixels it can touch (<paramref name="pixelScale"/> turns window pixels into them), hashing through
    /// <paramref name="scratch"/>, so that the window can be drawn again only where something changed.
    /// False when it cannot tell (the default): then the window is drawn whole every frame.
    /// </summary>
    bool TrackDamage(FrameDamage damage, FrameSignature scratch, Vector2 pixelScale) => false;

    /// <summary>
    /// Keeps the drawing of every later call inside <paramref name="clip"/> (window pixels, bottom-left
    /// origin), or lets it draw anywhere again with null. Only asked of an overlay that tracks its damage.
    /// </summary>
    void ClipTo(ScreenRect? clip)
    {
    }

    /// <summary>Called once per frame after every camera, over the whole window; immediate-mode labels follow it.</summary>
    void DrawScreen();
}
