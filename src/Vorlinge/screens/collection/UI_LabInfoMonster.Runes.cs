// The rune tab: the monster's six rune slots (a slot is chosen by tapping it, a second tap lets it
// go), the red dots of free runes that would fill or improve a slot, and beside them the rune
// window over the model view: the chosen rune's details and buttons above, and the runes that fit
// the chosen slot below, the best enchanted first. The runes worn by this monster never show in the
// list; those of other monsters show only when the filter asks for worn runes.
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    public const string RuneWindowPath = "UI/UILab/LabInfo_Rune";

    /// <summary>The chosen slot when none is chosen; a chosen slot n is kept as −n.</summary>
    public const int _SelectEquipSlotInitIndex = -7;

    /// <summary>The place in the browsed list shown when the opener gives none.</summary>
    public const int _SetInitIndex = 0;

    const string SlotPrefix = "UserRuneEquip_", CellPrefix = "endless_scroll_subItem_index_";

    UIResources? __rune_info_object;
    public int _SelectEquipSlotIndex = _SelectEquipSlotInitIndex;
    public UserRuneData? _SelectRuneData;
    public readonly List<UserRuneData> _UserRuneList = [];
    public int _UnUsedRuneCount;
    public UI_EndlessScroll? _UIEndlessScroll;
    public bool _IsRuneListReset = true;
    public readonly UserMonsterData _UserMonster_WidthSelectRune = new();
    public readonly UserMonsterData _UserMonster_DefaultData = new();

    static UserRuneTable? RuneTable => Ut?._UserRuneTable;

    static RuneFilter LabFilter => UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_LAB_INVEN);

    /// <summary>The rune window, loaded on first use beside the page and kept until the page goes.</summary>
    public UIResources? _rune_info_object
    {
        get
        {
            if (EngineObject.Exists(__rune_info_object) || Resources == null)
                return __rune_info_object;
            __rune_info_object = LoadUI(RuneWindowPath, Resources.Transform)?.GetComponent<UIResources>();
            if (__rune_info_object == null)
                EngineLog.Warning($"monster detail: layout {RuneWindowPath} is missing");
            else
            {
                OnAutoPanelX(__rune_info_object.GameObject);
                __rune_info_object.GameObject.SetActiveX(false);
                if (Obj(Res(Obj(__rune_info_object, "rune_list")), "endless_scroll_view") != null && Obj(__rune_info_object, "rune_list") is { } list)
                {
                    _UIEndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
                    _UIEndlessScroll.itemSize = new Vector2(94, 94);
                    _UIEndlessScroll.btnKey = CellPrefix;
                }
            }
            return __rune_info_object;
        }
    }

    /// <summary>The tab starts over: no slot, no rune, no set animation, the window hidden.</summary>
    public void OnInit_Rune()
    {
        _SelectEquipSlotIndex = _SelectEquipSlotInitIndex;
        _AniRuneSetData = null;
        _SelectRuneData = null;
        _rune_info_object?.GameObject.SetActiveX(false);
        _IsRuneSetInit = true;
    }

    /// <summary>The choice starts over and the set animation asked for next is left to start.</summary>
    public void OnInit_ExchangeRune()
    {
        _SelectEquipSlotIndex = _SelectEquipSlotInitIndex;
        _SelectRuneData = null;
        _rune_info_object?.GameObject.SetActiveX(false);
    }

    UserRuneData? SlotRune(UserMonsterData m, int slot) =>
        m._UserRuneList is { } ids && slot >= 1 && slot <= ids.Count && ids[slot - 1] > 0 ? RuneTable?.Find(ids[slot - 1]) : null;

    void OnFlush_Rune(UIResources? tab, UserMonsterData shown)
    {
        if (tab == null)
            return;
        if (_IsRuneSetAni)
        {
            _IsRuneSetAni = false;
            OnFlush_RunesAttachInit(Res(Obj(tab, "set_effect")), shown.GetAbility_RuneSet(RuneTable));
            List<RuneSetData> before = _MonsterRunesAttach ?? [];
            _MonsterRunesAttach = null;
            OnFlush_RuneSetAni(before);
            return;
        }
        Label(tab, "release_btn_label", Text(12716, "Take off all"));
        Label(tab, "equip_all_btn_label", Text(12717, "Equip sets"));
        Label(tab, "exchange_btn_label", Text(12718, "Exchange"));
        UIResources? slots = Res(Obj(tab, "rune_object"));
        Label(slots, "basic_label", Text(779004, "Basic runes"));
        Label(slots, "ancient_label", Text(779005, "Ancient runes"));
        SetRuneList();
        if (_SelectRuneData != null)
            _SelectRuneData = RuneTable?.Find(_SelectRuneData._ID);

        _UserMonster_WidthSelectRune.CopyFrom(shown);
        _UserMonster_WidthSelectRune._UserRuneList = [.. (IEnumerable<long>?)shown._UserRuneList ?? new long[UserMonsterData._UserRuneMaxCount]];
        if (_SelectRuneData is { _slot_index: >= 1 and <= UserMonsterData._UserRuneMaxCount } chosen && chosen._slot_index <= _UserMonster_WidthSelectRune._UserRuneList.Count)
            _UserMonster_WidthSelectRune._UserRuneList[chosen._slot_index - 1] = chosen._ID;
        _UserMonster_WidthSelectRune.InitData();
        // Worked out as the shown row is, without the possessive effects, so the lines show what the rune changes alone.
        _UserMonster_WidthSelectRune.OnAbilityRune(RuneTable, UserMonsterData.GetDeckRuneSet(_UserMonster_WidthSelectRune, RuneTable), null, null);

        RebuildBaseRow(_UserMonster_DefaultData, shown);

        OnFlush_RuneSlot(slots, shown, _SelectEquipSlotIndex);
        OnFlush_StatInfo(Res(Obj(tab, "stat_info")), shown, _UserMonster_WidthSelectRune, _UserMonster_DefaultData);
        OnFlush_RuneSetInfo(Res(Obj(tab, "set_effect")), shown, _UserMonster_WidthSelectRune);
        OnFlush_RuneSlot_RedDodge(slots, shown);
        if (_IsRuneSetInit)
        {
            StopRuneSetAni();
            _IsRuneSetInit = false;
        }
        OnFlush_RuneTutorial(tab);
    }

    void OnFlush_RuneSlot(UIResources? area, UserMonsterData m, int chosen)
    {
        List<GameObject> slots = area?.GetList<GameObject>("RuneSlot") ?? [];
        for (int n = 1; n <= UserMonsterData._UserRuneMaxCount && n <= slots.Count; n++)
        {
            GameObject slot = slots[n - 1];
            slot.Name = SlotPrefix + (-n).ToString(CultureInfo.InvariantCulture);
            UIResources? ui = Res(slot);
            Show(ui, "bg_round_select", chosen == -n);
            Show(ui, "Fx_Rune", false);
            Show(ui, "Fx_Rune_Short", false);
            UserRuneData? rune = SlotRune(m, n);
            Show(ui, "rune_empty", rune == null);
            Show(ui, "RuneIcon_Base", rune != null);
            if (rune != null)
                UIIcon.SetRuneIcon_Base(Res(Obj(ui, "RuneIcon_Base")), rune, rune._slot_index, UIIcon.RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL);
            else if (Obj(Res(Obj(ui, "rune_empty")), "plus") is { } plus)
                foreach (YDTweenBase tween in plus.GetComponents<YDTweenBase>())
                    tween.PlayForward(false);
        }
    }

    /// <summary>Choosing slot n (given as −n); tapping the chosen slot again lets it go, unless a list rune stands in for its own.</summary>
    public void SetRuneSelect_Equip(int s)
    {
        UserRuneData? own = SlotRune(_UserMonsterData, -s);
        if (s != _SelectEquipSlotIndex)
        {
            _rune_info_object?.GameObject.SetActiveX(true);
            _IsRuneListReset = true;
        }
        else if (own != null && _SelectRuneData != null && _SelectRuneData._ID != own._ID)
            _rune_info_object?.GameObject.SetActiveX(true);
        else
        {
            _SelectEquipSlotIndex = _SelectEquipSlotInitIndex;
            _SelectRuneData = null;
            OnInit_Rune();
            SetMode(MODE.RUNE);
            return;
        }
        _SelectRuneData = own;
        _SelectEquipSlotIndex = s;
        if (s == _SelectEquipSlotInitIndex)
            OnInit_Rune();
        SetMode(MODE.RUNE);
    }

    /// <summary>The signed number a click name carries after its prefix ("UserRuneEquip_-3" is −3); null when it carries none.</summary>
    public static int? NameNumber(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>The rune tab's buttons; true for every name of the tab, and for every tap while the set animation plays.</summary>
    public bool OnClick_Rune(string name, object?[]? objs)
    {
        if (_AniRuneSetData != null)
            return true;
        if (NameNumber(name, SlotPrefix) is int slot)
        {
            if (TutorialRefusesSlot(slot))
                return false;
            SetRuneSelect_Equip(slot);
            return true;
        }
        if (NameNumber(name, CellPrefix) is int cell)
        {
            SoundManager.PlaySound("RuneSelect", GAME_SOUND_TYPE.None);
            SetRuneSelect_List(cell);
            return true;
        }
        switch (name)
        {
            case "bg_rectangle" when objs is [UserRuneData rune, ..]:
                SoundManager.PlaySound("RuneSelect", GAME_SOUND_TYPE.None);
                SetRuneSelect_List(_UserRuneList.FindIndex(r => r._ID == rune._ID));
                return true;
            case "equip_btn":
            case "unequip_btn":
                if (_SelectRuneData != null)
                    SetRuneAttach(_UserMonsterData, _SelectRuneData, OnRuneAttach_network);
                return true;
            case "equip_close_btn":
                _SelectRuneData = null;
                OnFlush();
                return true;
            case "destroy_btn":
                if (_SelectRuneData is { } sold)
                {
                    if (sold._isLock)
                        Dialog(11189, "A locked rune cannot be sold. Unlock it first.");
                    else
                        UI_RunePopupSell.OnOpen(sold);
                }
                return true;
            case "powerup_btn":
                if (_SelectRuneData != null)
                    LobbyPages.Open("UI_RunePopupFunction", true, _SelectRuneData, Rune.UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT);
                return true;
            case "lock":
                if (_SelectRuneData != null && !_IsRuneRequest)
                {
                    _IsRuneRequest = true;
                    GameRequests.Current.Runes.Request_RuneLock(_SelectRuneData, OnRecive_RuneLock);
                }
                return true;
            case "filter_btn":
                _SelectRuneData = null;
                LobbyPages.Open("UI_RuneFilter", false, UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_LAB_INVEN, _SelectEquipSlotIndex);
                return true;
            case "release_btn":
                OnClick_RunesDetach();
                return true;
            case "equip_all_btn":
                // The pages that change several runes at once take the tab's buttons away while they are open.
                if (!TutorialRefuses())
                    LobbyPages.Open(nameof(UI_LabInfoRuneAttachAllPopup), false, _UserMonsterData);
                return true;
            case "exchange_btn":
                if (!TutorialRefuses())
                    LobbyPages.Open("UI_RuneExchange", false, _UserMonsterData, new List<int>(), ARENA_MODE.NONE);
                return true;
        }
        return false;
    }

    // ---- red dots ----

    /// <summary>Whether a free rune fills slot n or beats the rune there (same set and slot; better by grade, or by main value).</summary>
    public static bool Improves(UserRuneData free, UserRuneData? worn, int slot, bool byGrade)
    {
        if (worn == null)
            return free._slot_index == slot;
        if (free._set != worn._set || free._slot_index != worn._slot_index)
            return false;
        return byGrade ? free._grade > worn._grade
            : free.GetStatValue(USER_RUNE_OPTION_TYPE.MAIN) > worn.GetStatValue(USER_RUNE_OPTION_TYPE.MAIN);
    }

    bool SlotImproved(UserMonsterData m, int slot, List<UserRuneData> free, bool byGrade)
    {
        UserRuneData? worn = SlotRune(m, slot);
        return free.Any(f => Improves(f, worn, slot, byGrade));
    }

    List<UserRuneData> FreeRunes()
    {
        JList<UserRuneData>? unused = RuneTable?.GetUnusedList();
        List<UserRuneData> free = unused == null ? [] : [.. unused];
        unused?.Close();
        return free;
    }

    /// <summary>The tab button's dot seen from the other tabs: some slot has a free rune of a higher grade, or an empty slot a rune.</summary>
    public void OnFlush_RuneTab_RedDodge(UIResources? side)
    {
        UserMonsterData? m = _MonsterIDList.Count > 0 ? Ut?._UserMonsterTable?.Find(_MonsterIDList[_MonsterSelectIndex]) : null;
        if (m == null)
        {
            OnFlush_RuneTab_RedDodge(side, false);
            return;
        }
        List<UserRuneData> free = FreeRunes();
        OnFlush_RuneTab_RedDodge(side, Enumerable.Range(1, UserMonsterData._UserRuneMaxCount).Any(n => SlotImproved(m, n, free, true)));
    }

    public static void OnFlush_RuneTab_RedDodge(UIResources? side, bool on) => Show(side, "rune_tab_notice", on);

    void OnFlush_RuneSlot_RedDodge(UIResources? area, UserMonsterData m)
    {
        List<UserRuneData> free = FreeRunes();
        bool any = false;
        for (int n = 1; n <= UserMonsterData._UserRuneMaxCount; n++)
        {
            bool on = SlotImproved(m, n, free, false);
            Show(area, $"RuneSlot_{n}_notice", on);
            any |= on;
        }
        OnFlush_RuneTab_RedDodge(Tab("side_btns"), any);
    }

    // ---- the rune window ----

    /// <summary>Higher enchant level first, then higher grade (one level weighs more than every grade).</summary>
    public static int RuneList_Sort(UserRuneData a, UserRuneData b) => Key(a).CompareTo(Key(b));

    static int Key(UserRuneData r) => 102020 - 10001 * r._level - 100 * (int)r._grade;

    /// <summary>The runes of the window's list: those the lab filter passes for the chosen slot, less this monster's own.</summary>
    public void SetRuneList()
    {
        RuneFilter filter = LabFilter;
        int slot = Math.Abs(_SelectEquipSlotIndex);
        if (slot is >= 1 and <= UserMonsterData._UserRuneMaxCount)
            filter.RuneLabInvenFilter(slot);
        else
        {
            filter.ClearSlotIndex();
            DeviceState.SaveUserSetup();
        }
        JList<UserRuneData>? unused = RuneTable?.GetUnusedList();
        _UnUsedRuneCount = unused?.Count ?? 0;
        unused?.Close();
        _UserRuneList.Clear();
        JList<UserRuneData>? passed = RuneTable?.GetFilterRuneList(filter, false);
        if (passed != null)
        {
            foreach (UserRuneData rune in passed)
                if (rune._monster_id != _UserMonsterData._ID)
                    _UserRuneList.Add(rune);
            passed.Close();
        }
        // A stable sort, so runes of one level and grade keep the table's order.
        List<UserRuneData> sorted = [.. _UserRuneList.OrderBy(Key)];
        _UserRuneList.Clear();
        _UserRuneList.AddRange(sorted);
        PutTutorialRuneFirst();
    }

    public void OnFlush_RunePopup(UserMonsterData m)
    {
        if (_rune_info_object is not { } window || !window.GameObject.ActiveSelf)
            return;
        RaiseRuneWindow(window);
        OnFlush_RuneInfo(Res(Obj(window, "window_equip_rune")), m);
        OnFlush_RuneList(window);
    }

    // The window's panels stand right above the page's own, however the page's panels were numbered since.
    void RaiseRuneWindow(UIResources window)
    {
        if (Resources?.GameObject.GetComponent<UIPanel>() is not { } page)
            return;
        List<UIPanel> panels = [.. window.GameObject.GetComponentsInChildren<UIPanel>(true).OrderBy(p => p.Depth)];
        if (panels.Count == 0 || panels[0].Depth > page.Depth)
            return;
        for (int i = 0; i < panels.Count; i++)
            panels[i].Depth = page.Depth + 1 + i;
        UiManager.AddCheck(window.Transform);
        UiManager.OnFlushPanel();
    }

    void OnFlush_RuneInfo(UIResources? details, UserMonsterData m)
    {
        if (details == null)
            return;
        UserRuneData? rune = _SelectRuneData;
        details.GameObject.SetActiveX(rune != null);
        if (rune == null)
            return;
        RuneBlock.DrawCard(details, rune, "RuneIcon_LabInfoRunePopup");
        Label(details, "destroy_label", Text(11188, "Sell"));
        Label(details, "powerup_label", Text(10476, "Enchant"));
        Label(details, "equip_label", Text(10103, "Equip"));
        Label(details, "release_label", Text(10108, "Take Off"));
        UserMonsterData? wearer = rune._monster_id > 0 && rune._monster_id != m._ID ? Ut?._UserMonsterTable?.Find(rune._monster_id) : null;
        bool own = rune._monster_id > 0 && rune._monster_id == m._ID;
        GameObject? icon = Obj(details, "MonsterIcon_LabInfoEquipRune");
        icon?.SetActiveX(wearer != null);
        if (wearer != null)
            UIIcon.SetMonsterIcon(Res(icon), wearer, (UIIcon.MONSTER_ICON_TYPE)8311);
        Show(details, "equip_btn", !own);
        Show(details, "unequip_btn", own);
        Show(details, "destroy_btn", !rune._isEquiped);
        // The buttons shown stand side by side from the left.
        if (Obj(details, "btn_grid") is { } grid)
        {
            float x = -175f;
            foreach (string name in (string[])["equip_btn", "unequip_btn", "powerup_btn", "destroy_btn"])
                if (Obj(details, name) is { ActiveSelf: true } button)
                {
                    button.Transform.LocalPosition = new Vector3(x, 0, 0);
                    x += 117f;
                }
        }
        OnFlush_RuneInfoTutorial(details);
    }

    void OnFlush_RuneList(UIResources window)
    {
        bool empty = _UserRuneList.Count == 0;
        Show(window, "rune_list", !empty);
        Label(window, "discription", empty ? Text(10593, "No runes to show.") : "");
        Label(window, "filter_label", Text(10595, "Filter"));
        if (!empty)
            _UIEndlessScroll?.OnFlush(this, OnFlush_RuneItem, _UserRuneList.Count, _IsRuneListReset);
        Label(window, "rune_inven_count_label", string.Format(CultureInfo.InvariantCulture, Text(10477, "Runes {0} / {1}"), N0(_UnUsedRuneCount), N0(RuneTable?._MaxCount ?? 0)));
        Show(window, "disable_filter", IsRuneTutorial);
        _IsRuneListReset = false;
    }

    void OnFlush_RuneItem(UIResources cell, int index)
    {
        if (index < 0 || index >= _UserRuneList.Count)
            return;
        UserRuneData rune = _UserRuneList[index];
        UIIcon.RUNE_ICON_TYPE flags = UIIcon.RUNE_ICON_TYPE.RUNE_BG | UIIcon.RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL;
        if (rune._isEquiped)
            flags |= UIIcon.RUNE_ICON_TYPE.RUNE_EQUIP_TOP;
        if (_SelectRuneData?._ID == rune._ID)
            flags |= UIIcon.RUNE_ICON_TYPE.RUNE_SELECT | UIIcon.RUNE_ICON_TYPE.RUNE_SELECT_ENCHANT;
        UIResources? icon = Res(Obj(cell, "RuneIcon_Common"));
        UIIcon.SetRuneIcon_Common(icon, rune, rune._slot_index, flags);
        RunePage.SetButtonData(icon, "bg_rectangle", rune);
        OnFlush_RuneItemTutorial(cell, index);
    }

    /// <summary>Picking list rune i; picking the chosen one again gives the slot's own rune back.</summary>
    public void SetRuneSelect_List(int i)
    {
        if (i >= 0 && i < _UserRuneList.Count)
            _SelectRuneData = _SelectRuneData?._ID == _UserRuneList[i]._ID ? SlotRune(_UserMonsterData, Math.Abs(_SelectEquipSlotIndex)) : _UserRuneList[i];
        OnFlush();
    }
}
