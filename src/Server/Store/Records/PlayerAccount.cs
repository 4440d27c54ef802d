namespace Plumtide.Server.Store;

/// <summary>A player's account: level to play next, balances (sums of the ledger) and the bound WeChat user, if any.</summary>
/// <param name="CashUnits">Cash in ten-thousandths of a yuan.</param>
public sealed record PlayerAccount(long Id, long CreatedAt, int Level, long Coins, long CashUnits, WeChatUser? WeChat);
