// The world tournament tile of the PvP menu: its look follows the tournament's calendar (about
// to start, running, being calculated, closed), with the time to the next change, the player's
// record and rank, and the tier. Every change of the tournament state seen by the repeat redraws
// the page once. Its entry opens the tournament page while it can be entered or is being settled.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

public partial class UIBattle_DualMode
{
    public WORLD_TOURNAMENT_STATE _State;
    UILabel? _WorldTournamentTimeLabel;

    static UserWorldTournamentData? Tournament => Arena?._UserWorldTournamentData;

    // The closed tournament's line under the tile's times.
    const int ClosedLineText = 10297;

    // The state the tile was last drawn in: the calculation clears the line under the times only
    // when the closed state wrote it.
    WORLD_TOURNAMENT_STATE _DrawnState_WT;

    void SetText_WT()
    {
        Text(_WTRes, "battle_label_3", 11956);
        Text(_WTRes, "start_label", 11969);
        Text(_WTRes, "wait_label", 11972);
        Text(_WTRes, "ready_label", "");
    }

    void OnPageAwake_WT() => _WorldTournamentTimeLabel = Label(_WTRes, "time_label");

    void OnPageLoading_WT()
    {
        UIResources? t = _WTRes;
        Show(t, "lock_info", false);
        Show(t, "lock_3", true);
        foreach (string name in (string[])["time_obj", "wait_obj", "result_info", "win_info", "base_3_notice_icon", "reward_icon", "tier_info"])
            Show(t, name, false);
    }

    void OnFlush_WT()
    {
        if (_IsDataReceive && _WTRes is { } tile) OnFlushAll_WT(tile);
    }

    static void ShowAll(UIResources t, bool show, params string[] names)
    {
        foreach (string n in names) Show(t, n, show);
    }

    void OnFlushAll_WT(UIResources t)
    {
        Show(t, "wait_obj", false);
        UserWorldTournamentData? wt = Tournament;
        WORLD_TOURNAMENT_STATE s = wt?.GetState() ?? WORLD_TOURNAMENT_STATE.NONE;
        WorldTournamentUserData? my = s == WORLD_TOURNAMENT_STATE.NONE ? null : wt!.GetMyData();
        long n = wt?._UserWorldTournamentRanking?._wholeUserCount ?? 0;
        string record = my == null ? "" : WinLoseText(my._win_count, my._lose_count);
        switch (s)
        {
            case WORLD_TOURNAMENT_STATE.EMERGENCY:
                ShowAll(t, true, "lock_3", "lock_info");
                ShowAll(t, false, "time_obj", "base_3_notice_icon", "result_info", "win_info", "reward_icon", "tier_info");
                Text(t, "lock_label_3", 11976);
                Text(t, "ready_label", ClosedLineText);
                break;
            case WORLD_TOURNAMENT_STATE.CAL:
                ShowAll(t, true, "time_obj", "result_info");
                Show(t, "base_3_notice_icon", wt!.IsCalEnterWorldTournament());
                Show(t, "reward_icon", wt.IsReward() || wt.IsRankReward());
                // The closed notice goes too, and so does the closed line its state wrote on the line
                // under the times: a tournament that comes back while the menu is up, straight into its
                // calculation, would otherwise still read as closed. What the wait before the start wrote
                // there stays.
                ShowAll(t, false, "win_info", "lock_3", "lock_info");
                Text(t, "win_label", record);
                Text(t, "ranknum_label", my!.GetFinalRankText(n));
                if (_DrawnState_WT == WORLD_TOURNAMENT_STATE.EMERGENCY)
                    Text(t, "ready_label", "");
                Text(t, "result_time_label", 11980);
                OnFlush_TierInfo(t, wt.GetArenaMode());
                break;
            case WORLD_TOURNAMENT_STATE.START_READY or WORLD_TOURNAMENT_STATE.END_START_READY:
                ShowAll(t, true, "time_obj", "lock_3");
                ShowAll(t, false, "win_info", "result_info", "base_3_notice_icon", "reward_icon", "lock_info");
                Text(t, "ready_label", 11980);
                OnFlush_TierInfo(t, wt!.GetArenaMode());
                break;
            case WORLD_TOURNAMENT_STATE.PROGRESS_LOCK or WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK:
                ShowAll(t, true, "enter_lock", "win_info");
                ShowAll(t, false, "result_info", "lock_3", "base_3_notice_icon", "reward_icon", "lock_info", "time_obj");
                Text(t, "enter_grade", wt!.GetEnterGrade());
                Text(t, "progress_win_label", "");
                Text(t, "progress_ranknum_label", "");
                OnFlush_TierInfo(t, wt.GetArenaMode());
                break;
            case WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER:
                bool current = s == WORLD_TOURNAMENT_STATE.PROGRESS_ENTER;
                Show(t, "win_info", true);
                Show(t, "base_3_notice_icon", wt!.IsRedDotNoti());
                Show(t, "reward_icon", wt.IsReward());
                // As in the calculation: a closed tournament that opens while the menu is up must not
                // keep its "Closed" notice over the running season's wins and rank.
                ShowAll(t, false, "time_obj", "enter_lock", "result_info", "lock_3", "lock_info");
                Text(t, "progress_win_label", current ? record : "");
                Text(t, "progress_ranknum_label", current ? my!.GetProgressRankText(n) : "");
                OnFlush_TierInfo(t, wt.GetArenaMode());
                break;
        }
        _DrawnState_WT = s;
        OnUpdateRepeat_WT();
    }

