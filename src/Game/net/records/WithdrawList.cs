/// <summary>Server record: the withdrawal options offered.</summary>
public sealed record WithdrawList
{
    public AmountList[] amountList = [];
}
