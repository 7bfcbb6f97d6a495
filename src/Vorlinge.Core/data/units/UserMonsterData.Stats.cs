// A player monster's battle stats and battle power: level and growth, runes and the sets they
// complete, the sets of its deck line, the mode's bonus, possessive effects and its stone's stats
// skill. Every client computes the same numbers: decimal arithmetic, truncation toward zero, fixed order.

namespace Vorlinge.Data.Units;

public partial class UserMonsterData
{
    private const int PowerFactorBase = 10000;

    private static int C(CONSTANT_TYPE type) => UserRuneData.Constant(type);

    /// <summary>Truncation toward zero to 32 bits; a value beyond the range is held at its end instead of failing.</summary>
    private static int Trunc(decimal value) =>
        value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    private static bool IsLineOnlySet(STAT_TYPE type) => type is STAT_TYPE.FIGHT or STAT_TYPE.DETERMINATION or STAT_TYPE.ENHANCE;

    /// <summary>The runes of the slots that the table holds, in slot order.</summary>
    private IEnumerable<UserRuneData> WornRunes(UserRuneTable? urt)
    {
        if (urt == null || _UserRuneList == null)
            yield break;
        foreach (long id in _UserRuneList)
        {
            if (urt.Find(id) is UserRuneData rune)
                yield return rune;
        }
    }

    /// <summary>The sets the monster completes (three runes or more of one set, counted once), in order of first appearance.</summary>
    public static List<RuneSetData> GetMonsterRuneSetList(UserMonsterData umd, UserRuneTable? urt)
    {
        var result = new List<RuneSetData>();
        FillMonsterRuneSets(umd, urt, result);
        return result;
    }

    /// <summary>
    /// Refills <paramref name="into"/> with the sets the monster completes, as <see cref="GetMonsterRuneSetList"/>
    /// gives them. A battle reads them at every card use, so this makes nothing on the heap.
    /// </summary>
    public static void FillMonsterRuneSets(UserMonsterData umd, UserRuneTable? urt, List<RuneSetData> into)
    {
        into.Clear();
        if (urt == null || umd._UserRuneList is not { Count: > 0 } ids)
            return;
        const int OnStack = 16;
        Span<STAT_TYPE> types = ids.Count <= OnStack ? stackalloc STAT_TYPE[OnStack] : new STAT_TYPE[ids.Count];
        Span<int> counts = ids.Count <= OnStack ? stackalloc int[OnStack] : new int[ids.Count];
        int found = 0;
        foreach (long id in ids)
        {
            if (urt.Find(id) is not UserRuneData rune || rune._RuneSetData is not RuneSetData set)
                continue;
            STAT_TYPE type = set._setAbilityType;
            int at = 0;
            while (at < found && types[at] != type)
                at++;
            if (at < found)
            {
                counts[at]++;
                continue;
            }
            types[found] = type;
            counts[found] = 1;
            found++;
        }
        RuneSetTable? sets = TableStore._RuneSetTable;
        for (int i = 0; i < found; i++)
        {
            if (counts[i] >= 3 && sets?.GetData(types[i]) is RuneSetData row)
                into.Add(row);
        }
    }

    public List<RuneSetData> GetAbility_RuneSet(UserRuneTable? urt) => GetMonsterRuneSetList(this, urt);

    /// <summary>Deck sets: for each set type, how many of the monsters complete it.</summary>
    public static Dictionary<STAT_TYPE, int> GetDeckRuneSet(List<UserMonsterData?>? umdList, UserRuneTable? urt)
    {
        var deck = new Dictionary<STAT_TYPE, int>();
        foreach (UserMonsterData? umd in umdList ?? [])
        {
            if (umd == null)
                continue;
            foreach (RuneSetData set in GetMonsterRuneSetList(umd, urt))
            {
                if (set._setAbilityType != STAT_TYPE.NONE && !deck.TryAdd(set._setAbilityType, 1))
                    deck[set._setAbilityType]++;
            }
        }
        return deck;
    }

