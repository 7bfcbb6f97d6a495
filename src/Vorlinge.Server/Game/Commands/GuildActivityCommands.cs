// The guild's daily attendance with its reward, and the star chest: during the collection days of
// each cycle the members' battles add stars; in the reward days that follow every member may open
// the chest of the tier the guild's stars reached. Each reward is taken once per day or cycle; a
// second claim is refused and changes nothing.
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

public sealed class GuildActivityCommands : GameCommandFamily
{
    public const long CollectSeconds = 6 * ServerDay.Length, RewardSeconds = ServerDay.Length, CycleSeconds = CollectSeconds + RewardSeconds;
    public const int AttendanceCurrency = (int)CURRENCY_TYPE.MANA, AttendanceAmount = 100;

    // The chest's reward states as the client numbers them.
    const int Impossible = 0, Complete = 1, Possible = 2;

    public override void Register(GameCommandTable table)
    {
        table.Add("GuildAttendanceCheck", GuildAttendanceCheck);
        table.Add("GuildAttendanceList", GuildAttendanceList);
        table.Add("GuildAttendanceReward", GuildAttendanceReward);
        table.Add("GuildCollectStar", GuildCollectStar);
        table.Add("GuildCollectStarReward", GuildCollectStarReward);
    }

    /// <summary>The login's guild step: whether the player already attended today (outside a guild there is nothing to attend) and its position.</summary>
    internal static JsonObject LoginGuildInfo(GameCommandContext context)
    {
        (long guild, int position) = Standing(context, context.PlayerId);
        bool attended = guild == 0 || position <= Wait
            || context.Scalar("SELECT 1 FROM guild_attendance WHERE player_id = $p AND day = $d", ("$p", context.PlayerId), ("$d", ServerDay.Of(context))) != null;
        var reply = new JsonObject { ["is_guild_attendance"] = attended, ["guild_position"] = position };
        if (guild != 0 && position > Wait)
            GuildWarBattleCommands.AddToLogin(context, reply);
        return reply;
    }

    public static long StarCycle(GameCommandContext context) => context.NowSeconds / CycleSeconds;

    static bool Collecting(GameCommandContext context) => context.NowSeconds % CycleSeconds < CollectSeconds;

    /// <summary>Adds stars a member's battle earned to the guild's current collection; nothing outside a guild or the collection days.</summary>
    public static void AddStars(GameCommandContext context, long player, int stars)
    {
        if (stars <= 0 || !Collecting(context))
            return;
        long cycle = StarCycle(context);
        context.Execute(
            """
            UPDATE guild_members SET stars = CASE WHEN star_cycle = $c THEN stars + $s ELSE $s END, star_cycle = $c
            WHERE player_id = $p AND position > 0
            """,
            ("$c", cycle), ("$s", stars), ("$p", player));
    }

