// The passives that fire when a unit's card comes into the hand: an attribute aura, two heals, a
// debuff shield, a cleanse and a defence-down curse, tried in that order, with their relay records.
using Vorlinge.Battle.Damage;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    /// <summary>
    /// Stands in for the count when a cleanse row has _value1 0, so Dispell is asked for up to 9999
    /// debuffs.
    /// </summary>
    const int NoDispelLimit = 9999;

    /// <summary>Runs the drawn card's unit's draw passives; each one that fires runs to its end before the next.</summary>
    public void CheckByGetHandCard(UnitActionData? card)
    {
        // An empty hand slot, or a card that carries no unit, ends the call before any passive is
        // looked up.
        if (card?._uc_t is not { } u)
            return;
        // Each step looks its passive up only when its turn comes, so it sees the status the
        // earlier steps left. The aura flushes the unit's status before the heals below read
        // maximum HP from it.
        DrawAttributeAura(u);
        DrawImmortalHeal(u);
        DrawLowHpHeal(u);
        DrawBlockDebuff(u);
        DrawCleanse(u);
        DrawDefDown(u);
    }

    /// <summary>
    /// The shared gate of all six passives: null means the unit has no matching passive and the
    /// step ends. Changing a flag here changes when every draw passive fires.
    /// </summary>
    static SkillAbilityData? DrawPassive(UnitController u, ABILITY_TYPE type) =>
        u._UnitStatus.Find_PassiveAbility(type, true, true, 0m, true, true);

    static void Message(UnitController on, SkillAbilityData p) => SystemManager.ShowPassiveMessage(on, p, false, false, false);

    /// <summary>
    /// Finds the skill's table row by its id. A missing table or a missing row both give NONE, so a
    /// record can still be built.
    /// </summary>
    static int RowSkillType(SkillAbilityData p) => (int)(TableStore._BaseSkillTable?.Find(p._skillID)?._skillType ?? SKILL_TYPE.NONE);

    // A draw record between from and to; none when this battle keeps no records.
    static FrameSyncBattleInfo? DrawRecord(UnitController from, UnitController to, int attackIndex, int targetIndex, int skillType) =>
        SyncRecord(from, to, attackIndex, targetIndex, skillType, from._attackType, from, to);

    /// <summary>A relay record of a rule's own act with damage 0; none unless an arena battle sends records.</summary>
    internal static FrameSyncBattleInfo? SyncRecord(UnitController team, UnitController targetTeam, int attackIndex, int targetIndex,
        int skillType, ATTACK_TYPE judgment, UnitController? buffFrom, UnitController? buffTo)
    {
        // Both conditions are needed: the flag says whether records are kept, and the battle
        // instance supplies the frame number below. Callers must accept null.
        if (!BattleManager.KeepsDamageRecords || BattleManager._instance is not { } bm)
            return null;
        // Team numbers, indexes, skill type and judgment are all narrowed to signed bytes, so they
        // must stay within -128 to 127. A unit without a group is recorded as team 0.
        var info = new FrameSyncBattleInfo
        {
            _teamNum = (sbyte)(team._UnitActionGroup?._TeamNumber ?? 0),
            _targetTeamNum = (sbyte)(targetTeam._UnitActionGroup?._TeamNumber ?? 0),
            _subIndex = 0,
            _attackIndex = (sbyte)attackIndex,
            _targetIndex = (sbyte)targetIndex,
            _skillType = (sbyte)skillType,
            _attackJudgment = (msg.EnumAttackJudgment)(sbyte)judgment,
            _damage = 0,
            _frame = bm._FixedUpdateFrame,
            _timestamp = BattleRelay.Current?.NowBattleTime ?? 0,
            _atkPercent = 1f,
        };
        info._chance.Add(1);
        // The buff lists are taken at this moment. A caller whose act still has to change the
        // buffs passes null for both units and calls SetBuffList again afterwards, as Cleanse
        // does.
        info.SetBuffList(buffFrom, buffTo);
        return info;
    }

    /// <summary>
    /// Callers may hand over the result of DrawRecord unchecked, so info can be null here and is
    /// passed on as it is. Without a battle instance nothing is queued.
    /// </summary>
    internal static void AddRecord(FrameSyncBattleInfo? info, BattleManager.SYNC_BATTLE_INFO_KIND kind = BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL) =>
        BattleManager._instance?.AddSyncBattleInfo(info, kind, 0);

    static void DrawAttributeAura(UnitController u)
    {
        // The passive must also name its parent unit, because the aura's abilities are read from
        // that unit's skill and given in its name.
        if (DrawPassive(u, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_BYGET_CARD_ATTRIBUTE) is not { _parent: { } o } p)
            return;
        AttributeAura(u, o, p);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void AttributeAura(UnitController u, UnitController o, SkillAbilityData p)
    {
        // A _value1 of 0 admits every attribute; otherwise the whole part must equal the
        // attribute's number, so 3 admits only attribute 3. A unit without _MonsterCopy compares
        // as null and fails any non-zero value.
        if (p._value1 != 0m && (int?)u._UnitStatus._MonsterCopy?._attribute != (int)p._value1)
            return;
        // The entries come from the parent's skill, not from the drawn unit's. If the parent lacks
        // that skill nothing is applied, yet the flush, message, effect and record below still
        // run.
        if (o.GetUnitSkill(p._skillID)?._SkillSubList is { } subs)
        {
            // Starts at 1 because entry 0 is the passive that triggers the aura; only the entries
            // after it are abilities to hand out.
            for (int k = 1; k < subs.Count; k++)
            {
                SkillSubData s = subs[k];
                // The parent is both giver and owner of the new ability, the drawn unit receives
                // it, and the buff grade is the passive's own.
                Damage.SystemManager.SetAbility(o, u, new SkillAbilityData(s._ID, s._abilityType, s._skillID, s._chance, s._times,
                    s._value1, s._value2, s._value3, s._value4, s._value5, o, p._buffGrade), false, null, false, false, false);
            }
        }
        // One flush after the loop covers all the entries just set.
        u._UnitStatus.Flush(true, true);
        Message(u, p);
        SystemManager.ShowDefSpellEffect(u, u, p._skillID);
        // This record carries fixed numbers for the attack index and skill type, where the heals
        // use the unit's formation index and the row's skill type.
        if (DrawRecord(o, u, 11, u._FormationIndexOriginal, 13) is { } info)
        {
            info._attackType = 3;
            AddRecord(info);
        }
    }

    static void DrawImmortalHeal(UnitController u)
    {
        if (DrawPassive(u, ABILITY_TYPE.PASSIVE_IMMORTAL) is not { } p || u._UnitActionGroup is not { } side)
            return;
        ImmortalHeal(u, p, side);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void ImmortalHeal(UnitController u, SkillAbilityData p, UnitActionGroup side)
    {
        // The list comes from BattleManager and has to be closed again, which the finally block
        // does even when a heal throws.
        JList<UnitController> targets = BattleManager.GetList<UnitController>();
        try
        {
            // Only the units standing in the same row as the drawn unit are candidates.
            side.FindAllUnitController_Formation(targets, u._FormationType, true, false);
            bool healed = false;
            foreach (UnitController t in targets)
            {
                // A unit with less than 1 life gets no heal, and does not count towards sending
                // the record.
                if (t._UnitStatus._life < 1)
                    continue;
                // The heal is a share of the receiver's own maximum HP: with 1000 HP and a _value1
                // of 0.2 it is 200.
                t.HealPlus(t._UnitStatus.GetNowMaxHP(false) * p._value1, false, true, null, false, null, null, false, true, false, true, false);
                Message(t, p);
                healed = true;
            }
            // One record stands for the whole heal, with the drawn unit at both ends, and it is
            // built only if at least one unit was healed.
            if (healed && DrawRecord(u, u, u._FormationIndexOriginal, u._FormationIndexOriginal, RowSkillType(p)) is { } info)
            {
                info._attackType = 2;
                AddRecord(info);
            }
        }
        finally
        {
            targets.Close();
        }
    }

    static void DrawLowHpHeal(UnitController u)
    {
        // The parent is required because the closing record is written in its name, not in the
        // drawn unit's.
        if (DrawPassive(u, ABILITY_TYPE.PASSIVE_HEAL_MAXHP_TOLOWHP_IFCARD_DROW) is not { _parent: { } o } p)
            return;
        var targets = new List<UnitController>();
        var ts = new TargetSearch { _TargetKind = TARGET_KIND.ALL, _TargetType = TARGET_TYPE.HP, _CharType = CHAR_TYPE.ARMY };
        SystemManager.SearchTarget(u, ts, TARGET_TYPE.HP, targets, false, false, TARGET_TYPE.ALL);
        // Healing follows the order the search left in the list. The index is compared with a
        // decimal, so a _value1 of 2 heals two units, 2.5 heals three and 0 heals none.
        for (int i = 0; i < targets.Count && i < p._value1; i++)
        {
            UnitController t = targets[i];
            // The share of maximum HP is _value2 here, since _value1 already holds the number of
            // units.
            t.HealPlus(t._UnitStatus.GetNowMaxHP(false) * p._value2, false, true, null, false, null, null, false, true, false, true, false);
            Message(t, p);
        }
        // Queued once after the loop, even when the search found nobody to heal.
        AddRecord(DrawRecord(o, o, o._FormationIndexOriginal, o._FormationIndexOriginal, RowSkillType(p)));
    }

    static void DrawBlockDebuff(UnitController u)
    {
        if (DrawPassive(u, ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DEBUFF_IFCARD_DROW) is not { } p || u._UnitActionGroup is not { } side)
            return;
        JList<UnitController> targets = side.GetAliveList(false);
        try
        {
            foreach (UnitController t in targets)
            {
                if (t._isMonkeyClone)
                    continue;
                // The shield is a new ability under the passive's id and skill, with chance 1 in
                // place of the passive's own chance. It keeps the duration, _value1 and grade; the
                // other values are zero.
                Damage.SystemManager.SetAbility(u, t, new SkillAbilityData(p._ID, ABILITY_TYPE.BUFF_BLOCK_DEBUFF, p._skillID, 1m, p._times,
                    p._value1, 0m, 0m, 0m, 0m, u, p._buffGrade), false, null, false, false, false);
                Message(t, p);
            }
        }
        finally
        {
            targets.Close();
        }
        // A single record covers all receivers, and it does not depend on how many there were.
        AddRecord(DrawRecord(u, u, u._FormationIndexOriginal, u._FormationIndexOriginal, RowSkillType(p)));
    }

    static void DrawCleanse(UnitController u)
    {
        if (DrawPassive(u, ABILITY_TYPE.PASSIVE_DISPELL_DEBUFF_IFCARD_DROW) is not { } p || u._UnitActionGroup is not { } side)
            return;
        Cleanse(u, p, side);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void Cleanse(UnitController u, SkillAbilityData p, UnitActionGroup side)
    {
        // Zero is tested before the fraction is cut off: 0 becomes the 9999 limit, 2.7 becomes 2,
        // but 0.5 becomes a count of 0 and not the limit.
        decimal count = p._value1 == 0m ? NoDispelLimit : decimal.Truncate(p._value1);
        JList<UnitController> targets = BattleManager.GetList<UnitController>();
        try
        {
            side.FindAllUnitController_Alive(targets, true, false);
            foreach (UnitController t in targets)
            {
                if (t._isMonkeyClone)
                    continue;
                // The dispel notes what it removed in the record; the buff lists show both units after it.
                FrameSyncBattleInfo? info = SyncRecord(u, t, u._FormationIndexOriginal, t._FormationIndexOriginal, RowSkillType(p),
                    u._attackType, null, null);
                if (t.Dispell(ABILITY_TYPE.DISPELL_DEBUFF, 1m, count, false, u, info))
                {
                    // The status is flushed only if OnSkillAbilityList reports true after a
                    // successful dispel.
                    if (t._UnitStatus.OnSkillAbilityList())
                        t._UnitStatus.Flush(true, true);
                    Message(t, p);
                }
                info?.SetBuffList(u, t);
                // Each target gets its own record, also when the dispel removed nothing from it.
                AddRecord(info);
            }
        }
        finally
        {
            targets.Close();
        }
    }

    static void DrawDefDown(UnitController u)
    {
        if (DrawPassive(u, ABILITY_TYPE.PASSIVE_DEBUFF_DEF_DOWN_IFCARD_DROW) is not { _parent: { } o } p)
            return;
        DefDown(u, o, p);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void DefDown(UnitController u, UnitController o, SkillAbilityData p)
    {
        JList<UnitController> targets = BattleManager.GetList<UnitController>();
        try
        {
            DefDownTargets(u, p, targets);
            foreach (UnitController t in targets)
            {
                // The drawn unit applies the debuff while the passive's parent is kept as its
                // owner. All five values are zero, so only the type, duration and grade carry the
                // effect.
                Damage.SystemManager.SetAbility(u, t, new SkillAbilityData(p._ID, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, p._skillID, 1m, p._times,
                    0m, 0m, 0m, 0m, 0m, o, p._buffGrade), false, null, false, false, false);
                Message(t, p);
                AddRecord(DrawRecord(u, t, u._FormationIndexOriginal, t._FormationIndexOriginal, 13));
            }
        }
        finally
        {
            targets.Close();
        }
        // Puts the skill on its full cooldown once the curse has run, even if no target was found.
        // The skill is looked up on the drawn unit, so nothing happens if only the parent has it.
        if (u.GetUnitSkill(p._skillID) is { } us)
        {
            us._UsePassiveSkill = false;
            us._CurrentTimes = us._TotalCooltimes;
        }
    }

    static void DefDownTargets(UnitController u, SkillAbilityData p, JList<UnitController> targets)
    {
        UnitActionGroup? other = BattleManager.FindUnitActionGroup_Not(u._group_type);
        // In co-op the row choice in _value1 is not read: the target is either the single boss
        // unit or every unit found alive on the other side.
        if (BattleManager._isCoop)
        {
            if (BattleManager._instance is { _isCoopBoss3: true } bm)
            {
                // Without a boss unit the list stays empty and the curse hits nobody.
                if (bm._coopBossUC != null)
                    targets.Add(bm._coopBossUC);
            }
            else
                other?.FindAllUnitController_Alive(targets, true, false);
            return;
        }
        if (other == null)
            return;
        // Both row lists are taken only after the early returns above, so every path from here on
        // passes the finally block that closes them.
        JList<UnitController> front = BattleManager.GetList<UnitController>();
        JList<UnitController> rear = BattleManager.GetList<UnitController>();
        try
        {
            other.FindAllUnitControllerFrontRear_Alive(front, rear, true, false, -1);
            // 0 and 1 start from the front row and 2 from the rear; any other value selects no
            // targets at all.
            JList<UnitController>? first = p._value1 switch
            {
                0m or 1m => front,
                2m => rear,
                _ => null,
            };
            if (first == null)
                return;
            JList<UnitController> second = first == front ? rear : front;
            // 0 takes both rows, front units first. 1 and 2 take one row and fall back to the
            // other when it is empty: with 1 and no front unit alive, the rear row is hit.
            if (p._value1 == 0m)
            {
                targets.AddRange(front);
                targets.AddRange(rear);
            }
            else
                targets.AddRange(first.Count > 0 ? first : second);
        }
        finally
        {
            front.Close();
            rear.Close();
        }
    }
}
