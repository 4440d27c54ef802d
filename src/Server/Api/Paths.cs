using System.Collections.Frozen;

namespace Plumtide.Server.Api;

/// <summary>The operations' paths, as the game sends them (without a leading "/").</summary>
public static class Paths
{
    public const string Home = "grovina-game-publish/publish-game/home";
    public const string StartLevel = "grovina-game-publish/publish-game/getLevelRecordInfo";
    public const string EndLevel = "grovina-game-publish/publish-game/saveLevelRecord";
    public const string CreateRedBag = "grovina-game-base/redpackage/generate";
    public const string ReceiveRedBag = "grovina-game-base/redpackage/receive";
    public const string AbTests = "grovina-game-app/abTest/findAbTestBatch";
    public const string SaveData = "grovina-game-publish/publish-data/set";
    public const string GetData = "grovina-game-publish/publish-data/get";
    public const string PieceData = "grovina-game-activity/fragment/queryUserData";
    public const string GetPiece = "grovina-game-activity/fragment/distributeFragment";
    public const string ReceivePiece = "grovina-game-activity/fragment/receiveFragment";
    public const string CoinBoxStatus = "grovina-game-activity/coinBox/checkCoinBox";
    public const string ReceiveCoinBox = "grovina-game-activity/coinBox/receiveCoin";
    public const string LevelConfig = "grovina-game-base/levelConfig/getConfig";
    /// <summary>The game sends it with a leading "/" and the query "?sysCode=C".</summary>
    public const string CashInfo = "grovina-game-user/user-balance/findOne";
    public const string Withdraw = "grovina-game-base/withdraw/submit";
    public const string WithdrawList = "grovina-game-base/withdraw/amountList";
    public const string WithdrawHistory = "grovina-game-user/withdraw/history";
    /// <summary>Not a game operation: the simulated phone host binds its sample WeChat user here.</summary>
    public const string BindWeChat = "plumtide-host/wx/bind";
    /// <summary>Not a game operation: the ad network reports a rewarded video played to its end (signed, no player token).</summary>
    public const string RewardedView = "plumtide-ads/rewarded-view";

    // Operations that change nothing; every other one writes (and counts against the player's write limit).
    private static readonly FrozenSet<string> Reads = new[]
    {
        Home, GetData, PieceData, CoinBoxStatus, LevelConfig, CashInfo, WithdrawList, WithdrawHistory,
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>True for a normalized path of an operation that only reads.</summary>
    public static bool IsRead(string normalizedPath) => Reads.Contains(normalizedPath);

    /// <summary>A request path as a table key: no leading or doubled slashes, no query.</summary>
    public static string Normalize(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var q = path.IndexOf('?');
        if (q >= 0) path = path[..q];
        return string.Join('/', path.Split('/', StringSplitOptions.RemoveEmptyEntries));
    }
}
