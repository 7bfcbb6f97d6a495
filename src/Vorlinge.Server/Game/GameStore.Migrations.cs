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
        // 5: the collection and economy rows: spells, runes, mails, shop purchases and daily quest progress.
        """
        CREATE TABLE spells (
            player_id INTEGER NOT NULL REFERENCES players(id),
            spell_id INTEGER NOT NULL,
            level INTEGER NOT NULL DEFAULT 1,
            count INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, spell_id)
        );
        CREATE TABLE runes (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            grade INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            level INTEGER NOT NULL DEFAULT 0,
            exp INTEGER NOT NULL DEFAULT 0,
            main INTEGER NOT NULL DEFAULT 0,
            main_value INTEGER NOT NULL DEFAULT 0,
            lock INTEGER NOT NULL DEFAULT 0,
            monster_id INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX runes_by_player ON runes(player_id);
        CREATE TABLE mails (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            mail_type INTEGER NOT NULL DEFAULT 0,
            title TEXT NOT NULL DEFAULT '',
            item_type INTEGER NOT NULL,
            item_id INTEGER NOT NULL,
            item_count INTEGER NOT NULL,
            send_at INTEGER NOT NULL,
            expire_at INTEGER NOT NULL,
            taken_at INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX mails_by_player ON mails(player_id, taken_at);
        CREATE TABLE shop_purchases (
            player_id INTEGER NOT NULL REFERENCES players(id),
            shopitem_id INTEGER NOT NULL,
            buy_count INTEGER NOT NULL,
            last_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, shopitem_id)
        );
        CREATE TABLE quest_progress (
            player_id INTEGER NOT NULL REFERENCES players(id),
            day INTEGER NOT NULL,
            number INTEGER NOT NULL,
            value INTEGER NOT NULL DEFAULT 0,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, day, number)
        );
        """,
        // 6: the player's own settings: alarms, language, battle log, guild-war alarm, country and lobby monster.
        """
        ALTER TABLE players ADD COLUMN game_alarm INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN binary_alarm INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN language INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN battle_log INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN guild_war_alarm INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN country TEXT NOT NULL DEFAULT '';
        ALTER TABLE players ADD COLUMN lobby_monster_id INTEGER NOT NULL DEFAULT 0;
        """,
        // 7: the battle pass: each mission's progress and claim, and the level rewards taken.
        """
        CREATE TABLE battle_pass_missions (
            player_id INTEGER NOT NULL REFERENCES players(id),
            number INTEGER NOT NULL,
            value INTEGER NOT NULL DEFAULT 0,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, number)
        );
        CREATE TABLE battle_pass_claims (
            player_id INTEGER NOT NULL REFERENCES players(id),
            level INTEGER NOT NULL,
            reward_type INTEGER NOT NULL,
            PRIMARY KEY (player_id, level, reward_type)
        );
        ALTER TABLE players ADD COLUMN battle_pass_premium INTEGER NOT NULL DEFAULT 0;
        """,
        // 8: the achievement tiers whose rewards were taken.
        """
        CREATE TABLE achievement_claims (
            player_id INTEGER NOT NULL REFERENCES players(id),
            number INTEGER NOT NULL,
            tier INTEGER NOT NULL,
            PRIMARY KEY (player_id, number, tier)
        );
        """,
    ];

    /// <summary>The schema version a store has once every migration ran.</summary>
    public static int LatestSchemaVersion => Migrations.Length;
}
