// The skills of a player monster: the skill of each slot with the equipped stone's replacements,
// a given stone's sub-skill for battle units, and the stone that carries an ability.

namespace Vorlinge.Data.Units;

public partial class UserMonsterData
{
    private MonsterStoneData? EquippedStone => _StoneID == 0 ? null : TableStore._MonsterStoneTable?.Find(_StoneID);

    /// <summary>
    /// The skill of a slot at level 1: the stone's skill for the stats slot, every stone-matching (or,
    /// for bosses, every) passive with the last one winning, and for the first active the stone's skill
    /// in place of the first entry.
    /// </summary>
    public BaseSkillData? GetSkillData(SKILL_TYPE skillType, out int skillLevel)
    {
        skillLevel = 0;
        MonsterData? md = _MonsterData;
        List<BaseSkillData>? list = md == null ? null : TableStore._BaseSkillTable?.GetList(md._skillGroupID, skillType);
        if (list == null)
            return null;
        MonsterStoneData? stone = EquippedStone;
        long s = stone?._equipSkillID ?? 0;
        BaseSkillData? result = null;
        switch (skillType)
        {
            case SKILL_TYPE.STATS:
                if (stone == null)
                    return null;
                result = list.Find(skill => skill._ID == s);
                break;
            case SKILL_TYPE.PASSIVE:
                foreach (BaseSkillData skill in list)
                {
                    if (skill._ID == s || md!._ID > 10000)
                        result = skill;
                }
                break;
            case SKILL_TYPE.ACTIVE1:
                for (int i = 0; i < list.Count; i++)
                {
                    if (i == 0 || list[i]._ID == s)
                        result = list[i];
                }
                break;
            default:
                result = list.Count > 0 ? list[0] : null;
                break;
        }
        if (result != null)
            skillLevel = 1;
        return result;
    }

    /// <summary>The skill of the slot that a given stone equips, or the slot's first skill.</summary>
    public BaseSkillData? GetSkillData_Force(SKILL_TYPE skillType, long stoneID)
    {
        MonsterData? md = _MonsterData;
        List<BaseSkillData>? list = md == null ? null : TableStore._BaseSkillTable?.GetList(md._skillGroupID, skillType);
        if (list == null || list.Count == 0)
            return null;
        if (stoneID != 0 && TableStore._MonsterStoneTable?.Find(stoneID) is MonsterStoneData stone)
        {
            BaseSkillData? match = list.Find(skill => skill._ID == stone._equipSkillID);
            if (match != null)
                return match;
        }
        return list[0];
    }

    public SkillLevelData? GetSkillLevelData(SKILL_TYPE skillType)
    {
        BaseSkillData? skill = GetSkillData(skillType, out int level);
        return skill == null ? null : TableStore._SkillLevelTable?.GetData(unchecked((int)skill._ID), level);
    }

    public int GetSkillMana(SKILL_TYPE skillType) => GetSkillLevelData(skillType)?._mana ?? -1;

    /// <summary>The first of the monster's stones whose equipped skill carries the ability at level 1.</summary>
    public MonsterStoneData? GetMonsterStoneByAbilityType(ABILITY_TYPE type)
    {
        List<MonsterStoneData>? stones = TableStore._MonsterStoneTable?.GetList(unchecked((int)_ID));
        SkillMonsterTable? skills = TableStore._SkillMonsterTable;
        if (stones == null || skills == null)
            return null;
        return stones.Find(stone => skills.Find(stone._equipSkillID)?.isFound_AbilityType(1, type) == true);
    }
}
