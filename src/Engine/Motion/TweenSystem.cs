using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Motion;

/// <summary>
/// Runs every tween of one runtime, once per frame in the systems' update (after the components' frame
/// hooks), on scaled frame time unless a tween asks for unscaled time. Tween state objects are pooled, so
/// starting a tween allocates only its small handle and a running tween allocates nothing.
/// Reach it with <c>Runtime.GetSystem&lt;TweenSystem&gt;()</c> or through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenCore> active = new(256);
    private readonly Stack<TweenCore> pool = new(256);
    // Above zero while a loop walks the list; compaction then waits until the outermost loop ends.
    private int busy;
    // Tweens ended since the list was last compacted.
    private int ended;

    /// <summary>Tweens and sequences started and not yet ended (children of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var core in active)
            {
                if (core.Alive && core.Parent == null)
                    n++;
            }

            return n;
        }
    }

    /// <summary>Kills every running tween or sequence with this id; returns how many. With <paramref name="complete"/> each first jumps to its end and runs its completion handler.</summary>
    public int KillById(string id, bool complete = false)
    {
        int killed = 0;
        busy++;
        for (int i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (core.Alive && core.Parent == null && string.Equals(core.Id, id, StringComparison.Ordinal))
            {
                Kill(core, complete);
                killed++;
            }
        }

        busy--;
        CompactIfIdle();
        return killed;
    }

    /// <summary>
    /// Kills every running tween or sequence whose target is <paramref name="target"/>; a scene object or a
    /// transform also matches the tweens of its transform and of its components. Returns how many.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        int killed = 0;
        busy++;
        for (int i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (core.Alive && core.Parent == null && core.Matches(target))
            {
                Kill(core, complete);
                killed++;
            }
        }

        busy--;
        CompactIfIdle();
        return killed;
    }

    /// <summary>Kills every running tween and sequence.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        busy++;
        for (int i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (core.Alive && core.Parent == null)
            {
                Kill(core, complete);
                killed++;
            }
        }

        busy--;
        CompactIfIdle();
        return killed;
    }

    /// <summary>Whether a tween or sequence with this id is running (paused ones included).</summary>
    public bool IsRunning(string id)
    {
        foreach (var core in active)
        {
            if (core.Alive && core.Parent == null && string.Equals(core.Id, id, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <summary>Whether a tween or sequence of this target (see <see cref="KillTarget"/>) is running.</summary>
    public bool IsRunning(object target)
    {
        foreach (var core in active)
        {
            if (core.Alive && core.Parent == null && core.Matches(target))
                return true;
        }

        return false;
    }

    internal TweenCore Rent(TweenKind kind)
    {
        // Tweens killed since the last update are still listed; reclaim them before making new state.
        if (pool.Count == 0 && ended > 0 && busy == 0)
            Compact();
        var core = pool.Count > 0 ? pool.Pop() : new TweenCore();
        core.Reset();
        core.System = this;
        core.Kind = kind;
        core.Alive = true;
        active.Add(core);
        return core;
    }

    /// <summary>Ends one tween; it stays listed until the next compaction, so killing never walks the list.</summary>
    internal void Kill(TweenCore core, bool complete)
    {
        if (!core.Alive)
            return;
        if (complete)
        {
            try
            {
                core.GoToEnd();
            }
            catch (Exception e)
            {
                Log.Error($"completing tween{Describe(core)} failed: {e.GetType().Name}: {e.Message}");
            }
        }

        End(core);
    }

    protected override void Update()
    {
        float scaled = Runtime.Clock.FrameDelta;
        float unscaled = Runtime.Clock.UnscaledDeltaTime;
        busy++;
        try
        {
            // Tweens started by handlers during this loop wait for the next frame.
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var core = active[i];
                if (!core.Alive || core.Parent != null || core.Paused)
                    continue;
                if (core.TargetGone)
                {
                    // The object it animated is gone: end without handlers.
                    End(core);
                    continue;
                }

                try
                {
                    if (core.GoTo(core.Elapsed + (core.Unscaled ? unscaled : scaled)))
                        End(core);
                }
                catch (Exception e)
                {
                    Log.Error($"tween{Describe(core)} failed and was stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    End(core);
                }
            }
        }
        finally
        {
            busy--;
        }

        CompactIfIdle();
    }

    protected override void Shutdown()
    {
        foreach (var core in active)
        {
            if (core.Alive && core.Parent == null)
                End(core);
        }

        Compact();
    }

    private void End(TweenCore core)
    {
        if (!core.Alive)
            return;
        core.Alive = false;
        core.Generation++;
        ended++;
    }

    private void CompactIfIdle()
    {
        if (busy == 0)
            Compact();
    }

    /// <summary>Drops ended tweens and adopted children from the list, keeping the start order, and pools the ended ones.</summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var core = active[read];
            if (core.Alive && core.Parent == null)
            {
                active[write++] = core;
                continue;
            }

            if (!core.Alive && core.Parent == null)
            {
                core.ReleaseChildren(pool);
                core.Reset();
                pool.Push(core);
            }
        }

        active.RemoveRange(write, active.Count - write);
        ended = 0;
    }

    private static string Describe(TweenCore core) => core.Id != null ? $" '{core.Id}'" : string.Empty;
}
