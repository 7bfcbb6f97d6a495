// The event challenge screen: the barrier run (at most ten wins and three losses, one reward per
// win count) shown without a ranking: the run's button by its counts, the record, the next reward
// or the one waiting to be claimed, a gauge of ten wins, the current and next defence spells and
// the time left of the arena event. A restart always costs crystals. While the event's timer waits
// for its reload, the screen closes what stands above it and reloads, at most every five seconds.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Event : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_event";
    public const int _EVENT_TIMER = 1000;
    public static readonly long ReloadGapTicks = TimeSpan.FromSeconds(5).Ticks;

    public long _updateRemainTimeDuration;
    UILabel? _seasonRemainTime;

    static UserArenaEvent? Event => PlayerSession._UserTable?._UserArenaData?._UserArenaEvent;

    static int Wins => Event?._season_win_count ?? 0;

    static int Losses => Event?._season_lose_count ?? 0;

    static bool RewardWaits => Event?._is_open_reward ?? false;

    static int RestartPrice => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.BARRIER_RESET_LOSE_CRYSTAL) ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        if (OpenLayout(LayoutPath, OnOpened) is not { } res) return;
        BeginRepeat(0.25f);
        _seasonRemainTime = Label(res, "left_time_label");
        foreach ((string name, long id) in (ReadOnlySpan<(string, long)>)[("title_label", 11470), ("left_time", 11394), ("battle_btn_label", 11542),
                     ("lose_label", 11575), ("win_label", 11576), ("reset_btn_label", 10411)])
            Text(res, name, id);
        foreach (UILabel label in res.GetWidgets<UILabel>("can_not_use_barrier")) label.SetTextX_Format("{0}", StringTable.GetText(11577), null, null);
        UIResources? record = Nested(res, "record_info");
        Text(record, "record_label", 11543);
        // The caption of the loss marks beside the win count.
        Text(record, "lose_label", 11228);
        UIResources? reward = Nested(res, "reward_info");
        Text(reward, "nextreward_label", 11544);
        Text(reward, "getreward_label", 11573);
        Text(reward, "get_all_reward_label", 11574);
        Text(Nested(res, "win_gauge"), "win_label", 11227);
        Text(res, "reset_crystal_label", RestartPrice.ToString(CultureInfo.InvariantCulture));
    }

    // The opening has played: the full screen covers the page below, which rests until it is
    // uncovered, and a tutorial waiting for the finished screen goes on.
    void OnOpened()
    {
        parentPage?.OnPageActive(false);
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnPageTutorialAttach();
        OnFlush();
    }

    // Also called again when a dialog over the screen closes during a tutorial, so a guide step
    // waiting for the screen points again.
    public override void OnPageTutorialAttach() =>
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);

    /// <summary>The one of the battle button, the completed run and the restart the run's counts call for.</summary>
    public static string RunButton(int wins, int losses) =>
        losses >= UserArenaEvent.MaxLoseCount ? "reset_btn" : wins >= UserArenaEvent.MaxWinCount ? "win_label" : "battle_btn";

    /// <summary>The win count whose reward shows: the one waiting, else the next; none once every reward is taken.</summary>
    public static int? ShownReward(int wins, bool waits) => waits ? wins : wins < UserArenaEvent.MaxWinCount ? wins + 1 : null;

    public override void OnFlush()
    {
        if (__object is not { } res) return;
        string shown = RunButton(Wins, Losses);
        foreach (string name in (string[])["battle_btn", "win_label", "reset_btn"]) Show(res, name, name == shown);
        Show(res, "lose_label", false);
        UIResources? record = Nested(res, "record_info");
        Text(record, "win_label", stringx.Format(StringTable.GetText(11545), Wins.ToStringN()));
        Marks(record?.GetList<GameObject>("lost_check"), Losses);
        OnFlush_Reword_Info();
        UIResources? gauge = Nested(res, "win_gauge");
        Marks(gauge?.GetList<GameObject>("win_marks"), Wins);
        Text(gauge, "record_label", string.Format(CultureInfo.CurrentCulture, "{0}/{1}", Wins, UserArenaEvent.MaxWinCount));
        OnFlush_Spells(Nested(res, "event_info"));
    }

    static void Marks(List<GameObject>? marks, int on)
    {
        for (int i = 0; marks != null && i < marks.Count; i++) marks[i].SetActiveX(i < on);
    }

    void OnFlush_Reword_Info()
    {
        UIResources? info = Nested(__object, "reward_info");
        int? k = ShownReward(Wins, RewardWaits);
        Show(info, "get_all_reward_label", k == null);
        Show(info, "get_reward_panel", k != null);
        Show(info, "loose_max", k != null && Losses >= UserArenaEvent.MaxLoseCount);
        Show(info, "nextreward_label", k != null && !RewardWaits);
        // Hidden too once every reward is claimed: the caption stands beside the all-claimed note, not
        // in the reward's panel, and left as the last claim found it would still ask for a claim.
        Show(info, "getreward_label", RewardWaits);
        Show(info, "get_reward", RewardWaits);
        if (k == null || (TableStore._BarrierRewardTable?._DataList ?? []).FirstOrDefault(r => r._ID == k) is not { } row) return;
        Go(info, "rewardicon_base")?.GetComponent<YDButton>()?.SetData(row);
        UIIcon.SetRewardIcon_Common(Nested(info, "RewardIcon_Common"), row._UserRewardResourceData);
        UIBattle_Challenge_Event_RewardInfo.DrawNameCount(Label(info, "reward_label"), row._UserRewardResourceData);
    }

    void OnFlush_Spells(UIResources? info)
    {
        Text(info, "current_spell_title_label", 11392);
        Text(info, "next_spell_title_label", 11393);
        foreach ((string prefix, string icon, UserSkillData? spell) in (ReadOnlySpan<(string, string, UserSkillData?)>)[
                     ("current", "Current_Spell", Event?.GetCurrentSkillData()), ("next", "Next_Spell", Event?.GetNextSkillData())])
        {
            if (spell == null) continue;
            Text(info, prefix + "_spell_name_label", spell._BaseSkillData?.GetSkillName(spell._Level) ?? "");
            Text(info, prefix + "_spell_desc_label", spell._BaseSkillData?.GetSkillDesc(spell._Level) ?? "");
            UIIcon.SetSpellIcon_Small(Nested(info, icon), spell);
        }
    }

    /// <summary>The event timer's time left; when its reload is due, the pages above are closed and it reloads, at most every five seconds.</summary>
    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        UserRefreshTimeCallbackData? timer = PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_EVENT);
        if (timer == null)
        {
            _seasonRemainTime?.SetTextX_TimeSpan("{0}", TimeSpan.Zero, 1, 2, false);
            return;
        }
        _seasonRemainTime?.SetTextX_TimeSpan("{0}", timer.GetEndRemainTime(), 1, 2, false);
        if (timer._state != REFRESH_STATE.REQUEST_WAIT) return;
        long now = PlayerSession._DateTime.Ticks;
        if (_updateRemainTimeDuration != 0 && now - _updateRemainTimeDuration < ReloadGapTicks) return;
        if (IsTimerPending(_EVENT_TIMER)) return;
        GameManager.SetTouchLock();
        _updateRemainTimeDuration = now;
        SetTimer(_EVENT_TIMER, timer, 0, 0, 0f, true);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != _EVENT_TIMER) return;
        if (UICommon_Popup.GetCurrentPopup() != null) UICommon_Popup.Close(false);
        while (UiManager.GetCurrentPage() is { } top && top != this) UiManager.Detach();
        GameManager.SetTouchUnLock();
        if (obj is UserRefreshTimeCallbackData timer) timer.RequestWaitAction(OnPageLoadComplete);
    }

    void OnClick_Reset()
    {
        int price = RestartPrice;
        if (PlayerSession._UserTable?._UserCurrencyTable?.IsBuy(CURRENCY_TYPE.CRYSTAL, price) == true)
            UICommon_Popup.Open(StringTable.GetText(12137), stringx.Format(StringTable.GetText(12138), price.ToStringN()),
                StringTable.GetText(10093), CURRENCY_TYPE.CRYSTAL, price, true, (result, _) =>
                {
                    if (result == POPUP_RESULT.RESULT_CENTER) HttpManager.Request_BarrierRestart(true, (ok, _) => { if (ok) OnFlush(); });
                }, null);
        else
            UICommon_CurrencyProcess.OnOpen(true, CURRENCY_TYPE.CRYSTAL, SHOP_TYPE.NONE, null);
    }

    void OnReceive_Reward(bool ok, object? obj)
    {
        if (!ok)
        {
            HttpManager.Request_BarrierInfo(OnPageLoadComplete);
            return;
        }
        // The claim's reply fills only the barrier's own reward bundle; the last-reply bundle still
        // holds whatever an earlier reply paid, so revealing it would show the wrong reward.
        (TableStore._BarrierRewardTable?._DataList ?? []).FirstOrDefault(r => r._ID == Wins)?._UserRewardResourceData.Open(HttpManager._BarrierRewardTable);
        OnFlush_Reword_Info();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            case "ChallengeMode_event_back_btn": OnClick_Detach(); break;
            case "ChallengeMode_event_info_btn": LobbyPages.Open("UIBattle_Challenge_Event_Info", true); break;
            case "reward_info_btn": LobbyPages.Open("UIBattle_Challenge_Event_RewardInfo", true, UserArenaEvent.MaxWinCount); break;
            case "battle_btn":
                if (!RewardWaits) LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.EVENT);
                break;
            case "rewardicon_base":
                if (RewardWaits) HttpManager.Request_BarrierReward(OnReceive_Reward);
                else if (objs is [BarrierRewardData row, ..])
                    LobbyPages.Open("UI_ItemTooltip", true, go, row, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
                break;
            case "reset_btn": OnClick_Reset(); break;
        }
    }
}
