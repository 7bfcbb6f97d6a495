// The last phase of a hit: floors on the remaining life, the life change, totals and scores,
// maximum-life destruction, death effects, texts, effect and sound, hit reactions and the fight force.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Takes the damage that HitModifiers left in the work record, lowers it to the floors that
    /// apply, and returns what was finally charged to the target. Later steps read damage_result
    /// again, so a change to it must come before the life change.
    /// </summary>
    static int HitApply(ref HitWork w)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        UnitStatus t = uc_t._UnitStatus;
        // A hit reduced to 0 still goes through here when message is set, as FlatReduction does
        // for an active skill; that is how its text and reactions still appear.
        if (w.message || w.damage_result >= 1)
        {
            // The sustain floor comes first and a penetrated target does not get it. It can bring
            // the damage to 0, and then Floors is skipped.
            if (!w.Penetrated && w.damage_result >= 1 && Ab(uc_t, ABILITY_TYPE.BUFF_SUBSTAIN) is { } sustain)
                Sustain(ref w, sustain);
            if (w.damage_result >= 1 && !w.editor)
                Floors(ref w);
            if (w.isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
                uc.CacheMark(ABILITY_TYPE.DMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL, w.damage_result);
            // Damage is a negative heal: HealPlus gets the result with its sign turned, while
            // ConvertToHeal passes a positive amount to the same method.
            uc_t.HealPlus(-(decimal)w.damage_result, false, true, uc, w.isActiveSkill, w.us, null, false, true, false, true, w.isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
            // The totals take the damage after the floors but are not cut to the life that was
            // left: 150 damage on a unit with 100 life counts as 150 when no floor applies.
            uc._UnitStatus._totalDeal += w.damage_result;
            if (uc._UnitActionGroup is { } side)
            {
                side._totalDeal += w.damage_result;
                side._totalDeal_Ex += w.damage_result;
            }
            Battle.Simulation.BattleManager._instance?.OnCheckScore_AttackDamage(uc, uc_t, w.damage_result);
            if (uc_t._isAlive && w.isActiveSkill)
                uc_t.CacheRemove((int)ABILITY_TYPE.DEBUFF_CC_FREEZE);
            // Both keys are tried, and their destroyed life adds up under one shared limit.
            DestroyMaxLife(ref w, ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFBLOCK_HEAL);
            DestroyMaxLife(ref w, ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFDEBUFF_DOT);
            // A unit with 0 life in its standby passive motion is handled as a death even while it
            // is still marked alive.
            if (!uc_t._isAlive || (t._life == 0 && uc_t.isStandbyPassiveMotion()))
                OnHitDeath(uc, uc_t);
            bool texts = (w.isActiveSkill || w.message) && Shown(uc_t);
            if (w.shieldAbsorption > 0m && texts)
                ShieldText(uc_t, w.shieldAbsorption);
            uc_t._focus_times = _focus_times;
            if (texts)
                DamageTexts(ref w);
            uc_t.OnTrigger(AI_TYPE.FX_USE_SHOT, 0);
            // The hit animation plays only when the hit's value is strictly above the target's. A
            // target without unit data counts as 0, so a hit of 0 does not move it.
            if (uc_t._isAlive && (uc_t._UnitFile?._UnitAction?._Basic?._SuperArmor ?? 0) < w.superArmor)
                uc_t.OnTrigger(AI_TYPE.ANI_USE_SHOT, 0);
        }
        else if (w.shieldAbsorption > 0m && w.isActiveSkill && Shown(uc_t))
        {
            ShieldText(uc_t, w.shieldAbsorption);
        }
        // These flags are cleared only now because Shields reads _deepSleep earlier in the same
        // hit to decide whether the target wakes. They are cleared even when the hit did no
        // damage.
        t._deepSleep = false;
        t._deepFreeze = false;
        HitEffect(uc, uc_t, w.hitEffect, w.hitSound, w.hitPosition, w.hitType, false);
        if (w.damage_result >= 1)
        {
            DruidLink(ref w);
            FightForce(ref w);
        }
        return w.damage_result;
    }

    // Apart from the hit: a first call compiles a method whole, and most hits neither sustain nor show a text.
    static void Sustain(ref HitWork w, SkillAbilityData sustain)
    {
        // Cuts the damage so that the kept life remains: with 100 life, 30 to keep and 90 damage,
        // 10 would be left, so the damage becomes 70.
        int life = w.uc_t._UnitStatus._life;
        int keep = (int)sustain._value1;
        if (life - w.damage_result < keep)
            w.damage_result = life - keep;
    }

    static void DamageTexts(ref HitWork w)
    {
        // Without texts shown no hit text was made either, so there is nothing to place.
        if (!TextsShown)
            return;
        UnitController uc_t = w.uc_t;
        // One text at most is made, by priority: the flat reduction if no shield absorbed
        // anything, then pierce, then the plain number. A plain 0 is shown only while some unit is
        // using a skill.
        if (w.reduction >= 1 && w.shieldAbsorption == 0m)
        {
            string text = $"{w.damage_result.ToStringX()} ({w.reduction.ToStringX()}{StringTable.GetText(10373)})";
            CreateDamage(uc_t, text, BattleTextType.Damage, w.scaleEnable, 0, "", "");
        }
        else if (w.damage_pierce > 0m)
        {
            CreateDamage(uc_t, stringx.Format(StringTable.GetText(10379), w.damage_result.ToStringX()), BattleTextType.Attk_IgnoreDEF,
                w.scaleEnable, 0, "", "");
        }
        else if (w.damage_result != 0 || BattleManager.GetNowSkillUnitController() != null)
        {
            CreateDamage(uc_t, w.damage_result.ToStringX(), BattleTextType.Damage, w.scaleEnable, 0, "", "");
        }
        if (w.msgRes != null && Battle.Simulation.BattleManager.View.IsBattlePageOpen)
            w.msgRes.SetStatusLocalPosition(true);
    }

    static void ShieldText(UnitController uc_t, decimal absorbed)
    {
        // The absorbed amount is cut to a whole number for display, so 12.9 shows as 12.
        if (TextsShown)
            CreateDamage(uc_t, stringx.Format(StringTable.GetText(10387), ((int)absorbed).ToStringX()), BattleTextType.Shield, false, 0, "", "");
    }

    static void Floors(ref HitWork w)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        int life = uc_t._UnitStatus._life;
        if (w.isDMG_TARGET_CONSUMHP)
        {
            // Only the damage text reads the pierce part from here on.
            w.damage_pierce = 0m;
            // This kind of hit cannot kill: with 100 life, 150 damage becomes 99, and with 1 life
            // left it becomes 0. As 1 life then remains, the immortal passive below sees no deadly
            // hit and is not announced.
            if (life - w.damage_result < 1)
                w.damage_result = life - 1;
        }
        if (w.isActiveSkill && Ready(uc_t, ABILITY_TYPE.PASSIVE_IMMORTAL_ME_IFCRC_DMG) is { } p && ImmortalHolds(p, uc._attackType)
            && life - w.damage_result < 1)
        {
            // The passive acts only on a hit that would kill. With 100 life and a value of 1, 150
            // damage becomes 99; a unit already at or below the value takes 0.
            w.damage_result = life > p._value1 ? life - (int)p._value1 : 0;
            ShowPassiveMessage(uc_t, p, false, false, false);
        }
        // Keeps the attacker's list of units hit free of duplicates when a skill lands several
        // hits. The unit is listed even if a floor above brought the damage to 0.
        if (!uc._damageToSkill.Contains(uc_t))
            uc._damageToSkill.Add(uc_t);

        // The passive's second value picks which judgments it guards against: 0 critical only, 1
        // critical or strike, 2 whatever the judgment. Another value turns it off.
        static bool ImmortalHolds(SkillAbilityData p, ATTACK_TYPE judgment) => p._value2 switch
        {
            0m => judgment == ATTACK_TYPE.CRITICAL,
            1m => judgment is ATTACK_TYPE.CRITICAL or ATTACK_TYPE.STRIKE,
            2m => true,
            _ => false,
        };
    }

    /// <summary>The share of the hit's damage that destroys maximum life, once per cached entry.</summary>
    static void DestroyMaxLife(ref HitWork w, ABILITY_TYPE key)
    {
        List<decimal>? entry = w.uc.CacheFind(key);
        if (entry == null)
            return;
        UnitStatus t = w.uc_t._UnitStatus;
        if (t.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, false, false, 0m, true, true) != null)
        {
            Text(w.uc_t, 11870, BattleTextType.Attk_Regist);
        }
        else if (entry.Count > 0)
        {
            int destroyed = (int)(w.damage_result * entry[0]);
            decimal limit = Constant(CONSTANT_TYPE.VAULE_DESTORY_MAXHP_LIMIT);
            // The limit holds for the total destroyed so far, not for this hit. With 1000 damage,
            // an entry of 0.3, 100 already destroyed, a maximum of 1000 and a limit of 0.5, the
            // total becomes 400; a second such hit stops at 500.
            t._lifeDestory = (int)Math.Min(destroyed + t._lifeDestory, t._MonsterCopy._MaxHP * limit);
        }
        else
        {
            DataLog.Error($"SystemManager.AttackDamage: empty life-destruction entry {(int)key}; nothing destroyed");
        }
        // The entry is used up even when the target resisted or the entry was empty, so it cannot
        // act on a later hit.
        w.uc.CacheRemove((int)key);
    }

    static void OnHitDeath(UnitController uc, UnitController uc_t)
    {
        if (uc_t.CacheFind(ABILITY_TYPE.DMG_ATK_BONUS_BYCRC_AND_BURN_MANA_IFDIE_ENEMY) is { Count: >= 2 } burn && !uc_t._isMonkeyClone)
        {
            decimal m = burn[1];
            uc_t._UnitActionGroup?.SetSummonerMana(-m);
            uc_t._minusMana += (int)m;
            // The list is emptied but its key stays; the count test above then fails, so the same
            // entry cannot burn mana twice.
            burn.Clear();
        }
        if (Ready(uc, ABILITY_TYPE.PASSIVE_BURN_MANA_IFDIE_ENEMY) is { } p && !uc_t._isMonkeyClone)
        {
            // The mana is taken from the side opposing the attacker, whereas the cached burn above
            // takes it from the dead unit's own group. Both are noted on the dead unit, cut to
            // whole numbers.
            BattleManager.FindUnitActionGroup(BattleManager.FindUnitType_Not(uc._group_type))?.SetSummonerMana(-p._value1);
            uc_t._minusMana += (int)p._value1;
            ShowPassiveMessage(uc, p, false, false, false);
        }
        if (uc_t.CacheHas(ABILITY_TYPE.DMG_BOSS_ATK_SOLIDARITY2) && Ready(uc, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2) != null
            && BattleManager._instance is { } bm)
            bm._coopBossSkill_mustNow = 6;
    }

    static void DruidLink(ref HitWork w)
    {
        UnitController uc_t = w.uc_t;
        if (Ab(uc_t, ABILITY_TYPE.BUFF_DRUID_UNIT_LINK) is not { } link)
            return;
        SkillAbilityData? p = uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_SUBCARD_GET_IFBUFF_DRUID_UNIT_LINK, false, true, 0m, true, true);
        if (p == null || link._parent == null)
            return;
        // The cool-down that changes belongs to the unit in the link's _parent, not to the unit
        // that was hit; the target's passive only tells which skill it is.
        UnitSkill? k = link._parent.GetUnitSkill(p._skillID);
        if (k == null)
            return;
        int maxHp = uc_t._UnitStatus.GetNowMaxHP(true);
        if (maxHp == 0)
        {
            DataLog.Error("SystemManager.AttackDamage: druid link on a unit without maximum life; no cool-down change");
            return;
        }
        // The cool-down falls with the share of maximum life lost: 200 damage of 1000 with a value
        // of 0.5 gives 0.1, so a skill with a cool time of 10 gets 1 nearer, and not below 0.
        decimal share = ((decimal)w.damage_result / maxHp) * p._value3;
        k._CurrentTimes = (k._CurrentTimes - (k._UseCoolTime * share)).Clamp(0m, k._TotalCooltimes);
    }

    static void FightForce(ref HitWork w)
    {
        UnitController uc_t = w.uc_t;
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_FIGHT_FORCE) is not { } p || uc_t.CacheHas(ABILITY_TYPE.DMG_ATK_ADD_MAXHP_TARGET_LINE_IFFIGHT_FORCE_MAX))
            return;
        GainFightForce(ref w, uc_t, p);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void GainFightForce(ref HitWork w, UnitController uc_t, SkillAbilityData p)
    {
        decimal gain = w.damage_result * p._value1;
        decimal cap = uc_t._UnitStatus.GetNowMaxHP(true) * p._value2;
        if (Ab(uc_t, ABILITY_TYPE.BUFF_FIGHT_FORCE) is { } f)
        {
            // Read before the values change: a force that was already full is still updated, since
            // the cap follows the current maximum life, but shows no message. At 500 of 500 with a
            // new cap of 600 and a gain of 50 it silently becomes 550 of 600.
            bool full = f._value1 == f._value2;
            f._value1 = Math.Min(f._value1 + gain, cap);
            f._value2 = cap;
            if (full)
                return;
        }
        else
        {
            var force = new SkillAbilityData(p._ID, ABILITY_TYPE.BUFF_FIGHT_FORCE, p._skillID, 1m, 99999m, Math.Min(gain, cap), cap,
                0m, 0m, 0m, uc_t, 0);
            SystemManager.SetAbility(uc_t, uc_t, force, false, null, false, true, false);
        }
        int frame = Frame;
        // Limits the message to one per 15 frames for the unit: after one at frame 100, frame 114
        // stays silent and 115 shows it again. A stored 0 means none was shown yet.
        if (uc_t._prevPassiveMessageFrame == 0 || frame - uc_t._prevPassiveMessageFrame >= 15)
        {
            ShowPassiveMessage(uc_t, p, true, false, false);
            uc_t._prevPassiveMessageFrame = frame;
        }
    }
}
