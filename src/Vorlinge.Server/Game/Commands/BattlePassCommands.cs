// The battle pass: missions advance as the player acts (summons today), a finished mission's
// points are taken once, and a level's free or premium reward once the points reach it. The pass
// season is the arena season: a new season starts the player's pass from nothing (points,
// missions, rewards taken and the premium pass alike).
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class BattlePassCommands : GameCommandFamily
{
    const int Points = (int)CURRENCY_TYPE.BATTLEPASS_POINT;

    /// <summary>Mission states as the client reads them (it stores one more): running, finished, reward taken.</summary>
    const int Running = 0, Finished = 1, Taken = 2;

    public override void Register(GameCommandTable table)
    {
        table.Add("BattlePassList", BattlePassList);
        table.Add("BattlePassMissionReward", BattlePassMissionReward);
        table.Add("BattlePassReward", BattlePassReward);
        table.Add("BattlePassPointBuy", BattlePassPointBuy);
    }

    /// <summary>
    /// Starts the player's pass afresh when the season it was kept for is over: its points, mission
    /// counts and taken rewards belong to that season. Every pass command and the login run it first.
    /// </summary>
    public static void RollSeason(GameCommandContext context, long player)
    {
        long season = ArenaSeasons.CodeOf(context.Now);
        if (context.Execute("UPDATE players SET battle_pass_progress_season = $s WHERE id = $p AND battle_pass_progress_season <> $s",
                ("$s", season), ("$p", player)) == 0)
            return;
        context.Execute("UPDATE currencies SET amount = 0 WHERE player_id = $p AND currency_type = $c", ("$p", player), ("$c", Points));
        context.Execute("DELETE FROM battle_pass_missions WHERE player_id = $p", ("$p", player));
        context.Execute("DELETE FROM battle_pass_claims WHERE player_id = $p", ("$p", player));
    }

    static (long Value, bool Claimed) Read(GameCommandContext context, long player, int number)
    {
        using SqliteCommand command = context.Sql("SELECT value, claimed FROM battle_pass_missions WHERE player_id = $p AND number = $n", ("$p", player), ("$n", number));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1) != 0) : (0, false);
    }

    static JsonObject MissionObject(GameCommandContext context, long player, EconomyTables.PassMission mission)
    {
        (long value, bool claimed) = Read(context, player, mission.Number);
        int state = claimed ? Taken : value >= mission.Target ? Finished : Running;
        return new JsonObject
        {
            ["number"] = mission.Number, ["week_type"] = (int)mission.Week, ["value"] = Math.Min(value, mission.Target),
            ["condition_value"] = mission.Target, ["state"] = state,
        };
    }

    /// <summary>Adds to the missions of an action and answers their new rows for "updated_battle_passes".</summary>
    public static JsonArray Advance(GameCommandContext context, long player, string action, long amount)
    {
        RollSeason(context, player);
        var updated = new JsonArray();
        foreach (EconomyTables.PassMission mission in EconomyTables.For(context).PassMissions)
        {
            if (mission.Action != action || amount <= 0 || !WeekBegun(context, mission.Week))
                continue;
            context.Execute(
                """
                INSERT INTO battle_pass_missions (player_id, number, value) VALUES ($p, $n, $v)
                ON CONFLICT (player_id, number) DO UPDATE SET value = value + $v
                """,
                ("$p", player), ("$n", mission.Number), ("$v", amount));
            updated.Add(MissionObject(context, player, mission));
        }
        return updated;
    }

    /// <summary>
    /// Whether a mission's week has begun: the pass season is the arena season, from the first of
    /// the month, cut into weeks of seven days; a week's missions count only from its start.
    /// </summary>
    public static bool WeekBegun(GameCommandContext context, WEEK_TYPE week)
    {
        DateTimeOffset now = context.Now;
        var start = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
        return now >= start.AddDays(7 * Math.Max(0, (int)week - 1));
    }

    /// <summary>
    /// Whether the player owns the premium pass of the season now running: a pass is bought for
    /// the season (the calendar month) it was bought in, and a new season starts without it.
    /// </summary>
    public static bool OwnsPremium(GameCommandContext context, long player) =>
        context.Scalar("SELECT battle_pass_season FROM players WHERE id = $p AND battle_pass_premium > 0", ("$p", player)) is long season
        && season == ArenaSeasons.CodeOf(context.Now);

    /// <summary>Records the premium pass bought for the season now running.</summary>
    public static void GrantPremium(GameCommandContext context, long player) =>
        context.Execute("UPDATE players SET battle_pass_premium = 1, battle_pass_season = $s WHERE id = $p",
            ("$s", ArenaSeasons.CodeOf(context.Now)), ("$p", player));

    /// <summary>The pass's lists; the login's contents bundle carries them too.</summary>
    internal static JsonObject BattlePassList(GameCommandContext context)
    {
        long player = context.PlayerId;
        RollSeason(context, player);
        var missions = new JsonArray();
        foreach (EconomyTables.PassMission mission in EconomyTables.For(context).PassMissions)
            missions.Add(MissionObject(context, player, mission));
        var claims = new JsonArray();
        using (SqliteCommand command = context.Sql("SELECT level, reward_type FROM battle_pass_claims WHERE player_id = $p ORDER BY level, reward_type", ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                claims.Add(new JsonObject { ["level"] = reader.GetInt64(0), ["reward_type"] = reader.GetInt64(1) });
        return new JsonObject
        {
            ["user_battle_pass"] = OwnsPremium(context, player) ? 1 : 0,
            ["battle_pass_rewards"] = claims,
            ["battle_passes"] = missions,
            ["assets"] = Wallet.Assets(context, player, Points),
        };
    }

    static JsonObject BattlePassMissionReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        RollSeason(context, player);
        int week = context.RequiredInt("week_type", 0, 4);
        int number = context.RequiredInt("number", 1);
        EconomyTables.PassMission mission = EconomyTables.For(context).PassMissions.FirstOrDefault(m => m.Number == number && (int)m.Week == week)
            ?? throw GameCommandException.BadRequest("no such mission");
        (long value, bool claimed) = Read(context, player, number);
        if (claimed || value < mission.Target)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "mission not finished or already rewarded");
        context.Execute("UPDATE battle_pass_missions SET claimed = 1 WHERE player_id = $p AND number = $n", ("$p", player), ("$n", number));
        var items = new JsonArray();
        Wallet.Grant(context, player, (ITEM_TYPE)mission.RewardType, mission.RewardValue, mission.RewardCount, items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["updated_battle_pass"] = MissionObject(context, player, mission),
        };
    }

    static JsonObject BattlePassReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        RollSeason(context, player);
        int rewardType = context.RequiredInt("reward_type", 1, 2);
        int level = context.RequiredInt("level", 1);
        IReadOnlyList<EconomyTables.PassLevel> levels = EconomyTables.For(context).PassLevels;
        if (rewardType == 1 && levels.MaxBy(l => l.Level) is { } top && level == top.Level + 1)
            return BonusMana(context, player, top);
        EconomyTables.PassLevel row = levels.FirstOrDefault(l => l.Level == level)
            ?? throw GameCommandException.BadRequest("no such pass level");
        // A level's points are those that complete it: the player stands on a level once the one
        // below is complete, so the first level's rewards are there from the start.
        long reachedAt = levels.LastOrDefault(l => l.Level < level)?.Exp ?? 0;
        if (Wallet.Held(context, player, Points) < reachedAt)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "pass level not reached");
        if (rewardType == 2 && !OwnsPremium(context, player))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the premium pass is not owned");
        if (context.Execute("INSERT OR IGNORE INTO battle_pass_claims (player_id, level, reward_type) VALUES ($p, $l, $t)",
                ("$p", player), ("$l", level), ("$t", rewardType)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "reward already taken");
        var items = new JsonArray();
        (int type, long value, int count) = rewardType == 1 ? (row.FreeType, row.FreeValue, row.FreeCount) : (row.PremiumType, row.PremiumValue, row.PremiumCount);
        Wallet.Grant(context, player, (ITEM_TYPE)type, value, count, items);
        var reply = new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["updated_battle_pass_reward"] = new JsonObject { ["level"] = level, ["reward_type"] = rewardType },
        };
        if ((ITEM_TYPE)type == ITEM_TYPE.CURRENCY)
            reply["asset"] = new JsonObject { ["currency_type"] = value, ["value"] = Wallet.Held(context, player, (int)value) };
        return reply;
    }

    // Past the top level the spare points earn mana, claimed as the level after the top one: the
    // spare points are spent by the claim, so the same points never pay twice.
    static JsonObject BonusMana(GameCommandContext context, long player, EconomyTables.PassLevel top)
    {
        long spare = Wallet.Held(context, player, Points) - top.Exp;
        long rate = EconomyTables.For(context).Constant("BATTLEPASS_BONUS_MANASTONE");
        if (spare <= 0 || rate <= 0 || spare * rate > int.MaxValue)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no bonus mana to claim");
        Wallet.Pay(context, player, Points, spare);
        var items = new JsonArray();
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, (int)(spare * rate), items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["asset"] = new JsonObject { ["currency_type"] = Points, ["value"] = Wallet.Held(context, player, Points) },
        };
    }

    /// <summary>The crystals a level skip costs when the content names no price.</summary>
    public const long AdvanceCrystals = 100;

    // A level skip: the points that still part the player from the next pass level, for crystals.
    static JsonObject BattlePassPointBuy(GameCommandContext context)
    {
        long player = context.PlayerId;
        RollSeason(context, player);
        long points = Wallet.Held(context, player, Points);
        if (EconomyTables.For(context).PassLevels.FirstOrDefault(l => l.Exp > points) is not { } next)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the pass is at its top level");
        Wallet.Pay(context, player, (int)CURRENCY_TYPE.CRYSTAL, EconomyTables.For(context).Constant("BATTLEPASS_ADVANCE_COST", AdvanceCrystals));
        var items = new JsonArray();
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, Points, (int)(next.Exp - points), items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            // The purse after the skip: the points bought and the crystals they cost.
            ["assets"] = Wallet.Assets(context, player, Points, (int)CURRENCY_TYPE.CRYSTAL),
        };
    }
}
