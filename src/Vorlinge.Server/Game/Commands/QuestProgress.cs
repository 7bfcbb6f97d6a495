// The daily quests' counters: each day (UTC) starts from nothing; commands advance the quests of
// their action as the player acts, and a quest's reward is claimed once per day.

namespace Vorlinge.Server.Game.Commands;

public static class QuestProgress
{
    public const string SummonCount = "SUMMON_COUNT";
    public const string UpgradeMonsterCount = "UPGRADE_MONSTER_COUNT";
    public const string EnchantRuneCount = "ENCHANT_RUNE_COUNT";
    public const string CraftRuneCount = "CRAFT_RUNE_COUNT";
    public const string ClearQuestCount = "CLEAR_QUEST_COUNT";
    public const string PlayStageCount = "PLAY_STAGE_COUNT";

    // Kept as is: being logged in is the whole of the log-in quest.
    const string StartGame = "START_GAME";

    /// <summary>States of a quest as the client reads them: running, complete, reward taken.</summary>
    public const int Continue = 0, Complete = 1, RewardTaken = 2;

    /// <summary>
    /// A battle won: the daily quests, the pass missions, the events and the achievements that count
    /// battles move on (the combinations' by the deck the battle began with); the reply gets the
    /// changed quest, mission and achievement rows.
    /// </summary>
    public static void BattleWon(GameCommandContext context, long player, string matchId, JsonObject reply)
    {
        reply["updated_quests_daily"] = Advance(context, player, PlayStageCount, 1);
        reply["updated_battle_passes"] = BattlePassCommands.Advance(context, player, PlayStageCount, 1);
        AchievementCommands.BattleWon(context, player, matchId);
        reply["updated_achievements"] = AchievementCommands.List(context, player, PlayStageCount, AchievementCommands.CombineBattleWon);
    }

    /// <summary>The start of the next quest day, in Unix seconds.</summary>
    public static long NextReset(GameCommandContext context) => ServerDay.Next(context.NowSeconds);

    public static (long Value, bool Claimed) Read(GameCommandContext context, long player, EconomyTables.DailyQuest quest)
    {
        using SqliteCommand command = context.Sql("SELECT value, claimed FROM quest_progress WHERE player_id = $p AND day = $d AND number = $n",
            ("$p", player), ("$d", ServerDay.Of(context)), ("$n", quest.Number));
        using SqliteDataReader reader = command.ExecuteReader();
        (long value, bool claimed) = reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1) != 0) : (0L, false);
        if (quest.Action == StartGame)
            value = Math.Max(value, 1);
        return (value, claimed);
    }

    public static JsonObject QuestObject(GameCommandContext context, long player, EconomyTables.DailyQuest quest)
    {
        (long value, bool claimed) = Read(context, player, quest);
        int state = claimed ? RewardTaken : value >= quest.Target ? Complete : Continue;
        return new JsonObject { ["number"] = quest.Number, ["value"] = Math.Min(value, quest.Target), ["condition_value"] = quest.Target, ["state"] = state };
    }

    /// <summary>
    /// An action counted everywhere it counts outside battle: the day's quests (and with them the
    /// events and guide quests) and the pass missions; the reply gets the changed quest, mission
    /// and event rows, so a page's notices read the new counts.
    /// </summary>
    public static void Count(GameCommandContext context, long player, string action, long amount, JsonObject reply)
    {
        reply["updated_quests_daily"] = Advance(context, player, action, amount);
        reply["updated_battle_passes"] = BattlePassCommands.Advance(context, player, action, amount);
        reply["updated_events"] = EventCommands.Updated(context, player, action);
    }

    /// <summary>Adds to the quests of an action and answers their new rows for "updated_quests_daily".</summary>
    public static JsonArray Advance(GameCommandContext context, long player, string action, long amount)
    {
        // The running events count the same actions, and the guide quests that count them in no particular mode.
        EventCommands.Advance(context, player, action, amount);
        GuideQuests.Advance(context, player, action, 0, amount);
        var updated = new JsonArray();
        foreach (EconomyTables.DailyQuest quest in EconomyTables.For(context).DailyQuests)
        {
            if (quest.Action != action || amount <= 0)
                continue;
            context.Execute(
                """
                INSERT INTO quest_progress (player_id, day, number, value) VALUES ($p, $d, $n, $v)
                ON CONFLICT (player_id, day, number) DO UPDATE SET value = value + $v
                """,
                ("$p", player), ("$d", ServerDay.Of(context)), ("$n", quest.Number), ("$v", amount));
            updated.Add(QuestObject(context, player, quest));
        }
        return updated;
    }

    /// <summary>Marks a complete quest's reward taken; false when it is not complete or already taken.</summary>
    public static bool Claim(GameCommandContext context, long player, EconomyTables.DailyQuest quest)
    {
        (long value, bool claimed) = Read(context, player, quest);
        if (claimed || value < quest.Target)
            return false;
        context.Execute(
            """
            INSERT INTO quest_progress (player_id, day, number, value, claimed) VALUES ($p, $d, $n, $v, 1)
            ON CONFLICT (player_id, day, number) DO UPDATE SET claimed = 1
            """,
            ("$p", player), ("$d", ServerDay.Of(context)), ("$n", quest.Number), ("$v", value));
        return true;
    }
}
