// One choice of a custom-select package: the item the player picked for a slot.

namespace Vorlinge.Data.Social;

public sealed class ShopCustomSelectDataItem
{
    public ITEM_TYPE _item_Type;
    public long _item_id;

    public ShopCustomSelectDataItem() { }

    public ShopCustomSelectDataItem(ITEM_TYPE type, long id) => (_item_Type, _item_id) = (type, id);
}
