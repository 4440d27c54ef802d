namespace Plumtide.Server.Api;

/// <summary>
/// A request the server will not carry out; <see cref="Exception.Message"/> is the text the player is answered with.
/// With <paramref name="alert"/> the answer asks the game to show the text (errorcode -50); the game's
/// caller is then told the operation failed.
/// </summary>
public sealed class RequestRefused(string message, bool alert = false) : Exception(message)
{
    public bool Alert { get; } = alert;
}
