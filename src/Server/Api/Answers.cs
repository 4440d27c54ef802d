/*
 * Turns stored accounts, packets and coin box state into anonymous objects for the data part of an
 * answer. Envelope.Json sets no naming policy, so each member name goes out as the JSON key and
 * renaming one changes what the game receives. The methods keep no state; 64-bit amounts pass
 * through Int where the record carries an int.
 */
using System.Globalization;
using Plumtide.Server.Rules;
using Plumtide.Server.Store;

namespace Plumtide.Server.Api;

/// <summary>The answer records, keyed exactly as the game reads them.</summary>
internal static class Answers
{
    /// <summary>
    /// Saturates instead of wrapping: 3000000000 becomes 2147483647, where a bare unchecked cast
    /// would turn it negative.
    /// </summary>
    public static int Int(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// The divisor is a double to keep the fraction: 12345 units give 1.2345.
    /// </summary>
    public static double Yuan(long units) => units / 10000.0;

    /// <summary>
    /// The caller works out coinCash; it is sent twice, also as remain.
    /// </summary>
    public static object Balance(long coins, double coinCash) => new
    {
        coin = Int(coins),
        coinCash,
        eqCoin = 0,
        eqCoinCash = 0.0,
        eqRemain = 0.0,
        mobileName = "",
        remain = coinCash,
        // Never the player's token: the game has no use for it and answers get logged.
        token = "",
        totalAddCoin = 0,
    };

    /// <summary>
    /// id is clamped to int, while zorvoUserId carries a.Id unchanged. Without a WeChat nickname
    /// the name is built from the id, as in 玩家42.
    /// </summary>
    public static object User(PlayerAccount a) => new
    {
        activityChannel = "",
        alipayAccount = "",
        alipayName = "",
        appVersionCode = 0,
        avatarUrl = a.WeChat?.AvatarUrl ?? "",
        channel = "desktop",
        city = "",
        ctime = a.CreatedAt,
        deviceId = "",
        gender = 0,
        id = Int(a.Id),
        imei = "",
        ip = "",
        isavaliabl = "1",
        mobileName = "",
        mobnum = "",
        nickName = a.WeChat?.NickName ?? "玩家" + a.Id.ToString(CultureInfo.InvariantCulture),
        oaid = "",
        platform = "desktop",
        prdId = "",
        province = "",
        shareTyp = 0,
        utime = a.CreatedAt,
        version = "1",
        // Null until a WeChat user is bound: the game then offers the binding.
        wxOpenid = a.WeChat?.OpenId,
        wxUnionid = a.WeChat?.UnionId,
        cdate = a.CreatedAt,
        zorvoUserId = a.Id,
    };

    /// <summary>
    /// elements is an empty array, so it is written as [] and not null.
    /// </summary>
    public static object Level(int level, int levelType, int status, long coinBoxRoom) => new
    {
        elements = Array.Empty<object>(),
        level,
        levelStatus = status,
        levelType,
        remainCoinBoxReward = Int(coinBoxRoom),
        score = 0,
        shouldWatchAdVideo = false,
        watchAdVideo = false,
    };

    /// <summary>
    /// amount stays in stored units, while showAmount is display text: cash of 12345 shows as 1.23
    /// 元, and other currencies show the whole, unclamped number.
    /// </summary>
    public static object RedBag(StoredPacket p, PacketRule rule, GameRules rules) => new
    {
        amount = Int(p.Amount),
        coinType = p.Currency,
        id = Int(p.Id),
        showAmount = p.Currency == "cash" ? Yuan(p.Amount).ToString("0.00", CultureInfo.InvariantCulture) : p.Amount.ToString(CultureInfo.InvariantCulture),
        showUnit = p.Currency == "cash" ? "元" : "红包币",
        watchAd = p.NeedVideo ? 1 : 0,
        sysCode = p.Key,
        sysCodeName = rule.Name,
        convertRate = Int(rules.CoinsPerYuan),
        needWatchAd = p.NeedVideo,
        realWatchAd = false,
        // Added: the player's first-amount packet of its key (the level cash popup shows its big picture for it).
        firstPacket = p.First,
    };

    /// <summary>
    /// The level counts go out under the FinishElementCount keys.
    /// </summary>
    public static object CoinBox(CoinBoxState s) => new
    {
        prevCoin = Int(s.PrevCoin),
        prevFinishElementCount = Int(s.PrevLevels),
        todayCoin = Int(s.TodayCoin),
        todayFinishElementCount = Int(s.TodayLevels),
    };

    /// <summary>
    /// The ids are keyed openId and unionId here, but wxOpenid and wxUnionid in User.
    /// </summary>
    public static object WeChat(WeChatUser u) => new { errMsg = "", openId = u.OpenId, nickName = u.NickName, avatarUrl = u.AvatarUrl, unionId = u.UnionId };
}
