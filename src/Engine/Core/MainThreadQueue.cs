namespace Engine;

/// <summary>
/// Work handed to the main thread from anywhere (host callbacks, downloads). Drained once a
/// frame between input and updates; an action posted while draining waits for the next frame,
/// so nothing is ever delivered inside the call that caused it.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> pending = new();
    private List<Action> draining = new();

    public void Post(Action action)
    {
        lock (gate) pending.Add(action);
    }

    public int Count { get { lock (gate) return pending.Count; } }

    internal void Drain(Logger log)
    {
        lock (gate) (pending, draining) = (draining, pending);
        foreach (var action in draining)
        {
            try { action(); }
            catch (Exception e) { log.Error($"queued main-thread action failed: {e}"); }
        }
        draining.Clear();
    }
}
