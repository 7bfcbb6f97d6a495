// The remembered choices of the select packages, found by their required count.

namespace Vorlinge.Data.Social;

public class UserShopItemSelectPackageTable : TableList<UserShopItemSelectPackageData>
{
    public UserShopItemSelectPackageTable() => _DataList = [];

    public UserShopItemSelectPackageData? GetShopItemSelectPackageData(int max) => _DataList?.Find(r => r != null && r._maxCount == max);
}
