using System.Globalization;
using System.Text.Json;
using Engine;

namespace Zestrel.Rewards.Turntable;

/// <summary>
/// The wheel table "Turntable/turanable": a JSON object whose keys are cell numbers from 1 and
/// whose values carry the caption ("name") and the weight in the draw ("weights"). Entries keep
/// the file's order; cell i of the wheel shows the entry whose key is i + 1.
/// </summary>
public sealed class TurntableTable
{
    public const string ResourceName = "Turntable/turanable";

    public TurntableTable(IReadOnlyList<TurntableCell> entries) => Entries = entries;

    /// <summary>The entries in file order.</summary>
    public IReadOnlyList<TurntableCell> Entries { get; }

    public int Count => Entries.Count;

    /// <summary>The keys in file order.</summary>
    public List<int> turanableIndex => Entries.Select(e => e.key).ToList();

    /// <summary>The caption of cell <paramref name="cellIndex"/> (key cellIndex + 1); empty when the table has no such key.</summary>
    public string NameOfCell(int cellIndex) => Entries.FirstOrDefault(e => e.key == cellIndex + 1)?.name ?? "";

    public int GetWeight() => Entries.Sum(e => Math.Max(0, e.weights));

    /// <summary>
    /// Draw an entry by weight: a whole number below the total, walked through the entries in
    /// file order. Null when nothing can be drawn (no entries or no weight at all).
    /// </summary>
    public TurntableCell? Draw(GameRandom random)
    {
        var total = GetWeight();
        return total <= 0 ? null : EntryAt(random.Range(0, total));
    }

    /// <summary>The entry a drawn number <paramref name="r"/> (0 to the total weight − 1) falls on: each entry takes as many numbers as its weight, in file order.</summary>
    public TurntableCell? EntryAt(int r)
    {
        if (r < 0) return null;
        foreach (var e in Entries)
        {
            var w = Math.Max(0, e.weights);
            if (r < w) return e;
            r -= w;
        }
        return null;
    }

    /// <summary>Caption to packet size and packet key; an unknown caption is a small packet under the default key.</summary>
    public static (RewardType Type, string Key) GetTyp(string name, string defaultKey = ConstDefine.Small_RedBag_Key) => name switch
    {
        "小额红包" => (RewardType.smallRed, ConstDefine.Small_RedBag_Key),
        "中额红包" => (RewardType.generalRed, ConstDefine.general_RedBag_Key),
        "大额红包" => (RewardType.bigRed, ConstDefine.Big_RedBag_Key),
        _ => (RewardType.smallRed, defaultKey),
    };

    /// <summary>Read the table; a missing or malformed one is logged and gives an empty table.</summary>
    public static TurntableTable Load(World world)
    {
        var text = world.Resources.LoadText(ResourceName);
        if (text == null)
        {
            world.Log.Error($"no text resource named {ResourceName}: the wheel has no cells");
            return new TurntableTable([]);
        }
        return Parse(world.Log, text);
    }

    public static TurntableTable Parse(Logger log, string text)
    {
        var entries = new List<TurntableCell>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the table is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!int.TryParse(p.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key) || p.Value.ValueKind != JsonValueKind.Object)
                {
                    log.Error($"{ResourceName}: entry \"{p.Name}\" is not a numbered cell; left out");
                    continue;
                }
                var name = p.Value.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                // An entry without a weight takes no part in the draw.
                var weight = p.Value.TryGetProperty("weights", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out var wi) ? wi : 0;
                entries.Add(new TurntableCell(key, name, weight));
            }
        }
        catch (JsonException e)
        {
            log.Error($"{ResourceName}: {e.Message}; the wheel has no cells");
            entries.Clear();
        }
        return new TurntableTable(entries);
    }
}
