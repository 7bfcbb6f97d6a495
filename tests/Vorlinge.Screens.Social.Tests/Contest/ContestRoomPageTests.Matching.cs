// The contest room's matching page over the running game and chat servers: the host invites two
// members from the room, his page follows what each says over the room's party (waiting, ready,
// matched), counts down with them and watches their battle from its relay once both logged in; his
// look at the room's party calls the match off when a member is gone before the count-down. The
// invited member's own page sends his readiness and says he is matched until his word comes back.
using System.Text.Json.Nodes;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.Screens.Social;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets.Anim;
using Xunit;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests
{
    readonly List<ChatManager> _moreClients = [];

    sealed record Invited(long Kit, long Lee, long Me, ChatManager KitChat, ChatManager LeeChat, GoodWillContestData Room, UIBattle_ArenaSearch Search);

    ChatManager Joined(GoodWillContestData room, long account, string name)
    {
        ChatManager chat = Listened(ChatManager.OpenOwnClient(new UserInfoTable(account) { _user_name = name }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(account)));
        _moreClients.Add(chat);
        _rig.Client.Pump(() => chat._IsLoggedIn);
        bool joined = false;
        chat._Request_JoinParty(room._ID, PartyType.GOODWILL_CONTEST, (_, ok) => joined = ok);
        _rig.Client.Pump(() => joined);
        return chat;
    }

    // The host's room with Kit and Lee heard in its party; the host invites both from his menu and,
    // unless told not to wait, his matching page opens on the invitation's reply.
    Invited HostInvitesKitAndLee(string prefix, bool awaitSearch = true)
    {
        _rig.Lobby(prefix + "-lee");
        long lee = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Lee' WHERE id = $l", ("$l", lee));
        (long kit, long me, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom(prefix, prefix + "Cup");
        GoodWillContestData room = page._gwcd!;
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $l)", ("$c", room._code), ("$l", lee));
        room.AddUser(new GoodWillContestUser { _account_id = lee, _name = "Lee" });
        ChatManager leeChat = Joined(room, lee, "Lee");
        foreach ((ChatManager chat, long account) in new[] { (kitChat, kit), (leeChat, lee) })
        {
            Assert.True(chat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
                ChatManager.ContestData(ChatManager.ContestRecord(room.FindUser(account)!, 0, "", "", 0))));
            _rig.Client.Pump(() => ChatManager.IsInContestParty(account));
        }
        _rig.Tap(page.GetUIResources(), "host_menu_btn");
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!, "menu_invite_btn");
        UI_GoodwillContest_Invitation invitation = _rig.Top<UI_GoodwillContest_Invitation>();
        invitation.OnFill_User(room.FindUser(kit)!);
        invitation.OnFill_User(room.FindUser(lee)!);
        _rig.Tap(invitation.GetUIResources()!, "invite_btn");
        UIBattle_ArenaSearch search = null!;
        if (awaitSearch)
            _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()!) != null);
        return new(kit, lee, me, kitChat, leeChat, room, search);
    }

    // A member's word over the room's party of how far he got in the match of his slot.
    void Says(ChatManager chat, long account, string name, int slot, GWC_USER_MATCHING_STATE state, string matchId = "", string addr = "", int port = 0)
    {
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        var record = new JsonObject
        {
            ["account_id"] = account, ["name"] = name, ["user_state"] = (int)state, ["invite_index"] = slot,
            ["competition_code"] = match._competition_code, ["match_id"] = matchId, ["addr"] = addr, ["port"] = port,
        };
        Assert.True(chat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE, 2, ChatManager.ContestData(record)));
        _rig.Client.Pump(() => match.GetUserState(slot) == state);
    }

    static UIResources Container(UIBattle_ArenaSearch search, string name) => search.Container(name)!;

    // What every container of the contest's search holds, the invitation containers too: the search and found views' parts.
    static readonly string[] SearchParts = ["Search_Label", "Match_Label", "Loading", "Ready", "loading_face1_icon", "top_rank_loading", "army_name_Label",
        "army_face1_icon", "enemy_name_Label", "enemy_face1_icon", "top_rank_my", "top_rank_enemy"];

    // A slot as drawn: its name when revealed, "waiting" while it waits, and "+ready" when it says so.
    static string Slot(UIResources slot) =>
        Shown(slot, "Waiting") ? "waiting" : Label(slot, "name_Label") + (Shown(slot, "ready_complete_label") ? "+ready" : "");

    static List<string> Slots(UIBattle_ArenaSearch search) => [.. search.ContestSlots.Select(Slot)];

    [Fact]
    public void A_members_acceptance_redraws_the_hosts_page_whether_or_not_it_moves_his_slot()
    {
        Invited m = HostInvitesKitAndLee("acceptdraw");
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        UIResources host = Container(m.Search, "host_matching");
        _rig.Client.Pump(() => host.GameObject.GetComponent<UnitPlayer>()!._AnimationIndex == -1);
        Assert.Equal(["waiting", "waiting"], Slots(m.Search));
        // The slots moved on without the page hearing of it; an acceptance for either slot, the one
        // already past waiting for an answer among them, draws them as they stand.
        match.SetUserState(1, GWC_USER_MATCHING_STATE.WAIT);
        match.SetUserState(2, GWC_USER_MATCHING_STATE.READY);
        foreach (int slot in new[] { 2, 1 })
        {
            int rows = _hostTold!.Told.Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_ACCEPT);
            Assert.True(_chat.PushCommand(m.Me, new JsonObject
            {
                ["command"] = "CompetitionAccept", ["competition_code"] = match._competition_code, ["invite_index"] = slot,
                ["send"] = new JsonObject { ["account_id"] = m.Lee, ["player_id"] = m.Lee, ["name"] = "Lee" },
            }));
            _rig.Client.Pump(() => _hostTold.Told.Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_ACCEPT) > rows);
        }
        Assert.Equal(-1, host.GameObject.GetComponent<UnitPlayer>()!._AnimationIndex);
        Assert.Equal((GWC_USER_MATCHING_STATE.WAIT, GWC_USER_MATCHING_STATE.READY), (match.GetUserState(1), match.GetUserState(2)));
        Assert.Equal(["Kit", "Lee+ready"], Slots(m.Search));
    }

    [Fact]
    public void The_hosts_page_follows_both_invited_members_counts_down_with_them_and_watches_their_battle_once_both_logged_in()
    {
        Invited m = HostInvitesKitAndLee("hostview");
        UIBattle_ArenaSearch search = m.Search;
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        Assert.Equal(UIBattle_ArenaSearch.GWC_MATCHING_TYPE.HOST_MATCH, search._match_type);
        Assert.Equal([false, true, false], new[] { "speed_matching", "host_matching", "player_matching" }.Select(n => Container(search, n).GameObject.ActiveSelf));
        UIResources host = Container(search, "host_matching");
        Assert.Equal((m.Room._nick_name, StringTable.GetText(UIBattle_ArenaSearch.HostCancelButtonText), false),
            (Label(host, "host_Label"), Label(host, "cancel_btn_label"), Shown(host, "count_label")));
        // The elapsed time stands under its caption; the search's own parts the container holds stay hidden behind the slots.
        Assert.Equal(StringTable.GetText(11401), Label(host, "after_Time_Label"));
        Assert.All(SearchParts, name => Assert.False(host.GetData<GameObject>(name) is { } part ? part.ActiveInHierarchy : host.GetData<UIWidget>(name)!.GameObject.ActiveInHierarchy, name));

        // Nobody has answered: both slots wait. Kit waits and Lee is ready: once the container has opened both show, Lee as ready.
        Assert.Equal(["waiting", "waiting"], Slots(search));
        Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.WAIT);
        Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.READY);
        _rig.Client.Pump(() => host.GameObject.GetComponent<UnitPlayer>()!._AnimationIndex == -1);
        Assert.Equal(["Kit", "Lee+ready"], Slots(search));
        // Kit's readiness shows his slot again, now as ready.
        Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.READY);
        Assert.Equal(["Kit+ready", "Lee+ready"], Slots(search));

        // Both matched: every page counts 5 down to 0 together, the first count standing longest.
        Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING, search._State);
        Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND, search._State);
        Assert.Equal((true, false), (Shown(host, "count_label"), Shown(host, "vs")));
        var counts = new List<(string Count, int Frame)> { (Label(host, "count_label"), 0) };
        for (int frame = 1; frame <= 60 * 8 && counts[^1].Count != "0"; frame++)
        {
            _rig.Frames(1);
            if (Label(host, "count_label") != counts[^1].Count)
                counts.Add((Label(host, "count_label"), frame));
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], counts.Select(c => c.Count));
        // 2.5 s for the first count and a second for each other, counted on the game's own clock.
        Assert.InRange(counts[1].Frame, 148, 152);
        Assert.InRange(counts[^1].Frame - counts[1].Frame, 238, 242);
        // The host sends no start of his own: he waits for his members' battle.
        Assert.NotNull(UiManager.FindPage<UIBattle_ArenaSearch>());
        Assert.Equal(("match-room", "127.0.0.1", 4000), (match._match_id, match._addr, match._port));

        // Both members on the relay: the host watches the battle from where the second one said it runs.
        using var relay = new Vorlinge.Server.Realtime.RelayServer(new Vorlinge.Server.Realtime.RelayServerOptions());
        relay.Start(0);
        try
        {
            Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.LOGIN_SUCCESS, "match-room", "127.0.0.1", relay.Port);
            Assert.False(search.Watching);
            Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.LOGIN_SUCCESS, "match-room", "127.0.0.1", relay.Port);
            Assert.True(search.Watching);
            Assert.True(SocketManager._instance!._isSpectator);
            Assert.Equal(2, ChatManager._instance!._extra_data._gwc_state);
            _rig.Client.Pump(() => Heard(m.KitChat, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, _ => true));
        }
        finally
        {
            SocketManager.Destroy();
        }
    }

    // The count-down takes no touch lock: the host may still call the match off with his cancel
    // button, and the members hear it.
    [Fact]
    public void The_host_calls_the_match_off_with_his_cancel_button_during_the_count_down()
    {
        Invited m = HostInvitesKitAndLee("hostcancel");
        UIBattle_ArenaSearch search = m.Search;
        PartyNotices leeTold = PartyNotices.On(m.LeeChat);
        Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
        Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND, search._State);
        _rig.Client.Pump(() => !search._isTweenContinue);
        _rig.Tap(Container(search, "host_matching"), "matching_cancel_btn");
        Assert.True(PlayerSession._GoodWillContestTable!._match._host_cancel);
        _rig.Client.Pump(() => leeTold.Of(PartyType.GOODWILL_CONTEST).Any(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL));
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
    }

    // A host's called-off search is still a search not found: going to the background while it
    // closes calls it off once more, and the room hears the second call under the emptied match
    // code, which leaves the members' own matches alone.
    [Fact]
    public void Going_away_while_the_hosts_called_off_search_closes_calls_it_off_again()
    {
        Invited m = HostInvitesKitAndLee("hostaway");
        UIBattle_ArenaSearch search = m.Search;
        PartyNotices leeTold = PartyNotices.On(m.LeeChat);
        _rig.Client.Pump(() => !search._isTweenContinue);
        int HostCancels() => leeTold.Of(PartyType.GOODWILL_CONTEST).Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL);
        try
        {
            _rig.Tap(Container(search, "host_matching"), "matching_cancel_btn");
            Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE, search._State);
            EngineApp.ReportFocus(false);
            // The host's lines reach Lee in the order sent: once his later line is heard, so is every call.
            Assert.True(ChatManager._instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "after the pause"));
            _rig.Client.Pump(() => Heard(m.LeeChat, MESSAGE_KIND.PARTY_CHAT, t => t.Contains("after the pause", StringComparison.Ordinal))
                && UiManager.FindPage<UIBattle_ArenaSearch>() == null);
            Assert.Equal(2, HostCancels());
            Assert.False(PlayerSession._GoodWillContestTable!._match.HasMatch());
        }
        finally
        {
            EngineApp.ReportFocus(true);
        }
    }

    // The members' battle never takes the host's page away: a minute after the count-down the host
    // is told the battle was cancelled and his page closes.
    [Fact]
    public void The_hosts_page_gives_up_a_minute_after_the_count_down_when_no_battle_took_it_away()
    {
        Invited m = HostInvitesKitAndLee("hostwait");
        Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
        Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND, m.Search._State);
        // 6.5 s of counting and the minute's wait, on the game's own clock.
        for (int frame = 0; frame < 60 * 70 && UICommon_Popup.GetCurrentPopup() == null; frame++)
            _rig.Frames(1);
        Assert.Contains(StringTable.GetText(11462), UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(true).Select(l => l.Text));
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
    }

    [Theory]
    // Kit leaves before anyone answered: the host's dialog names him and the members hear reason 1.
    [InlineData(false, false, 1, false)]
    // The same while the host's own pings have stopped coming back: the member gone is still the one named.
    [InlineData(false, false, 1, true)]
    // Both had answered: the general text and reason 3.
    [InlineData(true, false, 3, false)]
    // Gone during the count-down: the host's page ignores it.
    [InlineData(true, true, -1, false)]
    public void The_hosts_look_at_the_party_calls_the_match_off_when_a_member_left_before_the_count_down(bool answered, bool counting, int reason, bool hostSilent)
    {
        Invited m = HostInvitesKitAndLee("leave" + reason + (hostSilent ? "s" : ""));
        UIBattle_ArenaSearch search = m.Search;
        PartyNotices leeTold = PartyNotices.On(m.LeeChat);
        if (answered)
        {
            Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.WAIT);
            Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.WAIT);
        }
        if (counting)
        {
            Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
            Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, "match-room", "127.0.0.1", 4000);
            Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND, search._State);
        }
        if (hostSilent)
        {
            // The presence check's two findings at once, so the page's next look sees both: Kit
            // marked gone, and the host's own pings not coming back.
            ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)!.FindUserByAccountID(m.Kit)!._extra_data._gwc_state = 4;
            ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)!.FindUserByAccountID(ChatManager._instance!._PlayerID)!._im_disconnect = true;
        }
        else
        {
            Assert.True(m.KitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
                ChatManager.ContestData(ChatManager.ContestRecord(m.Room.FindUser(m.Kit)!, 4, "", "", 0))));
            _rig.Client.Pump(() => ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)!.FindUserByAccountID(m.Kit)!._extra_data._gwc_state == 4);
        }
        if (reason < 0)
        {
            // Three of the page's one-second looks at the party on the game's clock: the page stays.
            _rig.Frames(3 * 60 + 10);
            Assert.Same(search, UiManager.FindPage<UIBattle_ArenaSearch>());
            Assert.False(PlayerSession._GoodWillContestTable!._match._host_cancel);
            return;
        }
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        string expected = reason == 1 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(UIBattle_ArenaSearch.MemberLeftText), "Kit")
            : StringTable.GetText("ErrorMessage_ErrorArenaMatchCanceled");
        Assert.Contains(expected, UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(true).Select(l => l.Text));
        Assert.True(PlayerSession._GoodWillContestTable!._match._host_cancel);
        _rig.Client.Pump(() => leeTold.Of(PartyType.GOODWILL_CONTEST).Any(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL
            && ChatManager.ContestPayload(d._message)?["reason"]?.GetValue<int>() == reason));
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
        // The match called off is over: the room's next match starts without it or its members' answers.
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable._match;
        Assert.Equal(("", 0, GWC_USER_MATCHING_STATE.WAIT_ACCEPT, GWC_USER_MATCHING_STATE.WAIT_ACCEPT),
            (match._competition_code, match._users.Count, match.GetUserState(1), match.GetUserState(2)));
    }

    // The player invited into either slot; in the second one his own portrait faces the other way.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_invited_members_page_sends_his_readiness_says_he_is_matched_until_his_word_returns_and_asks_to_start_after_the_count(int mine)
    {
        int other = 3 - mine;
        // The room's battles are sought on a match server of this game server's sessions.
        using Vorlinge.Server.Realtime.MatchServer matching = RoomMatchServer();
        _rig.Lobby("player-lee");
        long lee = _rig.Player;
        (long kit, long me, UI_LobbyMap _) = KitAndHost("player");
        (GoodWillContestData room, _, _) = EnterKitsRoom(kit, me, "PLAYV1");
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ('PLAYV1', $l)", ("$l", lee));
        ChatManager leeChat = Joined(room, lee, "Lee");
        const string Competition = "kit-invites";
        _rig.Store("INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ($c, 'contest', $f, 0, 0, $o, $n)",
            ("$c", Competition), ("$f", kit), ("$o", new JsonObject { ["code"] = room._code, ["invited"] = mine == 1 ? new JsonArray(me, lee) : new JsonArray(lee, me) }.ToJsonString()),
            ("$n", _rig.Server.Options.Clock().ToUnixTimeSeconds()));

        // Kit's invitation, taken up from its page and the deck choice: the search registers under the competition code.
        LobbyPages.Open(UI_GoodwillContest.InvitationPopupPage, false, room, new GoodWillContestUser { _account_id = lee, _name = "Lee" }, Competition, mine);
        _rig.Tap(_rig.Top<UI_GoodwillContest_Invitation_Popup>().GetUIResources(), "enter_btn");
        _rig.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.DeckPanel(_rig.Top<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect>()), "ok_btn");
        UIBattle_ArenaSearch search = null!;
        try
        {
            _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()!) != null && matching.Registrations.Count == 1);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"on top {UiManager.GetCurrentPage()?.GetType().Name}, registrations {matching.Registrations.Count}, "
                + $"search error {Vorlinge.Net.Realtime.ArenaMatchingManager._instance?.ErrorState}, popup {string.Join("|", UICommon_Popup.GetCurrentPopup()?.GameObject.GetComponentsInChildren<UILabel>(true).Select(l => l.Text) ?? [])}");
        }
        Assert.Equal(Competition, matching.Registrations[0].Code);
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        _rig.Client.Pump(() => match.GetUserState(mine) == GWC_USER_MATCHING_STATE.REGIST_COMPLETE
            && Container(search, "player_matching").GameObject.GetComponent<UnitPlayer>()!._AnimationIndex == -1);
        UIResources player = Container(search, "player_matching");
        Assert.Equal(StringTable.GetText(11401), Label(player, "after_Time_Label"));
        Assert.All(SearchParts, name => Assert.False(player.GetData<GameObject>(name) is { } part ? part.ActiveInHierarchy : player.GetData<UIWidget>(name)!.GameObject.ActiveInHierarchy, name));
        // His own WAIT, said before the registration was taken, coming back late: his slot stays registered.
        int Waits() => Notices(ChatManager._instance!).Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE
            && ChatManager.ContestPayload(d._message) is { } p && p["account_id"]?.GetValue<long>() == me && p["user_state"]?.GetValue<int>() == (int)GWC_USER_MATCHING_STATE.WAIT);
        int waits = Waits();
        Assert.True(ChatManager.Request_GoodwillContestUserMatchState(room.FindUser(me), Competition, GWC_USER_MATCHING_STATE.WAIT, mine));
        _rig.Client.Pump(() => Waits() > waits);
        Assert.Equal(GWC_USER_MATCHING_STATE.REGIST_COMPLETE, match.GetUserState(mine));
        Assert.Equal(UIBattle_ArenaSearch.GWC_MATCHING_TYPE.PLAYER_MATCH, search._match_type);
        Assert.Equal((StringTable.GetText(UIBattle_ArenaSearch.PlayerCancelButtonText), StringTable.GetText(11630)),
            (Label(player, "cancel_btn_label"), Label(player, "ready_label")));
        bool ReadyOn() => player.GetData<GameObject>("ready_btn")!.GetComponent<UIButton>()!.IsEnabled;
        string myName = room.FindUser(me)!._name;
        string InSlots(string own, string theirs) => mine == 1 ? $"{own},{theirs}" : $"{theirs},{own}";
        Assert.Equal((InSlots(myName, "waiting"), true), (string.Join(",", Slots(search)), ReadyOn()));
        UIResources myIcon = search.ContestSlots[mine - 1].GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!;
        Assert.Equal((mine == 1, mine == 2), (Shown(myIcon, "face_icon"), Shown(myIcon, "face_icon_r")));

        // Lee waits; the player's readiness goes to the room and, come back, shows and turns the button off.
        Says(leeChat, lee, "Lee", other, GWC_USER_MATCHING_STATE.WAIT);
        _rig.Tap(player, "ready_btn");
        _rig.Client.Pump(() => match.GetUserState(mine) == GWC_USER_MATCHING_STATE.READY);
        Assert.Equal((InSlots($"{myName}+ready", "Lee"), false), (string.Join(",", Slots(search)), ReadyOn()));
        // His own slot's reveal plays once and then stands idle, like the other slot's, not over and over.
        UnitPlayer ownReveal = search.ContestSlots[mine - 1].GameObject.GetComponent<UnitPlayer>()!;
        Assert.Equal(1, ownReveal._AnimationIndex);
        _rig.Frames(60);
        Assert.Equal((-1, -1), (ownReveal._AnimationIndex, search.ContestSlots[other - 1].GameObject.GetComponent<UnitPlayer>()!._AnimationIndex));

        // Lee's search pairs with the player's: the player says he is matched, with the match and its relay, until his word returns.
        using var leeSearch = new Vorlinge.Tests.Net.MatchTestClient(matching.Port, _rig.Server.SessionKeyOf);
        Assert.Equal(0, leeSearch.RegisterCompetition(lee, Competition));
        _rig.Client.Pump(() => match.GetUserState(mine) == GWC_USER_MATCHING_STATE.MATCH_COMPLETE);
        int Said() => Notices(leeChat).Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE
            && ChatManager.ContestPayload(d._message) is { } p && p["account_id"]?.GetValue<long>() == me && p["user_state"]?.GetValue<int>() == (int)GWC_USER_MATCHING_STATE.MATCH_COMPLETE);
        _rig.Client.Pump(() => Said() > 0);
        int said = Said();
        // Three seconds of the game's clock: the returned word stopped the repeats.
        _rig.Frames(3 * 60);
        _rig.Client.PumpIdle();
        Assert.Equal(said, Said());
        JsonNode matched = ChatManager.ContestPayload(Notices(leeChat).Last(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE
            && ChatManager.ContestPayload(d._message)?["account_id"]?.GetValue<long>() == me)._message)!;
        Assert.Equal(("127.0.0.1", 1), (matched["addr"]!.GetValue<string>(), matched["port"]!.GetValue<int>()));
        Assert.Equal(Vorlinge.Net.Realtime.SeatIds.RoomOf(Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable._match_id), matched["match_id"]!.GetValue<string>());

        // Lee matched too: the count runs 5 to 0 and at 0 the player asks the game server to start.
        Says(leeChat, lee, "Lee", other, GWC_USER_MATCHING_STATE.MATCH_COMPLETE);
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND, search._State);
        bool asked = false;
        for (int frame = 0; frame < 60 * 8 && !asked; frame++)
        {
            _rig.Frames(1);
            asked = search._call_competition_start;
        }
        Assert.True(asked);
        Assert.Equal("0", Label(player, "count_label"));
    }

    [Fact]
    public void A_battle_request_of_a_member_exiled_meanwhile_is_not_sent_and_leaves_the_room_for_the_exile_notice()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("exiledask");
        EnterKitsRoom(kit, me, "EXASK1");
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        match.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE, "");
        match.ClearUser();
        match.AddUser(new GoodWillContestUser { _account_id = kit, _name = "Kit" });
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
        var deck = _rig.Top<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect>();
        // The host exiled the player while he chose his deck, as the room's notice marks the current room.
        Assert.Same(PlayerSession._GoodWillContestTable._cur_gwcd, deck._gwcd);
        deck._gwcd!._is_exiled = true;
        _rig.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.DeckPanel(deck), "ok_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_GoodwillContest_Exile_Popup);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect>());
        Assert.Null(UiManager.FindPage<UI_GoodwillContest>());
        Assert.Null(_rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE from_id = $m", ("$m", me)));
    }
}
