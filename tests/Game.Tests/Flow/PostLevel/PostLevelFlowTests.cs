/*
 * Drives a PostLevelFlow with small scripted steps and checks what it asks and runs, and when. The
 * steps write to one shared log, and each keeps the StepEnd it was handed, so a test decides when
 * a step ends by calling Tell on it. A second kind of step waits on a timed sequence, for which
 * the headless host has to be stepped. The manager and interface root built in the constructor are
 * shared by the flows of a test.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.PostLevel;

namespace RocketRoute.Game.Tests.Flow.PostLevel;

/// <summary>The flow's own rules, on scripted steps: order, lazy conditions, the covered interface, ends told at once, twice or too late.</summary>
public sealed class PostLevelFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly GameManager manager;
    private readonly SceneObject ui;

    /// <summary>
    /// The manager is added to an inactive object so that playTestMode and UIRoot are set before
    /// its start-up code can run; activating it and stepping the host then lets it start.
    /// </summary>
    public PostLevelFlowTests()
    {
        var managerObject = new SceneObject("GameManager");
        managerObject.SetActive(false);
        manager = managerObject.AddComponent<GameManager>();
        // A play-test flow starts no level of its own.
        manager.playTestMode = true;
        ui = new SceneObject("UIRoot");
        manager.UIRoot = ui;
        managerObject.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void StepsRunInOrderEachAskedOnlyOnceTheOneBeforeHasEnded()
    {
        var first = new Scripted("first", log);
        // Its condition is false, so the log gets "applies skipped" but no "run skipped", and the
        // flow goes straight on to ask the next step.
        var skipped = new Scripted("skipped", log, applies: () => false);
        // Asked after the first ended: it sees what the first did.
        var second = new Scripted("second", log, applies: () => first.Ends.Count == 1);
        var flow = new PostLevelFlow(manager, [first, skipped, second]);

        flow.Start();
        // Neither later step has been asked yet: conditions are evaluated as the chain reaches
        // them, not when the flow starts.
        Assert.Equal(["applies first", "run first"], log);
        Assert.Same(first, flow.Current);

        first.Ends[0].Tell();
        Assert.Equal(["applies first", "run first", "applies skipped", "applies second", "run second"], log);
        second.Ends[0].Tell();
        Assert.False(flow.IsRunning);
        Assert.True(flow.HasRun<Scripted>());
    }

    [Fact]
    public void TheInterfaceIsHiddenForACoveringStepAndShownBeforeTheNextThatDoesNotCoverIt()
    {
        // The first two steps cover the level and the third doesn't, so the interface should go
        // off, stay off, and come back on.
        var cover = new Scripted("cover", log, covers: true);
        var alsoCover = new Scripted("also", log, covers: true, onRun: () => log.Add("ui " + ui.ActiveSelf));
        var open = new Scripted("open", log, onRun: () => log.Add("ui " + ui.ActiveSelf));
        var flow = new PostLevelFlow(manager, [cover, alsoCover, open]);

        flow.Start();
        Assert.False(ui.ActiveSelf);
        cover.Ends[0].Tell();
        alsoCover.Ends[0].Tell();

        // The log is written inside Run, so "ui True" proves that the interface was shown again
        // before the open step ran, not after it.
        Assert.Equal(["ui False", "ui True"], log.Where(l => l.StartsWith("ui", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnEndToldWithinTheRunMovesOnAtOnceAndASecondOrStaleEndDoesNothing()
    {
        // This step tells its end inside Run, while Start is still on the call stack, so the flow
        // has to cope with moving on from within its own call.
        var instant = new Scripted("instant", log, endAtOnce: true);
        var waiting = new Scripted("waiting", log);
        var last = new Scripted("last", log);
        var flow = new PostLevelFlow(manager, [instant, waiting, last]);

        flow.Start();
        Assert.Same(waiting, flow.Current);

        // The finished step's end again: nothing moves.
        instant.Ends[0].Tell();
        Assert.Same(waiting, flow.Current);

        // Stopped (a level started by other means): the waiting step's late end is ignored.
        flow.Stop();
        waiting.Ends[0].Tell();
        Assert.False(flow.IsRunning);
        Assert.DoesNotContain("run last", log);

        // Started again, the chain begins from its first step.
        flow.Start();
        // The instant step ends at once again, so the chain is already back at the waiting step
        // when Start returns.
        Assert.Same(waiting, flow.Current);
    }

    [Fact]
    public void ATimedPartIsStoppedWithTheFlow()
    {
        var timed = new Timed(log);
        var flow = new PostLevelFlow(manager, [timed, new Scripted("after", log)]);
        flow.Start();
        // 0.2 of the 0.5 seconds have passed at the stop. The following full second would be ample
        // for the sequence to finish if it were still running, yet neither its end nor the next
        // step is logged.
        host.StepSeconds(0.2f);
        flow.Stop();
        host.StepSeconds(1f);
        Assert.Equal(["timed start"], log);

        flow.Start();
        // A restart waits the full half second anew, so 0.6 seconds is enough to reach the end and
        // run the next step.
        host.StepSeconds(0.6f);
        Assert.Equal(["timed start", "timed start", "timed end", "applies after", "run after"], log);
    }

    /// <summary>
    /// A step whose answers are given by the test. Without a condition it applies, and it stays
    /// current until its end is told.
    /// </summary>
    private sealed class Scripted(string name, List<string> log, Func<bool>? applies = null, bool covers = false, bool endAtOnce = false, Action? onRun = null) : PostLevelStep
    {
        /// <summary>
        /// Gains one entry per run, so after a restart Ends[0] is still the end from the earlier
        /// run, which is how a stale end can be told.
        /// </summary>
        public List<StepEnd> Ends { get; } = [];

        public override bool CoversLevel => covers;

        public override bool Applies(PostLevelFlow flow)
        {
            log.Add("applies " + name);
            return applies?.Invoke() ?? true;
        }

        public override void Run(PostLevelFlow flow, StepEnd end)
        {
            log.Add("run " + name);
            onRun?.Invoke();
            // Stored before a possible Tell, because Tell may run the following steps at once and
            // their conditions can look at this list.
            Ends.Add(end);
            if (endAtOnce)
                end.Tell();
        }
    }

    /// <summary>
    /// Plays its wait through the flow rather than on its own, which is what lets Stop cut it off.
    /// </summary>
    private sealed class Timed(List<string> log) : PostLevelStep
    {
        public override bool Applies(PostLevelFlow flow) => true;

        public override void Run(PostLevelFlow flow, StepEnd end) => flow.Play(Half(end));

        private System.Collections.IEnumerator Half(StepEnd end)
        {
            log.Add("timed start");
            yield return Engine.Sequences.Wait.Seconds(0.5f);
            log.Add("timed end");
            end.Tell();
        }
    }
}
