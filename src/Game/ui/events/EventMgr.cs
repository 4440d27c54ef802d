/// <summary>
/// Process-wide publish/subscribe by <see cref="EventID"/>. Listeners are known by their owner:
/// one owner holds at most one listener per id, and removing names the owner only. Main thread only.
/// </summary>
public static class EventMgr
{
    public static readonly Dictionary<EventID, EventCluster> dic = new();

    public static void addEventListener(EventID id, Action? action, object? o)
    {
        if (!dic.TryGetValue(id, out var cluster))
        {
            cluster = new EventCluster();
            cluster.events.Add(new EventStruct { action = action, o = o });
            dic[id] = cluster;
            return;
        }
        foreach (var e in cluster.events)
            if (Equals(e.o, o)) return;
        cluster.events.Add(new EventStruct { action = action, o = o });
    }

    public static void removeEventListener(EventID id, Action? action, object? o)
    {
        if (!dic.TryGetValue(id, out var cluster)) return;
        for (var i = 0; i < cluster.events.Count; i++)
        {
            if (!Equals(cluster.events[i].o, o)) continue;
            cluster.events.RemoveAt(i);
            return;
        }
    }

    public static void sendEvent(EventID id)
    {
        if (!dic.TryGetValue(id, out var cluster)) return;
        // A listener that adds or removes listeners of this id must not disturb this walk.
        foreach (var e in cluster.events.ToArray())
            if (e.o != null && e.action != null) e.action();
    }

    /// <summary>Forget every listener (a fresh run in tests).</summary>
    internal static void Clear() => dic.Clear();
}
