// One guild-shop slot: the goods, how often they may be bought and what they cost.

namespace Vorlinge.Data.Social;

public class GuildShopData : TableData
{
    public int _slotSeq;
    public ITEM_TYPE _itemType;
    public int _itemValue;
    public int _itemCount;
    public int _buyLimit;
    public CURRENCY_TYPE _priceCurrency;
    public int _priceCount;
    /// <summary>The price rule; 6 sells several in one purchase.</summary>
    public int _priceFlag;
    public int _rewardResource;
    /// <summary>The store product row that gives the slot its picture; 0 for none.</summary>
    public int _productId;

    private UserRewardResourceData? _reward;

    /// <summary>The slot's goods as a reward description, built on first read and kept.</summary>
    [XmlIgnore]
    public UserRewardResourceData _UserRewardResourceData =>
        _reward ??= UserRewardResourceData.Of(_itemType, _itemValue, _itemCount, _rewardResource, "");

    public override void CopyFrom(object source)
    {
        CopyByFields((source as GuildShopData)!);
        _reward = null;
    }
}