    public static Dictionary<STAT_TYPE, int> GetDeckRuneSet(UserMonsterData umd, UserRuneTable? urt) => GetDeckRuneSet([umd], urt);

    /// <summary>The deck sets of the line of deck slot <paramref name="index"/>: slots 0 to 3 or 4 to 7; any other slot has none.</summary>
    public static Dictionary<STAT_TYPE, int> GetDeckRuneSet(int index, List<UserMonsterData?>? umdList, UserRuneTable? urt)
    {
        var line = new List<UserMonsterData?>();
        if (index is >= 0 and <= 7 && umdList != null)
        {
            int first = index < 4 ? 0 : 4;
            for (int i = first; i < first + 4 && i < umdList.Count; i++)
                line.Add(umdList[i]);
        }
        return GetDeckRuneSet(line, urt);
    }

    /// <summary>Clears the monster's bonuses and adds those of its deck line, its runes and its own sets.</summary>
    public void SetRuneTable(UserRuneTable? urt, Dictionary<STAT_TYPE, int>? deckPositionRuneSet)
    {
        _UserAbilityTable.Clear();
        SetAbility_Runes(_UserAbilityTable, urt, deckPositionRuneSet);
    }

    public void SetAbility_Runes(UserAbilityTable uat, UserRuneTable? urut, Dictionary<STAT_TYPE, int>? deckPositionRuneSet)
    {
        RuneSetTable? sets = TableStore._RuneSetTable;
        if (deckPositionRuneSet != null)
        {
            foreach ((STAT_TYPE type, int count) in deckPositionRuneSet)
            {
                if (sets?.GetData(type) is not RuneSetData set)
                    continue;
                if (IsLineOnlySet(set._setAbilityType))
                    uat.Add(set._setAbilityType, set._value1 * count);
            }
        }
        foreach (UserRuneData rune in WornRunes(urut))
            GetAbility_Rune(uat, rune);
        foreach (RuneSetData set in GetMonsterRuneSetList(this, urut))
        {
            if (IsLineOnlySet(set._setAbilityType))
                continue;
            if (set._setAbilityType == STAT_TYPE.VIOLENT)
                uat.Add(STAT_TYPE.VIOLENT, set._chance);
            else
                uat.Add(set._setAbilityType, set._value1);
        }
    }

    /// <summary>Adds the rune's main, prefix and four sub-option lines that carry a stat and a value.</summary>
    public static bool GetAbility_Rune(UserAbilityTable uat, UserRuneData? urd)
    {
        if (urd == null)
            return false;
        for (var line = USER_RUNE_OPTION_TYPE.MAIN; line <= USER_RUNE_OPTION_TYPE.OPTION_4; line++)
        {
            if (urd.ToTypeValue(line, out STAT_TYPE stat, out decimal value, out _))
                uat.Add(stat, value);
        }
        return true;
    }

    /// <summary>The mode's bonus for every stat it lists, once per listing.</summary>
    public static void SetAbility_Mode(UserAbilityTable uat, List<STAT_TYPE>? mode_ability)
    {
        if (mode_ability == null)
            return;
        decimal bonus = jUtil.Int2Decimal(C(CONSTANT_TYPE.MODE_BONUS_STATS));
        foreach (STAT_TYPE type in mode_ability)
            uat.Add(type, bonus);
    }

    public void SetAbility_PossessiveEffect(UserAbilityTable uat, UserPossessiveEffectInfoTable? upeit)
    {
        if (upeit == null || _MonsterData is not MonsterData md)
            return;
        for (var type = STAT_TYPE.NONE; type <= STAT_TYPE.ENHANCE; type++)
        {
            decimal v = upeit.GetPossessiveEffectValue(type, md._attribute);
            if (v > 0m)
                uat.Add(type, v);
        }
    }

