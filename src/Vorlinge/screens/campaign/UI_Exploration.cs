// Exploration: other players' recorded decks the server picked as opponents, each with its
// portrait, name, guild, trophies and the reward of a win; the honour tokens and the day's
// compasses in the top bar; the list refreshed free after its wait or for crystals; a battle
// against an opponent not fought yet, which needs a compass. A start loads the opponent's deck
// and opens the battle entry page in its exploration form.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_Exploration : CampaignPage
{
    public const string LayoutPath = "UI/UIExploration/Search_list";

    public enum TIMER_ID { UpdateHonorToken = 2001, UpdateCompassInfo = 2002 }

    /// <summary>The relay's match mode of an exploration battle.</summary>
    public const long ExploreMode = 17;

    /// <summary>Where a row's name stands when the opponent's flag is shown before it.</summary>
    public const float FlaggedNameX = -315f;

    public sealed record ShowOpponents(UIResources _res, ExplorationOpponentData _eod);

    public UserExplorationTable? _uet;
    public int _lastToken;
    public bool _isRequestRefreshCompass;
    public List<ShowOpponents> _show_opponents = [];
    bool _readying;
    UI_EndlessScroll? _EndlessScroll;

    static int Tokens => PlayerSession._UserTable?._UserArenaData?._HonorTokenCount ?? 0;

    // The list stays drawn under what covers it: its popups stand over the opponents they are about.
    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        _uet = PlayerSession._UserTable?._UserArenaData?._UserExplorationTable;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        Text(res, "title_label", 12447);
        Text(res, "info_label", InnText.ExploreInfo);
        Text(res, "reset_label", InnText.ExploreRefresh);
        Text(res, "userinfo_label", InnText.ExploreOpponent);
        Text(res, "score_label", InnText.ExploreTrophies);
        Text(res, "reward_label", InnText.ExploreReward);
        Show(res, "Endless", false);
        OnFlushGoodsTop(res);
        _lastToken = Tokens;
        res.GameObject.SetActiveX(true);
        // The page's panels keep their layout's gaps; the goods bar, a layout of its own loaded into
        // "good", is numbered next, so it stands over the page and under whatever opens above it.
        OnAutoPanel(res.GameObject);
        if (Nested(res, "good")?.GetData<GameObject>(UI.Widgets.Goods.UICommon_Goods.BarName) is { } bar)
            OnAutoPanelX(bar);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
        BeginRepeat((int)TIMER_ID.UpdateHonorToken, OnGoodsUpdate, 0.25f);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_uet is { _IsAddressRequest: true })
            CheckPreRequestPackets(true, null);
        else
            GameRequests.Current.Exploration.Request_ExplorationAddress(CheckPreRequestPackets);
    }

    // Whatever the address request answered, the list requests follow, in this order.
    void CheckPreRequestPackets(bool success, Accepted? _)
    {
        if (_uet is { } table && string.IsNullOrEmpty(table._ArenaServerAddress) && !ArenaMatchingManager._isInstance)
            BattleManager._PVP_Mode = ExploreMode;
        if (_uet is { _IsRequest: true })
        {
            GameRequests.Current.Exploration.Request_ExploreCompassInfo(null);
            HttpManager.Request_CombineReward(OnPageLoadComplete);
            return;
        }
        HttpManager.Request_CombineReward(null);
        GameRequests.Current.Exploration.Request_ExploreCompassInfo(null);
        GameRequests.Current.Exploration.Request_ExplorationEnter(OnPageLoadComplete);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        OnFlush_OpponentList();
        // Honour coins a won battle brought fly from the beaten opponent's row, which is then
        // forgotten; without one they fly from the goods bar's coin.
        if (_uet is { _cur_eod_idx: >= 0 } table && table._cur_eod_idx < _show_opponents.Count)
        {
            UI.Widgets.Popups.UI_HonorTokenRewardPopup.OnOpen(Go(_show_opponents[table._cur_eod_idx]._res, "win_Label"));
            table._cur_eod_idx = -1;
        }
        else
            UI.Widgets.Popups.UI_HonorTokenRewardPopup.OnOpen(Nested(Resources, "good")?.GetData<GameObject>("honor_coin_icon"));
        if (Resources != null)
            OnFlushGoodsTop(Resources);
        BeginRepeat((int)TIMER_ID.UpdateCompassInfo, OnCompassUpdate, 5f);
    }

    // The shared goods bar, loaded into "good" on the first drawing, shows the honour tokens and the
    // compasses alone.
    void OnFlushGoodsTop(UIResources res)
    {
        UIResources? good = Nested(res, "good");
        UIResources? bar = UI.Widgets.Goods.UICommon_Goods.BarIn(this, good, made => CarryMarks(good, made.GetComponent<UIResources>()));
        UI.Widgets.Goods.UICommon_Goods.SetTopGoodsByCurrency(bar, CURRENCY_TYPE.HONOR_TOKEN, CURRENCY_TYPE.EXPLORE_COMPASS,
            CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0f);
    }

    // The marks a tap and the coins' flight start from follow the bar's icons wherever the bar stands its boxes.
    static void CarryMarks(UIResources? good, UIResources? bar)
    {
        foreach ((string mark, CURRENCY_TYPE currency) in CurrencyMarks)
        {
            int box = (int)UI.Widgets.Goods.UICommon_Goods.CurrencyTypeToGoodsType(currency);
            if (good?.GetData<GameObject>(mark) is not { } tap || bar?.GetList_Index<GameObject>("goods_list", box)?.Transform is not { } holder)
                continue;
            Transform icon = holder.ChildCount > 0 ? holder.GetChild(0) : holder;
            tap.Transform.SetParent(icon, false);
            tap.Transform.LocalPosition = Vector3.Zero;
        }
    }

    public void OnFlush_OpponentList()
    {
        if (Resources is not { } res || _uet is not { } table)
            return;
        _show_opponents.Clear();
        OnGoodsUpdate(0, 0f);
        Show(res, "Endless", true);
        int count = table._DataList?.Count ?? 0;
        // The rows recycle as the list scrolls: only those in view (and a few spare) exist.
        if (_EndlessScroll == null && Go(res, "Endless") is { } list)
        {
            _EndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(1040, 100);
            _EndlessScroll.btnKey = OpponentRowKey;
        }
        _EndlessScroll?.OnFlush(this, OnFlush_OpponentListItemInit, count, true, 3);
        Text(res, "empty_label", count == 0 ? StringTable.GetText(InnText.ExploreNoOpponent) : "");
    }

    /// <summary>The name of the row showing the opponent at a place of the list: this and the place.</summary>
    public const string OpponentRowKey = "opponent_";

    /// <summary>The rows on show, in the list's order.</summary>
    public List<UIResources> OpponentRows() =>
        [.. Enumerable.Range(0, _uet?._DataList?.Count ?? 0).Select(i => _EndlessScroll?.GetUIResourceByIndex(i)).OfType<UIResources>()];

    // A recycled row takes the opponent of its new place.
    void OnFlush_OpponentListItemInit(UIResources item, int index)
    {
        if (_uet?._DataList is not { } opponents || index < 0 || index >= opponents.Count)
            return;
        ExplorationOpponentData eod = opponents[index];
        int at = _show_opponents.FindIndex(s => s._res == item);
        if (at >= 0)
            _show_opponents[at] = _show_opponents[at] with { _eod = eod };
        else
            _show_opponents.Add(new ShowOpponents(item, eod));
        UIIcon.SetSummonerRankIcon(Nested(item, "summoner_icon"), eod._icon, eod._icon_type, eod._grade, eod._trophy, eod._ranking, false, false, null, -1,
            eod._before_season_rank, eod._before_season_trophy);
        if (Label(item, "name_label") is { } name)
        {
            // The name wears the title the opponent's last closed season earned, as every player row does;
            // without one it is written black on the row's light name plate.
            name.SetTextX_NameWithTitle(eod._name, eod._before_season_trophy, eod._before_season_rank, "000000");
            // Beside a shown flag the name stands clear of it; without one it lines up with the guild.
            bool flag = Records.UI_BattleRecord.Onflush_ModFlag(BATTLE_TYPE.EXPLORATION, Go(item, "NationalFlag_base"), eod._country, false);
            Records.UI_BattleRecord.MoveX(name, flag ? FlaggedNameX : Label(item, "guild_label")?.Transform.LocalPosition.X ?? name.Transform.LocalPosition.X);
        }
        Text(item, "guild_label", eod._guild_name);
        OnFlush_List_Token(item, eod);
        Text(item, "win_Label", InnText.ExploreWon);
        Text(item, "battle_label", 11542);
        Go(item, "battle_btn")?.GetComponent<YDButton>()?.SetData(eod);
        OnFlush_List_Button(item, eod);
    }

    void OnFlush_List_Token(UIResources item, ExplorationOpponentData eod)
    {
        Text(item, "trophy_label", eod._trophy.ToStringN());
        // The reward is honour tokens: while fewer are held than it, the row shows the held count as a warning.
        Text(item, "reward_label", _lastToken < eod._reward
            ? string.Format(CultureInfo.InvariantCulture, "[FF3900]{0}[-]", _lastToken.ToStringN())
            : eod._reward.ToString(CultureInfo.InvariantCulture));
    }

    void OnFlush_List_Button(UIResources item, ExplorationOpponentData eod)
    {
        Show(item, "inactive", (_uet?._explore_compass ?? 0) < 1);
        Show(item, "reward", eod._battle_state == 0);
        Show(item, "battle_btn", eod._battle_state == 0);
        Show(item, "win_Label", eod._battle_state != 0);
    }

    // A match-making client left in an error state is shut down in the frame it is seen, with the
    // stored address, so a start tapped right after it registers at the match server again.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (ArenaMatchingManager._isInstance && ArenaMatchingManager._instance is { } matching && matching.ErrorState != ArenaMatchingManager.MatchErrorState.NONE)
        {
            matching.ErrorState = ArenaMatchingManager.MatchErrorState.NONE;
            matching.Shutdown(false);
            ArenaMatchingManager.Destroy();
            if (_uet != null)
                _uet._ArenaServerAddress = "";
        }
    }

    void OnGoodsUpdate(int id, float period)
    {
        if (Resources is not { } res || Tokens == _lastToken)
            return;
        _lastToken = Tokens;
        OnFlushGoodsTop(res);
        foreach (ShowOpponents shown in _show_opponents)
            OnFlush_List_Token(shown._res, shown._eod);
    }

    void OnCompassUpdate(int id, float period)
    {
        if (Resources == null || _isRequestRefreshCompass)
            return;
        if (PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.EXPLORATION_COMPASS_RESET) is { } reset && reset._UserRefreshTimeData!.CheckEndTime())
        {
            _isRequestRefreshCompass = true;
            GameRequests.Current.Exploration.Request_ExploreCompassInfo(OnReceiveExploreCompassInfo);
        }
    }

    static void OnReceiveExploreCompassInfo(bool success, Accepted? _)
    {
        if (success && UiManager.FindPage<UI_Exploration>() is { } page)
            page._OnReceiveExploreCompassInfo();
    }

    void _OnReceiveExploreCompassInfo()
    {
        _isRequestRefreshCompass = false;
        if (Resources != null)
            OnFlushGoodsTop(Resources);
        foreach (ShowOpponents shown in _show_opponents)
            OnFlush_List_Button(shown._res, shown._eod);
    }

    protected override string[] CloseButtons => ["Search_list_back_btn"];

    /// <summary>The page's own marks over the goods bar's icons, and the currency each one is about.</summary>
    public static readonly (string Icon, CURRENCY_TYPE Currency)[] CurrencyMarks =
        [("honor_coin_icon", CURRENCY_TYPE.HONOR_TOKEN), ("explore_compass_icon", CURRENCY_TYPE.EXPLORE_COMPASS)];

    protected override (string Icon, CURRENCY_TYPE Currency)[] CurrencyIcons => CurrencyMarks;

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "info_btn":
                Attach(typeof(Arena.Menus.UIBattle_ArenaModeInfo), false, Arena.Menus.UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.EXPLORATION);
                break;
            case "battle_btn":
                OnClick_Battle(objs?.FirstOrDefault() as ExplorationOpponentData);
                break;
            case "reset_btn":
                if ((_uet?._refresh_free_remain_time ?? 0) <= 0)
                    GameRequests.Current.Exploration.Request_ExplorationRefresh(0, OnOpponentListChanged);
                else
                    Attach(typeof(UI_Exploration_Popup), false, UI_Exploration_Popup.PopupType.REFRESH);
                break;
        }
    }

    void OnClick_Battle(ExplorationOpponentData? eod)
    {
        if ((_uet?._explore_compass ?? 0) < 1)
        {
            UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(InnText.ExploreNoCompass), StringTable.GetText(10004), false, null, null);
            return;
        }
        if (eod == null || eod._battle_state != 0 || _uet == null || _readying)
            return;
        _uet._cur_eod_idx = -1;
        for (int i = 0; i < _show_opponents.Count; i++)
            if (_show_opponents[i]._eod == eod)
                _uet._cur_eod_idx = i;
        if (Tokens >= eod._reward)
        {
            _readying = true;
            GameRequests.Current.Exploration.Request_ExplorationReady(eod, OnExplorationReady_Network);
        }
        else
            Attach(typeof(UI_Exploration_Popup), false, UI_Exploration_Popup.PopupType.NOT_ENOUGH_TOKEN, eod);
    }

    void OnExplorationReady_Network(bool success, ExplorationOpponentData? opponent)
    {
        _readying = false;
        if (success)
            Attach(typeof(UI_BattleMatch), false, GAME_MODE.ARENA_DUMMY, opponent);
    }

    public void OnOpponentListChanged(bool success, Accepted? _)
    {
        if (success)
            OnFlush_OpponentList();
    }

    public override void OnPageDestroy()
    {
        if (ArenaMatchingManager._isInstance && ArenaMatchingManager._instance is { } matching && matching.ErrorState != ArenaMatchingManager.MatchErrorState.NONE)
        {
            matching.Shutdown(false);
            ArenaMatchingManager.Destroy();
        }
        base.OnPageDestroy();
    }
}
