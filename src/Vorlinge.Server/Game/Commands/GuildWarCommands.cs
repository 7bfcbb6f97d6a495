// The guild war's weekly season on the local server: two days in which members say whether they
// wish to fight and a master or officer applies with the members chosen, ready days in which the
// chosen members set their defence decks, battle days, and a calculation day. Each member who
// was in the guild's application takes the war's reward once after the season. Rights, members
// and the days are checked by the server.
using Vorlinge.Data.Social;
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

public sealed class GuildWarCommands : GameCommandFamily
{
    /// <summary>The days of a season at which each phase begins.</summary>
    public const long ReadyDay = 2, BattleDay = 4, CalculateDay = 6;

    /// <summary>
    /// The last hour before the ready days is the matching hour: applications are closed and the
    /// guilds wait for their pairing, which the ready days' start makes.
    /// </summary>
    public const long MatchingSeconds = 3600;

    /// <summary>When the applications of a season close (Unix seconds).</summary>
    public static long MatchingStart(long season) => ServerWeek.StartOf(season) + ReadyDay * ServerDay.Length - MatchingSeconds;

    /// <summary>What a member of an applied war takes once the season is over.</summary>
    public const long RewardGuildCoin = 100, RewardMana = 500;

    public const int MonsterSlots = 8, SpellSlots = 3;

    const long Week = ServerWeek.Length;

    public override void Register(GameCommandTable table)
    {
        table.Add("GuildWarInfo", GuildWarInfo);
        table.Add("GuildWarIntentionChange", GuildWarIntentionChange);
        table.Add("GuildWarApply", GuildWarApply);
        table.Add("GuildWarDefenseDeckSetting", GuildWarDefenseDeckSetting);
        table.Add("GuildWarReward", GuildWarReward);
    }

    /// <summary>The war season running at a time (Unix seconds).</summary>
    public static long SeasonId(long now) => ServerWeek.Index(now);

    static long SeasonId(GameCommandContext context) => SeasonId(context.NowSeconds);

