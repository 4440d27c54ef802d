/*
 * Takes the piece popup from the get button through the video to the claim, and on to the scene's
 * ClosePiece, whose flag tells whether the pieces were received. A failed claim is repeated by the
 * popup itself after 5 seconds, without a new video. The two later tests close the popup at
 * different points of that path and check that what arrives afterwards changes nothing.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Sound;

namespace Game.Tests.Rewards.Pieces;

/// <summary>The piece popup against a scripted host: video 20012, the claim and its retries, and the answers that come too late.</summary>
public sealed class ObtainPicePanelTests
{
    private static ObtainPicePanelView OpenPieces(RewardRig rig, int amount = 2) =>
        rig.Open<ObtainPicePanelView>(ObtainPicePanelView.PopupName, p =>
        {
            p.SetData(RewardType.piece, amount);
            p.scene = rig.Scene;
        });

    [Fact]
    public void The_pieces_are_claimed_after_the_video_and_the_claim_is_retried_until_the_server_takes_it()
    {
        var rig = new RewardRig();
        var popup = OpenPieces(rig);
        Assert.False(popup.closeButton!.ActiveSelf);
        popup.GetButtonPress();
        rig.Step();
        popup.GetButtonPress(); // the video was left before its end: it plays again
        rig.Step();
        Assert.Equal(new[] { "20012", "20012" }, rig.Videos);
        rig.VideoWatched();
        var claims = rig.Requests(ConstDefine.RECEIVE_PIECE_URL);
        // The count in the claim is the amount given to SetData, here 2.
        Assert.Equal(2, Assert.Single(claims).Param.GetProperty("count").GetInt32());

        popup.GetButtonPress(); // no second claim while one is out
        rig.Fail(ConstDefine.RECEIVE_PIECE_URL);
        // 4.9 seconds stay short of the 5-second retry, and the next 0.2 cross it.
        rig.RunFor(4.9f);
        Assert.Single(rig.Requests(ConstDefine.RECEIVE_PIECE_URL));
        rig.RunFor(0.2f);
        Assert.Equal(2, rig.Requests(ConstDefine.RECEIVE_PIECE_URL).Count);
        Assert.True(popup.GameObject.Alive);

        // The retry is now the newest request, so this answers it and not the failed first claim.
        rig.Net.AnswerLast(Net.NetRig.Envelope(1, "{\"receiveCount\":5}"));
        rig.Step(40);
        Assert.False(popup.GameObject.Alive);
        Assert.Equal(new[] { "ClosePiece True" }, rig.Scene.Calls);
        Assert.Equal(2, rig.Videos.Count); // a watched video is not asked for again on a retry
    }

    [Fact]
    public void A_claim_answer_after_the_popup_was_closed_does_not_move_the_scene_on_again()
    {
        var rig = new RewardRig();
        var popup = OpenPieces(rig);
        rig.RunFor(3.1f, 0.6f);
        Assert.True(popup.closeButton!.ActiveSelf);
        popup.GetButtonPress();
        rig.Step();
        rig.VideoWatched();
        // The claim is already out at this point, so its answer finds a closed popup. ClosePiece
        // False has been reported by then and must not be followed by a True.
        popup.CloseButtonPress();
        rig.Step(40);
        rig.Net.AnswerLast(Net.NetRig.Envelope(1, "{\"receiveCount\":5}"));
        rig.Step(40);
        Assert.Equal(new[] { "ClosePiece False" }, rig.Scene.Calls);
        Assert.Empty(rig.Net.Game.Errors);
    }

    [Fact]
    public void A_video_that_ends_after_the_popup_was_closed_claims_nothing()
    {
        var rig = new RewardRig();
        var popup = OpenPieces(rig);
        popup.GetButtonPress();
        rig.Step();
        // Here the popup closes while the video is still playing, so no claim has been sent yet
        // and the end of the video must not send one.
        popup.CloseButtonPress();
        rig.Step(40);
        rig.VideoWatched();
        Assert.Empty(rig.Requests(ConstDefine.RECEIVE_PIECE_URL));
        Assert.Equal(new[] { "ClosePiece False" }, rig.Scene.Calls);
    }
}
