using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Hosting;

/// <summary>
/// Runs the engine without a window or sound: every frame lasts <see cref="FrameTime"/> seconds, and the
/// pointer is scripted. Tests and tools drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private Vector2 pointer;
    private bool pointerDown;

    public HeadlessHost(int width = 540, int height = 960, float frameTime = 1f / 60f, string? resourceRoot = null)
    {
        FrameTime = frameTime;
        Runtime = new Runtime(new ScreenInfo(width, height), resourceRoot);
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Input.SetMouse(pointer, pointerDown);
            Runtime.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }

        return condition();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Puts the pointer down at <paramref name="position"/> (pixels, bottom-left origin) for the next frame.</summary>
    public void PointerDown(Vector2 position)
    {
        pointer = position;
        pointerDown = true;
    }

    public void PointerMove(Vector2 position) => pointer = position;

    public void PointerUp() => pointerDown = false;

    /// <summary>A press, held for one frame, and a release, at one position.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Presses at the first point, moves through the others one frame each, and releases at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        if (points.Length == 0)
            return;
        PointerDown(points[0]);
        Step();
        for (int i = 1; i < points.Length; i++)
        {
            PointerMove(points[i]);
            Step();
        }

        PointerUp();
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
