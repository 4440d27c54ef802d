using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zestrel.Net.Bridge;

/// <summary>
/// Writes the JSON the game hands to the host: maps with keys in insertion order, strings quoted,
/// ints and longs as integers, doubles as decimal numbers, booleans, lists as arrays, and a
/// missing map as null. Chinese text and quotes are written plainly (the host reads JSON, never
/// HTML), so a payload reads in a log as it was meant.
/// </summary>
public static class HostJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static string Write(object? value)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Options)) WriteValue(writer, value);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(f); break; // 0.3f as 0.3, not as its double widening
            case double d: w.WriteNumberValue(d); break;
            case JsonMap map:
                w.WriteStartObject();
                foreach (var (k, v) in map) { w.WritePropertyName(k); WriteValue(w, v); }
                w.WriteEndObject();
                break;
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry e in dict) { w.WritePropertyName(Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture) ?? ""); WriteValue(w, e.Value); }
                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"a host payload cannot hold a {value.GetType().Name}");
        }
    }
}
