/*
 * Sends malformed, out-of-range and oversized requests to a test server, then checks both the
 * refusal the client gets and that the player's state is as it was. The table of bad bodies feeds
 * one test, which first gives the player a known balance so that damage would show. The size test
 * builds its body from a length and reads the save back afterwards. Each case starts its own
 * server and player, so no case sees what another left behind.
 */
using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;
using Zestrel.Net.Records;

namespace Plumtide.Server.Tests;

/// <summary>Bad parameters are refused with a failure envelope and a message, never a stack trace, and change nothing.</summary>
public sealed class InputSafetyTests
{
    /// <summary>
    /// Each row is a path and a raw JSON text, since a serializer would not produce the broken
    /// ones. 99999999999 is past the 32-bit maximum of 2147483647, and 1e400 is past the range of a
    /// double.
    /// </summary>
    public static TheoryData<string, string> BadRequests => new()
    {
        { Paths.Withdraw, """{"amount":-0.3,"withdrawCode":"A","payType":1}""" },
        { Paths.Withdraw, """{"amount":1e400,"withdrawCode":"A","payType":1}""" },
        { Paths.Withdraw, """{"amount":"0.3","withdrawCode":"A","payType":1}""" },
        { Paths.Withdraw, """{"amount":0.3,"withdrawCode":7,"payType":1}""" },
        { Paths.Withdraw, """{"amount":0.3,"withdrawCode":"A","payType":9}""" },
        { Paths.Withdraw, """{"amount":0.31,"withdrawCode":"A","payType":1}""" },
        { Paths.ReceiveRedBag, """{"redpackageId":"1","realWatchAd":false}""" },
        { Paths.ReceiveRedBag, """{"redpackageId":1.5,"realWatchAd":false}""" },
        { Paths.ReceiveRedBag, """{"redpackageId":-1,"realWatchAd":false}""" },
        { Paths.ReceiveRedBag, """{"redpackageId":1,"realWatchAd":"yes"}""" },
        { Paths.ReceiveRedBag, """{"redpackageId":99999999999,"realWatchAd":false}""" },
        { Paths.CreateRedBag, """{"key":"no_such_packet","level":1}""" },
        { Paths.CreateRedBag, """{"key":["common_red_packet"],"level":1}""" },
        { Paths.EndLevel, """{"level":-4,"levelType":1,"status":2}""" },
        { Paths.EndLevel, """{"level":1,"levelType":1}""" },
        { Paths.ReceivePiece, """{"count":-5,"type":4}""" },
        { Paths.AbTests, """{"businessCodeList":"1000110"}""" },
        { Paths.SaveData, """{"data":{"x":1},"type":"xxldata"}""" },
        { Paths.SaveData, """{"data":"{}","type":"../../etc"}""" },
        { Paths.EndLevel, "[1,2,3]" },
        { Paths.EndLevel, "{\"level\": 3, " },
        { Paths.EndLevel, "not json at all" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_is_refused_with_a_message_and_spends_nothing(string path, string body)
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        // This claim pays 3000 coins, so a bad request that spent or credited anything would move
        // the balance checked at the end.
        await player.Claim((await player.Create("novideo_new_red_packet")).id, watched: false);

        var (status, text) = await player.Raw(path, body);
        // A refusal still travels as HTTP 200; the failure is in the envelope, as result.status 0.
        Assert.Equal(200, status);
        var answer = ServerJson.Read<BaseData>(text);
        Assert.Equal(0, answer.result.status);
        Assert.False(string.IsNullOrWhiteSpace(answer.result.msg));
        Assert.DoesNotContain("Exception", text);
        Assert.DoesNotContain(" at ", text);

        // Coins would show a wrongful claim or withdrawal, the level a wrongly accepted level end,
        // and the history a withdrawal recorded without being paid for.
        var home = (await player.Home()).data;
        Assert.Equal(3000, home.userBalanceVo.coin);
        Assert.Equal(1, home.levelVo.level);
        Assert.Empty((await player.Ok<WithdrawRecordData>(Paths.WithdrawHistory)).data.withdrawHistoryList);
    }

    [Theory]
    [InlineData(OperationPipeline.MaxBodyBytes + 1)]
    [InlineData(4 * 1024 * 1024)]
    public async Task A_body_over_the_size_limit_is_refused(int size)
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        // The wrapper adds 28 ASCII characters, so the smaller case is 29 bytes over the limit.
        var body = "{\"data\":\"" + new string('x', size) + "\",\"type\":\"xxldata\"}";
        string text;
        try
        {
            text = (await player.Raw(Paths.SaveData, body)).Body;
        }
        catch (HttpRequestException)
        {
            // Past the transport's own limit the server may close the connection instead: refused all the same.
            text = "";
        }
        if (text.Length > 0) Assert.Equal(0, ServerJson.Read<BaseData>(text).result.status);
        // Checked whether the server answered or dropped the connection: with no answer to read,
        // this is the only proof that nothing was saved.
        Assert.Equal("", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
    }
}
