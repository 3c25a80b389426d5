using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Desktop.Interface;
using RocketRoute.Engine.Hosting;
using Raylib_cs;

namespace RocketRoute.Benchmarks;

/// <summary>
/// Drawing a canvas of 300 elements with the desktop renderer into a hidden window. Needs a display:
/// run it under a virtual screen (xvfb-run -a dotnet run -c Release --project bench/Benchmarks ...).
/// </summary>
[MemoryDiagnoser]
public class InterfaceDrawBenchmark
{
    private HeadlessHost host = null!;
    private DesktopFonts fonts = null!;
    private InterfaceRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "Interface draw benchmark");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no display: run this benchmark under xvfb-run");
        host = new HeadlessHost(540, 960);
        fonts = DesktopFonts.Open(host.Runtime.Resources.Roots);
        renderer = new InterfaceRenderer(fonts);
        InterfaceBenchScene.Build(host);
        for (int i = 0; i < 5; i++)
            Draw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.DrawScreen();
        Raylib.EndDrawing();
    }
}
