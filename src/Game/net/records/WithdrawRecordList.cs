/// <summary>Server record: the withdrawal history.</summary>
public sealed record WithdrawRecordList
{
    public double amountLimit;
    public double hasWithdrawAmount;
    public WithdrawRecord[] withdrawHistoryList = [];
}
