using Engine;
using Zestrel.Core;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

/// <summary>
/// Publish/subscribe by <see cref="EventID"/> within the current world (its table is one of the
/// world's run-long objects, <see cref="RunSingleton"/>): an event sent in one world never reaches
/// another's objects. Listeners are known by their owner: one owner holds at most one listener
/// per id, and removing names the owner only. Main thread only.
/// </summary>
public static class EventMgr
{
    /// <summary>The current world's listeners by id, made on first use.</summary>
    public static Dictionary<EventID, EventCluster> dic => RunSingleton.Made(() => new Dictionary<EventID, EventCluster>());

    // Sending or removing where no world runs, or none has listened yet, finds nothing and makes no table.
    private static Dictionary<EventID, EventCluster>? Existing => World.Current?.Singletons.Get<Dictionary<EventID, EventCluster>>();

    public static void addEventListener(EventID id, Action? action, object? o)
    {
        var table = dic;
        if (!table.TryGetValue(id, out var cluster))
        {
            cluster = new EventCluster();
            cluster.events.Add(new EventStruct { action = action, o = o });
            table[id] = cluster;
            return;
        }
        foreach (var e in cluster.events)
            if (Equals(e.o, o)) return;
        cluster.events.Add(new EventStruct { action = action, o = o });
    }

    public static void removeEventListener(EventID id, Action? action, object? o)
    {
        if (Existing is not { } table || !table.TryGetValue(id, out var cluster)) return;
        for (var i = 0; i < cluster.events.Count; i++)
        {
            if (!Equals(cluster.events[i].o, o)) continue;
            cluster.events.RemoveAt(i);
            return;
        }
    }

    public static void sendEvent(EventID id)
    {
        if (Existing is not { } table || !table.TryGetValue(id, out var cluster)) return;
        // A listener that adds or removes listeners of this id must not disturb this walk.
        foreach (var e in cluster.events.ToArray())
            if (e.o != null && e.action != null) e.action();
    }

    /// <summary>Forget every listener of the current world.</summary>
    internal static void Clear() => Existing?.Clear();
}
