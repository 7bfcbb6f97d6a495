// One category of the shop's tab tree: its depth, the sub-tab it stands for, its shop and order.

namespace Vorlinge.Data.Social;

public class UserShopCategoryData : TableData
{
    public int _depth_num;
    public int _resource_id;
    public SHOP_TYPE _shop_type;
    public int _order_num;

    public UserShopCategoryData()
    {
    }

    /// <summary>A category the server names by id; until it says otherwise it stands for the sub-tab of that id.</summary>
    public UserShopCategoryData(long id)
    {
        _ID = id;
        _resource_id = unchecked((int)id);
    }

    public UserShopCategoryData(int depth, int resourceId, SHOP_TYPE shopType, int order) => SetData(depth, resourceId, shopType, order);

    public void SetData(int depth, int resourceId, SHOP_TYPE shopType, int order)
    {
        _depth_num = depth;
        _resource_id = resourceId;
        _shop_type = shopType;
        _order_num = order;
        _ID = resourceId;
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserShopCategoryData)!);
}
