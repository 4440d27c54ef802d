namespace Plumtide.Server.Api;

/// <summary>
/// The messages of the money operations' refusals, as the player reads them. Kept as constants so a
/// translation table can match them.
/// </summary>
public static class RefusalTexts
{
    public const string UnknownPacketKey = "未知的红包类型";
    public const string PacketNotFound = "红包不存在";
    public const string PacketClaimed = "红包已领取";
    public const string NeedsVideo = "观看完视频才能领取";
    public const string ViewNotVerified = "视频观看未通过验证";
    public const string FreeClaimsUsed = "免费领取次数已用完";
    public const string PacketUnavailable = "该红包已领完";
    public const string LevelClosed = "关卡已结束,红包已失效";
    public const string PacketDailyCap = "今日该红包已领完,明天再来吧";
    public const string CoinDailyCap = "今日红包币已达上限,明天再来吧";

    public const string BadRequestKey = "请求标识无效";
    public const string RequestKeyReused = "请求标识已用于另一个请求";

    public const string UnknownWithdrawCode = "未知的提现类型";
    public const string ListOnlyCode = "该列表不能直接提现";
    public const string NoSuchAmount = "没有这个提现金额";
    public const string NotEnough = "可提现金额不足";
    public const string DailyLimit = "今日提现次数已抢光~";
    public const string TotalLimit = "该金额的提现次数已用完";
}
