/*
 * Plays small boards on a BoardFixture and reads what the scene shows of the level's goal: the
 * score bar, the start banner and the win card. The lambda given to Play sets the level's id,
 * thresholds and limit for each case. The score4 value is the target shown and the score that
 * wins, and limit serves as par for the stars. Time moves only through Run, so each wait has to
 * cover the animation it checks.
 */
using Game.Tests.Board;
using Zestrel.Game.Common;
using Zestrel.Game.Goals;
using Zestrel.Game.State;

namespace Game.Tests.Game.Goal;

/// <summary>What a level asks for, on screen: the target on the score bar, the start banner, the win card with taps, par and stars.</summary>
public sealed class LevelGoalTests
{
    /// <summary>
    /// Each number is a block colour and an "i" marks an iced block. Taps name the column first and
    /// then the row, counted from zero at the top left.
    /// </summary>
    private const string Rows = """
        1 1 2 3
        2 3i 3i 4
        4 5 1 5
        """;

    [Fact]
    public void The_score_bar_shows_the_score_against_the_target_with_marks_at_the_first_three_thresholds()
    {
        var f = new BoardFixture();
        // The target is score4, 2400, though score3 is higher. The marks for 600 and 1200 fit on
        // the bar; the one for 3000 does not and is hidden.
        f.Play(Rows, l => { l.score1 = 600; l.score2 = 1200; l.score3 = 3000; l.score4 = 2400; });
        var bar = f.Scene.progressBar!;
        Assert.Equal(("0", "\u00A0/ 2\u00A0400"), (bar.goalScoreText!.Value, bar.goalTargetText!.Value));
        // A threshold past the last one has no place on the bar.
        Assert.Equal([true, true, false], bar.marks.Select(m => m!.GameObject.ActiveSelf));
        Assert.True(bar.marks[0]!.Transform.LocalPosition.X < bar.marks[1]!.Transform.LocalPosition.X);

        f.Scene.UpdateScore(1234);
        Assert.Equal("1\u00A0234", bar.goalScoreText.Value);
        Assert.Same(f.Scene.scoreText!.Value, bar.goalScoreText.Value);
    }

    [Fact]
    public void Each_level_start_shows_its_banner_which_fades_by_itself()
    {
        var f = new BoardFixture();
        LanguageManagers.instance!.changeTheLanguage("English");
        f.Play(Rows, l => { l.id = 3; l.score4 = 2220; });
        var banner = f.Scene.levelBanner;
        Assert.True(banner.Showing);
        Assert.Equal("Level 3 · reach 2\u00A0220", banner.text.Value);
        f.Run(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 0.1f);
        Assert.False(banner.Showing);
        f.Play(Rows, l => { l.id = 4; l.score4 = 900; });
        Assert.Equal("Level 4 · reach 900", banner.text.Value);
    }

    [Theory]
    [InlineData("popup")]
    [InlineData("guide step")]
    public void The_banner_waits_unseen_while_something_covers_the_game_then_plays_in_full(string cover)
    {
        var f = new BoardFixture();
        // Opened as the board is built, as the new-player packet is at the first start.
        Zestrel.Game.Guide.GuideOverlay? step = null;
        // Both covers are hooked to BoardBuilt before Play, so they are already up when the banner
        // would start.
        if (cover == "popup") f.Scene.BoardBuilt += () => f.Scene.OpenPopup<Zestrel.Core.Panel>(Zestrel.Ui.Popups.PopupNames.SettingsPopup);
        else
        {
            step = Zestrel.Game.Guide.GuideOverlay.Build(f.Scene.canvas, "Step", Zestrel.Game.Guide.GuideText.Blank, dimmed: true, default);
            f.Scene.BoardBuilt += () => step.Show(null);
        }
        f.Play(Rows, l => l.id = 1);
        var banner = f.Scene.levelBanner;
        f.Run(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 1);
        Assert.True(banner.Showing);
        // Showing stays true at zero alpha: the banner is waiting, and its time has not begun
        // although more than its whole length has passed.
        Assert.Equal(0, banner.group.Alpha);

        if (step != null) step.GameObject.SetActive(false);
        else f.Scene.CloseCurrentPopup();
        f.Run(0.6f);
        Assert.True(banner.Showing);
        Assert.Equal(1, banner.group.Alpha);
        // The banner must let taps through to the board, even at full alpha.
        Assert.False(banner.group.BlocksRaycasts);
        f.Run(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds);
        Assert.False(banner.Showing);
    }

    /// <summary>
    /// At par or below earns three stars. With par 10, 13 taps still earn two and 14 only one; a
    /// par of 0 gives three whatever the case's 5 taps.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3)]
    [InlineData(13, 10, 2)]
    [InlineData(14, 10, 1)]
    [InlineData(5, 0, 3)]
    public void Stars_come_from_the_taps_against_par(int taps, int par, int stars) => Assert.Equal(stars, LevelStars.For(taps, par));

    [Fact]
    public void A_win_shows_the_score_and_the_taps_that_acted_against_par_and_keeps_the_best_stars()
    {
        var f = new BoardFixture();
        // Two stars are stored beforehand, so the first win has to raise them to three and the
        // later one-star win has to leave them alone.
        f.World.Store.Set(StoredKeys.LevelStars(7), 2);
        f.Play(Rows, l => { l.id = 7; l.score4 = 20; l.limit = 1; });
        // A lone block and an iced one refuse the press: neither counts.
        f.Tap(3, 0);
        f.Run(0.2f);
        f.Tap(1, 1);
        f.Run(0.2f);
        Assert.False(f.Scene.winMoment.Showing);
        // The pair of 1s scores 20, which meets score4 in one counted tap at par 1, hence three
        // stars.
        f.Tap(0, 0);
        f.Run(0.5f);
        var win = f.Scene.winMoment;
        Assert.True(win.Showing);
        Assert.Equal("得分 20", win.scoreLine.Value);
        Assert.Equal("点击 1 次 / 标准 1 次", win.tapsLine.Value);
        Assert.Equal(3, win.Stars);
        Assert.Equal(3, f.World.Store.Get(StoredKeys.LevelStars(7)));
        Assert.False(f.Scene.levelBanner.Showing);

        // The next board takes the card away; a worse win (two taps at par 1) keeps the best.
        f.Play("""
            1 1 2 2
            3 4 5 3
            4 5 3 4
            """, l => { l.id = 7; l.score4 = 40; l.limit = 1; });
        Assert.False(win.Showing);
        f.Tap(0, 0);
        f.Run(0.5f);
        // The first pair brings only 20 of the 40 needed, so the 2s must be tapped as well, making
        // two taps at par 1.
        f.Tap(2, 0);
        f.Run(0.5f);
        Assert.True(win.Showing);
        Assert.Equal(1, win.Stars);
        Assert.Equal(3, f.World.Store.Get(StoredKeys.LevelStars(7)));
    }
}
