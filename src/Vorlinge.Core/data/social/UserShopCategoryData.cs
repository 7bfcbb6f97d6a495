// One category of the shop's tab tree: its depth, icon, shop and order.

namespace Vorlinge.Data.Social;

public class UserShopCategoryData : TableData
{
    public int _depth_num;
    public int _resource_id;
    public int _shop_type;
    public int _order_num;

    public override void CopyFrom(object source) => CopyByFields((source as UserShopCategoryData)!);
}
