// The attribute matchups keyed by attacker x 1000000 + defender x 1000. The hit pipeline needs
// every pair: a pair without a row has no damage multiplier.

namespace Vorlinge.Data.Units;

public class MonsterAttributeTable : TableList<MonsterAttributeData>
{
    [XmlIgnore]
    public Dictionary<int, MonsterAttributeData> _DataDic = [];

    public static int GetDicID(ATTRIBUTE_TYPE atk, ATTRIBUTE_TYPE def) => (int)atk * 1000000 + (int)def * 1000;

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._atkAttribute, row._defAttribute));

    public MonsterAttributeData? Get(ATTRIBUTE_TYPE atk, ATTRIBUTE_TYPE def) => _DataDic.GetValueOrDefault(GetDicID(atk, def));
}
