// The info page of one of the player's monsters (or a monster the player only looks at) as it
// would fight in a mode: the mode's version of the card with its runes, stone, deck rune sets and
// mode abilities, each main stat shown as its base plus that bonus, the other battle stats, the
// equipped stone and the six rune slots, and for the player's own boosted monsters the boost with
// its remaining time. The page keeps its own copies of the monster, rune table, mode abilities
// and deck list, so the caller's rows never change. Runes that arrive in a slot while the page is
// open flash once.
using Vorlinge.App.Text;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.UI.Widgets.Info;

public sealed class UI_MonsterInfoPopup_Army : LayoutPopup
{
    public const string LayoutPath = "UI/UIInfoPopup/MonsterInfo_Army";

    public enum TYPE { MY = 0, OTHER = 1 }

    /// <summary>The server switch that keeps the stone button to its tooltip and hands the rune exchange the monster alone.</summary>
    public const string StoneChangeSwitch = "1_122";

    public const string RuneEquipSound = "UI_Rune_Equip_Complete_Set_inMonster";

    public const long RuneText = 10005, SkillText = 10469, BoostTitleText = 12484, BoostLevelText = 12485, StoneLockedText = 12644, ExchangeText = 12728;

    /// <summary>Mana, level, left attribute, growth mark and skin; the player's own monster adds the stone frame, another's the stone mark.</summary>
    public const UIIcon.MONSTER_ICON_TYPE CardBits = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT
        | UIIcon.MONSTER_ICON_TYPE.LIMIT_GROW_UP | UIIcon.MONSTER_ICON_TYPE.SKIN;

    // The pages of other screens this page asks about or opens, by their page names: the deck
    // organisation, the ban/pick draft, the rune exchange, the two battle match pages and the
    // monster stone list. The two it opens go through the registry of screens.
    public const string UnitOrganizationPage = "UI_UnitOrganization", BanPickPage = "UIBanPick", RuneExchangePageName = "UI_RuneExchange",
        BattleMatchPage = "UI_BattleMatch", DeckSelectPage = "UIBattle_ArenaDeckSelect", GuildBattleMatchPage = "UI_GuildBattleMatch", StoneListPageName = "UI_LabMonsterStoneList";

    static readonly (STAT_TYPE Type, string Name, string Value)[] OtherStats =
    [
        (STAT_TYPE.CRC, "crc_label", "crc_value_label"), (STAT_TYPE.CRD, "crd_label", "crd_value_label"), (STAT_TYPE.ACC, "acc_label", "acc_value_label"),
        (STAT_TYPE.RES, "res_label", "res_value_label"), (STAT_TYPE.CDR, "cdr_label", "cdr_value_label"), (STAT_TYPE.DPR, "dpr_label", "dpr_value_label"),
    ];

    public int _OriginLv;
    public UserMonsterData? _UserMonsterData;
    public UserMonsterData? _UserMonsterNone;
    public List<STAT_TYPE> _ModeAbilityList = [];
    public UserRuneTable _UserRuneTable = new();
    public bool _isToolTip;
    public long _stoneId;
    public TYPE _type;
    UILabel? _BoostTimeLabel;
    public ARENA_MODE _ArenaMode;
    public bool _isStoneTooltip;
    public long[]? _UserRuneList;
    public int _Index = -1;
    public List<UserMonsterData?> _ArmyUmdDeckList = [];

