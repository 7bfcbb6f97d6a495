// The slots of one formation group, all of them and the front and back slots apart,
// each list ascending by identifier.

namespace Vorlinge.Data.Units;

public class MonsterFormationGroup : TableList<MonsterFormationData>
{
    [XmlIgnore]
    public List<MonsterFormationData> _FrontList = [];

    [XmlIgnore]
    public List<MonsterFormationData> _BackList = [];

    public MonsterFormationGroup() => _DataList = [];
}
