using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Runs the engine in a window: the same frame loop as the headless host, with real (or fixed) frame
/// times, the mouse and keyboard as input (key presses queued between frames), and every camera drawn in
/// depth order into the window's size of that frame, so a resize shows from the next frame. Frames are
/// paced to the target frame rate; <see cref="Stats"/> measures each frame's own work without that wait.
/// Everything in our conventions (left-handed, y up, bottom-left screen origin) is turned into the window
/// library's at this edge. Main thread only.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    /// <summary>Longest wait at start for the window library to take a size the window was fitted to.</summary>
    private const int ResizeWaitSeconds = 5;

    /// <summary>The longest a shown frame is kept without drawing it again.</summary>
    private static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(0.5);

    private readonly List<IOverlayRenderer> overlays = [];
    private readonly List<IDisposable> devices = [];
    private readonly FramePacer pacer = new();
    private readonly SceneDrawer drawer;
    private readonly DesktopFonts fonts;
    private readonly Action drawFrame;
    private readonly Action pollBetweenFrames;
    private readonly FrameSignature signature = new();
    private readonly FrameDamage damage = new();
    private readonly FrameSignature damageScratch = new();

    // Said at the first frame rather than at opening, when the log file the game opens after the window is there.
    private readonly List<string> openingNotes;
    private long lastFrameTicks;
    private long lastDrawnTicks;
    private bool wasFocused;
    private bool damageFocused;
    private string? capturePath;
    private bool disposed;
    private bool shown;

    private DesktopHost(Runtime runtime, SceneDrawer drawer, DesktopFonts fonts, List<string> openingNotes)
    {
        this.openingNotes = openingNotes;
        Runtime = runtime;
        this.drawer = drawer;
        this.fonts = fonts;
        drawFrame = DrawOrKeepFrame;
        pollBetweenFrames = PollBetweenFrames;
    }

    public Runtime Runtime { get; }

    /// <summary>When set, each frame's work (input, update, drawing, presenting; not the pacing wait) is recorded here.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Whether the window was opened with 4× anti-aliasing.</summary>
    public bool Multisampled { get; private init; }

    /// <summary>
    /// Seconds every frame advances, whatever the wall clock says, so that runs with the same seed draw
    /// the same pictures; null (the default) uses the measured frame time.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>Time from the start of the process to the first frame shown in the window; null before it.</summary>
    public TimeSpan? StartupTime { get; private set; }

    /// <summary>When the first frame was shown (universal time); null before it.</summary>
    public DateTimeOffset? FirstFrameShownAt { get; private set; }

    /// <summary>
    /// Whether a frame that would come out exactly as the one on screen is left undrawn (the window keeps
    /// showing the last one; the game still runs). On by default; <c>ROCKETROUTE_FRAME_SKIP=off</c> draws
    /// every frame, for comparisons.
    /// </summary>
    public bool SkipUnchangedFrames { get; set; } = Environment.GetEnvironmentVariable("ROCKETROUTE_FRAME_SKIP") != "off";

    /// <summary>
    /// Whether a frame is drawn only where it differs from the last one, over the window's last frame,
    /// when the driver keeps that (<see cref="KeepsLastFrame"/>). On by default;
    /// <c>ROCKETROUTE_PARTIAL_REDRAW=off</c> draws every frame whole, for comparisons.
    /// </summary>
    public bool RedrawChangedParts { get; set; } = Environment.GetEnvironmentVariable("ROCKETROUTE_PARTIAL_REDRAW") != "off";

    /// <summary>Whether the window's back buffer was found to hold the last frame after presenting it.</summary>
    public bool KeepsLastFrame { get; private init; }

    /// <summary>Frames drawn only where they changed.</summary>
    public long PartialFrames { get; private set; }

    /// <summary>Frames left undrawn because nothing on screen had changed.</summary>
    public long SkippedFrames { get; private set; }

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>
    /// Where the frame in which the game asks to quit is written as PNG, when set: the last picture of a
    /// run that ends by itself. A frame after the quit would show nothing, its systems shut down.
    /// </summary>
    public string? ScreenshotAtQuit { get; set; }

    /// <summary>Whether the frame in which the game asked to quit was written to <see cref="ScreenshotAtQuit"/> (see <see cref="ScreenshotSaved"/>).</summary>
    public bool QuitFrameCaptured { get; private set; }

    /// <summary>
    /// Opens a resizable window of <paramref name="width"/> × <paramref name="height"/> pixels (made
    /// smaller, same aspect, when the screen's work area cannot hold it) and makes the engine runtime that
    /// draws into it. <paramref name="msaa"/> turns 4× anti-aliasing on or off; null leaves it to the
    /// renderer: on for a GPU, off for a software renderer, where it multiplies the cost of every frame.
    /// The window stays hidden until its first frame is drawn, so it never shows stale pixels.
    /// <paramref name="icon"/> is the resource path of a PNG the window shows as its icon.
    /// <paramref name="whileOpening"/> is work that needs the engine but no window (reading the player's
    /// data, say): it runs on a worker, as the current engine of that thread, while the window opens, and
    /// the host is returned once it has finished (what it throws comes out of here). The engine is made
    /// at the asked size, on that worker, and takes the window's size before the first frame.
    /// </summary>
    /// <exception cref="DisplayUnavailableException">There is no display to open a window on.</exception>
    public static DesktopHost Open(int width = 540, int height = 960, string title = "RocketRoute", string? resourceRoot = null, bool? msaa = null, string? icon = null, Action<Runtime>? whileOpening = null)
    {
        if (DisplayProbe.WhyNot() is string problem)
            throw new DisplayUnavailableException(problem);

        // With work to do while the window opens, the engine is made on that worker too: the window's thread
        // goes straight on to open the window, which is the longest step of the start.
        Runtime? made = whileOpening == null ? new Runtime(new ScreenInfo(width, height), resourceRoot) { Draws = true } : null;
        var prepared = made != null ? Task.FromResult(made) : Task.Factory.StartNew(
            () =>
            {
                var runtime = made = new Runtime(new ScreenInfo(width, height), resourceRoot) { Draws = true };
                using var scope = runtime.Enter();
                whileOpening!(runtime);
                return runtime;
            },
            CancellationToken.None,
            // A thread of its own: on the shared pool it could wait behind whatever else start-up made busy.
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

        // Rasterising the glyphs needs no window and takes about as long as opening one: both at once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        string fontRoot = resourceRoot ?? Runtime.DefaultResourceRoot;
        var fontsReady = Task.Factory.StartNew(
            () =>
            {
                var prepared = DesktopFonts.Prepare([fontRoot]);
                StartupMarks.Mark("fonts_prepared");
                return prepared;
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        try
        {
            // The engine's own folders, before the worker may add others to them.
            return Open(width, height, title, msaa, icon == null ? null : ([fontRoot], icon), fontsReady, prepared);
        }
        catch
        {
            fontsReady.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            // The engine is not left to a worker still busy with it.
            ((IAsyncResult)prepared).AsyncWaitHandle.WaitOne();
            made?.Dispose();
            throw;
        }
    }

    private static DesktopHost Open(int width, int height, string title, bool? msaa, (string[] Roots, string Path)? icon, Task<DesktopFonts> fontsReady, Task<Runtime> prepared)
    {
        // The renderer is only known once a window is open, and multisampling is chosen before: a GPU
        // that should have it gets a second window. The first one stays hidden, and so shows nothing.
        bool multisampled = msaa ?? false;
        string? renderer;
        var notes = new List<string>();
        try
        {
            InitWindow(width, height, title, multisampled);
            StartupMarks.Mark("window");
            renderer = GlRenderer.CurrentName();
            bool wanted = msaa ?? !GlRenderer.IsSoftware(renderer);
            if (wanted != multisampled)
                multisampled = Reopen(width, height, title, wanted, notes);
        }
        finally
        {
            DisplayProbe.Release();
        }

        FitToScreen(width, height, notes);

        string why = msaa == null ? (GlRenderer.IsSoftware(renderer) ? "software renderer" : "GPU") : "asked for";
        notes.Add($"renderer: {renderer ?? "unknown"}; anti-aliasing {(multisampled ? "4x" : "off")} ({why})");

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

        StartupMarks.Mark("drawer");
        // Told while the window is still hidden: the probe draws two plain frames.
        bool keeps = BackBuffer.MayDrawInParts(Environment.GetEnvironmentVariable("ROCKETROUTE_PARTIAL_REDRAW"), renderer, out string drawing);
        if (!keeps)
            notes.Add($"drawing: {drawing}; every frame is drawn whole");
        if (icon is var (roots, path))
            SetIcon(roots, path, notes);
        var fonts = fontsReady.Result;
        StartupMarks.Mark("fonts_ready");
        fonts.Activate();
        StartupMarks.Mark("fonts");

        // The engine is touched here only once the worker is done with it.
        Runtime runtime;
        try
        {
            runtime = prepared.GetAwaiter().GetResult();
        }
        catch
        {
            fonts.Dispose();
            drawer.Dispose();
            Raylib.CloseWindow();
            throw;
        }

        StartupMarks.Mark("prepared");
        // The current engine of the window's thread from here on, as if it had been made here.
        _ = runtime.Enter();
        runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        return new DesktopHost(runtime, drawer, fonts, notes) { Multisampled = multisampled, KeepsLastFrame = keeps };
    }

    private static void SetIcon(IEnumerable<string> roots, string icon, List<string> notes)
    {
        string? path = roots.Select(root => Path.Combine(root, icon)).FirstOrDefault(File.Exists);
        if (path == null)
        {
            Log.Warning($"window: the icon {icon} is missing from the game's resources; the window keeps the system's default icon");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            Log.Warning($"window: the icon {path} could not be read; the window keeps the system's default icon");
            return;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        notes.Add($"window icon: {path}");
    }

    private static void InitWindow(int width, int height, string title, bool multisampled)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
            if (multisampled)
                flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            throw new DisplayUnavailableException($"the window library could not be loaded: {e.Message}", e);
        }

        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException("the window could not be opened (no usable display or OpenGL 3.3)");
    }

    /// <summary>
    /// Opens the window again with multisampling <paramref name="wanted"/>; the display may refuse a
    /// window just after one closed, so a failed attempt is tried once more, then without the change.
    /// Returns whether the window that opened is multisampled.
    /// </summary>
    private static bool Reopen(int width, int height, string title, bool wanted, List<string> notes)
    {
        Raylib.CloseWindow();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (TryInitWindow(width, height, title, wanted))
                return wanted;
            Raylib.CloseWindow();
        }

        notes.Add($"the window could not be opened again with anti-aliasing {(wanted ? "on" : "off")}; it stays {(wanted ? "off" : "on")}");
        InitWindow(width, height, title, !wanted);
        return !wanted;
    }

    private static bool TryInitWindow(int width, int height, string title, bool multisampled)
    {
        try
        {
            InitWindow(width, height, title, multisampled);
            return true;
        }
        catch (DisplayUnavailableException)
        {
            return false;
        }
    }

    /// <summary>
    /// Shrinks the hidden window, same aspect, when the current monitor's work area cannot hold it (and
    /// says so in the log), and centres it there. Waits for the window library to take the new size, so
    /// that the first frame is drawn at it.
    /// </summary>
    private static void FitToScreen(int width, int height, List<string> notes)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var area = WorkArea.Of((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        int roomHeight = area.Managed ? area.Height - WorkArea.TitleBarAllowance : area.Height;
        var fit = WindowFit.Into(width, height, area.Width, roomHeight);
        if (fit == (width, height))
            return;

        notes.Add($"window: {width}x{height} does not fit the screen's work area ({area.Width}x{area.Height}); opened at {fit.Width}x{fit.Height}, the same aspect");
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(area.X + ((area.Width - fit.Width) / 2), area.Y + ((roomHeight - fit.Height) / 2) + (area.Managed ? WorkArea.TitleBarAllowance : 0));
        // The size usually arrives within milliseconds; the limit is for a display server on a busy machine
        // (a virtual screen beside other builds), where the round trip can take well over a second.
        long until = Stopwatch.GetTimestamp() + (ResizeWaitSeconds * Stopwatch.Frequency);
        while (Raylib.GetRenderWidth() != fit.Width || Raylib.GetRenderHeight() != fit.Height)
        {
            if (Stopwatch.GetTimestamp() > until)
            {
                notes.Add($"window: the new size did not arrive within {ResizeWaitSeconds} seconds; the first frames may be drawn at the old one");
                return;
            }

            Thread.Sleep(5);
            Raylib.PollInputEvents();
        }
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
        float seconds = FixedFrameTime
            ?? (lastFrameTicks == 0 ? 1f / Math.Max(1, Runtime.Clock.TargetFrameRate) : (float)Stopwatch.GetElapsedTime(lastFrameTicks, start).TotalSeconds);
        lastFrameTicks = start;

        if (Runtime.Screen.TakeFullscreenToggleRequest())
            Raylib.ToggleBorderlessWindowed();
        Runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ReadInput();
        if (fonts.UseLanguage(Runtime.Text.Language))
            Runtime.Text.Invalidate();
        capturePath = screenshotPath;
        if (!shown)
            StartupMarks.Mark("first_frame");
        Runtime.RunFrame(seconds, drawFrame);
        capturePath = null;
        if (!shown)
        {
            Show();
            StartupMarks.Mark("shown");
        }
        if (Raylib.WindowShouldClose())
            CloseRequested = true;
        Stats?.EndFrame();
        pacer.Wait(Runtime.Clock.TargetFrameRate, pollBetweenFrames);
        return !CloseRequested;
    }

    /// <summary>
    /// Says that something else drew into the window (a comparison loop in the same window): the next
    /// frame is drawn whole rather than over what the window holds.
    /// </summary>
    public void ForgetShownFrame()
    {
        damage.Forget();
        signature.Forget();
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

    /// <summary>
    /// Shows the window once its first frame is drawn into the back buffer, before that frame is
    /// presented: the window then opens on the game's first picture, drawn once. What was presented while
    /// the window was hidden would not be kept, and a window shown before its frame is drawn would show
    /// whatever was there until it is.
    /// </summary>
    private void Reveal()
    {
        StartupMarks.Mark("first_drawn");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Notes the first frame as shown (drawing it again into the now visible window if it could not be
    /// revealed before being presented) and says what the opening found.
    /// </summary>
    private void Show()
    {
        shown = true;
        foreach (string note in openingNotes)
            Log.Info(note);
        if (Raylib.IsWindowHidden())
        {
            Reveal();
            DrawFrame();
        }

        FirstFrameShownAt = DateTimeOffset.UtcNow;
        StartupTime = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"window: first frame shown {StartupTime.Value.TotalMilliseconds:0} ms after the start");
    }

    /// <summary>
    /// Draws the frame, or only reads the window's events when it would be the same as the one shown.
    /// The shown frame is still drawn again now and then: without a compositor a window that was covered
    /// and shown again has lost its pixels, and the window library does not say when that happens.
    /// </summary>
    private void DrawOrKeepFrame()
    {
        if (capturePath == null && ScreenshotAtQuit != null && Runtime.IsQuitting && !QuitFrameCaptured)
        {
            capturePath = ScreenshotAtQuit;
            QuitFrameCaptured = true;
        }

        bool mayKeep = SkipUnchangedFrames && shown && capturePath == null;
        if (RedrawChangedParts && KeepsLastFrame)
        {
            // What changed is known piece by piece: a frame where nothing did is the one on screen.
            bool inParts = FindDamage();
            if (mayKeep && inParts && damage.Rects.Count == 0 && Stopwatch.GetElapsedTime(lastDrawnTicks) < RefreshInterval)
            {
                SkippedFrames++;
                Raylib.PollInputEvents();
                return;
            }

            DrawFrame(inParts);
            return;
        }

        if (!mayKeep)
        {
            signature.Forget();
            DrawFrame();
            return;
        }

        signature.Begin();
        Describe();
        if (signature.SameAsPrevious() && Stopwatch.GetElapsedTime(lastDrawnTicks) < RefreshInterval)
        {
            SkippedFrames++;
            Raylib.PollInputEvents();
            return;
        }

        DrawFrame();
    }

    /// <summary>
    /// Writes down where this frame differs from the last one drawn; true when drawing those parts over
    /// the window's last frame is enough (the rectangles are then in <see cref="damage"/>).
    /// </summary>
    private bool FindDamage()
    {
        int fbWidth = Raylib.GetRenderWidth();
        int fbHeight = Raylib.GetRenderHeight();
        var scale = PixelScale(fbWidth, fbHeight);
        damage.Begin(fbWidth, fbHeight);
        damageScratch.Begin();
        bool focused = Raylib.IsWindowFocused();
        if (!shown || focused != damageFocused || windowResized)
            damage.MarkWhole();
        damageFocused = focused;

        var registry = Runtime.FindSystem<RenderRegistry>();
        if (registry == null || registry.Cameras.Count != 1)
            damage.MarkWhole();
        else
            drawer.TrackDamage(registry.Cameras[0], registry, damage, damageScratch, scale);
        for (int i = 0; i < overlays.Count; i++)
        {
            if (!overlays[i].TrackDamage(damage, damageScratch, scale))
                damage.MarkWhole();
        }

        // The immediate labels are few and rare (test controls): any change draws the whole window.
        var labels = Runtime.Gui.Labels;
        var mark = damageScratch.Mark;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            damageScratch.Add(label.Position);
            damageScratch.Add(label.Text.AsSpan());
            damageScratch.Add(label.FontSize);
            damageScratch.Add(label.Color);
            damageScratch.Add(label.Plate);
        }

        damage.Track(labels, damageScratch.HashSince(mark), labels.Count > 0 ? new PixelRect(0, 0, fbWidth, fbHeight) : default);
        return damage.End();
    }

    /// <summary>Writes down what the frame about to be drawn depends on, for <see cref="DrawOrKeepFrame"/>.</summary>
    private void Describe()
    {
        signature.Add(Raylib.GetScreenWidth());
        signature.Add(Raylib.GetScreenHeight());
        signature.Add(Raylib.GetRenderWidth());
        signature.Add(Raylib.GetRenderHeight());
        // Raised or brought back, a window may have lost what it showed.
        bool focused = Raylib.IsWindowFocused();
        if (focused != wasFocused || windowResized)
            signature.MarkChanging();
        wasFocused = focused;

        var registry = Runtime.FindSystem<RenderRegistry>();
        signature.AddObject(Runtime.Scenes.Active);
        signature.AddObject(registry);
        if (registry != null)
            SceneDrawer.Describe(registry, signature);
        for (int i = 0; i < overlays.Count; i++)
        {
            signature.AddObject(overlays[i]);
            if (!overlays[i].Describe(signature))
                signature.MarkChanging();
        }

        var labels = Runtime.Gui.Labels;
        signature.Add(labels.Count);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            signature.Add(label.Position);
            signature.Add(label.Text.AsSpan());
            signature.Add(label.FontSize);
            signature.Add(label.Color);
        }
    }

    /// <summary>
    /// Draws the frame: with <paramref name="inParts"/>, only the damaged rectangles over what the window
    /// holds, when the still world's picture allows; otherwise whole.
    /// </summary>
    private void DrawFrame(bool inParts = false)
    {
        lastDrawnTicks = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        try
        {
            var screen = Rlgl.GetMatrixProjection();
            var registry = Runtime.FindSystem<RenderRegistry>();
            var framebuffer = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            var scale = PixelScale(framebuffer.Item1, framebuffer.Item2);
            drawer.BeginFrame(Runtime.Scenes.Active, registry);
            bool drawn = inParts && registry != null && registry.Cameras.Count == 1
                && drawer.PrepareParts(registry.Cameras[0], registry, overlays, framebuffer, scale)
                && DrawParts(registry.Cameras[0], registry, screen, framebuffer, scale);
            if (drawn)
            {
                PartialFrames++;
            }
            else
            {
                // Clearing a multisampled window costs real time on a software renderer: skip it when the
                // first camera wipes the whole window anyway.
                if (registry == null || registry.Cameras.Count == 0 || !ClearsWholeWindow(registry.Cameras[0]))
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                if (registry != null)
                {
                    var cameras = registry.Cameras;
                    for (int i = 0; i < cameras.Count; i++)
                        drawer.DrawCamera(cameras[i], registry, overlays, screen, framebuffer, scale);
                }

                DrawScreenOverlays();
                DrawLabels();
            }

            drawer.EndFrame();
            if (capturePath != null)
                ScreenshotSaved = ScreenCapture.Save(capturePath);
        }
        finally
        {
            if (!shown)
                Reveal();
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Draws each damaged rectangle again, everything clipped to it: the camera's still world copied in,
    /// what moves over it, the interface and the labels. False when the copy was refused.
    /// </summary>
    private bool DrawParts(Camera camera, RenderRegistry registry, in Matrix4x4 screen, (int Width, int Height) framebuffer, Vector2 scale)
    {
        var rects = damage.Rects;
        int screenHeight = Raylib.GetScreenHeight();
        if (!drawer.CopyStillParts(camera, rects, screen, framebuffer, scale))
            return false;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            var clip = new Engine.Interface.ScreenRect(r.X0 / scale.X, r.Y0 / scale.Y, (r.X1 - r.X0) / scale.X, (r.Y1 - r.Y0) / scale.Y);
            for (int o = 0; o < overlays.Count; o++)
                overlays[o].ClipTo(clip);
            try
            {
                drawer.DrawCameraPart(camera, registry, overlays, screen, framebuffer, scale, r);
                int top = (int)MathF.Floor(screenHeight - clip.YMax);
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), top, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(screenHeight - clip.Y) - top);
                DrawScreenOverlays();
                DrawLabels();
                Raylib.EndScissorMode();
            }
            finally
            {
                for (int o = 0; o < overlays.Count; o++)
                    overlays[o].ClipTo(null);
            }
        }

        return true;
    }

    private void DrawScreenOverlays()
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            try
            {
                overlay.DrawScreen();
            }
            catch (Exception e)
            {
                OverlayErrors.Report(overlay, "DrawScreen", e);
            }
        }
    }

    /// <summary>Framebuffer pixels per window pixel (they differ on high-density displays).</summary>
    private static Vector2 PixelScale(int fbWidth, int fbHeight) => new(
        fbWidth / (float)Math.Max(1, Raylib.GetScreenWidth()),
        fbHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));

    // A rounded plate behind the text's first line, a quarter of the font size wider at each side.
    private void DrawPlate(in Gui.GuiLabel label, Vector2 at)
    {
        var text = label.Text.AsSpan().TrimEnd();
        int newline = text.IndexOf('\n');
        if (newline >= 0)
            text = text[..newline];
        var size = fonts.Measure(text, label.FontSize);
        float pad = label.FontSize * 0.25f;
        var box = new Rectangle(at.X - pad, at.Y, size.X + (2f * pad), DesktopFonts.LineHeight(label.FontSize));
        Raylib.DrawRectangleRounded(box, 0.4f, 6, WindowColors.From(label.Plate));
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
            var at = new Vector2(label.Position.X, height - label.Position.Y);
            if (label.Plate.A > 0f)
                DrawPlate(label, at);
            fonts.Draw(label.Text, at, label.FontSize, label.Color);
        }
    }
}
