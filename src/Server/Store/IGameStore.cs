namespace Plumtide.Server.Store;

/// <summary>
/// The server's storage. Each method is one transaction: it happens whole or not at all. What
/// must happen once (a packet claim, a coin-box payout, a level's coin-box share, a piece grant)
/// and what must not overspend (a withdrawal) is enforced by the database itself, so it holds
/// when requests race and when several server processes share one database. A keyed write (an
/// idempotency key) answers a repeated key with its first answer.
/// Amounts are whole coins, or ten-thousandths of a yuan for cash; days are game-calendar day numbers.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres".</summary>
    string Kind { get; }

    /// <summary>Bring the tables to this server's schema version (a database newer than it throws <see cref="SchemaTooNewException"/>).</summary>
    Task InitializeAsync(CancellationToken ct = default);

    /// <summary>The database's schema version, read from it (the health check's question: is the database there and answering).</summary>
    Task<int> SchemaVersionAsync(CancellationToken ct = default);

    /// <summary>The player's id for a token hash, or null for a token never seen (nothing is created).</summary>
    Task<long?> FindPlayerAsync(string tokenHash);

    /// <summary>The player's id for a token hash; the account is created on first contact.</summary>
    Task<long> EnsurePlayerAsync(string tokenHash, long now);

    Task<PlayerAccount> GetAccountAsync(long player);

    Task<PlayerAccount> BindWeChatAsync(long player, WeChatUser user);

    /// <summary>The player's next level becomes at least <paramref name="level"/> (never lower than it was); nothing is credited.</summary>
    Task RaiseLevelAsync(long player, int level);

    /// <summary>
    /// A won level: the player's next level becomes at least <paramref name="level"/> + 1 (never
    /// lower than it was). The first report of a level also saves <paramref name="coinsPerLevel"/>
    /// in today's coin box, up to <paramref name="dailyCap"/> a day; a repeated report changes nothing.
    /// </summary>
    Task<LevelEndResult> EndLevelAsync(long player, int level, long coinsPerLevel, long dailyCap, long day, long now);

    Task<CoinBoxState> GetCoinBoxAsync(long player, long day);

    /// <summary>Pay out every earlier day's savings not yet paid (once each), and answer the box after it.</summary>
    Task<CoinBoxState> ReceiveCoinBoxAsync(long player, long day, long now);

    Task PutSaveAsync(long player, string type, string data, long now);

    Task<string?> GetSaveAsync(long player, string type);

    /// <summary>
    /// Create a packet; a once-per-player key answers the player's existing packet of that key, and
    /// a key with a first amount answers its first packet again until it is claimed. When the key's
    /// per-player limit is used up or a level condition fails, <paramref name="fallback"/> is made
    /// instead (none: <see cref="CreateOutcome.Unavailable"/>). Daily caps hold at the claim.
    /// </summary>
    Task<CreateResult> CreatePacketAsync(long player, NewPacket packet, NewPacket? fallback, long now);

    /// <summary>
    /// Claim the player's packet once, within its key's limits: its amount becomes a ledger row.
    /// <paramref name="answer"/> writes the answer, kept under <paramref name="key"/> in the same transaction.
    /// </summary>
    Task<Answered<ClaimResult>> ClaimPacketAsync(long player, PacketClaim claim, RequestKey? key, Func<ClaimResult, string> answer);

    /// <summary>
    /// Record a verified video view of the player whose token hash is <paramref name="tokenHash"/>,
    /// once per <paramref name="viewId"/>; a claim that needs a video uses it up.
    /// </summary>
    Task<ViewOutcome> RecordViewAsync(string tokenHash, int placement, string viewId, long now);

    /// <summary>Record that the player started <paramref name="level"/> (a level-pass packet needs it).</summary>
    Task StartLevelAsync(long player, int level, long now);

    Task<PacketStats> PacketStatsAsync(long player, string key, long day);

    /// <summary>Keep the first group drawn per test: a candidate is stored only where the player has none, and the stored groups are answered.</summary>
    Task<IReadOnlyList<AbAssignment>> AssignGroupsAsync(long player, IReadOnlyList<AbAssignment> candidates);

    /// <summary>Grant pieces for a level once: <paramref name="perLevel"/>, less what passes <paramref name="dailyCap"/> today. A repeated level answers its first grant.</summary>
    Task<int> GrantPiecesAsync(long player, int level, int perLevel, int dailyCap, long day, long now);

    /// <summary>
    /// Receive up to <paramref name="count"/> of the granted pieces not yet received, into the first
    /// prize not yet complete (<paramref name="requireCounts"/> in prize order). Answers how many were taken.
    /// </summary>
    Task<int> ReceivePiecesAsync(long player, int count, IReadOnlyList<int> requireCounts, long day, long now);

    Task<PieceState> GetPiecesAsync(long player, int prizeCount, long day);

    /// <summary>
    /// Spend an option's coins and record the withdrawal, unless the balance or a limit forbids it (then nothing changes).
    /// <paramref name="answer"/> writes the answer, kept under <paramref name="key"/> in the same transaction.
    /// </summary>
    Task<Answered<WithdrawResult>> WithdrawAsync(long player, WithdrawRequest request, RequestKey? key, Func<WithdrawResult, string> answer);

    Task<WithdrawCounts> WithdrawCountsAsync(long player, string code, long day);

    /// <summary>The withdrawals, newest first; those submitted at least <paramref name="payoutMillis"/> ago are first marked paid.</summary>
    Task<IReadOnlyList<WithdrawalRow>> WithdrawHistoryAsync(long player, long now, long payoutMillis, int limit);
}
