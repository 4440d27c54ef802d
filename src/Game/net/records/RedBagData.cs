/// <summary>Server record: one red packet; id is sent back as redpackageId to claim it.</summary>
public sealed record RedBagData
{
    public int amount;
    public string? coinType;
    public int id;
    public string? showAmount;
    public string? showUnit;
    public int watchAd;
    public string? sysCode;
    public string? sysCodeName;
    public int convertRate;
    public bool needWatchAd;
    public bool realWatchAd;
    /// <summary>Added by our server: the player's first packet of its key (the big first cash packet); absent elsewhere.</summary>
    public bool firstPacket;
}
