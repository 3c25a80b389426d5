using RocketRoute.Engine.Hosting;
using RocketRoute.Showcase;

namespace RocketRoute.Showcase.Tests;

[Collection(MeasuredAllocations.Name)]
public sealed class ShowcaseAllocationTests : IDisposable
{
    private const string CoinPrefix = "coin: ";

    private readonly HeadlessHost host = new();

    public ShowcaseAllocationTests()
    {
        ShowcaseScene.Register(host.Runtime.Scenes);
        Assert.True(host.Runtime.Scenes.LoadNow(ShowcaseScene.Name));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void WarmFramesAllocateNothingButTheNewCoinCount()
    {
        // Long enough for every corner to have run its loops a few times: pools, lists and caches are grown.
        host.Step(600);

        // The popup's open and close are events with log lines; everything else keeps moving, the mover
        // included, so each flight's sweep, contact and trigger run inside the measured frames.
        var root = host.Runtime.Scenes.Active.FindRoot("Showcase")!;
        root.Transform.Find("Motion/MotionPopup")!.SceneObject.SetActive(false);
        host.Step();

        // A window that allocated is measured once more and the second one counts: the runtime now and then puts
        // one lump of a few kilobytes on the measuring thread in a random frame (see MeasuredAllocations); what
        // the showcase allocates itself it allocates in the second window too.
        var (counted, steadyBytes) = MeasureSteadyFrames();
        if (steadyBytes != 0)
            (counted, steadyBytes) = MeasureSteadyFrames();

        Assert.True(counted > 0, "the mover never flew through the coin, so its flight went unmeasured");
        Assert.Equal(0, steadyBytes);
    }

    /// <summary>200 frames: how many brought a new coin count, and the bytes the others allocated.</summary>
    private (int Counted, long SteadyBytes) MeasureSteadyFrames()
    {
        string coin = CoinText();
        int counted = 0;
        long steadyBytes = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // A coin entry makes the label's new text; that frame is an event, not a steady one.
            string now = CoinText();
            if (!ReferenceEquals(now, coin))
            {
                coin = now;
                counted++;
                continue;
            }

            steadyBytes += bytes;
        }

        return (counted, steadyBytes);
    }

    private string CoinText()
    {
        var labels = host.Runtime.Gui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i].Text.StartsWith(CoinPrefix, StringComparison.Ordinal))
                return labels[i].Text;
        }

        throw new InvalidOperationException("the coin label was not drawn");
    }
}
