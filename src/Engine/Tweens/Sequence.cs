namespace Engine;

/// <summary>
/// Tweens and callbacks placed on one time line. <see cref="Append"/> starts a step when the
/// previous one ends, <see cref="Join"/> with the previous one, <see cref="Insert"/> at a time.
/// A tween placed in a sequence is driven by it alone.
/// </summary>
/// <remarks>
/// Its steps, callbacks and moments are kept in plain arrays of its own: the runtime's generic
/// lists over value types are not compiled ahead of time, so the first sequence of a run (a
/// clear's "+N" text) would compile some forty methods in its frame.
/// </remarks>
public sealed class Sequence : Tween
{
    private struct Step
    {
        public float Start;
        public Tween Tween;
    }

    private struct Callback
    {
        public float Time;
        public Action Action;
        public bool Fired;
    }

    private Step[] steps = new Step[4];
    private int stepCount;
    private Callback[] callbacks = new Callback[2];
    private int callbackCount;
    private float cursor;
    private float lastStart;
    private float lastProgress;
    // Moments a step ends or a callback is due, in order, and the next one not yet reached.
    private float[] events = new float[6];
    private int eventCount;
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
        for (var i = 0; i < stepCount; i++) steps[i].Tween.Parent = null;
        Array.Clear(steps, 0, stepCount);
        Array.Clear(callbacks, 0, callbackCount);
        stepCount = callbackCount = 0;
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
        AddStep(lastStart, t);
        cursor = Math.Max(cursor, lastStart + t.FullDuration);
        Duration = Math.Max(Duration, cursor);
        return this;
    }

    public Sequence Insert(float time, Tween t) => Insert(time, t, advance: false);

    private Sequence Insert(float time, Tween t, bool advance)
    {
        Adopt(t);
        AddStep(time, t);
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
        if (callbackCount == callbacks.Length) Array.Resize(ref callbacks, callbackCount * 2);
        callbacks[callbackCount++] = new Callback { Time = time, Action = action };
        eventsBuilt = false;
        Duration = Math.Max(Duration, time);
        return this;
    }

    private void AddStep(float start, Tween t)
    {
        if (stepCount == steps.Length) Array.Resize(ref steps, stepCount * 2);
        steps[stepCount++] = new Step { Start = start, Tween = t };
        eventsBuilt = false;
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
            for (var i = 0; i < stepCount; i++) steps[i].Tween.Rewind();
            for (var i = 0; i < callbackCount; i++) callbacks[i].Fired = false;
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
        while (nextEvent < eventCount && events[nextEvent] <= time)
        {
            var at = events[nextEvent++];
            MoveSteps(at, beginStepsStartingNow: false);
            for (var i = 0; i < callbackCount && !IsDone; i++)
            {
                ref var cb = ref callbacks[i];
                if (cb.Fired || cb.Time > at) continue;
                cb.Fired = true;
                cb.Action();
            }
            if (IsDone) return;
        }
        MoveSteps(time, beginStepsStartingNow: true);
        playedTo = time;
    }

    private void MoveSteps(float time, bool beginStepsStartingNow)
    {
        for (var i = 0; i < stepCount; i++)
        {
            var (start, t) = (steps[i].Start, steps[i].Tween);
            if (t.IsDone || IsDone) continue;
            if (time < start || time == start && !beginStepsStartingNow) continue;
            // Past its end a step is placed on its end exactly, so rounding never leaves it one tick short.
            var ends = t.Loops >= 0 && time >= start + t.FullDuration;
            t.SetTime(ends ? t.FullDuration : time - start);
        }
    }

    private void BuildEvents()
    {
        if (events.Length < stepCount + callbackCount) events = new float[(stepCount + callbackCount) * 2];
        eventCount = 0;
        for (var i = 0; i < stepCount; i++)
        {
            var t = steps[i].Tween;
            if (t.Loops >= 0 && t.FullDuration > 0) AddEvent(steps[i].Start + t.FullDuration);
        }
        for (var i = 0; i < callbackCount; i++) AddEvent(callbacks[i].Time);
        eventsBuilt = true;
        // Built again after a step was added on the way: the moments already passed stay passed.
        nextEvent = 0;
        while (nextEvent < eventCount && events[nextEvent] <= playedTo) nextEvent++;
    }

    // Kept in order as they come: a sequence has a handful of moments.
    private void AddEvent(float at)
    {
        var i = eventCount++;
        for (; i > 0 && events[i - 1] > at; i--) events[i] = events[i - 1];
        events[i] = at;
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < stepCount; i++) steps[i].Tween.Kill();
    }
}
