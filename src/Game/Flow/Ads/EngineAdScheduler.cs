using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// Runs the ad SDK's work at the start of a frame on the engine's unscaled clock, which goes on while an
/// ad pauses the game. Work due in the same frame runs in the order of its due times, then in the order it
/// was given; work that gives more work due at once sees it run in the same frame. Main thread only.
/// </summary>
public sealed class EngineAdScheduler : EngineSystem, IAdScheduler
{
    private readonly PriorityQueue<Action, (double Due, long Order)> queue = new();
    private long given;

    /// <summary>Before the main-thread hand-over, so the callbacks this work posts reach the game in the same frame.</summary>
    public override int Order => -1001;

    /// <summary>Work given and not yet run.</summary>
    public int PendingCount => queue.Count;

    public void After(double seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        double delay = double.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        queue.Enqueue(work, (Runtime.Clock.UnscaledSinceStartAsDouble + delay, given++));
    }

    protected override void EarlyUpdate()
    {
        double now = Runtime.Clock.UnscaledSinceStartAsDouble;
        while (queue.TryPeek(out var work, out var when) && when.Due <= now)
        {
            queue.Dequeue();
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"ad SDK work failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    protected override void Shutdown() => queue.Clear();
}
