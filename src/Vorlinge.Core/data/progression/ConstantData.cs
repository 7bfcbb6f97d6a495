// One game constant: a 32-bit value under its identifier, read as a whole number or as
// ten-thousandths by the constant table's readers.

namespace Vorlinge.Data.Progression;

public class ConstantData : TableData
{
    public CONSTANT_TYPE _type;
    public int _value;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
