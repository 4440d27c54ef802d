using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Plumtide.Server.Api;

/// <summary>
/// The player's language for the texts of an answer. The server writes its messages in Chinese;
/// a request whose Accept-Language prefers English gets them from the message table
/// (messages.json, inside the assembly). A language the table does not know, or none, is Chinese.
/// Only the texts a player reads are translated: the envelope's "msg" and a withdrawal's remark.
/// </summary>
public static class AnswerLanguage
{
    public const string Chinese = "Chinese", English = "English";
    private static readonly string[] PlayerTexts = ["withdrawRemark"];
    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> Table = new(LoadTable);

    /// <summary>The table's translations of the Chinese messages, by language.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Messages => Table.Value;

    /// <summary>The language the request asks for: the best-rated Chinese or English range of its Accept-Language, else Chinese.</summary>
    public static string Of(HttpRequest request)
    {
        if (!StringWithQualityHeaderValue.TryParseList(request.Headers.AcceptLanguage, out var ranges)) return Chinese;
        foreach (var range in ranges.Where(r => (r.Quality ?? 1) > 0).OrderByDescending(r => r.Quality ?? 1))
        {
            var tag = range.Value.Value ?? "";
            if (tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return Chinese;
            if (tag.StartsWith("en", StringComparison.OrdinalIgnoreCase)) return English;
        }
        return Chinese;
    }

    /// <summary>The answer with its player texts in <paramref name="language"/>; unchanged for Chinese, or where the table has no entry.</summary>
    public static string Translate(string answer, string language)
    {
        if (language == Chinese || !Messages.TryGetValue(language, out var words)) return answer;
        JsonNode? root;
        try { root = JsonNode.Parse(answer); }
        catch (JsonException) { return answer; }
        var changed = Replace(root?["result"], "msg", words);
        if (root?["data"] is JsonObject data)
            foreach (var key in PlayerTexts) changed |= Replace(data, key, words);
        return changed ? root!.ToJsonString(Envelope.Json) : answer;
    }

    private static bool Replace(JsonNode? holder, string key, IReadOnlyDictionary<string, string> words)
    {
        if (holder is not JsonObject o || o[key] is not JsonValue v || !v.TryGetValue<string>(out var text) || !words.TryGetValue(text, out var translated)) return false;
        o[key] = translated;
        return true;
    }

    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> LoadTable()
    {
        using var stream = typeof(AnswerLanguage).Assembly.GetManifestResourceStream("Plumtide.Server.messages.json")
            ?? throw new InvalidOperationException("the message table is not in the server's assembly");
        var table = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(stream)
            ?? throw new InvalidOperationException("the message table is empty");
        return table.ToDictionary(l => l.Key, l => (IReadOnlyDictionary<string, string>)l.Value, StringComparer.Ordinal);
    }
}
