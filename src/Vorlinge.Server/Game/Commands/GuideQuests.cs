// The guide quests: a run of numbered days from the content, each with its quests and a day
// reward. Day one opens when the player starts, a later day once its time after the start has
// come and the day before has all its quests done. A battle's counts move the quests of the open
// days that wait for that action in that mode (the counts of the server's own re-run of the
// battle); a quest's reward, and a day's once every quest of the day is done, are paid once.
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public static class GuideQuests
{
    /// <summary>States of a guide quest or a day's own reward as the client reads them.</summary>
    public const int Progress = (int)GUIDE_QUEST_STATE.PROGRESS, Complete = (int)GUIDE_QUEST_STATE.COMPLETE, Rewarded = (int)GUIDE_QUEST_STATE.REWARDED;

    /// <summary>
    /// The battle counts the client still sends with a battle's end, each the action its quests
    /// count. They are only checked: what moves the quests is the server's own re-run of the battle.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string Action)> BattleCounts =
    [
        ("kill_monster_count", "KILL_MONSTER_COUNT"),
        ("use_spell_count", "USE_SPELL_COUNT"),
        ("use_counter_attack_count", "USE_COUNTERATTACK_COUNT"),
    ];

    /// <summary>The most one battle may report of a count; a larger report is refused.</summary>
    public const int MaxBattleCount = 200;

    sealed record Row(long Value, bool Taken);

    static Dictionary<(long Day, long Quest), Row> Rows(GameCommandContext context, long player)
    {
        var rows = new Dictionary<(long, long), Row>();
        using SqliteCommand command = context.Sql("SELECT day, quest_id, value, rewarded FROM guide_quest_progress WHERE player_id = $p", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            rows[(reader.GetInt64(0), reader.GetInt64(1))] = new Row(reader.GetInt64(2), reader.GetInt64(3) != 0);
        return rows;
    }

    static long StartedAt(GameCommandContext context, long player) =>
        context.Scalar("SELECT created_at FROM players WHERE id = $p", ("$p", player)) as long? ?? context.NowSeconds;

    /// <summary>One day as the server sees it now: when it opens, whether it is open, its quests done, its reward taken.</summary>
    sealed record DayState(EconomyTables.GuideDay Day, long OpensAt, bool Open, bool AllDone, bool Taken, IReadOnlyList<EconomyTables.GuideQuest> Quests);

    static List<DayState> Days(GameCommandContext context, long player, Dictionary<(long, long), Row> rows)
    {
        EconomyTables tables = EconomyTables.For(context);
        long start = StartedAt(context, player);
        var days = new List<DayState>();
        bool previousDone = true;
        foreach (EconomyTables.GuideDay day in tables.GuideDays)
        {
            List<EconomyTables.GuideQuest> quests = [.. tables.GuideQuests.Where(q => q.Day == day.Day)];
            bool allDone = quests.All(q => rows.GetValueOrDefault((day.Day, q.Id))?.Value >= q.Target);
            bool taken = rows.GetValueOrDefault((day.Day, 0L))?.Taken == true;
            long opensAt = start + day.OpensAfter;
            bool open = previousDone && context.NowSeconds >= opensAt;
            days.Add(new DayState(day, opensAt, open, allDone, taken, quests));
            // The next day waits for this one's quests to be done (its reward may still wait to be taken).
            previousDone = open && (allDone || taken);
        }
        return days;
    }

    /// <summary>Every day's own record and every quest's, for the start-up list and the replies that move them.</summary>
    public static JsonArray List(GameCommandContext context, long player)
    {
        Dictionary<(long, long), Row> rows = Rows(context, player);
        var list = new JsonArray();
        foreach (DayState day in Days(context, player, rows))
        {
            int done = day.Quests.Count(q => rows.GetValueOrDefault((day.Day.Day, q.Id))?.Value >= q.Target);
            list.Add(new JsonObject
            {
                ["group_id"] = day.Day.Day, ["id"] = 0, ["value"] = done, ["condition_value"] = day.Quests.Count,
                ["state"] = day.Taken ? Rewarded : day.AllDone ? Complete : Progress,
                ["created_at"] = Math.Max(1, day.OpensAt),
            });
            foreach (EconomyTables.GuideQuest quest in day.Quests)
            {
                Row? row = rows.GetValueOrDefault((day.Day.Day, quest.Id));
                long value = row?.Value ?? 0;
                list.Add(new JsonObject
                {
                    ["group_id"] = day.Day.Day, ["id"] = quest.Id, ["value"] = Math.Min(value, quest.Target), ["condition_value"] = quest.Target,
                    ["state"] = row?.Taken == true ? Rewarded : value >= quest.Target ? Complete : Progress,
                });
            }
        }
        return list;
    }

    /// <summary>
    /// Adds to the quests of the open days that count the action in the mode (mode 0: quests of any
    /// mode-less action); false when nothing moved.
    /// </summary>
    public static bool Advance(GameCommandContext context, long player, string action, long mode, long amount)
    {
        if (amount <= 0)
            return false;
        bool moved = false;
        foreach (DayState day in Days(context, player, Rows(context, player)).Where(d => d.Open))
            foreach (EconomyTables.GuideQuest quest in day.Quests.Where(q => q.Action == action && q.Mode == mode))
            {
                context.Execute(
                    """
                    INSERT INTO guide_quest_progress (player_id, day, quest_id, value) VALUES ($p, $d, $q, $v)
                    ON CONFLICT (player_id, day, quest_id) DO UPDATE SET value = MIN(value + $v, $t)
                    """,
                    ("$p", player), ("$d", day.Day.Day), ("$q", quest.Id), ("$v", Math.Min(amount, quest.Target)), ("$t", quest.Target));
                moved = true;
            }
        return moved;
    }

    /// <summary>
    /// A battle's end: the counts the server's re-run of it came to move the quests of the
    /// battle's mode (a battle it did not re-run moves none); the reply gets the list when any
    /// moved. The counts the client sends along are checked for their range and otherwise unused,
    /// so a client cannot report progress of its own.
    /// </summary>
    public static void BattleEnded(GameCommandContext context, long player, long mode, Battles.BattleVerdict? judged, JsonObject reply)
    {
        foreach ((string key, string _) in BattleCounts)
            if (context.Body[key] is not null)
                context.RequiredInt(key, 0, MaxBattleCount);
        if (judged == null)
            return;
        bool moved = false;
        foreach ((string _, string action) in BattleCounts)
            moved |= Advance(context, player, action, mode, action switch
            {
                "KILL_MONSTER_COUNT" => judged.Kills,
                "USE_SPELL_COUNT" => judged.SpellUses,
                _ => judged.CounterAttacks,
            });
        if (moved)
            reply["updated_quests_guide"] = List(context, player);
    }

    /// <summary>Pays a done quest (id above 0) or a day whose quests are all done (id 0) once.</summary>
    public static JsonObject Reward(GameCommandContext context)
    {
        long player = context.PlayerId;
        long dayId = context.RequiredLong("group_id", 1);
        long questId = context.RequiredLong("id", 0);
        Dictionary<(long, long), Row> rows = Rows(context, player);
        DayState day = Days(context, player, rows).FirstOrDefault(d => d.Day.Day == dayId)
            ?? throw GameCommandException.BadRequest("no such guide quest day");
        IReadOnlyList<EconomyTables.Reward> rewards;
        if (questId == 0)
        {
            if (!day.Open || !day.AllDone)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the day's quests are not all done");
            rewards = [day.Day.Reward];
        }
        else
        {
            EconomyTables.GuideQuest quest = day.Quests.FirstOrDefault(q => q.Id == questId) ?? throw GameCommandException.BadRequest("no such guide quest");
            if (!day.Open || (rows.GetValueOrDefault((dayId, questId))?.Value ?? 0) < quest.Target)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the guide quest is not done");
            rewards = quest.Rewards;
        }
        // Taken once: the row is marked only where it was not yet.
        if (context.Execute(
                """
                INSERT INTO guide_quest_progress (player_id, day, quest_id, value, rewarded) VALUES ($p, $d, $q, 0, 1)
                ON CONFLICT (player_id, day, quest_id) DO UPDATE SET rewarded = 1 WHERE rewarded = 0
                """,
                ("$p", player), ("$d", dayId), ("$q", questId)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the reward was taken already");
        var items = new JsonArray();
        var currencies = new List<int>();
        foreach (EconomyTables.Reward reward in rewards.Where(r => r.Type != 0 && r.Count > 0))
        {
            Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
            if ((ITEM_TYPE)reward.Type == ITEM_TYPE.CURRENCY)
                currencies.Add((int)reward.Value);
        }
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, [.. currencies]),
            ["updated_quests_guide"] = List(context, player),
        };
    }
}
