// The value one building level gives one function: a count, weight or identifier as such,
// or a fraction in ten-thousandths through the float and decimal views.

namespace Vorlinge.Data.Progression;

public class BuildingFunctionData : TableData
{
    public BUILDING_TYPE _buildingType;
    public int _buildingLevel;
    public FUNCTION_TYPE _functionType;
    public int _functionValue;

    [XmlIgnore]
    public float _functionValueF => _functionValue * 0.0001f;

    [XmlIgnore]
    public decimal _functionValueM => jUtil.Int2Decimal(_functionValue);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
