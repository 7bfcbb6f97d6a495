// The world tournament's home page: the season's title and tier, the player's record with the
// rank reward it would earn now, the road of win rewards (each step done, waiting to be claimed
// or still ahead), the live ranking and the battle button that leads to the deck selection of
// the tournament's tier. What the button and the time label show follows the
// tournament's state on the server's clock; a waiting reward closes everything but its claim
// and the back button.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Results;

public class UIBattle_Challenge_WorldTournament : TournamentPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_WorldTournament";
    // The rank-rewards caption has a row of its own: the reward tables' title row reads "Reward info".
    public const long TierTitleText = 12628, InfoText = 12507, CalculatingText = 11987, SeasonEndsText = 12012, RankRewardsText = 774018;

    public WORLD_TOURNAMENT_STATE _CurrentState;
    public readonly List<WorldTournamentRewardData> _RewardList = [];

    /// <summary>One step of the road: its width, and the view it scrolls in.</summary>
    public const float RewardItemWidth = 110, RewardItemHeight = 134, RewardViewWidth = 500;

    public const long ClaimText = 11516;

    /// <summary>The next road draw jumps to the player's place on it.</summary>
    public bool _IsRewardRefresh = true;

    /// <summary>Where the road's right arrow stops showing: one item past the end of the road.</summary>
    public float _ItemMaxSize;

    /// <summary>The road's offset as last read, and the offset of the player's place on it.</summary>
    public float _ScrollPos;

    public Vector3 _RewardPos;

    UI_EndlessScroll? _Endless;
    UIResources? _RewardRes;
    GameObject? _ArrowLeft, _ArrowRight, _BattleBtnObj, _BattleEndObj;

    /// <summary>The player's own entry, taken at awake and again with every ranking reply.</summary>
    public WorldTournamentUserData? _WorldTournamentMyData;

    static UserWorldTournamentData? Data => ArenaData?._UserWorldTournamentData;

    protected override USER_UPDATE_INFO LoseCounter => USER_UPDATE_INFO.WT_LOSE_COUNT;
    protected override USER_UPDATE_INFO WinCounter => USER_UPDATE_INFO.WT_WIN_COUNT;

    protected override TournamentEntry? Mine => _WorldTournamentMyData is { } m ? new TournamentEntry(m._win_count, m._lose_count, m._star_count, m._UserRankingData) : null;

    protected override bool NeedsRefresh => Data?.IsRefresh() != false;

    protected override long WholeUserCount => Data?._UserWorldTournamentRanking?._wholeUserCount ?? 0;

    protected override IEnumerable<TournamentEntry> RankEntries() =>
        (Data?.GetRankList() ?? []).Select(static e => new TournamentEntry(e._win_count, e._lose_count, e._star_count, e._UserRankingData));

    /// <summary>A win reward is waiting to be claimed.</summary>
    public static bool RewardWaiting => Data?.IsReward() == true;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        _IsRankRefresh = true;
        _IsRewardRefresh = true;
        _IsForwardComplete = false;
        if (Data is { } wt)
        {
            _WorldTournamentMyData = wt.GetMyData();
            _RewardList.Clear();
            _RewardList.AddRange(TableStore._WorldTournamentRewardTable?.GetRewardList(wt.GetCurrentRewardSet(), wt.GetCurrentTier()) ?? []);
            _CurrentState = wt.GetState();
            if (wt.IsFirstEnterWorldTournament() || (wt.IsCalEnterWorldTournament() && _CurrentState == WORLD_TOURNAMENT_STATE.CAL))
                wt.OnEnterWorldTournament();
        }
        OpenLayout(LayoutPath, () => OnForwardComplete(!NeedsRefresh), res =>
        {
            CachedObject(res);
            _ItemMaxSize = ItemMaxSize(_RewardList.Count);
            CommonTexts(res);
            Text(res, "title_label", 11956);
            Text(res, "info_label", InfoText);
            Text(Nested(res, "reward_info"), "reward_info_label", RankRewardsText);
        });
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        // Honour coins the tournament's battles brought fly in once the page is back on top with its
        // data: a page still in its loading look opens nothing over itself.
        if (_IsDataReceive) UI.Widgets.Popups.UI_HonorTokenRewardPopup.OnOpen(null);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Data is not { } wt || !wt.IsRefresh())
        {
            OnReceive_WorldTournamentInfo(true, null);
            return;
        }
        wt.SetRankingReset();
        GameRequests.Current.Tournament.Request_WorldTournamentInfo(OnReceive_WorldTournamentInfo);
    }

    void OnReceive_WorldTournamentInfo(bool isSuccess, object? data)
    {
        if (!isSuccess) return;
        if (Data?.IsRankRewardRequest() == true) Data.SetRankingReset();
        GameRequests.Current.Tournament.Request_WorldTournamentRankList(OnReceive_WorldTournamentRanking);
    }

    void OnReceive_WorldTournamentRanking(bool isSuccess, object? data)
    {
        _WorldTournamentMyData = Data?.GetMyData();
        _CurrentState = Data?.GetState() ?? WORLD_TOURNAMENT_STATE.NONE;
        if (Data?.IsRankRewardRequest() == true) GameRequests.Current.Tournament.Request_WorldTournamentSeasonRankReward(OnPageLoadComplete);
        else OnPageLoadComplete(true, null);
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || __object is not { } res) return;
        _ItemMaxSize = ItemMaxSize(_RewardList.Count);
        OnFlush_All(res);
        WinLoseEffect();
        // The player has seen the season's page, so the lobby no longer announces the season.
        if (Data != null)
            DeviceState._UserSetupTable?._UserContentsNoticeTable?.SaveData((int)MOD_TYPE.WORLD_TOURNAMENT, true, true);
    }

    public override void OnFlush_ScreenChangeInfo()
    {
        base.OnFlush_ScreenChangeInfo();
        _IsRewardRefresh = true;
    }

    /// <summary>The arrow threshold of a road of that many steps: one item plus what the view shows beyond the road (negative when the road is longer).</summary>
    public static float ItemMaxSize(int rewards) => RewardItemWidth + (RewardViewWidth - RewardItemWidth * rewards);

    // The road, its arrows and the battle area join the widgets every page of the tournaments keeps.
    protected override void CachedObject(UIResources res)
    {
        base.CachedObject(res);
        CacheRoad(res);
        _ArrowLeft ??= Go(_RewardRes, "arrow_left");
        _ArrowRight ??= Go(_RewardRes, "arrow_right");
        UIResources? anchor = Nested(res, "anchor_b");
        _BattleBtnObj ??= Go(anchor, "battle_btn");
        _BattleEndObj ??= Go(anchor, "battle_end_label");
    }

    void CacheRoad(UIResources res)
    {
        _RewardRes ??= Nested(res, "reward_container");
        if (_Endless == null && _RewardRes?.GetData<GameObject>("Endless") is { } endless)
        {
            _Endless = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _Endless.itemSize = new Vector2(RewardItemWidth, RewardItemHeight);
            _Endless.btnKey = "reward_item_";
            _Endless._Movement = UIScrollMovement.Horizontal;
        }
        // The road's scroll view is the endless list's own: its panel's local x is the scroll position.
        if (_ScrollPanel == null && _RewardRes?.GetData<GameObject>("Endless")?.GetComponent<UIResources>()?.GetData<GameObject>("endless_scroll_view") is { } view)
        {
            _ScrollView = view.GetComponent<UIScrollView>();
            _ScrollPanel = view.GetComponent<UIPanel>();
        }
    }

    UIScrollView? _ScrollView;
    UIPanel? _ScrollPanel;

    void OnFlush_All(UIResources res)
    {
        CachedObject(res);
        int tier = Data?.GetCurrentTier() ?? 0;
        if (tier < 1) Text(res, "title_label", 11956);
        else Text(res, "title_label", stringx.Format(StringTable.GetText(TierTitleText), tier.ToStringN()));
        Show(res, "reward_info", tier >= 1);
        OnFlush_MyInfo(Nested(res, "record_info"));
        OnFlush_RewardList(res);
        OnFlush_Button(res);
        OnFlush_RankList(res);
        UiManager.OnFlushPanel();
    }

    protected override void OnFlush_MyInfoExtra(UIResources record, TournamentEntry? mine)
    {
        int tier = Data?.GetCurrentTier() ?? 0;
        if (record.GetData<UISprite>("tier_icon") is { } icon)
            icon.SpriteName = tier is >= 1 and <= 3 ? $"tournament_tier{tier}" : "ranking_tournament_icon";
        List<GameObject>? fx = record.GetList<GameObject>("TierFx");
        for (int i = 0; fx != null && i < fx.Count; i++) fx[i].SetActiveX(i + 1 == tier);
        OnFlush_RankRewardPreview(record, mine);
    }

    /// <summary>
    /// The two rewards the rank would earn now: its band's, or, for a rank no band holds, the last
    /// band's kinds with nothing to count; none when the season pays no rank rewards.
    /// </summary>
    public static (UserRewardResourceData? First, UserRewardResourceData? Second) RankRewardPreview(int rewardSet, int tier, long rank, long players)
    {
        if (WorldTournamentRankRewardTable.GetWorldTournamentRankRewardData(rewardSet, tier, rank, players) is { } row)
            return (row._UserRewardResourceData1, row._UserRewardResourceData2);
        if (TableStore._WorldTournamentRankRewardTable?.GetRewardList(rewardSet, tier) is not [.., var last]) return (null, null);
        return (UserRewardResourceData.Of(last._UserRewardResourceData1._ItemType, last._UserRewardResourceData1._ItemValue, 0, 0, ""),
            UserRewardResourceData.Of(last._UserRewardResourceData2._ItemType, last._UserRewardResourceData2._ItemValue, 0, 0, ""));
    }

    void OnFlush_RankRewardPreview(UIResources record, TournamentEntry? mine)
    {
        (UserRewardResourceData? first, UserRewardResourceData? second) = Data is { } wt
            ? RankRewardPreview(wt.GetCurrentRewardSet(), wt.GetCurrentTier(), mine?.Ranking._rank ?? 0, WholeUserCount)
            : (null, null);
        UIResources? grid = Nested(record, "grid");
        OnFlush_RewardItem(Nested(grid, "reward_1"), first);
        OnFlush_RewardItem(Nested(grid, "reward_2"), second);
        grid?.GetComponent<UIGrid>()?.Reposition();
    }

    /// <summary>The sprite a reward shows: a currency's own icon, else its resource's.</summary>
    public static string RewardSprite(UserRewardResourceData reward) => reward._ItemType == ITEM_TYPE.CURRENCY
        ? TableStore._CurrencyTable?.GetIcon((CURRENCY_TYPE)reward._ItemValue) is { Length: > 0 } s ? s : "currency_" + UIIcon.ConvertType((CURRENCY_TYPE)reward._ItemValue).ToStringX()
        : reward._Icon;

    static void OnFlush_RewardItem(UIResources? cell, UserRewardResourceData? reward)
    {
        if (cell == null) return;
        bool shown = reward is { _ItemType: not ITEM_TYPE.NONE };
        cell.GameObject.SetActiveX(shown);
        if (!shown) return;
        if (cell.GetData<UISprite>("currency_icon") is { } icon && RewardSprite(reward!) is { Length: > 0 } name) icon.SpriteName = name;
        Text(cell, "count_label", reward!._ItemCount.ToStringN());
    }

    /// <summary>The battle area of a tournament state: fights while entry is open, the calculation line while results are made, nothing otherwise.</summary>
    public static BattleArea AreaFor(WORLD_TOURNAMENT_STATE state, int losses, int limit) => state switch
    {
        WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER => Fightable(losses, limit),
        WORLD_TOURNAMENT_STATE.CAL => new BattleArea(false, false, true, CalculatingText),
        _ => new BattleArea(false, false, false, 0),
    };

    // Outside the fighting states the glow is left as it is.
    protected override void OnFlush_Button(UIResources res) =>
        DrawBattleArea(Nested(res, "anchor_b"), _BattleBtnObj, _BattleEndObj, AreaFor(_CurrentState, Mine?.Losses ?? 0, LossLimit),
            _CurrentState is WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER);

    /// <summary>
    /// The step the road opens at: the last one whose win count the player has passed while the
    /// next one is still at or ahead of the player's wins; the first when there is none.
    /// </summary>
    public static int CurrentIndex(IReadOnlyList<int> winCounts, int wins)
    {
        for (int i = 0; i + 1 < winCounts.Count; i++)
            if (winCounts[i] < wins && winCounts[i + 1] >= wins) return i;
        return 0;
    }

    /// <summary>How a road step shows for the player's wins: done, the claim of the waiting reward, or still ahead.</summary>
    public enum RoadStep { Ahead, Done, Claim }

    public static RoadStep StepFor(int winCount, int wins, bool waiting) =>
        winCount < wins ? RoadStep.Done : winCount > wins ? RoadStep.Ahead : waiting ? RoadStep.Claim : RoadStep.Done;

    protected override void OnFlush_RewardRoad(UIResources res) => OnFlush_RewardList(res);

    void OnFlush_RewardList(UIResources res)
    {
        CacheRoad(res);
        if (_Endless is { } road)
        {
            road.OnFlush(this, OnFlush_RewardItem, _RewardList.Count, false, 3);
            // The jump to the player's place waits for a road that has laid out its steps: drawn
            // while the page loads under a hidden frame, the recycled list lays out nothing and
            // would place the road by an empty list, half a step off its start.
            if (_IsRewardRefresh && _RewardList.Count > 0 && _ScrollPanel?.GameObject is { ActiveInHierarchy: true })
            {
                _IsRewardRefresh = false;
                int index = CurrentIndex([.. _RewardList.Select(static r => r._winCount)], Mine?.Wins ?? 0);
                _RewardPos = road.GetScrollMovePos(Math.Min(index, _RewardList.Count - 1), 0, -100);
                // Straight there, no glide: the road's offset moves by the difference.
                road.ScrollBy(RoadOffset() - _RewardPos.X);
            }
        }
        Show(_RewardRes, "get_reward_panel", RewardWaiting);
    }

    // The road's offset in the list's own terms: half an item while it rests at its start, falling as it scrolls on.
    float RoadOffset() => _ScrollPanel is { } panel && _Endless is { } road
        ? panel.GameObject.Transform.LocalPosition.X - road._ScrollInitPosition.X + RewardItemWidth / 2
        : RewardItemWidth / 2;

    void OnFlush_RewardItem(UIResources item, int index)
    {
        if (index < 0 || index >= _RewardList.Count) return;
        GameObject? template = _RewardRes?.GetData<GameObject>("get_reward_obj");
        template?.SetActiveX(false);
        WorldTournamentRewardData row = _RewardList[index];
        UserRewardResourceData reward = row._UserRewardResourceData;
        Show(item, "line", index < _RewardList.Count - 1);
        UIResources? shown = Nested(item, "reward");
        shown?.GetData<GameObject>("tooltip")?.GetComponent<YDButton>()?.SetData(reward);
        item.GameObject.Name = stringx.Format("reward_{0}", row._winCount.ToString(CultureInfo.InvariantCulture));
        OnFlush_CommonRewardIcon(shown, reward, row._winCount);
        RoadStep step = StepFor(row._winCount, Mine?.Wins ?? 0, RewardWaiting);
        Show(item, "reward", step != RoadStep.Claim);
        Show(item, "complete", step == RoadStep.Done);
        Show(item, "get", step == RoadStep.Claim);
        if (step == RoadStep.Claim && ClaimBlock(this, item, template, reward) is { } block)
        {
            Text(block, "get_reward_label", ClaimText);
            OnFlush_CommonRewardIcon(block, reward, row._winCount);
        }
        template?.SetActiveX(false);
    }

    static void OnFlush_CommonRewardIcon(UIResources? ui, UserRewardResourceData reward, int winCount)
    {
        UIIcon.SetRewardIcon_Common(Nested(ui, "RewardIcon_Common"), reward);
        Text(ui, "count_label", reward._ItemCount.ToStringN());
        Text(ui, "num_label", Format(11545, winCount.ToStringN()));
    }

    // The road's arrows, every frame once the data is in: at its start only the right one; scrolled on, the left one, and the right one until the end is in view.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!_IsDataReceive || _RewardRes == null) return;
        _ScrollPos = RoadOffset();
        (bool left, bool right) = Arrows(_ScrollPos, _ItemMaxSize);
        _ArrowLeft?.SetActiveX(left);
        _ArrowRight?.SetActiveX(right);
    }

    /// <summary>The arrows of a road at an offset: resting at its start only the right one; scrolled on, the left one, and the right one until the end is in view.</summary>
    public static (bool Left, bool Right) Arrows(float scrollPos, float itemMaxSize) =>
        scrollPos > 0 ? (false, true) : (true, scrollPos >= itemMaxSize);

    protected override bool TickClock()
    {
        if (Data is not { } wt)
            return false;
        WORLD_TOURNAMENT_STATE s = wt.GetState();
        if (s != _CurrentState)
        {
            _CurrentState = s;
            OnFlush();
        }
        DrawTime(s == WORLD_TOURNAMENT_STATE.PROGRESS_ENTER, wt.GetRemainTime());
        return true;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        if (name == "WorldTournament_back_btn")
        {
            OnClick_Detach();
            return;
        }
        if (RewardWaiting)
        {
            if (name == "get_reward" && objs is [UserRewardResourceData reward, ..]) ClaimReward(go, reward);
            return;
        }
        if (name.StartsWith(RankRowPrefix, StringComparison.Ordinal))
        {
            OpenRankerProfile(Number(name[RankRowPrefix.Length..]));
            return;
        }
        switch (name)
        {
            case "battle_btn": OnClick_Battle(); break;
            case "info_icon":
                if (Data is { } wt) LobbyPages.Open("UIWorldTournament_RankRewardPopup", false, wt.GetCurrentRewardSet(), wt.GetCurrentTier());
                break;
            case "tooltip": OnClick_RewardTooltip(go, objs); break;
            case "WorldTounament_info":
                LobbyPages.Open("UIBattle_ArenaModeInfo", false, UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.WORLD_TOURNAMENT);
                break;
        }
    }

    bool _claiming;

    // The reward on the claim button; the server opens the oldest waiting chest and says what it paid.
    // A choice package asks for its monster first: closing the choice claims nothing, and the pick
    // goes with the claim so the reply's choice line is answered with it. Every tap locks the button
    // for a moment first, whichever way the reward goes, against repeated taps.
    void ClaimReward(GameObject go, UserRewardResourceData reward)
    {
        if (_claiming) return;
        SetButtonKeyLock(go);
        if (reward._ItemType == ITEM_TYPE.PACKAGE_SELECT)
        {
            // The reward stays with the choice, for the pick to claim.
            PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(OnReceive_SelectReward), (long)reward._ItemValue, reward, null, null, null, false);
            return;
        }
        SendClaim(reward);
    }

    /// <summary>The monster picked for a choice package: remembered for the reply's choice line, then the reward kept with the choice is claimed; without one nothing is.</summary>
    public void OnReceive_SelectReward(long monster)
    {
        if (PlayerManager._instance is not { _SelectObjs: [UserRewardResourceData reward, ..] } player) return;
        player._SelectID = (int)monster;
        SendClaim(reward);
    }

    void SendClaim(UserRewardResourceData reward)
    {
        if (_claiming) return;
        _claiming = true;
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Tournament.Request_WorldTournamentReward(reward, (ok, _) => OnReceive_WorldTournamentReward(ok, reward));
    }

    /// <summary>The claim's reply: a chosen package was opened by its own choice, any other reward opens here.</summary>
    void OnReceive_WorldTournamentReward(bool ok, UserRewardResourceData reward)
    {
        _claiming = false;
        if (ok && reward._ItemType != ITEM_TYPE.PACKAGE_SELECT && PlayerSession._UserRewardTable is { } bundle) reward.Open(bundle);
        OnFlush();
    }

    void OnClick_Battle()
    {
        if (!HasMonstersForDraft() || Data is not { } wt) return;
        if (!wt.IsConditionByWorldTournament() || (Mine?.Losses ?? 0) >= LossLimit) return;
        // The dialog writes the time left into the text as it counts down.
        AskIfSeasonEndsSoon(StringTable.GetText(SeasonEndsText), OnProcessArenaSelect);
    }

    void OnProcessArenaSelect()
    {
        if (Data is { } wt && wt.GetState() is WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER)
            LobbyPages.Open("UIBattle_ArenaDeckSelect", true, wt.GetArenaMode());
    }
}
