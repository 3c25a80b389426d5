using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Desktop.Interface;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Audio;
using EngineMesh = RocketRoute.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RocketRoute.Benchmarks;

/// <summary>
/// Desktop frames of a real level against a bare loop of the window library drawing the same meshes
/// (where they are that frame, from the board's camera, with the library's default material), in one
/// window and one process, in interleaved blocks so that a busy machine slows both alike. Prints the
/// medians, the 99th percentiles and their ratios, and the load average. Needs a display: run under
/// <c>xvfb-run -a</c>.
/// <code>
/// Benchmarks desktop-ratio [--state idle|flight|shake|post|cpu] [--level N] [--size WxH] [--frames N] [--fps N] [--shot PATH --shot-frame N]
///                          [--screen bonus|surprise|chest|complete|gauge|target|garage] [--shots DIR] [--pieces] [--time-pieces] [--skip NAME,...]
/// </code>
/// idle: the board waiting for a touch; flight: every rocket of the board circling near its start;
/// shake: flight with the crash shake of the camera started every 40 frames;
/// post: the screens after a pass (the solver passes the level first; no bare counterpart, compare
/// with a flight run); cpu: both paced at <c>--fps</c> for a few seconds (the bare loop by the window
/// library's own frame limit), in cores used. <c>--shot</c> writes the engine's frame number
/// <c>--shot-frame</c> of the measured ones as PNG (the same with any drawing switch: the game runs on
/// fixed frame times). With
/// <c>--screen</c> the post state measures that one screen, held up (see <see cref="PostScreen"/>);
/// <c>--shots</c> writes pictures of it at fixed frames after it shows, to compare two builds pixel by
/// pixel; <c>--pieces</c> lists what its interface draws and the bytes allocated a frame by its parts;
/// <c>--time-pieces</c> and <c>--skip</c> time each piece or leave some out (see <see cref="PieceTimer"/>).
/// </summary>
internal sealed class DesktopRatio
{
    public const string Command = "desktop-ratio";

    private const int Block = 30;

    private readonly Dictionary<EngineMesh, RlMesh> uploaded = [];
    private readonly string state;
    private readonly int level;
    private readonly int width;
    private readonly int height;
    private readonly int frames;
    private readonly int fps;
    private readonly PostScreen? screen;
    private readonly string? shots;
    private readonly bool pieces;
    private readonly bool timed;
    private readonly HashSet<string> skip;
    private PieceTimer? timer;
    private string? shot;
    private int shotFrame;
    private DesktopHost host = null!;
    private CountingOverlay? overlay;
    private RlMaterial material;

    private DesktopRatio(string state, int level, int width, int height, int frames, int fps, PostScreen? screen, string? shots, bool pieces, bool timed, HashSet<string> skip)
    {
        this.timed = timed;
        this.skip = skip;
        this.screen = screen;
        this.shots = shots;
        this.pieces = pieces;
        this.state = state;
        this.level = level;
        this.width = width;
        this.height = height;
        this.frames = frames;
        this.fps = fps;
    }

    public static int Run(string[] args)
    {
        string state = "idle";
        int level = 18, width = 540, height = 960, frames = 300, fps = 30, shotFrame = 100;
        string? shot = null;
        PostScreen? screen = null;
        string? shots = null;
        bool pieces = false, timed = false;
        var skip = new HashSet<string>();
        for (int i = 1; i < args.Length; i += 2)
        {
            if (args[i] is "--pieces" or "--time-pieces")
            {
                pieces |= args[i] == "--pieces";
                timed |= args[i] == "--time-pieces";
                i--;
                continue;
            }

            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"{args[i]} needs a value");
                return 2;
            }

            string value = args[i + 1];
            switch (args[i])
            {
                case "--screen":
                    screen = PostScreen.Find(value);
                    if (screen == null)
                    {
                        Console.Error.WriteLine($"unknown screen {value}: {string.Join(", ", PostScreen.Names)}");
                        return 2;
                    }

                    state = "post";
                    break;
                case "--shots": shots = value; break;
                case "--skip": skip.UnionWith(value.Split(',')); break;
                case "--state": state = value; break;
                case "--level": level = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--fps": fps = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--shot": shot = value; break;
                case "--shot-frame": shotFrame = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--size":
                    var parts = value.Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }

        if (state is not ("idle" or "flight" or "shake" or "post" or "cpu"))
        {
            Console.Error.WriteLine($"unknown state {state}: idle, flight, shake, post or cpu");
            return 2;
        }

