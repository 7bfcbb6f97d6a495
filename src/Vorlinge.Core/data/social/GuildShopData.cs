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
    public int _rewardResource;

    private UserRewardResourceData? _reward;

    /// <summary>The slot's goods as a reward description, built on first read and kept.</summary>
    [XmlIgnore]
    public UserRewardResourceData _UserRewardResourceData =>
        _reward ??= UserRewardResourceData.Of(_itemType, _itemValue, _itemCount, _rewardResource, "");

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _slotSeq);
        s.Enum(ref _itemType);
        s.Field(ref _itemValue);
        s.Field(ref _itemCount);
        s.Field(ref _buyLimit);
        s.Enum(ref _priceCurrency);
        s.Field(ref _priceCount);
        s.Field(ref _rewardResource);
    }

    public override void CopyFrom(object source)
    {
        CopyByFields((source as GuildShopData)!);
        _reward = null;
    }
}
