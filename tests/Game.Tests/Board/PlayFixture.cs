using System.Numerics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tests.Model;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Tests.Board;

/// <summary>
/// The real game scene on a headless host with a level of the test's own, and a finger: presses, moves and
/// releases in screen pixels worked out through the main camera, one frame each, as a player's would be.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    private readonly ModelSandbox sandbox;

    /// <param name="level">The level started once the scene runs; none when null.</param>
    /// <param name="frameTime">Seconds a frame.</param>
    /// <param name="width">Screen width of the headless host, pixels.</param>
    /// <param name="height">Screen height of the headless host, pixels.</param>
    /// <param name="prepare">Runs on the new engine before the model starts (stand-ins, settings).</param>
    public PlayFixture(LevelModel? level = null, float frameTime = 1f / 60f, int width = 540, int height = 960, Action? prepare = null)
    {
        sandbox = new ModelSandbox(width: width, height: height);
        prepare?.Invoke();
        sandbox.Start();
        Host.FrameTime = frameTime;
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        Host.Runtime.Scenes.LoadNow(GameScene.Name);
        Host.Step(2);
        if (level != null)
            Start(level);
    }

    public HeadlessHost Host => sandbox.Host;

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no level flow controller");

    public RocketLevelController Board => Manager.LevelController ?? throw new InvalidOperationException("no board");

    public Camera Camera => Camera.Main ?? throw new InvalidOperationException("no main camera");

    public BoardProbe Probe => new(Camera);

    public void Start(LevelModel level)
    {
        Manager.ResetUI();
        Manager.StartGame(level, false);
        Host.Step(2);
    }

    public RocketStartController Drawer(ROCKET_COLOR colour) => Board.StartControllerList.First(d => d.ColorIdx == colour);

    public RocketController Rocket(ROCKET_COLOR colour) =>
        Drawer(colour).SceneObject.GetComponentInParent<RocketRootController>()!.RocketController!;

    public TargetController Target(ROCKET_COLOR colour) => Board.TartgetList.First(t => t.ColorIdx == colour);

    /// <summary>Presses on the start area of <paramref name="colour"/>'s rocket.</summary>
    public void Press(ROCKET_COLOR colour)
    {
        Assert.True(Probe.TryPressFor(Drawer(colour), out var press), "no pixel presses the start area");
        Host.PointerDown(press);
        Host.Step();
    }

    /// <summary>Moves the finger so that the drawer of <paramref name="colour"/> takes <paramref name="finger"/> (x, z at path height).</summary>
    public void MoveTo(ROCKET_COLOR colour, Vector3 finger)
    {
        var point = new Vector3(finger.X, GameConstModel.LINE_POINT_Y, finger.Z);
        Assert.True(Probe.TryScreenFor(point, Drawer(colour), out var screen), $"no pixel gives the finger point {point}");
        Host.PointerMove(screen);
        Host.Step();
    }

    public void Release()
    {
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>The rocket's first path point: its start at path height.</summary>
    public Vector3 PathStart(ROCKET_COLOR colour)
    {
        var p = Drawer(colour).Transform.Position;
        return new Vector3(p.X, GameConstModel.LINE_POINT_Y, p.Z);
    }

    /// <summary>
    /// Presses on the rocket's start area and moves straight toward <paramref name="to"/>: first 1.7 out,
    /// then 0.9 a frame, until the path reaches its target or the point; releases unless told not to.
    /// </summary>
    public void DrawToward(ROCKET_COLOR colour, Vector3 to, bool release = true)
    {
        Press(colour);
        var start = PathStart(colour);
        var flatTo = new Vector3(to.X, GameConstModel.LINE_POINT_Y, to.Z);
        var dir = Vector3.Normalize(flatTo - start);
        float length = Vector3.Distance(start, flatTo);
        for (float d = 1.7f; d <= length && !Drawer(colour).ArriveTarget; d += 0.9f)
            MoveTo(colour, start + (dir * d));
        if (release)
            Release();
    }

    /// <summary>Presses, moves through the points and releases.</summary>
    public void Draw(ROCKET_COLOR colour, params Vector3[] fingers)
    {
        Press(colour);
        foreach (var f in fingers)
            MoveTo(colour, f);
        Release();
    }

    /// <summary>Presses, moves through <paramref name="via"/>, then straight on to the target at <paramref name="to"/> and releases.</summary>
    public void DrawVia(ROCKET_COLOR colour, Vector3 to, params Vector3[] via)
    {
        Press(colour);
        foreach (var f in via)
            MoveTo(colour, f);
        var from = via.Length > 0 ? via[^1] : PathStart(colour);
        var dir = Vector3.Normalize(to - from);
        for (float d = 0.9f; d < Vector3.Distance(from, to) && !Drawer(colour).ArriveTarget; d += 0.9f)
            MoveTo(colour, from + (dir * d));
        Release();
    }

    /// <summary>Presses on <paramref name="drawer"/>'s start area and draws straight to its target at <paramref name="to"/>.</summary>
    public void DrawFrom(RocketStartController drawer, Vector3 to, bool release = true)
    {
        Assert.True(Probe.TryPressFor(drawer, out var press));
        Host.PointerDown(press);
        Host.Step();
        var p = drawer.Transform.Position;
        var start = new Vector3(p.X, GameConstModel.LINE_POINT_Y, p.Z);
        var end = new Vector3(to.X, GameConstModel.LINE_POINT_Y, to.Z);
        var dir = Vector3.Normalize(end - start);
        for (float d = 1.7f; d <= Vector3.Distance(start, end) && !drawer.ArriveTarget; d += 0.9f)
        {
            Assert.True(Probe.TryScreenFor(start + (dir * d), drawer, out var screen));
            Host.PointerMove(screen);
            Host.Step();
        }

        Assert.True(drawer.ArriveTarget);
        if (release)
            Release();
    }

    public void Dispose()
    {
        sandbox.Dispose();
    }
}
