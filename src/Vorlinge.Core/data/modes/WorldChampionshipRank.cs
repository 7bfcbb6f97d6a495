// One entry of the championship ranking: the season's counters and the ranking part.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipRank : TableData
{
    public int _win_count;
    public int _lose_count;
    public int _star_count;

    UserRankingData? __UserRankingData;

    /// <summary>
    /// The ranking part is made on first read and then kept, so it is never null. XML serialization
    /// skips it.
    /// </summary>
    [XmlIgnore] public UserRankingData _UserRankingData => __UserRankingData ??= new UserRankingData();

    public override void CopyFrom(object source) => CopyByFields((WorldChampionshipRank)source);

    /// <summary>
    /// Reading the rank creates the ranking part if there is none yet, so an entry never given one
    /// reports the default rank of a new UserRankingData.
    /// </summary>
    long Rank => _UserRankingData._rank;

    public bool IsRankNum() => RankText.IsRankNum(Rank);

    public bool IsPercent(long wholeUserCount) => RankText.IsPercent(Rank, wholeUserCount);

    public float GetRankPercentValue(long wholeUserCount) => RankText.GetRankPercentValue(Rank, wholeUserCount);

    public string GetRankPercentText(long wholeUserCount) => RankText.GetRankPercentText(Rank, wholeUserCount);

    public string GetProgressRankText(long wholeUserCount) => RankText.Format(Rank, wholeUserCount, 11991, 11992);

    /// <summary>
    /// Differs from the progress text only in the last two numbers passed to RankText.Format.
    /// </summary>
    public string GetFinalRankText(long wholeUserCount) => RankText.Format(Rank, wholeUserCount, 11978, 11979);
}
