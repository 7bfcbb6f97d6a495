// The player's star ladder of the season: one state per reward of the current set, the stars
// collected and claimed, and the gauge the lobby fills between two rewards.
using System.Globalization;

namespace Vorlinge.Data.Modes;

public class UserArenaStarRecordTable : TableList<UserArenaStarRecordData>
{
    /// <summary>The gauge step of a set too short, or with equal first thresholds, to give one.</summary>
    public const int DefaultGaugeStep = 10;

    public int _star_count;
    public int _last_rewarded_star_count;
    public int _reward_set;

    public UserArenaStarRecordTable() => _DataList = [];

    protected override void ListFields(jSerializer s)
    {
        s.Field(ref _star_count);
        s.Field(ref _last_rewarded_star_count);
        s.Field(ref _reward_set);
    }

    /// <summary>
    /// One row per reward of the set, its state from the counts. A new set starts the list afresh
    /// and orders it by threshold; the same set keeps its rows and their order.
    /// </summary>
    public void SetRewardList(int rewardSet, int starCount, int lastRewardStarCount)
    {
        _DataList ??= [];
        bool emptied = false;
        if (rewardSet != _reward_set)
        {
            _reward_set = rewardSet;
            _DataList.Clear();
            emptied = true;
        }
        _last_rewarded_star_count = lastRewardStarCount;
        _star_count = starCount;
        foreach (ArenaStarRecordData? reward in TableStore._ArenaStarRecordTable?._DataList ?? [])
        {
            if (reward == null || reward._rewardSet != rewardSet)
                continue;
            UserArenaStarRecordData? row = _DataList.Find(r => r != null && r._ID == reward._ID);
            if (row == null)
            {
                row = new UserArenaStarRecordData();
                row.Set(reward._ID);
                _DataList.Add(row);
            }
            row.UpdateData(starCount, lastRewardStarCount);
            row.isExist = true;
        }
        if (emptied)
            _DataList = [.. _DataList.OrderBy(static r => r?._ReqStar ?? 0)];
        if (_DataList.Count >= 3 && ThresholdStep <= 0)
            DataLog.Error($"star reward set {rewardSet.ToString(CultureInfo.InvariantCulture)}: the first two rewards need the same stars; the gauge steps by {DefaultGaugeStep.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The row at a position counted from 1; none outside the list.</summary>
    public UserArenaStarRecordData? GetData(int index)
    {
        int i = index - 1;
        return _DataList != null && i >= 0 && i < _DataList.Count ? _DataList[i] : null;
    }

    private int ThresholdStep => (_DataList![1]?._ReqStar ?? 0) - (_DataList[0]?._ReqStar ?? 0);

    /// <summary>
    /// The stars between two rewards: the step of the first two thresholds, or the default step
    /// for a short set or a step that is not positive, so the gauge never divides by zero.
    /// </summary>
    [XmlIgnore]
    public int GaugeDiff
    {
        get
        {
            if (_DataList == null || _DataList.Count < 3)
                return DefaultGaugeStep;
            int step = ThresholdStep;
            return step > 0 ? step : DefaultGaugeStep;
        }
    }

    [XmlIgnore] public int StarRewardedNumber => _last_rewarded_star_count / GaugeDiff;

    [XmlIgnore] public int StarRewardMaxNumber => _DataList?.Count ?? 0;

    /// <summary>The step the gauge is filling.</summary>
    [XmlIgnore] public int StarRewardNumber => Math.Min(StarRewardMaxNumber, StarRewardedNumber + 1);

    [XmlIgnore] public int StarRewardCount => _star_count - _last_rewarded_star_count;

    [XmlIgnore]
    public string StarRewardText => stringx.Format("{0}/{1}",
        StarRewardCount.ToString(CultureInfo.InvariantCulture), GaugeDiff.ToString(CultureInfo.InvariantCulture));

    /// <summary>The gauge's fill; not clamped.</summary>
    [XmlIgnore] public float StarRewardGauge => (float)StarRewardCount / GaugeDiff;

    [XmlIgnore] public bool IsReward => _DataList?.Exists(static r => r != null && r._state == ARENA_STAR_RECORD_STATE.COMPLETE) ?? false;

    [XmlIgnore] public bool IsLastRewardGet => !IsReward && StarRewardedNumber >= StarRewardMaxNumber;
}
