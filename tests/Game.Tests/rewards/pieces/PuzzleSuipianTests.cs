/*
 * Feeds the piece widget scripted collection states and reads back its bar, text, icon and
 * requests. Building the widget sends the first state request, and its answer picks the selected
 * prize, from which the progress and the picture follow. Later changes come from three sides: the
 * retry after a failed load, a claim that steps the count through GameMatchManager, and the return
 * from the puzzle page.
 */
using System.Numerics;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Sound;

namespace Game.Tests.Rewards.Pieces;

/// <summary>The piece widget against a scripted host: the collection state and its retries, the progress, the claims and the puzzle page.</summary>
public sealed class PuzzleSuipianTests
{
    /// <summary>
    /// The widget's state request is out after the two frames, so a test can answer or fail it
    /// straight away.
    /// </summary>
    private static (RewardRig Rig, PuzzleSuipian Widget) Widget()
    {
        var rig = new RewardRig();
        var widget = PuzzleSuipian.Build(rig.Scene.Scene.canvas, Vector2.Zero);
        rig.Step(2);
        return (rig, widget);
    }

    private static string State(string prizes) => Net.NetRig.Envelope(1, $"{{\"endDate\":5000,\"prizeVoList\":[{prizes}]}}");

    /// <summary>
    /// Prizes built here share the index 7, so goodIndex shows that a prize was taken but not which
    /// one; the progress tells them apart.
    /// </summary>
    private static string Prize(bool selected, int has, int require, string url = "") =>
        $"{{\"selected\":{(selected ? "true" : "false")},\"hasCount\":{has},\"requireCount\":{require},\"index\":7,\"url4\":\"{url}\"}}";

    /// <summary>
    /// The percentage is cut to a whole number while the bar keeps the fraction: 3 / 8 is 0.375,
    /// shown as 37%. The unselected prize in front stands at 1 of 2, so a wrong pick would show
    /// 50%.
    /// </summary>
    [Theory]
    [InlineData(3, 8, "37%", 0.375f)]
    [InlineData(8, 8, "100%", 1f)]
    [InlineData(0, 0, "", 0f)] // a prize that needs nothing shows no progress instead of dividing by zero
    public void The_selected_prize_shows_its_share_collected(int has, int require, string text, float fill)
    {
        var (rig, widget) = Widget();
        rig.Net.AnswerLast(State(Prize(false, 1, 2) + "," + Prize(true, has, require)));
        Assert.Equal(text, widget.barTxt!.Value);
        Assert.Equal(fill, widget.bar!.FillAmount, 3);
        Assert.Equal(7, widget.goodIndex);
        Assert.True(widget.iconObj!.ActiveSelf);
        Assert.False(widget.aniNode!.ActiveSelf);
    }

    [Fact]
    public void A_selected_prize_without_a_picture_shows_the_painted_prize_box()
    {
        var (rig, widget) = Widget();
        rig.Net.AnswerLast(State(Prize(true, 3, 8)));
        Assert.Equal(PuzzleSuipian.NoPicture, widget.icon!.Sprite?.Name);
        Assert.Equal(0, widget.Downloads);
    }

    [Fact]
    public void Without_a_selected_prize_the_placeholder_shows_and_no_progress()
    {
        var (rig, widget) = Widget();
        // The prize has progress of its own, 3 of 8, so the blank text proves that an unselected
        // prize is left out.
        rig.Net.AnswerLast(State(Prize(false, 3, 8)));
        Assert.True(widget.aniNode!.ActiveSelf);
        Assert.False(widget.iconObj!.ActiveSelf);
        Assert.Equal("", widget.barTxt!.Value);
    }

    [Fact]
    public void A_failed_load_is_tried_again_every_5_seconds_and_each_claim_steps_the_count()
    {
        var (rig, widget) = Widget();
        rig.Fail(ConstDefine.Get_UserData_API);
        // The first 4.9 seconds must not retry yet; the following 0.2 pass the 5-second mark.
        rig.RunFor(4.9f);
        Assert.Single(rig.Requests(ConstDefine.Get_UserData_API));
        rig.RunFor(0.2f);
        Assert.Equal(2, rig.Requests(ConstDefine.Get_UserData_API).Count);
        rig.Net.AnswerLast(State(Prize(true, 3, 8)));

        // One claim raises the count locally from 3 to 4, and 4 / 8 gives 50% without another
        // state being answered.
        GameMatchManager.instance!.RefreshPiece();
        Assert.Equal(4, widget.hasCount);
        Assert.Equal("50%", widget.barTxt!.Value);
    }

    [Fact]
    public void The_puzzle_page_reloads_the_state_when_the_player_comes_back()
    {
        var (rig, widget) = Widget();
        rig.Net.AnswerLast(State(Prize(true, 3, 8)));
        widget.ButtonPress();
        Assert.Single(rig.Host.CallsOf("openPiece"));
        // Pausing and resuming stands for leaving to the page and coming back; the reload is sent
        // on the return.
        rig.World.SetPaused(true);
        rig.World.SetPaused(false);
        Assert.Equal(2, rig.Requests(ConstDefine.Get_UserData_API).Count);
        rig.Net.AnswerLast(State(Prize(true, 6, 8)));
        Assert.Equal("75%", widget.barTxt!.Value);

        // The first return used up the mark left by ButtonPress, so a second pause without a press
        // keeps the requests at 2.
        rig.World.SetPaused(true);
        rig.World.SetPaused(false); // not from the puzzle page: nothing to reload
        Assert.Equal(2, rig.Requests(ConstDefine.Get_UserData_API).Count);
    }

    [Fact]
    public void The_picture_is_downloaded_once_per_address()
    {
        var (rig, widget) = Widget();
        rig.Net.AnswerLast(State(Prize(true, 3, 8, "http://127.0.0.1:9/prize.png")));
        rig.Step(3);
        Assert.Equal(1, widget.Downloads);
        // The address has not changed since the first download, so refreshing the icon must not
        // start another.
        widget.refreshIcon();
        Assert.Equal(1, widget.Downloads);
    }
}