    /// <summary>
    /// The stats skill of <paramref name="umd_other"/>'s stone, as it reaches <paramref name="umd_self"/>.
    /// The defence line bonus reaches monsters of the same line, like the other line bonuses.
    /// </summary>
    public static void GetAbility_Stats(UserAbilityTable uat, UserMonsterData umd_self, ITEM_TARGET position_self, UserMonsterData umd_other, ITEM_TARGET position_other)
    {
        if (umd_other.GetSkillData(SKILL_TYPE.STATS, out _) is not BaseSkillData skill || skill._SkillGroupTable?._DataList is not List<SkillGroupData> groups)
            return;
        bool sameLine = position_self == position_other;
        bool self = ReferenceEquals(umd_self, umd_other);
        foreach (SkillGroupData group in groups)
        {
            foreach (SkillSubData sub in group?._SkillSubList ?? [])
            {
                STAT_TYPE stat = sub._abilityType switch
                {
                    ABILITY_TYPE.STAT_ATK_UP_ALL => STAT_TYPE.ATK_RATE,
                    ABILITY_TYPE.STAT_ATK_UP_BACK when position_other == ITEM_TARGET.MONSTER_REAR => STAT_TYPE.ATK_RATE,
                    ABILITY_TYPE.STAT_ATK_UP_FRONT when position_other == ITEM_TARGET.MONSTER_FRONT => STAT_TYPE.ATK_RATE,
                    ABILITY_TYPE.STAT_ATK_UP_LINE when sameLine => STAT_TYPE.ATK_RATE,
                    ABILITY_TYPE.STAT_ATK_UP_SELF when self => STAT_TYPE.ATK_RATE,
                    ABILITY_TYPE.STAT_ACC_UP_LINE when sameLine => STAT_TYPE.ACC,
                    ABILITY_TYPE.STAT_ACC_UP_SELF when self => STAT_TYPE.ACC,
                    ABILITY_TYPE.STAT_CRC_UP_SELF when self => STAT_TYPE.CRC,
                    ABILITY_TYPE.STAT_CRC_UP_LINE when sameLine => STAT_TYPE.CRC,
                    ABILITY_TYPE.STAT_DEF_UP_LINE when sameLine => STAT_TYPE.DEF_RATE,
                    ABILITY_TYPE.STAT_DEF_UP_SELF when self => STAT_TYPE.DEF_RATE,
                    ABILITY_TYPE.STAT_MAXHP_UP_LINE when sameLine => STAT_TYPE.MAXHP_RATE,
                    ABILITY_TYPE.STAT_MAXHP_UP_SELF when self => STAT_TYPE.MAXHP_RATE,
                    ABILITY_TYPE.STAT_RES_UP_LINE when sameLine => STAT_TYPE.RES,
                    ABILITY_TYPE.STAT_RES_UP_SELF when self => STAT_TYPE.RES,
                    _ => STAT_TYPE.NONE,
                };
                if (stat != STAT_TYPE.NONE)
                    uat.Add(stat, sub._value1);
            }
        }
    }

    /// <summary>1 plus the growth steps times the growth per step, for hit points, attack and defence; 1 for every other stat.</summary>
    public static decimal GetAbilityGrowRate(MonsterData md, STAT_TYPE abilityType, int enchantLv, int growCount)
    {
        CONSTANT_TYPE term = abilityType switch
        {
            STAT_TYPE.MAXHP => CONSTANT_TYPE.EXTRA_GROW_TERM_HP,
            STAT_TYPE.ATK => CONSTANT_TYPE.EXTRA_GROW_TERM_ATK,
            STAT_TYPE.DEF => CONSTANT_TYPE.EXTRA_GROW_TERM_DEF,
            _ => CONSTANT_TYPE.NONE,
        };
        return term == CONSTANT_TYPE.NONE ? 1m : 1m + growCount * jUtil.Int2Decimal(C(term));
    }

    /// <summary>The card's stat at the level, times the growth rate, truncated.</summary>
    public static int GetAbilityMonsterBase(MonsterData md, STAT_TYPE abilityTypeValue, int enchantLv, int growCount) =>
        Trunc(md.GetAbilityEnchant(abilityTypeValue, enchantLv) * GetAbilityGrowRate(md, abilityTypeValue, enchantLv, growCount));

