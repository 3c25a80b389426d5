using System.Runtime.CompilerServices;
using RocketRoute.Engine.Desktop.Drawing;

namespace RocketRoute.Desktop.Tests;

/// <summary>
/// When GPU copies are freed: never for going undrawn, once the object is gone, and after a scene change
/// when the new scene's first frame did not draw them. The cache's rules need no window: freeing is a callback.
/// </summary>
public sealed class GpuResourceCacheTests
{
    private readonly List<string> freed = [];
    private readonly GpuResourceCache<Owner, TestEntry> cache;

    public GpuResourceCacheTests() => cache = new(entry => freed.Add(entry.Name));

    [Fact]
    public void AnEntryUndrawnForAnyNumberOfFramesStaysUploaded()
    {
        var popup = new Owner();
        cache.Add(popup, new TestEntry("popup"), frame: 1);

        for (long frame = 2; frame < 10_000; frame += 60)
            cache.Sweep(frame);

        Assert.Empty(freed);
        Assert.Same(cache.Find(popup, 10_000), cache.Find(popup, 10_001));
        GC.KeepAlive(popup);
    }

    [Fact]
    public void AnEntryIsFreedOnceItsObjectIsGone()
    {
        var kept = new Owner();
        cache.Add(kept, new TestEntry("kept"), 1);
        AddDropped("dropped");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        cache.Sweep(2);

        Assert.Equal(["dropped"], freed);
        Assert.Equal(1, cache.Count);
        Assert.NotNull(cache.Find(kept, 3));
        GC.KeepAlive(kept);
    }

    [Fact]
    public void AfterASceneChangeWhatItsFirstFrameDidNotDrawIsFreed()
    {
        var shared = new Owner();
        var oldOnly = new Owner();
        cache.Add(shared, new TestEntry("shared"), 1);
        cache.Add(oldOnly, new TestEntry("old scene"), 1);

        cache.SceneChanged(5);
        Assert.NotNull(cache.Find(shared, 5));
        cache.Sweep(5);
        cache.Sweep(400);

        Assert.Equal(["old scene"], freed);
        Assert.Null(cache.Find(oldOnly, 6));
        Assert.NotNull(cache.Find(shared, 6));
    }

    [Fact]
    public void DisposingFreesEverything()
    {
        var a = new Owner();
        var b = new Owner();
        cache.Add(a, new TestEntry("a"), 1);
        cache.Add(b, new TestEntry("b"), 1);

        cache.Dispose();

        Assert.Equal(["a", "b"], freed.Order());
        Assert.Equal(0, cache.Count);
    }

    // Not inlined, so that nothing on this frame's stack keeps the object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddDropped(string name) => cache.Add(new Owner(), new TestEntry(name), 1);

    internal sealed class Owner;

    internal sealed class TestEntry(string name) : GpuResourceCache<Owner, TestEntry>.Entry
    {
        public string Name { get; } = name;
    }
}
