/*
 * Checks how the scene manager swaps scenes, driving a headless engine frame by frame through the
 * host's Step. The constructor registers two scenes, each building one root that carries a Probe;
 * the tests then request loads and compare the state before and after a step. Probe counts created
 * components in a static field, which shows whether a scene that was built has really gone live.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;

namespace RocketRoute.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneManagerTests()
    {
        // The count is static and outlives a test instance; without this reset the exact counts
        // below would include probes from earlier tests.
        Probe.Reset();
        host.Runtime.Scenes.Register("One", _ => new SceneObject("one-root").AddComponent<Probe>());
        host.Runtime.Scenes.Register("Two", _ => new SceneObject("two-root").AddComponent<Probe>());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadReplacesTheSceneAtEndOfFrameKeepingPersistentObjects()
    {
        host.Runtime.Scenes.LoadNow("One");
        var kept = new SceneObject("service");
        kept.KeepAcrossScenes();
        var oneRoot = host.Runtime.Scenes.Active.FindRoot("one-root")!;
        host.Step(10);
        Assert.True(host.Runtime.Clock.SinceSceneLoad > 0.1f);

        host.Runtime.Scenes.Load("Two");
        // Load only queues the switch, so the old scene stays active until the coming step,
        // whereas LoadNow has switched by the time it returns.
        Assert.Equal("One", host.Runtime.Scenes.Active.Name);
        host.Step();
        Assert.Equal("Two", host.Runtime.Scenes.Active.Name);
        // Compared with == and not Assert.Null: the local still holds its reference, and it is
        // SceneObject's == that reports a destroyed object as null.
        Assert.True(oneRoot == null);
        Assert.True(kept != null);
        Assert.Equal(0f, host.Runtime.Clock.SinceSceneLoad);
    }

    [Fact]
    public void BackgroundLoadHoldsActivationUntilAllowed()
    {
        host.Runtime.Scenes.LoadNow("One");
        var load = host.Runtime.Scenes.LoadInBackground("Two");
        host.Step(5);
        // Progress stops at 0.9 while activation is withheld; the last tenth comes with the switch
        // itself.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("One", host.Runtime.Scenes.Active.Name);
        // Built but not live: its components have not been created yet.
        Assert.Equal(1, Probe.Created);

        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Two", host.Runtime.Scenes.Active.Name);
        Assert.Equal(2, Probe.Created);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        using var log = Log.Capture();
        Assert.False(host.Runtime.Scenes.Load("Nowhere"));
        Assert.True(host.Runtime.Scenes.LoadInBackground("Nowhere").IsDone);
        Assert.True(log.Contains("Nowhere", LogLevel.Error));
    }

    [Fact]
    public void AListenerThatThrowsDoesNotLeaveTheEngineBetweenScenes()
    {
        using var log = Log.Capture();
        bool laterListenerHeard = false;
        host.Runtime.Scenes.SceneUnloading += _ => throw new InvalidOperationException("unloading listener failed");
        host.Runtime.Scenes.SceneActivated += _ => throw new InvalidOperationException("activated listener failed");
        // Subscribed after the throwing listener, so it is reached only if exceptions are caught
        // per listener and not around the whole event.
        host.Runtime.Scenes.SceneActivated += _ => laterListenerHeard = true;

        host.Runtime.Scenes.LoadNow("One");
        host.Runtime.Scenes.Load("Two");
        host.Step();

        Assert.Equal("Two", host.Runtime.Scenes.Active.Name);
        Assert.NotNull(host.Runtime.Scenes.Active.FindRoot("two-root"));
        Assert.True(laterListenerHeard);
        Assert.Equal(2, Probe.Created);
        Assert.True(log.Contains("unloading listener failed", LogLevel.Error));
        Assert.True(log.Contains("activated listener failed", LogLevel.Error));
    }

    private sealed class Probe : Component
    {
        private static int created;

        public static int Created => created;

        protected override void OnCreated() => created++;

        internal static void Reset() => created = 0;
    }
}
