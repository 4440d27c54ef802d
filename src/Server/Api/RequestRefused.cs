namespace Plumtide.Server.Api;

/// <summary>
/// A request the server will not carry out; <see cref="Exception.Message"/> is the text the player is answered with.
/// With <paramref name="alert"/> the answer asks the game to show the text (errorcode -50), and the game's
/// caller hears nothing back: for a refusal the caller would only repeat every few seconds.
/// </summary>
public sealed class RequestRefused(string message, bool alert = false) : Exception(message)
{
    public bool Alert { get; } = alert;
}
