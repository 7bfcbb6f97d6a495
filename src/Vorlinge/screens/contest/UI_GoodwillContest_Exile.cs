// The host's exile management of his current room: the members he may exile (never himself) on one
// tab, the players he exiled on the other, with the room's exile limit. The exiled list is asked of
// the game server once per room and kept with it; the questions go through the exile popup.
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

/// <summary>
/// Builds the member list once from the current room when the page awakes, then lets OnPageRequest
/// settle the exiled list before anything is drawn. OnPageLoadCompleteUI and the tab buttons both
/// end in OnFlush_CurTab, which shows one container and fills it through _flush_tabs. Row buttons
/// carry their user to OnClick, which opens the question popup through Ask; the popup's callbacks
/// then redraw the tab concerned. _tabs, _containers and _flush_tabs share one index, the number of
/// the TAB_TYPE value.
/// </summary>
public sealed class UI_GoodwillContest_Exile : ContestPage
{
    public const string LayoutPath = "UI/UI_GoodwillContest/GoodwillContest_ExileList";

    public enum TAB_TYPE { EXILE = 0, EXILE_LIST = 1 }

    public const int TitleText = 785008, MembersTab = 12298, ExiledTab = 12299, NoMembersText = 12400, NoExiledText = 12401,
        ExileButton = 12298, TakeBackButton = 12304, LimitText = 12302, LimitCountText = 12303;

    /// <summary>
    /// The tab on show and the tab wanted. A tab tap sets both together, and the end of a load
    /// copies the wanted one into the shown one.
    /// </summary>
    public TAB_TYPE _cur_tab_type = TAB_TYPE.EXILE, _new_cur_tab_type = TAB_TYPE.EXILE;
    /// <summary>
    /// The room as it was current when the page awoke; null leaves the member list empty and makes
    /// the load fail.
    /// </summary>
    public GoodWillContestData? _gwcd;
    public List<GoodWillContestUser> _users = [];
    public readonly List<UIResources> _tabs = [], _containers = [];
    /// <summary>Each tab's fill, in tab order, drawing the tab into its container.</summary>
    public readonly List<Action<UIResources>> _flush_tabs = [];

    protected override string LayoutFile => LayoutPath;

    static UI_GoodwillContest_Exile? Open_ => UiManager.FindPage<UI_GoodwillContest_Exile>();

