/*
 * Races two store instances, store and other, that the subclass opens on one database; a change
 * made through one is often checked through the other. InitializeAsync opens both before a test
 * and DisposeAsync closes them after it. Tests make their players from fresh hashes, so they don't
 * meet each other's rows even in a shared database. The small helpers fill in arguments that most
 * tests don't vary and unwrap the result.
 */
using Plumtide.Server.Store;

namespace Plumtide.Server.Tests.Store;

/// <summary>
/// What every store must hold to, run against SQLite and PostgreSQL alike: balances are the sums
/// of their ledger rows, once-only changes happen once and withdrawals never overspend, also when
/// requests race on two store instances over one database (two server processes).
/// </summary>
public abstract class StoreContract : IAsyncLifetime
{
    /// <summary>
    /// The store is handed the day and the time as separate arguments, so tests move one without
    /// the other: Day - 1 for an earlier day's coin box, Now + 30_000 for a later withdrawal on the
    /// same day.
    /// </summary>
    protected const long Day = 20_000;
    protected const long Now = 1_800_000_000_000;
    protected IGameStore store = null!;
    protected IGameStore other = null!;

    /// <summary>A store over the database under test; called twice, for two instances over the same database.</summary>
    protected abstract IGameStore Open();

    public async Task InitializeAsync()
    {
        store = Open();
        other = Open();
        // Both initialize at once, so preparing the database is itself raced.
        await Task.WhenAll(store.InitializeAsync(), other.InitializeAsync());
    }

    public async Task DisposeAsync()
    {
        await store.DisposeAsync();
        await other.DisposeAsync();
    }

    /// <summary>
    /// A new value on each call means a new player.
    /// </summary>
    private static string NewHash() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Splits a race evenly: even indexes go to store, odd ones to other.
    /// </summary>
    private IGameStore Either(int i) => i % 2 == 0 ? store : other;

    /// <summary>
    /// The packet needs no video and has no special first amount, so a claim with watched false
    /// succeeds.
    /// </summary>
    private static NewPacket Coins(long amount, string key = "common_red_packet", bool once = false) => new(key, 1, "coin", amount, null, false, once);

    /// <summary>
    /// Passes no fallback packet, so use it only where the packet itself can be made; otherwise
    /// there may be no Packet to unwrap.
    /// </summary>
    private static async Task<StoredPacket> Create(IGameStore s, long player, NewPacket packet) =>
        (await s.CreatePacketAsync(player, packet, null, Now)).Packet!;

    /// <summary>
    /// When limits is left out an empty dictionary is sent, so no key has a limit and only the
    /// packet's own rules decide.
    /// </summary>
    private static async Task<ClaimResult> Claim(IGameStore s, long player, long id, bool watched, IReadOnlyDictionary<string, PacketLimits>? limits = null) =>
        (await s.ClaimPacketAsync(player, new PacketClaim(id, watched, Day, Now, limits ?? new Dictionary<string, PacketLimits>()), null, r => r.Outcome.ToString())).Result!;

    private static async Task<Plumtide.Server.Store.WithdrawResult> Withdraw(IGameStore s, long player, WithdrawRequest request) =>
        (await s.WithdrawAsync(player, request, null, r => r.Outcome.ToString())).Result!;

