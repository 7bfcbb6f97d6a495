// One entry of the barrier season ranking: the ranked player and the season's wins and losses.

namespace Vorlinge.Data.Modes;

public class BarrierRankData : TableData
{
    public int _season_win_count;
    public int _season_lose_count;

    UserRankingData? __UserRankingData;

    [XmlIgnore] public UserRankingData _UserRankingData => __UserRankingData ??= new UserRankingData();

    public override void CopyFrom(object source) => CopyByFields((BarrierRankData)source);
}
