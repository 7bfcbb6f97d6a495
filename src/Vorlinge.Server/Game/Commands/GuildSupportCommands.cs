// Guild card support: a member asks the guild for copies of one of its own monster or spell
// cards, or for eternal essence, once per waiting time; other members give copies they can spare (a giver
// always keeps one card), pay in essence for a card they have fully grown, or give essence they hold, each
// up to a share of the request, and are paid in guild coins up to a day's limit. Only members of the asking
// guild see, log or give to a request.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

public sealed class GuildSupportCommands : GameCommandFamily
{
    public const long WaitSeconds = 8 * 3600;
    public const int AskedCards = 10, ShareOfOneMember = 2, GuildCoin = (int)CURRENCY_TYPE.GUILD_COIN;
    /// <summary>An essence request asks for more units than a card one; each member gives up to his own share of it.</summary>
    public const int AskedEssence = 20, EssenceShareOfOneMember = UserGuildAssistData.EssenceShare;
    const int Monster = 1, Spell = 2, Essence = 3;
    const int EssenceCurrency = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;
    /// <summary>Card ids up to this one are monsters, the ones above it spells.</summary>
    const long LastMonsterId = 899999;

    static int Asks(long type) => type == Essence ? AskedEssence : AskedCards;

    static int Share(long type) => type == Essence ? EssenceShareOfOneMember : ShareOfOneMember;

    /// <summary>The player's card rows of a request's kind: the table and its id column.</summary>
    static (string Table, string Id) Cards(long type) => type == Spell ? ("spells", "spell_id") : ("monsters", "monster_id");

    public override void Register(GameCommandTable table)
    {
        table.Add("GuildSupportList", GuildSupportList, gzipReply: true);
        table.Add("GuildSupportDemand", GuildSupportDemand);
        table.Add("GuildSupportAssistLog", GuildSupportAssistLog);
        table.Add("GuildSupportAssist", GuildSupportAssist);
    }

    /// <summary>The week an instant falls in, counted in whole weeks from the first Monday 00:00 after 1970-01-01 (UTC).</summary>
    public static long AssistWeek(long unixSeconds) => ServerWeek.Index(unixSeconds);

    // The points a gift earns by the grade of the card given: a common or a rare card its own
    // constant, every other grade none (the giver's client adds up the same points for his guild).
    static long AssistPoints(GameCommandContext context, long card)
    {
        EconomyTables tables = EconomyTables.For(context);
        return tables.MonsterGrades.GetValueOrDefault(card, GRADE_TYPE.COMMON) switch
        {
            GRADE_TYPE.COMMON => tables.Constant(nameof(CONSTANT_TYPE.GUILD_GIVE_CARD_COMMON_POINT)),
            GRADE_TYPE.RARE => tables.Constant(nameof(CONSTANT_TYPE.GUILD_GIVE_CARD_RARE_POINT)),
            _ => 0,
        };
    }

    static long? OwnReset(GameCommandContext context) =>
        (long?)context.Scalar("SELECT MAX(ends_at) FROM guild_assists WHERE player_id = $p AND ends_at > $t", ("$p", context.PlayerId), ("$t", context.NowSeconds));

    static JsonObject GuildSupportList(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        List<long> ids = context.Longs("SELECT id FROM guild_assists WHERE guild_id = $g AND ends_at > $t AND given < asked ORDER BY id",
            ("$g", guild), ("$t", context.NowSeconds));
        // The currencies come along: the board shows the essence a member could give.
        var reply = new JsonObject
        {
            ["assists"] = new JsonArray([.. ids.Select(id => (JsonNode?)Row(context, id))]),
            ["currency"] = Currency(context, context.PlayerId),
        };
        // The list always names the player's waiting time: the last one, running or over, and for a
        // player who never asked one long over (not "now": a client whose clock runs a little behind
        // the server's would count a second of waiting down before its request button answers).
        reply["guild_assist_monster_reset"] = (long)context.Scalar("SELECT COALESCE(MAX(ends_at), 1) FROM guild_assists WHERE player_id = $p", ("$p", context.PlayerId))!;
        return reply;
    }

