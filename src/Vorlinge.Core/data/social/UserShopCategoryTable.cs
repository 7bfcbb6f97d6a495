// The shop's categories, by category id, with the same request state as the item lists.

namespace Vorlinge.Data.Social;

public class UserShopCategoryTable : TableList<UserShopCategoryData>
{
    /// <summary>-1: the categories must be fetched again; 1: they are current.</summary>
    public int _IsRequest = -1;

    public UserShopCategoryTable() => _DataList = [];

    protected override void ListFields(jSerializer s) => s.Field(ref _IsRequest);

    /// <summary>The order of the first category standing for the resource; 999999, so it sorts last, without one.</summary>
    public int GetOrderNumByResID(long resourceId)
    {
        foreach (UserShopCategoryData? row in _DataList ?? [])
        {
            if (row != null && row._resource_id == resourceId)
                return row._order_num;
        }
        return 999999;
    }
}
