// The dispel kind of ability: plain dispels through the unit's removal engine, buffs turned into damage
// over time, the boss shield breakers, and the passive that cleanses debuffs once buffs were dispelled.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Taken as the removal limit when the cleansing passive's _value1 is 0, so a 0 there means up
    /// to 999 removals and not none.
    /// </summary>
    public const int CheckAtPassiveNoLimit = 999;

    /// <summary>A pooled, empty list of abilities; close it on every path.</summary>
    internal static JList<SkillAbilityData> GetAbilityList() => UnitStatus.GetList();

    /// <summary>The kind DISPELL handler: false when nothing was removed (the ability is refused).</summary>
    public static bool SetAbility_Dispell(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        // The link, shield and fake cases return true whether or not the target carried anything;
        // the other cases can refuse the ability by returning false.
        switch (sad._type)
        {
            case ABILITY_TYPE.DISPELL_BUFF:
                // Tested before the passive lookup, which can draw from the generator, so a target
                // with nothing to dispel costs no draw.
                if (uc_t._UnitStatus.GetDispellBuffCount() == 0)
                    return false;
                SkillAbilityData? cool = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_DISPELL_BUFF_COOLTIME, true, true, 0m, true, true);
                // Written into sad itself, so the chance of 1 remains on that object after this
                // call.
                if (cool != null)
                    sad._chance = 1m;
                if (!uc_t.Dispell(sad._type, sad._chance, sad._value1, false, uc, sync))
                    return false;
                // Reached only after a successful dispel. While the key is in the cache, further
                // dispels add no second entry and show no message.
                if (cool != null && !uc._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.PASSIVE_DISPELL_BUFF_COOLTIME))
                {
                    uc.CacheList(ABILITY_TYPE.PASSIVE_DISPELL_BUFF_COOLTIME).Add(0m);
                    Battle.Damage.SystemManager.ShowPassiveMessage(uc, cool, false, false, false);
                }
                CheckAt_PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF(uc_t, sad);
                return true;
            case ABILITY_TYPE.DISPELL_BUFF_TO_DOT:
                return DispellBuffToDot(uc, uc_t, sad, sync);
            case ABILITY_TYPE.DISPELL_DRUID_UNIT_LINK:
                // Nothing is taken off the unit here; the call only leaves an entry of 1 in its
                // cache under the link's type.
                uc_t.CacheList(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK).Add(1m);
                return true;
            case ABILITY_TYPE.DISPELL_BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL:
                RemoveAbilitys(uc_t, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL, false, false);
                return true;
            case ABILITY_TYPE.DISPELL_BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD:
                RemoveAbilitys(uc_t, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD, false, false);
                if (uc_t._UnitActionGroup is { } side)
                {
                    JList<UnitController> alive = side.GetAliveList(false);
                    foreach (UnitController u in alive)
                    {
                        // Once the target's shield is gone, its living allies lose this damage
                        // reduction too. The target is skipped, so a reduction of its own stays.
                        if (u != uc_t && u._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE))
                            RemoveAbilitys(u, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE, false, false);
                    }
                    alive.Close();
                }
                return true;
            case ABILITY_TYPE.DISPELL_BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD:
                RemoveAbilitys(uc_t, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD, false, false);
                return true;
            case ABILITY_TYPE.DISPELL_BOSS3_FAKE:
                uc._coopBoss3MakeSAD = null;
                Battle.Simulation.Coop_Helper.RemoveBoss3Summoners(sad);
                return true;
            default:
                if (!uc_t.Dispell(sad._type, sad._chance, sad._value1, sad._value2 == 1m, uc, sync))
                    return false;
                // Called for whatever type lands here; the callee returns at once unless the type
                // is one of the buff dispels it lists.
                CheckAt_PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF(uc_t, sad);
                return true;
        }
    }

    /// <summary>
    /// Turns the target's buffs into dots in place: the same ability objects change type, so
    /// nothing new is added. It needs the passive on the caster and returns false without it.
    /// </summary>
    static bool DispellBuffToDot(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        SkillAbilityData? p = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_DISPELL_BUFF_TO_DOT, true, true, 0m, true, true);
        if (p == null)
            return false;
        // With _value2 at 0 one roll decides for all buffs: at a chance of 0.3, a roll of 0.25
        // goes on and 0.3 stops. Otherwise r is 0, which passes any chance above 0, and no number
        // is drawn here.
        decimal r = sad._value2 == 0m ? RandomSync.Range01() : 0m;
        if (r >= sad._chance)
            return false;
        int counted = 0;
        JList<SkillAbilityData> buffs = uc_t._UnitStatus.GetBuffList();
        try
        {
            int count = buffs.Count;
            for (int i = 0; i < count; i++)
            {
                SkillAbilityData b = buffs[i];
                // These skips come before the roll below, so a removed or undispellable buff uses
                // up no random number.
                if (b == null || b._isRemove || !IsPossibleDispell(b._type))
                    continue;
                // With _value2 at 1 each remaining buff rolls for itself, so some may turn while
                // others stay.
                if (sad._value2 == 1m && RandomSync.Range01() >= sad._chance)
                    continue;
                // A living holder of this buff gets a HealCurrent call with 0 in place of a dot.
                // It counts as a success and ends the loop: buffs earlier in the list are already
                // converted, later ones stay as they are.
                if (b._type == ABILITY_TYPE.BUFF_MONKEYKING_FAKE && uc_t._isAlive)
                {
                    uc_t._UnitStatus._enemyLastAttack = true;
                    uc_t.HealCurrent(0m, false, null, false, false, null, sad, true, true, false);
                    counted++;
                    break;
                }
                // Must run before the type is overwritten, while b still says which buff's effect
                // is to be taken away.
                SetAbilityEffect_Remove(uc, uc_t, b);
                b._type = ABILITY_TYPE.DEBUFF_DOT;
                b._times = sad._times;
                b._time = 0m;
                b._value1 = sad._value1;
                b._parent = uc;
                // Tested after the rewrite, since the check has to see b as a dot with its new
                // parent. A refused dot is marked removed but still counted, because the buff is
                // lost either way.
                if (!IsPossibleSetDebuffAbility(uc, uc_t, b, sync))
                    b._isRemove = true;
                counted++;
            }
        }
        finally
        {
            buffs.Close();
        }
        if (counted == 0)
            return false;
        uc_t._UnitStatus.Flush(true, true);
        Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
        CheckAt_PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF(uc_t, sad);
        return true;
    }

    /// <summary>The unit's passive cleanses its own debuffs after its buffs were dispelled; it draws no dispel roll.</summary>
    public static void CheckAt_PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF(UnitController uc_t, SkillAbilityData? sad)
    {
        // A null sad passes this test and goes on to the passive; a given one must be one of the
        // three buff dispels.
        if (sad != null && sad._type is not (ABILITY_TYPE.DISPELL_BUFF or ABILITY_TYPE.DISPELL_BUFF_ROBBED or ABILITY_TYPE.DISPELL_BUFF_TO_DOT))
            return;
        SkillAbilityData? p = uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF, true, true, 0m, true, true);
        if (p == null)
            return;
        UnitController owner = p._parent ?? uc_t;
        // May be null. The cleanse below then still runs, only without a record.
        FrameSyncBattleInfo? info = SpecialRecord(owner, uc_t, 0, (int)SKILL_TYPE.BASIC_PASSIVE, owner._FormationIndexOriginal,
            uc_t._FormationIndexOriginal, owner._attackType);
        info?.SetBuffList(owner, uc_t);
        int limit = p._value1 == 0m ? CheckAtPassiveNoLimit : Int(p._value1);
        // The dispel writes into a scratch record, of which only the ability list is later copied
        // to info. It exists exactly when info does, which is what the record! below relies on.
        FrameSyncBattleInfo? record = info != null ? new FrameSyncBattleInfo() : null;
        if (uc_t.Dispell(ABILITY_TYPE.DISPELL_DEBUFF, p._chance, limit, p._value2 == 1m, uc_t, record))
        {
            if (uc_t._UnitStatus.OnSkillAbilityList())
                uc_t._UnitStatus.Flush(true, true);
            Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
        }
        // Sent even when the dispel removed nothing; the copied list is then whatever the attempt
        // left in the scratch record.
        if (info != null)
        {
            info._abilityList.AddRange(record!._abilityList);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    /// <summary>A dispelled teddy dot explodes on its holder, with the stun and heal block it carries.</summary>
    internal static void TeddyExplosion(UnitController self, SkillAbilityData e)
    {
        // The hit is computed from the attack of the unit that placed the dot, so a dot without a
        // parent ends with no explosion.
        if (e._parent is not { } o)
            return;
        self._UnitStatus._enemyLastAttack = true;
        SKILL_TYPE skillType = (o.GetUnitSkill(e._skillID)?._skillType ?? SKILL_TYPE.NONE);
        // The base is the parent's attack times _value2: 1000 attack and 1.5 give 1500 going into
        // AbilityHit.
        int damage = Damage.SystemManager.AbilityHit(o, self, o._UnitStatus._MonsterCopy._ATK * e._value2, 0m, 0m, o.GetUnitSkill(SKILL_TYPE.NORMAL),
            true, false, false, true, skillType);
        if (SpecialRecord(o, self, 0, 0, o._FormationIndexOriginal, self._FormationIndexOriginal, o._attackType) is { } info)
        {
            // Clamped before the cast, as a negative int cast to uint would become a huge number:
            // -5 would turn into 4294967291.
            info._damage = (uint)Math.Max(0, damage);
            info._abilityList.Add((ushort)ABILITY_TYPE.DEBUFF_DOT_TEDDY);
            SendRecord(info, o, self, BattleManager.SYNC_BATTLE_INFO_KIND.DMG, o.GetSkillLeftMana(o.SkillLeftManaKey(skillType)));
        }
        // _value4 feeds the stun and _value5 the heal block; a 0 leaves that effect out. Both come
        // after the damage and do not depend on a record being made.
        if (e._value4 != 0m)
            SetAbility(o, self, new SkillAbilityData(0, ABILITY_TYPE.DEBUFF_CC_STUN, e._skillID, 1m, e._value4, 0m, 0m, 0m, 0m, 0m, o, 0),
                false, null, false, true, false);
        if (e._value5 != 0m)
            SetAbility(o, self, new SkillAbilityData(0, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL, e._skillID, 1m, e._value5, 0m, 0m, 0m, 0m, 0m, o, 0),
                false, null, false, true, false);
    }

    /// <summary>
    /// The block lookup runs only when the dot's type and value do not already pass such blocks.
    /// </summary>
    static bool AcceptsJump(UnitController u, SkillAbilityData e) =>
        u._isAlive && !u._char_type.IsSpell()
        && (IsPass_BUFF_BLOCK_DEBUFF(e._type, Int(e._value1)) || !u._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(u, false));

    // The jump: a fresh copy of the dot lands on a candidate the synchronised generator draws, and is recorded.
    static void JumpTo(UnitController self, JList<UnitController> candidates, SkillAbilityData e, bool isResetValue)
    {
        var copy = new SkillAbilityData(e) { _chance = 1m, _State = ABILITY_STATE.TIME_CONTINUE, _time = 0m };
        // Needs a non-empty list, which both callers check first. Each jump draws exactly one
        // number here.
        UnitController pick = candidates[RandomSync.Range(0, candidates.Count)];
        // The dot keeps its parent as the source, with the old holder standing in when there is
        // none, while the record names the old holder.
        SetAbility(e._parent ?? self, pick, copy, false, null, false, isResetValue, false);
        JumpRecord(self, pick, e);
    }

    static void JumpRecord(UnitController self, UnitController pick, SkillAbilityData e)
    {
        if (SpecialRecord(self, pick, 0, 0, self._FormationIndexOriginal, pick._FormationIndexOriginal, self._attackType) is { } info)
        {
            info.SetBuffList(self, pick);
            info._abilityList.Add((ushort)e._type);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.ADD);
        }
    }

    /// <summary>A dispelled transition dot with jumps left moves to a random accepting unit of the same side, itself included.</summary>
    internal static void JumpWithinSide(UnitController self, SkillAbilityData e)
    {
        // Zeroing the count on the dot itself makes the next test end the jump for this group in
        // co-op.
        if (BattleManager._isCoop && GroupOf(self) == CHAR_TYPE.COMM)
            e._value3 = 0m;
        if (e._value3 <= 0m)
            return;
        // Lowered before the copy is made, so the new dot starts with one jump fewer: 2 left here
        // becomes 1. It is spent even when no unit accepts.
        e._value3 -= 1m;
        JList<UnitController> candidates = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            foreach (UnitController? u in self._UnitActionGroup?._UnitControllers ?? [])
            {
                if (u != null && AcceptsJump(u, e))
                    candidates.Add(u);
            }
            if (candidates.Count > 0)
                JumpTo(self, candidates, e, true);
        }
        finally
        {
            candidates.Close();
        }
    }

    /// <summary>A dispelled dark transition dot jumps to the other side, preferring units without it; false keeps it on its holder.</summary>
    internal static bool JumpAcrossSides(UnitController self, SkillAbilityData e)
    {
        if (BattleManager._isCoop && GroupOf(self) == CHAR_TYPE.COMM)
            e._value3 = 0m;
        // With no jumps left the dot is not kept: true lets it leave its holder.
        if (e._value3 <= 0m)
            return true;
        UnitActionGroup? army = BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY);
        UnitActionGroup? enemy = BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY);
        // An army holder aims at the enemy side, or back at the army when the enemy side exists
        // but has nobody alive; an enemy holder mirrors this. A missing opposing side or another
        // group type gives null.
        UnitActionGroup? group = GroupOf(self) switch
        {
            CHAR_TYPE.ARMY => enemy is { } en && en.GetAliveCount() == 0 ? army : enemy,
            CHAR_TYPE.ENEMY => army is { } ar && ar.GetAliveCount() == 0 ? enemy : army,
            _ => null,
        };
        if (group == null)
            return false;
        // Spent only once a side is found, so a dot kept by the false above keeps its count.
        e._value3 -= 1m;
        JList<UnitController> with = Battle.Simulation.BattleManager.GetList<UnitController>();
        JList<UnitController> without = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            foreach (UnitController? u in group._UnitControllers)
            {
                if (u == null || !AcceptsJump(u, e))
                    continue;
                (u._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION) ? with : without).Add(u);
            }
            // Units already carrying the dot are drawn from only when every accepting unit has it.
            JList<UnitController> from = without.Count > 0 ? without : with;
            if (from.Count > 0)
                JumpTo(self, from, e, false);
        }
        finally
        {
            with.Close();
            without.Close();
        }
        // Also reached when nobody accepted: the dot then leaves its holder without landing
        // anywhere.
        return true;
    }
}
