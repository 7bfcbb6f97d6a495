// The price of one reset of the possessive effects, by how many resets were made before.
// A reset is free when the currency is NONE or the amount is 0 or less.

namespace Vorlinge.Data.Units;

public class PossessiveEffectConfigData : TableData
{
    public int _purchaseNumber;
    public CURRENCY_TYPE _purchaseType = CURRENCY_TYPE.NONE;
    public int _purchaseCount;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
