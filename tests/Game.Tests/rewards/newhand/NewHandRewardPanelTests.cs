/*
 * Follows one packet panel through its kinds: opening it sends the generation request under a key
 * chosen from the kind, the player's test groups and the save record. The server's answer then
 * decides whether the get button plays a video before the claim, and the claim's outcome reaches
 * the scene as RewardGetComplete. Groups, stored level and save record must therefore be set
 * before the panel opens. The scene's recorded calls, the videos and the analytics events are the
 * evidence the tests compare.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;

namespace Game.Tests.Rewards.Newhand;

/// <summary>The new-player, level-pass and bubble packets: per-kind keys, placements and names, the close-button rules, and what closing does.</summary>
public sealed class NewHandRewardPanelTests
{
    /// <summary>
    /// The kind is set inside the open callback, and the generation request has gone out when this
    /// returns. The reward type stays the general one, since the tests vary only the kind.
    /// </summary>
    private static NewHandRewardPanel OpenPacket(RewardRig rig, RedRewardType kind) =>
        rig.Open<NewHandRewardPanel>(NewHandRewardPanel.PopupName, p =>
        {
            p.scene = rig.Scene;
            p.SetType(kind, RewardType.generalRed);
        });

    /// <summary>
    /// Puts the player in group B of each given test. Call it before OpenPacket, because the groups
    /// take part in choosing the key of the request sent on opening.
    /// </summary>
    private static void JoinGroupB(RewardRig rig, params int[] codes)
    {
        foreach (var code in codes) rig.Net.Sdk.abData[code] = new ABTestData { value = "B" };
    }

    /// <summary>
    /// Bubble and pass packets share a key and differ only in video and name; the new-player packet
    /// has its own key as well.
    /// </summary>
    [Theory]
    [InlineData(RedRewardType.bubble, "common_red_packet", "20002", "漂浮红包")]
    [InlineData(RedRewardType.winLevel, "common_red_packet", "20001", "通关红包")]
    [InlineData(RedRewardType.NewHand, "novideo_new_red_packet", "20018", "新手红包")]
    public void Each_kind_has_its_key_video_and_name(RedRewardType kind, string key, string video, string name)
    {
        var rig = new RewardRig();
        rig.World.Store.Set(StoredKeys.NextLevel, 12);
        var panel = OpenPacket(rig, kind);
        var generation = rig.LastRequest(ConstDefine.Create_RedBag_API).Param;
        Assert.Equal(key, generation.GetProperty("key").GetString());
        Assert.Equal(12, generation.GetProperty("level").GetInt32());

        rig.AnswerPacket(needWatchAd: true); // even the new-player packet plays a video when the server says so
        // The packet's name is the first parameter of the show event, so the order in which the
        // parameters are sent matters here.
        Assert.Equal(name, rig.Events.Single(e => e.Name == "red_packet_show").Values[0].Value.GetString());
        panel.GetReardButtonPress();
        rig.Step();
        Assert.Equal(new[] { video }, rig.Videos);
        rig.VideoWatched();
        // The claim goes out some frames after the video has ended, and AnswerClaim needs that
        // request to exist.
        rig.Step(40);
        rig.AnswerClaim(66);
        Assert.Equal(new[] { $"RewardGetComplete 66 {kind} False" }, rig.Scene.Calls);
    }

    [Fact]
    public void The_new_player_packet_never_shows_a_close_button()
    {
        var rig = new RewardRig();
        var panel = OpenPacket(rig, RedRewardType.NewHand);
        // Ten seconds is far beyond the 2.5 after which an ordinary pass packet shows its button.
        rig.RunFor(10f, 0.6f);
        Assert.False(panel.view.closeButton!.ActiveSelf);
    }

    /// <summary>
    /// Needs both groups and a record whose firstLevelPass is still set. The credited claim clears
    /// that flag, and with it cleared the second panel asks for the ordinary key although the
    /// groups are unchanged.
    /// </summary>
    [Fact]
    public void The_double_coin_players_first_pass_packet_is_free_and_cannot_be_skipped_and_the_next_one_is_ordinary()
    {
        var rig = new RewardRig();
        JoinGroupB(rig, ConstDefine.get_Coin_AB, ConstDefine.get_DualIntegral_AB);
        rig.Net.Storage.data = DataStruct.New(0);
        var first = OpenPacket(rig, RedRewardType.winLevel);
        Assert.Equal("novideo_new_red_packet_two", rig.LastRequest(ConstDefine.Create_RedBag_API).Param.GetProperty("key").GetString());
        rig.RunFor(5f);
        Assert.False(first.view.closeButton!.ActiveSelf);

        rig.AnswerPacket(needWatchAd: false);
        first.GetReardButtonPress();
        rig.Step(40);
        rig.AnswerClaim(300);
        Assert.False(rig.Net.Storage.data!.firstLevelPass);

        var second = OpenPacket(rig, RedRewardType.winLevel);
        Assert.Equal("common_red_packet", rig.LastRequest(ConstDefine.Create_RedBag_API).Param.GetProperty("key").GetString());
        rig.RunFor(2.5f);
        Assert.True(second.view.closeButton!.ActiveSelf);
    }

    /// <summary>
    /// The server may answer with a different key than the one asked for, and its sysCode wins: the
    /// flag is cleared on the answer, before any claim.
    /// </summary>
    [Fact]
    public void When_the_server_answers_the_ordinary_packet_for_the_free_pass_the_free_pass_is_gone_and_the_packet_can_be_skipped()
    {
        var rig = new RewardRig();
        JoinGroupB(rig, ConstDefine.get_Coin_AB, ConstDefine.get_DualIntegral_AB);
        rig.Net.Storage.data = DataStruct.New(0);
        var panel = OpenPacket(rig, RedRewardType.winLevel);
        Assert.Equal("novideo_new_red_packet_two", rig.LastRequest(ConstDefine.Create_RedBag_API).Param.GetProperty("key").GetString());
        // The waiting time has run out before the answer comes, so only the free pass still holds
        // the button back; once the answer ends that, the button shows without a further wait.
        rig.RunFor(3f, 0.6f);
        Assert.False(panel.view.closeButton!.ActiveSelf);

        rig.AnswerPacket(needWatchAd: true, sysCode: "common_red_packet");
        Assert.False(rig.Net.Storage.data!.firstLevelPass);
        Assert.True(panel.view.closeButton.ActiveSelf);
        panel.GetReardButtonPress();
        rig.Step();
        Assert.Equal(new[] { "20001" }, rig.Videos);
    }

    [Fact]
    public void A_player_in_only_one_group_gets_the_ordinary_pass_packet_with_its_close_button()
    {
        var rig = new RewardRig();
        // Only one of the two groups is joined, while the record still has its first pass, so the
        // missing group alone leads to the ordinary key.
        JoinGroupB(rig, ConstDefine.get_Coin_AB);
        rig.Net.Storage.data = DataStruct.New(0);
        var panel = OpenPacket(rig, RedRewardType.winLevel);
        Assert.Equal("common_red_packet", rig.LastRequest(ConstDefine.Create_RedBag_API).Param.GetProperty("key").GetString());
        rig.RunFor(2.5f);
        Assert.True(panel.view.closeButton!.ActiveSelf);
    }

    /// <summary>
    /// Closing a pass packet reports LevelComplete before CloseButtonPress; a bubble packet appears
    /// during play and reports only the latter.
    /// </summary>
    [Theory]
    [InlineData(RedRewardType.winLevel, new[] { "LevelComplete", "CloseButtonPress" })]
    [InlineData(RedRewardType.bubble, new[] { "CloseButtonPress" })]
    public void Closing_a_pass_packet_ends_the_level_and_closing_a_bubble_packet_does_not(RedRewardType kind, string[] calls)
    {
        var rig = new RewardRig();
        var panel = OpenPacket(rig, kind);
        rig.AnswerPacket();
        panel.close();
        // The repeated close must add neither a scene call nor a second skip event.
        panel.close();
        rig.Step(40);
        Assert.False(panel.GameObject.Alive);
        Assert.Equal(calls, rig.Scene.Calls);
        Assert.Single(rig.Events, e => e.Name == "red_packet_skip");
    }

    [Fact]
    public void A_doubled_pass_packet_is_generated_for_the_stored_level_after_the_panel_has_closed()
    {
        var rig = new RewardRig();
        rig.World.Store.Set(StoredKeys.NextLevel, 9);
        var panel = OpenPacket(rig, RedRewardType.winLevel);
        rig.AnswerPacket(id: 1);
        panel.GetReardButtonPress();
        rig.Step();
        // Asking for the second video makes the panel request a doubled packet, and that request
        // outlives the panel. The level therefore has to come from the store, here 9.
        rig.VideoWatched(again: true);
        rig.Step(40);
        Assert.False(panel.GameObject.Alive);
        var doubled = rig.LastRequest(ConstDefine.Create_RedBag_API).Param;
        Assert.Equal("common_red_packet_double", doubled.GetProperty("key").GetString());
        Assert.Equal(9, doubled.GetProperty("level").GetInt32());
        // Answers the newest generation request, which is now the doubled one; the credit of 400
        // then reaches the scene with isAgain set to True.
        rig.AnswerPacket(id: 2);
        rig.AnswerClaim(400);
        Assert.Equal(new[] { "RewardGetComplete 400 winLevel True" }, rig.Scene.Calls);
    }

    /// <summary>
    /// The scene still gets its call, with amount 0, so the flow goes on after a failed claim, and
    /// the player is told by an alert.
    /// </summary>
    [Fact]
    public void A_failed_claim_still_opens_the_confirmation_with_nothing()
    {
        var rig = new RewardRig();
        var panel = OpenPacket(rig, RedRewardType.bubble);
        rig.AnswerPacket(needWatchAd: false);
        panel.GetReardButtonPress();
        rig.Step(40);
        rig.Fail(ConstDefine.Get_RedBag_API);
        Assert.Equal(new[] { "RewardGetComplete 0 bubble False" }, rig.Scene.Calls);
        Assert.Contains("领取失败", rig.Net.Alerts);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // a failed claim leaves the packet to be offered again
    public void The_new_player_packet_counts_as_given_only_once_credited(bool credited, int newHand)
    {
        var rig = new RewardRig();
        var panel = OpenPacket(rig, RedRewardType.NewHand);
        rig.AnswerPacket(needWatchAd: false);
        panel.GetReardButtonPress();
        rig.Step(40);
        if (credited) rig.AnswerClaim(88);
        else rig.Fail(ConstDefine.Get_RedBag_API);
        // NewHand is stored as 1 only by the credited claim; after a transport failure it still
        // reads 0.
        Assert.Equal(newHand, rig.World.Store.Get(StoredKeys.NewHand));
    }

    /// <summary>
    /// An early press is remembered until the packet arrives, but closing the panel must drop it.
    /// The late answer asks for a video, so a press that was still kept would show up as a video or
    /// a claim.
    /// </summary>
    [Fact]
    public void A_pass_packet_opened_too_early_then_closed_ends_the_level_once_and_its_late_packet_is_not_claimed()
    {
        var rig = new RewardRig();
        var panel = OpenPacket(rig, RedRewardType.winLevel);
        panel.GetReardButtonPress(); // before the server has made the packet: kept
        rig.Step();
        panel.close();
        rig.Step(40);
        rig.AnswerPacket(needWatchAd: true);
        rig.RunFor(1f);
        Assert.Empty(rig.Videos);
        Assert.Empty(rig.Requests(ConstDefine.Get_RedBag_API));
        Assert.Equal(new[] { "LevelComplete", "CloseButtonPress" }, rig.Scene.Calls);
    }
}
