// The forge's rune inventory: the player's runes that pass the saved inventory filter, in slot,
// grade, level and set order, in a recycled list; the selected rune's panel with its lock and the
// ways to improve it (the function panel, opened on its enchant tab), imbue and sell it; and a
// multi-select mode that gathers runes for one sale. The counter holds the unequipped runes
// against the inventory's capacity.
using Vorlinge.Screens.Lobby;
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Screens.Rune;

/// <summary>
/// OnFlush rebuilds _UserRuneList from the rune table and draws the panel and the sale bar from it.
/// The click handlers change the selection, the mode or the marks and then call OnFlush, so nothing
/// is drawn from stale state.
/// </summary>
public sealed class UI_RuneInventory : RunePage
{
    public const string LayoutPath = "UI/UIRune/RuneInventory";

    public readonly List<UserRuneData> _UserRuneList = [];
    /// <summary>
    /// Kept across rebuilds of the list, so it can hold a rune the filter now hides. The panel and
    /// its buttons therefore go through SelectedShown instead of testing this field for null.
    /// </summary>
    public UserRuneData? _UserRuneDataSelect;
    /// <summary>
    /// True in multi-select mode: a tap then marks or unmarks a rune, and the single sale and lock
    /// buttons are disabled.
    /// </summary>
    public bool _OnCheck;
    public readonly List<UserRuneData> _DestroyList = [];
    /// <summary>
    /// The list length at the last flush that changed it. No count equals -1, so the first flush
    /// takes the changed path even when the list is empty.
    /// </summary>
    public int _BeforeRuneCount = -1;
    public UI_EndlessScroll? _EndlessScroll;

    /// <summary>Slot ascending, then grade and level descending, then set; equal runes keep the table's order.</summary>
    public static int _Rune_Sort(UserRuneData a, UserRuneData b)
    {
        int c = a._slot_index.CompareTo(b._slot_index);
        // A later key is looked at only while the earlier ones tie. Swapping the operands gives
        // the descending order: in one slot and grade, level 9 against level 3 puts level 9 first.
        if (c == 0) c = b._grade.CompareTo(a._grade);
        if (c == 0) c = b._level.CompareTo(a._level);
        if (c == 0) c = a._set.CompareTo(b._set);
        return c;
    }

    /// <summary>What the wearer's card shows beside the selected rune.</summary>
    const MONSTER_ICON_TYPE WearerCard = MONSTER_ICON_TYPE.MANA | MONSTER_ICON_TYPE.LEVEL | MONSTER_ICON_TYPE.ATTR_LEFT | MONSTER_ICON_TYPE.SKILL_STONE
        | MONSTER_ICON_TYPE.LIMIT_GROW_UP | MONSTER_ICON_TYPE.SKILL_STONE_FRAME;

    /// <summary>The selected rune's lines, under the inventory panel's own names.</summary>
    static readonly RuneBlock.CardLines SelectionLines = new("rune_grade", "rune_name", "rune_main", "rune_sub", "rune_options");

