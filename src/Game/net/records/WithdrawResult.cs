/// <summary>Server record: the answer of a withdrawal.</summary>
public sealed record WithdrawResult
{
    public double amount;
    public string? mchName;
    public bool success;
    public string? withdrawRemark;
    /// <summary>Added by our server: the red-packet coin balance after the withdrawal (null when absent, as in the samples).</summary>
    public int? coinBalance;
    /// <summary>Added by our server: the value of those coins in yuan (the home answer's coinCash).</summary>
    public double? coinValue;
    /// <summary>Added by our server: the cash balance in yuan after the withdrawal (null when absent).</summary>
    public double? cashBalance;
}
