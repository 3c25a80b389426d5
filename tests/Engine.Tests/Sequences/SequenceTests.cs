/*
 * Checks when sequences (iterators that yield waits) start, resume and stop relative to the
 * engine's update, physics, late and end-of-frame phases. A Runner component starts them and
 * exposes its hooks as replaceable delegates, so a test can start a sequence from inside a chosen
 * phase. The iterators at the bottom append to one shared log as they advance, and the tests step
 * the headless host a set number of frames and compare the log's exact order. Most expected values
 * depend on the frame time set here.
 */
using System.Collections;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Engine.Tests.Sequences;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// Timing expectations rest on this value: at 0.02 a 0.1 second wait takes five frames, and
    /// three frames give three physics steps.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly Runner runner;
    private readonly List<string> log = [];

    public SequenceTests() => runner = new SceneObject("runner").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void RunsToFirstYieldAtOnceThenOncePerFrame()
    {
        runner.StartSequence(Frames(3));
        // The part before the first yield runs inside StartSequence, so f0 is logged before any
        // frame has been stepped.
        Assert.Equal(["f0"], log);
        host.Step(5);
        Assert.Equal(["f0", "f1", "f2", "end"], log);
    }

    [Fact]
    public void SequenceStartedDuringAFrameWaitsForTheNextFrame()
    {
        // Started from a late hook, after this frame's sequences have run.
        runner.OnLate = () =>
        {
            runner.OnLate = null;
            runner.StartSequence(Frames(2));
        };
        host.Step();
        Assert.Equal(["f0"], log);
        host.Step();
        Assert.Equal(["f0", "f1"], log);

        // Started from an update hook, before them: its one-frame wait still ends in the next frame.
        host.Step();
        Assert.Equal(["f0", "f1", "end"], log);
        log.Clear();
        var starter = new SceneObject("starter").AddComponent<UpdateStarter>();
        starter.Routine = Frames(2);
        host.Step();
        // The update hook runs before the frame's sequences do, yet f1 must not appear here: a
        // wait begun in this frame may not end in it.
        Assert.Equal(["f0"], log);
        host.Step();
        Assert.Equal(["f0", "f1"], log);
    }

    [Fact]
    public void WaitSecondsResumesOnTheFirstFrameAtOrAfterTheTime()
    {
        runner.StartSequence(Seconds(0.1f));
        host.Step(4);
        Assert.Empty(log);
        host.Step();
        // The frame number is part of the entry: five frames of 0.02 reach 0.1, and the four
        // before them gave nothing.
        Assert.Equal(["done@5"], log);
    }

    [Fact]
    public void PhysicsStepWaitsResumeOncePerStep()
    {
        // Frames of 0.04 hold two physics steps each, so two frames must resume the sequence four
        // times; resuming once per frame would give only two entries.
        host.FrameTime = 0.04f;
        runner.StartSequence(Steps(4));
        host.Step(2);
        Assert.Equal(4, log.Count(e => e == "step"));
    }

    [Fact]
    public void NestedSequenceIsAwaitedAndStoppingTheParentStopsIt()
    {
        var outer = runner.StartSequence(Outer());
        host.Step(2);
        // The child starts as soon as it is yielded, so f0 is logged before the first step and two
        // steps add f1 and f2. The parent's "outer-end" must stay out until the child finishes.
        Assert.Equal(["outer", "f0", "f1", "f2"], log);
        outer.Stop();
        host.Step(5);
        Assert.Equal(["outer", "f0", "f1", "f2"], log);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSequencesButDisablingTheComponentDoesNot()
    {
        var a = runner.StartSequence(Frames(100));
        runner.Enabled = false;
        host.Step(2);
        Assert.True(a.IsRunning);
        runner.SceneObject.SetActive(false);
        Assert.False(a.IsRunning);
        // Taken after deactivation: an unchanged count after reactivating and stepping shows that
        // the sequence was ended, not paused.
        int count = log.Count;
        runner.SceneObject.SetActive(true);
        host.Step(3);
        Assert.Equal(count, log.Count);
    }

    [Fact]
    public void SequencesResumeInTheOrderTheyStarted()
    {
        runner.StartSequence(Tagged("a"));
        runner.StartSequence(Tagged("b"));
        runner.StartSequence(Tagged("c"));
        host.Step(2);
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "b", "c"], log);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheLateHooks()
    {
        runner.StartSequence(EndOfFrame());
        host.Step();
        Assert.Equal(["late", "end-of-frame"], log);
    }

    [Fact]
    public void RunningCountLeavesOutSequencesThatEndedThisFrame()
    {
        var waiting = runner.StartSequence(Frames(100));
        // With zero rounds the iterator finishes inside StartSequence, and the next one is stopped
        // at once. Neither may be counted, even though no frame has passed to clear them away.
        runner.StartSequence(Frames(0));
        runner.StartSequence(Frames(100)).Stop();
        Assert.Equal(1, host.Runtime.RunningSequenceCount);
        waiting.Stop();
        Assert.Equal(0, host.Runtime.RunningSequenceCount);
    }

    /// <summary>A sequence started from a hook must not see its first one-frame wait end within that same frame.</summary>
    [Theory]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("physics")]
    public void OneFrameWaitBegunInAHookEndsInTheNextFrame(string hook)
    {
        bool started = false;
        void StartOnce()
        {
            // The hooks fire again in later frames, so the flag keeps this to a single sequence.
            if (!started)
                runner.StartSequence(FrameNumbers(3));
            started = true;
        }

        if (hook == "update")
            runner.OnFrame = StartOnce;
        else if (hook == "late")
            runner.OnLate = StartOnce;
        else
            runner.OnStep = StartOnce;
        host.Step(4);

        // If the first wait ended within the starting frame, "frame 1" would be logged twice.
        Assert.Equal(["frame 1", "frame 2", "frame 3"], log);
    }

    [Fact]
    public void ZeroSecondWaitBegunInAHookAlsoEndsInTheNextFrame()
    {
        runner.OnFrame = () =>
        {
            runner.OnFrame = null;
            runner.StartSequence(Seconds(0f));
        };
        host.Step(3);
        // Started in frame 1 with nothing to wait for, it still resumes in frame 2, like a
        // one-frame wait.
        Assert.Equal(["done@2"], log);
    }

    [Fact]
    public void PhysicsStepWaitBegunInsideAStepEndsAfterTheNextStep()
    {
        runner.OnStep = () =>
        {
            log.Add("hook");
            // The entry just added makes the count 1 only on the first step, so the sequence
            // starts once. Its wait skips the rest of that step, which is why a second "hook"
            // precedes the first "resumed".
            if (log.Count == 1)
                runner.StartSequence(ResumedAfterSteps(2));
        };
        host.Step(3);
        Assert.Equal(["hook", "hook", "resumed", "hook", "resumed"], log);
    }

    private IEnumerator ResumedAfterSteps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            yield return Wait.PhysicsStep;
            log.Add("resumed");
        }
    }

    private IEnumerator FrameNumbers(int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add($"frame {host.Runtime.Clock.FrameCount}");
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add($"f{i}");
            yield return null;
        }

        log.Add("end");
    }

    private IEnumerator Seconds(float s)
    {
        yield return Wait.Seconds(s);
        log.Add($"done@{host.Runtime.Clock.FrameCount}");
    }

    private IEnumerator Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            yield return Wait.PhysicsStep;
            log.Add("step");
        }
    }

    private IEnumerator Outer()
    {
        log.Add("outer");
        yield return Frames(10);
        log.Add("outer-end");
    }

    private IEnumerator Tagged(string tag)
    {
        while (true)
        {
            log.Add(tag);
            yield return null;
        }
    }

    private IEnumerator EndOfFrame()
    {
        // Runs during StartSequence, so the late hook is in place before the frame is stepped and
        // its entry can be ordered against the resumption below.
        runner.OnLate = () => log.Add("late");
        yield return Wait.EndOfFrame;
        runner.OnLate = null;
        log.Add("end-of-frame");
    }

    private sealed class UpdateStarter : Component
    {
        public IEnumerator? Routine { get; set; }

        protected override void OnUpdate()
        {
            if (Routine == null)
                return;
            StartSequence(Routine);
            // Cleared so the next frame does not start the same iterator again; an iterator keeps
            // its position and cannot be replayed.
            Routine = null;
        }
    }

    private sealed class Runner : Component
    {
        public Action? OnFrame { get; set; }

        public Action? OnLate { get; set; }

        public Action? OnStep { get; set; }

        protected override void OnUpdate() => OnFrame?.Invoke();

        protected override void OnLateUpdate() => OnLate?.Invoke();

        protected override void OnPhysicsStep() => OnStep?.Invoke();
    }
}
