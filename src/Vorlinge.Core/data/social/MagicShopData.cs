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

    public override void CopyFrom(object source) => CopyByFields((source as MagicShopData)!);
}
