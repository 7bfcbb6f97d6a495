// The rules that react to an attack at the fixed points of the attack: surprise box, penetration,
// splash, sub-card, blood ring, reactions to active and normal hits, fortification and the boss groggy.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Derives an ability of another type from a passive or buff while keeping its row and skill
    /// ids, so it can still be traced to its skill. Only two values are carried; the third to fifth
    /// are 0.
    /// </summary>
    static SkillAbilityData Copy(SkillAbilityData src, ABILITY_TYPE type, decimal chance, decimal times, decimal v1, decimal v2,
        UnitController owner, int grade) =>
        new(src._ID, type, src._skillID, chance, times, v1, v2, 0m, 0m, 0m, owner, grade);

    /// <summary>
    /// Short form of SetAbility for the reactions here. The result matters to SurpriseBox, which
    /// lets the attack go on when the box could not be applied.
    /// </summary>
    static bool Apply(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed = false, bool isForce = false) =>
        SystemManager.SetAbility(uc, uc_t, sad, isRobbed, null, false, true, isForce);

    /// <summary>True when the target's surprise box swallows the attack.</summary>
    static bool SurpriseBox(UnitController uc, UnitController uc_t, int sub_index, bool isActiveSkill)
    {
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_SURPRISE_BOX) is not { } box || !uc._isOneTargetActiveSkill)
            return false;
        // For a sniper unit, sub-index 1 is swallowed at once, without applying the box again and
        // without effect or record.
        if (sub_index == 1 && uc._UnitStatus._isSniperUnit)
            return true;
        // Apply stands last because it changes the attacker: it runs only for an active skill of a
        // monster. If it fails, the attack goes on as usual.
        if (!isActiveSkill || !uc._char_type.IsMonster() || !Apply(uc_t, uc, box))
            return false;
        SetAbilityEffect_Create(uc, uc_t, box._type, 3070, false);
        AddSideRecord(uc_t, uc, SkillTypeOf(box._skillID), BattleManager.SYNC_BATTLE_INFO_KIND.JOKER);
        // Only a sniper attacker resets the box's skill state: its use flag is cleared and
        // _CurrentTimes is set to _TotalCooltimes.
        if (uc._UnitStatus._isSniperUnit && uc_t.GetUnitSkill(box._skillID) is { } us)
        {
            us._UsePassiveSkill = false;
            us._CurrentTimes = us._TotalCooltimes;
        }
        return true;
    }

    /// <summary>
    /// Marks the target with the penetration debuff, with a duration and first value of 1. The
    /// flush follows even when the debuff was refused.
    /// </summary>
    static void Penetrate(UnitController uc, UnitController uc_t)
    {
        if (Ab(uc, ABILITY_TYPE.PASSIVE_PENETRATE_TARGET_BUFF) is not { } source)
            return;
        Apply(uc, uc_t, new SkillAbilityData(source._ID, ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF, source._skillID, 1m, 1m, 1m, 0m, 0m, 0m,
            0m, uc, 0));
        uc_t._UnitStatus.Flush(true, true);
    }

    /// <summary>
    /// Splashes only when the passive is ready, the skill carries the line row with a _value4 of
    /// exactly 1, and the fight force is full: 5 of 5 passes, 4 of 5 stops.
    /// </summary>
    static void FightForceSplash(UnitController uc, UnitController uc_t, JList<SkillAbilityData> sads_buff, int superArmor, decimal plus,
        decimal pierce, decimal must, decimal blockPass, decimal atk_percent, EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition,
        UnitSkill? skill, bool editor, int checkFrame, bool consumHp)
    {
        if (Ready(uc, ABILITY_TYPE.PASSIVE_FIGHT_FORCE) == null
            || FindAbilityData(sads_buff._DataList!, ABILITY_TYPE.DMG_ATK_ADD_MAXHP_TARGET_LINE_IFFIGHT_FORCE_MAX) is not { _value4: 1m }
            || Ab(uc, ABILITY_TYPE.BUFF_FIGHT_FORCE) is not { } force || force._value1 != force._value2)
            return;
        SplashFightForce(uc, uc_t, sads_buff, superArmor, plus, pierce, must, blockPass, atk_percent, hitEffect, hitSound, hitPosition, skill, editor, checkFrame, consumHp, force);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void SplashFightForce(UnitController uc, UnitController uc_t, JList<SkillAbilityData> sads_buff, int superArmor, decimal plus, decimal pierce, decimal must, decimal blockPass, decimal atk_percent, EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition, UnitSkill? skill, bool editor, int checkFrame, bool consumHp, SkillAbilityData force)
    {
        JList<UnitController> row = RowOf(uc_t);
        try
        {
            foreach (UnitController u in row)
            {
                // The main target is left out, since this is the splash of an attack already aimed
                // at it, and so are units in their passive standby motion.
                if (u == uc_t || u.isStandbyPassiveMotion())
                    continue;
                Battle.Simulation.BattleManager.LiftFade(u);
                // Set before the hit, so that AttackDamage already finds it on the unit.
                u._UnitStatus._enemyLastAttack = true;
                int hit = AttackDamage(uc, u, superArmor, plus, pierce, must, blockPass, 0m, atk_percent, hitEffect, hitSound, hitPosition, skill,
                    editor, false, false, false, checkFrame, consumHp, false, SKILL_TYPE.NONE, 0m, false);
                // Has to follow AttackDamage, whose returned damage it reports. Each splashed unit
                // gets its own report.
                BattleManager._instance?.SetSyncBattleInfo(uc, u, 0, SKILL_TYPE.NONE, (msg.EnumAttackJudgment)(sbyte)uc._attackType, (uint)hit, 1f,
                    1, ABILITY_TYPE.BUFF_FIGHT_FORCE);
            }
        }
        finally
        {
            row.Close();
        }
    }

    /// <summary>
    /// Hands out the sub-active card once: the state must be 0 and is set to 1 below, even when the
    /// unit has no card or side.
    /// </summary>
    static void SubCardWhenAttacked(UnitController uc_t)
    {
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_SUBCARD_GET_IFATTACKED) is not { } p || uc_t._subActiveHandState != 0)
            return;
        if (uc_t._subActiveUAD is { } card && uc_t._UnitActionGroup is { } side)
        {
            // The first empty active slot takes the card. With none free it goes to the front of
            // the reserve, at index 0, while a full stack in HandOutSubActive puts it at index 1.
            int slot = side._ActiveControllers.IndexOf(null);
            if (slot >= 0)
                side._ActiveControllers[slot] = card;
            else
                BattleManager.FindUnitActionGroup(uc_t._group_type)?.ReserveController_Add(card, 0);
        }
        uc_t._subActiveHandState = 1;
        ShowPassiveMessage(uc_t, p, false, false, false);
    }

    /// <summary>
    /// Pays the ring's mana for an active skill and not for a monkey clone. The cache entry written
    /// first blocks a second payment for as long as it stays; its 0 is only a filler, since just
    /// the key is tested.
    /// </summary>
    static void BloodRingMana(UnitController uc, SkillAbilityData? ring, UnitSkill? skill)
    {
        if (ring == null || uc._isMonkeyClone || skill == null || !IsActiveSkill(skill._skillType) || uc.CacheHas(ABILITY_TYPE.DEBUFF_BLOOD_RING))
            return;
        uc.CacheList(ABILITY_TYPE.DEBUFF_BLOOD_RING).Add(0m);
        uc._addMana += (int)ring._value1;
        uc._UnitActionGroup?.SetSummonerMana(ring._value1);
    }

    /// <summary>Mana shield on critical, avatar of flame and initial P.</summary>
    static void ActiveHitReactions(UnitController uc, UnitController uc_t)
    {
        // The holder is both source and target, so the rows after the passive in its skill land on
        // the unit that took the critical hit.
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_BUFF_MANASHIELD_IFCRCATTACKED) is { } shield && uc._attackType == ATTACK_TYPE.CRITICAL)
            SetPassiveSubSkills(uc_t, uc_t, shield, true);
        // Both passives below work only when the unit hit is the one that used the previous skill.
        UnitController? prev = BattleManager._instance?._prevSkillController;
        if (Ready(uc, ABILITY_TYPE.PASSIVE_AVARTA_OF_FLAME) is { } avatar && uc_t == prev)
        {
            ShowPassiveMessage(uc, avatar, false, false, false);
            // The avatar's buff goes to the attacker itself, while the debuff of the other passive
            // below goes to the target.
            Apply(uc, uc, Copy(avatar, ABILITY_TYPE.BUFF_DEBUFF_DOT_IFNORMALATK, avatar._chance, avatar._times, avatar._value1, avatar._value2,
                uc, avatar._buffGrade));
        }
        if (Ready(uc, ABILITY_TYPE.PASSIVE_INITIAL_P) is { } initial && uc_t == prev)
        {
            ShowPassiveMessage(uc_t, initial, false, false, false);
            Apply(uc, uc_t, Copy(initial, ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL, initial._chance, initial._times, initial._value1,
                initial._value2, uc, initial._buffGrade));
        }
    }

    /// <summary>Holy flame and the weak-point burst.</summary>
    static void ActiveHitLateReactions(UnitController uc, UnitController uc_t, int resultDamage, int checkFrame)
    {
        // The flame's values shift by one place: its _value1 becomes the duration of the burn and
        // its _value2 the burn's first value. Values 2 and 0.1 give a duration of 2 and a value of
        // 0.1. It strikes back at the attacker whatever the damage dealt.
        if (Ab(uc_t, ABILITY_TYPE.BUFF_HOLY_FLAME) is { } flame)
            Apply(uc_t, uc, Copy(flame, ABILITY_TYPE.DEBUFF_DOT, flame._chance, flame._value1, flame._value2, 0m, uc_t, 0));
        if (resultDamage >= 1 && Ab(uc_t, ABILITY_TYPE.DEBUFF_WEAK_WEAKPOINT) is { } weak)
        {
            // The burst is a share of the target's max HP, passed as pierce damage: 20000 with a
            // value of 0.05 gives 1000. An attack that dealt no damage does not set it off, and a
            // mark without an owner bursts with no skill.
            decimal pierce = uc_t._UnitStatus.GetNowMaxHP(true) * weak._value1;
            AttackDamage(uc, uc_t, 0, 0m, pierce, 0m, 0m, 0m, 1m, null, null, Vector3.UnitY, weak._parent?.GetUnitSkill(SKILL_TYPE.ACTIVE1),
                false, true, false, false, checkFrame, false, false, SKILL_TYPE.NONE, 0m, false);
        }
    }

    static void WeakPointCount(UnitController uc, UnitController uc_t)
    {
        if (Ready(uc, ABILITY_TYPE.PASSIVE_DEBUFF_WEAK_WEAKPOINT_IFNORMAL_ATK) is not { } p)
            return;
        Dictionary<UnitController, int> counts = uc._dicWeakpoint;
        // The first hit on a target only stores 1 and does not roll.
        if (!counts.TryGetValue(uc_t, out int count))
        {
            counts.Add(uc_t, 1);
            return;
        }
        counts[uc_t] = ++count;
        // With a _value3 of 3 the second hit stops here and the third rolls. A failed roll keeps
        // the count, so the fourth hit rolls again.
        if (count < p._value3 || !(Roll(p._chance) < p._chance))
            return;
        Apply(uc, uc_t, Copy(p, ABILITY_TYPE.DEBUFF_WEAK_WEAKPOINT, 1m, p._times, p._value1, p._value2, uc, 0));
        ShowPassiveMessage(uc_t, p, true, false, false);
        // Drops the counts for all targets of this attacker, not just for the one marked.
        counts.Clear();
    }

    static void TransferDebuffs(UnitController uc, UnitController uc_t)
    {
        if (Ready(uc, ABILITY_TYPE.PASSIVE_TO_PASS_OVER_DEBUFF_IFNORMALATK) is not { } p)
            return;
        PassOverDebuffs(uc, uc_t, p);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void PassOverDebuffs(UnitController uc, UnitController uc_t, SkillAbilityData p)
    {
        JList<SkillAbilityData> debuffs = uc._UnitStatus.GetDebuffList();
        try
        {
            // A value of 0 stands for 999. Otherwise the first debuffs in list order go over: a
            // value of 2 with five debuffs moves two.
            int limit = p._value1 == 0m ? 999 : (int)p._value1;
            int n = Math.Min(debuffs.Count, limit);
            for (int i = 0; i < n; i++)
            {
                SkillAbilityData d = debuffs[i];
                // The copy keeps the elapsed time, and isRobbed makes MergeDuration compare what
                // is left: a debuff of 10 with 4 gone arrives with 6, not a fresh 10. The chance
                // is 1 and the new source is uc.
                var copy = new SkillAbilityData(d._ID, d._type, d._skillID, 1m, d._times, d._value1, d._value2, d._value3, d._value4, d._value5,
                    uc, d._buffGrade) { _time = d._time };
                Apply(uc, uc_t, copy, isRobbed: true);
                // The debuff leaves its old holder even when the target refused the copy, since
                // the result of Apply is not looked at. It is only marked here; the flush comes
                // after the loop.
                d._isRemove = true;
            }
            if (debuffs.Count >= 1)
            {
                uc._UnitStatus.Flush(true, true);
                uc_t._UnitStatus.Flush(true, true);
                ShowPassiveMessage(uc_t, p, true, false, false);
            }
        }
        finally
        {
            debuffs.Close();
        }
    }

    /// <summary>
    /// The fortified unit answers its attacker with damage over time, unless it is the attacker's
    /// _Target_F_EX. The buff's _value3 is the chance, _value4 the duration and _value5 the first
    /// value of the burn.
    /// </summary>
    static void Fortification(UnitController uc, UnitController uc_t)
    {
        if (Ab(uc_t, ABILITY_TYPE.BUFF_FORTIFICATION) is not { } f || uc._UnitStatus._Target_F_EX == uc_t)
            return;
        if (!(Roll(f._value3) < f._value3))
            return;
        Apply(uc_t, uc, new SkillAbilityData(f._ID, ABILITY_TYPE.DEBUFF_DOT, f._skillID, 1.0m, f._value4, f._value5, 0m, 0m, 0m, 0m, uc_t, 0));
        KeyText(uc, "MonsterStoneName_491", BattleTextType.Damage);
        AddSideRecord(uc_t, uc, 0, BattleManager.SYNC_BATTLE_INFO_KIND.DOT, ABILITY_TYPE.BUFF_FORTIFICATION);
    }

    /// <summary>Puts the black-shield boss into groggy once every other living unit of its side is marked.</summary>
    static void BossGroggy(UnitController uc, UnitController uc_t)
    {
        // The shield may be found on a unit other than the boss; the boss is the shield's owner. A
        // boss already in groggy ends the check.
        UnitActionGroup? side = BattleManager.FindUnitActionGroup(uc_t._group_type);
        if (side?.FindAllUnitcontroller_Ability(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD) is not { _parent: { } boss } shield
            || Has(boss, ABILITY_TYPE.DEBUFF_BOSS_GROGGY))
            return;
        BreakBlackShield(uc, side, boss, shield);
    }

    // Apart from the look for the shield, which most hits find absent: a first call compiles a method whole.
    static void BreakBlackShield(UnitController uc, UnitActionGroup side, UnitController boss, SkillAbilityData shield)
    {
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            // One living unit without the mark ends it, and the finally block still closes the
            // list. A boss left alone passes.
            foreach (UnitController u in alive)
            {
                if (u != boss && !Has(u, ABILITY_TYPE.DEBUFF_BOSS_GROGGY))
                    return;
            }
            if (boss.IsGroggyMotion())
                return;
            boss.StartGroggyMotion();
            // Comes before the new debuffs are applied, so the clean-up reaches only those the
            // boss already had.
            RemoveDispellableDebuffs(boss);
            // Both debuffs last for the shield's _value2 and are forced on. Groggy goes to the
            // boss, while the grade 2 defence drop goes to each living unit of the side, the boss
            // included.
            var groggy = new SkillAbilityData(shield._ID, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, shield._skillID, 1m, shield._value2, 0m, 0m, 0m, 0m,
                0m, uc, 0);
            var defDown = new SkillAbilityData(shield._ID, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, shield._skillID, 1m, shield._value2, 0m, 0m, 0m,
                0m, 0m, uc, 2);
            Apply(uc, boss, groggy, isForce: true);
            foreach (UnitController u in alive)
            {
                Apply(uc, u, defDown, isForce: true);
                if (u != boss && Ab(u, ABILITY_TYPE.DEBUFF_BOSS_GROGGY) is { } own && own != groggy)
                {
                    // The other units' groggy marks take over the boss's duration and elapsed
                    // time, so that they run out together.
                    own._times = groggy._times;
                    own._time = groggy._time;
                }
            }
            if (Battle.Simulation.BattleManager.View.IsBattlePageOpen)
                Battle.Simulation.BattleManager.View.ShowGroggyGauge();
            AddSideRecord(boss, boss, 0, BattleManager.SYNC_BATTLE_INFO_KIND.BOSS, ABILITY_TYPE.DEBUFF_BOSS_GROGGY);
        }
        finally
        {
            alive.Close();
        }
    }
}
