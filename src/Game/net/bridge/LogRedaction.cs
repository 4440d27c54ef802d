using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zestrel.Net.Bridge;

/// <summary>
/// Masks the account secrets and personal identifiers in a host or server text before it is
/// logged: the balance token, device ids, phone number, address and the WeChat and Alipay
/// accounts. The text is read as JSON and a value is masked by its parsed key, whatever its
/// type (a number, an object) and however its key is written (escapes included); the rest of the
/// text is logged as it came. A prefix before the JSON (the "5##" of an answer) is kept. Where
/// the text stops being JSON, what follows is shown only when it holds no quoted text, so an
/// unreadable or truncated answer cannot carry a secret into the log.
/// </summary>
public static class LogRedaction
{
    public const string Mask = "***";

    private static readonly HashSet<string> SensitiveKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "token", "imei", "deviceId", "oaid", "mobnum", "ip", "wxOpenid", "wxUnionid", "openId", "unionId", "alipayAccount", "alipayName",
    };

    private static readonly byte[] MaskedValue = Encoding.UTF8.GetBytes("\"" + Mask + "\"");

    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var start = text.IndexOfAny(['{', '[']);
        if (start < 0) return Unparsed(text);
        return Unparsed(text[..start]) + RedactJson(Encoding.UTF8.GetBytes(text[start..]));
    }

    private static string RedactJson(byte[] json)
    {
        var output = new List<byte>(json.Length);
        var copied = 0;
        var insideSecret = false;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || !SensitiveKeys.Contains(reader.GetString() ?? "")) continue;
                insideSecret = true;
                if (!reader.Read()) break;
                // A null hides nothing and tells the reader the account has no such value.
                if (reader.TokenType == JsonTokenType.Null)
                {
                    insideSecret = false;
                    continue;
                }
                var valueStart = (int)reader.TokenStartIndex;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                Append(output, json, copied, valueStart);
                output.AddRange(MaskedValue);
                copied = (int)reader.BytesConsumed;
                insideSecret = false;
            }
            Append(output, json, copied, json.Length);
            return Encoding.UTF8.GetString(output.ToArray());
        }
        catch (JsonException)
        {
            // The JSON ends here: the tokens read so far are shown, the rest only when it cannot hold a value.
            var readTo = Math.Max(copied, (int)reader.BytesConsumed);
            Append(output, json, copied, readTo);
            var rest = Encoding.UTF8.GetString(json, readTo, json.Length - readTo);
            return Encoding.UTF8.GetString(output.ToArray()) + (insideSecret ? Hidden(rest.Length) : Unparsed(rest));
        }
    }

    private static void Append(List<byte> output, byte[] json, int from, int to)
    {
        for (var i = from; i < to; i++) output.Add(json[i]);
    }

    private static string Unparsed(string text) => text.Contains('"') ? Hidden(text.Length) : text;

    private static string Hidden(int length) =>
        length == 0 ? "" : $"…({length.ToString(CultureInfo.InvariantCulture)} characters not shown)";
}
