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
}
