// The inn profile of one monster: attribute, up to two strong features, the feature it is weak to
// as an enemy, the inn level from which it appears and the summon season from which it counts.

namespace Vorlinge.Data.Modes;

public class InnMonsterFeatureGroupData : TableData
{
    public int _summonSet;
    public int _monsterID;
    public string _name = "";
    public ATTRIBUTE_TYPE _attribute;
    public int _innLevel;
    public int _monsterStrongFeatureID1;
    public int _monsterStrongFeatureID2;
    public int _monsterWeakFeatureID;
    public string _desc = "";

    public override void CopyFrom(object source) => CopyByFields((InnMonsterFeatureGroupData)source);

    [XmlIgnore] public MonsterData? _MonsterData => TableStore._MonsterTable?.Find(_monsterID);

    [XmlIgnore] public InnMonsterFeatureData? _MonsterStrongFeatureData1 => TableStore._InnMonsterFeatureTable?.Find(_monsterStrongFeatureID1);

    [XmlIgnore] public InnMonsterFeatureData? _MonsterStrongFeatureData2 => TableStore._InnMonsterFeatureTable?.Find(_monsterStrongFeatureID2);

    [XmlIgnore] public InnMonsterFeatureData? _MonsterWeakFeatureData => TableStore._InnMonsterFeatureTable?.Find(_monsterWeakFeatureID);

    /// <summary>The index-th strong feature counting only ids of 1 or more; 0 when there is none.</summary>
    public int GetStrongFeatureID(int index) => index switch
    {
        0 when _monsterStrongFeatureID1 >= 1 => _monsterStrongFeatureID1,
        0 when _monsterStrongFeatureID2 >= 1 => _monsterStrongFeatureID2,
        1 when _monsterStrongFeatureID1 >= 1 && _monsterStrongFeatureID2 >= 1 => _monsterStrongFeatureID2,
        _ => 0,
    };

    public int GetStrongFeatureCount() => (_monsterStrongFeatureID1 > 0 ? 1 : 0) + (_monsterStrongFeatureID2 > 0 ? 1 : 0);
}
