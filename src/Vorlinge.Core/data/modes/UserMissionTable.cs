// The player's inn missions, one per slot (not kept in id order): how many the inn allows, which
// can be sent, which are under way by end time, and the missions generated on the device.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Data.Modes;

public class UserMissionTable : TableList<UserMissionData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>
    /// Whether the inn tutorial is being played (its own tutorial or the first mission's start),
    /// which replaces the missions with the two tutorial ones. Only then: the server's missions
    /// must never be overwritten by the tutorial's on every rebuild of the player state.
    /// </summary>
    public static bool IsInnTutorialOn() =>
        PlayerSession._UserTable?._UserTutorialTable is { } tutorials
        && (tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_INN) || tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MISSION_START));

    public UserMissionTable() => _DataList = [];

    List<UserMissionData> Rows => _DataList ??= [];

    /// <summary>A linear search: the slots are not kept in id order.</summary>
    public override UserMissionData? Find(long id) => FindAll(id);

    static UserBuildingData? InnBuilding =>
        PlayerSession._UserTable?._UserBuildingTable?._DataList?.FindLast(static b => b != null && b._type == BUILDING_TYPE.BUILDING_INN);

    [XmlIgnore] public UserBuildingData? _InnBuildingData => InnBuilding;

    public int GetMissionCounts() => InnBuilding?.GetFunctionValueI(FUNCTION_TYPE.INN_MISSION_COUNT) ?? 0;

    /// <summary>A grade drawn by the inn's weights; COMMON without the inn building, LEGEND when every weight is 0.</summary>
    public GRADE_TYPE GetMissionGrade_Random() => DrawMissionGrade(RandomLocal.Range);

    /// <summary>A grade drawn by the inn's weights with the given draw (lower bound included, upper excluded).</summary>
    public static GRADE_TYPE DrawMissionGrade(Func<int, int, int> range)
    {
        UserBuildingData? inn = InnBuilding;
        int c = inn?.GetFunctionValueI(FUNCTION_TYPE.INN_MISSION_WEIGHT_COMMON) ?? 1;
        int r = inn?.GetFunctionValueI(FUNCTION_TYPE.INN_MISSION_WEIGHT_RARE) ?? 0;
        int e = inn?.GetFunctionValueI(FUNCTION_TYPE.INN_MISSION_WEIGHT_EPIC) ?? 0;
        int l = inn?.GetFunctionValueI(FUNCTION_TYPE.INN_MISSION_WEIGHT_LEGEND) ?? 0;
        int draw = range(0, c + r + e + l);
        if (draw < c)
            return GRADE_TYPE.COMMON;
        if (draw - c < r)
            return GRADE_TYPE.RARE;
        return draw - c - r < e ? GRADE_TYPE.EPIC : GRADE_TYPE.LEGEND;
    }

    public void OnRefresh()
    {
        foreach (UserMissionData m in Rows)
            m?.OnRefresh();
    }

    /// <summary>The missions under way, earliest end first; equal ends keep table order.</summary>
    public List<UserMissionData> GetContinueInnMisstionList()
    {
        var list = new List<UserMissionData>();
        foreach (UserMissionData m in Rows)
        {
            if (m != null && m._MissionState == MISSION_STATE.END)
                AddData(list, m);
        }
        return list;
    }

    static DateTime EndOf(UserMissionData m) => m._MissionTimeData?._endDateTime ?? DateTime.MinValue;

    static void AddData(List<UserMissionData> list, UserMissionData mission)
    {
        int at = list.FindIndex(m => EndOf(m) > EndOf(mission));
        if (at < 0)
            list.Add(mission);
        else
            list.Insert(at, mission);
    }

    public int GetNewMissionWaitCount() => Rows.Count(static m => m != null && m._State == MISSION_STATE.COMPLETE);

    /// <summary>Among the missions under way or finished, the one ending first (the earlier in table order on a tie).</summary>
    public UserMissionData? GetShowMissionData()
    {
        UserMissionData? best = null;
        foreach (UserMissionData m in Rows)
        {
            if (m == null || m._MissionState is not (MISSION_STATE.END or MISSION_STATE.COMPLETE))
                continue;
            if (best == null || EndOf(m) < EndOf(best))
                best = m;
        }
        return best;
    }

    public bool IsStartMissions() => Rows.Exists(static m => m != null && m._MissionState == MISSION_STATE.START);

    /// <summary>Reads the stored state, which a reading of the derived state turns to END once the timer ran out.</summary>
    public bool IsCompleteMissions() => Rows.Exists(static m => m != null && m._State == MISSION_STATE.END);

    /// <summary>Derived state, highest first (exchange sort, not stable).</summary>
    public override void Sort() => Rows.SortX(SortProc);

    static int SortProc(UserMissionData a, UserMissionData b) => b._MissionState.CompareTo(a._MissionState);

    /// <summary>
    /// Regenerates the missions waiting to be sent and fills the free slots, unless the inn's
    /// reset timer is still ahead; during the inn tutorial the two tutorial missions take the list.
    /// </summary>
    public bool IsReplace_Dummy()
    {
        if (IsInnTutorialOn())
        {
            Rows.Clear();
            Add(TutorialMission(1));
            Add(TutorialMission(2));
            return true;
        }
        int n = GetMissionCounts();
        if (n < 1)
            return false;
        if (PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.INN) is { } reset
            && !reset._UserRefreshTimeData!.CheckEndTime())
            return false;
        foreach (UserMissionData m in Rows)
        {
            if (m != null && m._MissionState == MISSION_STATE.START)
                m.SetDummy(m._ID, GetMissionGrade_Random());
        }
        for (int i = Rows.Count; i < n; i++)
        {
            var fresh = new UserMissionData();
            fresh.SetDummy(SystemManager.GetTimeID(), GetMissionGrade_Random());
            Add(fresh);
        }
        return true;
    }

    static UserMissionData TutorialMission(long id)
    {
        var m = new UserMissionData(id)
        {
            _State = MISSION_STATE.NONE,
            _Grade = GRADE_TYPE.COMMON,
            _Level = 1,
            _BattlePower = 1711,
            _SuccessRewardPowder = 106,
        };
        var enemy = new UserEnemyData { _ID = 6, _Type = INN_ENEMY_TYPE.NORMAL, _Attribute = ATTRIBUTE_TYPE.WIND };
        enemy._WeakFeaturesList.Add(45);
        m._UserEnemyList.Add(enemy);
        return m;
    }
}
