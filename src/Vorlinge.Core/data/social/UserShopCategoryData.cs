// One category of the shop's tab tree: its depth, icon, shop and order.

namespace Vorlinge.Data.Social;

public class UserShopCategoryData : TableData
{
    public int _depth_num;
    public int _resource_id;
    public int _shop_type;
    public int _order_num;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _depth_num);
        s.Field(ref _resource_id);
        s.Field(ref _shop_type);
        s.Field(ref _order_num);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserShopCategoryData)!);
}
