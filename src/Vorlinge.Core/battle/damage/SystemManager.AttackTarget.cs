// One attack of a unit on one target: the guards, the skill's abilities, the damage bonuses, the
// hit, then in a fixed order every rule that reacts to it, the skill's abilities on the target and the record.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public static void AttackTarget(UnitController uc, UnitController uc_t, int superArmor, decimal atk_percent, int main_index, int sub_index,
        EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition, decimal life_percent, int shakeType, int graphID, float duration,
        float scale, bool finishAttack, int checkFrame, bool editor, bool isBullet, BULLET_TYPE bulletType, bool forceSkillAttack,
        bool forceDamageMSG)
    {
        BattleManager? bm = BattleManager._instance;
        if (bm == null || bm._GameState != GAME_STATE.GAME)
            return;
        // In co-op an attack with sub_index -1 is dropped whole; elsewhere it runs but leaves no
        // record.
        if (BattleManager._isCoop && sub_index == -1)
            return;
        // There is no return here: a dying target still goes through the guards below, which
        // decide whether it can be hit.
        if (uc_t._UnitFile?._ActionKind == ACTION_KIND.DIE)
        {
            uc_t._UnitStatus._enemyLastAttack = true;
            uc_t.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
        }
        // A target without a file, action or basic part counts as hittable; only an explicit false
        // stops the attack.
        if (uc_t._UnitFile?._UnitAction?._Basic is { _HitAble: false } || uc_t.isStandbyPassiveMotion())
            return;
        // HitEntry repeats this check and the next, but there they only make the damage 0. Here
        // they also keep back the abilities, the reactions and the record.
        if (Has(uc_t, ABILITY_TYPE.DEBUFF_CC_EXILE))
        {
            KeyText(uc_t, "DebuffName_CC_EXILE", BattleTextType.Shield);
            return;
        }
        if (Has(uc_t, ABILITY_TYPE.BUFF_SCROLLTRAP))
        {
            KeyText(uc_t, "BuffName_SCROLLTRAP", BattleTextType.Shield);
            return;
        }
        // This must be set before the hit, as HitRolled reads it for the critical forced by
        // PASSIVE_MISS_UP_IFUSEACTIVE_ENEMY. It is true for a finishing attack or when no unit is
        // using its skill.
        uc_t._UnitStatus._enemyLastAttack = finishAttack || BattleManager.GetNowSkillUnitController() == null;
        HitAbilities? hits = Hits;
        // The row list is lent by Hits, or a new one if there is no Hits. The work sits in a
        // method of its own so that each of its early returns passes the finally that gives the
        // list back.
        List<SkillSubData> mssds = hits?.Rows() ?? [];
        try
        {
            AttackTargetRows(uc, uc_t, superArmor, atk_percent, main_index, sub_index, hitEffect, hitSound, hitPosition, life_percent,
                shakeType, graphID, duration, scale, checkFrame, editor, isBullet, bulletType, forceSkillAttack, forceDamageMSG, mssds);
        }
        finally
        {
            hits?.ReturnRows(mssds);
        }
    }

    static void AttackTargetRows(UnitController uc, UnitController uc_t, int superArmor, decimal atk_percent, int main_index, int sub_index,
        EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition, decimal life_percent, int shakeType, int graphID, float duration,
        float scale, int checkFrame, bool editor, bool isBullet, BULLET_TYPE bulletType, bool forceSkillAttack, bool forceDamageMSG,
        List<SkillSubData> mssds)
    {
        // This call fills both the skill and mssds; the longer overload below sorts those rows
        // into buffs and debuffs, so it has to come second.
        GetSkillAbilitys(uc, main_index, out UnitSkill? skill, sub_index, mssds);
        bool isActiveSkill = skill != null && IsActiveSkill(skill._skillType);
        if (SurpriseBox(uc, uc_t, sub_index, isActiveSkill))
            return;
        // Penetration is set up before the damage and the block checks, and PenetrationEnds takes
        // the debuff off once the attack is recorded.
        if (uc._penetrateTargetBuffOn)
            Penetrate(uc, uc_t);

        JList<SkillAbilityData> sads_buff = UnitStatus.GetList();
        JList<SkillAbilityData> sads_debuff = UnitStatus.GetList();
        FrameSyncBattleInfo? syncBattleInfo = null;
        FrameSyncBattleInfo? reflectRecord;
        int resultDamage;
        decimal damage_vampRate = 0m;
        HitAbilities? hits = Hits;
        // The mark is handed back to Release in the finally, along with closing both lists, so
        // what this attack borrows does not outlive it.
        int lent = hits?.Mark() ?? 0;
        try
        {
            GetSkillAbilitys(uc, skill, mssds, sads_buff._DataList, sads_debuff._DataList, life_percent);
            if (IsSyncRecordOn())
                syncBattleInfo = new FrameSyncBattleInfo { _skillType = (sbyte)(skill?._skillType ?? SKILL_TYPE.NONE) };
            if (Ready(uc, ABILITY_TYPE.PASSIVE_BERSERKER) != null)
                uc._UnitStatus.Flush(true, true);
            if (Ready(uc_t, ABILITY_TYPE.PASSIVE_BLOOD_KING) != null)
                uc_t._UnitStatus.Flush(true, true);

            decimal damage_plus = 0m, damage_pierce = 0m, damage_must = 0m, damage_block_pass = 0m;
            bool consumHp = false, revivalBlock = false, skillRatio = false;
            // An editor hit is a flat 1 and leaves the life steal rate and the three flags at
            // their defaults, since only GetDamagePlus sets them.
            if (editor)
                damage_plus = 1m;
            else
                GetDamagePlus(uc, uc_t, isActiveSkill, sads_buff._DataList, ref damage_plus, ref damage_pierce, ref damage_vampRate,
                    ref damage_must, ref damage_block_pass, syncBattleInfo, ref consumHp, ref revivalBlock, ref skillRatio);
            // A ratio skill that came to nothing ends the whole attack here, with no hit, reaction
            // or record; the finally still gives the lists back.
            if (skillRatio && damage_plus == 0m)
                return;
            SkillAbilityData? bloodRing = null;
            if (isActiveSkill)
            {
                if (Ab(uc, ABILITY_TYPE.BUFF_BLOCK_DMG_AND_SKILL_ATK_UP) is { } blockUp && (damage_plus > 0m || damage_pierce > 0m))
                {
                    // All plain damage turns into piercing damage with a bonus: plus 500, pierce
                    // 200 and a _value1 of 0.3 give 500 + 200 + 3000 = 3700. With plus then at 0,
                    // PierceIfLowLife has nothing left to move.
                    damage_pierce += damage_plus + (blockUp._value1 * 10000m);
                    damage_plus = 0m;
                }
                if (Ready(uc, ABILITY_TYPE.PASSIVE_DMG_PIERCE_IFHP) is { } pierceIfHp)
                    PierceIfLowLife(uc, pierceIfHp, ref damage_plus, ref damage_pierce, syncBattleInfo);
                // Looked up before the hit, so BloodRingMana gets the ring the target wore then,
                // whatever the hit does to the target's abilities.
                bloodRing = Ab(uc_t, ABILITY_TYPE.DEBUFF_BLOOD_RING);
            }

            // The hit is passed as neither static nor damage over time, so AttackDamage takes the
            // rolled branch, with no extra critical chance.
            resultDamage = AttackDamage(uc, uc_t, superArmor, damage_plus, damage_pierce, damage_must, damage_block_pass, 0m, atk_percent,
                hitEffect, hitSound, hitPosition, skill, editor, forceDamageMSG, false, false, checkFrame, consumHp, false, SKILL_TYPE.NONE,
                damage_vampRate, revivalBlock);
            // Read at once, because any further AttackDamage by the same attacker resets
            // _attackType.
            uc_t._UnitStatus._hitCritical = uc._attackType == ATTACK_TYPE.CRITICAL;
            // The reflection works on the parts as they were before rolls and defence, since
            // AttackDamage changed only its own copies. Its record is kept back and written after
            // the attack's own.
            reflectRecord = CheckBUFF_DMG_REFLECT(uc, uc_t, (damage_plus + damage_pierce) + damage_must, atk_percent, isActiveSkill, isBullet);

            // A blocked hit returns 0 and so spreads no damage, draws no card and gives no mana.
            if (resultDamage >= 1 && isActiveSkill)
            {
                CheckDEBUFF_DMG_DIFFUSION_LINE(uc, uc_t, resultDamage);
                FightForceSplash(uc, uc_t, sads_buff, superArmor, damage_plus, damage_pierce, damage_must, damage_block_pass, atk_percent,
                    hitEffect, hitSound, hitPosition, skill, editor, checkFrame, consumHp);
                SubCardWhenAttacked(uc_t);
                BloodRingMana(uc, bloodRing, skill);
            }
            // The heal is the damage dealt times both rates: 2000 at a rate of 0.1 and a skill
            // ratio of 0.5 gives 100.
            if (damage_vampRate > 0m)
                LifeSteal(uc, sads_buff, resultDamage * damage_vampRate * GetSkillVampRatio(skill));
            // shakeType counts from 1, with 0 for no shake: 3 is passed on as 2. A running skill
            // camera animation suppresses it.
            if (shakeType != 0 && !(uc._SkillCameraAnimation3D != null))
                Battle.Simulation.BattleManager.View.SetVibrate(shakeType - 1, graphID, duration, scale);
            // A fallen clone adds nothing to the attacker's kill counts.
            if (!uc_t._isAlive && !uc_t._isMonkeyClone)
            {
                uc._AttackKill += 1;
                uc._AttackKillTotal += 1;
            }
            if (isActiveSkill)
            {
                CheckDamageToUseLater(uc, sads_buff._DataList, resultDamage);
                ActiveHitReactions(uc, uc_t);
                CheckRune_DESTROY(uc, uc_t, resultDamage);
                ActiveHitLateReactions(uc, uc_t, resultDamage, checkFrame);
            }
            else
            {
                WeakPointCount(uc, uc_t);
                TransferDebuffs(uc, uc_t);
            }
            Fortification(uc, uc_t);
            CheckAbilityByCritical(uc, sads_debuff._DataList);
            SystemManager.SetSkills(uc, uc_t, skill, sub_index, sads_buff._DataList, false, syncBattleInfo);
            // The buff rows are applied first and on every hit. A chain bullet applies its debuff
            // rows only at sub_index 0, so its later links do not repeat them.
            if (!(sub_index != 0 && isBullet && bulletType == BULLET_TYPE.TARGET_CHAIN))
                SystemManager.SetSkills(uc, uc_t, skill, sub_index, sads_debuff._DataList, false, syncBattleInfo);
        }
        finally
        {
            hits?.Release(lent);
            sads_buff.Close();
            sads_debuff.Close();
        }

        UnitController target = uc_t;
        if (syncBattleInfo != null && sub_index != -1)
        {
            // A recorded attack takes _Target_F_EX as its target if there is one, and that choice
            // also holds for the steps after the record.
            if (uc._UnitStatus._Target_F_EX is { } ex)
                target = ex;
            RecordAttack(uc, target, syncBattleInfo, sub_index, resultDamage, atk_percent, isBullet, reflectRecord);
        }
        if (uc._penetrateTargetBuffOn)
            PenetrationEnds(target);
        BossGroggy(uc, target);
        SystemManager.CheckBuffBossBlockDmgBoss3Shield(uc, BattleManager.FindUnitActionGroup(target._group_type));
        if (forceSkillAttack)
            ForcedSkillAttackEnds(uc);
    }

    // Apart from the attack: few attacks penetrate or are forced skill attacks, and a first call compiles a method whole.
    static void PenetrationEnds(UnitController target)
    {
        RemoveAbilitys(target, ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF, false, true);
        // The refresh follows the removal, so the target's stats are worked out without the
        // debuff.
        target._UnitStatus.Flush(true, true);
    }

    static void ForcedSkillAttackEnds(UnitController uc)
    {
        uc.EditManaPlus();
        uc.CheckAbility_PASSIVE_FIRST_AID(true);
    }

    // Apart from the attack: a first call compiles a method whole, and few attackers hold the passive.
    static void PierceIfLowLife(UnitController uc, SkillAbilityData pierceIfHp, ref decimal damage_plus, ref decimal damage_pierce,
        FrameSyncBattleInfo? syncBattleInfo)
    {
        int max = uc._UnitStatus.GetNowMaxHP(true);
        // The cast keeps the division from being cut to a whole number, and a maximum of 0 is
        // skipped. At 300 of 1000 life the share 0.3 is under a limit of 0.35 and the plain damage
        // becomes piercing; a share equal to the limit changes nothing.
        if (max != 0 && (decimal)uc._UnitStatus._life / max < pierceIfHp._value1 && damage_plus > 0m)
        {
            damage_pierce += damage_plus;
            damage_plus = 0m;
            ShowPassiveMessage(uc, pierceIfHp, false, false, true);
            syncBattleInfo?._abilityList.Add((ushort)pierceIfHp._type);
        }
    }

    static void LifeSteal(UnitController uc, JList<SkillAbilityData> sads_buff, decimal heal)
    {
        // The attacker is healed first, so its new life counts in the search below. The ally then
        // gets the same full amount, not a share of it.
        uc.HealPlus(heal, false, true, null, false, null, null, false, true, false, true, false);
        if (FindAbilityData(sads_buff._DataList!, ABILITY_TYPE.HEAL_VAMP_LOWHP_AND_ME) is not { } lowHp || uc._UnitActionGroup is not { } side)
            return;
        UnitController? lowest = null;
        decimal lowestRatio = 0m;
        foreach (UnitController? u in side._UnitControllers)
        {
            if (!EngineObject.Exists(u) || !u!._isAlive || u._isMonkeyClone || u._char_type.IsSpell())
                continue;
            int max = u._UnitStatus.GetNowMaxHP(true);
            if (max == 0)
                continue;
            decimal ratio = (decimal)u._UnitStatus._life / max;
            // Shares are compared, not life points: 900 of 3000 is lower than 500 of 1000. On a
            // tie the unit earlier in the list is kept.
            if (lowest == null || ratio < lowestRatio)
            {
                lowest = u;
                lowestRatio = ratio;
            }
        }
        // If the attacker itself is the lowest, it is not healed a second time.
        if (lowest == null || lowest == uc)
            return;
        Battle.Simulation.BattleManager.LiftFade(lowest);
        lowest.HealPlus(heal, false, true, null, false, null, lowHp, false, true, false, true, false);
    }

    static void RecordAttack(UnitController uc, UnitController target, FrameSyncBattleInfo record, int sub_index, int resultDamage,
        decimal atk_percent, bool isBullet, FrameSyncBattleInfo? reflectRecord)
    {
        record._subIndex = (sbyte)sub_index;
        // A clone's team is looked up through the _Not search on its group, here and for the
        // target; if no group is found the number is 0.
        record._teamNum = (sbyte)((uc._isMonkeyClone ? BattleManager.FindUnitActionGroup_Not(uc._group_type)
            : BattleManager.FindUnitActionGroup(uc._group_type))?._TeamNumber ?? 0);
        record._targetTeamNum = (sbyte)((target._isMonkeyClone ? BattleManager.FindUnitActionGroup_Not(target._group_type)
            : BattleManager.FindUnitActionGroup(target._group_type))?._TeamNumber ?? 0);
        if (uc._char_type.IsSpell())
        {
            // A spell is recorded under its summoner's place and always as a normal hit, whatever
            // its roll was.
            record._attackIndex = RecordIndex(uc._summonner_FormationIndex);
            record._attackJudgment = msg.EnumAttackJudgment.Normal;
        }
        else
        {
            record._attackIndex = RecordIndex(uc._FormationIndexOriginal);
            record._attackJudgment = (msg.EnumAttackJudgment)uc._attackType;
        }
        record._targetIndex = RecordIndex(target._FormationIndexOriginal);
        record._damage = (uint)resultDamage;
        record._frame = Frame;
        record._timestamp = Battle.Simulation.BattleManager.RelayBattleTime;
        record._atkPercent = (float)atk_percent;
        record.SetBuffList(uc, target);
        record._attackType = (sbyte)(isBullet ? 1 : 2);
        // The key comes from the skill type already stored in the record, and a negative remainder
        // is sent as 0.
        int leftMana = Math.Max(0, uc.GetSkillLeftMana(uc.SkillLeftManaKey((SKILL_TYPE)record._skillType)));
        Battle.Simulation.BattleManager.AddSyncRecord(record, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL, leftMana);
        if (reflectRecord != null)
            Battle.Simulation.BattleManager.AddSyncRecord(reflectRecord, BattleManager.SYNC_BATTLE_INFO_KIND.REFLECT, 0);

        // Negative places are folded onto the same range from 0: -1 becomes 0 and -3 becomes 2,
        // while 2 stays 2.
        static sbyte RecordIndex(int n) => (sbyte)(n < 0 ? -n - 1 : n);
    }
}
