// The quest page: the daily quests with the main quest (its gauge fills as the day's rewards are
// taken) and the achievements in their tabs. Every claim is the server's: the page sends it and
// redraws from the quest rows the reply leaves; a tap while a claim is under way sends nothing.
using Vorlinge.PlatformSdk;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Achievement : UIBase
{
    public const string LayoutPath = "UI/UIAchievement/Daily_Quest";

    public enum QUEST_CATEGORY { DAILY = 0, ACHIEVEMENT = 1, END = 2 }

    /// <summary>The period of the page's repeat once its data is there: the gauge animation's step.</summary>
    public const float AnimationStep = 0.03f;

    /// <summary>The widest a daily quest's description is drawn; a longer one is shrunk into it.</summary>
    public const float DescriptionWidth = 350f;

    public QUEST_CATEGORY initcategory;
    public int initAchievementTab;
    public QUEST_CATEGORY _curQuestCategory = QUEST_CATEGORY.END;
    readonly Dictionary<QUEST_CATEGORY, Action> _pageAwakeActions = [];
    readonly Dictionary<QUEST_CATEGORY, Action> _pageFlushActions = [];
    public List<UserDailyQuestData>? _DailyQuestList;
    public readonly List<UserDailyQuestData> _nowRequestCompleteDailyQuests = [];
    public bool _needResetDailyListPosition = true;
    public float _mainQuestProgress;
    public float _updateMainQuestGuageTime = -1;
    float _updateRemainTimeDuration;
    UILabel? _dailyQuestRemainTime;
    UISprite? _mainQuestGuage;
    GameObject? _mainQuestComplete, _mainQuestNoti;
    UI_EndlessScroll? _dailyList;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    static UserTable? Ut => PlayerSession._UserTable;

    static UserDailyQuestTable? Daily => Ut?._UserDailyQuestTable;

    static UserRedDotTable? Dots => Ut?._UserRedDotTable;

    UIResources? View(QUEST_CATEGORY c) => Resources?.GetList_Index<GameObject>("category_view", (int)c)?.GetComponent<UIResources>();

    UIResources? DailyView => View(QUEST_CATEGORY.DAILY);

    /// <summary>Whether a claim of this page waits for its reply; taps on claims are dropped meanwhile.</summary>
    public bool _Claiming { get; private set; }

    /// <summary>
    /// Sends one claim at a time: none while a claim or any other request waits. The reward bundle
    /// is emptied for the reply to fill, and the claim ends when its answer comes.
    /// </summary>
    void Claim<T>(Action<Action<bool, T?>> send, Action<bool, T?> answered) where T : class
    {
        if (_Claiming || HttpManager.IsUsing()) return;
        _Claiming = true;
        PlayerSession._UserRewardTable?.Reset();
        send((ok, data) =>
        {
            _Claiming = false;
            answered(ok, data);
        });
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _object?.SetActiveX(true);
        initcategory = objs is { Length: > 0 } && objs[0] is int c && c is >= 0 and < 2 ? (QUEST_CATEGORY)c : QUEST_CATEGORY.DAILY;
        initAchievementTab = objs is { Length: > 1 } && objs[1] is int t ? t : 0;
        OnAutoPanel(_object, true, -1, true);
        if (_object != null) PlayComplete(_object, () => parentPage?.OnPageActive(false));
        BeginRepeat(0, OnRepeat, 0.5f);
        _pageAwakeActions[QUEST_CATEGORY.DAILY] = AwakeDaily;
        _pageAwakeActions[QUEST_CATEGORY.ACHIEVEMENT] = AwakeAchievement;
        _pageFlushActions[QUEST_CATEGORY.DAILY] = FlushDaily;
        _pageFlushActions[QUEST_CATEGORY.ACHIEVEMENT] = AchievementListItemRefresh;
        _needResetDailyListPosition = true;
        Text(Resources, "title_label", Str(11185, "Quests"));
        for (int i = 0; i < 2; i++)
        {
            UIResources? tab = Tab(i);
            foreach (UILabel label in Labels(tab, "labels") ?? [])
                label.SetTextX_Format("{0}", i == 0 ? Str(11378, "Daily Quests") : Str(10417, "Achievements"), null, null);
            View((QUEST_CATEGORY)i)?.GameObject.SetActiveX(false);
        }
        UserDailyQuestTable.OnDailyQuestsRefreshed = OnDailyQuestRefreshed;
    }

    UIResources? Tab(int i) => Resources?.GetList_Index<GameObject>("category_tab", i)?.GetComponent<UIResources>();

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        // The collection the combinations mark came with the login's bundle, and the reward bundle
        // asks for the spells again when a failed list left them out: nothing more is asked for here.
        if (Daily is { _IsRequest: true } && Ut?._UserAchievementTable is { _IsRequest: true })
        {
            HttpManager.Request_CombineReward(OnPageLoadComplete);
            return;
        }
        HttpManager.Request_CombineReward(null);
        GameRequests.Current.Quests.Request_QuestDailyAdState(null);
        GameRequests.Current.Quests.Request_ChallengeList(OnPageLoadComplete);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _pageAwakeActions[QUEST_CATEGORY.DAILY]();
        _pageAwakeActions[QUEST_CATEGORY.ACHIEVEMENT]();
        OnChangeCategory(initcategory);
        FlushCurrent();
        EndRepeat(0);
        BeginRepeat(0, OnRepeat, AnimationStep);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_IsDataReceive)
        {
            FlushCurrent();
            Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, nameof(UI_Achievement), _curQuestCategory.ToString());
        }
        Ut?._UserEventTable?.ShowEventNotice(32);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        _object?.SetActiveX(isActive);
        Enabled = isActive;
    }

    void FlushCurrent()
    {
        if (_IsDataReceive && _pageFlushActions.TryGetValue(_curQuestCategory, out Action? flush)) flush();
    }

    public void OnDailyQuestRefreshed()
    {
        if (UiManager.FindPage<UI_Achievement>() != this) return;
        if (Daily?._main_quest is { } main) _mainQuestProgress = Progress(main);
        if (_IsDataReceive && _curQuestCategory == QUEST_CATEGORY.DAILY) FlushDaily();
    }

    /// <summary>The number of claimable rewards of a category.</summary>
    public static int GetNotiCount(QUEST_CATEGORY c) => c switch
    {
        QUEST_CATEGORY.DAILY => Daily?._DataList != null ? Daily.GetCompleteQuestCount() : 0,
        QUEST_CATEGORY.ACHIEVEMENT => Ut?._UserAchievementTable is { _DataList: not null } a ? a.GetAllRewardCount() : 0,
        _ => 0,
    };

    static float Progress(UserDailyQuestData q) => q._Count > 0 ? Math.Clamp(q._fProgress, 0f, 1f) : 0f;

    // ---- the daily view ----

    /// <summary>The completion reward set in force by the server's clock.</summary>
    public static int CompleteRewardSet() =>
        DailyQuestCompleteRewardTable.SetAt(TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.DAILYQUEST_COMPLETEREWARD_CHANGE_TIME) ?? 0, PlayerSession._NowSeconds);

    static DailyQuestCompleteRewardData? CompleteReward(int set) =>
        TableStore._DailyQuestCompleteRewardTable?.GetRewardData(Ut?._UserInfoTable?._grade ?? 0, set);

    void AwakeDaily()
    {
        UIResources? view = DailyView;
        if (view == null) return;
        int set = CompleteRewardSet();
        DailyQuestCompleteRewardData? reward = CompleteReward(set);
        // The set in force shows its panel even when the player's grade has no row; only its counts go unwritten.
        Show(view, "pre_reward_obj", set == 0);
        Show(view, "reward_obj", set == 1);
        UIResources? labels = set == 1 ? Sub(view, "reward_obj") : view;
        if (reward is { } row)
            foreach ((int type, int value, int count) in new[] { (row._rewardType1, row._rewardValue1, row._rewardCount1), (row._rewardType2, row._rewardValue2, row._rewardCount2), (row._rewardType3, row._rewardValue3, row._rewardCount3) })
            {
                if ((ITEM_TYPE)type != ITEM_TYPE.CURRENCY) continue;
                string? label = (CURRENCY_TYPE)value switch
                {
                    CURRENCY_TYPE.CRYSTAL => "crystalNum_label",
                    CURRENCY_TYPE.BATTLEPASS_POINT => "BpxpNum_label",
                    CURRENCY_TYPE.ESSENCE_ANCIENTRUNES when set == 1 => "EAncientRunes_Num_label",
                    CURRENCY_TYPE.MAGIC_POWDER when set == 0 => "magicpowder_Num_label",
                    _ => null,
                };
                if (label != null) labels?.GetData<UILabel>(label)?.SetTextX_Format("x{0}", N0(count), null, null);
            }
        if (Daily?._main_quest is { } main) _mainQuestProgress = Progress(main);
        Text(view, "lbl_title_text", Str(11379, "Today's Quests"));
        Text(view, "lbl_discript_text", Str(11380, "Take the rewards of the day's quests to fill the gauge."));
        Text(view, "lbl_reset_text", Str(11384, "Resets in"));
        Text(view, "lbl_complete_text", Str(10616, "Complete"));
        Text(view, "lbl_progress_text", Str(11381, "Fill the gauge for the completion reward."));
        Text(view, "lbl_main_claim", Str(11573, "Claim"));
        Text(view, "lbl_main_done", Str(10097, "Done"));
        Text(view, "lbl_reward_info", Str(RewardsText, "Rewards"));
        _dailyQuestRemainTime = view.GetData<UILabel>("time_lable");
        _mainQuestGuage = view.GetData<UISprite>("gauge");
        _mainQuestComplete = view.GetData<GameObject>("gauge_complete");
        _mainQuestNoti = view.GetData<GameObject>("noti_icon_complete");
        if (view.GetData<GameObject>("Endless") is { } endless)
        {
            _dailyList = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _dailyList.itemSize = new Vector2(940, 100);
            _dailyList.btnKey = "DailyQuestList_";
        }
        Daily?.Sort();
    }

    void FlushDaily()
    {
        FlushMainQuest();
        _DailyQuestList = Daily?._DataList ?? [];
        _dailyList?.OnFlush(this, OnFlushDailyRow, _DailyQuestList.Count, _needResetDailyListPosition, 3, false);
        _needResetDailyListPosition = false;
        FlushCategoryDots();
        UiManager.OnFlushPanel();
    }

    void FlushCategoryDots()
    {
        bool daily = GetNotiCount(QUEST_CATEGORY.DAILY) > 0, achievement = GetNotiCount(QUEST_CATEGORY.ACHIEVEMENT) > 0;
        Show(Tab(0), "daily_noti_icon", daily);
        Dots?.SetData(CONTENT_TYPE.QUEST_DAILY, daily);
        Show(Tab(1), "achievement_noti_icon_red", achievement);
        Dots?.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, achievement);
    }

    void FlushMainQuest()
    {
        UIResources? view = DailyView;
        if (view == null || Daily?._main_quest is not { } main) return;
        float p = _mainQuestProgress;
        bool taken = main._State == ACHIEVEREWARD_TYPE.REWARD_COMPLETE;
        Show(view, "lbl_complete_text", p >= 1 && !taken);
        if (view.GetData<UILabel>("progressNum_lable") is { } count)
        {
            count.GameObject.SetActiveX(p < 1 && !taken);
            int value = main._Value - (_updateMainQuestGuageTime > 0 ? 1 : 0);
            count.SetTextX_Format("[ffc650]{0}[-]/{1}", N0(Math.Max(0, value)), N0(main._Count), null);
        }
        _mainQuestNoti?.SetActiveX(p >= 1 && !taken);
        Show(view, "complete_mark", taken);
        // The main quest's button is always there and carries the quest, but it wears its green claim
        // face only while the full gauge waits to be claimed: before, it stands grey and a tap claims
        // nothing; after, the taken mark stands beside it.
        Show(view, "btn_main_complete", true);
        Show(view, "main_claim_face", p >= 1 && !taken);
        view.GetData<GameObject>("btn_main_complete")?.GetComponent<YDButton>()?.SetData(main);
        if (_mainQuestGuage != null) _mainQuestGuage.FillAmount = p;
        _mainQuestComplete?.SetActiveX(p >= 1);
    }

    public override UIResources? GetScrollItem(string kind, int index) =>
        (kind == "achievement" ? _achievementList : _dailyList)?.GetUIResourceByIndex(index);

    void OnFlushDailyRow(UIResources row, int i)
    {
        if (_DailyQuestList == null || i >= _DailyQuestList.Count)
        {
            row.GameObject.SetActiveX(false);
            return;
        }
        UserDailyQuestData q = _DailyQuestList[i];
        DailyQuestData? d = q._DailyQuestData;
        row.GetComponent<YDButton>()?.SetData(q);
        Show(row, "finish_group", q._State == ACHIEVEREWARD_TYPE.COMPLETE);
        Show(row, "move_group", q._State == ACHIEVEREWARD_TYPE.CONTINUE);
        float progress = Progress(q);
        CountLabels(row, progress, q._Value, q._Count);
        if (row.GetData<UISprite>("row_gauge") is { } gauge) gauge.FillAmount = progress;
        foreach (string button in new[] { "reward_item", "ads_reward_item", "bg", "addquest_bg" })
            row.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(q);
        // The row's tap clicks only where it leads to the quest's place, and the page plays that click.
        SoundManager.MuteButtonClick(row.GetData<GameObject>("bg"));
        row.GetData<UILabel>("lb_reward_text")?.SetTextX_Format("{0} ", Str(11573, "Claim"), null, null);
        row.GetData<UILabel>("lb_complete_text")?.SetTextX_Format("{0} ", Str(10097, "Done"), null, null);
        row.GetData<UILabel>("lbl_move_text")?.SetTextX_Format("{0} ", Str(11220, "Go"), null, null);
        row.GetData<UILabel>("lb_ads_text")?.SetTextX_Format("{0} ", Str(12764, "Watch an ad"), null, null);
        string title = d != null ? StringTable.GetText(d._title) : "", desc = d != null ? StringTable.GetText(d._desc) : "";
        foreach ((string name, string text) in new[] { ("lbl_title_text", title), ("lbl_ads_title_text", title), ("lbl_info_text", desc), ("lbl_ads_info_text", desc) })
            row.GetData<UILabel>(name)?.SetTextX_Format("{0} ", text, null, null);
        FitWidth(DescriptionWidth, row.GetData<UILabel>("lbl_info_text"), row.GetData<UILabel>("lbl_ads_info_text"));
        if (d != null)
        {
            // Every reward draws its own icon, not only a currency: the rows are reused as the list
            // sorts again, and a sprite left as it was would show another quest's reward.
            foreach (string icon in new[] { "reward_icon", "ads_reward_icon" })
                SetIcon(row.GetData<UISprite>(icon), (ITEM_TYPE)d._rewardType1, d._rewardValue1);
            Text(row, "reward_count", N0(d._rewardCount1));
            Text(row, "ads_reward_count", N0(d._rewardCount1));
        }
        // A quest whose row names no advertisement gets no ad face: the advertisement it would ask
        // for (id 0) is one the server refuses.
        bool adFace = q._State == ACHIEVEREWARD_TYPE.REWARD_COMPLETE && d is { _adType: > 0 } && !q._isShownAds;
        Show(row, "ad_bg", adFace);
        Show(row, "bg", !adFace);
        Show(row, "btn_group", !adFace);
        Show(row, "complete_group", q._State == ACHIEVEREWARD_TYPE.REWARD_COMPLETE && !adFace);
    }

    /// <summary>A daily quest tapped: a ready reward is claimed, a running quest leads to where it is done.</summary>
    public void OnDailyQuestAction(UserDailyQuestData q)
    {
        switch (q._State)
        {
            case ACHIEVEREWARD_TYPE.COMPLETE:
                Claim<Accepted>(answered =>
                {
                    _nowRequestCompleteDailyQuests.Clear();
                    _nowRequestCompleteDailyQuests.Add(q);
                    GameRequests.Current.Quests.Request_QuestDailyReward([.. _nowRequestCompleteDailyQuests], answered);
                }, OnReceive_DailyReward);
                break;
            case ACHIEVEREWARD_TYPE.CONTINUE:
                SoundManager.PlayButton();
                if (q._DailyQuestData is { } d && ShortcutContents.SetShortcutData(d._moveLobby, d._moveBuilding, d._moveContents))
                    OnClick_Detach();
                break;
        }
    }

    void OnReceive_DailyReward(bool ok, Accepted? _)
    {
        if (PlayerSession._UserRewardTable is not { } bundle || !(bundle.IsRewards() || bundle.IsBoxRewards())) return;
        if (_nowRequestCompleteDailyQuests.Count == 0 || !_nowRequestCompleteDailyQuests[0]._isMainQuest)
            _updateMainQuestGuageTime = 1;
        ShowClaimedReward(ClaimedReward(_nowRequestCompleteDailyQuests.Count > 0 ? _nowRequestCompleteDailyQuests[0] : null));
        Daily?.OnQuestCompleted(_nowRequestCompleteDailyQuests);
        _needResetDailyListPosition = false;
        if (_object != null && UiManager.FindPage<UI_Achievement>() == this) FlushCurrent();
        List<UserDailyQuestData> all = Daily?._DataList ?? [];
        PlatformSdk.KARVManager.Instance?.SendAttributionEvent_DailyQuestsClaimed(
            _nowRequestCompleteDailyQuests.Count > 0 ? (int)_nowRequestCompleteDailyQuests[0]._ID : 0,
            all.Count(q => q._State == ACHIEVEREWARD_TYPE.REWARD_COMPLETE) == all.Count);
    }

    /// <summary>
    /// The reward a daily claim reveals: the main quest's is the first of the completion reward for
    /// the player's grade, another quest's the first of its own row.
    /// </summary>
    static UserRewardResourceData? ClaimedReward(UserDailyQuestData? q)
    {
        if (q == null) return null;
        if (q._isMainQuest)
            return CompleteReward(CompleteRewardSet()) is { } row ? UserRewardResourceData.Of((ITEM_TYPE)row._rewardType1, row._rewardValue1, row._rewardCount1, 0, "") : null;
        return q._DailyQuestData is { } d ? UserRewardResourceData.Of((ITEM_TYPE)d._rewardType1, d._rewardValue1, d._rewardCount1, 0, "") : null;
    }

    void OnAdFlow(UserDailyQuestData q)
    {
        if (q._DailyQuestData is not { } d) return;
        KarvAdKitManager.Instance.SetReward(KarvAdKitManager.ADType.DailyQuest, (CURRENCY_TYPE)d._rewardValue1, d._rewardCount1, true);
        KarvAdKitManager.Instance.ShowRewardedAd(() => HttpManager.Request_AdsReward(d._adType, (ok, _) =>
        {
            if (ok) EventUi.ShowRewards(scrolling: true);
            GameRequests.Current.Quests.Request_QuestDailyAdState((_, _) =>
            {
                Daily?.Sort();
                if (UiManager.FindPage<UI_Achievement>() == this && _curQuestCategory == QUEST_CATEGORY.DAILY) FlushDaily();
            });
        }), KarvAdKitManager.ADType.DailyQuest);
    }

    void OnRepeat(int id, float times)
    {
        if (_updateRemainTimeDuration <= 0 && _dailyQuestRemainTime != null)
        {
            TimeSpan left = Ut?._UserRefreshTimeTable?.GetData(REFRESH_ID.DAILY_QUEST)?.GetEndRemainTime() ?? TimeSpan.Zero;
            _dailyQuestRemainTime.SetTextX_CountDown("{0}", left);
            _updateRemainTimeDuration = 1;
        }
        else
            _updateRemainTimeDuration -= times;
        if (_updateMainQuestGuageTime > 0) StepGauge(times);
    }

    /// <summary>One step of the main gauge's animation: it keeps t² of the gap to the quest's progress, then lands on it.</summary>
    public void StepGauge(float d)
    {
        float t = _updateMainQuestGuageTime - 2 * d;
        float p = Daily?._main_quest is { } main ? Progress(main) : 0f;
        if (t < 0)
        {
            _updateMainQuestGuageTime = -1;
            _mainQuestProgress = p;
        }
        else
        {
            _updateMainQuestGuageTime = t;
            _mainQuestProgress = p + (_mainQuestProgress - p) * Math.Min(t * t, 1f);
        }
        FlushMainQuest();
    }

    // ---- categories and clicks ----

    public void OnChangeCategory(QUEST_CATEGORY c)
    {
        if (c == _curQuestCategory) return;
        _curQuestCategory = c;
        if (c == QUEST_CATEGORY.DAILY)
        {
            _needResetDailyListPosition = true;
            if (Daily?._main_quest is { } main) _mainQuestProgress = Progress(main);
            if (Dots is { } dots && dots.GetData(CONTENT_TYPE.QUEST_DAILY) && dots.needUpdateRequest((int)CONTENT_TYPE.QUEST_DAILY))
            {
                if (_mainQuestProgress <= 0) dots.SetData(CONTENT_TYPE.QUEST_DAILY, false);
                HttpManager.Request_RedDotUpdate((int)CONTENT_TYPE.QUEST_DAILY, null);
            }
            _updateMainQuestGuageTime = -1;
        }
        Show(Tab(0), "daily_noti_icon", Dots?.GetData(CONTENT_TYPE.QUEST_DAILY) ?? false);
        bool achievement = GetNotiCount(QUEST_CATEGORY.ACHIEVEMENT) > 0;
        Show(Tab(1), "achievement_noti_icon_red", achievement);
        Dots?.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, achievement);
        for (int i = 0; i < 2; i++)
        {
            View((QUEST_CATEGORY)i)?.GameObject.SetActiveX(i == (int)c);
            Show(Tab(i), "on", i == (int)c);
            Show(Tab(i), "off", i != (int)c);
        }
        FlushCurrent();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (OnClickCombine(name, objs)) return;
        if (name.StartsWith("AchievementTab_", StringComparison.Ordinal))
        {
            SelectAchievementTab(stringx.ToInt(name["AchievementTab_".Length..]));
            return;
        }
        switch (name)
        {
            case "category_daily": OnChangeCategory(QUEST_CATEGORY.DAILY); break;
            case "category_achievement": OnChangeCategory(QUEST_CATEGORY.ACHIEVEMENT); break;
            case "Daily_Quest_back_btn": OnClick_Detach(); break;
            case "reward_info_btn": LobbyPages.Open("UI_DailyQuestRewardInfo", false); break;
            case "btn_main_complete":
                if (Daily?._main_quest is { } main && main._Value >= main._Count) OnDailyQuestAction(main);
                break;
            case "reward_battlePass" or "reward_crystal" or "reward_magic_powder":
                if (Daily?._main_quest is { } m && m._Value >= m._Count) OnDailyQuestAction(m);
                else
                    // The completion rewards sit at the right of the gauge: their tooltip opens to the left.
                    LobbyPages.Open("UI_ItemTooltip", false, go, name switch
                    {
                        "reward_battlePass" => CURRENCY_TYPE.BATTLEPASS_POINT,
                        "reward_crystal" => CURRENCY_TYPE.CRYSTAL,
                        _ => CompleteRewardSet() == 1 ? CURRENCY_TYPE.ESSENCE_ANCIENTRUNES : CURRENCY_TYPE.MAGIC_POWDER,
                    }, UI_ItemTooltip.ePOSITION_TYPE.TOP_LEFT);
                break;
            case "dailyquest_bg":
                if (GetData<UserDailyQuestData>(objs, 0) is { } q) OnDailyQuestAction(q);
                break;
            case "addquest_bg":
                if (GetData<UserDailyQuestData>(objs, 0) is { } ad) OnAdFlow(ad);
                break;
            case "bg" or "reward_item":
                // An achievement's reward widget carries its reward item; the tooltip is told the reward it stands for.
                object? carried = objs is { Length: > 0 } ? objs[0] : null;
                Tooltip(carried is RewardItem item ? item.ToReward() : carried, go);
                break;
            case "achievement_bg":
                if (GetData<UserAchievementData>(objs, 0) is { } a) OnAchievementAction(a);
                break;
            case "info_btn":
                LobbyPages.Open("UI_Tooltip", true, "ToolTip_TitleReward_Title");
                break;
        }
    }

    public override void OnClick_Detach()
    {
        if (GetNotiCount(QUEST_CATEGORY.ACHIEVEMENT) == 0) Dots?.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, false);
        if (GetNotiCount(QUEST_CATEGORY.DAILY) == 0) Dots?.SetData(CONTENT_TYPE.QUEST_DAILY, false);
        if (_mainQuestNoti?.ActiveSelf == true) Dots?.SetData(CONTENT_TYPE.QUEST_DAILY, true);
        UiManager.FadeOut(0.25f, () =>
        {
            if (UiManager.FindPage<UI_Achievement>() == this) Detach();
            UiManager.FadeIn(0.25f, null);
        });
    }

    public override void OnPageDestroy()
    {
        UserDailyQuestTable.OnDailyQuestsRefreshed = static () => { };
        OnReleaseCombine();
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        base.OnPageDestroy();
    }
}
