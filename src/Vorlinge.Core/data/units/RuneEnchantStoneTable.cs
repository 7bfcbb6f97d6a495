// The enchant stones, searched in list order by currency.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Units;

public class RuneEnchantStoneTable : TableList<RuneEnchantStoneData>
{
    public RuneEnchantStoneData? GetData(CURRENCY_TYPE cType) => _DataList?.Find(row => row != null && row._currencyType == cType);
}