    /// <summary>trunc(B x (1 + T(rate) + T(other rate)) + T(flat)).</summary>
    public static int GetAbilityEnchant(UserAbilityTable uat, MonsterData md, STAT_TYPE abilityTypeValue, STAT_TYPE abilityTypeRate, STAT_TYPE otherTypeRate, int enchantLv, int growCount)
    {
        int b = GetAbilityMonsterBase(md, abilityTypeValue, enchantLv, growCount);
        decimal f = (1m + uat.GetValue(abilityTypeRate)) + uat.GetValue(otherTypeRate);
        return Trunc(b * f + uat.GetValue(abilityTypeValue));
    }

    /// <summary>The card's value of the stat plus its bonus, unclamped.</summary>
    public static decimal GetAbilityValue(UserAbilityTable uat, MonsterData md, STAT_TYPE abilityType) =>
        md.GetAbilityValue(abilityType) + uat.GetValue(abilityType);

    /// <summary>Rebuilds the stat record from the card and the bonuses; nothing without the card's row.</summary>
    public void OnAbility(UserAbilityTable uat)
    {
        if (_MonsterData is not MonsterData md)
            return;
        MonsterDataH copy = _MonsterCopy;
        copy.CopyFrom(md);
        copy._MaxHP = GetAbilityEnchant(uat, md, STAT_TYPE.MAXHP, STAT_TYPE.MAXHP_RATE, STAT_TYPE.ENHANCE, _enchantLV, _hp_grow_count);
        copy._ATK = GetAbilityEnchant(uat, md, STAT_TYPE.ATK, STAT_TYPE.ATK_RATE, STAT_TYPE.FIGHT, _enchantLV, _atk_grow_count);
        copy._DEF = GetAbilityEnchant(uat, md, STAT_TYPE.DEF, STAT_TYPE.DEF_RATE, STAT_TYPE.DETERMINATION, _enchantLV, _def_grow_count);
        copy._CRC = GetAbilityValue(uat, md, STAT_TYPE.CRC).Clamp01();
        copy._CRD = GetAbilityValue(uat, md, STAT_TYPE.CRD).Max(0m);
        copy._ACC = GetAbilityValue(uat, md, STAT_TYPE.ACC).Clamp01();
        copy._RES = GetAbilityValue(uat, md, STAT_TYPE.RES).Clamp01();
        copy._STUN = GetAbilityValue(uat, md, STAT_TYPE.STUN).Clamp01();
        copy._VAMP = GetAbilityValue(uat, md, STAT_TYPE.VAMP).Clamp01();
        copy._SWIFT = GetAbilityValue(uat, md, STAT_TYPE.SWIFT).Clamp01();
        copy._VIOLENT = GetAbilityValue(uat, md, STAT_TYPE.VIOLENT).Clamp01();
        copy._DESTROY = GetAbilityValue(uat, md, STAT_TYPE.DESTROY).Clamp01();
        copy._WILL = GetAbilityValue(uat, md, STAT_TYPE.WILL);
        copy._CDR = GetAbilityValue(uat, md, STAT_TYPE.CDR);
        copy._DPR = GetAbilityValue(uat, md, STAT_TYPE.DPR).ClampMaxDPR();
    }


    /// <summary>The equipped stone's power factor by its grade; 0 without a stone row.</summary>
    private int StonePowerFactor()
    {
        if (EquippedStone is not MonsterStoneData stone)
            return 0;
        return stone._grade switch
        {
            GRADE_TYPE.COMMON => C(CONSTANT_TYPE.BATTLE_POWER_FACTOR_MONSTERSTONE_COMMON),
            GRADE_TYPE.RARE => C(CONSTANT_TYPE.BATTLE_POWER_FACTOR_MONSTERSTONE_RARE),
            GRADE_TYPE.EPIC => C(CONSTANT_TYPE.BATTLE_POWER_FACTOR_MONSTERSTONE_EPIC),
            GRADE_TYPE.LEGEND => C(CONSTANT_TYPE.BATTLE_POWER_FACTOR_MONSTERSTONE_LEGEND),
            _ => 0,
        };
    }

