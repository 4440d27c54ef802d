using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>
/// Rewarded videos verified by the server: a claim that needs a video is credited only against an
/// unused view the ad network signed, of the claim's placement and not too old; the client's
/// realWatchAd alone credits nothing.
/// </summary>
public sealed class VideoViewTests
{
    [Fact]
    public async Task The_clients_word_alone_credits_nothing_and_one_view_pays_one_coin_claim_and_one_cash_claim()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        var first = await player.Create("common_red_packet");
        var second = await player.Create("common_red_packet");
        var cash = await player.Create("common_red_packet_xianjin");
        var moreCash = await player.Create("common_red_packet_xianjin");
        Assert.Equal("视频观看未通过验证", (await player.Claim(first.id, watched: true)).result.msg);

        // One video, as after a turntable spin: its coin packet and its cash packet.
        Assert.True((await player.WatchVideo()).IsSuccess);
        Assert.True((await player.Claim(cash.id, watched: true)).IsSuccess);
        Assert.True((await player.Claim(first.id, watched: true)).IsSuccess);
        Assert.Equal("视频观看未通过验证", (await player.Claim(second.id, watched: true)).result.msg);
        Assert.Equal("视频观看未通过验证", (await player.Claim(moreCash.id, watched: true)).result.msg);
        Assert.Equal((200, 0.1), (await player.Coins(), await player.Cash()));
    }

    [Fact]
    public async Task A_view_counts_once_for_its_player_and_placement_while_it_is_fresh()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        var other = rig.NewPlayer();
        await other.Home();
        var packets = new List<RedBagData>();
        for (var i = 0; i < 4; i++) packets.Add(await player.Create("common_red_packet"));

        // The same view reported twice (the network's retry, a replay) is one view.
        Assert.True((await player.WatchVideo(viewId: "view-once-0001")).IsSuccess);
        Assert.True((await player.WatchVideo(viewId: "view-once-0001")).IsSuccess);
        Assert.True((await player.Claim(packets[0].id, watched: true)).IsSuccess);
        Assert.False((await player.Claim(packets[1].id, watched: true)).IsSuccess);

        // Another placement's view, another player's view, and a view past its hour pay nothing here.
        Assert.True((await player.WatchVideo(placement: 20002)).IsSuccess);
        Assert.True((await other.WatchVideo()).IsSuccess);
        Assert.False((await player.Claim(packets[1].id, watched: true, placement: 20001)).IsSuccess);
        Assert.True((await player.WatchVideo()).IsSuccess);
        rig.Server.Clock.Shift(TimeSpan.FromMinutes(rig.Server.Rules.VideoViewMinutes + 1));
        Assert.False((await player.Claim(packets[1].id, watched: true)).IsSuccess);
        Assert.False((await player.Claim(packets[2].id, watched: true, placement: 20002)).IsSuccess);
        Assert.Equal(200, await player.Coins());
    }

    [Fact]
    public async Task A_view_not_signed_with_the_shared_secret_or_of_no_player_is_refused_and_never_logged()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        var packet = await player.Create("common_red_packet");
        var forged = await player.WatchVideo(viewId: "forged-view-01", secret: new byte[32]);
        Assert.Equal((0, "视频签名无效"), (forged.result.status, forged.result.msg));
        var stranger = rig.NewPlayer();
        Assert.Equal("玩家不存在", (await stranger.WatchVideo()).result.msg);
        Assert.Equal("视频观看未通过验证", (await player.Claim(packet.id, watched: true)).result.msg);

        var signature = VideoViews.Sign(ServerRig.AdSecret, PlayerTokens.Hash(player.Token), 20001, "logged-view-1");
        await player.WatchVideo(viewId: "logged-view-1");
        Assert.DoesNotContain(rig.LogLines, l => l.Contains(signature, StringComparison.Ordinal) || l.Contains(Convert.ToHexStringLower(ServerRig.AdSecret), StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_without_the_ad_networks_secret_verifies_no_view_and_pays_no_video_claim()
    {
        await using var rig = await ServerRig.Start(noAdSecret: true);
        var player = rig.NewPlayer();
        var packet = await player.Create("common_red_packet");
        Assert.Equal("视频验证未开启", (await player.WatchVideo()).result.msg);
        Assert.Equal("视频观看未通过验证", (await player.Claim(packet.id, watched: true)).result.msg);
        Assert.Contains(rig.LogLines, l => l.Contains("no ad network secret", StringComparison.Ordinal));
    }
}
