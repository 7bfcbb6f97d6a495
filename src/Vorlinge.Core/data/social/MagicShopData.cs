// The magic shop of one building level: how its slots split between double tokens and packages,
// which packages it offers and at what prices.

namespace Vorlinge.Data.Social;

public class MagicShopData : TableData
{
    public int _reqBuildingLv;
    public int _slotRatioDoubleToken;
    public int _slotRatioPackage;
    public int _weightEpic;
    public int _weightLegend;
    public int _packageIDFixed;
    public int _packageIDEpic;
    public CURRENCY_TYPE _currencyPackageEpic;
    public int _pricePackageEpic;
    public int _packageIDLegend;
    public CURRENCY_TYPE _currencyPackageLegend;
    public int _pricePackageLegend;
    public int _sellDoubleToken;
    public CURRENCY_TYPE _currencyDoubleToken;
    public int _priceDoubleToken;
    public int _rewardResourceFixed;
    public int _rewardResourceEpic;
    public int _rewardResourceLegend;

    [XmlIgnore] private RewardResourceData? __RewardResourceFixed, __RewardResourceEpic, __RewardResourceLegend;

    public override void CopyFrom(object source) => CopyByFields((source as MagicShopData)!);

    /// <summary>The fixed offer's presentation row; an identifier below 1 has none and asks nothing.</summary>
    [XmlIgnore] public RewardResourceData? _RewardResourceFixed => Resolve(ref __RewardResourceFixed, _rewardResourceFixed);

    [XmlIgnore] public RewardResourceData? _RewardResourceEpic => Resolve(ref __RewardResourceEpic, _rewardResourceEpic);

    [XmlIgnore] public RewardResourceData? _RewardResourceLegend => Resolve(ref __RewardResourceLegend, _rewardResourceLegend);

    private static RewardResourceData? Resolve(ref RewardResourceData? cache, int id) =>
        cache ??= id >= 1 ? TableStore._RewardResourceTable?.Find(id) : null;
}
