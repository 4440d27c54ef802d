using System.Globalization;

namespace Plumtide.Server.Store;

/// <summary>
/// Verified video views: recorded once per view id, used up by the claims that need a video. A view
/// pays one coin claim and one cash claim (a turntable spin after one video pays its coin packet and
/// its cash packet); coins, which can be withdrawn, never two.
/// </summary>
internal sealed partial class SqlGameStore
{
    public Task<ViewOutcome> RecordViewAsync(string tokenHash, int placement, string viewId, long now) => Write(null, async tx =>
    {
        // The view id is unique: a view reported twice (a retried callback, a replay) counts once.
        const string insert = """
            INSERT INTO video_views (player_id, view_id, placement, verified_at)
            SELECT id, @v, @pl, @t FROM players WHERE token_hash = @h
            ON CONFLICT (view_id) DO NOTHING
            """;
        (string, object?)[] args = [("@h", tokenHash), ("@v", viewId), ("@pl", (long)placement), ("@t", now)];
        if (tx.Batches)
        {
            // One statement sent with the commit: the view added, and whether the player exists.
            var (players, added) = (await tx.RowsThenCommit($"WITH added AS ({insert} RETURNING id) SELECT (SELECT COUNT(*) FROM players WHERE token_hash = @h), (SELECT COUNT(*) FROM added)",
                r => (Int64(r, 0), Int64(r, 1)), args))[0];
            return added == 1 ? ViewOutcome.Recorded : players == 0 ? ViewOutcome.UnknownPlayer : ViewOutcome.Duplicate;
        }
        if (await tx.Exec(insert, args) == 1) return ViewOutcome.Recorded;
        return await tx.LongOrNull("SELECT id FROM players WHERE token_hash = @h", ("@h", tokenHash)) == null ? ViewOutcome.UnknownPlayer : ViewOutcome.Duplicate;
    });

    /// <summary>Use up, for the packet's currency, the oldest <paramref name="needed"/> unused views of the claim's placement.</summary>
    private static async Task UseViews(SqlTx tx, long player, PacketClaim claim, string currency, int needed)
    {
        if (needed == 0) return;
        var args = ViewArgs(player, claim).Append(("@id", (object?)claim.PacketId)).Append(("@n", (long)needed)).ToArray();
        var column = UsedBy(currency);
        // The player's row is locked since the count: nothing else can have taken them.
        await tx.Later($"UPDATE video_views SET {column} = @id WHERE id IN (SELECT id FROM video_views WHERE {UnusedViews(currency)} ORDER BY id LIMIT @n) AND {column} IS NULL",
            needed, $"fewer than {needed} views left for packet {claim.PacketId.ToString(CultureInfo.InvariantCulture)}", args);
    }

    // The column is one of two names, never text from a request.
    private static string UsedBy(string currency) => currency == "cash" ? "cash_packet" : "coin_packet";

    private static string UnusedViews(string currency) => $"player_id = @p AND {UsedBy(currency)} IS NULL AND placement = @pl AND verified_at >= @since";

    private static (string, object?)[] ViewArgs(long player, PacketClaim claim) =>
        [("@p", player), ("@pl", (long)(claim.Placement ?? -1)), ("@since", claim.ViewsSince)];
}
