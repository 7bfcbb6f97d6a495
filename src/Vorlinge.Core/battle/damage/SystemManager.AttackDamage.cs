// Resolution of one hit: the entry checks, the blocking buffs, the boss hit-count shield, the
// attribute row, and the fixed or rolled base damage with the defence rule. The later phases follow.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The word that stands over the zero of an attack the weak-miss debuff made miss.</summary>
    public const int MissTextKey = 763020;

    /// <summary>One hit of uc on uc_t; the damage taken from the target's life, 0 when an early phase ends it.</summary>
    public static int AttackDamage(UnitController uc, UnitController uc_t, int superArmor, decimal damage_plus, decimal damage_pierce,
        decimal damage_must, decimal damage_block_pass, decimal atk_crc_plus, decimal atk_percent, EffectBase? hitEffect,
        HitSound? hitSound, Vector3 hitPosition, UnitSkill? us, bool editor, bool isForceMessage, bool isStaticDMG, bool isDotDamage,
        int checkFrame, bool isDMG_TARGET_CONSUMHP, bool isBombDamage, SKILL_TYPE checkSkillType, decimal damage_vampRate,
        bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        // Both marks are reset before the skill check, so even a hit without a skill leaves NORMAL
        // behind. AttackTarget reads _attackType straight after this call and would otherwise see
        // the result of the hit before.
        uc._attackType = ATTACK_TYPE.NORMAL;
        uc_t._isHitMiss = false;
        if (us?._Skill == null)
            return 0;
        // The phases share this one struct by ref: parts scaled, a critical forced or a sound
        // chosen in one phase is what the next one sees. atk_crc_plus stays outside it, as
        // HitRolled alone takes it.
        var w = new HitWork
        {
            uc = uc, uc_t = uc_t, superArmor = superArmor, damage_plus = damage_plus, damage_pierce = damage_pierce,
            damage_must = damage_must, damage_block_pass = damage_block_pass, atk_percent = atk_percent, hitEffect = hitEffect,
            hitSound = hitSound, hitPosition = hitPosition, us = us, editor = editor, message = isForceMessage,
            isStaticDMG = isStaticDMG, isDotDamage = isDotDamage, checkFrame = checkFrame, isDMG_TARGET_CONSUMHP = isDMG_TARGET_CONSUMHP,
            isBombDamage = isBombDamage, checkSkillType = checkSkillType, damage_vampRate = damage_vampRate,
            isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL = isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL,
        };
        // The short circuit keeps the order of the phases. A hit stopped by HitBlocked spends no
        // charge of the boss shield, and the rolls of HitRolled are not drawn for a hit that ends
        // here.
        if (!HitEntry(ref w) || HitBlocked(ref w) || HitBossShield(ref w) || !HitAttribute(ref w, isForceMessage))
            return 0;
        // Both branches leave their sum in w.damage for HitModifiers and HitApply. Only the rolled
        // one uses the attribute row and the defence.
        if (isStaticDMG)
            HitStatic(ref w);
        else
            HitRolled(ref w, atk_crc_plus, isForceMessage);
        HitModifiers(ref w, isForceMessage);
        return HitApply(ref w);
    }

    /// <summary>Phase 1; false ends the hit.</summary>
    static bool HitEntry(ref HitWork w)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        // An attack share of zero still calls HitEffect, with no hit sound, but ends before the
        // exile and trap texts can show.
        if (w.atk_percent == 0m)
        {
            HitEffect(uc, uc_t, w.hitEffect, w.hitSound, w.hitPosition, HIT_SOUND.NONE, true);
            return false;
        }
        if (Has(uc_t, ABILITY_TYPE.DEBUFF_CC_EXILE))
        {
            KeyText(uc_t, "DebuffName_CC_EXILE", BattleTextType.Shield);
            return false;
        }
        if (Has(uc_t, ABILITY_TYPE.BUFF_SCROLLTRAP))
        {
            KeyText(uc_t, "BuffName_SCROLLTRAP", BattleTextType.Shield);
            return false;
        }
        // With this passive the hit heals instead of hurting, but only on the unit held in
        // _Target_F_EX and only without the fever ability. With a maximum life of 20000 and a
        // _value1 of 0.05 the target gains 1000.
        SkillAbilityData? heal = Ready(uc, ABILITY_TYPE.PASSIVE_HEAL_ATK_IFNORMALATK);
        UnitController? ex = uc._UnitStatus._Target_F_EX;
        if (heal != null && ex != null && !Has(uc, ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT) && ex == uc_t)
        {
            uc_t.HealPlus(uc._UnitStatus.GetNowMaxHP(true) * heal._value1, false, true, null, false, null, heal, false, true, false, true, false);
            return false;
        }
        // Set only once the exits above are passed. The later phases read w.isActiveSkill, so none
        // of them may run before HitEntry.
        w.isActiveSkill = IsActiveSkill(w.us._skillType);
        // The debuff ends the hit for every kind of skill, with no roll. Only an active skill also
        // marks the target as missed and shows the zero; other hits just leave MISS on the
        // attacker.
        if (Has(uc, ABILITY_TYPE.DEBUFF_WEAK_MISS_ATK_DEBUFF))
        {
            uc._attackType = ATTACK_TYPE.MISS;
            if (w.isActiveSkill)
            {
                uc_t._isHitMiss = true;
                // CreateDamage can give null, and then the miss text is left out as well, since it
                // only belongs over a zero that is there.
                IBattleDamage? zero = CreateDamage(uc_t, "0", BattleTextType.Damage, false, 0, "", "");
                if (zero != null)
                {
                    zero.SetStatusLocalPosition(false);
                    if (Battle.Simulation.BattleManager.View.IsBattlePageOpen)
                        zero.SetStatusLocalPosition(true);
                    CreateDamage(uc_t, Data.Progression.StringTable.GetText(MissTextKey), BattleTextType.Damage, false, 0, "", "");
                }
            }
            return false;
        }
        w.find_DEBUFF_PENETRATE_TARGET_BUFF = Ab(uc_t, ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF);
        return true;
    }

    /// <summary>Phase 2, the blocking buffs in their fixed order; true when one blocked the hit.</summary>
    static bool HitBlocked(ref HitWork w)
    {
        // One non-zero part of these two carries the whole hit past the blocks: with damage_plus
        // 500 and damage_block_pass 1, the 500 is not blocked either.
        if (w.damage_must != 0m || w.damage_block_pass != 0m)
            return false;
        UnitController uc_t = w.uc_t;
        bool pen = w.Penetrated;
        SkillAbilityData? sad;
        // The first block found is kept in sad and is the only one to lose a charge, so the order
        // decides which buff wears down. Penetration skips just the plain buff; the two
        // IMMUNEDISPELL kinds hold against it.
        if ((!pen && (sad = Ab(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT)) != null)
            || (sad = Ab(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL)) != null
            || (sad = Ab(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL)) != null)
        {
            BlockText(uc_t);
            // A hit that is no active skill, or has neither plus nor pierce, is blocked all the
            // same but costs no charge.
            if (w.isActiveSkill && (w.damage_plus > 0m || w.damage_pierce > 0m))
                SpendHitCount(uc_t, sad);
            return true;
        }
        // Penetration again opens only the plain block, not the two boss shields. The last buff
        // lets damage over time through and stops the rest, whether penetrated or not.
        if ((!pen && (sad = Ab(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG)) != null)
            || (sad = Ab(uc_t, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD)) != null
            || (sad = Ab(uc_t, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD)) != null
            || (!w.isDotDamage && (sad = Ab(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DOT)) != null))
        {
            FullBlock(ref w, sad);
            return true;
        }
        // This buff holds only while the target is free of DEBUFF_WEAK_DEF_DOWN, and piercing
        // damage goes through it unless it is damage over time: a damage_pierce of 300 passes on a
        // direct hit and is blocked on a dot.
        if (!pen && Has(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN) && !Has(uc_t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN)
            && (w.damage_pierce == 0m || w.isDotDamage))
        {
            FullBlock(ref w, null);
            return true;
        }
        return false;

        static void FullBlock(ref HitWork w, SkillAbilityData? sad)
        {
            BlockText(w.uc_t);
            // The score check gets the blocking ability, or null from the block that weak defence
            // lifts. Without a battle manager only the text is shown.
            Battle.Simulation.BattleManager._instance?.OnCheckScore_BlockDamage(w.uc, w.uc_t, sad);
        }
    }

    /// <summary>One hit off a hit-count block; the block ends when none is left.</summary>
    internal static void SpendHitCount(UnitController holder, SkillAbilityData sad)
    {
        // A count of 3 falls to 2 and the block stays; 1 falls to 0 and it is removed. The limit
        // is 1 and not 0, so a left-over fraction such as 0.5 ends the block too.
        // BossReflectionDamage spends its charges here as well.
        sad._value -= 1m;
        if (sad._value < 1m)
            holder.OnUpdate_Remove(sad, false, false);
    }

    /// <summary>Phase 3, the boss hit-count shield and the groggy of its last charge; true ends the hit.</summary>
    static bool HitBossShield(ref HitWork w)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        SkillAbilityData? s = Ab(uc_t, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL);
        // A hit that does not count passes this shield and goes on to the attribute phase, where
        // the hit-count blocks of HitBlocked would have stopped it.
        if (s == null || !w.isActiveSkill || (w.damage_plus <= 0m && w.damage_pierce <= 0m))
            return false;
        return CountBossShieldHit(ref w, uc, uc_t, s);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static bool CountBossShieldHit(ref HitWork w, UnitController uc, UnitController uc_t, SkillAbilityData s)
    {
        BlockText(uc_t);
        // Every counted hit is blocked, the last one too: from 2 the value falls to 1 and the
        // shield stays, from 1 it falls to 0 and the code below breaks it.
        s._value -= 1m;
        if (s._value >= 1m)
            return true;
        uc_t.OnUpdate_Remove(s, false, false);
        SetAbilityEffect_Create(uc_t, uc_t, s._type, 3151, true);
        // A boss already in its groggy motion loses the shield but is not stunned a second time,
        // and no groggy record is added.
        if (uc_t.IsGroggyMotion())
            return true;
        UnitController.StunGroggy(uc, uc_t, s, false);
        if (Battle.Simulation.BattleManager.View.IsBattlePageOpen)
            Battle.Simulation.BattleManager.View.ShowGroggyGauge();
        // The groggy gets a record of its own, because the blocked hit itself returns 0 and says
        // nothing of the stun.
        if (IsSyncRecordOn())
        {
            FrameSyncBattleInfo record = NewRecord(uc, uc_t, 0);
            record._abilityList.Add((ushort)ABILITY_TYPE.DEBUFF_BOSS_GROGGY);
            Battle.Simulation.BattleManager.AddSyncRecord(record, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL, 0);
        }
        return true;
    }

    /// <summary>Takes the unit's dispellable debuffs off its list without their removal rules.</summary>
    internal static void RemoveDispellableDebuffs(UnitController uc)
    {
        JList<SkillAbilityData> debuffs = uc._UnitStatus.GetDebuffList();
        try
        {
            // Entries leave _SkillAbilityList while this loop walks the list from GetDebuffList,
            // so the loop relies on the two being separate lists. Removing from the list directly
            // is what passes over OnUpdate_Remove.
            foreach (SkillAbilityData sad in debuffs)
            {
                if (IsPossibleDispell(sad._type))
                    uc._UnitStatus._SkillAbilityList.Remove(sad);
            }
        }
        finally
        {
            // The list must be closed by whoever asked for it; the finally does so even when a
            // removal throws.
            debuffs.Close();
        }
    }

    /// <summary>Phase 4, the attribute row and the stat refresh; false ends the hit.</summary>
    static bool HitAttribute(ref HitWork w, bool isForceMessage)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        ATTRIBUTE_TYPE own = uc._UnitStatus._MonsterCopy._attribute;
        ATTRIBUTE_TYPE attack = own;
        // Only a boss can strike with another attribute, and only the first row of the skill's sub
        // list is looked at. A change row further down has no effect, and any other type keeps the
        // boss's own attribute.
        if (uc._UnitStatus._IsBoss && w.us._SkillSubList is { Count: > 0 } rows)
        {
            attack = rows[0]._abilityType switch
            {
                ABILITY_TYPE.BOSS_ATK_ATTRIBUTE_CHANGE_WATER => ATTRIBUTE_TYPE.WATER,
                ABILITY_TYPE.BOSS_ATK_ATTRIBUTE_CHANGE_WIND => ATTRIBUTE_TYPE.WIND,
                ABILITY_TYPE.BOSS_ATK_ATTRIBUTE_CHANGE_FIRE => ATTRIBUTE_TYPE.FIRE,
                _ => attack,
            };
        }
        MonsterAttributeTable? table = TableStore._MonsterAttributeTable;
        MonsterAttributeData? row = table?.Get(attack, uc_t._UnitStatus._MonsterCopy._attribute);
        // The passive replaces the row found above and starts from the unit's own attribute, not
        // from the one a boss skill changed to. It can also turn a found row into null, when
        // nothing is weak to that attribute, and the hit then ends below.
        if (w.isActiveSkill && Ready(uc, ABILITY_TYPE.PASSIVE_NEGLECT_PROPERTY) is { } neglect)
            row = NeglectedAttribute(uc, neglect, own, table);
        if (row == null)
        {
            DataLog.Error($"SystemManager.AttackDamage: no attribute row for {attack} against {uc_t._UnitStatus._MonsterCopy._attribute}; the hit deals nothing");
            return false;
        }
        // HitRolled takes this row as not null without a check, so the return above must stay
        // ahead of it.
        w.attribute = row;
        uc._attackType = ATTACK_TYPE.NORMAL;
        w.damage = 0m;
        // Both units are refreshed before HitRolled reads their miss, critical and strike figures
        // and Defended asks for ratio and defence. Moved after those reads, the refresh would come
        // too late for this hit.
        uc._UnitStatus.Flush(true, true);
        uc_t._UnitStatus.Flush(true, true);
        long tutorial = Battle.Simulation.BattleManager.TutorialCriticalMonsterId;
        // An id below 1 turns the tutorial rule off. This is a plain assignment, so it must come
        // before HitRolled, which only ever raises the flag.
        w.forcedCritical = tutorial >= 1 && uc._group_type == CHAR_TYPE.ARMY && w.isActiveSkill
            && uc._UnitStatus._UserMonsterData is { } umd && umd._ID == tutorial;
        return true;
    }

    /// <summary>The attacker's own attribute strikes as against the one it is strong against; apart, as few hold the passive.</summary>
    static MonsterAttributeData? NeglectedAttribute(UnitController uc, SkillAbilityData neglect, ATTRIBUTE_TYPE own, MonsterAttributeTable? table)
    {
        ATTRIBUTE_TYPE strong = Data.Modes.UserMissionData.StrongAttribute(own);
        MonsterAttributeData? row = strong == ATTRIBUTE_TYPE.NONE ? null : table?.Get(own, strong);
        // The message shows only while the cache has no entry for the passive. The check stands
        // before the Add, or the entry would silence its own message.
        if (!uc.CacheHas(ABILITY_TYPE.PASSIVE_NEGLECT_PROPERTY))
            ShowPassiveMessage(uc, neglect, false, false, false);
        uc.CacheList(ABILITY_TYPE.PASSIVE_NEGLECT_PROPERTY).Add(1m);
        return row;
    }

    /// <summary>Phase 5a: the plain sum of the positive parts, no roll, multiplier or defence.</summary>
    static void HitStatic(ref HitWork w)
    {
        // A plain freeze breaks and a deep one stays, but both are marked in the target's cache.
        // Unlike in FrozenHit, breaking it forces no critical, since a static hit has none.
        if (w.isActiveSkill && Has(w.uc_t, ABILITY_TYPE.DEBUFF_CC_FREEZE))
        {
            if (!w.uc_t._UnitStatus._deepFreeze)
            {
                RemoveAbilitys(w.uc_t, ABILITY_TYPE.DEBUFF_CC_FREEZE, false, false);
                FreezeBreakEffect(w.uc, w.uc_t);
            }
            w.uc_t.CacheMark(ABILITY_TYPE.DEBUFF_CC_FREEZE, 1m);
        }
        w.damage = 0m;
        // Negative parts are skipped, not subtracted: plus 300, pierce -50 and block pass 20 give
        // 320. damage_must takes no part in the sum.
        if (w.damage_plus > 0m)
            w.damage += w.damage_plus;
        if (w.damage_pierce > 0m)
            w.damage += w.damage_pierce;
        if (w.damage_block_pass > 0m)
            w.damage += w.damage_block_pass;
        w.hitType = HIT_SOUND.NORMAL;
        w.scaleEnable = false;
    }

    /// <summary>Phase 5b: miss, critical and strike rolls, the attribute multiplier and the defence rule.</summary>
    static void HitRolled(ref HitWork w, decimal atk_crc_plus, bool isForceMessage)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        MonsterDataH atk = uc._UnitStatus._MonsterCopy, def = uc_t._UnitStatus._MonsterCopy;
        MonsterAttributeData row = w.attribute!;
        decimal missUp = Ab(uc, ABILITY_TYPE.DEBUFF_WEAK_MISS_UP)?._value1 ?? 0m;
        // The freeze is settled before the first roll because breaking it can force the critical,
        // and a forced critical cannot miss.
        if (w.isActiveSkill && Ab(uc_t, ABILITY_TYPE.DEBUFF_CC_FREEZE) is { } freeze)
            FrozenHit(ref w, freeze);
        // Row, target and debuff add up: 0.05 + 0.10 + 0.20 makes a miss chance of 0.35. A
        // negative sum counts as 0.
        decimal miss = Math.Max(0m, (row._addMISS + def._MISS) + missUp);
        UnitController? prev = BattleManager._instance?._prevSkillController;
        // Here the passive belongs to the unit that used its skill before this counter, and a
        // dodge replaces the summed chance with 1. A forced critical still beats it.
        if (uc._IsCounterSkill && prev != null && Ready(prev, ABILITY_TYPE.PASSIVE_MISS_UP_IFUSEACTIVE_ENEMY) is { } dodge
            && CounterDodged(uc_t, dodge))
            miss = 1m;
        // Now the attacker itself must hold the passive. AttackTarget sets _enemyLastAttack on the
        // target before the hit, so this reads the value for the current attack.
        if (Ready(uc, ABILITY_TYPE.PASSIVE_MISS_UP_IFUSEACTIVE_ENEMY) != null && uc_t._UnitStatus._enemyLastAttack)
            w.forcedCritical = true;
        bool label = (w.isActiveSkill || isForceMessage) && Shown(uc_t);
        // The roll is drawn even when a forced critical makes it pointless. A miss uses one draw,
        // a critical two, and a strike or plain hit three; a draw added, dropped or moved would
        // shift the results of those that follow.
        decimal r1 = RandomSync.Range01();
        if (!w.forcedCritical && r1 < miss)
        {
            // A rolled miss is a glancing hit, not a zero: a part of 1000 goes on as 700. Only an
            // active skill also marks the target as missed.
            Scale(ref w, 0.7m);
            uc._attackType = ATTACK_TYPE.MISS;
            if (w.isActiveSkill)
                uc_t._isHitMiss = true;
            w.hitType = HIT_SOUND.GLANCING;
            if (label)
                w.msgRes = Text(uc_t, 10376, BattleTextType.Attk_Miss);
        }
        else
        {
            decimal resist = 0m;
            // Critical resistance counts only if neither side's penetration is on, be it the
            // debuff on the target or the flag on the attacker.
            if (Ab(uc_t, ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF) == null && !uc._penetrateTargetBuffOn)
                resist = 0m + (Ab(uc_t, ABILITY_TYPE.BUFF_RESIST_CRITICAL)?._value1 ?? 0m);
            // The second mark must be exactly 1 and the target's healing blocked. As this comes
            // after the miss roll, it makes a critical certain only for a hit that has already
            // landed.
            if (uc.CacheFind(ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFBLOCK_HEAL) is { Count: >= 2 } marks && marks[1] == 1m
                && Has(uc_t, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL))
                w.forcedCritical = true;
            // The clamp comes before the resistances, so chance above 1 cannot offset them: 0.2 +
            // 0.9 counts as 1, less _CRR 0.3, plus 0.1, less resist 0.2 gives 0.6.
            decimal crit = Math.Max(0m, (((row._addCRC + atk._CRC).Clamp01() - def._CRR) + atk_crc_plus) - resist);
            decimal r2 = RandomSync.Range01();
            if (r2 < crit || w.forcedCritical)
            {
                uc._attackType = ATTACK_TYPE.CRITICAL;
                decimal crd = atk._CRD;
                if (w.isActiveSkill && Ready(uc_t, ABILITY_TYPE.PASSIVE_FIRST_AID) is { } aid)
                    FirstAidMarks(uc, uc_t, aid);
                // The floor applies only when the target has some reduction. With a factor of 1.5,
                // a _CDR of 0.8 and a minimum of 1.1 the hit keeps 1.1, not 0.7; with a _CDR of 0
                // the factor is used as it is.
                if (def._CDR > 0m)
                    crd = Math.Max(Constant(Data.Progression.CONSTANT_TYPE.CRD_MINIMUM_VALUE), crd - def._CDR);
                Scale(ref w, crd);
                w.hitType = HIT_SOUND.CRITICAL;
                if (label)
                    RollLabel(ref w, 10377, BattleTextType.Attk_Critical);
            }
            else
            {
                // The strike is rolled only for what neither missed nor became critical. With
                // chances of 0.1, 0.3 and 0.5 the real share of strikes is 0.9 * 0.7 * 0.5 =
                // 0.315.
                decimal strike = Math.Max(0m, row._addSTRIKE + atk._STRIKE);
                decimal r3 = RandomSync.Range01();
                if (r3 < strike)
                {
                    uc._attackType = ATTACK_TYPE.STRIKE;
                    Scale(ref w, 1.3m);
                    w.hitType = HIT_SOUND.CRUSHING;
                    if (label)
                        RollLabel(ref w, 10378, BattleTextType.Attk_Strike);
                }
                else
                {
                    w.hitType = HIT_SOUND.NORMAL;
                }
            }
        }
        // The attribute multiplier comes on top of any of the four outcomes: 1000 as a strike
        // against a multiplier of 1.5 gives 1950. It has to precede Defended, which works on the
        // scaled parts.
        Scale(ref w, row._multipleDamage);
        w.damage += Defended(ref w);

        static void Scale(ref HitWork w, decimal factor)
        {
            // damage_must is not scaled, so neither the rolls nor the attribute change it.
            w.damage_plus *= factor;
            w.damage_pierce *= factor;
            w.damage_block_pass *= factor;
        }
    }

    // The freeze, the counter dodge and the first aid stand apart from the rolls: a first call compiles a method whole.
    static void FrozenHit(ref HitWork w, SkillAbilityData freeze)
    {
        UnitController uc = w.uc, uc_t = w.uc_t;
        // A freeze with no time left that was not added in this frame gives the effect and the
        // critical, but is neither removed nor marked here. One added in this very frame falls
        // through to the rule below.
        if (freeze._time == 0m && freeze._addFrame != Frame)
        {
            FreezeBreakEffect(uc, uc_t);
            w.forcedCritical = true;
            return;
        }
        // A deep freeze outlasts the hit and forces no critical; it only gets the mark that the
        // broken one gets too.
        if (!uc_t._UnitStatus._deepFreeze)
        {
            RemoveAbilitys(uc_t, ABILITY_TYPE.DEBUFF_CC_FREEZE, false, false);
            FreezeBreakEffect(uc, uc_t);
            w.forcedCritical = true;
        }
        uc_t.CacheMark(ABILITY_TYPE.DEBUFF_CC_FREEZE, 1m);
    }

    static void RollLabel(ref HitWork w, int textId, BattleTextType type)
    {
        // The label goes to w.msgRes, so the later phases can reach it. scaleEnable is raised only
        // here, for critical and strike; a glancing label leaves it alone.
        w.msgRes = CreateDamage(w.uc_t, Data.Progression.StringTable.GetText(textId), type, true, 0, "", "");
        w.scaleEnable = true;
    }

    static bool CounterDodged(UnitController uc_t, SkillAbilityData dodge)
    {
        // With _value1 at 0 the passive protects only its own holder, at 1 whichever target the
        // counter hits. Any other value never dodges.
        if (!((dodge._value1 == 0m && dodge._parent == uc_t) || dodge._value1 == 1m))
            return false;
        ShowPassiveMessage(uc_t, dodge, false, false, false);
        return true;
    }

    static void FirstAidMarks(UnitController uc, UnitController uc_t, SkillAbilityData aid)
    {
        // Both units are marked only if they stand on opposite sides and the passive's owner
        // shares the target's formation type. A passive without an owner marks nobody.
        if (uc._group_type != uc_t._group_type && aid._parent is { } aidOwner && aidOwner._FormationType == uc_t._FormationType)
        {
            uc.CacheMark(ABILITY_TYPE.PASSIVE_FIRST_AID, 1m);
            uc_t.CacheMark(ABILITY_TYPE.PASSIVE_FIRST_AID, 1m);
        }
    }

    /// <summary>The defence rule over the positive parts: each part through the target's defence factor and the attacker's ratio.</summary>
    static decimal Defended(ref HitWork w)
    {
        UnitStatus t = w.uc_t._UnitStatus;
        decimal atkRatio = w.uc._UnitStatus.GetAtkRatio();
        decimal damage = 0m;
        // Each part passes GetDamage on its own, and only the pierce part asks GetDamageDown with
        // true. A part of zero or less is left out, so it cannot lower the sum.
        if (w.damage_plus > 0m)
            damage += GetDamage(w.damage_plus, t.GetDamageDown(w.uc, false) * atkRatio);
        if (w.damage_pierce > 0m)
            damage += GetDamage(w.damage_pierce, t.GetDamageDown(w.uc, true) * atkRatio);
        if (w.damage_block_pass > 0m)
            damage += GetDamage(w.damage_block_pass, t.GetDamageDown(w.uc, false) * atkRatio);
        return damage;
    }
}
