// The start condition of a tutorial step.

namespace Vorlinge.Data.Progression;

public class TutorialFlowExecutionData : DataRecord
{
    public TUTORIAL_EXECUTE_CONDITION_TYPE _type;
    public int _value_1;
    public int _value_2;
    public int _value_3;
    public string _text_1 = "";
    public string _text_2 = "";

    public void CopyFrom(TutorialFlowExecutionData source) => CopyByFields(source);
    public static bool IsEqual(int condition, int value) => condition < 1 || condition == value;

    public static bool IsEqual(string condition, string value) => string.IsNullOrEmpty(condition) || condition == value;

    public static bool IsOver(int condition, int value) => condition < 1 || value >= condition;

    /// <summary>
    /// Whether an event starts the step. A condition without a type holds for every event; one with
    /// a type only for events of that type, then by the type's own test (page, tab, timer, mana).
    /// The upgrade and rune checks read the player's session; other conditions that read player
    /// state the engine does not hold here answer by their page test.
    /// </summary>
    public bool ExcuteCondition(TUTORIAL_EXECUTE_CONDITION_TYPE type, int value1, int value2, int value3, string text1, string text2)
    {
        _ = value3;
        if (_type == TUTORIAL_EXECUTE_CONDITION_TYPE.NONE)
            return true;
        if (_type != type)
            return false;
        bool page = IsEqual(_text_1, text1);
        return _type switch
        {
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB or TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_TAB => page && IsEqual(_text_2, text2),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_CONDITION_TIMER => page && IsEqual(_value_2, value2),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_CHECK => page && (TableStore._OpenContentsTable?.IsOpen((OPENCONTENTS_TYPE)_value_1) ?? true),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_MONSTER_RUNE_ATTACH_CHECK or TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHOW or TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_TIMER_END => true,
            TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE => IsEqual(_value_1, value1) && IsOver(_value_2, value2),
            TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHUFFLE => IsEqual(_value_1, value1),
            TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_MANA => IsOver(_value_1, value1),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_UPGRADE_CHECK => page && CanPayAnUpgrade(),
            TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_RUNE => page && HasCollectionRune(),
            _ => page,
        };
    }

    /// <summary>Some monster of the player can be upgraded, has its upgrade row, and the player holds the mana it costs.</summary>
    static bool CanPayAnUpgrade()
    {
        UserTable? ut = Vorlinge.Data.Session.PlayerSession._UserTable;
        return ut?._UserCurrencyTable is { } wallet && (ut._UserMonsterTable?._DataList ?? []).Any(m =>
            m is { _IsUpgrade: true, _MonsterAtkDefUpgradeData: { } row } && wallet.IsBuy(Vorlinge.Data.Units.CURRENCY_TYPE.MANA, row._upgradeMana));
    }

    /// <summary>The player owns a rune that the collection's saved rune filter passes, whatever slot it chose.</summary>
    static bool HasCollectionRune()
    {
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserRuneTable is not { } runes)
            return false;
        Vorlinge.Data.Units.RuneFilter filter = (Vorlinge.Data.Session.DeviceState._UserSetupTable?._RuneFilter_RuneLabInven ?? new Vorlinge.Data.Units.RuneFilter()).CopyFilter();
        filter.ClearSlotIndex();
        var passed = runes.GetFilterRuneList(filter, false);
        bool any = passed is { Count: > 0 };
        passed?.Close();
        return any;
    }}
