// The player's collection as it fights in a mode: copies of monsters, spells, runes and
// possessive effects with the mode's rules applied. The stored player rows are never changed.

namespace Vorlinge.Data.Modes;

public partial class ModSetUpTable
{
    /// <summary>
    /// Friendly and contest modes resolve to run-time set-ups that are created on demand, so they
    /// always bring rules; any other mode without a row passes null, which means no rules.
    /// </summary>
    public UserMonsterData? GetUserMonster(ARENA_MODE arenaMode, UserMonsterData? umd, UserRuneTable? urt,
        Dictionary<STAT_TYPE, int>? deckPositionRuneSet, List<UserBoostingMonsterData>? ubmdList) =>
        GetUserMonster(GetModSetUpData(arenaMode), umd, urt, deckPositionRuneSet, ubmdList);

    public UserMonsterData? GetUserMonster(ModSetUpData? msd, UserMonsterData? umd, UserRuneTable? urt,
        Dictionary<STAT_TYPE, int>? deckPositionRuneSet, List<UserBoostingMonsterData>? ubmdList)
    {
        if (umd == null)
            return null;
        // Matches on the monster's own _ID; empty entries are skipped and the first match wins.
        UserBoostingMonsterData? boost = ubmdList?.FirstOrDefault(b => b != null && b._ID == umd._ID);
        // Without a session the level is 0, so the boost's minimum level decides in
        // GetUserMonsterBoostingLevel.
        int userLevel = PlayerSession._UserTable?._UserInfoTable?._user_level ?? 0;
        var copy = new UserMonsterData(umd);

        if (msd == null)
        {
            // With no rules the total is summed again from the three counts, and a boost found
            // above is not applied.
            copy._TotalGrowUp = copy._hp_grow_count + copy._atk_grow_count + copy._def_grow_count;
        }
        else
        {
            switch (msd._cardLevel)
            {
                // A cap only lowers: with a limit of 10, level 14 becomes 10 and level 7 stays 7.
                // Growth is cleared in both cases.
                case (int)CARD_LEVEL_CONDITION.MAX_LV:
                    copy._enchantLV = Math.Min(umd._enchantLV, msd._monsterCardLevel);
                    ClearGrowth(copy);
                    ApplyBoost(copy, boost, userLevel, msd._cardLevel, msd._monsterCardLevel);
                    break;
                // Lower cards are raised as well as higher ones lowered. The boost is skipped, so
                // its stone is not equipped either.
                case (int)CARD_LEVEL_CONDITION.EQUAL_LV:
                    copy._enchantLV = msd._monsterCardLevel;
                    ClearGrowth(copy);
                    copy._boostingLv = 0;
                    break;
                // REAL and any unknown rule keep level and growth. For an unknown rule the boost
                // level comes out as 0, yet the boost's stone is still equipped.
                default:
                    copy._TotalGrowUp = umd._TotalGrowUp;
                    copy._hp_grow_count = umd._hp_grow_count;
                    copy._atk_grow_count = umd._atk_grow_count;
                    copy._def_grow_count = umd._def_grow_count;
                    ApplyBoost(copy, boost, userLevel, msd._cardLevel, msd._monsterCardLevel);
                    break;
            }
            // Also takes off a stone that a boost equipped.
            if (msd._skillstone == (int)SKILLSTONE_CONDITION.UNEQUIP)
                copy._StoneID = 0;
            if (msd._rune == (int)RUNE_CONDITION.NONE)
            {
                // Both sources of rune bonuses go before the abilities are computed: the monster's
                // own runes and the deck position sets. Only the local reference is dropped; the
                // caller's dictionary keeps its entries.
                copy.RuneDetachAll();
                deckPositionRuneSet = null;
            }
        }
        // Must stay last, so that it works on the final level, growth, stone and runes. Rune level
        // caps are not applied here: urt is passed on as given, and SetUserRuneTable is what
        // builds a capped table.
        copy.OnAbilityRune(urt, deckPositionRuneSet, null, null);
        return copy;
    }

    private static void ClearGrowth(UserMonsterData m)
    {
        m._TotalGrowUp = 0;
        m._hp_grow_count = 0;
        m._atk_grow_count = 0;
        m._def_grow_count = 0;
    }

    /// <summary>
    /// An unboosted monster keeps its own stone and gets boost level 0. For a boosted one under
    /// MAX_LV with minimum 5, player level 30 and limit 10, the larger of 5 and 30 is cut to 10.
    /// </summary>
    private void ApplyBoost(UserMonsterData m, UserBoostingMonsterData? boost, int userLevel, int cardLevel, int maxLevel)
    {
        if (boost == null)
        {
            m._boostingLv = 0;
            return;
        }
        m._boostingLv = GetUserMonsterBoostingLevel(boost._MinLevel, userLevel, cardLevel, maxLevel);
        m._StoneID = boost._EquipStoneId;
    }

