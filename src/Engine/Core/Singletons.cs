namespace Engine;

/// <summary>
/// The objects a world keeps one of for its whole run, by type: the game's run-long managers,
/// its event table, its bridge to the host. Held by the world (<see cref="World.Singletons"/>),
/// so two worlds side by side (two tests on two threads) never share one. Main thread only.
/// </summary>
public sealed class Singletons
{
    private readonly Dictionary<Type, object> byType = new();

    /// <summary>This world's <typeparamref name="T"/>, or null when it has none.</summary>
    public T? Get<T>() where T : class => byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>This world's <typeparamref name="T"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } found) return found;
        var made = make();
        byType[typeof(T)] = made;
        return made;
    }

    /// <summary>Make <paramref name="value"/> this world's <typeparamref name="T"/> (replacing one kept before).</summary>
    public void Set<T>(T value) where T : class => byType[typeof(T)] = value;

    /// <summary>Forget <paramref name="value"/> when it is this world's <typeparamref name="T"/>; another one stays.</summary>
    public void Remove<T>(T value) where T : class
    {
        if (ReferenceEquals(Get<T>(), value)) byType.Remove(typeof(T));
    }
}
