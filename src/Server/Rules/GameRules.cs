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
    /// <summary>How long a verified video view stays usable by a claim.</summary>
    public int VideoViewMinutes { get; init; } = 60;
    /// <summary>Coins a player's packet claims may credit in one game day, across every key (null: no cap).</summary>
    public long? PacketCoinsPerDay { get; init; }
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
            if (p.DailyCap is < 0 || p.PerPlayer is < 0) return $"packet {key}: dailyCap and perPlayer must not be negative";
            if (p.Videos is < 0 or > 10 || (!p.NeedVideo && p.Videos is > 0)) return $"packet {key}: videos lies from 0 to 10, and only with needVideo";
            if (p.Fallback is { } fallback)
            {
                if (!Packets.TryGetValue(fallback, out var f)) return $"packet {key}: fallback {fallback} is not a packet key";
                // One step only: what a limited key falls back to is always available.
                if (f.Fallback != null || f.PerPlayer != null || f.OncePerPlayer || f.LevelPass || f.BeforeFirstLevelEnd || f.FirstAmount != null)
                    return $"packet {key}: its fallback {fallback} must have no per-player limit, level condition or first amount of its own";
            }
        }
        if (PacketCoinsPerDay is < 0) return "packetCoinsPerDay must not be negative";
        if (VideoViewMinutes < 1) return "videoViewMinutes must be at least 1";
        if (CoinBox.CoinsPerLevel < 0 || CoinBox.DailyCap < 0) return "coinBox: amounts must not be negative";
        if (Withdraw.PayoutSeconds < 0 || Withdraw.HistoryLimit < 1) return "withdraw: payoutSeconds >= 0, historyLimit >= 1";
        foreach (var (code, options) in Withdraw.Codes)
            foreach (var o in options)
                if (!(o.Amount > 0) || o.Coins < 0 || o.DailyLimit < 0 || o.TotalLimit < 0) return $"withdraw code {code}: amount > 0, coins and limits >= 0";
        foreach (var (code, list) in Withdraw.Lists)
        {
            if (Withdraw.Codes.ContainsKey(code)) return $"withdraw list {code}: a code is either withdrawn under or a list of another";
            if (!Withdraw.Codes.TryGetValue(list.Of, out var options)) return $"withdraw list {code}: {list.Of} is not a withdrawal code";
            if (list.Amounts.Any(a => options.All(o => o.AmountUnits != (long)Math.Round(a * 10000)))) return $"withdraw list {code}: every amount must be one of {list.Of}'s";
        }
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

/// <summary>A red-packet key: its currency, amount range, whether a claim needs a watched video, and its limits.</summary>
/// <param name="FirstAmount">When set, the player's first claimed packet of this key has this amount: until one is claimed, every generation answers that packet.</param>
/// <param name="OncePerPlayer">A player gets one packet of this key ever: asking again answers the same packet.</param>
/// <param name="DailyCap">Claims of this key a player may make in one game day.</param>
/// <param name="PerPlayer">Claims of this key a player may make ever.</param>
/// <param name="Fallback">The key generated instead once <paramref name="PerPlayer"/> is used up or a level condition fails.</param>
/// <param name="BeforeFirstLevelEnd">Only for a player who has not yet reported a level end.</param>
/// <param name="LevelPass">Only for a level whose start the server recorded and whose end it has not.</param>
/// <param name="Videos">Verified video views a claim uses up (default 1 when <paramref name="NeedVideo"/>): the doubled packet takes two.</param>
public sealed record PacketRule(string Currency, long Min, long Max, bool NeedVideo, string Name, long? FirstAmount = null, bool OncePerPlayer = false,
    int? DailyCap = null, int? PerPlayer = null, string? Fallback = null, bool BeforeFirstLevelEnd = false, bool LevelPass = false, int? Videos = null)
{
    /// <summary>Verified views a claim of this key needs.</summary>
    public int ViewsNeeded => NeedVideo ? Videos ?? 1 : 0;
}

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
    /// <summary>Codes that only list some options of another code, with that code's counts; nothing is withdrawn under them.</summary>
    public Dictionary<string, WithdrawListRule> Lists { get; init; } = new();
}

/// <summary>A list of <paramref name="Of"/>'s options (those of <paramref name="Amounts"/>, in yuan), shown with <paramref name="Of"/>'s counts.</summary>
public sealed record WithdrawListRule(string Of, List<double> Amounts);

/// <summary>One withdrawal option: <paramref name="Amount"/> yuan for <paramref name="Coins"/> coins, with limits per day and in all.</summary>
public sealed record WithdrawOptionRule(double Amount, long Coins, int DailyLimit, int TotalLimit, bool Large = false)
{
    public long AmountUnits => (long)Math.Round(Amount * 10000);
}
