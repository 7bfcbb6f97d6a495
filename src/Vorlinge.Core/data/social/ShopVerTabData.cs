// The vertical tab of one shop page: its label, icon, title and description.

namespace Vorlinge.Data.Social;

public class ShopVerTabData : TableData
{
    public SHOP_TYPE _ShopType;
    public int _verTabName;
    public string _verTabIcon = "";
    public int _verTabTitle;
    public int _verTabDesc;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
