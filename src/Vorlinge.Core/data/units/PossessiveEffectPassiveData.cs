// One level of a possessive effect: the whole bonus at that level (ten-thousandths, not an
// increment) and the currency and amount of the step to the next level.

namespace Vorlinge.Data.Units;

public class PossessiveEffectPassiveData : TableData
{
    public int _passiveConfigID;
    public int _possessiveEffectLevel = 1;
    public int _m_levelPerIncrement;
    public CURRENCY_TYPE _levelUpCostType1 = CURRENCY_TYPE.NONE;
    public int _levelUpCostCount1;

    [XmlIgnore] public decimal _levelPerIncrement => jUtil.Int2Decimal(_m_levelPerIncrement);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
