// The player's progress on one achievement group, stepping to the next tier once a tier's
// reward is taken.

namespace Vorlinge.Data.Progression;

/// <summary>
/// _ID names a static table row that leads to the achievement number; that number and _Tier
/// together select the current tier's row. SetNext_Tier therefore moves _Tier and leaves _ID alone.
/// </summary>
public class UserAchievementData : TableData
{
    public int _Tier;
    public int _Value;
    public int _Count;
    public ACHIEVEREWARD_TYPE _State;

    /// <summary>Display rank of the state; kept in memory only.</summary>
    [XmlIgnore]
    public ACHIEVE_SORT_TYPE _SortState = ACHIEVE_SORT_TYPE.CONTINUE;

    public UserAchievementData() => Reset(0, 0);

    public UserAchievementData(long tableId, int tier) => Reset(tableId, tier);

    /// <summary>Copies the five stored fields; the sort rank stays.</summary>
    public override void CopyFrom(object source)
    {
        // Saved and put back so the copy cannot change it. The rank is recomputed only when
        // _StateValue is assigned.
        ACHIEVE_SORT_TYPE keep = _SortState;
        CopyByFields((source as UserAchievementData)!);
        _SortState = keep;
    }

    public static ACHIEVE_SORT_TYPE ChangeType(ACHIEVEREWARD_TYPE type) => type switch
    {
        ACHIEVEREWARD_TYPE.REWARD_COMPLETE => ACHIEVE_SORT_TYPE.REWARD_COMPLETE,
        ACHIEVEREWARD_TYPE.COMPLETE => ACHIEVE_SORT_TYPE.COMPLETE,
        _ => ACHIEVE_SORT_TYPE.CONTINUE,
    };

    [XmlIgnore]
    public ACHIEVEREWARD_TYPE _StateValue
    {
        get => _State;
        set
        {
            // Assign the state through this property: writing _State directly leaves _SortState,
            // which the tab lists sort by, unchanged.
            _State = value;
            _SortState = ChangeType(value);
        }
    }

    /// <summary>
    /// The cast comes before the division, so 3 of 4 gives 0.75, not 0. A zero _Count does not
    /// throw: 0 of 0 is not-a-number and 5 of 0 is infinity.
    /// </summary>
    public float _fProgress => (float)_Value / _Count;

    private static AchievementTable? Table => TableStore._AchievementTable;

    public AchievementData? _AchievementBasic => Table?.Find(_ID);

    public AchievementData? _AchievementGroup => _AchievementBasic is { } b ? Table!.GetGroupData(b._achieveNumber, _Tier) : null;

    /// <summary>
    /// Monster and combination rows are their own target whatever the tier; others are looked up by
    /// number and tier.
    /// </summary>
    public AchievementData? _AchievementData => _AchievementBasic switch
    {
        null => null,
        { _tabType: ACHIEVETAB_TYPE.MONSTER or ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE } b => b,
        var b => Table!.GetData(b._achieveNumber, _Tier),
    };

    public void Reset(long tableId, int tier)
    {
        // Tier and id must be set first, because the lookups below read them. An id without a
        // group row is kept as passed.
        _Tier = tier;
        _ID = tableId;
        if (_AchievementBasic is { } basic && Table!.GetGroupData(basic._achieveNumber, tier) is { } group)
            _ID = group._ID;
        _Value = 0;
        _Count = _AchievementData?._GaugeCount ?? 0;
        _StateValue = ACHIEVEREWARD_TYPE.CONTINUE;
    }

    public bool IsNext_Tier() => _AchievementBasic is { } b && Table!.GetData(b._achieveNumber, _Tier + 1) != null;

    /// <summary>Starts the next tier; monster and combination achievements and the last tier stay as they are.</summary>
    public void SetNext_Tier()
    {
        AchievementData? current = _AchievementData;
        if (current == null || current._tabType is ACHIEVETAB_TYPE.MONSTER or ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE || !IsNext_Tier())
            return;
        _Value = 0;
        // Must precede the _Count line, which reads the goal of the tier now set. Progress past
        // the old goal is dropped: 12 of 10 restarts at 0.
        _Tier++;
        _Count = _AchievementData?._GaugeCount ?? 0;
        _StateValue = ACHIEVEREWARD_TYPE.CONTINUE;
    }

    /// <summary>
    /// Only marks the reward as taken; advancing takes a separate SetNext_Tier call.
    /// </summary>
    public void SetComplete_Tier() => _StateValue = ACHIEVEREWARD_TYPE.REWARD_COMPLETE;
}
