// One inn mission (the row's id is its slot): grade, enemies, the monsters sent, rewards and its
// timer; the success ratio of sending monsters, the enemy battle power and the derived state.

namespace Vorlinge.Data.Modes;

public partial class UserMissionData : TableData
{
    public GRADE_TYPE _Grade;
    public int _Level;
    public int _BattlePower;
    public int _SuccessRewardPowder;
    public int _failure_reward_powder;
    public MISSION_STATE _State;
    public GRADE_TYPE _RuneGrade;
    public int _Contribution;
    public List<UserEnemyData> _UserEnemyList = [];
    public List<UserMissionMonsterData> _UserMissionMonsterList = [];
    public UserRefreshTimeData? _MissionTimeData;
    public bool _IsBattlePass;
    public int _result;

    [XmlIgnore] public string _name = "";
    [XmlIgnore] public string _desc = "";
    [XmlIgnore] public string _Icon = "";

    public UserMissionData() => Reset(0);

    public UserMissionData(long id) => Reset(id);

    public override void CopyFrom(object source) => CopyByFields((UserMissionData)source);

    /// <summary>Clears the mission for a slot; the powder, stored state, result and texts stay.</summary>
    public void Reset(long id)
    {
        _ID = id;
        _RuneGrade = GRADE_TYPE.NONE;
        _Contribution = 0;
        _Grade = 0;
        _Level = 0;
        _BattlePower = 0;
        (_UserEnemyList ??= []).Clear();
        (_UserMissionMonsterList ??= []).Clear();
        _MissionTimeData ??= new UserRefreshTimeData();
        _MissionTimeData.Reset();
        _MissionTimeData.SetData((int)REFRESH_ID.INN_MISSION, 0, 0);
        _IsBattlePass = false;
    }

    /// <summary>The mission under way until the end time: its start is the grade's duration before.</summary>
    public void SetEndTime(long endTicks) =>
        (_MissionTimeData ??= new UserRefreshTimeData()).SetData((int)REFRESH_ID.INN_MISSION,
            endTicks <= 0 ? 0 : endTicks - _MissionSeconds * TimeSpan.TicksPerSecond, Math.Max(endTicks, 0));

    [XmlIgnore] public string _Name => StringTable.GetText(_name);
    [XmlIgnore] public string _Desc => StringTable.GetText(_desc);

    [XmlIgnore] public InnMissionData? _InnMissionData => TableStore._InnMissionTable?.GetData(_Grade);

    [XmlIgnore]
    public int _MissionSeconds => _Grade switch
    {
        GRADE_TYPE.COMMON => Constant(CONSTANT_TYPE.INN_MISSION_REQ_TIME_COMMON),
        GRADE_TYPE.RARE => Constant(CONSTANT_TYPE.INN_MISSION_REQ_TIME_RARE),
        GRADE_TYPE.EPIC => Constant(CONSTANT_TYPE.INN_MISSION_REQ_TIME_EPIC),
        GRADE_TYPE.LEGEND => Constant(CONSTANT_TYPE.INN_MISSION_REQ_TIME_LEGEND),
        _ => 0,
    };

    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    /// <summary>
    /// The state the pages show, from the stored state and the timer. Reading it is what records a
    /// mission under way whose timer has ended: its stored state becomes END (2).
    /// </summary>
    [XmlIgnore]
    public MISSION_STATE _MissionState
    {
        get
        {
            if (_MissionTimeData == null)
                return MISSION_STATE.NONE;
            REFRESH_TIME_STATE t = _MissionTimeData.GetState();
            switch (_State)
            {
                case MISSION_STATE.NONE:
                    return MISSION_STATE.START;
                case MISSION_STATE.START when t is REFRESH_TIME_STATE.READY or REFRESH_TIME_STATE.PROGRESS:
                    return MISSION_STATE.END;
                case MISSION_STATE.START when t == REFRESH_TIME_STATE.END:
                    _State = MISSION_STATE.END;
                    return MISSION_STATE.COMPLETE;
                case MISSION_STATE.START:
                    return MISSION_STATE.NONE;
                default:
                    return t == REFRESH_TIME_STATE.END ? MISSION_STATE.COMPLETE : MISSION_STATE.NONE;
            }
        }
    }

