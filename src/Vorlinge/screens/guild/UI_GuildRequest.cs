// The guilds the player asked to join, over the join view: each with its emblem, master and
// trophies and a button that withdraws the request. A withdrawal the server confirmed leaves the
// list and tells the guild page, whose card then offers the application again.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildRequest : GuildPage
{
    public const string LayoutPath = "UI/UIGuild/GuildRequest";

    public UserGuildBaseTable _UserGuildBaseTable = new();

    /// <summary>The guild whose withdrawal was sent last.</summary>
    public UserGuildBaseData? _SelectGuildBaseData;

    /// <summary>The requested guilds, an endless list of equal rows named by the key and their place.</summary>
    public UI_EndlessScroll? _GuildJoin_GuildEndless;

    public const string RequestItemKey = "item_";

    /// <summary>One requested guild's row, its gap below included.</summary>
    public static readonly Vector2 RequestItemSize = new(810, 88);

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [UserGuildBaseTable table, ..])
            _UserGuildBaseTable = table;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(11083, "My join requests"));
        _GuildJoin_GuildEndless = UI_EndlessScroll.On(ui, "Endless", RequestItemSize, RequestItemKey);
        ShowLayout(ui);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        int count = _UserGuildBaseTable._DataList.Count;
        // With none left the list gives way to the line that says so; a redraw keeps the list's place.
        Show(ui, "request_view", count > 0);
        Label(ui, "discription", count > 0 ? "" : Str(11933, "You have asked no guild to take you."));
        _GuildJoin_GuildEndless?.OnFlush(this, OnFlush_Item, count, false, 3);
    }

    void OnFlush_Item(UIResources parts, int index)
    {
        if (parts == null || index < 0 || index >= _UserGuildBaseTable._DataList.Count || _UserGuildBaseTable._DataList[index] is not { } g)
            return;
        Label(parts, "name_label", g._guild_name);
        Label(parts, "members_label", g._master_name);
        Label(parts, "Label", N0(g._guild_trophy));
        Label(parts, "accept_cancel_btn_label", Str(11080, "Cancel request"));
        Obj(parts, "GuildRequest_list_cancel_btn")?.GetComponent<YDButton>()?.SetData(g);
        UIIcon.SetGuildMarkIcon(Obj(parts, "GuildMarkIcon"), g._guild_id, g._guild_mark, g._guild_color, g._guild_level);
    }

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name.StartsWith("GuildRequest_list_cancel_btn", StringComparison.Ordinal) && objs is [UserGuildBaseData guild, ..])
        {
            _SelectGuildBaseData = guild;
            Send(done => GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOINCANCEL, done), (ok, _) =>
            {
                if (!ok)
                    return;
                _UserGuildBaseTable._DataList.Remove(guild);
                OnFlush();
                UiManager.FindPage<UI_Guild>()?.OnFlush_JoinCancelRefresh(guild);
            });
            return;
        }
        if (go.Name == "GuildRequest_close_btn")
            OnClick_Detach();
    }

    public override void OnClick_Detach() => CloseUnlessBusy(true);
}
