using Desktop.Phone;
using Desktop.Tests.Phone;
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.State;

namespace Desktop.Tests.Play;

/// <summary>
/// The local server is the default: a data folder an older build played on the fixed samples
/// (the level kept only in its store) keeps its level when it first meets the server; a folder
/// that has met the server already goes by the server's books.
/// </summary>
public sealed class ProgressCarryOverTests
{
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 1)]
    public void A_folder_played_on_the_samples_keeps_its_level_on_its_first_server(bool metServerBefore, int expected)
    {
        var folder = Directory.CreateTempSubdirectory("carry-over-").FullName;
        try
        {
            if (metServerBefore) PlayerToken.LoadOrCreate(folder);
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
