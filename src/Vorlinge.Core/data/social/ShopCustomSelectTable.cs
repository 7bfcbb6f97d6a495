// The player's custom-select picks, kept in the per-account settings. The row form carries the
// monster picks only; the skill-stone picks travel in the settings document.

using Vorlinge.Data.Session;
using Vorlinge.Data.Tables;

namespace Vorlinge.Data.Social;

public class ShopCustomSelectTable : TableList<ShopCustomSelectData>
{
    // A property so the binary form (the rows only) leaves it out while the settings document keeps it.
    public List<ShopCustomSelectSkillStoneData> _SelectedSkillStoneList { get; set; } = [];

    public ShopCustomSelectTable() => _DataList = [];

    /// <summary>
    /// The monster picks of a summon type, made when missing; picks taken under another summonable
    /// monster count are dropped first, so a changed summon pool never offers stale picks.
    /// </summary>
    public ShopCustomSelectData GetShopCustomSelectData(long summonType, int monsterCount)
    {
        ShopCustomSelectData? row = (_DataList ??= []).Find(r => r != null && r._ID == summonType);
        if (row == null)
        {
            row = new ShopCustomSelectData { _ID = summonType, _monsterCount = monsterCount };
            Add(row);
        }
        else if (row._monsterCount != monsterCount)
        {
            row.Reset(monsterCount);
        }
        return row;
    }

    public ShopCustomSelectSkillStoneData GetShopCustomSelectSkillStoneData(long summonType)
    {
        ShopCustomSelectSkillStoneData? row = _SelectedSkillStoneList.Find(r => r != null && r._ID == summonType);
        if (row != null)
            return row;
        row = new ShopCustomSelectSkillStoneData { _ID = summonType };
        _SelectedSkillStoneList.Add(row);
        return row;
    }

    /// <summary>
    /// The summon type's monster picks as they stand now: dropped when the summonable monster count
    /// changed, without ids the monster table no longer has; the settings are saved when either
    /// changed them.
    /// </summary>
    public ShopCustomSelectData ReadShopCustomSelectData(long summonType)
    {
        int count = TableStore._SummonPackageRangeTable?._MaxSummonMonsterCount ?? 0;
        ShopCustomSelectData? before = (_DataList ??= []).Find(r => r != null && r._ID == summonType);
        bool changed = before == null || before._monsterCount != count;
        ShopCustomSelectData row = GetShopCustomSelectData(summonType, count);
        if (TableStore._MonsterTable is { } monsters && row._selectMonsterList.RemoveAll(id => monsters.Find(id) == null) > 0)
            changed = true;
        if (changed && before != null)
            DeviceState.SaveUserSetup();
        return row;
    }

    /// <summary>The picked monsters of a summon type whose static grade is the grade, in stored order.</summary>
    public List<long> GetShopCustomSelectList(long summonType, GRADE_TYPE grade) =>
        ReadShopCustomSelectData(summonType).GetSelectMonsterList(grade);

    /// <summary>Every picked monster of a summon type, all grades, in stored order.</summary>
    public List<long> GetShopCustomSelectList(long summonType) => [.. ReadShopCustomSelectData(summonType)._selectMonsterList];

    /// <summary>The monsters whose skill stones of the grade are picked for a summon type.</summary>
    public List<long> GetShopCustomSkillStoneSelectList(long summonType, GRADE_TYPE grade) =>
        [.. GetShopCustomSelectSkillStoneData(summonType).GetGradeList(grade)];

    /// <summary>Every skill-stone pick of a summon type, grade record by grade record.</summary>
    public List<long> GetShopCustomSkillStoneSelectList(long summonType) =>
        [.. GetShopCustomSelectSkillStoneData(summonType)._selectMonsterList.Where(g => g != null).SelectMany(g => g._monsterList)];

    /// <summary>Replaces the picks of one monster grade with <paramref name="ids"/>, the other grades' picks kept.</summary>
    public void AddShopCustomeSelectMonsterList(long summonType, GRADE_TYPE grade, IEnumerable<long> ids)
    {
        ShopCustomSelectData row = ReadShopCustomSelectData(summonType);
        row.RemoveSelectMonsterListByGrade(grade);
        row._selectMonsterList.AddRange(ids);
    }

    /// <summary>Replaces the skill-stone picks of one grade with <paramref name="ids"/>.</summary>
    public void AddShopCustomeSelectSkillStoneList(long summonType, GRADE_TYPE grade, IEnumerable<long> ids)
    {
        List<long> list = GetShopCustomSelectSkillStoneData(summonType).GetGradeList(grade);
        list.Clear();
        list.AddRange(ids);
    }
}
