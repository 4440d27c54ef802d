namespace Plumtide.Server.Store;

/// <summary>A player's withdrawals under one code: per amount (ten-thousandths) today and in all, and large ones today.</summary>
public sealed record WithdrawCounts(IReadOnlyDictionary<long, int> Today, IReadOnlyDictionary<long, int> Total, int LargeToday)
{
    public int TodayOf(long units) => Today.GetValueOrDefault(units);
    public int TotalOf(long units) => Total.GetValueOrDefault(units);
}
