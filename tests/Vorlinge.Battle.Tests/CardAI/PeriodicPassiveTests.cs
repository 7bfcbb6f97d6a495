// The passives a passive slot fires on its own clock: the charm goes to the strongest enemy (the
// first of equals), the escort's later rows to the weakest ally, and only the first ready one fires.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Fires a holder's passives through OnPeriodicPassives and checks who receives the effect. Holder
/// builds a slot whose clock is at zero and adds the matching held abilities; At places the
/// candidates with chosen attack and life. The candidates must stand before the call, because
/// targets are chosen during it.
/// </summary>
public class PeriodicPassiveTests
{
    static UnitController Holder(BattleWorld world, params ABILITY_TYPE[] passives)
    {
        // BUFF_DEF_UP comes after the passives as a later row of the group, so a unit that gains
        // it shows whom the escort chose.
        BaseSkillData skill = world.Skill(SKILL_TYPE.PASSIVE, subs: [.. passives, ABILITY_TYPE.BUFF_DEF_UP]);
        foreach (SkillSubData row in skill._SkillGroupTable!.GetList(1)!)
            (row._chance, row._times) = (1m, 5m);
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, skill);
        uc.GetUnitSkill(SKILL_TYPE.PASSIVE)!._CurrentTimes = 0m;
        // The held abilities are added in the order of the arguments, which lets a test put one
        // ready passive ahead of another.
        foreach (ABILITY_TYPE type in passives)
            uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, type, skill._ID, 1m, 3m, 0m, 0m, 0m, 0m, 0m, uc, 0) { _addFrame = -1 });
        return uc;
    }

    /// <summary>
    /// Maximum life is fixed at 1000, so life 100 is a tenth and 500 a half.
    /// </summary>
    static UnitController At(BattleWorld world, CHAR_TYPE side, int slot, int atk, int life)
    {
        UnitController uc = world.Unit(side, slot);
        uc._UnitStatus._MonsterCopy._ATK = atk;
        uc._UnitStatus._MonsterCopy._MaxHP = 1000;
        uc._UnitStatus.__life = life;
        return uc;
    }

    [Fact]
    public void TheCharmGoesToTheStrongestEnemyAndTheFirstOfEquals()
    {
        using var world = new BattleWorld();
        UnitController holder = Holder(world, ABILITY_TYPE.PASSIVE_DEBUFF_CC_CHARMED_IFCOOLTIME, ABILITY_TYPE.PASSIVE_BUFF_ESCORT_IFLESSHP_BYACTIVE);
        // Strong and equal both have 500 attack, so only their order can decide; strong, in the
        // lower slot, must win.
        UnitController weak = At(world, CHAR_TYPE.ENEMY, 0, 100, 1000), strong = At(world, CHAR_TYPE.ENEMY, 1, 500, 1000);
        UnitController equal = At(world, CHAR_TYPE.ENEMY, 2, 500, 1000);
        // At a tenth of its life this ally is a fit target for the escort, so its missing buff is
        // not for want of a target.
        UnitController ally = At(world, CHAR_TYPE.ARMY, 1, 100, 100);

        holder.OnPeriodicPassives();

        Assert.True(strong._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_CHARMED));
        Assert.False(weak._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_CHARMED));
        Assert.False(equal._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_CHARMED));
        // The charm fired, so the escort waits for its own turn.
        Assert.False(ally._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DEF_UP));
    }

    [Fact]
    public void TheEscortsLaterRowsGoToTheWeakestAllyButNeverToItsHolderOrAClone()
    {
        using var world = new BattleWorld();
        UnitController holder = Holder(world, ABILITY_TYPE.PASSIVE_BUFF_ESCORT_IFLESSHP_BYACTIVE);
        holder._UnitStatus._MonsterCopy._MaxHP = 1000;
        // The holder with 1 life and the clone with 50 are both weaker than the unit with 100, so
        // a choice by life alone would pick one of them.
        holder._UnitStatus.__life = 1;
        UnitController clone = At(world, CHAR_TYPE.ARMY, 1, 100, 50), half = At(world, CHAR_TYPE.ARMY, 2, 100, 500);
        UnitController tenth = At(world, CHAR_TYPE.ARMY, 3, 100, 100);
        clone._isMonkeyClone = true;

        holder.OnPeriodicPassives();

        Assert.True(tenth._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DEF_UP));
        Assert.False(half._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DEF_UP));
        Assert.False(clone._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DEF_UP));
        Assert.False(holder._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DEF_UP));
    }
}
