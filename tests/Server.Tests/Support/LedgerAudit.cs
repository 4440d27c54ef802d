using System.Data.Common;

namespace Plumtide.Server.Tests.Support;

/// <summary>
/// The ledger audit, on either database: every claimed packet has exactly one ledger row of its
/// amount, no packet row lacks its claimed packet, every withdrawal has exactly one row of its
/// coins spent. Answers what is wrong, one line each (nothing when the ledger is sound).
/// </summary>
public static class LedgerAudit
{
    private static readonly (string What, string Sql)[] Checks =
    [
        ("claimed packets without exactly one ledger row of their amount", """
            SELECT COUNT(*) FROM red_packets p
            WHERE p.claimed_at IS NOT NULL AND
                  (SELECT COUNT(*) FROM ledger l WHERE l.reason = 'packet' AND l.ref = CAST(p.id AS TEXT)
                   AND l.player_id = p.player_id AND l.amount = p.amount AND l.currency = p.currency) <> 1
            """),
        ("packet ledger rows without their claimed packet", """
            SELECT COUNT(*) FROM ledger l
            WHERE l.reason = 'packet' AND NOT EXISTS
                  (SELECT 1 FROM red_packets p WHERE CAST(p.id AS TEXT) = l.ref AND p.player_id = l.player_id AND p.claimed_at IS NOT NULL)
            """),
        ("withdrawals without exactly one ledger row of their coins", """
            SELECT COUNT(*) FROM withdrawals w
            WHERE (SELECT COUNT(*) FROM ledger l WHERE l.reason = 'withdraw' AND l.ref = CAST(w.id AS TEXT)
                   AND l.player_id = w.player_id AND l.amount = -w.coins) <> 1
            """),
    ];

    public static async Task<List<string>> Faults(DbConnection db)
    {
        var faults = new List<string>();
        foreach (var (what, sql) in Checks)
        {
            await using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            var n = Convert.ToInt64(await cmd.ExecuteScalarAsync());
            if (n != 0) faults.Add($"{n} {what}");
        }
        return faults;
    }

    /// <summary>Whether packet <paramref name="packet"/> is claimed with its ledger row.</summary>
    public static async Task<bool> Claimed(DbConnection db, long packet)
    {
        await using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT COUNT(*) FROM red_packets p JOIN ledger l ON l.reason = 'packet' AND l.ref = CAST(p.id AS TEXT) WHERE p.id = {packet} AND p.claimed_at IS NOT NULL";
        return Convert.ToInt64(await cmd.ExecuteScalarAsync()) == 1;
    }
}
