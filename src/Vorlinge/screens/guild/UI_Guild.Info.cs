// The guild page's member view: the guild's card (emblem, trophies, level, members, master and
// notice), its members with their place, position, trophies and who is online, and the ways to
// attendance, the join requests, the master's settings and leaving.
using Vorlinge.Screens.Social;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed partial class UI_Guild
{
    /// <summary>One row of the member list: the member and its place in the list.</summary>
    public sealed record MemberRow(UserGuildMemberData Member, int Index);

    /// <summary>The guild level bonus button's label, the title of the popup it opens.</summary>
    public const int GuildLevelBonusText = 12278;

    public UI_EndlessScroll? _GuildInfo_GuildEndless;

    /// <summary>The member view's two parts: the guild's card, and the member list with its heading and buttons.</summary>
    public UIResources? _GuildInfo_GuildInfo, _GuildInfo_Member;

    /// <summary>The size of one member row of the list, its gap below included.</summary>
    public static readonly Vector2 MemberItemSize = new(700, 86);

    /// <summary>The member whose profile the player asked for.</summary>
    public UserGuildMemberData? _GuildInfo_SelectUserGuildMemberData;
    bool _bInfoFirst = true;

    public void OnFlush_Awake_Info()
    {
        if (_bInfoFirst && _GuildInfo is { } view)
        {
            _bInfoFirst = false;
            _GuildInfo_GuildInfo = Res(Obj(view, "guild_info"));
            _GuildInfo_Member = Res(Obj(view, "member_object"));
            UIResources? member = _GuildInfo_Member;
            Label(member, "tit_label", Str(11027, "Members"));
            Label(member, "guildInfo_member_request_label", Str(11028, "Join requests"));
            Label(member, "attendance_label", Str(GuildLevelBonusText, "Guild level bonuses"));
            Show(member, "Guild_bonus_btn", true);
            if (Obj(member, "Endless") is { } list)
                _GuildInfo_GuildEndless = UI_EndlessScroll.On(list, MemberItemSize, JoinItemKey);
            Label(view, "withdraw_label", Str(11132, "Leave guild"));
            Label(view, "attendance_label", Str("Guild_AttendanceCheck", "Attendance"));
            Label(_GuildInfo_GuildInfo, "manager_label", Str(550027, "Settings"));
            Label(_GuildInfo_GuildInfo, "promote_label", Str(550061, "Recruit"));
        }
        _eBeforeTab = GUILD_TAB_TYPE.NONE;
        _eCurrentTab = GUILD_TAB_TYPE.INFO;
        OnFlush_Info();
    }

    public void OnFlush_Info()
    {
        if (_GuildInfo is not { } view || OwnGuild is not { _UserGuildData: { } guild } own)
            return;
        UIResources? card = _GuildInfo_GuildInfo, member = _GuildInfo_Member;
        Show(member, "guildInfo_member_request_notice", PlayerSession._UserTable?._UserRedDotTable?.GetData(CONTENT_TYPE.GUILD_OFFICE) ?? false);
        Label(card, "name_label", guild._guild_name);
        // The trophies stand in the card's newer row; the older one is filled too but stays hidden.
        Label(card, "guild_point_label", N0(guild._guild_trophy));
        Label(card, "guild_point_label_new", N0(guild._guild_trophy));
        Show(card, "guild_point", false);
        Show(card, "guild_point_new", true);
        // The experience against what the guild's level needs (the emblem beside it names the level),
        // both as plain digits; a level the table has no row for counts nothing.
        Label(card, "guild_exp_label", TableStore._GuildLevelTable?.GetData(guild._guild_level) is { } level
            ? stringx.Format("{0}/{1}", guild._guild_exp.ToString(CultureInfo.InvariantCulture), level._NeedExp.ToString(CultureInfo.InvariantCulture)) : "0");
        OnFlush_GuildInfo_GuildInfo();
        OnPageAttachGuildInfo();
        Label(card, "desc_label_new", guild._notice);
        bool master = own._guild_position == GUILD_POSITION.MASTER;
        bool officer = master || own._guild_position == GUILD_POSITION.MANAGER;
        Show(card, "GuildInfo_promote_btn", officer);
        FlushPromoteMark();
        // Beside the settings for the master, alone in the card's middle for anyone else.
        if (Obj(view, "Guild_withdraw_btn")?.Transform is { } leave && Obj(card, "GuildMarkIcon")?.Transform is { } emblem)
            leave.LocalPosition = leave.LocalPosition with { X = master ? emblem.LocalPosition.X + 110 : emblem.LocalPosition.X };
        OnFlush_GuildInfo_Member();
    }

    /// <summary>The guild card's numbers, emblem and settings button, and the members online.</summary>
    void OnFlush_GuildInfo_GuildInfo()
    {
        if (OwnGuild is not { _UserGuildData: { } guild } own)
            return;
        UIResources? card = _GuildInfo_GuildInfo;
        Label(_GuildInfo_Member, "online_label", stringx.Format(Str(11034, "Online {0}/{1}"),
            N0(own._UserGuildMemberTable?.GetConnectCount() ?? 0), N0(guild._member_count)));
        Label(card, "members_label", MemberCount(guild));
        UIIcon.SetGuildMarkIcon(Obj(card, "GuildMarkIcon"), guild._guild_id, guild._guild_mark, guild._guild_color, guild._guild_level);
        Show(card, "GuildInfo_manager_btn", own._guild_position == GUILD_POSITION.MASTER);
    }

    // Drawn again whenever the chat tells who is online or a guild notice arrives: the list keeps
    // the place the player scrolled it to.
    void OnFlush_GuildInfo_Member() =>
        _GuildInfo_GuildEndless?.OnFlush(this, OnFlush_GuildInfo_MemberItemInit, OwnGuild?._UserGuildMemberTable?._DataList?.Count ?? 0, false, 3);

    /// <summary>After the guild's settings changed: the card and the member list, with the name and notice as saved.</summary>
    void OnFlush_GuildInfo_Change()
    {
        OnFlush_GuildInfo_GuildInfo();
        OnFlush_GuildInfo_Member();
        if (OwnGuild?._UserGuildData is not { } guild)
            return;
        Label(_GuildInfo_GuildInfo, "name_label", guild._guild_name);
        Label(_GuildInfo_GuildInfo, "desc_label_new", guild._notice);
    }

    /// <summary>
    /// The card's master, written again whenever the page comes back on top: the mastership may have
    /// been handed over on a page above it.
    /// </summary>
    public void OnPageAttachGuildInfo()
    {
        if (_eCurrentTab == GUILD_TAB_TYPE.INFO && OwnGuild?._UserGuildData is { } guild)
            Label(_GuildInfo_GuildInfo, "master_label", guild._master_name);
    }

    /// <summary>The mark that says a new recruitment message may be sent: an officer's, once the guild's wait is over.</summary>
    void FlushPromoteMark()
    {
        if (OwnGuild is not { _UserGuildData: { } guild } own)
            return;
        bool officer = own._guild_position is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER;
        Show(_GuildInfo_GuildInfo, "promote_notice", officer && PlayerSession._DateTime.Ticks >= guild._loud_reset_time);
    }

    /// <summary>The part of a member row on show: the player's own row has a look of its own.</summary>
    public static UIResources? MemberRowPart(UIResources row, bool own)
    {
        GameObject? mine = Obj(row, "item_base_myinfo"), other = Obj(row, "item_base");
        mine?.SetActiveX(own);
        other?.SetActiveX(!own);
        return Res(own ? mine : other);
    }

    void OnFlush_GuildInfo_MemberItemInit(UIResources item, int index)
    {
        List<UserGuildMemberData> members = OwnGuild?._UserGuildMemberTable?._DataList ?? [];
        if (index < 0 || item == null || index >= members.Count)
            return;
        var row = new MemberRow(members[index], index);
        UserGuildMemberData m = row.Member;
        bool me = m._account_id == MyId;
        if (MemberRowPart(item, me) is not { } parts)
            return;
        if (parts.GetData<UISprite>("HighRank_icon") is { } medal && parts.GetData<UILabel>("LowRank_label") is { } place)
            jUtil.ShowRanking(medal, place, row.Index);
        // Dark ink on the name's light plate; a title's colour still wins.
        parts.GetData<UILabel>("name_label")?.SetTextX_NameWithTitle(m._name, m._before_season_trophy, m._before_season_rank, "000000");
        UIIcon.SetSummonerRankIcon(Res(Obj(parts, "summoner_icon")), m._icon, m._icon_type, m._grade, m._trophy, m._ranking,
            false, false, null, -1, m._before_season_rank, m._before_season_trophy);
        UIIcon.SetArenaRankIcon(Obj(parts, "ArenaRankIcon"), m._trophy, m._ranking);
        Obj(parts, "N_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(m._country) ? "UNKNOWN" : m._country);
        Label(parts, "position_label", GetPosition(m._guild_position));
        Label(parts, "support_label", N0(m._guild_assist_point));
        Label(parts, "support_text_label", Str(12488, "Support"));
        Label(parts, "trophy_label", N0(m._trophy));
        bool online = me || m._ChannelNumber > 0;
        Show(parts, "online_label", online);
        Show(parts, "offline_label", !online);
        Label(parts, "online_label", m._ChannelNumber > 0
            ? stringx.Format(Str(11036, "Online, {1} channel {0}"), m._ChannelNumber.ToString(CultureInfo.InvariantCulture),
                TableStore._LanguageTable?.GetData((LANGUAGE_TYPE)m._ChannelLanguage) ?? "")
            : stringx.Format(Str(11037, "Online"), N0(-1)));
        TimeSpan away = PlayerSession._DateTime - m._LastLoginTime;
        // A member whose login the server never recorded (a player row from before logins were kept
        // reads 0) has no time to tell: counted from the clock's zero, his absence would read some
        // twenty thousand days, as if it were his real one.
        Label(parts, "offline_label", m._login_time <= 0 ? Str(550031, "Offline")
            : GameManager.GetHistoryTimeSpan(away < TimeSpan.Zero ? TimeSpan.Zero : away));
        Show(parts, "guild_master_icon", m._guild_position == GUILD_POSITION.MASTER);
        Obj(parts, "guildInfo_member_bg")?.GetComponent<YDButton>()?.SetData(row);
    }

    public void OnClick_Info(GameObject go, object?[]? objs)
    {
        if (go.Name.StartsWith("guildInfo_member_bg", StringComparison.Ordinal) && objs is [MemberRow row, ..])
        {
            _GuildInfo_SelectUserGuildMemberData = row.Member;
            UI_PlayerProfile.OpenFor(row.Member._account_id);
            return;
        }
        switch (go.Name)
        {
            case "GuildInfo_manager_btn" when MyPosition == GUILD_POSITION.MASTER:
                OnFlush_GuildSetting();
                break;
            case "GuildInfo_promote_btn" when MyPosition is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER:
                Attach(typeof(UI_GuildPromotePopup), false);
                break;
            case "Guild_withdraw_btn":
                OnClick_Leave();
                break;
            case "Guild_attendance_btn":
                SendGuildAttendanceList();
                break;
            case "Guild_bonus_btn" when OwnGuild?._UserGuildData is { } guild:
                Attach(typeof(Battle.UI_GuildBattle_GuildLevelBonusPopup), false, guild._guild_level);
                break;
            case "GuildInfo_member_request_btn":
                Show(_GuildInfo_Member, "guildInfo_member_request_notice", false);
                Send<UserGuildMemberWaitTable>(GameRequests.Current.Guild.Request_GuildMemberWaitList, (ok, waiting) =>
                {
                    if (!ok)
                        return;
                    if (OwnGuild?._UserGuildMemberTable is { } members)
                        members._isDataWaitListCount = false;
                    Attach(typeof(UI_GuildMember_request), false, MyPosition, waiting ?? new UserGuildMemberWaitTable());
                });
                break;
        }
    }

    // A master with other members hands the guild over first; a master alone disbands it by leaving.
    void OnClick_Leave()
    {
        if (OwnGuild is not { _UserGuildData: { } guild } own)
            return;
        string title = Str(11029, "Leave guild");
        if (own._guild_position == GUILD_POSITION.MASTER && guild._member_count > 1)
        {
            UICommon_Popup.Open(title, Str(11030, "Hand the guild over to another member before you leave."), Str(10004, "OK"), true, null, null);
            return;
        }
        string text = own._guild_position == GUILD_POSITION.MASTER ? Str(11031, "You are the last member: leaving ends the guild.") : Str(11033, "Leave the guild?");
        int cooldown = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_REJOIN_COOLTIME) ?? 0;
        OnOpenPopupResult leave = OnRequestGuildLeave;
        if (cooldown != 0)
            UICommon_Popup.OpenInfo(title, text, stringx.Format(Str(11032, "You can join a guild again after {0} minutes."), (cooldown / 60).ToString(CultureInfo.InvariantCulture)),
                title, true, leave, null);
        else
            UICommon_Popup.Open(title, text, title, true, leave, null);
    }

    /// <summary>The leave popup's answer: only its confirming button leaves the own guild.</summary>
    void OnRequestGuildLeave(POPUP_RESULT result, object?[]? _)
    {
        if (result == POPUP_RESULT.RESULT_CENTER && IsOpen && OwnGuild is { _UserGuildData: { } guild })
            Send(done => GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.LEAVE, done), OnReceive_GuildLeave);
    }

    void OnReceive_GuildLeave(bool ok, object? _)
    {
        if (!ok)
            return;
        _bSendGuildList = true;
        RequestRecommended(OnClickGuild_GuildList_network);
    }

    /// <summary>The guilds to join after leaving: the join view opens on them, with the wait the server set.</summary>
    void OnClickGuild_GuildList_network(bool listed, UserGuildBaseTable? found)
    {
        _bSendGuildList = false;
        if (!listed || !IsOpen)
            return;
        _ugbtRecommend = found ?? new UserGuildBaseTable();
        ReJoinTimeSetting();
        OnFlush_Awake_NonGuild();
    }
}
