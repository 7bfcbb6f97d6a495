// The stat recomputation of a unit: from its player monster's record, the deck's stat bonuses and
// its applied abilities to its working stats, card price modifiers, mana regeneration and cooldowns.

namespace Vorlinge.Data.Units;

/// <summary>
/// Flush always starts again from the player monster's record (B), so it may run any number of
/// times. Percentages are taken of B, each product truncated on its own; only the fever, the co-op
/// scaling and the lost-life defence scale the working record (R) itself. The order of the steps,
/// the list order and every passive lookup (which may draw) are lockstep state.
/// </summary>
public partial class UnitStatus
{
    /// <summary>
    /// Stands in as maximum life when the unit has a monster record but no player monster. Only the
    /// Flush that creates the player monster uses it; the next one copies that monster's own
    /// maximum over it.
    /// </summary>
    const int UnboundMonsterMaxHP = 1000000000;

    /// <summary>
    /// Both early returns leave a partial result: without a record only the modifiers are reset,
    /// and without an owner the working stats are the plain copy of the record. checkPassiveChance
    /// reaches only the gate in ApplyAbilities.
    /// </summary>
    public void Flush(bool isRunAI, bool checkPassiveChance)
    {
        // These fields are running sums that the ability steps add to, so without the reset each
        // Flush would pile its amounts on the last one's.
        _mana_plus = 0;
        // -1 means no swap, as the ability that sets this field can also store 0.
        _mana_swap = -1;
        _res_plus = _mrg_event = _mrg_plus = _mrg_minus = 0m;

        MonsterDataH r = _MonsterCopy;
        if (_UserMonsterData != null)
        {
            // Overwriting r in place discards what the previous Flush added.
            r.CopyFrom(_UserMonsterData._MonsterCopy);
            // The flag is only raised here; a later Flush with a lower identifier does not clear
            // it.
            if (r._ID > 10000)
                _IsBoss = true;
        }
        else
        {
            if (r._ID == 0)
                return;
            // The steps below need a B to take percentages of, so a player monster is made from
            // the identifier already in r.
            _UserMonsterData = new UserMonsterData(r._ID, 0);
            r._MaxHP = UnboundMonsterMaxHP;
        }
        // From here on B is only read and r only written. Writing to B would make each bonus
        // compound with every Flush.
        MonsterDataH b = _UserMonsterData._MonsterCopy;

        if (!HasOwner)
            return;
        UnitController owner = _uc!;
        UnitActionGroup? side = owner._UnitActionGroup;
        // The speed belongs to the whole side, so this also drops a value set by another unit's
        // Flush.
        if (side != null)
            side._wait_cooltimeSPD = 1m;
        owner._cooltime_offset = 0m;

        // Deck and ability percentages add up and do not compound. With a B attack of 1005, a 10%
        // deck bonus and a 10% buff give 100 each, so r ends at 1205.
        ApplyStatBonuses(r, b);
        SkillAbilityData? fever = ApplyAbilities(owner, side, r, b, checkPassiveChance);

        // Resistance changes from abilities were gathered in _res_plus and go in once, after the
        // list walk.
        r._RES = r._RES + _res_plus;
        // Fever waits until every life bonus is in, because it scales the total. 1000 raised to
        // 1200 with a _value1 of 0.25 gives 900; cutting first and then adding 200 would give 950.
        if (fever != null)
            r._MaxHP = (int)(r._MaxHP * (1m - fever._value1));
        ApplyCoopScaling(owner, side, r);
        // The AI sees stats with abilities and co-op scaling applied, but not yet the tutorial
        // life or the two lost-life passives.
        if (isRunAI)
            AIManager.OnTriggerNone(owner);
        // This replaces the maximum outright, whatever was computed before. It must precede the
        // two passives below, which measure lost life against r's maximum.
        if (_tutorialHpDown > 0)
            r._MaxHP = _tutorialHpDown;

        SkillAbilityData? berserker = FindStandardPassive(ABILITY_TYPE.PASSIVE_BERSERKER);
        // The bonus is taken of B's attack, and the call also lowers _mana_plus for each stack.
        // With 650 of 1000 life, a _value1 of 0.1 and a _value2 of 0.05, three full stacks add 15%
        // of B's attack.
        if (berserker != null)
            r._ATK = OnPassivePASSIVE_BERSERKER(berserker, b._ATK) + r._ATK;
        SkillAbilityData? defUp = FindStandardPassive(ABILITY_TYPE.PASSIVE_DEF_UP_IFLESS_HP);
        // Unlike the attack bonus, this returns the whole new defence, so it is assigned. At 45%
        // life the count is 2, and a _value1 of 0.1 turns 500 into 600.
        if (defUp != null)
            r._DEF = OnPassiveDefUpLostHp(defUp, r._DEF);
    }

