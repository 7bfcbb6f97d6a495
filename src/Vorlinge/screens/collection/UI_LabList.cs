// The collection: the player's monsters and attack spells, owned cards first in the chosen sort
// order, then a caption and the cards of the highest altar not owned yet. A deck preset narrows
// the owned cards to that deck (and drops the missing ones). The cards sit in one recycling list
// of rows, so a collection of any size costs only the rows that cover the view. The sort and
// preset picks are account settings, saved at each change. Two more tabs stand beside the cards:
// the battle emoticons and the account-wide possessive effects.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabList : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabList_N";

    public enum MODE { MODE_MONSTER = 0, MODE_SPELL = 1, MODE_EMOTICON = 2, MODE_POSSESSIVE_EFFECT = 3 }

    public enum POPUP_LIST_INDEX { MONSTER_SORT = 0, MONSTER_PRESET = 1, SPELL_SORT = 2, SPELL_PRESET = 3 }

    public enum UPGRADE_ITEM_STATE
    {
        NONE = 0, NEED_SUMMON = 1, NEED_COUNT = 2, UPGRADE_LEVEL = 3, MAX_LEVEL = 4, UPGRADE_GROW_UP = 5, GROW_UP_MAX = 6,
        UPGRADE_GROW_UP_NEED_COUNT = 7, UPGRADE_MULTI_LEVEL = 8,
    }

    public const int _ConditionKey1 = -1;
    public const int _MonsterKey = 10000;
    public const int _SpellKey = 20000;
    public const string OwnedMonsterPrefix = "LabUserList_";
    public const string MissingMonsterPrefix = "LabMonsterList_";
    public const string SpellPrefix = "LabSpellList_";

    // Each drop-down's entry list (by POPUP_LIST_INDEX), with its number of entries.
    static readonly (string List, int Count)[] DropDowns =
    [
        ("monster_sort", 5),
        ("monster_preset", 6),
        ("skill_sort", 4),
        ("skill_preset", 6),
    ];

    public MODE _Mode;
    public MODE initMode;
    public int initInfoMode = -1;

    /// <summary>The monster list has had its first extra build; false until then.</summary>
    public bool _isInit;
    public bool _ResetPosition = true;
    public bool _IsMonsterTabClick;
    public bool _IsSpellTabClick;
    public readonly List<UserMonsterData> _UserMonsterList = [];
    public readonly List<MonsterData> _SummonImpossibleMonster = [];
    public readonly List<UserSkillData> _UserSpellList = [];

    /// <summary>The player's attack spells, taken once when the page's data has come.</summary>
    public readonly UserSkillTable _UserSpellTable = new();
    public readonly List<SkillAtkData> _SummonImpossibleSpell = [];
    public readonly List<SummonPackageRangeData> _SummonPackageRangeList = [];
    public int _WrapItemCount = 1;
    public float _WrapInitX;

    UIWrapContentX? _WrapContentX;
    UIScrollView? _ScrollView;
    GameObject? _UserMonsterObj, _MonsterObj, _UserSpellObj, _SpellObj, _ConditionObj;

    // The four drop-downs (sort and preset of each tab), their captions, and the touch colliders of the monster tab's two.
    GameObject? _MonsterUIPopupList, _MonsterPresetUIPopupList, _SkillUIPopupList, _SkillPresetUIPopupList;
    UILabel? _MonsterUIPopupLabel, _MonsterPresetUIPopupLabel, _SkillUIPopupLabel, _SkillPresetUIPopupLabel;
    UIButton? _SortBox, _PresetBox;

    /// <summary>The drop-downs (by <see cref="POPUP_LIST_INDEX"/>) whose first change, the value given at set-up, has come.</summary>
    public readonly Dictionary<int, bool> _PopupListSound = [];

    /// <summary>The rune display toggle (monster tab) and the possessive reset button (possessive tab).</summary>
    GameObject? _RuneToggleObj, _PossessiveResetObj;

    // Cards out of the rows wait in these, one per kind of a row's container.
    GameObject? _ConditionPool, _MonsterPool, _UserMonsterPool, _SpellPool, _UserSpellPool;

    /// <summary>The pool of a row's container, in the order of the containers: caption, missing monsters, owned monsters, missing spells, owned spells.</summary>
    GameObject? PoolOf(int container) => container switch
    {
        0 => _ConditionPool,
        1 => _MonsterPool,
        2 => _UserMonsterPool,
        3 => _SpellPool,
        _ => _UserSpellPool,
    };

    static UserTable? Ut => PlayerSession._UserTable;

    static UserSetupTable? Setup => DeviceState._UserSetupTable;

    /// <summary>The list's rows as the wrap list holds them: row keys in display order.</summary>
    public IEnumerable<int> RowKeys => _WrapContentX?._WrapList.Select(d => d._object is int k ? k : 0) ?? [];

    public UIWrapContentX? WrapContent => _WrapContentX;

    /// <summary>
    /// The owned monster card at a list index, for a guide to point at: looked for among the rows on
    /// show only, since the recycling list holds no others; none when that card is not on show.
    /// </summary>
    public override UIResources? GetScrollItem(string kind, int index)
    {
        _ = kind;
        if (_WrapContentX is not { } wrap || index < 0)
            return null;
        string name = OwnedMonsterPrefix + index.ToString(CultureInfo.InvariantCulture);
        for (int r = 0; r < wrap.Transform.ChildCount; r++)
        {
            GameObject row = wrap.Transform.GetChild(r).GameObject;
            if (!row.ActiveSelf || Obj(Res(row), "User") is not { ActiveSelf: true } owned)
                continue;
            for (int c = 0; c < owned.Transform.ChildCount; c++)
            {
                GameObject card = owned.Transform.GetChild(c).GameObject;
                if (card.ActiveSelf && card.Name == name)
                    return Res(card);
            }
        }
        return null;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        initMode = objs is { Length: > 0 } ? ModeOf(objs[0]) : MODE.MODE_MONSTER;
        // The monster page's tab comes as the tab itself or as its number, as the lobby's shortcut gives it.
        initInfoMode = objs is { Length: > 1 } ? objs[1] switch { UI_LabInfoMonster.MODE tab => (int)tab, int n => n, _ => -1 } : -1;
        _isInit = false;
        _ResetPosition = true;
        TakeRangeList();
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        SetFixedTexts(ui);
        SetUpDropDowns(ui);
        SetUpList(ui);
        SetUpEmoticonList(ui);
        SetUpPossessive(ui);
        Show(ui, "LabList_monster_notice", Ut?._UserRedDotTable?.GetData(CONTENT_TYPE.MONSTER) == true);
        Show(ui, "LabList_spell_notice", Ut?._UserRedDotTable?.GetData(CONTENT_TYPE.SPELL) == true);
        Show(ui, "LabList_emoticon_notice", Ut?._UserRedDotTable?.GetData(CONTENT_TYPE.EMOTICON) == true);
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    static MODE ModeOf(object? arg) => arg switch
    {
        MODE m => m,
        int i when Enum.IsDefined((MODE)i) => (MODE)i,
        _ => MODE.MODE_MONSTER,
    };

    // The cards of the highest altar: the rows that stand for every card the summons can give, and
    // so the source of the cards the player does not own yet. The lower altars' rows are left out.
    void TakeRangeList()
    {
        _SummonPackageRangeList.Clear();
        if (TableStore._SummonPackageRangeTable is { } ranges)
            _SummonPackageRangeList.AddRange(ranges.GetList(ranges._MaxSummonGrade));
    }

    // The sort entries in LAB_SORT_TYPE order; the spell drop-down offers the first four.
    static string SortText(int i) => i switch
    {
        0 => Text(10308, "Level"),
        1 => Text(10309, "Grade: high first"),
        2 => Text(10310, "Grade: low first"),
        3 => Text(10312, "Mana cost"),
        _ => Text(10313, "Attribute"),
    };

    static string PresetText(int i) => i == 0 ? Text(11395, "All cards")
        : string.Format(CultureInfo.InvariantCulture, Text(11396, "Deck {0}"), i);

    void SetFixedTexts(UIResources ui)
    {
        Label(ui, "title_label", Text(10315, "Monsters"));
        // Each tab button is captioned in its selected and its unselected look alike.
        foreach ((string on, string off, string caption) in new[]
                 {
                     ("monster_on_label", "monster_off_label", Text(10315, "Monsters")),
                     ("atk_spell_on_label", "atk_spell_off_label", Text(10285, "Spells")),
                     ("emoji_on_label", "emoji_off_label", Text(10149, "Emoticon")),
                     ("PossessiveEffect_on_label", "PossessiveEffect_off_label", Text(12747, "Possessive effects")),
                 })
        {
            Label(ui, on, caption);
            Label(ui, off, caption);
        }
        Label(ui, "back_label", Text(11262, "Back"));
        // The rune toggle keeps its own resources, so its label is not indexed with the page's.
        Label(Res(Obj(ui, "LabList_rune_toggle")), "rune_label", Text(11137, "Runes"));
    }

    // Each drop-down is looked up and filled, and shows the saved choice; giving it that value is
    // its first change, which only marks it as set up.
    void SetUpDropDowns(UIResources ui)
    {
        _PopupListSound.Clear();
        _MonsterUIPopupList = Obj(ui, "monster_sort_popup");
        _MonsterPresetUIPopupList = Obj(ui, "monster_preset_popup");
        _SkillUIPopupList = Obj(ui, "skill_sort_popup");
        _SkillPresetUIPopupList = Obj(ui, "skill_preset_popup");
        _MonsterUIPopupLabel = ui.GetData<UILabel>("monster_sort_label");
        _MonsterPresetUIPopupLabel = ui.GetData<UILabel>("monster_preset_label");
        _SkillUIPopupLabel = ui.GetData<UILabel>("skill_sort_label");
        _SkillPresetUIPopupLabel = ui.GetData<UILabel>("skill_preset_label");
        _SortBox = _MonsterUIPopupList?.GetComponent<UIButton>();
        _PresetBox = _MonsterPresetUIPopupList?.GetComponent<UIButton>();
        for (int d = 0; d < DropDowns.Length; d++)
        {
            (string list, int count) = DropDowns[d];
            var which = (POPUP_LIST_INDEX)d;
            for (int i = 0; i < count; i++)
                Label(ui, $"{list}_text_{i}", EntryText(which, i));
            PopupLabel(which)?.SetTextX_Format("{0}", EntryText(which, Math.Clamp(Saved(which), 0, count - 1)), null, null);
            _PopupListSound[d] = true;
        }
    }

    static string EntryText(POPUP_LIST_INDEX which, int i) =>
        which is POPUP_LIST_INDEX.MONSTER_SORT or POPUP_LIST_INDEX.SPELL_SORT ? SortText(i) : PresetText(i);

    GameObject? PopupList(POPUP_LIST_INDEX which) => which switch
    {
        POPUP_LIST_INDEX.MONSTER_SORT => _MonsterUIPopupList,
        POPUP_LIST_INDEX.MONSTER_PRESET => _MonsterPresetUIPopupList,
        POPUP_LIST_INDEX.SPELL_SORT => _SkillUIPopupList,
        _ => _SkillPresetUIPopupList,
    };

    UILabel? PopupLabel(POPUP_LIST_INDEX which) => which switch
    {
        POPUP_LIST_INDEX.MONSTER_SORT => _MonsterUIPopupLabel,
        POPUP_LIST_INDEX.MONSTER_PRESET => _MonsterPresetUIPopupLabel,
        POPUP_LIST_INDEX.SPELL_SORT => _SkillUIPopupLabel,
        _ => _SkillPresetUIPopupLabel,
    };

    static int Saved(POPUP_LIST_INDEX which) => which switch
    {
        POPUP_LIST_INDEX.MONSTER_SORT => Setup?._LabMonsterSortType ?? 0,
        POPUP_LIST_INDEX.MONSTER_PRESET => Setup?._LabMonsterPresetIndex ?? 0,
        POPUP_LIST_INDEX.SPELL_SORT => Setup?._LabSkillSortType ?? 0,
        _ => Setup?._LabSkillPresetIndex ?? 0,
    };

    static void Save(POPUP_LIST_INDEX which, int value)
    {
        if (Setup is not { } setup)
            return;
        switch (which)
        {
            case POPUP_LIST_INDEX.MONSTER_SORT: setup._LabMonsterSortType = value; break;
            case POPUP_LIST_INDEX.MONSTER_PRESET: setup._LabMonsterPresetIndex = value; break;
            case POPUP_LIST_INDEX.SPELL_SORT: setup._LabSkillSortType = value; break;
            default: setup._LabSkillPresetIndex = value; break;
        }
        DeviceState.SaveUserSetup();
    }

    void SetUpList(UIResources ui)
    {
        GameObject? view = Obj(ui, "Scroll_view");
        _ScrollView = view?.GetComponent<UIScrollView>();
        _viewRest = _ScrollView?.Transform.LocalPosition;
        _UserMonsterObj = Obj(ui, "User");
        _MonsterObj = Obj(ui, "Monster");
        _UserSpellObj = Obj(ui, "LabUserSpell");
        _SpellObj = Obj(ui, "LabSpell");
        _ConditionObj = Obj(ui, "condition");
        _RuneToggleObj = Obj(ui, "LabList_rune_toggle");
        _PossessiveResetObj = Obj(ui, "PossessiveEffect_Reset");
        foreach (GameObject? t in new[] { _UserMonsterObj, _MonsterObj, _UserSpellObj, _SpellObj, _ConditionObj })
            t?.SetActiveX(false);
        // Cards out of the rows wait in pools that stand hidden beside the list.
        _ConditionPool = Pool(ui, "condition_pool");
        _MonsterPool = Pool(ui, "monster_pool");
        _UserMonsterPool = Pool(ui, "user_pool");
        _SpellPool = Pool(ui, "spell_pool");
        _UserSpellPool = Pool(ui, "user_spell_pool");
        if (Obj(ui, "item_list") is not { } list)
            return;
        _WrapContentX = RowList(list, Obj(ui, "row_base"), OnFlush_Item_Monster);
    }

    // A pool of the layout, hidden; a layout without it gets one made beside the list, with a log line.
    static GameObject Pool(UIResources ui, string name)
    {
        GameObject? pool = Obj(ui, name);
        if (pool == null)
        {
            EngineLog.Warning($"collection: the layout has no pool \"{name}\"; one is made");
            pool = new GameObject(name);
            pool.Transform.SetParent(ui.Transform, false);
        }
        pool.SetActiveX(false);
        return pool;
    }

    // A tab's wrapped list of rows, without gaps, each row made from the template and filled as it scrolls into view.
    static UIWrapContentX RowList(GameObject list, GameObject? template, UIWrapContentX.OnInitializeItem fill)
    {
        UIWrapContentX wrap = list.GetComponent<UIWrapContentX>() ?? list.AddComponent<UIWrapContentX>();
        wrap._Original = template;
        wrap._WrapGapSize = 0f;
        wrap.onInitializeItem = fill;
        return wrap;
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Ut?._UserDailyQuestTable is { _IsRequest: true })
            RequestSeason();
        else
            GameRequests.Current.Quests.Request_ChallengeList((ok, _) =>
            {
                if (ok)
                    RequestSeason();
            });
    }

    void RequestSeason() => HttpManager.Request_SummonSeason((_, _) => HttpManager.Request_CombineStages(OnPageLoadComplete));

    public override void OnPageLoading()
    {
        SetMode(initMode, false);
        _ScrollView?.GameObject.SetActiveX(false);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _ScrollView?.GameObject.SetActiveX(true);
        TakeRangeList();
        TakeOwnedSpells();
        TakeOwnedEmoticons();
        SetMode(initMode, false);
    }

    public override void OnPageAttach()
    {
        Ut?._UserUpdateTable?.OnUserLevelUp();
        if (!_IsDataReceive)
            return;
        Resources?.GameObject.SetActiveX(true);
        _ResetPosition = _ResetPosition || _WrapContentX?._WrapList.Count == 0;
        if (_Mode == MODE.MODE_MONSTER)
        {
            SetMonsterListTouchable(Ut?._UserTutorialTable?.IsForcedTutorialClear() ?? true);
            OnPageTutorialAttach();
        }
        OnFlush();
        if (initInfoMode != -1 && Ut?._UserTutorialTable?._CurrentTutorial == null)
        {
            // The achievement shortcut: the first monster with a reward ready (else the first), on its achievement tab.
            if (initInfoMode == (int)UI_LabInfoMonster.MODE.ACHIEVEMENT && _UserMonsterList.Count > 0)
                OpenMonster(true, GetUserMonsterRewardIndex(), initInfoMode);
            initInfoMode = -1;
        }
    }

    // Until the forced introduction is over the list stands still and its two drop-downs take no
    // touches, so a guide's pointer stays over the card it names.
    void SetMonsterListTouchable(bool on)
    {
        if (_ScrollView != null)
            _ScrollView.Enabled = on;
        foreach (UIButton? collider in new[] { _SortBox, _PresetBox })
        {
            if (collider != null)
                collider.Enabled = on;
        }
    }

    /// <summary>
    /// The page's tutorial hook: the page's attach goes to the tutorial engine; then, on the monster
    /// tab and unless the server's switch "1_138" holds the guides back, a monster upgrade guide
    /// left at the lobby's step resumes here at its last action, else a rune attach guide so left.
    /// </summary>
    public override void OnPageTutorialAttach()
    {
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        if (RuntimeControlManager.IsShouldControl("1_138", false) || _Mode != MODE.MODE_MONSTER || Ut?._UserTutorialTable is not { } tutorials)
            return;
        if (tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_UPGRADE_CHECK, 0, 0, 0, "UI_LobbyMap", ""))
            tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE, 0, true, true);
        else if (tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_RUNE, 0, 0, 0, "UI_LobbyMap", ""))
            tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH, 0, true, true);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    /// <summary>Switches the tab: drop-downs and content of the tab, the tab buttons' looks; redraws from the top when asked.</summary>
    public void SetMode(MODE mode, bool refresh)
    {
        _Mode = mode;
        UIResources? ui = Resources;
        bool monster = mode == MODE.MODE_MONSTER, spell = mode == MODE.MODE_SPELL;
        _MonsterUIPopupList?.SetActiveX(monster);
        _MonsterPresetUIPopupList?.SetActiveX(monster);
        _SkillUIPopupList?.SetActiveX(spell);
        _SkillPresetUIPopupList?.SetActiveX(spell);
        _RuneToggleObj?.SetActiveX(monster);
        _PossessiveResetObj?.SetActiveX(mode == MODE.MODE_POSSESSIVE_EFFECT);
        Show(ui, "UIGoods", mode == MODE.MODE_POSSESSIVE_EFFECT);
        Show(ui, "count_label", monster || spell);
        Show(ui, "anchor_c", monster || spell);
        Show(ui, "anchor_c_emo", mode == MODE.MODE_EMOTICON);
        Show(ui, "anchor_c_PossessiveEffect", mode == MODE.MODE_POSSESSIVE_EFFECT);
        if (!monster && !spell)
            _ScrollView?.GameObject.SetActiveX(false);
        if (mode != MODE.MODE_POSSESSIVE_EFFECT)
            _IsAniReset = false;
        CloseDropDowns();
        List<GameObject> on = ui?.GetList<GameObject>("mode_on_btn") ?? [], off = ui?.GetList<GameObject>("mode_off_btn") ?? [];
        for (int i = 0; i < on.Count; i++)
            on[i].SetActiveX(i == (int)mode);
        for (int i = 0; i < off.Count; i++)
            off[i].SetActiveX(i != (int)mode);
        if (!refresh)
            return;
        _ResetPosition = true;
        OnFlush();
    }

    void CloseDropDowns()
    {
        foreach ((string list, _) in DropDowns)
            Show(Resources, list + "_list", false);
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } ui)
            return;
        Show(ui, "Possessive_notice", Passives?.IsRedDotNoti() == true);
        if (_Mode == MODE.MODE_EMOTICON)
        {
            OnFlush_EmoticonTab();
            _ResetPosition = false;
            return;
        }
        if (_Mode == MODE.MODE_POSSESSIVE_EFFECT)
        {
            OnFlush_PossessiveEffect(ui);
            _ResetPosition = false;
            return;
        }
        _ScrollView?.GameObject.SetActiveX(true);
        if (_ResetPosition)
        {
            ScrollToTop();
            // The first build from the top on the monster tab goes twice, the first giving back
            // whatever cards the rows held before the data came.
            if (_Mode == MODE.MODE_MONSTER && !_isInit)
            {
                _isInit = true;
                OnFlush_MonsterList_Wrap(true);
            }
        }
        if (_Mode == MODE.MODE_SPELL)
        {
            OnFlush_SpellList_Wrap(_ResetPosition);
            // The spell tab's own dot stays while the player looks at it and goes when the page closes.
            if (_IsSpellTabClick)
            {
                OnFlush_RedDodge_MonsterList(ui);
                OnFlush_RedDodge_EmoticonList(ui);
            }
        }
        else
        {
            OnFlush_MonsterList_Wrap(_ResetPosition);
            Show(Res(_RuneToggleObj), "Checkmark", Setup?._IsLabRuneShow == true);
            if (_IsMonsterTabClick)
            {
                OnFlush_RedDodge_SpellList(ui);
                OnFlush_RedDodge_EmoticonList(ui);
            }
        }
        DrawCount(ui);
        _ResetPosition = false;
    }

    // After the screen changes size the rows no longer fit the view: the list is built again from the top.
    public override void OnFlush_ScreenChangeInfo()
    {
        base.OnFlush_ScreenChangeInfo();
        _ResetPosition = true;
    }

    // The view's content goes back to where the layout put it, the clip window with it.
    void ScrollToTop()
    {
        if (_ScrollView is not { } view)
            return;
        _viewRest ??= view.Transform.LocalPosition;
        Vector3 moved = view.Transform.LocalPosition - _viewRest.Value;
        Vector3 scale = view.Transform.LossyScale;
        view.MoveBy(new Vector2(-moved.X * scale.X, -moved.Y * scale.Y));
    }

    Vector3? _viewRest;

    public bool _StoneRedDot, _AchievementRedDot;

    /// <summary>
    /// The monster tab's notice, worked out afresh: an owned monster with a stone to put on and
    /// none on, or a monster achievement reward ready. The account's mark takes the result too.
    /// </summary>
    public void OnFlush_RedDodge_MonsterList(UIResources? ui)
    {
        _StoneRedDot = _UserMonsterList.Exists(static m => m._IsHaveMonsterStone && m._StoneID == 0);
        _AchievementRedDot = Ut?._UserAchievementTable?.GetRewardCount(ACHIEVETAB_TYPE.MONSTER) > 0;
        bool on = _StoneRedDot || _AchievementRedDot;
        Ut?._UserRedDotTable?.SetData(CONTENT_TYPE.MONSTER, on);
        Show(ui, "LabList_monster_notice", on);
    }

    /// <summary>The monster notice on the page's own layout, for the pages above that change stones or claim rewards.</summary>
    public void OnFlush_RedDodge_MonsterStone_Achievement() => OnFlush_RedDodge_MonsterList(Resources);

    /// <summary>The spell tab's notice goes, on the account's mark and on the layout.</summary>
    public static void OnFlush_RedDodge_SpellList(UIResources? ui) => ClearNotice(ui, CONTENT_TYPE.SPELL, "LabList_spell_notice");

    /// <summary>The emoticon tab's notice goes, on the account's mark and on the layout.</summary>
    public static void OnFlush_RedDodge_EmoticonList(UIResources? ui) => ClearNotice(ui, CONTENT_TYPE.EMOTICON, "LabList_emoticon_notice");

    static void ClearNotice(UIResources? ui, CONTENT_TYPE type, string name)
    {
        Ut?._UserRedDotTable?.SetData((int)type, false);
        Show(ui, name, false);
    }

    void DrawCount(UIResources ui)
    {
        bool spell = _Mode == MODE.MODE_SPELL;
        int owned = spell ? _UserSpellList.Count : _UserMonsterList.Count;
        int all = owned + (spell ? _SummonImpossibleSpell.Count : _SummonImpossibleMonster.Count);
        Label(ui, "count_label", string.Format(CultureInfo.InvariantCulture, Text(10482, "Owned {0}/{1}"), owned.ToStringN(), all.ToStringN()));
    }

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        // The page's own buttons first; the emoticon and possessive tabs then see every click too
        // (a click elsewhere lets an emoticon selection go).
        bool own = true;
        switch (name)
        {
            case "LabList_back_btn":
                OnClick_Detach();
                break;
            case "LabList_monster_btn":
                _IsMonsterTabClick = true;
                SetMode(MODE.MODE_MONSTER, true);
                OnPageAttach();
                break;
            case "LabList_spell_btn":
                _IsSpellTabClick = true;
                SetMode(MODE.MODE_SPELL, true);
                break;
            case "LabList_emoji_btn":
                _IsEmoticonTabClick = true;
                SetMode(MODE.MODE_EMOTICON, true);
                break;
            case "LabList_PossessiveEffect_btn":
                SetMode(MODE.MODE_POSSESSIVE_EFFECT, true);
                break;
            case "LabList_rune_toggle" when Setup is { } setup:
                setup._IsLabRuneShow = !setup._IsLabRuneShow;
                DeviceState.SaveUserSetup();
                _ResetPosition = true;
                SetMonsterList();
                OnFlush();
                break;
            default:
                own = false;
                break;
        }
        OnClick_Emoticon(go);
        OnClick_PossessiveEffect(go);
        if (own)
            return;
        for (int d = 0; d < DropDowns.Length; d++)
        {
            (string list, int count) = DropDowns[d];
            if (go == PopupList((POPUP_LIST_INDEX)d))
            {
                bool open = Obj(Resources, list + "_list")?.ActiveSelf != true;
                CloseDropDowns();
                Show(Resources, list + "_list", open);
                return;
            }
            if (name.StartsWith(list + "_", StringComparison.Ordinal) && stringx.ToInt(name[(list.Length + 1)..]) is int pick and >= 0 && pick < count
                && name.Length > list.Length + 1 && char.IsAsciiDigit(name[list.Length + 1]))
            {
                OnPick((POPUP_LIST_INDEX)d, pick);
                return;
            }
        }
        OnClick_Card(go);
    }

    // A drop-down entry: the setting takes the entry's position, the caption its text, the list starts
    // again from the top. The entry already chosen is no change: the list stays as it is.
    void OnPick(POPUP_LIST_INDEX which, int pick)
    {
        CloseDropDowns();
        if (_PopupListSound.TryAdd((int)which, true) || pick == Saved(which))
            return;
        Save(which, pick);
        PopupLabel(which)?.SetTextX_Format("{0}", EntryText(which, pick), null, null);
        _ResetPosition = true;
        OnFlush();
    }

    void OnClick_Card(GameObject go)
    {
        string name = go.Name;
        if (name.StartsWith(OwnedMonsterPrefix, StringComparison.Ordinal) || name.StartsWith(MissingMonsterPrefix, StringComparison.Ordinal))
        {
            bool owned = !name.StartsWith(MissingMonsterPrefix, StringComparison.Ordinal);
            OnClick_LabMonsterList(owned, stringx.ToInt(name), 0);
            return;
        }
        if (!name.StartsWith(SpellPrefix, StringComparison.Ordinal))
            return;
        OnFlush_RedDodge_SpellList(Resources);
        object? row = go.GetComponent<YDButton>()?.GetDataByIndex(0);
        if (row is UserSkillData own)
            LobbyPages.Open("UI_LabUpgradeSpell", false, own);
        else if (row is SkillAtkData missing)
            LobbyPages.Open("UI_LabInfoSpell", true, missing);
    }

    /// <summary>Opens the monster detail page over the whole list: owned then missing ids, at the card's place.</summary>
    public void OnClick_LabMonsterList(bool owned, int index, int infoMode)
    {
        if (index < 0 || index >= (owned ? _UserMonsterList.Count : _SummonImpossibleMonster.Count))
            return;
        // The account's monster mark is brought up to date before the page that may change it opens.
        OnFlush_RedDodge_MonsterList(Resources);
        OpenMonster(owned, index, infoMode);
    }

    /// <summary>The first owned monster in the list with an achievement reward ready; 0 when none.</summary>
    public int GetUserMonsterRewardIndex() =>
        Math.Max(0, _UserMonsterList.FindIndex(m => RewardReady(m._MonsterData?._ID ?? m._ID)));

    void OpenMonster(bool owned, int index, int infoMode)
    {
        var ids = new List<long>(_UserMonsterList.Count + _SummonImpossibleMonster.Count);
        foreach (UserMonsterData m in _UserMonsterList)
            ids.Add(m._MonsterData?._ID ?? m._ID);
        foreach (MonsterData m in _SummonImpossibleMonster)
            ids.Add(m._ID);
        LobbyPages.Open("UI_LabInfoMonster", false, ids, owned ? index : index + _UserMonsterList.Count, infoMode);
    }

    public override void OnClick_Detach()
    {
        if (_isTweenContinue)
            return;
        if (Resources == null)
        {
            Detach();
            return;
        }
        OnFlush_RedDot();
        CloseToParent(false);
    }

    // At close: the monster notice written again, the dots of the tabs the player visited cleared.
    void OnFlush_RedDot()
    {
        OnFlush_RedDodge_MonsterList(Resources);
        if (_IsSpellTabClick)
            OnFlush_RedDodge_SpellList(Resources);
        if (_IsEmoticonTabClick)
            OnFlush_RedDodge_EmoticonList(Resources);
    }

    public override void OnPageDestroy()
    {
        _SummonPackageRangeList.Clear();
        if (_WrapContentX != null)
            _WrapContentX.onInitializeItem = null;
        base.OnPageDestroy();
    }
}