    public static ATTRIBUTE_TYPE StrongAttribute(ATTRIBUTE_TYPE attribute) => attribute switch
    {
        ATTRIBUTE_TYPE.FIRE => ATTRIBUTE_TYPE.WIND,
        ATTRIBUTE_TYPE.WATER => ATTRIBUTE_TYPE.FIRE,
        ATTRIBUTE_TYPE.WIND => ATTRIBUTE_TYPE.WATER,
        ATTRIBUTE_TYPE.LIGHT => ATTRIBUTE_TYPE.DARK,
        ATTRIBUTE_TYPE.DARK => ATTRIBUTE_TYPE.LIGHT,
        _ => ATTRIBUTE_TYPE.NONE,
    };

    public static ATTRIBUTE_TYPE WeakAttribute(ATTRIBUTE_TYPE attribute) => attribute switch
    {
        ATTRIBUTE_TYPE.FIRE => ATTRIBUTE_TYPE.WATER,
        ATTRIBUTE_TYPE.WATER => ATTRIBUTE_TYPE.WIND,
        ATTRIBUTE_TYPE.WIND => ATTRIBUTE_TYPE.FIRE,
        ATTRIBUTE_TYPE.LIGHT => ATTRIBUTE_TYPE.DARK,
        ATTRIBUTE_TYPE.DARK => ATTRIBUTE_TYPE.LIGHT,
        _ => ATTRIBUTE_TYPE.NONE,
    };

    public static int GetBattlePower_Army(List<UserMissionMonsterData> monsters) => monsters.Sum(static m => m?._battle_power ?? 0);

    /// <summary>The monsters' battle power, the one the lab pages show: what a mission's record keeps when they are sent.</summary>
    public static int GetBattlePower_Army(List<UserMonsterData> monsters) => monsters.Sum(static m => m?._Power ?? 0);

    /// <summary>Power part + feature part + attribute part (not clamped); 0 without monsters or a grade row.</summary>
    public int GetSuccessRatio(List<UserMissionMonsterData>? monsters)
    {
        if (monsters is not { Count: > 0 } || _InnMissionData is not { } row)
            return 0;
        List<UserInnWeakData> records = (TableStore._UserInnWeakTable ?? new UserInnWeakTable()).GetList(this, monsters);
        return GetSuccessRatio_Power(row, GetBattlePower_Army(monsters)) + GetSuccessRatio_Feature(row, records) + GetSuccessRatio_Attribute(row, records);
    }

    public int GetSuccessRatio(List<UserMonsterData>? monsters)
    {
        if (monsters is not { Count: > 0 } || _InnMissionData is not { } row)
            return 0;
        List<UserInnWeakData> records = (TableStore._UserInnWeakTable ?? new UserInnWeakTable()).GetList(this, monsters);
        return GetSuccessRatio_Power(row, GetBattlePower_Army(monsters)) + GetSuccessRatio_Feature(row, records) + GetSuccessRatio_Attribute(row, records);
    }

    // As strong as the enemy earns the row's level maximum, ten times stronger 1.5 times it; in single precision.
    int GetSuccessRatio_Power(InnMissionData row, int army)
    {
        if (_BattlePower < 1)
            return 100;
        float max = row._maxLevelRatio;
        float x = (float)((float)((float)army * 100f) / (float)_BattlePower);
        float y = x <= 100f
            ? (float)(x * max)
            : (float)((float)((float)Math.Log10((double)x) * 50f) * max);
        return (int)(float)(y / 100f);
    }

    static int GetSuccessRatio_Feature(InnMissionData row, List<UserInnWeakData> records)
    {
        int hits = 0, total = 0;
        foreach (UserInnWeakData r in records)
        {
            if (r._featureCount == 2)
                hits += (r._is_feature1 ? 1 : 0) + (r._is_feature2 ? 1 : 0);
            else if (r._featureCount == 1)
                hits += r._is_feature1 ? 1 : 0;
            total += r._featureCount;
        }
        int a = records.Count == 0 || total < 1 ? 0 : hits * row._maxFeatureRatio / total;
        return Clamp(a, row._minFeatureRatio, row._maxFeatureRatio);
    }