    /// <summary>
    /// Tests cooldown, chance, a living applier and the passive block, with no added chance. The
    /// roll is made even when Flush was called with checkPassiveChance false.
    /// </summary>
    SkillAbilityData? FindStandardPassive(ABILITY_TYPE type) => Find_PassiveAbility(type, true, true, 0m, true, true);

    /// <summary>The deck's bonuses for all monsters or for B's attribute; flat values are not applied here.</summary>
    void ApplyStatBonuses(MonsterDataH r, MonsterDataH b)
    {
        List<UserStatData>? rows = _BuffStatTable._DataList;
        int count = rows?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            UserStatData row = rows![i];
            if (row == null || !BonusApplies(row._target, b._attribute))
                continue;
            decimal x = row._value;
            switch (row._type)
            {
                // A rate is a fraction of B's stat, while the CRC, CRD, ACC and RES rows below are
                // added as they stand.
                case STAT_TYPE.MAXHP_RATE: r._MaxHP += (int)(b._MaxHP * x); break;
                case STAT_TYPE.ATK_RATE: r._ATK += (int)(b._ATK * x); break;
                case STAT_TYPE.DEF_RATE: r._DEF += (int)(b._DEF * x); break;
                case STAT_TYPE.CRC: r._CRC = r._CRC + x; break;
                case STAT_TYPE.CRD: r._CRD = r._CRD + x; break;
                case STAT_TYPE.ACC: r._ACC = r._ACC + x; break;
                case STAT_TYPE.RES: r._RES = r._RES + x; break;
            }
        }
    }

    // The attribute targets are the attribute's number plus one.
    static bool BonusApplies(STAT_TARGET target, ATTRIBUTE_TYPE attribute) =>
        target == STAT_TARGET.ALL
        || (target is >= STAT_TARGET.FIRE and <= STAT_TARGET.DARK && (int)target == (int)attribute + 1);

    /// <summary>Applies every live ability in list order; returns the last fever entry.</summary>
    SkillAbilityData? ApplyAbilities(UnitController owner, UnitActionGroup? side, MonsterDataH r, MonsterDataH b, bool checkPassiveChance)
    {
        // Looked up once for the whole walk. Suppressed buffs stay in the list, so they count
        // again in the first Flush that no longer finds this debuff.
        bool pen = Find_Ability(ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF) != null;
        SkillAbilityData? fever = null;
        int count = _SkillAbilityList.Count;
        // The fixed count leaves entries added during the walk to the next Flush; the second test
        // keeps the index valid if the list shrinks.
        for (int i = 0; i < count && i < _SkillAbilityList.Count; i++)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (!IsLive(sad))
                continue;
            ABILITY_TYPE type = sad!._type;
            // The kind picks the test: buffs can be suppressed by the penetration debuff, passives
            // must pass the lookup below, and other kinds go straight through. Two entries of one
            // passive type run that lookup twice, and each run may draw.
            ABILITY_KIND kind = ToKind(type);
            if (pen && kind == ABILITY_KIND.BUFF && Battle.Damage.SystemManager.IsPossibleDispell(type))
                continue;
            // The gate asks for the newest qualifying ability of the type, not necessarily this one.
            if (kind == ABILITY_KIND.PASSIVE && !Battle.Damage.SystemManager.IsGuildWar_Ability(type)
                && Find_PassiveAbility(type, type != ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON,
                    type != ABILITY_TYPE.PASSIVE_RETURN_CARD && checkPassiveChance, 0m, true, true) == null)
                continue;
            if (type == ABILITY_TYPE.EVENT_BUFF_FEVER)
                fever = sad;
            else
                ApplyAbility(sad, owner, side, r, b);
        }
        return fever;
    }

    /// <summary>
    /// A type without a case changes nothing here. Stat percentages go straight into r, while mana,
    /// regeneration, resistance and cooldown amounts go into sums.
    /// </summary>
    void ApplyAbility(SkillAbilityData sad, UnitController owner, UnitActionGroup? side, MonsterDataH r, MonsterDataH b)
    {
        decimal v1 = sad._value1;
        switch (sad._type)
        {
            case ABILITY_TYPE.RETURN_CARD:
            case ABILITY_TYPE.BUFF_MANA_USAGE_MINUS:
            case ABILITY_TYPE.BUFF_CARD_TARGET_MANA_DISCOUNT:
            case ABILITY_TYPE.BUFF_MANACOST_DOWN_ONCE:
            case ABILITY_TYPE.BUFF_SHIELD_OVERHIT:
            case ABILITY_TYPE.BUFF_MANACOST_DOWN_RUNE_SWIFT:
                // Each entry is truncated before it is summed, so two entries of 1.5 take off 2,
                // not 3.
                _mana_plus -= (int)v1;
                break;
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_ATK_UP_ALL:
            case ABILITY_TYPE.BUFF_ATK_UP:
            case ABILITY_TYPE.BUFF_ATK_UP_IMMUNEDISPELL:
            case ABILITY_TYPE.BUFF_ARCANE_AWAKE:
                r._ATK += (int)(b._ATK * v1);
                break;
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_DEF_UP_ALL:
            case ABILITY_TYPE.BUFF_DEF_UP:
                r._DEF += (int)(b._DEF * v1);
                break;
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_CRC_UP_ALL:
            case ABILITY_TYPE.BUFF_CRC_UP:
                r._CRC = r._CRC + v1;
                break;
            case ABILITY_TYPE.BUFF_COOLTIMESPD_UP:
                // An assignment: the last such entry of the last recomputed unit wins.
                if (side != null)
                    side._wait_cooltimeSPD = v1;
                break;
            case ABILITY_TYPE.BUFF_COOLTIME_DOWN:
                // Buffs add to the offset and the debuffs further down subtract from it, so equal
                // amounts cancel out.
                owner._cooltime_offset += v1;
                break;
            case ABILITY_TYPE.BUFF_MANACOST_COOLTIME_DOWN:
                _mana_plus -= (int)v1;
                owner._cooltime_offset += sad._value2;
                break;
            case ABILITY_TYPE.BUFF_MRG_COOLTIME_UP:
                _mrg_plus += v1;
                owner._cooltime_offset += sad._value2;
                break;
            case ABILITY_TYPE.BUFF_RES_UP:
            case ABILITY_TYPE.DEBUFF_WEAK_RES_DOWN:
                // Both types add, so the debuff lowers resistance only through a negative _value1.
                _res_plus += v1;
                break;
            case ABILITY_TYPE.BUFF_BERSERK:
                _mana_plus -= (int)v1;
                owner._cooltime_offset += sad._value2;
                r._ATK += (int)(b._ATK * sad._value3);
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN:
                // A non-zero _value3 takes the place of _value1. With a B attack of 200, a _value1
                // of 0.3 takes off 60, but a _value3 of 0.5 beside it takes off 100.
                r._ATK -= (int)(b._ATK * (sad._value3 != 0m ? sad._value3 : v1));
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN:
                r._DEF -= (int)(b._DEF * v1);
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS:
            case ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS_IFCOUNTER:
                _mana_plus += (int)v1;
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN:
                _mrg_minus += v1;
                owner._cooltime_offset -= sad._value2;
                break;
            case ABILITY_TYPE.DEBUFF_COOLTIME_UP:
                owner._cooltime_offset -= v1;
                break;
            case ABILITY_TYPE.DEBUFF_MANACOST_COOLTIME_UP:
                _mana_plus += (int)v1;
                owner._cooltime_offset -= sad._value2;
                break;
            case ABILITY_TYPE.PASSIVE_BLOOD_KING:
            case ABILITY_TYPE.PASSIVE_FIRST_AID:
            case ABILITY_TYPE.PASSIVE_MONKEYKING_CIRCLET:
            case ABILITY_TYPE.PASSIVE_RETURN_CARD:
            case ABILITY_TYPE.PASSIVE_ATTACK_UP_IFUSEACTIVE_ME:
            case ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE:
            case ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON:
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_MAXHP_UP_ALL:
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_ACC_UP_ALL:
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_RES_UP_ALL:
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_CRD_UP_ALL:
            case ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE:
            case ABILITY_TYPE.EVENT_BUFF_MRG_UP:
                // A type handled in ApplyPassiveAbility needs its label in this group too, or its
                // case there is never reached.
                ApplyPassiveAbility(sad, owner, side, r, b);
                break;
        }
    }

    /// <summary>
    /// The passives and events apart from the buffs and debuffs: a first call compiles a method whole,
    /// and most units hold none of these.
    /// </summary>
    void ApplyPassiveAbility(SkillAbilityData sad, UnitController owner, UnitActionGroup? side, MonsterDataH r, MonsterDataH b)
    {
        decimal v1 = sad._value1;
        switch (sad._type)
        {
            case ABILITY_TYPE.PASSIVE_BLOOD_KING:
                // Depends on where the unit stands now, so a change of position shows only after
                // another Flush.
                if (side != null && side._isFirstPosition(owner))
                    r._DEF += (int)(b._DEF * sad._value3);
                break;
            case ABILITY_TYPE.PASSIVE_FIRST_AID:
                // Counts only while the applier exists and shares the owner's formation type.
                if (sad._value4 == 1m && EngineObject.Exists(sad._parent)
                    && sad._parent!.GetFormationType() == owner.GetFormationType())
                    r._CDR = r._CDR + v1;
                break;
            case ABILITY_TYPE.PASSIVE_MONKEYKING_CIRCLET:
                // The gain for one kill is truncated before multiplying: a B attack of 105 at 0.1
                // gives 10 a kill, so three kills give 30, not 31.
                r._ATK += (int)(b._ATK * v1) * owner._AttackKillTotal;
                break;
            case ABILITY_TYPE.PASSIVE_RETURN_CARD:
                _mana_plus -= (int)sad._value5;
                break;
            case ABILITY_TYPE.PASSIVE_ATTACK_UP_IFUSEACTIVE_ME:
                r._ATK += (int)(b._ATK * sad._value4);
                break;
            case ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE:
                // Only the unit that applied the passive to itself takes the side's amount. The
                // block test here is on this unit, whereas the lookup tests the applier.
                if (side != null && sad._parent == owner && !IsBlock_Passive())
                    _mana_plus += side._last_manaplus;
                break;
            case ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON:
                if (!IsBlock_Passive() && sad._value2 > 0m)
                    _mana_swap = (int)v1;
                break;
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_MAXHP_UP_ALL:
                r._MaxHP += (int)(b._MaxHP * v1);
                break;
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_ACC_UP_ALL:
                r._ACC = r._ACC + v1;
                break;
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_RES_UP_ALL:
                r._RES = r._RES + v1;
                break;
            case ABILITY_TYPE.PASSIVE_GUILDBATTLE_CRD_UP_ALL:
                r._CRD = r._CRD + v1;
                break;
            case ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE:
                if (sad._value3 > 0m)
                {
                    r._ATK += (int)(b._ATK * sad._value3);
                    r._DEF += (int)(b._DEF * sad._value3);
                    r._MaxHP += (int)(b._MaxHP * sad._value3);
                }
                break;
            case ABILITY_TYPE.EVENT_BUFF_MRG_UP:
                _mrg_event += v1;
                break;
        }
    }

    /// <summary>The boss side of a co-op battle scales by the reward row of the damage dealt so far.</summary>
    void ApplyCoopScaling(UnitController owner, UnitActionGroup? side, MonsterDataH r)
    {
        if (!BattleManager._isCoop || owner._char_type != CHAR_TYPE.COMM)
            return;
        UnitController? boss = BattleManager._instance?._coopBossUC;
        // A missing or destroyed boss gives identifier 0. The unchecked cast keeps the low bits of
        // a wide identifier instead of throwing.
        int bossID = EngineObject.Exists(boss) ? unchecked((int)boss!._UnitStatus._MonsterCopy._ID) : 0;
        int totalDamage = side != null ? side.GetTotalDamage() : 0;
        if (Battle.Simulation.Coop_Helper.GetCoopRewardData(bossID, totalDamage) is not CoopRewardScale reward)
            return;
        // Position 0 gets only the attack factor and returns before the lookups below, which may
        // draw.
        if (owner._FormationIndexOriginal == 0)
        {
            // The ten-thousandths made from their parts (the very bits of the product): the boss flushes every frame.
            r._ATK = (int)(r._ATK * jUtil.Int2Decimal(reward._m_bossAttackIncrease));
            return;
        }
        // This passive brings its own factors and ends the method, so the MINOR_3 lookup is not
        // made for its holder. The factors are whole multipliers: 1.5 turns 200 into 300, and zero
        // or less leaves the stat alone.
        if (FindStandardPassive(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2) is SkillAbilityData minor2)
        {
            if (minor2._value4 > 0m)
                r._ATK = (int)(r._ATK * minor2._value4);
            if (minor2._value5 > 0m)
                r._MaxHP = (int)(r._MaxHP * minor2._value5);
            return;
        }
        if (FindStandardPassive(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3) != null)
        {
            // The reward row holds ten-thousandths, so 12500 becomes 1.25 and turns an attack of
            // 200 into 250. A factor of zero or less is skipped, which keeps an empty column from
            // wiping out the stat.
            decimal a = jUtil.Int2Decimal(reward._m_minorMonsterAttackIncrease);
            if (a > 0m)
                r._ATK = (int)(r._ATK * a);
            decimal h = jUtil.Int2Decimal(reward._m_hpIncrease);
            if (h > 0m)
                r._MaxHP = (int)(r._MaxHP * h);
        }
    }
}