    /// <summary>An argument of the opening screen; present but of another type is the screen's error, logged, and read as the default.</summary>
    static T Arg<T>(object?[]? objs, int index, T fallback)
    {
        if (objs == null || index >= objs.Length || objs[index] == null) return fallback;
        if (objs[index] is T value) return value;
        EngineLog.Error($"The monster info page's argument {index} is a {objs[index]!.GetType().Name}, not a {typeof(T).Name}.");
        return fallback;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _type = Arg(objs, 0, TYPE.MY);
        UserMonsterData? umd = GetData<UserMonsterData>(objs, 1);
        _UserRuneTable = new UserRuneTable();
        if (GetData<UserRuneTable>(objs, 2) is { } urt) _UserRuneTable.CopyFrom(urt);
        _ModeAbilityList = GetData<List<STAT_TYPE>>(objs, 3) is { } abilities ? [.. abilities] : [];
        ARENA_MODE mode = Arg(objs, 4, ARENA_MODE.NONE);
        _ArenaMode = mode == ARENA_MODE.NONE ? ARENA_MODE.PVP : mode;
        _isStoneTooltip = Arg(objs, 5, false);
        _ArmyUmdDeckList = GetData<List<UserMonsterData?>>(objs, 6) is { } deck ? [.. deck] : [];
        _Index = Arg(objs, 7, -1);
        if (umd != null) UpdateUserMonsterData(umd, null);
        _UserRuneList = new long[UserMonsterData._UserRuneMaxCount];
        for (int i = 0; i < _UserRuneList.Length && _UserMonsterData?._UserRuneList is { } runes && i < runes.Count; i++) _UserRuneList[i] = runes[i];
        _isToolTip = false;
        _PopupCloseEnable = true;
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (Resources?.GetList<GameObject>("Fx_RuneSlots") is { } fx)
            foreach (GameObject f in fx) f.SetActiveX(false);
        ShowLayout();
    }

    public override void OnPageAttach()
    {
        _Layout?.SetActiveX(true);
        OnFlush();
    }

    public override void OnFlush()
    {
        base.OnFlush();
        if (_UserMonsterData == null || _UserMonsterNone == null) return;
        OnFlush_All(Resources, _UserMonsterData, _UserMonsterNone);
        Update_BoostLvTime();
        PlayNewRunes();
    }

    /// <summary>Rebuilds the shown monster, and its base without runes, stone, sets and mode abilities, from a player monster row.</summary>
    public void UpdateUserMonsterData(UserMonsterData umd, UserMonsterData? change_umd)
    {
        _UserMonsterData ??= new UserMonsterData();
        _UserMonsterData.CopyFrom(umd);
        _UserMonsterData.__MonsterCopy = null;
        _OriginLv = _UserMonsterData._enchantLV;
        var sets = new Dictionary<STAT_TYPE, int>();
        if (_Index >= 0)
        {
            bool replaced = false;
            for (int i = 0; i < _ArmyUmdDeckList.Count; i++)
                if (_ArmyUmdDeckList[i] is { } entry && entry._ID == umd._ID)
                {
                    _ArmyUmdDeckList[i] = _UserMonsterData;
                    replaced = true;
                }
            if (!replaced && change_umd != null)
            {
                int at = _ArmyUmdDeckList.FindIndex(e => e != null && e._ID == change_umd._ID);
                if (at >= 0) _ArmyUmdDeckList[at] = new UserMonsterData(change_umd);
            }
            sets = UserMonsterData.GetDeckRuneSet(_Index, _ArmyUmdDeckList, _UserRuneTable);
        }
        List<UserBoostingMonsterData>? boosts = PlayerSession._UserTable?._UserBoostingMonsterTable?.GetUserBoostingMonsterList(_ArenaMode);
        UserMonsterData shown = TableStore._ModSetUpTable?.GetUserMonster(_ArenaMode, _UserMonsterData, _UserRuneTable, sets, boosts) ?? new UserMonsterData(_UserMonsterData);
        _stoneId = shown._StoneID;
        if (shown._boostingLv > 0) shown._enchantLV = shown._boostingLv;
        shown.OnAbilityRune(_UserRuneTable, sets, _ModeAbilityList, null);
        shown._StoneID = _stoneId;
        _UserMonsterData = shown;
        var none = new UserMonsterData(shown);
        if (shown._boostingLv > 0) none._enchantLV = shown._boostingLv;
        none._StoneID = 0;
        none.OnAbilityRune(null, null, null, null);
        _UserMonsterNone = none;
    }

