// Whether the member fights in this season's guild battle; the choice goes to the server only when
// it changes, and the popup closes with the reply.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

/// <summary>
/// The page is opened with the member's current choice as first argument. Clicks are told apart by
/// the clicked object's name, and _sending ties OnClick to the reply callback.
/// </summary>
public sealed class UI_GuildBattle_JoinSelectPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_JoinSelect";

    public bool _GuildWarIntention;
    /// <summary>
    /// True from the request until its reply; meanwhile OnClick drops every click, the close
    /// button's included, so no second request can overlap the first.
    /// </summary>
    bool _sending;

    public override void OnPageAwake(object?[]? objs)
    {
        // Null, empty or non-bool arguments fail the pattern and count as not taking part.
        _GuildWarIntention = objs is [bool wish, ..] && wish;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Text(ui, "Label_Title", Str(12177, "Guild battle"));
        Text(ui, "Label_Desc", Str(12178, "Will you fight in this season's guild battle?"));
        Text(ui, "Label_Tip", Str(12179, "The guild's master and managers see your choice when they pick the participants."));
        Text(ui, "Label_Join", Str(12181, "Taking part"));
        Text(ui, "Label_Not_Join", Str(12180, "Not taking part"));
        ShowLayout(ui, true);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _sending)
            return;
        // Null keeps an unrelated object apart from false, which is a real answer.
        bool? choice = go.Name switch
        {
            "Btn_Join" => true,
            "Btn_Not_Join" => false,
            _ => null,
        };
        if (go.Name is "Btn_Popup_Close" or "Container")
        {
            OnClick_Detach();
            return;
        }
        if (choice is not { } wish)
            return;
        // Opened with true, Btn_Join only closes, while Btn_Not_Join sends false.
        if (wish == _GuildWarIntention)
        {
            OnClick_Detach();
            return;
        }
        _sending = true;
        GameRequests.Current.GuildWar.Request_GuildWarIntentionChange(wish, (_, _) =>
        {
            _sending = false;
            OnClick_Detach();
            // With no guild battle page found, the redraw is skipped.
            UiManager.FindPage<UI_GuildBattle>()?.OnFlush();
        });
    }

    public override void OnClick_Detach() => CloseWithTweens(false);
}
