namespace Plumtide.Server.Store;

/// <summary>
/// A request that must be answered once: the client's idempotency key and a fingerprint of what it
/// asks (path and body). The same key again gets the first answer; with another fingerprint it is refused.
/// </summary>
public sealed record RequestKey(string Key, string Fingerprint);
