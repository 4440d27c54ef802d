/*
 * Carried in ClaimResult to say whether a packet claim succeeded or what stopped it.
 */
namespace Plumtide.Server.Store;

public enum ClaimOutcome { Claimed, AlreadyClaimed, NotFound, NeedsVideo, ViewNotVerified, PerPlayerLimit, LevelClosed, DailyCap, CoinCap }
