// The campaign stages: a stage battle is fought on the device against the stage's own deck, from
// a seed this server hands out and keeps with both decks; its end names the result and the stars
// with the player's card uses, and the server re-runs the battle before it records anything. The
// stars are the server's count of the stage's conditions at the re-run's end: a claim of more is
// refused. A stage opens once the stage before it has a star (and its chapter once the chapter
// before it is cleared and the player's level or best arena grade reaches what the chapter asks).
// A stage's best stars stay; each star reward of a stage and each chapter reward is taken once,
// when its stars are reached.
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Data.Modes;

namespace Vorlinge.Server.Game.Commands;

public sealed class NpcStageCommands : GameCommandFamily
{
    /// <summary>A chapter's record is kept under the stage id chapter × this (stage indexes start at 1).</summary>
    public const int StagesPerChapter = 100;

    const int Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN;

    public override void Register(GameCommandTable table)
    {
        table.Add("NPCStageStart", NPCStageStart);
        table.Add("NPCStageEnd", NPCStageEnd);
        table.Add("NPCStages", NPCStages);
        table.Add("NPCStageSubmit", NPCStageSubmit);
        table.Add("NPCStageReward", NPCStageReward);
    }

    static string Prefix(long stage) => $"npc-{stage}-";

    static CampaignTables.Stage StageRow(GameCommandContext context, long stage) =>
        CampaignTables.For(context).Stages.TryGetValue(stage, out CampaignTables.Stage? row)
            ? row
            : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "there is no such stage");

    static int Stars(GameCommandContext context, long stage) => StageRecord(context, stage)?.Item1 ?? 0;

    /// <summary>Whether every stage of the chapter has a star.</summary>
    static bool Cleared(GameCommandContext context, long chapter)
    {
        List<CampaignTables.Stage> stages = [.. CampaignTables.For(context).StagesOf(chapter)];
        return stages.Count > 0 && stages.All(s => Stars(context, s.Id) >= 1);
    }

    static bool IsOpen(GameCommandContext context, CampaignTables.Stage stage)
    {
        if (stage.OpenedBy > 0 && Stars(context, stage.OpenedBy) < 1)
            return false;
        if (!CampaignTables.For(context).Chapters.TryGetValue(stage.Chapter, out CampaignTables.Chapter? chapter))
            return false;
        if (chapter.OpensAfter > 0 && !Cleared(context, chapter.OpensAfter))
            return false;
        // The chapter's level or its arena grade opens it, as the device draws it open; a row that asks
        // for neither never opens there, so no stage of it starts here either.
        if (chapter.OpenLevel >= 1 && PlayerRows.Level(context, context.PlayerId) >= chapter.OpenLevel)
            return true;
        return chapter.OpenGrade >= 1 && ArenaGrades.Best(context, context.PlayerId) >= chapter.OpenGrade;
    }

    static JsonObject NPCStageStart(GameCommandContext context)
    {
        long stage = context.RequiredLong("stage_id", 1, int.MaxValue);
        context.RequiredInt("deck_id", 0, 64);
        CampaignTables.Stage row = StageRow(context, stage);
        if (!IsOpen(context, row))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that stage is not open");
        // The entry page starts only a deck it would let into a battle.
        BattleCommands.RequireCompleteDeck(context, context.PlayerId, BattleCommands.DeckOf(context, context.PlayerId));
        var computer = new BattleRecordDeck { Monsters = [.. row.Monsters], Spells = [.. row.Spells], Enchant = row.Level, Ai = true };
        // The stage's kind and its chapter's difficulty set the battle's stage rules, read from this server's rows, never from the device (which reads its copy of the same rows).
        int? difficulty = CampaignTables.For(context).Chapters.TryGetValue(row.Chapter, out CampaignTables.Chapter? chapter) ? (int)chapter.Difficulty : null;
        JsonObject reply = BattleCommands.StartOffline(context, "NPC", Prefix(stage), computer, record => record.SetStage(row.Type, difficulty));
        reply["stage"] = StageObject(context, stage);
        return reply;
    }

    static JsonObject NPCStageEnd(GameCommandContext context)
    {
        long stage = context.RequiredLong("stage_id", 1, int.MaxValue);
        int claimed = context.RequiredInt("stars", 0, BattleStars.Max);
        // A win may earn no star: the result is said apart; an older client's stars alone mean a win when above 0.
        int reported = context.Body["game_result"] is null ? (claimed > 0 ? Win : Lose) : context.RequiredInt("game_result", Lose, Win);
        // The open stage battle must be of this stage: no stars are recorded for another.
        if (BattleCommands.OpenBattle(context, context.PlayerId, "NPC") is not { } open || !open.Item1.StartsWith(Prefix(stage), StringComparison.Ordinal))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no battle of that stage is open");
        CampaignTables.Stage row = StageRow(context, stage);
        string matchId = BattleCommands.JudgeOffline(context, "NPC", reported, out BattleVerdict? verdict);
        int stars = reported == Win && verdict?.Stars is { } end ? CampaignTables.StarsOf(row, end) : 0;
        if (claimed > stars)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the battle did not earn those stars");
        context.Execute(
            """
            INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ($p, $s, $c, $n)
            ON CONFLICT (player_id, stage_id) DO UPDATE SET stars = MAX(stars, $n)
            """,
            ("$p", context.PlayerId), ("$s", stage), ("$c", row.Chapter), ("$n", stars));
        // The first star begins the star reward's pile.
        NpcStarRewardCommands.PileStart(context, context.PlayerId);
        var reply = new JsonObject { ["stage"] = StageObject(context, stage), ["stars"] = stars, ["game_result"] = reported };
        // The re-run's kills, spells and counterattacks count for the guide quests of the campaign.
        GuideQuests.BattleEnded(context, context.PlayerId, (long)MOD_TYPE.NPC, verdict, reply);
        // A stage won (the re-run agreed) is a battle won for the daily quests, the pass and the achievements.
        if (reported == Win)
            QuestProgress.BattleWon(context, context.PlayerId, matchId, reply);
        return reply;
    }

    static JsonObject NPCStages(GameCommandContext context) =>
        new() { ["stages"] = Progress(context), ["last_stage_id"] = LastStage(context) };

    /// <summary>Every stage record the player has and the record of every chapter with stars, as the stage parser reads them.</summary>
    internal static JsonArray Progress(GameCommandContext context)
    {
        var stages = new JsonArray();
        List<long> ids = context.Longs("SELECT stage_id FROM npc_stages WHERE player_id = $p ORDER BY stage_id", ("$p", context.PlayerId));
        foreach (long id in ids.Where(id => id % StagesPerChapter != 0))
            stages.Add(StageObject(context, id));
        foreach (long chapter in ids.Select(id => StageChapter(context, id)).Distinct().Order())
            stages.Add(ChapterObject(context, chapter));
        return stages;
    }

    static long StageChapter(GameCommandContext context, long id) =>
        id % StagesPerChapter == 0 ? id / StagesPerChapter
        : CampaignTables.For(context).Stages.TryGetValue(id, out CampaignTables.Stage? row) ? row.Chapter : id / StagesPerChapter;

    // The chapter-open notice shown up to that stage; it never goes back.
    static JsonObject NPCStageSubmit(GameCommandContext context)
    {
        long last = context.RequiredLong("last_stage_id", 0, int.MaxValue);
        // The key (stage id x 10 + notice kind) names a notice the player has been shown: a stage of
        // this server that is open for him. A key made up past that would mark the hard and hell
        // difficulties open on the device before their chapters are reached.
        if (!IsNoticeKey(context, last))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that stage notice is not open");
        context.Execute("UPDATE players SET npc_last_stage_id = MAX(npc_last_stage_id, $n) WHERE id = $p", ("$n", last), ("$p", context.PlayerId));
        return new JsonObject { ["last_stage_id"] = LastStage(context) };
    }

    /// <summary>A known notice kind on a stage of this server that is open for the player.</summary>
    static bool IsNoticeKey(GameCommandContext context, long key) =>
        Enum.IsDefined((USER_NPC_STAGE_NOTI_TYPE)(int)(key % 10))
        && CampaignTables.For(context).Stages.TryGetValue(key / 10, out CampaignTables.Stage? stage) && IsOpen(context, stage);

    // Reward k (1 to 3) of a stage asks for k stars; of a chapter (stage id 0), the chapter's stars its row names.
    static JsonObject NPCStageReward(GameCommandContext context)
    {
        long chapter = context.RequiredLong("chapter_id", 1, int.MaxValue);
        long stage = context.RequiredLong("stage_id", 0, int.MaxValue);
        // Star reward k asks for k stars.
        int reward = context.RequiredInt("reward", 1, BattleStars.Max);
        long player = context.PlayerId;
        CampaignTables tables = CampaignTables.For(context);
        long key;
        CampaignTables.Reward given;
        if (stage == 0)
        {
            if (!tables.Chapters.TryGetValue(chapter, out CampaignTables.Chapter? row))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "there is no such chapter");
            if (ChapterStars(context, chapter) < row.RewardStars[reward - 1])
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that reward is not reached");
            key = chapter * StagesPerChapter;
            given = row.Rewards[reward - 1];
        }
        else
        {
            CampaignTables.Stage row = StageRow(context, stage);
            if (row.Chapter != chapter || Stars(context, stage) < reward)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that reward is not reached");
            key = stage;
            given = row.Rewards[reward - 1];
        }
        context.Execute("INSERT OR IGNORE INTO npc_stages (player_id, stage_id, chapter_id) VALUES ($p, $s, $c)", ("$p", player), ("$s", key), ("$c", chapter));
        JsonArray taken = StageRecord(context, key)!.Value.Item2;
        // A chapter keeps one taken flag per reward; a stage has one flag, its first, for all its
        // rewards: the client reads a stage whose first flag is set as having nothing left to take.
        // (Records kept before that may hold a stage's reward under a later flag: any set flag counts.)
        int flag = stage == 0 ? reward - 1 : 0;
        bool takenAlready = stage == 0
            ? flag < taken.Count && Flag(taken[flag]) != 0
            : taken.Any(t => Flag(t) != 0);
        if (takenAlready)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that reward is taken");
        while (taken.Count < BattleStars.Max)
            taken.Add(0);
        taken[flag] = 1;
        context.Execute("UPDATE npc_stages SET rewards = $r WHERE player_id = $p AND stage_id = $s",
            ("$r", taken.ToJsonString()), ("$p", player), ("$s", key));
        var items = new JsonArray();
        Wallet.Grant(context, player, given.Type, given.Value, given.Count, items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["stage"] = stage == 0 ? ChapterObject(context, chapter) : StageObject(context, stage),
            ["assets"] = LoginCommands.CurrencyTotals(context, player),
        };
    }

    static long ChapterStars(GameCommandContext context, long chapter) =>
        CampaignTables.For(context).StagesOf(chapter).Sum(s => (long)Stars(context, s.Id));

    static long Flag(JsonNode? node) => node is JsonValue v && v.TryGetValue(out long n) ? n : 0;

    static long LastStage(GameCommandContext context) =>
        (long)(context.Scalar("SELECT npc_last_stage_id FROM players WHERE id = $p", ("$p", context.PlayerId)) ?? 0L);

    static (int, JsonArray)? StageRecord(GameCommandContext context, long stage)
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
        (int stars, JsonArray taken) = StageRecord(context, stage) ?? (0, []);
        return new JsonObject { ["chapter_id"] = StageChapter(context, stage), ["stage_id"] = stage, ["stars"] = stars, ["rewards"] = taken };
    }

    // A chapter's record: stage id 0, its stars summed and the taken flags of its rewards.
    static JsonObject ChapterObject(GameCommandContext context, long chapter)
    {
        JsonArray taken = StageRecord(context, chapter * StagesPerChapter)?.Item2 ?? [];
        return new JsonObject { ["chapter_id"] = chapter, ["stage_id"] = 0, ["stars"] = ChapterStars(context, chapter), ["rewards"] = taken };
    }
}
