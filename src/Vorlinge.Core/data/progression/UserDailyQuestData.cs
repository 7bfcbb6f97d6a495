// One quest of the player's day: progress, target and state, with its static row cached.

namespace Vorlinge.Data.Progression;

public class UserDailyQuestData : TableData
{
    public int _Value;
    public int _Count;
    public ACHIEVEREWARD_TYPE _State;

    [XmlIgnore] public ACHIEVE_SORT_TYPE _SortState = ACHIEVE_SORT_TYPE.CONTINUE;

    private DailyQuestData? _cached;

    public UserDailyQuestData() => Reset(0);

    public UserDailyQuestData(long number) => Reset(number);

    /// <summary>Copies the stored fields; the cached row and the sort rank stay.</summary>
    public override void CopyFrom(object source)
    {
        ACHIEVE_SORT_TYPE keep = _SortState;
        CopyByFields((source as UserDailyQuestData)!);
        _SortState = keep;
    }

    public void Reset(long number)
    {
        _Value = 0;
        _ID = number;
        _cached = null;
        _Count = _DailyQuestData?._targetCount ?? 0;
        _State = ACHIEVEREWARD_TYPE.CONTINUE;
        _SortState = ACHIEVE_SORT_TYPE.CONTINUE;
    }

    /// <summary>The static row, found on first use; a miss is looked up again next time.</summary>
    public DailyQuestData? _DailyQuestData => _cached ??= TableStore._DailyQuestTable?.Find(_ID);

    public bool _isMainQuest => _DailyQuestData?._actionType == ACTION_TYPE.CLEAR_QUEST_COUNT;

    public bool _isShownAds =>
        _DailyQuestData is { } row && PlayerSession._UserTable?._UserDailyQuestTable?._clearAdList is { } ads && ads.Contains(row._adType);

    public float _fProgress => (float)_Value / _Count;

    public void SetState(ACHIEVEREWARD_TYPE state)
    {
        _State = state;
        _SortState = UserAchievementData.ChangeType(state);
    }

    public void SetComplete() => SetState(ACHIEVEREWARD_TYPE.REWARD_COMPLETE);

    /// <summary>The client's daily reset: back to the start, except a game-start quest, which the new day itself completes.</summary>
    public void Refresh()
    {
        _Value = 0;
        if (_DailyQuestData is { _actionType: ACTION_TYPE.START_GAME } row)
        {
            _Value = row._targetCount;
            SetState(ACHIEVEREWARD_TYPE.COMPLETE);
            return;
        }
        SetState(ACHIEVEREWARD_TYPE.CONTINUE);
    }
}
