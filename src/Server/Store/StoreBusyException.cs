namespace Plumtide.Server.Store;

/// <summary>The store's write queue is full, or a write waited past its time in it: nothing was done, and the client is told to try again shortly.</summary>
public sealed class StoreBusyException(string message) : Exception(message);
