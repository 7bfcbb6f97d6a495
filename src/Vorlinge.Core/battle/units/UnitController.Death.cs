// The unit's road through death: abilities that end as death begins, the die and revival timers,
// and death end with its revival buff, life-sharing revival, leaving the field and the enemy's clone.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public const int TextRevived = 10396;
    public const decimal DieSeconds = 3m;
    public const decimal RevivalSeconds = 0.5m;

    /// <summary>
    /// Reads the set through InRealm on each access, so no copy is held here; the entries
    /// themselves are in RealmState at the end of the class.
    /// </summary>
    static HashSet<ABILITY_TYPE> s_endAtDeathBegin => InRealm.s_endAtDeathBegin;

    /// <summary>Ends, even when made this frame, the abilities that end with their bearer's death.</summary>
    public void OnDieBegin_RemoveAbility()
    {
        List<SkillAbilityData?> list = _UnitStatus._SkillAbilityList;
        // This walks the live list, not a snapshot. Going backward and testing the index again on
        // each pass keeps the access valid if a removal shortens the list by more than one entry.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count || list[i] is not { } sad)
                continue;
            // The escort passive itself is not removed here; only the buffs it put on others are
            // ended. That is why it has its own branch and no entry in s_endAtDeathBegin.
            if (sad._type == ABILITY_TYPE.PASSIVE_BUFF_ESCORT_IFLESSHP_BYACTIVE)
            {
                EndEscorts();
            }
            else if (s_endAtDeathBegin.Contains(sad._type))
            {
                OnUpdate_Remove(sad, true, true);
            }
        }
    }

    // The escorts this unit's passive gave its living side-mates end with it.
    void EndEscorts()
    {
        if (_UnitActionGroup is not { } side)
            return;
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                // Only an escort buff whose parent is this unit ends, so one granted by another
                // unit stays. A mate without the buff yields null, which never equals this.
                if (u._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_ESCORT_SUBCARD_GET_IFATTACKED)?._parent == this)
                    SystemManager.RemoveAbilitys(u, ABILITY_TYPE.BUFF_ESCORT_SUBCARD_GET_IFATTACKED, false, true);
            }
        }
        finally
        {
            alive.Close();
        }
    }

    public void SetTimer_Die()
    {
        // The two fields differ by one letter: _DieDuration restarts at 0 while _DieDurations
        // takes the length. The revival timer below is built the same way, with 0.5 seconds in
        // place of 3.
        _DieDuration = 0m;
        _DieDurations = DieSeconds;
    }

    public void InitTimer_Die()
    {
        _DieDuration = 0m;
        _DieDurations = 0m;
    }

    public void SetTimer_Revival()
    {
        _RevivalDuration = 0m;
        _RevivalDurations = RevivalSeconds;
    }

    /// <summary>Ends every ability that does not outlive its holder; one made this frame stays.</summary>
    public void OnUpdate_RemoveAll()
    {
        UnitStatus st = _UnitStatus;
        st._Target_F = null;
        // A snapshot is walked because OnUpdate_Remove changes abilities while the loop runs. It
        // has to be closed on every way out, hence the finally.
        JList<SkillAbilityData> copy = st.AbilitySnapshot();
        try
        {
            foreach (SkillAbilityData sad in copy)
            {
                // Entries already marked as removed are passed over, so none is ended twice. The
                // closing false is what spares abilities made this frame; OnDieBegin_RemoveAbility
                // passes true there.
                if (!sad._isRemove && !SystemManager.MonsterDeadDontRemoveAbility(sad._type))
                    OnUpdate_Remove(sad, true, false);
            }
        }
        finally
        {
            copy.Close();
        }
        if (st.OnSkillAbilityList())
            st.Flush(true, true);
    }

    public void OnDieEnd()
    {
        // The clean-up comes first, so the two revival checks below see only what outlives the
        // holder. An ability that one of them needs must therefore be exempt in
        // MonsterDeadDontRemoveAbility.
        OnUpdate_RemoveAll();
        UnitStatus st = _UnitStatus;
        // The buff goes before life sharing: when it revives the unit, the sharing passive is not
        // spent. A failed roll or a blocked buff still lets life sharing try.
        if (st.Find_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP) is { } b && RevivalBuff(b))
            return;
        if (LifeSharing())
            return;
        this.GameObject.SetActiveX(false);
        _dicWeakpoint.Clear();
        // A zero vector stands for no stored position. Resetting it after the move means the
        // stored place is used once only.
        if (_skillStartPos != VectorX.zero)
        {
            transformX.position = _skillStartPos;
            _skillStartPos = VectorX.zero;
        }
        CloneForMonkey();
    }

    /// <summary>The enemy's monkey passive leaves a clone of a revivable plain unit that left the field.</summary>
    void CloneForMonkey()
    {
        // The enemy's passive is looked up before this unit's own flags are read, so the search
        // also runs for bosses and clones. Refusing a unit that is itself a clone keeps clones
        // from leaving further clones.
        if (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type) is not { } enemies
            || Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(enemies, ABILITY_TYPE.PASSIVE_MONKEYKING_ARMY_FAKE, true, true) is not { } m
            || !_rebirthPossible || _UnitStatus._IsBoss || _isMonkeyClone || _isCoopBoss3Summoner
            || m._parent is not { } owner || owner.GetUnitSkill(SKILL_TYPE.ACTIVE1) is not { } us)
            return;
        if (CreateClone(us, owner, this) is not { } clone)
            return;
        _UnitStatus.Flush(true, true);
        clone._UnitStatus.Flush(true, true);
        Battle.Damage.SystemManager.ShowPassiveMessage(this, m, true, false, false);
    }

    /// <summary>A relay record of a revival at death end, between the unit that granted it and the revived unit.</summary>
    void RecordRevival(UnitController from, int skillType, ABILITY_TYPE ability)
    {
        if (SystemManager.SpecialRecord(from, this, 0, skillType, from._FormationIndexOriginal, _FormationIndexOriginal, from._attackType) is not { } info)
            return;
        info.SetBuffList(from, this);
        // NONE means the record names no ability, as with life sharing; the revival buff passes
        // its own type.
        if (ability != ABILITY_TYPE.NONE)
            info._abilityList.Add((ushort)ability);
        Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }

    /// <summary>True when the revival buff brought the unit back; the roll must come out strictly below the chance.</summary>
    bool RevivalBuff(SkillAbilityData b)
    {
        SkillAbilityData? blocker = Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, true, true);
        if (blocker != null || !_rebirthPossible)
        {
            // The message appears only when the blocker alone stops the revival. A unit that had
            // already lost its rebirth loses the buff silently.
            if (blocker != null && _rebirthPossible)
                Battle.Damage.SystemManager.ShowPassiveMessage(this, blocker, false, false, false);
            OnUpdate_Remove(b, false, false);
            return false;
        }
        // A chance of 1 takes no number from the synced random source, so adding a draw here would
        // shift the later ones. With a chance of 0.3, a roll of 0.29 revives and 0.3 does not. A
        // failed roll leaves the buff in place, unlike the blocked case above.
        decimal roll = b._chance == 1m ? 0m : RandomSync.Range01();
        if (roll >= b._chance)
            return false;
        this.Revival(b._value1, false);
        if (b._parent != null)
            RecordRevival(b._parent, 0, b._type);
        if (b._value2 > 0m && b._parent != null)
        {
            // The buff's _value2 goes into the argument where other calls here pass a row's
            // _times, with a chance of 1. A _value2 of 0, or a buff without a parent, sets no
            // revival block.
            var block = new SkillAbilityData(b._ID, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_REVIVAL, b._skillID, 1m, b._value2, 0m, 0m, 0m, 0m, 0m, b._parent, 0);
            SystemManager.SetAbility(b._parent, this, block, false, null, false, true, false);
        }
        Battle.Damage.SystemManager.CreateDamage(this, Battle.Damage.SystemManager.GetString(TextRevived), (Battle.Damage.BattleTextType)(int)(BattleText.Buff), false, 0, "", "");
        // Removed last, since its values, parent and type are read up to this point.
        OnUpdate_Remove(b, false, false);
        return true;
    }

    /// <summary>True when the life-sharing passive revived the unit: both end at the same share of their maxima.</summary>
    bool LifeSharing()
    {
        UnitStatus st = _UnitStatus;
        SkillAbilityData? e = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP, true, true, 0m, true, true);
        // The passive's parent is the partner that pays. It must be another unit and still alive,
        // and this unit must still be allowed to revive.
        if (e?._parent is not { } p || p == this || !p._isAlive || !_rebirthPossible)
            return false;
        return ShareLife(st, e, p);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    bool ShareLife(UnitStatus st, SkillAbilityData e, UnitController p)
    {
        UnitStatus ps = p._UnitStatus;
        int maxSum = ps.GetNowMaxHP(true) + st.GetNowMaxHP(true);
        // The sum is the divisor below, and a decimal division by zero throws.
        if (maxSum == 0)
        {
            DataLog.Error("UnitController: life sharing between units without maximum life; no revival");
            return false;
        }
        // Both lives are pooled, scaled by _value1 and divided by the summed maxima. With a
        // partner at 600 of 1000, this unit at 0 of 500 and _value1 at 1, q is 600 / 1500 = 0.4,
        // so the partner's target is 400 and this unit revives with the share 0.4. Both figures
        // are fixed before HealCurrent changes the partner's life.
        decimal q = (decimal)(ps._life + st._life) * e._value1 / maxSum;
        // The floor of 1 keeps a very small share from giving the partner a target below one life.
        decimal l = Math.Max(1m, q * ps.GetNowMaxHP(true));
        SkillAbilityData? blocker = Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, true, true);
        if (blocker != null)
        {
            Battle.Damage.SystemManager.ShowPassiveMessage(p, blocker, false, false, false);
        }
        else
        {
            p.HealCurrent(l, false, null, false, false, null, e, true, true, false);
            Battle.Simulation.BattleManager.LiftFade(p);
            this.Revival(q, false);
        }
        Battle.Damage.SystemManager.ShowPassiveMessage(this, e, true, false, false);
        SystemManager.RemoveAbilitys(this, ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP, false, false);
        RecordRevival(p, SystemManager.SkillTypeOf(e._skillID), ABILITY_TYPE.NONE);
        return true;
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// A type listed here is removed by OnDieBegin_RemoveAbility as death begins. Others wait
        /// for OnUpdate_RemoveAll at death end, so an ability needed during the death must stay out
        /// of this set.
        /// </summary>
        public HashSet<ABILITY_TYPE> s_endAtDeathBegin = [
        ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION, ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE, ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION,
        ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE, ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, ABILITY_TYPE.DEBUFF_BIG_BANG,
        ABILITY_TYPE.DEBUFF_BLOOD_RING, ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION, ABILITY_TYPE.DEBUFF_DOT_TRANSITION,
        ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION, ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT,
    ];
    }
}
