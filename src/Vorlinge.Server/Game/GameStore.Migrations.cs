// The schema, one numbered step after the other; a store is brought up to the last step when
// opened. Never edit a step that has shipped: add the next one.
namespace Vorlinge.Server.Game;

public sealed partial class GameStore
{
    static readonly string[] Migrations =
    [
        // 1: players, their wallet and collection, sessions, and the stored replies of answered requests.
        """
        CREATE TABLE players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            device_id TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL DEFAULT '',
            created_at INTEGER NOT NULL
        );
        CREATE TABLE currencies (
            player_id INTEGER NOT NULL REFERENCES players(id),
            currency_type INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            PRIMARY KEY (player_id, currency_type)
        );
        CREATE TABLE monsters (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            monster_id INTEGER NOT NULL,
            level INTEGER NOT NULL DEFAULT 1,
            count INTEGER NOT NULL DEFAULT 1,
            UNIQUE (player_id, monster_id)
        );
        CREATE TABLE deck_slots (
            player_id INTEGER NOT NULL REFERENCES players(id),
            deck_index INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            monster_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, deck_index, slot)
        );
        CREATE TABLE sessions (
            token TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            web_key TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_player ON sessions(player_id);
        CREATE TABLE answered_requests (
            session_token TEXT NOT NULL REFERENCES sessions(token),
            seq INTEGER NOT NULL,
            reply TEXT NOT NULL,
            PRIMARY KEY (session_token, seq)
        );
        CREATE TABLE ad_rewards (
            player_id INTEGER NOT NULL REFERENCES players(id),
            ads_id INTEGER NOT NULL,
            taken_at INTEGER NOT NULL
        );
        CREATE INDEX ad_rewards_by_player ON ad_rewards(player_id, ads_id, taken_at);
        """,
        // 2: the player header the login answers, and the players each player blocked in chat.
        """
        ALTER TABLE players ADD COLUMN level INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN exp INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN trophy INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN last_login_at INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE chat_blocks (
            player_id INTEGER NOT NULL REFERENCES players(id),
            blocked_id INTEGER NOT NULL REFERENCES players(id),
            blocked_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, blocked_id)
        );
        """,
        // 3: store receipts credited, one row per store transaction, so a receipt credits once.
        """
        CREATE TABLE inapp_receipts (
            transaction_id TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            market_pid TEXT NOT NULL,
            credited_at INTEGER NOT NULL
        );
        CREATE INDEX inapp_receipts_by_player ON inapp_receipts(player_id);
        """,
        // 4: the battles the server started, with what it needs to judge their end.
        """
        CREATE TABLE battles (
            match_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            mode TEXT NOT NULL,
            record TEXT NOT NULL,
            state INTEGER NOT NULL DEFAULT 100,
            result INTEGER NOT NULL DEFAULT -1,
            created_at INTEGER NOT NULL,
            ended_at INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (match_id, player_id)
        );
        CREATE INDEX battles_by_player ON battles(player_id, state, created_at);
        """,
        // 5: friends and friend requests, guilds with their members, attendance, claimed rewards
        // and card support requests, contest rooms, and the proposals of friendly and co-op
        // battles; rankings read players by trophies through an index.
        """
        CREATE INDEX players_by_trophy ON players(trophy DESC, id);
        CREATE TABLE friend_requests (
            from_id INTEGER NOT NULL REFERENCES players(id),
            to_id INTEGER NOT NULL REFERENCES players(id),
            created_at INTEGER NOT NULL,
            PRIMARY KEY (from_id, to_id)
        );
        CREATE INDEX friend_requests_to ON friend_requests(to_id, created_at);
        CREATE TABLE friends (
            player_id INTEGER NOT NULL REFERENCES players(id),
            friend_id INTEGER NOT NULL REFERENCES players(id),
            since INTEGER NOT NULL,
            PRIMARY KEY (player_id, friend_id)
        );
        CREATE TABLE guilds (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL UNIQUE,
            mark INTEGER NOT NULL DEFAULT 1,
            color INTEGER NOT NULL DEFAULT 1,
            introduce TEXT NOT NULL DEFAULT '',
            notice TEXT NOT NULL DEFAULT '',
            free_reg INTEGER NOT NULL DEFAULT 0,
            user_lv INTEGER NOT NULL DEFAULT 1,
            level INTEGER NOT NULL DEFAULT 1,
            exp INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE guild_members (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            guild_id INTEGER NOT NULL REFERENCES guilds(id),
            position INTEGER NOT NULL,
            joined_at INTEGER NOT NULL,
            stars INTEGER NOT NULL DEFAULT 0,
            star_cycle INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX guild_members_by_guild ON guild_members(guild_id, position);
        CREATE TABLE guild_attendance (
            player_id INTEGER NOT NULL REFERENCES players(id),
            guild_id INTEGER NOT NULL REFERENCES guilds(id),
            day INTEGER NOT NULL,
            at INTEGER NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        CREATE INDEX guild_attendance_by_guild ON guild_attendance(guild_id, day);
        CREATE TABLE reward_claims (
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            period INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, kind, period)
        );
        CREATE TABLE contest_rooms (
            code TEXT PRIMARY KEY,
            host_id INTEGER NOT NULL UNIQUE REFERENCES players(id),
            name TEXT NOT NULL,
            mode INTEGER NOT NULL,
            barrier_id INTEGER NOT NULL,
            max_member_count INTEGER NOT NULL,
            mode_level_limit INTEGER NOT NULL,
            mode_rune INTEGER NOT NULL,
            mode_skill_stone INTEGER NOT NULL,
            mode_possessive_effect INTEGER NOT NULL,
            is_public INTEGER NOT NULL,
            password_salt TEXT NOT NULL,
            password_hash TEXT NOT NULL,
            game_count INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE contest_members (
            code TEXT NOT NULL REFERENCES contest_rooms(code),
            player_id INTEGER NOT NULL REFERENCES players(id),
            wins INTEGER NOT NULL DEFAULT 0,
            exiled INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (code, player_id)
        );
        CREATE TABLE proposals (
            code TEXT PRIMARY KEY,
            kind TEXT NOT NULL,
            from_id INTEGER NOT NULL REFERENCES players(id),
            to_id INTEGER NOT NULL,
            guild_id INTEGER NOT NULL,
            options TEXT NOT NULL,
            accepted_by INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX proposals_by_player ON proposals(kind, from_id);
        CREATE TABLE guild_assists (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            guild_id INTEGER NOT NULL REFERENCES guilds(id),
            player_id INTEGER NOT NULL REFERENCES players(id),
            data_type INTEGER NOT NULL,
            data_id INTEGER NOT NULL,
            asked INTEGER NOT NULL,
            given INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL,
            ends_at INTEGER NOT NULL
        );
        CREATE INDEX guild_assists_by_guild ON guild_assists(guild_id, ends_at);
        CREATE TABLE guild_assist_gifts (
            assist_id INTEGER NOT NULL REFERENCES guild_assists(id),
            giver_id INTEGER NOT NULL REFERENCES players(id),
            count INTEGER NOT NULL,
            PRIMARY KEY (assist_id, giver_id)
        );
        """,
    ];

    /// <summary>The schema version a store has once every migration ran.</summary>
    public static int LatestSchemaVersion => Migrations.Length;
}
