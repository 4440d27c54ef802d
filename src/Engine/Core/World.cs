namespace Engine;

/// <summary>
/// One running game: the object tree, the frame loop and the services game code reads.
/// A frame (see <see cref="Step"/>):
/// <list type="number">
/// <item>input is read (the host fills <see cref="Input"/>);</item>
/// <item>queued host messages are delivered;</item>
/// <item>components that have not started start;</item>
/// <item>pointer events reach the UI, then every active component updates, in tree order;</item>
/// <item>routines whose wait is over resume, then tweens advance;</item>
/// <item>end-of-frame routines run, destruction and scene loads happen, the store is flushed.</item>
/// </list>
/// Drawing is separate (<see cref="DrawListBuilder"/>) and only the window host does it.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> roots = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Logger();
        Random = new GameRandom(options.Seed);
        Clock = options.Clock ?? new SystemClock();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Store = options.Store ?? new KeyValueStore(null, Log);
        Resources = options.Resources ?? new ResourceStore(null);
        Audio = options.Audio ?? new NullAudioDevice();
        RethrowHookExceptions = options.RethrowHookExceptions;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        UI = new UiEvents(this);
        Physics = new Physics2D(this);
        Animations = new AnimationLibrary();
        Downloads = new PictureDownloader(this, options.ImageDecoder);
        Links = new WebLinks(Log, options.UrlOpener);
        settings = options.Settings is { } given ? new Dictionary<string, string>(given) : new Dictionary<string, string>();
        Enter();
    }

    public Logger Log { get; }
    public GameRandom Random { get; }
    public IDeviceClock Clock { get; set; }
    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Screen Screen { get; }
    public KeyValueStore Store { get; }
    public ResourceStore Resources { get; }
    public IAudioDevice Audio { get; }
    public MainThreadQueue MainThread { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public UiEvents UI { get; }
    public Physics2D Physics { get; }
    public AnimationLibrary Animations { get; }
    public PictureDownloader Downloads { get; }
    public WebLinks Links { get; }

    private readonly Dictionary<string, string> settings;

    /// <summary>A host setting by name, or null when the host gave none.</summary>
    public string? Setting(string name) => settings.TryGetValue(name, out var value) ? value : null;

    /// <summary>Set a host setting (hosts and tests).</summary>
    public void SetSetting(string name, string value) => settings[name] = value;

    /// <summary>The camera that draws the world; the first one enabled becomes it.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>When set, an exception thrown by a hook or routine propagates (tests); otherwise it is logged.</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>Raised when the game asks to quit (the window host closes).</summary>
    public event Action? QuitRequested;

    public ListView<GameObject> Roots => new(roots);
    internal List<GameObject> RootList => roots;

    /// <summary>Run one frame with the given frame time; the host has filled the input.</summary>
    public void Step(float deltaTime)
    {
        Enter();
        Time.Advance(deltaTime);
        MainThread.Drain(Log);
        RunStarts();
        UI.Process();
        RunUpdates();
        Routines.Resume(RoutineRunner.Phase.Frame);
        Tweens.Advance(deltaTime);
        Routines.Resume(RoutineRunner.Phase.EndOfFrame);
        ProcessDestroyQueue();
        Screen.SceneFrameRan();
        ProcessSceneLoad();
        Store.FlushIfDirty();
        Input.EndFrame();
    }

    /// <summary>The app lost (true) or regained (false) the foreground.</summary>
    public void SetPaused(bool paused)
    {
        Enter();
        foreach (var c in AllComponents()) if (c.IsActiveAndEnabled) Call(c, paused ? Hook.Pause : Hook.Resume);
    }

    /// <summary>The app is closing: hooks run and the store is written.</summary>
    public void NotifyQuit()
    {
        Enter();
        foreach (var c in AllComponents()) if (c.IsActiveAndEnabled) Call(c, Hook.Quit);
        Store.Flush();
    }

    /// <summary>Game code asks the host to close the app.</summary>
    public void Quit() => QuitRequested?.Invoke();

    public GameObject Instantiate(Prefab prefab, GameObject? parent = null)
    {
        Enter();
        buildDepth++;
        GameObject root;
        try { root = prefab.Build(this, parent); }
        finally { buildDepth--; }
        if (root.Parent != parent) root.SetParent(parent, false);
        if (buildDepth == 0) WakeDeferred();
        return root;
    }

    /// <summary>Instantiate a registered template by name.</summary>
    public GameObject Instantiate(string prefabName, GameObject? parent = null) =>
        Instantiate(Resources.GetPrefab(prefabName), parent);

    /// <summary>First active root-level or nested object with this name, or a path ("Canvas/TopBar").</summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var head = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var root in roots)
        {
            if (!root.Alive) continue;
            if (root.Name == head && root.ActiveInHierarchy)
                return slash < 0 ? root : root.Find(nameOrPath[(slash + 1)..]);
        }
        if (slash >= 0) return null;
        foreach (var root in roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var found = root.FindDeep(nameOrPath);
            if (found != null && found.ActiveInHierarchy) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>Every component in tree order (a fresh list; not for hot paths).</summary>
    public List<Component> AllComponents()
    {
        var list = new List<Component>();
        foreach (var root in roots.ToArray()) Collect(root, list);
        return list;

        static void Collect(GameObject go, List<Component> into)
        {
            into.AddRange(go.Components);
            foreach (var child in go.Children) Collect(child, into);
        }
    }

    internal enum Hook { Awake, Enable, Start, Update, Disable, Destroy, Pause, Resume, Quit }

    // One call site for every hook, so a failing hook is logged (or rethrown in tests) the same way.
    internal void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.RunAwake(); break;
                case Hook.Enable: c.RunOnEnable(); break;
                case Hook.Start: c.RunStart(); break;
                case Hook.Update: c.RunUpdate(); break;
                case Hook.Disable: c.RunOnDisable(); break;
                case Hook.Destroy: c.RunOnDestroy(); break;
                case Hook.Pause: c.RunPause(true); break;
                case Hook.Resume: c.RunPause(false); break;
                case Hook.Quit: c.RunQuit(); break;
            }
        }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            Log.Error($"{c} failed in {hook}: {e}");
        }
    }
}
