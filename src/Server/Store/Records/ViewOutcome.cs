/*
 * Tells how recording a video view ended; each view id is stored once.
 */
namespace Plumtide.Server.Store;

public enum ViewOutcome { Recorded, Duplicate, UnknownPlayer }
