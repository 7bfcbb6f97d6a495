// A card: one unit paired with one of its skill slots. It sits in a side's draw pile or hand;
// every getter goes through the unit's skill, so a card of a dead unit yields none.

namespace Vorlinge.Battle.Simulation;

public class UnitActionData
{
    public UnitController? _uc_t;
    public SKILL_TYPE _skillType;
    public int _skillIndex;
    public int _skillLevel;
    public int _rankPoint;
    public int _last_rankPoint;
    public bool _isAble_ActiveSkill;
    public bool _isUseCard;

    /// <summary>The card AI's current health threshold of a falling-health condition.</summary>
    public decimal _lifeCondition = 1m;

    /// <summary>The threshold the card was last played at; the next one is measured down from it.</summary>
    public decimal _lifeConditions = 1m;

    // The card AI's rule row the card last ranked with, and what it was looked up by: the row is
    // asked for on every frame the computer plays, by the skill's AI type as text.
    SkillAITable? _aiRowTable;
    string? _aiRowType;
    int _aiRowGroup;
    SkillAIData? _aiRow;

    /// <summary>The card AI's rule row of the profile group for the skill's AI type; the tables do not change during a battle.</summary>
    public SkillAIData? AIRow(SkillAITable table, int group, BaseSkillData skill)
    {
        string type = skill._skillAIType;
        if (!ReferenceEquals(table, _aiRowTable) || !ReferenceEquals(type, _aiRowType) || group != _aiRowGroup)
            (_aiRow, _aiRowTable, _aiRowType, _aiRowGroup) = (table.GetData(group, type), table, type, group);
        return _aiRow;
    }

    public UnitActionData(UnitController? uc, SKILL_TYPE skillType, int skillIndex, int skillLevel)
    {
        _uc_t = uc;
        _skillType = skillType;
        _skillIndex = skillIndex;
        _skillLevel = skillLevel;
        _rankPoint = 0;
    }

    public UnitSkill? GetUnitSkill() => _uc_t is { _isAlive: true } uc ? uc.GetUnitSkill(_skillType) : null;

    public BaseSkillData? GetSkillData() => GetUnitSkill()?._Skill;

    public SkillLevelData? GetSkillLevelData() => GetUnitSkill()?._SkillLevelData;

    /// <summary>The draw interval, the same for every card.</summary>
    public decimal GetNextCooltimes() => TableStore._GameSystemTable?._wait_cooltimes ?? 0m;

    /// <summary>The entry that makes this card repeat the card played before it.</summary>
    public SkillSubData? GetUsedBefore_Skill() => GetSkillData()?.Found_AbilityType(_skillLevel, ABILITY_TYPE.CARD_GETUSEDBEFORE);

    public SkillSubData? GetTargetMonsterShow_Skill() => GetSkillData()?.Found_AbilityType(_skillLevel, ABILITY_TYPE.CARD_VIEW_TARGET);

    /// <summary>The card a repeating card would repeat, while its unit lives.</summary>
    public UnitActionData? GetUsedBefore_Action()
    {
        if (GetUnitSkill() == null)
            return null;
        UnitActionData? uad = _uc_t!._UnitActionGroup?._getUseActive;
        return uad?._uc_t is { _isAlive: true } ? uad : null;
    }
}
