using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;
using Zestrel.Ui.Sound;

namespace Plumtide.Server.Tests;

/// <summary>
/// The game's own server layer against the server over HTTP: every operation as the game sends
/// it (paths, parameter texts, GET and POST), read and kept by the game's own code.
/// </summary>
public sealed class GameOverServerTests
{
    [Fact]
    public async Task A_new_player_plays_through_every_operation_as_the_game_sends_them()
    {
        // Puts the player in group B of the tests, which the isTestGroup check below depends on.
        await using var rig = await ServerRig.Start(TestRules.AllGroups("B"));
        using var game = new GameOverServer(rig.Server.BaseUrl, PlayerTokens.NewToken());
        var sdk = game.Sdk;

        // The groups have to be fetched before isTestGroup is asked, since that call takes no
        // callback and answers from what the sdk already holds.
        Assert.True(game.Await<bool>(done => sdk.GetGameAB([ConstDefine.LoginTestCode, ConstDefine.CoinTestCode, ConstDefine.DualIntegralTestCode], done)));
        Assert.True(sdk.isTestGroup(ConstDefine.CoinTestCode, "B"));

        var (ok, info) = game.Await<BaseInfoType>(sdk.getBaseInfo);
        Assert.True(ok);
        Assert.Equal((0, 1, (string?)null), (info!.userBalanceVo.coin, info.levelVo.level, info.userVo.wxOpenid));
        Assert.True(game.Await<bool>(DataStorage.instance.Initialize));
        Assert.Equal(3, DataStorage.instance.data!.freeCashTimes);
        Assert.Equal(20, game.Await<ConfigMap>(done => sdk.GetConfig(1, done)).Value!.redpage_interval.config.flybox);

        Assert.True(game.Await<bool>(sdk.StartLevel));
        Assert.Equal(1, sdk.levelData.level);
        var packet = game.Await<CreateRedBagType>(done => sdk.createRedBag(ConstDefine.NoVideo_RedBag_key, sdk.levelData.level, done)).Value!.baseRedpackageVoList[0];
        Assert.False(packet.needWatchAd);
        var claim = game.Await<ReceiveRedBagType>(done => sdk.receiveRedBag(packet.id, false, 0, done));
        Assert.Equal((true, 3000.0), (claim.Ok, claim.Value!.addAmount));
        // Claiming the same packet id again must fail, so the 3000 coins read after the level end
        // include it once.
        Assert.False(game.Await<ReceiveRedBagType>(done => sdk.receiveRedBag(packet.id, false, 0, done)).Ok);
        Assert.True(game.Await<bool>(sdk.EndLevel));
        // Tuple parts are evaluated left to right, so the getBaseInfo request has completed before
        // sdk.baseInfoType is read for the level.
        Assert.Equal((3000, 2), (game.Await<BaseInfoType>(sdk.getBaseInfo).Value!.userBalanceVo.coin, sdk.baseInfoType.levelVo.level));

        var cash = game.Await<CreateRedBagType>(done => sdk.createRedBag(ConstDefine.Cash_Code_200_NoVideo_Key, 2, done)).Value!.baseRedpackageVoList[0];
        // Cash amounts count ten-thousandths of a yuan: 1,200,000 / 10,000 is the 120.0 that
        // coinCash shows on the next line.
        Assert.Equal(1_200_000.0, game.Await<ReceiveRedBagType>(done => sdk.receiveRedBag(cash.id, false, 20001, done)).Value!.addAmount);
        Assert.Equal(120.0, game.Await<CoinInfoType>(sdk.getCoinInfo).Value!.userBalanceVo.coinCash);

        // Level 4 grants 2 pieces, which only become part of the prize's hasCount once
        // receivePiece has taken them.
        Assert.Equal((true, 2), game.Await<bool, int>(done => sdk.getPiece(4, done)));
        Assert.Equal(2, game.Await<PiceReceiveType>(done => sdk.receivePiece(2, done)).Value!.receiveCount);
        Assert.Equal(2, game.Await<PieceDataType>(sdk.queryPieceData).Value!.prizeVoList[0].hasCount);
        // One level has been finished today, hence 50 coins in the box; they count as today's
        // coins and are not yet paid into the balance.
        Assert.Equal(50, game.Await<CoinBoxInfoType>(sdk.GetCoinBoxStatus).Value!.todayCoin);
        Assert.True(game.Await<CoinBoxInfoType>(sdk.ReceiveCoinBox).Ok);

        Assert.Equal(3, game.Await<WithdrawList>(done => sdk.GetCommonWithdrawList("B", done)).Value!.amountList.Length);
        var withdrawal = game.Await<WithdrawResult>(done => sdk.RequestCommonWithdraw("A", 0.3, done));
        Assert.True(withdrawal.Ok && withdrawal.Value!.success);
        // Refused by the server (0.3 yuan only once): reached it, no record.
        Assert.Equal((true, (WithdrawResult?)null), game.Await<WithdrawResult>(done => sdk.RequestCommonWithdraw("A", 0.3, done)));
        Assert.Single(game.Await<WithdrawRecordList>(sdk.GetWithdrawRecord).Value!.withdrawHistoryList);
        // The accepted withdrawal of 0.3 yuan used up all 3000 coins, and the refused one left no
        // record and took nothing more.
        Assert.Equal(0, game.Await<BaseInfoType>(sdk.getBaseInfo).Value!.userBalanceVo.coin);

        DataStorage.instance.SetWelfareTask(3, 1);
        game.Settle();
        // Reads the saved data back through a separate client with the same token, so the value
        // must have reached the server and not just the game's local storage.
        Assert.Contains("\"videoAmount\":1", (await rig.Player(game.Relay.Token).Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
        Assert.Empty(game.Alerts);
        Assert.Contains(game.Relay.Requests, r => r.StartsWith("GET /grovina-game-user/user-balance/findOne?sysCode=C", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_prohibition_from_the_server_stops_every_later_request_and_an_alert_shows_its_message()
    {
        await using var rig = await ServerRig.Start(faults: "prohibit=1");
        using var game = new GameOverServer(rig.Server.BaseUrl, PlayerTokens.NewToken());
        game.Sdk.getBaseInfo((_, _) => { });
        game.Settle();
        Assert.True(ToNativeCall.isProhibitRequest);
        // Counts the requests after the prohibition is known; the second getBaseInfo must leave
        // this number unchanged, which shows it was stopped before sending.
        var sent = game.Relay.Requests.Count;
        game.Sdk.getBaseInfo((_, _) => { });
        game.Settle();
        Assert.Equal(sent, game.Relay.Requests.Count);

        await using var alerting = await ServerRig.Start(faults: "alert=1");
        // The prohibit flag is static and was set above, so this part passes only if the flag is
        // clear again by the time the new game sends its request.
        using var again = new GameOverServer(alerting.Server.BaseUrl, PlayerTokens.NewToken());
        again.Sdk.getBaseInfo((_, _) => { });
        again.Settle();
        Assert.Equal([Envelope.AlertText], again.Alerts);
    }
}
