// A room's own searches over the running game, chat and match servers: a quick battle is sought
// under the room's code, so it pairs only inside the room; going to the background calls a search
// off unless the battle's start is already asked for; a requested battle called off is settled on
// the game server. The host's watch that cannot reach the members' relay gives up with a dialog,
// and a draft tells the room the player is in a battle until the room has heard it.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Pages;
using Xunit;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests
{
    // A match server of this game server's sessions, where the room's searches register; its probe server ends with the test.
    Vorlinge.Server.Realtime.MatchServer RoomMatchServer(short? cancelResult = null) => _rig.StartMatchServer(_ends, cancelResult);

    readonly List<IDisposable> _ends = [];

    // The room's battle of this kind chosen on the deck page: the search once the match server holds its registration.
    UIBattle_ArenaSearch SearchFromDeck(Vorlinge.Server.Realtime.MatchServer matching, GWC_MATCH_TYPE type, string competition, long opponent)
    {
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        match.SetMatchInfo(type, competition);
        match.ClearUser();
        if (opponent != 0)
            match.AddUser(new GoodWillContestUser { _account_id = opponent, _name = "Kit" });
        int before = matching.Registrations.Count;
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
        _rig.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.DeckPanel(_rig.Top<UIBattle_ArenaDeckSelect>()), "ok_btn");
        UIBattle_ArenaSearch search = null!;
        _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()!) != null && matching.Registrations.Count == before + 1
            && search._State == UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING && !search._isTweenContinue && Vorlinge.App.GameManager._LockCount == 0);
        return search;
    }

    [Fact]
    public void A_quick_battle_seeks_under_its_rooms_code_a_pause_calls_a_search_off_only_before_the_start_and_a_called_off_request_is_settled()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = RoomMatchServer();
        (long kit, long me, UI_LobbyMap _) = KitAndHost("searches");
        (GoodWillContestData room, _, _) = EnterKitsRoom(kit, me, "SEEK01");
        try
        {
            // A quick battle: the room's code, which no other room's quick battle carries.
            UIBattle_ArenaSearch quick = SearchFromDeck(matching, GWC_MATCH_TYPE.QUICK_BATTLE, "", 0);
            Assert.Equal(room._code, matching.Registrations[^1].Code);
            // The start asked for: the player going away leaves the search alone; without it, coming back calls it off.
            quick.SetCallCompetitionStart(true);
            EngineApp.ReportFocus(false);
            Assert.Equal((UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING, false), (quick._State, quick._IsRun));
            quick.SetCallCompetitionStart(false);
            EngineApp.ReportFocus(true);
            _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);

            // A battle the player asks Kit for: the game server keeps the request, which his cancel withdraws.
            UIBattle_ArenaSearch asked = SearchFromDeck(matching, GWC_MATCH_TYPE.REQUEST_BATTLE, "", kit);
            string request = PlayerSession._GoodWillContestTable!._match._competition_code;
            Assert.Equal((request, 1L), (matching.Registrations[^1].Code, (long)_rig.Server.Store.Scalar("SELECT COUNT(*) FROM proposals WHERE code = $c", ("$c", request))!));
            _rig.Tap(Container(asked, "speed_matching"), "matching_cancel_btn");
            _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null && _rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE code = $c", ("$c", request)) == null);
            Assert.Equal(0L, PlayerSession._GoodWillContestTable!._match._goodwillContestCancelUser);
        }
        finally
        {
            EngineApp.ReportFocus(true);
        }
    }

    // A requested battle names the member asked for; both sides are drawn as every search draws
    // them: the player's portrait with last season's champion mark, the opponent in his season title.
    [Fact]
    public void A_requested_battle_names_the_member_asked_and_draws_both_sides_in_last_seasons_standing()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = RoomMatchServer();
        (long kit, long me, UI_LobbyMap _) = KitAndHost("standing");
        EnterKitsRoom(kit, me, "STAND1");
        UserInfoTable mine = PlayerSession._UserTable!._UserInfoTable!;
        (mine._before_season_trophy, mine._before_season_rank) = (4200, 1);
        UIBattle_ArenaSearch asked = SearchFromDeck(matching, GWC_MATCH_TYPE.REQUEST_BATTLE, "", kit);
        UIResources speed = Container(asked, "speed_matching");
        Assert.Equal(stringx.Format(UIBattle_ArenaSearch.TextOf(UIBattle_ArenaSearch.RequestSearchText), "Kit"), speed.GetData<UILabel>("Search_Label")!.Text);
        bool Champion(string icon) => speed.GetData<GameObject>(icon)!.GetComponent<UIResources>()!.GetData<GameObject>("Champion_01")!.ActiveSelf;
        Assert.True(Champion("loading_face1_icon"), "the champion's mark is missing from the player's portrait");

        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        (ready._atk_table, ready._def_table) = (new UserDeckData { _account_id = me, _user_name = mine._user_name },
            new UserDeckData { _account_id = kit, _user_name = "Kit", _before_season_trophy = 4200, _before_season_rank = 1 });
        asked.OnReceive_CompetitionStart();
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND, asked._State);
        Assert.Equal("[fc2a43]Kit, First of the Season[-]", speed.GetData<UILabel>("enemy_name_Label")!.Text);
        Assert.Equal($"[fc2a43]{mine._user_name}, First of the Season[-]", speed.GetData<UILabel>("army_name_Label")!.Text);
    }

    // A cancel the match server refused leaves the search closing and free to be called off again:
    // the player going away asks once more, as he would by the button.
    [Fact]
    public void A_search_whose_cancel_was_refused_is_called_off_again_when_the_player_goes_away()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = RoomMatchServer((short)packet.match.ErrorCode.CannotCancel);
        (long kit, long me, UI_LobbyMap _) = KitAndHost("refused");
        EnterKitsRoom(kit, me, "SEEK02");
        try
        {
            UIBattle_ArenaSearch quick = SearchFromDeck(matching, GWC_MATCH_TYPE.QUICK_BATTLE, "", 0);
            _rig.Tap(Container(quick, "speed_matching"), "matching_cancel_btn");
            _rig.Client.Pump(() => matching.CancelCount == 1 && !quick._IsRun);
            Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE, quick._State);
            EngineApp.ReportFocus(false);
            Assert.True(quick._IsRun, "the cancel was not asked again");
            _rig.Client.Pump(() => matching.CancelCount == 2);
            Assert.Same(quick, UiManager.FindPage<UIBattle_ArenaSearch>());
        }
        finally
        {
            EngineApp.ReportFocus(true);
        }
    }

    // The room's rules come with the battle's start: a room set to a barrier of its own fights on
    // that barrier's stage, whatever barrier season the player's own arena is in.
    [Fact]
    public void A_rooms_battle_under_barrier_rules_is_fought_on_the_barrier_the_room_was_set_to()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = RoomMatchServer();
        (long kit, long me, UI_LobbyMap _) = KitAndHost("roombarrier");
        EnterKitsRoom(kit, me, "BARR01");
        const string RoomBarrierScripts = "1:Room_Barrier_Start,3:Battle_End_Clear";
        TableStore._BarrierConfigTable!._DataList!.Add(new BarrierConfigData { _ID = 7, _scene = "Stage_BarrierA", _eventListStart = RoomBarrierScripts });
        // The player's own arena is in no barrier season: only the room names a barrier.
        PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!._barrier_data = null;
        UIBattle_ArenaSearch search = SearchFromDeck(matching, GWC_MATCH_TYPE.QUICK_BATTLE, "", 0);
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_BARRIER;
        PlayerSession._GoodWillContestTable!._match.SetMode(BattleManager._PVP_Mode, 7, 0, 0, 0, 0);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        (ready._atk_table, ready._def_table) = (new UserDeckData { _account_id = me }, new UserDeckData { _account_id = kit });
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        string? scene = null;
        UIBattle_ArenaSearch.BattleSceneRequested = s => scene = s;
        try
        {
            // The relay's answer in a room: the found view, and two seconds later the battle.
            search.OnReceive_CompetitionStart();
            _rig.Client.Pump(() => scene != null);
            Assert.Equal(RoomBarrierScripts, ((BaseDeckData)PlayerSession._def_table!)._EventList);
        }
        finally
        {
            UIBattle_ArenaSearch.BattleSceneRequested = null;
        }
    }

    [Fact]
    public void The_hosts_watch_that_cannot_reach_the_members_relay_gives_up_and_takes_his_search_and_invitation_pages_with_a_dialog()
    {
        Invited m = HostInvitesKitAndLee("deadwatch");
        UI_GoodwillContest_Invitation invitation = UiManager.FindPage<UI_GoodwillContest_Invitation>()!;
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        try
        {
            Says(m.KitChat, m.Kit, "Kit", 1, GWC_USER_MATCHING_STATE.LOGIN_SUCCESS, "match-room", "127.0.0.1", port);
            Says(m.LeeChat, m.Lee, "Lee", 2, GWC_USER_MATCHING_STATE.LOGIN_SUCCESS, "match-room", "127.0.0.1", port);
            Assert.True(m.Search.Watching);
            _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
            Assert.Contains(StringTable.GetText(12150),
                UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(true).Select(l => l.Text));
            Assert.Equal((false, false, false), (m.Search.Watching, UiManager.FindPage<UIBattle_ArenaSearch>() != null,
                UiManager.FindPage<UI_GoodwillContest_Invitation>() != null));
            // The invitation page beneath is destroyed where it lay, not only taken off the stack.
            _rig.Frames(2);
            Assert.False(EngineObject.Exists(invitation));
        }
        finally
        {
            SocketManager.Destroy();
        }
    }

    [Fact]
    public void A_contest_draft_says_the_player_is_in_a_battle_every_second_until_the_rooms_party_has_heard_it()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("draftstate");
        (GoodWillContestData room, _, ChatManager kitChat) = EnterKitsRoom(kit, me, "DRAFT1");
        static UserDeckData Deck(long account)
        {
            var deck = new UserDeckData { _account_id = account };
            deck._BattleDeckTable!._UserMonsterList = [new UserMonsterData(1001, 0)];
            deck._BattleDeckTable._UserSkillList = [];
            return deck;
        }
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        bool InBattle(ChatManager client) => Heard(client, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, t => t.Contains($"\"account_id\":{me}", StringComparison.Ordinal)
            && t.Contains("\"state\":1,", StringComparison.Ordinal));

        // The player's chat is out of the room's party as the relay's ban start arrives: the word is lost.
        ChatManager.LeaveContestParty();
        UiManager.Attach(typeof(UIBanPick), true, [(int)UIBanPick.BANPICK_MODE.BATTLE, (int)ARENA_MODE.GOODWILL_CONTEST, Deck(me), Deck(kit)]);
        UIBanPick draft = UiManager.FindPage<UIBanPick>()!;
        draft.OnReceive_BackPickStart();
        _rig.Frames(90);
        Assert.False(InBattle(kitChat));

        // Back in the party with its members read again, as the room page does when the chat comes
        // back, the next second's word reaches the room; its echo ends the repeats.
        bool joined = false;
        ChatManager._instance!._Request_JoinParty(room._ID, PartyType.GOODWILL_CONTEST, (_, ok) => joined = ok);
        _rig.Client.Pump(() => joined);
        bool? listed = null;
        Assert.True(ChatManager.Request_PartyUserList(PartyType.GOODWILL_CONTEST, ok => listed = ok));
        _rig.Client.Pump(() => listed == true);
        _rig.Client.Pump(() => InBattle(kitChat) && ChatManager.ContestStateOf(me) == 1);
        int Said() => Notices(kitChat).Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_USER_STATE
            && ChatManager.ContestPayload(d._message)?["account_id"]?.GetValue<long>() == me);
        int said = Said();
        _rig.Frames(3 * 60);
        _rig.Client.PumpIdle();
        Assert.Equal(said, Said());
    }

    // Out of the room's party and in again, the chat client lists nobody: it reads no members of
    // its own. The room page does, when the chat comes back: Kit, whom the player's party
    // had lost meanwhile, is listed again and his state counts.
    [Fact]
    public void Back_in_the_rooms_party_the_room_page_reads_its_members_again_and_takes_a_members_state()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("rejoin");
        (GoodWillContestData room, UI_GoodwillContest page, ChatManager kitChat) = EnterKitsRoom(kit, me, "REJOIN1");
        ChatManager.LeaveContestParty();
        Assert.Null(ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST));
        int asked = _memberListsAsked;
        bool joined = false;
        ChatManager._instance!._Request_JoinParty(room._ID, PartyType.GOODWILL_CONTEST, (_, ok) => joined = ok);
        _rig.Client.Pump(() => joined);
        // The server's answer to the join lists nobody: the member list does.
        Assert.False(ChatManager.IsInContestParty(me));
        Settle();
        Assert.Equal((asked, false), (_memberListsAsked, ChatManager.IsInContestParty(kit)));

        ChatManager._instance.ForceDisconnect(true);
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit) && !page.IsEntering, "the room page's entry read the members again");
        Assert.True(_memberListsAsked > asked);
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
            ChatManager.ContestRecord(new GoodWillContestUser { _account_id = kit, _name = "Kit" }, 2, "watch-1", "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.ContestStateOf(kit) == 2 && ChatManager.ContestMatchOf(kit) == "watch-1");
    }

    // What the player announced while out of the room's party went to the chat server's member
    // record: the member list read when he is back lists him with it, as it lists him to the others.
    [Fact]
    public void A_state_announced_out_of_the_rooms_party_comes_back_with_the_member_list_read_back_in()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("unheard");
        (GoodWillContestData room, _, ChatManager kitChat) = EnterKitsRoom(kit, me, "UNHRD1");
        ChatManager.LeaveContestParty();
        ChatManager.Request_UpdateGoodWillContestState(room, 2, "watch-9", "", 0);
        _rig.Client.Pump(() => _chat.PartyMembers(room._ID, PartyType.GOODWILL_CONTEST).All(m => m.PlayerId != me));
        bool joined = false;
        ChatManager._instance!._Request_JoinParty(room._ID, PartyType.GOODWILL_CONTEST, (_, ok) => joined = ok);
        _rig.Client.Pump(() => joined);
        // The server's answer to the join lists nobody: the member list does.
        Assert.False(ChatManager.IsInContestParty(me));
        var registered = new ChatManager.ChatUserExtraData();
        _rig.Client.Pump(() => _chat.PartyMembers(room._ID, PartyType.GOODWILL_CONTEST).Any(m => m.PlayerId == me && registered.FromData(m.ExtraData) && registered._gwc_state == 2));
        bool? listed = null;
        Assert.True(ChatManager.Request_PartyUserList(PartyType.GOODWILL_CONTEST, ok => listed = ok));
        _rig.Client.Pump(() => listed != null);
        Assert.True(listed);
        Assert.True(ChatManager.IsInContestParty(kit) && ChatManager.IsInContestParty(me));
        Assert.Equal((2, "watch-9"), (ChatManager.ContestStateOf(me), ChatManager.ContestMatchOf(me)));
        Assert.Equal(UI_GoodwillContest.GWC_USER_STATE.SPECTATE, UI_GoodwillContest.StateOf(room.FindUser(me)!));
    }

    [Fact]
    public void A_contest_battle_waiting_for_the_relay_tells_the_rooms_party_once_that_it_starts()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("battlestart");
        (_, _, ChatManager kitChat) = EnterKitsRoom(kit, me, "START1");
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        PlayerSession._GoodWillContestTable!._battle_users = [new GoodWillContestUser { _account_id = me, _name = "Host" }, new GoodWillContestUser { _account_id = kit, _name = "Kit" }];
        BattleManager.Destroy();
        BattleManager._instance!._Army._TeamNumber = 0;
        try
        {
            GameEvent script = new GameObject("camera").AddComponent<GameEvent>();
            script._isLoad = true;
            script.SetData(new Vorlinge.Data.Events.EventData
            {
                _EventList = [new Vorlinge.Data.Events.EventStatus { _ActionList = [new EventBasic((int)EVENT_ACTION_TYPE.MAP, (int)EVENT_ACTION_MAP.GAME_START, "")] }],
            });
            for (int i = 0; i < 5; i++)
                script.OnLateUpdate(0.033m, 0.033m);
            static bool Names(string t) => t.Contains("\"user_1\":\"Host\"", StringComparison.Ordinal) && t.Contains("\"user_2\":\"Kit\"", StringComparison.Ordinal);
            _rig.Client.Pump(() => Heard(kitChat, MESSAGE_KIND.GOODWILLCONTEST_BATTLE_START, Names));
            _rig.Client.PumpIdle();

            // The battle still waits for the relay's start, and the room heard of it once.
            Assert.Equal(0, script._Action);
            Assert.Single(Notices(kitChat), d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_BATTLE_START);
        }
        finally
        {
            BattleManager.Destroy();
        }
    }
}
