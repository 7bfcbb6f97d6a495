// The monster cards, with the first monster of each skill group and a look-up by model name.

namespace Vorlinge.Data.Units;

public class MonsterTable : TableList<MonsterData>
{
    [XmlIgnore]
    public Dictionary<int, MonsterData> _DataDic_SkillGroupID = [];

    public override void Replace()
    {
        TableIndex.FirstRows(_DataList, _DataDic_SkillGroupID, static row => row._skillGroupID);
    }

    public MonsterData? GetData_SkillGroupID(int skillGroupID) => _DataDic_SkillGroupID.GetValueOrDefault(skillGroupID);

    /// <summary>The first monster whose model is the name, with any "Units/" in the name removed.</summary>
    public MonsterData? FindPrefab(string prefab) => TableIndex.FindPrefab(_DataList, prefab, static row => row._prefab);
}
