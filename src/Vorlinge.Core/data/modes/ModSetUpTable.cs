// The set-up rules of every battle mode, one row per mode type, plus the two set-ups that hosts
// choose at run time (friendly battles and contest rooms), which outlive any reload of the table.

namespace Vorlinge.Data.Modes;

public partial class ModSetUpTable : TableList<ModSetUpData>
{
    public enum CARD_LEVEL_CONDITION
    {
        REAL = 0,
        EQUAL_LV = 1,
        MAX_LV = 2,
        MAX = 3,
    }

    public enum RUNE_CONDITION
    {
        REAL = 0,
        RUNE_SET = 1,
        NONE = 2,
        RUNE_SET_SUB_PREFIX_MAXLV = 3,
        RUNE_SET_MAXLV = 4,
        MAX = 5,
    }

    public enum SKILLSTONE_CONDITION
    {
        EQUIP = 0,
        UNEQUIP = 1,
        MAX = 2,
    }

    public enum BOOSTER_TYPE
    {
        NONE = 0,
        BOOSTER = 1,
    }

    public enum POSSESSIVE_TYPE
    {
        POSSESSIVE = 0,
        NONE = 1,
        MAX = 2,
    }

    public static ref ModSetUpData? _GoodWillModeSetUPData => ref InRealm._GoodWillModeSetUPData;
    public static ref ModSetUpData? _FriendlyModeSetUPData => ref InRealm._FriendlyModeSetUPData;
    public static ref int _CustomMonsterSpellLv => ref InRealm._CustomMonsterSpellLv;
    public static ref int _CustomRuneLv => ref InRealm._CustomRuneLv;

    /// <summary>The set-up of an arena mode: the run-time one for friendly and contest battles, else the row of its mode type.</summary>
    public ModSetUpData? GetModSetUpData(ARENA_MODE arenaMode) => arenaMode switch
    {
        ARENA_MODE.FRIEND => GetFriendlyModSetupData(),
        ARENA_MODE.GOODWILL_CONTEST => GetGoodWillModSetupData(),
        _ => GetModSetUpData(arenaMode.ToModType()),
    };

    /// <summary>True when the mode's set-up row (the regular battle's for no mode) exists and lets the deck's runes show.</summary>
    public bool ShowsRuneInformation(ARENA_MODE mode) =>
        GetModSetUpData(mode == ARENA_MODE.NONE ? ARENA_MODE.PVP : mode) is { } setUp && setUp._showRuneInformation < 1;

    /// <summary>The first row in file order of the mode type; none when there is none.</summary>
    public ModSetUpData? GetModSetUpData(MOD_TYPE modType)
    {
        foreach (ModSetUpData row in _DataList ?? [])
        {
            if (row != null && row._modType == modType)
                return row;
        }
        return null;
    }

    public ModSetUpData GetGoodWillModSetupData() => _GoodWillModeSetUPData ??= new ModSetUpData();

    public ModSetUpData GetFriendlyModSetupData() => _FriendlyModeSetUPData ??= new ModSetUpData();

    private static bool IsLevelRule(ModSetUpData msd) =>
        msd._cardLevel is (int)CARD_LEVEL_CONDITION.EQUAL_LV or (int)CARD_LEVEL_CONDITION.MAX_LV;

    public bool IsMonsterLevelEff(ARENA_MODE arenaMode, int level) => IsMonsterLevelEff(arenaMode, GetModSetUpData(arenaMode), level);

    public bool IsMonsterLevelEff(ARENA_MODE arenaMode, ModSetUpData? msd, int level) =>
        msd != null && IsLevelRule(msd) && level == msd._monsterCardLevel;

    public bool IsSkillLevelEff(ARENA_MODE arenaMode, int level) => IsSkillLevelEff(arenaMode, GetModSetUpData(arenaMode), level);

    public bool IsSkillLevelEff(ARENA_MODE arenaMode, ModSetUpData? msd, int level) =>
        msd != null && IsLevelRule(msd) && level >= msd._monsterCardLevel;

    /// <summary>Whether a monster's growth beyond its level counts in the mode.</summary>
    public bool IsMonsterLimitUpEff(ARENA_MODE arenaMode) => IsMonsterLimitUpEff(GetModSetUpData(arenaMode));

