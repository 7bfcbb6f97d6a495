// One player of a tournament ranking: the season's wins, losses and stars and the ranking part.

namespace Vorlinge.Data.Modes;

public class WorldTournamentUserData : TableData
{
    public int _win_count;
    public int _lose_count;
    public int _star_count;

    UserRankingData? __UserRankingData;

    [XmlIgnore] public UserRankingData _UserRankingData => __UserRankingData ??= new UserRankingData();

    /// <summary>The id and the three counters, the stored fields; the ranking part stays.</summary>
    public override void CopyFrom(object source) => CopyByFields((WorldTournamentUserData)source);

    public string GetProgressRankText(long wholeUserCount) => RankText.Format(_UserRankingData._rank, wholeUserCount, 11991, 11992);

    public string GetFinalRankText(long wholeUserCount) => RankText.Format(_UserRankingData._rank, wholeUserCount, 11978, 11979);
}
