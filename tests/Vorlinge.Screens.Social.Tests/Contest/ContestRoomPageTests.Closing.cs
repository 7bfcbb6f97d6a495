// A contest battle that ended closes what was opened for it over the running game, chat and match
// servers, and waits where closing at once would go wrong: for the game server's reply still on
// its way, for the asker's match-making client to connect, and for the deck choice and what the
// player opened over it to go before the answer page beneath.
using System.Text.Json.Nodes;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Social;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Social;
using Vorlinge.Server.Game;
using Vorlinge.Tests.Screens.Social;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Framework.Widgets;
using Xunit;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests
{
    // The game server's reply to one command waits, once its work is committed, until released: the
    // player's request stays on its way meanwhile.
    internal sealed class HeldReply : IDisposable
    {
        readonly GameServerOptions _options;
        readonly ManualResetEventSlim _release = new(false);
        public readonly ManualResetEventSlim Reached = new(false);

        public HeldReply(GameServerOptions options, string command)
        {
            _options = options;
            options.AfterCommit = name =>
            {
                if (name != command)
                    return;
                Reached.Set();
                Patience.TryBlock(_release.Wait);
            };
        }

        public void Release() => _release.Set();

        public void Dispose()
        {
            _options.AfterCommit = null;
            _release.Set();
        }
    }

    // The game server's word to the player that a battle he is in was turned down or called off by another.
    void AnswerFromOther(long me, string command, string competition, int slot, long sender, string name) =>
        Assert.True(_chat.PushCommand(me, new JsonObject
        {
            ["command"] = command, ["competition_code"] = competition, ["invite_index"] = slot, ["opponent"] = me, ["reason"] = 1,
            ["send"] = new JsonObject { ["account_id"] = sender, ["player_id"] = sender, ["name"] = name },
        }));

    bool HeardAnswer(MESSAGE_KIND kind) => _hostTold!.Told.Any(d => d._kind == kind);

    // The reply may be held past a minute of frames: the closing waits for it however long it takes.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 90)]
    public void A_members_refusal_takes_the_hosts_matching_and_invitation_pages_even_when_heard_before_the_invitations_reply(bool beforeReply, int heldSeconds)
    {
        using HeldReply? held = beforeReply ? new HeldReply(_rig.Server.Options, "CompetitionProposalInvite") : null;
        Invited m = HostInvitesKitAndLee(beforeReply ? "refusedearly" : "refused", awaitSearch: !beforeReply);
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        UI_GoodwillContest room = UiManager.FindPage<UI_GoodwillContest>()!;
        string competition = match._competition_code;
        if (held != null)
        {
            // The invitation is stored and Lee turns it down while the host's reply is still to come.
            _rig.Client.Pump(() => held.Reached.IsSet);
            competition = (string)_rig.Server.Store.Scalar("SELECT code FROM proposals WHERE from_id = $h AND kind = 'contest'", ("$h", m.Me))!;
            Assert.Equal("", match._competition_code);
        }
        AnswerFromOther(m.Me, "CompetitionReject", competition, 2, m.Lee, "Lee");
        _rig.Client.Pump(() => HeardAnswer(MESSAGE_KIND.GOODWILLCONTEST_REJECT));
        for (int s = 0; s < heldSeconds; s++)
            _rig.Client.Host.Step(1f);
        // The reply in, its matching page is not left waiting for an answer that already came.
        held?.Release();
        Settle();
        Assert.Equal((false, false), (UiManager.FindPage<UIBattle_ArenaSearch>() != null, UiManager.FindPage<UI_GoodwillContest_Invitation>() != null));
        Assert.Same(room, UiManager.GetCurrentPage());
        Assert.False(match.HasMatch());
    }

    // A withdrawal that reaches the host of an invitation as the one it is meant for ends his search
    // by its own back action, which calls the match off for the members too, and only then the match.
    [Fact]
    public void A_withdrawal_meant_for_the_host_of_an_invitation_closes_his_search_by_its_back_action_and_the_members_hear_it_called_off()
    {
        Invited m = HostInvitesKitAndLee("hostnamed");
        PartyNotices kitTold = PartyNotices.On(m.KitChat);
        string competition = PlayerSession._GoodWillContestTable!._match._competition_code;
        _rig.Client.Pump(() => !m.Search._isTweenContinue);
        AnswerFromOther(m.Me, "CompetitionCancel", competition, 2, m.Lee, "Lee");
        _rig.Client.Pump(() => kitTold.Of(PartyType.GOODWILL_CONTEST).Any(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL));
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE, m.Search._State);
        Assert.False(PlayerSession._GoodWillContestTable!._match.HasMatch());
    }

    // Kit's offer of that command reaches the player in Kit's room; its answer page comes on top.
    (long Kit, long Me, string Competition, UIBase Page) OfferOnTop<TPage>(string prefix, string command, int slot) where TPage : UIBase
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost(prefix);
        (GoodWillContestData room, _, _) = EnterKitsRoom(kit, me, prefix.ToUpperInvariant()[..6]);
        string competition = PushOffer(room, kit, me, command, slot);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is TPage);
        Settle();
        return (kit, me, competition, UiManager.GetCurrentPage()!);
    }

    // A withdrawal naming no battle is for none the player is in; an answer heard after it shows it was taken.
    [Fact]
    public void A_withdrawal_that_names_no_battle_leaves_the_invited_members_invitation_alone()
    {
        (long kit, long me, string competition, UIBase invitation) = OfferOnTop<UI_GoodwillContest_Invitation_Popup>("nocode", "CompetitionProposalInvite", 1);
        Assert.True(_chat.PushCommand(me, new JsonObject
        {
            ["command"] = "CompetitionCancel", ["opponent"] = me, ["reason"] = 1,
            ["send"] = new JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
        }));
        AnswerFromOther(me, "CompetitionReject", "another-battle", 1, kit, "Kit");
        _rig.Client.Pump(() => HeardAnswer(MESSAGE_KIND.GOODWILLCONTEST_REJECT));
        Settle();
        Assert.Same(invitation, UiManager.GetCurrentPage());
        Assert.Equal(competition, PlayerSession._GoodWillContestTable!._match._competition_code);
    }

    // A request turned down ends its battle; its answer page stays for the player to close (its
    // accept then only says the request is withdrawn).
    [Fact]
    public void A_request_turned_down_while_its_answer_page_is_open_ends_the_battle_and_leaves_the_page_to_the_player()
    {
        (long kit, long me, string competition, UIBase apply) = OfferOnTop<UI_GoodwillContest_Apply>("turneddown", "CompetitionProposal", 0);
        AnswerFromOther(me, "CompetitionReject", competition, 0, kit, "Kit");
        _rig.Client.Pump(() => HeardAnswer(MESSAGE_KIND.GOODWILLCONTEST_REJECT) && !PlayerSession._GoodWillContestTable!._match.HasMatch());
        Settle();
        Assert.Same(apply, UiManager.GetCurrentPage());
    }

    [Fact]
    public void A_refusal_heard_while_the_askers_search_still_connects_ends_the_search_once_its_client_is_connected()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = RoomMatchServer();
        (long kit, long me, UI_LobbyMap _) = KitAndHost("refusedsearch");
        (_, UI_GoodwillContest room, _) = EnterKitsRoom(kit, me, "RFSD01");
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        match.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE, "");
        match.ClearUser();
        match.AddUser(new GoodWillContestUser { _account_id = kit, _name = "Kit" });
        using var held = new HeldReply(_rig.Server.Options, "RTTServerIndication");
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
        _rig.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.DeckPanel(_rig.Top<UIBattle_ArenaDeckSelect>()), "ok_btn");
        // The request is out and the search open; its client still waits for the probe servers' list.
        _rig.Client.Pump(() => held.Reached.IsSet && UiManager.FindPage<UIBattle_ArenaSearch>() != null);
        UIBattle_ArenaSearch search = UiManager.FindPage<UIBattle_ArenaSearch>()!;
        string competition = match._competition_code;
        AnswerFromOther(me, "CompetitionReject", competition, 0, kit, "Kit");
        _rig.Client.Pump(() => HeardAnswer(MESSAGE_KIND.GOODWILLCONTEST_REJECT));
        _rig.Frames(30);
        Assert.Same(search, UiManager.FindPage<UIBattle_ArenaSearch>());

        // Connected, the client is told; the search ends and nothing is left waiting at the match server.
        held.Release();
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
        Settle();
        Assert.Same(room, UiManager.GetCurrentPage());
        Assert.Equal((false, 0), (ArenaMatchingManager._isInstance, matching.WaitingCount));
    }

    [Fact]
    public void An_invitation_into_slot_2_whose_other_member_is_unknown_shows_the_player_in_slot_2_and_leaves_slot_1_as_it_is()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("unknownother");
        (GoodWillContestData room, _, _) = EnterKitsRoom(kit, me, "UNKN01");
        string myName = room._all_users.Single(static u => u._IsMe)._name;
        LobbyPages.Open(UI_GoodwillContest.InvitationPopupPage, false, room, null, "unknown-other", 2);
        var invitation = _rig.Top<UI_GoodwillContest_Invitation_Popup>();
        Assert.Equal(("", "", "2", myName), (MemberLabel(invitation, "invite_1", "number_label"), MemberLabel(invitation, "invite_1", "name_reward_label"),
            MemberLabel(invitation, "invite_2", "number_label"), MemberLabel(invitation, "invite_2", "name_reward_label")));
    }

    [Theory]
    [InlineData("CompetitionReject")]
    [InlineData("CompetitionCancel")]
    public void An_invitation_ended_during_its_deck_choice_closes_what_stands_on_the_choice_then_the_choice_then_the_invitation(string command)
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("deckclose");
        (GoodWillContestData room, UI_GoodwillContest page, _) = EnterKitsRoom(kit, me, "DECK01");
        string competition = PushOffer(room, kit, me, "CompetitionProposalInvite", 1);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_GoodwillContest_Invitation_Popup);
        Settle();
        UIBase invitation = UiManager.GetCurrentPage()!;
        _rig.Tap(invitation.GetUIResources(), "enter_btn");
        _rig.Top<UIBattle_ArenaDeckSelect>();
        Settle();
        LobbyPages.Open("UI_Tooltip", true, "ToolTip_TitleReward_Title");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Tooltip);

        // The other side turns the invitation down, or calls it off.
        AnswerFromOther(me, command, competition, 2, kit, "Kit");
        _rig.Client.Pump(() => UiManager.FindPage<UI_Tooltip>() == null);
        Assert.Equal((true, true), (UiManager.FindPage<UIBattle_ArenaDeckSelect>() != null, UiManager.FindPage(invitation._PageName) != null));
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaDeckSelect>() == null && UiManager.FindPage(invitation._PageName) == null);
        Settle();
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.False(PlayerSession._GoodWillContestTable!._match.HasMatch());
    }

    // The chat comes back while the player looks at a profile above the room, but the room's party
    // no longer takes him (the game server let him go meanwhile): the room page closes from below
    // the profile with the entry's failure, rather than stay behind holding a room he is out of.
    [Fact]
    public void A_reentry_that_fails_while_a_page_stands_above_the_room_closes_the_room_page_beneath_it()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("reenter");
        EnterKitsRoom(kit, me, "REENT1");
        LobbyPages.Open("UI_PlayerProfile", false, new UserPlayerProfileData());
        Settle();
        UIBase profile = Assert.IsType<UI_PlayerProfile>(UiManager.GetCurrentPage());
        _rig.Store("DELETE FROM contest_members WHERE code = 'REENT1' AND player_id = $m", ("$m", me));

        ChatManager._instance!.ForceDisconnect(true);
        Assert.Equal(StringTable.GetText(12120), DialogText());
        Settle();
        Assert.Null(UiManager.FindPage<UI_GoodwillContest>());
        Assert.Same(profile, UiManager.GetCurrentPage());
        Assert.Equal(StringTable.GetText(10002), UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<UILabel>("title_label")!.Text);
    }

    // New rules take their first step when they come, not a frame later: the player's own question
    // is asked away at once.
    [Fact]
    public void New_rules_ask_the_players_own_question_away_when_they_come()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("at-once");
        (GoodWillContestData room, UI_GoodwillContest page, _) = EnterKitsRoom(kit, me, "ONCE1");
        page.OnClick(new GameObject("list_battle_btn"), default, [room.FindUser(kit)!]);
        Settle();
        Assert.True(page._show_request_popup);
        page.OnSetting_Changed(room);
        Assert.False(page._show_request_popup);
        Settle();
        Assert.False(UICommon_Popup.IsOpen);
        Assert.Same(page, UiManager.GetCurrentPage());
    }
}