    /// <summary>The stone list's choice: the equipped stone again takes it off, another puts it on; the sets and stats are counted again.</summary>
    public void ChangeStone(long lStoneID)
    {
        if (_UserMonsterData is not { } umd) return;
        umd._StoneID = lStoneID == umd._StoneID ? 0 : lStoneID;
        _stoneId = umd._StoneID;
        var sets = UserMonsterData.GetDeckRuneSet(_Index, _ArmyUmdDeckList, _UserRuneTable);
        umd.OnAbilityRune(_UserRuneTable, sets, _ModeAbilityList, null);
        OnFlush();
    }

    public int GetStoneId() => _UserMonsterData == null ? 0 : unchecked((int)_UserMonsterData._StoneID);

    static bool IsOpen(string pageName) => UiManager.FindPage(pageName) != null;

    /// <summary>Whether the monster is of the player's starting deck in an open ban/pick draft.</summary>
    public bool IsSkillStoneLock() =>
        UiManager.FindPage(BanPickPage) is IBanPickDraftPage draft && _UserMonsterData != null && draft.IsStartMonster(_UserMonsterData._ID);

    /// <summary>Whether an open ban/pick draft is in its deck editing and the team has not yet reported its deck ready.</summary>
    static bool DraftAllowsStoneChange() => UiManager.FindPage(BanPickPage) is IBanPickDraftPage draft && draft.IsStoneChange();

    static bool ShowsRunes(ARENA_MODE mode) => TableStore._ModSetUpTable?.ShowsRuneInformation(mode) == true;

    public bool IsRuneInformationUI() =>
        _type != TYPE.OTHER && !IsOpen(BanPickPage) && !IsOpen(RuneExchangePageName) && ShowsRunes(_ArenaMode);

    public bool IsMonsterStoneChange()
    {
        if (_type == TYPE.OTHER || IsOpen(RuneExchangePageName)) return false;
        if (!IsOpen(UnitOrganizationPage) && !IsOpen(DeckSelectPage) && !IsOpen(BattleMatchPage) && !IsOpen(GuildBattleMatchPage)) return false;
        if (_ArenaMode is ARENA_MODE.GOODWILL_CONTEST or ARENA_MODE.FRIEND)
            return TableStore._ModSetUpTable?.GetModSetUpData(_ArenaMode) is not { } row || row._skillstone != 1;
        return ShowsRunes(_ArenaMode);
    }

    static void Text(UIResources parent, string name, string text) => parent.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    static string Str(long id) => StringTable.GetText(id);

