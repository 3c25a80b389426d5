using System.Collections;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Sequences;

/// <summary>
/// Resumes sequences at their wait points. Sequences resume in the order they were started, so a run
/// with the same inputs resumes them in the same order every time.
/// </summary>
internal sealed class SequenceScheduler
{
    // Frame times are floats, so their sum misses a decimal span by a few ulps; a wait of 0.1 s at 0.02 s
    // frames must still end on frame 5.
    private const double TimeTolerance = 1e-5;

    private readonly Runtime runtime;
    private readonly List<Sequence> running = [];

    public SequenceScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>Sequences still running; ended ones stay listed until the end of the frame, so they are counted out here.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in running)
            {
                if (s.IsRunning)
                    n++;
            }

            return n;
        }
    }

    public Sequence Start(Component owner, IEnumerator routine, Sequence? parent = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(owner, routine, parent);
        if (!owner.SceneObject.IsLive)
        {
            Log.Warning($"{owner.SceneObject.Path}: sequence not started, the object is inactive");
            sequence.Finish();
            return sequence;
        }

        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void StopAll(Component owner)
    {
        foreach (var s in running)
        {
            if (s.IsRunning && s.Owner == (object)owner)
                s.Stop();
        }
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var s in running)
        {
            if (s.IsRunning && ReferenceEquals(s.Owner.SceneObject, obj))
                s.Stop();
        }
    }

    /// <summary>Resumes every sequence waiting for <paramref name="kind"/> whose wait is over.</summary>
    public void Resume(WaitKind kind)
    {
        var clock = runtime.Clock;
        int count = running.Count;
        int frame = clock.FrameCount;
        long step = clock.StepCount;
        double now = clock.SinceStartAsDouble;
        double realNow = clock.UnscaledSinceStartAsDouble;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.IsRunning)
                continue;
            // A wait begun during this frame (a sequence started from a frame hook) ends in a later one.
            bool laterFrame = kind == WaitKind.NextFrame && s.WaitFrame != frame;
            bool due = s.Kind switch
            {
                WaitKind.NextFrame => laterFrame,
                WaitKind.Seconds => laterFrame && now >= s.ResumeAt - TimeTolerance,
                WaitKind.RealSeconds => laterFrame && realNow >= s.ResumeAt - TimeTolerance,
                WaitKind.Sequence => kind == WaitKind.NextFrame && !(s.WaitingFor?.IsRunning ?? false),
                WaitKind.PhysicsStep => kind == WaitKind.PhysicsStep && step > s.WaitStep,
                _ => s.Kind == kind,
            };
            if (due)
                Advance(s);
        }
    }

    public void Compact() => running.RemoveAll(static s => !s.IsRunning);

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"{s.Owner.SceneObject.Path}: sequence of {s.Owner.GetType().Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            more = false;
        }

        if (!more || !s.IsRunning)
        {
            s.Finish();
            return;
        }

        var clock = runtime.Clock;
        s.WaitFrame = clock.FrameCount;
        // The step running now is counted when it ends; a wait begun inside it waits for the one after.
        s.WaitStep = clock.StepCount + (clock.InPhysicsStep ? 1 : 0);
        object? current = s.Routine.Current;
        switch (current)
        {
            case null:
                s.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds w:
                s.Kind = w.Realtime ? WaitKind.RealSeconds : WaitKind.Seconds;
                s.ResumeAt = (w.Realtime ? clock.UnscaledSinceStartAsDouble : clock.SinceStartAsDouble) + w.Duration;
                break;
            case Sequence other:
                s.Kind = WaitKind.Sequence;
                s.WaitingFor = other;
                break;
            case IEnumerator nested:
                s.Kind = WaitKind.Sequence;
                s.Child = Start(s.Owner, nested, s);
                s.WaitingFor = s.Child;
                break;
            default:
                if (ReferenceEquals(current, Wait.PhysicsStep))
                    s.Kind = WaitKind.PhysicsStep;
                else if (ReferenceEquals(current, Wait.EndOfFrame))
                    s.Kind = WaitKind.EndOfFrame;
                else
                    s.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
