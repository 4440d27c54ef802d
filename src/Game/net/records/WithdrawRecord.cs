/// <summary>Server record: one past withdrawal.</summary>
public sealed record WithdrawRecord
{
    public double amount;
    public string? businessId;
    public string? createTime;
    /// <summary>
    /// Stays null when the key is absent or sent as null, so check it before use.
    /// </summary>
    public string? failReason;
    public int payType;
    public int status;
    public string? transactionalId;
    public string? updateTime;
    public int withdrawId;
}
