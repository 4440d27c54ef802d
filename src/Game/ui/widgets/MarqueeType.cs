/// <summary>What the news ticker announces.</summary>
public enum MarqueeType
{
    Withdraw = 0,
    WelfareTask = 1,
}
