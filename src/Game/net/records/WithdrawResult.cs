/// <summary>Server record: the answer of a withdrawal.</summary>
public sealed record WithdrawResult
{
    public double amount;
    public string? mchName;
    public bool success;
    public string? withdrawRemark;
}