    static JsonObject GuildAttendanceCheck(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        if (context.Execute("INSERT OR IGNORE INTO guild_attendance (player_id, guild_id, day, at) VALUES ($p, $g, $d, $t)",
                ("$p", context.PlayerId), ("$g", guild), ("$d", ServerDay.Of(context)), ("$t", context.NowSeconds)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "already attended today");
        return new JsonObject();
    }

    static JsonObject GuildAttendanceList(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        long day = ServerDay.Of(context);
        var members = new JsonArray();
        using (SqliteCommand command = context.Sql("SELECT player_id, at FROM guild_attendance WHERE guild_id = $g AND day = $d ORDER BY at, player_id",
                   ("$g", guild), ("$d", day)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                members.Add(new JsonObject { ["account_id"] = reader.GetInt64(0), ["attendance_time"] = reader.GetInt64(1) });
        return new JsonObject
        {
            // The earliest time of the next claim: at once while today's is open, tomorrow once taken.
            ["attendance_reward_time"] = context.Scalar("SELECT 1 FROM reward_claims WHERE player_id = $p AND kind = 'guild_attendance' AND period = $d",
                ("$p", context.PlayerId), ("$d", day)) != null ? ServerDay.Next(context.NowSeconds) : 0,
            ["guild_join_time"] = (long)context.Scalar("SELECT joined_at FROM guild_members WHERE player_id = $p", ("$p", context.PlayerId))!,
            ["yesterday_attendance"] = (long)context.Scalar("SELECT COUNT(*) FROM guild_attendance WHERE guild_id = $g AND day = $d",
                ("$g", guild), ("$d", day - 1))!,
            ["attendance_members"] = members,
        };
    }

    // The guild's check-ins of yesterday decide today's reward: the highest tier they reach (the
    // lowest when none is reached); content without tiers pays the plain amount.
    static JsonObject GuildAttendanceReward(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        long day = ServerDay.Of(context);
        if (context.Scalar("SELECT 1 FROM guild_attendance WHERE player_id = $p AND day = $d", ("$p", context.PlayerId), ("$d", day)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not attended today");
        // The reward is for yesterday's check-ins of the guild: a member who joined today had no part in them.
        if (ServerDay.Index((long)context.Scalar("SELECT joined_at FROM guild_members WHERE player_id = $p", ("$p", context.PlayerId))!) >= day)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "joined the guild today");
        Claim(context, "guild_attendance", day);
        long yesterday = (long)context.Scalar("SELECT COUNT(*) FROM guild_attendance WHERE guild_id = $g AND day = $d", ("$g", guild), ("$d", day - 1))!;
        IReadOnlyList<EconomyTables.AttendanceTier> tiers = EconomyTables.For(context).AttendanceTiers;
        IReadOnlyList<(int Currency, long Amount)> rewards = tiers.Count == 0 ? [(AttendanceCurrency, AttendanceAmount)]
            : (tiers.LastOrDefault(t => t.Count <= yesterday) ?? tiers[0]).Rewards;
        var items = new JsonArray();
        foreach ((int currency, long amount) in rewards)
            foreach (JsonNode? item in GrantCurrency(context, context.PlayerId, currency, amount)["items"]!.AsArray().ToList())
                items.Add(item!.DeepClone());
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, context.PlayerId),
        };
    }

    static (long Mine, long Guild) Stars(GameCommandContext context, long guild)
    {
        long cycle = StarCycle(context);
        long mine = (long?)context.Scalar("SELECT stars FROM guild_members WHERE player_id = $p AND star_cycle = $c",
            ("$p", context.PlayerId), ("$c", cycle)) ?? 0;
        long all = (long)context.Scalar("SELECT COALESCE(SUM(stars), 0) FROM guild_members WHERE guild_id = $g AND position > 0 AND star_cycle = $c",
            ("$g", guild), ("$c", cycle))!;
        return (mine, all);
    }

    // The highest tier of the content's chest the guild's stars reached; none below the first.
    static EconomyTables.GuildChest? Tier(GameCommandContext context, long stars) =>
        EconomyTables.For(context).GuildChests.LastOrDefault(t => stars >= t.MinStars);

    static JsonObject GuildCollectStar(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        (long mine, long all) = Stars(context, guild);
        long cycle = StarCycle(context);
        int flag = Impossible;
        // Only a member who brought a star to this collection takes a share of the chest.
        if (!Collecting(context) && Tier(context, all) != null && mine >= 1)
            flag = context.Scalar("SELECT 1 FROM reward_claims WHERE player_id = $p AND kind = 'guild_chest' AND period = $c",
                ("$p", context.PlayerId), ("$c", cycle)) != null ? Complete : Possible;
        return new JsonObject
        {
            ["guild_my_star"] = mine,
            ["stars"] = all,
            ["collect_end"] = cycle * CycleSeconds + CollectSeconds,
            ["reward_end"] = (cycle + 1) * CycleSeconds,
            ["reward_flag"] = flag,
        };
    }

    static JsonObject GuildCollectStarReward(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        if (Collecting(context))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the chest is not open yet");
        (long mine, long all) = Stars(context, guild);
        if (Tier(context, all) is not { } tier)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the guild reached no chest");
        if (mine < 1)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player brought no star to this collection");
        Claim(context, "guild_chest", StarCycle(context));
        // Every reward of the tier's row is paid; a summon package is drawn here, as a summon is.
        var items = new JsonArray();
        EconomyTables tables = EconomyTables.For(context);
        foreach (EconomyTables.Reward reward in tier.Rewards)
            ShopCommands.GrantGoods(context, context.PlayerId, tables, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, context.PlayerId),
        };
    }
}
