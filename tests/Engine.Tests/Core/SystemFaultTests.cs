/*
 * Checks that an exception thrown by an engine system costs neither the rest of the frame nor the
 * shutdown of other systems. FaultySystem throws from the hook named in FailIn, while a counting
 * system, a component, a pending destruction and a mouse press show whether the remaining work was
 * done. GetSystem hands out the instance that the runtime drives, so setting FailIn on it before
 * stepping is enough to arm the fault.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Input;

namespace RocketRoute.Engine.Tests.Core;

/// <summary>A system that throws from one of its hooks is logged and survived, as a component is.</summary>
public sealed class SystemFaultTests : IDisposable
{
    // One physics step a frame, so the physics hook runs every frame too.
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("EarlyUpdate")]
    [InlineData("PhysicsStep")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("EndOfFrame")]
    public void FrameStillEndsWhenASystemHookThrows(string hook)
    {
        using var log = Log.Capture();
        host.Runtime.GetSystem<FaultySystem>().FailIn = hook;
        var later = host.Runtime.GetSystem<CountingSystem>();
        var doomed = new SceneObject("doomed");
        var counter = new SceneObject("counter").AddComponent<UpdateCounter>();
        SceneObject.Destroy(doomed);

        host.PointerDown(new Vector2(10f, 10f));
        host.Step(3);

        Assert.True(doomed.IsDestroyed, "a destruction asked for before the frame did not happen");
        // A press counts as new for one frame only, so false here shows that the input state still
        // moved on although a hook threw.
        Assert.False(host.Runtime.Input.GetMouseButtonDown(MouseButton.Left), "the press of the first frame is still new in the third");
        Assert.Equal(3, counter.Updates);
        Assert.Equal(3, later.Updates);
        // Three frames give three log entries: the system is called again after a failure, not
        // switched off. For PhysicsStep this depends on the host's 0.02 s frame, which yields one
        // step per frame.
        Assert.Equal(3, log.Errors.Count(e => e.Message.Contains($"{nameof(FaultySystem)}.{hook} threw InvalidOperationException", StringComparison.Ordinal)));
    }

    [Fact]
    public void ShutdownOfTheOtherSystemsRunsWhenOneThrows()
    {
        using var log = Log.Capture();
        host.Runtime.GetSystem<FaultySystem>().FailIn = "Shutdown";
        var later = host.Runtime.GetSystem<CountingSystem>();
        host.Runtime.Quit();
        // Only reachable if Quit swallowed the exception; the flag shows the other system still
        // got its turn.
        Assert.True(later.ShutDown);
        Assert.True(log.Contains($"{nameof(FaultySystem)}.Shutdown threw", LogLevel.Error));
    }

    private sealed class FaultySystem : EngineSystem
    {
        /// <summary>
        /// Compared by Fail with the name each override passes, and by the test with the name in
        /// the log message, so it must be spelled exactly like the hook method.
        /// </summary>
        public string FailIn { get; set; } = "";

        protected override void EarlyUpdate() => Fail("EarlyUpdate");

        protected override void PhysicsStep(float step) => Fail("PhysicsStep");

        protected override void Update() => Fail("Update");

        protected override void LateUpdate() => Fail("LateUpdate");

        protected override void EndOfFrame() => Fail("EndOfFrame");

        protected override void Shutdown() => Fail("Shutdown");

        private void Fail(string hook)
        {
            if (hook == FailIn)
                throw new InvalidOperationException($"{hook} failed on purpose");
        }
    }

    private sealed class CountingSystem : EngineSystem
    {
        public int Updates { get; private set; }

        public bool ShutDown { get; private set; }

        protected override void Update() => Updates++;

        protected override void Shutdown() => ShutDown = true;
    }

    private sealed class UpdateCounter : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }
}
