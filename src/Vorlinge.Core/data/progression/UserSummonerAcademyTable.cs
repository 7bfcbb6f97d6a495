// The player's academy groups: built from the static groups and sub-quests, then filled by the
// server's updates, which open groups and sub-quests and move them through their states.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Progression;

public class UserSummonerAcademyTable : TableList<UserSummonerAcademyData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>Called after sub-quest updates so an open lobby can redraw its academy banner.</summary>
    public static Action? SubsUpdated { get => InRealm.SubsUpdated; set => InRealm.SubsUpdated = value; }

    public UserSummonerAcademyTable() => _DataList = [];

    /// <summary>Builds one row per static group with its sub-quests in index order; a built table stays as it is.</summary>
    public void Init()
    {
        _DataList ??= [];
        if (_DataList.Count > 0) return;
        List<SummonerAcademyListData> subs = TableStore._SummonerAcademyListTable?._DataList?.Where(r => r != null).ToList() ?? [];
        foreach (SummonerAcademyGroupData group in TableStore._SummonerAcademyGroupTable?._DataList ?? [])
        {
            if (group == null) continue;
            var row = new UserSummonerAcademyData();
            row.Init(group._ID);
            foreach (SummonerAcademyListData sub in subs.Where(s => s._groupID == group._ID).OrderBy(s => s._index))
            {
                var user = new UserSummonerAcademySubData();
                user.Init(sub._groupID, sub._index);
                row._UserSummonerAcademySubDataList.Add(user);
            }
            _DataList.Add(row);
        }
    }

    /// <summary>Whether the academy still has work: some group closed or not rewarded.</summary>
    public bool IsSummonerAcademy
    {
        get
        {
            Init();
            return _DataList!.Any(g => g != null && (!g._isOpen || g._state != SUMMONER_ACADEMEY_STATE.REWARDED));
        }
    }

    /// <summary>The group to show: one with a reward waiting first, else the first unfinished one under way.</summary>
    public UserSummonerAcademyData? Current
    {
        get
        {
            if (!_IsRequest) return null;
            Init();
            return _DataList!.Find(g => g != null && g.IsReward())
                ?? _DataList.Find(g => g != null && g._state != SUMMONER_ACADEMEY_STATE.REWARDED && g._current_sub_id > 0);
        }
    }

    public UserSummonerAcademyData? GetUserSummonerAcademyDataByGroupId(long groupId)
    {
        Init();
        return _DataList!.Find(g => g != null && g._ID == groupId);
    }

    public UserSummonerAcademySubData? GetUserSummonerAcademyDataByGroupIdIndex(long groupId, int index) =>
        GetUserSummonerAcademyDataByGroupId(groupId)?._UserSummonerAcademySubDataList.Find(s => s != null && s._sub_id == index);

    public UserSummonerAcademyData? GetLast()
    {
        Init();
        return _DataList!.Count > 0 ? _DataList[^1] : null;
    }

    /// <summary>The server's list of groups, each a "group" object and its "subs".</summary>
    public void UpdateData(JsonArray? array)
    {
        Init();
        foreach (JsonNode? element in array ?? [])
        {
            if (element is not JsonObject o) continue;
            UpdateData_UserSummonerAcademyGroup(o["group"] as JsonObject);
            UpdateData_UserSummonerAcademySubArray(o["subs"] as JsonArray);
        }
    }

    public void UpdateData_UserSummonerAcademyGroup(JsonObject? o)
    {
        if (o == null) return;
        if (GetUserSummonerAcademyDataByGroupId(JsonRead.Long(o, "group_id") ?? 0) is not { } group) return;
        group._current_sub_id = (int)(JsonRead.Long(o, "current_sub_id") ?? 0);
        group._isOpen = true;
        if (JsonRead.Long(o, "state") is long state) group._state = (SUMMONER_ACADEMEY_STATE)state;
    }

    public void UpdateData_UserSummonerAcademySubArray(JsonArray? array)
    {
        if (array == null) return;
        foreach (JsonNode? element in array)
            UpdateData_UserSummonerAcademySub(element as JsonObject);
        SubsUpdated?.Invoke();
    }

    public void UpdateData_UserSummonerAcademySub(JsonObject? o)
    {
        if (o == null) return;
        if (GetUserSummonerAcademyDataByGroupIdIndex(JsonRead.Long(o, "group_id") ?? 0, (int)(JsonRead.Long(o, "sub_id") ?? 0)) is not { } sub) return;
        sub._isOpen = true;
        sub._isRead = false;
        if (JsonRead.Long(o, "value") is long value) sub._value = (int)value;
        if (JsonRead.Long(o, "condition_value") is long target) sub._condition_value = (int)target;
        if (JsonRead.Long(o, "state") is long state) sub._state = (SUMMONER_ACADEMEY_STATE)state;
    }

    sealed partial class RealmState
    {
        public Action? SubsUpdated;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
