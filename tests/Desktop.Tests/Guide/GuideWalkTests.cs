using System.Net.Http.Json;
using Desktop.Phone;
using Desktop.Tests.Phone;
using Desktop.Tests.Play;
using Plumtide.Server;
using Plumtide.Server.Api;
using Plumtide.Server.Rules;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Game.Guide;
using Zestrel.Game.State;

namespace Desktop.Tests.Guide;

/// <summary>
/// The whole first-play guide on <c>--server local</c>, headless, for a new player of group B:
/// every step is taken by tapping the control its overlay points at, through the overlay's hole.
/// </summary>
public sealed class GuideWalkTests
{
    private static readonly int[] GroupTests = [ConstDefine.LoginTestCode, ConstDefine.LoginTestCodeDebug, ConstDefine.CoinTestCode, ConstDefine.DualIntegralTestCode];

    [Fact]
    public async Task A_new_player_walks_the_guide_from_the_new_player_packet_to_the_floating_cash()
    {
        var folder = Directory.CreateTempSubdirectory("guide-walk-").FullName;
        try
        {
            await PutInGroupB(folder);
            using var game = new GameProcess(folder);
            var player = new SeededPlayer(3) { Curious = false, PlaysBoard = false };
            Assert.True(player.PlayUntil(game, () => Top<NewHandRewardPanel>(game) != null, 60), "the new-player packet never appeared");
            var scene = game.World.FindObjectOfType<GameScene>()!;
            var guide = scene.guide;
            Assert.Equal(1, Step(game));

            TapTarget(game, guide.newHand!, "OpenButton");
            Assert.True(game.StepUntil(() => Step(game) == 2), "the confirmation did not take the guide to step 2");
            game.Settle();
            TapTarget(game, guide.closeNewHand!, "ConfirmButton");
            // The claimed coins reach 3000 on screen: the withdraw step.
            Assert.True(game.StepUntil(() => Step(game) == 4, 30), $"no withdraw step (step {Step(game)}, coins {scene.redBagAmountText!.Value})");
            Assert.Equal("3000", scene.redBagAmountText!.Value);
            Assert.True(GameMatchManager.instance!.isGuid);

            // Withdraw: WeChat is bound first, then the phone's own withdrawal page opens; coming back moves on.
            TapTarget(game, guide.withDraw!, scene.withdrawButton!.GameObject.Name);
            Assert.True(game.StepUntil(() => Top<BindWXPanelView>(game) != null, 5), "no WeChat binding popup");
            game.Settle();
            game.Tap(Top<BindWXPanelView>(game)!.GameObject.FindDeep("BindButton")!);
            Assert.True(game.StepUntil(() => { game.Settle(); return game.Overlay.Page != null; }), "the phone's withdrawal page did not open");
            game.Tap(game.Overlay.Page!.FindDeep("Back")!);
            Assert.True(game.StepUntil(() => Step(game) == 5), "coming back from the withdrawal page did not move the guide on");

            // The piggy bank: its data points at the claim, the end of its opening at the close button.
            TapTarget(game, guide.openPig!, scene.piggyBankObj!.GameObject.Name);
            Assert.True(game.StepUntil(() => Step(game) == 7, 10), $"the piggy bank did not walk the guide to step 7 (step {Step(game)})");
            TapTarget(game, guide.closePig!, "CloseButton");
            Assert.True(game.StepUntil(() => guide.floatCash!.GameObject.ActiveSelf, 5), "no floating-cash step");

            // The floating cash: its popup ends the guide.
            TapTarget(game, guide.floatCash!, "FloatCash");
            Assert.True(game.StepUntil(() => Step(game) == 8, 10), "the floating cash did not end the guide");
            game.Settle();
            Assert.True(DataStorage.instance.data!.isFloatCashGuide);
            Assert.False(GameMatchManager.instance.isGuid);
            Assert.Empty(game.Errors);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // The server draws A/B groups once and keeps them: draw this player's with every weight on "B".
    private static async Task PutInGroupB(string folder)
    {
        var onlyB = GroupTests.ToDictionary(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => new Dictionary<string, double> { ["B"] = 1 });
        onlyB["default"] = new Dictionary<string, double> { ["B"] = 1 };
        await using var server = await GameServer.StartAsync(new GameServerOptions
        {
            DatabasePath = Path.Combine(folder, GameServer.LocalDatabaseName),
            Rules = GameRules.Default() with { AbTests = onlyB },
        });
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        http.DefaultRequestHeaders.Add(PlayerTokens.Header, PlayerToken.LoadOrCreate(folder));
        var answer = await http.PostAsJsonAsync("grovina-game-app/abTest/findAbTestBatch", new { businessCodeList = GroupTests });
        Assert.Contains("\"value\":\"B\"", await answer.Content.ReadAsStringAsync());
    }

    private static void TapTarget(GameProcess game, GuideOverlay overlay, string expected)
    {
        // A player taps once the screen has settled (a closing popup's dimmer still takes touches).
        game.RunFor(1f);
        game.Settle();
        Assert.True(overlay.GameObject.ActiveSelf, $"{overlay.GameObject.Name} is not shown");
        var target = overlay.Target?.GameObject ?? throw new InvalidOperationException($"{overlay.GameObject.Name} points at nothing");
        Assert.Equal(expected, target.Name);
        game.Tap(target);
    }

    private static int Step(GameProcess game) => game.World.Store.Get(StoredKeys.GuideType);

    private static T? Top<T>(GameProcess game) where T : class =>
        game.World.FindObjectOfType<BaseScene>() is { } scene && scene.currentPopups.FirstOrDefault(p => p.Alive) is { } top ? top.GetComponent<T>() : null;
}
