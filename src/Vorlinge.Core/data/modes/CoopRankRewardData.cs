// One band of the co-op season rank reward, in rank places or in percent of the ranked players.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class CoopRankRewardData : TableData
{
    public int _rankRangeMin;
    public int _rankRangeMinType;
    public int _rankRangeMax;
    public int _rankRangeMaxType;
    public ITEM_TYPE _rankRewardType1;
    public int _rankRewardTypeValue1;
    public int _rankRewardTypeCount1;
    public int _rankRewardTypeResource1;

    public override void CopyFrom(object source) => CopyByFields((CoopRankRewardData)source);

    /// <summary>The band's reward as a reward row; none for a reward of no type.</summary>
    [XmlIgnore] public UserRewardResourceData? _UserRewardResourceData => _rankRewardType1 == 0 ? null
        : UserRewardResourceData.Of(_rankRewardType1, _rankRewardTypeValue1, _rankRewardTypeCount1, _rankRewardTypeResource1, "");
}
