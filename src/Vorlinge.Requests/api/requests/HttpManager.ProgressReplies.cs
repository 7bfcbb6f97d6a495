// The progress lists most standing-changing replies carry (daily quests, guide quests, badges),
// the attendance object and the bundle of "updated" lists. A list that is absent changes nothing
// unless noted; elements the static tables do not know are skipped.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The attendance object; "daily_reset" arms the day's timer and the month's, which ends on the month's last day at the same time.</summary>
    public static void OnUpdate_CheckDaily(UserDailyBonus? bonus, JsonNode? node)
    {
        if (bonus == null || node is not JsonObject)
            return;
        long reset = 0;
        if (JsonRead.Date(node, "daily_reset", ref reset) && PlayerSession._UserTable?._UserRefreshTimeTable is { } timers)
        {
            timers.AddUserRrefreshTimeData(REFRESH_ID.DAILY_BONUS, 0, reset, null);
            timers.AddUserRrefreshTimeData(REFRESH_ID.DAILY_BONUS_MONTHLY, 0, MonthEnd(reset), null);
        }
        JsonRead.Int(node, "daily_bonus_category", ref bonus._daily_bonus_category);
        JsonRead.Int(node, "attendance_count", ref bonus._attendance_count);
        JsonRead.Int(node, "is_attendance", ref bonus._isAttendance);
    }

    /// <summary>The last day of the month of the ticks at the same time of day; 0 and endless stay as they are.</summary>
    public static long MonthEnd(long ticks)
    {
        if (ticks <= 0)
            return ticks;
        var d = new DateTime(ticks);
        return new DateTime(d.Year, d.Month, DateTime.DaysInMonth(d.Year, d.Month)).Ticks + d.TimeOfDay.Ticks;
    }

    public static void OnUpdate_DailyQuestList(UserDailyQuestTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
            QuestRequests.OnUpdate_DailyQuestData(table, node);
    }

    public static void OnUpdate_QuestGuideList(UserGuideQuestTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
            QuestRequests.OnUpdate_GuideQuestData(table, node);
        table.UpdateData();
        table.SetNextDayRefreshCallBack();
        UpdateUI();
    }

    // The guide quests show on the event board: an open board redraws with them.
    static void UpdateUI()
    {
        if (_IsEventPageOpen())
            _OnGuideQuestsRead?.Invoke();
    }

    /// <summary>Badge progress by number and tier; statuses are recomputed even when the list is absent.</summary>
    public static void OnUpdate_UserBadges(UserRecordTable? table, JsonArray? array)
    {
        if (table == null)
            return;
        foreach (JsonNode? node in array ?? [])
        {
            if (node is not JsonObject)
                continue;
            int number = JsonRead.Int(node, "number") ?? 0, tier = JsonRead.Int(node, "tier") ?? 0;
            if (TableStore._BadgeTable?.FindByNum(number, tier) is not BadgeData badge)
                continue;
            UserBadgeData? row = table.Find(badge._ID);
            if (row == null)
            {
                row = new UserBadgeData { _ID = badge._ID };
                table.Add(row);
            }
            JsonRead.Long(node, "value", ref row._count);
            JsonRead.Long(node, "condition_value", ref row._condition_value);
            JsonRead.Long(node, "state", ref row._state);
        }
        table.UpdateBadgeStatus();
    }

    /// <summary>The pass missions a reply moved; each one read is marked as listed.</summary>
    public static void OnUpdate_BattlePassMissionList(UserBattlePassTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? mission in array)
            if (OnUpdate_BattlePassMissionData(table._PassMission, mission) is { } row)
                row.isExist = true;
    }

    /// <summary>Every "updated" list of one reply object, in a fixed order: the mail reward's whole root.</summary>
    public static void OnUpdate_UpdatedTableList(UserTable? root, JsonNode? node)
    {
        if (root != null)
            OnUpdate_ProgressKeys(root, node,
                "updated_achievements", "updated_quests_daily", "updated_quests_guide", "updated_events", "updated_battle_passes", "updated_badges");
    }

    /// <summary>
    /// The quest and badge lists of a reply whose handler reads its achievement, event and pass
    /// lists itself, in the order its command gives them.
    /// </summary>
    public static void OnUpdate_QuestAndBadgeLists(UserTable? root, JsonNode? node)
    {
        if (root != null)
            OnUpdate_ProgressKeys(root, node, "updated_quests_daily", "updated_quests_guide", "updated_badges");
    }
}