    public void OnFlush_All(UIResources? parent, UserMonsterData umd, UserMonsterData umd_none)
    {
        if (parent == null) return;
        umd._TotalGrowUp = umd._atk_grow_count + umd._def_grow_count + umd._hp_grow_count;
        MonsterData? row = umd._MonsterData;
        Text(parent, "grade_label", StringManager.GradeType2ColorNameString(row?._grade ?? GRADE_TYPE.NONE));
        Text(parent, "name_label", umd._Name);
        Text(parent, "type_label", StringManager.MonsterTypeToNameString(row?._type ?? default));
        BaseSkillData? skill = umd.GetSkillData(SKILL_TYPE.ACTIVE1, out int level);
        Text(parent, "skill_name_label", skill?.GetSkillName(level) ?? "");
        parent.GetData<UILabel>("skill_info_label")?.SetTextX_Format("[000000]{0}[-]", skill?.GetSkillDesc(level) ?? "", null, null);
        parent.GetData<GameObject>("skill_stone_tooltip")?.SetActiveX(_isToolTip);
        MonsterStoneData? stone = _stoneId >= 1 ? new UserMonsterStoneData(_stoneId, 0)._MonsterStoneData : null;
        if (stone != null) Text(parent, "skill_stone_desc_label", stone._Desc);
        Text(parent, "rune_name_label", Str(RuneText));
        MonsterDataH stats = umd._MonsterCopy, baseStats = umd_none._MonsterCopy;
        BaseAndBonus(parent, "curr_atk_label", baseStats._ATK, stats._ATK);
        BaseAndBonus(parent, "curr_def_label", baseStats._DEF, stats._DEF);
        BaseAndBonus(parent, "curr_hp_Label", baseStats._MaxHP, stats._MaxHP);
        parent.GetData<UILabel>("atk_label")?.SetTextX_AbilityType("{0}", STAT_TYPE.ATK);
        parent.GetData<UILabel>("def_label")?.SetTextX_AbilityType("{0}", STAT_TYPE.DEF);
        parent.GetData<UILabel>("hp_Label")?.SetTextX_AbilityType("{0}", STAT_TYPE.MAXHP);
        foreach ((STAT_TYPE type, string name, string value) in OtherStats)
        {
            parent.GetData<UILabel>(name)?.SetTextX_AbilityType("{0}", type);
            parent.GetData<UILabel>(value)?.SetTextX_AbilityValue("{0}", type, StatOf(stats, type), "");
        }
        UIIcon.MONSTER_ICON_TYPE bits = CardBits | (_type == TYPE.MY ? UIIcon.MONSTER_ICON_TYPE.SKILL_STONE_FRAME : UIIcon.MONSTER_ICON_TYPE.SKILL_STONE);
        if (umd._boostingLv >= 1) bits |= UIIcon.MONSTER_ICON_TYPE.LV_BOOSTING;
        UIIcon.SetMonsterIcon(parent.GetData<GameObject>("MonsterIcon")?.GetComponent<UIResources>(), umd, bits);
        Text(parent, "skill_label", Str(SkillText));
        bool hasStone = stone != null;
        parent.GetData<GameObject>("MonsterStoneIcon_MonsterInfoArmy")?.SetActiveX(hasStone);
        parent.GetData<UILabel>("skill_stone_info_label")?.GameObject.SetActiveX(hasStone);
        if (hasStone)
        {
            Text(parent, "skill_stone_info_label", stone!._Name);
            UIIcon.SetMonsterStoneIcon(parent.GetData<GameObject>("MonsterStoneIcon_MonsterInfoArmy")?.GetComponent<UIResources>(), stone);
        }
        List<GameObject>? slots = parent.GetList<GameObject>("RuneSlots");
        List<long> runes = umd._UserRuneList ?? [];
        for (int i = 0; i < runes.Count && slots != null && i < slots.Count; i++)
            UIIcon.SetRuneIcon_Base(slots[i].GetComponent<UIResources>(), _UserRuneTable.Find(runes[i]), i + 1, UIIcon.RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL);
        parent.GetData<GameObject>("skill_ston_icon_lock")?.SetActiveX(IsSkillStoneLock());
        OnFlush_BoostLv(parent, umd);
        Text(parent, "exchange_rune_name_label", Str(RuneText));
        Text(parent, "exchange_label", Str(ExchangeText));
        bool exchange = IsRuneInformationUI() && ShowsRunes(_ArenaMode);
        parent.GetData<GameObject>("rune_exchange")?.SetActiveX(exchange);
        parent.GetData<UILabel>("rune_name_label")?.GameObject.SetActiveX(!exchange);
    }

    /// <summary>"base" alone when the bonus is below 1, else "base +bonus" with the bonus in green; both as whole numbers.</summary>
    public static void BaseAndBonus(UIResources parent, string name, int baseValue, int value)
    {
        int bonus = value - baseValue;
        UILabel? label = parent.GetData<UILabel>(name);
        if (bonus < 1) label?.SetTextX_Format("{0}", baseValue, 0, 0, "N0");
        else label?.SetTextX_Format("{0} [96fe63]+{1}[-]", baseValue, bonus, 0, "N0");
    }

    static decimal StatOf(MonsterDataH s, STAT_TYPE type) => type switch
    {
        STAT_TYPE.CRC => s._CRC, STAT_TYPE.CRD => s._CRD, STAT_TYPE.ACC => s._ACC,
        STAT_TYPE.RES => s._RES, STAT_TYPE.CDR => s._CDR, STAT_TYPE.DPR => s._DPR, _ => 0m,
    };