    [Fact]
    public async Task First_contacts_racing_with_one_token_make_one_account()
    {
        var hash = NewHash();
        // Sixteen first contacts, eight on each instance, must all answer the same id, whichever
        // of them made the row.
        var ids = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Either(i).EnsurePlayerAsync(hash, Now)));
        Assert.Single(ids.Distinct());
        var account = await store.GetAccountAsync(ids[0]);
        Assert.Equal((1, 0L, 0L, (WeChatUser?)null), (account.Level, account.Coins, account.CashUnits, account.WeChat));
    }

    [Fact]
    public async Task A_packet_raced_by_32_claims_on_two_instances_is_credited_once()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        var packet = await Create(store, player, Coins(250));
        // The losers must all say AlreadyClaimed: an error or a busy answer would fail the test as
        // surely as a second credit. One credit leaves 250 coins and day statistics of one claim
        // worth 250; two would show 500.
        var results = await Task.WhenAll(Enumerable.Range(0, 32).Select(i => Claim(Either(i), player, packet.Id, true)));
        Assert.Single(results, r => r.Outcome == ClaimOutcome.Claimed);
        Assert.All(results.Where(r => r.Outcome != ClaimOutcome.Claimed), r => Assert.Equal(ClaimOutcome.AlreadyClaimed, r.Outcome));
        Assert.Equal(250, (await other.GetAccountAsync(player)).Coins);
        Assert.Equal(new PacketStats(1, 250), await store.PacketStatsAsync(player, "common_red_packet", Day));
    }

    [Fact]
    public async Task Claims_follow_the_packets_owner_currency_and_video_rule()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        var stranger = await store.EnsurePlayerAsync(NewHash(), Now);
        // One packet goes through the whole sequence, which also shows that a refused claim leaves
        // it open: the stranger's and the unwatched claim fail, then the owner's watched claim is
        // paid. Its 1234 lands in the cash balance and the coins stay 0.
        var cash = await Create(store, player, new NewPacket("common_red_packet_xianjin", 2, "cash", 1234, null, true, false));
        Assert.Equal(ClaimOutcome.NotFound, (await Claim(store, stranger, cash.Id, true)).Outcome);
        Assert.Equal(ClaimOutcome.NeedsVideo, (await Claim(store, player, cash.Id, false)).Outcome);
        var claimed = await Claim(store, player, cash.Id, true);
        Assert.Equal((ClaimOutcome.Claimed, 1234L), (claimed.Outcome, claimed.Balance));
        // An id that doesn't exist gets the same answer as another player's packet.
        Assert.Equal(ClaimOutcome.NotFound, (await Claim(store, player, 987654321, true)).Outcome);
        var account = await store.GetAccountAsync(player);
        Assert.Equal((0L, 1234L), (account.Coins, account.CashUnits));
    }

    [Fact]
    public async Task A_view_counts_once_and_a_claim_uses_it_up_answering_the_balances_and_the_days_claims_after_it()
    {
        var token = NewHash();
        var player = await store.EnsurePlayerAsync(token, Now);
        // The view id is reused on purpose in the next line: a view refused for an unknown player
        // must not use up its id, or the real one would come back as Duplicate.
        Assert.Equal(ViewOutcome.UnknownPlayer, await store.RecordViewAsync(NewHash(), 1, "v-" + token, Now));
        Assert.Equal(ViewOutcome.Recorded, await store.RecordViewAsync(token, 1, "v-" + token, Now));
        Assert.Equal(ViewOutcome.Duplicate, await other.RecordViewAsync(token, 1, "v-" + token, Now));

        // One unused view is needed for each claim; the daily cap of 5 is never reached here.
        var limits = new Dictionary<string, PacketLimits> { ["common_red_packet"] = new(Views: 1, DailyCap: 5) };
        PacketClaim ClaimOf(StoredPacket p) => new(p.Id, true, Day, Now, limits, Placement: 1);
        var first = await Create(store, player, Coins(300));
        var paid = (await store.ClaimPacketAsync(player, ClaimOf(first), null, r => r.Outcome.ToString())).Result!;
        Assert.Equal((ClaimOutcome.Claimed, 300L, 0L, new PacketStats(1, 300)), (paid.Outcome, paid.Coins, paid.Cash, paid.Today));

        // The one view is used up: the next claim is refused, and answers the same balances and day.
        var second = await Create(other, player, Coins(500));
        // A refusal must still carry the current balances and day, 300 coins and one claim, and
        // must leave the packet claimable for the retry below.
        var refused = (await other.ClaimPacketAsync(player, ClaimOf(second), null, r => r.Outcome.ToString())).Result!;
        Assert.Equal((ClaimOutcome.ViewNotVerified, 300L, new PacketStats(1, 300)), (refused.Outcome, refused.Coins, refused.Today));
        // A new view id counts as a new view, so the same packet is now paid: 300 + 500 = 800
        // coins over two claims.
        Assert.Equal(ViewOutcome.Recorded, await store.RecordViewAsync(token, 1, "w-" + token, Now));
        var again = (await other.ClaimPacketAsync(player, ClaimOf(second), null, r => r.Outcome.ToString())).Result!;
        Assert.Equal((ClaimOutcome.Claimed, 800L, new PacketStats(2, 800)), (again.Outcome, again.Coins, again.Today));
        Assert.Equal(new PacketStats(2, 800), await store.PacketStatsAsync(player, "common_red_packet", Day));
    }

    [Fact]
    public async Task A_once_per_player_packet_raced_is_one_packet_and_a_first_amount_applies_once()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        // With once set, twelve racing creates must all answer one packet id rather than one
        // winner and eleven failures.
        var packets = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => Create(Either(i), player, Coins(3000, "novideo_new_red_packet", once: true))));
        Assert.Single(packets.Select(p => p.Id).Distinct());

        // The first-amount packet comes back until it is claimed; then the drawn amount.
        var first = new NewPacket("common_red_packet_cash_novideo", 1, "cash", 5000, 1_200_000, false, false);
        // The 1_200_000 replaces the 5000 until a packet of this kind is claimed. Creating again
        // before that, even on the other instance, returns the same packet, so a player can't
        // collect several first amounts.
        var big = await Create(store, player, first);
        Assert.Equal((1_200_000L, true), (big.Amount, big.First));
        Assert.Equal(big.Id, (await Create(other, player, first)).Id);
        Assert.Equal(ClaimOutcome.Claimed, (await Claim(other, player, big.Id, false)).Outcome);
        // Two creates after the claim, one for each half of the check: both must give the plain
        // 5000.
        Assert.Equal((5000L, false), ((await Create(store, player, first)).Amount, (await Create(store, player, first)).First));
    }

    [Fact]
    public async Task A_per_player_limit_raced_on_two_instances_lets_in_only_its_claims_and_then_the_fallback_is_made()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        var limits = new Dictionary<string, PacketLimits> { ["free"] = new(PerPlayer: 3) };
        var free = new NewPacket("free", 1, "cash", 5000, null, false, false, limits["free"]);
        var packets = new List<StoredPacket>();
        // All eight can be made because the limit of 3 counts claims, and none has been claimed
        // yet. The race is then over which three get through: 3 × 5000 = 15,000.
        for (var i = 0; i < 8; i++) packets.Add(await Create(store, player, free));
        var results = await Task.WhenAll(packets.Select((p, i) => Claim(Either(i), player, p.Id, false, limits)));
        Assert.Equal(3, results.Count(r => r.Outcome == ClaimOutcome.Claimed));
        Assert.All(results.Where(r => r.Outcome != ClaimOutcome.Claimed), r => Assert.Equal(ClaimOutcome.PerPlayerLimit, r.Outcome));
        Assert.Equal(15_000, (await other.GetAccountAsync(player)).CashUnits);

        var fallback = new NewPacket("paid", 1, "cash", 5000, null, true, false);
        // The limit is used up, so the fallback is made in place of the free packet and no free
        // turns are left; without a fallback the answer is Unavailable.
        var made = await store.CreatePacketAsync(player, free, fallback, Now);
        Assert.Equal((CreateOutcome.Created, "paid", 0), (made.Outcome, made.Packet!.Key, made.LeftTimes));
        Assert.Equal(CreateOutcome.Unavailable, (await store.CreatePacketAsync(player, free, null, Now)).Outcome);
    }

    [Fact]
    public async Task Withdrawals_racing_on_two_instances_never_spend_more_than_the_balance()
    {
        // A few rounds: a race that is lost only now and then still shows.
        for (var round = 0; round < 6; round++)
        {
            var player = await store.EnsurePlayerAsync(NewHash(), Now);
            await Claim(store, player, (await Create(store, player, Coins(25_000))).Id, false);
            // Both limits are 100, far above the 24 attempts, so only the balance can refuse.
            // 25,000 coins cover two withdrawals of 10,000 and leave 5000.
            var request = new WithdrawRequest("A", 10_000, 10_000, 100, 100, false, 1, 1, Day, Now);
            using var go = new SemaphoreSlim(0);
            // ToList starts all the tasks, which then wait at the semaphore until Release lets
            // them go together. Left lazy, the query would start them only inside WhenAll, after
            // the release, and weaken the race.
            var racing = Enumerable.Range(0, 24).Select(async i =>
            {
                await go.WaitAsync();
                return await Withdraw(Either(i), player, request);
            }).ToList();
            go.Release(24);
            var results = await Task.WhenAll(racing);
            Assert.Equal(2, results.Count(r => r.Outcome == WithdrawOutcome.Accepted));
            Assert.All(results.Where(r => r.Outcome != WithdrawOutcome.Accepted), r => Assert.Equal(WithdrawOutcome.NotEnough, r.Outcome));
            Assert.Equal(5000, (await store.GetAccountAsync(player)).Coins);
            // The history must hold just the accepted withdrawals, so a refused one leaves no
            // record.
            Assert.Equal(2, (await store.WithdrawHistoryAsync(player, Now, 60_000, 10)).Count);
        }
    }

    /// <summary>
    /// In the third row two earlier withdrawals are under the daily limit of 3, so it is the total
    /// of 2 that refuses. In the last row a daily limit of 0 means none allowed, not unlimited.
    /// </summary>
    public static TheoryData<int, int, int, WithdrawOutcome> Limits => new()
    {
        // daily limit, total limit, withdrawals before, outcome of the next
        { 1, 5, 0, WithdrawOutcome.Accepted },
        { 1, 5, 1, WithdrawOutcome.DailyLimit },
        { 3, 2, 2, WithdrawOutcome.TotalLimit },
        { 0, 5, 0, WithdrawOutcome.DailyLimit },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public async Task A_withdrawal_over_a_limit_is_refused_and_spends_nothing(int daily, int total, int before, WithdrawOutcome outcome)
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        // 100,000 coins are plenty for every row, so a refusal can come only from a limit.
        await Claim(store, player, (await Create(store, player, Coins(100_000))).Id, false);
        var request = new WithdrawRequest("A", 3000, 3000, daily, total, false, 1, 1, Day, Now);
        for (var i = 0; i < before; i++) Assert.Equal(WithdrawOutcome.Accepted, (await Withdraw(store, player, request)).Outcome);
        var coins = (await store.GetAccountAsync(player)).Coins;
        Assert.Equal(outcome, (await Withdraw(store, player, request)).Outcome);
        var spent = outcome == WithdrawOutcome.Accepted ? 3000 : 0;
        Assert.Equal(coins - spent, (await store.GetAccountAsync(player)).Coins);
        var counts = await store.WithdrawCountsAsync(player, "A", Day);
        // An accepted withdrawal adds 3000 / 3000 = 1 to the count and a refused one adds 0, so a
        // refusal must not use up a turn either.
        Assert.Equal(before + spent / 3000, counts.TotalOf(3000));
    }

    [Fact]
    public async Task The_history_is_newest_first_and_pays_submitted_records_after_the_delay()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        await Claim(store, player, (await Create(store, player, Coins(10_000))).Id, false);
        await Withdraw(store, player, new WithdrawRequest("A", 3000, 3000, 5, 5, false, 1, 1, Day, Now));
        await Withdraw(store, player, new WithdrawRequest("A", 5000, 3000, 5, 5, true, 1, 2, Day, Now + 30_000));
        // With a delay of 60,000 the records are 59,000 and 29,000 old here, so both still have
        // status 1. At Now + 61,000 only the older one is due and turns to 3.
        var early = await store.WithdrawHistoryAsync(player, Now + 59_000, 60_000, 10);
        Assert.Equal([(5000L, 1), (3000L, 1)], early.Select(r => (r.AmountUnits, r.Status)));
        var later = await other.WithdrawHistoryAsync(player, Now + 61_000, 60_000, 10);
        Assert.Equal([1, 3], later.Select(r => r.Status));
        // The payment is stamped with the moment it fell due, not the moment the history was read,
        // which was 1,000 later.
        Assert.Equal(Now + 60_000, later[1].UpdatedAt);
        // Only the second request set the flag that makes a withdrawal count as large.
        Assert.Equal(1, (await store.WithdrawCountsAsync(player, "A", Day)).LargeToday);
    }

    [Fact]
    public async Task Level_ends_raise_the_level_never_lower_it_and_fill_the_coin_box_once_per_level_under_the_cap()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        // Each newly ended level adds 40 up to 100 a day. Ten racing ends of level 5 count once,
        // making 40; level 2, ended late, makes 80 without lowering the level.
        var results = await Task.WhenAll(Enumerable.Range(0, 10).Select(i => Either(i).EndLevelAsync(player, 5, 40, 100, Day, Now)));
        Assert.Single(results, r => r.Counted);
        await store.EndLevelAsync(player, 2, 40, 100, Day, Now);
        // Only 20 of the 40 still fit under the cap. Level 7 then adds nothing, yet it counts and
        // raises the level to 8.
        var filled = await store.EndLevelAsync(player, 6, 40, 100, Day, Now);
        Assert.Equal((7, true, 20L, 0L), (filled.Level, filled.Counted, filled.CoinBoxAdded, filled.CoinBoxRoomToday));
        var capped = await store.EndLevelAsync(player, 7, 40, 100, Day, Now);
        Assert.Equal((8, true, 0L, 0L), (capped.Level, capped.Counted, capped.CoinBoxAdded, capped.CoinBoxRoomToday));
        Assert.Equal(8, (await store.EndLevelAsync(player, 1, 40, 100, Day, Now)).Level);
        // Five different levels counted (5, 2, 6, 7 and 1) for 100 coins today; nothing can be
        // received yet, as no earlier day has filled the box.
        Assert.Equal(new CoinBoxState(0, 0, 100, 5, 0), await store.GetCoinBoxAsync(player, Day));
    }

    [Fact]
    public async Task The_coin_box_pays_earlier_days_once_even_when_raced()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        await store.EndLevelAsync(player, 1, 30, 100, Day - 2, Now);
        await store.EndLevelAsync(player, 2, 30, 100, Day - 1, Now);
        await store.EndLevelAsync(player, 3, 30, 100, Day, Now);
        // The two earlier days hold 30 each, so 60 can be received; today's 30 stays apart.
        Assert.Equal(new CoinBoxState(60, 2, 30, 1, 0), await store.GetCoinBoxAsync(player, Day));
        var results = await Task.WhenAll(Enumerable.Range(0, 10).Select(i => Either(i).ReceiveCoinBoxAsync(player, Day, Now)));
        // The sum over all ten answers is checked, so it doesn't matter which call was paid. A
        // double payment would give 120, and paying today's share too would give 90.
        Assert.Equal(60, results.Sum(r => r.Received));
        Assert.Equal(60, (await store.GetAccountAsync(player)).Coins);
        Assert.Equal(new CoinBoxState(0, 0, 30, 1, 0), await other.GetCoinBoxAsync(player, Day));
    }

    [Fact]
    public async Task Pieces_are_granted_once_per_level_and_never_received_beyond_the_grants()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        // A repeated grant for a level answers the amount first granted, so all eight say 3 while
        // only 3 pieces are added.
        var grants = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Either(i).GrantPiecesAsync(player, 4, 3, 5, Day, Now)));
        Assert.All(grants, g => Assert.Equal(3, g));
        // The daily cap of 5 leaves 2 for level 5 and nothing for level 6, which is still
        // remembered as the last level.
        Assert.Equal(2, await store.GrantPiecesAsync(player, 5, 3, 5, Day, Now));
        Assert.Equal(0, await store.GrantPiecesAsync(player, 6, 3, 5, Day, Now));
        // Eight racing calls share the 5 granted pieces. The first prize takes at most 4, so the
        // fifth piece goes to the second, giving the counts 4 and 1.
        var taken = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Either(i).ReceivePiecesAsync(player, 2, [4, 10], Day, Now)));
        Assert.Equal(5, taken.Sum());
        var state = await store.GetPiecesAsync(player, 2, Day);
        Assert.Equal([4L, 1L], state.PrizeCounts);
        Assert.Equal((5L, 5L, 0L, 6), (state.GrantedToday, state.ReceivedToday, state.Pending, state.LastLevel));
    }

    [Fact]
    public async Task Groups_bindings_and_saves_keep_what_they_must()
    {
        var player = await store.EnsurePlayerAsync(NewHash(), Now);
        // Even calls ask for A and odd ones for B. Which is stored first is open, so the test
        // requires only that all six agree, and that a later request for C gets the kept group.
        var firstDraw = await Task.WhenAll(Enumerable.Range(0, 6).Select(i =>
            Either(i).AssignGroupsAsync(player, [new AbAssignment(1000110, i % 2 == 0 ? "A" : "B", 1)])));
        var kept = Assert.Single(firstDraw.Select(g => Assert.Single(g).Group).Distinct());
        Assert.Equal(kept, Assert.Single(await store.AssignGroupsAsync(player, [new AbAssignment(1000110, "C", 2)])).Group);

        var bound = await store.BindWeChatAsync(player, new WeChatUser("o1", "u1", "名字", "http://a"));
        // The first binding wins: a second user is not stored over it.
        await other.BindWeChatAsync(player, new WeChatUser("o2", "u2", "别人", ""));
        Assert.Equal(bound.WeChat, (await store.GetAccountAsync(player)).WeChat);

        Assert.Null(await store.GetSaveAsync(player, "xxldata"));
        await store.PutSaveAsync(player, "xxldata", "{\"a\":1}", Now);
        // Saves work the other way round from groups and bindings: the later write replaces the
        // earlier, whichever instance made it.
        await other.PutSaveAsync(player, "xxldata", "{\"a\":2}", Now + 1);
        Assert.Equal("{\"a\":2}", await store.GetSaveAsync(player, "xxldata"));
    }
}
