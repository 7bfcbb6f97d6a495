// The player's guide quests by day: the skeleton from the two static tables, each day's state,
// the day to show, the timer that opens the next day and which battles count.

namespace Vorlinge.Data.Progression;

public class UserGuideQuestTable : TableList<UserGuideQuestGroupData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuideQuestTable() => _DataList = [];

    private List<UserGuideQuestGroupData> Days => _DataList ??= [];

    private static int SortNum(UserGuideQuestData q) => q._GuideQuestListData?._sortNum ?? 0;

    /// <summary>Every day and quest of the static tables, in its first state, before the server's records come in.</summary>
    public override void Replace()
    {
        base.Replace();
        Days.Clear();
        foreach (GuideQuestListData row in TableStore._GuideQuestListTable?._DataList ?? [])
        {
            if (row == null || row._groupID <= 0)
                continue;
            UserGuideQuestGroupData? day = Days.Find(d => d._ID == row._groupID);
            if (day == null)
            {
                day = new UserGuideQuestGroupData { _ID = row._groupID };
                day._UserGuideQuestGroupData!._GroupId = row._groupID;
                Days.Add(day);
            }
            UserGuideQuestData? quest = day._UserGuideQuestList.Find(q => q != null && q._ID == row._ID);
            if (quest == null)
                day._UserGuideQuestList.Add(quest = new UserGuideQuestData { _ID = row._ID });
            quest._GroupId = row._groupID;
            quest._Value = quest._ConditionValue = 0;
            quest._State = GUIDE_QUEST_STATE.PROGRESS;
            quest._CreatedAt = 0;
            quest._Type = GUIDE_QUEST_TYPE.LIST;
            day._UserGuideQuestList.SortX(static (a, b) => SortNum(a).CompareTo(SortNum(b)));
        }
        Days.SortX(static (a, b) => a._ID.CompareTo(b._ID));
    }

    public UserGuideQuestData? GetData(long groupId, long id)
    {
        UserGuideQuestGroupData? day = Days.Find(d => d != null && d._ID == groupId);
        if (day == null)
            return null;
        return id <= 0 ? day._UserGuideQuestGroupData : day.GetData(id);
    }

    /// <summary>Each day's state from its records and the day before (day one needs nothing before it).</summary>
    public void UpdateData()
    {
        GUIDE_QUEST_STATE carried = GUIDE_QUEST_STATE.REWARDED;
        for (int i = 0; i < Days.Count; i++)
        {
            UserGuideQuestGroupData day = Days[i];
            if (day._UserGuideQuestGroupData?._GroupId == 1)
            {
                day.UpdateData(GUIDE_QUEST_STATE.REWARDED);
                continue;
            }
            if (carried != GUIDE_QUEST_STATE.PROGRESS && i > 0)
                carried = Days[i - 1]._UserGuideQuestGroupData?._State ?? GUIDE_QUEST_STATE.PROGRESS;
            day.UpdateData(carried);
        }
    }

    public bool _IsGuideQuestOpen
    {
        get
        {
            foreach (UserGuideQuestGroupData day in Days)
            {
                if ((day._UserGuideQuestGroupData?._CreatedAt ?? 0) <= 0)
                    return false;
                if (!day.IsComplete())
                    return true;
            }
            return false;
        }
    }

    public int GetCurrentDay()
    {
        UserGuideQuestGroupData? day = Days.Find(d => d.IsReward()) ?? Days.Find(d => d.IsProgress()) ?? Days.Find(d => !d.IsComplete() && !d.IsProgress());
        return (int)(day?._ID ?? (Days.Count > 0 ? Days[^1]._ID : 1));
    }

    public void SetNextDayRefreshCallBack()
    {
        UserGuideQuestGroupData? current = Days.Find(d => d.IsProgress());
        if (current == null || current._ID < 0)
            return;
        UserGuideQuestGroupData? next = Days.Find(d => d._ID == current._ID + 1);
        if (next?._UserGuideQuestGroupData is not { } own || own._RemainTime <= TimeSpan.Zero)
            return;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.GUIDE_QUESY_DAY_OPEN, 0, own._CreatedAt, GuideQuestRefreshCallback);
    }

    /// <summary>What runs when a day's opening time comes, besides the recount: the open event page asks the server again.</summary>
    [XmlIgnore] public Action? _OnDayOpened { get; set; }

    public void GuideQuestRefreshCallback(UserRefreshTimeCallbackData entry, Action<bool, object?>? endCallback)
    {
        _IsRequest = false;
        UpdateData();
        _OnDayOpened?.Invoke();
        // The lobby's event badge follows the new day even while the board is closed.
        RowPages.FlushLobbyRedDots?.Invoke();
    }

    public bool IsExpectReward()
    {
        bool inGuild = (PlayerSession._UserTable?._UserGuildTable?._GuildId ?? 0) > 0;
        bool expect = inGuild && Days.Any(d => d._GroupState is GUIDE_QUEST_GROUP_STATE.PROGRESS or GUIDE_QUEST_GROUP_STATE.COMPLETE
            && d._UserGuideQuestList.Any(q => q?._State == GUIDE_QUEST_STATE.PROGRESS && q._GuideQuestListData?._actionType == ACTION_TYPE.GUILD_JOIN_COUNT));
        if (expect)
            _IsRequest = false;
        return expect;
    }

    public bool IsLobbyNoti() => IsExpectReward() || Days.Any(d => d.IsReward());

    public static MOD_TYPE GetModType(GAME_MODE gameMode, ARENA_MODE arenaMode) => gameMode switch
    {
        GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY => arenaMode.ToModType(),
        GAME_MODE.NPC => MOD_TYPE.NPC,
        GAME_MODE.WANTED => MOD_TYPE.WANTED,
        _ => MOD_TYPE.NONE,
    };

    /// <summary>Whether a battle of the mode counts for a quest of the day in progress (or the last day).</summary>
    public bool IsProgressActionType(GAME_MODE gameMode, ARENA_MODE arenaMode, ACTION_TYPE type)
    {
        MOD_TYPE mod = GetModType(gameMode, arenaMode);
        UserGuideQuestGroupData? day = Days.Find(d => d.IsProgress()) ?? Days.LastOrDefault();
        return day != null && day._UserGuideQuestList.Any(q => q?._State == GUIDE_QUEST_STATE.PROGRESS
            && q._GuideQuestListData is { } row && row._actionType == type && row._actionTypeValue == (int)mod);
    }
}
