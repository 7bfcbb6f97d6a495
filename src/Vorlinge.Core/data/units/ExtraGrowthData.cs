// What extra growth of a card grade requires: cards and two further item requirements.

namespace Vorlinge.Data.Units;

public class ExtraGrowthData : TableData
{
    public GRADE_TYPE _grade;
    public int _growthCount;
    public int _reqCardCount;
    public ITEM_TYPE _reqType1;
    public int _reqValue1;
    public int _reqCount1;
    public ITEM_TYPE _reqType2;
    public int _reqValue2;
    public int _reqCount2;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
