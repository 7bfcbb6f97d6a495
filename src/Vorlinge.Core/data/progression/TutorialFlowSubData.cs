// One action of a tutorial step: its kind, its target on a page and its parameters. The stored
// columns are generic (nine numbers, three texts); the named views below say what each column
// means to each kind of action, so the engine reads a speech bubble's position or a deck slot by
// name rather than by column.

namespace Vorlinge.Data.Progression;

/// <summary>Where an action's target lives on its page.</summary>
public enum PAGE_TYPE
{
    /// <summary>
    /// The number is what _page stores, so renumbering changes what existing rows target. Reset
    /// leaves 0, which is MAIN.
    /// </summary>
    MAIN = 0,
    SUB = 1,
    SCROLL = 2,
}

/// <summary>The battle page's panels a tutorial action can name.</summary>
public enum BATTLE_SUB_TYPE
{
    /// <summary>
    /// Unlike PAGE_TYPE, this is stored by name in _subName, so renaming a member makes rows with
    /// the old name read as NONE.
    /// </summary>
    NONE = 0,
    SKILL = 1,
    MESSAGE = 2,
}

/// <summary>
/// The views below hold no data of their own: each reads and writes one stored column. Views on the
/// same column overwrite each other, so setting _MoveStep1 to 5 makes _TotalHP and _CardIndex read
/// 5 as well. Use only the views that belong to the row's _type. They are marked XmlIgnore so that
/// XML carries each column once, under its field name.
/// </summary>
public class TutorialFlowSubData : TableData
{
    public TUTORIAL_ACTION_TYPE _type;
    public int _page;
    public int _scrollData;
    public string _pageName = "";
    /// <summary>
    /// Free text for _UISubName, but an enum member's name for the lobby, battle and shop views.
    /// </summary>
    public string _subName = "";
    public string _objName = "";
    public int _value_1;
    public int _value_2;
    public int _value_3;
    public int _value_4;
    public int _value_5;
    public int _value_6;
    public int _value_7;
    public int _value_8;
    public int _value_9;
    public string _text_1 = "";
    public string _text_2 = "";
    public string _text_3 = "";

    public override void CopyFrom(object source) => CopyByFields((source as TutorialFlowSubData)!);

    /// <summary>Every parameter back to 0 and every name to empty; the kind and the row id stay.</summary>
    public void Reset()
    {
        // The views follow the columns: afterwards the flags read false, _PageType reads MAIN and
        // the three enum views of _subName read their zero value.
        _page = _scrollData = 0;
        _value_1 = _value_2 = _value_3 = _value_4 = _value_5 = _value_6 = _value_7 = _value_8 = _value_9 = 0;
        _pageName = _subName = _objName = "";
        _text_1 = _text_2 = _text_3 = "";
    }

    /// <summary>
    /// Zero and negative numbers count as false. The overload below writes 1 for true, so a flag
    /// stored as 3 still reads true but turns into 1 when set again.
    /// </summary>
    static bool Flag(int value) => value > 0;
    static int Flag(bool value) => value ? 1 : 0;

    /// <summary>A member named by the text, or NONE (0) when the text names none.</summary>
    static T Member<T>(string name) where T : struct, Enum =>
        !string.IsNullOrEmpty(name) && !char.IsAsciiDigit(name[0]) && name[0] != '-' && Enum.TryParse(name, false, out T member) && Enum.IsDefined(member) ? member : default;

    // The target.
    [XmlIgnore] public TUTORIAL_ACTION_TYPE _TutorialActionType { get => _type; set => _type = value; }
    /// <summary>
    /// An unchecked cast, so a _page of 7 comes back as an unnamed PAGE_TYPE and a switch over it
    /// needs a default case.
    /// </summary>
    [XmlIgnore] public PAGE_TYPE _PageType { get => (PAGE_TYPE)_page; set => _page = (int)value; }
    [XmlIgnore] public int _ScrollIData { get => _scrollData; set => _scrollData = value; }
    /// <summary>
    /// Backed by _pageName here, whereas the view of the same name in TutorialFlowExecutionData
    /// uses _text_1.
    /// </summary>
    [XmlIgnore] public string _UIPageName { get => _pageName; set => _pageName = value; }
    [XmlIgnore] public string _UISubName { get => _subName; set => _subName = value; }
    /// <summary>
    /// Goes through Member, which matches case-sensitively and turns empty or unknown names, and
    /// text starting with a digit or minus, into the zero value instead of throwing.
    /// </summary>
    [XmlIgnore] public LOBBY_TYPE _UISubPageLobbyName { get => Member<LOBBY_TYPE>(_subName); set => _subName = value.ToString(); }
    /// <summary>
    /// "SKILL" reads as SKILL, but "skill" and "1" both read as NONE. Setting NONE stores the text
    /// "NONE", not an empty string, and an undefined value such as 7 is stored as "7" and reads
    /// back as NONE.
    /// </summary>
    [XmlIgnore] public BATTLE_SUB_TYPE _UISubPageBattleName { get => Member<BATTLE_SUB_TYPE>(_subName); set => _subName = value.ToString(); }
    [XmlIgnore] public Vorlinge.Data.Social.SHOP_TYPE _UISubShopTabName { get => Member<Vorlinge.Data.Social.SHOP_TYPE>(_subName); set => _subName = value.ToString(); }
    [XmlIgnore] public string _TutoObjectName { get => _objName; set => _objName = value; }

