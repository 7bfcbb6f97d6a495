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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _reqBuildingLv);
        s.Field(ref _slotRatioDoubleToken);
        s.Field(ref _slotRatioPackage);
        s.Field(ref _weightEpic);
        s.Field(ref _weightLegend);
        s.Field(ref _packageIDFixed);
        s.Field(ref _packageIDEpic);
        s.Enum(ref _currencyPackageEpic);
        s.Field(ref _pricePackageEpic);
        s.Field(ref _packageIDLegend);
        s.Enum(ref _currencyPackageLegend);
        s.Field(ref _pricePackageLegend);
        s.Field(ref _sellDoubleToken);
        s.Enum(ref _currencyDoubleToken);
        s.Field(ref _priceDoubleToken);
        s.Field(ref _rewardResourceFixed);
        s.Field(ref _rewardResourceEpic);
        s.Field(ref _rewardResourceLegend);
    }

    public override void CopyFrom(object source) => CopyByFields((source as MagicShopData)!);
}
