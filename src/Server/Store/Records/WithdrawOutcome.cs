/*
 * Tells how a withdrawal ended; only Accepted stores one.
 */
namespace Plumtide.Server.Store;

public enum WithdrawOutcome { Accepted, NotEnough, DailyLimit, TotalLimit }
