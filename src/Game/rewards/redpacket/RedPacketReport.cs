using Zestrel.Net.Bridge;

namespace Zestrel.Rewards.RedPacket;

/// <summary>The analytics events of a red packet, with their keys in the order the analytics expect.</summary>
public static class RedPacketReport
{
    public const string DrawSucceeded = "领取成功";

    /// <summary>"red_packet_show": the packet is on screen.</summary>
    public static void Show(RedPacketOptions o, bool isPlayAD, string? firstPacketKind) =>
        Send("red_packet_show", new JsonMap
        {
            { "red_packet_kinds", o.redTypeName },
            { "red_packet_video", isPlayAD },
            { "red_packet_reward_kinds", o.rewardKinds != null ? o.rewardKinds() : firstPacketKind },
            { "red_packet_remainder_money", Remainder(o) },
        });

    /// <summary>"red_packet_draw": the server credited <paramref name="addAmount"/>.</summary>
    public static void Draw(RedPacketOptions o, bool isPlayAD, double addAmount) =>
        Send("red_packet_draw", new JsonMap
        {
            { "red_packet_kinds", o.redTypeName },
            { "red_packet_video", isPlayAD },
            { "red_packet_draw_result", DrawSucceeded },
            { "red_packet_remainder_money", Remainder(o) },
            { "red_packet_reward_kinds", RewardKinds(o) },
            { "red_packet_money", addAmount },
        });

    /// <summary>"red_packet_skip": the panel was closed without opening the packet.</summary>
    public static void Skip(RedPacketOptions o, bool isPlayAD) =>
        Send("red_packet_skip", new JsonMap
        {
            { "red_packet_kinds", o.redTypeName },
            { "red_packet_video", isPlayAD },
            { "red_packet_reward_kinds", RewardKinds(o) },
            { "red_packet_remainder_money", Remainder(o) },
        });

    // After a second video the last packet generated is the doubled one, and that is what was drawn.
    private static string? RewardKinds(RedPacketOptions o) =>
        o.rewardKinds != null ? o.rewardKinds() : FirstKind(SDKManager.instance?.createRedBagType);

    public static string? FirstKind(CreateRedBagType? packets) =>
        packets is { baseRedpackageVoList.Length: > 0 } p ? p.baseRedpackageVoList[0].sysCodeName : null;

    private static object Remainder(RedPacketOptions o) =>
        o.remainderMoney != null ? o.remainderMoney() : SDKManager.instance?.baseInfoType.userBalanceVo.coin ?? 0;

    private static void Send(string name, JsonMap values) => ToNativeCall.getInstance().ReportEvent(name, values);
}
