namespace Plumtide.Server.Store;

/// <summary>Accounts, WeChat binding, the remote save record and A/B groups.</summary>
internal sealed partial class SqlGameStore
{
    // A player's id never changes and accounts are never deleted, so a remembered id stays right
    // whichever process created it. Bounded: past the limit it starts again empty.
    private const int KnownPlayersLimit = 100_000;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, long> knownPlayers = new(StringComparer.Ordinal);

    public async Task<long?> FindPlayerAsync(string tokenHash)
    {
        if (knownPlayers.TryGetValue(tokenHash, out var remembered)) return remembered;
        var id = await Read(tx => tx.LongOrNull("SELECT id FROM players WHERE token_hash = @h", ("@h", tokenHash)));
        if (id is { } found) Remember(tokenHash, found);
        return id;
    }

    public async Task<long> EnsurePlayerAsync(string tokenHash, long now)
    {
        // Most calls come from known players: look first, create only when missing. Two first
        // contacts racing with the same token both end on the one row the unique key lets in.
        var id = await FindPlayerAsync(tokenHash)
            ?? await Write(null, async tx =>
            {
                await tx.Exec("INSERT INTO players (token_hash, created_at, level) VALUES (@h, @t, 1) ON CONFLICT (token_hash) DO NOTHING",
                    ("@h", tokenHash), ("@t", now));
                return await tx.Long("SELECT id FROM players WHERE token_hash = @h", ("@h", tokenHash));
            });
        Remember(tokenHash, id);
        return id;
    }

    private void Remember(string tokenHash, long id)
    {
        if (knownPlayers.Count >= KnownPlayersLimit) knownPlayers.Clear();
        knownPlayers[tokenHash] = id;
    }

    public Task<PlayerAccount> GetAccountAsync(long player) => Read(tx => Account(tx, player));

    private static async Task<PlayerAccount> Account(SqlTx tx, long player)
    {
        // One statement: the account and both balances in one round trip.
        var rows = await tx.Rows("""
            SELECT created_at, level, wx_openid, wx_unionid, wx_nickname, wx_avatar,
              (SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE player_id = @p AND currency = 'coin'),
              (SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE player_id = @p AND currency = 'cash')
            FROM players WHERE id = @p
            """,
            r => new PlayerAccount(player, Int64(r, 0), (int)Int64(r, 1), Int64(r, 6), Int64(r, 7),
                r.IsDBNull(2) ? null : new WeChatUser(r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5))),
            ("@p", player));
        return rows.Count > 0 ? rows[0] : throw new InvalidOperationException($"player {player} does not exist");
    }

    public Task<PlayerAccount> BindWeChatAsync(long player, WeChatUser user) => Write(player, async tx =>
    {
        // The first binding stays: an account is never moved to another WeChat user.
        await tx.Later("UPDATE players SET wx_openid = @o, wx_unionid = @u, wx_nickname = @n, wx_avatar = @a WHERE id = @p AND wx_openid IS NULL",
            ("@o", user.OpenId), ("@u", user.UnionId), ("@n", user.NickName), ("@a", user.AvatarUrl), ("@p", player));
        return await Account(tx, player);
    });

    public Task RaiseLevelAsync(long player, int level) => Write(player, async tx =>
    {
        await tx.Later("UPDATE players SET level = @l WHERE id = @p AND level < @l", ("@l", (long)level), ("@p", player));
        return 0;
    });

    public Task PutSaveAsync(long player, string type, string data, long now) => Write(player, async tx =>
    {
        await tx.Later("""
            INSERT INTO save_data (player_id, type, data, updated_at) VALUES (@p, @ty, @d, @t)
            ON CONFLICT (player_id, type) DO UPDATE SET data = excluded.data, updated_at = excluded.updated_at
            """, ("@p", player), ("@ty", type), ("@d", data), ("@t", now));
        return 0;
    });

    public async Task<string?> GetSaveAsync(long player, string type)
    {
        var rows = await Read(tx => tx.Rows("SELECT data FROM save_data WHERE player_id = @p AND type = @ty", r => r.GetString(0), ("@p", player), ("@ty", type)));
        return rows.Count == 0 ? null : rows[0];
    }

    public Task<IReadOnlyList<AbAssignment>> AssignGroupsAsync(long player, IReadOnlyList<AbAssignment> candidates) => Write(player, async tx =>
    {
        var kept = new List<AbAssignment>(candidates.Count);
        foreach (var c in candidates)
        {
            await tx.Exec("INSERT INTO ab_groups (player_id, code, grp, version) VALUES (@p, @c, @g, @v) ON CONFLICT (player_id, code) DO NOTHING",
                ("@p", player), ("@c", (long)c.Code), ("@g", c.Group), ("@v", (long)c.Version));
            var rows = await tx.Rows("SELECT grp, version FROM ab_groups WHERE player_id = @p AND code = @c",
                r => new AbAssignment(c.Code, r.GetString(0), (int)Int64(r, 1)), ("@p", player), ("@c", (long)c.Code));
            kept.Add(rows[0]);
        }
        return (IReadOnlyList<AbAssignment>)kept;
    });
}
