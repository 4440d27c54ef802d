/*
 * Checks easing curves, tweens, sequences and the Animator clips played through them. Each test
 * that plays something makes its own HeadlessHost, starts tweens through the world's Tweens or an
 * Animator, and steps time by chosen amounts so that values can be worked out by hand. Several
 * tests hand a finished tween or sequence back through reuse. That is accepted only after it has
 * ended and the runner has dropped it, so those tests run the host past the end first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// The expected values follow by hand. InCirc at 0.6 is 1 − √(1 − 0.36) = 0.2, OutCirc at 0.4
    /// is √(1 − 0.36) = 0.8, and SmoothStep at 0.25 is 3 × 0.0625 − 2 × 0.015625 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.SmoothStep, 0.5f, 0.5f)]
    [InlineData(Ease.SmoothStep, 0.25f, 0.15625f)]
    public void EasesFollowTheirFormulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void OutBackOvershootsAndEveryEaseKeepsItsEnds()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        // The loop reads the enum itself, so a newly added ease is checked too. Even one that
        // overshoots must start at 0 and end at 1, or a finished tween would miss its target.
        foreach (var e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1), 4);
        }
    }

    [Fact]
    public void FinishedMoveRestsExactlyOnItsTarget()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Tile");
        go.Transform.Position = new Vector2(-1.38f, 4.14f);
        var target = new Vector2(-1.38f, 1.38f);
        host.World.Tweens.Move(go.Transform, target, 0.3f).SetEase(Ease.InQuad);
        host.RunFor(0.5f);
        // The comparison has no tolerance, so the last frame must land on the given target itself
        // and leave no rounding error from interpolation.
        Assert.Equal(target, go.Transform.Position);
    }

    [Fact]
    public void AMoveMadeAgainWithAFinishedTweenPlaysAfreshAndOneStillRunningIsNotTaken()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Tile");
        var tweens = host.World.Tweens;
        var firstDone = 0;
        var first = tweens.Move(go.Transform, new Vector2(0, 2), 0.2f).SetEase(Ease.InQuad).SetDelay(0.1f).OnComplete(() => firstDone++);
        // Delay and move take 0.3 s together. The time left over gives the runner frames in which
        // to drop the finished tween, without which it could not be reused below.
        host.RunFor(0.5f);
        Assert.Equal(1, firstDone);

        var secondDone = 0;
        var second = tweens.Move(go.Transform, new Vector2(0, 5), 0.2f, reuse: first).OnComplete(() => secondDone++);
        Assert.Same(first, second);
        // The move starts from Y = 2, where the first one ended. Half of 0.2 s with OutQuad gives
        // 0.75, so Y is 2 + 3 × 0.75 = 4.25. A delay of 0.1 s left over from before would still
        // hold it at 2.
        host.Step(0.1f);
        // Its old delay and ease are gone: half way in half the time, with the default ease.
        Assert.Equal(2 + 3 * Easing.Evaluate(Ease.OutQuad, 0.5f), go.Transform.Position.Y, 3);
        // Taken while it runs, it is left alone and a new tween plays.
        var third = tweens.Move(go.Transform, new Vector2(0, 9), 0.2f, reuse: second);
        Assert.NotSame(second, third);
        Assert.True(second.IsKilled);
        // Ended but still on the runner's list until its next frame: not taken either.
        third.Kill();
        var fourth = tweens.Move(go.Transform, new Vector2(0, 9), 0.2f, reuse: third);
        Assert.NotSame(third, fourth);
        host.RunFor(0.5f);
        // The first callback stays at one although its tween object played again, so reuse clears
        // old callbacks. The second tween was killed when the third took over the position, so it
        // never completed.
        Assert.Equal((1, 0), (firstDone, secondDone));
        Assert.Equal(new Vector2(0, 9), go.Transform.Position);
    }

    [Fact]
    public void ASequenceMadeAgainWithAFinishedOneReplaysItsStepsAfreshAndOneCutShortIsNotTaken()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Text");
        var tw = host.World.Tweens;
        Tween? up = null, grow = null;
        var ends = new List<float>();
        // Builds the same three-step flight on each call: move, scale, then note the height. It
        // offers the kept sequence first and then the last move and scale, held in up and grow,
        // which it overwrites with whatever tweens it got.
        Sequence Fly(Sequence? kept, float height)
        {
            var seq = tw.Sequence(reuse: kept);
            seq.Append(up = tw.MoveLocal(go.Transform, new Vector2(0, height), 0.2f, reuse: up).SetEase(Ease.Linear));
            seq.Append(grow = tw.Scale(go.Transform, 2f, 0.2f, reuse: grow));
            seq.AppendCallback(() => ends.Add(go.Transform.LocalPosition.Y));
            return seq;
        }

        var first = Fly(null, 10);
        host.RunFor(0.5f);
        Assert.True(first.IsComplete);
        // Copies are needed because the next Fly call overwrites up and grow.
        Tween firstUp = up!, firstGrow = grow!;
        // The first flight left the scale at 2. Putting it back to 1 makes the later scale check
        // prove that the step really played again.
        go.Transform.LocalScale = Vector2.One;
        var second = Fly(first, 20);
        Assert.Same(first, second);
        Assert.Same(firstUp, up);
        Assert.Same(firstGrow, grow);
        Assert.Equal(0.4f, second.Duration, 4); // the old steps are gone, not added to
        // The object stands at 10 and heads for 20 over 0.2 s in a straight line, so 0.1 s brings
        // it to 15.
        host.Step(0.1f);
        // The move starts again from where the object is, toward its new end, with its ease kept as set.
        Assert.Equal(15f, go.Transform.LocalPosition.Y, 3);
        host.RunFor(0.5f);
        Assert.Equal(new[] { 10f, 20f }, ends);
        Assert.Equal(new Vector2(2), go.Transform.LocalScale);

        // Cut short, its steps belong to it until it is let go: a new sequence and new steps play.
        var third = Fly(second, 30);
        host.Step(0.1f);
        third.Kill();
        var fourth = Fly(third, 40);
        Assert.NotSame(third, fourth);
        Assert.NotSame(firstUp, up);
        host.RunFor(0.5f);
        // There is no 30, because the third flight was killed after 0.1 s and its callback comes
        // only after both steps, at 0.4 s.
        Assert.Equal(new[] { 10f, 20f, 40f }, ends);
    }

    [Fact]
    public void OutBackScaleOvershootsOnTheWayAndRestsOnItsTarget()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Popup");
        go.Transform.LocalScale = new Vector2(0.6f);
        host.World.Tweens.Scale(go.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        // 0.21 s of 0.3 s is progress 0.7, where OutBack is above 1. The next 0.1 s goes past the
        // end, and the scale must then be exactly 1.
        host.Step(0.21f);
        Assert.True(go.Transform.LocalScale.X > 1f, $"scale {go.Transform.LocalScale.X} shows no overshoot");
        host.Step(0.1f);
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
    }

    [Fact]
    public void MoveIsExactAtEachFrameAndCompletesOnce()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "a");
        var completed = 0;
        host.World.Tweens.Move(go.Transform, new Vector2(10, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.Step(0.25f);
        Assert.Equal(2.5f, go.Transform.Position.X, 4);
        host.Step(0.5f);
        Assert.Equal(7.5f, go.Transform.Position.X, 4);
        host.Step(0.6f); // past the end: lands exactly on the target
        Assert.Equal(10f, go.Transform.Position.X, 4);
        // Further frames after the end show that the completion callback does not fire again.
        host.Steps(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void SequenceAppendsJoinsAndCallsBackInOrder()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "a");
        var tw = host.World.Tweens;
        var log = new List<string>();
        var seq = tw.Sequence();
        seq.Append(tw.MoveLocal(go.Transform, new Vector2(1, 0), 0.5f).SetEase(Ease.Linear));
        seq.Join(tw.Scale(go.Transform, 2f, 0.5f).SetEase(Ease.Linear));
        seq.AppendCallback(() => log.Add("mid"));
        seq.AppendInterval(0.25f);
        seq.Append(tw.Rotate(go.Transform, 90, 0.25f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        // Move and scale share 0 to 0.5 s, the callback falls at 0.5, the interval lasts until
        // 0.75 and the turn until 1. A joined step adds no length when it is no longer than the
        // one it joins.
        Assert.Equal(1f, seq.Duration, 4);

        host.Step(0.25f);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 4);
        // The time is now 0.55 s: past the callback but still within the interval, so the turn has
        // not begun.
        host.Step(0.3f);
        Assert.Equal(new[] { "mid" }, log);
        Assert.Equal(0f, go.Transform.LocalRotation, 4);
        // This brings the total to 1 s, the very end of the sequence, so the last step must reach
        // its target and done must be logged in this same frame.
        host.Step(0.45f);
        Assert.Equal(90f, go.Transform.LocalRotation, 4);
        Assert.Equal(new[] { "mid", "done" }, log);
    }

    [Fact]
    public void KillByIdAndDeathWithTheTarget()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host.World, "a");
        var b = new GameObject(host.World, "b");
        var killed = 0;
        var completed = 0;
        host.World.Tweens.Move(a.Transform, new Vector2(5, 0), 1f).SetId(7).OnKill(() => killed++).OnComplete(() => completed++);
        var tb = host.World.Tweens.Move(b.Transform, new Vector2(5, 0), 1f);
        host.Step(0.1f);
        // Kill returns how many tweens it ended. Only the one on a carries the id 7, so the one on
        // b plays on until its target is destroyed.
        Assert.Equal(1, host.World.Tweens.Kill(7));
        host.World.Destroy(b);
        host.Steps(2, 0.1f);
        Assert.Equal(1, killed);
        Assert.Equal(0, completed);
        Assert.True(tb.IsKilled);
        // Both tweens have left the runner: one killed by id, the other because its object is
        // gone.
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void NewTweenOnTheSamePropertyReplacesTheOld()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "a");
        var first = host.World.Tweens.Move(go.Transform, new Vector2(10, 0), 1f);
        var second = host.World.Tweens.Move(go.Transform, new Vector2(0, 10), 1f).SetEase(Ease.Linear);
        var scale = host.World.Tweens.Scale(go.Transform, 3f, 1f);
        // One step covers the whole second. The second move has replaced the first, while the
        // scale drives another property and so finishes beside it.
        host.Step(1f);
        Assert.True(first.IsKilled);
        Assert.True(second.IsComplete);
        Assert.True(scale.IsComplete);
        Assert.Equal(new Vector2(0, 10), go.Transform.Position);
    }

    [Fact]
    public void FadeOfASpriteAndYoyoLoops()
    {
        var host = new HeadlessHost();
        var sprite = new GameObject(host.World, "s").AddComponent<SpriteRenderer>();
        host.World.Tweens.Fade(sprite, 0f, 0.5f).SetEase(Ease.Linear);
        host.Step(0.25f);
        Assert.Equal(0.5f, sprite.Alpha, 4);
        var v = 0f;
        host.World.Tweens.Value(0, 1, 0.5f, x => v = x).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Each loop lasts 0.5 s, so at 0.75 s the value is half way back from 1 to 0. The next
        // step passes the end at 1 s, and an even number of yoyo loops rests on the start value.
        host.Step(0.75f);
        Assert.Equal(0.5f, v, 4);
        host.Step(0.5f);
        Assert.Equal(0f, v, 4);
    }

    [Theory]
    [InlineData("Show")]
    [InlineData("Falling")]
    [InlineData("SuggestedMatch")]
    public void ATileClipCutShortLeavesNoScaleOrTiltBehind(string first)
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Tile");
        var animator = go.AddComponent<Animator>();
        animator.Play(first);
        // The first clip gets 0.1 s to move the object away from its rest pose before it is
        // replaced. Whatever scale or tilt it had reached must be gone at the end.
        host.Step(0.1f);
        animator.Play("NoMatches"); // a tap on a lone block while it is still popping in, landing or pulsing
        host.RunFor(0.5f);
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
        Assert.Equal(0f, go.Transform.LocalRotation);
    }

    [Fact]
    public void AnimatorReportsTheCompletionOfTheClipPlayingThenNotOfOneItReplaced()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Tile");
        var animator = go.AddComponent<Animator>();
        var done = new List<string>();
        animator.Completed += done.Add;
        animator.Play("Falling");
        // No frame passes between the two plays, and the replaced clip must not report an end at
        // all, neither now nor when its own time would have run out.
        animator.Play("NoMatches"); // replaces the landing before it ends
        host.RunFor(0.5f);
        animator.Play("Reset");
        host.Step();
        Assert.Equal(new[] { "NoMatches", "Reset" }, done);
    }

    [Fact]
    public void ALandingPlayedAgainReusesItsTweenFromTheRestPoseAndReportsEachEndOnce()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Tile");
        var animator = go.AddComponent<Animator>();
        var done = new List<string>();
        animator.Completed += done.Add;
        var first = animator.Play("Falling");
        host.RunFor(0.5f);
        go.Transform.LocalRotation = 30; // left by something else: the landing starts from the rest pose
        var second = animator.Play("Falling");
        Assert.Same(first, second);
        // Checked before any step, so Play itself puts the object in the rest pose rather than
        // leaving that to the first frame.
        Assert.Equal(0f, go.Transform.LocalRotation);
        host.Step(0.125f);
        Assert.True(go.Transform.LocalScale.X > 1.1f, $"scale {go.Transform.LocalScale.X}: the squash did not play again");
        host.RunFor(0.5f);
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
        // One entry for each play: the reused tween must not gather a second completion report
        // from its earlier run.
        Assert.Equal(new[] { "Falling", "Falling" }, done);

        // A clip the game defines itself is made anew each time.
        host.World.Animations.Define("Falling", (o, tw) => tw.Interval(0.1f));
        var own = animator.Play("Falling");
        // The clip lasts 0.1 s, so it has long ended by now. The new tween below is therefore due
        // to the clip being defined by the game, not to the old one still running.
        host.RunFor(0.3f);
        Assert.NotSame(own, animator.Play("Falling"));
    }
    [Fact]
    public void AClipKeptAheadChangesNothingAndItsFirstPlayIsTheKeptTweenMadeNothingNew()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Tile");
        var animator = go.AddComponent<Animator>();
        var done = new List<string>();
        animator.Completed += done.Add;
        go.Transform.LocalScale = new Vector2(0.6f); // as "Show" leaves it: keeping does not pose
        animator.Keep("Falling");
        // A frame passes so that a kept tween that wrongly ran would show itself in the scale, the
        // current state or the completion list.
        host.Step();
        Assert.Equal(new Vector2(0.6f), go.Transform.LocalScale);
        Assert.Null(animator.CurrentState);
        Assert.Empty(done);

        // Only Play is measured. Whatever the clip needs must have been made by Keep, and the
        // completion is added to the list later, outside the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.Play("Falling");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.Step(0.125f);
        Assert.True(go.Transform.LocalScale.X > 1.1f, $"scale {go.Transform.LocalScale.X}: the kept squash did not play");
        host.RunFor(0.5f);
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
        Assert.Equal(new[] { "Falling" }, done);
    }
}
