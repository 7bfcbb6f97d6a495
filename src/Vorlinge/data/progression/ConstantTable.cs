// The game constants keyed by identifier; a constant without a row reads as 0.
// The first row of an identifier stays, later duplicates are never read.
using System.Xml.Serialization;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class ConstantTable : TableList<ConstantData>
{
    [XmlIgnore]
    public Dictionary<CONSTANT_TYPE, ConstantData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._type);

    public int GetValueI(CONSTANT_TYPE type) => _DataDic.TryGetValue(type, out ConstantData? row) ? row._value : 0;

    public float GetValueF(CONSTANT_TYPE type) => GetValueI(type) * 0.0001f;

    public decimal GetValueM(CONSTANT_TYPE type) => jUtil.Int2Decimal(GetValueI(type));
}
