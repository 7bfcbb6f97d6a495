// The trophy road of the season: every step (a required trophy count with its reward) is an item
// of a horizontal list, with bars for the best and the current trophies, the grade emblem where a
// step is also a grade threshold, and a claim button on the one step that may be taken now. Steps
// are taken one at a time and in order, and the server decides: a refused claim fetches the arena
// information again so the road shows what the server holds.

namespace Vorlinge.Screens.Arena.Results;

public sealed class UIArenaScoreRewardList : UIBase
{
    public const string LayoutPath = "UI/UIArenaScoreReward/ArenaScoreRewardList";

    /// <summary>Width of one road item in the layout.</summary>
    public const int ItemWidth = 200;

    public UserArenaData? _UserArenaData;
    public UserArenaTrophyRecordTable? _UserArenaTrophyRecordTable;
    public List<UserArenaTrophyRecordData> _UserArenaTrophyRecordData = new();
    public UI_EndlessScroll? _EndlessScroll;
    public GameObject? _LeftArrow, _RightArrow, _LeftTimeObj;

    /// <summary>The road's clipping panel ("scroll_view", the endless list's own view): its local x is the scroll position.</summary>
    public UIPanel? _ScrollPanel;
    public UILabel? _LeftTimeText;
    public float _ScrollPos;
    public int _ItemSize = ItemWidth;
    public Vector3 _RewardPos;
    public bool _IsScrollMove = true;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static string Str(int id, string fallback) => Screens.Battle.UIPage_Battle.TextOr(id, fallback);

