-- The game server's tables as they were before schema versions were recorded (version 1), with a
-- player's rows. "{ID}" is each database's generated key column. The migration tests build a
-- database from this text and start today's server on it. Never change it: it is the past.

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

-- One player of that time, token "fixture-player-of-schema-one", at level 7: the new-player
-- packet (3,000 coins) and a level packet (450) claimed, 3,000 coins withdrawn as 0.3 yuan, one
-- packet left unclaimed, a level end, a day of coin box and a save record.
INSERT INTO players (id, token_hash, created_at, level) VALUES
    (1, '9ceb1a942fb32b859ba1a43057ccf1fb1050deafb2954963887781b73d597d7a', 1798700000000, 7);
INSERT INTO red_packets (id, player_id, pkey, level, currency, amount, need_video, once_key, created_at, claimed_at, claim_day, watched) VALUES
    (1, 1, 'novideo_new_red_packet', 1, 'coin', 3000, 0, 'novideo_new_red_packet', 1798700001000, 1798700002000, 20817, 0),
    (2, 1, 'common_red_packet', 6, 'coin', 450, 1, NULL, 1798700003000, 1798700004000, 20817, 1),
    (3, 1, 'common_red_packet', 7, 'coin', 300, 1, NULL, 1798700005000, NULL, NULL, 0);
INSERT INTO ledger (player_id, currency, amount, reason, ref, day, created_at) VALUES
    (1, 'coin', 3000, 'packet', '1', 20817, 1798700002000),
    (1, 'coin', 450, 'packet', '2', 20817, 1798700004000),
    (1, 'coin', -3000, 'withdraw', '1', 20817, 1798700006000);
INSERT INTO withdrawals (id, player_id, code, amount_units, coins, large, pay_type, day, status, created_at, updated_at) VALUES
    (1, 1, 'A', 3000, 3000, 0, 1, 20817, 3, 1798700006000, 1798700066000);
INSERT INTO level_ends (player_id, level, day, created_at) VALUES (1, 6, 20817, 1798700003500);
INSERT INTO coin_box (player_id, day, coins, levels) VALUES (1, 20817, 50, 1);
INSERT INTO save_data (player_id, type, data, updated_at) VALUES (1, 'xxldata', '{"next_level":7}', 1798700007000);
