// The leader's last word before the guild applies for the battle with the chosen members. It sends
// the application for the member popup, whose answer closes both; with the member popup gone it
// only closes.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattle_ApplyPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_ApplyPopup";

    public List<long> _CandidateMemberList = [];
    public long _SeasonId;
    bool _sent;

    public override void OnPageAwake(object?[]? objs)
    {
        _SeasonId = objs is [long season, ..] ? season : 0;
        _CandidateMemberList = objs is [_, List<long> ids, ..] ? ids : [];
        _PopupCloseEnable = true;
        _PopupCloseBtnName = "Container";
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Text(ui, "title_label", Str(10001, "Notice"));
        // The captions of every two-button confirmation: cancel on the left, confirm on the right.
        Text(ui, "left_label", Str(10019, "Cancel"));
        Text(ui, "right_label", Str(10018, "OK"));
        Text(ui, "desc_label", Str(12462, "Apply for the guild battle with the chosen members?"));
        ShowLayout(ui, true);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go?.Name)
        {
            case "popup_close_btn" or "left_btn" or "Container":
                OnClick_Detach();
                break;
            case "right_btn" when !_sent:
                if (UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>() is not { } members)
                {
                    OnClick_Detach();
                    break;
                }
                _sent = true;
                GameRequests.Current.GuildWar.Request_GuildWarApply(_SeasonId, _CandidateMemberList, members.OnReceive_GuildWarApply);
                break;
        }
    }

    public override void OnClick_Detach() => CloseWithTweens(false);

    /// <summary>Takes the popup off the stack at once, without its closing tweens.</summary>
    public void CloseNow() => DetachNow();
}