    public bool IsMonsterLimitUpEff(ModSetUpData? msd) => msd == null || !IsLevelRule(msd);

    public bool GetModSetUpFlag(ARENA_MODE arenaMode) => GetModSetUpData(arenaMode)?._flag ?? false;

    public List<int>? GetModeAbilityList(ARENA_MODE arenaMode) => GetModeAbilityList(GetModSetUpData(arenaMode));

    /// <summary>
    /// Modes that strip runes to their sets or remove them compensate with flat rate bonuses on
    /// attack, defence and hit points; modes that keep or cap runes give none.
    /// </summary>
    public List<int>? GetModeAbilityList(ModSetUpData? msd)
    {
        if (msd == null)
            return null;
        return msd._rune switch
        {
            (int)RUNE_CONDITION.REAL or (int)RUNE_CONDITION.RUNE_SET_SUB_PREFIX_MAXLV or (int)RUNE_CONDITION.RUNE_SET_MAXLV => null,
            _ => [(int)STAT_TYPE.ATK_RATE, (int)STAT_TYPE.DEF_RATE, (int)STAT_TYPE.MAXHP_RATE],
        };
    }

    /// <summary>The boost level: the larger of player level and boost minimum, capped under MAX_LV, none under any fixed level.</summary>
    public int GetUserMonsterBoostingLevel(int minLv, int userLv, int cardLevelCondition, int maxLevel)
    {
        int level = Math.Max(userLv, minLv);
        return cardLevelCondition switch
        {
            (int)CARD_LEVEL_CONDITION.REAL => level,
            (int)CARD_LEVEL_CONDITION.MAX_LV => Math.Min(level, maxLevel),
            _ => 0,
        };
    }

    public void SetGoodWillModSetupData(int mode_card_level, int mode_rune, int mode_skillStone, bool isFlag, int mode_possesiveEffect) =>
        SetCustom(GetGoodWillModSetupData(), mode_card_level, mode_rune, mode_skillStone, isFlag, mode_possesiveEffect);

    public void SetFriendlySetupData(int mode_card_level, int mode_rune, int mode_skillStone, bool isFlag, int mode_possessive_effect) =>
        SetCustom(GetFriendlyModSetupData(), mode_card_level, mode_rune, mode_skillStone, isFlag, mode_possessive_effect);

    // A host's level limit means level 10 for every card (or a cap of 10), a rune limit a cap of 15.
    private static void SetCustom(ModSetUpData msd, int cardLevel, int rune, int skillStone, bool isFlag, int possessive)
    {
        msd._cardLevel = cardLevel;
        msd._monsterCardLevel = _CustomMonsterSpellLv;
        msd._rune = rune;
        msd._runeLevel = _CustomRuneLv;
        msd._skillstone = skillStone;
        msd._flag = isFlag;
        msd._booster = (int)BOOSTER_TYPE.NONE;
        msd._showRuneInformation = rune == (int)RUNE_CONDITION.NONE ? 1 : 0;
        msd._possessiveEffect = possessive;
    }

    /// <summary>Clears the contest set-up's rules; its possessive-effect rule stays.</summary>
    public void ResetGoodWillModSetUpdata()
    {
        if (_GoodWillModeSetUPData != null)
            ClearRules(_GoodWillModeSetUPData);
    }

    public void ResetFriendlyModSetUpdata()
    {
        if (_FriendlyModeSetUPData == null)
            return;
        ClearRules(_FriendlyModeSetUPData);
        _FriendlyModeSetUPData._possessiveEffect = 0;
    }

    private static void ClearRules(ModSetUpData msd)
    {
        msd._cardLevel = 0;
        msd._monsterCardLevel = 0;
        msd._rune = 0;
        msd._runeLevel = 0;
        msd._skillstone = 0;
        msd._booster = 0;
        msd._showRuneInformation = 0;
        msd._flag = false;
    }

    sealed partial class RealmState
    {
        public ModSetUpData? _GoodWillModeSetUPData;
        public ModSetUpData? _FriendlyModeSetUPData;
        public int _CustomMonsterSpellLv = 10;
        public int _CustomRuneLv = 15;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
