/*
 * Checks how a component becomes the one registered instance of its type, using three private
 * components that call SingletonRules from OnCreated and are read back through SceneSingleton. The
 * constructor registers two scene builders on a headless host: "Game" makes one component of each
 * kind, "Garage" makes copies of the two process services only. The tests change scenes, by
 * LoadNow or by Load followed by a Step, and compare the Instance properties before and after.
 * xUnit creates a new object per test, so each test starts with its own host.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Model;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneSingletonTests()
    {
        host.Runtime.Scenes.Register("Game", _ =>
        {
            new SceneObject("controller").AddComponent<SceneBoundController>();
            new SceneObject("service").AddComponent<ProcessService>();
            new SceneObject("audio").AddComponent<AlwaysKeptService>();
        });
        host.Runtime.Scenes.Register("Garage", _ =>
        {
            new SceneObject("service copy").AddComponent<ProcessService>();
            new SceneObject("audio copy").AddComponent<AlwaysKeptService>();
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ReloadedSceneRegistersItsNewControllerAndTheOldOneIsGone()
    {
        host.Runtime.Scenes.LoadNow("Game");
        var first = SceneBoundController.Instance;
        Assert.NotNull(first);

        // The result of Load is read only after a Step. Garage makes no controller, so nothing can
        // take the place of the one that went with Game.
        host.Runtime.Scenes.Load("Garage");
        host.Step();
        Assert.Null(SceneBoundController.Instance);

        host.Runtime.Scenes.Load("Game");
        host.Step();
        var second = SceneBoundController.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The local still refers to the object found above, so this holds only if the component's
        // == operator treats a destroyed component as null. Assert.Null would look at the bare
        // reference and fail.
        Assert.True(first == null);
    }

    [Fact]
    public void SecondLiveControllerStaysUnregistered()
    {
        host.Runtime.Scenes.LoadNow("Game");
        var first = SceneBoundController.Instance;
        var copy = new SceneObject("second controller").AddComponent<SceneBoundController>();
        Assert.Same(first, SceneBoundController.Instance);
        Assert.False(copy.Registered);
    }

    [Fact]
    public void ProcessServicesSurviveSceneChangesAndLaterCopiesDoNotReplaceThem()
    {
        host.Runtime.Scenes.LoadNow("Game");
        var service = ProcessService.Instance;
        var audio = AlwaysKeptService.Instance;
        Assert.NotNull(service);
        Assert.NotNull(audio);

        // The rounds load Garage, Game, Garage, so the services meet both the copies and a second
        // run of the Game builder.
        for (int i = 0; i < 3; i++)
        {
            host.Runtime.Scenes.Load(i % 2 == 0 ? "Garage" : "Game");
            host.Step();
            Assert.Same(service, ProcessService.Instance);
            Assert.Same(audio, AlwaysKeptService.Instance);
        }

        var persistent = host.Runtime.Scenes.PersistentScene.Roots;
        Assert.Contains(persistent, r => r.Name == "service");
        Assert.DoesNotContain(persistent, r => r.Name == "service copy");
        // The audio rule keeps every copy, registered or not.
        Assert.Contains(persistent, r => r.Name == "audio copy");
    }

    [Fact]
    public void RegistrationOfAnEarlierEngineCountsAsEmpty()
    {
        host.Runtime.Scenes.LoadNow("Game");
        Assert.NotNull(ProcessService.Instance);
        // The first host is still open here; starting another engine is enough to make the old
        // registration read as null.
        using var next = new HeadlessHost();
        Assert.Null(ProcessService.Instance);
        var fresh = new SceneObject("service").AddComponent<ProcessService>();
        Assert.Same(fresh, ProcessService.Instance);
    }

    private sealed class SceneBoundController : Component
    {
        public static SceneBoundController? Instance => SceneSingleton<SceneBoundController>.Instance;

        public bool Registered { get; private set; }

        /// <summary>
        /// The result is kept because a refused controller still exists as a component, and only
        /// this flag tells it from the registered one.
        /// </summary>
        protected override void OnCreated() => Registered = SingletonRules.RegisterSceneInstance(this);
    }

    private sealed class ProcessService : Component
    {
        public static ProcessService? Instance => SceneSingleton<ProcessService>.Instance;

        protected override void OnCreated() => SingletonRules.RegisterProcessInstance(this);
    }

    private sealed class AlwaysKeptService : Component
    {
        public static AlwaysKeptService? Instance => SceneSingleton<AlwaysKeptService>.Instance;

        protected override void OnCreated() => SingletonRules.RegisterProcessInstance(this, keepAlways: true);
    }
}
