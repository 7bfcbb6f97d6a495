// The enchant stones, searched in list order by currency.

namespace Vorlinge.Data.Units;

public class RuneEnchantStoneTable : TableList<RuneEnchantStoneData>
{
    public RuneEnchantStoneData? GetData(CURRENCY_TYPE cType) => _DataList?.Find(row => row != null && row._currencyType == cType);
}