    /// <summary>The most players a room may have exiled at once.</summary>
    public static int ExileMax => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GOODWILLCONTEST_EXILE_MAX) ?? 0;

    /// <summary>
    /// Without a room this is false, so the limit alone never blocks a tap; OnClick checks the room
    /// separately.
    /// </summary>
    bool IsExileMax => _gwcd?._IsExileMax == true;

    public override void OnPageAwake(object?[]? objs)
    {
        // _users is a snapshot: members who join or leave later don't change it, and only
        // OnUserExiled takes one out.
        _gwcd = PlayerSession._GoodWillContestTable?._cur_gwcd;
        // The members on show in the room now, most wins first, without the player.
        _users = _gwcd == null ? [] : [.. _gwcd._all_users.Where(static u => !u._IsMe && UI_GoodwillContest.StateOf(u) != UI_GoodwillContest.GWC_USER_STATE.EXIT)
            .OrderByDescending(static u => u._wins)];
        // Without a layout the three tab lists stay empty, so later flushes find nothing to draw
        // and do no harm.
        if (!ShowLayout(out UIResources? res)) return;
        Text(res, "title_label", Str(TitleText));
        // The layout's tab buttons and tab contents, each in tab order; every caption of a tab names it.
        List<GameObject> tabs = res?.GetList<GameObject>("tabs") ?? [];
        for (int i = 0; i < tabs.Count; i++)
        {
            // An entry without UIResources is not added, which moves later tabs down one place in
            // _tabs, while the caption still goes by i.
            if (tabs[i].GetComponent<UIResources>() is not { } tab) continue;
            _tabs.Add(tab);
            foreach (UILabel label in tab.GetWidgets<UILabel>("labels"))
                label.Text = Str(i == 0 ? MembersTab : ExiledTab);
        }
        List<GameObject> containers = res?.GetList<GameObject>("containers") ?? [];
        for (int i = 0; i < containers.Count; i++)
        {
            if (containers[i].GetComponent<UIResources>() is not { } box) continue;
            _containers.Add(box);
            // Hidden until OnFlush_CurTab shows the container of the selected tab.
            box.GameObject.SetActiveX(false);
            Text(box, "description", Str(i == 0 ? NoMembersText : NoExiledText));
        }
        // The order must follow TAB_TYPE: place 0 draws the members, place 1 the exiled.
        _flush_tabs.AddRange([OnFlush_Exile, OnFlush_ExileList]);
    }

    // A container's endless list, its rows named by the tab's key.
    static UI_EndlessScroll? List(UIResources container, string key)
    {
        if (container.GetData<GameObject>("Endless") is not { } endless) return null;
        // This runs on every flush, so the scroll component is added only the first time and found
        // again afterwards.
        UI_EndlessScroll list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
        list.itemSize = new Vector2(720, 86);
        list.btnKey = key;
        return list;
    }

    // The exiled list is the room's once read: a later opening (or a failed read) does not ask again.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_gwcd == null)
        {
            OnPageLoadComplete(false, null);
            return;
        }
        if (_gwcd._exiled_read)
        {
            OnPageLoadComplete(true, null);
            return;
        }
        // Marked before the reply arrives, so reopening the page while the request is on its way
        // sends no second one.
        _gwcd._exiled_read = true;
        _gwcd._exiled_users.Clear();
        // The reply goes to whichever exile page is open when it comes, and to none if the page
        // has been closed.
        GameRequests.Current.Contest.Request_CompetitionExileMembers(_gwcd, _gwcd._code, static (ok, data) => Open_?.OnPageLoadComplete(ok, data));
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _cur_tab_type = _new_cur_tab_type;
        OnFlush_CurTab();
    }

    void OnFlush_CurTab()
    {
        for (int i = 0; i < _tabs.Count; i++)
        {
            bool on = (int)_cur_tab_type == i;
            Show(_tabs[i], "on", on);
            Show(_tabs[i], "off", !on);
            if (i < _containers.Count) _containers[i].GameObject.SetActiveX(on);
        }
        // Only the selected tab is drawn. Changes made while the other was hidden appear when it
        // is selected, as that draws it anew.
        FlushTab((int)_cur_tab_type);
    }

    void FlushTab(int tab)
    {
        // Guards against a layout with fewer containers than tabs, or one that never loaded.
        if (tab < _flush_tabs.Count && tab < _containers.Count) _flush_tabs[tab](_containers[tab]);
    }

    void OnFlush_Exile(UIResources container)
    {
        Show(container, "description", _users.Count == 0);
        // The first false is the reset-position argument, so the list keeps its scroll place when
        // a member drops out.
        List(container, "ExileRow_")?.OnFlush(this, OnFlush_ExileRow, _users.Count, false, 3, false);
        UiManager.OnFlushPanel();
    }

    void OnFlush_ExileList(UIResources container)
    {
        if (_gwcd == null) return;
        int count = _gwcd._exiled_users.Count;
        // With 3 exiled and a limit of 10 this reads "3/10".
        Text(container, "list_number", stringx.Format("{0}/{1}", count.ToString(CultureInfo.InvariantCulture), ExileMax.ToString(CultureInfo.InvariantCulture)));
        Show(container, "description", count == 0);
        List(container, "ExiledRow_")?.OnFlush(this, OnFlush_ExiledRow, count, false, 3, false);
        UiManager.OnFlushPanel();
    }

    void OnFlush_ExileRow(UIResources row, int index)
    {
        if (DrawMemberRow(row, _users, index, "guild_label") is not { } user) return;
        Text(row, "win_label", stringx.Format(Str(11545), user._wins.ToStringN()));
        Text(row, "expulsion_label", Str(ExileButton));
        row.GetData<GameObject>("expulsion_btn")?.GetComponent<YDButton>()?.SetData(user);
        // Only expulsion_btn is disabled at the limit. This second button carries the same user
        // and stays as it is, so its tap can still reach OnClick and bring up the limit message.
        row.GetData<GameObject>("expulsion_invisible_btn")?.GetComponent<YDButton>()?.SetData(user);
        if (row.GetData<GameObject>("expulsion_btn")?.GetComponent<UIButton>() is { } button) button.IsEnabled = !IsExileMax;
        if (row.GetData<GameObject>("expulsion_btn")?.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = IsExileMax ? "btn_gray" : "btn_red";
    }

    void OnFlush_ExiledRow(UIResources row, int index)
    {
        if (DrawMemberRow(row, _gwcd?._exiled_users, index, "guild_label") is not { } user) return;
        Text(row, "cancel_expulsion_label", Str(TakeBackButton));
        row.GetData<GameObject>("cancel_expulsion_btn")?.GetComponent<YDButton>()?.SetData(user);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "popup_close_btn": OnClick_Detach(); break;
            case "expulsion_btn" or "expulsion_invisible_btn":
                if (GetData<GoodWillContestUser>(objs, 0) is not { } member || _gwcd == null) return;
                if (IsExileMax)
                {
                    // The limit fills both places because the count has reached it: a limit of 10
                    // shows "10/10".
                    string max = ExileMax.ToString(CultureInfo.InvariantCulture);
                    UICommon_Popup.Open(Str(10001), stringx.Format("{0}\n\n{1}{2}/{3}", Str(LimitText), Str(LimitCountText), max, max), Str(10004), false, null, null);
                    return;
                }
                Ask(UI_GoodwillContest_Exile_Popup.PopupType.CONFIRM_EXILE, member);
                break;
            case "cancel_expulsion_btn":
                if (GetData<GoodWillContestUser>(objs, 0) is { } exiled && _gwcd != null)
                    Ask(UI_GoodwillContest_Exile_Popup.PopupType.CONFIRM_CANCEL_EXILE, exiled);
                break;
            // Tapping the tab already on show matches neither case, so nothing is redrawn.
            case "tab1_btn" when _cur_tab_type == TAB_TYPE.EXILE_LIST && _new_cur_tab_type == TAB_TYPE.EXILE_LIST:
                _cur_tab_type = _new_cur_tab_type = TAB_TYPE.EXILE;
                OnFlush_CurTab();
                break;
            case "tab2_btn" when _cur_tab_type != TAB_TYPE.EXILE_LIST && _new_cur_tab_type != TAB_TYPE.EXILE_LIST:
                _cur_tab_type = _new_cur_tab_type = TAB_TYPE.EXILE_LIST;
                OnFlush_CurTab();
                break;
        }
    }

    void Ask(UI_GoodwillContest_Exile_Popup.PopupType use, GoodWillContestUser target)
    {
        // The popup reads use, room and target by position (0, 1, 2), so their order matters. The
        // callbacks are set after it opens, in time because it reads them only when yes is tapped.
        if (Attach(typeof(UI_GoodwillContest_Exile_Popup), false, use, _gwcd, target) is UI_GoodwillContest_Exile_Popup popup)
        {
            popup.Exiled = OnUserExiled;
            popup.ExileCanceled = _ => OnUserExileCanceled();
        }
    }

    /// <summary>A member was exiled: he leaves the member tab at once.</summary>
    public void OnUserExiled(GoodWillContestUser member)
    {
        // Matched by account id, not by object. If he is no longer listed nothing is removed, but
        // the redraw still updates the exile buttons against the limit.
        int at = _users.FindIndex(u => u._account_id == member._account_id);
        if (at >= 0) _users.RemoveAt(at);
        FlushTab((int)TAB_TYPE.EXILE);
    }

    /// <summary>An exile was taken back: the exiled tab and its count follow.</summary>
    public void OnUserExileCanceled()
    {
        // _users is left alone, so the player doesn't return to the member tab of this open page.
        FlushTab((int)TAB_TYPE.EXILE_LIST);
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        DestroyLayout();
    }
}
