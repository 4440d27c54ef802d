namespace Plumtide.Server.Api;

/// <summary>
/// A request the client got wrong on the wire (a body that is not UTF-8 or not JSON, too large, too
/// slow, cut off): refused with <paramref name="message"/> and <paramref name="httpStatus"/>, and
/// logged as one short line at most (a flood of them must not flood the log).
/// </summary>
public sealed class ClientFault(string message, string reason, int httpStatus = 200) : Exception(message)
{
    /// <summary>A short name of what was wrong, for the log line and the refusal metrics ("bad json", "slow body").</summary>
    public string Reason { get; } = reason;

    public int HttpStatus { get; } = httpStatus;
}
