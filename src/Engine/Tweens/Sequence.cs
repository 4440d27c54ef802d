namespace Engine;

/// <summary>
/// Tweens and callbacks placed on one time line. <see cref="Append"/> starts a step when the
/// previous one ends, <see cref="Join"/> with the previous one, <see cref="Insert"/> at a time.
/// A tween placed in a sequence is driven by it alone.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> steps = new();
    private readonly List<(float Time, Action Action, bool Fired)> callbacks = new();
    private float cursor;
    private float lastStart;
    private float lastProgress;
    private readonly TweenRunner runner;

    internal Sequence(TweenRunner runner)
    {
        this.runner = runner;
        SetEase(Ease.Linear);
    }

    public Sequence Append(Tween t) => Insert(cursor, t, advance: true);

    public Sequence Join(Tween t)
    {
        Adopt(t);
        steps.Add((lastStart, t));
        cursor = Math.Max(cursor, lastStart + t.FullDuration);
        Duration = Math.Max(Duration, cursor);
        return this;
    }

    public Sequence Insert(float time, Tween t) => Insert(time, t, advance: false);

    private Sequence Insert(float time, Tween t, bool advance)
    {
        Adopt(t);
        steps.Add((time, t));
        lastStart = time;
        var end = time + t.FullDuration;
        if (advance) cursor = end;
        else cursor = Math.Max(cursor, end);
        Duration = Math.Max(Duration, end);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = cursor;
        cursor += seconds;
        Duration = Math.Max(Duration, cursor);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(cursor, action);

    public Sequence InsertCallback(float time, Action action)
    {
        callbacks.Add((time, action, false));
        Duration = Math.Max(Duration, time);
        return this;
    }

    private void Adopt(Tween t)
    {
        if (t == this) throw new InvalidOperationException("a sequence cannot contain itself");
        if (t.Parent != null) throw new InvalidOperationException("the tween already belongs to a sequence");
        runner.Detach(t);
        t.Parent = this;
    }

    protected override void Begin() { }

    protected override void Apply(float p)
    {
        if (p < lastProgress)
        {
            foreach (var (_, t) in steps) t.Rewind();
            for (var i = 0; i < callbacks.Count; i++) callbacks[i] = callbacks[i] with { Fired = false };
        }
        lastProgress = p;
        var time = p * Duration;
        foreach (var (start, t) in steps)
            if (time >= start && !t.IsDone) t.SetTime(time - start);
        for (var i = 0; i < callbacks.Count; i++)
        {
            var cb = callbacks[i];
            if (cb.Fired || time < cb.Time) continue;
            callbacks[i] = cb with { Fired = true };
            cb.Action();
        }
    }

    protected override void OnKilled()
    {
        foreach (var (_, t) in steps) t.Kill();
    }
}
