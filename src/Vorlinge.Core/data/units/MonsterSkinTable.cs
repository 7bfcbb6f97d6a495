// The skins of each monster, ascending by identifier, and a look-up by model name.

namespace Vorlinge.Data.Units;

/// <summary>
/// Replace regroups the rows by monster for GetList, while FindPrefab searches the row list itself
/// and does not use the groups.
/// </summary>
public class MonsterSkinTable : TableList<MonsterSkinData>
{
    [XmlIgnore]
    public Dictionary<int, List<MonsterSkinData>> _DataDic = [];

    public override void Replace()
    {
        TableIndex.GroupRows(_DataList, _DataDic, static row => row._MonsterID);
        foreach (List<MonsterSkinData> list in _DataDic.Values)
            list.Sort(SortMonsterSkin_ID);
    }

    /// <summary>
    /// Null, not an empty list, for a monster without skins; otherwise the table's own list, so a
    /// caller's change to it shows in later calls.
    /// </summary>
    public List<MonsterSkinData>? GetList(int monster_id) => _DataDic.GetValueOrDefault(monster_id);

    public static int SortMonsterSkin_ID(MonsterSkinData a, MonsterSkinData b) => a._ID.CompareTo(b._ID);

    public MonsterSkinData? FindPrefab(string prefab) => TableIndex.FindPrefab(_DataList, prefab, static row => row._prefab);
}
