namespace Plumtide.Server.Store;

/// <summary>A withdrawal of one option: its amount (ten-thousandths of a yuan), its coin price and its limits.</summary>
public sealed record WithdrawRequest(string Code, long AmountUnits, long Coins, int DailyLimit, int TotalLimit, bool Large, int LargeDailyLimit, int PayType, long Day, long Now);
