// One product of a shop: its prices, the items it gives, period rewards, pick-ups and purchase condition.

namespace Vorlinge.Data.Social;

/// <summary>
/// Holds a product as one flat row, where related values sit in parallel fields joined by the
/// number that ends their names. A slot is therefore read as a set: _itemType3 belongs with
/// _itemValue3 and _itemCount3, and another slot would need its own full set. The class computes
/// nothing itself and leaves copying to the inherited CopyByFields.
/// </summary>
public class ShopProductData : TableData
{
    public int _productID;
    public int _dwItemID;
    public int _shopBackType;
    public int _productName;
    public int _isMail;
    public int _mailTitle;
    public int _mailSender;
    public int _mailContents;
    public int _priceFlag;
    public CURRENCY_TYPE _priceCurrency1;
    public int _priceCount1;
    public CURRENCY_TYPE _priceCurrency2;
    public int _priceCount2;
    public int _advertisingID;
    public int _mileage;
    public int _honorMileage;
    public string _productIcon = "";
    /// <summary>
    /// ShopPopUpControlTable.GetData looks this key up in a dictionary with ordinal comparison, so
    /// it must equal a row's _popUpImage there exactly, case included.
    /// </summary>
    public string _popUpImage = "";
    public ITEM_TYPE _itemType1;
    public int _itemValue1;
    public int _itemCount1;
    public ITEM_TYPE _itemType2;
    public int _itemValue2;
    public int _itemCount2;
    public ITEM_TYPE _itemType3;
    public int _itemValue3;
    public int _itemCount3;
    public ITEM_TYPE _itemType4;
    public int _itemValue4;
    public int _itemCount4;
    public ITEM_TYPE _itemType5;
    public int _itemValue5;
    public int _itemCount5;
    public ITEM_TYPE _itemType6;
    public int _itemValue6;
    public int _itemCount6;
    public ITEM_TYPE _itemType7;
    public int _itemValue7;
    public int _itemCount7;
    public ITEM_TYPE _itemType8;
    public int _itemValue8;
    public int _itemCount8;
    public int _maxPeriod;
    public ITEM_TYPE _periodItemType1;
    public int _periodItemValue1;
    public int _periodItemCount1;
    public int _periodMailTitle1;
    public int _periodMailSender1;
    public int _periodMailContents1;
    public ITEM_TYPE _periodItemType2;
    public int _periodItemValue2;
    public int _periodItemCount2;
    public int _periodMailTitle2;
    public int _periodMailSender2;
    public int _periodMailContents2;
    public ITEM_TYPE _periodItemType3;
    public int _periodItemValue3;
    public int _periodItemCount3;
    public int _periodMailTitle3;
    public int _periodMailSender3;
    public int _periodMailContents3;
    public int _pickUp1;
    public int _pickUp2;
    public int _pickUp3;
    /// <summary>
    /// Stays NONE, the enum's zero value, when nothing sets it.
    /// </summary>
    public PURCHASE_CONDITION_TYPE _purchaseCondition;
    public int _purchaseConditionValue;

    /// <summary>
    /// The source must be a ShopProductData: for another type the cast gives null, which the !
    /// passes on without a check.
    /// </summary>
    public override void CopyFrom(object source) => CopyByFields((source as ShopProductData)!);
}
