// A mission built on the device: enemies drawn from the inn tables within the inn building's
// level, a drawn rune grade and the computed enemy power. Every draw uses the local generator.

namespace Vorlinge.Data.Modes;

public partial class UserMissionData
{
    /// <summary>Bosses, monsters and normal enemies of a mission of the row's grade.</summary>
    static (int bosses, int monsters, int normals) Grade2Count(InnMissionData? row) => row?._grade switch
    {
        GRADE_TYPE.COMMON or GRADE_TYPE.RARE => (0, 0, row._enemyCount),
        GRADE_TYPE.EPIC => (0, 1, row._enemyCount - 1),
        GRADE_TYPE.LEGEND => (1, 0, row._enemyCount - 1),
        _ => (0, 0, 0),
    };

    /// <summary>The inn building's level; 0 while the player has none (the building table is not asked to add one).</summary>
    static int GetInnLevel() =>
        PlayerSession._UserTable?._UserBuildingTable?._DataList?.FindLast(static b => b != null && b._type == BUILDING_TYPE.BUILDING_INN)?._Lv ?? 0;

    /// <summary>
    /// Turns the row into a generated mission: normal enemies, then the monster, then the boss. A
    /// legend mission takes its normal enemies from the front of the boss list in table order.
    /// When the candidates within the inn level run out the mission has fewer enemies.
    /// </summary>
    public void SetDummy(long id, GRADE_TYPE grade)
    {
        Reset(id);
        _Grade = grade;
        InnMissionData? row = _InnMissionData;
        if (row == null)
        {
            DataLog.Error($"inn mission grade {grade}: no mission row; the mission has no enemies");
            return;
        }
        int innLevel = GetInnLevel();
        (int bossCount, int monsterCount, int normalCount) = Grade2Count(row);
        List<InnEnemyData> normals = [.. TableStore._InnEnemyTable?.GetList_Enemy() ?? []];
        List<InnEnemyData> bosses = [.. TableStore._InnEnemyTable?.GetList_Boss() ?? []];

        for (int made = 0; made < normalCount;)
        {
            InnEnemyData? candidate = bossCount >= 1
                ? bosses.FirstOrDefault()
                : normals.Count > 0 ? normals[RandomLocal.Range(0, normals.Count)] : null;
            if (candidate == null)
                break;
            if (candidate._innLevel <= innLevel)
            {
                var enemy = new UserEnemyData();
                enemy.SetDummy_Enemy(candidate._ID, innLevel);
                _UserEnemyList.Add(enemy);
                made++;
            }
            normals.Remove(candidate);
            bosses.Remove(candidate);
        }

        List<InnMonsterFeatureGroupData> profiles = [.. TableStore._InnMonsterFeatureGroupTable?.GetSeasonDataList() ?? []];
        for (int made = 0; made < monsterCount && profiles.Count > 0;)
        {
            int at = RandomLocal.Range(0, profiles.Count);
            InnMonsterFeatureGroupData profile = profiles[at];
            if (profile._innLevel <= innLevel)
            {
                var enemy = new UserEnemyData();
                enemy.SetDummy_Monster(profile._monsterID);
                _UserEnemyList.Add(enemy);
                made++;
            }
            profiles.RemoveAt(at);
        }

        for (int made = 0; made < bossCount && bosses.Count > 0;)
        {
            int at = RandomLocal.Range(0, bosses.Count);
            InnEnemyData boss = bosses[at];
            if (boss._innLevel <= innLevel)
            {
                var enemy = new UserEnemyData();
                enemy.SetDummy_Boss(boss._ID, innLevel);
                _UserEnemyList.Add(enemy);
                made++;
            }
            bosses.RemoveAt(at);
        }

        int r = RandomLocal.Range(0, row._rewardRuneRatio1 + row._rewardRuneRatio2);
        _RuneGrade = r < row._rewardRuneRatio1 ? row._rewardRuneGrade1 : row._rewardRuneGrade2;
        _BattlePower = GetBattlePower_Enemy(_UserEnemyList);
    }
}