    /// <summary>
    /// Whether the player is in the chat party of a guild war: the members of the two guilds the
    /// season paired all name the sum of the guilds' ids, as the client rounds it (<see cref="PartyNumber"/>).
    /// </summary>
    public static bool IsWarPartyMember(GameStore store, long player, long partyNumber, long nowSeconds) =>
        partyNumber > 0 && store.Read((connection, transaction) =>
        {
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                SELECT g.guild_id, m.enemy_id FROM guild_members g JOIN guild_war_matches m ON m.guild_id = g.guild_id AND m.season_id = $s
                WHERE g.player_id = $p AND m.enemy_id > 0
                """;
            command.Parameters.AddWithValue("$p", player);
            command.Parameters.AddWithValue("$s", SeasonId(nowSeconds));
            using SqliteDataReader reader = command.ExecuteReader();
            return reader.Read() && PartyNumber(reader.GetInt64(0), reader.GetInt64(1)) == partyNumber;
        });

    /// <summary>
    /// The chat party number of a war between two guilds as every member's client computes it: the
    /// sum of their ids taken through a single-precision number, so rounded to its 24 most
    /// significant bits, to the nearer value and on a tie to the one whose last kept bit is 0.
    /// </summary>
    public static long PartyNumber(long guild, long enemy)
    {
        long sum = guild + enemy;
        if (sum <= 1L << 24)
            return sum;
        int dropped = 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)sum) - 24;
        long unit = 1L << dropped, rest = sum & (unit - 1), down = sum - rest, half = unit >> 1;
        return rest > half || (rest == half && (down & unit) != 0) ? down + unit : down;
    }

    internal static long DayOfSeason(GameCommandContext context) => (context.NowSeconds - ServerWeek.Start(context.NowSeconds)) / ServerDay.Length;

    static void Entry(GameCommandContext context, long player, long season, long guild) =>
        context.Execute(
            """
            INSERT INTO guild_war_entries (player_id, season_id, guild_id) VALUES ($p, $s, $g)
            ON CONFLICT (player_id, season_id) DO UPDATE SET guild_id = $g WHERE participant = 0
            """, ("$p", player), ("$s", season), ("$g", guild));

    internal static bool Applied(GameCommandContext context, long guild, long season) =>
        context.Scalar("SELECT 1 FROM guild_war_applications WHERE guild_id = $g AND season_id = $s", ("$g", guild), ("$s", season)) != null;

    internal static bool Participant(GameCommandContext context, long player, long season, long guild) =>
        context.Scalar("SELECT 1 FROM guild_war_entries WHERE player_id = $p AND season_id = $s AND guild_id = $g AND participant = 1",
            ("$p", player), ("$s", season), ("$g", guild)) != null;

    internal static GUILD_WAR_STATE Progress(GameCommandContext context, long guild, long season)
    {
        if (guild == 0)
            return GUILD_WAR_STATE.NOT_JOIN_GUILD;
        long day = DayOfSeason(context);
        if (day >= CalculateDay)
            return GUILD_WAR_STATE.CALCULATE;
        if (!Applied(context, guild, season))
            return GUILD_WAR_STATE.APPLY_WAIT;
        // Applied guilds are paired when the ready days begin; one left without an enemy waits.
        if (day >= ReadyDay && GuildWarRows.Enemy(context, guild, season) == 0)
            return GUILD_WAR_STATE.MATCHING;
        return day >= BattleDay ? GUILD_WAR_STATE.BATTLE : day >= ReadyDay ? GUILD_WAR_STATE.READY : GUILD_WAR_STATE.APPLY_READY;
    }

    internal static JsonObject GuildWarInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = SeasonId(context);
        (long guild, int position) = Standing(context, player);
        if (position <= Wait)
            guild = 0;
        long start = ServerWeek.StartOf(season);
        long Paid(string column) => (long)(context.Scalar($"SELECT COALESCE(SUM({column}), 0) FROM guild_war_battles WHERE season_id = $s AND attacker_id = $p AND running = 0",
            ("$s", season), ("$p", player)) ?? 0L);
        bool intention = (long?)context.Scalar("SELECT intention FROM guild_war_entries WHERE player_id = $p AND season_id = $s",
            ("$p", player), ("$s", season)) == 1;
        return new JsonObject
        {
            ["season_id"] = season,
            ["guild_war_intention"] = intention,
            ["matching_start_time"] = MatchingStart(season),
            ["ready_start_time"] = start + ReadyDay * ServerDay.Length,
            ["battle_start_time"] = start + BattleDay * ServerDay.Length,
            ["calculate_start_time"] = start + CalculateDay * ServerDay.Length,
            ["season_end_time"] = start + Week,
            ["guild_war_progress"] = (int)Progress(context, guild, season),
            ["is_add_reward"] = false,
            ["enemy_guild_id"] = guild == 0 ? 0 : GuildWarRows.Enemy(context, guild, season),
            // The battle server of the war's attacks: this server's relay, known to every member.
            ["address"] = guild == 0 ? "" : context.Options.RelayAddress,
            ["remain_attack_count"] = guild == 0 ? 0 : GuildWarRows.RemainAttacks(context, player, season, guild),
            ["attacked_base_ids"] = guild == 0 ? new JsonArray() : GuildWarRows.AttackedBases(context, player, season, guild),
            // The bonus the player's attacks of this war have won so far.
            ["win_bonus_guild_coin"] = Paid("bonus_guild_coin"),
            ["win_bonus_mana"] = Paid("bonus_mana"),
        };
    }

    static JsonObject GuildWarIntentionChange(GameCommandContext context)
    {
        long player = context.PlayerId;
        (long guild, _) = RequireGuild(context);
        if (context.Body["guild_war_intention"] is not JsonValue value || !value.TryGetValue(out bool intention))
            throw GameCommandException.BadRequest("\"guild_war_intention\" must be true or false");
        long season = SeasonId(context);
        Entry(context, player, season, guild);
        context.Execute("UPDATE guild_war_entries SET intention = $i WHERE player_id = $p AND season_id = $s",
            ("$i", intention ? 1 : 0), ("$p", player), ("$s", season));
        return new JsonObject();
    }

    static JsonObject Members(GameCommandContext context, long guild, long season) => new()
    {
        ["season_id"] = season,
        ["guild_war_participation_members"] = Profiles(context,
            "SELECT player_id AS id, player_id AS ord FROM guild_war_entries WHERE guild_id = $g AND season_id = $s AND participant = 1",
            ("$g", guild), ("$s", season)),
    };

    // Only a master or officer applies, in the apply days of the current season, with members of the guild
    // as many as the war's bounds and step allow.
    static JsonObject GuildWarApply(GameCommandContext context)
    {
        long player = context.PlayerId;
        (long guild, int position) = RequireGuild(context);
        if (position is not (Master or Manager))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "only a master or officer applies");
        long season = SeasonId(context);
        if (context.RequiredLong("season_id") != season || context.NowSeconds >= MatchingStart(season))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the application days of that season are over");
        // The client writes no list for a choice of no one: that is a count of none.
        JsonArray list = context.Body["participation_member_list"] switch
        {
            null => [],
            JsonArray named => named,
            _ => throw GameCommandException.BadRequest("\"participation_member_list\" must name the members"),
        };
        EconomyTables.WarParticipation rule = context.Options.GuildWarParticipation ?? EconomyTables.For(context).GuildWarParticipation;
        if (!rule.Allows(list.Count))
            throw new GameCommandException(GameErrorCode.GUILD_WAR_PARTICIPANT_COUNT,
                $"a war takes {rule.Min} to {rule.Max} members in steps of {rule.Gap}, not {list.Count}");
        var members = new HashSet<long>();
        foreach (JsonNode? node in list)
        {
            if (node is not JsonValue v || !v.TryGetValue(out long id) || !members.Add(id))
                throw GameCommandException.BadRequest("each member is named once by id");
            (long theirs, int standing) = Standing(context, id);
            if (theirs != guild || standing <= Wait)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a named player is not a member of the guild");
        }
        context.Execute("UPDATE guild_war_entries SET participant = 0 WHERE guild_id = $g AND season_id = $s", ("$g", guild), ("$s", season));
        foreach (long id in members)
        {
            Entry(context, id, season, guild);
            context.Execute("UPDATE guild_war_entries SET participant = 1, guild_id = $g WHERE player_id = $p AND season_id = $s",
                ("$g", guild), ("$p", id), ("$s", season));
        }
        context.Execute(
            """
            INSERT INTO guild_war_applications (guild_id, season_id, applied_by, applied_at) VALUES ($g, $s, $p, $t)
            ON CONFLICT (guild_id, season_id) DO UPDATE SET applied_by = $p, applied_at = $t
            """, ("$g", guild), ("$s", season), ("$p", player), ("$t", context.NowSeconds));
        return Members(context, guild, season);
    }

    // A chosen member's defence deck, set before the battle days, from monsters and spells the member owns.
    static JsonObject GuildWarDefenseDeckSetting(GameCommandContext context)
    {
        long player = context.PlayerId;
        (long guild, _) = RequireGuild(context);
        long season = SeasonId(context);
        if (!Participant(context, player, season, guild) || DayOfSeason(context) >= BattleDay)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player sets no defence in this war");
        var monsters = new JsonArray();
        for (int n = 1; context.Body[$"monster_id_{n}"] is not null; n++)
        {
            if (n > MonsterSlots)
                throw GameCommandException.BadRequest("too many monster slots");
            int id = context.RequiredInt($"monster_id_{n}");
            if (id != 0 && context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", id)) == null)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player does not own that monster");
            monsters.Add(id);
        }
        var spells = new JsonArray();
        for (int n = 1; n <= SpellSlots; n++)
        {
            int id = context.RequiredInt($"spell_id_{n}");
            // The defence fights with these spells, so they are the member's own, as its monsters are.
            if (id != 0 && context.Scalar("SELECT 1 FROM spells WHERE player_id = $p AND spell_id = $m", ("$p", player), ("$m", id)) == null)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player does not own that spell");
            spells.Add(id);
        }
        var ids = monsters.Select(m => m!.GetValue<int>()).Where(id => id != 0).ToList();
        if (ids.Distinct().Count() != ids.Count)
            throw GameCommandException.BadRequest("a deck holds each monster once");
        context.Execute("UPDATE guild_war_entries SET deck = $d WHERE player_id = $p AND season_id = $s",
            ("$d", new JsonObject { ["monster_ids"] = monsters, ["spell_ids"] = spells }.ToJsonString()), ("$p", player), ("$s", season));
        return new JsonObject();
    }

    // A war of a season that is over, taken once by a member who was in its application.
    static JsonObject GuildWarReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = context.RequiredLong("season_id");
        if (season >= SeasonId(context))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the war is not over");
        using (SqliteCommand command = context.Sql("SELECT 1 FROM guild_war_entries WHERE player_id = $p AND season_id = $s AND participant = 1",
                   ("$p", player), ("$s", season)))
        using (SqliteDataReader reader = command.ExecuteReader())
            if (!reader.Read())
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player fought no war that season");
        Claim(context, "guild_war", season);
        var items = new JsonArray();
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.GUILD_COIN, (int)RewardGuildCoin, items);
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, (int)RewardMana, items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, (int)CURRENCY_TYPE.GUILD_COIN, (int)CURRENCY_TYPE.MANA),
        };
    }
}
