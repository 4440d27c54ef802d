/*
 * Turns enums in JSON into values and back, with one converter class for all enum types. The
 * factory claims a type when it is an enum and closes the generic converter over it. Values and
 * property names are read separately, but text from either ends in FromName; failures surface as
 * JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Enums in data files: a member name (exact case) or the number of a defined member.
/// Anything else, including a comma list of names, is an error. Written as names.
/// </summary>
public sealed class StrictEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so the generic converter is closed and created by
    /// reflection.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(StrictEnumConverter<>).MakeGenericType(typeToConvert))!;
}

public sealed class StrictEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return FromName(reader.GetString()!);
            // A number such as 1.5, or one too large for an int, fails this guard and ends in the
            // default case.
            case JsonTokenType.Number when reader.TryGetInt32(out var n):
                var value = (T)Enum.ToObject(typeof(T), n);
                if (Enum.IsDefined(value)) return value;
                throw new JsonException($"{n} is not a {typeof(T).Name}");
            default:
                throw new JsonException($"expected a {typeof(T).Name} name or number");
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());

    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        FromName(reader.GetString()!);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString());

    private static T FromName(string name)
    {
        // Only an exact member name reaches Enum.Parse, which by itself would also take a list
        // such as "A, B".
        foreach (var n in Enum.GetNames<T>())
            if (n == name) return Enum.Parse<T>(n);
        // JSON property names are text, so a numeric key arrives as digits: "2" passes when 2 is a
        // defined member.
        if (int.TryParse(name, out var number) && Enum.IsDefined((T)Enum.ToObject(typeof(T), number)))
            return (T)Enum.ToObject(typeof(T), number);
        throw new JsonException($"\"{name}\" is not a {typeof(T).Name}");
    }
}
