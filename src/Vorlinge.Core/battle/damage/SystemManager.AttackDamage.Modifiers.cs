// The modifiers of a hit after its base damage: damage-taken buffs, passives, the ability effects
// of the hit, the hit's share, flat reductions, the barrier bonus, shields, and where the damage goes.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// The order decides the result: multipliers first, then the hit's share, the flat reduction,
    /// the barrier bonus and the shields, and only then the cut to a whole number and the choice of
    /// who bears it. Moving a flat step before a multiplier changes the damage.
    /// </summary>
    static void HitModifiers(ref HitWork w, bool isForceMessage)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        ReceivedDamageBuffs(ref w);
        // The value here is the share taken off, so 0.2 turns 1000 into 800.
        if (Ab(uc_t, ABILITY_TYPE.PASSIVE_GUILDBATTLE_RECEIVE_DMG_DOWN_ALL) is { } down)
            w.damage -= w.damage * down._value1;
        if (w.isActiveSkill && Ready(uc, ABILITY_TYPE.PASSIVE_WEAPON_COLLECTION) is { } weapons)
            WeaponCollection(ref w, weapons);
        // From here to the fever buff the value is the whole factor, not an added share: 1.2 turns
        // 1000 into 1200.
        if (Ab(uc_t, ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP) is { } up)
            w.damage *= up._value1;
        if (Ab(uc_t, ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK) is { } shock)
            w.damage *= shock._value1;
        if (Ab(uc_t, ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DMG_UP) is { } fever)
            w.damage *= fever._value1;
        if (Ab(uc, ABILITY_TYPE.PASSIVE_GUILDBATTLE_RECEIVE_DMG_UP_ALL) is { } guildUp)
            w.damage += w.damage * guildUp._value1;
        if (Ready(uc, ABILITY_TYPE.PASSIVE_ATK_BONUS_DEBUFF_ENEMY_DEBUFF_ROBBED) is { } robbed)
            w.damage += w.damage * robbed._value3;
        bool message = w.message;
        // The call gets a copy of the message flag, so what it writes there does not reach
        // w.message.
        AttackDamageForAbilitySkill(uc, uc_t, ref w.damage, w.isActiveSkill, w.isDotDamage, w.checkFrame, w.isBombDamage, ref message);
        // The hit's share is taken before the flat reduction, so the reduction meets a single
        // part: a quarter of 1000 is 250, and a flat 100 leaves 150 of that part.
        w.damage *= w.atk_percent;
        FlatReduction(ref w);

        SkillAbilityData? escort = Ab(uc_t, ABILITY_TYPE.BUFF_ESCORT) ?? Ab(uc_t, ABILITY_TYPE.BUFF_ESCORT_SUBCARD_GET_IFATTACKED);
        // An escort whose owner is exiled counts as none, so the target's own shields and the
        // later branches apply as usual.
        w.find_BUFF_ESCORT = escort?._parent is { } owner && owner._UnitStatus.isFound_CC_EXILE() ? null : escort;
        if ((w.checkSkillType != SKILL_TYPE.NONE || w.isActiveSkill) && BattleManager._isBarrier && w.damage > 0m && !w.isStaticDMG)
            BarrierBonus(ref w);
        // With an escort in place the target's own shields are not spent.
        if (w.find_BUFF_ESCORT == null)
            Shields(ref w);
        w.msgRes?.SetStatusLocalPosition(false);
        // damage_must joins after the reductions and shields, so they do not lower it. The sum is
        // cut once: 10.6 and 0.5 give 11, not 10.
        w.damage_result = (int)(w.damage + w.damage_must);

        // Branch order is priority: a penetrated target gets neither heal conversion nor shared
        // damage, and heal conversion wins over an escort. The die-hard check is skipped wherever
        // an escort is present.
        if (w.Penetrated)
        {
            Escort(ref w);
            if (w.find_BUFF_ESCORT == null)
                CHECK_PASSIVE_DIEHARD(uc, uc_t, ref w.damage_result);
        }
        else if (Ab(uc_t, ABILITY_TYPE.BUFF_HEAL_CONVERT_DMG) is { } convert)
        {
            ConvertToHeal(ref w, convert);
            if (w.find_BUFF_ESCORT == null)
                CHECK_PASSIVE_DIEHARD(uc, uc_t, ref w.damage_result);
        }
        else if (w.find_BUFF_ESCORT != null)
        {
            Escort(ref w);
        }
        else if (Ab(uc_t, ABILITY_TYPE.BUFF_SOLIDARITY) is { } solidarity)
        {
            // The split comes before the die-hard check, so the passive judges only the target's
            // own share and not the whole hit.
            SharedDamage(ref w, solidarity);
            CHECK_PASSIVE_DIEHARD(uc, uc_t, ref w.damage_result);
        }
        else
        {
            CHECK_PASSIVE_DIEHARD(uc, uc_t, ref w.damage_result);
        }
    }

    // The rarer modifiers stand apart from the hit: a first call compiles a method whole.
    static void WeaponCollection(ref HitWork w, SkillAbilityData weapons)
    {
        decimal count = w.uc.CacheFind(ABILITY_TYPE.PASSIVE_WEAPON_COLLECTION) is { Count: > 0 } c ? c[0] : 0m;
        if (count > 0m)
        {
            // The bonus grows with the cached count up to a cap: a count of 3 at 0.1 would give
            // 0.3, but a cap of 0.25 turns 1000 into 1250.
            decimal x = Math.Min(count * weapons._value1, weapons._value2);
            w.damage += w.damage * x;
        }
    }

    static void BarrierBonus(ref HitWork w)
    {
        // The skill type set for the check wins; the type of the skill in use is only the
        // fallback.
        SKILL_TYPE type = w.checkSkillType != SKILL_TYPE.NONE ? w.checkSkillType : w.us._skillType;
        decimal add = GetBarrierAddDamage(w.damage, w.uc, w.uc_t, type);
        if (add != 0m)
            w.damage += add;
    }

    /// <summary>
    /// damage_result goes in by reference, so the escort rule can change what is left for the
    /// target. A penetrated target comes here even without an escort, and then a null buff is
    /// passed.
    /// </summary>
    static void Escort(ref HitWork w) =>
        CHECK_BUFF_ESCORT(w.find_BUFF_ESCORT, ref w.damage_result, w.damage_plus, w.damage_pierce, w.damage_block_pass, w.uc, w.uc_t,
            w.isActiveSkill, w.isDotDamage, w.us, w.msgRes, w.message, w.scaleEnable, w.damage_vampRate, w.isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);

    static void ConvertToHeal(ref HitWork w, SkillAbilityData convert)
    {
        w.uc_t.HealPlus(w.damage_result, false, true, null, false, null, convert, false, true, false, true, false);
        // Zeroing the result keeps HitApply from charging the damage that was just given as life.
        w.damage_result = 0;
    }

    /// <summary>At most one damage-taken buff of the target applies; a penetrated target ignores the plain ones.</summary>
    static void ReceivedDamageBuffs(ref HitWork w)
    {
        // The first buff found ends the search even when it changes nothing, so the order of these
        // tests is the priority among them.
        UnitController uc = w.uc, uc_t = w.uc_t;
        SkillAbilityData? b;
        if (!w.Penetrated && (b = Ab(uc_t, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_DEBUFF_WEAK_DEF_DOWN)) != null)
        {
            DownExceptDefDown(ref w, b);
            return;
        }
        if ((b = Ab(uc_t, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_DOT)) != null)
        {
            // Damage over time passes unreduced, yet the buff still keeps the ones below from
            // applying.
            if (!w.isDotDamage)
                w.damage *= b._value1;
            return;
        }
        if ((b = Ab(uc_t, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE)) != null)
        {
            DownExceptGrade(ref w, b, false);
            return;
        }
        if ((b = Ab(uc_t, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE_HARD)) != null)
        {
            DownExceptGrade(ref w, b, true);
            return;
        }
        if (!w.Penetrated && (b = Ab(uc_t, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN)) != null)
            w.damage *= b._value1;
    }

    // The conditional damage-taken buffs stand apart from the common one: a first call compiles a method whole.
    static void DownExceptDefDown(ref HitWork w, SkillAbilityData b)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        // With the defence debuff on the target this buff does nothing itself, and the ordinary
        // damage-taken buff, if present, is used in its place.
        if (Has(uc_t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN))
        {
            if (Ab(uc_t, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN) is { } c)
                w.damage *= c._value1;
            return;
        }
        // The damage so far is dropped and built again from its separate parts, so modifiers
        // placed before this step would be lost. A value of 0 leaves nothing of those parts.
        w.damage = 0m;
        if (b._value1 == 0m)
            return;
        UnitStatus t = uc_t._UnitStatus;
        decimal atkRatio = uc._UnitStatus.GetAtkRatio();
        if (w.damage_plus > 0m)
            w.damage = (w.damage + GetDamage(w.damage_plus, t.GetDamageDown(uc, false) * atkRatio)) * b._value1;
        if (w.damage_pierce > 0m)
            w.damage += GetDamage(w.damage_pierce, t.GetDamageDown(uc, true) * atkRatio);
        if (w.damage_block_pass > 0m)
            w.damage = (w.damage + GetDamage(w.damage_block_pass, t.GetDamageDown(uc, false) * atkRatio)) * b._value1;
    }

    /// <summary>The hard form also applies when the attacker's attack buff is of the grade but it has no critical buff.</summary>
    static void DownExceptGrade(ref HitWork w, SkillAbilityData b, bool hard)
    {
        // An attack buff of at least this buff's grade gets past the plain form: against grade 2,
        // an attack buff of grade 1 is still reduced and one of grade 2 is not. The hard form lets
        // it past only if the attacker also has a critical buff.
        SkillAbilityData? atkUp = Ab(w.uc, ABILITY_TYPE.BUFF_ATK_UP);
        if (atkUp == null || atkUp._buffGrade < b._buffGrade)
            w.damage *= b._value1;
        else if (hard && !Has(w.uc, ABILITY_TYPE.BUFF_CRC_UP))
            w.damage *= b._value1;
    }

    /// <summary>A flat reduction buff takes up to its value from the part of the damage that is not pierce.</summary>
    static void FlatReduction(ref HitWork w)
    {
        UnitController uc_t = w.uc_t;
        SkillAbilityData? r = Ab(uc_t, ABILITY_TYPE.BUFF_DMG_REDUCTION);
        bool applies;
        if (r != null)
        {
            // The ordinary reduction is cancelled by any defence debuff, and the other form is
            // then not tried. That other form gives way only to a debuff whose grade reaches its
            // second value.
            applies = !Has(uc_t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN);
        }
        else
        {
            r = Ab(uc_t, ABILITY_TYPE.BUFF_DMG_REDUCTION_HELL);
            applies = r != null && !(Ab(uc_t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN) is { } defDown && defDown._buffGrade >= (int)r._value2);
        }
        if (!applies)
            return;
        // With 1000 damage, 200 of it pierce, and a value of 500, the rest is 800: 500 is absorbed
        // and 300 + 200 = 500 remains. A value of 900 absorbs just the 800 and leaves the pierce.
        decimal rest = w.damage - w.damage_pierce;
        if (rest <= 0m)
            return;
        decimal absorbed, excess;
        if (rest > r!._value1)
        {
            absorbed = r._value1;
            excess = rest - r._value1;
        }
        else
        {
            absorbed = rest;
            excess = 0m;
        }
        w.reduction = (int)absorbed;
        w.damage = excess + w.damage_pierce;
        // Makes HitApply go through its full path even when nothing is left, so the reduced hit
        // still shows its text.
        if (w.isActiveSkill)
            w.message = true;
    }

    static void Shields(ref HitWork w)
    {
        UnitController uc_t = w.uc_t;
        decimal before = w.damage;
        uc_t.ShieldPlus(ref w.damage, w.uc, w.us, w.Penetrated);
        // ShieldPlus lowers the damage in place, so the difference is what the shields took;
        // HitApply shows it as text.
        w.shieldAbsorption = before - w.damage;
        if (w.shieldAbsorption > 0m)
        {
            if (Shown(uc_t) && w.us._skillType == SKILL_TYPE.NORMAL)
                Text(uc_t, 10373, BattleTextType.Shield);
            // Absorbed damage wakes a sleeper too, unless the deep sleep flag is set; HitApply
            // clears that flag at the end of the hit.
            if (!uc_t._UnitStatus._deepSleep && Has(uc_t, ABILITY_TYPE.DEBUFF_CC_SLEEP))
                RemoveAbilitys(uc_t, ABILITY_TYPE.DEBUFF_CC_SLEEP, false, false);
        }
        if (w.Penetrated)
            uc_t.RefreshShield();
    }

    /// <summary>Splits the damage evenly over the target's living solidarity allies, each taking its share less its blocks and shields.</summary>
    static void SharedDamage(ref HitWork w, SkillAbilityData solidarity)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        try
        {
            UnitActionGroup? side = BattleManager.FindUnitActionGroup(uc_t._group_type);
            if (side != null)
            {
                foreach (UnitController? u in side._UnitControllers)
                {
                    if (u is { _isAlive: true } && Has(u, ABILITY_TYPE.BUFF_SOLIDARITY))
                        list.Add(u);
                }
            }
            // With no second living holder there is nobody to share with, and the target keeps the
            // full damage.
            if (list.Count < 2)
                return;
            // Whole-number division drops the remainder: 100 over three units is 33 each, and 1 is
            // lost.
            int share = w.damage_result / list.Count;
            w.damage_result = share;
            foreach (UnitController u in list)
            {
                // The target's share stays in damage_result for HitApply to charge; taking it here
                // as well would hit the target twice.
                if (u == uc_t)
                    continue;
                decimal part = share;
                SkillAbilityData? block;
                if ((block = Ab(u, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT)) != null
                    || (block = Ab(u, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL)) != null
                    || (block = Ab(u, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL)) != null)
                {
                    BlockText(u);
                    // The first hit-count block found is the one charged, and only by an active
                    // skill that carries some damage. Other hits are blocked without using up a
                    // count.
                    if (w.isActiveSkill && (w.damage_plus > 0m || w.damage_pierce > 0m || w.damage_block_pass > 0m))
                        SpendHitCount(u, block);
                    part = 0m;
                }
                else if (Has(u, ABILITY_TYPE.BUFF_BLOCK_DMG)
                    || (Has(u, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DOT) && !w.isDotDamage)
                    || (Has(u, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN) && !Has(u, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN)
                        && (w.damage_pierce == 0m || w.isDotDamage)))
                {
                    // The block tied to the defence debuff fails if the ally has that debuff, and
                    // it stops a hit with pierce only when it is damage over time.
                    BlockText(u);
                    part = 0m;
                }
                u.ShieldPlus(ref part, uc, w.us, false);
                u._UnitStatus._enemyLastAttack = true;
                // The ally's life changes here, after its own shields, and the solidarity buff
                // goes along as the source in place of an attacker.
                u.HealPlus(-part, false, true, null, false, null, solidarity, w.isActiveSkill, true, false, true, false);
                if (w.isActiveSkill)
                    Battle.Simulation.BattleManager.LiftFade(u);
            }
        }
        finally
        {
            // The list is borrowed from the battle manager, so it is closed on the early return
            // and on an exception as well.
            list.Close();
        }
    }
}
