/*
 * Serves the player's account data, save records, A/B groups, remote configuration and WeChat
 * binding. Balances, saves, groups and the binding go through the store under the player's id,
 * while the configuration is assembled from the rules alone. SaveType guards the save key for both
 * writing and reading, and Draw proposes a group that the store may overrule with an earlier one.
 */
using System.Text.Json;
using Plumtide.Server.Store;

namespace Plumtide.Server.Api.Operations;

/// <summary>The account and its balances, the remote save record, A/B groups, the remote configuration, the host's WeChat binding.</summary>
internal static class PlayerOperations
{
    /// <summary>
    /// Counts UTF-16 characters, not bytes. The request body limit of 65536 bytes applies too, so
    /// 32768 Chinese characters at three bytes each would be refused there first.
    /// </summary>
    public const int MaxSaveLength = 32 * 1024;

    public static void Register(IDictionary<string, Operation> table)
    {
        table[Paths.Home] = Home;
        table[Paths.CashInfo] = CashInfo;
        table[Paths.SaveData] = SaveData;
        table[Paths.GetData] = GetData;
        table[Paths.AbTests] = AbTests;
        table[Paths.LevelConfig] = Config;
        table[Paths.BindWeChat] = BindWeChat;
    }

    private static async Task<object?> Home(OperationContext c)
    {
        // The money value below is converted from coins, whereas CashInfo reports CashUnits. The
        // cast to double keeps fractions: 150 coins at 100 per yuan give 1.5.
        var a = await c.Store.GetAccountAsync(c.Player);
        return new
        {
            userRewardVo = new { id = 0, type = "", userRewardInfoVoList = Array.Empty<object>() },
            userBalanceVo = Answers.Balance(a.Coins, (double)a.Coins / c.Rules.CoinsPerYuan),
            userVo = Answers.User(a),
            levelVo = new { level = a.Level, levelType = c.Rules.LevelType },
        };
    }

    private static async Task<object?> CashInfo(OperationContext c)
    {
        var a = await c.Store.GetAccountAsync(c.Player);
        return new { userBalanceVo = Answers.Balance(a.Coins, Answers.Yuan(a.CashUnits)) };
    }

    private static string SaveType(OperationContext c)
    {
        var type = c.Params.String("type", 32);
        // The length test is needed because All is true for an empty string.
        if (type.Length == 0 || !type.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_')) throw new RequestRefused("参数type无效");
        return type;
    }

    private static async Task<object?> SaveData(OperationContext c)
    {
        var type = SaveType(c);
        var data = c.Params.String("data", MaxSaveLength);
        await c.Store.PutSaveAsync(c.Player, type, data, c.Now);
        // Null makes the envelope leave out "data" altogether.
        return null;
    }

    private static async Task<object?> GetData(OperationContext c) =>
        new { data = await c.Store.GetSaveAsync(c.Player, SaveType(c)) ?? "" };

    private static async Task<object?> AbTests(OperationContext c)
    {
        // The limit of 16 applies before duplicates are removed; each distinct code then gets a
        // single draw.
        var codes = c.Params.IntList("businessCodeList", 16).Distinct().ToList();
        var candidates = codes.Select(code => new AbAssignment(code, Draw(c, code), c.Rules.AbVersion)).ToList();
        // Answer with what the store kept, since a fresh draw may differ from the player's
        // existing group.
        var kept = await c.Store.AssignGroupsAsync(c.Player, candidates);
        return new
        {
            abTestValueList = kept.Select(g => new { tags = $"{g.Code}-{g.Group}", value = g.Group, version = g.Version }).ToArray(),
        };
    }

    // A group by the test's weights; the store keeps the first one drawn for good.
    private static string Draw(OperationContext c, int code)
    {
        // Falls back from the code's own weights to "default", then to an even A/B split.
        var weights = c.Rules.AbTests.GetValueOrDefault(code.ToString(System.Globalization.CultureInfo.InvariantCulture))
            ?? c.Rules.AbTests.GetValueOrDefault("default")
            ?? new Dictionary<string, double> { ["A"] = 1, ["B"] = 1 };
        // Weights are relative and need not add up to 1. With A=1 and B=3 the roll lies in 0 to 4:
        // 0.5 picks A, while 2.5 fails A, becomes 1.5 and picks B. A weight of zero is never
        // picked here.
        var roll = Random.Shared.NextDouble() * weights.Values.Sum();
        foreach (var (group, weight) in weights)
        {
            if (roll < weight) return group;
            roll -= weight;
        }
        // Reached when rounding leaves the roll just past the last weight. At least one weight
        // must be positive, or Last throws.
        return weights.Last(w => w.Value > 0).Key;
    }

    private static Task<object?> Config(OperationContext c)
    {
        c.Params.IntOr("level", 0, c.Rules.MaxLevel);
        var rc = c.Rules.RemoteConfig;
        // An absent key reads as 0; a value that is not an integer throws and fails the request.
        int Get(string key) => rc[key]?.GetValue<int>() ?? 0;
        object config = new
        {
            flybox = Get("flybox"),
            float_redpage = Get("float_redpage"),
            online_redpage = Get("online_redpage"),
            ad_placement_A = Get("ad_placement_A"),
            ad_placement_B = Get("ad_placement_B"),
            ad_placement_C = Get("ad_placement_C"),
            ad_placement_D = Get("ad_placement_D"),
            ad_placement_E = Get("ad_placement_E"),
            interstitial_ad_cd = Get("interstitial_ad_cd"),
            interstitial_ad_id = Get("interstitial_ad_id"),
        };
        // The task table travels as a JSON text of its own.
        var tasks = rc["welfareTasks"]?.ToJsonString(Envelope.Json);
        return Task.FromResult<object?>(new
        {
            resultMap = new
            {
                redpage_interval = new { config },
                new_user_7day_config = new { config = new { common_config = tasks } },
            },
        });
    }

    private static async Task<object?> BindWeChat(OperationContext c)
    {
        // Makes the default identity differ per player: player 7 gets "sample-openid-7".
        var id = c.Player.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var user = new WeChatUser(
            c.Params.StringOr("openId", 128) ?? "sample-openid-" + id,
            c.Params.StringOr("unionId", 128) ?? "sample-unionid-" + id,
            c.Params.StringOr("nickName", 64) ?? "微信玩家" + id,
            c.Params.StringOr("avatarUrl", 512) ?? "");
        // The default replaces only a missing or null openId, so an empty string sent by the
        // caller has to be caught here.
        if (user.OpenId.Length == 0) throw new RequestRefused("参数openId无效");
        var account = await c.Store.BindWeChatAsync(c.Player, user);
        return Answers.WeChat(account.WeChat!);
    }
}
