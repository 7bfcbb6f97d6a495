// The spawn formations by group, built from the slot rows in file order.

namespace Vorlinge.Data.Units;

public class MonsterFormationTable : TableList<MonsterFormationData>
{
    [XmlIgnore]
    public Dictionary<int, MonsterFormationGroup> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (MonsterFormationData row in PresentRows)
        {
            if (!_DataDic.TryGetValue(row._group, out MonsterFormationGroup? group))
            {
                group = new MonsterFormationGroup();
                _DataDic.Add(row._group, group);
            }
            AddList(group._DataList!, row);
            if (row._type == ITEM_TARGET.MONSTER_REAR)
                AddList(group._BackList, row);
            else if (row._type == ITEM_TARGET.MONSTER_FRONT)
                AddList(group._FrontList, row);
        }
    }

    public MonsterFormationGroup? GetData(int group) => _DataDic.GetValueOrDefault(group);

    /// <summary>Inserts the row before the first one with a greater identifier (equal identifiers keep table order); a row already there is left alone.</summary>
    public static void AddList(List<MonsterFormationData> list, MonsterFormationData fd)
    {
        if (list.Contains(fd))
            return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i]._ID > fd._ID)
            {
                list.Insert(i, fd);
                return;
            }
        }
        list.Add(fd);
    }
}
