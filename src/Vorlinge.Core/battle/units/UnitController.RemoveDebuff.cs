// The removal rules of the debuff and event types: counters restored, bombs at their natural end,
// the big bang at death, random surprise-box debuffs and debuffs that pass on to another unit.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// Only a template. SurpriseBoxEnd draws from a copy, since it removes what it has drawn and
    /// this array serves every unit.
    /// </summary>
    static readonly ABILITY_TYPE[] s_surprisePool =
    [
        ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, ABILITY_TYPE.DEBUFF_WEAK_MISS_UP, ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP,
    ];

    const int UseActiveRenewFx = 4100001;

    /// <summary>A use-active debuff set to renew starts over instead of ending, and arms its line hit again.</summary>
    void RenewUseActive(SkillAbilityData sad)
    {
        // With the clock at 0, RanOut is false again and the debuff has its whole time before it.
        sad._time = 0m;
        sad._State = ABILITY_STATE.TIME_CONTINUE;
        // The renewal counts as an addition in the current frame, read the same way as in
        // OnUpdate_Remove, with 0 when there is no manager.
        sad._addFrame = BattleManager._instance?._FixedUpdateFrame ?? 0;
        Battle.Damage.SystemManager.SetAbilityEffect_Create(this, this, sad._type, UseActiveRenewFx, false);
        // Saved on the unit and passed to KeepHit, as SolarStrike does for its delayed strike.
        // Both steps come before the use-active check is run.
        _TargetSaveSAD = sad;
        SystemManager.KeepHit(sad);
        Check_DEBUFF_DMG_IFUSEACTIVE(SKILL_TYPE.NONE);
    }

    /// <summary>
    /// The removal rules of the debuff types. Each rule with more to it than a counter has a method
    /// of its own: most removals match no rule here, and a method is compiled whole on its first call.
    /// </summary>
    bool DebuffRemoveRule(SkillAbilityData sad, bool isDie)
    {
        // The restoring rules are asked first, and a match there ends the search. A type found in
        // neither switch needs no rule and simply counts as removed.
        if (RestoreRule(sad, isDie))
            return true;
        switch (sad._type)
        {
            // The one case that answers false. It takes a full run and a _value3 of exactly 1; if
            // either is missing, no other case matches and the debuff ends like any other.
            case ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE when RanOut(sad) && sad._value3 == 1m:
                RenewUseActive(sad);
                return false;
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE:
                // The block is cleared outright, while the taunt below is counted: of two taunts,
                // one remains after the first ends.
                _Debuff_Block = 0;
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_TAUNT:
                _Debuff_Taunt--;
                break;
            case ABILITY_TYPE.DEBUFF_CC_SLEEP:
                // Damage that depends on sleep must not outlast it, so it is taken off together
                // with the sleep.
                if (_UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_DOT_IFSLEEP))
                    SystemManager.RemoveAbilitys(this, ABILITY_TYPE.DEBUFF_DOT_IFSLEEP, false, false);
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK:
                BombEnd(sad);
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BOMB:
                DynamiteEnd(sad);
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BIGBOMB:
                BigDynamiteEnd(sad);
                break;
            case ABILITY_TYPE.DEBUFF_BOSS3_CURSE:
                CurseEnd(sad);
                break;
            case ABILITY_TYPE.DEBUFF_DOT_TEDDY:
                TeddyEnd(sad);
                break;
            case ABILITY_TYPE.DEBUFF_SURPRISE_BOX:
                SurpriseBoxRanOut(sad);
                break;
            case ABILITY_TYPE.DEBUFF_BIG_BANG:
                BigBangAtDeath(sad, isDie);
                break;
            case ABILITY_TYPE.DEBUFF_BLOOD_RING:
            case ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION:
            case ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT:
                PassOnAtDeath(sad, isDie);
                break;
            case ABILITY_TYPE.DEBUFF_DOT_TRANSITION:
                DotTransitionAtDeath(sad, isDie);
                break;
        }
        return true;
    }

    /// <summary>
    /// The box opens only after a full run, on a holder with life left and outside its standby
    /// passive motion. The caster's attack is read from its _MonsterCopy and handed on.
    /// </summary>
    void SurpriseBoxRanOut(SkillAbilityData sad)
    {
        if (!this.isStandbyPassiveMotion() && _UnitStatus._life != 0 && RanOut(sad) && sad._parent is { } caster)
            SurpriseBoxEnd(sad, caster, caster._UnitStatus._MonsterCopy._ATK);
    }

    /// <summary>
    /// The reverse of most debuffs here: it needs a death before the time is up. With _times 10, a
    /// death at 3 sets it off and one at 10 does not; a debuff without a time limit never does. It
    /// also stays quiet once the battle ends by exhaustion or surrender.
    /// </summary>
    void BigBangAtDeath(SkillAbilityData sad, bool isDie)
    {
        if (!(Battle.Simulation.BattleManager.Running?.FinalExhaustion ?? false) && !(Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) && sad._times > 0m && sad._time < sad._times && isDie && sad._parent is { } caster)
            BigBang(sad, caster);
    }

    /// <summary>
    /// A surrender stops the passing on, except for the fever type, which moves on regardless.
    /// Final exhaustion is not asked about here, unlike in the neighbouring rules.
    /// </summary>
    void PassOnAtDeath(SkillAbilityData sad, bool isDie)
    {
        if (isDie && (!(Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) || sad._type == ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT))
            PassOn(sad);
    }

    /// <summary>
    /// _value3 holds the jumps still left, so a dot whose count has reached 0 dies with its holder.
    /// </summary>
    void DotTransitionAtDeath(SkillAbilityData sad, bool isDie)
    {
        if (!(Battle.Simulation.BattleManager.Running?.FinalExhaustion ?? false) && !(Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) && isDie && sad._value3 > 0m && sad._parent is { } caster)
            DotTransition(sad, caster);
    }

    /// <summary>
    /// Goes off after a full run on a holder with life left: a stun first, then a hit of the
    /// caster's attack times _value1, so an attack of 500 and a value of 1.5 give 750.
    /// </summary>
    void BombEnd(SkillAbilityData sad)
    {
        UnitStatus st = _UnitStatus;
        UnitController? caster = sad._parent;
        if (RanOut(sad) && !this.isStandbyPassiveMotion() && st._life != 0 && caster != null)
        {
            decimal atk = caster._UnitStatus._MonsterCopy._ATK;
            // The caster's engine object can be gone while the reference is still held. The holder
            // then stands in as attacker, but attack value and skill are still read from the
            // caster.
            UnitController attacker = Vorlinge.Engine.EngineObject.Exists(caster) ? caster : this;
            FollowUp(attacker, this, new SkillAbilityData(0, ABILITY_TYPE.DEBUFF_CC_STUN, sad._skillID, 1m, 2m, 0m, 0m, 0m, 0m, 0m, attacker, 0));
            st._enemyLastAttack = true;
            int dealt = Damage.SystemManager.AbilityHit(attacker, this, 0m, atk * sad._value1, 0m, caster.GetUnitSkill(SKILL_TYPE.NORMAL), true, false,
                false, true, SkillTypeOf(caster, sad._skillID));
            SystemManager.AddRemovalRecord(attacker, this, sad, dealt, 0, BattleManager.SYNC_BATTLE_INFO_KIND.DMG);
        }
    }

    /// <summary>
    /// The damage is _value1 as it stands, not scaled by the caster's attack. The caster's passive
    /// skill is used for the hit where it has one, else its normal skill. The stun comes after the
    /// hit and keeps the bomb's own chance, with _value2 as its time.
    /// </summary>
    void DynamiteEnd(SkillAbilityData sad)
    {
        UnitController? caster = sad._parent;
        if (RanOut(sad) && !this.isStandbyPassiveMotion() && caster != null)
        {
            _UnitStatus._enemyLastAttack = true;
            UnitSkill? us = caster.GetUnitSkill(SKILL_TYPE.PASSIVE) ?? caster.GetUnitSkill(SKILL_TYPE.NORMAL);
            Damage.SystemManager.AbilityHit(caster, this, 0m, sad._value1, 0m, us, false, false, false, false, SKILL_TYPE.NONE);
            FollowUp(caster, this, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_CC_STUN, sad._skillID, sad._chance, sad._value2, 0m, 0m, 0m, 0m, 0m, caster, 0));
        }
    }

    void BigDynamiteEnd(SkillAbilityData sad)
    {
        UnitStatus st = _UnitStatus;
        UnitController? caster = sad._parent;
        if (RanOut(sad) && !this.isStandbyPassiveMotion() && caster != null)
        {
            st._enemyLastAttack = true;
            // Brings life to _value1 by healing the difference, which may be negative: at 800 life
            // and a value of 300 the amount is -500, at 200 life it is +100.
            RuleHeal(this, sad._value1 - st._life, sad);
            FollowUp(caster, this, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_CC_STUN, sad._skillID, sad._chance, sad._value2, 0m, 0m, 0m, 0m, 0m, caster, 0));
        }
    }

    /// <summary>
    /// Attack times _value1 goes in as the third amount of AbilityHit, where the bomb uses the
    /// second and the teddy the first. Keep the slots apart when changing one of these rules.
    /// </summary>
    void CurseEnd(SkillAbilityData sad)
    {
        UnitController? caster = sad._parent;
        if (RanOut(sad) && !this.isStandbyPassiveMotion() && caster != null)
        {
            decimal atk = caster._UnitStatus._MonsterCopy._ATK;
            _UnitStatus._enemyLastAttack = true;
            Damage.SystemManager.AbilityHit(caster, this, 0m, 0m, atk * sad._value1, caster.GetUnitSkill(SKILL_TYPE.NORMAL), false, false, false, false, SKILL_TYPE.NONE);
        }
    }

    /// <summary>
    /// Unlike the bomb and the curse, this one does not ask about the standby passive motion. Its
    /// factor is _value3, and the hit is recorded.
    /// </summary>
    void TeddyEnd(SkillAbilityData sad)
    {
        UnitController? caster = sad._parent;
        if (RanOut(sad) && caster != null)
        {
            decimal atk = caster._UnitStatus._MonsterCopy._ATK;
            _UnitStatus._enemyLastAttack = true;
            int dealt = Damage.SystemManager.AbilityHit(caster, this, atk * sad._value3, 0m, 0m, caster.GetUnitSkill(SKILL_TYPE.NORMAL), true, false,
                false, true, SkillTypeOf(caster, sad._skillID));
            SystemManager.AddRemovalRecord(caster, this, sad, dealt, 0, BattleManager.SYNC_BATTLE_INFO_KIND.DMG);
        }
    }

    void SurpriseBoxEnd(SkillAbilityData sad, UnitController caster, decimal atk)
    {
        _UnitStatus._enemyLastAttack = true;
        int dealt = Damage.SystemManager.AbilityHit(caster, this, 0m, atk * sad._value1, 0m, caster.GetUnitSkill(SKILL_TYPE.NORMAL), true, false, false, true,
            SkillTypeOf(caster, sad._skillID));
        // A holder killed by the hit gets no debuffs, and the removal record is not made.
        if (_UnitStatus._life < 1)
            return;
        var pool = new List<ABILITY_TYPE>(s_surprisePool);
        FrameSyncBattleInfo? record = SystemManager.NewRemovalRecord(caster, this);
        // The box's own type opens the record's list and the drawn types follow it. _chance gets
        // one entry per drawn debuff and none for the box.
        record?._abilityList.Add((ushort)sad._type);
        int count = (int)sad._value3;
        // The fraction of _value3 is dropped, and an empty pool ends the loop early: a count of 6
        // still gives only the four debuffs there are.
        for (int n = 0; n < count && pool.Count > 0; n++)
        {
            int i = RandomSync.Range(0, pool.Count);
            record?._abilityList.Add((ushort)pool[i]);
            record?._chance.Add(1);
            FollowUp(caster, this, new SkillAbilityData(sad._ID, pool[i], sad._skillID, 1m, sad._value2, 0m, 0m, 0m, 0m, 0m, caster, 2));
            // A drawn type leaves the pool, so one box cannot give the same debuff twice.
            pool.RemoveAt(i);
        }
        if (record != null)
            SystemManager.FinishRemovalRecord(record, caster, this, sad, dealt, 1);
    }

    /// <summary>A big bang whose holder dies before it ran out strikes every living ally; a chained one goes off in turn.</summary>
    void BigBang(SkillAbilityData sad, UnitController caster)
    {
        // The targets are gathered before the first strike, because hits and chained bangs can
        // kill units while the loop below is still running.
        var allies = new List<UnitController>();
        foreach (UnitController? u in (_UnitActionGroup?._UnitControllers ?? []))
        {
            // Living clones stand with their side and take the blast too.
            if (u != null && u._isAlive && u._char_type.IsMonster())
                allies.Add(u);
        }
        Battle.Damage.SystemManager.SetAbilityEffect_Create(this, this, ABILITY_TYPE.NONE, 9017000, true);
        foreach (UnitController u in allies)
        {
            u._UnitStatus._enemyLastAttack = true;
            Damage.SystemManager.AbilityHit(caster, u, sad._value1, 0m, 0m, caster.GetUnitSkill(SKILL_TYPE.ACTIVE1), true, false, false, false, SKILL_TYPE.NONE);
            // The extra damage taken lasts for _value2, and its strength is passed on from
            // _value3.
            FollowUp(caster, u, new SkillAbilityData(0, ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP, sad._skillID, 1m, sad._value2, 0m, 0m, sad._value3, 0m, 0m,
                caster, sad._buffGrade));
            Battle.Damage.SystemManager.SetAbilityEffect_Create(this, u, ABILITY_TYPE.NONE, 9017001, true);
            Battle.Simulation.BattleManager.LiftFade(u);
            SystemManager.AddRemovalRecord(this, u, sad, 0, 1, attackIndex: _FormationIndex, targetIndex: u._FormationIndex);
            // Only a _value4 of 1 chains. isDie is passed as true because BigBangAtDeath demands a
            // death, though the ally may still be alive. passFrame is false, so a bang laid in
            // this same frame does not go off, nor does one that has already run its time.
            if (sad._value4 == 1m && u != this && u._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BIG_BANG) is { } chained)
                u.OnUpdate_Remove(chained, true, false);
        }
    }

    /// <summary>The living unit in the slot after the holder's (or the next one living) takes a fresh copy.</summary>
    void PassOn(SkillAbilityData sad)
    {
        UnitController? next = _UnitActionGroup?.FindAllUnitController_FormationAlive(_FormationIndex + 1, true);
        // The search can come round to the holder itself or end at a unit that is no monster; the
        // debuff then ends here without a copy.
        if (next == null || next == this || !next._char_type.IsMonster())
            return;
        // The clock must be set back, or the copy would start with the time already used up on the
        // dead holder.
        var copy = new SkillAbilityData(sad) { _State = ABILITY_STATE.TIME_CONTINUE, _time = 0m };
        // The fever dot is given by the unit that just died. Other types keep their first caster,
        // with the holder standing in when there is none.
        UnitController giver = sad._type == ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT ? this : sad._parent ?? this;
        FollowUp(giver, next, copy);
        Battle.Simulation.BattleManager.LiftFade(next);
        SystemManager.AddRemovalRecord(this, next, sad, 0, 3);
    }

    void DotTransition(SkillAbilityData sad, UnitController caster)
    {
        // Counted down before the copy is made, so the copy carries the lower number: a dot with 2
        // jumps arrives with 1, then with 0, and DotTransitionAtDeath lets it go no further.
        sad._value3 -= 1m;
        var candidates = new List<UnitController>();
        foreach (UnitController? u in (_UnitActionGroup?._UnitControllers ?? []))
        {
            // Units that block debuffs are left out beforehand, so the jump is not wasted on them
            // while another could take it.
            if (u != null && u != this && u._isAlive && !u._char_type.IsSpell() && !u._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(null, false))
                candidates.Add(u);
        }
        if (candidates.Count == 0)
            return;
        // The chance is raised to 1 because the debuff already took hold once; its original chance
        // should not decide over the jump.
        var copy = new SkillAbilityData(sad) { _chance = 1m, _State = ABILITY_STATE.TIME_CONTINUE, _time = 0m };
        UnitController pick = candidates[RandomSync.Range(0, candidates.Count)];
        FollowUp(caster, pick, copy);
        SystemManager.AddRemovalRecord(this, pick, sad, 0, 0);
    }
}
