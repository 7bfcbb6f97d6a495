// The extra skills of each monster, in file order.

namespace Vorlinge.Data.Units;

/// <summary>
/// Groups rows by their monster identifier in Replace, which must run before GetDataList can find
/// them.
/// </summary>
public class ExtraSkillIconTable : TableList<ExtraSkillIconData>
{
    [XmlIgnore]
    public Dictionary<int, List<ExtraSkillIconData>> _dicDataList = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.GroupRows(_DataList, _dicDataList, static row => row._monsterID);
    }

    /// <summary>
    /// Gives null, not an empty list, for a monster without rows.
    /// </summary>
    public List<ExtraSkillIconData>? GetDataList(int monsterId) => _dicDataList.GetValueOrDefault(monsterId);
}
