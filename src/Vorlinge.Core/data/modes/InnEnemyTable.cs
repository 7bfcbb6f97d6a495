// The inn enemies by group: 1 normal enemies, 900 bosses, each in file order.

namespace Vorlinge.Data.Modes;

public class InnEnemyTable : TableList<InnEnemyData>
{
    public const int EnemyGroup = 1;
    public const int BossGroup = 900;

    [XmlIgnore] public Dictionary<int, List<InnEnemyData>> _DataDic = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.GroupRows(_DataList, _DataDic, static row => row._enemyGroup);
    }

    /// <summary>The group's rows; callers copy before changing anything.</summary>
    public List<InnEnemyData>? GetList_Enemy() => _DataDic.GetValueOrDefault(EnemyGroup);

    public List<InnEnemyData>? GetList_Boss() => _DataDic.GetValueOrDefault(BossGroup);
}
