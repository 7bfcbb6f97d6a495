// The grand run state: open, wins and losses, a reward waiting and the free-entry wait.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Tracks one run's win and loss counts beside the counts last shown, which are not stored. OnEnter
/// starts a run by zeroing the counts, and the reward lookups use the win count as the table key.
/// The win and loss limits belong to the current realm, so assigning through their ref properties
/// changes them for that realm.
/// </summary>
public class UserChallengeGrand : DataRecord
{
    public static ref int MaxWinCount => ref InRealm.MaxWinCount;
    public static ref int MaxLoseCount => ref InRealm.MaxLoseCount;

    public bool _is_open;
    public int _win_count;
    public int _lose_count;
    public bool _is_open_reward;
    public long _free_time;
    public UserRefreshTimeData? _free_time_urtd = new();

    [XmlIgnore] public int _last_win_count { get; set; }
    [XmlIgnore] public int _last_lose_count { get; set; }
    [XmlIgnore] public bool _IsRequest { get; set; }

    public virtual void CopyFrom(object source) => CopyByFields((UserChallengeGrand)source);

    /// <summary>The counts moved since last shown; clearing it marks them shown.</summary>
    [XmlIgnore]
    public bool _NeedShowResultEffect
    {
        get => _win_count != _last_win_count || _lose_count != _last_lose_count;
        set
        {
            // Only false has an effect. At 3 wins with 2 last shown the getter is true; setting
            // false copies 3 across and it turns false.
            if (value)
                return;
            _last_win_count = _win_count;
            _last_lose_count = _lose_count;
        }
    }

    /// <summary>
    /// A free time of 0 allows entry at once; otherwise the timer must have ended, and a missing
    /// timer refuses.
    /// </summary>
    [XmlIgnore] public bool CanEnterFree => _free_time == 0 || (_free_time_urtd?.CheckEndTime() ?? false);

    public void OnEnter()
    {
        _is_open_reward = false;
        _win_count = 0;
        _lose_count = 0;
        _is_open = true;
    }

    public GrandChallengeRewardData? GetRewardData(int win_count) => TableStore._GrandChallengeRewardTable?.Find(win_count);

    public GrandChallengeRewardData? GetCurRewardData() => GetRewardData(_win_count);

    /// <summary>
    /// With 4 wins this looks up row 5.
    /// </summary>
    public GrandChallengeRewardData? GetNextRewardData() => GetRewardData(_win_count + 1);

    sealed partial class RealmState
    {
        public int MaxWinCount = 10;
        public int MaxLoseCount = 3;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
