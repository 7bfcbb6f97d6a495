// The unit's skill slots, built once per start from its spell row or its monster's skill group;
// the slot order decides which slot a look-up finds first and the order of the per-tick walk.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Builds the slots when the unit has none yet: the caster's one spell, or each skill of the monster's group.</summary>
    public void BuildSkillList()
    {
        List<UnitSkill> slots = __UnitSkillList;
        if (slots.Count > 0)
            return;
        UnitStatus status = _UnitStatus;
        if (status._UserSkillData is { _BaseSkillData: { } spell } usd)
        {
            OnSkillList(slots, spell, spell._skillType, usd._Level, this);
            return;
        }
        if (status._UserMonsterData is not { _MonsterData: { } md } umd
            || TableStore._BaseSkillTable?.GetDictionary(md._skillGroupID) is not { } skills)
            return;
        // The group's entries keep the table's own order: they are only ever added to.
        foreach (SKILL_TYPE type in skills.Keys)
        {
            if (umd.GetSkillData(type, out int level) is { } sd)
                OnSkillList(slots, sd, sd._skillType, level, this);
        }
    }

    /// <summary>Adds one slot unless the level is 0, the type has no slot or the skill has no playable action.</summary>
    public static void OnSkillList(List<UnitSkill> us_list, BaseSkillData sd, SKILL_TYPE skillType, int skillLevel, UnitController uc)
    {
        if (skillLevel < 1 || Array.IndexOf(_SkillTypeList, skillType) < 0 || IndexOfActionKind(sd._ActionKind) < 0)
            return;
        us_list.Add(new UnitSkill(sd, skillType, skillLevel, 0m, uc));
    }

    /// <summary>The playing action still has an attack, bullet or skill element to come before its clip ends.</summary>
    public bool isRemainAction()
    {
        if (_UnitFile?._UnitAction is not { } action || _Animation3D is not { } anim)
            return false;
        int frame = anim._CurrentFrame;
        if (frame >= anim._EndFrame)
            return false;
        return action._TargetBulletList.Exists(e => e != null && e._FrameStart > frame)
            || action._TargetAttackList.Exists(e => e != null && e._FrameStart > frame)
            || action._TargetSkillList.Exists(e => e != null && e._FrameStart > frame);
    }
}
