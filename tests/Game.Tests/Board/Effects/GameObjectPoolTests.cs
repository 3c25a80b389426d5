/*
 * Checks two kinds of pool that reuse scene objects: the generic one, which looks only at the head
 * of its list, and ObjectPool, which fills itself over several frames. A host must be made first,
 * since it registers the template that the pools load their objects from; the helpers then build
 * each pool inactive, set it up and activate it. Whether an object is in use is read from its
 * active state, so the tests switch objects on themselves after taking them. The last test runs
 * the real explosion pool for a minute to show that its size stays bounded.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Board.Templates;

namespace RocketRoute.Game.Tests.Board.Effects;

public sealed class GameObjectPoolTests
{
    private const string ItemPath = "Tests/PoolItem";

    [Fact]
    public void TakesHandOutTheFreeHeadInOrderAndGrowWhenTheHeadIsInUse()
    {
        using var host = NewHost();
        var pool = MakePool();
        // Copied, because taking objects reorders the pool's own list.
        var made = pool.monoPoolList.ToList();
        Assert.Equal(5, made.Count);
        Assert.All(made, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.All(made, m => Assert.True(m.IsInPool));

        var taken = new List<PoolItem>();
        for (int i = 0; i < 5; i++)
        {
            var go = pool.GetGo()!;
            // Without this the object would still look free once it came round to the head again.
            go.SceneObject.SetActive(true);
            taken.Add(go);
        }

        // Five takes give all five objects without growth, although each is active by the next
        // take: a taken object goes to the tail, leaving a free one at the head.
        Assert.Equal(made, taken);
        Assert.All(taken, m => Assert.False(m.IsInPool));

        // The head is now the first object taken, still active, so the pool makes a new one and
        // adds it at the tail.
        var sixth = pool.GetGo()!;
        Assert.DoesNotContain(sixth, made);
        Assert.Equal(6, pool.monoPoolList.Count);
        Assert.Same(sixth, pool.monoPoolList[^1]);
    }

    [Fact]
    public void AGivenBackObjectStandsLastInactiveUnderTheParent()
    {
        using var host = NewHost();
        var pool = MakePool();
        var elsewhere = new SceneObject("Elsewhere");
        var go = pool.GetGo()!;
        go.SceneObject.SetActive(true);
        // Moved away from the pool, so that the parent check below proves the return brings it
        // back.
        go.Transform.SetParent(elsewhere.Transform);

        // Despite its name this call hands the object back for reuse; the count below stays at
        // five.
        pool.Destory(go);

        Assert.Same(go, pool.monoPoolList[^1]);
        Assert.False(go.SceneObject.ActiveSelf);
        Assert.True(go.IsInPool);
        Assert.Same(pool.Transform, go.Transform.Parent);
        Assert.Equal(5, pool.monoPoolList.Count);
    }

    [Fact]
    public void ABusyHeadMakesANewObjectEvenWhenTheSecondIsFree()
    {
        using var host = NewHost();
        var pool = MakePool();
        var head = pool.monoPoolList[0];
        // Activated without being taken, which is enough to make the head count as busy.
        head.SceneObject.SetActive(true);
        var second = pool.monoPoolList[1];

        var go = pool.GetGo()!;

        // The pool does not search past a busy head, so it grows to six even with four free
        // objects behind it.
        Assert.NotSame(second, go);
        Assert.NotSame(head, go);
        Assert.Equal(6, pool.monoPoolList.Count);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHeadDestroyedFromOutsideIsDroppedAndReplaced()
    {
        using var host = NewHost();
        var pool = MakePool();
        var head = pool.monoPoolList[0];
        SceneObject.Destroy(head.SceneObject);
        // Gives the destruction a frame to take effect before the pool meets the dead head.
        host.Step();

        var go = pool.GetGo()!;

        // One dropped and one made leaves five, with the object handed out at the tail.
        Assert.Equal(5, pool.monoPoolList.Count);
        Assert.DoesNotContain(head, pool.monoPoolList);
        Assert.Same(go, pool.monoPoolList[^1]);
    }

    [Fact]
    public void AnObjectPoolThatMayNotGrowReturnsNullWhenAllAreInUse()
    {
        using var host = NewHost();
        var pool = MakeObjectPool(willGrow: false, amount: 2);
        // Filling is spread over frames, so the pool needs a few steps before its objects can be
        // counted.
        host.Step(5);
        Assert.True(pool.inited);
        Assert.Equal(2, pool.pooledObjectLst.Count);
        foreach (var obj in pool.pooledObjectLst)
            obj.SetActive(true);

        Assert.Null(pool.GetPooledObject());
    }

    [Fact]
    public void AnObjectPoolTakenBeforeItFilledMakesOneObject()
    {
        using var host = NewHost();
        var pool = MakeObjectPool(willGrow: true, amount: 3);
        host.Step();
        // One frame is not enough to finish filling, which puts the take below in the early case.
        Assert.False(pool.inited);

        var obj = pool.GetPooledObject();

        Assert.NotNull(obj);
        Assert.False(obj!.ActiveSelf);
        Assert.Single(pool.pooledObjectLst);
        host.Step(5);
        // The early object is not counted against the amount: 1 taken + 3 filled = 4.
        Assert.Equal(4, pool.pooledObjectLst.Count);
    }

    /// <summary>
    /// The first case asks for a custom parent but gives none; the second casts a number that the
    /// test treats as an unknown type. Both must log their exact message and create nothing.
    /// </summary>
    [Theory]
    [InlineData(InitType.Custom, "missing parenttransform within custom init type !!!")]
    [InlineData((InitType)7, "whatttttttt !!!")]
    public void AnObjectPoolWithNowhereToPutObjectsSaysSoAndStaysEmpty(InitType type, string message)
    {
        using var host = NewHost();
        using var log = Log.Capture();
        var pool = MakeObjectPool(willGrow: true, amount: 2, type);
        host.Step(5);

        Assert.Empty(pool.pooledObjectLst);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == message);
    }

    [Fact]
    public void BurstsTakenAndNeverGivenBackReturnThemselvesSoThePoolStopsGrowing()
    {
        using var host = NewHost();
        GameTemplates.Register(host.Runtime.Resources);
        var poolObject = new SceneObject("Pool");
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<GameBalloonExplosionPool>();
        poolObject.SetActive(true);

        // A crash a second for a minute, as targets, obstacles and airplanes take them: never given back.
        for (int crash = 0; crash < 60; crash++)
        {
            var burst = pool.GetGo()!;
            burst.SceneObject.SetActive(true);
            burst.Play();
            host.StepSeconds(1f);
        }

        // Sixty takes without a return would leave far more objects if bursts did not free
        // themselves; the upper bound leaves room for the few still playing when the next is
        // taken.
        Assert.InRange(pool.monoPoolList.Count, 5, 8);
        // Waits out the smoke of the last burst, with half a second to spare, so that every burst
        // has ended.
        host.StepSeconds(EffectTemplates.SmokeLifetime + 0.5f);
        Assert.All(pool.monoPoolList, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.All(pool.monoPoolList, b => Assert.True(b.IsInPool));
    }

    /// <summary>
    /// Registers the item template under the path the pools are given, so it has to run before
    /// either pool is activated.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.Runtime.Resources.RegisterTemplate(ItemPath, () =>
        {
            var obj = new SceneObject("Item");
            obj.AddComponent<PoolItem>();
            return obj;
        });
        return host;
    }

    /// <summary>
    /// The path is set while the object is inactive, because activation fills the pool: its five
    /// items exist when this returns.
    /// </summary>
    private static ItemPool MakePool()
    {
        var obj = new SceneObject("Pool");
        obj.SetActive(false);
        var pool = obj.AddComponent<ItemPool>();
        pool.goPrafab = ItemPath;
        obj.SetActive(true);
        return pool;
    }

    /// <summary>
    /// Settings go in before activation, as in MakePool, but here the objects appear only as the
    /// host steps.
    /// </summary>
    private static ObjectPool MakeObjectPool(bool willGrow, int amount, InitType type = InitType.Child)
    {
        var obj = new SceneObject("ObjectPool");
        obj.SetActive(false);
        var pool = obj.AddComponent<ObjectPool>();
        pool.pooledObject = ItemPath;
        pool.pooledAmount = amount;
        pool.willGrow = willGrow;
        pool.initType = type;
        obj.SetActive(true);
        return pool;
    }

    private sealed class PoolItem : PoolObject
    {
    }

    private sealed class ItemPool : GameObjectPool<PoolItem>
    {
    }
}
