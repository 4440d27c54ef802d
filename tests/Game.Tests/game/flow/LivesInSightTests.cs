/*
 * Opens popups that carry a BuyLivesBar and reads the lives count and the timer text from it, then
 * checks how the lives gift and the continue offer close. The lives given to FlowRig choose the
 * case: with three the timer shows a time, with five it reads as full.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.UI;
using Zestrel.Ui.Popups;

namespace Game.Tests.Game.Flow;

/// <summary>The lives show where they matter: the pause popup, the exit confirmation and the lives gift; and the continue offer's × only closes.</summary>
public sealed class LivesInSightTests
{
    [Theory]
    [InlineData(PopupNames.InGameSettingsPopup)]
    [InlineData(PopupNames.ExitGamePopup)]
    public void The_pause_and_exit_popups_show_the_lives_and_the_time_to_the_next(string popup)
    {
        var rig = new FlowRig(lives: 3);
        rig.Open<Panel>(popup);
        var bar = rig.Top!.GetComponentInChildren<BuyLivesBar>()!;
        Assert.Equal("3", bar.numLivesText!.Value);
        // Only the form is checked, two digits on each side of the colon, not the time itself.
        Assert.Matches(@"^\d\d:\d\d$", bar.timeToNextLifeText!.Value);
    }

    [Theory]
    [InlineData("Chinese", "已满")]
    [InlineData("English", "FULL")]
    public void Full_lives_say_so_in_the_players_language(string language, string full)
    {
        var rig = new FlowRig(lives: 5, language: language);
        rig.Open<Panel>(PopupNames.InGameSettingsPopup);
        var bar = rig.Top!.GetComponentInChildren<BuyLivesBar>()!;
        Assert.Equal(full, bar.timeToNextLifeText!.Value);
    }

    [Fact]
    public void The_lives_gift_shows_the_new_count_before_it_closes()
    {
        var rig = new FlowRig(lives: 1);
        var gift = rig.Open<GetRewardPanelView>(GetRewardPanelView.PopupName);
        var bar = gift.GameObject.GetComponentInChildren<BuyLivesBar>()!;
        Assert.Equal("1", bar.numLivesText!.Value);
        rig.Press("ConfirmButton");
        // The gift adds five to the one life held, so the count can pass the five that reads as
        // full. The bar must show it before ShowNewCountSeconds has run and the popup is gone.
        Assert.Equal("6", bar.numLivesText.Value);
        rig.Game.RunFor(GetRewardPanelView.ShowNewCountSeconds);
        Assert.False(gift.GameObject.Alive);
    }

    [Fact]
    public void The_continue_offers_close_button_closes_it_and_takes_no_life()
    {
        var rig = new FlowRig(lives: 4);
        rig.Open<NoMovesOrTimePanelView>(PopupNames.NoMovesOrTimePopup, v => v.SetGameScene(rig.Scene));
        rig.Press("CloseButton");
        rig.Settle();
        // A popup that is destroyed but still on the stack counts as closed, so only a live one
        // fails this.
        Assert.Null(rig.Top is { Alive: true } ? rig.Top : null);
        Assert.Equal(4, rig.Lives);
    }
}