    void OnFlush_BoostLv(UIResources parent, UserMonsterData? umd)
    {
        GameObject? block = parent.GetData<GameObject>("lv_boost");
        if (umd == null || _type == TYPE.OTHER || umd._boostingLv < 1)
        {
            block?.SetActiveX(false);
            EndRepeat(-1);
            return;
        }
        block?.SetActiveX(true);
        UIResources? boost = block?.GetComponent<UIResources>();
        boost?.GetData<UILabel>("tit_label")?.SetTextX_Format("{0}", Str(BoostTitleText), null, null);
        boost?.GetData<UILabel>("lv_label")?.SetTextX_Format(Str(BoostLevelText), _OriginLv, 0, 0, "N0");
        EndRepeat(-1);
        BeginRepeat(0.1f);
    }

    /// <summary>The boost's time left, counted to zero (never below) against the server's clock.</summary>
    public void Update_BoostLvTime()
    {
        _BoostTimeLabel ??= Resources?.GetData<GameObject>("lv_boost")?.GetComponent<UIResources>()?.GetData<UILabel>("time_label");
        if (_UserMonsterData is not { } umd) return;
        if (PlayerSession._UserTable?._UserBoostingMonsterTable?.GetUserBoostingMonsterData(umd._ID, _ArenaMode) is not { } boost) return;
        DateTime now = PlayerSession._DateTime;
        TimeSpan left = now <= boost._EndDateTime ? boost._EndDateTime - now : TimeSpan.Zero;
        _BoostTimeLabel?.SetTextX_TimeSpan("{0}", left, 0, 0, false);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        Update_BoostLvTime();
    }

    // Runes that arrived in a slot since the last drawing flash there, with one sound for them all.
    void PlayNewRunes()
    {
        if (_UserRuneList == null || _UserMonsterData?._UserRuneList is not { } now) return;
        List<GameObject>? fx = Resources?.GetList<GameObject>("Fx_RuneSlots");
        bool any = false;
        for (int i = 0; i < _UserRuneList.Length; i++)
        {
            long id = i < now.Count ? now[i] : 0;
            bool flash = id > 0 && id != _UserRuneList[i];
            if (fx != null && i < fx.Count)
            {
                fx[i].SetActiveX(false);
                fx[i].SetActiveX(flash);
            }
            any |= flash;
        }
        if (any) SoundManager.PlaySound(RuneEquipSound, GAME_SOUND_TYPE.None);
        for (int i = 0; i < _UserRuneList.Length; i++) _UserRuneList[i] = i < now.Count ? now[i] : 0;
    }

    static bool Switch => RuntimeControlManager.IsShouldControl(StoneChangeSwitch, false);

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "back_btn":
                OnClick_Detach();
                break;
            case "skill_stone_btn":
                OnClick_Stone();
                break;
            case "skill_stone_tooltip":
                _isToolTip = false;
                OnFlush();
                break;
            case "exchange_btn":
                if (_UserMonsterData != null)
                    InfoPopupPages.Open(RuneExchangePageName, false, Switch ? [_UserMonsterData] : [_UserMonsterData, _ModeAbilityList, _ArenaMode]);
                break;
        }
        OnPopupClose(go.Name);
    }

    void OnClick_Stone()
    {
        if (Switch || _isStoneTooltip) ShowStoneTooltip();
        else if (IsMonsterStoneChange()) OpenStoneList();
        else if (!DraftAllowsStoneChange()) ShowStoneTooltip();
        else if (IsSkillStoneLock()) Camera2D.FadeSystemTextX(Str(StoneLockedText), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
        else OpenStoneList();
    }

    void ShowStoneTooltip()
    {
        if (_stoneId < 1) return;
        _isToolTip = true;
        OnFlush();
    }

    void OpenStoneList()
    {
        if (_UserMonsterData != null) InfoPopupPages.Open(StoneListPageName, true, [_UserMonsterData, _ArenaMode]);
    }

    public override void OnClick_Detach()
    {
        if (!BeginClose()) return;
        UiManager.FindPage(UnitOrganizationPage)?.OnFlush();
        CloseWithTweens();
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
