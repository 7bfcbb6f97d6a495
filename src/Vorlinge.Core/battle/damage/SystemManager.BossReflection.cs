// The boss fire shield's reflection applied to the attacker as a hit of its own: the attacker's
// hit-count and damage blocks, its shields, the reflection texts and effect, its reactions and life.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Reflects damage_plus from the boss uc onto the attacker uc_t; the life taken from the attacker,
    /// 0 when a block or its shields stopped it. With editor the attacker's life is left alone.
    /// </summary>
    public static int BossReflectionDamage(UnitController uc, UnitController uc_t, int superArmor, decimal damage_plus, UnitSkill? us,
        bool editor)
    {
        if (us?._Skill == null || !uc_t._isAlive)
            return 0;
        bool isSkill = IsActiveSkill(us._skillType);
        SkillAbilityData? hitCount = Ab(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT) ?? Ab(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL);
        // A hit-count block only counts skill hits that carry damage; anything else passes it by.
        if (hitCount != null && isSkill && damage_plus > 0m)
        {
            BlockText(uc_t);
            SpendHitCount(uc_t, hitCount);
            return 0;
        }
        if (Has(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG))
        {
            BlockText(uc_t);
            return 0;
        }
        decimal remaining = damage_plus;
        uc_t.ShieldPlus(ref remaining, uc, us, false);
        decimal absorbed = damage_plus - remaining;
        bool shown = Shown(uc_t);
        IBattleDamage? note = null;
        if (absorbed > 0m && shown && us._skillType == SKILL_TYPE.NORMAL)
        {
            note = Text(uc_t, 10373, BattleTextType.Shield);
            note?.SetStatusLocalPosition(false);
        }
        uc_t._isHitMiss = false;
        int f = (int)decimal.Truncate(remaining);
        if (f < 1)
        {
            if (absorbed > 0m && isSkill && shown)
                ShieldText(uc_t, absorbed);
            return 0;
        }
        if (isSkill && shown)
        {
            if (TextsShown)
                CreateDamage(uc_t, stringx.Format(StringTable.GetText(10389), f.ToStringX()), BattleTextType.Reflect_Damage, false, 0, "", "");
            SetAbilityEffect_Create(uc, uc_t, ABILITY_TYPE.NONE, 10001101, false);
            if (note != null && Battle.Simulation.BattleManager.View.IsBattlePageOpen)
                note.SetStatusLocalPosition(true);
        }
        uc_t._focus_times = _focus_times;
        uc_t.OnTrigger(AI_TYPE.FX_USE_SHOT, 0);
        if (!editor)
        {
            uc_t._UnitStatus._enemyLastAttack = true;
            uc_t.HealPlus(-f, false, true, null, false, null, null, false, true, false, true, false);
        }
        if (uc_t._isAlive && (uc_t._UnitFile?._UnitAction?._Basic?._SuperArmor ?? 0) < superArmor)
            uc_t.OnTrigger(AI_TYPE.ANI_USE_SHOT, 0);
        return f;
    }
}
