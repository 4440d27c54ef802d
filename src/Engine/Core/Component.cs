using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object, or on the
/// object's first activation; objects made from a template wake when the template is complete,
/// so fields set by the template are there in Awake.</item>
/// <item><see cref="OnEnable"/> after Awake and on every later activation.</item>
/// <item><see cref="Start"/> once, at the start-up step of a frame, never within the call that
/// created the component, and before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> every frame while active and enabled.</item>
/// <item><see cref="OnDisable"/> on every deactivation, and before destruction.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed, if it woke.</item>
/// </list>
/// A hook called out of this order throws.
/// </summary>
public abstract class Component
{
    internal enum Stage { Created, Awake, Started, Destroyed }

    private bool enabled = true;
    internal Stage stage = Stage.Created;
    internal bool enabledHookRan;
    // On the world's list of components waiting for their start (a list lookup per enable is quadratic on big scenes).
    internal bool startQueued;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    // Services, for brevity in game code.
    public FrameTime Time => World.Time;
    public InputState Input => World.Input;
    public Logger Log => World.Log;
    public GameRandom Random => World.Random;
    public TweenRunner Tweens => World.Tweens;

    public bool IsAwake => stage >= Stage.Awake;
    public bool IsStarted => stage >= Stage.Started;
    public bool IsDestroyed => stage == Stage.Destroyed;

    /// <summary>True while the component takes part in updates: enabled on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && stage is Stage.Awake or Stage.Started && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Runs once when the component wakes; see the class notes.</summary>
    protected virtual void Awake() { }
    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Runs once before the first update, at the start-up step of a later frame.</summary>
    protected virtual void Start() { }
    /// <summary>Runs every frame while active and enabled.</summary>
    protected virtual void Update() { }
    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Runs once when the component is destroyed, at the end of the frame.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>Runs when the app loses (true) or regains (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    /// <summary>Runs when the app is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    // The world calls the hooks through these, so derived classes in any assembly override plain protected hooks.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    private List<Action>? endings;

    /// <summary>
    /// Run <paramref name="ending"/> once when this component is destroyed, after its own
    /// <see cref="OnDestroy"/> (or at once when it is destroyed already): the way a component's
    /// subscriptions end with it instead of being removed by hand.
    /// </summary>
    public void WhenDestroyed(Action ending)
    {
        if (stage == Stage.Destroyed)
        {
            ending();
            return;
        }
        (endings ??= new List<Action>()).Add(ending);
    }

    // Called by the world once the component is marked destroyed; every ending runs even when one fails.
    internal void RunEndings(Action<Exception> report)
    {
        if (endings == null) return;
        var list = endings;
        endings = null;
        foreach (var ending in list)
        {
            try { ending(); }
            catch (Exception e) { report(e); }
        }
    }
    internal void RunPause(bool paused) => OnApplicationPause(paused);
    internal void RunQuit() => OnApplicationQuit();

    /// <summary>Start a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Start <paramref name="body"/> on <paramref name="reuse"/> when that routine has ended and the
    /// runner has let it go (<see cref="RoutineRunner.CanRestart"/>), else on a new one: a routine
    /// run again and again with a body that can start over keeps one routine object.
    /// </summary>
    public Routine StartCoroutine(IEnumerator body, Routine? reuse) => World.Routines.Start(this, body, reuse);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
