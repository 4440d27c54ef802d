/*
 * Tests ObjectPool, which keeps idle copies of a prefab in instances and counts the copies it has
 * made in Created. GetObject takes a copy out and activates it, making a new one if none is idle;
 * ReturnObject deactivates it and puts it back. MakePool sets up a host and a pool for each test.
 */
using Engine;
using Zestrel.Core;

namespace Game.Tests.Ui.Pools;

public class ObjectPoolTests
{
    private static readonly Prefab Template = new("Tile", (w, p) => new GameObject(w, "Tile", p));

    private static (HeadlessHost, ObjectPool) MakePool(int initialSize)
    {
        var host = new HeadlessHost();
        var pool = new GameObject(host.World, "Pool").AddComponent<ObjectPool>();
        // The prefab and the size are set before the first step, by the end of which the copies
        // made in advance exist.
        pool.prefab = Template;
        pool.initialSize = initialSize;
        host.Step();
        return (host, pool);
    }

    [Fact]
    public void CopiesAreMadeInAdvanceReusedAndBelongToTheirPool()
    {
        var (_, pool) = MakePool(3);
        Assert.Equal(3, pool.instances.Count);
        var a = pool.GetObject();
        Assert.True(a.ActiveSelf);
        Assert.Same(pool.GameObject, a.Parent);
        Assert.Same(pool, a.GetComponent<PooledObject>()!.pool);
        pool.ReturnObject(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, pool.GetObject());
        // Taking, returning and taking again reuses the same copy, so the count stays at the
        // initial three.
        Assert.Equal(3, pool.Created);
    }

    [Fact]
    public void EmptyPoolMakesCopiesOnDemand()
    {
        var (_, pool) = MakePool(0);
        var a = pool.GetObject();
        var b = pool.GetObject();
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.Created);
    }

    [Fact]
    public void ResetReturnsOnlyActiveCopiesAndLeavesIdleOnesAlone()
    {
        var (_, pool) = MakePool(2);
        var a = pool.GetObject();
        var b = pool.GetObject();
        var c = pool.GetObject();
        pool.ReturnObject(b);
        // Two copies were made in advance and c on demand. With b already idle, Reset returns only
        // a and c, giving three entries; returning b again would make four, with one duplicate.
        pool.Reset();
        Assert.Equal(3, pool.instances.Count);
        Assert.Equal(3, pool.instances.Distinct().Count());
        Assert.All(new[] { a, b, c }, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void ReturningTwiceOrToTheWrongPoolIsRefused()
    {
        var (host, pool) = MakePool(1);
        var other = new GameObject(host.World, "Other").AddComponent<ObjectPool>();
        other.prefab = Template;
        var a = pool.GetObject();
        pool.ReturnObject(a);
        pool.ReturnObject(a);
        // The second return of a is ignored, so GetObject takes its only entry out and leaves the
        // pool empty. The other pool then refuses the copy because it belongs to the first, and
        // both lists stay empty.
        other.ReturnObject(pool.GetObject());
        Assert.Empty(pool.instances);
        Assert.Empty(other.instances);
    }

    [Fact]
    public void AutoReturnAfterItsTimeEachActivation()
    {
        var (host, pool) = MakePool(0);
        var a = pool.GetObject();
        a.AddComponent<AutoDestoryPooled>().time = 0.5f;
        // With a limit of 0.5 seconds the copy is still active after 0.4 and has gone back by 0.6.
        host.RunFor(0.4f, 0.1f);
        Assert.True(a.ActiveSelf);
        host.RunFor(0.2f, 0.1f);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, pool.GetObject());
        host.RunFor(0.3f, 0.1f);
        Assert.True(a.ActiveSelf); // the clock restarted on activation
    }
}
