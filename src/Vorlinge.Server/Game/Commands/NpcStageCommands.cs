// The campaign stages: a stage battle is fought on the device against the computer, from a seed
// and decks this server hands out and keeps; its end names the stars won (0 after a defeat) with
// the player's card uses, and the server re-runs the battle before it records the stars. A
// stage's best stars stay; its rewards are taken once each, for the stars reached.
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Vorlinge.Server.Game.Commands;

public sealed class NpcStageCommands : GameCommandFamily
{
    /// <summary>Stars a stage gives at most; reward i asks for i + 1 stars.</summary>
    public const int MaxStars = 3;

    /// <summary>Mana of stage reward i: this many times i + 1.</summary>
    public const long RewardMana = 20;

    /// <summary>Stage ids number their chapter in the hundreds.</summary>
    public const int StagesPerChapter = 100;

    const int Lose = 0, Win = 1;

    public override void Register(GameCommandTable table)
    {
        table.Add("NPCStageStart", NPCStageStart);
        table.Add("NPCStageEnd", NPCStageEnd);
        table.Add("NPCStages", NPCStages);
        table.Add("NPCStageSubmit", NPCStageSubmit);
        table.Add("NPCStageReward", NPCStageReward);
    }

    static string Prefix(long stage) => $"npc-{stage}-";

    static JsonObject NPCStageStart(GameCommandContext context)
    {
        long stage = context.RequiredLong("stage_id", 1, int.MaxValue);
        context.RequiredInt("deck_id", 0, 64);
        JsonObject reply = BattleCommands.StartOffline(context, "NPC", Prefix(stage));
        reply["stage"] = StageObject(context, stage);
        return reply;
    }

    static JsonObject NPCStageEnd(GameCommandContext context)
    {
        long stage = context.RequiredLong("stage_id", 1, int.MaxValue);
        int stars = context.RequiredInt("stars", 0, MaxStars);
        // The open stage battle must be of this stage: no stars are recorded for another.
        if (BattleCommands.OpenBattle(context, context.PlayerId, "NPC") is not { } open || !open.Item1.StartsWith(Prefix(stage), StringComparison.Ordinal))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no battle of that stage is open");
        BattleCommands.JudgeOffline(context, "NPC", stars > 0 ? Win : Lose);
        context.Execute(
            """
            INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ($p, $s, $c, $n)
            ON CONFLICT (player_id, stage_id) DO UPDATE SET stars = MAX(stars, $n)
            """,
            ("$p", context.PlayerId), ("$s", stage), ("$c", stage / StagesPerChapter), ("$n", stars));
        return new JsonObject { ["stage"] = StageObject(context, stage) };
    }

    static JsonObject NPCStages(GameCommandContext context)
    {
        var stages = new JsonArray();
        var ids = new List<long>();
        using (SqliteCommand command = context.Sql("SELECT stage_id FROM npc_stages WHERE player_id = $p ORDER BY stage_id", ("$p", context.PlayerId)))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
                ids.Add(reader.GetInt64(0));
        }
        foreach (long id in ids)
            stages.Add(StageObject(context, id));
        return new JsonObject { ["stages"] = stages, ["last_stage_id"] = LastStage(context) };
    }

    // The chapter-open notice shown up to that stage; it never goes back.
    static JsonObject NPCStageSubmit(GameCommandContext context)
    {
        long last = context.RequiredLong("last_stage_id", 0, int.MaxValue);
        context.Execute("UPDATE players SET npc_last_stage_id = MAX(npc_last_stage_id, $n) WHERE id = $p", ("$n", last), ("$p", context.PlayerId));
        return new JsonObject { ["last_stage_id"] = LastStage(context) };
    }

    static JsonObject NPCStageReward(GameCommandContext context)
    {
        long chapter = context.RequiredLong("chapter_id", 0, int.MaxValue);
        long stage = context.RequiredLong("stage_id", 1, int.MaxValue);
        int index = context.RequiredInt("reward", 0, MaxStars - 1);
        long player = context.PlayerId;
        (int stars, JsonArray taken)? row = StageRow(context, stage);
        if (row is not { } found || stage / StagesPerChapter != chapter || found.stars < index + 1)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that reward is not reached");
        if (index < found.taken.Count && Flag(found.taken[index]) != 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that reward is taken");
        while (found.taken.Count < MaxStars)
            found.taken.Add(0);
        found.taken[index] = 1;
        context.Execute("UPDATE npc_stages SET rewards = $r WHERE player_id = $p AND stage_id = $s",
            ("$r", found.taken.ToJsonString()), ("$p", player), ("$s", stage));
        long mana = RewardMana * (index + 1);
        return new JsonObject
        {
            ["rewards"] = ManaReward.Bundle(ManaReward.Give(context, player, mana)),
            ["stage"] = StageObject(context, stage),
        };
    }

    static long Flag(JsonNode? node) => node is JsonValue v && v.TryGetValue(out long n) ? n : 0;

    static long LastStage(GameCommandContext context) =>
        (long)(context.Scalar("SELECT npc_last_stage_id FROM players WHERE id = $p", ("$p", context.PlayerId)) ?? 0L);

    static (int, JsonArray)? StageRow(GameCommandContext context, long stage)
    {
        using SqliteCommand command = context.Sql("SELECT stars, rewards FROM npc_stages WHERE player_id = $p AND stage_id = $s", ("$p", context.PlayerId), ("$s", stage));
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        return ((int)reader.GetInt64(0), JsonNode.Parse(reader.GetString(1)) as JsonArray ?? []);
    }

    // A stage as the stage parser reads it; one never fought has no stars and no rewards taken.
    static JsonObject StageObject(GameCommandContext context, long stage)
    {
        (int stars, JsonArray taken) = StageRow(context, stage) ?? (0, []);
        return new JsonObject { ["chapter_id"] = stage / StagesPerChapter, ["stage_id"] = stage, ["stars"] = stars, ["rewards"] = taken };
    }
}
