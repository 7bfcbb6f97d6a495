// The player's final rank and rank-reward state of the finished tournament season.

namespace Vorlinge.Data.Modes;

public class UserWorldTournamentRankRewardData : DataRecord
{
    public long _rank;
    public long _wholeUserCount;
    public int _rewardSet;
    public int _tier;
    public long _season_rewarded_at;
    public int _winCount;
    public int _loseCount;
    public int _starCount;

    public virtual void CopyFrom(object source) => CopyByFields((UserWorldTournamentRankRewardData)source);

    public string GetRankText() => RankText.Format(_rank, _wholeUserCount, 12426, 11986);
}
