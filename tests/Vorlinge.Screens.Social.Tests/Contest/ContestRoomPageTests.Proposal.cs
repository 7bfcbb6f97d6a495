// A member's battle request from the deck choice, over the running game server: once the server
// has taken it, the request's own answer page goes, but an invitation from the room's host that
// the member has not answered stays open for him to answer.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Pages;
using Xunit;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests
{
    [Fact]
    public void A_battle_request_the_server_took_leaves_an_unanswered_invitation_open()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("askinvited");
        (GoodWillContestData room, _, _) = EnterKitsRoom(kit, me, "ASKINV");
        LobbyPages.Open(UI_GoodwillContest.InvitationPopupPage, false, room, new GoodWillContestUser { _account_id = kit, _name = "Kit" }, "kit-invites", 1);
        UI_GoodwillContest_Invitation_Popup invitation = _rig.Top<UI_GoodwillContest_Invitation_Popup>();

        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        match.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE, "");
        match.ClearUser();
        match.AddUser(new GoodWillContestUser { _account_id = kit, _name = "Kit" });
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
        _rig.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.DeckPanel(_rig.Top<UIBattle_ArenaDeckSelect>()), "ok_btn");
        _rig.Client.Pump(() => match._competition_code.Length > 0 && UiManager.FindPage<UIBattle_ArenaDeckSelect>() == null);

        Assert.NotNull(_rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE from_id = $m AND kind = 'contest'", ("$m", me)));
        Assert.Same(invitation, UiManager.FindPage(UI_GoodwillContest.InvitationPopupPage));
    }
}
