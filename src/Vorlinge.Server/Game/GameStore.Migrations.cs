// The schema, one numbered step after the other; a store is brought up to the last step when
// opened. Never edit a step that has shipped: add the next one.
namespace Vorlinge.Server.Game;

public sealed partial class GameStore
{
    internal static readonly string[] Migrations =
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
        // 6: the collection and economy rows: spells, runes, mails, shop purchases and daily quest progress.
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
        // 7: the player's own settings: alarms, language, battle log, guild-war alarm, country and lobby monster.
        """
        ALTER TABLE players ADD COLUMN game_alarm INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN binary_alarm INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN language INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN battle_log INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN guild_war_alarm INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN country TEXT NOT NULL DEFAULT '';
        ALTER TABLE players ADD COLUMN lobby_monster_id INTEGER NOT NULL DEFAULT 0;
        """,
        // 8: the battle pass: each mission's progress and claim, and the level rewards taken.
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
        // 9: the achievement tiers whose rewards were taken.
        """
        CREATE TABLE achievement_claims (
            player_id INTEGER NOT NULL REFERENCES players(id),
            number INTEGER NOT NULL,
            tier INTEGER NOT NULL,
            PRIMARY KEY (player_id, number, tier)
        );
        """,
        // 10: the replays of relay battles, as the file players download, with the relay's verdict by team;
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
        """,
        // 11: each player's campaign stages: the best stars of each stage fought and the stage rewards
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
        // 12: the spell positions of each deck preset beside its monster positions, the battle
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
        // 13: the trophy record steps each player has taken the reward of.
        """
        CREATE TABLE arena_trophy_rewards (
            player_id INTEGER NOT NULL REFERENCES players(id),
            trophy INTEGER NOT NULL,
            taken_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, trophy)
        );
        """,
        // 14: how often each kept replay was watched from the hall of fame.
        """
        ALTER TABLE replays ADD COLUMN view_count INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX replays_by_time ON replays(created_at);
        """,
        // 15: each player's barrier run (wins and losses of the run, the season's losses, whether the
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
        // 16: the game notices and lobby broadcast icons the operator publishes, each kept as the object
        // the client reads, with a revision that moves on every change so the chat sync can tell; and
        // the timed in-game buff events (Unix seconds); and the platform player each device signed in as.
        """
        CREATE TABLE game_notices (
            notice_key INTEGER PRIMARY KEY,
            body TEXT NOT NULL
        );
        CREATE TABLE broadcast_icons (
            icon_id INTEGER PRIMARY KEY,
            group_id INTEGER NOT NULL DEFAULT 0,
            body TEXT NOT NULL
        );
        CREATE TABLE notice_revision (
            id INTEGER PRIMARY KEY CHECK (id = 1),
            value INTEGER NOT NULL
        );
        INSERT INTO notice_revision (id, value) VALUES (1, 0);
        ALTER TABLE players ADD COLUMN karv_player_id INTEGER;
        CREATE INDEX players_by_karv_player ON players(karv_player_id);
        CREATE TABLE ingame_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            ingame_buff INTEGER NOT NULL,
            start_at INTEGER NOT NULL,
            end_at INTEGER NOT NULL
        );
        """,
        // 17: the replay-betting listings (a kept replay offered for bets until its end) with each
        // player's bet and whether its reward was taken; the ranked wins won with every star.
        """
        CREATE TABLE replay_bets (
            bet_type INTEGER NOT NULL,
            list_up_time INTEGER NOT NULL,
            match_id TEXT NOT NULL REFERENCES replays(match_id),
            replay_group INTEGER NOT NULL,
            bet_end_time INTEGER NOT NULL,
            PRIMARY KEY (bet_type, list_up_time)
        );
        CREATE TABLE replay_bet_choices (
            player_id INTEGER NOT NULL REFERENCES players(id),
            bet_type INTEGER NOT NULL,
            list_up_time INTEGER NOT NULL,
            bet_account_id INTEGER NOT NULL,
            bet_grade INTEGER NOT NULL,
            rewarded INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, bet_type, list_up_time)
        );
        ALTER TABLE arena_records ADD COLUMN three_star_wins INTEGER NOT NULL DEFAULT 0;
        """,
        // 18: the arena grades whose rank-up reward each player was granted, once per grade.
        """
        CREATE TABLE arena_grade_rewards (
            player_id INTEGER NOT NULL REFERENCES players(id),
            grade INTEGER NOT NULL,
            taken_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, grade)
        );
        """,
        // 19: the academy rewards each player took: a mission's by its index within the group, the
        // group's completion reward as index 0.
        """
        CREATE TABLE academy_claims (
            player_id INTEGER NOT NULL REFERENCES players(id),
            group_id INTEGER NOT NULL,
            sub_id INTEGER NOT NULL,
            taken_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, group_id, sub_id)
        );
        """,
        // 20: event mission progress and the dice board of each player; the grand run with its
        // drafted deck; the exploration opponents offered to each player and its compass count.
        """
        CREATE TABLE event_progress (
            player_id INTEGER NOT NULL REFERENCES players(id),
            event_id INTEGER NOT NULL,
            sub_id INTEGER NOT NULL,
            value INTEGER NOT NULL DEFAULT 0,
            rewarded INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, event_id, sub_id)
        );
        CREATE TABLE event_dice (
            player_id INTEGER NOT NULL REFERENCES players(id),
            event_id INTEGER NOT NULL,
            cycle INTEGER NOT NULL DEFAULT 0,
            grid INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, event_id)
        );
        CREATE TABLE event_dice_visits (
            player_id INTEGER NOT NULL REFERENCES players(id),
            event_id INTEGER NOT NULL,
            cycle INTEGER NOT NULL,
            grid INTEGER NOT NULL,
            PRIMARY KEY (player_id, event_id, cycle, grid)
        );
        CREATE TABLE grand_runs (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            is_open INTEGER NOT NULL DEFAULT 0,
            wins INTEGER NOT NULL DEFAULT 0,
            losses INTEGER NOT NULL DEFAULT 0,
            open_reward INTEGER NOT NULL DEFAULT 0,
            free_time INTEGER NOT NULL DEFAULT 0,
            deck TEXT NOT NULL DEFAULT '{}'
        );
        CREATE TABLE exploration_opponents (
            player_id INTEGER NOT NULL REFERENCES players(id),
            opponent_id INTEGER NOT NULL REFERENCES players(id),
            position INTEGER NOT NULL,
            difficulty INTEGER NOT NULL,
            battle_state INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, opponent_id)
        );
        CREATE TABLE exploration_state (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            refreshed_at INTEGER NOT NULL DEFAULT 0,
            compass INTEGER NOT NULL DEFAULT 0,
            compass_day INTEGER NOT NULL DEFAULT 0
        );
        """,
        // 21: each player's record in each season of the two invitation tournaments, ranked by stars.
        """
        CREATE TABLE tournament_records (
            player_id INTEGER NOT NULL REFERENCES players(id),
            mode TEXT NOT NULL,
            season_id INTEGER NOT NULL,
            wins INTEGER NOT NULL DEFAULT 0,
            losses INTEGER NOT NULL DEFAULT 0,
            stars INTEGER NOT NULL DEFAULT 0,
            chests INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, mode, season_id)
        );
        CREATE INDEX tournament_records_by_rank ON tournament_records(mode, season_id, stars DESC, wins DESC, player_id);
        """,
        // 22: each player's guild war of a season (the wish to take part, whether the guild put the
        // player in its application, the defence deck as JSON) and each guild's application.
        """
        CREATE TABLE guild_war_entries (
            player_id INTEGER NOT NULL REFERENCES players(id),
            season_id INTEGER NOT NULL,
            guild_id INTEGER NOT NULL DEFAULT 0,
            intention INTEGER NOT NULL DEFAULT 0,
            participant INTEGER NOT NULL DEFAULT 0,
            deck TEXT NOT NULL DEFAULT '',
            PRIMARY KEY (player_id, season_id)
        );
        CREATE INDEX guild_war_entries_by_guild ON guild_war_entries(guild_id, season_id, participant);
        CREATE TABLE guild_war_applications (
            guild_id INTEGER NOT NULL REFERENCES guilds(id),
            season_id INTEGER NOT NULL,
            applied_by INTEGER NOT NULL REFERENCES players(id),
            applied_at INTEGER NOT NULL,
            PRIMARY KEY (guild_id, season_id)
        );
        """,
        // 23: the skill stone and skin each monster wears and its extra growth by stat, and the
        // skill stones and skins each player owns.
        """
        ALTER TABLE monsters ADD COLUMN stone_id INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE monsters ADD COLUMN skin_id INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE monsters ADD COLUMN hp_grow INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE monsters ADD COLUMN atk_grow INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE monsters ADD COLUMN def_grow INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE owned_stones (
            player_id INTEGER NOT NULL REFERENCES players(id),
            stone_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, stone_id)
        );
        CREATE TABLE owned_skins (
            player_id INTEGER NOT NULL REFERENCES players(id),
            skin_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, skin_id)
        );
        """,
        // 24: the inn's mission slots of each player: the mission offered or dispatched, its power,
        // the monsters sent (JSON), when it ends and the outcome the server drew at dispatch.
        """
        CREATE TABLE inn_missions (
            player_id INTEGER NOT NULL REFERENCES players(id),
            slot INTEGER NOT NULL,
            mission_id INTEGER NOT NULL,
            battle_power INTEGER NOT NULL,
            state INTEGER NOT NULL DEFAULT 0,
            end_time INTEGER NOT NULL DEFAULT 0,
            result INTEGER NOT NULL DEFAULT 0,
            powder INTEGER NOT NULL DEFAULT 0,
            monsters TEXT NOT NULL DEFAULT '[]',
            PRIMARY KEY (player_id, slot)
        );
        """,
        // 25: the tutorials each player completed.
        """
        CREATE TABLE tutorial_states (
            player_id INTEGER NOT NULL REFERENCES players(id),
            tutorial_id INTEGER NOT NULL,
            completed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, tutorial_id)
        );
        """,
        // 26: the summoner icon each player shows.
        """
        ALTER TABLE players ADD COLUMN icon INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN icon_type INTEGER NOT NULL DEFAULT 0;
        """,
        // 27: each player's account-wide passives: the level of each and what was spent on it by
        // currency, and how many times the player reset them.
        """
        CREATE TABLE passive_levels (
            player_id INTEGER NOT NULL REFERENCES players(id),
            passive_id INTEGER NOT NULL,
            level INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, passive_id)
        );
        CREATE TABLE passive_spent (
            player_id INTEGER NOT NULL REFERENCES players(id),
            passive_id INTEGER NOT NULL,
            currency_type INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            PRIMARY KEY (player_id, passive_id, currency_type)
        );
        ALTER TABLE players ADD COLUMN passive_reset_count INTEGER NOT NULL DEFAULT 0;
        """,
        // 28: a rune's imbues and option lines (line 0 the prefix, 1 to 4 the sub-options), each line
        // keeping what imbues added so that a reset can take it back; a reappraisal's draw waits in
        // the pending lines until the player keeps or drops it. A rune without an allowance of its
        // own has the base one of the constants.
        """
        ALTER TABLE runes ADD COLUMN imbue_count INTEGER;
        ALTER TABLE runes ADD COLUMN used_imbue_count INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE rune_lines (
            rune_id INTEGER NOT NULL REFERENCES runes(id) ON DELETE CASCADE,
            pending INTEGER NOT NULL,
            line INTEGER NOT NULL,
            stat INTEGER NOT NULL,
            value INTEGER NOT NULL,
            grade INTEGER NOT NULL DEFAULT 0,
            imbued INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (rune_id, pending, line)
        );
        CREATE TABLE rune_reappraisals (
            rune_id INTEGER PRIMARY KEY REFERENCES runes(id) ON DELETE CASCADE,
            imbue_count INTEGER NOT NULL
        );
        """,
        // 29: a deleted account keeps its rows for the other players' records but no device finds it
        // and none of its sessions opens again.
        """
        ALTER TABLE players ADD COLUMN deleted_at INTEGER NOT NULL DEFAULT 0;
        """,
        // 30: the set a rune belongs to (0: none, as runes made before it).
        """
        ALTER TABLE runes ADD COLUMN set_option INTEGER NOT NULL DEFAULT 0;
        """,
        // 31: the broadcast clip rewards a player took, one per clip group (a clip without a group
        // is kept under its own id, negated).
        """
        CREATE TABLE broadcast_icon_rewards (
            player_id INTEGER NOT NULL REFERENCES players(id),
            group_key INTEGER NOT NULL,
            taken_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, group_key)
        );
        """,
        // 32: the stone a player lends a monster of the week's level boosts (kept per week, as the boosts
        // change with it); the box event's ladder position and the box rewards each player opened;
        // the period packages bought and the days taken of them; the package choices waiting for the
        // player's pick; the day's magic shop with its resets; and the growth a player collected
        // (level-ups and extra growths) since growth proof was last counted for it.
        """
        CREATE TABLE level_boost_stones (
            player_id INTEGER NOT NULL REFERENCES players(id),
            week INTEGER NOT NULL,
            monster_id INTEGER NOT NULL,
            stone_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, week, monster_id)
        );
        CREATE TABLE event_boxes (
            player_id INTEGER NOT NULL REFERENCES players(id),
            event_id INTEGER NOT NULL,
            box_number INTEGER NOT NULL DEFAULT 1,
            next_box INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, event_id)
        );
        CREATE TABLE event_box_rewards (
            player_id INTEGER NOT NULL REFERENCES players(id),
            event_id INTEGER NOT NULL,
            box_number INTEGER NOT NULL,
            reward_number INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (player_id, event_id, box_number, reward_number)
        );
        CREATE TABLE period_packages (
            player_id INTEGER NOT NULL REFERENCES players(id),
            product_id INTEGER NOT NULL,
            bought_day INTEGER NOT NULL,
            days_taken INTEGER NOT NULL DEFAULT 0,
            last_taken_day INTEGER NOT NULL DEFAULT 0,
            purchases INTEGER NOT NULL DEFAULT 1,
            PRIMARY KEY (player_id, product_id)
        );
        CREATE TABLE package_choices (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            package_id INTEGER NOT NULL,
            count INTEGER NOT NULL,
            chosen_monster INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX package_choices_by_player ON package_choices(player_id, chosen_monster);
        CREATE TABLE magic_shops (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            day INTEGER NOT NULL,
            reset_count INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE magic_shop_items (
            player_id INTEGER NOT NULL REFERENCES players(id),
            slot INTEGER NOT NULL,
            item_type INTEGER NOT NULL,
            item_value INTEGER NOT NULL,
            item_count INTEGER NOT NULL,
            price_currency INTEGER NOT NULL,
            price_count INTEGER NOT NULL,
            sold INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, slot)
        );
        CREATE TABLE passive_growth (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            level_ups INTEGER NOT NULL DEFAULT 0,
            extra_growths INTEGER NOT NULL DEFAULT 0,
            calculated_at INTEGER NOT NULL DEFAULT 0
        );
        """,
        // 33: the guild wars of a season as the server paired them (one row per guild, naming its
        // enemy) and every attack on a base: who attacked which base of whom, the stars it took and
        // whether it is still being fought. The history of a guild is worked out from these rows.
        """
        CREATE TABLE guild_war_matches (
            season_id INTEGER NOT NULL,
            guild_id INTEGER NOT NULL REFERENCES guilds(id),
            enemy_id INTEGER NOT NULL REFERENCES guilds(id),
            PRIMARY KEY (season_id, guild_id)
        );
        CREATE TABLE guild_war_battles (
            match_id TEXT PRIMARY KEY,
            season_id INTEGER NOT NULL,
            attacker_id INTEGER NOT NULL REFERENCES players(id),
            attacker_guild INTEGER NOT NULL,
            defender_id INTEGER NOT NULL REFERENCES players(id),
            defender_guild INTEGER NOT NULL,
            defender_base INTEGER NOT NULL,
            star_count INTEGER NOT NULL DEFAULT 0,
            running INTEGER NOT NULL DEFAULT 1,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX guild_war_battles_by_season ON guild_war_battles(season_id, defender_guild, defender_base);
        CREATE INDEX guild_war_battles_by_attacker ON guild_war_battles(season_id, attacker_id);
        """,
        // The name changes a player has made: the first is free, each later one costs crystals.
        """
        ALTER TABLE players ADD COLUMN name_changes INTEGER NOT NULL DEFAULT 0;
        """,
        // Sessions end (at a new login of the account, or idle), and a session keeps only the reply
        // of its latest state-changing request: the only one its client may still send again.
        """
        ALTER TABLE sessions ADD COLUMN ended_at INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE sessions ADD COLUMN last_seen INTEGER NOT NULL DEFAULT 0;
        UPDATE sessions SET last_seen = created_at;
        DELETE FROM answered_requests WHERE rowid NOT IN (SELECT MAX(rowid) FROM answered_requests GROUP BY session_token);
        CREATE INDEX sessions_by_end ON sessions(ended_at, last_seen);
        """,
        // The contest battles whose end a member reported, with the result counted for him.
        """
        CREATE TABLE contest_results (
            match_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            result INTEGER NOT NULL,
            PRIMARY KEY (match_id, player_id)
        );
        """,
        // Each device's latest login, by its request number: a login sent again gets the session
        // it opened the first time, not a second one.
        """
        CREATE TABLE answered_logins (
            device_id TEXT PRIMARY KEY,
            seq INTEGER NOT NULL,
            session_token TEXT NOT NULL,
            reply TEXT NOT NULL
        );
        """,
        // When a proposal was taken up: a player's latest agreed battle is the one he is in now.
        """
        ALTER TABLE proposals ADD COLUMN accepted_at INTEGER NOT NULL DEFAULT 0;
        """,
        // When the player last changed his country: the next change waits out the cool-down.
        """
        ALTER TABLE players ADD COLUMN country_changed_at INTEGER NOT NULL DEFAULT 0;
        """,
        // The coupons each player has taken: a code is taken once per player.
        """
        CREATE TABLE coupon_uses (
            player_id INTEGER NOT NULL REFERENCES players(id),
            code TEXT NOT NULL,
            used_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, code)
        );
        """,
        // The contest room each counted room battle was fought in, for the room's battle log.
        """
        ALTER TABLE contest_results ADD COLUMN code TEXT NOT NULL DEFAULT '';
        CREATE INDEX contest_results_by_room ON contest_results(code);
        """,
        // The enemies of each inn mission (JSON): their attribute and weak features decide, with the
        // monsters sent, how likely the mission is to succeed.
        """
        ALTER TABLE inn_missions ADD COLUMN enemies TEXT NOT NULL DEFAULT '[]';
        """,
        // When the player's campaign star reward began piling up (0 before his first star).
        """
        ALTER TABLE players ADD COLUMN npc_star_reward_at INTEGER NOT NULL DEFAULT 0;
        """,
        // The magic shop's free redraw of the day: 0 an advertisement is needed, 1 its reward is
        // granted and the redraw waits, 2 the redraw is used.
        """
        ALTER TABLE magic_shops ADD COLUMN ads_state INTEGER NOT NULL DEFAULT 0;
        """,
        // The arena seasons: the open one (closed_at 0) and the closed ones with each player's final
        // standing, kept for the past rankings; a standing's season reward is paid once (paid_at).
        """
        CREATE TABLE arena_seasons (
            season_id INTEGER PRIMARY KEY,
            code INTEGER NOT NULL,
            user_count INTEGER NOT NULL DEFAULT 0,
            closed_at INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE arena_season_results (
            season_id INTEGER NOT NULL REFERENCES arena_seasons(season_id),
            player_id INTEGER NOT NULL REFERENCES players(id),
            rank INTEGER NOT NULL,
            trophy INTEGER NOT NULL,
            best_trophy INTEGER NOT NULL,
            name TEXT NOT NULL,
            level INTEGER NOT NULL,
            guild_id INTEGER NOT NULL,
            guild_name TEXT NOT NULL,
            paid_at INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (season_id, player_id)
        );
        CREATE INDEX arena_season_results_by_rank ON arena_season_results(season_id, rank);
        """,

        // The co-op damage ranking: each pair of partners is one team per season, kept with its best
        // boss damage (and when it was reached, which breaks ties) and both partners' co-op decks of
        // that battle; the boss damage the relay took for each co-op battle, for its end report; and
        // each player's season rank reward, paid once.
        """
        CREATE TABLE coop_teams (
            team_id INTEGER PRIMARY KEY AUTOINCREMENT,
            season_id INTEGER NOT NULL,
            low_id INTEGER NOT NULL REFERENCES players(id),
            high_id INTEGER NOT NULL REFERENCES players(id),
            damage INTEGER NOT NULL,
            reached_at INTEGER NOT NULL,
            low_deck TEXT NOT NULL,
            high_deck TEXT NOT NULL,
            UNIQUE (season_id, low_id, high_id)
        );
        CREATE INDEX coop_teams_by_damage ON coop_teams(season_id, damage DESC, reached_at, team_id);
        CREATE TABLE coop_battle_damage (
            match_id TEXT PRIMARY KEY,
            damage INTEGER NOT NULL
        );
        CREATE TABLE coop_season_rewards (
            season_id INTEGER NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            paid_at INTEGER NOT NULL,
            PRIMARY KEY (season_id, player_id)
        );
        """,

        // The server days a player came to the game (his daily check), one row each: they count the
        // daily bonus calendar and the attendance event's days.
        """
        CREATE TABLE attendance_days (
            player_id INTEGER NOT NULL REFERENCES players(id),
            day INTEGER NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        """,

        // The guide quests' counts and taken rewards (quest 0 of a day is the day's own reward); the
        // growth packages and weekly passes each player bought, by kind and period (0 for a package
        // bought once, the week for a weekly pass); and the pass season the premium pass was bought
        // for, so that a new season starts without it.
        """
        CREATE TABLE guide_quest_progress (
            player_id INTEGER NOT NULL REFERENCES players(id),
            day INTEGER NOT NULL,
            quest_id INTEGER NOT NULL,
            value INTEGER NOT NULL DEFAULT 0,
            rewarded INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, day, quest_id)
        );
        CREATE TABLE event_packages (
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            period INTEGER NOT NULL,
            bought_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, kind, period)
        );
        ALTER TABLE players ADD COLUMN battle_pass_season INTEGER NOT NULL DEFAULT 0;
        UPDATE players SET battle_pass_season = CAST(strftime('%Y%m', 'now') AS INTEGER) WHERE battle_pass_premium > 0;
        """,

        // The timed in-game buffs each player holds (the daily packs' buffs), one row per buff with
        // the Unix second it ends; a buff granted again keeps the later end.
        """
        CREATE TABLE player_buffs (
            player_id INTEGER NOT NULL REFERENCES players(id),
            buff_type INTEGER NOT NULL,
            end_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, buff_type)
        );
        """,

        // The assist points a member earned this week by giving cards to the guild's requests; a
        // week other than the stored one counts as none (the points start again each Monday).
        """
        ALTER TABLE guild_members ADD COLUMN assist_points INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE guild_members ADD COLUMN assist_week INTEGER NOT NULL DEFAULT 0;
        """,

        // The ranked wins in a row a player has now; a loss ends the run.
        """
        ALTER TABLE arena_records ADD COLUMN win_streak INTEGER NOT NULL DEFAULT 0;
        """,

        // Who brought whom into the game (each new player once), and the invitation reward steps
        // an inviter collected for each of them, each once.
        """
        CREATE TABLE friend_invites (
            invitee_id INTEGER PRIMARY KEY REFERENCES players(id),
            inviter_id INTEGER NOT NULL REFERENCES players(id),
            at INTEGER NOT NULL
        );
        CREATE INDEX friend_invites_by_inviter ON friend_invites(inviter_id, at);
        CREATE TABLE invite_reward_claims (
            inviter_id INTEGER NOT NULL REFERENCES players(id),
            invitee_id INTEGER NOT NULL REFERENCES players(id),
            reward_id INTEGER NOT NULL,
            PRIMARY KEY (inviter_id, invitee_id, reward_id)
        );
        """,

        // The pass season each player's pass points, mission counts and taken rewards belong to
        // (a new season starts them afresh); what players hold now is kept for the season running.
        // And the counts of what the recommended combinations' achievements wait for (a deck saved
        // with a combination's cards, a battle won with them in the deck), by action and combination.
        """
        ALTER TABLE players ADD COLUMN battle_pass_progress_season INTEGER NOT NULL DEFAULT 0;
        UPDATE players SET battle_pass_progress_season = CAST(strftime('%Y%m', 'now') AS INTEGER);
        CREATE TABLE achievement_counts (
            player_id INTEGER NOT NULL REFERENCES players(id),
            action TEXT NOT NULL,
            value INTEGER NOT NULL,
            count INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, action, value)
        );
        """,
        // The essence a giver paid for a fully grown card given to a card request, kept with his gift;
        // and the guild coins each player earned by giving today, which a day's limit caps.
        """
        ALTER TABLE guild_assist_gifts ADD COLUMN essence INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE guild_support_coins (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            day INTEGER NOT NULL,
            coins INTEGER NOT NULL
        );
        """,
        // When each player last changed his name and his portrait (seconds, 0 never): the change cool-downs count from them.
        // And when he last posted a battle proposal of a kind to a channel or his guild, which the next post waits on.
        """
        ALTER TABLE players ADD COLUMN name_changed_at INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN icon_changed_at INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE proposal_posts (
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            place INTEGER NOT NULL,
            at INTEGER NOT NULL,
            PRIMARY KEY (player_id, kind, place)
        );
        """,
        // The emoticons each player bought in the emoticon shop (the ones it does not sell are everyone's).
        """
        CREATE TABLE owned_emoticons (
            player_id INTEGER NOT NULL REFERENCES players(id),
            emoticon_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, emoticon_id)
        );
        """,
        // The guild experience each guild's finished war earned it, credited to the guild once.
        """
        CREATE TABLE guild_war_exp (
            guild_id INTEGER NOT NULL,
            season_id INTEGER NOT NULL,
            exp INTEGER NOT NULL,
            PRIMARY KEY (guild_id, season_id)
        );
        """,
        // The platform's promotion campaigns the news view shows, as the operator publishes them (Unix seconds).
        """
        CREATE TABLE promotion_events (
            event_pid INTEGER PRIMARY KEY,
            event_name TEXT NOT NULL,
            start_at INTEGER NOT NULL,
            end_at INTEGER NOT NULL,
            is_reward INTEGER NOT NULL DEFAULT 0,
            campaign_id INTEGER NOT NULL DEFAULT 0
        );
        """,
        // What each guild war attack paid for its stars: the attacker's guild level may raise it, so
        // the sum of a war's bonus is read from what was paid, not worked out again. The attacks
        // before paid the plain bonus per star.
        """
        ALTER TABLE guild_war_battles ADD COLUMN bonus_guild_coin INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE guild_war_battles ADD COLUMN bonus_mana INTEGER NOT NULL DEFAULT 0;
        UPDATE guild_war_battles SET bonus_guild_coin = star_count * 10, bonus_mana = star_count * 50 WHERE running = 0;
        """,
        // The arena ladder gained its steps: the six grades before became the first grade and the
        // first step of each group after it (2 bronze, 3 silver as 7, 4 gold as 12, 5 sapphire as 17,
        // 6 the top as 22). A player's rank-up rewards are kept as every grade up to the first step
        // of his best group, so none of the grades he had passed pays again.
        """
        WITH RECURSIVE best(player_id, grade, taken_at) AS (
            SELECT player_id,
                   CASE MAX(grade) WHEN 1 THEN 1 WHEN 2 THEN 2 ELSE (MAX(grade) - 2) * 5 + 2 END,
                   MAX(taken_at)
            FROM arena_grade_rewards GROUP BY player_id
        ),
        steps(player_id, grade, taken_at) AS (
            SELECT player_id, grade, taken_at FROM best
            UNION ALL
            SELECT player_id, grade - 1, taken_at FROM steps WHERE grade > 2
        )
        INSERT OR IGNORE INTO arena_grade_rewards (player_id, grade, taken_at) SELECT player_id, grade, taken_at FROM steps;
        """,
        // The defence spells of a guild war base that attacks saw cast, one bit per spell slot (bit 0
        // the first): the attacking guild is shown them from then on. Bases before saw none.
        """
        ALTER TABLE guild_war_entries ADD COLUMN shown_spells INTEGER NOT NULL DEFAULT 0;
        """,
        // A closed season's standing keeps the portrait and flag its player showed at the close, as
        // its rows draw them; standings closed before take the player's present ones.
        """
        ALTER TABLE arena_season_results ADD COLUMN icon INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE arena_season_results ADD COLUMN icon_type INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE arena_season_results ADD COLUMN country TEXT NOT NULL DEFAULT '';
        UPDATE arena_season_results SET
            icon = COALESCE((SELECT p.icon FROM players p WHERE p.id = player_id), 1),
            icon_type = COALESCE((SELECT p.icon_type FROM players p WHERE p.id = player_id), 0),
            country = COALESCE((SELECT p.country FROM players p WHERE p.id = player_id), '');
        """,
        // The grade of the rune an inn mission pays on success, drawn with the mission (0: none, as
        // the missions drawn before it).
        """
        ALTER TABLE inn_missions ADD COLUMN rune_grade INTEGER NOT NULL DEFAULT 0;
        """,
        // A closed season's guild standings, by the members' trophies at the close: the guild
        // ranking's last-season preview and its past-season list. Seasons closed before keep none.
        """
        CREATE TABLE arena_season_guild_results (
            season_id INTEGER NOT NULL REFERENCES arena_seasons(season_id),
            guild_id INTEGER NOT NULL,
            rank INTEGER NOT NULL,
            name TEXT NOT NULL,
            mark INTEGER NOT NULL,
            color INTEGER NOT NULL,
            level INTEGER NOT NULL,
            member_count INTEGER NOT NULL,
            trophy INTEGER NOT NULL,
            PRIMARY KEY (season_id, guild_id)
        );
        CREATE INDEX arena_season_guild_results_by_rank ON arena_season_guild_results(season_id, rank);
        """,
        // A new player's battle records start open (0), as the client's settings start; the
        // players there already keep the choice they hold. SQLite changes no column default in
        // place, so the column is made again with its values copied.
        """
        ALTER TABLE players ADD COLUMN battle_log_kept INTEGER NOT NULL DEFAULT 0;
        UPDATE players SET battle_log_kept = battle_log;
        ALTER TABLE players DROP COLUMN battle_log;
        ALTER TABLE players RENAME COLUMN battle_log_kept TO battle_log;
        """,
        // Whether the player watched a cheered replay after its betting end: from then on the
        // listing reports the result with its reward to take.
        """
        ALTER TABLE replay_bet_choices ADD COLUMN settled INTEGER NOT NULL DEFAULT 0;
        """,
        // The introduction gained two scripted battles, which took the ids 4 and 5 of the rank-up
        // guide and the name step (now 10 and 11). A player who had passed either step passed the
        // introduction before those battles existed: his steps keep their meaning under the new ids
        // and the two battles count as fought, so nobody is asked for a name or a guide again.
        """
        UPDATE tutorial_states SET tutorial_id = tutorial_id + 6 WHERE tutorial_id IN (4, 5);
        INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at)
            SELECT player_id, 4, MIN(completed_at) FROM tutorial_states WHERE tutorial_id IN (10, 11) GROUP BY player_id;
        INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at)
            SELECT player_id, 5, MIN(completed_at) FROM tutorial_states WHERE tutorial_id IN (10, 11) GROUP BY player_id;
        """,
        // A contest room's chat party number was its row id, which SQLite gives again to the next
        // room once the highest-numbered room is deleted: members still holding the closed room's
        // party would then hear the new one. The number now comes from a counter that only grows,
        // drawn by the store for every room made. The rooms open keep the numbers their members
        // hold; numbers of rooms deleted above them were held only by chat sessions, which did not
        // outlive the server's restart.
        """
        CREATE TABLE contest_party_counter (
            id INTEGER PRIMARY KEY CHECK (id = 1),
            last INTEGER NOT NULL
        );
        INSERT INTO contest_party_counter (id, last) SELECT 1, COALESCE(MAX(rowid), 0) FROM contest_rooms;
        ALTER TABLE contest_rooms ADD COLUMN party INTEGER NOT NULL DEFAULT 0;
        UPDATE contest_rooms SET party = rowid;
        CREATE UNIQUE INDEX contest_rooms_by_party ON contest_rooms(party);
        CREATE TRIGGER contest_rooms_number_party AFTER INSERT ON contest_rooms WHEN NEW.party = 0
        BEGIN
            UPDATE contest_party_counter SET last = last + 1;
            UPDATE contest_rooms SET party = (SELECT last FROM contest_party_counter) WHERE rowid = NEW.rowid;
        END;
        """,
    ];

    /// <summary>The schema version a store has once every migration ran.</summary>
    public static int LatestSchemaVersion => Migrations.Length;
}
