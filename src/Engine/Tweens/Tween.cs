namespace Engine;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A change over time. Its value at a time is exact: progress = (time − delay) ÷ duration,
/// eased. It completes (final value written, then <see cref="OnComplete"/>) or is killed
/// (<see cref="OnKill"/> only); both end it. A tween whose target object is destroyed is killed.
/// </summary>
public abstract class Tween : IAsyncWait
{
    private float elapsed;
    private bool begun;
    private Action? onComplete, onKill, onStart, onUpdate;

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseKind { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopType LoopKind { get; private set; }
    public object? Id { get; private set; }
    /// <summary>Object whose destruction kills the tween.</summary>
    public GameObject? Target { get; protected set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsDone => IsComplete || IsKilled;
    public bool IsPlaying => !IsDone && !Paused;
    public bool Paused { get; set; }

    internal Sequence? Parent { get; set; }
    /// <summary>The frame in which the tween was made; it starts at that frame's time.</summary>
    internal long BornFrame { get; set; }
    internal (object Target, int Property)? PropertyKey { get; set; }
    /// <summary>In the runner's list: advanced by it, or done and not yet let go.</summary>
    internal bool InRunner { get; set; }

    /// <summary>Total length including delay and loops (infinite loops: one cycle).</summary>
    public float FullDuration => Delay + Duration * Math.Max(1, Loops);

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    /// <summary>Loops: 1 plays once; −1 forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops; LoopKind = type; return this; }
    public Tween SetId(object id) { Id = id; return this; }
    public Tween SetTarget(GameObject target) { Target = target; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween OnKill(Action action) { onKill += action; return this; }
    public Tween OnStart(Action action) { onStart += action; return this; }
    public Tween OnUpdate(Action action) { onUpdate += action; return this; }

    /// <summary>Capture start values; called when the delay has passed.</summary>
    protected abstract void Begin();
    /// <summary>Write the value for eased progress.</summary>
    protected abstract void Apply(float easedProgress);

    internal void Advance(float dt)
    {
        if (IsDone || Paused) return;
        SetTime(elapsed + dt);
    }

    /// <summary>Place the tween at a time since it was started.</summary>
    internal void SetTime(float time)
    {
        if (IsDone) return;
        elapsed = time;
        if (Target is { IsDestroyed: true }) { Kill(); return; }
        if (elapsed < Delay) return;
        if (!begun)
        {
            begun = true;
            Begin();
            onStart?.Invoke();
        }
        var local = elapsed - Delay;
        if (Duration <= 0)
        {
            Finish();
            return;
        }
        var cycle = (int)(local / Duration);
        if (Loops >= 0 && cycle >= Math.Max(1, Loops))
        {
            Finish();
            return;
        }
        var progress = local / Duration - cycle;
        if (LoopKind == LoopType.Yoyo && cycle % 2 == 1) progress = 1 - progress;
        Apply(Easing.Evaluate(EaseKind, progress));
        if (IsDone) return; // a setter or a sequence callback ended it
        onUpdate?.Invoke();
    }

    private void Finish()
    {
        var loops = Math.Max(1, Loops);
        var endsReversed = LoopKind == LoopType.Yoyo && loops % 2 == 0;
        Apply(endsReversed ? 0f : 1f);
        // Killed from within its last step: it ends killed, not completed as well.
        if (IsDone) return;
        onUpdate?.Invoke();
        if (IsDone) return;
        IsComplete = true;
        onComplete?.Invoke();
    }

    /// <summary>End the tween now; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone) return;
        if (complete)
        {
            if (!begun) { begun = true; Begin(); }
            Finish();
            return;
        }
        IsKilled = true;
        OnKilled();
        onKill?.Invoke();
    }

    protected virtual void OnKilled() { }

    /// <summary>Back to a new tween's state (no time, no callbacks, default settings), to be played again.</summary>
    protected void ResetForReuse()
    {
        elapsed = 0;
        begun = false;
        onComplete = onKill = onStart = onUpdate = null;
        Delay = 0;
        EaseKind = Ease.OutQuad;
        Loops = 1;
        LoopKind = LoopType.Restart;
        Id = null;
        Target = null;
        IsComplete = false;
        IsKilled = false;
        Paused = false;
        Parent = null;
        PropertyKey = null;
    }

    /// <summary>Back to the start of a finished tween, its settings and callbacks kept, to be played again.</summary>
    internal void Restart()
    {
        Rewind();
        IsKilled = false;
    }

    /// <summary>Back to the start, for a looping sequence that plays its steps again.</summary>
    internal void Rewind()
    {
        elapsed = 0;
        begun = false;
        IsComplete = false;
    }
}