    public UserSkillData? GetUserSkillData(ARENA_MODE arenaMode, UserSkillData? usd) => GetUserSkillData(GetModSetUpData(arenaMode), usd);

    public UserSkillData? GetUserSkillData(ModSetUpData? msd, UserSkillData? usd)
    {
        if (usd == null)
            return null;
        var copy = new UserSkillData(usd);
        if (msd == null)
            return copy;
        // Spells share the monsters' limit field, _monsterCardLevel; any rule other than these two
        // leaves the level alone.
        if (msd._cardLevel == (int)CARD_LEVEL_CONDITION.MAX_LV)
            copy._Level = Math.Min(usd._Level, msd._monsterCardLevel);
        else if (msd._cardLevel == (int)CARD_LEVEL_CONDITION.EQUAL_LV)
            copy._Level = msd._monsterCardLevel;
        return copy;
    }

    public UserRuneData? GetUserRuneData(ARENA_MODE arenaMode, UserRuneData? urd) => GetUserRuneData(GetModSetUpData(arenaMode), urd);

    public UserRuneData? GetUserRuneData(ModSetUpData? msd, UserRuneData? urd)
    {
        if (urd == null)
            return null;
        var copy = new UserRuneData();
        copy.CopyFrom(urd);
        if (msd == null)
            return copy;
        // REAL, NONE and unknown rules return a plain copy; under NONE the runes are taken off the
        // monster in GetUserMonster instead.
        switch (msd._rune)
        {
            case (int)RUNE_CONDITION.RUNE_SET:
                ClearOptions(copy);
                copy._main = STAT_TYPE.NONE;
                break;
            // Options, prefix and main stat type survive. The cap comes before SetMainValue so
            // that the main value is set for the capped level.
            case (int)RUNE_CONDITION.RUNE_SET_SUB_PREFIX_MAXLV:
                copy._level = Math.Min(copy._level, msd._runeLevel);
                copy.SetMainValue();
                break;
            case (int)RUNE_CONDITION.RUNE_SET_MAXLV:
                ClearOptions(copy);
                copy._level = Math.Min(copy._level, msd._runeLevel);
                copy.SetMainValue();
                break;
        }
        return copy;
    }

    private static void ClearOptions(UserRuneData r)
    {
        r._option_1_type = STAT_TYPE.NONE;
        r._option_2_type = STAT_TYPE.NONE;
        r._option_3_type = STAT_TYPE.NONE;
        r._option_4_type = STAT_TYPE.NONE;
        r._prefix = STAT_TYPE.NONE;
    }

    public void SetUserRuneTable(ARENA_MODE arenaMode, UserRuneTable urtTarget, UserRuneTable urtSet) =>
        SetUserRuneTable(GetModSetUpData(arenaMode), urtTarget, urtSet);

    /// <summary>Fills the second table with the mode's copies of the first's runes, in order; empty entries stay empty.</summary>
    public void SetUserRuneTable(ModSetUpData? msd, UserRuneTable urtTarget, UserRuneTable urtSet)
    {
        // Despite the names, urtTarget is read and urtSet is filled. They must not share one list,
        // because clearing it here would empty the source before the loop.
        List<UserRuneData> set = urtSet._DataList ??= [];
        set.Clear();
        foreach (UserRuneData? rune in urtTarget._DataList ?? [])
            set.Add(GetUserRuneData(msd, rune)!);
    }

    /// <summary>The possessive effects that apply: the player's when the mode's row allows them, otherwise every effect at level 0.</summary>
    public UserPossessiveEffectInfoTable GetUserPossessiveEffectInfoTable(ARENA_MODE arenaMode, UserPossessiveEffectInfoTable? upeit)
    {
        var table = new UserPossessiveEffectInfoTable();
        table.Reset();
        if (upeit == null)
            return table;
        table.CopyFrom(upeit);
        ModSetUpData? msd = GetModSetUpData(arenaMode);
        // A missing row switches the effects off, whereas for cards and runes a missing row means
        // no change. The reset has to follow CopyFrom, which would otherwise bring the player's
        // levels back.
        if (msd == null || msd._possessiveEffect != (int)POSSESSIVE_TYPE.POSSESSIVE)
            table.Reset();
        return table;
    }
}
