using Zestrel.Ui.Localization;

namespace Zestrel.Rewards.RedPacket;

/// <summary>The texts of the packet popups in the player's language, with the table's Chinese as the fallback.</summary>
public static class RedPacketTitles
{
    public const string ClaimFailedId = "3014";
    public const string NetworkErrorId = "3015";

    /// <summary>The title a packet of <paramref name="kind"/> shows.</summary>
    public static string Title(RedRewardType kind) => kind switch
    {
        RedRewardType.NewHand => Words.Of("3005", "新手红包"),
        RedRewardType.winLevel => Words.Of("3006", "通关红包"),
        RedRewardType.bubble => Words.Of("3007", "漂浮红包"),
        RedRewardType.Fly => Words.Of("3008", "宝箱红包"),
        RedRewardType.Online => Words.Of("3009", "在线红包"),
        _ => Words.Of("3010", "普通红包"),
    };
}
