namespace Plumtide.Server.Store;

/// <summary>The outcome of a withdrawal, its id when accepted, and the coin balance after it.</summary>
public sealed record WithdrawResult(WithdrawOutcome Outcome, long Id, long Coins);
