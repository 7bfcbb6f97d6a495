// Another guild's members over the join view, read only: under the place, player and trophies
// headings each with its place (a medal for the first three), name, position, how long ago he last
// logged in and trophies, as the game server lists them.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildMember : GuildPage
{
    public const string LayoutPath = "UI/UIGuild/GuildMember";

    /// <summary>The members shown.</summary>
    public UserGuildMemberTable _ugmt = new();

    /// <summary>The members by place, an endless list of equal rows named by the key and their place.</summary>
    public UI_EndlessScroll? _GuildJoin_GuildEndless;

    public const string MemberItemKey = "item_";

    /// <summary>One member row, its gap below included.</summary>
    public static readonly Vector2 MemberItemSize = new(740, 64);

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [UserGuildMemberTable members, ..])
            _ugmt = members;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(11082, "Guild members"));
        Label(ui, "rank_label", Str(10501, "Rank"));
        Label(ui, "info_label", Str(11108, "Player"));
        Label(ui, "grade_label", Str(11047, "Trophies"));
        _GuildJoin_GuildEndless = UI_EndlessScroll.On(ui, "Endless", MemberItemSize, MemberItemKey);
        ShowLayout(ui);
    }

    // Drawn again, the list keeps the place it was scrolled to.
    public override void OnPageAttach() => _GuildJoin_GuildEndless?.OnFlush(this, OnFlush_Item, _ugmt._DataList.Count, false, 3);

    void OnFlush_Item(UIResources item, int index)
    {
        if (item == null || index < 0 || index >= _ugmt._DataList.Count
            || !RankedMember(item.GameObject, (_ugmt._DataList[index], index), "guild_position_label", "000000", out UIResources parts, out UserGuildMemberData m))
            return;
        Label(parts, "Label", N0(m._trophy));
        TimeSpan away = PlayerSession._DateTime - m._LastLoginTime;
        // A member whose login the server never recorded (a player row from before logins were kept
        // reads 0) has no time to tell: counted from the clock's zero, his absence would read some
        // hundreds of thousands of days, as if it were his real one.
        Label(parts, "time_label", m._login_time <= 0 ? "" : GameManager.GetHistoryTimeSpan(away < TimeSpan.Zero ? TimeSpan.Zero : away));
    }

    // Only the close button shuts the list: a tap beside it is no reason to lose the place in a long list.
    protected override string[] CloseButtons => ["GuildMember_close_btn"];

    public override void OnClick_Detach() => CloseWithTweens(true);
}