    /// <summary>
    /// Recomputes bonuses, power and stats. The power rates the stats with only the deck-line sets,
    /// scaled by the factors of the runes, the completed sets and the stone; the stats then take every bonus.
    /// </summary>
    public void OnAbilityRune(UserRuneTable? urt, Dictionary<STAT_TYPE, int>? deckPositionRuneSet, List<STAT_TYPE>? mode_ability, UserPossessiveEffectInfoTable? upeit)
    {
        _Power = 0;
        SetRuneTable(null, deckPositionRuneSet);
        OnAbility(_UserAbilityTable);
        MonsterDataH copy = _MonsterCopy;
        int p = Battle.Damage.SystemManager.GetPower(copy._MaxHP, copy._ATK, copy._DEF);

        int k = PowerFactorBase;
        if (urt != null)
        {
            foreach (UserRuneData rune in WornRunes(urt))
            {
                if (rune._EnchantCurrentData is RuneEnchantData enchant)
                    k = unchecked(k + enchant._m_battlePowerFactor + rune.GetSubOptionBattlePower());
            }
            k = unchecked(k + C(CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SET) * GetAbility_RuneSet(urt).Count);
        }
        k = unchecked(k + StonePowerFactor());
        _Power = unchecked(p * k) / PowerFactorBase;

        SetRuneTable(urt, deckPositionRuneSet);
        SetAbility_Mode(_UserAbilityTable, mode_ability);
        SetAbility_PossessiveEffect(_UserAbilityTable, upeit);
        GetAbility_Stats(_UserAbilityTable, this, ITEM_TARGET.MONSTER_ALL, this, ITEM_TARGET.MONSTER_ALL);
        OnAbility(_UserAbilityTable);
    }

    /// <summary>
    /// The battle power of a monster of the collection at its level and growth, wearing its stone and
    /// the given runes, as its row in the player's list has it: for a game server that reckons the
    /// power from the stored rows, never taking one a client names.
    /// </summary>
    public static int GetPower(long monsterId, int level, int hpGrow, int atkGrow, int defGrow, long stoneId, IReadOnlyList<UserRuneData>? worn = null)
    {
        var monster = new UserMonsterData(monsterId, level, 0L)
        {
            _hp_grow_count = hpGrow, _atk_grow_count = atkGrow, _def_grow_count = defGrow, _StoneID = stoneId,
        };
        UserRuneTable? runes = null;
        if (worn is { Count: > 0 })
        {
            runes = new UserRuneTable();
            (monster._UserRuneList ??= []).Clear();
            foreach (UserRuneData rune in worn)
            {
                runes.Add(rune);
                monster._UserRuneList.Add(rune._ID);
            }
        }
        monster.OnAbilityRune(runes, GetDeckRuneSet(monster, runes), null, null);
        return monster._Power;
    }

    /// <summary>A new record of the card's stats at this level and growth, before every bonus.</summary>
    public MonsterDataH GetMonsterDefaultStatus()
    {
        var status = new MonsterDataH();
        if (_MonsterData is not MonsterData md)
            return status;
        status.CopyFrom(md);
        var none = new UserAbilityTable();
        status._MaxHP = GetAbilityEnchant(none, md, STAT_TYPE.MAXHP, STAT_TYPE.MAXHP_RATE, STAT_TYPE.NONE, _enchantLV, _hp_grow_count);
        status._ATK = GetAbilityEnchant(none, md, STAT_TYPE.ATK, STAT_TYPE.ATK_RATE, STAT_TYPE.NONE, _enchantLV, _atk_grow_count);
        status._DEF = GetAbilityEnchant(none, md, STAT_TYPE.DEF, STAT_TYPE.DEF_RATE, STAT_TYPE.NONE, _enchantLV, _def_grow_count);
        return status;
    }

    /// <summary>The power before runes: the default stats scaled by the stone factor alone.</summary>
    public int GetRuneExcludePower()
    {
        MonsterDataH status = GetMonsterDefaultStatus();
        int p = Battle.Damage.SystemManager.GetPower(status._MaxHP, status._ATK, status._DEF);
        return unchecked(p * (PowerFactorBase + StonePowerFactor())) / PowerFactorBase;
    }
}
