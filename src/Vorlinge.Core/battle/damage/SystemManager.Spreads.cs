// What spreads from a resolved hit: reflection back to the attacker, diffusion along the target's
// row, the damage cache later abilities read, and the debuffs that need a critical hit.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Reflects part of the attack's bonus damage onto the attacker; the reflection record when records are kept.</summary>
    public static FrameSyncBattleInfo? CheckBUFF_DMG_REFLECT(UnitController uc, UnitController uc_t, decimal damage, decimal atk_percent,
        bool isActiveSkill, bool isBullet)
    {
        // Reflection belongs to the unit that was hit, so both lookups read uc_t; the penetrate
        // debuff on it cancels reflection before the buff is even looked up.
        if (Has(uc_t, ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF))
            return null;
        SkillAbilityData? reflect = Ab(uc_t, ABILITY_TYPE.BUFF_DMG_REFLECT);
        // Only a monster attacker can be reflected upon; for other attackers the buff on the
        // target does nothing here.
        if (reflect == null || !uc._char_type.IsMonster())
            return null;
        return Reflect(uc, uc_t, damage, atk_percent, isActiveSkill, isBullet, reflect);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static FrameSyncBattleInfo? Reflect(UnitController uc, UnitController uc_t, decimal damage, decimal atk_percent, bool isActiveSkill, bool isBullet, SkillAbilityData reflect)
    {
        // Both conditions must hold: within one group, an attacker whose passive is ready takes no
        // reflection.
        if (uc._group_type == uc_t._group_type && Ready(uc, ABILITY_TYPE.PASSIVE_HEAL_ATK_IFNORMALATK) != null)
            return null;
        // The comparison is strict, so a roll equal to the chance fails. The roll comes after the
        // gates, so a hit they stop makes none.
        if (!(Roll(reflect._chance) < reflect._chance))
            return null;
        UnitSkill? us;
        // The reflected hit is made with the target's own skill of the matching kind, because the
        // target is the one striking back.
        if (isActiveSkill)
        {
            us = uc_t.GetUnitSkill(SKILL_TYPE.ACTIVE1);
            if (atk_percent != 0m)
                Text(uc, 10398, BattleTextType.Damage);
        }
        else
        {
            us = uc_t.GetUnitSkill(SKILL_TYPE.NORMAL);
        }
        // With damage 1000 and _value1 0.3, 300 is reflected; the fraction is kept here, unlike in
        // the row diffusion.
        decimal reflected = damage * reflect._value1;
        // The flag goes on the unit about to be struck, here the attacker, before AttackDamage
        // runs with the two units swapped.
        uc._UnitStatus._enemyLastAttack = true;
        int result = AttackDamage(uc_t, uc, 0, reflected, 0m, 0m, 0m, 0m, atk_percent, null, null, Vector3.UnitY, us, false, false, false,
            false, 0, false, false, SKILL_TYPE.NONE, 0m, false);
        // The damage is already dealt at this point, so a null return does not tell the caller
        // that nothing was reflected.
        if (!IsSyncRecordOn())
            return null;
        FrameSyncBattleInfo record = NewRecord(uc_t, uc, 0);
        record._damage = (uint)result;
        record._atkPercent = (float)atk_percent;
        record._attackType = (sbyte)(isBullet ? 1 : 2);
        record._abilityList.Add((ushort)ABILITY_TYPE.BUFF_DMG_REFLECT);
        if (isActiveSkill && Ready(uc, ABILITY_TYPE.PASSIVE_NEGLECT_PROPERTY) != null)
        {
            record._chance.Add(1);
            record._abilityList.Add((ushort)ABILITY_TYPE.PASSIVE_NEGLECT_PROPERTY);
        }
        return record;
    }

    /// <summary>Spreads a share of the hit as pierce damage over the target's row mates.</summary>
    public static void CheckDEBUFF_DMG_DIFFUSION_LINE(UnitController uc, UnitController uc_t, int resultDamage)
    {
        // The plain debuff wins; the HELL variant is read only when the plain one is absent, so
        // the two never add up.
        SkillAbilityData? diffusion = Ab(uc_t, ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE) ?? Ab(uc_t, ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE_HELL);
        if (diffusion == null)
            return;
        // The cast drops the fraction: 1001 at 0.25 gives 250. Each row mate takes this whole
        // amount; it is not divided among them.
        int spread = (int)(resultDamage * diffusion._value1);
        // This method owns the row list and must close it, hence the finally, which also covers an
        // exception during a hit.
        JList<UnitController> row = RowOf(uc_t, cloneByIndex: true);
        try
        {
            SetAbilityEffect_Create(uc, uc_t, ABILITY_TYPE.NONE, 9018000, true);
            UnitSkill? us = uc.GetUnitSkill(SKILL_TYPE.ACTIVE1);
            foreach (UnitController u in row)
            {
                // The target has already taken the full hit, so it is left out of its own row.
                if (u == uc_t || u.isStandbyPassiveMotion())
                    continue;
                Battle.Simulation.BattleManager.LiftFade(u);
                u._UnitStatus._enemyLastAttack = true;
                // The spread goes in the argument after the one Reflect uses for its bonus damage,
                // and that one stays 0.
                AttackDamage(uc, u, 0, 0m, spread, 0m, 0m, 0m, 1m, null, null, Vector3.UnitY, us, false, true, false, false, 0, false, false,
                    SKILL_TYPE.NONE, 0m, false);
            }
        }
        finally
        {
            row.Close();
        }
    }

    /// <summary>
    /// Order matters: the search stops at the first type found, so a hit is filed under one of
    /// these at most.
    /// </summary>
    static readonly ABILITY_TYPE[] s_healLaterTypes =
    [
        ABILITY_TYPE.DMG_ATK_HEAL, ABILITY_TYPE.DMG_ATK_HEAL_VAMPTOSHIELD, ABILITY_TYPE.DMG_MAXHP_HEAL,
        ABILITY_TYPE.DMG_DEF_BONUS_BYDISPELL_HEAL, ABILITY_TYPE.DMG_ATK_ADD_MAXHP_HEAL, ABILITY_TYPE.DMG_ATK_ADD_DEF_BONUS_BYDISPELL_HEAL,
    ];

    /// <summary>Files the hit's damage for the heal abilities that read it later, and feeds the immortality passive.</summary>
    public static void CheckDamageToUseLater(UnitController uc, List<SkillAbilityData> sads_buff, int resultDamage)
    {
        foreach (ABILITY_TYPE type in s_healLaterTypes)
        {
            if (FindAbilityData(sads_buff!, type) != null)
            {
                uc.CacheList(type).Add(resultDamage);
                break;
            }
        }
        // Separate from the search above, so one hit can land in both caches; the break files it
        // once however many damage abilities the list holds.
        foreach (SkillAbilityData sad in sads_buff)
        {
            if (YeldExtensions.ToAbilityKind((int)sad._type) == ABILITY_KIND.DMG)
            {
                uc.CacheList(ABILITY_TYPE.DMG_ATK).Add(resultDamage);
                break;
            }
        }
        if (Ready(uc, ABILITY_TYPE.PASSIVE_IMMORTAL_ME_IFCRC_DMG) is not { } p)
            return;
        if (resultDamage >= 1)
            uc.HealPlus(resultDamage * p._value3, false, true, null, false, null, p, false, true, false, true, false);
        // This second heal does not depend on the current hit. With _value3 0.1, a hit of 200 and
        // a cached 50 heal 20 and then 5; a hit of 0 still heals the 5.
        if (uc.CacheFirst(ABILITY_TYPE.PASSIVE_IMMORTAL_ME_IFCRC_DMG) is { } last)
            uc.HealPlus(last * p._value3, false, true, null, false, null, p, false, true, false, true, false);
    }

    /// <summary>Turns the conditional debuffs into their plain form on a critical hit; otherwise most of them drop out.</summary>
    public static void CheckAbilityByCritical(UnitController uc, List<SkillAbilityData> sads_debuff)
    {
        // The outcome is read from the attacker, so uc._attackType must already hold this hit's
        // result when the method is called.
        bool critical = uc._attackType == ATTACK_TYPE.CRITICAL;
        Convert(ABILITY_TYPE.DEBUFF_CC_STUN_IFCRITICAL, ABILITY_TYPE.DEBUFF_CC_STUN);
        Convert(ABILITY_TYPE.DEBUFF_CC_FREEZE_IFCRITICAL, ABILITY_TYPE.DEBUFF_CC_FREEZE);
        if (FindAbilityData(sads_debuff!, ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD_IFCRITICAL) is { } burn)
        {
            if (critical)
            {
                // The type is rewritten on the ability object itself, so whoever else holds that
                // object sees the plain type too.
                burn._type = ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD;
                if (burn._parent is { } owner)
                {
                    // The list serves as a counter in its first element, created at 0 on first
                    // use: a first critical leaves 1, a second 2. It stays keyed by the
                    // conditional type although the ability now has the plain one.
                    List<decimal> count = owner.CacheList(ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD_IFCRITICAL);
                    if (count.Count == 0)
                        count.Add(0m);
                    count[0] += 1m;
                }
            }
            else
            {
                RemoveAbilityData(sads_debuff!, ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD_IFCRITICAL);
            }
        }
        // Unlike the others, this debuff survives a normal hit: it becomes the plain type either
        // way, but only a critical sets its chance to 1 and heals its owner.
        if (FindAbilityData(sads_debuff!, ABILITY_TYPE.DEBUFF_DOT_IFCRITICAL) is { } dot)
        {
            if (critical)
            {
                // The heal is a share of the owner's maximum HP, not of the damage: 10000 at 0.05
                // heals 500. Without an owner only the heal is skipped.
                if (dot._parent is { } owner)
                    owner.HealPlus(owner._UnitStatus.GetNowMaxHP(true) * dot._value2, false, true, null, false, null, dot, false, true, false, true, false);
                dot._chance = 1m;
            }
            dot._type = ABILITY_TYPE.DEBUFF_DOT;
        }

        void Convert(ABILITY_TYPE conditional, ABILITY_TYPE plain)
        {
            if (FindAbilityData(sads_debuff!, conditional) is not { } sad)
                return;
            if (critical)
                sad._type = plain;
            else
                RemoveAbilityData(sads_debuff!, conditional);
        }
    }
}
