// The reusable matching records of the success ratio: a pool that only grows to the largest enemy
// count seen, never loaded from a file.

namespace Vorlinge.Data.Modes;

public class UserInnWeakTable : TableList<UserInnWeakData>
{
    public UserInnWeakTable() => _DataList = [];

    /// <summary>The matched records of the mission's enemies for the sent monsters (the records stay the pool's).</summary>
    public List<UserInnWeakData> GetList(UserMissionData mission, List<UserMissionMonsterData> monsters) =>
        Match(mission, monsters.Select(static m => m?._InnMonsterFeatureGroupData));

    public List<UserInnWeakData> GetList(UserMissionData mission, List<UserMonsterData> monsters) =>
        Match(mission, monsters.Select(static m => m == null ? null : TableStore._InnMonsterFeatureGroupTable?.GetData((int)m._ID)));

    // Each monster marks at most one record per attribute and per feature, and a marked slot is
    // never marked twice, so two monsters of one attribute cover two enemies of the beaten one.
    List<UserInnWeakData> Match(UserMissionData mission, IEnumerable<InnMonsterFeatureGroupData?> groups)
    {
        List<UserEnemyData> enemies = mission._UserEnemyList;
        List<UserInnWeakData> pool = _DataList ??= [];
        while (pool.Count < enemies.Count)
            pool.Add(new UserInnWeakData());
        var records = new List<UserInnWeakData>(enemies.Count);
        for (int i = 0; i < enemies.Count; i++)
        {
            pool[i].SetData(enemies[i]);
            records.Add(pool[i]);
        }
        foreach (InnMonsterFeatureGroupData? group in groups)
        {
            if (group == null)
                continue;
            ATTRIBUTE_TYPE strong = UserMissionData.StrongAttribute(group._attribute);
            _ = records.Exists(r => r.SetAttribute(strong));
            if (group._monsterStrongFeatureID1 != 0)
                _ = records.Exists(r => r.SetFeature(group._monsterStrongFeatureID1));
            if (group._monsterStrongFeatureID2 != 0)
                _ = records.Exists(r => r.SetFeature(group._monsterStrongFeatureID2));
        }
        return records;
    }
}
