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
    // Moments a step ends or a callback is due, in order, and the next one not yet reached.
    private List<float>? events;
    private bool eventsBuilt;
    private int nextEvent;
    private float playedTo = -1;
    private readonly TweenRunner runner;

    internal Sequence(TweenRunner runner)
    {
        this.runner = runner;
        SetEase(Ease.Linear);
    }

    /// <summary>Back to a new, empty sequence; its steps are let go, each free to be played again.</summary>
    internal void Clear()
    {
        ResetForReuse();
        SetEase(Ease.Linear);
        foreach (var (_, t) in steps) t.Parent = null;
        steps.Clear();
        callbacks.Clear();
        cursor = lastStart = lastProgress = 0;
        Duration = 0;
        eventsBuilt = false;
        nextEvent = 0;
        playedTo = -1;
    }

    public Sequence Append(Tween t) => Insert(cursor, t, advance: true);

    public Sequence Join(Tween t)
    {
        Adopt(t);
        steps.Add((lastStart, t));
        eventsBuilt = false;
        cursor = Math.Max(cursor, lastStart + t.FullDuration);
        Duration = Math.Max(Duration, cursor);
        return this;
    }

    public Sequence Insert(float time, Tween t) => Insert(time, t, advance: false);

    private Sequence Insert(float time, Tween t, bool advance)
    {
        Adopt(t);
        steps.Add((time, t));
        eventsBuilt = false;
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
        eventsBuilt = false;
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
        var time = p * Duration;
        if (p < lastProgress)
        {
            // A restarting loop plays the rest of the cycle it leaves before it goes back to the start.
            if (LoopKind == LoopType.Restart) PlayTo(Duration);
            if (IsDone) return;
            foreach (var (_, t) in steps) t.Rewind();
            for (var i = 0; i < callbacks.Count; i++) callbacks[i] = callbacks[i] with { Fired = false };
            nextEvent = 0;
            playedTo = -1;
        }
        lastProgress = p;
        PlayTo(time);
    }

    // Steps and callbacks meet in time order, however far one frame goes: at each moment a step
    // ends or a callback is due, the steps are brought there first, so a step ending then has
    // completed and a step starting then has not begun when the callbacks of that moment fire.
    private void PlayTo(float time)
    {
        if (!eventsBuilt) BuildEvents();
        while (nextEvent < events!.Count && events[nextEvent] <= time)
        {
            var at = events[nextEvent++];
            MoveSteps(at, beginStepsStartingNow: false);
            for (var i = 0; i < callbacks.Count && !IsDone; i++)
            {
                var cb = callbacks[i];
                if (cb.Fired || cb.Time > at) continue;
                callbacks[i] = cb with { Fired = true };
                cb.Action();
            }
            if (IsDone) return;
        }
        MoveSteps(time, beginStepsStartingNow: true);
        playedTo = time;
    }

    private void MoveSteps(float time, bool beginStepsStartingNow)
    {
        foreach (var (start, t) in steps)
        {
            if (t.IsDone || IsDone) continue;
            if (time < start || time == start && !beginStepsStartingNow) continue;
            // Past its end a step is placed on its end exactly, so rounding never leaves it one tick short.
            var ends = t.Loops >= 0 && time >= start + t.FullDuration;
            t.SetTime(ends ? t.FullDuration : time - start);
        }
    }

    private void BuildEvents()
    {
        events ??= new List<float>();
        events.Clear();
        foreach (var (start, t) in steps)
            if (t.Loops >= 0 && t.FullDuration > 0) events.Add(start + t.FullDuration);
        foreach (var cb in callbacks) events.Add(cb.Time);
        events.Sort();
        eventsBuilt = true;
        // Built again after a step was added on the way: the moments already passed stay passed.
        nextEvent = 0;
        while (nextEvent < events.Count && events[nextEvent] <= playedTo) nextEvent++;
    }

    protected override void OnKilled()
    {
        foreach (var (_, t) in steps) t.Kill();
    }
}
