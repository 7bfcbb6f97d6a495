// An escort taking its share of a hit on the unit it guards: the escort's blocks, freeze, shields
// and life, its texts, and on active hits the attacker's rune, kill and life-steal follow-ups.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// damage_result comes back lowered by the escort's part, which then meets blocks, freeze,
    /// shields and life in that order, each working on what the last left in share. uc is the
    /// attacker, uc_t the guarded unit. A blocked or absorbed part is gone: none of it returns to
    /// uc_t.
    /// </summary>
    public static void CHECK_BUFF_ESCORT(SkillAbilityData? find_BUFF_ESCORT, ref int damage_result, decimal damage_plus, decimal damage_pierce,
        decimal damage_block_pass, UnitController uc, UnitController uc_t, bool isActiveSkill, bool isDotDamage, UnitSkill? us,
        IBattleDamage? msgRes, bool isForceMessage, bool scaleEnable, decimal damage_vampRate, bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        if (find_BUFF_ESCORT?._parent is not { } escort)
            return;
        // Truncating once and subtracting the same whole number keeps the two parts equal to the
        // hit: 1001 at _value1 0.3 gives the escort 300 and leaves uc_t 701.
        decimal share = (int)(damage_result * find_BUFF_ESCORT._value1);
        damage_result -= (int)share;

        // The first hit-count block found in this order is the one used. It is spent only by an
        // active hit with some damage component above zero; other hits are stopped without cost.
        SkillAbilityData? block;
        if ((block = Ab(escort, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT)) != null
            || (block = Ab(escort, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL)) != null
            || (block = Ab(escort, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL)) != null)
        {
            BlockText(escort);
            if (isActiveSkill && (damage_plus > 0m || damage_pierce > 0m || damage_block_pass > 0m))
                SpendHitCount(escort, block);
            share = 0m;
        }
        else if (Has(escort, ABILITY_TYPE.BUFF_BLOCK_DMG)
            || (Has(escort, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DOT) && !isDotDamage)
            || (Has(escort, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN) && !Has(escort, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN)
                && (isDotDamage || damage_pierce == 0m)))
        {
            // The last variant above fails on an escort with DEBUFF_WEAK_DEF_DOWN, and otherwise
            // stops only damage over time or hits without pierce.
            BlockText(escort);
            share = 0m;
        }

        // Even a blocked hit breaks the freeze, as share is not tested here. A deep freeze stays,
        // yet the mark is cached in both cases.
        if (isActiveSkill && Has(escort, ABILITY_TYPE.DEBUFF_CC_FREEZE))
        {
            if (!escort._UnitStatus._deepFreeze)
            {
                RemoveAbilitys(escort, ABILITY_TYPE.DEBUFF_CC_FREEZE, false, false);
                FreezeBreakEffect(uc, escort);
            }
            escort.CacheMark(ABILITY_TYPE.DEBUFF_CC_FREEZE, 1m);
        }
        // Cached after the blocks but before the shields, so the figure includes what the shields
        // are about to absorb.
        if (isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
            uc.CacheMark(ABILITY_TYPE.DMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL, share);
        decimal before = share;
        escort.ShieldPlus(ref share, uc, us, false);
        decimal absorbed = before - share;
        escort._UnitStatus._enemyLastAttack = true;
        // The damage is a negative heal; the _isAlive test below depends on it having run.
        escort.HealPlus(-share, false, true, uc, isActiveSkill, null, find_BUFF_ESCORT, false, true, false, true, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);

        if (isActiveSkill || isForceMessage)
        {
            string text = share == 0m && BattleManager.GetNowSkillUnitController() == null ? "" : ((int)share).ToStringX();
            CreateDamage(escort, text, BattleTextType.Damage, scaleEnable, (int)absorbed, "", "");
            if (msgRes != null && Battle.Simulation.BattleManager.View.IsBattlePageOpen)
                msgRes.SetStatusLocalPosition(true);
            SetAbilityEffect_Create(uc, uc_t, ABILITY_TYPE.NONE, 200000, false);
        }
        // This overwrites the ID on the buff itself, so the passive message below is given the
        // skill's first sub row.
        if (escort.GetUnitSkill(find_BUFF_ESCORT._skillID)?._SkillSubList is { Count: > 0 } rows)
            find_BUFF_ESCORT._ID = rows[0]._ID;
        if (!isActiveSkill)
            return;

        CheckRune_DESTROY(uc, escort, (int)share);
        EscortDestroy(uc, escort, share, ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFBLOCK_HEAL);
        EscortDestroy(uc, escort, share, ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFDEBUFF_DOT);
        if (escort._isAlive)
        {
            if (escort._subActiveUAD is { } card && escort._subActiveHandState == 0)
            {
                BattleManager.FindUnitActionGroup(escort._group_type)?.ReserveController_Add(card, 1);
                escort._subActiveHandState = 1;
            }
            ShowPassiveMessage(uc_t, find_BUFF_ESCORT, false, false, true);
        }
        else
        {
            uc._AttackKill += 1;
            if (uc_t.CacheFind(ABILITY_TYPE.DMG_ATK_BONUS_BYCRC_AND_BURN_MANA_IFDIE_ENEMY) is { Count: >= 2 } burn && !escort._isMonkeyClone)
            {
                // Zeroing burn[1] after use keeps another death under the same cache entry from
                // burning the mana again.
                escort._UnitActionGroup?.SetSummonerMana(-burn[1]);
                escort._minusMana += (int)burn[1];
                burn[1] = 0m;
            }
            if (uc_t.CacheHas(ABILITY_TYPE.DMG_ATK_IFTARGETDIE_BLOCK_REVIVAL) && Ready(uc, ABILITY_TYPE.PASSIVE_MONKEYKING_GOLD_HEADBAND) != null)
            {
                escort._rebirthPossible = false;
                if (BattleManager.GetNowSkillUnitController() is { } caster)
                    caster._deadUnitByMonkey = escort;
            }
        }
        if (Ready(uc, ABILITY_TYPE.PASSIVE_IMMORTAL_ME_IFCRC_DMG) != null && share > 0m)
        {
            List<decimal> last = uc.CacheList(ABILITY_TYPE.PASSIVE_IMMORTAL_ME_IFCRC_DMG);
            if (last.Count == 0)
                last.Add(share);
            else
                last[0] = share;
        }
        // A share fully blocked or absorbed brings neither life steal nor blood ring mana.
        if (share <= 0m)
            return;
        decimal rate = damage_vampRate;
        // The clamp must precede the escort's ring: rate 0.2 against a ring of 0.3 gives 0, and an
        // escort ring of 0.1 then makes it 0.1. Clamped only at the end, it would be 0.
        if (Ab(uc_t, ABILITY_TYPE.DEBUFF_BLOOD_RING) is { } ring)
            rate = Math.Max(0m, rate - ring._value2);
        if (Ab(escort, ABILITY_TYPE.DEBUFF_BLOOD_RING) is { } escortRing)
        {
            rate += escortRing._value2;
            if (!escort._isMonkeyClone)
            {
                uc._addMana += (int)escortRing._value1;
                uc._UnitActionGroup?.SetSummonerMana(escortRing._value1);
            }
        }
        if (rate > 0m)
            uc.HealPlus(share * rate * GetSkillVampRatio(us), false, true, null, false, null, null, false, true, false, true, false);
    }

    /// <summary>
    /// Turns a ratio cached on the attacker into lasting loss on the escort: a share of 180 at
    /// entry[0] 0.5 adds 90 to _lifeDestory, and the new total is capped at a constant part of
    /// maximum life.
    /// </summary>
    static void EscortDestroy(UnitController uc, UnitController escort, decimal share, ABILITY_TYPE key)
    {
        if (uc.CacheFind(key) is not { } entry)
            return;
        UnitStatus e = escort._UnitStatus;
        if (e.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, false, false, 0m, true, true) != null)
            Text(escort, 11870, BattleTextType.Attk_Regist);
        else if (entry.Count > 0)
            e._lifeDestory = (int)Math.Min((int)(share * entry[0]) + e._lifeDestory,
                e._MonsterCopy._MaxHP * Constant(CONSTANT_TYPE.VAULE_DESTORY_MAXHP_LIMIT));
        // Removed even when the escort resisted, so a cached entry serves one escort hit.
        uc.CacheRemove((int)key);
    }
}
