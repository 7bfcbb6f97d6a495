// The guild's join requests over the guild page: every applicant with his level and trophies. The
// master and managers accept or refuse each one after a confirmation, the server deciding; the
// other members only read the list. Opening it clears the office's badge.
using Vorlinge.UI.Widgets.Guild;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildMember_request : GuildPage, IGuildMemberRequestPage
{
    public const string LayoutPath = "UI/UIGuild/GuildMember_request";

    public GUILD_POSITION _GuildPosition = GUILD_POSITION.NONE;
    public UserGuildMemberWaitTable _ugmwt = new();

    /// <summary>The member view and the manager view, each with its own list of applicants.</summary>
    public UIResources? _urMember, _urManager;
    public UI_EndlessScroll? _esMember, _esManager;

    public const string RequestItemKey = "join_request_";

    /// <summary>One applicant's row, its gap below included.</summary>
    public static readonly Vector2 RequestItemSize = new(820, 80);

    /// <summary>The applicant of the last answer sent, dropped when the server says he no longer waits.</summary>
    public long _lJoinCancelID;

    bool Officer => _GuildPosition is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER;

    /// <summary>The list of the view on show: the member's for a member, the manager's for any other position.</summary>
    public UI_EndlessScroll? _list => _GuildPosition == GUILD_POSITION.MEMBER ? _esMember : _esManager;

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [GUILD_POSITION position, ..])
            _GuildPosition = position;
        if (objs is [_, UserGuildMemberWaitTable table, ..])
            _ugmwt = table;
        ClearRedDot(CONTENT_TYPE.GUILD_OFFICE);
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        _urMember = Res(Obj(ui, "member_object"));
        _urManager = Res(Obj(ui, "manager_object"));
        foreach (UIResources? view in new[] { _urMember, _urManager })
            foreach ((string label, int id, string fallback) in Headings)
                Label(view, label, Str(id, fallback));
        Label(_urManager, "confirm_label", Str(11049, "Answer"));
        _esMember = UI_EndlessScroll.On(_urMember, "Endless", RequestItemSize, RequestItemKey);
        _esManager = UI_EndlessScroll.On(_urManager, "Endless", RequestItemSize, RequestItemKey);
        ShowLayout(ui, keepDepthGaps: true);
    }

    /// <summary>The headings both views carry.</summary>
    static readonly (string Label, int Id, string Fallback)[] Headings =
    [
        ("title_label", 11028, "Join requests"), ("lv_label", 11045, "Level"), ("info_label", 11046, "Player"),
        ("grade_label", 11047, "Trophies"), ("time_label", 11048, "Asked"), ("country_label", 11873, "Country"),
    ];

    public override void OnPageAttach() => OnFlush();

    /// <summary>Shows a fresh list of applicants.</summary>
    public void OnFlush_List(UserGuildMemberWaitTable table)
    {
        _ugmwt = table;
        OnFlush();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        bool member = _GuildPosition == GUILD_POSITION.MEMBER;
        Show(ui, "member_object", member);
        Show(ui, "manager_object", !member);
        bool any = _ugmwt._DataList.Count > 0;
        Show(_urMember, "Endless", any && member);
        Show(_urManager, "Endless", any && !member);
        Label(ui, "discription", any ? "" : Str(11934, "No one is asking to join."));
        // Every redraw (an answer sent, an application come or withdrawn) starts the list from its top.
        _list?.OnFlush(this, OnFlush_Item, _ugmwt._DataList.Count, true, 3);
    }

    void OnFlush_Item(UIResources parts, int index)
    {
        if (parts == null || index < 0 || index >= _ugmwt._DataList.Count || _ugmwt._DataList[index] is not UserGuildMemberData m)
            return;
        Label(parts, "lv_label", m._level.ToStringN());
        // Dark ink on the name's light plate; a title's colour still wins.
        parts.GetData<UILabel>("name_label")?.SetTextX_NameWithTitle(m._name, m._before_season_trophy, m._before_season_rank, "000000");
        Label(parts, "Label", N0(m._trophy));
        UIIcon.SetArenaRankIcon(Obj(parts, "ArenaRankIcon"), m._trophy, m._ranking);
        Obj(parts, "NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(m._country) ? "UNKNOWN" : m._country);
        TimeSpan waited = PlayerSession._DateTime - new DateTime(Math.Clamp(m._guild_join_time, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        Label(parts, "time_label", m._guild_join_time <= 0 ? "" : GameManager.GetHistoryTimeSpan(waited < TimeSpan.Zero ? TimeSpan.Zero : waited));
        // Only the manager view's rows have the answers; each carries its application.
        Label(parts, "confirm_btn_label", Str(11695, "Accept"));
        Label(parts, "reject_btn_label", Str(922018, "Refuse"));
        foreach (string name in new[] { "GuildMember_request_confirm_btn", "GuildMember_request_reject_btn" })
            Obj(parts, name)?.GetComponent<YDButton>()?.SetData(m);
    }

    protected override string[] CloseButtons => ["GuildMember_request_member_close_btn", "GuildMember_request_manager_close_btn", "Container"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        UserGuildMemberData? applicant = objs is [UserGuildMemberData m, ..] ? m : null;
        switch (go.Name)
        {
            case "GuildMember_request_confirm_btn" when applicant != null && Officer:
                if (OwnGuild?._UserGuildData is { } guild && guild._member_count >= guild._member_max_count)
                {
                    UICommon_Popup.Open(Str(11041, "Join requests"), Str(11042, "The guild is full."), Str(10004, "OK"), true, null, null);
                    break;
                }
                Answer(applicant, GUILD_FLAG.ACCEPT, Str(11039, "Accept"), stringx.Format(Str(11040, "Take {0} into the guild?"), applicant._name));
                break;
            case "GuildMember_request_reject_btn" when applicant != null && Officer:
                Answer(applicant, GUILD_FLAG.JOINCANCEL, Str(11043, "Refuse"), stringx.Format(Str(11044, "Refuse {0}'s request?"), applicant._name));
                break;
        }
    }

    // The question is headed and answered by what it does, so the button says whether it accepts or refuses.
    void Answer(UserGuildMemberData applicant, GUILD_FLAG flag, string action, string question) =>
        UICommon_Popup.Open(action, question, action, true, (result, _) =>
        {
            if (result != POPUP_RESULT.RESULT_CENTER || !IsOpen)
                return;
            _lJoinCancelID = applicant._account_id;
            Send(done => GameRequests.Current.Guild.Request_GuildMemberChange(applicant, flag, done), (ok, _) =>
            {
                if (!ok)
                    return;
                OnGuildJoinCancel(applicant._account_id);
                UiManager.FindPage<UI_Guild>()?.OnFlush();
            });
        }, null);

    /// <summary>Drops an applicant who no longer waits.</summary>
    public void OnGuildJoinCancel(long accountId)
    {
        _ugmwt._DataList.RemoveAll(m => m != null && m._account_id == accountId);
        OnFlush();
    }

    public void OnNoneUserRemove() => OnGuildJoinCancel(_lJoinCancelID);

    // Closes even with an answer out: its reply keeps the guild's members and redraws the guild page
    // without this popup, and the next opening reads the waiting list from the server again.
    public override void OnClick_Detach() => CloseWithTweens(true);
}
