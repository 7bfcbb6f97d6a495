// The signed change of a unit's life: co-op guards, the revival floor, the heal modifiers in their
// fixed order, heal-to-damage conversion, damage counters and sleep wake, then the life setting.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{

    /// <summary>Changes the unit's life by plus; the whole amount after the modifiers, or 0 when refused or diverted.</summary>
    public int HealPlus(decimal plus, bool isRevival, bool showHealText, UnitController? attacker, bool isSkill, UnitSkill? inus,
        SkillAbilityData? insad, bool showDamageText, bool showHPAni, bool healEqual, bool isCheckBlockHeal,
        bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        UnitStatus st = _UnitStatus;
        // A hit never heals its target: a gain that comes with an attacker is a damage amount gone
        // negative upstream, and it is dropped rather than credited.
        if (attacker != null && plus > 0m)
            plus = RefusedHitHeal(plus);
        // The cast cuts toward zero, so 12.9 becomes 12 and -0.9 becomes 0. The uncut plus is kept
        // because the revival floor and the shock factor below still work from it.
        int heal = (int)plus;
        // Routing comes before the other guards: a routed unit's change only reaches the damage
        // counters, and its life is not set by this call.
        if (BattleManager._isCoop && SystemManager.GroupOf(this) == CHAR_TYPE.COMM && CoopRouted(heal, attacker, out int routed))
            return routed;
        // Exile refuses losses as well as gains, and so does the scroll trap below. Both return
        // before the life setting and the counters.
        if (st.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_EXILE))
        {
            Battle.Damage.SystemManager.CreateDamage(this, StringText("DebuffName_CC_EXILE"), (Battle.Damage.BattleTextType)(int)(BattleText.Shield), false, 0, "", "");
            return 0;
        }
        if (st.isFound_Ability(ABILITY_TYPE.BUFF_SCROLLTRAP))
        {
            Battle.Damage.SystemManager.CreateDamage(this, StringText("BuffName_SCROLLTRAP"), (Battle.Damage.BattleTextType)(int)(BattleText.Shield), false, 0, "", "");
            return 0;
        }
        // A revival must leave at least one life. With life 0 and plus 0.4 the cut heal would be
        // 0, so both amounts are raised to 1.
        if (isRevival && plus < 1m && st._life + plus < 1m)
        {
            plus = 1m;
            heal = 1;
        }
        // A heal of exactly 0 takes neither branch but still goes on to HealCurrent, which runs
        // its guards on the unchanged life.
        if (heal >= 1)
        {
            // The shock replaces the heal and starts from the uncut plus: 13.5 at 0.3 gives 4,
            // where the cut 13 would give 3. It also applies to revivals, which skip the modifiers
            // below.
            if (st.Find_Ability(ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK) is { } shock)
                heal = (int)(plus * shock._value2);
            if (!isRevival)
            {
                // The heal block counts only when the caller asks for the check; the over-hit
                // shield stops the heal regardless. A stopped heal skips the modifiers and their
                // messages.
                if (!((isCheckBlockHeal && st.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL)) || st.isFound_Ability(ABILITY_TYPE.BUFF_SHIELD_OVERHIT)))
                    heal = ApplyHealModifiers(heal, insad);
                else
                    heal = 0;
                // Taken last, on what the reductions left: 80 at 0.5 becomes 120, and a stopped
                // heal stays 0.
                if (st.Find_Ability(ABILITY_TYPE.PASSIVE_GUILDBATTLE_HEAL_UP_ALL) is { } g)
                    heal += (int)(heal * g._value1);
            }
            // The flag gates more than the number: the conversion to damage is looked for only
            // here, so a heal without text is never converted. A heal brought down to 0 still
            // comes in.
            if (heal >= 0 && showHealText && Battle.Simulation.BattleManager.IsGameRunning)
            {
                if (st.isFound_Ability(ABILITY_TYPE.DEBUFF_DMG_CONVERT_HEAL))
                {
                    HealTurnedToDamage(heal);
                    return 0;
                }
                if (_isAlive || isRevival)
                {
                    Battle.Simulation.BattleManager.LiftFade(this);
                    if (Battle.Damage.SystemManager.TextsShown)
                        Battle.Damage.SystemManager.CreateDamage(this, heal.ToStringX(), (Battle.Damage.BattleTextType)(int)(BattleText.Heal), true, 0, "", "");
                }
            }
            if (heal >= 1 && !healEqual && _char_type == CHAR_TYPE.ARMY)
                Simulation.BattleManager.SetBattlePassList((ushort)Data.Progression.ACTION_TYPE.GET_HEAL_COUNT, (ushort)heal);
        }
        else if (heal < 0)
        {
            int lost = -heal;
            if (healEqual)
                KeepOneLife(ref heal, ref lost);
            // The total takes the whole loss, the skill's lost life only what the unit still had:
            // a loss of 50 at life 30 adds 50 and 30.
            st._totalDamage += lost;
            if (isSkill)
                st._nowSkill_LostHP += Math.Min(st._life, lost);
            if (!st._deepSleep && st.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_SLEEP))
                SystemManager.RemoveAbilitys(this, ABILITY_TYPE.DEBUFF_CC_SLEEP, false, false);
            if (showDamageText && Battle.Damage.SystemManager.TextsShown)
                Battle.Damage.SystemManager.CreateDamage(this, lost.ToStringX(), (Battle.Damage.BattleTextType)(int)(BattleText.Damage), false, 0, "", "");
            // Must run before HealCurrent, because it reads the current life as the value before
            // the loss.
            LastStand(heal);
            CountDamage(this, lost, attacker);
        }
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BERSERKER, true, true, 0m, true, true) != null)
            st.ResetCardMana(true);
        // The sum may lie below 0 or above the maximum; HealCurrent clamps it. The returned heal
        // is not clamped, so 30 on a unit at 90 of 100 returns 30.
        HealCurrent(st._life + heal, isRevival, attacker, isSkill, false, inus, insad, showHPAni, isCheckBlockHeal,
            isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
        return heal;
    }

    // The refusals and diversions stand apart from the life change: a first call compiles a method whole.
    static decimal RefusedHitHeal(decimal plus)
    {
        Vorlinge.Foundation.DataLog.Error($"UnitController.HealPlus: a hit of {plus} from an attacker would heal; no change");
        return 0m;
    }

    /// <summary>The co-op boss, and a minor that passes its losses on, take the change through the boss's counters.</summary>
    bool CoopRouted(int heal, UnitController? attacker, out int result)
    {
        result = 0;
        if (_FormationIndex == 0)
        {
            result = CoopLoss(this, heal, attacker);
            return true;
        }
        // Without this passive a minor is not routed, and HealPlus carries on with it as with
        // other units.
        if (_UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3, true, true, 0m, true, true) == null)
            return false;
        result = CoopLoss((Battle.Simulation.BattleManager.Running?._isCoopBoss3 ?? false) && BattleManager._instance?._coopBossUC is { } boss ? boss : this, heal, attacker);
        return true;
    }

    /// <summary>
    /// The healed unit is both source and target of the hit, whose strength is the heal after its
    /// modifiers. HealPlus then returns 0 without setting the life itself.
    /// </summary>
    void HealTurnedToDamage(int heal)
    {
        Battle.Simulation.BattleManager.LiftFade(this);
        Damage.SystemManager.AbilityHit(this, this, heal, 0m, 0m, this.GetUnitSkill(SKILL_TYPE.NORMAL), true, false, false, false, SKILL_TYPE.NONE);
    }

    /// <summary>An equal-share loss leaves at least one life.</summary>
    void KeepOneLife(ref int heal, ref int lost)
    {
        UnitStatus st = _UnitStatus;
        // At life 100 a loss of 100 becomes 99 in both figures. HealEqual reaches this case when
        // its target is 0.
        if (st._life == lost)
        {
            lost = st._life - 1;
            heal++;
        }
        if (st._life + heal <= 0)
            heal = 1 - st._life;
    }

    /// <summary>The heal passives, each on the already truncated heal, in this order.</summary>
    int ApplyHealModifiers(int heal, SkillAbilityData? insad)
    {
        // Each step cuts to a whole number before the next, so the order changes the result. Heal
        // 101 with up 0.15, flat down 20, down-all 0.25 and fever 0.1 runs 116, 96, 72, 65.
        UnitStatus st = _UnitStatus;
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_HEAL_UP_ALL, true, true, 0m, true, true) is { } up)
        {
            heal += (int)(heal * up._value1);
            Battle.Damage.SystemManager.ShowPassiveMessage(this, up, false, false, false);
        }
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_HEAL_DOWN, true, true, 0m, true, true) is { } down)
        {
            heal = Math.Max(0, heal - (int)down._value2);
            Battle.Damage.SystemManager.ShowPassiveMessage(this, down, false, false, false);
        }
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_HEAL_DOWN_ALL, true, true, 0m, true, true) is { } all
            && insad?._type != ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE)
        {
            heal = Math.Max(0, heal - (int)(heal * all._value1));
            Battle.Damage.SystemManager.ShowPassiveMessage(this, all, false, false, false);
        }
        if (st.Find_Ability(ABILITY_TYPE.EVENT_BUFF_FEVER_HEAL_DOWN) is { } fever)
            heal = Math.Max(0, heal - (int)(heal * fever._value));
        return heal;
    }

    /// <summary>A loss that crosses the last-stand threshold downward may give a damage block.</summary>
    void LastStand(int heal)
    {
        UnitStatus st = _UnitStatus;
        SkillAbilityData? p = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ENDLESS_ATTACHMENT, true, true, 0m, true, true);
        int max = st.GetNowMaxHP(true);
        // A maximum of 0 has to stop here, since StandLast divides by it.
        if (p == null || max == 0)
            return;
        StandLast(heal, st, p, max);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    void StandLast(int heal, UnitStatus st, SkillAbilityData p, int max)
    {
        // Only the ratio before the loss is rounded. At a threshold of 0.5, 496 of 1000 counts as
        // 0.50 and so as still on it, while 495 after the loss counts as 0.495 and so as below.
        decimal before = Math.Round((decimal)st._life / max, 2, MidpointRounding.ToEven);
        int n = st._life + heal;
        // A loss that would kill gives no block.
        if (n < 1)
            return;
        decimal after = (decimal)n / max;
        // The EX ability, when present, supplies threshold, chance, duration and strength; the
        // message and the report still use the passive.
        SkillAbilityData s = st.Find_Ability(ABILITY_TYPE.PASSIVE_ENDLESS_ATTACHMENT_EX) ?? p;
        if (!(before >= s._value3 && after < s._value3))
            return;
        // A certain chance takes no number from the synchronised random source. Adding or dropping
        // a draw here would shift the draws that follow it.
        decimal r = s._value4 == 1m ? 0m : RandomSync.Range01();
        if (r >= s._value4)
            return;
        var block = new SkillAbilityData(s._ID, ABILITY_TYPE.BUFF_BLOCK_DMG, s._skillID, 1m, s._times, s._value1, 0m, 0m, 0m, 0m, this, 0);
        SystemManager.SetAbility(this, this, block, false, null, false, true, false);
        // The frame stamp limits the message to one per frame for the skill; the block itself is
        // already set by then.
        if (p._parent != null && p._parent.GetUnitSkill(p._skillID) is { } us
            && us._enableFrame < (BattleManager._instance?._FixedUpdateFrame ?? 0))
        {
            us._enableFrame = BattleManager._instance?._FixedUpdateFrame ?? 0;
            Battle.Damage.SystemManager.ShowPassiveMessage(this, p, true, false, false);
        }
        BattleManager._instance?.SetSyncBattleInfo(this, this, 0, SKILL_TYPE.BASIC_PASSIVE, (global::msg.EnumAttackJudgment)(sbyte)_attackType, 0, 1f, 1,
            p._type);
    }

    /// <summary>
    /// Only losses are counted, on the bearer; its life is left alone and the result is 0 either
    /// way, which HealPlus hands back to its caller.
    /// </summary>
    static int CoopLoss(UnitController bearer, int heal, UnitController? attacker)
    {
        if (heal >= 0)
            return 0;
        bearer._UnitStatus._totalDamage += -heal;
        CountDamage(bearer, -heal, attacker);
        return 0;
    }

    /// <summary>
    /// Only damage by an ARMY attacker to an ENEMY unit counts; a loss without an attacker, such as
    /// one from HealEqual, is left out.
    /// </summary>
    static void CountDamage(UnitController u, int n, UnitController? attacker)
    {
        if (attacker == null || attacker._char_type != CHAR_TYPE.ARMY || u._char_type != CHAR_TYPE.ENEMY)
            return;
        Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.DAMAGE_1PLAY_COUNT, (ushort)n);
        Simulation.BattleManager.SetBattlePassList((ushort)Data.Progression.ACTION_TYPE.DAMAGE_CUMULATIVE_COUNT, (ushort)n);
    }

    static string StringText(string key) => TableStore._StringTable is { } table ? table.GetData(key, key) : key;

    /// <summary>Brings the unit's life to its maximum times multi; a loss this way never kills and shows no number.</summary>
    public void HealEqual(decimal multi, bool isRevival, bool showHealText, UnitSkill? inus, SkillAbilityData? insad, bool showHPAni,
        bool isCheckBlockHeal)
    {
        // The change is the distance to the cut target: maximum 101 at 0.5 aims for 50, so a unit
        // at 80 gets -30. No attacker is passed, so a gain is not refused as a hit's heal.
        int target = (int)(_UnitStatus.GetNowMaxHP(true) * multi);
        HealPlus(target - _UnitStatus._life, isRevival, showHealText, null, false, inus, insad, false, showHPAni, true, isCheckBlockHeal, false);
    }
}
