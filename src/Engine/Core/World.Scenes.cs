namespace Engine;

// Scene loading: a scene is a registered builder; loading destroys every object of the old
// scene that is not persistent, at the end of the frame, then builds the new one.
public sealed partial class World
{
    private SceneLoad? pendingLoad;

    /// <summary>Name of the scene built last.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Load a scene at the end of this frame.</summary>
    public SceneLoad LoadScene(string name) => RequestLoad(name, framesToWait: 0);

    /// <summary>Load a scene at the end of the next frame; the returned operation reports when it is done.</summary>
    public SceneLoad LoadSceneAsync(string name) => RequestLoad(name, framesToWait: 1);

    private SceneLoad RequestLoad(string name, int framesToWait)
    {
        if (!Resources.HasScene(name)) throw new ArgumentException($"no scene named {name}", nameof(name));
        pendingLoad = new SceneLoad(name, framesToWait);
        return pendingLoad;
    }

    /// <summary>Build a scene right now, destroying the old one first. For hosts and tests at start-up.</summary>
    public void LoadSceneNow(string name)
    {
        Enter();
        pendingLoad = new SceneLoad(name, 0);
        ProcessSceneLoad();
    }

    private void ProcessSceneLoad()
    {
        var load = pendingLoad;
        if (load == null) return;
        if (load.FramesToWait > 0) { load.FramesToWait--; return; }
        pendingLoad = null;

        foreach (var root in roots.ToArray())
            if (!root.Persistent) Destroy(root);
        ProcessDestroyQueue();

        Screen.SceneBuilt();
        ActiveScene = load.Name;
        var builder = Resources.GetScene(load.Name);
        buildDepth++;
        try { builder(this); }
        finally { buildDepth--; }
        if (buildDepth == 0) WakeDeferred();
        load.IsDone = true;
        SceneLoaded?.Invoke(load.Name);
    }
}

/// <summary>A scene load in progress; routines may wait on it.</summary>
public sealed class SceneLoad : IAsyncWait
{
    internal SceneLoad(string name, int framesToWait) { Name = name; FramesToWait = framesToWait; }

    public string Name { get; }
    internal int FramesToWait { get; set; }
    public bool IsDone { get; internal set; }
}

/// <summary>Something a routine can wait on until it reports done.</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