    static JsonObject GuildSupportDemand(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        int type = context.RequiredInt("data_type", Monster, Essence);
        long card = context.RequiredLong("data_id", 1);
        if (type == Essence)
        {
            // Essence is a currency: the request names it by its currency id.
            if (card != EssenceCurrency)
                throw GameCommandException.BadRequest("an essence request names the eternal essence");
        }
        else
        {
            (string cards, string idColumn) = Cards(type);
            if (context.Scalar($"SELECT 1 FROM {cards} WHERE player_id = $p AND {idColumn} = $m", ("$p", context.PlayerId), ("$m", card)) == null)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a card the player does not have");
        }
        if (OwnReset(context) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the last request's waiting time is not over");
        context.Execute(
            "INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, created_at, ends_at) VALUES ($g, $p, $ty, $d, $a, $t, $e)",
            ("$g", guild), ("$p", context.PlayerId), ("$ty", type), ("$d", card), ("$a", Asks(type)), ("$t", context.NowSeconds), ("$e", context.NowSeconds + WaitSeconds));
        long id = (long)context.Scalar("SELECT last_insert_rowid()")!;
        // The guild's members see the request on their exchange boards without reloading.
        ChatNotices.Guild(context, "SupportDemand", guild, context.PlayerId, assist: Row(context, id));
        return new JsonObject { ["guild_assist"] = Row(context, id), ["guild_assist_monster_reset"] = context.NowSeconds + WaitSeconds };
    }

    static long GuildRequest(GameCommandContext context, long id)
    {
        (long guild, _) = RequireGuild(context);
        return (long?)context.Scalar("SELECT guild_id FROM guild_assists WHERE id = $i", ("$i", id)) == guild
            ? id : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such request of this guild");
    }

    static JsonObject GuildSupportAssistLog(GameCommandContext context)
    {
        long id = GuildRequest(context, context.RequiredLong("assist_id", 1));
        var logs = new JsonArray();
        var givers = new List<(long Giver, long Count)>();
        using (SqliteCommand command = context.Sql("SELECT giver_id, count FROM guild_assist_gifts WHERE assist_id = $i ORDER BY rowid", ("$i", id)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                givers.Add((reader.GetInt64(0), reader.GetInt64(1)));
        foreach ((long giver, long count) in givers)
            logs.Add(new JsonObject { ["user"] = Profile(context, giver), ["assist_count"] = count });
        return new JsonObject { ["guild_assist"] = Row(context, id), ["guild_assist_logs"] = logs };
    }

    // One card, or one unit of essence, per element; the whole gift is refused when any element cannot be given.
    // An essence request also takes a card of the giver's (common or rare) in place of essence: the asker
    // receives its worth in essence and the giver's given amount rises by that worth. A card request's
    // element that names no card is paid in essence for a card the giver has fully grown: the asker still
    // receives one copy, the giver pays the card's worth in essence. A batch without elements gives nothing
    // and answers the currencies (the client's timer may fire on an empty queue).
    static JsonObject GuildSupportAssist(GameCommandContext context)
    {
        long me = context.PlayerId;
        JsonNode? sent = context.Body["assists"];
        if (sent is not (null or JsonArray) || sent is JsonArray { Count: > AskedEssence })
            throw GameCommandException.BadRequest("\"assists\" must name the cards given");
        var updated = new JsonArray();
        foreach (JsonNode? gift in sent as JsonArray ?? [])
        {
            if (gift is not JsonObject g)
                throw GameCommandException.BadRequest("a gift must be an object");
            var body = new BodyObject(g);
            long id = GuildRequest(context, body.Int("id", 1, int.MaxValue));
            (long owner, long type, long card) = Asked(context, id);
            long given = body.Int("monster_id", 0, int.MaxValue);
            long mine = (long?)context.Scalar("SELECT count FROM guild_assist_gifts WHERE assist_id = $i AND giver_id = $p", ("$i", id), ("$p", me)) ?? 0;
            long grownCost = type != Essence && given == 0 ? GrownCardCost(context, me, type, card) : 0;
            long worth = type != Essence && given == 0 ? (grownCost > 0 ? 1 : 0) : Worth(context, type, card, given);
            if (owner == me || worth == 0 || mine >= Share(type)
                || context.Execute("UPDATE guild_assists SET given = MIN(asked, given + $w) WHERE id = $i AND given < asked AND ends_at > $t",
                    ("$i", id), ("$w", worth), ("$t", context.NowSeconds)) == 0
                || !(grownCost > 0
                    ? PayInEssence(context, type, me, owner, card, grownCost)
                    : Take(context, type, me, owner, type == Essence && given != 0 && given != EssenceCurrency ? given : card, worth)))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that card cannot be given");
            context.Execute(
                """
                INSERT INTO guild_assist_gifts (assist_id, giver_id, count, essence) VALUES ($i, $p, $w, $e)
                ON CONFLICT (assist_id, giver_id) DO UPDATE SET count = count + $w, essence = essence + $e
                """,
                ("$i", id), ("$p", me), ("$w", worth), ("$e", grownCost));
            bool essenceUnit = type == Essence && (given is 0 or EssenceCurrency);
            PayCoins(context, me, CoinBase(context, essenceUnit, type == Essence ? given : card));
            // Essence earns the giver no assist points: they count cards by their grade.
            long points = type == Essence ? (given is 0 or EssenceCurrency ? 0 : AssistPoints(context, given)) : AssistPoints(context, card);
            if (points > 0)
                context.Execute(
                    "UPDATE guild_members SET assist_points = CASE WHEN assist_week = $w THEN assist_points + $n ELSE $n END, assist_week = $w WHERE player_id = $p",
                    ("$w", AssistWeek(context.NowSeconds)), ("$n", points), ("$p", me));
            updated.Add(Row(context, id));
            // The guild hears of the gift; its owner's client credits the card it names.
            JsonObject notice = Row(context, id);
            notice["plus_count"] = worth;
            ChatNotices.Guild(context, type switch { Spell => "Spell", Essence => "EternalEssence", _ => "Monster" }, (long)context.Scalar("SELECT guild_id FROM guild_assists WHERE id = $i", ("$i", id))!, me, assist: notice);
        }
        var reply = new JsonObject
        {
            ["currency"] = Currency(context, me),
            ["assists"] = new JsonObject { ["updated"] = updated, ["deleted"] = new JsonArray() },
        };
        // The guild mission counts the cards given: the board shows how far the gifts took it.
        if (updated.Count > 0)
            reply["updated_events"] = EventCommands.Updated(context, me, EventCommands.GuildCardsGiven);
        return reply;
    }

    // The currency totals with the guild coins earned by giving today, which the board counts against the day's limit.
    static JsonObject Currency(GameCommandContext context, long player)
    {
        JsonObject totals = LoginCommands.CurrencyTotals(context, player);
        totals["coin_by_card"] = TodayCoins(context, player);
        return totals;
    }

    /// <summary>The guild coins the player earned by giving today.</summary>
    public static long TodayCoins(GameCommandContext context, long player) =>
        (long?)context.Scalar("SELECT coins FROM guild_support_coins WHERE player_id = $p AND day = $d", ("$p", player), ("$d", ServerDay.Of(context))) ?? 0;

    /// <summary>
    /// The coins a gift earns: one unit of essence the essence constant, a card its grade's constant (a
    /// common, rare or epic card), any other card none.
    /// </summary>
    static long CoinBase(GameCommandContext context, bool essenceUnit, long card)
    {
        EconomyTables tables = EconomyTables.For(context);
        if (essenceUnit)
            return tables.Constant(nameof(CONSTANT_TYPE.GUILD_SUPPORT_ETERNALESSENCE_COIN));
        return tables.MonsterGrades.GetValueOrDefault(card, GRADE_TYPE.NONE) switch
        {
            GRADE_TYPE.COMMON => tables.Constant(nameof(CONSTANT_TYPE.GUILD_SUPPORT_CARD_COMMON_COIN)),
            GRADE_TYPE.RARE => tables.Constant(nameof(CONSTANT_TYPE.GUILD_SUPPORT_CARD_RARE_COIN)),
            GRADE_TYPE.EPIC => tables.Constant(nameof(CONSTANT_TYPE.GUILD_SUPPORT_CARD_EPIC_COIN)),
            _ => 0,
        };
    }

    // Pays a gift's coins within the day's limit: once today's coins reached it the gift earns none, and
    // the gift that reaches it earns only what is left to it.
    static void PayCoins(GameCommandContext context, long player, long coins)
    {
        EconomyTables tables = EconomyTables.For(context);
        long limit = tables.Constant(nameof(CONSTANT_TYPE.GUILD_SUPPORT_DAYLIMIT_COIN));
        long today = TodayCoins(context, player);
        // The giver's guild level raises what a gift earns (ten-thousandths of it, halves away from zero),
        // as the giver's board counts it, before the day's limit cuts it.
        long level = context.Scalar("SELECT g.level FROM guilds g JOIN guild_members m ON m.guild_id = g.id WHERE m.player_id = $p", ("$p", player)) as long? ?? 1;
        coins += (long)MathF.Round(coins * tables.GuildBuffTotal(level, INGAME_BUFF_TYPE.CARD_SUPPORT_GUILDCOIN_INCREASE) / 10000f, MidpointRounding.AwayFromZero);
        long gain = Math.Min(coins, limit - today);
        if (gain <= 0)
            return;
        context.Execute(
            "INSERT INTO guild_support_coins (player_id, day, coins) VALUES ($p, $d, $c) ON CONFLICT (player_id) DO UPDATE SET day = $d, coins = $c",
            ("$p", player), ("$d", ServerDay.Of(context)), ("$c", today + gain));
        GrantCurrency(context, player, GuildCoin, gain);
    }

    /// <summary>What a card is worth in essence: a common card the common exchange count, a rare card the share of an essence request, others nothing.</summary>
    static long EssenceWorth(EconomyTables tables, GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => Math.Max(0, tables.Constant(nameof(CONSTANT_TYPE.COMMON_CARD_EXCHANGE_COUNT))),
        GRADE_TYPE.RARE => EssenceShareOfOneMember,
        _ => 0,
    };

    // The essence a giver pays to give a card he has fully grown (a monster at its top level with all its
    // growth done, a spell at its top level): the card's worth in essence; 0 when he does not hold the card
    // so grown, or the card's grade has no worth.
    static long GrownCardCost(GameCommandContext context, long giver, long type, long card)
    {
        EconomyTables tables = EconomyTables.For(context);
        GRADE_TYPE grade = tables.MonsterGrades.GetValueOrDefault(card, GRADE_TYPE.NONE);
        bool grown;
        if (type == Spell)
            grown = context.Scalar("SELECT level FROM spells WHERE player_id = $p AND spell_id = $m", ("$p", giver), ("$m", card)) is long level
                && level >= tables.TopLevel(grade);
        else
        {
            using SqliteCommand command = context.Sql("SELECT level, hp_grow + atk_grow + def_grow FROM monsters WHERE player_id = $p AND monster_id = $m",
                ("$p", giver), ("$m", card));
            using SqliteDataReader r = command.ExecuteReader();
            grown = r.Read() && tables.ClimbStep(grade, (int)r.GetInt64(0)) == null && r.GetInt64(1) >= MonsterGrowthCommands.GrowthSteps(tables, grade);
        }
        return grown ? EssenceWorth(tables, grade) : 0;
    }

    // The giver pays the cost in essence (refused without enough of it) and the asker receives one copy of the card.
    static bool PayInEssence(GameCommandContext context, long type, long giver, long owner, long card, long cost)
    {
        if (!Wallet.TryPay(context, giver, EssenceCurrency, cost))
            return false;
        (string cards, string idColumn) = Cards(type);
        context.Execute($"INSERT INTO {cards} (player_id, {idColumn}, count) VALUES ($o, $m, 1) ON CONFLICT (player_id, {idColumn}) DO UPDATE SET count = count + 1",
            ("$o", owner), ("$m", card));
        return true;
    }

    /// <summary>
    /// What one element is worth to its request, 0 when it cannot be given: a card request takes only its
    /// own card, one at a time. An essence request takes one unit of essence (the element names no card, or
    /// the essence itself), or a common card for the common exchange count, or a rare card for the giver's
    /// whole share.
    /// </summary>
    static long Worth(GameCommandContext context, long type, long card, long given)
    {
        if (type != Essence)
            return given == card ? 1 : 0;
        if (given is 0 or EssenceCurrency)
            return 1;
        EconomyTables tables = EconomyTables.For(context);
        return EssenceWorth(tables, tables.MonsterGrades.GetValueOrDefault(given, GRADE_TYPE.NONE));
    }

    // Moves one card from the giver (who keeps his last copy of a card at its first level) to the asker,
    // or, for an essence request, the worth in essence: paid from the giver's essence when no card is named.
    static bool Take(GameCommandContext context, long type, long giver, long owner, long card, long worth)
    {
        if (type == Essence && card == EssenceCurrency)
        {
            if (!Wallet.TryPay(context, giver, EssenceCurrency, 1))
                return false;
            Wallet.Add(context, owner, EssenceCurrency, 1);
            return true;
        }
        (string cards, string idColumn) = Cards(type == Essence ? (card > LastMonsterId ? Spell : Monster) : type);
        if (context.Execute($"UPDATE {cards} SET count = count - 1 WHERE player_id = $p AND {idColumn} = $m AND (count > 1 OR (level > 1 AND count >= 1))",
                ("$p", giver), ("$m", card)) == 0)
            return false;
        if (type == Essence)
            Wallet.Add(context, owner, EssenceCurrency, worth);
        else
            context.Execute($"INSERT INTO {cards} (player_id, {idColumn}, count) VALUES ($o, $m, 1) ON CONFLICT (player_id, {idColumn}) DO UPDATE SET count = count + 1",
                ("$o", owner), ("$m", card));
        return true;
    }

    // Who asked for a request's card, and which card: its kind and id.
    static (long Owner, long Type, long Card) Asked(GameCommandContext context, long id)
    {
        using SqliteCommand command = context.Sql("SELECT player_id, data_type, data_id FROM guild_assists WHERE id = $i", ("$i", id));
        using SqliteDataReader r = command.ExecuteReader();
        r.Read();
        return (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2));
    }

    static JsonObject Row(GameCommandContext context, long id)
    {
        using SqliteCommand command = context.Sql("SELECT player_id, data_type, data_id, asked, given, created_at, ends_at FROM guild_assists WHERE id = $i", ("$i", id));
        using SqliteDataReader r = command.ExecuteReader();
        r.Read();
        long owner = r.GetInt64(0);
        long mine = (long?)context.Scalar("SELECT count FROM guild_assist_gifts WHERE assist_id = $i AND giver_id = $p", ("$i", id), ("$p", context.PlayerId)) ?? 0;
        return new JsonObject
        {
            ["id"] = id,
            ["user"] = Profile(context, owner),
            ["assist_type"] = r.GetInt64(1),
            ["data_id"] = r.GetInt64(2),
            ["data_level"] = 1,
            ["assists_count"] = r.GetInt64(3),
            ["assist_count"] = r.GetInt64(4),
            ["my_assist_count"] = mine,
            ["my_assists_count"] = Share(r.GetInt64(1)),
            ["assist_start"] = r.GetInt64(5),
            ["assist_end"] = r.GetInt64(6),
        };
    }
}
