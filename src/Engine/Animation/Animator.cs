namespace Engine;

/// <summary>
/// Plays named procedural animations on its object. A trigger or state name is looked up on
/// this animator first, then in the world's <see cref="AnimationLibrary"/>. Playing a new one
/// stops the current one.
/// </summary>
public class Animator : Component
{
    private readonly Dictionary<string, Func<GameObject, TweenRunner, Tween>> own = new();
    private Tween? current;
    // Raises Completed for the clip playing now; made once, so playing a clip allocates no closure.
    private Action? clipCompleted;
    private Action ClipCompleted => clipCompleted ??= () => Completed?.Invoke(CurrentState!);
    // The tweens of the replayable clips this animator has played, each played again next time.
    private Dictionary<string, Tween>? kept;

    public string? CurrentState { get; private set; }
    public bool IsPlaying => current is { IsDone: false };

    /// <summary>Raised when a clip completes, with its name.</summary>
    public event Action<string>? Completed;

    public void Define(string name, Func<GameObject, TweenRunner, Tween> build) => own[name] = build;

    public bool HasState(string name) => own.ContainsKey(name) || World.Animations.Has(name);

    public void SetTrigger(string name) => Play(name);

    public void ResetTrigger(string name) { }

    /// <summary>Play a clip by name; returns its tween, or null for an unknown name.</summary>
    public Tween? Play(string name)
    {
        var build = own.TryGetValue(name, out var b) ? b : World.Animations.Get(name);
        if (build == null)
        {
            Log.Warning($"{GameObject.Name}: no animation named {name}");
            return null;
        }
        current?.Kill();
        CurrentState = name;
        var pose = own.ContainsKey(name) ? null : World.Animations.ReplayPose(name);
        if (pose != null && kept != null && kept.TryGetValue(name, out var again) && TweenRunner.CanReplay(again))
        {
            pose(GameObject);
            current = Tweens.Replay(again);
            return again;
        }
        var tween = build(GameObject, Tweens);
        tween.SetTarget(GameObject).OnComplete(ClipCompleted);
        if (pose != null) (kept ??= new Dictionary<string, Tween>())[name] = tween;
        current = tween;
        return tween;
    }

    /// <summary>
    /// Make the tween of the replayable clip <paramref name="name"/> now, without playing it (no
    /// pose, no change of state, no completion): its first play then makes nothing, as a later
    /// one does. Nothing happens for a clip made anew each time or one already kept.
    /// </summary>
    public void Keep(string name)
    {
        if (own.ContainsKey(name) || kept != null && kept.ContainsKey(name)) return;
        var build = World.Animations.ReplayBuild(name);
        if (build == null) return;
        var tween = build(GameObject, Tweens);
        tween.SetTarget(GameObject).OnComplete(ClipCompleted);
        // Ended before its first frame, it has changed nothing; the runner lets it go next frame.
        tween.Kill();
        (kept ??= new Dictionary<string, Tween>())[name] = tween;
    }

    public void Stop()
    {
        current?.Kill();
        current = null;
    }

    protected override void OnDisable() => Stop();
}
