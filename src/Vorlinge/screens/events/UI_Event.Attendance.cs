// The attendance tabs of the event board: one reward cell per day of the calendar in a list, the
// day the server counted claimable, the days before taken or waiting, the last day's prize shown
// beside the titles. The 100-days calendar is the same list on several lines. The days are the
// server's: a cell is claimed through the board's claim and redrawn from the rows its reply leaves.
using static Vorlinge.Screens.Events.EventUi;
using EVENT_TYPE = Vorlinge.Data.Progression.UserEventMainData.eEVENT_TYPE;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Event
{
    /// <summary>The name row of the 100-days calendar, drawn on several lines.</summary>
    public const int HundredDaysNameId = 13;

    /// <summary>Width of a day cell of the attendance list.</summary>
    const int AttendanceCellWidth = 130, AttendanceCellHeight = 290;

    /// <summary>A day cell of the 100-days calendar, whose days stand a week to a line.</summary>
    const int HundredDaysCellWidth = 130, HundredDaysCellHeight = 120;

    /// <summary>The size a package reward's icon is drawn at in a one-line calendar's day.</summary>
    const float PackageIconScale = 0.75f;

    /// <summary>Where the first draw brings the first day still to take, short of the list's middle.</summary>
    const int AttendanceScrollAdd = -55;

    /// <summary>The server switch that brings the first day still to take to the list's start instead.</summary>
    public const string AttendanceScrollSwitch = "1_88";

    /// <summary>
    /// The addition the one-line calendars (daily and weekly) scroll by on their first draw: short of
    /// the middle, or none while the server's switch is on; the 100-days list never adds.
    /// </summary>
    public static int AttendanceScrollAddition(bool oneLine) =>
        !oneLine || RuntimeControlManager.IsShouldControl(AttendanceScrollSwitch, false) ? 0 : AttendanceScrollAdd;

    public static bool IsAttendance(EVENT_TYPE type) =>
        type is EVENT_TYPE.ATTENDANCE_BASIC or EVENT_TYPE.ATTENDANCE_NEW or EVENT_TYPE.ATTENDANCE_COMEBACK or EVENT_TYPE.ATTENDANCE_SPECIAL;

    /// <summary>The first sub-mission still running or claimable; the first when every one is taken or there is none.</summary>
    public static int GetCurrentIndex(UserEventData? ued)
    {
        List<UserEventSubData> subs = ued?._event_subs?._DataList ?? [];
        int index = subs.FindIndex(s => s?._state is UserEventSubData.eSTATE_TYPE.CONTINUE or UserEventSubData.eSTATE_TYPE.COMPLETE);
        return Math.Max(0, index);
    }

    /// <summary>The calendar whose third title turns to the next text once the championship's final has begun.</summary>
    public const int ChampionshipCalendarNameId = 17;

    /// <summary>
    /// The third title's text of a daily calendar: for the championship calendar the next text once
    /// the server clock is past the final's moment (Unix seconds), worked out on the first draw only.
    /// </summary>
    public static int ThirdTitle(int nameId, int title3, EventVariableData v, DateTime now, long finalSeconds)
    {
        if (nameId != ChampionshipCalendarNameId) return title3;
        if (v._isDateTimeSetting)
        {
            v._dtMessageChange = DateTime.UnixEpoch.AddSeconds(finalSeconds);
            v._isDateTimeSetting = false;
        }
        return now > v._dtMessageChange ? title3 + 1 : title3;
    }

    void OnFlush_Attendance(UIResources page, UserEventData ued) => FlushAttendance(page, ued, oneLine: true);

    void OnFlush_100Days(UIResources page, UserEventData ued) => FlushAttendance(page, ued, oneLine: false);

    void FlushAttendance(UIResources page, UserEventData ued, bool oneLine)
    {
        _currentEventData = ued;
        UserEventMainData main = ued._event_main!;
        EventVariableData v = Variables(main._name_id);
        EventNameData? name = TableStore._EventNameTable?.Find(main._name_id);
        if (oneLine && main._theme != UserEventMainData.eEVENT_THEME.NONE && main._title != null)
        {
            Text(page, "title1_label", main._title.GetMessage(DeviceState._CurrentLanguage));
            Text(page, "title2_label", "");
            Text(page, "title3_label", "");
        }
        else
        {
            Text(page, "title1_label", StringTable.GetText(name?._eventTitle1_StringID ?? 0));
            Text(page, "title2_label", StringTable.GetText(name?._eventTitle2_StringID ?? 0));
            int title3 = name?._eventTitle3_StringID ?? 0;
            if (oneLine)
                title3 = ThirdTitle(main._name_id, title3, v, PlayerSession._DateTime, TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.DAILY_CHAMPIONSHIP_FINAL_TIME) ?? 0);
            Text(page, "title3_label", StringTable.GetText(title3));
        }
        OnFlush_TimeInfo(page, ued);
        List<UserEventSubData> subs = ued._event_subs?._DataList ?? [];
        // The prize of the calendar's last day, beside the titles.
        UIResources? prize = Sub(page, "reward_1");
        if (subs.Count > 0 && subs[^1] is { } last)
        {
            SetIcon(prize?.GetData<UISprite>("reward_icon"), (ITEM_TYPE)last._reward_type, last._reward_value);
            Text(prize, "count_label", "x" + N0(last._reward_count));
        }
        Show(page, "reward_1", subs.Count > 0);
        if (page.GetData<GameObject>("Endless") is not { } endless) return;
        UI_EndlessScroll list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
        list.itemSize = oneLine ? new Vector2(AttendanceCellWidth, AttendanceCellHeight) : new Vector2(HundredDaysCellWidth, HundredDaysCellHeight);
        list.btnKey = "event_attendance_";
        bool first = v._isFirstCurrentRePosition;
        // Refilled where it stands: after a claim the calendar glides on from there to the next day.
        list.OnFlush(this, (cell, i) =>
        {
            if (oneLine) OnFlush_Attendance_Item(list, cell, subs, i);
            else OnFlush_100Days_Item(list, cell, subs, i);
        }, subs.Count, false, 3, oneLine);
        if (first) ScrollToDay(list, GetCurrentIndex(ued), AttendanceScrollAddition(oneLine));
        v._isFirstCurrentRePosition = false;
    }

    /// <summary>Glides the list to a day's place, a list that fits its window as well as a long one.</summary>
    static void ScrollToDay(UI_EndlessScroll list, int index, int add)
    {
        if (list._object?.GetData<GameObject>("endless_scroll_view") is null) return;
        list.OnScrollMove(list.GetScrollMovePos(index, add), true);
    }

    /// <summary>A day cell: its number, reward and amount, the connector to the next day, and the day it carries to the claim.</summary>
    void OnFlush_Attendance_Item(UI_EndlessScroll list, UIResources cell, List<UserEventSubData> subs, int index)
    {
        if (DrawDayCell(list, cell, subs, index) is not { } sub) return;
        UIIcon.SetRewardIcon_Count(cell.GetData<UILabel>("num_label"), sub._UserRewardResourceData);
        bool last = index == subs.Count - 1;
        Show(cell, "normal_bg1", !last);
        Show(cell, "complete_bg1", !last);
        // A package's icon is drawn larger than a plain item's, so it is shrunk to sit in the day's
        // frame: the icon's entry of its kind, or the icon itself where it is one picture for every kind.
        if ((ITEM_TYPE)sub._reward_type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT && PackageIcon(Sub(cell, "RewardIcon_Common"), sub) is { } entry)
            entry.Transform.LocalScale = new Vector3(PackageIconScale, PackageIconScale, 1);
    }

    static GameObject? PackageIcon(UIResources? icon, UserEventSubData sub)
    {
        if (icon?.GetList<GameObject>("RewardList") is null)
            return icon?.GetData<UISprite>("reward_icon")?.GameObject;
        return sub._UserRewardResourceData?._RewardType is { } kind and not REWARD_TYPE.NONE ? icon.GetList_Index<GameObject>("RewardList", (int)kind - 1) : null;
    }

    /// <summary>A 100-days cell shows the amount on its claim face while the day waits to be taken.</summary>
    void OnFlush_100Days_Item(UI_EndlessScroll list, UIResources cell, List<UserEventSubData> subs, int index)
    {
        if (DrawDayCell(list, cell, subs, index) is not { } sub) return;
        bool claimable = sub._state == UserEventSubData.eSTATE_TYPE.COMPLETE;
        UIIcon.SetRewardIcon_Count(cell.GetData<UILabel>(claimable ? "reward_num_label" : "num_label"), sub._UserRewardResourceData);
        Show(cell, "reward_num_label", claimable);
        Show(cell, "num_label", !claimable);
    }

    // What every day cell shows: its day, the common reward part and the taken stamp; none while
    // the list is hidden or the index names no day (that cell is hidden).
    UserEventSubData? DrawDayCell(UI_EndlessScroll list, UIResources cell, List<UserEventSubData> subs, int index)
    {
        if (!list.GameObject.ActiveInHierarchy) return null;
        if (index < 0 || index >= subs.Count || subs[index] is not { } sub)
        {
            cell.GameObject.SetActiveX(false);
            return null;
        }
        string day = string.Format(System.Globalization.CultureInfo.InvariantCulture, Str(11666, "Day {0}"), N0(sub._ID));
        Text(cell, "tit_label", day);
        Text(cell, "get_tit_label", day);
        OnFlush_EventBaseItem(cell, sub);
        Text(cell, "complete_label", Str(782006, "Taken"));
        return sub;
    }

    // The 100-days tab's only button is its days' claim.
    void OnClick_100Days(GameObject go, object?[]? objs)
    {
        if (go.Name == "normal_bg") OnRequest_EventReward(go, GetData<UserEventSubData>(objs, 0));
    }

    void OnClick_Attendance(GameObject go, object?[]? objs, UserEventData ued)
    {
        switch (go.Name)
        {
            case "normal_bg":
                OnRequest_EventReward(go, GetData<UserEventSubData>(objs, 0));
                break;
            case "reward_1" when ued._event_subs?._DataList is { Count: > 0 } subs:
                Tooltip(subs[^1]._UserRewardResourceData, go);
                break;
        }
    }
}
