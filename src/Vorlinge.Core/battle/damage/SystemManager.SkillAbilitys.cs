// The attacking skill turned into abilities: the skill of a slot and the sub-skill rows of one hit,
// then those rows split into the attacker's list and the target's list, with the rune abilities.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The battle's lender of hit abilities; none outside a battle, where hits build their own.</summary>
    internal static HitAbilities? Hits => BattleManager._instance?._hitAbilities;

    /// <summary>A copy of a plain stat buff from the battle's records; a new one outside a battle.</summary>
    internal static SkillAbilityData StatBuffCopy(SkillAbilityData sad) =>
        BattleManager._instance?._abilityRecords.Copy(sad) ?? new SkillAbilityData(sad);

    /// <summary>The ability outlives the hit that built it: it is stored on a unit.</summary>
    internal static void KeepHit(SkillAbilityData? sad) => BattleManager._instance?._hitAbilities.Keep(sad);

    /// <summary>The skill of the slot (-1 reads as slot 1) and the sub-skill rows of the hit; false without either.</summary>
    public static bool GetSkillAbilitys(UnitController uc, int main_index, out UnitSkill? skill, int sub_index, List<SkillSubData> mssds)
    {
        mssds.Clear();
        skill = uc.GetUnitSkill(UnitController.GetSkillType(main_index == -1 ? 1 : main_index));
        if (skill == null)
            return false;
        List<SkillSubData>? rows = skill.GetSubList(sub_index);
        if (rows == null)
            return false;
        foreach (SkillSubData row in rows)
        {
            if (row != null)
                mssds.Add(row);
        }
        return true;
    }

    /// <summary>Builds the hit's abilities into the attacker's list and the target's list, runes included for active skills.</summary>
    public static bool GetSkillAbilitys(UnitController uc, UnitSkill? us, List<SkillSubData> mssds, List<SkillAbilityData> sads_buff,
        List<SkillAbilityData> sads_debuff, decimal life_percent)
    {
        sads_buff.Clear();
        sads_debuff.Clear();
        long skillId = us?._Skill?._ID ?? 0;
        foreach (SkillSubData row in mssds)
        {
            int type = (int)row._abilityType;
            bool toBuff = type <= 6998 || type >= 10999;
            bool toDebuff = type is >= 6999 and <= 11998 || row._abilityType == ABILITY_TYPE.EVENT_BUFF_FORCE;
            if (toBuff)
                sads_buff.Add(Build(row));
            if (toDebuff)
                sads_debuff.Add(Build(row));
        }
        MonsterDataH? copy = uc._UnitStatus._UserMonsterData?._MonsterCopy;
        if (us == null || copy == null || !IsActiveSkill(us._skillType))
            return true;
        HitAbilities? hits = Hits;
        if (copy._STUN > 0m)
        {
            decimal times = TableStore._GameSystemTable?._rune_stun_times ?? 0m;
            sads_debuff.Add(hits?.Lend(copy._ID, ABILITY_TYPE.DEBUFF_CC_STUN, skillId, copy._STUN, times, 0m, uc)
                ?? new SkillAbilityData(copy._ID, ABILITY_TYPE.DEBUFF_CC_STUN, skillId, copy._STUN, times, 0m, 0m, 0m, 0m, 0m, uc, 0));
        }
        if (copy._VAMP > 0m)
        {
            sads_buff.Add(hits?.Lend(copy._ID, ABILITY_TYPE.HEAL_VAMP, skillId, 1m, 0m, copy._VAMP, uc)
                ?? new SkillAbilityData(copy._ID, ABILITY_TYPE.HEAL_VAMP, skillId, 1m, 0m, copy._VAMP, 0m, 0m, 0m, 0m, uc, 0));
        }
        return true;

        SkillAbilityData Build(SkillSubData row)
        {
            SkillAbilityData sad = Hits?.Lend(skillId, row, uc) ?? new SkillAbilityData(skillId, row, uc);
            if (row._abilityType == ABILITY_TYPE.HEAL_EQUAL)
                sad._value = life_percent;
            return sad;
        }
    }
}
