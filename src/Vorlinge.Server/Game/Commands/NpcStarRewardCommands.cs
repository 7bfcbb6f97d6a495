// The campaign's star reward: a box that fills from the player's first campaign star on, at the
// rate the player's total stars choose, for at most the reload time; each of the rate's two
// rewards comes in its count once a cycle of its seconds. The list names what the box holds (the
// second reward as its random item group); a claim gives it, each random item drawn by weight, and
// starts the box again. A claim of an empty box is refused.
using System.Text.Json.Nodes;
using Vorlinge.Data.Units;

namespace Vorlinge.Server.Game.Commands;

public sealed class NpcStarRewardCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("NPCStageStarRewardInfo", StarRewardInfo);
        table.Add("NPCStageStarRewardList", StarRewardList);
        table.Add("NPCStageStarReward", StarReward);
    }

    static long TotalStars(GameCommandContext context) =>
        (long)(context.Scalar("SELECT COALESCE(SUM(stars), 0) FROM npc_stages WHERE player_id = $p AND stage_id % $c != 0",
            ("$p", context.PlayerId), ("$c", NpcStageCommands.StagesPerChapter)) ?? 0L);

    /// <summary>When the box began to fill; it begins now for a player with a star whose box never began, and not before a star.</summary>
    internal static long Began(GameCommandContext context)
    {
        long began = (long)(context.Scalar("SELECT npc_star_reward_at FROM players WHERE id = $p", ("$p", context.PlayerId)) ?? 0L);
        if (began > 0 || TotalStars(context) < 1)
            return began;
        Restart(context);
        return context.NowSeconds;
    }

    static void Restart(GameCommandContext context) =>
        context.Execute("UPDATE players SET npc_star_reward_at = $t WHERE id = $p", ("$t", context.NowSeconds), ("$p", context.PlayerId));

    /// <summary>What the box holds: each reward of the player's rate with its count for the whole cycles filled.</summary>
    static List<CampaignTables.Reward> Held(GameCommandContext context, long began)
    {
        var held = new List<CampaignTables.Reward>();
        if (began <= 0 || CampaignTables.For(context).RateFor(TotalStars(context)) is not { } rate)
            return held;
        long reload = EconomyTables.For(context).Constant("NPC_STAR_REWARD_RELOAD_TIME");
        long filled = Math.Clamp(context.NowSeconds - began, 0, Math.Max(0, reload));
        foreach ((CampaignTables.Reward reward, int cycle) in new[] { (rate.First, rate.FirstCycle), (rate.Second, rate.SecondCycle) })
        {
            long count = cycle > 0 ? filled / cycle * reward.Count : 0;
            if (count > 0 && reward.Type != ITEM_TYPE.NONE)
                held.Add(reward with { Count = (int)Math.Min(count, int.MaxValue) });
        }
        return held;
    }

    static JsonObject Times(long began) => began > 0 ? new JsonObject { ["star_reward_time"] = began } : [];

    /// <summary>When the box began to fill, for the information reply and the login's contents.</summary>
    internal static JsonObject Info(GameCommandContext context) => Times(Began(context));

    static JsonObject StarRewardInfo(GameCommandContext context)
    {
        context.RequiredInt("update_flag", int.MinValue, int.MaxValue);
        return Info(context);
    }

    static JsonObject StarRewardList(GameCommandContext context)
    {
        long began = Began(context);
        JsonObject reply = Times(began);
        reply["items"] = new JsonArray([.. Held(context, began).Select(r =>
            (JsonNode)new JsonObject { ["item_type"] = (int)r.Type, ["item_id"] = r.Value, ["item_count"] = r.Count })]);
        return reply;
    }

    static JsonObject StarReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        List<CampaignTables.Reward> held = Held(context, Began(context));
        if (held.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the star reward box holds nothing yet");
        var items = new JsonArray();
        ServerRandom random = ServerRandom.For(context.Options);
        IReadOnlyDictionary<long, IReadOnlyList<CampaignTables.RandomItem>> groups = CampaignTables.For(context).RandomItems;
        foreach (CampaignTables.Reward reward in held)
        {
            if (reward.Type != ITEM_TYPE.RANDOM_ITEM)
            {
                Wallet.Grant(context, player, reward.Type, reward.Value, reward.Count, items);
                continue;
            }
            if (groups.GetValueOrDefault(reward.Value) is not { Count: > 0 } group)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the star reward's item group has no items");
            for (int i = 0; i < reward.Count; i++)
            {
                int pick = random.Pick([.. group.Select(g => g.Weight)]);
                if (pick >= 0)
                    Wallet.Grant(context, player, group[pick].Item.Type, group[pick].Item.Value, group[pick].Item.Count, items);
            }
        }
        Restart(context);
        JsonObject reply = Times(context.NowSeconds);
        reply["items"] = new JsonArray();
        reply["rewards"] = new JsonObject { ["items"] = items };
        return reply;
    }
}
