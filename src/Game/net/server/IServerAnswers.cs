namespace Zestrel.Net.Server;

/// <summary>
/// What answers the game's server requests when no phone host carries them (outside the phone
/// platforms): the fixed desktop samples by default (<see cref="DesktopAnswers"/>), or a local
/// game server. <see cref="SDKManager"/> asks it in one place and reads the answer exactly as it
/// reads the host's, through the bridge's envelope checks (server clock, prohibition, shown
/// messages). Plug one in with <see cref="NetSetup.UseAnswers"/>.
/// </summary>
public interface IServerAnswers
{
    /// <summary>
    /// The answer text of <paramref name="request"/>: the server's envelope, as the host's
    /// "OnRequestSucceeded" would carry it. Null means no answer ever comes, and the operation
    /// calls nothing back. Called on the main thread; the answer is used at once.
    /// </summary>
    string? Answer(ServerRequest request);
}
