using System.Text.Json;

namespace Zestrel.Net.Server;

/// <summary>
/// One server request as it leaves the game: the operation's path (relative, as in
/// <see cref="ConstDefine"/>, with any query part), its parameters as the JSON text the host
/// would send ("null" when the operation has none) and whether it is a POST.
/// </summary>
public sealed record ServerRequest(string Path, string ParamJson, bool IsPost)
{
    /// <summary>The parameter <paramref name="name"/>, or null when the parameters have none (or are not an object).</summary>
    public JsonElement? Param(string name)
    {
        using var doc = JsonDocument.Parse(ParamJson);
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(name, out var value)
            ? value.Clone()
            : null;
    }
}
