// The heal kind of an applied ability: each heal type's amount and receiver, through the standard
// heal or the ratio heal. A heal type not named here does nothing and counts as applied.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public const int TextHealMiss = 10376;

    /// <summary>The standard heal: shown, blockable, credited to the applied ability.</summary>
    static int StandardHeal(UnitController u, decimal amount, SkillAbilityData? insad) =>
        u.HealPlus(amount, false, true, null, false, null, insad, false, true, false, true, false);

    /// <summary>
    /// Settles the plain ratio heals itself and hands every other type to OtherHeal, whose answer
    /// it passes on. False comes back only when the HEAL roll misses or VampLowHp holds its heal
    /// back; a heal that restores nothing still counts as applied.
    /// </summary>
    static bool SetAbility_Heal(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        UnitStatus c = uc._UnitStatus;
        UnitStatus t = uc_t._UnitStatus;
        switch (sad._type)
        {
            case ABILITY_TYPE.HEAL_DEF:
                StandardHeal(uc_t, c._MonsterCopy._DEF * sad._value1, sad);
                return true;
            // The ratio is of the caster's maximum life, not the receiver's, and no kill is
            // checked here for the IFKILL type.
            case ABILITY_TYPE.HEAL_MAXHP:
            case ABILITY_TYPE.HEAL_MAXHP_IFKILL:
                StandardHeal(uc_t, c.GetNowMaxHP(true) * sad._value1, sad);
                return true;
            case ABILITY_TYPE.HEAL_TARGET_MAXHP:
                StandardHeal(uc_t, t.GetNowMaxHP(true) * sad._value1, sad);
                return true;
            default:
                return OtherHeal(uc, uc_t, sad, sync);
        }
    }

    /// <summary>
    /// The heal types other than the plain ratio heals: apart, this dispatch is compiled only when a
    /// battle applies one of them, as a first call compiles a method whole.
    /// </summary>
    static bool OtherHeal(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        UnitStatus c = uc._UnitStatus;
        UnitStatus t = uc_t._UnitStatus;
        switch (sad._type)
        {
            case ABILITY_TYPE.HEAL_ATK:
                StandardHeal(uc_t, c._MonsterCopy._ATK * sad._value1, sad);
                // Life is compared after the heal, so the blocks are given when this heal filled
                // the receiver and also when it was full already.
                if (c.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_DEBUFF_IFFULL_HEAL, true, true, 0m, true, true) is { } p
                    && t._life == t.GetNowMaxHP(true))
                {
                    BlockPair(uc, uc_t, p, p._value1);
                    Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
                }
                break;
            case ABILITY_TYPE.HEAL_ATK_IFFULL_BUFF_BLOCK_DMG_DEBUFF:
                StandardHeal(uc_t, c._MonsterCopy._ATK * sad._value1, sad);
                // The blocks take _value, because _value1 has already served as the heal's share
                // of attack.
                if (t._life == t.GetNowMaxHP(true))
                    BlockPair(uc, uc_t, sad, sad._value);
                break;
            // The rate grows with the caster's lost life, read before the heal: at 400 of 1000
            // life, _value1 0.2 and _value2 0.3 give 0.2 + 0.6 * 0.3 = 0.38 of the damage.
            case ABILITY_TYPE.HEAL_VAMP_LOSTHP:
                StandardHeal(uc, GetDamageToHeal(uc, true) * (sad._value1 + LostRatio(uc) * sad._value2), sad);
                break;
            case ABILITY_TYPE.HEAL_VAMP_LOWHP:
                return VampLowHp(uc, sad);
            case ABILITY_TYPE.HEAL_VAMP_LOWHP_AND_ME_LOSTHP:
                VampLowHpAndMe(uc, sad);
                break;
            case ABILITY_TYPE.HEAL_EQUAL_ME_WITH_LOWHP_AND_HIGHHP:
                EqualMeWithLowAndHigh(uc, sad, sync);
                break;
            case ABILITY_TYPE.HEAL_MAXHP_TOLOWHP_ARMY:
                MaxHpToLowHpArmy(uc, sad);
                break;
            case ABILITY_TYPE.HEAL_EQUAL:
                // _deepSleep is forced on only for the length of HealEqual, then put back, so the
                // receiver keeps the state it came with.
                bool sleep = t._deepSleep;
                t._deepSleep = true;
                uc_t.HealEqual(sad._value, false, false, null, sad, true, true);
                t._deepSleep = sleep;
                break;
            case ABILITY_TYPE.HEAL:
                // A second roll of its own, missing only above the chance.
                if (RandomSync.Range01() > sad._chance)
                {
                    Battle.Damage.SystemManager.CreateDamage(uc_t, Battle.Damage.SystemManager.GetString(TextHealMiss), (Battle.Damage.BattleTextType)(int)(BattleText.Attk_Miss), false, 0, "", "");
                    return false;
                }
                // Here _value1 is a flat amount of life rather than a ratio, and its fraction is
                // dropped.
                if (sad._value1 > 0m)
                {
                    uc_t._focus_times = _focus_times;
                    StandardHeal(uc_t, (int)sad._value1, sad);
                }
                break;
            case ABILITY_TYPE.HEAL_IFDISPELL_DEBUFF:
                // The heal per removed debuff is truncated before it is multiplied: 1015 life at
                // 0.05 gives 50, so three debuffs heal 150, not 152. Without a cached dispel on
                // the receiver nothing is healed.
                if (uc_t._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.DISPELL_DEBUFF, out List<decimal>? removed) && removed.Count > 0)
                    StandardHeal(uc_t, (int)removed[0] * (int)(t.GetNowMaxHP(true) * sad._value1), sad);
                break;
            case ABILITY_TYPE.HEAL_VAMP_TARGET:
                Battle.Simulation.BattleManager.LiftFade(uc_t);
                StandardHeal(uc_t, GetDamageToHeal(uc, false) * sad._value1, sad);
                break;
            case ABILITY_TYPE.HEAL_VAMPTOSHIELD:
                VampToShield(uc, sad);
                break;
            case ABILITY_TYPE.HEAL_RATIO_LOSTHP:
                StandardHeal(uc_t, (int)((t.GetNowMaxHP(true) - t._life) * sad._value1), sad);
                break;
            case ABILITY_TYPE.HEAL_COUNT_DEBUFF_BUFF:
                // Each part is truncated alone: 1000 life with values 0.1, 0.05 and 0.02, two
                // buffs and three debuffs gives 100 + 100 + 60 = 260.
                int m = t.GetNowMaxHP(true);
                int h = (int)(m * sad._value1);
                int nb = t.GetDispellBuffCount();
                if (nb >= 1)
                    h += (int)(m * sad._value2 * nb);
                int nd = t.GetDispellDebuffCount();
                if (nd >= 1)
                    h += (int)(m * sad._value3 * nd);
                StandardHeal(uc_t, h, sad);
                break;
        }
        return true;
    }

    /// <summary>The lost share of the unit's life; 0 for a unit without maximum life.</summary>
    static decimal LostRatio(UnitController uc)
    {
        int max = uc._UnitStatus.GetNowMaxHP(true);
        // Without the cast this would be integer division, giving 0 for a unit with any life left.
        return max == 0 ? 0m : (decimal)(max - uc._UnitStatus._life) / max;
    }

    /// <summary>
    /// Gives uc_t a damage block and a debuff block as two separate abilities, both with the ID,
    /// skill, chance and times of the ability that earned them and with uc as their owner.
    /// </summary>
    static void BlockPair(UnitController uc, UnitController uc_t, SkillAbilityData from, decimal value1)
    {
        foreach (ABILITY_TYPE type in new[] { ABILITY_TYPE.BUFF_BLOCK_DMG, ABILITY_TYPE.BUFF_BLOCK_DEBUFF })
        {
            var block = new SkillAbilityData(from._ID, type, from._skillID, from._chance, from._times, value1, 0m, 0m, 0m, 0m, uc, 0);
            SetAbility(uc, uc_t, block, false, null, false, true, false);
        }
    }

    /// <summary>A heal that overflows the caster's maximum becomes a shield; the overflow is measured before the heal modifiers.</summary>
    static void VampToShield(UnitController uc, SkillAbilityData sad)
    {
        UnitStatus c = uc._UnitStatus;
        // Maximum and current life are taken before the heal, since the overflow below needs the
        // life the caster started from.
        int m = c.GetNowMaxHP(true);
        int h0 = c._life;
        decimal sum = 0m;
        if (uc._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.DMG_ATK_HEAL_VAMPTOSHIELD, out List<decimal>? list))
        {
            foreach (decimal v in list)
                sum += v;
            // Emptied once summed, so the same damage cannot feed a second heal, even if this one
            // fails.
            list.Clear();
        }
        decimal amount = sum * sad._value1;
        // A heal that restored nothing leaves no shield either, however large the amount.
        if (StandardHeal(uc, amount, sad) < 1)
            return;
        // With 700 of 1000 life, an amount of 500 overflows by 200, which becomes the shield; from
        // 400 life the result is -100 and no shield is made.
        int over = (int)amount + h0 - m;
        if (over < 1)
            return;
        var shield = new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_SHIELD_VALUE, sad._skillID, 1m, sad._times, over, 0m, 0m, 0m, 0m, uc, 0);
        SetAbility(uc, uc, shield, false, null, false, true, false);
    }
}