    /// <summary>
    /// Asked for on each use instead of being kept in a field, so BuildList and the filter page
    /// both get what Saved returns at that moment.
    /// </summary>
    static RuneFilter Filter => UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN);

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        if (OpenCovering(LayoutPath) is not { } ui)
            return;
        _EndlessScroll = EndlessList(ui, "endless_scroll", new Vector2(116, 116));
        Set(ui, "title_label", Text(10592));
        Set(ui, "filter_label", Text(10595));
        Set(ui, "destroy_all_label", Text(11188));
        Set(ui, "cancel_label", Text(10028));
        Set(ui, "none_select_label", Text(10597));
        Set(ui, "empty_label", Text(10593));
        Set(ui, "all_select_label", Text(13525));
        UIResources? panel = Nested(ui, "rune_select");
        Set(panel, "powerup_label", Text(10476));
        Set(panel, "enchant_label", Text(10116));
        Set(panel, "bot_label", Text(10598));
    }

    public override void OnPageAttach()
    {
        Resources?.GameObject.SetActiveX(true);
        HttpManager.Request_CombineRuneMake((ok, _) =>
        {
            // The reply can come after the page is destroyed, hence the existence test. A failed
            // request leaves the page as it was drawn.
            if (ok && EngineObject.Exists(this))
                OnFlush();
        });
    }

    /// <summary>
    /// Both values are reset before OnFlush because the rows, the caption of the mode button and
    /// the sale bar are drawn from them.
    /// </summary>
    public void DestoryAllClear()
    {
        _OnCheck = false;
        _DestroyList.Clear();
        OnFlush();
    }

    void BuildList()
    {
        _UserRuneList.Clear();
        // Null when there is no rune table or no result; the list then stays empty and OnFlush
        // shows the empty label.
        JList<UserRuneData>? passed = Runes?.GetFilterRuneList(Filter, false);
        if (passed != null)
        {
            // The runes are copied out before the result is closed, because FillItem goes on
            // reading _UserRuneList by index whenever a row is filled.
            foreach (UserRuneData rune in passed)
                _UserRuneList.Add(rune);
            passed.Close();
        }
        _UserRuneList.SortX(_Rune_Sort);
    }

    /// <summary>
    /// A selection hidden by the filter counts as none, so its panel closes and its buttons do
    /// nothing. The field is not cleared, and the panel returns once the rune is listed again.
    /// </summary>
    bool SelectedShown => _UserRuneDataSelect != null && _UserRuneList.Contains(_UserRuneDataSelect);

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        // This comes first because the counts, SelectedShown and the row indexes below all read
        // the new list.
        BuildList();
        // Counts the whole table, not the filtered list, and leaves out worn runes: 40 runes with
        // 6 worn and room for 300 show as 34/300.
        int unused = Runes?._DataList?.Count(r => r._monster_id <= 0) ?? 0;
        Set(ui, "rune_count", $"{unused:N0}/{Runes?._MaxCount ?? 0:N0}");
        Show(ui, "empty_label", _UserRuneList.Count == 0);
        // In multi-select mode the same button leaves it.
        Set(ui, "destroy_select_label", Text(_OnCheck ? 10028 : 10594));
        // Only the length is compared. A tap that just selects a rune keeps it and the scroll
        // position is left alone, while going from 50 runes to 49 takes the branch below.
        bool changed = _UserRuneList.Count != _BeforeRuneCount;
        _EndlessScroll?.OnFlush(this, FillItem, _UserRuneList.Count, changed);
        if (changed)
        {
            _BeforeRuneCount = _UserRuneList.Count;
            // The list has gone back to its top; it springs from there to the selected rune's row.
            if (SelectedShown && _EndlessScroll != null)
                _EndlessScroll.OnScrollMove(_EndlessScroll.GetScrollMovePos(_UserRuneList.IndexOf(_UserRuneDataSelect!), 0));
        }
        FlushSelect(ui);
        FlushSaleBar(ui);
    }

    void FillItem(UIResources item, int index)
    {
        if (index < 0 || index >= _UserRuneList.Count)
            return;
        UserRuneData rune = _UserRuneList[index];
        RUNE_ICON_TYPE flags = RUNE_ICON_TYPE.RUNE_BG | RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL;
        // In multi-select mode a worn or locked rune gets the lock mark and any other rune a check
        // box; outside the mode neither is drawn.
        if (_OnCheck)
            flags |= rune._monster_id > 0 || rune._lock != 0 ? RUNE_ICON_TYPE.RUNE_LOCK : RUNE_ICON_TYPE.RUNE_CHECK_BOX;
        if (_OnCheck && _DestroyList.Contains(rune))
            flags |= RUNE_ICON_TYPE.RUNE_CHECK_ICON;
        if (_UserRuneDataSelect?._ID == rune._ID)
            flags |= RUNE_ICON_TYPE.RUNE_SELECT;
        if (rune._monster_id > 0)
            flags |= RUNE_ICON_TYPE.RUNE_EQUIP_BOTTOM;
        UIResources? icon = Nested(item, "RuneIcon_Common");
        SetRuneIcon_Common(icon, rune, rune._slot_index, flags);
        // The rune travels with the button and comes back as the first click argument, so OnClick
        // needs no row index.
        SetButtonData(icon, "bg_rectangle", rune);
    }

    void FlushSelect(UIResources ui)
    {
        UIResources? panel = Nested(ui, "rune_select");
        bool shown = SelectedShown;
        Show(ui, "rune_select", shown);
        Show(ui, "none_select_label", !shown);
        if (!shown || panel == null)
            return;
        UserRuneData rune = _UserRuneDataSelect!;
        RuneBlock.DrawCard(panel, rune, "RuneSlotBase", lines: SelectionLines);
        // The caption follows the two branches of OnClickDestroy: a worn rune is taken off, an
        // unworn one goes to the sale.
        Set(panel, "destroy_label", Text(rune._monster_id > 0 ? 10108 : 11188));
        // The inventory offers no improvement notice of its own on the power-up button.
        Show(panel, "powerup_noti", false);
        // Null for an unworn rune and also when the lookup finds no monster; the label and the
        // card hide in both cases.
        UserMonsterData? wearer = rune._monster_id > 0 ? Ut?._UserMonsterTable?.Find(rune._monster_id) : null;
        Show(panel, "equip_monster_label", wearer != null);
        Show(panel, "MonsterIcon_Slot", wearer != null);
        if (wearer != null)
        {
            Set(panel, "equip_monster_label", stringx.Format(Text(13523), wearer._MonsterData?._Name ?? ""));
            SetMonsterIcon(Nested(Nested(panel, "MonsterIcon_Slot"), "MonsterIcon_Common"), wearer, WearerCard);
        }
        // Matches the !_OnCheck guards in OnClick. The power-up and enchant buttons are not in
        // this list and keep working in multi-select mode.
        foreach (string name in (string[])["destroy_btn", "lock_on", "lock_off"])
            if (Obj(panel, name)?.GetComponent<YDButton>() is { } button)
                button.IsEnabled = !_OnCheck;
    }

    void FlushSaleBar(UIResources ui)
    {
        Show(ui, "bot_destroy", _OnCheck);
        if (Obj(ui, "destroy_all_btn")?.GetComponent<YDButton>() is { } sell)
            sell.IsEnabled = _DestroyList.Count > 0;
        Show(ui, "get_manas", _DestroyList.Count > 0);
        // Each price is widened to long before adding, so a large selection is summed in 64 bits.
        // A rune without current enchant data adds 0: 1,200, 800 and one such rune make 2,000.
        SetNumber(ui, "goods_mana_label", _DestroyList.Sum(r => (long)(r._EnchantCurrentData?._sellMana ?? 0)));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        // The lock request sets _Busy, so clicks are dropped until its reply clears it.
        if (_Busy)
            return;
        string name = go.Name;
        // Null when the selection is filtered out, which makes the guards below reject the panel's
        // buttons.
        UserRuneData? selected = SelectedShown ? _UserRuneDataSelect : null;
        switch (name)
        {
            case "bg_rectangle" when objs is [UserRuneData rune, ..]:
                OnClickRune(rune);
                break;
            case "destroy_btn" when selected != null && !_OnCheck:
                OnClickDestroy(selected);
                break;
            case "lock_on" or "lock_off" when selected != null && !_OnCheck:
                _Busy = true;
                GameRequests.Current.Runes.Request_RuneLock(selected, (ok, _) =>
                {
                    _Busy = false;
                    // WalletErrorProcess runs only after a failure; the page is redrawn on success
                    // or when that call returns false.
                    if (ok || !UI_RunePopupFunction.WalletErrorProcess())
                        OnFlush();
                });
                break;
            case "powerup_btn" when selected != null:
                LobbyPages.Open(nameof(UI_RunePopupFunction), true, selected, UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT);
                break;
            case "enchant_btn" when selected != null:
                LobbyPages.Open(nameof(UI_RunePopupImbue), false, selected);
                break;
            case "filter_btn":
                LobbyPages.Open(nameof(UI_RuneFilter), false, UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN, Filter);
                break;
            case "destroy_select_btn":
                _OnCheck = !_OnCheck;
                if (_OnCheck)
                    _DestroyList.Clear();
                OnFlush();
                break;
            case "all_select_btn":
                // The counts decide: with 3 marked of 20 listed the press marks all 20, and the
                // next press, finding 20 of 20, clears them.
                int marked = _DestroyList.Count;
                _DestroyList.Clear();
                if (marked != _UserRuneList.Count)
                    _DestroyList.AddRange(_UserRuneList);
                OnFlush();
                break;
            case "destroy_all_btn" when _DestroyList.Count > 0:
                // The popup is given a new list, so clearing or changing _DestroyList afterwards
                // does not alter what it was opened with.
                UI_RunePopupSell.OnOpen([.. _DestroyList]);
                break;
            case "cancel_btn" when _OnCheck:
                DestoryAllClear();
                break;
            case "RuneInventory_close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(name);
    }

    /// <summary>
    /// Outside multi-select mode a second tap on the selected rune deselects it. In the mode each
    /// tap flips the mark and the selection stays on the last rune tapped, so two taps leave it
    /// selected but unmarked.
    /// </summary>
    void OnClickRune(UserRuneData rune)
    {
        if (_UserRuneDataSelect?._ID == rune._ID)
        {
            if (_OnCheck)
                Toggle(rune);
            else
                _UserRuneDataSelect = null;
        }
        else
        {
            _UserRuneDataSelect = rune;
            if (_OnCheck)
                Toggle(rune);
        }
        SoundManager.PlaySound("RuneSelect", GAME_SOUND_TYPE.None);
        OnFlush();
    }

    void Toggle(UserRuneData rune)
    {
        // Remove returns false when the rune was not marked, so the one call both tests and
        // unmarks.
        if (!_DestroyList.Remove(rune))
            _DestroyList.Add(rune);
    }

    void OnClickDestroy(UserRuneData rune)
    {
        if (rune._monster_id > 0)
        {
            int unused = Runes?._DataList?.Count(r => r._monster_id <= 0) ?? 0;
            // Taking the rune off adds one to the unworn count, so there must be room for it: 299
            // of 300 passes, while 300 of 300 would make 301 and shows the notice.
            if (unused + 1 > (Runes?._MaxCount ?? 0))
                Notice(11402, Text(11403));
            else
            {
                UserMonsterData? wearer = Ut?._UserMonsterTable?.Find(rune._monster_id);
                LobbyPages.Open(nameof(UI_RunePopupUnMount), false, UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH, rune, wearer, rune, wearer,
                    (Action<bool, List<RuneSetData>?>)((ok, _) =>
                    {
                        // The page can be gone by the time the popup reports back, and without
                        // success there is nothing new to draw.
                        if (ok && EngineObject.Exists(this))
                            OnFlush();
                    }));
            }
            return;
        }
        Sell(rune);
    }
}
