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
        // 5: the replays of relay battles, as the file players download, with the relay's verdict by team;
        // each player's arena record: stars, the last star step rewarded, the current losing streak
        // and whether its consolation reward waits, best trophies and battle counts.
        """
        CREATE TABLE replays (
            match_id TEXT PRIMARY KEY,
            blue_id INTEGER NOT NULL,
            red_id INTEGER NOT NULL,
            blue_result INTEGER NOT NULL,
            red_result INTEGER NOT NULL,
            file TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX replays_by_blue ON replays(blue_id, created_at);
        CREATE INDEX replays_by_red ON replays(red_id, created_at);
        CREATE TABLE arena_records (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            star_count INTEGER NOT NULL DEFAULT 0,
            last_rewarded_star_count INTEGER NOT NULL DEFAULT 0,
            losing_streak INTEGER NOT NULL DEFAULT 0,
            losing_reward INTEGER NOT NULL DEFAULT 0,
            best_trophy INTEGER NOT NULL DEFAULT 0,
            wins INTEGER NOT NULL DEFAULT 0,
            losses INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX players_by_trophy ON players(trophy);
        """,
        // 6: each player's campaign stages: the best stars of each stage fought and the stage rewards
        // taken, and the stage up to which the chapter-open notices were shown.
        """
        CREATE TABLE npc_stages (
            player_id INTEGER NOT NULL REFERENCES players(id),
            stage_id INTEGER NOT NULL,
            chapter_id INTEGER NOT NULL,
            stars INTEGER NOT NULL DEFAULT 0,
            rewards TEXT NOT NULL DEFAULT '[]',
            PRIMARY KEY (player_id, stage_id)
        );
        ALTER TABLE players ADD COLUMN npc_last_stage_id INTEGER NOT NULL DEFAULT 0;
        """,
        // 7: the spell positions of each deck preset beside its monster positions, the battle
        // emoticon slots, and the preset the shared battle modes fight with (1 to 5).
        """
        CREATE TABLE deck_spells (
            player_id INTEGER NOT NULL REFERENCES players(id),
            deck_index INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            spell_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, deck_index, slot)
        );
        CREATE TABLE emoticon_slots (
            player_id INTEGER NOT NULL REFERENCES players(id),
            slot INTEGER NOT NULL,
            emoticon_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, slot)
        );
        ALTER TABLE players ADD COLUMN last_used_deck_id INTEGER NOT NULL DEFAULT 1;
        """,
        // 8: the trophy record steps each player has taken the reward of.
        """
        CREATE TABLE arena_trophy_rewards (
            player_id INTEGER NOT NULL REFERENCES players(id),
            trophy INTEGER NOT NULL,
            taken_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, trophy)
        );
        """,
        // 9: how often each kept replay was watched from the hall of fame.
        """
        ALTER TABLE replays ADD COLUMN view_count INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX replays_by_time ON replays(created_at);
        """,
        // 10: each player's barrier run (wins and losses of the run, the season's losses, whether the
        // run's reward waits) and barrier deck (monster positions 1 to 8, spell positions 1 to 3, as JSON).
        """
        CREATE TABLE barrier_runs (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            season_id INTEGER NOT NULL,
            wins INTEGER NOT NULL DEFAULT 0,
            losses INTEGER NOT NULL DEFAULT 0,
            all_losses INTEGER NOT NULL DEFAULT 0,
            open_reward INTEGER NOT NULL DEFAULT 0,
            deck TEXT NOT NULL DEFAULT '{"monster_ids":[],"spell_ids":[]}'
        );
        """,
    ];

    /// <summary>The schema version a store has once every migration ran.</summary>
    public static int LatestSchemaVersion => Migrations.Length;
}
