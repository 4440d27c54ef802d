using Desktop.Phone;
using Desktop.Tests.Play;
using Desktop.Tests.Support;
using Engine;
using Zestrel.Game.State;

namespace Desktop.Tests.StartUp;

/// <summary>
/// The window's start-up: the game server starts on its own thread beside the world and the
/// first scene, whose first frame (and first requests) may come before the server is up.
/// </summary>
public sealed class GameStartUpTests
{
    // The first scene starts at the stored level. A folder played on the fixed samples carries
    // that level to the server it first meets, which starts on its own thread while the phone
    // host makes the player's token; a player that server knows already carries nothing.
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 1)]
    public async Task TheFirstSceneStartsAtTheStoredLevelAndAFirstServerTakesItOver(bool metServerBefore, int serverLevel)
    {
        var folder = Directory.CreateTempSubdirectory("plumtide-start-").FullName;
        try
        {
            if (metServerBefore)
            {
                // The account made at level 1 by an earlier run against this folder's server.
                await using var server = await Plumtide.Server.InProcess.InProcessGameServer.StartAsync(folder);
                await server.CarryOverLevelAsync(PlayerToken.LoadOrCreate(folder), 1);
            }
            var store = new KeyValueStore(folder, new Logger());
            // A player past the first-play guide: no new player's packet over the board.
            store.Set(StoredKeys.NextLevel, 30);
            store.Set(StoredKeys.NewHand, 1);
            store.Set(StoredKeys.GuideType, 9);
            store.Set(StoredKeys.FirstLessonDone, 1);
            store.Flush();
            var record = Path.Combine(folder, "session.txt");

            var run = DesktopProcess.RunWindowed("--scene", "GameScene", "--frames", "30", "--server", "local", "--record", record,
                "--data", folder, "--seed", "1");

            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Equal(serverLevel, (int)ServerBooks.Level(folder));
            Assert.True(File.Exists(record), $"no board was built\n{run.Describe()}");
            Assert.StartsWith("# Plumtide session: level 30,", File.ReadLines(record).First());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
