// The limited-offer popups by id and by the key products name them by; the first row of either wins.

namespace Vorlinge.Data.Social;

public class ShopPopUpControlTable : TableList<ShopPopUpControlData>
{
    [XmlIgnore] public Dictionary<int, ShopPopUpControlData> _DataDic = [];
    [XmlIgnore] public Dictionary<string, ShopPopUpControlData> _DataKeyDic = [];

    public override void Replace()
    {
        TableIndex.FirstRows(_DataList, _DataDic, static row => unchecked((int)row._ID));
        TableIndex.FirstRows(_DataList, _DataKeyDic, static row => row._popUpImage);
    }

    public ShopPopUpControlData? GetData(int id) => _DataDic.GetValueOrDefault(id);

    /// <summary>The row of a key; none for the empty key, even when a row has one.</summary>
    public ShopPopUpControlData? GetData(string key) => string.IsNullOrEmpty(key) ? null : _DataKeyDic.GetValueOrDefault(key);
}
