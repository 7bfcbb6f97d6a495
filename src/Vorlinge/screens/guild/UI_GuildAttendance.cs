// The guild's attendance popup over the guild page. Before the player checks in today it lists who
// did (latest first) with the check-in button and cannot be closed; after the check-in it closes
// itself, or, while a reward waits, shows the reward tiers with the one yesterday's check-ins
// reached, whose claim the server pays once a day.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Framework.Tweens;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildAttendance : GuildPage
{
    public const string LayoutPath = "UI/UIGuild/GuildAttendance";

    public enum STATE { NONE = 0, ATTENDANCE_CHECK_ON = 1, ATTENDANCE_REWARD = 2, ATTENDANCE_CHECK_OFF = 3 }

    /// <summary>The count animation's command on which the new count shows, with its sound.</summary>
    public const string CountCommand = "ChangeAttendanceCount";

    public const string CountSound = "Guild_Attendance";

    public STATE _state = STATE.NONE;
    public long _myAccountID = -1;

    /// <summary>The popup's own copy of the members, sorted by check-in time.</summary>
    public List<UserGuildMemberData> _UserGuildMemberList = [];

    public bool _isAttendanceAni;

    /// <summary>Set only while the list is redrawn right after the player's own check-in: his row shows its effect.</summary>
    public bool _isAttendance;

    /// <summary>How often the count animation showed the new count since the popup opened.</summary>
    public int _CountShown;
    /// <summary>The members, a recycled list of equal rows named by the key and their place, with three spare rows.</summary>
    public UI_EndlessScroll? _list;

    public const string MemberItemKey = "attendance_member_";

    /// <summary>One member's row, its gap below included.</summary>
    public static readonly Vector2 MemberItemSize = new(660, 70);

    public static bool AttendedToday(UserGuildTable? guild) => guild?._attendance == true;

    public static bool RewardWaiting(UserGuildTable? guild) => guild?._attendance_reward == true;

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "attendance_label", Str("Guild_AttendanceCheck_Button_02", "Check in"));
        Label(ui, "attendance_complete_label", Str("Guild_AttendanceCheck_Button_02", "Check in"));
        Label(ui, "reward_label", Str("Guild_AttendanceCheck_Button_03", "Claim reward"));
        Label(ui, "info_label", Str("Guild_AttendanceCheckReward", "Attendance reward"));
        _list = UI_EndlessScroll.On(ui, "Endless", MemberItemSize, MemberItemKey);
        ShowLayout(ui, keepDepthGaps: true);
    }

    public override void OnPageAttach() => Onflush_New();

    public void Onflush_New()
    {
        _myAccountID = MyId;
        SettingMemberList();
        _state = !AttendedToday(OwnGuild) ? STATE.ATTENDANCE_CHECK_ON
            : RewardWaiting(OwnGuild) ? STATE.ATTENDANCE_REWARD : STATE.ATTENDANCE_CHECK_OFF;
        OnFlush_Change();
    }

    /// <summary>
    /// Copies the guild's members afresh and sorts them, latest check-in first. Afresh on every call:
    /// the daily reset empties the members' check-ins and then redraws, and an older copy would keep
    /// yesterday's check-ins lit.
    /// </summary>
    public void SettingMemberList()
    {
        _UserGuildMemberList = [];
        foreach (UserGuildMemberData m in OwnGuild?._UserGuildMemberTable?._DataList ?? [])
        {
            var copy = new UserGuildMemberData();
            copy.CopyFrom(m);
            _UserGuildMemberList.Add(copy);
        }
        _UserGuildMemberList.SortX(UserGuildMemberTable._SortAttendance);
    }

    public void SettingAttendance(long accountId, long ticks)
    {
        if (_UserGuildMemberList.Find(m => m._account_id == accountId) is { } row)
        {
            row._attendance = true;
            row._attendance_time = ticks;
        }
        _UserGuildMemberList.SortX(UserGuildMemberTable._SortAttendance);
    }

    public void SettingAttendanceRemove(long accountId)
    {
        _UserGuildMemberList.RemoveAll(m => m._account_id == accountId);
        _UserGuildMemberList.SortX(UserGuildMemberTable._SortAttendance);
    }

    public void OnFlush_Change()
    {
        if (Resources is not { } ui || OwnGuild is not { } guild)
            return;
        int members = guild._UserGuildMemberTable?._DataList.Count ?? 0;
        if (_state == STATE.ATTENDANCE_REWARD)
        {
            Label(ui, "title_label", Str("Guild_AttendanceCheckReward", "Attendance reward"));
            Label(ui, "member_label", Str("Guild_BeforeAttendanceCheckCount", "Checked in yesterday"));
            Label(ui, "Member_num_label", "/" + N0(Math.Max(members, guild._yesterday_attendance)));
            Label(ui, "Attendance_num_label", N0(guild._yesterday_attendance));
            Onflush_AttendanceReward(ui, guild._yesterday_attendance);
        }
        else if (_state != STATE.NONE)
        {
            Label(ui, "title_label", Str("Guild_AttendanceCheck", "Guild attendance"));
            Label(ui, "member_label", Str("Guild_AttendanceCheckCount", "Checked in today"));
            Label(ui, "Member_num_label", "/" + N0(members));
            Label(ui, "Attendance_num_label", N0(guild._attendanceTable?._DataList?.Count ?? 0));
            FillList();
        }
        Show(ui, "GuildAttendance_close_btn", _state == STATE.ATTENDANCE_CHECK_OFF);
        if (!_isAttendanceAni)
        {
            Show(ui, "attendance_btn", _state == STATE.ATTENDANCE_CHECK_ON);
            Show(ui, "attendance_complete_btn", _state == STATE.ATTENDANCE_CHECK_OFF);
        }
        Show(ui, "reward_btn", _state == STATE.ATTENDANCE_REWARD);
        Show(ui, "Endless", _state != STATE.ATTENDANCE_REWARD);
        Show(ui, "info_btb", _state != STATE.ATTENDANCE_REWARD);
        Show(ui, "list_bg", _state != STATE.ATTENDANCE_REWARD);
        Show(ui, "grid", _state == STATE.ATTENDANCE_REWARD);
    }

    // A redraw (a member's check-in or leave over chat, the daily reset) keeps the place the player
    // scrolled the list to; only his own check-in brings it back to the top.
    void FillList() => _list?.OnFlush(this, OnFlush_Item, _UserGuildMemberList.Count, false, 3);

    void OnFlush_Item(UIResources parts, int index)
    {
        if (parts == null || index < 0 || index >= _UserGuildMemberList.Count)
            return;
        UserGuildMemberData m = _UserGuildMemberList[index];
        // Black on the name's light plate.
        parts.GetData<UILabel>("name_label")?.SetTextX_NameWithTitle(m._name, m._before_season_trophy, m._before_season_rank, "000000");
        Label(parts, "guild_position_label", GetPosition(m._guild_position));
        UIIcon.SetSummonerRankIcon(Res(Obj(parts, "summoner_face2_icon")), m._icon, m._icon_type, m._grade, m._trophy, m._ranking,
            false, false, null, -1, m._before_season_rank, m._before_season_trophy);
        Obj(parts, "N_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(m._country) ? "UNKNOWN" : m._country);
        if (m._account_id == _myAccountID)
            Show(parts, "FX_GuildAttendance_Me", _isAttendance);
        Label(parts, "time_label", m._attendance ? new DateTime(m._attendance_time).ToString("HH:mm", CultureInfo.InvariantCulture) : "");
        Show(parts, "inactive_bg", !m._attendance);
    }

    // The grid holds one row per tier, the highest first; the lowest reads as "fewer than" the next.
    // Given yesterday's check-ins, the tier they reached is marked.
    internal static void Onflush_AttendanceReward(UIResources ui, int? yesterday)
    {
        List<GuildAttendanceCheckData> tiers = TableStore._GuildAttendanceCheckTable?._DataList ?? [];
        Transform? grid = Obj(ui, "grid")?.Transform;
        if (grid == null)
            return;
        int n = tiers.Count, c = grid.ChildCount;
        int reached = yesterday is int count ? TableStore._GuildAttendanceCheckTable?.GetAttendanceIndex(count) ?? 0 : -1;
        for (int k = 0; k < c; k++)
        {
            GameObject child = grid.GetChild(k).GameObject;
            child.SetActiveX(k < n);
            if (k >= n || child.GetComponent<UIResources>() is not { } row)
                continue;
            GuildAttendanceCheckData tier = tiers[n - 1 - k];
            // The last child reads the next tier's count; when it shows the highest tier (a grid of one
            // child) there is no next tier to read, and it keeps the "or more" form.
            Label(row, "mamber_info_label", k == c - 1 && n - k < n
                ? stringx.Format(Str("Guild_AttendanceCheckCondition_Down", "Fewer than {0} check-ins"), N0(tiers[n - k]._attendanceCheckCount))
                : stringx.Format(Str("Guild_AttendanceCheckCondition_Up", "{0} check-ins or more"), N0(tier._attendanceCheckCount)));
            List<GameObject> slots = row.GetList<GameObject>("rewardItemList") ?? [];
            Reward(row, slots, 0, tier._rewardValue1, tier._rewardCount1);
            Reward(row, slots, 1, tier._rewardValue2, tier._rewardCount2);
            Show(row, "reward_get_bg", n - 1 - k == reached);
        }
    }

    // The tier's reward slots are the row's "rewardItemList", the first for the tier's first reward;
    // a slot whose currency is 0 is empty and hidden.
    static void Reward(UIResources row, List<GameObject> slots, int index, int currency, int count)
    {
        if (index < slots.Count)
            slots[index].SetActiveX(currency != 0);
        if (currency == 0)
            return;
        string slot = "reward" + (index + 1);
        if (row.GetData<UISprite>(slot + "_icon") is { } icon)
            icon.SpriteName = TableStore._CurrencyTable?.GetIcon((CURRENCY_TYPE)currency) is { Length: > 0 } s ? s : "currency_" + ((CURRENCY_TYPE)currency).ToStringX();
        Label(row, slot + "_label", N0(count));
    }

    protected override string[] CloseButtons => ["GuildAttendance_close_btn", "Container"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "attendance_btn" when _state == STATE.ATTENDANCE_CHECK_ON:
                Send(GameRequests.Current.Guild.Request_GuildAttendanceCheck, OnCheckedIn);
                break;
            case "info_btb" when !_isAttendanceAni:
                Attach(typeof(UI_GuildReward), false);
                break;
            case "reward_btn" when _state == STATE.ATTENDANCE_REWARD:
                PlayerSession._UserRewardTable?.Reset();
                Send(GameRequests.Current.Guild.Request_GuildAttendanceReward, (ok, _) =>
                {
                    if (!ok)
                        return;
                    if (OwnGuild is { } guild)
                        guild._attendance_reward_time = PlayerSession._TomorrowDateTime.Ticks;
                    Change(typeof(UICommon_RewardPopupScroll), PlayerSession._UserRewardTable);
                });
                break;
        }
    }

    void OnCheckedIn(bool ok, object? _)
    {
        if (!ok || Resources is not { } ui)
            return;
        Show(ui, "attendance_btn", false);
        Show(ui, "attendance_complete_btn", true);
        SettingAttendance(_myAccountID, PlayerSession._DateTime.Ticks);
        _isAttendance = true;
        // The player's own row now leads the list: the list goes back to its top to show it lit.
        _list?.OnFlush(this, OnFlush_Item, _UserGuildMemberList.Count, true, 3);
        _isAttendanceAni = true;
        _isAttendance = false;
        // The count animation shows the new count on its command and ends the check-in when it completes.
        if (ui.GetData<UILabel>("Attendance_num_label")?.GameObject.GetComponent<UnitPlayer>() is { } count)
        {
            count.isEnabled = true;
            count._OnTick = OnAniTick;
            count._OnComplete = OnAniCompleted;
            count.SetAnimation(0, 0);
        }
        else
        {
            OnAniTick(null, 0, 0, 0, CountCommand);
            OnAniCompleted(null, 0);
        }
        if (PlayerSession._UserTable?._UserInfoTable is { } info)
            info._is_guild_attendance = true;
        DeviceState.SaveUserSetup();
    }

    void OnAniTick(UnitPlayer? player, int index, int pre, int cur, string command)
    {
        if (command != CountCommand || Resources is not { } ui)
            return;
        SoundManager.PlaySound(CountSound, GAME_SOUND_TYPE.None);
        Label(ui, "Attendance_num_label", N0(OwnGuild?._attendanceTable?._DataList?.Count ?? 0));
        ui.GetData<UILabel>("Attendance_num_label")?.GameObject.GetComponent<YDTweenScale>()?.PlayForward(true);
        _CountShown++;
    }

    void OnAniCompleted(UnitPlayer? player, int index)
    {
        player?.SetStop(0, 0);
        if (!RewardWaiting(OwnGuild))
        {
            _state = STATE.ATTENDANCE_CHECK_OFF;
            OnClick_Detach();
            return;
        }
        _isAttendanceAni = false;
        _state = STATE.ATTENDANCE_REWARD;
        OnFlush_Change();
    }

    // Closing waits for today's check-in and for a waiting reward to be claimed.
    public override void OnClick_Detach()
    {
        if (_Busy || !AttendedToday(OwnGuild) || RewardWaiting(OwnGuild))
            return;
        CloseWithTweens(true);
    }

    public override void OnPageDestroy()
    {
        base.OnPageDestroy();
        UiManager.FindPage<UI_Guild>()?.OnFlush();
    }
}
