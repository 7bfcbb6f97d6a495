// The shared parsers of the quest rows: an achievement, a daily quest and a guide quest. The
// list readers call them element by element, so the fill parsers expect an object and treat
// anything else as nothing to read.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void OnUpdate_AchievementData(UserAchievementData? row, JsonNode? node)
    {
        if (row == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "tier", ref row._Tier);
        JsonRead.Int(node, "value", ref row._Value);
        JsonRead.Int(node, "condition_value", ref row._Count);
        if (JsonRead.Int(node, "state") is int state)
            row._StateValue = (ACHIEVEREWARD_TYPE)state;
    }

    /// <summary>Finds or makes the quest of the object's number; a number without a static row is none.</summary>
    public static UserDailyQuestData? OnUpdate_DailyQuestData(UserDailyQuestTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Int(node, "number") is not int number)
            return null;
        if (TableStore._DailyQuestTable?.Find(number) == null)
            return null;
        UserDailyQuestData? row = table._main_quest is { } main && main._ID == number ? main : table.Find(number);
        if (row == null)
        {
            row = new UserDailyQuestData(number);
            if (row._isMainQuest)
                table._main_quest = row;
            else
                table.Add(row);
        }
        OnUpdate_DailyQuestData(row, node);
        return row;
    }

    /// <summary>Fills a quest; the sort rank always follows the state as it now stands.</summary>
    public static void OnUpdate_DailyQuestData(UserDailyQuestData? row, JsonNode? node)
    {
        if (row == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "value", ref row._Value);
        JsonRead.Int(node, "condition_value", ref row._Count);
        JsonRead.Enum(node, "state", ref row._State);
        row._SortState = UserAchievementData.ChangeType(row._State);
    }

    /// <summary>A guide quest record; without an "id" it is the day's own record, without a day above 0 nothing.</summary>
    public static void OnUpdate_GuideQuestData(UserGuideQuestTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        long id = JsonRead.Long(node, "id") ?? 0;
        if (JsonRead.Long(node, "group_id") is not long group || group <= 0)
            return;
        if (table.GetData(group, id) is not { } row)
            return;
        JsonRead.Int(node, "value", ref row._Value);
        JsonRead.Int(node, "condition_value", ref row._ConditionValue);
        JsonRead.Enum(node, "state", ref row._State);
        JsonRead.Date(node, "created_at", ref row._CreatedAt);
    }
}
