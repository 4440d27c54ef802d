/*
 * Runs tweens, sequences and coroutine waits through a headless host at several frame lengths and
 * compares the end states, the recorded callback order and the tick counts. Each test builds its
 * own host, registers work on the world or on a component, then advances time with Step, Steps or
 * RunFor. Nothing has moved until one of those calls runs, so the assertions come after it.
 * Callbacks write into captured locals or a list, which is how order and counts become visible.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>
/// The headless host never clamps a frame time: one long frame that covers several chained steps
/// must end where many short frames end, with each callback fired once and in time order.
/// </summary>
public class BigFrameTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// The three steps of 0.1 s end at 0.3 s. At 1/60 they spread over many frames, while one frame
    /// of 0.6 or 5 s covers them all at once.
    /// </summary>
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.6f)]
    [InlineData(5f)]
    public void SequenceRunsItsStepsAndCallbacksInTimeOrder(float dt)
    {
        var host = new HeadlessHost();
        var tw = host.World.Tweens;
        var go = new GameObject(host.World, "a");
        var log = new List<string>();
        var seq = tw.Sequence();
        seq.Append(tw.MoveLocal(go.Transform, new Vector2(1, 0), 0.1f).OnComplete(() => log.Add("move")));
        // The callback puts the object somewhere; the next step starts from there.
        seq.AppendCallback(() => { log.Add("jump"); go.Transform.LocalScale = new Vector2(4); });
        // The start value must be read when this step begins, not when it is built. The scale is
        // then 4, set by the jump callback, so the log reads "scale from 4" before the tween runs
        // down to 2.
        seq.Append(tw.Scale(go.Transform, 2f, 0.1f).SetEase(Ease.Linear).OnStart(() => log.Add($"scale from {go.Transform.LocalScale.X}")).OnComplete(() => log.Add("scale")));
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() => log.Add("end"));
        seq.OnComplete(() => log.Add("done"));

        host.RunFor(1f, dt);

        Assert.Equal(new[] { "move", "jump", "scale from 4", "scale", "end", "done" }, log);
        Assert.Equal(new Vector2(1, 0), go.Transform.LocalPosition);
        Assert.Equal(new Vector2(2), go.Transform.LocalScale);
    }

    /// <summary>
    /// Targets are compared without tolerance. Going from 1e8 to 1, the float difference rounds to
    /// -1e8, so computing from + (to - from) at the end would give 0 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(1e8f, 1f)]
    [InlineData(0.1f, 0.7f)]
    public void ValueAndFadeTweensEndExactlyOnTheirTargets(float from, float to)
    {
        var host = new HeadlessHost();
        var v = 0f;
        var p = Vector2.Zero;
        var sprite = new GameObject(host.World, "s").AddComponent<SpriteRenderer>();
        sprite.Alpha = from;
        host.World.Tweens.Value(from, to, 0.5f, x => v = x);
        host.World.Tweens.Value(new Vector2(from), new Vector2(to), 0.5f, x => p = x);
        host.World.Tweens.Fade(sprite, to, 0.5f);
        host.Step(0.6f);
        Assert.Equal(to, v);
        Assert.Equal(new Vector2(to), p);
        Assert.Equal(to, sprite.Alpha);
    }

    [Fact]
    public void TweenKilledByItsOwnUpdateDoesNotCompleteToo()
    {
        var host = new HeadlessHost();
        Tween? tween = null;
        var completed = 0;
        // The lambda captures the variable before it is assigned, so its first call must come from
        // Step. One 0.6 s frame passes the 0.5 s end, so the update that kills the tween is also
        // the one that would complete it.
        tween = host.World.Tweens.Value(0, 1, 0.5f, _ => tween!.Kill()).OnComplete(() => completed++);
        host.Step(0.6f);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// Each wait has to count from the moment the previous one was due. With 0.6 s frames, counting
    /// from the frame's time would give two ticks by 1.2 s instead of ten.
    /// </summary>
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    public void ChainedWaitsLandOnTheirTimeWhateverTheFrame(float dt)
    {
        var host = new HeadlessHost();
        var owner = new GameObject(host.World, "owner").AddComponent<Owner>();
        var ticks = new List<double>();
        owner.StartCoroutine(Ticker());
        host.RunFor(1.2f, dt);
        // Ten steps of 0.1 s are all due by 1.2 s, whatever the frame.
        Assert.Equal(10, ticks.Count);

        IEnumerator Ticker()
        {
            for (var i = 0; i < 10; i++)
            {
                yield return new WaitForSeconds(0.1f);
                ticks.Add(host.World.Time.Time);
            }
        }
    }

    private sealed class Starter : Component
    {
        public readonly List<string> Events = new();

        protected override void Start()
        {
            Tweens.Interval(0.5f).OnComplete(() => Events.Add($"tween {World.Time.Time:0.###}"));
            StartCoroutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            Events.Add($"wait {World.Time.Time:0.###}");
        }
    }

    /// <summary>
    /// With 0.1 s frames both start at 0.1 and end at 0.6. With 0.6 s frames they start at 0.6,
    /// fall due at 1.1 and are seen at 1.2. The expected list also fixes the order within that
    /// frame: the wait first, then the tween.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.6")]
    [InlineData(0.6f, "1.2")]
    public void ATweenMadeDuringAFrameEndsWithAWaitMadeWithIt(float dt, string end)
    {
        var host = new HeadlessHost();
        var starter = new GameObject(host.World, "s").AddComponent<Starter>();
        host.Steps(12, dt);
        // Both are made at the first frame's time and both end half a second later.
        Assert.Equal(new[] { "wait " + end, "tween " + end }, starter.Events);
    }

    [Fact]
    public void AZeroWaitInALoopStillTakesAFrameEach()
    {
        var host = new HeadlessHost();
        var owner = new GameObject(host.World, "owner").AddComponent<Owner>();
        var ticks = 0;
        owner.StartCoroutine(Spin());
        host.Steps(3, 0.6f);
        Assert.Equal(3, ticks);

        // The loop has no exit, so a zero wait that resumed within the same frame would never
        // return. Counting after the yield means StartCoroutine itself adds no tick.
        IEnumerator Spin() { while (true) { yield return new WaitForSeconds(0f); ticks++; } }
    }
}
