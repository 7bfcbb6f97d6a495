// The arena records' rewards and the season hand-over. The star record gives the next box of the
// season's star ladder once its stars are won, with the box's own reward, and nothing past the
// ladder's last box; a step of the trophy road gives its own reward once, in the
// road's order, when the player's best trophies have reached it; the consolation reward waits after a ranked losing streak and is
// taken once. The season hand-over pays what the closed seasons owe the player, once, and names the last of them.

namespace Vorlinge.Server.Game.Commands;

public sealed class ArenaRecordCommands : GameCommandFamily
{
    /// <summary>Stars between two boxes of the shipped star ladder.</summary>
    public const int StarStep = 10;

    /// <summary>Mana of a box of the shipped star ladder, and of the consolation reward.</summary>
    public const long StarRewardMana = 100, LosingStreakMana = 80;

    public override void Register(GameCommandTable table)
    {
        table.Add("ArenaSeasonInit", ArenaSeasonInit);
        table.Add("ArenaStarRecordReward", ArenaStarRecordReward);
        table.Add("ArenaTrophyRecordReward", ArenaTrophyRecordReward);
        table.Add("ArenaLosingStreakReward", ArenaLosingStreakReward);
    }

    static JsonObject ArenaSeasonInit(GameCommandContext context)
    {
        long player = context.PlayerId;
        // The season first: reading it closes a finished one, which resets the trophies the record then shows.
        JsonObject season = StartupCommands.ArenaSeason(context);
        ArenaRecord record = ArenaRecord.Of(context, player);
        // The wallet as it stood before the season rewards: the reward bundle adds them on the client.
        JsonArray assets = MatchEndCommands.Assets(context, player);
        var items = new JsonArray();
        ArenaSeasons.Standing? paid = ArenaSeasons.PayOwed(context, player, items);
        // The hand-over names the season it hands over to, and the closed season it paid.
        var reply = new JsonObject
        {
            ["season"] = season,
            ["arena"] = MatchEndCommands.ArenaObject(context, player, record),
            ["assets"] = assets,
            ["is_new_season"] = paid != null ? 1 : 0,
            ["losing_reward"] = record.LosingReward ? 1 : 0,
        };
        if (paid != null)
        {
            reply["before_season"] = new JsonObject
            {
                ["season_num"] = paid.Code,
                ["trophy"] = paid.Trophy,
                ["ranking"] = paid.Rank,
                ["user_count"] = paid.UserCount,
            };
            reply["rewards"] = new JsonObject { ["items"] = items };
        }
        return reply;
    }

    static JsonObject ArenaStarRecordReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        ArenaSeasonEnd.EnsureRunning(context);
        ArenaRecord record = ArenaRecord.Of(context, player);
        EconomyTables.StarBox box = EconomyTables.For(context).StarBoxes
            .FirstOrDefault(b => b.RewardSet == TrophyRoadRewardSet && b.RequiredStars > record.LastRewardedStarCount)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "every box of the star ladder is taken");
        if (record.StarCount < box.RequiredStars)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the star step is not full");
        context.Execute("UPDATE arena_records SET last_rewarded_star_count = $n WHERE player_id = $p", ("$n", box.RequiredStars), ("$p", player));
        var items = new JsonArray();
        Wallet.Grant(context, player, box.RewardType, box.RewardValue, box.RewardCount, items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player)),
        };
    }

    /// <summary>The trophy road every player walks this season.</summary>
    public const int TrophyRoadRewardSet = 1;

    /// <summary>The road's steps in order of their required trophies.</summary>
    internal static IEnumerable<EconomyTables.TrophyStep> TrophyRoad(GameCommandContext context) =>
        EconomyTables.For(context).TrophySteps.Where(s => s.RewardSet == TrophyRoadRewardSet);

    /// <summary>The required trophies of every road step the player has taken, in order.</summary>
    internal static JsonArray TakenSteps(GameCommandContext context, long player)
    {
        var taken = new JsonArray();
        using var command = context.Sql("SELECT trophy FROM arena_trophy_rewards WHERE player_id = $p ORDER BY trophy", ("$p", player));
        using var reader = command.ExecuteReader();
        while (reader.Read())
            taken.Add(new JsonObject { ["trophy"] = reader.GetInt64(0) });
        return taken;
    }

    // A step of the road, once the best trophies reach it and every earlier step has been taken; its own reward.
    static JsonObject ArenaTrophyRecordReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        ArenaSeasonEnd.EnsureRunning(context);
        int trophy = context.RequiredInt("trophy", 1);
        List<EconomyTables.TrophyStep> road = [.. TrophyRoad(context)];
        EconomyTables.TrophyStep step = road.FirstOrDefault(s => s.RequiredTrophy == trophy)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no trophy step requires that many trophies");
        if (ArenaRecord.Of(context, player).BestTrophy < trophy)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the trophy step is not reached");
        long earlier = road.Count(s => s.RequiredTrophy < trophy);
        long takenEarlier = (long)(context.Scalar("SELECT COUNT(*) FROM arena_trophy_rewards WHERE player_id = $p AND trophy < $t", ("$p", player), ("$t", trophy)) ?? 0L);
        if (takenEarlier < earlier)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the earlier trophy steps come first");
        if (context.Execute("INSERT INTO arena_trophy_rewards (player_id, trophy, taken_at) VALUES ($p, $t, $n) ON CONFLICT DO NOTHING",
            ("$p", player), ("$t", trophy), ("$n", context.NowSeconds)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the trophy step's reward is taken");
        var items = new JsonArray();
        Wallet.Grant(context, player, step.RewardType, step.RewardValue, step.RewardCount, items);
        return new JsonObject { ["rewards"] = new JsonObject { ["items"] = items } };
    }

    static JsonObject ArenaLosingStreakReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (!ArenaRecord.Of(context, player).LosingReward)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no consolation reward waits");
        context.Execute("UPDATE arena_records SET losing_reward = 0, losing_streak = 0 WHERE player_id = $p", ("$p", player));
        return Give(context, player, LosingStreakMana);
    }

    static JsonObject Give(GameCommandContext context, long player, long mana) =>
        new() { ["rewards"] = ManaReward.Bundle(ManaReward.Give(context, player, mana)) };
}