    static int GetSuccessRatio_Attribute(InnMissionData row, List<UserInnWeakData> records)
    {
        int hits = records.Count(static r => r._is_attr);
        int a = records.Count == 0 ? 0 : hits * row._maxAttributeRatio / records.Count;
        return Clamp(a, row._minAttributeRatio, row._maxAttributeRatio);
    }

    // The maximum first, then the minimum.
    static int Clamp(int a, int min, int max) => a > max ? max : a < min ? min : a;

    int GetBattlePower_Enemy(List<UserEnemyData> enemies) => GetBattlePower_Enemy(enemies.Count, _InnMissionData);

    /// <summary>
    /// The enemies' battle power of a mission of the grade's row: 300 × the level-1 multiplier (a
    /// non-empty list is always level 1) × the grade's power multiplier in percent. The game server
    /// sets a mission's yardstick with it, so the board and the server weigh the same numbers.
    /// </summary>
    public static int GetBattlePower_Enemy(int enemyCount, InnMissionData? row)
    {
        int level = enemyCount >= 1 ? (2 * enemyCount - 1) / enemyCount : 0;
        decimal m = TableStore._MonsterLevelTable?.GetData(level)?._multiplyStats ?? 0m;
        int multi = row?._powerMulti ?? 0;
        return (int)decimal.Truncate(300m * m * multi / 100m);
    }

    public int GetSuccess_Powder() => _InnMissionData is { } row ? Powder(row._successRewardPowder, row._rewardPowderRange) : 0;

    public int GetFailure_Powder() => _InnMissionData is { } row ? Powder(row._failureRewardPowder, row._rewardPowderRange) : 0;

    // Uniform over the spread, both ends included.
    static int Powder(int reward, int range)
    {
        float p = (float)(range / 100f);
        int low = (int)(float)((1f - p) * reward);
        int high = (int)(float)((p + 1f) * reward) + 1;
        return RandomLocal.Range(low, high);
    }

    /// <summary>The end of a mission whose first seconds run faster under a clock tower, in ticks; 0 without an end.</summary>
    public static long GetEndTimeByClockTower(DateTime start, DateTime end, long maintainTime, long accelSpeed)
    {
        if (end.Ticks <= 0)
            return 0;
        if (accelSpeed < 1)
            accelSpeed = 1;
        long total = (long)(end - start).TotalSeconds;
        long s = total < maintainTime ? total / accelSpeed : maintainTime / accelSpeed + (total - maintainTime);
        return start.AddSeconds(s).Ticks;
    }

    /// <summary>The title, description and icon from the boss or monster enemy, which moves to the second place.</summary>
    public void OnRefresh()
    {
        _name = _desc = _Icon = "";
        int a = 0, index = -1;
        for (int i = 0; i < _UserEnemyList.Count; i++)
        {
            UserEnemyData e = _UserEnemyList[i];
            a = Math.Max(a, (int)e._ID);
            if (e._Type == INN_ENEMY_TYPE.BOSS && e._InnEnemyData is { } boss)
            {
                (_name, _desc, _Icon) = (boss._name, boss._desc, boss._icon);
                index = i;
            }
            else if (e._Type == INN_ENEMY_TYPE.MONSTER && e._InnMonsterFeatureGroupData is { } group)
            {
                (_name, _desc, _Icon) = (group._name, group._desc, group._MonsterData?._icon ?? "");
                index = i;
            }
        }
        if (_Grade == GRADE_TYPE.COMMON && _UserEnemyList.Count > 0)
            a = (int)_UserEnemyList[0]._ID;
        if (index != -1 && index != 1 && _UserEnemyList.Count > 1)
        {
            UserEnemyData moved = _UserEnemyList[index];
            _UserEnemyList.RemoveAt(index);
            _UserEnemyList.Insert(1, moved);
        }
        if (_name.Length == 0 && TableStore._InnEnemyTable?.Find(a) is { } row)
            (_name, _desc, _Icon) = (row._name, row._desc, row._icon);
        _Level = 1;
    }
}
