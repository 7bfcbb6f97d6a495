// One sub-tab of a shop: its name text, whether its items hide while the player holds none of
// their price, and the two currencies the top bar shows while it is open. A summon pack's tab id
// is its summon type.

namespace Vorlinge.Data.Social;

public class ShopSubData : TableData
{
    public int _SubTabString;
    public int _NeedHide;
    public CURRENCY_TYPE _UseCurrency1;
    public CURRENCY_TYPE _UseCurrency2;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
