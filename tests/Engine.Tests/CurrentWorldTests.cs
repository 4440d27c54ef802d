/*
 * Checks which world World.Current names after worlds are made, built into, stepped and entered,
 * first on one thread, then on two at once and across tasks. Seen copies the value during Update,
 * so the tests can also compare what running game code saw. The last test covers the singletons
 * each world holds by type.
 */
using Engine;

namespace Engine.Tests;

/// <summary>
/// The current world is the one this thread of control came in through: made, built into or
/// stepped last here. Another thread, or a task started from elsewhere, has its own.
/// </summary>
public class CurrentWorldTests
{
    private sealed class Seen : Component
    {
        public World? During;
        protected override void Update() => During = World.Current;
    }

    [Fact]
    public void TheWorldMadeBuiltIntoOrSteppedLastIsCurrent()
    {
        var first = new World();
        Assert.Same(first, World.Current);
        var second = new World();
        Assert.Same(second, World.Current);

        // The second world is current here, so only building into the first can change the answer.
        new GameObject(first, "probe").AddComponent<Seen>();
        Assert.Same(first, World.Current);
        var seen = new GameObject(second, "seen").AddComponent<Seen>();
        first.Step(0.1f);
        Assert.Same(first, World.Current);
        second.Step(0.1f);
        Assert.Same(second, seen.During);
        first.Enter();
        Assert.Same(first, World.Current);
    }

    [Fact]
    public void WorldsSteppedOnTwoThreadsAtOnceEachStayCurrentOnTheirOwn()
    {
        // Holds each thread until both have built their world, so the stepping loops overlap
        // instead of possibly running one after the other.
        using var bothReady = new Barrier(2);
        var strays = 0;
        void Run()
        {
            var world = new World();
            var seen = new GameObject(world, "seen").AddComponent<Seen>();
            bothReady.SignalAndWait();
            for (var frame = 0; frame < 2_000; frame++)
            {
                world.Step(0.01f);
                // Both threads share this counter, hence the interlocked add; the assert waits
                // until after the joins because an exception thrown on a raw thread would end the
                // process.
                if (seen.During != world || World.Current != world) Interlocked.Increment(ref strays);
            }
        }
        var threads = new[] { new Thread(Run), new Thread(Run) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal(0, strays);
    }

    [Fact]
    public async Task ATaskStartedFromAWorldsCodeRunsInThatWorld()
    {
        var world = new World();
        // Task.Run carries the caller's execution context into the task, but changes made to it
        // there do not flow back.
        var inTask = await Task.Run(() => World.Current);
        Assert.Same(world, inTask);
        // A world a task makes is the task's own; the caller keeps the one it had.
        var made = await Task.Run(() => new World());
        Assert.NotSame(made, World.Current);
        Assert.Same(world, World.Current);
    }

    [Fact]
    public void EachWorldKeepsItsOwnSingletons()
    {
        var first = new World();
        var second = new World();
        var table = first.Singletons.GetOrAdd(() => new List<string> { "first" });
        Assert.Same(table, first.Singletons.GetOrAdd(() => new List<string> { "again" }));
        Assert.Null(second.Singletons.Get<List<string>>());
        // The second world holds no such list, so this removal must leave the first world's entry
        // alone.
        second.Singletons.Remove(table);
        Assert.Same(table, first.Singletons.Get<List<string>>());
        first.Singletons.Remove(table);
        Assert.Null(first.Singletons.Get<List<string>>());
    }
}
