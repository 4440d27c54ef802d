using Engine;
using Plumtide.Server;
using Zestrel.Game.State;

namespace Desktop.Phone;

/// <summary>
/// The game server inside the game's process (the default, <c>--server local</c>): loopback, a
/// free port, its database in the data folder. A folder that has never met a server (made by a
/// build that played on the fixed samples, which kept the level only on the device) keeps its
/// progress: the new account starts at the stored "next_level". Its request lines are the
/// game's debug lines (the log file's); its warnings and errors stay warnings and errors. It
/// shares the run's ad-network secret with the simulated host's ad network, in memory only.
/// </summary>
internal static class LocalGameServer
{
    public static LocalServerHandle Start(World world, string dataFolder, int clockDays, string? faults, byte[] adNetworkSecret)
    {
        var firstContact = !PlayerToken.Exists(dataFolder);
        var server = GameServer.StartLocalAsync(dataFolder, clockDays, faults, line => world.Log.Write(Logging.LogLines.OfServerLine(line), "server: " + line), adNetworkSecret)
            .GetAwaiter().GetResult();
        try
        {
            var reached = Zestrel.Game.State.NextLevel.Read(world.Store);
            if (firstContact && reached > 1)
            {
                server.CarryOverLevelAsync(PlayerToken.LoadOrCreate(dataFolder), reached).GetAwaiter().GetResult();
                world.Log.Info($"game server: this folder's progress (level {reached}) carried over to its first account");
            }
        }
        catch
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
        return new LocalServerHandle(new Uri(server.BaseUrl), () => server.DisposeAsync().AsTask().GetAwaiter().GetResult());
    }
}
