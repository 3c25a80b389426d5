using System.Collections;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Sequences;

/// <summary>Handle of a running timed sequence. Stop it to end it where it waits.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine, Sequence? parent)
    {
        Owner = owner;
        Routine = routine;
        Parent = parent;
    }

    public Component Owner { get; }

    /// <summary>True until the iterator finishes, throws or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Routine { get; }

    internal Sequence? Parent { get; }

    internal Sequence? Child { get; set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the current wait began; frame and time waits never end in that frame.</summary>
    internal int WaitFrame { get; set; }

    internal Sequence? WaitingFor { get; set; }

    /// <summary>Physics waits end after the first step counted past this one.</summary>
    internal long WaitStep { get; set; }

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Child?.Stop();
    }

    internal void Finish() => IsRunning = false;
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    PhysicsStep,
    EndOfFrame,
    Sequence,
}
