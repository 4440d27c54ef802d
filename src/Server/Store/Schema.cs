namespace Plumtide.Server.Store;

/// <summary>
/// The tables, as ordered steps. Every balance change is a row of <c>ledger</c> and a balance is
/// the sum of its rows; what may happen once is a unique key: a ledger row per (player, reason,
/// ref), a level end per (player, level), a piece grant per (player, level), a once-per-player
/// packet per (player, once_key), a keyed request's answer per (player, idem_key), a verified video
/// view per view id. Times are Unix milliseconds, days the game calendar's day numbers.
/// </summary>
internal static class Schema
{
    /// <summary>
    /// The schema's steps in order. A database at version N runs every step after N at start, all
    /// in one transaction (<see cref="SchemaMigrator"/>). A landed step is never changed, since
    /// databases out there have run it: a change to the tables is a new step at the end, one small
    /// SQL text, "{ID}" standing for each database's generated key column (or a text per database).
    /// </summary>
    public static readonly IReadOnlyList<SchemaStep> Steps =
    [
        new(1, "the first tables", Version1),
        // IF NOT EXISTS: databases made just before versions were recorded have these tables already.
        new(2, "level starts; keyed requests' answers", Version2),
        new(3, "verified video views", Version3),
    ];

    public static int Latest => Steps[^1].Version;

    private const string Version1 = """
        CREATE TABLE IF NOT EXISTS players (
            id {ID},
            token_hash TEXT NOT NULL UNIQUE,
            created_at BIGINT NOT NULL,
            level BIGINT NOT NULL DEFAULT 1,
            wx_openid TEXT,
            wx_unionid TEXT,
            wx_nickname TEXT,
            wx_avatar TEXT
        );
        CREATE TABLE IF NOT EXISTS ledger (
            id {ID},
            player_id BIGINT NOT NULL REFERENCES players(id),
            currency TEXT NOT NULL CHECK (currency IN ('coin', 'cash')),
            amount BIGINT NOT NULL,
            reason TEXT NOT NULL,
            ref TEXT,
            day BIGINT NOT NULL,
            created_at BIGINT NOT NULL,
            UNIQUE (player_id, reason, ref)
        );
        CREATE INDEX IF NOT EXISTS ledger_balance ON ledger (player_id, currency);
        CREATE TABLE IF NOT EXISTS red_packets (
            id {ID},
            player_id BIGINT NOT NULL REFERENCES players(id),
            pkey TEXT NOT NULL,
            level BIGINT NOT NULL,
            currency TEXT NOT NULL CHECK (currency IN ('coin', 'cash')),
            amount BIGINT NOT NULL CHECK (amount >= 0),
            need_video INTEGER NOT NULL,
            once_key TEXT,
            created_at BIGINT NOT NULL,
            claimed_at BIGINT,
            claim_day BIGINT,
            watched INTEGER NOT NULL DEFAULT 0,
            UNIQUE (player_id, once_key)
        );
        CREATE INDEX IF NOT EXISTS red_packets_claims ON red_packets (player_id, pkey, claim_day);
        CREATE TABLE IF NOT EXISTS level_ends (
            player_id BIGINT NOT NULL REFERENCES players(id),
            level BIGINT NOT NULL,
            day BIGINT NOT NULL,
            created_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, level)
        );
        CREATE TABLE IF NOT EXISTS coin_box (
            player_id BIGINT NOT NULL REFERENCES players(id),
            day BIGINT NOT NULL,
            coins BIGINT NOT NULL CHECK (coins >= 0),
            levels BIGINT NOT NULL,
            claimed_at BIGINT,
            PRIMARY KEY (player_id, day)
        );
        CREATE TABLE IF NOT EXISTS save_data (
            player_id BIGINT NOT NULL REFERENCES players(id),
            type TEXT NOT NULL,
            data TEXT NOT NULL,
            updated_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, type)
        );
        CREATE TABLE IF NOT EXISTS ab_groups (
            player_id BIGINT NOT NULL REFERENCES players(id),
            code BIGINT NOT NULL,
            grp TEXT NOT NULL,
            version BIGINT NOT NULL,
            PRIMARY KEY (player_id, code)
        );
        CREATE TABLE IF NOT EXISTS piece_grants (
            player_id BIGINT NOT NULL REFERENCES players(id),
            level BIGINT NOT NULL,
            count BIGINT NOT NULL CHECK (count >= 0),
            day BIGINT NOT NULL,
            created_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, level)
        );
        CREATE TABLE IF NOT EXISTS piece_claims (
            id {ID},
            player_id BIGINT NOT NULL REFERENCES players(id),
            prize_index BIGINT NOT NULL,
            count BIGINT NOT NULL CHECK (count > 0),
            day BIGINT NOT NULL,
            created_at BIGINT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS withdrawals (
            id {ID},
            player_id BIGINT NOT NULL REFERENCES players(id),
            code TEXT NOT NULL,
            amount_units BIGINT NOT NULL CHECK (amount_units > 0),
            coins BIGINT NOT NULL CHECK (coins >= 0),
            large INTEGER NOT NULL,
            pay_type BIGINT NOT NULL,
            day BIGINT NOT NULL,
            status BIGINT NOT NULL,
            created_at BIGINT NOT NULL,
            updated_at BIGINT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS withdrawals_by_player ON withdrawals (player_id, code, amount_units, day);
        """;

    private const string Version2 = """
        CREATE TABLE IF NOT EXISTS level_starts (
            player_id BIGINT NOT NULL REFERENCES players(id),
            level BIGINT NOT NULL,
            started_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, level)
        );
        CREATE TABLE IF NOT EXISTS request_answers (
            player_id BIGINT NOT NULL REFERENCES players(id),
            idem_key TEXT NOT NULL,
            fingerprint TEXT NOT NULL,
            answer TEXT NOT NULL,
            created_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, idem_key)
        );
        """;

    private const string Version3 = """
        CREATE TABLE IF NOT EXISTS video_views (
            id {ID},
            player_id BIGINT NOT NULL REFERENCES players(id),
            view_id TEXT NOT NULL UNIQUE,
            placement BIGINT NOT NULL,
            verified_at BIGINT NOT NULL,
            coin_packet BIGINT,
            cash_packet BIGINT
        );
        CREATE INDEX IF NOT EXISTS video_views_by_player ON video_views (player_id, placement, verified_at);
        """;
}
