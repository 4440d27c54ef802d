namespace Plumtide.Server.Store;

/// <summary>The coin box: what earlier days saved and is claimable now, what today saves, and what a claim just paid.</summary>
public sealed record CoinBoxState(long PrevCoin, long PrevLevels, long TodayCoin, long TodayLevels, long Received);
