/*
 * Tells how a packet claim ended; only Claimed comes with a credit.
 */
namespace Plumtide.Server.Store;

public enum ClaimOutcome { Claimed, AlreadyClaimed, NotFound, NeedsVideo }
