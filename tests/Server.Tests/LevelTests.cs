/*
 * Plays level ends through PlayerClient and checks three things that follow from them: the next
 * level, the coin box and the puzzle pieces. Tables of levels and expected results cover the plain
 * sequences, while tests with their own rules use small caps and prizes so that limits are reached
 * in a few calls. Time moves only by shifting the rig's clock, which lets the coin box test cross
 * a day boundary without waiting. Pieces go through two steps, granted by GetPiece and then taken
 * by ReceivePiece.
 */
using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>Level ends advance the player (never back), fill the coin box, which rolls over at the day change; pieces per level.</summary>
public sealed class LevelTests
{
    /// <summary>
    /// Status 2 is the one that advances; 0 and 1 leave the level alone. For levels 5 then 3, the
    /// first win sets the next level to 6 and the second would give 4, so 6 stays. For 2 won and 9
    /// with status 1, it stays at 3.
    /// </summary>
    public static TheoryData<int[], int[], int> Advances => new()
    {
        // levels reported, their statuses, level to play next
        { [], [], 1 },
        { [1], [2], 2 },
        { [1, 2, 3], [2, 2, 2], 4 },
        { [1], [0], 1 },
        { [5, 3], [2, 2], 6 },
        { [7, 7, 7], [2, 2, 2], 8 },
        { [2, 9], [2, 1], 3 },
    };

    [Theory]
    [MemberData(nameof(Advances))]
    public async Task Each_won_level_end_advances_the_player_and_a_lower_one_never_sets_it_back(int[] levels, int[] statuses, int next)
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        for (var i = 0; i < levels.Length; i++) await player.EndLevel(levels[i], statuses[i]);
        Assert.Equal(next, (await player.Home()).data.levelVo.level);
        var start = (await player.Ok<LevelInfo>(Paths.StartLevel, new { level = next, levelType = 1 })).data;
        Assert.Equal(next, start.level);
    }

    [Fact]
    public async Task The_coin_box_fills_by_levels_today_and_pays_out_once_after_the_day_rolls_over()
    {
        // Three levels at 50 would make 150, so a cap of 120 is reached on the third.
        var rules = TestRules.Fixed() with { CoinBox = new() { CoinsPerLevel = 50, DailyCap = 120 } };
        await using var rig = await ServerRig.Start(rules);
        var player = rig.NewPlayer();
        // Move to just before the game day's end so the rollover comes from one shift.
        var calendar = new Time.GameCalendar(rules.UtcOffsetHours);
        var now = rig.Server.Clock.UnixMillis;
        // Shifts by the distance from now to one minute before the next game day starts. The day
        // comes from the rules' own UTC offset, so it need not match the UTC date.
        rig.Server.Clock.Shift(TimeSpan.FromMilliseconds(calendar.StartOf(calendar.DayOf(now) + 1) - 60_000 - now));

        for (var level = 1; level <= 3; level++) await player.EndLevel(level);
        // Ending level 3 again must not count: the finished total below stays 3.
        await player.EndLevel(3);
        var box = (await player.Ok<CoinBoxData>(Paths.CoinBoxStatus)).data;
        Assert.Equal((0, 0, 120, 3), (box.prevCoin, box.prevFinishElementCount, box.todayCoin, box.todayFinishElementCount));
        // Before the day changes there is nothing from a previous day, so receiving pays 0 and
        // leaves today's 120 in place.
        Assert.Equal(0, (await player.Ok<CoinBoxData>(Paths.ReceiveCoinBox)).data.prevCoin);
        Assert.Equal(0, await player.Coins());

        // Two minutes from one minute before the boundary lands one minute into the new day,
        // moving today's 120 coins and 3 levels to the previous-day fields.
        rig.Server.Clock.Shift(TimeSpan.FromMinutes(2));
        box = (await player.Ok<CoinBoxData>(Paths.CoinBoxStatus)).data;
        Assert.Equal((120, 3, 0, 0), (box.prevCoin, box.prevFinishElementCount, box.todayCoin, box.todayFinishElementCount));
        await player.EndLevel(4);
        var received = (await player.Ok<CoinBoxData>(Paths.ReceiveCoinBox)).data;
        // The answer shows the box after the payout: the previous day's coins are gone, while the
        // 50 from level 4 wait for the next rollover.
        Assert.Equal((0, 50), (received.prevCoin, received.todayCoin));
        Assert.Equal(120, await player.Coins());
        await player.Ok<CoinBoxData>(Paths.ReceiveCoinBox);
        Assert.Equal(120, await player.Coins());
    }

    /// <summary>
    /// In the last row levels 4 to 13 grant 2 each, which makes 20 and reaches the daily cap, so 14
    /// and 15 answer 0. Asking for level 4 twice answers 2 both times but grants them once, so a
    /// claim takes 2.
    /// </summary>
    public static TheoryData<int[], int[], int> PieceGrants => new()
    {
        // levels asked (in order), pieces answered for each, pieces a claim of 100 then takes
        { [1, 2, 3], [0, 0, 0], 0 },
        { [4], [2], 2 },
        { [4, 4], [2, 2], 2 },
        { [4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15], [2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 0, 0], 20 },
    };

    [Theory]
    [MemberData(nameof(PieceGrants))]
    public async Task Pieces_come_from_level_4_once_per_level_under_a_daily_cap_and_only_granted_ones_are_received(int[] levels, int[] granted, int received)
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        for (var i = 0; i < levels.Length; i++)
            Assert.Equal(granted[i], (await player.Ok<GetPieceData>(Paths.GetPiece, new { level = levels[i], type = 4 })).data.fragmentCount);
        // Asks for far more than was granted, so receiveCount shows what the server held and not
        // what the client requested.
        var claim = (await player.Ok<PiceReceiveData>(Paths.ReceivePiece, new { count = 100, type = 4 })).data;
        Assert.Equal(received, claim.receiveCount);
        // The first claim emptied the waiting pieces, so even a request for one gets none.
        Assert.Equal(0, (await player.Ok<PiceReceiveData>(Paths.ReceivePiece, new { count = 1, type = 4 })).data.receiveCount);

        var state = (await player.Ok<PieceData>(Paths.PieceData, new { entrance = 1 })).data;
        var first = state.prizeVoList[0];
        Assert.True(first.selected);
        Assert.Equal(received, first.hasCount);
        Assert.Equal(0, state.lastNormalLevelWaitReceiveCount);
        Assert.True(state.endDate > state.startDate);
    }

    [Fact]
    public async Task A_full_prize_passes_the_next_pieces_to_the_next_prize()
    {
        // Five pieces against a first prize of 3 force a split: 3 fill "a" and the other 2 go to
        // "b", which becomes the selected prize.
        var rules = TestRules.Fixed() with { Pieces = new() { PerLevel = 5, DailyCap = 100, Prizes = [new("a", 3), new("b", 10)] } };
        await using var rig = await ServerRig.Start(rules);
        var player = rig.NewPlayer();
        await player.Ok<GetPieceData>(Paths.GetPiece, new { level = 4, type = 4 });
        await player.Ok<PiceReceiveData>(Paths.ReceivePiece, new { count = 5, type = 4 });
        var prizes = (await player.Ok<PieceData>(Paths.PieceData, new { entrance = 1 })).data.prizeVoList;
        Assert.Equal((3, false), (prizes[0].hasCount, prizes[0].selected));
        Assert.Equal((2, true), (prizes[1].hasCount, prizes[1].selected));
    }
}
