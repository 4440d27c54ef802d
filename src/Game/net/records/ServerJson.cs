using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Zestrel.Game.State;

namespace Zestrel.Net.Records;

/// <summary>
/// Reads and writes the server's records by key name. An absent key keeps the field's default
/// (zero, false, null, an empty array or an empty record); a JSON null for a list or a nested
/// record keeps the default too, so code never meets a missing record; unknown keys are skipped.
/// A null inside a list of records makes the text unreadable.
/// A text that cannot be read at all throws <see cref="JsonException"/>.
/// </summary>
public static class ServerJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepDefaultsOnNull);
        resolver.Modifiers.Add(RejectNullRecordsInLists);
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = resolver,
        };
        o.MakeReadOnly();
        return o;
    }

    private static void KeepDefaultsOnNull(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            if (p.PropertyType == typeof(string) || p.PropertyType.IsValueType || p.Set == null) continue;
            var set = p.Set;
            p.Set = (owner, value) => { if (value != null) set(owner, value); };
        }
    }

    // A list of records with a hole in it is not a list the game can use: the answer is unreadable.
    private static void RejectNullRecordsInLists(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            var element = p.PropertyType.IsArray ? p.PropertyType.GetElementType() : null;
            if (element == null || !element.IsClass || element == typeof(string) || element.IsArray || p.Set == null) continue;
            var set = p.Set;
            var name = p.Name;
            p.Set = (owner, value) =>
            {
                if (value is Array list)
                    foreach (var item in list)
                        if (item == null) throw new JsonException($"\"{name}\" holds a null record");
                set(owner, value);
            };
        }
    }

    /// <summary>Read a record; throws <see cref="JsonException"/> for a text that is not one.</summary>
    public static T Read<T>(string text) where T : class, new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? new T();
        }
        catch (NotSupportedException e)
        {
            throw new JsonException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
