using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plumtide.Server.Rules;

/// <summary>
/// The server's business rules, read from one JSON file (the default is rules.json beside this
/// source, built into the assembly). Amounts of coin packets are whole coins, of cash packets
/// ten-thousandths of a yuan; withdrawal amounts are yuan.
/// </summary>
public sealed record GameRules
{
    /// <summary>The game's time zone: its day (coin box, daily caps and limits) starts at local midnight.</summary>
    public double UtcOffsetHours { get; init; } = 8;
    /// <summary>Coins worth one yuan (the "≈ yuan" value of the coin balance).</summary>
    public long CoinsPerYuan { get; init; } = 10000;
    public int LevelType { get; init; } = 1;
    public int MaxLevel { get; init; } = 1_000_000;
    public Dictionary<string, PacketRule> Packets { get; init; } = new();
    public CoinBoxRule CoinBox { get; init; } = new();
    public PieceRule Pieces { get; init; } = new();
    public WithdrawRule Withdraw { get; init; } = new();
    /// <summary>Group weights per A/B test code; "default" serves codes not listed.</summary>
    public Dictionary<string, Dictionary<string, double>> AbTests { get; init; } = new();
    public int AbVersion { get; init; } = 1;
    public JsonObject RemoteConfig { get; init; } = new();

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The rules built into the server.</summary>
    public static GameRules Default()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Plumtide.Server.rules.json")
            ?? throw new InvalidOperationException("the built-in rules.json is missing from the server assembly");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "rules.json (built in)");
    }

    /// <summary>A rules file is a small JSON text; a larger one (or an endless device) is refused after this many bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    public static GameRules Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxFileBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length > MaxFileBytes) throw new FormatException($"{path}: a rules file is at most {MaxFileBytes} bytes");
        return Parse(System.Text.Encoding.UTF8.GetString(buffer, 0, length), path);
    }

    /// <summary>Read and check a rules text; a fault throws <see cref="FormatException"/> naming <paramref name="source"/>.</summary>
    public static GameRules Parse(string text, string source)
    {
        GameRules rules;
        try
        {
            rules = JsonSerializer.Deserialize<GameRules>(text, Json) ?? throw new FormatException("the file is null");
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: {e.Message}", e);
        }
        var fault = rules.Fault();
        if (fault != null) throw new FormatException($"{source}: {fault}");
        return rules;
    }

    private string? Fault()
    {
        if (!(UtcOffsetHours >= -14 && UtcOffsetHours <= 14)) return "utcOffsetHours must lie from -14 to 14";
        if (CoinsPerYuan <= 0) return "coinsPerYuan must be positive";
        if (MaxLevel < 1) return "maxLevel must be at least 1";
        foreach (var (key, p) in Packets)
        {
            if (p.Currency is not ("coin" or "cash")) return $"packet {key}: currency is \"coin\" or \"cash\"";
            if (p.Min < 0 || p.Max < p.Min || p.Max > int.MaxValue) return $"packet {key}: need 0 <= min <= max";
            if (p.FirstAmount is < 0 or > int.MaxValue) return $"packet {key}: firstAmount must not be negative";
        }
        if (CoinBox.CoinsPerLevel < 0 || CoinBox.DailyCap < 0) return "coinBox: amounts must not be negative";
        if (Withdraw.PayoutSeconds < 0 || Withdraw.HistoryLimit < 1) return "withdraw: payoutSeconds >= 0, historyLimit >= 1";
        foreach (var (code, options) in Withdraw.Codes)
            foreach (var o in options)
                if (!(o.Amount > 0) || o.Coins < 0 || o.DailyLimit < 0 || o.TotalLimit < 0) return $"withdraw code {code}: amount > 0, coins and limits >= 0";
        foreach (var (code, weights) in AbTests)
            if (weights.Count == 0 || weights.Values.Any(w => !(w >= 0)) || !(weights.Values.Sum() > 0)) return $"abTests {code}: weights must be >= 0 with a positive sum";
        foreach (var key in RemoteConfigNumbers)
            if (RemoteConfig[key] is { } v && !(v is JsonValue n && n.TryGetValue<int>(out _))) return $"remoteConfig.{key} must be a whole number";
        if (RemoteConfig["welfareTasks"] is { } tasks && tasks is not JsonArray) return "remoteConfig.welfareTasks must be an array (one array of tasks a day)";
        if (Pieces.PerLevel < 0 || Pieces.DailyCap < 0 || Pieces.FromLevel < 1 || Pieces.ActivityDays < 1) return "pieces: perLevel, dailyCap >= 0, fromLevel, activityDays >= 1";
        if (Pieces.Prizes.Count == 0 || Pieces.Prizes.Any(p => p.RequireCount < 1)) return "pieces: at least one prize, each with requireCount >= 1";
        return null;
    }

    /// <summary>The whole numbers of the remote configuration the game reads.</summary>
    public static readonly string[] RemoteConfigNumbers =
    [
        "flybox", "float_redpage", "online_redpage", "ad_placement_A", "ad_placement_B", "ad_placement_C", "ad_placement_D", "ad_placement_E",
        "interstitial_ad_cd", "interstitial_ad_id",
    ];
}

/// <summary>A red-packet key: its currency, amount range, whether a claim needs a watched video.</summary>
/// <param name="FirstAmount">When set, the player's first packet of this key has this amount.</param>
/// <param name="OncePerPlayer">A player gets one packet of this key ever: asking again answers the same packet.</param>
public sealed record PacketRule(string Currency, long Min, long Max, bool NeedVideo, string Name, long? FirstAmount = null, bool OncePerPlayer = false);

/// <summary>The coin box: what each won level saves today, up to a daily cap; claimable from the next day.</summary>
public sealed record CoinBoxRule
{
    public long CoinsPerLevel { get; init; } = 50;
    public long DailyCap { get; init; } = 2000;
}

/// <summary>Puzzle pieces: granted per won level from a level on, up to a daily cap, collected into prizes in order.</summary>
public sealed record PieceRule
{
    public int FromLevel { get; init; } = 4;
    public int PerLevel { get; init; } = 2;
    public int DailyCap { get; init; } = 20;
    public int ActivityDays { get; init; } = 30;
    public List<PrizeRule> Prizes { get; init; } = new();
}

public sealed record PrizeRule(string Name, int RequireCount);

/// <summary>Withdrawals: options per code, payout delay (submitted → paid), history size.</summary>
public sealed record WithdrawRule
{
    public string MerchantName { get; init; } = "Plumtide";
    public string Remark { get; init; } = "";
    public int PayoutSeconds { get; init; } = 60;
    public int HistoryLimit { get; init; } = 50;
    public double AmountLimit { get; init; } = 200;
    /// <summary>Large-amount withdrawals a player may make a day, across all options.</summary>
    public int LargeDailyLimit { get; init; } = 1;
    public Dictionary<string, List<WithdrawOptionRule>> Codes { get; init; } = new();
}

/// <summary>One withdrawal option: <paramref name="Amount"/> yuan for <paramref name="Coins"/> coins, with limits per day and in all.</summary>
public sealed record WithdrawOptionRule(double Amount, long Coins, int DailyLimit, int TotalLimit, bool Large = false)
{
    public long AmountUnits => (long)Math.Round(Amount * 10000);
}
