namespace Zestrel.Rewards.RedPacket;

/// <summary>
/// What one panel's packet is made of: the key and level it is generated under, the video
/// placement, the doubled packet, and the values its analytics events carry. The claim reads
/// these when it needs them, so a panel may still change them after making the claim (the
/// boosters panel learns its kind after generation has started).
/// </summary>
public sealed class RedPacketOptions
{
    /// <summary>The packet key of <see cref="ConstDefine"/> the packet is generated under.</summary>
    public string key = ConstDefine.general_RedBag_Key;
    /// <summary>The level number sent with the generation and the doubled packet.</summary>
    public Func<int> level = () => 0;
    /// <summary>Key of the doubled packet claimed after a second video; null: a second video changes nothing.</summary>
    public string? doubleKey = ConstDefine.Again_Video_Key;
    /// <summary>Rewarded-video placement id, also told to the server with a claim after a video.</summary>
    public int rewardAdvIndex = 20004;
    /// <summary>The kind name of the analytics events.</summary>
    public string redTypeName = "普通红包";
    /// <summary>A video must be watched before the claim, until the server says otherwise.</summary>
    public bool isPlayAD = true;
    /// <summary>The generated packet's needWatchAd replaces <see cref="isPlayAD"/>.</summary>
    public bool serverDecidesVideo = true;
    /// <summary>Send "red_packet_show", "red_packet_draw" and "red_packet_skip".</summary>
    public bool reportEvents = true;
    /// <summary>"red_packet_reward_kinds"; null: the sysCodeName of the packet generated last.</summary>
    public Func<string?>? rewardKinds;
    /// <summary>"red_packet_remainder_money"; null: the red-packet coin balance.</summary>
    public Func<object>? remainderMoney;
    /// <summary>Plays a rewarded video: (answer with watched and watched-again, placement id).</summary>
    public Action<Action<bool, bool>, int> playVideo = PlayVideo;

    private static void PlayVideo(Action<bool, bool> answer, int placement)
    {
        if (SDKManager.instance is { } sdk) sdk.ShowVideoAdAndWaitPanel(answer, placement);
    }
}
