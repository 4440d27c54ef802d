using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// The JSON conventions of the game. Data files (levels, configuration) are read by field
/// name with <c>$type</c> tags for abstract records, the tag allowed anywhere in an object;
/// enums by member name or number; unknown members ignored; absent members keep defaults.
/// </summary>
public static class Json
{
    /// <summary>Options for data records with public fields, as level and configuration files use.</summary>
    public static readonly JsonSerializerOptions Data = CreateData();

    private static JsonSerializerOptions CreateData()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowOutOfOrderMetadataProperties = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = false,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        o.Converters.Add(new StrictEnumConverterFactory());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
