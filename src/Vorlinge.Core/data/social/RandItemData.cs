// A package whose odds a screen's summon information popup lists.

namespace Vorlinge.Data.Social;

public class RandItemData : TableData
{
    public int _pacakgeId;
    public int _rewardResource;
    public RAND_ITEM_CONDITION_TYPE _condition;
    public PROBABILITY_INFO_TYPE _targetContent;

    UserRewardResourceData? _reward;

    public override void CopyFrom(object source) => CopyByFields((source as RandItemData)!);

    /// <summary>The package as a reward view, made on first read and kept.</summary>
    [XmlIgnore]
    public UserRewardResourceData _UserRewardResourceData => _reward ??= UserRewardResourceData.Of(Units.ITEM_TYPE.PACKAGE, _pacakgeId, 1, _rewardResource, "");

    [XmlIgnore] public string _Name => TableStore._SummonPackageTable?.Find(_pacakgeId)?._Name ?? "";
}
