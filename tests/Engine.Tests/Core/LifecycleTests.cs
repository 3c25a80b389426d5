/*
 * Pins down the order in which the engine calls component hooks, and when creation, destruction
 * and quitting take effect within a frame. Recorder components write "name.hook" lines into the
 * test's events list, frames are run through a headless host, and the list is compared with the
 * expected sequence. Tests that care about drawing call RunFrame themselves, with a callback that
 * adds its own line where the drawing happens. Many tests clear the list after a first step, so
 * that only the later hooks are compared.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;

namespace RocketRoute.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = [];

    /// <summary>
    /// The sink is static because the engine constructs the recorders. Each test gets a new
    /// instance of this class and so a fresh list; this holds only while the tests of the class run
    /// one after another.
    /// </summary>
    public LifecycleTests() => Recorder.Sink = events;

    public void Dispose() => host.Dispose();

    [Fact]
    public void HooksRunInOrderAndUpdatesStartNextFrame()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        // Creating and enabling happen inside AddComponent, before any frame has run; start waits
        // for the first step.
        Assert.Equal(["a.created", "a.enabled"], events);
        host.Step();
        Assert.Equal(["a.created", "a.enabled", "a.start", "a.update", "a.late"], events);
    }

    [Fact]
    public void InactiveParentHoldsBackCreationUntilActivatedThenCascadesInOrder()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        // A frame passes while the parent is inactive, to show that not even the created hook runs
        // for either object.
        host.Step();
        Assert.Empty(events);

        parent.SetActive(true);
        Assert.Equal(["p.created", "p.enabled", "c.created", "c.enabled"], events);
        events.Clear();
        // Deactivating only disables, parent before child; nothing is destroyed.
        parent.SetActive(false);
        Assert.Equal(["p.disabled", "c.disabled"], events);
    }

    [Fact]
    public void DestroyTakesEffectBeforeTheFrameIsDrawnAndThenComparesAsGone()
    {
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        host.Step();
        events.Clear();

        SceneObject.Destroy(obj);
        // Destroy only marks the object for later: until the frame reaches its destruction point
        // it still compares as not null. Afterwards the engine's own equality makes it, and its
        // components, equal to null although the references are still held.
        Assert.True(obj != null);
        Assert.False(obj.IsDestroyed);
        host.Runtime.RunFrame(host.FrameTime, () => events.Add("draw"));
        Assert.True(obj == null);
        Assert.True(rec == null);
        Assert.False(EngineObject.Exists(rec));
        // The frame in which it was destroyed still ran its hooks; destruction came before the drawing.
        Assert.Equal(["a.update", "a.late", "a.disabled", "a.destroyed", "draw"], events);
        // A further frame must add nothing to the five lines, so a destroyed component gets no
        // more hooks.
        host.Step();
        Assert.Equal(5, events.Count);
    }

    [Fact]
    public void WhatIsDestroyedWhileTheFrameIsDrawnGoesAtItsEnd()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        host.Step();
        events.Clear();

        host.Runtime.RunFrame(host.FrameTime, () =>
        {
            // This call comes after the destruction point that precedes drawing, so the object
            // lasts until the drawing is over and is removed in the same frame.
            SceneObject.Destroy(obj);
            events.Add("draw");
        });

        Assert.True(obj == null);
        Assert.Equal(["a.update", "a.late", "draw", "a.disabled", "a.destroyed"], events);
    }

    [Fact]
    public void DisabledComponentSkipsFrameHooksAndStartsOnlyWhenEnabled()
    {
        var obj = new SceneObject("a");
        // The object is inactive while the component is added, so that Enabled can be cleared
        // before any hook runs. Activating it then calls created alone.
        obj.SetActive(false);
        var rec = obj.AddComponent<Recorder>();
        rec.Enabled = false;
        obj.SetActive(true);
        host.Step(2);
        Assert.Equal(["a.created"], events);
        rec.Enabled = true;
        host.Step();
        Assert.Equal(["a.created", "a.enabled", "a.start", "a.update", "a.late"], events);
    }

    [Fact]
    public void ExceptionInAHookIsLoggedWithThePathAndTheLoopGoesOn()
    {
        using var log = Log.Capture();
        var parent = new SceneObject("board");
        var obj = new SceneObject("bad", parent.Transform);
        // The thrower is made before the recorder, and two frames are run: the recorder must
        // update in both, so an exception stops neither the other components nor the next frame.
        obj.AddComponent<Thrower>();
        var after = new SceneObject("good");
        after.AddComponent<Recorder>();
        host.Step(2);
        Assert.Contains(log.Errors, e => e.Message.Contains("board/bad") && e.Message.Contains("OnUpdate"));
        Assert.Equal(2, events.Count(e => e == "good.update"));
    }

    [Fact]
    public void PhysicsHooksRunFiftyTimesPerSecondWhateverTheFrameRate()
    {
        var obj = new SceneObject("a");
        var counter = obj.AddComponent<StepCounter>();
        host.FrameTime = 1f / 30f;
        // Thirty frames of 1/30 s make one second, or 50 steps of 0.02 s; rounding in the summed
        // time may leave the last one pending, hence 49. The count carries on, so the second run
        // ends near 100.
        host.Step(30);
        Assert.InRange(counter.Steps, 49, 50);
        host.FrameTime = 1f / 144f;
        host.Step(144);
        Assert.InRange(counter.Steps, 99, 100);
    }

    [Fact]
    public void SlowFrameIsCappedInsteadOfSpiralling()
    {
        var counter = new SceneObject("a").AddComponent<StepCounter>();
        // Five seconds would need 250 steps at fifty a second; the clock's limit cuts that short.
        host.FrameTime = 5f;
        host.Step();
        Assert.Equal(Engine.Timing.Clock.MaxStepsPerFrame, counter.Steps);
    }

    [Fact]
    public void QuitCallsEveryComponentOnce()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        host.Step();
        // Outside a frame the quit hooks run within the call itself, and the second call must not
        // repeat them.
        host.Runtime.Quit();
        host.Runtime.Quit();
        Assert.Single(events, "a.quit");
    }

    [Fact]
    public void AQuitAskedForDuringAFrameComesOnceTheFrameIsDrawn()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        var quitter = obj.AddComponent<QuitInLateUpdate>();
        // The first step runs unarmed, to get the start hook out of the way before the list is
        // cleared.
        host.Step();
        events.Clear();
        quitter.Armed = true;

        // The frame is drawn with every system still running, and says it is the last.
        host.Runtime.RunFrame(host.FrameTime, () => events.Add(host.Runtime.IsQuitting ? "last draw" : "draw"));

        Assert.True(host.Runtime.IsQuitting);
        Assert.Equal(["a.update", "a.late", "last draw", "a.quit"], events);
    }

    private sealed class Recorder : Component
    {
        public static List<string> Sink { get; set; } = [];

        private static List<string> Events => Sink;

        protected override void OnCreated() => Events.Add($"{Name}.created");

        protected override void OnEnabled() => Events.Add($"{Name}.enabled");

        protected override void OnStart() => Events.Add($"{Name}.start");

        protected override void OnUpdate() => Events.Add($"{Name}.update");

        protected override void OnLateUpdate() => Events.Add($"{Name}.late");

        protected override void OnDisabled() => Events.Add($"{Name}.disabled");

        protected override void OnDestroyed() => Events.Add($"{Name}.destroyed");

        protected override void OnApplicationQuit() => Events.Add($"{Name}.quit");
    }

    private sealed class QuitInLateUpdate : Component
    {
        public bool Armed { get; set; }

        protected override void OnLateUpdate()
        {
            // Asks in the middle of a frame, when the quit has to wait for the drawing.
            if (Armed)
                SceneObject.Runtime.Quit();
        }
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnPhysicsStep() => Steps++;
    }
}
