// The road from a skill hit to applied abilities: the resistance step of hostile hits, the plain
// loop of friendly ones, and the common gates, chance roll and kind dispatch of one ability.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Text ids for GetString, shown over the target: the first when a hit is resisted, the second
    /// when a passive blocks the ability.
    /// </summary>
    public const int TextResisted = 10388;
    public const int TextImmune = 11870;

    /// <summary>
    /// Falls back to 0 outside a battle, so AbilityHit can pass a frame without a null check.
    /// </summary>
    static int NowFrame => BattleManager._instance?._FixedUpdateFrame ?? 0;

    /// <summary>One hit an ability deals: uc on uc_t with the plain, piercing and certain parts; the damage dealt.</summary>
    public static int AbilityHit(UnitController uc, UnitController uc_t, decimal damage_plus, decimal damage_pierce,
        decimal damage_must, UnitSkill? us, bool isForceMessage, bool isStaticDMG, bool isDotDamage, bool isBombDamage,
        SKILL_TYPE checkSkillType) =>
        AttackDamage(uc, uc_t, 0, damage_plus, damage_pierce, damage_must, 0m, 0m, 1m, null, null,
            System.Numerics.Vector3.UnitY, us, false, isForceMessage, isStaticDMG, isDotDamage, NowFrame,
            false, isBombDamage, checkSkillType, 0m, false);

    /// <summary>A monster hitting an enemy rolls resistance for every non-buff ability that no pass rule lets through.</summary>
    public static bool SetSkills(UnitController uc, UnitController uc_t, UnitSkill? us, int subIndex, List<SkillAbilityData> sads,
        bool isResistPass, FrameSyncBattleInfo? syncBattleInfo)
    {
        // A spell target needs at least one ability that may affect a summoner, or the whole list
        // is dropped. The others in a mixed list are turned away one by one in SetAbility.
        if (uc_t._char_type.IsSpell() && !sads.Exists(s => s != null && IsPossibleSummonerTarget(s._type)))
            return false;
        if (sads.Count == 0)
            return false;
        // Targets in the caster's own group, and casters that are not monsters, take the plain
        // loop without any resistance roll.
        if (uc._UnitActionGroup == uc_t._UnitActionGroup || !uc._char_type.IsMonster())
        {
            bool applied = SetAbilitys(uc, uc_t, sads, true, syncBattleInfo);
            if (applied)
                uc_t._UnitStatus.Flush(true, true);
            return applied;
        }
        // The id is kept only if the caster is the army's tutorial monster. Otherwise it becomes
        // 0, and a value above 0 later forces each ability through.
        long tutorial = BattleManager.TutorialMonsterId;
        if (uc._char_type != CHAR_TYPE.ARMY || uc._UnitStatus._MonsterCopy._ID != tutorial)
            tutorial = 0;
        // pass lives outside the loop: once ResistRule sets it, the abilities after that one in
        // the list get through as well. The forced flag below starts anew for each ability.
        bool pass = isResistPass;
        bool coopException = false;
        if (BattleManager._isCoop)
            CoopResistPass(uc, uc_t, ref pass, ref coopException);
        // Looked up once before the loop, so a force buff gained or lost through an ability of
        // this same list does not change the outcome of the later ones.
        SkillAbilityData? force = FindForce(uc_t._UnitStatus._SkillAbilityList);
        // Resistance minus accuracy, but not below the floor. With a floor of 0.15, 0.5 against
        // 0.2 gives 0.3 and 0.5 against 0.6 gives 0.15; the co-op exception lowers the floor to 0.
        decimal baseRes = Math.Max(coopException ? 0m : _absolute_regist, uc_t._UnitStatus._MonsterCopy._RES - uc._UnitStatus._MonsterCopy._ACC);
        bool result = false;
        foreach (SkillAbilityData sad in sads)
        {
            // Damage abilities are passed over without an entry in the sync list, the same as in
            // SetAbilitys.
            if (sad == null || ToKind(sad._type) == ABILITY_KIND.DMG)
                continue;
            decimal resist = baseRes;
            bool forced = false;
            switch (sad._type)
            {
                case ABILITY_TYPE.IMMEDIATELY_DOT_TO_DAMGE:
                case ABILITY_TYPE.DISPELL_BUFF:
                case ABILITY_TYPE.DISPELL_BUFF_ROBBED:
                case ABILITY_TYPE.DEBUFF_BLOOD_RING:
                case ABILITY_TYPE.DEBUFF_ROBBED:
                case ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL:
                case ABILITY_TYPE.DEBUFF_DOT_IFHAVEDEBUFF:
                    // False drops the ability quietly: no resisted text and no entry in the sync
                    // list.
                    if (!ResistRule(uc, uc_t, sad, ref pass, ref forced, ref resist))
                        continue;
                    break;
            }
            // Skipped when everything passes anyway, or when the co-op exception has already taken
            // the floor away.
            if (!pass && !coopException
                && uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_IGNORE_ABSOLUTELYRES, true, true, 0m, true, true) is { } ignore)
                resist = IgnoreAbsoluteResist(uc_t, ignore, resist);
            if (ResistOutcome(uc, uc_t, sad, tutorial > 0 || pass || forced, force != null, resist) is bool apply && !apply)
            {
                // Resisted records the 0 itself, and the continue keeps a second entry from being
                // added below.
                Resisted(uc_t, syncBattleInfo);
                continue;
            }
            // The count shows whether SetAbility recorded its own outcome. Only if it did not is a
            // 1 or 0 added, so the step here does not enter the same ability twice.
            int before = syncBattleInfo?._chance.Count ?? 0;
            bool ok = SetAbility(uc, uc_t, sad, false, syncBattleInfo, false, true, false);
            result |= ok;
            if (syncBattleInfo != null && syncBattleInfo._chance.Count == before)
                syncBattleInfo._chance.Add(ok ? (sbyte)1 : (sbyte)0);
        }
        // One flush after the loop covers all the abilities that took effect; none is done when
        // nothing did.
        if (result)
            uc_t._UnitStatus.Flush(true, true);
        return result;
    }

    // The co-op pass, the per-type rules and the passive that ignores the absolute resistance stand apart from
    // the roll over the abilities: a first call compiles a method whole, and few hits need them.
    static void CoopResistPass(UnitController uc, UnitController uc_t, ref bool pass, ref bool coopException)
    {
        // A caster of the COMM side keeps the pass it came with. For other casters, a target
        // outside COMM turns it on.
        if (GroupOf(uc) != CHAR_TYPE.COMM)
            pass = pass || GroupOf(uc_t) != CHAR_TYPE.COMM;
        // This has to come second: the target's passive cancels the pass, even one given by the
        // caller, and brings the roll back with a floor of 0.
        if (uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3, true, true, 0m, true, true) != null)
        {
            pass = false;
            coopException = true;
        }
    }

    /// <summary>The resistance rule of one ability type; false when the ability is skipped altogether.</summary>
    static bool ResistRule(UnitController uc, UnitController uc_t, SkillAbilityData sad, ref bool pass, ref bool forced, ref decimal resist)
    {
        switch (sad._type)
        {
            case ABILITY_TYPE.IMMEDIATELY_DOT_TO_DAMGE:
                // The values are cut to whole numbers before they are compared. Setting pass
                // rather than forced carries over to the abilities that follow.
                if ((int)sad._value1 == 1)
                    pass = true;
                break;
            case ABILITY_TYPE.DISPELL_BUFF:
                // With nothing to dispel the ability is skipped, so neither a roll nor a text is
                // spent on it.
                if (uc_t._UnitStatus.GetDispellBuffCount() == 0)
                    return false;
                // Mode 1 makes the dispel certain and mode 2 replaces the resistance with the bare
                // floor; other modes keep the value worked out by the caller.
                if ((int)sad._value3 == 1)
                    forced = true;
                else if ((int)sad._value3 == 2)
                    resist = _absolute_regist;
                break;
            case ABILITY_TYPE.DISPELL_BUFF_ROBBED:
            case ABILITY_TYPE.DEBUFF_BLOOD_RING:
                // Mode 2 here takes the plain difference without the floor. It may be negative,
                // and then the final roll cannot resist.
                if ((int)sad._value3 == 1)
                    forced = true;
                else if ((int)sad._value3 == 2)
                    resist = uc_t._UnitStatus._MonsterCopy._RES - uc._UnitStatus._MonsterCopy._ACC;
                break;
            case ABILITY_TYPE.DEBUFF_ROBBED:
                if (uc._robbedAbilityList.Count == 0)
                    return false;
                break;
            case ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL:
                forced = true;
                break;
            case ABILITY_TYPE.DEBUFF_DOT_IFHAVEDEBUFF:
                // Only targets the caster holds in this list get the ability; the rest are
                // skipped.
                if (!uc.__skill_targets_only_show.Contains(uc_t))
                    return false;
                break;
        }
        return true;
    }

    static decimal IgnoreAbsoluteResist(UnitController uc_t, SkillAbilityData ignore, decimal resist)
    {
        // A chance of 1 makes no draw, so the number of RandomSync draws depends on it. Reordering
        // this test would shift the draws that follow.
        if (ignore._chance == 1m || RandomSync.Range01() < ignore._chance)
        {
            int mode = (int)ignore._value1;
            // Mode 0 applies at once, mode 1 only if the target has a dispellable debuff, and
            // other modes change nothing. With a floor of 0.15, a resistance of 0.4 becomes 0.25
            // and one of 0.15 becomes 0.
            if (mode == 0 || (mode == 1 && HasDispellableDebuff(uc_t)))
                return Math.Max(0m, resist - _absolute_regist);
        }
        return resist;
    }

    static void Resisted(UnitController uc_t, FrameSyncBattleInfo? syncBattleInfo)
    {
        Battle.Damage.SystemManager.CreateDamage(uc_t, Battle.Damage.SystemManager.GetString(TextResisted), (Battle.Damage.BattleTextType)(int)(BattleText.Attk_Regist), false, 0, "", "");
        syncBattleInfo?._chance.Add(0);
    }

    /// <summary>
    /// Whether the ability gets through. A forced one is made certain on the way; one let through by the
    /// target's force buff, or a buff, keeps its own chance roll.
    /// </summary>
    static bool ResistOutcome(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool forced, bool forceBuff, decimal resist)
    {
        if (forced)
        {
            // The chance is written into the ability object, so the later RollChance cannot fail
            // it, and the value stays there after this hit.
            sad._chance = 1m;
            return true;
        }
        if (forceBuff || ToKind(sad._type) == ABILITY_KIND.BUFF)
            return true;
        if (FindPassResist(sad._type, (int)sad._value1, (int)sad._value2))
            return true;
        // A missed hit, or a caster under this debuff, fails without a draw. The free passes above
        // are tested first and still win over a miss.
        if (uc_t._isHitMiss || uc._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_WEAK_MISS_ATK_DEBUFF) != null)
            return false;
        if (BattleManager._isCoop && sad._type is ABILITY_TYPE.DISPELL_DEBUFF or ABILITY_TYPE.TARGET_MANA_GET
            && uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, false, false, 0m, true, true) != null)
            return true;
        // The only draw in this method, made when no rule has decided. At a resistance of 0.3 a
        // draw of 0.3 gets through and 0.29 is resisted.
        return RandomSync.Range01() >= resist;
    }

    static bool HasDispellableDebuff(UnitController uc) => uc._UnitStatus.GetDispellDebuffCount() > 0;

    /// <summary>False when the list holds a kill-conditioned ability and the caster has no kill.</summary>
    public static bool isSetAbilitys(UnitController uc, UnitController? uc_t, List<SkillAbilityData> sads)
    {
        foreach (SkillAbilityData sad in sads)
        {
            // One such ability without a kill blocks the whole list, including abilities that have
            // no condition.
            if (sad != null && sad._type is ABILITY_TYPE.BUFF_DEF_UP_IFKILL or ABILITY_TYPE.HEAL_MAXHP_IFKILL && uc._AttackKill < 1)
                return false;
        }
        return true;
    }

    public static bool SetAbilitys(UnitController uc, UnitController uc_t, List<SkillAbilityData> sads, bool isRunAI, FrameSyncBattleInfo? syncBattleInfo)
    {
        if (!isSetAbilitys(uc, uc_t, sads))
            return false;
        bool any = false;
        foreach (SkillAbilityData sad in sads)
        {
            if (sad == null)
                continue;
            bool ok = SetAbility(uc, uc_t, sad, false, syncBattleInfo, false, true, false);
            any |= ok;
            // The outcome is recorded in list order, one entry for each non-damage ability,
            // whether it took effect or not.
            if (syncBattleInfo != null && ToKind(sad._type) != ABILITY_KIND.DMG)
                syncBattleInfo._chance.Add(ok ? (sbyte)1 : (sbyte)0);
        }
        // The target is flushed only after a change, once for the whole list.
        if (!any)
            return false;
        uc_t._UnitStatus.Flush(isRunAI, true);
        return true;
    }

    /// <summary>Applies one ability; true when it took effect.</summary>
    public static bool SetAbility(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? syncBattleInfo,
        bool isReflect, bool isResetValue, bool isForce)
    {
        ArgumentNullException.ThrowIfNull(sad);
        // These gates run from here down before any chance is rolled, so a refused ability uses up
        // no random draw in this method.
        if (!IsPossibleSummonerTarget(sad._type) && uc_t._char_type.IsSpell())
            return false;
        ABILITY_KIND kind = ToKind(sad._type);
        UnitStatus st = uc_t._UnitStatus;
        // Events still reach an exiled unit, but the scroll trap test that follows stops them too.
        if (kind != ABILITY_KIND.EVENT && st.isFound_CC_EXILE())
            return false;
        if (st.isFound_Ability(ABILITY_TYPE.BUFF_SCROLLTRAP))
            return false;
        // Dead targets accept only healing, revival and the one named type.
        if (kind is not (ABILITY_KIND.HEAL or ABILITY_KIND.REVIVAL) && sad._type != ABILITY_TYPE.RETRIEVE_MANA_AND_BUFF_CRC_UP_IFCRITICAL
            && !uc_t._isAlive)
            return false;
        // A sniper caster may give these buffs only to another sniper unit, and not to the one
        // stored as its target's second sniper target.
        if (uc._UnitStatus._isSniperUnit && IsSniperBuff(sad._type)
            && (!st._isSniperUnit || uc_t == uc._UnitStatus._target_Sniper_2))
            return false;
        // These kinds leave before the common chance roll; revival and dispel hand the ability to
        // their own methods with its chance untested.
        switch (kind)
        {
            case ABILITY_KIND.DMG:
                return false;
            case ABILITY_KIND.REVIVAL:
                // Set before the handler runs so that it can read who revives, and not taken back
                // here if the handler returns false.
                uc_t._skillRevivalFromUC = uc;
                return Battle.Damage.SystemManager.SetAbility_Revival(uc, uc_t, sad, syncBattleInfo);
            case ABILITY_KIND.DISPELL:
                return Battle.Damage.SystemManager.SetAbility_Dispell(uc, uc_t, sad, syncBattleInfo);
        }
        if (!RollChance(uc, sad))
            return false;
        // A type of kind NONE outside the range counts as applied although nothing is done. The
        // range follows the enum's numeric order, so moving its members changes which types reach
        // SetAbility_Special.
        return kind switch
        {
            ABILITY_KIND.NONE => sad._type is >= ABILITY_TYPE.CARD_GETUSEDBEFORE and <= ABILITY_TYPE.CUMSUME_TARGET_HP
                ? Battle.Damage.SystemManager.SetAbility_Special(uc, uc_t, sad, false, syncBattleInfo) : true,
            ABILITY_KIND.HEAL => SetAbility_Heal(uc, uc_t, sad, syncBattleInfo),
            ABILITY_KIND.PASSIVE => SetAbility_Passive(uc, uc_t, sad, isRobbed),
            ABILITY_KIND.BUFF => SetAbility_Buff(uc, uc_t, sad, isRobbed, syncBattleInfo),
            ABILITY_KIND.DEBUFF_WEAK => Battle.Damage.SystemManager.SetAbility_DebuffWeak(uc, uc_t, sad, isRobbed, syncBattleInfo, isReflect, isForce),
            ABILITY_KIND.DEBUFF_CC => SetAbility_CC(uc, uc_t, sad, isRobbed, syncBattleInfo, isReflect),
            ABILITY_KIND.DEBUFF_DOT => SetAbility_Dot(uc, uc_t, sad, isRobbed, syncBattleInfo, isReflect, isResetValue),
            ABILITY_KIND.EVENT => SetAbility_Event(uc, uc_t, sad, isRobbed),
            _ => true,
        };
    }

    /// <summary>The unit's side: a summoner's char type folded onto its side's monster type.</summary>
    public static CHAR_TYPE GroupOf(UnitController uc) =>
        uc._char_type.IsSpell() ? (CHAR_TYPE)((int)uc._char_type - 1) : uc._char_type;

    static bool IsSniperBuff(ABILITY_TYPE type) =>
        type is ABILITY_TYPE.BUFF_DEF_UP or ABILITY_TYPE.BUFF_RESIST_CRITICAL or ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION;

    /// <summary>
    /// The draw is compared with the plain chance, not chance plus offset: the offset only decides
    /// whether a draw is made. Kept as is: peers rely on it.
    /// </summary>
    static bool RollChance(UnitController uc, SkillAbilityData sad)
    {
        // Most units never get an offset; an empty table skips the lookup (and its first-use compile).
        decimal offset = uc._abilityChanceOffset.Count == 0 ? 0m : uc._abilityChanceOffset.GetValueOrDefault((int)sad._type);
        // A chance of 0.7 with an offset of 0.3 reaches 1 and succeeds without a draw. With 0.5
        // and 0.2 a draw is made, and it is held against 0.5.
        if (sad._chance + offset >= 1m)
            return true;
        if (RandomSync.Range01() <= sad._chance)
            return true;
        // Only a failed draw marks the offset of this type for deletion, and the Contains test
        // keeps it to one mark.
        if (offset != 0m && !uc._abilityChanceDelete.Contains(sad._type))
            uc._abilityChanceDelete.Add(sad._type);
        return false;
    }

    /// <summary>The resisted or immune text over the target; always false.</summary>
    internal static bool Refuse(UnitController uc_t, int textId)
    {
        // Both texts use the same battle text style; only the id differs. The false result lets
        // callers show the text and return in one statement.
        Battle.Damage.SystemManager.CreateDamage(uc_t, Battle.Damage.SystemManager.GetString(textId), (Battle.Damage.BattleTextType)(int)(BattleText.Attk_Regist), false, 0, "", "");
        return false;
    }

    /// <summary>The immune text and the message of the passive that blocked the ability; always false.</summary>
    internal static bool RefuseByPassive(UnitController uc_t, SkillAbilityData passive)
    {
        Refuse(uc_t, TextImmune);
        Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, passive, false, false, false);
        return false;
    }

    static bool SetAbility_Event(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        // The ability is put on the unit first, so the flushes below already take it into account.
        SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
        UnitStatus st = uc_t._UnitStatus;
        switch (sad._type)
        {
            case ABILITY_TYPE.EVENT_BUFF_FEVER when st._life >= 1:
                // Keeps the destroyed life at the same share of the maximum. With 200 of 1000
                // destroyed and a maximum of 1500 after the flush it becomes 300. The share must
                // be read before the flush, as the maximum may change in it.
                if (st._lifeDestory >= 1 && st._MonsterCopy._MaxHP != 0)
                {
                    decimal r = (decimal)st._lifeDestory / st._MonsterCopy._MaxHP;
                    st.Flush(true, true);
                    st._lifeDestory = (int)(st._MonsterCopy._MaxHP * r);
                }
                int max = st.GetNowMaxHP(true);
                // The life share is taken before the second flush and restored by HealEqual after
                // it; 300 of 1200 gives 0.25. A maximum of 0 gives 0 instead of a division error.
                decimal r2 = max == 0 ? 0m : (decimal)st._life / max;
                st.Flush(true, true);
                // Raised only around the heal, so the heal runs with the flag set and what follows
                // does not.
                st._deepSleep = true;
                uc_t.HealEqual(r2, false, true, null, sad, false, true);
                st._deepSleep = false;
                break;
            case ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DISPELL:
                uc_t.OnUpdate_RemoveAll_Force();
                break;
            case ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DOT:
            case ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT:
                // The first of these events to store a total fixes it. Later ones leave early, so
                // they neither recount nor remove skills again.
                if ((Battle.Simulation.BattleManager.Running?.FinalExhaustionMaxHP ?? 0) != 0)
                    break;
                int total = 0;
                IReadOnlyList<UnitController?> units = (Battle.Simulation.BattleManager.Running?._UnitList ?? []);
                int count = units.Count;
                for (int i = 0; i < count; i++)
                {
                    UnitController? u = units[i];
                    if (u == null || !u._isAlive)
                        continue;
                    // Lives of 100, 250 and 80 give 250 for RECEIVE_DOT, which takes the highest,
                    // and 430 for CALCULATE_DOT, which adds them up.
                    if (sad._type == ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DOT)
                        total = Math.Max(total, u._UnitStatus._life);
                    else
                        total += u._UnitStatus._life;
                    // Each living unit also loses its pending skill actions and pool entries; dead
                    // ones were skipped above.
                    Battle.Simulation.BattleManager.RemoveSkillMonsterAction(u);
                    Battle.Simulation.BattleManager.RemoveSkillPool(u, SKILL_TYPE.NONE);
                }
                // Without a running battle the unit list is empty and there is nowhere to store
                // the total. A total of 0 leaves the guard above open for the next event.
                if (Battle.Simulation.BattleManager.Running is { } running)
                    running.FinalExhaustionMaxHP = total;
                break;
        }
        return true;
    }
}
