using Desktop.Phone;
using Desktop.Tests.Phone;
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.State;

namespace Desktop.Tests.Play;

/// <summary>
/// The local server is the default: a data folder an older build played on the fixed samples
/// (the level kept only in its store) keeps its level when it first meets the server; a player
/// the server knows already goes by the server's books. The server's books decide, not the
/// folder's token: a start whose server failed leaves a token and no account.
/// </summary>
public sealed class ProgressCarryOverTests
{
    public enum Before { NoServer, AccountOnServer, TokenOfAFailedStart }

    [Theory]
    [InlineData(Before.NoServer, 30)]
    [InlineData(Before.AccountOnServer, 1)]
    [InlineData(Before.TokenOfAFailedStart, 30)]
    public async Task A_folder_played_on_the_samples_keeps_its_level_on_its_first_server(Before before, int expected)
    {
        var folder = Directory.CreateTempSubdirectory("carry-over-").FullName;
        try
        {
            if (before != Before.NoServer) PlayerToken.LoadOrCreate(folder);
            if (before == Before.AccountOnServer)
            {
                // The account made at level 1 by an earlier run against this folder's server.
                await using var server = await Plumtide.Server.InProcess.InProcessGameServer.StartAsync(folder);
                await server.CarryOverLevelAsync(PlayerToken.LoadOrCreate(folder), 1);
            }
            var store = new KeyValueStore(folder, new Logger());
            store.Set(StoredKeys.NextLevel, 30);
            store.Flush();

            using var game = new GameProcess(folder);
            GameScene? scene = null;
            // The home screen's start-up (a login group binds WeChat first), then the game.
            var player = new SeededPlayer(5) { Curious = false, PlaysBoard = false };
            Assert.True(player.PlayUntil(game, () => (scene = game.World.FindObjectOfType<GameScene>()) is { gameStarted: true }, 60), "the game did not start");
            game.Settle();
            Assert.Equal(expected, ServerBooks.Level(folder));
            Assert.Equal(expected, scene!.level.id);
            Assert.Empty(game.Errors);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
