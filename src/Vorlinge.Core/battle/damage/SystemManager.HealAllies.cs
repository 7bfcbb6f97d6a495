// The heal types that choose their receiver among the caster's allies: the weakest ally, the
// caster and its weakest wounded ally, the shared life ratio, and the once-per-skill heal of the
// ally lowest on life.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    const int ChargeVitalityFx = 3260;

    /// <summary>The caster's living allies (the caster among them), without clones and exiled units.</summary>
    static List<UnitController> HealCandidates(UnitController uc)
    {
        var result = new List<UnitController>();
        if (uc._UnitActionGroup is not { } side)
            return result;
        JList<UnitController> list = Battle.Simulation.BattleManager.GetList<UnitController>();
        side.FindAllUnitController_Alive(list, true, false);
        foreach (UnitController u in list)
        {
            if (!u._isMonkeyClone && !u._UnitStatus.isFound_CC_EXILE())
                result.Add(u);
        }
        list.Close();
        return result;
    }

    static int DeadMonsterCount(UnitController uc)
    {
        if (uc._UnitActionGroup is not { } side)
            return 0;
        JList<UnitController> list = Battle.Simulation.BattleManager.GetList<UnitController>();
        side.FindAllUnitController_Alive(list, false, false);
        int n = list.Count;
        list.Close();
        return n;
    }

    /// <summary>The decimal life ratio; none (and a log line) for a unit without maximum life.</summary>
    static decimal? HealRatio(UnitController u)
    {
        int max = u._UnitStatus.GetNowMaxHP(true);
        if (max != 0)
            return (decimal)u._UnitStatus._life / max;
        DataLog.Error($"SystemManager: unit in slot {u._FormationIndex} has no maximum life; left out of the heal choice");
        return null;
    }

    /// <summary>Closed (false) while a kill can still be turned into an ally's revival.</summary>
    static bool VampLowHp(UnitController uc, SkillAbilityData sad)
    {
        SkillAbilityData? p = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REVIVAL_ARMY_MAXHP_IFKILL, true, true, 0m, true, true);
        if (p != null && uc._AttackKill >= 1 && DeadMonsterCount(uc) >= 1)
            return false;
        decimal amount = GetDamageToHeal(uc, true) * sad._value1;
        UnitController? pick = null;
        float best = 2.0f;
        foreach (UnitController u in HealCandidates(uc))
        {
            // The weakest is chosen on single-precision ratios; peers compute them alike.
            float r = (float)u._UnitStatus._life / u._UnitStatus.GetNowMaxHP(true);
            if (r < best)
            {
                best = r;
                pick = u;
            }
        }
        if (pick != null)
        {
            Battle.Simulation.BattleManager.LiftFade(pick);
            StandardHeal(pick, amount, sad);
        }
        return true;
    }

    static void VampLowHpAndMe(UnitController uc, SkillAbilityData sad)
    {
        decimal amount = GetDamageToHeal(uc, true) * (sad._value1 + LostRatio(uc) * sad._value2);
        StandardHeal(uc, amount, sad);
        UnitController? pick = null;
        decimal best = 1m;
        foreach (UnitController u in HealCandidates(uc))
        {
            if (HealRatio(u) is decimal r && r < best)
            {
                best = r;
                pick = u;
            }
        }
        if (pick != null && pick != uc)
        {
            Battle.Simulation.BattleManager.LiftFade(pick);
            StandardHeal(pick, amount, sad);
        }
    }

    /// <summary>
    /// A healthier caster lifts its weakest ally to its own ratio; a weaker one (or one at 1 life)
    /// lifts itself to its healthiest ally's. The vitality passive then speeds the partner's card.
    /// </summary>
    static void EqualMeWithLowAndHigh(UnitController uc, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        if (HealRatio(uc) is not decimal my)
            return;
        UnitController? low = null, high = null;
        decimal lowR = 0m, highR = 0m;
        foreach (UnitController u in HealCandidates(uc))
        {
            if (u == uc || HealRatio(u) is not decimal r)
                continue;
            if ((lowR == 0m || lowR > r) && low?._UnitStatus._life != 1)
            {
                low = u;
                lowR = r;
            }
            if (highR == 0m || highR < r)
            {
                high = u;
                highR = r;
            }
        }
        bool blockFlag = sad._value1 != 1m;
        UnitController? partner = null;
        if (my > lowR && uc._UnitStatus._life >= 2)
        {
            low?.HealEqual(my, false, true, null, sad, true, blockFlag);
            partner = low;
        }
        else if (high != null)
        {
            uc.HealEqual(highR, false, true, null, sad, true, blockFlag);
            partner = high;
        }
        if (partner != null)
        {
            Battle.Simulation.BattleManager.LiftFade(partner);
            Battle.Damage.SystemManager.SetAbilityEffect_Create(uc, partner, sad._type, ChargeVitalityFx, true);
            if (sync != null)
                sync._targetIndex = (sbyte)partner._FormationIndex;
        }
        SkillAbilityData? p = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CHARGE_VITALITY, true, true, 0m, true, true);
        if (p == null || partner == null)
            return;
        ChargePartnerCard(uc, partner);
        var down = new SkillAbilityData(p._ID, ABILITY_TYPE.BUFF_MANACOST_COOLTIME_DOWN, p._skillID, 1m, p._times, p._value1, 0m, 0m, 0m, 0m,
            uc, p._buffGrade);
        SetAbility(uc, partner, down, false, null, false, true, false);
        Battle.Damage.SystemManager.ShowPassiveMessage(partner, p, false, false, false);
        partner._UnitStatus.Flush(true, true);
    }

    /// <summary>A partner's card not in hand moves to the front of the draw queue, and the next draw comes at once.</summary>
    static void ChargePartnerCard(UnitController uc, UnitController partner)
    {
        if (partner._UnitActionGroup?.isExistActiveHand(partner) == true || uc._UnitActionGroup is not { } side)
            return;
        List<UnitActionData> queue = side._ReserveControllers;
        for (int i = 1; i < queue.Count; i++)
        {
            if (queue[i]._uc_t != partner)
                continue;
            UnitActionData entry = queue[i];
            queue.RemoveAt(i);
            queue.Insert(0, entry);
            break;
        }
        if (partner._UnitActionGroup is { _ReserveControllers.Count: > 0 } ps)
            ps._wait_cooltime = 0m;
    }

    /// <summary>Once per active skill of the caster: the ally lowest on life, found by the battle's own search.</summary>
    static void MaxHpToLowHpArmy(UnitController uc, SkillAbilityData sad)
    {
        int key = (int)ABILITY_TYPE.HEAL_MAXHP_TOLOWHP_ARMY;
        if (uc._abilityCacheInfo.ContainsKey(key))
            return;
        uc.CacheSet(key, 0m);
        var ts = new TargetSearch { _CharType = CHAR_TYPE.ARMY, _TargetType = TARGET_TYPE.HP, _TargetKind = TARGET_KIND.SMALL };
        var found = new List<UnitController>();
        SearchTarget(uc, ts, TARGET_TYPE.HP, found, true, false, TARGET_TYPE.ALL);
        if (found.Count > 0)
            StandardHeal(found[0], (int)(found[0]._UnitStatus.GetNowMaxHP(true) * sad._value1), sad);
    }
}
