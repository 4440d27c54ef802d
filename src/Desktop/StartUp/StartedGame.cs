using Desktop.Recording;
using Engine;

namespace Desktop.StartUp;

/// <summary>
/// What <see cref="GameStartUp"/> hands the window: the world with its first scene built and its
/// first frame stepped, the run's game server (null with <c>--server samples</c>; stopped when the
/// run ends), the <c>--record</c> recorder, and whether the script pressed F11 on that frame.
/// </summary>
internal sealed record StartedGame(World World, Phone.PhoneHostSession? Server, SessionRecorder? Recorder, bool FullscreenAsked);
