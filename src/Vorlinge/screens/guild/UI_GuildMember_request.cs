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
    public UIWrapContentX? _list;

    /// <summary>The applicant of the last answer sent, dropped when the server says he no longer waits.</summary>
    public long _lJoinCancelID;

    bool Officer => _GuildPosition is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER;

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [GUILD_POSITION position, ..])
            _GuildPosition = position;
        if (objs is [_, UserGuildMemberWaitTable table, ..])
            _ugmwt = table;
        ClearRedDot(CONTENT_TYPE.GUILD_OFFICE);
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(11028, "Join requests"));
        Label(ui, "lv_label", Str(11045, "Level"));
        Label(ui, "info_label", Str(11046, "Player"));
        Label(ui, "grade_label", Str(11047, "Trophies"));
        Label(ui, "time_label", Str(11048, "Asked"));
        Label(ui, "confirm_label", Officer ? Str(11049, "Answer") : "");
        Label(ui, "country_label", Str(11781, "Country"));
        _list = BindList(ui, "item_list", "request_item", OnFlush_Item);
        ShowLayout(ui);
    }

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
        // Every redraw (an answer sent, an application come or withdrawn) starts the list from its top.
        FillOrSay(ui, _list, "request_view", _ugmwt._DataList, Str(11934, "No one is asking to join."), true);
    }

    void OnFlush_Item(GameObject cell, int index, object? data)
    {
        if (cell.GetComponent<UIResources>() is not { } parts || data is not UserGuildMemberData m)
            return;
        Label(parts, "lv_label", m._level.ToString("N0", CultureInfo.InvariantCulture));
        // Dark ink on the name's light plate; a title's colour still wins.
        parts.GetData<UILabel>("name_label")?.SetTextX_NameWithTitle(m._name, m._before_season_trophy, m._before_season_rank, "000000");
        Label(parts, "Label", N0(m._trophy));
        UIIcon.SetArenaRankIcon(Obj(parts, "ArenaRankIcon"), m._trophy, m._ranking);
        Obj(parts, "NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(m._country) ? "UNKNOWN" : m._country);
        TimeSpan waited = PlayerSession._DateTime - new DateTime(Math.Clamp(m._guild_join_time, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        Label(parts, "time_label", m._guild_join_time <= 0 ? "" : GameManager.GetHistoryTimeSpan(waited < TimeSpan.Zero ? TimeSpan.Zero : waited));
        Label(parts, "confirm_btn_label", Str(11695, "Accept"));
        Label(parts, "reject_btn_label", Str(922018, "Refuse"));
        foreach (string name in new[] { "GuildMember_request_confirm_btn", "GuildMember_request_reject_btn" })
        {
            Show(parts, name, Officer);
            Obj(parts, name)?.GetComponent<YDButton>()?.SetData(m);
        }
    }

    protected override string[] CloseButtons => ["popup_close_btn", "Container"];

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

    public override void OnClick_Detach() => CloseUnlessBusy(true);
}
