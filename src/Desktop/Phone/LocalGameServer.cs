using Engine;
using Plumtide.Server.InProcess;

namespace Desktop.Phone;

/// <summary>
/// The game server inside the game's process (the default, <c>--server local</c>): answered
/// through an HTTP message handler, without a socket or a web host, its database in the data
/// folder. A player this server has no account for yet (a folder an older build played on the
/// fixed samples, which kept the level only on the device) keeps its progress: the new account
/// starts at the stored "next_level". The server's own books decide, not the folder's token: a
/// token made by a start whose server then failed is still a first contact next time. Its request lines are the game's debug lines (the log file's);
/// its warnings and errors stay warnings and errors. It shares the run's ad-network secret with
/// the simulated host's ad network, in memory only.
/// </summary>
internal static class LocalGameServer
{
    public static LocalServerHandle Start(World world, string dataFolder, int clockDays, string? faults, byte[] adNetworkSecret) =>
        Start(world.Log, Zestrel.Game.State.NextLevel.Read(world.Store), dataFolder, clockDays, faults, adNetworkSecret);

    /// <summary>
    /// The same from any thread: it touches only the log and the data folder's files, so it can run
    /// beside the window's start. <paramref name="reachedLevel"/> is the store's "next_level", read
    /// by the caller on the thread that owns the store.
    /// </summary>
    public static LocalServerHandle Start(Logger log, int reachedLevel, string dataFolder, int clockDays, string? faults, byte[] adNetworkSecret)
    {
        var server = InProcessGameServer.StartAsync(dataFolder, clockDays, faults, line => log.Write(Logging.LogLines.OfServerLine(line), "server: " + line), adNetworkSecret)
            .GetAwaiter().GetResult();
        try
        {
            if (reachedLevel > 1 && server.CarryOverLevelToNewAccountAsync(PlayerToken.LoadOrCreate(dataFolder), reachedLevel).GetAwaiter().GetResult())
                log.Info($"game server: this folder's progress (level {reachedLevel}) carried over to its first account");
        }
        catch
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
        return new LocalServerHandle(InProcessGameServer.Address, server.Handler, () => server.DisposeAsync().AsTask().GetAwaiter().GetResult());
    }
}
