using System.Text.Json;

namespace Plumtide.Server.Api;

/// <summary>
/// The parameters of one request, a JSON object (or null / nothing for operations without any).
/// Reading is strict: a known key of the wrong type, a number out of range, a non-finite or
/// negative amount is refused with a message; unknown keys are ignored.
/// </summary>
public sealed class Params
{
    private readonly JsonElement root;
    private readonly bool present;

    private Params(JsonElement root, bool present)
    {
        this.root = root;
        this.present = present;
    }

    public static readonly Params Empty = new(default, false);

    public static Params Parse(ReadOnlyMemory<byte> body)
    {
        var span = body.Span.Trim(" \t\r\n"u8);
        if (span.IsEmpty) return Empty;
        // Checked whole first: JSON's reader finds a bad byte only when a string holding it is read.
        if (!System.Text.Unicode.Utf8.IsValid(span)) throw new ClientFault("参数不是有效的UTF-8文本", "body is not UTF-8");
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
            root = doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            throw new ClientFault("参数不是有效的JSON", "body is not JSON");
        }
        return root.ValueKind switch
        {
            JsonValueKind.Null => Empty,
            JsonValueKind.Object => new Params(root, true),
            _ => throw new ClientFault("参数必须是JSON对象", "body is not a JSON object"),
        };
    }

    private JsonElement? Find(string key) =>
        present && root.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    private static RequestRefused Bad(string key, string what) => new($"参数{key}无效: {what}");

    public int Int(string key, int min, int max) => IntOr(key, min, max) ?? throw Bad(key, "缺少");

    public int? IntOr(string key, int min, int max)
    {
        if (Find(key) is not { } v) return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n)) throw Bad(key, "应为整数");
        if (n < min || n > max) throw Bad(key, $"应在{min}到{max}之间");
        return (int)n;
    }

    public bool Bool(string key, bool absent)
    {
        if (Find(key) is not { } v) return absent;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Bad(key, "应为true或false"),
        };
    }

    /// <summary>An amount: a finite number, not negative, at most <paramref name="max"/>.</summary>
    public double Amount(string key, double max)
    {
        if (Find(key) is not { } v) throw Bad(key, "缺少");
        // JSON has no NaN or infinity; a number too large for a double reads as infinity and is refused too.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Bad(key, "应为有限的数");
        if (d < 0) throw Bad(key, "不能为负数");
        if (d > max) throw Bad(key, $"不能大于{max}");
        return d;
    }

    public string String(string key, int maxLength) => StringOr(key, maxLength) ?? throw Bad(key, "缺少");

    public string? StringOr(string key, int maxLength)
    {
        if (Find(key) is not { } v) return null;
        if (v.ValueKind != JsonValueKind.String) throw Bad(key, "应为字符串");
        var s = v.GetString()!;
        if (s.Length > maxLength) throw Bad(key, $"长度不能超过{maxLength}");
        return s;
    }

    public IReadOnlyList<int> IntList(string key, int maxCount)
    {
        if (Find(key) is not { } v) throw Bad(key, "缺少");
        if (v.ValueKind != JsonValueKind.Array) throw Bad(key, "应为整数数组");
        if (v.GetArrayLength() > maxCount) throw Bad(key, $"最多{maxCount}项");
        var list = new List<int>();
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n) || n < 0) throw Bad(key, "应为非负整数数组");
            list.Add(n);
        }
        return list;
    }
}
