using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Motion;

/// <summary>
/// The pooled state of one tween or sequence. Handles (<see cref="Tween"/>) point at it together with
/// the <see cref="Generation"/> they were made for, so a handle kept after its tween ended can never
/// reach the next tween that reuses this object.
/// </summary>
internal sealed partial class TweenCore
{
    private const float EndTolerance = 1e-5f;

    public int Generation;
    public bool Alive;
    public TweenKind Kind;
    public TweenSystem System = null!;
    public TweenCore? Parent;

    public object? Target;
    public EngineObject? LifeOwner;
    public SceneObject? OwnerObject;
    public Transform? Transform;
    public IColorTarget? ColorTarget;
    public Func<float>? FloatGetter;
    public Action<float>? FloatSetter;
    public Func<int>? IntGetter;
    public Action<int>? IntSetter;

    public Vector4 EndValue;
    public Vector4 From;
    public Vector4 Change;
    public bool Relative;
    public RotationMode RotationMode;
    public int Vibrato;
    public float Elasticity;

    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops;
    public LoopMode LoopMode;
    public string? Id;
    public bool Unscaled;
    public bool Paused;

    public Action? OnComplete;
    public Action? OnUpdate;
    public Action? OnPassEnd;

    public double Elapsed;
    public bool Started;
    public bool Completed;
    public int PassesDone;

    /// <summary>Seconds of one pass of the whole tween, delay excluded; for a sequence its timeline length.</summary>
    public float PassLength => Duration;

    /// <summary>Delay plus every pass; infinity when the loops never end.</summary>
    public float TotalLength => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    public bool TargetGone =>
        (LifeOwner is not null && LifeOwner.IsDestroyed) || (OwnerObject is not null && OwnerObject.IsDestroyed);

    public void Reset()
    {
        Kind = TweenKind.None;
        Parent = null;
        Target = null;
        LifeOwner = null;
        OwnerObject = null;
        Transform = null;
        ColorTarget = null;
        FloatGetter = null;
        FloatSetter = null;
        IntGetter = null;
        IntSetter = null;
        EndValue = default;
        From = default;
        Change = default;
        Relative = false;
        RotationMode = RotationMode.Shortest;
        Vibrato = 10;
        Elasticity = 1f;
        Duration = 0f;
        Delay = 0f;
        Ease = Easing.Default;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        Id = null;
        Unscaled = false;
        Paused = false;
        OnComplete = null;
        OnUpdate = null;
        OnPassEnd = null;
        Elapsed = 0d;
        Started = false;
        Completed = false;
        PassesDone = 0;
        Entries?.Clear();
        SequenceLength = 0f;
        LastAddedStart = 0f;
        cursor = -1f;
        cursorPass = 0;
    }

    public void SetTarget(object? target)
    {
        Target = target;
        LifeOwner = null;
        OwnerObject = null;
        switch (target)
        {
            case Transform t:
                OwnerObject = t.SceneObject;
                break;
            case SceneObject so:
                OwnerObject = so;
                break;
            case Component c:
                LifeOwner = c;
                OwnerObject = TryOwner(c);
                break;
            case EngineObject e:
                LifeOwner = e;
                break;
        }
    }

    /// <summary>Whether <paramref name="target"/> names this tween: the same target, or the object that owns it.</summary>
    public bool Matches(object target)
    {
        if (ReferenceEquals(Target, target))
            return true;
        var owner = target switch
        {
            SceneObject so => so,
            Transform t => t.SceneObject,
            _ => null,
        };
        return owner is not null && ReferenceEquals(OwnerObject, owner);
    }

    /// <summary>Moves the tween to <paramref name="time"/> seconds since it was started (delay included).</summary>
    /// <returns>True when the tween has reached its end.</returns>
    public bool GoTo(double time)
    {
        Elapsed = time;
        if (Kind == TweenKind.Sequence)
            return GoToSequence(time);

        if (time < Delay)
        {
            if (!Started)
                return false;
            time = Delay;
        }

        if (!Started)
        {
            Started = true;
            Begin();
        }

        bool done = SplitPasses(time - Delay, out int pass, out float frac);
        Apply(pass, frac, done);
        Notify(pass, done);
        return done;
    }

    /// <summary>
    /// Which pass <paramref name="sincePlay"/> seconds after the delay fall in, and how far into it; true at
    /// the end of the last pass. Worked out in double, so a tween looping for hours keeps its pace.
    /// </summary>
    private bool SplitPasses(double sincePlay, out int pass, out float frac)
    {
        if (Duration <= 0f)
        {
            // A zero-length tween ends at once, whatever its loops say.
            pass = Loops > 0 ? Loops - 1 : 0;
            frac = 1f;
            return true;
        }

        if (Loops >= 0 && sincePlay >= ((double)Duration * Loops) - EndTolerance)
        {
            pass = Loops - 1;
            frac = 1f;
            return true;
        }

        double passes = Math.Floor(sincePlay / Duration);
        pass = passes >= int.MaxValue ? int.MaxValue - 1 : (int)passes;
        if (Loops > 0 && pass >= Loops)
            pass = Loops - 1;
        frac = (float)Math.Clamp((sincePlay - (passes * Duration)) / Duration, 0d, 1d);
        return false;
    }

    /// <summary>Jumps to the end of the last pass (of the current pass when the loops never end).</summary>
    public void GoToEnd()
    {
        if (Kind == TweenKind.Sequence)
        {
            GoToSequenceEnd();
            return;
        }

        if (!Started)
        {
            Started = true;
            Begin();
        }

        int pass = Loops > 0 ? Loops - 1 : Math.Max(PassesDone, 0);
        Apply(pass, 1f, done: true);
        Notify(pass, done: true);
    }

    private void Notify(int pass, bool done)
    {
        int finishedPasses = done ? pass + 1 : pass;
        if (finishedPasses < PassesDone)
        {
            // Rendered backwards by a sequence: forget passes that are no longer behind us.
            PassesDone = finishedPasses;
        }

        Call(OnUpdate);
        while (PassesDone < finishedPasses)
        {
            PassesDone++;
            Call(OnPassEnd);
        }

        if (done && !Completed)
        {
            Completed = true;
            Call(OnComplete);
        }
        else if (!done)
        {
            Completed = false;
        }
    }

    private void Call(Action? handler)
    {
        if (handler == null)
            return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Error($"tween handler{(Id != null ? $" of '{Id}'" : string.Empty)} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static SceneObject? TryOwner(Component c)
    {
        try
        {
            return c.SceneObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
