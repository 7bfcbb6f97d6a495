// The static currency rows with a map from currency type to row; the first row of a type
// in file order wins. Missing types give empty texts and a maximum of 1.

namespace Vorlinge.Data.Social;

public class CurrencyTable : TableList<CurrencyData>
{
    [XmlIgnore]
    public Dictionary<CURRENCY_TYPE, CurrencyData> _DataDic = [];

    public static CURRENCY_TYPE GetDicID(CURRENCY_TYPE type) => type;

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._currencyType));

    public CurrencyData? GetData(CURRENCY_TYPE type) => _DataDic.GetValueOrDefault(type);

    public string GetName(CURRENCY_TYPE type) => GetData(type)?._Name ?? "";

    public string GetDesc(CURRENCY_TYPE type) => GetData(type)?._Desc ?? "";

    public string GetIcon(CURRENCY_TYPE type) => GetData(type)?._Icon ?? "";

    public int GetMaxCount(CURRENCY_TYPE type) => GetData(type)?._maximum ?? 1;
}
