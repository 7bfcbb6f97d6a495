// Another guild's public information, over the guild ranking or the chat: its emblem, master,
// member count and introduction, its members by place, and the button that joins it, applies to
// it or withdraws the application. A player already in a guild sees the button greyed, whatever
// the guild takes; before the guild camp is open the buttons show the lock instead of asking.
using Vorlinge.Screens.Ranking;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildBasicInfo : GuildPage
{
    public const string LayoutPath = "UI/UIGuild/GuildMember_rank_popup";

    /// <summary>The guild shown: its header and members.</summary>
    public UserGuildTable _ugt = new();

    public UIResources? _GuildInfo;
    /// <summary>The guild's members by place, an endless list of equal rows named by the key and their place.</summary>
    public UI_EndlessScroll? _list;

    public const string MemberItemKey = "item_";

    /// <summary>One member row, its gap below included.</summary>
    public static readonly Vector2 MemberItemSize = new(550, 60);

    List<UserGuildMemberData> Members => _ugt._UserGuildMemberTable?._DataList ?? [];

    UserGuildBaseData? Viewed => _ugt._UserGuildData;

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [UserGuildTable table, ..])
            _ugt = table;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        _GuildInfo = Res(Obj(ui, "guild_info"));
        UserGuildBaseData g = Viewed ?? new UserGuildBaseData();
        Label(ui, "title_label", g._guild_name);
        Label(ui, "rank_label", Str(10501, "Rank"));
        Label(ui, "info_label", Str(11108, "Player"));
        Label(ui, "grade_label", Str(11047, "Trophies"));
        Label(_GuildInfo, "master_label", g._master_name);
        Label(_GuildInfo, "members_label", UI_Guild.MemberCount(g));
        Label(_GuildInfo, "desc_label_new", g._introduce);
        Label(_GuildInfo, "free_btn_label", Str(11078, "Join"));
        Label(_GuildInfo, "accept_btn_label", Str(11079, "Apply"));
        Label(_GuildInfo, "accept_cancel_btn_label", Str(11080, "Cancel request"));
        Label(_GuildInfo, "free_inactive_btn_label", Str(11079, "Apply"));
        UIIcon.SetGuildMarkIcon(Obj(_GuildInfo, "GuildMarkIcon"), g._guild_id, g._guild_mark, g._guild_color, g._guild_level);
        _list = UI_EndlessScroll.On(ui, "Endless", MemberItemSize, MemberItemKey);
        FlushButtons();
        ShowLayout(ui);
        // Laid out once the layout is on show: the list measures its rows in a shown view.
        _list?.OnFlush(this, OnFlush_Item, Members.Count, true, 3);
    }

    void OnFlush_Item(UIResources item, int index)
    {
        if (item == null || index < 0 || index >= Members.Count
            || !RankedMember(item.GameObject, (Members[index], index), "guild_position_label", "FFFFFF", out UIResources parts, out UserGuildMemberData m))
            return;
        Label(parts, "trophy_label", N0(m._trophy));
    }

    /// <summary>A player in a guild sees only the greyed button; anyone else the one the guild's join rule offers him.</summary>
    void FlushButtons()
    {
        GUILD_JOIN_FLAG rule = Viewed?._free_reg ?? GUILD_JOIN_FLAG.ALL;
        Show(_GuildInfo, "Guild_inactive_btn", InGuild);
        Show(_GuildInfo, "Guild_join_btn", !InGuild && rule == GUILD_JOIN_FLAG.FREE);
        Show(_GuildInfo, "Guild_application_btn", !InGuild && rule == GUILD_JOIN_FLAG.ACCEPT);
        Show(_GuildInfo, "Guild_application_cancel_btn", !InGuild && rule == GUILD_JOIN_FLAG.JOIN);
    }

    protected override string[] CloseButtons => ["GuildMember_rank_popup_close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go?.Name is not { } name)
            return;
        if (name is "Guild_join_btn" or "Guild_application_btn" or "Guild_application_cancel_btn"
            && TableStore._OpenContentsTable?.ShowNeedPopup(OPENCONTENTS_TYPE.OPEN_GUILDCAMP) == true)
            return;
        switch (name)
        {
            case "Guild_join_btn" when Viewed is { } guild:
                Attach(typeof(UI_GuildJoinPopup), false, guild, (Action)ProcessJoin);
                break;
            case "Guild_application_btn":
                ProcessJoin();
                break;
            case "Guild_application_cancel_btn":
                Join(GUILD_JOIN_STATE.JOINCANCEL);
                break;
        }
    }

    public void ProcessJoin() => Join(GUILD_JOIN_STATE.JOIN);

    // The reply handler moves the viewed guild's join rule (asked, or open to an application again)
    // or makes it the player's own guild; the buttons follow.
    void Join(GUILD_JOIN_STATE state)
    {
        if (Viewed is not { } guild)
            return;
        Send(done => GameRequests.Current.Guild.Request_GuildJoin(guild, state, done), (ok, _) =>
        {
            if (!ok)
                return;
            UiManager.FindPage<UI_GuildRankList>()?.MyGuildInfoUpdated();
            FlushButtons();
        });
    }

    public override void OnClick_Detach() => CloseUnlessBusy(false);
}
