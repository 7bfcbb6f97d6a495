// The DESTROY rune stat of an attacker taking maximum life from the unit it hit, and the skill
// row's scale on life steal.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Destroys maximum life of uc_t in proportion to the damage, capped per hit and in total.</summary>
    public static void CheckRune_DESTROY(UnitController uc, UnitController uc_t, int damage)
    {
        MonsterDataH? copy = uc._UnitStatus._UserMonsterData?._MonsterCopy;
        if (copy == null)
            return;
        decimal destroy = copy._DESTROY;
        if (destroy <= 0m)
            return;
        if (uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, false, false, 0m, true, true) != null)
        {
            Text(uc_t, 11870, BattleTextType.Attk_Regist);
            return;
        }
        UnitStatus status = uc_t._UnitStatus;
        decimal maxHp = status._MonsterCopy._MaxHP;
        decimal amount = Math.Min(damage * destroy, maxHp * Constant(CONSTANT_TYPE.VAULE_DESTORY_MAXHP_ONCE));
        status._lifeDestory = (int)Math.Min(status._lifeDestory + amount, maxHp * Constant(CONSTANT_TYPE.VAULE_DESTORY_MAXHP_LIMIT));
    }

    /// <summary>The skill row's life-steal ratio; 1 without a skill or a skill-monster row.</summary>
    public static decimal GetSkillVampRatio(UnitSkill? us)
    {
        if (us?._Skill == null)
            return 1m;
        return FindSkillMonster(us._Skill._ID)?._skillVampRatio ?? 1m;
    }

    internal static decimal Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueM(type) ?? 0m;
}
