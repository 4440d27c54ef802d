/*
 * Runs red packet claims against a rig that plays the server, the ad host and the scene, and
 * checks what is sent, shown and reported at each stage. A test usually opens the boosters panel
 * with OpenBoosters, answers the generation request, presses the open button, reports the video as
 * watched if one is needed, steps the game until the panel has closed, and then answers the claim.
 * Order matters, because an answer needs its request to be out already. One test drives
 * RedPacketClaim without a panel, and a few check the close button, the feed ad and the booster
 * pictures.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Timed;
using Zestrel.Rewards.RedPacket;
using Zestrel.Ui.Sound;

namespace Game.Tests.Rewards.Redpacket;

/// <summary>
/// The claim life cycle every packet panel shares, driven through the boosters-and-red-packet
/// panel: generation and its retries, the video, the doubled packet, the claim answers that
/// come after the panel has closed, and the analytics.
/// </summary>
public sealed class RedPacketClaimTests
{
    /// <summary>
    /// The callback gives the panel its scene, booster and packet kind as part of opening. The
    /// generation request is out by the time this returns, so a test can answer or fail it straight
    /// away.
    /// </summary>
    private static BuyBoostersAndRedPanelView OpenBoosters(RewardRig rig, RedRewardType type = RedRewardType.prop) =>
        rig.Open<BuyBoostersAndRedPanelView>(BuyBoostersAndRedPanelView.PopupName, p =>
        {
            p.SetScene(rig.Scene);
            p.SetBoosterType(BoosterType.Dynamite, 1000);
            p.SetOpenType(type);
        });

    [Fact]
    public void A_claim_goes_on_after_its_panel_has_closed()
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig);
        rig.AnswerPacket(id: 41, needWatchAd: true, sysCodeName: "红包币");
        Assert.Equal("common_red_packet", rig.LastRequest(ConstDefine.Create_RedBag_API).Param.GetProperty("key").GetString());

        panel.GetButtonPress();
        rig.Step();
        Assert.Equal(new[] { "20004" }, rig.Videos);
        Assert.True(panel.GameObject.Alive); // the panel waits for the video
        panel.GetButtonPress(); // left before its end, the video never answers: a new press plays it again
        rig.Step();
        Assert.Equal(2, rig.Videos.Count);

        rig.VideoWatched();
        // Forty steps give the panel time to finish closing. The claim is still unanswered then,
        // so the scene has heard nothing yet.
        rig.Step(40);
        Assert.False(panel.GameObject.Alive); // closed as the claim went out
        var claim = rig.LastRequest(ConstDefine.Get_RedBag_API).Param;
        Assert.Equal(41, claim.GetProperty("redpackageId").GetInt32());
        Assert.True(claim.GetProperty("realWatchAd").GetBoolean());
        Assert.Equal(20004, claim.GetProperty("adPlacement").GetInt32());
        Assert.Empty(rig.Scene.Calls);

        rig.AnswerClaim(1500);
        // The closing False says the packet was not doubled; a claim of the doubled packet ends in
        // True.
        Assert.Equal(new[] { "RewardPropGetComplete Dynamite 1500 False" }, rig.Scene.Calls);
        // The panel's game object is gone, but the claim still writes its result into the view
        // object the test holds.
        Assert.True(panel.redbagFinsh);
        Assert.Equal(1500, panel.receiveRedBag!.addAmount);
    }

    [Fact]
    public void A_second_video_claims_a_fresh_doubled_packet_after_the_panel_has_closed()
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig);
        rig.AnswerPacket(id: 41);
        panel.GetButtonPress();
        rig.Step();
        // Packet 41 is not claimed at this point: the second video leads to a new generation
        // request under the doubled key, and the claim waits for that packet.
        rig.VideoWatched(again: true);
        rig.Step(40);
        Assert.False(panel.GameObject.Alive);

        var doubled = rig.LastRequest(ConstDefine.Create_RedBag_API);
        Assert.Equal("common_red_packet_double", doubled.Param.GetProperty("key").GetString());
        Assert.Empty(rig.Requests(ConstDefine.Get_RedBag_API));

        // The doubled packet fails once, then comes 5 seconds later.
        rig.Fail(ConstDefine.Create_RedBag_API);
        // The count of 2 is the first packet's request plus the failed doubled one. 4.9 s stops
        // just short of the retry, and 0.2 s more makes 5.1 s, just past it.
        rig.RunFor(4.9f);
        Assert.Equal(2, rig.Requests(ConstDefine.Create_RedBag_API).Count);
        rig.RunFor(0.2f);
        Assert.Equal(3, rig.Requests(ConstDefine.Create_RedBag_API).Count);
        rig.AnswerPacket(id: 99, sysCodeName: "双倍红包币");

        Assert.Equal(99, rig.LastRequest(ConstDefine.Get_RedBag_API).Param.GetProperty("redpackageId").GetInt32());
        rig.AnswerClaim(3000);
        Assert.Equal(new[] { "RewardPropGetComplete Dynamite 3000 True" }, rig.Scene.Calls);
        // The draw is reported under the reward name that came with packet 99, the one really
        // claimed.
        var draw = rig.Events.Single(e => e.Name == "red_packet_draw");
        Assert.Equal("双倍红包币", draw.Values.Single(v => v.Key == "red_packet_reward_kinds").Value.GetString());
    }

    [Fact]
    public void Opening_before_the_packet_exists_waits_for_it_then_plays_the_video()
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig);
        panel.GetButtonPress();
        rig.Step(40);
        Assert.Empty(rig.Videos);
        Assert.True(panel.GameObject.Alive);
        Assert.False(panel.view.openButton!.Interactable); // the button says it is waiting

        // Generation fails and is asked again every 5 seconds; the press is kept meanwhile.
        rig.Fail(ConstDefine.Create_RedBag_API);
        rig.RunFor(5.1f);
        Assert.Equal(2, rig.Requests(ConstDefine.Create_RedBag_API).Count);
        panel.GetButtonPress(); // a second press changes nothing
        // The packet's arrival is what starts the video, acting on the press made before it
        // existed.
        rig.AnswerPacket(id: 5, needWatchAd: true);
        Assert.Equal(new[] { "20004" }, rig.Videos);

        rig.VideoWatched();
        rig.Step(40);
        Assert.Single(rig.Requests(ConstDefine.Get_RedBag_API));
        rig.AnswerClaim(200);
        Assert.Equal(new[] { "RewardPropGetComplete Dynamite 200 False" }, rig.Scene.Calls);
    }

    [Fact]
    public void A_packet_that_needs_no_video_is_claimed_at_once_without_a_placement()
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig, RedRewardType.Fly);
        rig.AnswerPacket(id: 3, needWatchAd: false);
        panel.GetButtonPress();
        panel.GetButtonPress(); // a double tap sends one claim
        rig.Step(40);

        Assert.Empty(rig.Videos);
        Assert.False(panel.GameObject.Alive);
        var claim = Assert.Single(rig.Requests(ConstDefine.Get_RedBag_API)).Param;
        Assert.False(claim.GetProperty("realWatchAd").GetBoolean());
        // Without a video the placement is left out of the request altogether, rather than sent as
        // null or zero.
        Assert.False(claim.TryGetProperty("adPlacement", out _));
        Assert.Equal(new[] { "GetFlyBox" }, rig.Scene.Calls);
    }

    [Fact]
    public void A_failed_claim_opens_the_confirmation_with_nothing_and_the_online_reward_is_used_up_anyway()
    {
        var rig = new RewardRig();
        var manager = GameMatchManager.instance!;
        manager.onlineRewardAmount = 30;
        var online = RewardTimers.Online(rig.World)!;
        // Stopping the countdown first gives the check on cutDown its meaning: it can then be true
        // only if the claim started it again.
        online.StopCountdown();
        var panel = OpenBoosters(rig, RedRewardType.Online);
        rig.AnswerPacket(needWatchAd: false);
        panel.GetButtonPress();
        rig.Step();
        // The amount has gone from 30 to 0 while the claim is still unanswered, so using the
        // reward up does not depend on the outcome.
        Assert.Equal(0, manager.onlineRewardAmount);
        Assert.True(online.cutDown); // the next period has started

        // An envelope with code 0 is a refusal. The scene is still called, with amount 0, and the
        // player gets an alert, but no draw is reported.
        rig.Net.Answer(rig.LastRequest(ConstDefine.Get_RedBag_API).Session, Net.NetRig.Envelope(0, msg: "no"));
        Assert.Equal(new[] { "RewardPropGetComplete Dynamite 0 False" }, rig.Scene.Calls);
        Assert.Contains("领取失败", rig.Net.Alerts);
        Assert.DoesNotContain("red_packet_draw", rig.EventNames);
    }

    [Fact]
    public void Closing_an_online_packet_leaves_the_reward_and_reports_the_skip()
    {
        var rig = new RewardRig();
        var manager = GameMatchManager.instance!;
        manager.onlineRewardAmount = 30;
        // A delay of 0 shows the close button from the start, so the panel can be closed without
        // waiting. It is set before the panel opens.
        manager.closeButtonShowTime = 0;
        var panel = OpenBoosters(rig, RedRewardType.Online);
        rig.AnswerPacket(sysCodeName: "红包币");
        panel.CloseButtonPress();
        rig.Step(40);

        Assert.False(panel.GameObject.Alive);
        // Closing, unlike claiming, does not use the reward up, so the 30 stays.
        Assert.Equal(30, manager.onlineRewardAmount);
        Assert.Empty(rig.Requests(ConstDefine.Get_RedBag_API));
        Assert.Contains(rig.Host.Calls, c => c.Method == "HidePageAd");
        var skip = rig.Events.Single(e => e.Name == "red_packet_skip");
        Assert.Equal(new[] { "red_packet_kinds", "red_packet_video", "red_packet_reward_kinds", "red_packet_remainder_money" },
            skip.Values.Select(v => v.Key));
        Assert.Equal("在线红包", skip.Values[0].Value.GetString());
    }

    // The claim on its own, as every panel drives it: presses while a claim is out or done send
    // nothing, and a close then (the level cash popup closed during its claim) skips nothing.
    [Fact]
    public void Once_the_claim_is_out_further_opens_and_skips_do_nothing()
    {
        var rig = new RewardRig();
        var claim = new RedPacketClaim(rig.Scene, new RedPacketOptions { isPlayAD = false, serverDecidesVideo = false });
        // Counts how often the callback given to Open runs: three opens must end in one run.
        var opened = 0;
        claim.Generate();
        rig.AnswerPacket(id: 12, needWatchAd: false);
        claim.Open(() => opened++);
        // No step is needed before this check: the packet is already there and asks for no video,
        // so Open moves straight to claiming.
        Assert.Equal(ClaimStage.Claiming, claim.Stage);

        claim.Open(() => opened++);
        claim.Skip();
        rig.Step(3);
        Assert.Single(rig.Requests(ConstDefine.Get_RedBag_API));
        Assert.Equal(ClaimStage.Claiming, claim.Stage);

        rig.AnswerClaim(800);
        claim.Open(() => opened++);
        claim.Skip();
        rig.Step(3);
        Assert.Equal(ClaimStage.Claimed, claim.Stage);
        Assert.Single(rig.Requests(ConstDefine.Get_RedBag_API));
        Assert.Equal(1, opened);
        Assert.DoesNotContain("red_packet_skip", rig.EventNames);
        Assert.Single(rig.EventNames, n => n == "red_packet_draw");
    }

    [Fact]
    public void The_show_and_draw_events_carry_their_keys_in_order()
    {
        var rig = new RewardRig();
        // The balance is set before the panel opens because the events report it: this 880 comes
        // back as the remainder money.
        rig.Net.Sdk.baseInfoType.userBalanceVo.coin = 880;
        var panel = OpenBoosters(rig, RedRewardType.Fly);
        rig.AnswerPacket(needWatchAd: false, sysCodeName: "红包币");
        panel.GetButtonPress();
        rig.Step(40);
        rig.AnswerClaim(120.5);

        var show = rig.Events.Single(e => e.Name == "red_packet_show");
        Assert.Equal(new[] { "red_packet_kinds", "red_packet_video", "red_packet_reward_kinds", "red_packet_remainder_money" },
            show.Values.Select(v => v.Key));
        var draw = rig.Events.Single(e => e.Name == "red_packet_draw");
        Assert.Equal(new[] { "red_packet_kinds", "red_packet_video", "red_packet_draw_result", "red_packet_remainder_money", "red_packet_reward_kinds", "red_packet_money" },
            draw.Values.Select(v => v.Key));
        // The values are picked by position, so these checks rely on the key order asserted just
        // above: index 3 is the balance and index 5 the amount.
        Assert.Equal("宝箱红包", draw.Values[0].Value.GetString());
        Assert.False(draw.Values[1].Value.GetBoolean());
        Assert.Equal("领取成功", draw.Values[2].Value.GetString());
        Assert.Equal(880, draw.Values[3].Value.GetInt32());
        Assert.Equal(120.5, draw.Values[5].Value.GetDouble());
    }

    [Theory]
    [InlineData(2, 0.6f)]
    [InlineData(2, 1f / 60f)]
    [InlineData(0, 1f / 60f)]
    public void The_close_button_shows_after_the_configured_delay_at_any_frame_rate(int delay, float frame)
    {
        var rig = new RewardRig();
        // The delay goes in before the panel opens, since a delay of 0 must have the button
        // showing as soon as opening is done.
        GameMatchManager.instance!.closeButtonShowTime = delay;
        var panel = OpenBoosters(rig);
        var close = panel.view.closeButton!;
        if (delay == 0)
        {
            // There is nothing to wait for here, and going on would ask for a run of -0.7 s.
            Assert.True(close.ActiveSelf);
            return;
        }
        Assert.False(close.ActiveSelf);
        // The 0.7 s margin is wider than the longest frame. With frames of 0.6 s, a run of 1.3 s
        // rounded up to whole frames is 1.8 s, still short of the 2 s delay.
        rig.RunFor(delay - 0.7f, frame);
        Assert.False(close.ActiveSelf);
        rig.RunFor(1.5f, frame);
        Assert.True(close.ActiveSelf);
    }

    [Fact]
    public void Answers_for_a_scene_that_is_gone_are_dropped()
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig);
        rig.AnswerPacket(needWatchAd: false);
        panel.GetButtonPress();
        rig.Step(40);
        // The claim is out when the scene changes, so its answer comes back to a scene that no
        // longer runs. It must neither call that scene nor log an error.
        rig.World.LoadScene(Net.NetRig.OtherScene);
        rig.Step(3);
        rig.AnswerClaim(500);
        Assert.Empty(rig.Scene.Calls);
        Assert.Empty(rig.Net.Game.Errors);
    }

    [Theory]
    [InlineData(RedRewardType.Fly, "20003", "宝箱红包", 20008)]
    [InlineData(RedRewardType.Online, "20004", "在线红包", 20009)]
    [InlineData(RedRewardType.prop, "20004", "普通红包", 20009)]
    public void Each_kind_of_the_boosters_panel_has_its_video_feed_ad_and_name(RedRewardType kind, string video, string name, int feedAd)
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig, kind);
        Assert.Equal(feedAd, panel.informationAdvIndex);
        var load = rig.Host.CallsOf("LoadPageAd").Last();
        // The ad's position is its index behind a fixed prefix, so the Fly kind loads
        // PageAdRedBag20008.
        Assert.Contains("\"position\":\"PageAdRedBag" + feedAd + "\"", load.Arg(0));
        Assert.True(panel.view.pWidth > 0);

        // The packet asks for a video so that the press below reveals the placement that belongs
        // to this kind.
        rig.AnswerPacket(needWatchAd: true);
        Assert.Equal(name, rig.Events.Single(e => e.Name == "red_packet_show").Values[0].Value.GetString());
        panel.GetButtonPress();
        rig.Step();
        Assert.Equal(new[] { video }, rig.Videos);
    }

    [Fact]
    public void The_feed_ad_shows_once_loaded_and_its_backdrop_follows_the_host()
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig);
        var backdrop = panel.view.pageBkGo!;
        Assert.False(backdrop.ActiveSelf);
        // The host's messages drive the ad: loaded makes the panel ask the host to show it, shown
        // brings the backdrop up, and closed takes it down again.
        rig.Host.Send("OnPageAdLoaded", "");
        rig.Step();
        Assert.Single(rig.Host.CallsOf("ShowPageAd"));
        rig.Host.Send("OnShowFeedAd", "");
        rig.Step();
        Assert.True(backdrop.ActiveSelf);
        rig.Host.Send("OnFeedAdClose", "");
        rig.Step();
        Assert.False(backdrop.ActiveSelf);

        panel.CloseButtonPress();
        rig.Step(40);
        rig.Host.Send("OnPageAdLoaded", ""); // no longer this panel's ad
        rig.Step();
        Assert.Single(rig.Host.CallsOf("ShowPageAd"));
    }

    [Fact]
    public void Every_booster_has_its_picture_on_the_panels()
    {
        var rig = new RewardRig();
        var panel = OpenBoosters(rig);
        // The count is compared with the enum so that a booster added without a picture fails
        // here; the null check catches an entry that is there but empty.
        Assert.Equal(Enum.GetValues<BoosterType>().Length, panel.titleSprites.Count);
        Assert.All(panel.titleSprites, Assert.NotNull);
        var confirm = rig.Open<RewardConfirmAndPropPanel>(RewardConfirmAndPropPanel.PopupName, p => p.scene = rig.Scene);
        Assert.Equal(Enum.GetValues<BoosterType>().Length, confirm.propSprite.Count);
        Assert.All(confirm.propSprite, Assert.NotNull);
    }
}
