// The campaign's star reward: once the player has a campaign star, rewards pile up on the server's
// clock by the rate of his total stars (the first rate whose range holds them): the rate's first
// reward every first cycle and its second reward (a draw from a pool of items) every second cycle,
// until a day's worth has piled up, when the pile is full and stops growing. What is waiting is
// counted from the time the pile began, so nothing is kept but that time; collecting it gives the
// waiting rewards once (each draw made then, by the pool's weights) and starts a new pile.

namespace Vorlinge.Server.Game.Commands;

public sealed class NpcStarRewardCommands : GameCommandFamily
{
    /// <summary>The constant naming, in seconds, how long a pile grows before it is full.</summary>
    public const string ReloadConstant = "NPC_STAR_REWARD_RELOAD_TIME";

    public override void Register(GameCommandTable table)
    {
        table.Add("NPCStageStarRewardInfo", NPCStageStarRewardInfo);
        table.Add("NPCStageStarRewardList", NPCStageStarRewardList);
        table.Add("NPCStageStarReward", NPCStageStarReward);
    }

    /// <summary>A rate of total stars: its range and its two rewards, each an amount per cycle.</summary>
    public sealed record Rate(int Min, int Max, CampaignTables.Reward First, int FirstCycle, CampaignTables.Reward Second, int SecondCycle);

    /// <summary>The player's campaign stars, the chapter records left out.</summary>
    public static long TotalStars(GameCommandContext context, long player) =>
        (long)(context.Scalar($"SELECT COALESCE(SUM(stars), 0) FROM npc_stages WHERE player_id = $p AND stage_id % {NpcStageCommands.StagesPerChapter} <> 0",
            ("$p", player)) ?? 0L);

    static Rate? RateOf(GameCommandContext context, long stars) =>
        CampaignTables.For(context).StarRates.FirstOrDefault(r => r.Min <= stars && stars <= r.Max);

    /// <summary>When the player's pile began (0 before his first star); the first call after his first star begins it.</summary>
    public static long PileStart(GameCommandContext context, long player)
    {
        long start = (long)(context.Scalar("SELECT npc_star_reward_at FROM players WHERE id = $p", ("$p", player)) ?? 0L);
        if (start > 0 || TotalStars(context, player) < 1)
            return start;
        context.Execute("UPDATE players SET npc_star_reward_at = $t WHERE id = $p", ("$t", context.NowSeconds), ("$p", player));
        return context.NowSeconds;
    }

    /// <summary>The rewards waiting now, the same type and item once with their counts summed, in the rate's order.</summary>
    static List<CampaignTables.Reward> Waiting(GameCommandContext context, long player, long start)
    {
        var waiting = new List<CampaignTables.Reward>();
        if (start < 1 || RateOf(context, TotalStars(context, player)) is not { } rate)
            return waiting;
        long full = Math.Max(0, EconomyTables.For(context).Constant(ReloadConstant));
        long elapsed = Math.Clamp(context.NowSeconds - start, 0, full);
        foreach ((CampaignTables.Reward reward, int cycle) in new[] { (rate.First, rate.FirstCycle), (rate.Second, rate.SecondCycle) })
        {
            if (cycle < 1 || reward.Count < 1)
                continue;
            long count = elapsed / cycle * reward.Count;
            if (count < 1)
                continue;
            int at = waiting.FindIndex(w => w.Type == reward.Type && w.Value == reward.Value);
            if (at >= 0)
                waiting[at] = waiting[at] with { Count = (int)Math.Min(int.MaxValue, waiting[at].Count + count) };
            else
                waiting.Add(reward with { Count = (int)Math.Min(int.MaxValue, count) });
        }
        return waiting;
    }

    static JsonArray Items(IEnumerable<CampaignTables.Reward> rewards) =>
        [.. rewards.Select(r => (JsonNode)new JsonObject { ["item_type"] = (int)r.Type, ["item_id"] = r.Value, ["item_count"] = r.Count })];

    /// <summary>The pile's start as the login and the campaign's pages read it; nothing before the first star.</summary>
    internal static void FillTime(GameCommandContext context, long player, JsonObject reply)
    {
        long start = PileStart(context, player);
        if (start > 0)
            reply["star_reward_time"] = start;
    }

    static JsonObject NPCStageStarRewardInfo(GameCommandContext context)
    {
        if (context.Body["update_flag"] is not null)
            context.RequiredInt("update_flag", 0, 1);
        var reply = new JsonObject();
        FillTime(context, context.PlayerId, reply);
        return reply;
    }

    static JsonObject NPCStageStarRewardList(GameCommandContext context)
    {
        var reply = new JsonObject();
        FillTime(context, context.PlayerId, reply);
        reply["items"] = Items(Waiting(context, context.PlayerId, PileStart(context, context.PlayerId)));
        return reply;
    }

    static JsonObject NPCStageStarReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        List<CampaignTables.Reward> waiting = Waiting(context, player, PileStart(context, player));
        if (waiting.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no star reward is waiting");
        var given = new JsonArray();
        IReadOnlyDictionary<long, IReadOnlyList<StarRandomItem>> pools = CampaignTables.For(context).StarRandomItems;
        ServerRandom random = context.Random;
        foreach (CampaignTables.Reward reward in waiting)
        {
            if (reward.Type != ITEM_TYPE.RANDOM_ITEM)
            {
                Wallet.Grant(context, player, reward.Type, reward.Value, reward.Count, given);
                continue;
            }
            // Each unit of a pool's reward is one draw from the pool by its weights; a pool without rows gives nothing.
            if (!pools.TryGetValue(reward.Value, out IReadOnlyList<StarRandomItem>? pool) || pool.Count == 0)
                continue;
            int[] weights = [.. pool.Select(p => Math.Max(0, p.Weight))];
            for (int i = 0; i < reward.Count; i++)
            {
                StarRandomItem item = weights.Sum() > 0 ? pool[random.Pick(weights)] : pool[0];
                Wallet.Grant(context, player, item.Type, item.Value, item.Count, given);
            }
        }
        context.Execute("UPDATE players SET npc_star_reward_at = $t WHERE id = $p", ("$t", context.NowSeconds), ("$p", player));
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = given },
            ["star_reward_time"] = context.NowSeconds,
            ["items"] = new JsonArray(),
            ["assets"] = LoginCommands.CurrencyTotals(context, player),
        };
    }

    /// <summary>One item of a star reward's pool with its weight.</summary>
    public sealed record StarRandomItem(ITEM_TYPE Type, long Value, int Count, int Weight);
}
