namespace Zestrel.Net.Bridge;

/// <summary>
/// A string-keyed map that keeps its keys in insertion order, for the payloads the game writes
/// to the host (the host reads them as they are written). Adding a key again replaces its value in place.
/// </summary>
public sealed class JsonMap : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> entries = new();

    public int Count => entries.Count;

    public object? this[string key]
    {
        get
        {
            foreach (var e in entries) if (e.Key == key) return e.Value;
            return null;
        }
        set => Add(key, value);
    }

    public bool ContainsKey(string key) => entries.Exists(e => e.Key == key);

    /// <summary>Add (or replace) a value; collection initializers use this.</summary>
    public void Add(string key, object? value)
    {
        var i = entries.FindIndex(e => e.Key == key);
        if (i >= 0) entries[i] = new(key, value);
        else entries.Add(new(key, value));
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => entries.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
