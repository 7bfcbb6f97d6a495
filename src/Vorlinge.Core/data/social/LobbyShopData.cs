// One offer of a lobby shop: its price and what it grants.

namespace Vorlinge.Data.Social;

public class LobbyShopData : TableData
{
    public SHOP_TYPE _category;
    public int _index;
    public string _name = "";
    public string _icon = "";
    public ITEM_TYPE _priceType;
    public int _priceValue;
    public int _priceCount;
    public ITEM_TYPE _productType;
    public int _productValue;
    public int _productCount;
    public int _productResource;
    public int _mileage;

    // Summon rows: the pack kind, the second price charged when the first is short, the product row and whether the row is timed.
    public int _summonType;
    public int _priceValue2;
    public int _priceCount2;
    public int _productId;
    public int _displayDate;

    public override void CopyFrom(object source) => CopyByFields((source as LobbyShopData)!);
    public string _Name => StringTable.GetText(_name);}
