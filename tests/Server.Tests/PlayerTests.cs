/*
 * Checks, through HTTP calls to a freshly started server, how a token becomes an account and what
 * is kept with it. Each test starts its own ServerRig and talks to it through player clients or,
 * where the header itself is under test, a bare HttpClient. Failures are judged by the envelope's
 * result status and message, and the last test also reads the rig's captured log lines.
 */
using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;
using Zestrel.Net.Records;

namespace Plumtide.Server.Tests;

/// <summary>First contact, tokens, the WeChat binding, and what the log may not hold.</summary>
public sealed class PlayerTests
{
    [Fact]
    public async Task First_contact_creates_an_account_that_only_its_token_reaches()
    {
        await using var rig = await ServerRig.Start();
        var first = rig.NewPlayer();
        var second = rig.NewPlayer();

        var home = (await first.Home()).data;
        Assert.Equal(1, home.levelVo.level);
        Assert.Equal(0, home.userBalanceVo.coin);
        Assert.Null(home.userVo.wxOpenid);
        Assert.Equal("", home.userBalanceVo.token);

        // The 3000 coins credited here mark the first account, so a zero balance for the second
        // shows that the two are kept apart.
        await first.Claim((await first.Create("novideo_new_red_packet")).id, watched: false);
        Assert.Equal(3000, await first.Coins());
        // Another token is another player, and the same token again is the same one.
        Assert.Equal(0, await second.Coins());
        Assert.NotEqual(home.userVo.id, (await second.Home()).data.userVo.id);
        Assert.Equal(home.userVo.id, (await rig.Player(first.Token).Home()).data.userVo.id);
        // One player cannot claim another's packet.
        var packet = await first.Create("common_red_packet");
        // The claim carries the second player's token, and the answer says that the packet does
        // not exist, not that it belongs to someone else.
        Assert.Equal("红包不存在", (await second.Claim(packet.id, watched: true)).result.msg);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("has spaces in it, not allowed!")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public async Task A_missing_or_malformed_token_is_refused_and_creates_nothing(string? token)
    {
        await using var rig = await ServerRig.Start();
        var client = rig.NewPlayer();
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        using var request = new HttpRequestMessage(HttpMethod.Post, Paths.Home);
        // TryAddWithoutValidation sends odd values as they are, where Add could throw in the
        // client before anything reached the server. Null leaves the header out altogether, a
        // different case from an empty one.
        if (token != null) request.Headers.TryAddWithoutValidation(PlayerTokens.Header, token);
        var answer = ServerJson.Read<BaseData>(await (await http.SendAsync(request)).Content.ReadAsStringAsync());
        Assert.Equal(0, answer.result.status);
        Assert.False(string.IsNullOrEmpty(answer.result.msg));
        // Accounts are numbered from 1, so this first valid contact gets 1 only if the refused
        // request made no account before it.
        Assert.Equal(1, (await client.Home()).data.userVo.id);
    }

    [Fact]
    public async Task An_unknown_path_answers_a_failure_envelope_with_404()
    {
        await using var rig = await ServerRig.Start();
        var (status, body) = await rig.NewPlayer().Raw("grovina-game-base/nothing/here", "{}");
        Assert.Equal(404, status);
        Assert.Equal(0, ServerJson.Read<BaseData>(body).result.status);
    }

    [Fact]
    public async Task Binding_WeChat_keeps_the_first_user_and_the_log_holds_neither_token_nor_WeChat_ids()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        var bound = await player.Raw(Paths.BindWeChat, """{"openId":"oSecretOpenId123","unionId":"uSecretUnion","nickName":"小明","avatarUrl":"http://a/b.png"}""");
        // Parse is given the data object alone, so that is taken out of the envelope and written
        // back to JSON text first.
        var wx = WXUserData.Parse(System.Text.Json.Nodes.JsonNode.Parse(bound.Body)!["data"]!.ToJsonString());
        Assert.Equal("oSecretOpenId123", wx.openId);
        // A second binding with another id must not replace the first. Its answer is not looked
        // at; the stored user below decides.
        await player.Raw(Paths.BindWeChat, """{"openId":"oSomebodyElse"}""");

        var user = (await player.Home()).data.userVo;
        Assert.Equal("oSecretOpenId123", user.wxOpenid);
        Assert.Equal("小明", user.nickName);
        Assert.Equal("http://a/b.png", user.avatarUrl);

        var log = string.Join("\n", rig.LogLines);
        // This shows that the binding request was logged at all; on an empty log the absence
        // checks below would pass without proving anything.
        Assert.Contains(Paths.BindWeChat, log);
        Assert.DoesNotContain(player.Token, log);
        Assert.DoesNotContain("oSecretOpenId123", log);
        Assert.DoesNotContain("uSecretUnion", log);
    }
}
