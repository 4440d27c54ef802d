using Desktop.Phone;
using Engine;

namespace Desktop.StartUp;

/// <summary>
/// The game server of <c>--server local</c>, started on its own thread as soon as the data folder
/// and the level the player has reached are known, beside the world, the game's configuration
/// and the first scene. The run's phone host is made at once over <see cref="Handle"/>: a request
/// sent before the server is up waits for it. <see cref="EnsureStarted"/> tells whether it came
/// up; a start-up that fails first stops it (<see cref="Stop"/>).
/// </summary>
internal sealed class LocalServerStart
{
    private readonly Task<LocalServerHandle> starting;

    private LocalServerStart(byte[] adSecret, Task<LocalServerHandle> starting)
    {
        AdSecret = adSecret;
        this.starting = starting;
    }

    /// <summary>The secret the server shares with the run's ad network.</summary>
    public byte[] AdSecret { get; }

    /// <summary>Start the local server, or null when the run plays against another (or none).</summary>
    /// <param name="reachedLevel">the stored "next_level", read on the thread that owns the store</param>
    public static LocalServerStart? Begin(DesktopOptions options, string dataFolder, Logger log, int reachedLevel)
    {
        if (options.Server != DesktopOptions.LocalServer) return null;
        var secret = PhoneHostSession.NewAdNetworkSecret();
        // The player's token is made before the server's thread starts: the phone host and the
        // server's carry-over of a first contact's level would each make one otherwise.
        PlayerToken.LoadOrCreate(dataFolder);
        return new LocalServerStart(secret, Task.Run(() =>
            LocalGameServer.Start(log, reachedLevel, dataFolder, options.ServerClockDays, options.ServerFaults, secret)));
    }

    /// <summary>The server's handle for the phone host, at once: its requests wait for the start; disposing it stops the server.</summary>
    public LocalServerHandle Handle() =>
        new(Plumtide.Server.InProcess.InProcessGameServer.Address, new StartingServerHandler(starting), Stop);

    /// <summary>Wait for the server: a start that failed ends the start-up with what the player is told.</summary>
    public void EnsureStarted()
    {
        try { starting.GetAwaiter().GetResult(); }
        catch (Exception e) when (PhoneHostSession.LocalStartFailure(e) is { } failure)
        {
            throw new StartUpFailure(failure, StartUpFailure.ServerExitCode);
        }
    }

    /// <summary>Whether the start has failed already.</summary>
    public bool Failed => starting.IsFaulted;

    /// <summary>Stop the server once started; a start that failed has nothing to stop.</summary>
    public void Stop()
    {
        try { starting.Wait(); }
        catch (AggregateException) { return; }
        starting.Result.Dispose();
    }
}
