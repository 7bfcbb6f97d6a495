// The quest marks of the red-dot list: a daily quest or an achievement tier complete and its
// reward not taken yet. The lobby's quest badge reads them before the quest lists are loaded.
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

internal static class QuestRedDots
{
    // The red-dot content types of the daily quests and the achievements.
    public const int QuestDaily = (int)CONTENT_TYPE.QUEST_DAILY, QuestAchievement = (int)CONTENT_TYPE.QUEST_ACHIEVEMENT;

    static bool AnyComplete(JsonArray rows) => rows.Any(r => r?["state"]?.GetValue<int>() == QuestProgress.Complete);

    public static IEnumerable<JsonObject> Marks(GameCommandContext context, long player)
    {
        foreach ((int type, bool on) in new[]
                 {
                     (QuestDaily, AnyComplete(QuestCommands.DailyQuests(context, player))),
                     (QuestAchievement, AnyComplete(AchievementCommands.List(context, player))),
                 })
            yield return new JsonObject { ["content_type"] = type, ["is_dot"] = on ? 1 : 0, ["need_update"] = on ? 1 : 0 };
    }
}
