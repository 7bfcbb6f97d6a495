// One emoticon: its grade, animation resource, shop price and display resource.

namespace Vorlinge.Data.Social;

public class UserEmoticonData : TableData
{
    public ITEM_TYPE _itemType = ITEM_TYPE.EMOTICON;
    public int _grade;
    public string _prefab = "";
    public CURRENCY_TYPE _priceCurrency;
    public int _priceCount;
    public int _isSale = 1;
    public int _rewardResource;

    public override void CopyFrom(object source) => CopyByFields((source as UserEmoticonData)!);
    /// <summary>The animation's resource path: a name with an underscore lies in the folder of its first part.</summary>
    public string _prefabPath => _prefab.Split('_') is { Length: >= 2 } parts ? parts[0] + "/" + _prefab : _prefab;}
