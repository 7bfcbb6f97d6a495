// The monsters the player picked for one custom-select summon type (the identifier is the summon type).

using Vorlinge.Data.Tables;

namespace Vorlinge.Data.Social;

public class ShopCustomSelectData : TableData
{
    public int _monsterCount;
    public List<long> _selectMonsterList = [];

    public override void CopyFrom(object source) => CopyByFields((source as ShopCustomSelectData)!);

    /// <summary>The summonable monster count changed: the picks no longer fit and are dropped.</summary>
    public void Reset(int monsterCount)
    {
        _monsterCount = monsterCount;
        _selectMonsterList.Clear();
    }

    /// <summary>Drops the picks whose monster has the grade, from the last; ids the monster table no longer knows stay.</summary>
    public void RemoveSelectMonsterListByGrade(GRADE_TYPE grade)
    {
        for (int i = _selectMonsterList.Count - 1; i >= 0; i--)
            if (TableStore._MonsterTable?.Find(_selectMonsterList[i]) is { } row && row._grade == grade)
                _selectMonsterList.RemoveAt(i);
    }

    /// <summary>The picks the monster table knows, in pick order.</summary>
    public List<long> GetSelectMonsterList() => [.. _selectMonsterList.Where(id => TableStore._MonsterTable?.Find(id) != null)];

    /// <summary>The picks whose monster has the grade, in pick order.</summary>
    public List<long> GetSelectMonsterList(GRADE_TYPE grade) => [.. _selectMonsterList.Where(id => TableStore._MonsterTable?.Find(id)?._grade == grade)];
}
