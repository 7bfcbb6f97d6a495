// The arena records' rewards and the season hand-over. The star record gives a reward box for
// every full step of stars won; a trophy step gives its reward once, when the player's best
// trophies have reached it; the consolation reward waits after a ranked losing streak and is
// taken once. The season hand-over answers the arena standing as it stands: one endless season.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class ArenaRecordCommands : GameCommandFamily
{
    /// <summary>Stars of one star-record step.</summary>
    public const int StarStep = 10;

    /// <summary>Mana of a star-record box, of a trophy step and of the consolation reward.</summary>
    public const long StarRewardMana = 100, TrophyRewardMana = 50, LosingStreakMana = 80;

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
        ArenaRecord record = ArenaRecord.Of(context, player);
        return new JsonObject
        {
            ["arena"] = MatchEndCommands.ArenaObject(context, player, record),
            ["assets"] = MatchEndCommands.Assets(context, player),
            ["is_new_season"] = 0,
            ["losing_reward"] = record.LosingReward ? 1 : 0,
        };
    }

    static JsonObject ArenaStarRecordReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        ArenaRecord record = ArenaRecord.Of(context, player);
        if (record.StarCount - record.LastRewardedStarCount < StarStep)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the star step is not full");
        context.Execute("UPDATE arena_records SET last_rewarded_star_count = last_rewarded_star_count + $n WHERE player_id = $p",
            ("$n", StarStep), ("$p", player));
        JsonObject reply = Give(context, player, StarRewardMana);
        reply["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player));
        return reply;
    }

    static JsonObject ArenaTrophyRecordReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        int trophy = context.RequiredInt("trophy", 1);
        if (ArenaRecord.Of(context, player).BestTrophy < trophy)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the trophy step is not reached");
        if (context.Execute("INSERT INTO arena_trophy_rewards (player_id, trophy, taken_at) VALUES ($p, $t, $n) ON CONFLICT DO NOTHING",
            ("$p", player), ("$t", trophy), ("$n", context.NowSeconds)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the trophy step's reward is taken");
        return Give(context, player, TrophyRewardMana);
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
