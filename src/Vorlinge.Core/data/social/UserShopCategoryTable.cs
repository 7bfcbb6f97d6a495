// The shop's categories, by category id, with the same request state as the item lists.

namespace Vorlinge.Data.Social;

public class UserShopCategoryTable : TableList<UserShopCategoryData>
{
    /// <summary>-1: the categories must be fetched again; 1: they are current.</summary>
    [XmlIgnore] public int _IsRequest { get; set; } = -1;

    public UserShopCategoryTable() => _DataList = [];
}
