namespace Plumtide.Server.Store;

/// <summary>The outcome of a withdrawal, its id when accepted, and the player's balances after it (coins, cash in ten-thousandths of a yuan).</summary>
public sealed record WithdrawResult(WithdrawOutcome Outcome, long Id, long Coins, long Cash = 0);
