/*
 * Checks that ad callbacks raised on other threads are run later, on the main thread. A headless
 * host supplies the MainThreadQueue; kvAdCallback wraps that queue in one test, and the others
 * post to it directly. Posted work runs when host.Step() plays a frame, so a test posts, steps and
 * then asserts. The thread that steps the host counts as the main thread.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Flow.Ads;

namespace RocketRoute.Game.Tests.Flow.Ads;

public sealed class MainThreadHandOverTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void ThousandCallbacksFromSeveralThreadsAllRunOnTheMainThreadInOrderPerThread()
    {
        const int threads = 8;
        const int perThread = 125;
        var queue = host.Runtime.GetSystem<MainThreadQueue>();
        var callback = new kvAdCallback(queue);
        int mainThread = Environment.CurrentManagedThreadId;
        var received = new List<(int Thread, string? Id, int RunOn)>();
        // Thread index and loop counter travel as providerType and adId, so the order within one
        // sender can be rebuilt later. A plain List is enough because the handler must run on the
        // main thread, which the RunOn check proves.
        kvAdCallback.AdStartLoadCallBack = info => received.Add((info.providerType, info.adId, Environment.CurrentManagedThreadId));
        using var log = Log.Capture();

        // Holds the eight senders until the last has started, so their posts really overlap.
        using var start = new Barrier(threads);
        var senders = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                callback.OnAdStartLoading(1, new AdInstanceConfiguration(t, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                if (i % 16 == 0)
                    Thread.Yield();
            }
        })).ToList();
        senders.ForEach(s => s.Start());
        // Frames run while the senders post, so callbacks are split across many frames.
        while (senders.Any(s => s.IsAlive))
            host.Step();
        senders.ForEach(s => s.Join());
        // A sender may post after the loop's last frame and then end, so one more frame is needed
        // to empty the queue.
        host.Step();

        Assert.Equal(threads * perThread, received.Count);
        Assert.All(received, r => Assert.Equal(mainThread, r.RunOn));
        // Order is checked within a sender, since posts of different threads may interleave
        // freely. With 125 posts a group must read "0" to "124".
        foreach (var group in received.GroupBy(r => r.Thread))
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), group.Select(r => r.Id));
        Assert.Equal(0, queue.PendingCount);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void WorkPostedWhileTheQueueRunsWaitsForTheNextFrameAndAFailureStopsNothing()
    {
        var queue = host.Runtime.GetSystem<MainThreadQueue>();
        var ran = new List<string>();
        using var log = Log.Capture();
        queue.Post(() =>
        {
            ran.Add("first");
            // Posting from inside a running handler must not extend the current frame, or a
            // handler that reposts itself would never let the frame end.
            queue.Post(() => ran.Add("posted by first"));
        });
        queue.Post(() => throw new InvalidOperationException("broken handler"));
        queue.Post(() => ran.Add("after the failure"));

        host.Step();
        Assert.Equal(["first", "after the failure"], ran);
        Assert.Contains(log.Errors, e => e.Message.Contains("broken handler", StringComparison.Ordinal));

        host.Step();
        Assert.Equal(["first", "after the failure", "posted by first"], ran);
    }

    [Fact]
    public void CallbacksRunBeforeTheFramesComponents()
    {
        var queue = host.Runtime.GetSystem<MainThreadQueue>();
        var order = new List<string>();
        var probe = new Engine.Core.SceneObject("probe").AddComponent<UpdateProbe>();
        probe.Updated = () => order.Add("update");
        // This frame gets the probe going; the updates it records are cleared so that the next
        // frame is judged alone.
        host.Step();
        order.Clear();

        queue.Post(() => order.Add("callback"));
        host.Step();

        Assert.Equal(["callback", "update"], order);
    }

    private sealed class UpdateProbe : Engine.Core.Component
    {
        public Action? Updated { get; set; }

        protected override void OnUpdate() => Updated?.Invoke();
    }
}