    // The first column.
    [XmlIgnore] public int _MonsterId { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public int _MoveToStep { get => _value_1; set => _value_1 = value; }
    /// <summary>
    /// A speech bubble spreads over the row: position in columns 1 and 2, touch flag in 4,
    /// animation flag and time in 5 and 6, with its texts in _text_2 and _text_3.
    /// </summary>
    [XmlIgnore] public int _SpeechPopupLocalPosX { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public int _BattleTime { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public OPENCONTENTS_TYPE _OpenContentsType { get => (OPENCONTENTS_TYPE)_value_1; set => _value_1 = (int)value; }
    /// <summary>
    /// Checks and steps interleave: _MonsterCheck1 to 3 use columns 1, 3 and 5, and _MoveStep1 to 3
    /// use columns 2, 4 and 6, so each check sits just before the step of the same number.
    /// </summary>
    [XmlIgnore] public int _MonsterCheck1 { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public int _DeckId { get => _value_1; set => _value_1 = value; }
    [XmlIgnore] public bool _IsTutorialObjectActive { get => Flag(_value_1); set => _value_1 = Flag(value); }
    [XmlIgnore] public bool _IsAttributeActive { get => Flag(_value_1); set => _value_1 = Flag(value); }

    // The second column.
    [XmlIgnore] public int _CardIndex { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public int _TotalHP { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public int _SpeechPopupLocalPosY { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public int _TutorialID { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public int _BattleMana { get => _value_2; set => _value_2 = value; }
    [XmlIgnore] public int _MoveStep1 { get => _value_2; set => _value_2 = value; }
    /// <summary>
    /// Setting n lives in column n + 1, from _MonsterSetting_1 in _value_2 to _MonsterSetting_8 in
    /// _value_9. The eight fill every column but the first, so no other view of columns 2 to 9 can
    /// be used with them.
    /// </summary>
    [XmlIgnore] public int _MonsterSetting_1 { get => _value_2; set => _value_2 = value; }

    // The third to ninth columns.
    [XmlIgnore] public bool _IsBattleStop { get => Flag(_value_3); set => _value_3 = Flag(value); }
    /// <summary>
    /// Column 3 here, but column 1 in TutorialFlowExecutionData, so the numbers of a condition and
    /// an action cannot be swapped.
    /// </summary>
    [XmlIgnore] public bool _IsArmy { get => Flag(_value_3); set => _value_3 = Flag(value); }
    [XmlIgnore] public int _DeckMonster { get => _value_3; set => _value_3 = value; }
    [XmlIgnore] public int _MonsterCheck2 { get => _value_3; set => _value_3 = value; }
    [XmlIgnore] public int _MonsterSetting_2 { get => _value_3; set => _value_3 = value; }
    [XmlIgnore] public bool _IsSpeechTouch { get => Flag(_value_4); set => _value_4 = Flag(value); }
    [XmlIgnore] public int _MoveStep2 { get => _value_4; set => _value_4 = value; }
    [XmlIgnore] public int _MonsterSetting_3 { get => _value_4; set => _value_4 = value; }
    [XmlIgnore] public bool _IsSpeechAni { get => Flag(_value_5); set => _value_5 = Flag(value); }
    [XmlIgnore] public int _MonsterCheck3 { get => _value_5; set => _value_5 = value; }
    [XmlIgnore] public int _MonsterSetting_4 { get => _value_5; set => _value_5 = value; }
    [XmlIgnore] public int _SpeechAniTime { get => _value_6; set => _value_6 = value; }
    [XmlIgnore] public int _MoveStep3 { get => _value_6; set => _value_6 = value; }
    [XmlIgnore] public int _MonsterSetting_5 { get => _value_6; set => _value_6 = value; }
    /// <summary>
    /// The flag and _DelayTime are separate columns; setting one leaves the other as it was.
    /// </summary>
    [XmlIgnore] public bool _IsDelay { get => Flag(_value_7); set => _value_7 = Flag(value); }
    [XmlIgnore] public int _MonsterSetting_6 { get => _value_7; set => _value_7 = value; }
    [XmlIgnore] public int _DelayTime { get => _value_8; set => _value_8 = value; }
    [XmlIgnore] public int _MonsterSetting_7 { get => _value_8; set => _value_8 = value; }
    [XmlIgnore] public int _MonsterSetting_8 { get => _value_9; set => _value_9 = value; }

    // The texts.
    [XmlIgnore] public string _ButtonName { get => _text_1; set => _text_1 = value; }
    /// <summary>
    /// Shares _text_1 with _ButtonName and _PrefabName, so a row can carry only one of the three.
    /// </summary>
    [XmlIgnore] public string _NameKey { get => _text_1; set => _text_1 = value; }
    [XmlIgnore] public string _PrefabName { get => _text_1; set => _text_1 = value; }
    [XmlIgnore] public string _NPCIconNameKey { get => _text_2; set => _text_2 = value; }
    [XmlIgnore] public string _SpeechKey { get => _text_3; set => _text_3 = value; }
}