    public override void OnPageAwake(object?[]? objs)
    {
        SeasonEndClaimErrors.Register();
        _object?.SetActiveX(true);
        // The page's widget set, as every page names its own.
        __object ??= Res;
        _IsScrollMove = true;
        OnObjectCaching();
        OnSetText();
        OnAutoPanel(_object);
        PlayForward(_object, OnForwardComplete);
        // The reward guide left halfway resumes at its claim.
        if (PlayerSession._UserTable?._UserTutorialTable is { } tutorials
            && tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD, TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, 0, 0, 0, "", ""))
            tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD, 0, true, true);
        SoundManager.PlaySound("TrophyRewardPopUP", GAME_SOUND_TYPE.None);
    }

    void OnObjectCaching()
    {
        UIResources? res = Res;
        if (res?.GetData<GameObject>("Endless") is { } endless)
        {
            _EndlessScroll = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(ItemWidth, 420);
            _EndlessScroll.btnKey = "item_";
            _ItemSize = (int)_EndlessScroll.itemSize.X;
            _ScrollPanel = _EndlessScroll._object?.GetData<GameObject>("scroll_view")?.GetComponent<UIPanel>();
        }
        _LeftArrow = res?.GetData<GameObject>("LeftArrow");
        _RightArrow = res?.GetData<GameObject>("RightArrow");
        _LeftTimeObj = res?.GetData<GameObject>("LeftTimeObj");
        _LeftTimeText = res?.GetData<UILabel>("lb_time_text");
        _LeftArrow?.SetActiveX(false);
        _RightArrow?.SetActiveX(false);
    }

    void OnSetText()
    {
        Res?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Str(11152, "Trophy Road"), null, null);
        Res?.GetData<UILabel>("info_label")?.SetTextX_Format("{0}", Str(11153, "Reach the trophies of a step to claim its reward, one step after the other."), null, null);
        Res?.GetData<UILabel>("lb_time")?.SetTextX_Format("{0}", Str(11158, "Season ends in"), null, null);
    }

    void OnForwardComplete() => parentPage?.OnPageActive(false);

    static UserRefreshTimeCallbackData? SeasonTimer => PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO);

    // A season that ended while the page was away: the arena information is asked for again first.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (SeasonTimer is { _state: REFRESH_STATE.REQUEST_WAIT } timer)
        {
            HttpManager.Request_CombineReward(null);
            timer.RequestWaitAction(OnPageLoadComplete);
        }
        else
            HttpManager.Request_CombineReward(OnPageLoadComplete);
    }

    public override void OnPress(GameObject go, Vector3 position)
    {
        base.OnPress(go, position);
        if (_IsDataReceive && go.Name != "ArenaScoreRewardList_back_btn")
            CheckSeasonEndTime();
    }

    /// <summary>
    /// True when the season has ended as the player's clock sees it: the road stops scrolling and the
    /// arena information is fetched again; nothing is claimed meanwhile.
    /// </summary>
    public bool CheckSeasonEndTime()
    {
        if (SeasonTimer is not { _state: REFRESH_STATE.REQUEST_WAIT } timer || timer.GetEndRemainTime() > TimeSpan.Zero)
            return false;
        _EndlessScroll?.SetScrollEnabled(false);
        timer.RequestWaitAction(OnReceive_Update);
        return true;
    }

    public void OnReceive_Update(bool isSuccess, object? data)
    {
        if (!isSuccess || UiManager.FindPage<UIArenaScoreRewardList>() != this)
            return;
        TakeTables();
        _EndlessScroll?.SetScrollEnabled(true);
        _IsScrollMove = true;
        OnFlush();
    }

    public override void OnPageLoading()
    {
        _EndlessScroll?.GameObject.SetActiveX(false);
        _LeftTimeObj?.SetActiveX(false);
    }

    public override void OnPageLoadCompleteUI(object? data) => TakeTables();

    void TakeTables()
    {
        _UserArenaData = PlayerSession._UserTable?._UserArenaData;
        _UserArenaTrophyRecordTable = _UserArenaData?._UserArenaTrophyRecordTable;
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (!_IsDataReceive) return;
        OnFlush();
        OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() =>
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UIArenaScoreRewardList));

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        _object?.SetActiveX(isActive);
    }

    public override void OnFlush_ScreenChangeInfo()
    {
        base.OnFlush_ScreenChangeInfo();
        _IsScrollMove = true;
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive) return;
        _LeftTimeObj?.SetActiveX(true);
        // A season that ended while the road was shown asks for the arena information again; the
        // road is still drawn from what it holds until that reply redraws it.
        CheckSeasonEndTime();
        _UserArenaTrophyRecordData = _UserArenaTrophyRecordTable?._DataList ?? [];
        if (_EndlessScroll is { } scroll)
        {
            scroll.GameObject.SetActiveX(true);
            scroll.OnFlush(this, OnFlush_Item, _UserArenaTrophyRecordData.Count, false, 3, true);
        }
        if (_IsScrollMove)
        {
            _IsScrollMove = false;
            SetCurrentPos();
            OnEndlessScrollMove(false);
        }
    }

    public override UIResources? GetScrollItem(string kind, int index) => _EndlessScroll?.GetUIResourceByIndex(index);

    /// <summary>The index of the step the road centres on: the claimable one, else the next to reach, else the last.</summary>
    public static int CurrentIndex(UserArenaTrophyRecordTable? table, IReadOnlyList<UserArenaTrophyRecordData> items)
    {
        int target = table == null ? 0 : table._rewardTrophy != 0 ? table._rewardTrophy : table._nextRewardTrophy;
        if (target < 0) return Math.Max(0, items.Count - 1);
        for (int i = 0; i < items.Count; i++)
            if (items[i]._ReqTrophy == target) return i;
        return 0;
    }

    public void SetCurrentPos()
    {
        int index = CurrentIndex(_UserArenaTrophyRecordTable, _UserArenaTrophyRecordData);
        _RewardPos = _EndlessScroll?.GetScrollMovePos(index, -150, 0) ?? Vector3.Zero;
    }

    public void OnEndlessScrollMove(bool isMove)
    {
        // The arrows glide back to the current step; opening the page jumps there.
        _EndlessScroll?.OnScrollMove(_RewardPos, isMove);
    }

    /// <summary>Whether the scroll position lies more than half an item away from the current step.</summary>
    public bool IsArrowBoundary(float scrollPos) => scrollPos < _RewardPos.X - _ItemSize / 2 || scrollPos > _RewardPos.X + _ItemSize / 2;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!_IsDataReceive) return;
        if (_ScrollPanel is { } panel)
        {
            _ScrollPos = panel.Transform.LocalPosition.X;
            bool outside = IsArrowBoundary(_ScrollPos);
            _RightArrow?.SetActiveX(outside && _RewardPos.X < _ScrollPos);
            _LeftArrow?.SetActiveX(outside && _ScrollPos < _RewardPos.X);
        }
        if (_LeftTimeText != null)
        {
            TimeSpan left = _UserArenaData?.GetArenaSeasonEndRemainTime() ?? TimeSpan.Zero;
            _LeftTimeText.SetTextX_CountDown("{0}", left);
        }
    }

    // ---- road items ----

    public void OnFlush_Item(UIResources item, int index)
    {
        if (index < 0 || index >= _UserArenaTrophyRecordData.Count) return;
        UserArenaTrophyRecordData record = _UserArenaTrophyRecordData[index];
        UserArenaTrophyRecordData? previous = index > 0 ? _UserArenaTrophyRecordData[index - 1] : null;
        ArenaTrophyRecordData? row = record._ArenaTrophyRecordData;
        if (row == null) return;
        OnFlush_ItemSlider(item, record, previous, row);
        if (item.GetData<GameObject>("Reward")?.GetComponent<UIResources>() is { } reward)
            OnFlush_ItemReward(reward, record, previous, row);
    }

    void OnFlush_ItemSlider(UIResources item, UserArenaTrophyRecordData record, UserArenaTrophyRecordData? previous, ArenaTrophyRecordData row)
    {
        int req = row._reqArenaTrophy;
        bool boundary = TableStore._ArenaTrophyGradeTable?._DataList?.FirstOrDefault(g => g._upgradeTrophy == req) != null;
        GameObject? emblem = item.GetData<GameObject>("ArenaRankIcon");
        emblem?.SetActiveX(boundary);
        item.GetData<UILabel>("rank_count_label")?.GameObject.SetActiveX(boundary);
        item.GetData<UILabel>("count_label")?.GameObject.SetActiveX(!boundary);
        if (boundary)
        {
            UIIcon.SetArenaRankIcon(emblem, req, 0);
            item.GetData<UILabel>("rank_count_label")?.SetTextX_Format("{0}", req, 0, 0, "N0");
        }
        else
            item.GetData<UILabel>("count_label")?.SetTextX_Format("{0}", req, 0, 0, "N0");
        UserInfoTable? info = PlayerSession._UserTable?._UserInfoTable;
        int best = info?._trophy_record ?? 0, current = info?._trophy_curr ?? 0;
        if (item.GetData<UIProgressBar>("BestScoreSlider") is { } bestBar)
            bestBar.Value = _UserArenaTrophyRecordTable?.GetSliderValue(req, best) ?? 0f;
        if (item.GetData<UIProgressBar>("CurrentScoreSlider") is { } currentBar)
            currentBar.Value = _UserArenaTrophyRecordTable?.GetSliderValue(req, current) ?? 0f;
        int previousReq = previous?._ReqTrophy ?? 0;
        bool thumb = previousReq <= current && current < req;
        item.GetData<GameObject>("thumb")?.SetActiveX(thumb);
        if (thumb) item.GetData<UILabel>("score_label")?.SetTextX_Format("{0}", current, 0, 0, "N0");
    }

    void OnFlush_ItemReward(UIResources reward, UserArenaTrophyRecordData record, UserArenaTrophyRecordData? previous, ArenaTrophyRecordData row)
    {
        int req = row._reqArenaTrophy;
        reward.GameObject.Name = "Reward_" + req.ToString(CultureInfo.InvariantCulture);
        reward.GetData<UILabel>("next_label")?.SetTextX_Format("{0}", Str(11181, "NEXT"), null, null);
        GameObject? next = reward.GetData<GameObject>("next_reward");
        float scale = 1f;
        bool marker;
        if (previous != null)
        {
            marker = previous._state is ARENA_TROPHY_RECORD_STATE.COMPLETE or ARENA_TROPHY_RECORD_STATE.REWARDED && record._state == ARENA_TROPHY_RECORD_STATE.READY;
            if (!marker && _UserArenaTrophyRecordTable is { _rewardTrophy: > 0 } t && t._rewardTrophy == req) scale = 1.15f;
        }
        else
        {
            marker = record._state == ARENA_TROPHY_RECORD_STATE.READY;
            if (record._state == ARENA_TROPHY_RECORD_STATE.COMPLETE) scale = 1.15f;
        }
        // The marker carries its caption.
        next?.SetActiveX(marker);
        reward.GameObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        GameObject? claim = reward.GetData<GameObject>("get_reward");
        if (claim != null) claim.Name = "get_reward_" + req.ToString(CultureInfo.InvariantCulture);
        reward.GetData<UILabel>("get_reward_btn_label")?.SetTextX_Format("{0}", Str(10066, "Reward"), null, null);
        GameObject? complete = reward.GetData<GameObject>("complete_btn"), tooltip = reward.GetData<GameObject>("reward_toolTop_btn");
        bool reached = record._state == ARENA_TROPHY_RECORD_STATE.COMPLETE;
        claim?.SetActiveX(reached && record._is_precondition);
        complete?.SetActiveX(reached && !record._is_precondition);
        tooltip?.SetActiveX(!reached);
        // A step not on offer names its reward when tapped.
        if (!reached) tooltip?.GetComponent<YDButton>()?.SetData(row);
        reward.GetData<GameObject>("complete_bg")?.SetActiveX(reached);
        reward.GetData<GameObject>("ready_bg")?.SetActiveX(record._state == ARENA_TROPHY_RECORD_STATE.READY);
        reward.GetData<GameObject>("rewarded_bg")?.SetActiveX(record._state == ARENA_TROPHY_RECORD_STATE.REWARDED);
        PlaceItemReward(reward);
        // Each step shows its own reward, not the layout's placeholder picture.
        UIIcon.SetRewardIcon_Common(reward.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>(), row._UserRewardResourceData, true);
        UIIcon.SetRewardIcon_Count(reward.GetData<UILabel>("count_label"), row._UserRewardResourceData);
    }

    /// <summary>Heights of a step's reward icon and of its two captions (the next-goal one and the claim one) within the step.</summary>
    public const float RewardIconY = 40f, CaptionY = 85f;

    // A recycled item may come from any step, so every draw puts the icon and the captions back on
    // their lines. The marker and the claim button draw their boxes on the caption line themselves.
    static void PlaceItemReward(UIResources reward)
    {
        if (reward.GetData<GameObject>("RewardIcon_Common") is { } icon)
            icon.Transform.LocalPosition = icon.Transform.LocalPosition with { Y = RewardIconY };
        if (reward.GetData<UILabel>("next_label") is not { } next) return;
        Vector3 line = next.Transform.LocalPosition with { Y = CaptionY };
        next.Transform.LocalPosition = line;
        if (reward.GetData<UILabel>("get_reward_btn_label") is { } claim)
            claim.Transform.LocalPosition = line;
    }

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_IsDataReceive && go.Name == "reward_toolTop_btn" && objs is [ArenaTrophyRecordData row, ..])
            Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), true, go, row);
        OnClick(go, position);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (!_IsDataReceive) return;
        string name = go.Name;
        if (name.StartsWith("get_reward_", StringComparison.Ordinal))
        {
            if (!CheckSeasonEndTime())
                Claim(stringx.ToInt(name));
        }
        else if (name == "ArenaScoreRewardList_back_btn")
            OnClick_Detach();
        else if (name is "LeftArrow" or "RightArrow")
            OnEndlessScrollMove(true);
        else if (name == "complete_btn" && !CheckSeasonEndTime())
            UICommon_Popup.Open(Str(10001, "Notice"), Str(11157, "Claim the earlier steps first."), Str(10004, "OK"), true, null, null);
        OnPopupClose(name);
    }

    void Claim(int trophy)
    {
        if (_UserArenaTrophyRecordTable?.FindByTrophy(trophy)?._ArenaTrophyRecordData is not { } row) return;
        // A choice package asks for its monster first: closing the choice claims nothing.
        if (row._rewardType == ITEM_TYPE.PACKAGE_SELECT)
        {
            // The step's trophies stay with the choice, for the pick to claim.
            PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(OnReceive_SelectReward), (long)row._rewardValue, trophy, null, null, null, false);
            return;
        }
        GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(trophy, OnReceive_Reward);
    }

    /// <summary>The monster picked for a choice step: remembered for the reply's choice line, then the step kept with the choice is claimed; without one nothing is.</summary>
    public void OnReceive_SelectReward(long monster)
    {
        if (PlayerManager._instance is not { _SelectObjs: [int trophy, ..] } player) return;
        player._SelectID = (int)monster;
        GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(trophy, OnReceive_Reward);
    }

    public void OnReceive_Reward(bool isSuccess, ArenaRecordRequests.TrophyRecordClaim? claim)
    {
        if (isSuccess)
        {
            _IsScrollMove = true;
            // A choice package's cards show once its choice is answered.
            string? display = null;
            if (PlayerSession._UserRewardTable is { } rewards && claim is { Trophy: var trophy }
                && _UserArenaTrophyRecordTable?.FindByTrophy(trophy)?._ArenaTrophyRecordData is { _rewardType: not ITEM_TYPE.PACKAGE_SELECT } row)
                display = row._UserRewardResourceData.Open(rewards);
            // A reward display redraws the road when it hands back. Without one (a currency step
            // opens none, a choice package shows nothing here) nothing would, and the road would go
            // on offering the step just taken, which the server refuses: it is redrawn now.
            if (display == null) OnFlush();
            return;
        }
        // A refused claim still ends the reward guide, so it does not hold the player on a step the server will not pay.
        if (PlayerSession._UserTable?._UserTutorialTable?.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD) is { } guide
            && guide._CurrentState is not (TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH))
            HttpManager.Request_TutorialState([guide._ID], COMPLETE_TYPE.ARENA_SCORE_REWARD_GET, null);
        HttpManager.Request_ArenaInfo(OnReceiveReward_Refresh);
    }

    public void OnReceiveReward_Refresh(bool isSuccess, object? data)
    {
        if (UiManager.FindPage<UIArenaScoreRewardList>() == this)
        {
            TakeTables();
            OnFlush();
        }
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
    }
}
