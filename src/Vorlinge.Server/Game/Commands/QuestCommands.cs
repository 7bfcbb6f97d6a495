// The quest lists and the daily quests' rewards. A reward is given only for a complete quest
// whose reward was not yet taken today; one refused number refuses the whole claim.
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorlinge.Data.Units;

namespace Vorlinge.Server.Game.Commands;

public sealed class QuestCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("ChallengeList", ChallengeList, gzipReply: true);
        table.Add("QuestDailyReward", QuestDailyReward);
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
            ["quests_daily_ad_state"] = new JsonArray(),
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
            Wallet.Grant(context, player, (ITEM_TYPE)quest.RewardType, quest.RewardValue, quest.RewardCount, items);
            if ((ITEM_TYPE)quest.RewardType == ITEM_TYPE.CURRENCY)
                currencies.Add((int)quest.RewardValue);
        }
        QuestProgress.Advance(context, player, QuestProgress.ClearQuestCount, numbers.Count);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, [.. currencies]),
            ["updated_quests_daily"] = DailyQuests(context, player),
        };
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