        return new DesktopRatio(state, level, width, height, frames, fps, screen, shots, pieces, timed, skip) { shot = shot, shotFrame = shotFrame }.Measure();
    }

    private int Measure()
    {
        Log.ConsoleLevel = LogLevel.Warning;
        host = DesktopHost.Open(width, height, msaa: false);
        try
        {
            if (DesktopFonts.Current is { } fonts)
            {
                host.Runtime.Text.Measurer = new DesktopTextMeasurer(fonts);
                var interfaceRenderer = new InterfaceRenderer(fonts);
                overlay = new CountingOverlay(interfaceRenderer);
                if (timed || skip.Count > 0)
                    interfaceRenderer.Probe = timer = new PieceTimer(timed, skip);
                host.AddOverlay(overlay);
                host.Attach(interfaceRenderer);
            }

            // The game makes its sounds on a worker while the window opens; made here before the level,
            // a first play does not synthesise its clip on this thread in the middle of a measured frame.
            foreach (var sound in Enum.GetValues<GameSound>())
                SoundSynth.Clip(sound);
            host.FixedFrameTime = 1f / 30f;
            if (screen != null)
                screen.Start(host.Runtime);
            else
                BenchLevel.Start(host.Runtime, level, autoplay: state == "post");
            host.Runtime.Clock.TargetFrameRate = 0;
            material = Raylib.LoadMaterialDefault();
            // Past the board's set-up, the first uploads and the hint's fade-in.
            for (int i = 0; i < 60; i++)
                host.Step();
            BareFrame();
            host.ForgetShownFrame();
            return state switch
            {
                "cpu" => MeasureCpu(),
                "post" => MeasurePost(),
                _ => MeasureFrames(),
            };
        }
        finally
        {
            foreach (var mesh in uploaded.Values)
                Raylib.UnloadMesh(mesh);
            host.Dispose();
        }
    }

    private int MeasureFrames()
    {
        bool flying = state is "flight" or "shake";
        if (flying)
            BenchLevel.LaunchCircles();
        var engine = new FrameStats();
        var bare = new FrameStats();
        int measured = 0;
        int sinceLaunch = 0;
        long steadyBytes = 0;
        int steadyFrames = 0;
        while (engine.Measured < frames)
        {
            for (int i = 0; i < Block; i++)
            {
                if (flying && !BenchLevel.AnyFlying())
                {
                    BenchLevel.LaunchCircles();
                    sinceLaunch = 0;
                }

                if (state == "shake" && engine.Measured % 40 == 0)
                    BenchLevel.Shake();

                // The first frame after the bare loop drew into the window is drawn whole and left out:
                // in the game nothing else draws into its window.
                host.Stats = i == 0 ? null : engine;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(shot != null && engine.Measured == shotFrame ? shot : null);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                host.Stats = null;

                // A launch sets up its flights in its first frames; steady flight is what comes after.
                if (++sinceLaunch > 10)
                {
                    steadyBytes += bytes;
                    steadyFrames++;
                }
            }

            BareBlock(bare);
            if (++measured > 1000)
                break;
        }

        Print(engine, bare);
        if (flying)
            Console.WriteLine(FormattableString.Invariant($"steady_gc_bytes_per_frame={(steadyFrames == 0 ? 0 : steadyBytes / steadyFrames)} over {steadyFrames} frames (10 frames after each launch left out)"));
        return 0;
    }

    private int MeasurePost()
    {
        if (screen != null)
        {
            if (!ShowScreen(screen))
                return 1;
        }
        else
        {
            while (!BenchLevel.Passed && host.Runtime.Clock.FrameCount < 20_000)
                host.Step();
        }

        overlay?.Reset();
        timer?.Reset();
        var engine = new FrameStats();
        var bare = new FrameStats();
        long shownBytes = 0;
        int shownFrames = 0;
        bool up = true;
        for (int block = 0; block < frames / Block && up; block++)
        {
            for (int i = 0; i < Block && up; i++)
            {
                host.Stats = i == 0 ? null : engine;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

                // A screen that closes itself (the display, the gauge) is measured while it is up; the
                // frame that closes it may start what follows (the next level) and is left out of its garbage.
                if (screen == null)
                    continue;
                up = screen.Shown();
                if (up)
                {
                    shownBytes += bytes;
                    shownFrames++;
                }
            }

            host.Stats = null;
            if (pieces && block == 1)
                Console.WriteLine(InterfacePieces.Describe(host.Runtime));
            BareBlock(bare);
        }

        Print(engine, bare);
        if (screen != null)
            Console.WriteLine(FormattableString.Invariant($"screen_gc_bytes_per_frame={(shownFrames == 0 ? 0 : shownBytes / shownFrames)} over {shownFrames} frames while the {screen.Name} screen is up"));
        if (pieces && overlay != null)
            Console.WriteLine(overlay.Report(engine.Frames));
        if (timer != null && timed)
            Console.WriteLine(timer.Report(engine.Frames));
        return 0;
    }

    /// <summary>Passes the level to <paramref name="post"/>, steps until it shows, and writes its pictures.</summary>
    private bool ShowScreen(PostScreen post)
    {
        post.Pass();
        int waited = 0;
        while (!post.Shown())
        {
            if (++waited > 3000)
            {
                Console.Error.WriteLine($"the {post.Name} screen did not show in {waited} frames");
                return false;
            }

            host.Step();
        }

        // A few moments of the opening and of the screen at rest; measured from its first frame otherwise.
        if (shots == null)
            return true;
        int[] at = [1, 15, 45, 90];
        int frame = 0;
        foreach (int shot in at)
        {
            for (; frame < shot - 1; frame++)
                host.Step();
            Directory.CreateDirectory(shots);
            host.Step(Path.Combine(shots, FormattableString.Invariant($"{post.Name}-{width}x{height}-{shot:000}.png")));
            frame++;
        }

        return true;
    }

    private void BareBlock(FrameStats bare)
    {
        for (int i = 0; i < Block; i++)
        {
            bare.BeginFrame();
            BareFrame();
            bare.EndFrame();
        }

        host.ForgetShownFrame();
    }

    /// <summary>Cores used (process time over wall time) by each loop paced at the same rate.</summary>
    private int MeasureCpu()
    {
        host.Runtime.Clock.TargetFrameRate = fps;
        var seconds = TimeSpan.FromSeconds(Math.Max(1, frames / fps));
        double engineCores = 0, bareCores = 0;
        for (int round = 0; round < 3; round++)
        {
            engineCores += Cores(seconds, () => host.Step());
            // Paced the way a bare program of the window library paces itself: sleeping most of the wait
            // and spinning its last part.
            Raylib.SetTargetFPS(fps);
            bareCores += Cores(seconds, BareFrame);
            Raylib.SetTargetFPS(0);
            host.ForgetShownFrame();
        }

        engineCores /= 3;
        bareCores /= 3;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"cpu level={level} size={width}x{height} fps={fps} engine_cores={engineCores:0.000} bare_cores={bareCores:0.000} ratio={engineCores / bareCores:0.000} skipped_frames={host.SkippedFrames} partial_frames={host.PartialFrames} of {host.Runtime.Clock.FrameCount} loadavg={LoadAverage()}"));
        return 0;
    }

    private static double Cores(TimeSpan length, Action frame)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < length)
            frame();
        process.Refresh();
        return (process.TotalProcessorTime - cpuBefore).TotalSeconds / watch.Elapsed.TotalSeconds;
    }

    private void Print(FrameStats engine, FrameStats bare)
    {
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{state}{(screen == null ? "" : " screen=" + screen.Name)} level={level} size={width}x{height} frames={engine.Measured}+{bare.Measured} engine_median_ms={engine.MedianMs:0.000} bare_median_ms={bare.MedianMs:0.000} ratio={engine.MedianMs / bare.MedianMs:0.000} engine_p99_ms={engine.P99Ms:0.000} bare_p99_ms={bare.P99Ms:0.000} p99_ratio={engine.P99Ms / bare.P99Ms:0.000} engine_gc_bytes_per_frame={engine.GcBytesPerFrame} partial_frames={host.PartialFrames} of {host.Runtime.Clock.FrameCount} loadavg={LoadAverage()}"));
    }

    internal static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>The bare loop: clear, the board camera's meshes where they are now, present.</summary>
    private void BareFrame()
    {
        var registry = host.Runtime.FindSystem<RenderRegistry>()!;
        var camera = Camera.Main;
        Raylib.BeginDrawing();
        if (camera == null)
        {
            Raylib.EndDrawing();
            return;
        }

        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        // The library's space is right-handed: mirror z in the camera and in every transform.
        var eye = MirrorZ(camera.Position);
        Raylib.BeginMode3D(new Camera3D(eye, MirrorZ(camera.Position + camera.Forward), MirrorZ(camera.Up), camera.FieldOfView, CameraProjection.Perspective));
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh == null || renderer.Material == null || !renderer.IsVisibleTo(camera))
                continue;
            Raylib.DrawMesh(Upload(renderer.Mesh), material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld * mirror));
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The mesh in the library's own form (unindexed when its indices do not fit 16 bits), uploaded once.</summary>
    private RlMesh Upload(EngineMesh source)
    {
        if (uploaded.TryGetValue(source, out var done))
            return done;
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.VertexCount : source.Triangles.Length;
        var mesh = new RlMesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        if (indexed)
            mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        bool hasNormals = source.Normals.Length == source.VertexCount;
        for (int i = 0; i < vertexCount; i++)
        {
            int v = indexed ? i : source.Triangles[i];
            vertices[i] = source.Vertices[v];
            normals[i] = hasNormals ? source.Normals[v] : Vector3.UnitY;
            colors[i] = Raylib_cs.Color.White;
        }

        if (indexed)
        {
            var indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < source.Triangles.Length; i++)
                indices[i] = (ushort)source.Triangles[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        uploaded[source] = mesh;
        return mesh;
    }
}
