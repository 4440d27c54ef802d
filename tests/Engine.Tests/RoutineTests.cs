/*
 * Checks when coroutines resume, what stops them and when their Routine objects may be used again.
 * Setup gives each test a fresh headless host and an Owner component to start routines on. Time
 * moves only when the test steps the host, so frame counts and log order can be asserted exactly.
 * The iterator bodies are local functions that record their progress in captured variables.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class RoutineTests
{
    private sealed class Owner : Component { }

    private static (HeadlessHost, Owner) Setup()
    {
        var host = new HeadlessHost();
        var owner = new GameObject(host.World, "owner").AddComponent<Owner>();
        return (host, owner);
    }

    /// <summary>
    /// Frames are counted until the summed time reaches the wait. With 0.6 s frames and a 1.5 s
    /// wait the sums are 0.6, 1.2 and 1.8, so the third frame resumes it. In the rows where the sum
    /// meets the wait, such as 3 × 0.1 for 0.3, float rounding must not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0.5f, 30)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.6f, 0.5f, 1)]
    [InlineData(0.6f, 1.5f, 3)]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrPastTheTime(float dt, float wait, int expectedFrames)
    {
        var (host, owner) = Setup();
        var done = false;
        owner.StartCoroutine(Body());
        var frames = 0;
        // The cap of five extra frames makes a routine that never resumes fail on the count rather
        // than hang the test.
        while (!done && frames < expectedFrames + 5) { host.Step(dt); frames++; }
        Assert.Equal(expectedFrames, frames);

        IEnumerator Body() { yield return new WaitForSeconds(wait); done = true; }
    }

    [Fact]
    public void RunsToFirstWaitAtOnceThenNextFrameEndOfFrameAndConditions()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        var flag = false;
        owner.StartCoroutine(Body());
        Assert.Equal(new[] { "begin" }, log);
        host.Step();
        // One step gives both entries: the null wait ends in this frame, and the end-of-frame wait
        // that follows it ends in the same one.
        Assert.Equal(new[] { "begin", "next", "end" }, log);
        host.Steps(3);
        Assert.Equal(3, log.Count);
        flag = true;
        host.Step();
        // Once the condition holds, the rest runs in a single step. A nested iterator that
        // finishes without waiting costs its parent no frame.
        Assert.Equal(new[] { "begin", "next", "end", "until", "nested", "after-nested" }, log);

        IEnumerator Body()
        {
            log.Add("begin");
            yield return null;
            log.Add("next");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end");
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return Nested();
            log.Add("after-nested");
        }

        IEnumerator Nested() { log.Add("nested"); yield break; }
    }

    [Fact]
    public void StopsByHandleWithItsOwnerAndWhenTheOwnerIsDeactivated()
    {
        var (host, owner) = Setup();
        var ticks = 0;
        var r1 = owner.StartCoroutine(Forever());
        host.Step();
        owner.StopCoroutine(r1);
        host.Steps(2);
        // The first tick comes inside StartCoroutine, the second from the one step before the
        // stop.
        Assert.Equal(2, ticks);

        // Starting adds the third tick at once, and the first step after Destroy adds the fourth.
        owner.StartCoroutine(Forever());
        host.World.Destroy(owner.GameObject);
        host.Steps(3);
        Assert.Equal(4, ticks); // the object lives to the end of the frame it was destroyed in

        var (host2, owner2) = Setup();
        ticks = 0;
        owner2.StartCoroutine(Forever());
        owner2.GameObject.SetActive(false);
        owner2.GameObject.SetActive(true);
        host2.Steps(3);
        // Only the tick made at the start counts: deactivation ends the routine, and activating
        // the owner again does not revive it.
        Assert.Equal(1, ticks);

        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void WaitsForATweenAndAnotherRoutine()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        // The tween runs from here, not from when Outer begins to wait for it. It ends at 0.5 s,
        // within the 0.55 s run; if it started only after Inner's 0.2 s, it would need 0.7 s.
        var tween = host.World.Tweens.Interval(0.5f);
        var inner = owner.StartCoroutine(Inner());
        owner.StartCoroutine(Outer());
        host.RunFor(0.55f);
        Assert.Equal(new[] { "inner", "tween-done" }, log);

        IEnumerator Inner() { yield return new WaitForSeconds(0.2f); log.Add("inner"); }
        IEnumerator Outer() { yield return inner; yield return tween; log.Add("tween-done"); }
    }

    [Fact]
    public void UnknownYieldThrows()
    {
        var (_, owner) = Setup();
        // The body runs to its first yield inside StartCoroutine, so the exception reaches the
        // caller directly and no step is needed.
        Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(Bad()));
        static IEnumerator Bad() { yield return 42; }
    }

    [Fact]
    public void IsRunningForSeesOnlyTheOwnersUnfinishedRoutines()
    {
        var (host, owner) = Setup();
        var other = new GameObject(host.World, "other").AddComponent<Owner>();
        other.StartCoroutine(Wait(10f));
        Assert.False(host.World.Routines.IsRunningFor(owner));
        owner.StartCoroutine(Wait(0.1f));
        Assert.True(host.World.Routines.IsRunningFor(owner));
        host.RunFor(0.2f);
        Assert.False(host.World.Routines.IsRunningFor(owner));
        Assert.True(host.World.Routines.IsRunningFor(other));

        static IEnumerator Wait(float seconds) { yield return new WaitForSeconds(seconds); }
    }
    [Fact]
    public void AKeptDelayFiresOnTheFramesLaterRunDoesOnItsOneRoutineAndAStartWhileItWaitsRunsToo()
    {
        var (host, owner) = Setup();
        var kept = new List<int>();
        var plain = new List<int>();
        var frame = 0;
        var delay = new DelayedCall(() => kept.Add(frame));
        Routine? routine = null;
        foreach (var seconds in new[] { 0.1f, 0.05f, 0f, 0.25f })
        {
            var started = delay.Start(owner, seconds);
            // Both callbacks read frame when they fire, so the two lists hold firing frames that
            // can be compared one by one.
            owner.StartCoroutine(Later.Run(seconds, () => plain.Add(frame)));
            if (routine != null) Assert.Same(routine, started);
            routine = started;
            // The twenty steps must outlast the longest delay, 0.25 s, so that the routine has
            // ended and been let go before the next start asks for it again.
            for (var i = 0; i < 20; i++) { frame++; host.Step(); }
        }
        Assert.Equal(plain, kept);
        Assert.Equal(4, kept.Count);

        // Started again while it waits: the second run has a routine of its own, and both fire.
        var first = delay.Start(owner, 0.2f);
        var second = delay.Start(owner, 0.1f);
        Assert.NotSame(first, second);
        host.RunFor(0.3f);
        Assert.Equal(6, kept.Count);

        // Warm, a start and its run allocate nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        delay.Start(owner, 0.05f);
        host.RunFor(0.1f);
        // The measure includes the steps as well as the start, so the host's own frame work must
        // not allocate either. The seventh Add fits the capacity the list grew to at its fifth.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(7, kept.Count);
    }

    [Fact]
    public void ARoutineIsStartedAgainOnlyOnceItHasEndedAndTheRunnerHasLetItGo()
    {
        var (host, owner) = Setup();
        var runs = 0;
        var waiting = owner.StartCoroutine(Wait(), reuse: null);
        Assert.NotSame(waiting, owner.StartCoroutine(Wait(), reuse: waiting)); // still running
        var ended = owner.StartCoroutine(Once(), reuse: null);
        Assert.True(ended.IsDone);
        Assert.NotSame(ended, owner.StartCoroutine(Once(), reuse: ended)); // ended, still on the list
        // A step lets the runner drop the ended routine from its list. Being done is not enough
        // for reuse, as the assertion before this shows.
        host.Step();
        Assert.True(RoutineRunner.CanRestart(ended));
        var again = owner.StartCoroutine(Wait(), reuse: ended);
        Assert.Same(ended, again);
        Assert.False(again.IsDone);
        Assert.True(host.World.Routines.IsRunningFor(owner));
        host.RunFor(0.2f);
        Assert.True(again.IsDone);
        // Each body counts once as it starts: Wait and Once twice each with a routine that was not
        // reused, then Wait on the reused one.
        Assert.Equal(5, runs);

        IEnumerator Once() { runs++; yield break; }
        IEnumerator Wait() { runs++; yield return new WaitForSeconds(0.1f); }
    }
}
