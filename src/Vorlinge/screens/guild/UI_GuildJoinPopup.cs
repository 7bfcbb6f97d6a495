// The last word before joining a guild anyone may join: the guild's emblem and name, and the button
// that joins. It leaves the stack before the join goes out, so the page that opened it (the join
// view or another guild's information) takes the server's answer through the action it handed over.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildJoinPopup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild/Guild_join_popup";

    public UserGuildBaseData? _SelectGuildBaseData;

    /// <summary>The opener's join; run once the popup has left.</summary>
    public Action? _JoinAction;

    public override void OnPageAwake(object?[]? objs)
    {
        _SelectGuildBaseData = objs is [UserGuildBaseData guild, ..] ? guild : null;
        _JoinAction = objs is [_, Action join, ..] ? join : null;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(11973, "Join guild"));
        Label(ui, "desc_label", Str(11974, "Join this guild now?"));
        Label(ui, "center_label", Str(11078, "Join"));
        ShowLayout(ui);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        UserGuildBaseData g = _SelectGuildBaseData ?? new UserGuildBaseData();
        UIIcon.SetGuildMarkIcon(Obj(Resources, "GuildMarkIcon"), g._guild_id, g._guild_mark, g._guild_color, g._guild_level);
        Label(Resources, "guild_label", g._guild_name);
    }

    protected override string[] CloseButtons => ["popup_close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go?.Name)
        {
            case "center_btn":
                DetachNow();
                if (_JoinAction is { } join)
                {
                    SoundManager.PlaySound("Guild_Join", GAME_SOUND_TYPE.None);
                    join();
                }
                break;
        }
    }

    public override void OnClick_Detach() => CloseWithTweens(false);
}
