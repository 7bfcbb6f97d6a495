// The exploration page's small dialog: a warning before a battle whose reward is more than the
// honour tokens held (the player may still start), or the list's refresh, free once its wait is
// over and for crystals before.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

/// <summary>
/// Runs in one of two forms, fixed by the arguments it is opened with and kept in _popup_type,
/// which the drawing, the buttons and the reactivation all branch on. OnPageAwake stores those
/// arguments before OnFlush_Awake picks the texts and panels. The warning form sends the ready
/// request for _eod and moves on to the battle entry page when it succeeds. The refresh form
/// redraws on a repeat while the free wait runs, sends the refresh request, then has the
/// exploration page redraw its list and closes.
/// </summary>
public class UI_Exploration_Popup : CampaignPage
{
    public const string LayoutPath = "UI/UIExploration/Search_info_Popup";

    public enum PopupType { NOT_ENOUGH_TOKEN = 0, REFRESH = 1 }

    public PopupType _popup_type = PopupType.NOT_ENOUGH_TOKEN;
    /// <summary>
    /// Filled only in the warning form, and null there too when no opponent was passed; the start
    /// button then does nothing.
    /// </summary>
    public ExplorationOpponentData? _eod;
    public UserExplorationTable? _uet;

    protected override bool HidesWhenInactive => false;

    /// <summary>
    /// Reads as 0 while the constant table is not loaded.
    /// </summary>
    static int RefreshCost => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.EXPLORE_REFRESH_COST) ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        _uet = PlayerSession._UserTable?._UserArenaData?._UserExplorationTable;
        // Arguments go by position: the form first, then the opponent. A missing or different
        // first argument gives the warning form.
        _popup_type = objs?.FirstOrDefault() is PopupType t ? t : PopupType.NOT_ENOUGH_TOKEN;
        if (_popup_type == PopupType.NOT_ENOUGH_TOKEN)
            _eod = objs is { Length: > 1 } ? objs[1] as ExplorationOpponentData : null;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        OnFlush_Awake(res);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    void OnFlush_Awake(UIResources res)
    {
        if (_popup_type == PopupType.NOT_ENOUGH_TOKEN)
        {
            Text(res, "title_label", InnText.ExploreTokenTitle);
            Show(res, "reset_info_style", false);
            Show(res, "reset_btn_style", false);
            Show(res, "base_btn_style", true);
            UIResources? buttons = Nested(res, "base_btn_style");
            Text(buttons, "left_label", InnText.ExploreCancel);
            Text(buttons, "right_label", InnText.ExploreStart);
            Show(res, "base_info_style", true);
            UIResources? info = Nested(res, "base_info_style");
            Text(info, "desc_label", InnText.ExploreTokenText);
            Text(info, "info_label", InnText.ExploreTokenInfo);
            return;
        }
        Text(res, "title_label", InnText.ExploreRefresh);
        Show(res, "base_info_style", false);
        Show(res, "base_btn_style", false);
        Show(res, "reset_btn_style", true);
        UIResources? reset = Nested(res, "reset_btn_style");
        Text(reset, "center_label_1", InnText.ExploreRefreshPaid);
        Text(reset, "center_label_2", InnText.ExploreRefresh);
        Text(reset, "pricevalue_label", RefreshCost.ToStringN());
        OnFlush_Crystals(res);
        Text(Nested(res, "reset_info_style"), "desc_label", InnText.ExploreRefreshText);
        // The repeat is needed only while a wait is left; the direct call after it draws the first
        // state without waiting half a second for a tick.
        if ((_uet?._refresh_free_remain_time ?? 0) > 0)
            BeginRepeat(0.5f);
        OnFlush_Refresh(res);
    }

    void OnFlush_Crystals(UIResources res) =>
        UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Nested(Nested(res, "reset_btn_style"), "UIGoods_bot"), CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE);

    // Back on top (a shortage page closed over it, crystals perhaps bought meanwhile) the refresh shows the crystals held now.
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        if (isActive && _popup_type == PopupType.REFRESH && Resources is { } res)
            OnFlush_Crystals(res);
    }

    /// <summary>
    /// Reads the remaining wait afresh on each call, so the tick on which it reaches 0 swaps
    /// reset1_btn for reset2_btn, hides the time and ends the repeat. The wait is in TimeSpan ticks
    /// of 100 ns: 18,000,000,000 shows as 30 minutes.
    /// </summary>
    void OnFlush_Refresh(UIResources res)
    {
        long left = _uet?._refresh_free_remain_time ?? 0;
        if (left <= 0)
            EndRepeat(-1);
        Show(res, "reset_btn_style", true);
        UIResources? reset = Nested(res, "reset_btn_style");
        UIResources? info = Nested(res, "reset_info_style");
        Show(res, "reset_info_style", true);
        Show(reset, "reset1_btn", left > 0);
        Show(reset, "reset2_btn", left <= 0);
        Show(info, "time_label", left > 0);
        if (left > 0)
            Label(info, "time_label")?.SetTextX_TimeSpan(StringTable.GetText(InnText.ExploreRefreshWait), new TimeSpan(left), 1, 2, false);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        if (Resources != null)
            OnFlush_Refresh(Resources);
    }

    protected override string[] CloseButtons => ["popup_close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "left_btn":
                if (_popup_type == PopupType.NOT_ENOUGH_TOKEN)
                    OnClick_Detach();
                break;
            case "right_btn":
                if (_popup_type == PopupType.NOT_ENOUGH_TOKEN && _eod is { } opponent)
                    Send<ExplorationOpponentData>(done => GameRequests.Current.Exploration.Request_ExplorationReady(opponent, done), OnExplorationReady_Network);
                break;
            case "reset1_btn":
            case "reset2_btn":
                Refresh();
                break;
        }
    }

    // The wait is read at the tap, whichever button was tapped.
    void Refresh()
    {
        // Stops a further tap while a request is under way, before the crystals are checked.
        if (Sending)
            return;
        // 0 asks for the free refresh and 1 for the paid one: a wait of even one tick gives 1, a
        // wait of 0 or less skips the crystal check.
        int pay = 0;
        if ((_uet?._refresh_free_remain_time ?? 0) > 0)
        {
            // Comparing with true makes a missing currency table count as unable to pay. The
            // dialog stays open under the shortage page, and OnPageActive redraws the crystals
            // afterwards.
            if (PlayerSession._UserTable?._UserCurrencyTable?.IsBuy(CURRENCY_TYPE.CRYSTAL, RefreshCost) != true)
            {
                UI.Widgets.Goods.UICommon_CurrencyProcess.OnOpen(true, CURRENCY_TYPE.CRYSTAL, SHOP_TYPE.NONE, null);
                return;
            }
            pay = 1;
        }
        Send<Accepted>(done => GameRequests.Current.Exploration.Request_ExplorationRefresh(pay, done), OnReceive_Refresh);
    }

    void OnReceive_Refresh(bool success, Accepted? _)
    {
        // A failed refresh leaves the dialog open, so the player can tap again.
        if (!success)
            return;
        // If the exploration page is not found, the redraw is skipped and the dialog still closes.
        findPage<UI_Exploration>()?.OnFlush_OpponentList();
        OnClick_Detach();
    }

    void OnExplorationReady_Network(bool success, ExplorationOpponentData? opponent)
    {
        if (success)
            Change(typeof(UI_BattleMatch), GAME_MODE.ARENA_DUMMY, opponent);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
