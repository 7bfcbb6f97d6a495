// The barrier screen: the season's state and time left, the run's wins and losses, the season's
// defence spell, the player's rank (a place, or a top share past the constant's place), the
// season ranking and a strip of the win rewards. From here the player starts a run's battle with
// the barrier deck, claims the reward that waits, restarts a lost run (for crystals, free with the
// premium pass) and looks at a ranked player. The server decides every count, price and reward;
// the page redraws from the player rows its replies fill.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Collection;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Barrier : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_barrier";
    public const string RankRowPrefix = "endless_scroll_rank_index_";
    /// <summary>The dialog text for a battle without a barrier deck: the deck selection's own question for a season deck not set up.</summary>
    public const long NoDeckText = 12441;

    public const float RankRowHeight = 64, RewardItemWidth = 120;

    public string _leftTimeStr = "";
    public BARRIER_STATE _curBarrierState = BARRIER_STATE.NONE;
    public bool _IsRankRefresh = true, _IsRewardRefresh = true, _isRefreshState, _isAttachState;
    public readonly List<BarrierRankData> _rankList = [];
    public readonly Dictionary<long, BarrierRankData> _dicRankData = [];
    public readonly List<BarrierRewardData> _rewardList = [];
    UI_EndlessScroll? _rankEndless, _reward_Endless;
    UIResources? _rewardObjRes;
    GameObject? _arrowRight, _arrowLeft;
    /// <summary>Where the strip opens for the current win count.</summary>
    public Vector3 _rewardPos;
    float _stripStartX = float.NaN;
    /// <summary>The strip's end threshold for the right arrow: the view's width less all items but one.</summary>
    public float _itemMaxSize;
    UILabel? _seasonRemainTime;

    static UserArenaEvent? Event => PlayerSession._UserTable?._UserArenaData?._UserArenaEvent;

    static BarrierData? Barrier => Event?._barrier_data;

    static int Wins => Event?._season_win_count ?? 0;

    static int Losses => Event?._season_lose_count ?? 0;

    static bool RewardWaits => Event?._is_open_reward ?? false;

    static bool PassBought => PlayerSession._UserTable?._UserBattlePassTable?._PassReward?._IsBuy ?? false;

    static int RestartPrice => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.BARRIER_RESET_LOSE_CRYSTAL) ?? 0;

    static int TopRankPlaces => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.BARRIER_INT_RANK) ?? 0;

    static bool Progress(BARRIER_STATE s) => s is BARRIER_STATE.PROGRESS or BARRIER_STATE.NEXT_PROGRESS;

    static bool Waiting(BARRIER_STATE s) => s is BARRIER_STATE.NONE or BARRIER_STATE.START_READY or BARRIER_STATE.NEXT_START_READY;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        if (LoadLayout(LayoutPath) is not { } res) return;
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, OnForwardComplete);
        BeginRepeat(0.25f);
        foreach ((string name, long id) in (ReadOnlySpan<(string, long)>)[("title_label", 11470), ("battle_btn_label", 11542), ("lose_label", 11575),
                     ("win_label", 11576), ("reset_btn_label", 10411), ("battle_end_label", 12420), ("my_ranking_label", 11983),
                     ("percent_label", 11985), ("rank_title_label", 12422), ("empty_label", 12439)])
            Text(res, name, id);
        foreach (UILabel label in res.GetWidgets<UILabel>("can_not_use_barrier")) label.SetTextX_Format("{0}", StringTable.GetText(11577), null, null);
        _leftTimeStr = StringTable.GetText(11394) + " : {0}";
        _seasonRemainTime = Label(res, "left_time_label");
        Show(res, "num_label", !PassBought);
        Show(res, "free_label", PassBought);
        if (PassBought) Text(res, "free_label", 12433);
        else Text(res, "reset_crystal_label", RestartPrice.ToString(CultureInfo.InvariantCulture));
        UIResources? record = Nested(res, "record_info");
        Text(record, "record_label", 11543);
        Text(record, "lose_label", 11228);
        Show(res, "empty_obj", false);
        if (res.GetData<GameObject>("Endless") is { } endless) _rankEndless = Endless(endless, new Vector2(560, RankRowHeight), RankRowPrefix);
        SetBarrierState(Barrier?.GetState() ?? BARRIER_STATE.NONE);
        SetBottomUI();
    }

    static UI_EndlessScroll Endless(GameObject go, Vector2 size, string key)
    {
        UI_EndlessScroll scroll = go.GetComponent<UI_EndlessScroll>() ?? go.AddComponent<UI_EndlessScroll>();
        scroll.itemSize = size;
        scroll.btnKey = key;
        return scroll;
    }

    void OnForwardComplete()
    {
        parentPage?.OnPageActive(false);
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        OnFlush_Refresh();
        HttpManager.Request_BarrierRankList(OnPageLoadComplete);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        BARRIER_STATE state = Barrier?.GetState() ?? BARRIER_STATE.NONE;
        if (state != _curBarrierState) SetBarrierState(state);
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        // The ranking's reply carries the run's own counts, newer than what the page drew before it.
        _isRefreshState = false;
        OnFlush();
        OnFlush_RankList();
        OnFlush_RewardList();
        _IsRankRefresh = false;
        _isAttachState = true;
    }

    public override void OnPageDetach()
    {
        base.OnPageDetach();
        _isAttachState = false;
        _isRefreshState = false;
    }

    public override void OnFlush()
    {
        OnFlush_Refresh();
        if (_IsDataReceive) SetItemMaxSize();
        // Seen on its page, the season is no longer one the lobby announces.
        if (_IsDataReceive) DeviceState._UserSetupTable?._UserContentsNoticeTable?.SaveData((int)MOD_TYPE.ARENA_BARRIER, true, true);
    }

    /// <summary>The season's state: which of the battle button and the ended notice show, and the time left.</summary>
    public void SetBarrierState(BARRIER_STATE state)
    {
        _curBarrierState = state;
        UIResources? res = __object;
        BarrierSeasonInfo? season = Barrier?.GetCurrentSeason();
        bool progress = Progress(state), calculate = state is BARRIER_STATE.CALCULATE or BARRIER_STATE.NEXT_CALCULATE;
        if (!progress && !calculate && !Waiting(state)) return;
        Show(res, "battle_btn", progress);
        foreach (string name in (string[])["reset_btn", "lose_label_obj", "win_label_obj"]) Show(res, name, false);
        Show(res, "battle_end_obj", !progress);
        if (progress && season != null) Time(_seasonRemainTime, _leftTimeStr, season._BarrierBattleTimeData.GetEndRemainTime());
        else if (calculate && season != null) Time(_seasonRemainTime, _leftTimeStr, season._BarrierCalculateTimeData.GetEndRemainTime());
        else if (!progress) _seasonRemainTime?.SetTextX_Format(_leftTimeStr, "--:--", null, null);
    }

    /// <summary>The common part, once per uncovering: the run's button, the record, the spell and the own rank.</summary>
    void OnFlush_Refresh()
    {
        if (_isRefreshState || __object is not { } res) return;
        OnFlush_Common(res);
        OnFlush_Record_Info(Nested(res, "record_info"));
        OnFlush_Event_Info(Nested(res, "event_info"));
        OnFlush_MyRankInfo(res);
        _isRefreshState = true;
    }

    /// <summary>The one of the battle button, the completed run and the restart the run's counts call for.</summary>
    public static string? RunButton(BARRIER_STATE state, int wins, int losses) =>
        !Progress(state) ? null : losses >= UserArenaEvent.MaxLoseCount ? "reset_btn" : wins >= UserArenaEvent.MaxWinCount ? "win_label" : "battle_btn";

    void OnFlush_Common(UIResources res)
    {
        Show(res, "lose_label", false);
        string? shown = RunButton(_curBarrierState, Wins, Losses);
        foreach (string name in (string[])["battle_btn", "win_label", "reset_btn"]) Show(res, name, name == shown);
    }

    void OnFlush_Record_Info(UIResources? record)
    {
        if (record == null) return;
        Text(record, "win_label", Format(11545, Wins.ToStringN()));
        List<GameObject>? marks = record.GetList<GameObject>("lost_check");
        for (int i = 0; marks != null && i < marks.Count; i++) marks[i].SetActiveX(i < Losses);
    }

    void OnFlush_Event_Info(UIResources? info)
    {
        if (info == null || (Event?.GetCurrentSkillData() ?? Event?.GetNextSkillData()) is not { } spell) return;
        Text(info, "current_spell_name_label", spell._BaseSkillData?.GetSkillName(spell._Level) ?? "");
        Text(info, "current_spell_desc_label", spell._BaseSkillData?.GetSkillDesc(spell._Level) ?? "");
        UIIcon.SetSpellIcon_Small(Nested(info, "Current_Spell"), spell);
    }

    /// <summary>The top share the rank stands for, cut (not rounded) to one decimal.</summary>
    public static float GetRankPercentValue(long rank, long players) =>
        players <= 0 ? 0f : MathF.Truncate((float)rank / players * 1000f) / 10f;

    public static string GetRankPercentText(long rank, long players) =>
        GetRankPercentValue(rank, players).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>The own rank as "-", a place, or a top share: the place shows up to the constant's number.</summary>
    public static (bool Percent, string Text) RankText(long rank, long players, int topPlaces) =>
        rank < 1 ? (false, "-") : rank <= topPlaces ? (false, rank.ToString(CultureInfo.InvariantCulture)) : (true, GetRankPercentText(rank, players) + "%");

    void OnFlush_MyRankInfo(UIResources res)
    {
        (bool percent, string text) = RankText(Event?._rank ?? 0, Event?._max_user_count ?? 0, TopRankPlaces);
        Show(res, "percent_table", percent);
        Show(res, "rank_table", !percent);
        Text(res, percent ? "percent_value_label" : "top_rank_value_label", text);
    }

    /// <summary>Orders ranking rows by rank; a missing row comes first.</summary>
    public sealed class RankComparer : IComparer<BarrierRankData?>
    {
        public int Compare(BarrierRankData? a, BarrierRankData? b) =>
            a == null ? (b == null ? 0 : -1) : b == null ? 1 : (a._UserRankingData?._rank ?? 0).CompareTo(b._UserRankingData?._rank ?? 0);
    }

    void OnFlush_RankList()
    {
        _rankList.Clear();
        _dicRankData.Clear();
        foreach (BarrierRankData row in Barrier?._barrierRankTable?._DataList ?? [])
        {
            _rankList.Add(row);
            if (row._UserRankingData is { } info) _dicRankData[info._account_id] = row;
        }
        if (_rankList.Count > 0)
        {
            _rankList.Sort(new RankComparer());
            _rankEndless?.OnFlush(this, OnFlush_RankItem, _rankList.Count, _IsRankRefresh, 3);
        }
        Show(__object, "scroll_root", _rankList.Count > 0);
        Show(__object, "empty_obj", _rankList.Count == 0);
    }

    /// <summary>The colour of a ranked name without a title, dark on the list's light rows.</summary>
    public const string RankNameColour = "000000";

    void OnFlush_RankItem(UIResources row, int index)
    {
        if (index < 0 || index >= _rankList.Count || _rankList[index]._UserRankingData is not { } info) return;
        BarrierRankData data = _rankList[index];
        bool medal = info._rank is >= 1 and <= 3;
        Show(row, "rank_icon", medal);
        Show(row, "rank_label", !medal);
        if (medal && row.GetData<UISprite>("rank_icon") is { } icon) icon.SpriteName = string.Format(CultureInfo.InvariantCulture, "{0}{1}", "rank_icon_", info._rank);
        else Text(row, "rank_label", info._rank.ToStringN());
        if (Label(row, "name_label") is { } name) UI_LobbyMap.DrawNameWithTitle(name, info._name ?? "", info._before_season_trophy, info._before_season_rank, RankNameColour);
        Text(row, "guild_label", info._guild_name ?? "");
        UIIcon.SetSummonerRankIcon(Nested(row, "summoner_face2_icon"), info._summoner_id, info._summoner_type, info._grade, info._trohpy, info._rank,
            false, false, null, -1, info._before_season_rank, info._before_season_trophy);
        Text(row, "winlose_label", stringx.Format(StringTable.GetText(12435), data._season_win_count.ToStringN(),
            data._season_lose_count.ToStringN()));
        Nested(row, "NationalFlag_base")?.GameObject.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(info._country) ? "UNKNOWN" : info._country);
    }

    void SetBottomUI() => SetRewardContainerUI(Nested(Nested(__object, "anchor_b"), "reward_container") ?? Nested(__object, "reward_container"));

    /// <summary>The reward strip's container: kept, its claim mark hidden, its list made once and its rows read again.</summary>
    void SetRewardContainerUI(UIResources? container)
    {
        _rewardObjRes = container;
        Show(_rewardObjRes, "get_reward_obj", false);
        _arrowRight = Go(_rewardObjRes, "arrow_right");
        _arrowLeft = Go(_rewardObjRes, "arrow_left");
        if (_reward_Endless == null && _rewardObjRes?.GetData<GameObject>("Endless") is { } endless)
        {
            _reward_Endless = Endless(endless, new Vector2(RewardItemWidth, 150), "reward_");
            _reward_Endless._Movement = UIScrollMovement.Horizontal;
        }
        _rewardList.Clear();
        _rewardList.AddRange(TableStore._BarrierRewardTable?._DataList ?? []);
        SetItemMaxSize();
    }

    void SetItemMaxSize() =>
        _itemMaxSize = (_reward_ScrollPanel?.BaseClipRegion.Z ?? 0) - RewardItemWidth * _rewardList.Count + RewardItemWidth;

    /// <summary>The item the strip opens at: the one before the last won, so the next reward is in view.</summary>
    public static int StartItem(int wins, int rows) => rows == 0 ? 0 : Math.Min(wins >= 2 && wins <= rows + 1 ? wins - 2 : 0, rows - 1);

    void OnFlush_RewardList()
    {
        if (_reward_Endless is not { } strip) return;
        strip.OnFlush(this, OnFlush_RewardItem, _rewardList.Count, false, 3, true);
        if (_IsRewardRefresh)
        {
            _IsRewardRefresh = false;
            if (float.IsNaN(_stripStartX) && _reward_ScrollView is { } view) _stripStartX = view.Transform.LocalPosition.X;
            // The strip's end stops short by a fixed 100 so the last reward is not left against the edge.
            SetCurrentPos(strip);
            strip.ScrollBy(StripOffset(strip) - _rewardPos.X);
        }
        Show(_rewardObjRes, "get_reward_panel", RewardWaits);
    }

    void SetCurrentPos(UI_EndlessScroll strip) =>
        _rewardPos = strip.GetScrollMovePos(StartItem(Wins, _rewardList.Count), 0, StripEndAddition);

    void OnFlush_RewardItem(UIResources item, int index)
    {
        if (index < 0 || index >= _rewardList.Count) return;
        int n = index + 1;
        UserRewardResourceData reward = _rewardList[index]._UserRewardResourceData;
        // An item is named by the win count it pays, counted from one as the strip's labels read.
        item.GameObject.Name = string.Format(CultureInfo.InvariantCulture, "reward_{0}", n);
        Show(item, "get_reward_obj", false);
        Show(item, "line", index < _rewardList.Count - 1);
        Button(item, "tooltip")?.SetData(reward);
        Button(item, "rewardicon_base")?.SetData(_rewardList[index]);
        OnFlush_CommonRewardIcon(item, reward, n);
        bool claim = n == Wins && RewardWaits;
        Show(item, "reward", !claim);
        Show(item, "complete", !claim && n <= Wins);
        Show(item, "get", claim);
        if (claim && ClaimBlock(this, item, _rewardObjRes?.GetData<GameObject>("get_reward_obj"), reward) is { } block)
            OnFlush_CommonRewardIcon(block, reward, n);
    }

    // The layout names its buttons as objects, so a button is reached through its object.
    static YDButton? Button(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<YDButton>();

    static void OnFlush_CommonRewardIcon(UIResources? ui, UserRewardResourceData reward, int wins)
    {
        UIResources? icon = Nested(ui, "RewardIcon_Common");
        UIIcon.SetRewardIcon_Common(icon, reward);
        UIIcon.SetRewardIcon_Count(Label(ui, "count_label"), reward);
        // A row without a resource entry still has its amount: the count setter leaves such a label
        // as it was, and a strip item reused for another win count would show that reward's count.
        if (UIIcon.RewardCount(reward) == null && reward._ItemCount > 0)
            Text(ui, "count_label", "x" + reward._ItemCount.ToStringN());
        Text(ui, "num_label", Format(11545, wins.ToStringN()));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = ClickKey(go.Name, RankRowPrefix);
        switch (name)
        {
            case "ChallengeMode_event_back_btn": OnClick_Detach(); break;
            case "ChallengeMode_event_info_btn": LobbyPages.Open("UIBattle_Challenge_Event_Info", true); break;
            case "battle_btn": OnClick_Battle(); break;
            case "reset_btn": OnClick_Reset(); break;
            case "get_reward":
                SetButtonKeyLock(go);
                if (RewardWaits && objs is { Length: > 0 } && objs[0] is UserRewardResourceData reward) Claim(reward);
                break;
            case "rewardicon_base":
                if (RewardWaits) HttpManager.Request_BarrierReward(OnReceive_Reward);
                else if (objs is { Length: > 0 } && objs[0] is BarrierRewardData row)
                    LobbyPages.Open("UI_ItemTooltip", true, go, row, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
                break;
            case "tooltip":
                if (!RewardWaits && objs is { Length: > 0 } && objs[0] is UserRewardResourceData r)
                    LobbyPages.Open("UI_ItemTooltip", false, go, r, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
                break;
            case RankRowPrefix: OnClick_Rank(Number(go.Name[RankRowPrefix.Length..])); break;
        }
    }

    // A choice package asks for its monster first: closing the choice claims nothing, and the pick
    // is sent on for the choice the claim's reply holds.
    void Claim(UserRewardResourceData reward)
    {
        if (reward._ItemType != ITEM_TYPE.PACKAGE_SELECT)
        {
            PlayerSession._UserRewardTable?.Reset();
            HttpManager.Request_BarrierReward(OnReceive_Reward);
            return;
        }
        PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(monster =>
        {
            PlayerSession._UserRewardTable?.Reset();
            HttpManager.Request_BarrierReward((ok, obj) => OnReceive_RewardPackageSelect(ok, monster));
        }), reward._ItemValue, null, null, null, null, false);
    }

    void OnReceive_RewardPackageSelect(bool success, long monster)
    {
        if (!success)
        {
            HttpManager.Request_BarrierInfo(OnPageLoadComplete);
            return;
        }
        if (HttpManager._BarrierRewardTable._PackageSelectList.FirstOrDefault() is not { } choice)
        {
            ShowClaimed();
            return;
        }
        // The pick's reply fills the barrier's own bundle, emptied now of the claim's choice.
        Vorlinge.Screens.Events.EventUi.SendPackagePick(choice, monster, _ => ShowClaimed(), HttpManager._BarrierRewardTable);
        HttpManager._BarrierRewardTable.Reset();
    }

    void OnReceive_Reward(bool success, object? obj)
    {
        if (!success)
        {
            HttpManager.Request_BarrierInfo(OnPageLoadComplete);
            return;
        }
        // A choice the reply holds (a claim made without asking first) asks for its monster now.
        if (HttpManager._BarrierRewardTable._PackageSelectList.FirstOrDefault() is { } choice)
        {
            HttpManager._BarrierRewardTable.Reset();
            PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(monster =>
                Vorlinge.Screens.Events.EventUi.SendPackagePick(choice, monster, _ => ShowClaimed(), HttpManager._BarrierRewardTable)), choice._Value, choice, null, null, null, false);
            return;
        }
        int wins = Wins;
        // Strip item i stands for win count i + 1; the reveal shows what the server's reply gave.
        BarrierRewardData? row = wins >= 1 && wins <= _rewardList.Count ? _rewardList[wins - 1] : null;
        if (row?._UserRewardResourceData.Open(HttpManager._BarrierRewardTable) == null) ShowClaimed();
    }

    // The strip shows the claimed state at once when nothing covers the page, else when it is uncovered:
    // a claim block left on show would offer a second claim of a reward the server has paid.
    void ShowClaimed()
    {
        _isRefreshState = false;
        _IsRewardRefresh = true;
        if (UiManager.GetCurrentPage() == this) OnPageAttach();
    }

    void OnClick_Rank(int position)
    {
        if (RewardWaits || position < 0 || position >= _rankList.Count || _rankList[position]._UserRankingData is not { } info) return;
        HttpManager.Request_BarrierDeck(info._account_id, (ok, obj) =>
        {
            if (ok && obj is long id && _dicRankData.TryGetValue(id, out BarrierRankData? row))
                LobbyPages.Open("UI_Barrier_UserInfo_Popup", false, Barrier, row);
        });
    }

    void OnClick_Reset()
    {
        int price = RestartPrice;
        if (PassBought)
            UICommon_Popup.Open(StringTable.GetText(12137), StringTable.GetText(12432), StringTable.GetText(10450), true, OnProcess_ResetCount, null);
        else if (PlayerSession._UserTable?._UserCurrencyTable?.IsBuy(CURRENCY_TYPE.CRYSTAL, price) == true)
            UICommon_Popup.Open(StringTable.GetText(12137), stringx.Format(StringTable.GetText(12138), price.ToStringN()),
                StringTable.GetText(10093), CURRENCY_TYPE.CRYSTAL, price, true, OnProcess_ResetCount, null);
        else
            UICommon_CurrencyProcess.OnOpen(true, CURRENCY_TYPE.CRYSTAL, SHOP_TYPE.NONE, null);
    }

    void OnProcess_ResetCount(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_CENTER) return;
        HttpManager.Request_BarrierRestart((ok, _) =>
        {
            if (!ok) return;
            // The strip is drawn again too: left as it was it would mark the lost run's wins as earned.
            _isRefreshState = false;
            _IsRewardRefresh = true;
            OnFlush();
            OnFlush_RewardList();
        });
    }

    void OnClick_Battle()
    {
        if (RewardWaits || Barrier?.GetCurrentSeason() == null) return;
        if (ArenaDeck_Helper.IsDoneCustomDeckSetting(Barrier._userPresetData))
        {
            LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.EVENT);
            return;
        }
        UICommon_Popup.Open(StringTable.GetText(10002), StringTable.GetText(NoDeckText), StringTable.GetText(10004), false, (_, _) =>
        {
            LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.EVENT);
            LobbyPages.Open("UI_UnitOrganization", false, UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.BARRIER);
        }, null);
    }

    /// <summary>The season watch: the page closes when no battle period is near, reloads when the next season starts, and keeps the time left.</summary>
    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        BARRIER_STATE a = Barrier?.GetState() ?? BARRIER_STATE.NONE;
        if (_isAttachState && Waiting(a))
        {
            _curBarrierState = a;
            _seasonRemainTime?.SetTextX_Format(_leftTimeStr, "--:--", null, null);
            EndRepeat(-1);
            OnClick_Detach();
            return;
        }
        if (!(!_isAttachState && a == BARRIER_STATE.NONE) && a != _curBarrierState)
        {
            if (a is BARRIER_STATE.NEXT_PROGRESS or BARRIER_STATE.NEXT_CALCULATE || _curBarrierState is BARRIER_STATE.START_READY or BARRIER_STATE.NEXT_START_READY)
            {
                EndRepeat(-1);
                _IsRankRefresh = true;
                HttpManager.Request_BarrierInfo(OnCompleteRefresh_BarrierInfo);
                return;
            }
            if (a == BARRIER_STATE.START_READY)
            {
                _curBarrierState = a;
                _seasonRemainTime?.SetTextX_Format(_leftTimeStr, "--:--", null, null);
            }
            else SetBarrierState(a);
        }
        if (Barrier?.GetCurrentSeason() is { } season && _seasonRemainTime != null)
        {
            if (a == BARRIER_STATE.CALCULATE) Time(_seasonRemainTime, _leftTimeStr, season._BarrierCalculateTimeData.GetEndRemainTime());
            else if (a == BARRIER_STATE.PROGRESS) Time(_seasonRemainTime, _leftTimeStr, season._BarrierBattleTimeData.GetEndRemainTime());
        }
    }

    public const int StripEndAddition = -100;

    // The strip's offset in the list's own terms: half an item while it rests at its start, falling as it scrolls on.
    float StripOffset(UI_EndlessScroll strip) => _reward_ScrollView is { } view
        ? view.Transform.LocalPosition.X - strip._ScrollInitPosition.X + RewardItemWidth / 2
        : RewardItemWidth / 2;

    GameObject? _reward_ScrollView => _rewardObjRes?.GetData<GameObject>("Endless")?.GetComponent<UIResources>()?.GetData<GameObject>("endless_scroll_view");

    UIPanel? _reward_ScrollPanel => _reward_ScrollView?.GetComponent<UIPanel>();

    // The arrows follow the strip in the frame it is dragged, not at the season watch's quarter second.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        OnUpdate_Arrows();
    }

    /// <summary>
    /// The strip's arrows, read from its place in the list's own terms: past its start (at or below 0)
    /// the left one shows, and the right one while the place has not passed the end threshold.
    /// </summary>
    void OnUpdate_Arrows()
    {
        if (!_IsDataReceive || float.IsNaN(_stripStartX) || _reward_Endless is not { } strip || _reward_ScrollView is null) return;
        (bool left, bool right) = Vorlinge.Screens.Arena.Results.UIBattle_Challenge_WorldTournament.Arrows(StripOffset(strip), _itemMaxSize);
        _arrowLeft?.SetActiveX(left);
        _arrowRight?.SetActiveX(right);
    }

    void OnCompleteRefresh_BarrierInfo(bool success, object? obj)
    {
        if (!success) return;
        SetBarrierState(Barrier?.GetState() ?? BARRIER_STATE.NONE);
        SetBottomUI();
        // The new season's reply replaced the run's counts and rank: drawn once already, the common
        // part would keep showing the last season's run as the current one.
        _isRefreshState = false;
        OnFlush();
        OnFlush_RankList();
        OnFlush_RewardList();
        BeginRepeat(0.25f);
        _IsRankRefresh = false;
    }
}
