// The quest lists and the daily quests' rewards. A reward is given only for a complete quest
// whose reward was not yet taken today; one refused number refuses the whole claim.

namespace Vorlinge.Server.Game.Commands;

public sealed class QuestCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("ChallengeList", ChallengeList, gzipReply: true);
        table.Add("QuestDailyReward", QuestDailyReward);
        table.Add("QuestDailyInit", QuestDailyInit);
        table.Add("QuestDailyAdState", static c => new JsonObject { ["quests_daily_ad_state"] = AdStates(c, c.PlayerId) });
        table.Add("QuestGuideReward", GuideQuests.Reward);
    }

    // The new day's quests, asked for once the client's reset time has passed.
    static JsonObject QuestDailyInit(GameCommandContext context)
    {
        long player = context.PlayerId;
        return new JsonObject
        {
            ["quests_daily"] = DailyQuests(context, player),
            ["quest_daily_reset"] = QuestProgress.NextReset(context),
            ["quests_daily_ad_state"] = AdStates(context, player),
        };
    }

    /// <summary>Each advertisement with state 1 when the player watched it (took its reward) within the rolling window, else 0.</summary>
    internal static JsonArray AdStates(GameCommandContext context, long player)
    {
        var states = new JsonArray();
        foreach (int adsId in AdsRewardCommands.Rewards.Keys.Order())
        {
            bool watched = context.Scalar("SELECT 1 FROM ad_rewards WHERE player_id = $p AND ads_id = $a AND taken_at > $since LIMIT 1",
                ("$p", player), ("$a", adsId), ("$since", AdsRewardCommands.WindowStart(context))) != null;
            states.Add(new JsonObject { ["ads_id"] = adsId, ["state"] = watched ? 1 : 0 });
        }
        return states;
    }

    internal static JsonArray DailyQuests(GameCommandContext context, long player)
    {
        var quests = new JsonArray();
        foreach (EconomyTables.DailyQuest quest in EconomyTables.For(context).DailyQuests)
            quests.Add(QuestProgress.QuestObject(context, player, quest));
        return quests;
    }

    static JsonObject ChallengeList(GameCommandContext context)
    {
        long player = context.PlayerId;
        return new JsonObject
        {
            ["achievements"] = AchievementCommands.List(context, player),
            ["quests_daily"] = DailyQuests(context, player),
            ["quest_daily_reset"] = QuestProgress.NextReset(context),
            ["quests_daily_ad_state"] = AdStates(context, player),
            ["badges"] = new JsonArray(),
        };
    }

    static JsonObject QuestDailyReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        List<long> numbers = IdArray(context, "numbers", 32);
        EconomyTables tables = EconomyTables.For(context);
        var items = new JsonArray();
        var currencies = new List<int>();
        foreach (long number in numbers)
        {
            EconomyTables.DailyQuest quest = tables.DailyQuests.FirstOrDefault(q => q.Number == number)
                ?? throw GameCommandException.BadRequest("unknown quest");
            if (!QuestProgress.Claim(context, player, quest))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "quest not complete or already rewarded");
            IReadOnlyList<EconomyTables.Reward> rewards = quest.Action == QuestProgress.ClearQuestCount && CompleteReward(context, player) is { } complete
                ? complete.Rewards : [new EconomyTables.Reward(quest.RewardType, quest.RewardValue, quest.RewardCount)];
            foreach (EconomyTables.Reward reward in rewards)
            {
                Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
                if ((ITEM_TYPE)reward.Type == ITEM_TYPE.CURRENCY)
                    currencies.Add((int)reward.Value);
            }
        }
        QuestProgress.Advance(context, player, QuestProgress.ClearQuestCount, numbers.Count);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, [.. currencies]),
            ["updated_quests_daily"] = DailyQuests(context, player),
        };
    }

    /// <summary>The completion reward set in force by the server's clock.</summary>
    public static int CompleteRewardSet(GameCommandContext context) =>
        Vorlinge.Data.Progression.DailyQuestCompleteRewardTable.SetAt(EconomyTables.For(context).Constant("DAILYQUEST_COMPLETEREWARD_CHANGE_TIME"), context.NowSeconds);

    /// <summary>
    /// What the main quest pays the player: the last band of the set whose lowest grade the player's
    /// arena grade reaches, else the table's first row, the same row the quest page shows; none
    /// without a table, when the quest's own reward is paid.
    /// </summary>
    public static EconomyTables.CompleteReward? CompleteReward(GameCommandContext context, long player)
    {
        IReadOnlyList<EconomyTables.CompleteReward> rows = EconomyTables.For(context).CompleteRewards;
        int set = CompleteRewardSet(context);
        int grade = ArenaGrades.Of(context.Scalar("SELECT trophy FROM players WHERE id = $p", ("$p", player)) as long? ?? 0);
        return rows.LastOrDefault(r => r.Set == set && r.GradeMin <= grade) ?? rows.FirstOrDefault();
    }

    /// <summary>A non-empty array of distinct positive ids, at most <paramref name="max"/> of them.</summary>
    internal static List<long> IdArray(GameCommandContext context, string key, int max, bool required = true)
    {
        var ids = new List<long>();
        if (context.Body[key] is not JsonArray array)
        {
            if (required || context.Body.ContainsKey(key))
                throw GameCommandException.BadRequest($"\"{key}\" must be an array");
            return ids;
        }
        if (array.Count > max || (required && array.Count == 0))
            throw GameCommandException.BadRequest($"\"{key}\" has the wrong length");
        foreach (JsonNode? node in array)
        {
            if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out long id) || id <= 0)
                throw GameCommandException.BadRequest($"\"{key}\" holds a bad id");
            if (ids.Contains(id))
                throw GameCommandException.BadRequest($"\"{key}\" names an id twice");
            ids.Add(id);
        }
        return ids;
    }
}
