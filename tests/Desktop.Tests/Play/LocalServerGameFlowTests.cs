using System.Globalization;
using Desktop.Tests.Phone;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Board.Widgets;
using Zestrel.Game.Lessons;
using Zestrel.Game.State;

namespace Desktop.Tests.Play;

/// <summary>
/// The whole game against the default server (the one in the game's process), headless: a new
/// player from the home screen through the new-player packet, the first lesson, a won level with
/// its card and its pass packet, the next level's banner, to a restart on the same folder.
/// Every press is a tap on the real control, through the guide's hole where a guide step shows.
/// </summary>
public sealed class LocalServerGameFlowTests
{
    [Fact]
    public void A_new_player_claims_the_new_player_packet_wins_a_level_claims_its_packet_and_keeps_it_all_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("game-flow-").FullName;
        try
        {
            var player = new SeededPlayer(7) { Curious = false, PlaysBoard = false };
            string coins;
            using (var game = new GameProcess(folder))
            {
                // The home screen's start-up against the server (a login group binds WeChat first), then the game.
                Assert.True(player.PlayUntil(game, () => Popup<NewHandRewardPanel>(game) != null, 60), "the new-player packet never appeared");
                var scene = game.World.FindObjectOfType<GameScene>()!;
                Assert.Equal("0", scene.redBagAmountText!.Value);
                Assert.Equal(0, ServerBooks.Ledger(folder).Coins);

                // The guide points at the packet's open button; the tap passes through its hole.
                var open = scene.guide.newHand!.Target!.GameObject;
                Assert.Equal("OpenButton", open.Name);
                Assert.True(IsUnder(open, Popup<NewHandRewardPanel>(game)!.GameObject));
                game.Tap(open);
                Assert.True(game.StepUntil(() => Popup<RewardConfirmPanel>(game) != null), "no confirmation of the new-player packet");
                game.Settle();
                var confirm = scene.guide.closeNewHand!.Target!.GameObject;
                Assert.Equal("ConfirmButton", confirm.Name);
                game.Tap(confirm);
                Assert.True(game.StepUntil(() => Shown(scene) > 0), "the claimed packet never reached the top bar");
                game.Settle();
                Assert.Null(Popup<RewardConfirmPanel>(game));
                var afterNewHand = Shown(scene);
                Assert.Equal(ServerBooks.Ledger(folder).Coins, afterNewHand);
                Assert.Equal(1, game.World.Store.Get(StoredKeys.NewHand));

                // The rest of the guide's walk-through (withdraw, piggy bank) until the board is free, then a won level.
                Assert.True(player.PlayUntil(game, () => BoardFree(scene), 120), "the guide never let go of the board");

                // The first lesson: a hand on a real group; the tap it asks for clears the group and ends it for good.
                // (after the level's banner, and whatever of the guide still comes, answered as the player does).
                Assert.True(player.PlayUntil(game, () => scene.lessons.Showing == LessonPiece.None && BoardFree(scene), 60), "no first lesson on the free board");
                Assert.Equal("点击 2 个或更多相连的同色方块", scene.lessons.overlay.tip!.Value);
                game.Tap(scene.lessons.overlay.Target!.GameObject);
                Assert.True(game.StepUntil(() => scene.lessons.Showing == null, 5), $"the lesson stayed after its tap (score {scene.gameState.score})");
                Assert.True(scene.gameState.score > 0);
                Assert.Equal(1, game.World.Store.Get(StoredKeys.FirstLessonDone));
                player.PlaysBoard = true;
                Assert.True(player.PlayUntil(game, () => scene.gameFinished, 300), $"level 1 was not won in 300 s (score {scene.gameState.score})");
                player.PlaysBoard = false;
                Assert.Equal(1, game.World.Store.Get(StoredKeys.NextLevel));
                Assert.True(game.StepUntil(() => scene.winMoment.Showing, 2), "no win card");
                Assert.Equal($"得分 {ScoreFormat.Points(scene.gameState.score)}", scene.winMoment.scoreLine.Value);
                Assert.InRange(scene.winMoment.Stars, 1, 3);

                // The level-pass packet: opened by its button (a video first), its confirmation, then the level end.
                Assert.True(game.StepUntil(() => Popup<NewHandRewardPanel>(game) != null, 30), "no level-pass packet");
                game.Settle();
                var pass = Popup<NewHandRewardPanel>(game)!;
                Assert.Equal(RedRewardType.winLevel, pass.openType);
                // The double-coin player's first pass packet is free; any other plays a video first.
                var passVideo = pass.isPlayAD;
                game.Tap(pass.GameObject.FindDeep("OpenButton")!);
                Assert.True(player.PlayUntil(game, () => Popup<RewardConfirmPanel>(game) != null, 60), "no confirmation of the level-pass packet");
                game.Settle();
                game.Tap(Popup<RewardConfirmPanel>(game)!.GameObject.FindDeep("ConfirmButton")!);
                Assert.True(game.StepUntil(() => game.World.Store.Get(StoredKeys.NextLevel) == 2, 30), "the level end was not reported");
                Assert.Null(Popup<RewardConfirmPanel>(game));
                Assert.True(game.StepUntil(() => scene.level.id == 2 && scene.gameStarted, 30), "level 2 did not start");
                // Its board is built once the server accepts its start; the banner says where the player is.
                Assert.True(game.StepUntil(() => scene.levelBanner.Showing, 10), "no banner at level 2");
                Assert.Equal($"第 2 关 · 目标 {ScoreFormat.Points(scene.level.score4)} 分", scene.levelBanner.text.Value);
                Assert.False(scene.winMoment.Showing);
                game.Settle();
                game.RunFor(1f);

                Assert.Equal(2, ServerBooks.Level(folder));
                Assert.Equal("第 2 关", scene.levelText!.Value);
                Assert.True(Shown(scene) > afterNewHand, $"the balance shown did not grow from {afterNewHand}: {Shown(scene)}");
                Assert.Equal(ServerBooks.Ledger(folder).Coins, Shown(scene));
                // Both claims went with the host's idempotency keys; a level-pass packet after a video was paid against the ad network's verified view.
                var (keyed, viewsUsed) = ServerBooks.OnceAndViews(folder);
                Assert.True(keyed >= 2, $"{keyed} keyed answers kept");
                // (Two when the second video was watched too: the doubled packet is two views.)
                Assert.InRange(viewsUsed, passVideo ? 1 : 0, passVideo ? 2 : 0);
                coins = scene.redBagAmountText.Value;
                Assert.Empty(game.Errors);
            }

            // A restart on the same folder: the same player, level and balance.
            using (var again = new GameProcess(folder))
            {
                GameScene? scene = null;
                Assert.True(again.StepUntil(() => (scene = again.World.FindObjectOfType<GameScene>()) is { gameStarted: true }, 60), "the game did not start again");
                again.Settle();
                Assert.Equal(coins, scene!.redBagAmountText!.Value);
                Assert.Equal("第 2 关", scene.levelText!.Value);
                Assert.Null(Popup<NewHandRewardPanel>(again));
                Assert.Empty(again.Errors);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static long Shown(GameScene scene) => long.Parse(scene.redBagAmountText!.Value, CultureInfo.InvariantCulture);

    private static bool BoardFree(GameScene scene) =>
        scene.gameStarted && !scene.IsBoardHeld && !scene.floatCashGuide!.ActiveInHierarchy && Popup(scene) == null;

    private static GameObject? Popup(BaseScene scene) => scene.currentPopups.FirstOrDefault(p => p.Alive);

    private static T? Popup<T>(GameProcess game) where T : class =>
        game.World.FindObjectOfType<BaseScene>() is { } scene && Popup(scene) is { } top ? top.GetComponent<T>() : null;

    private static bool IsUnder(GameObject element, GameObject ancestor)
    {
        for (var o = element; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }
}
