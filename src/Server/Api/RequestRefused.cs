namespace Plumtide.Server.Api;

/// <summary>A request the server will not carry out; <see cref="Exception.Message"/> is the text the player is answered with.</summary>
public sealed class RequestRefused(string message) : Exception(message);
