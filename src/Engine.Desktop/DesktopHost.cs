using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Runs the engine in a window: the same frame loop as the headless host, with real frame times, the
/// mouse and keyboard as input, and every camera drawn in depth order. Frames are paced to the target
/// frame rate; <see cref="Stats"/> measures each frame's own work without that wait. Everything in our
/// conventions (left-handed, y up, bottom-left screen origin) is turned into the window library's at
/// this edge. Main thread only.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    private readonly List<IOverlayRenderer> overlays = [];
    private readonly List<IDisposable> devices = [];
    private readonly FramePacer pacer = new();
    private readonly SceneDrawer drawer;
    private readonly DesktopFonts fonts;
    private readonly Action drawFrame;
    private long lastFrameTicks;
    private string? capturePath;
    private bool disposed;

    private DesktopHost(Runtime runtime, SceneDrawer drawer, DesktopFonts fonts)
    {
        Runtime = runtime;
        this.drawer = drawer;
        this.fonts = fonts;
        drawFrame = DrawFrame;
    }

    public Runtime Runtime { get; }

    /// <summary>When set, each frame's work (input, update, drawing, presenting; not the pacing wait) is recorded here.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>
    /// Opens a resizable window of <paramref name="width"/> × <paramref name="height"/> pixels with 4×
    /// anti-aliasing and makes the engine runtime that draws into it.
    /// </summary>
    /// <exception cref="DisplayUnavailableException">There is no display to open a window on.</exception>
    public static DesktopHost Open(int width = 540, int height = 960, string title = "RocketRoute", string? resourceRoot = null)
    {
        if (DisplayProbe.WhyNot() is string problem)
            throw new DisplayUnavailableException(problem);

        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            throw new DisplayUnavailableException($"the window library could not be loaded: {e.Message}", e);
        }

        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException("the window could not be opened (no usable display or OpenGL 3.3)");

        // Escape is the game's back key, not a way to quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        SceneDrawer drawer;
        try
        {
            drawer = new SceneDrawer();
        }
        catch (InvalidOperationException e)
        {
            Raylib.CloseWindow();
            throw new DisplayUnavailableException(e.Message, e);
        }

        var runtime = new Runtime(new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), resourceRoot) { Draws = true };
        runtime.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        return new DesktopHost(runtime, drawer, DesktopFonts.Open());
    }

    /// <summary>Adds something drawn around each camera's 3D content and over the whole screen (the interface).</summary>
    public void AddOverlay(IOverlayRenderer overlay)
    {
        if (!overlays.Contains(overlay))
            overlays.Add(overlay);
    }

    public void RemoveOverlay(IOverlayRenderer overlay) => overlays.Remove(overlay);

    /// <summary>
    /// Hands over a device that lives as long as the window (the sound output): it is disposed, last
    /// attached first, before the window closes.
    /// </summary>
    public void Attach(IDisposable device) => devices.Add(device);

    /// <summary>
    /// Runs one frame and waits out the rest of its time. With <paramref name="screenshotPath"/>, the
    /// frame is also written there as PNG. False once the window was asked to close.
    /// </summary>
    public bool Step(string? screenshotPath = null)
    {
        long start = Stopwatch.GetTimestamp();
        Stats?.BeginFrame();
        float seconds = lastFrameTicks == 0 ? 1f / Math.Max(1, Runtime.Clock.TargetFrameRate) : (float)Stopwatch.GetElapsedTime(lastFrameTicks, start).TotalSeconds;
        lastFrameTicks = start;

        if (Runtime.Screen.TakeFullscreenToggleRequest())
            Raylib.ToggleBorderlessWindowed();
        Runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ReadInput();
        capturePath = screenshotPath;
        Runtime.RunFrame(seconds, drawFrame);
        capturePath = null;
        if (Raylib.WindowShouldClose())
            CloseRequested = true;
        Stats?.EndFrame();
        pacer.Wait(Runtime.Clock.TargetFrameRate);
        return !CloseRequested;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Runtime.Dispose();
        for (int i = devices.Count - 1; i >= 0; i--)
        {
            try
            {
                devices[i].Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"closing {devices[i].GetType().Name} failed: {e.Message}");
            }
        }

        drawer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            var screen = Rlgl.GetMatrixProjection();
            var registry = Runtime.FindSystem<RenderRegistry>();
            // Clearing a multisampled window costs real time on a software renderer: skip it when the
            // first camera wipes the whole window anyway.
            if (registry == null || registry.Cameras.Count == 0 || !ClearsWholeWindow(registry.Cameras[0]))
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            var scale = new Vector2(
                Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
                Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
            drawer.BeginFrame();
            if (registry != null)
            {
                var cameras = registry.Cameras;
                for (int i = 0; i < cameras.Count; i++)
                    drawer.DrawCamera(cameras[i], registry, overlays, screen, scale);
            }

            foreach (var overlay in overlays)
            {
                try
                {
                    overlay.DrawScreen();
                }
                catch (Exception e)
                {
                    OverlayErrors.Report(overlay, "DrawScreen", e);
                }
            }

            DrawLabels();
            if (capturePath != null)
                ScreenshotSaved = ScreenCapture.Save(capturePath);
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    private static bool ClearsWholeWindow(Camera camera)
    {
        var r = camera.Rect;
        return camera.ClearMode == CameraClearMode.Color && r.X <= 0f && r.Y <= 0f && r.X + r.Width >= 1f && r.Y + r.Height >= 1f;
    }

    private void DrawLabels()
    {
        int height = Raylib.GetScreenHeight();
        var labels = Runtime.Gui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            fonts.Draw(label.Text, new Vector2(label.Position.X, height - label.Position.Y), label.FontSize, label.Color);
        }
    }
}
