// The player's trophy record ladder of the season: one state per reward of the current set, in
// threshold order, the next threshold to reach and the claimable reward the lobby shows.

namespace Vorlinge.Data.Modes;

public class UserArenaTrophyRecordTable : TableList<UserArenaTrophyRecordData>
{
    public int _nextRewardTrophy;
    public int _rewardTrophy;

    public UserArenaTrophyRecordTable() => _DataList = [];

    protected override void ListFields(jSerializer s)
    {
        s.Field(ref _nextRewardTrophy);
        s.Field(ref _rewardTrophy);
    }

    public override void Replace()
    {
        base.Replace();
        _nextRewardTrophy = 0;
        _rewardTrophy = 0;
    }

    List<UserArenaTrophyRecordData> Rows => _DataList ??= [];

    /// <summary>One ready row per reward of the set, in threshold order.</summary>
    public void SetRewardList(int rewardSet)
    {
        Rows.Clear();
        foreach (ArenaTrophyRecordData? reward in TableStore._ArenaTrophyRecordTable?._DataList ?? [])
        {
            if (reward == null || reward._rewardSet != rewardSet)
                continue;
            var row = new UserArenaTrophyRecordData { isExist = true };
            row.Set(reward._ID);
            Rows.Add(row);
        }
        _DataList = [.. Rows.OrderBy(static r => r._ReqTrophy)];
    }

    public void SetCompleteData(int bestTrophy)
    {
        foreach (UserArenaTrophyRecordData row in Rows)
        {
            if (row._state == ARENA_TROPHY_RECORD_STATE.READY && row._ReqTrophy <= bestTrophy)
                row._state = ARENA_TROPHY_RECORD_STATE.COMPLETE;
        }
    }

    /// <summary>As <see cref="SetCompleteData"/>, and a reached reward above the shown count goes back to ready.</summary>
    public void SetUICompleteData(int bestTrophy)
    {
        SetCompleteData(bestTrophy);
        foreach (UserArenaTrophyRecordData row in Rows)
        {
            if (row._state == ARENA_TROPHY_RECORD_STATE.COMPLETE && row._ReqTrophy > bestTrophy)
                row._state = ARENA_TROPHY_RECORD_STATE.READY;
        }
    }

    public UserArenaTrophyRecordData? FindByTrophy(int trophy) => Rows.FirstOrDefault(r => r._ReqTrophy == trophy);

    public void SetRewardedData(int trophy)
    {
        if (FindByTrophy(trophy) is { } row)
            row._state = ARENA_TROPHY_RECORD_STATE.REWARDED;
    }

    /// <summary>A reward may be claimed once every earlier one was claimed in order.</summary>
    public void SetPreCondition()
    {
        int claimed = 0;
        foreach (UserArenaTrophyRecordData row in Rows)
        {
            if (row._state != ARENA_TROPHY_RECORD_STATE.REWARDED)
                break;
            claimed = row._ReqTrophy;
        }
        for (int i = 0; i < Rows.Count; i++)
            Rows[i]._is_precondition = i == 0 || claimed >= Rows[i - 1]._ReqTrophy;
    }

    public void SetState()
    {
        _rewardTrophy = 0;
        _nextRewardTrophy = -1;
        foreach (UserArenaTrophyRecordData row in Rows)
        {
            if (row._state == ARENA_TROPHY_RECORD_STATE.READY && (_nextRewardTrophy < 0 || row._ReqTrophy < _nextRewardTrophy))
                _nextRewardTrophy = row._ReqTrophy;
            else if (row._state == ARENA_TROPHY_RECORD_STATE.COMPLETE && row._is_precondition)
                _rewardTrophy = row._ReqTrophy;
        }
    }

    /// <summary>The lobby gauge between the threshold before the asked one and the asked one, in [0, 1].</summary>
    public float GetSliderValue(int reqtrophy, int currentTrophy)
    {
        int low = 0, high = 0;
        for (int i = 0; i < Rows.Count; i++)
        {
            high = Rows[i]._ReqTrophy;
            low = i > 0 ? Rows[i - 1]._ReqTrophy : 0;
            if (high == reqtrophy)
                break;
        }
        if (currentTrophy - low < 1)
            return 0f;
        float v = (float)(currentTrophy - low) / (float)(high - low);
        return v < 0f ? 0f : v > 1f ? 1f : v;
    }
}
