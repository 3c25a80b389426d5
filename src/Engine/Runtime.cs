using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Gui;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Resources;
using RocketRoute.Engine.Scenes;
using RocketRoute.Engine.Sequences;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Engine;

/// <summary>
/// One running engine: clock, scenes, components, sequences, systems, input and resources, and the state
/// that belongs to it alone (layer rules, text measurer, tweens, random numbers), so two engines in one
/// process never share any. A host makes it and calls <see cref="RunFrame"/> once per frame. Static shortcuts
/// (<see cref="Time"/>, <see cref="GameInput"/>, ...) read <see cref="Current"/>: the runtime running a
/// frame or building a scene, else the one made last on the calling thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<EngineSystem> systems = [];
    private readonly Dictionary<Type, EngineSystem> systemsByType = [];
    private EngineSystem[] systemOrder = [];
    private TweenSystem? tweens;
    private bool quitting;
    private bool inFrame;
    private bool quitAtFrameEnd;

    /// <summary>Where the resources are read from when no other folder is given: Resources beside the program.</summary>
    public static string DefaultResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    public Runtime(ScreenInfo screen, string? resourceRoot = null)
    {
        Screen = screen;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Resources = new ResourceStore(resourceRoot ?? DefaultResourceRoot);
        Gui = new GuiBuffer();
        Current = this;
    }

    // One per thread: tests run engines side by side, each on its own thread.
    [ThreadStatic]
    private static Runtime? current;

    /// <summary>
    /// The runtime this thread is running a frame of, building a scene of or quitting, else the one this
    /// thread made last; null on a thread that made or ran none.
    /// </summary>
    public static Runtime? Current
    {
        get => current;
        private set => current = value;
    }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public ResourceStore Resources { get; }

    public ScreenInfo Screen { get; }

    /// <summary>Immediate-mode drawing requests of this frame's interface hooks.</summary>
    public GuiBuffer Gui { get; }

    /// <summary>Which physics layers of this engine never meet.</summary>
    public LayerCollisionRules LayerCollisions { get; } = new();

    /// <summary>This engine's random numbers, behind <see cref="GameRandom"/>.</summary>
    public RandomSequence Random { get; } = new();

    /// <summary>How this engine's labels measure their text.</summary>
    public TextMeasurement Text { get; } = new();

    /// <summary>This engine's tween system, made on first use.</summary>
    public TweenSystem Tweens => tweens ??= GetSystem<TweenSystem>();

    /// <summary>Whether the frame being run is drawn (false on the headless host).</summary>
    public bool Draws { get; init; }

    /// <summary>Whether the engine quit, or was asked to during the frame being run (it then quits once that frame is drawn).</summary>
    public bool IsQuitting => quitting || quitAtFrameEnd;

    internal Lifecycle Lifecycle { get; }

    internal SequenceScheduler Sequences { get; }

    public int EnabledComponentCount => Lifecycle.EnabledCount;

    public int RunningSequenceCount => Sequences.Count;

    /// <summary>The system of type <typeparamref name="T"/>, made and attached on first use.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var system = new T { Runtime = this };
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        systemOrder = [.. systems.OrderBy(s => s.Order)];
        system.RunAttached();
        return system;
    }

    public T? FindSystem<T>()
        where T : EngineSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/>; <paramref name="draw"/> is called after the interface
    /// hooks, once what was destroyed in the frame's hooks is gone.
    /// </summary>
    public void RunFrame(float seconds, Action? draw = null)
    {
        Current = this;
        int steps = Clock.BeginFrame(seconds);
        Gui.Clear();
        inFrame = true;
        try
        {
            RunSystems(SystemHook.EarlyUpdate);

            Lifecycle.RunPendingStarts();
            for (int i = 0; i < steps; i++)
                PhysicsStep();

            Lifecycle.RunPendingStarts();
            Lifecycle.RunHook(HookMask.Update);
            Sequences.Resume(WaitKind.NextFrame);
            RunSystems(SystemHook.Update);

            Lifecycle.RunHook(HookMask.LateUpdate);
            RunSystems(SystemHook.LateUpdate);

            // What went in this frame goes before it is drawn: a level started in this frame replaces the
            // old board, and a frame with the new level's texts over the old board would be neither level.
            Lifecycle.FlushDestroys();
            Lifecycle.RunHook(HookMask.Gui);
            if (draw != null)
            {
                try
                {
                    draw();
                }
                catch (Exception e)
                {
                    Log.Error($"drawing the frame failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }

            Sequences.Resume(WaitKind.EndOfFrame);
        }
        finally
        {
            EndFrame();
        }
    }

    // Whatever went wrong in the frame, it still ends: destructions asked for happen, the next scene comes
    // in, the input's presses of this frame are not seen again in the next, and a quit asked for is made.
    private void EndFrame()
    {
        try
        {
            Lifecycle.FlushDestroys();
            Scenes.EndOfFrame();
            Lifecycle.FlushDestroys();
            Sequences.Compact();
            RunSystems(SystemHook.EndOfFrame);
            Input.EndFrame();
        }
        finally
        {
            inFrame = false;
            if (quitAtFrameEnd)
                Quit();
        }
    }

    /// <summary>
    /// Tells every component the application is quitting, then shuts the systems down. Runs once. Asked
    /// for during a frame, it waits for that frame's end, so the frame is still drawn whole: shut down,
    /// the systems would leave nothing for it to draw.
    /// </summary>
    public void Quit()
    {
        if (quitting)
            return;
        if (inFrame)
        {
            quitAtFrameEnd = true;
            return;
        }

        quitAtFrameEnd = false;
        quitting = true;
        using var current = Enter();
        Lifecycle.QuitAll(Scenes.PersistentScene.Roots.Concat(Scenes.Active.Roots));
        RunSystems(SystemHook.Shutdown);
    }

    /// <summary>Makes this runtime the current one until the returned scope ends, then restores the one before.</summary>
    internal CurrentScope Enter()
    {
        var previous = Current;
        Current = this;
        return new CurrentScope(previous);
    }

    public void Dispose()
    {
        Quit();
        if (Current == this)
            Current = null;
    }

    private void PhysicsStep()
    {
        Clock.InPhysicsStep = true;
        try
        {
            Lifecycle.RunHook(HookMask.PhysicsStep);
            RunSystems(SystemHook.PhysicsStep);
            Clock.CountStep();
        }
        finally
        {
            Clock.InPhysicsStep = false;
        }

        Sequences.Resume(WaitKind.PhysicsStep);
        Lifecycle.RunPendingStarts();
    }

    /// <summary>
    /// Runs one hook of every system. Like a component's, a system's failure is logged and the others
    /// still run, so one faulty system cannot take the frame down with it.
    /// </summary>
    private void RunSystems(SystemHook hook)
    {
        // A system made during the loop joins from the next hook: the array is replaced, not changed.
        var order = systemOrder;
        for (int i = 0; i < order.Length; i++)
        {
            var system = order[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.EarlyUpdate:
                        system.RunEarlyUpdate();
                        break;
                    case SystemHook.PhysicsStep:
                        system.RunPhysicsStep(Clock.FixedStep);
                        break;
                    case SystemHook.Update:
                        system.RunUpdate();
                        break;
                    case SystemHook.LateUpdate:
                        system.RunLateUpdate();
                        break;
                    case SystemHook.EndOfFrame:
                        system.RunEndOfFrame();
                        break;
                    case SystemHook.Shutdown:
                        system.RunShutdown();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name}.{hook} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    internal readonly struct CurrentScope(Runtime? previous) : IDisposable
    {
        public void Dispose() => Current = previous;
    }

    private enum SystemHook
    {
        EarlyUpdate,
        PhysicsStep,
        Update,
        LateUpdate,
        EndOfFrame,
        Shutdown,
    }
}
