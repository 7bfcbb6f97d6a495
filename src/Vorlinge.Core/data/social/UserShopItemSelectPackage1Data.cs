// The one item chosen in a single-choice package.

namespace Vorlinge.Data.Social;

public class UserShopItemSelectPackage1Data : TableData
{
    public int _productID;
    public int _selectItem;

    public override void CopyFrom(object source) => CopyByFields((source as UserShopItemSelectPackage1Data)!);

    public bool IsMatch(int productID) => _productID == productID;
}
