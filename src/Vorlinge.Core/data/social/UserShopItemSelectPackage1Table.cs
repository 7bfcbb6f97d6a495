// The remembered choices of the single-choice packages, found by product.

namespace Vorlinge.Data.Social;

public class UserShopItemSelectPackage1Table : TableList<UserShopItemSelectPackage1Data>
{
    public UserShopItemSelectPackage1Table() => _DataList = [];

    public UserShopItemSelectPackage1Data? GetShopItemSelectPackageData(int productID) => _DataList?.Find(r => r != null && r.IsMatch(productID));
}
