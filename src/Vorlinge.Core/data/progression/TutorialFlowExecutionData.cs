// The start condition of a tutorial step: which event starts it and the test the event must pass.
// Pages, battles and requests raise events with up to three numbers and two texts; each condition
// kind reads them (and, for some kinds, the player's own data) in its own way.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

/// <summary>The state a campaign stage must be in for a stage-list condition.</summary>
public enum NPC_STAGE_TUTORIAL_STATE
{
    LOCK = 0,
    OPEN = 1,
    CLEAR = 2,
}

public class TutorialFlowExecutionData : DataRecord
{
    public TUTORIAL_EXECUTE_CONDITION_TYPE _type;
    public int _value_1;
    public int _value_2;
    public int _value_3;
    public string _text_1 = "";
    public string _text_2 = "";

    // The last test's event and answer, kept so a tester sees why a step did not start; never
    // stored, and written out only when asked (tests run inside battle frames).
    (TUTORIAL_EXECUTE_CONDITION_TYPE Type, int Value1, int Value2, string Text1, string Text2, bool Holds)? _last;

    public void CopyFrom(TutorialFlowExecutionData source) => CopyByFields(source);

    [XmlIgnore] public TUTORIAL_EXECUTE_CONDITION_TYPE _ExecuteConditionType { get => _type; set => _type = value; }
    [XmlIgnore] public int _MonsterId { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public bool _IsArmy { get => _value_1 > 0; set => _value_1 = value ? 1 : 0; }
    [XmlIgnore] public int _CurrMana { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public int _StageId { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public int _Level { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public OPENCONTENTS_TYPE _OpenContentsType { get => (OPENCONTENTS_TYPE)_value_1; set => _value_1 = (int)value; }
    [XmlIgnore] public int _Time { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public int _HonorCoin { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public int _BattleMana { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public CHAR_TYPE _CharType { get => (CHAR_TYPE)_value_2; set => _value_2 = (int)value; }
    [XmlIgnore] public NPC_STAGE_TUTORIAL_STATE _NpcStageState { get => (NPC_STAGE_TUTORIAL_STATE)_value_2; set => _value_2 = (int)value; }
    [XmlIgnore] public int _BestGrade { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public int _TimerId { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public int _BestTrophy { get => _value_3; set => _value_3 = value; }
    [XmlIgnore] public string _UIPageName { get => _text_1; set => _text_1 = value; }
    [XmlIgnore] public string _PacketName { get => _text_1; set => _text_1 = value; }
    [XmlIgnore] public string _UIPageTabName { get => _text_2; set => _text_2 = value; }

    /// <summary>What the last test was asked and answered; empty before the first.</summary>
    [XmlIgnore] public string LastTrace => _last is not { } e ? "" :
        $"{_type}({_value_1},{_value_2},{_value_3},\"{_text_1}\",\"{_text_2}\") <- {e.Type}({e.Value1},{e.Value2},\"{e.Text1}\",\"{e.Text2}\") = {e.Holds}";

    public static bool IsEqual(int condition, int value) => condition < 1 || condition == value;

    public static bool IsEqual(string condition, string value) => string.IsNullOrEmpty(condition) || condition == value;

    public static bool IsOver(int condition, int value) => condition < 1 || value >= condition;

    /// <summary>
    /// Whether an event starts the step. A condition without a type holds for every event; one with
    /// a type only for events of that type, then by the type's own test (page, tab, timer, mana,
    /// and for some kinds the player's campaign, decks, wallet, guild and runes). The third number
    /// of an event is accepted and read by no kind.
    /// </summary>
    public bool ExcuteCondition(TUTORIAL_EXECUTE_CONDITION_TYPE type, int value1, int value2, int value3, string text1, string text2)
    {
        _ = value3;
        bool holds = _type == TUTORIAL_EXECUTE_CONDITION_TYPE.NONE || (_type == type && Test(value1, value2, text1, text2));
        Trace(type, value1, value2, text1, text2, holds);
        return holds;
    }

    bool Test(int value1, int value2, string text1, string text2)
    {
        bool page = IsEqual(_text_1, text1);
        UserTable? user = PlayerSession._UserTable;
        return _type switch
        {
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB or TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_TAB => page && IsEqual(_text_2, text2),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_STAGE_LIST_CHECK => StageIsIn(user, value1),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK => page && FirstDeckHasRoom(user),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_UPGRADE_CHECK => page && CanPayAnUpgrade(user),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN => page && ContentsReached(user?._UserInfoTable),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_CHECK => page && (TableStore._OpenContentsTable?.IsOpen(_OpenContentsType) ?? false),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_CONDITION_TIMER => page && IsEqual(_value_2, value2),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_ARENASCORE_REWARD_CHECK => page && TrophyRewardWaits(user),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_HORNOR_COIN => page && IsOver(_value_1, user?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.HONOR_COIN) ?? 0),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENS_OPEN_IN_GUILD => page && IsEqual(_text_2, text2) && (user?._UserGuildTable?._GuildId ?? 0) > 0,
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_MONSTER_RUNE_ATTACH_CHECK or TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHOW or TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_TIMER_END => true,
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_RUNE => page && HasCollectionRune(user),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_EQUIP_RUNE => page && (user?._UserMonsterTable?._DataList ?? []).Exists(static m => m?._UserRuneList is { } slots && slots.Exists(static id => id > 0)),
            TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE => IsEqual(_value_1, value1) && IsOver(_value_2, value2) && page,
            TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHUFFLE => IsEqual(_value_1, value1),
            TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_MANA => IsOver(_value_1, value1),
            _ => page,
        };
    }

    /// <summary>The chapter's first stage of this condition's id is in the asked state; a missing stage or an unknown state fails.</summary>
    bool StageIsIn(UserTable? user, int chapterId)
    {
        if (user?._UserNpcStageTable.GetStageList(chapterId)?.Find(s => s._ID == _value_1) is not { } stage)
            return false;
        return _NpcStageState switch
        {
            NPC_STAGE_TUTORIAL_STATE.LOCK => !stage._IsOpen,
            NPC_STAGE_TUTORIAL_STATE.OPEN => stage._Result <= 0,
            NPC_STAGE_TUTORIAL_STATE.CLEAR => stage._Result > 0,
            _ => false,
        };
    }

    /// <summary>The first deck has an empty monster slot and the player owns a monster that deck lacks.</summary>
    static bool FirstDeckHasRoom(UserTable? user)
    {
        int[] slots = user?._UserPresetTable?.Find((int)PRESET_INDEX.SET_1)?._monster_ids ?? new int[UserPresetData.monster_max];
        if (!Array.Exists(slots, static id => id < 1))
            return false;
        return (user?._UserMonsterTable?._DataList ?? []).Exists(m => m != null && m._ID > 0 && Array.IndexOf(slots, (int)m._ID) < 0);
    }

    /// <summary>Level, best grade or best trophies reach one of the thresholds this condition sets (an unset one is skipped).</summary>
    bool ContentsReached(UserInfoTable? info) =>
        info != null && ((_value_1 > 0 && info._user_level >= _value_1) || (_value_2 > 0 && info._best_grade >= _value_2) || (_value_3 > 0 && info._trophy_best >= _value_3));

    /// <summary>A trophy reward is ready to claim and the ladder holds its record.</summary>
    static bool TrophyRewardWaits(UserTable? user) =>
        user?._UserArenaData._UserArenaTrophyRecordTable is { _rewardTrophy: > 0 } ladder && ladder.FindByTrophy(ladder._rewardTrophy) != null;

    /// <summary>Some monster of the player can be upgraded, has its upgrade row, and the player holds the mana it costs.</summary>
    static bool CanPayAnUpgrade(UserTable? user) =>
        user?._UserCurrencyTable is { } wallet && (user._UserMonsterTable?._DataList ?? []).Exists(m =>
            m is { _IsUpgrade: true, _MonsterAtkDefUpgradeData: { } row } && wallet.IsBuy(CURRENCY_TYPE.MANA, row._upgradeMana));

    /// <summary>The player owns a rune that the collection's saved rune filter passes, whatever slot it chose.</summary>
    static bool HasCollectionRune(UserTable? user)
    {
        if (user?._UserRuneTable is not { } runes)
            return false;
        RuneFilter filter = (DeviceState._UserSetupTable?._RuneFilter_RuneLabInven ?? new RuneFilter()).CopyFilter();
        filter.ClearSlotIndex();
        var passed = runes.GetFilterRuneList(filter, false);
        bool any = passed is { Count: > 0 };
        passed?.Close();
        return any;
    }

    void Trace(TUTORIAL_EXECUTE_CONDITION_TYPE type, int value1, int value2, string text1, string text2, bool holds) =>
        _last = (type, value1, value2, text1, text2, holds);
}
