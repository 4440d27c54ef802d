namespace Plumtide.Server.Store;

/// <summary>One withdrawal of the history. Status 1 submitted, 3 paid.</summary>
public sealed record WithdrawalRow(long Id, string Code, long AmountUnits, int PayType, int Status, long CreatedAt, long UpdatedAt);
