namespace RocketRoute.Engine.Core;

/// <summary>Size of the drawing surface in pixels; the host updates it when the window is resized.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    /// <summary>Pixels per inch the host reports; 0 when unknown.</summary>
    public float Dpi { get; set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Bumped on every resize, so layouts can tell when to recompute.</summary>
    public int Version { get; private set; }

    /// <summary>Set by <see cref="RequestFullscreenToggle"/> until the host takes it.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>
    /// Asks the host to switch between its window and the full screen before the next frame. A host
    /// without a window (the headless one) leaves the request standing and changes nothing.
    /// </summary>
    public void RequestFullscreenToggle() => FullscreenToggleRequested = true;

    /// <summary>For hosts: true once per request, which it clears.</summary>
    public bool TakeFullscreenToggleRequest()
    {
        bool requested = FullscreenToggleRequested;
        FullscreenToggleRequested = false;
        return requested;
    }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
            return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
