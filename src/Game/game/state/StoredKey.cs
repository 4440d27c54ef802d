using Engine;
using Zestrel.Game.Common;

namespace Zestrel.Game.State;

/// <summary>
/// A key of the key-value store with the type of its value. Keys are made only in
/// <see cref="StoredKeys"/>, so a key's text is written once and a read cannot name a key that
/// is never written (an absent key would read as 0 without a word).
/// </summary>
public abstract class StoredKey
{
    private protected StoredKey(string name) { Name = name; }

    /// <summary>The key's text in the store.</summary>
    public string Name { get; }

    public override string ToString() => Name;
}

/// <summary>A key holding an int (absent: 0).</summary>
public sealed class IntKey : StoredKey
{
    internal IntKey(string name) : base(name) { }
}

/// <summary>A key holding a string (absent: "").</summary>
public sealed class TextKey : StoredKey
{
    internal TextKey(string name) : base(name) { }
}

/// <summary>The game's only way into the key-value store: by a typed key of <see cref="StoredKeys"/>.</summary>
public static class StoredValues
{
    public static int Get(this KeyValueStore store, IntKey key) => store.GetInt(key.Name);

    public static void Set(this KeyValueStore store, IntKey key, int value) => store.SetInt(key.Name, value);

    public static string Get(this KeyValueStore store, TextKey key) => store.GetString(key.Name);

    public static void Set(this KeyValueStore store, TextKey key, string value) => store.SetString(key.Name, value);

    /// <summary>Whether the key has been written.</summary>
    public static bool Has(this KeyValueStore store, StoredKey key) => store.HasKey(key.Name);

    /// <summary>Write <paramref name="value"/> unless the key is present; a present key is never overwritten.</summary>
    public static void Seed(this KeyValueStore store, IntKey key, int value)
    {
        if (!store.Has(key)) store.Set(key, value);
    }

    /// <inheritdoc cref="Seed(KeyValueStore, IntKey, int)"/>
    public static void Seed(this KeyValueStore store, TextKey key, string value)
    {
        if (!store.Has(key)) store.Set(key, value);
    }
}
