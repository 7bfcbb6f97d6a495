// Any player's profile as another player sees it: the summary (name, code, portrait, level,
// trophies and grade, season record, collection size, ranking, the last closed season's standing
// and the best one of all closed seasons), the guild they belong to and the deck they last fought
// with; and the season record summary. A player who does not exist is refused.

using System.Globalization;

namespace Vorlinge.Server.Game.Commands;

public sealed class ProfileCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("PlayerProfile", PlayerProfile);
        table.Add("PlayerProfileTotal", PlayerProfileTotal);
    }

    // The player a profile request names; with callerAtZero, account 0 names the caller himself.
    static long Target(GameCommandContext context, bool callerAtZero = false)
    {
        long me = context.PlayerId;
        long account = context.RequiredLong("account_id", callerAtZero ? 0 : 1);
        if (account == 0)
            return me;
        if (context.Scalar("SELECT 1 FROM players WHERE id = $p", ("$p", account)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such player");
        return account;
    }

    // The collection the profile counts against is the top summon range's monsters and attack spells
    // released so far (the client's denominator): a card outside it (a starter, a withheld monster)
    // is no part of the count, so the count never runs past the collection.
    const int CollectionRange = 9999;

    static long CollectedCards(GameCommandContext context, long account)
    {
        EconomyTables tables = EconomyTables.For(context);
        var collection = tables.Ranges.Where(r => r.Range == CollectionRange && r.SummonSet <= ShopCommands.SummonSet).ToList();
        long Owned(string table, string column, ITEM_TYPE type)
        {
            var ids = collection.Where(r => r.ItemType == type).Select(r => r.ItemValue).ToHashSet();
            long count = 0;
            using SqliteCommand command = context.Sql($"SELECT {column} FROM {table} WHERE player_id = $p", ("$p", account));
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
                if (ids.Contains(reader.GetInt64(0))) count++;
            return count;
        }
        return Owned("monsters", "monster_id", ITEM_TYPE.MONSTER) + Owned("spells", "spell_id", ITEM_TYPE.SKILLATK);
    }

    static JsonObject PlayerProfile(GameCommandContext context)
    {
        long account = Target(context, callerAtZero: true);
        // The season first: reading it closes a finished one, which resets the trophies the profile then shows.
        ArenaSeasons.Current(context);
        using SqliteCommand command = context.Sql("SELECT name, level, trophy, country, language, battle_log, icon, icon_type FROM players WHERE id = $p", ("$p", account));
        using SqliteDataReader reader = command.ExecuteReader();
        reader.Read();
        string name = reader.GetString(0);
        ArenaRecord record = ArenaRecord.Of(context, account);
        var info = new JsonObject
        {
            ["account_id"] = account,
            ["name"] = name,
            // The code players give each other is the account number, as the friend rows show it.
            ["user_uuid"] = account.ToString(CultureInfo.InvariantCulture),
            ["icon"] = reader.GetInt64(6),
            ["icon_type"] = reader.GetInt64(7),
            ["level"] = reader.GetInt64(1),
            ["trophy"] = reader.GetInt64(2),
            ["grade"] = ArenaGrades.Of(reader.GetInt64(2)),
            ["country"] = reader.GetString(3),
            ["language"] = reader.GetInt64(4),
            ["season_win_count"] = record.Wins,
            ["season_play_count"] = record.Wins + record.Losses,
            ["card_count"] = CollectedCards(context, account),
            ["ranking"] = MatchEndCommands.Ranking(context, account),
        };
        PastSeasons(context, account, info);
        var reply = new JsonObject
        {
            ["name"] = name,
            ["battle_log"] = reader.GetInt64(5),
            ["profile_info"] = info,
            ["deck_records"] = new JsonArray(DeckRecord(context, account)),
        };
        if (GuildCommands.LoginGuild(context, account) is { } guild)
            reply["guild_info"] = guild;
        if (account == context.PlayerId)
        {
            reply["free_change_name"] = NameChangeCommands.FreeChangeName(context, account);
            // Only the owner waits out his own cool-downs; others are never told when he changed.
            ProfileChangeCooldowns.Fill(context, account, ProfileChangeCooldowns.Name, reply);
            ProfileChangeCooldowns.Fill(context, account, ProfileChangeCooldowns.Icon, reply);
        }
        return reply;
    }

    /// <summary>
    /// The standings the closed seasons kept of the player: the last closed season's place, final
    /// and best trophies (0 when the player was not in it), and the closed season he ended with the
    /// most trophies (the better place, then the earlier season, breaking ties); none before the first close.
    /// </summary>
    static void PastSeasons(GameCommandContext context, long account, JsonObject info)
    {
        long last = ArenaSeasons.Current(context) - 1;
        (long Rank, long Trophy, long Best) before = (0, 0, 0), best = (0, 0, 0);
        using (SqliteCommand command = context.Sql(
                   "SELECT rank, trophy, best_trophy FROM arena_season_results WHERE season_id = $s AND player_id = $p", ("$s", last), ("$p", account)))
        using (SqliteDataReader reader = command.ExecuteReader())
            if (reader.Read())
                before = (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
        using (SqliteCommand command = context.Sql(
                   "SELECT rank, trophy, best_trophy FROM arena_season_results WHERE player_id = $p ORDER BY trophy DESC, rank, season_id LIMIT 1", ("$p", account)))
        using (SqliteDataReader reader = command.ExecuteReader())
            if (reader.Read())
                best = (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
        info["before_season_rank"] = before.Rank;
        info["before_season_trophy"] = before.Trophy;
        info["before_season_best_trophy"] = before.Best;
        info["best_season_rank"] = best.Rank;
        info["best_season_trophy"] = best.Trophy;
    }

    static JsonObject DeckRecord(GameCommandContext context, long account)
    {
        int preset = DeckCommands.LastUsed(context, account);
        // A monster is shown as its owner fights it: in the skin it wears, with its extra growth.
        JsonArray Cards(bool monsters)
        {
            var cards = new JsonArray();
            foreach (int id in DeckCommands.Positions(context, account, preset, monsters).Where(id => id != 0))
            {
                var card = new JsonObject { ["id"] = id, ["level"] = 1 };
                using SqliteCommand command = monsters
                    ? context.Sql("SELECT level, hp_grow + atk_grow + def_grow, skin_id FROM monsters WHERE player_id = $p AND monster_id = $id", ("$p", account), ("$id", id))
                    : context.Sql("SELECT level FROM spells WHERE player_id = $p AND spell_id = $id", ("$p", account), ("$id", id));
                using SqliteDataReader row = command.ExecuteReader();
                if (row.Read())
                {
                    card["level"] = row.GetInt64(0);
                    if (monsters)
                    {
                        card["grow_count"] = row.GetInt64(1);
                        card["skin_id"] = row.GetInt64(2);
                    }
                }
                cards.Add(card);
            }
            return cards;
        }
        return new JsonObject { ["deck_type"] = DeckCommands.DeckRecordLastUsed, ["monsters"] = Cards(true), ["spells"] = Cards(false) };
    }

    static JsonObject PlayerProfileTotal(GameCommandContext context)
    {
        // Account 0 names the caller: the records of the player's own profile.
        long account = Target(context, callerAtZero: true);
        ArenaRecord record = ArenaRecord.Of(context, account);
        long threeStars = context.Scalar("SELECT three_star_wins FROM arena_records WHERE player_id = $p", ("$p", account)) as long? ?? 0;
        return new JsonObject
        {
            ["profile_season_info"] = new JsonObject
            {
                ["season_num"] = StartupCommands.SeasonId,
                ["win_count"] = record.Wins,
                ["play_count"] = record.Wins + record.Losses,
                ["star_3_win_count"] = threeStars,
                ["lose_count"] = record.Losses,
            },
            ["badges"] = Badges(context, record, threeStars),
        };
    }

    // Every badge tier with the owner's count of its action: ranked wins, three-star wins or
    // ranked battles fought; a tier is earned once the count reaches its own. Actions this server
    // does not count stay at 0.
    static JsonArray Badges(GameCommandContext context, ArenaRecord record, long threeStars)
    {
        var list = new JsonArray();
        foreach (EconomyTables.Badge badge in EconomyTables.For(context).Badges)
        {
            long value = badge.Action switch
            {
                nameof(Vorlinge.Data.Progression.ACTION_TYPE.CLEAR_STAGE_COUNT) => record.Wins,
                nameof(Vorlinge.Data.Progression.ACTION_TYPE.SUCCESS_3STAR) => threeStars,
                nameof(Vorlinge.Data.Progression.ACTION_TYPE.PLAY_STAGE_COUNT) => record.Wins + record.Losses,
                _ => 0,
            };
            list.Add(new JsonObject
            {
                ["number"] = badge.Number, ["tier"] = badge.Tier, ["value"] = Math.Min(value, badge.Count),
                ["condition_value"] = badge.Count, ["state"] = value >= badge.Count ? 1 : 0,
            });
        }
        return list;
    }
}
