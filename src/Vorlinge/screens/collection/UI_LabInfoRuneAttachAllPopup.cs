// Equipping whole rune sets on one monster at once. The player picks at most one basic and one
// ancient set; the popup then asks the game server, in one request, for the best rune of the picked
// set in every slot, taken from the monster's own runes and the free ones (never from another
// monster): the highest main value first, the smaller id among equals. The picks are remembered per
// monster in the account settings, but only once the player presses equip. When the best runes are
// the ones the monster already wears, nothing is sent.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

/// <summary>
/// Opening copies the monster's stored picks into _currentMonsterRuneSet and loads the layout;
/// attaching then runs OnFlush, which rebuilds _dicRuneData and draws a cell per set. A tap on a
/// set changes the pick and flushes again. Equip goes through OnRequest_RunesAttach, which turns
/// picks and candidates into six ids with PickedRunes, and OnReceive_MonsterRunesAttach hands the
/// reply to the monster page and closes. PickedRunes and HasCandidates read _dicRuneData as the
/// last flush left it, so a flush has to come before them.
/// </summary>
public sealed class UI_LabInfoRuneAttachAllPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabInfo_RuneAttachAllPopup";

    /// <summary>
    /// Null when the page is opened without a monster; the candidate lists then stay empty and
    /// equip does nothing.
    /// </summary>
    public UserMonsterData? _UserMonsterData;
    public readonly Dictionary<int, List<UserRuneData>> _dicRuneData = [];
    public readonly MonsterRuneSet _currentMonsterRuneSet = new();

    /// <summary>The request is on its way; further taps on equip wait for it.</summary>
    public bool _Busy;

    static UserTable? Ut => PlayerSession._UserTable;

    /// <summary>
    /// The kind sits in the last digit and the set in the digits above: set 3 with a kind of value
    /// 1 gives 31. Keys stay distinct only while kind values lie between 0 and 9.
    /// </summary>
    public static int GetKey(int setKind, RUNE_TYPE runeKind) => (int)runeKind + setKind * 10;

    static int KeyOf(UserRuneData rune) => GetKey((int)rune._set, rune._RuneType);

    public override void OnPageAwake(object?[]? objs)
    {
        _UserMonsterData = objs is [UserMonsterData m, ..] ? m : null;
        if (_UserMonsterData != null && DeviceState._UserSetupTable is { } setup)
        {
            // The fields are copied instead of keeping the stored object, so taps in the popup
            // leave the stored picks alone until equip saves them.
            MonsterRuneSet stored = setup.GetMonsterRuneSet(_UserMonsterData._ID);
            (_currentMonsterRuneSet._monster_id, _currentMonsterRuneSet._normal_rune_set, _currentMonsterRuneSet._ancient_rune_set) =
                (stored._monster_id, stored._normal_rune_set, stored._ancient_rune_set);
        }
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui)
        {
            EngineLog.Warning($"rune attach-all: layout {LayoutPath} is missing");
            return;
        }
        Label(ui, "title_label", Text(12719, "Equip Rune Sets"));
        Label(ui, "info2_label", Text(12720, "The best rune of the set goes into every slot it fits."));
        Label(ui, "info1_label", Text(12721, "Pick one basic and one ancient set."));
        Label(ui, "normal_rune_tit_label", Text(12722, "Basic sets (slots 1 to 3)"));
        Label(ui, "ancient_rune_tit_label", Text(12723, "Ancient sets (slots 4 to 6)"));
        Label(ui, "equip_btn_label", Text(10103, "Equip"));
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, null);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        // Comes before the drawing, because each cell asks HasCandidates whether its set can be
        // picked.
        OnFlush_RuneList();
        if (Resources is { } ui)
            OnFlush_All(ui);
    }

    /// <summary>The candidates by set and kind: the monster's own runes first, then the free runes, each list best first.</summary>
    public void OnFlush_RuneList()
    {
        // Cleared ahead of the early return, so a missing monster or rune table leaves no stale
        // candidates behind.
        _dicRuneData.Clear();
        if (_UserMonsterData == null || Ut?._UserRuneTable is not { } runes)
            return;
        void Add(UserRuneData rune)
        {
            if (!_dicRuneData.TryGetValue(KeyOf(rune), out List<UserRuneData>? list))
                _dicRuneData[KeyOf(rune)] = list = [];
            list.Add(rune);
        }
        // Ids below 1 stand for empty slots, and an id the rune table does not find is passed
        // over.
        foreach (long id in _UserMonsterData._UserRuneList ?? [])
            if (id >= 1 && runes.Find(id) is { } own)
                Add(own);
        JList<UserRuneData>? free = runes.GetUnusedList();
        if (free != null)
            foreach (UserRuneData rune in free)
                Add(rune);
        free?.Close();
        // The sort decides the final order, whatever order the runes were added in: a free rune
        // with a higher main value comes ahead of a worn one.
        foreach (List<UserRuneData> list in _dicRuneData.Values)
            list.Sort(List_Sort);
    }

    public static int List_Sort(UserRuneData a, UserRuneData b)
    {
        // Comparing b to a puts high values first. Main values 50 (id 9), 80 (id 4) and 80 (id 2)
        // end up as ids 2, 4, 9. The id settles ties, which matters as List.Sort does not keep
        // equal elements in order.
        int c = b.GetStatValue(USER_RUNE_OPTION_TYPE.MAIN).CompareTo(a.GetStatValue(USER_RUNE_OPTION_TYPE.MAIN));
        return c != 0 ? c : a._ID.CompareTo(b._ID);
    }

    bool HasCandidates(int key) => _dicRuneData.TryGetValue(key, out List<UserRuneData>? list) && list.Count > 0;

    void OnFlush_All(UIResources ui)
    {
        OnFlush_RuneSet(ui, "normal_set_grid", RUNE_TYPE.BASIC);
        OnFlush_RuneSet(ui, "ancient_set_grid", RUNE_TYPE.ANCIENT);
    }

    void OnFlush_RuneSet(UIResources ui, string gridName, RUNE_TYPE kind)
    {
        if (ui.GetData<UIGrid>(gridName) is not { } grid || Obj(ui, "set_base") is not { } template)
            return;
        List<RuneSetData> sets = TableStore._RuneSetTable?.GetRuneSetDataByRuneType(kind) ?? [];
        List<GameObject> cells = GridRows(grid, template, sets.Count);
        UiManager.OnFlushPanel();
        // Cells and sets are matched by index, so GridRows must not return more cells than there
        // are sets.
        for (int i = 0; i < cells.Count; i++)
        {
            cells[i].SetActiveX(true);
            OnFlush_RuneSetItem(Res(cells[i]), sets[i], kind);
        }
        template.SetActiveX(false);
        grid.Reposition();
    }

    void OnFlush_RuneSetItem(UIResources? cell, RuneSetData set, RUNE_TYPE kind)
    {
        if (cell == null)
            return;
        Label(cell, "set_label_on", set._Name);
        Label(cell, "set_label", set._Name);
        foreach (string name in (string[])["set_img_on", "set_img"])
            if (cell.GetData<UISprite>(name) is { } sprite)
                sprite.SpriteName = set._icon;
        bool any = HasCandidates(GetKey((int)set._setAbilityType, kind));
        // A remembered pick whose runes are gone is drawn as not selected, though it stays in
        // _currentMonsterRuneSet; PickedRunes skips it as well, since its key has no list.
        bool selected = _currentMonsterRuneSet.IsRuneSetType((int)set._setAbilityType, kind) && any;
        Show(cell, "set_select", selected);
        Show(cell, "set_inactive", !selected);
        Show(cell, "set_img_on", selected);
        Show(cell, "set_img", !selected);
        Show(cell, "set_label_on", selected);
        Show(cell, "set_label", !selected);
        Show(cell, "inactive", !any);
        // The set travels with the button, because the set_btn case of OnClick needs it as the
        // first of objs.
        Obj(cell, "set_btn")?.GetComponent<YDButton>()?.SetData(set);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Rune_AutoEngrave_popup_close_btn":
                OnClick_Detach();
                return;
            case "set_btn" when objs is [RuneSetData set, ..]:
                if (!HasCandidates(GetKey((int)set._setAbilityType, set._runeType)))
                {
                    Camera2D.FadeSystemTextX(Text(12725, "There is no rune of this set to equip."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                    return;
                }
                if (_UserMonsterData != null)
                {
                    _currentMonsterRuneSet.SetRuneSetType((int)set._setAbilityType, set._runeType);
                    OnFlush();
                }
                break;
            case "equip_btn":
                OnRequest_RunesAttach();
                break;
        }
        OnPopupClose(go.Name);
    }

    /// <summary>The six rune ids the picks give: per slot the best candidate of the picked set that fits it, 0 where none does.</summary>
    public long[] PickedRunes()
    {
        // Starts as all zeros, so a slot that no pick fills stays 0. Slot n is kept at index n -
        // 1.
        var ids = new long[UserMonsterData._UserRuneMaxCount];
        foreach (RUNE_TYPE kind in (RUNE_TYPE[])[RUNE_TYPE.BASIC, RUNE_TYPE.ANCIENT])
        {
            int pick = _currentMonsterRuneSet.GetRuneSetType(kind);
            if (pick == 0 || !_dicRuneData.TryGetValue(GetKey(pick, kind), out List<UserRuneData>? list))
                continue;
            // The list is sorted best first, so the first rune found for a slot is its best. With
            // slot 2 (80), slot 1 (70), slot 2 (60), slot 1 gets the 70 and slot 2 the 80.
            for (int n = 1; n <= ids.Length; n++)
                if (list.Find(r => r._slot_index == n) is { } best)
                    ids[n - 1] = best._ID;
        }
        return ids;
    }

    public void OnRequest_RunesAttach()
    {
        if (_UserMonsterData == null || _Busy)
            return;
        int basic = _currentMonsterRuneSet.GetRuneSetType(RUNE_TYPE.BASIC), ancient = _currentMonsterRuneSet.GetRuneSetType(RUNE_TYPE.ANCIENT);
        // One pick with candidates is enough to go on; a basic set with runes and no ancient pick
        // passes. When neither has any, the message shows and nothing is saved.
        if (!(basic != 0 && HasCandidates(GetKey(basic, RUNE_TYPE.BASIC))) && !(ancient != 0 && HasCandidates(GetKey(ancient, RUNE_TYPE.ANCIENT))))
        {
            Camera2D.FadeSystemTextX(Text(12724, "Pick a set that has runes to equip."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        _currentMonsterRuneSet._monster_id = _UserMonsterData._ID;
        // Saved before the comparison and the request, so the picks are remembered even when
        // nothing is sent or the request fails.
        DeviceState._UserSetupTable?.SetMonsterRuneSet(_currentMonsterRuneSet);
        long[] ids = PickedRunes();
        long[] worn = [.. _UserMonsterData._UserRuneList ?? []];
        // A slot beyond the end of the worn list counts as empty: worn 5, 0, 7 equals the picks 5,
        // 0, 7, 0, 0, 0, but a 9 in slot 4 makes a difference and sends the request.
        if (ids.Select((id, i) => i < worn.Length ? worn[i] == id : id == 0).All(same => same))
        {
            OnClick_Detach();
            return;
        }
        // Set before the request goes out, so that a reply arriving at once is not overwritten and
        // the popup left locked.
        _Busy = true;
        GameRequests.Current.Runes.Request_MonsterRunesAttach(_UserMonsterData, ids, OnReceive_MonsterRunesAttach);
    }

    public void OnReceive_MonsterRunesAttach(bool success, List<RuneSetData>? data)
    {
        // Cleared on failure too, so the player can try again or close; OnClick_Detach below would
        // also return early while it is set.
        _Busy = false;
        if (!success)
            return;
        Camera2D.FadeSystemTextX(Text(12737, "The rune sets are equipped."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        // The monster page may not be open, in which case the popup just closes.
        if (UiManager.FindPage<UI_LabInfoMonster>() is { } page)
        {
            page.OnInit_ExchangeRune();
            page._IsRuneSetAni = true;
            page._MonsterRunesAttach = data;
        }
        OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        // The popup stays open until the reply has come, which then closes it on success.
        if (_Busy)
            return;
        CloseWithTweens(true);
    }
}
