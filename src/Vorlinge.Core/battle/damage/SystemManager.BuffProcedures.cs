// The buff types with a procedure of their own beyond storing: the endless-attachment drain of a
// damage block, the cooldown-up veto of the eye of typhoon, the scroll trap, the sniper line and
// the monkey king's fire fake.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The cache key that marks a drain running on its holder, so a drain never starts another.</summary>
    const int DrainMark = 5245;

    /// <summary>
    /// A damage block on a holder of the endless attachment drains every enemy card unit down to
    /// the passive's floor (each starting slot once) and heals the holder by the sum.
    /// </summary>
    static bool BlockDmg(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        var c = new SkillAbilityData(sad);
        UnitStatus st = uc_t._UnitStatus;
        SkillAbilityData? p = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ENDLESS_ATTACHMENT, false, true, 0m, true, true);
        if (p != null && !uc_t._abilityCacheInfo.ContainsKey(DrainMark))
        {
            uc_t.CacheSet(DrainMark, 1m);
            int a = (int)(st.GetNowMaxHP(true) * p._value1);
            var seen = new List<int>();
            int total = 0;
            UnitActionGroup? enemies = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc_t._group_type);
            foreach (UnitActionData? entry in enemies?._ActiveControllers ?? [])
            {
                if (entry?._uc_t is not { } u || u._char_type.IsSpell() || u._UnitStatus.isFound_CC_EXILE()
                    || seen.Contains(u._FormationIndexOriginal))
                    continue;
                int floor = (int)p._value2;
                int d = u._UnitStatus._life - a < floor ? u._UnitStatus._life - floor : a;
                seen.Add(u._FormationIndexOriginal);
                if (d < 1)
                    continue;
                Battle.Simulation.BattleManager.LiftFade(u);
                Battle.Damage.SystemManager.ShowPassiveMessage(u, p, false, false, true);
                bool sleep = u._UnitStatus._deepSleep;
                u._UnitStatus._deepSleep = true;
                u.HealPlus(-d, false, true, null, false, null, null, true, true, false, true, false);
                u._UnitStatus._deepSleep = sleep;
                BattleManager._instance?.SetSyncBattleInfo(uc, u, 0, SKILL_TYPE.NONE, (global::msg.EnumAttackJudgment)(sbyte)uc._attackType, 0, 1f, 1,
                    c._type);
                total += d;
            }
            if (total >= 1)
            {
                uc_t.HealPlus(total, false, true, null, false, null, null, false, true, false, true, false);
                if (uc != uc_t)
                    Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, true);
            }
            uc_t.CacheRemove(DrainMark);
        }
        return BuffTail(uc, uc_t, c, isRobbed);
    }

    /// <summary>Any living eye of typhoon vetoes the cooldown rise; the later ones are marked as used.</summary>
    static bool MrgCooltimeUp(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        var eyes = new List<SkillAbilityData>();
        foreach (UnitController? u in (Battle.Simulation.BattleManager.Running?._UnitList ?? []))
        {
            if (u is { _isAlive: true }
                && u._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON, true, true, 0m, true, true) is { } eye)
                eyes.Add(eye);
        }
        if (eyes.Count > 0)
        {
            Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, eyes[0], false, false, false);
            for (int i = 1; i < eyes.Count; i++)
            {
                if (TableStore._BaseSkillTable?.Find(eyes[i]._skillID) is { } row && eyes[i]._parent?.GetUnitSkill(row._skillType) is { } us)
                    us._UsePassiveSkill = true;
            }
            return false;
        }
        Superpose(uc, uc_t, new SkillAbilityData(sad), isRobbed);
        SkillAbilityData? p = uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ATKSPDUP_IFMRGCOOLTIMEUP, true, true, 0m, true, true);
        if (p != null && !(p._value1 == 1m && uc_t._FormationType != p._parent?._FormationType))
            Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
        return true;
    }

    /// <summary>
    /// The scroll trap takes over from any other on the side, hides its target and strips it;
    /// with the robbing passive the stripped buffs go to the caster's allies and the debuffs to the enemies.
    /// </summary>
    static bool ScrollTrap(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? sync)
    {
        foreach (UnitController? u in uc_t._UnitActionGroup?._UnitControllers ?? [])
        {
            if (u is { _isAlive: true } && u._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_SCROLLTRAP))
                RemoveAbilitys(u, ABILITY_TYPE.BUFF_SCROLLTRAP, false, false);
        }
        uc_t.OnFadeAlpha(0f, false);
        SkillAbilityData? p = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_SCROLLTRAP_ROBBED, true, true, 0m, true, true);
        List<UnitController> allies = p != null ? ScrollTrapAllies(uc, uc_t) : [];
        List<UnitController> enemies = [];
        if (p != null && Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc_t._group_type) is { } side)
        {
            JList<UnitController> list = side.GetAliveList(true);
            enemies.AddRange(list._DataList);
            list.Close();
        }
        var stun = new SkillAbilityData(0, ABILITY_TYPE.DEBUFF_CC_STUN, sad._skillID, 1m, 1m, 0m, 0m, 0m, 0m, 0m, uc, 0);
        Check_ByTheCC_RemoveAbility(uc_t, stun);
        foreach (bool buffs in new[] { true, false })
        {
            JList<SkillAbilityData> list = buffs ? uc_t._UnitStatus.GetBuffList() : uc_t._UnitStatus.GetDebuffList();
            try
            {
                bool first = true;
                foreach (SkillAbilityData b in list)
                {
                    if (!IsPossibleDispell(b._type))
                        continue;
                    if (p != null)
                    {
                        bool graded = buffs || TableStore._SkillBuffGradeTable?.GetData(b._type) is { Count: > 0 };
                        foreach (UnitController u in buffs ? allies : enemies)
                        {
                            if ((buffs && u == uc_t) || !graded)
                                continue;
                            if (first)
                            {
                                Battle.Simulation.BattleManager.LiftFade(u);
                                Battle.Damage.SystemManager.ShowPassiveMessage(u, p, false, false, false);
                            }
                            var c = new SkillAbilityData(b);
                            if (p._value1 == 1m)
                                c._time = 0m;
                            SetAbility(uc, u, c, false, null, false, true, false);
                        }
                        sync?._abilityList.Add((ushort)b._type);
                    }
                    first = false;
                    bool die = b._type is ABILITY_TYPE.DEBUFF_DOT_TRANSITION or ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION;
                    RemoveAbilitys(uc_t, b._type, !buffs && die, false);
                }
            }
            finally
            {
                list.Close();
            }
        }
        return BuffTail(uc, uc_t, sad, isRobbed);
    }

    /// <summary>In co-op both players' units, the caster's own first; elsewhere the target's side.</summary>
    static List<UnitController> ScrollTrapAllies(UnitController uc, UnitController uc_t)
    {
        JList<UnitController> list = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP)
            {
                bool army = uc._group_type == CHAR_TYPE.ARMY;
                BattleManager.FindUnitActionGroup(army ? CHAR_TYPE.ARMY : CHAR_TYPE.ENEMY)?.FindAllUnitController_Alive(list, true, true);
                BattleManager.FindUnitActionGroup(army ? CHAR_TYPE.ENEMY : CHAR_TYPE.ARMY)?.FindAllUnitController_Alive(list, true, true);
            }
            else
            {
                uc_t._UnitActionGroup?.FindAllUnitController_Alive(list, true, true);
            }
            return [.. list._DataList];
        }
        finally
        {
            list.Close();
        }
    }

    /// <summary>The sniper's concentration holds only on a standing, present target; otherwise the line moves on.</summary>
    static bool SniperConcentration(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        UnitController? s = uc._UnitStatus._target_Sniper_2;
        if (s == null)
        {
            Battle.Simulation.BattleManager.SetNextSniperTarget(uc._UnitActionGroup?._groupType ?? uc._group_type, uc);
            return false;
        }
        if (s._isAlive && !s.isDieMotion() && !s._UnitStatus.isFound_CC_EXILE() && !uc._UnitStatus.isFound_CC())
        {
            var c = new SkillAbilityData(sad);
            uc.SetEnableSniperEffect(true);
            return BuffTail(uc, uc_t, c, isRobbed);
        }
        uc._UnitStatus._target_Sniper_2 = null;
        Battle.Simulation.BattleManager.SetNextSniperTarget(uc._UnitActionGroup?._groupType ?? uc._group_type, uc);
        return false;
    }

    /// <summary>The fire fake is stored as a copy; a caster off the first slot reports it against its own side.</summary>
    static bool MonkeyKingFireFake(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        var c = new SkillAbilityData(sad);
        if (uc._FormationIndexOriginal != 0
            && SpecialRecord(uc, uc_t, 0, SkillTypeOf(sad._skillID), uc._FormationIndexOriginal, uc_t._FormationIndexOriginal, uc._attackType) is { } info)
        {
            info._targetTeamNum = info._teamNum;
            info._abilityList.Add((ushort)ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE);
            SendRecord(info, uc, uc_t, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
        return BuffTail(uc, uc_t, c, isRobbed);
    }

    /// <summary>The druid link loads the target's sub data and readies its sub-active card.</summary>
    static bool DruidUnitLink(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        uc_t.SetSubData(uc_t.GetUnitSkill_Ability(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK), true, false, ABILITY_TYPE.NONE);
        if (uc_t.GetUnitSkill(SKILL_TYPE.SUB_ACTIVE1) is { _Skill: not null } sub)
            uc_t._subActiveUAD = new UnitActionData(uc_t, SKILL_TYPE.SUB_ACTIVE1, 0, sub._Level);
        return BuffTail(uc, uc_t, sad, isRobbed);
    }
}
