/// <summary>Server record: one withdrawal option: withdrawAmount yuan for withdrawCoin coins.</summary>
public sealed record AmountList
{
    public bool isLargeAmount;
    public int oneDayWithdrawLimit;
    public int realSubtractCoin;
    public int todayLargeWithdrawCount;
    public int todayWithdrawCount;
    public int totalWithdrawCount;
    public int totalWithdrawLimit;
    public double withdrawAmount;
    public int withdrawCoin;
}