    static string WinLoseText(int wins, int losses)
    {
        string format = StringTable.GetText(11723) is { Length: > 0 } f ? f : "{0}W {1}L";
        return stringx.Format(format, wins.ToStringN(), losses.ToStringN());
    }

    /// <summary>Tiers 1 to 3 show their number, sprite and tier object; any other mode the tier-1 sprite and no object.</summary>
    public static void OnFlush_TierInfo(UIResources parent, ARENA_MODE mode)
    {
        Show(parent, "tier_info", true);
        int chosen = mode switch
        {
            ARENA_MODE.WORLD_TOURNAMENT_TIER_1 => 0,
            ARENA_MODE.WORLD_TOURNAMENT_TIER_2 => 1,
            ARENA_MODE.WORLD_TOURNAMENT_TIER_3 => 2,
            _ => -1,
        };
        if (chosen >= 0)
            Text(parent, "tier_label", stringx.Format(StringTable.GetText(12627) is { Length: > 0 } f ? f : "{0}", (chosen + 1).ToStringN()));
        if (parent.GetData<UISprite>("menu_7") is { } sprite) sprite.SpriteName = $"mode_worldtournament_tier{Math.Max(chosen, 0) + 1}";
        List<GameObject>? tiers = parent.GetList<GameObject>("Tier");
        for (int i = 0; tiers != null && i < tiers.Count; i++) tiers[i].SetActiveX(i == chosen);
    }

    void OnUpdateRepeat_WT()
    {
        if (_WTRes is not { } t) return;
        _WorldTournamentTimeLabel ??= Label(t, "time_label");
        if (Tournament is not { } wt) return;
        WORLD_TOURNAMENT_STATE s = wt.GetState();
        if (s != _State)
        {
            _State = s;
            OnFlush();
        }
        switch (s)
        {
            case WORLD_TOURNAMENT_STATE.PROGRESS_LOCK or WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK:
                Time(t, "progress_time_label", "{0}", wt.GetRemainTime());
                break;
            case WORLD_TOURNAMENT_STATE.CAL or WORLD_TOURNAMENT_STATE.START_READY or WORLD_TOURNAMENT_STATE.END_START_READY:
                Text(t, "start_label", wt.GetInfoText());
                Text(t, "result_time_label", wt.GetStateText());
                Time(_WorldTournamentTimeLabel, "{0}", wt.GetRemainTime());
                break;
            case WORLD_TOURNAMENT_STATE.EMERGENCY:
                Show(t, "time_obj", false);
                Show(t, "wait_obj", false);
                break;
        }
    }

    void OnEnter_WT()
    {
        WORLD_TOURNAMENT_STATE s = Tournament?.GetState() ?? WORLD_TOURNAMENT_STATE.NONE;
        switch (s)
        {
            case WORLD_TOURNAMENT_STATE.CAL or WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER:
                OpenPage("UIBattle_Challenge_WorldTournament", false);
                break;
            case WORLD_TOURNAMENT_STATE.PROGRESS_LOCK:
                _IsPopupOpen = false;
                UICommon_Popup.Open(StringTable.GetText(10001), Format(11567, Tournament!.GetEnterGradeName()), StringTable.GetText(10004), true, null, null);
                break;
            default:
                _IsPopupOpen = false;
                break;
        }
    }
}
