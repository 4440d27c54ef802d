using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zestrel.Net.Records;

/// <summary>
/// A phone host's answers reach the game between frames, the first ones a moment after the
/// window opens, several in one frame. Reading a record the first time makes its reader (the
/// serializer's description of the record and of every record inside it, and the code of its
/// setters): about 4 ms and half a megabyte on the main thread for the first answers. This makes
/// every answer envelope's reader, and the save record's, ahead on a thread of its own, once a
/// process; the options cache them, so the main thread later only reads.
/// </summary>
public static class ServerReadersWarmUp
{
    // Once a process: the options (and so the readers they keep) are the process's.
    private static readonly Lazy<Task> Making = new(() =>
        Task.Factory.StartNew(() => _ = Make(ServerJson.Options, RecordTypes()), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Start making the readers on a thread of their own (a second call does nothing).</summary>
    public static void Start() => _ = Making.Value;

    /// <summary>The records the game reads from answers: each envelope (a <see cref="BaseData"/>) and the save record.</summary>
    public static IReadOnlyList<Type> RecordTypes()
    {
        var types = typeof(BaseData).Assembly.GetTypes()
            .Where(t => typeof(BaseData).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters)
            .ToList();
        types.Add(typeof(DataStruct));
        return types;
    }

    /// <summary>Make the reader of each type and of every type its members hold; the types looked at.</summary>
    public static IReadOnlyCollection<Type> Make(JsonSerializerOptions options, IEnumerable<Type> roots)
    {
        var seen = new HashSet<Type>();
        var next = new Stack<Type>(roots);
        while (next.TryPop(out var type))
        {
            if (!seen.Add(type)) continue;
            JsonTypeInfo info;
            try { info = options.GetTypeInfo(type); }
            // A type the options cannot describe is read (and reported) where it is used.
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { continue; }
            if (info.ElementType is { } element) next.Push(element);
            if (info.KeyType is { } key) next.Push(key);
            foreach (var property in info.Properties) next.Push(property.PropertyType);
        }
        return seen;
    }
}
