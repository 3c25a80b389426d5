using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// Hands work from other threads to the engine's main thread: anything posted runs at the start of the
/// next frame, before physics and before any component's frame hook, in the order it was posted. This is
/// the one place in the game that locks, because the ad SDK calls back from a thread of its own.
/// </summary>
public sealed class MainThreadQueue : EngineSystem
{
    private readonly object gate = new();
    private List<Action> pending = [];
    private List<Action> running = [];

    /// <summary>Before every other system's start-of-frame work.</summary>
    public override int Order => -1000;

    /// <summary>Items posted and not yet run; safe from any thread.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    /// <summary>Runs <paramref name="work"/> on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
            pending.Add(work);
    }

    /// <summary>Runs what was posted before this frame began; work posted meanwhile waits for the next frame.</summary>
    protected override void EarlyUpdate()
    {
        lock (gate)
            (pending, running) = (running, pending);

        foreach (var work in running)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                // One failing handler must not swallow the callbacks queued behind it.
                Log.Error($"main-thread work failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }

        running.Clear();
    }
}
