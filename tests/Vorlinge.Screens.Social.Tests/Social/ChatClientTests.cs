// Two chat clients against the local chat server over real sockets: a public line reaches the
// other client (and comes back to its sender, which stores it then), the lobby ticker shows it,
// contest notices reach the room's party, a login with a wrong key is refused for good, and the
// text layers and command table read as the server writes them.
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using Vorlinge.Tests.Net;
using static Vorlinge.Screens.Social.ChatManager;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ChatClientTests : IDisposable
{
    readonly FrameHost _frames = new();
    readonly ChatServer _server;
    // Which parties the server lets a player into; every party when not set.
    Func<long, long, PartyType, bool>? _mayJoin;
    readonly List<ChatManager> _others = [];
    readonly Action? _leaveParty = GoodWillContestTable.LeaveContestChatParty;
    // Leaving a contest room resets the game manager's mode rules, which makes one in this frame
    // loop; it goes with the loop so later tests make their own.
    readonly bool _hadGameManager = Vorlinge.App.GameManager._isInstance;

    // The chat server's member page on a loopback web road, as the game server serves it to the rooms.
    readonly System.Net.HttpListener _pages = new();
    readonly string _pagesUrl;

    public ChatClientTests()
    {
        _server = new ChatServer { Log = null, MayJoinParty = (player, num, type) => _mayJoin?.Invoke(player, num, type) ?? true };
        _server.Start(0);
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        _pagesUrl = $"http://127.0.0.1:{port}";
        _pages.Prefixes.Add(_pagesUrl + "/");
        _pages.Start();
        _ = ServeMemberPages();
    }

    async Task ServeMemberPages()
    {
        while (_pages.IsListening)
        {
            System.Net.HttpListenerContext http;
            try
            {
                http = await _pages.GetContextAsync();
            }
            catch (Exception e) when (e is System.Net.HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var read = new StreamReader(http.Request.InputStream);
            JsonObject? request = JsonNode.Parse(await read.ReadToEndAsync()) as JsonObject;
            byte[] reply = System.Text.Encoding.UTF8.GetBytes(http.Request.Url!.AbsolutePath == PartyUserListPath && request != null
                ? _server.PartyUserListPage(request).ToJsonString() : "{}");
            http.Response.ContentType = "application/json";
            await http.Response.OutputStream.WriteAsync(reply);
            http.Response.Close();
        }
    }

    public void Dispose()
    {
        GoodWillContestTable.LeaveContestChatParty = _leaveParty;
        PlayerManager.Destroy();
        ChatManager.Destroy();
        if (!_hadGameManager)
            Vorlinge.App.GameManager.Destroy();
        foreach (ChatManager c in _others)
            EngineObject.DestroyImmediate(c.GameObject);
        LobbyChatLine.Messages.Clear();
        _pages.Close();
        _server.Dispose();
        _frames.Dispose();
    }

    static UserInfoTable Player(long id, string name) => new(id) { _user_name = name };

    /// <summary>The session's client, speaking for the given player.</summary>
    ChatManager Session(long id, string name, int? key = null)
    {
        ChatManager c = ChatManager._instance!;
        c._UserOverride = Player(id, name);
        c._Load("127.0.0.1", _server.Port, 1, "local", key ?? _server.LoginKeyFor(id), _pagesUrl);
        return c;
    }

    /// <summary>Another player's client in the same process, with lists of its own.</summary>
    ChatManager Other(long id, string name)
    {
        var c = new GameObject("chat-" + name).AddComponent<ChatManager>();
        c.UseOwnTables();
        c.OnCreateX();
        c._UserOverride = Player(id, name);
        c._Load("127.0.0.1", _server.Port, 1, "local", _server.LoginKeyFor(id), "");
        _others.Add(c);
        return c;
    }

    bool Until(Func<bool> done) => _frames.StepUntil(done);

    // Ana on the session's client and Ben on another, both logged in.
    (ChatManager Ana, ChatManager Ben) AnaAndBen()
    {
        ChatManager ana = Session(101, "Ana");
        ChatManager ben = Other(202, "Ben");
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn));
        return (ana, ben);
    }

    static UserChatData? Line(ChatTable table, MESSAGE_KIND kind) =>
        table.DataList.OfType<UserChatData>().LastOrDefault(d => d._kind == kind);

    // The newest notice of that kind the client handled for its party of the type.
    static ChatData? Notice(PartyNotices heard, PartyType party, MESSAGE_KIND kind) => heard.Of(party).LastOrDefault(d => d._kind == kind);

    [Fact]
    public void A_public_line_reaches_the_other_client_and_the_lobby_ticker_and_contest_notices_reach_the_room()
    {
        (ChatManager ana, ChatManager ben) = AnaAndBen();
        PartyNotices benHeard = PartyNotices.On(ben);
        Assert.NotEqual(ana._ChatServerUserID, ben._ChatServerUserID);

        // A colour tag typed into a line never reaches anyone's window.
        ChatManager.Request_UserChat("hallo [FF0000]Ben[-], äöü");
        Assert.True(Until(() => Line(ben._chatTable, MESSAGE_KIND.USER_CHAT) != null && Line(ChatManager._ChatTable, MESSAGE_KIND.USER_CHAT) != null));
        UserChatData heard = Line(ben._chatTable, MESSAGE_KIND.USER_CHAT)!;
        Assert.Equal(("hallo Ben, äöü", "Ana", 101L), (heard._message, heard._Sender!._user_name, heard._Sender._account_id));
        // The sender's own line is stored from the server's echo, and the ticker follows the session's list.
        Assert.Equal("hallo Ben, äöü", LobbyChatLine.Messages[^1].Message);
        Assert.Equal(((int)MESSAGE_KIND.USER_CHAT, "Ana"), (LobbyChatLine.Messages[^1].Kind, LobbyChatLine.Messages[^1].Sender));

        // A line in another group does not reach a player who moved away.
        ben._Request_GroupChange(7, null);
        Assert.True(Until(() => ben._ChatGroupRealValue == EncodeGroup(7)));
        ChatManager.Request_UserChat("anyone?");
        Assert.True(Until(() => Line(ChatManager._ChatTable, MESSAGE_KIND.USER_CHAT)!._message == "anyone?"));
        Assert.Equal("hallo Ben, äöü", Line(ben._chatTable, MESSAGE_KIND.USER_CHAT)!._message);

        // Both in the contest room's party: the win and the state notices reach the other member.
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST) && ben._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 2));
        var anaEntry = new GoodWillContestUser { _account_id = 101, _name = "Ana", _wins = 3 };
        // Ana reads who is in, as the room page does at its entry, which lists her; she tells the
        // room she is in, and Ben lists her.
        Assert.True(Until(() => Held(ana, 55) && Held(ben, 55)));
        Assert.True(ReadMembers(PartyType.GOODWILL_CONTEST) && Listed(ana, 101));
        Assert.True(ChatManager.Request_GoodwillContestJoinNoti(anaEntry));
        Assert.True(Until(() => Listed(ben, 101)));
        Assert.False(ChatManager.Request_GoodwillContestUserWinNoti(null));
        Assert.True(ChatManager.Request_GoodwillContestUserWinNoti(anaEntry));
        ChatTable room = ben._parties[PartyType.GOODWILL_CONTEST]._chattable;
        Assert.True(Until(() => Notice(benHeard, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_WIN) != null));
        Assert.Equal(3, ChatManager.ContestPayload(Notice(benHeard, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_WIN)!._message)!["wins"]!.GetValue<int>());

        // A battle of two members begins: the room's chat tells the others who fights whom.
        Assert.True(ChatManager.Request_GoodwillContestBattleStart([anaEntry, new GoodWillContestUser { _account_id = 202, _name = "Ben" }]));
        Assert.True(Until(() => room.DataList.OfType<SystemChatData>().Any(l => l._kind == MESSAGE_KIND.SYSTEM_NOTICE && l._message.Contains("Ana") && l._message.Contains("Ben"))));

        var contest = new GoodWillContestData { _ID = 55 };
        contest.AddUser(anaEntry);
        _ = PlayerManager._instance;
        PlayerSession._UserTable!._UserInfoTable!._account_id = 101;
        PlayerSession._GoodWillContestTable!._cur_gwcd = contest;
        // A seat's ticket is the player's own: the room hears the match by its room id only. Ana's
        // row keeps showing what it showed, with the relay at once, until her notice comes back.
        ChatManager.Request_UpdateGoodWillContestState(contest, 3, "match-9.0123456789abcdef", "relay.test", 7100);
        Assert.Equal((0, "", "relay.test", 7100, 3), (anaEntry._state, anaEntry._match_id, anaEntry._arena_server_url, anaEntry._arena_server_port, anaEntry._send_state));
        Assert.True(Until(() => ben.ContestStateHeard(101) == 3 && anaEntry._send_state == -1));
        Assert.Equal((3, "match-9", "relay.test", 7100), (anaEntry._state, anaEntry._match_id, anaEntry._arena_server_url, anaEntry._arena_server_port));
        // The registered extra data carries the state for member lists fetched later.
        var extra = new ChatUserExtraData();
        Assert.True(Until(() => extra.FromData(_server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Single(m => m.PlayerId == 101).ExtraData) && extra._gwc_state == 3));
        Assert.Equal(("match-9", 101L, "Ana"), (extra._match_id, extra._id, extra._name));
        Assert.Equal("match-9", ChatManager.ContestPayload(Notice(benHeard, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE)!._message)!["mach_id"]!.GetValue<string>());

        // A contest battle won: the player's entry counts it, the room hears it, and he is ready again.
        Forget(ben, 101);
        ChatManager.OnContestBattleEnded(true, "match-10");
        Assert.Equal(4, anaEntry._wins);
        Assert.True(Until(() => ben.ContestStateHeard(101) == ContestStateReady
            && ChatManager.ContestPayload(Notice(benHeard, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_WIN)!._message)!["wins"]!.GetValue<int>() == 4));

        // In the contest's battle, every 30 frames the room hears the player plays, once. The game
        // manager wires the battle to the chat client as it starts; this test has none yet, so it wires it.
        ChatManager.Install();
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        Forget(ben, 101);
        var battle = new GameObject("contest-battle").AddComponent<BattleManager>();
        try
        {
            battle._GameState = GAME_STATE.GAME;
            battle._FixedUpdateFrame = 29;
            battle.UpdateGoodwillContestState();
            battle._FixedUpdateFrame = 30;
            battle.UpdateGoodwillContestState();
            Assert.True(Until(() => ben.ContestStateHeard(101) == BattleManager.ContestStatePlaying));
        }
        finally
        {
            EngineObject.DestroyImmediate(battle.GameObject);
            PlayerSession._arena_mode = ARENA_MODE.NONE;
            PlayerSession._game_mode = GAME_MODE.LOBBY;
        }

        // Leaving the room leaves its party, which stops its lines.
        GoodWillContestTable.LeaveContestChatParty = ChatManager.LeaveContestParty;
        PlayerSession._GoodWillContestTable._cur_gwcd = null;
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 1));
        Assert.False(ChatManager.Request_GoodwillContestUserWinNoti(anaEntry));
    }

    // What a client heard of a member is put out of mind, to see it heard again.
    static void Forget(ChatManager client, long account) =>
        client._parties[PartyType.GOODWILL_CONTEST].FindUserByAccountID(account)!._extra_data._gwc_state = -1;

    // The client holds the party under that number and the server has answered its list.
    static bool Held(ChatManager client, long num) =>
        !client._nowUpdatingParty && client._parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? party) && party._party_num == num;

    // The session's client reads the party's members from the chat server's member page.
    bool ReadMembers(PartyType type)
    {
        bool? ok = null;
        return ChatManager.Request_PartyUserList(type, r => ok = r) && Until(() => ok != null) && ok == true;
    }

    static bool Listed(ChatManager client, long account) =>
        client._parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? party) && party.FindUserByAccountID(account) != null;

    static string StateNotice(long account, string name, int state) =>
        ContestData(ContestRecord(new GoodWillContestUser { _account_id = account, _name = name }, state, "m-" + state, "", 0));

    // A member's state is taken only from someone the party lists: the server's answer to a join
    // lists nobody, the member page lists who is in (the player too), and another member is listed
    // once he told the room he is in.
    [Fact]
    public void A_contest_party_lists_the_members_the_member_page_gives_and_takes_a_state_only_from_a_listed_member()
    {
        (ChatManager ana, ChatManager ben) = AnaAndBen();
        PartyNotices anaHeard = PartyNotices.On(ana);
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => Held(ana, 55)));
        Assert.False(Listed(ana, 101));
        Assert.True(ReadMembers(PartyType.GOODWILL_CONTEST) && Listed(ana, 101));
        Assert.True(ben._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 2 && Held(ben, 55)));
        int StatesHeard() => anaHeard.Of(PartyType.GOODWILL_CONTEST).Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_USER_STATE);

        // Ben is in the server's party but never told Ana's client: his state is dropped there.
        Assert.True(ben._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2, StateNotice(202, "Ben", 1)));
        Assert.True(Until(() => StatesHeard() == 1));
        Assert.Equal((-1, false), (ChatManager.ContestStateOf(202), Listed(ana, 202)));
        // Once he said he is in, his next state counts.
        Assert.True(ben._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2, StateNotice(202, "Ben", 0)));
        Assert.True(ben._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2, StateNotice(202, "Ben", 2)));
        Assert.True(Until(() => StatesHeard() == 2));
        Assert.Equal((2, "m-2"), (ChatManager.ContestStateOf(202), ContestMatchOf(202)));
        Assert.Equal(2, ana._parties[PartyType.GOODWILL_CONTEST].FindUserByAccountID(202)!._extra_data._gwc_state);
        // He tells the room he is in once more: free again, and the battle he was last heard in stays on his entry.
        Assert.True(ben._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2, StateNotice(202, "Ben", 0)));
        Assert.True(Until(() => ChatManager.ContestStateOf(202) == 0));
        Assert.Equal("m-2", ContestMatchOf(202));

        // Out of the party and into another room's: what Ben said in the first room goes with its party.
        Assert.True(ana._Request_LeaveParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 1));
        Assert.True(ana._Request_JoinParty(66, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => Held(ana, 66)));
        Assert.Equal((-1, ""), (ChatManager.ContestStateOf(202), ContestMatchOf(202)));

        // In the first room again: its member page lists the player, and his own echo ends his announcement.
        Assert.True(ana._Request_LeaveParty(66, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(66, PartyType.GOODWILL_CONTEST).Count == 0));
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => Held(ana, 55)));
        Assert.True(ReadMembers(PartyType.GOODWILL_CONTEST) && Listed(ana, 101) && Listed(ana, 202));
        var contest = new GoodWillContestData { _ID = 55 };
        var anaRow = new GoodWillContestUser { _account_id = 101, _name = "Ana" };
        contest.AddUser(anaRow);
        _ = PlayerManager._instance;
        PlayerSession._GoodWillContestTable!._cur_gwcd = contest;
        ChatManager.Request_UpdateGoodWillContestState(contest, 3, "match-3", "", 0);
        Assert.True(Until(() => anaRow._send_state == -1 && ChatManager.ContestStateOf(101) == 3));
        Assert.Equal((3, "match-3"), (anaRow._state, anaRow._match_id));

        // The player's own echo while his party does not list him gives him no state and leaves what he waits to hear.
        ana._parties[PartyType.GOODWILL_CONTEST]._connected_users.Clear();
        int heard = StatesHeard();
        ChatManager.Request_UpdateGoodWillContestState(contest, 1, "match-4", "", 0);
        Assert.Equal(1, anaRow._send_state);
        Assert.True(Until(() => StatesHeard() == heard + 1));
        Assert.Equal((1, -1, ""), (anaRow._send_state, ChatManager.ContestStateOf(101), ContestMatchOf(101)));
        Assert.Equal((3, "match-3"), (anaRow._state, anaRow._match_id));
    }

    // A state announced before the client holds the room's party still waits for its echo: the
    // room's next ping says it, as the registered extra data does, not the state the row still shows.
    [Fact]
    public void A_state_announced_before_the_rooms_party_is_held_is_the_one_the_rooms_next_ping_says()
    {
        (ChatManager ana, ChatManager ben) = AnaAndBen();
        PartyNotices benHeard = PartyNotices.On(ben);
        var contest = new GoodWillContestData { _ID = 55 };
        var anaRow = new GoodWillContestUser { _account_id = 101, _name = "Ana" };
        contest.AddUser(anaRow);
        _ = PlayerManager._instance;
        PlayerSession._UserTable!._UserInfoTable!._account_id = 101;
        PlayerSession._GoodWillContestTable!._cur_gwcd = contest;
        Assert.False(ana._parties.ContainsKey(PartyType.GOODWILL_CONTEST));
        ChatManager.Request_UpdateGoodWillContestState(contest, 1, "match-1", "", 0);
        Assert.Equal((1, 0), (anaRow._send_state, anaRow._state));

        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST) && ben._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 2 && Held(ana, 55)));
        Assert.True(ReadMembers(PartyType.GOODWILL_CONTEST) && Listed(ana, 101));
        int? Said() => benHeard.Of(PartyType.GOODWILL_CONTEST).LastOrDefault(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_PING) is { } ping
            ? ChatManager.ContestPayload(ping._message)?["state"]?.GetValue<int>() : null;
        ana._StartGoodwillContestPing();
        for (int i = 1; i <= 11; i++)
        {
            ana.StopGoodwillContestPing();
            ana.GoodwillContestPingTick();
        }
        ana.StopGoodwillContestPing();
        Assert.True(Until(() => Said() == 1));
        PlayerSession._GoodWillContestTable._cur_gwcd = null;
    }

    // A party type waits with the answer of its last join or leave only: a later join, or a leave of
    // another number, without an answer leaves the earlier answer unheard.
    [Fact]
    public void A_later_join_or_leave_of_a_type_without_an_answer_takes_the_place_of_the_earlier_answer()
    {
        (ChatManager ana, _) = AnaAndBen();
        int replies = 0, first = 0, second = 0;
        ana._OnPartyConnectionUpdate += _ => replies++;
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST, (_, _) => first++));
        Assert.True(ana._Request_JoinParty(66, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => replies >= 1));
        Assert.True(ana._Request_JoinParty(77, PartyType.GOODWILL_CONTEST, (_, _) => second++));
        Assert.True(ana._Request_LeaveParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => replies >= 2));
        Assert.Equal((0, 0, 77L), (first, second, ana._parties[PartyType.GOODWILL_CONTEST]._party_num));
    }

    // Two co-op partners meet in one party, named by the larger of their account ids whichever joins
    // first; leaving it and the session's reset forget the party number.
    [Fact]
    public void Coop_partners_meet_in_the_party_of_the_larger_account_id_and_leave_it_again()
    {
        ChatManager ana = Session(101, "Ana");
        ChatManager ben = Other(202, "Ben");
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn));
        ChatManager.Install();
        _ = PlayerManager._instance;
        PlayerSession._UserTable!._UserInfoTable!._account_id = 101;

        CoopPartyChat chat = CoopPartyChat.Instance;
        chat.SetOtherAccountID(202);
        chat.ConnectCoopPartyChat();
        Assert.Equal(202, chat._coopPartyID);
        Assert.True(ben._Request_JoinParty(CoopPartyChat.PartyNumberOf(202, 101), PartyType.COOP_BATTLE));
        Assert.True(Until(() => _server.PartyMembers(202, PartyType.COOP_BATTLE).Select(m => m.PlayerId).Order().SequenceEqual([101L, 202L])));
        Assert.Same(chat, CoopPartyChat.Instance);

        chat.DisconnectCoopPartyChat();
        Assert.Equal(0, chat._coopPartyID);
        Assert.True(Until(() => _server.PartyMembers(202, PartyType.COOP_BATTLE).Select(m => m.PlayerId).SequenceEqual([202L])));
        // A second leave has no party to leave.
        chat.DisconnectCoopPartyChat();

        // A new session's reset forgets the party chat: the next use makes a fresh one.
        chat.ConnectCoopPartyChat();
        Assert.True(Until(() => _server.PartyMembers(202, PartyType.COOP_BATTLE).Count == 2));
        Coop_Helper.Init();
        Assert.Equal(0, chat._coopPartyID);
        Assert.False(CoopPartyChat.Exists);
        Assert.NotSame(chat, CoopPartyChat.Instance);
        Assert.Equal((0L, 0L), (CoopPartyChat.Instance._coopPartyID, CoopPartyChat.Instance._otherAccountID));
        CoopPartyChat.Init();
    }

    // Answers to battle proposals and friend notices are told by their banners only: they are kept in
    // no list of the client (they take no room among the lines the chat keeps), and the ticker keeps
    // the last line said.
    [Theory]
    [InlineData("FriendlyAccept", MESSAGE_KIND.FRIENDLY_ACCEPT)]
    [InlineData("CoopReject", MESSAGE_KIND.COOP_REJECT)]
    [InlineData("FriendJoinAccept", MESSAGE_KIND.FRIEND_JOIN_ACCEPT)]
    public void An_announcement_is_told_by_its_banner_only_and_leaves_the_lobby_ticker_on_the_last_line_said(string command, MESSAGE_KIND kind)
    {
        ChatManager ana = Session(101, "Ana");
        ChatBanners told = ChatBanners.On(ana._chatTable);
        Assert.True(Until(() => ana._IsLoggedIn));
        ChatManager.Request_UserChat("still here");
        Assert.True(Until(() => Line(ChatManager._ChatTable, MESSAGE_KIND.USER_CHAT) != null));

        var kit = new JsonObject { ["account_id"] = 303, ["player_id"] = 303, ["name"] = "Kit" };
        Assert.True(_server.PushCommand(101, new JsonObject { ["command"] = command, ["friendly_code"] = "f1", ["coop_code"] = "c1", ["send"] = kit, ["opponent"] = 101 }));
        Assert.True(Until(() => told.Told.Any(d => d._kind == kind)));
        Assert.Equal(303, told.Told.Single(d => d._kind == kind).SenderAccountId);
        Assert.DoesNotContain(ana._chatTable.DataList, d => d._kind == kind);
        Assert.Equal(((int)MESSAGE_KIND.USER_CHAT, "still here"), (LobbyChatLine.Messages[^1].Kind, LobbyChatLine.Messages[^1].Message));
    }

    // A withdrawal takes back the rules the player took over under its code; another proposal's leaves them.
    [Theory]
    [InlineData("f1", 0, 0L)]
    [InlineData("f2", 2, 7L)]
    public void A_withdrawn_friendly_takes_back_the_rules_taken_over_under_its_code(string withdrawn, int mode, long barrier)
    {
        ChatManager ana = Session(101, "Ana");
        ChatBanners told = ChatBanners.On(ana._chatTable);
        Assert.True(Until(() => ana._IsLoggedIn));
        FriendlyData rules = PlayerSession._FriendlyTable!._friendlyData;
        PlayerSession._FriendlyTable.SetFriendlyData(new FriendlyData { _mode = 2, _barrier_id = 7, _mode_rune = 1, _friendly_code = "f1" });
        var kit = new JsonObject { ["account_id"] = 303, ["player_id"] = 303, ["name"] = "Kit" };
        Assert.True(_server.PushCommand(101, new JsonObject { ["command"] = "FriendlyCancel", ["friendly_code"] = withdrawn, ["send"] = kit, ["opponent"] = 101 }));
        Assert.True(Until(() => told.Told.Any(d => d._kind == MESSAGE_KIND.FRIENDLY_CANCEL)));
        Assert.Equal((mode, barrier, mode == 0 ? 0 : 1, "f1"), (rules._mode, rules._barrier_id, rules._mode_rune, rules._friendly_code));
    }

    // However much is said after a guild invitation is withdrawn, the chat window still greys it.
    [Theory]
    [InlineData("FriendlyProposalGuild", "FriendlyCancel", MESSAGE_KIND.FRIENDLY_CANCEL)]
    [InlineData("CoopProposalGuild", "CoopCancel", MESSAGE_KIND.COOP_CANCEL)]
    public void A_withdrawn_guild_invitation_stays_grey_after_the_list_has_moved_on(string invite, string cancel, MESSAGE_KIND withdrawn)
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        var kit = new JsonObject { ["account_id"] = 303, ["player_id"] = 303, ["name"] = "Kit" };
        JsonObject Command(string name) => new() { ["command"] = name, ["friendly_code"] = "f1", ["coop_code"] = "c1", ["send"] = kit.DeepClone() };
        Assert.True(_server.PushCommand(101, Command(invite)));
        Assert.True(_server.PushCommand(101, Command(cancel)));
        // A withdrawal meant for no one in particular is told to no one: it is only kept for the greying.
        Assert.True(Until(() => ChatManager._ChatTable._GuildFriendlyCancelTable.Concat<ChatData>(ChatManager._ChatTable._GuildCoopCancelTable).Any(d => d._kind == withdrawn)));
        for (int i = 0; i < ChatTable.MaxCount; i++)
            Assert.True(_server.PushCommand(101, new JsonObject { ["command"] = "UserPlayGrand", ["params"] = new JsonArray(i), ["send"] = new JsonObject { ["account_id"] = 404, ["name"] = "Lee" } }));
        Assert.True(Until(() => ChatManager._ChatTable.DataList.Count(d => d._kind == MESSAGE_KIND.USER_ARENABATTLE_PER_10WINS) == ChatTable.MaxCount));

        UI_ChatWindow.CheckGuildMessage_IsGrey();
        UI_ChatWindow.CheckCoopMessage_IsGrey();
        ChatData row = Assert.Single(ChatManager._ChatTable._GuildChatTable.DataList, d => d._kind is MESSAGE_KIND.GUILD_FRIENDLY_CHAT or MESSAGE_KIND.GUILD_COOP_CHAT);
        Assert.True(row is FriendlyChatData { _IsGreyMessage: true } or CoopChatData { _IsGreyMessage: true });
    }

    // A player the user blocked stays out of his guild tab and his lobby line with whatever he
    // posts there: a friendly challenge (known by its proposer) and a co-op invitation (known by
    // its inviter's card) alike. A player not blocked is shown.
    [Theory]
    [InlineData("FriendlyProposalGuild", MESSAGE_KIND.GUILD_FRIENDLY_CHAT)]
    [InlineData("CoopProposalGuild", MESSAGE_KIND.GUILD_COOP_CHAT)]
    public void A_blocked_players_guild_invitation_stays_out_of_the_guild_tab_and_the_lobby_line(string command, MESSAGE_KIND kind)
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        _ = PlayerManager._instance;
        const long blocked = 7_700_000_303;
        PlayerSession._UserTable!._UserFriendTable!._BlackPIDList.Add(blocked);
        JsonObject Invitation(long account, long player, string name, string code) => new()
        {
            ["command"] = command, ["friendly_code"] = code, ["coop_code"] = code,
            ["send"] = new JsonObject { ["account_id"] = account, ["player_id"] = player, ["name"] = name },
        };
        Assert.True(_server.PushCommand(101, Invitation(303, blocked, "Kit", "k1")));
        Assert.True(_server.PushCommand(101, Invitation(404, 404, "Lee", "l1")));
        Assert.True(Until(() => ChatManager._ChatTable.DataList.Count(d => d._kind == kind) == 2));

        Assert.Equal([404L], ChatManager._ChatTable._GuildChatTable.DataList.Where(d => d._kind == kind).Select(d => d.SenderAccountId));
        ChatData kit = ChatManager._ChatTable.DataList.Single(d => d._kind == kind && d.SenderAccountId == 303);
        Assert.True(ChatManager.ToLobbyMessage(kit).Blocked);
        Assert.False(ChatManager.ToLobbyMessage(ChatManager._ChatTable.DataList.Single(d => d._kind == kind && d.SenderAccountId == 404)).Blocked);
    }

    // A member who talks in chat under his platform player id, new to the room's party when he
    // says he is in, is listed there under that id, as the party's member list names him.
    [Fact]
    public void A_member_joining_a_contest_room_under_his_platform_id_is_listed_in_its_party_by_that_id()
    {
        const long platform = 7_700_000_202;
        ChatManager ana = Session(101, "Ana");
        var ben = new GameObject("chat-Ben").AddComponent<ChatManager>();
        ben.UseOwnTables();
        ben.OnCreateX();
        ben._UserOverride = new UserInfoTable(202) { _user_name = "Ben", _player_id = platform };
        ben._Load("127.0.0.1", _server.Port, 1, "local", _server.LoginKeyFor(platform, 202), "");
        _others.Add(ben);
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn));
        Assert.Equal(platform, ben._PlayerID);

        Assert.True(ana._Request_JoinParty(56, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => Held(ana, 56)));
        Assert.True(ben._Request_JoinParty(56, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(56, PartyType.GOODWILL_CONTEST).Count == 2 && Held(ben, 56)));
        Assert.True(ben._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ContestData(ContestRecord(new GoodWillContestUser { _account_id = 202, _name = "Ben" }))));
        Assert.True(Until(() => Listed(ana, 202)));

        PartyInfo party = ana._parties[PartyType.GOODWILL_CONTEST];
        Assert.Equal(platform, party.FindUserByAccountID(202)!._playerid);
        Assert.Same(party.FindUserByAccountID(202), party.FindUserByPlayerID(platform));
    }

    // Every friendly and co-op row read offers its code (a friendly's its rules too) while nothing of
    // its sort is pending; the proposal shown becomes pending with its own, and rows read while it
    // waits change nothing. The pending request ends, the code read stays until the next row.
    [Fact]
    public void Friendly_and_co_op_rows_offer_their_codes_to_the_pending_request_until_one_is_pending()
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        int n = 0;
        void Push(string command, string code, int mode = 0)
        {
            Assert.True(_server.PushCommand(101, new JsonObject
            {
                ["command"] = command, ["friendly_code"] = code, ["coop_code"] = code, ["battle_mode"] = mode,
                ["send"] = new JsonObject { ["account_id"] = 303, ["player_id"] = 303, ["name"] = "Kit" },
            }));
            // A plain line after it says it has been read.
            string mark = "mark" + ++n;
            ChatManager.Request_UserChat(mark);
            Assert.True(Until(() => Line(ChatManager._ChatTable, MESSAGE_KIND.USER_CHAT)?._message == mark));
        }

        Push("FriendlyProposalGuild", "g1", 2);
        Push("CoopProposalGuild", "c1");
        Assert.Equal(("g1", 2, "c1"), (ana._friendlyCode, ana._friendlyData!._mode, ana._coopCode));
        Assert.Null(ChatManager.GetFriendlyCode());

        Push("FriendlyProposal", "f1", 1);
        Push("FriendlyProposalGuild", "g2", 3);
        Assert.Equal(("f1", "f1", 1), (ChatManager.GetFriendlyCode(), ana._friendlyCode, ChatManager.GetFriendlyData()!._mode));
        ChatManager.ResetFriendlyRequestUser();
        Assert.Equal((null, "f1"), (ChatManager.GetFriendlyCode(), ana._friendlyCode));
        Push("FriendlyProposalGuild", "g3");
        Assert.Equal("g3", ana._friendlyCode);

        Push("CoopProposal", "c2");
        Push("CoopProposalGuild", "c3");
        Assert.Equal(("c2", "c2"), (ChatManager.GetCoopCode(), ana._coopCode));
        ChatManager.ResetCoopRequestUser();
        Assert.Equal((null, "c2"), (ChatManager.GetCoopCode(), ana._coopCode));
    }

    [Fact]
    public void A_login_and_each_change_of_channel_write_the_line_that_names_the_channel()
    {
        ChatManager ben = Other(202, "Ben");
        List<string> Told() => [.. ben._UserChatTable.DataList.Where(d => d._kind == MESSAGE_KIND.USER_GROUP_CHANGE).Select(d => d._message)];
        Assert.True(Until(() => ben._IsLoggedIn));
        Assert.Equal(["You are now in channel 1."], Told());
        ben._Request_GroupChange(12, null);
        Assert.True(Until(() => Told().Count == 2));
        Assert.Equal("You are now in channel 12.", Told()[1]);
        // Asking for the channel he is in sends nothing and writes nothing.
        bool done = false;
        ben._Request_GroupChange(12, () => done = true);
        Assert.True(done);
        Assert.Equal(2, Told().Count);
    }

    // A party emoji is taken whenever a chat client exists, also before it is connected (nothing is
    // sent then), while a party line says whether it went out; once in the party the emoji's echo
    // is the room's line.
    [Fact]
    public void A_party_emoji_is_taken_whenever_a_chat_client_exists_and_shows_once_its_echo_comes()
    {
        ChatManager ana = Session(101, "Ana");
        Assert.False(ana._IsLoggedIn);
        Assert.True(ChatManager.Request_PartyChatEmoji(PartyType.GOODWILL_CONTEST, "7"));
        Assert.False(ChatManager.Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "hi"));
        Assert.True(Until(() => ana._IsLoggedIn));
        // Connected, but in no party yet: the emoji still taken, still nothing sent; a line says it did not go out.
        Assert.True(ChatManager.Request_PartyChatEmoji(PartyType.GOODWILL_CONTEST, "7"));
        Assert.False(ChatManager.Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "hi"));
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 1));
        Assert.True(ChatManager.Request_PartyChatEmoji(PartyType.GOODWILL_CONTEST, "8"));
        ChatTable room = ana._parties[PartyType.GOODWILL_CONTEST]._chattable;
        Assert.True(Until(() => room.DataList.Any(d => d._kind == MESSAGE_KIND.PARTY_EMOJI)));
        Assert.Single(room.DataList, d => d._kind == MESSAGE_KIND.PARTY_EMOJI);

        // Another room's party of the type starts without the lines of the one before.
        Assert.True(ana._Request_JoinParty(56, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(56, PartyType.GOODWILL_CONTEST).Count == 1));
        PartyInfo next = ana._parties[PartyType.GOODWILL_CONTEST];
        Assert.Equal(56L, next._party_num);
        Assert.Empty(next._chattable.DataList);
    }

    // Parties joined one right after the other, before the first list came back: one list is out at
    // a time, so the later joins wait and go together in the next list; the reply to the first list
    // drops none of them, and each join's answer is told once the list naming its party is answered.
    [Fact]
    public void Parties_joined_back_to_back_wait_for_the_list_out_and_go_together_in_the_next()
    {
        int coopAsked = 0;
        _mayJoin = (_, _, type) =>
        {
            if (type == PartyType.COOP_BATTLE)
                coopAsked++;
            return true;
        };
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        var answers = new List<(PartyType, bool)>();
        Assert.True(ana._Request_JoinParty(5, PartyType.COOP_BATTLE, (t, ok) => answers.Add((t, ok))));
        Assert.True(ana._nowUpdatingParty);
        Assert.True(ana._Request_JoinParty(66, PartyType.GOODWILL_CONTEST, (t, ok) => answers.Add((t, ok))));
        Assert.True(ana._Request_JoinParty(77, PartyType.GUILD_BATTLE, (t, ok) => answers.Add((t, ok))));
        Assert.True(ana._hasUnupdatedInfo);
        Assert.True(Until(() => answers.Any(a => a.Item1 == PartyType.GUILD_BATTLE) && !ana._nowUpdatingParty));
        // The first list named the co-op party, the one sent after its reply all three: two lists in all.
        Assert.Equal(2, coopAsked);
        Assert.Equal([PartyType.GOODWILL_CONTEST, PartyType.GUILD_BATTLE, PartyType.COOP_BATTLE], ana._parties.Keys.Order());
        Assert.All(answers, a => Assert.True(a.Item2));
        // The co-op answer heard both replies; the two joins that waited heard only the second.
        Assert.Equal((2, 1, 1), (answers.Count(a => a.Item1 == PartyType.COOP_BATTLE), answers.Count(a => a.Item1 == PartyType.GOODWILL_CONTEST),
            answers.Count(a => a.Item1 == PartyType.GUILD_BATTLE)));
        Assert.True(Until(() => _server.PartyMembers(66, PartyType.GOODWILL_CONTEST).Count == 1 && _server.PartyMembers(5, PartyType.COOP_BATTLE).Count == 1
            && _server.PartyMembers(77, PartyType.GUILD_BATTLE).Count == 1));

        // The answers are kept: a later leave of another type is answered to them all again.
        answers.Clear();
        Assert.True(ana._Request_LeaveParty(77, PartyType.GUILD_BATTLE));
        Assert.True(Until(() => answers.Count == 2 && !ana._nowUpdatingParty));
        Assert.Equal([(PartyType.GOODWILL_CONTEST, true), (PartyType.COOP_BATTLE, true)], answers.OrderBy(a => a.Item1));
    }

    // Until the login reply the chat server reads the connection as no one's and, after a
    // reconnection, as in no party: a party request then is refused, and the first after it goes.
    [Fact]
    public void A_party_request_before_the_login_reply_is_refused_and_the_first_after_it_goes()
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._isConnected && !ana._IsLoggedIn));
        Assert.False(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => ana._IsLoggedIn));
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 1 && !ana._nowUpdatingParty));

        int connects = ana._ConnectCount;
        ana.ForceDisconnect(true);
        Assert.True(Until(() => ana._ConnectCount > connects && ana._isConnected && !ana._IsLoggedIn));
        Assert.False(ana._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "too early"));
        Assert.Null(ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => ana._IsLoggedIn && _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 1 && !ana._nowUpdatingParty));
        Assert.True(ana._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "back"));
    }

    // The last party left just as the connection drops: the list that left it is never answered, and
    // the parties joined after the reconnection still go to the server.
    [Fact]
    public void A_list_left_unanswered_by_a_lost_connection_holds_no_join_back_after_the_reconnection()
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 1 && !ana._nowUpdatingParty));
        Assert.True(ana._Request_LeaveParty(55, PartyType.GOODWILL_CONTEST));
        ana.ForceDisconnect(true);
        Assert.True(Until(() => ana._IsLoggedIn));
        Assert.True(ana._Request_JoinParty(66, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(66, PartyType.GOODWILL_CONTEST).Count == 1));
    }

    // A join of another room's party of the same kind starts it anew: the members of the room the
    // player was in are not carried over into the new one.
    [Fact]
    public void A_party_joined_under_another_number_lists_none_of_the_last_rooms_members()
    {
        (ChatManager ana, ChatManager ben) = AnaAndBen();
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => Held(ana, 55)));
        Assert.True(ben._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 2 && Held(ben, 55)));
        Assert.True(ben._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2, StateNotice(202, "Ben", 0)));
        Assert.True(Until(() => Listed(ana, 202)));

        Assert.True(ana._Request_JoinParty(77, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => _server.PartyMembers(77, PartyType.GOODWILL_CONTEST).Count == 1 && Held(ana, 77)));
        Assert.Equal((77L, false), (ana._parties[PartyType.GOODWILL_CONTEST]._party_num, Listed(ana, 202)));
    }

    [Fact]
    public void Joining_the_party_already_held_answers_at_once_and_a_forced_join_asks_the_server_again()
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        var answers = new List<bool>();
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST, (_, ok) => answers.Add(ok)));
        Assert.True(Until(() => answers.Count == 1 && _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 1));
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST, (_, ok) => answers.Add(ok)));
        Assert.Equal([true, true], answers);
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST, (_, ok) => answers.Add(ok), forcejoin: true));
        Assert.Equal(2, answers.Count);
        Assert.True(Until(() => answers.Count == 3));
        Assert.Equal([true, true, true], answers);
    }

    // A party line is refused where it cannot go: to a party the player does not hold, or too long
    // for the chat server's frame. A true there would tell the sender his line went.
    [Fact]
    public void A_party_line_to_a_party_not_held_or_past_the_frames_size_is_refused()
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        Assert.False(ana._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "hello"));
        Assert.True(ana._Request_JoinParty(66, PartyType.GOODWILL_CONTEST));
        Assert.True(Until(() => ana._parties.ContainsKey(PartyType.GOODWILL_CONTEST) && _server.PartyMembers(66, PartyType.GOODWILL_CONTEST).Count == 1));
        Assert.True(ana._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "hello"));
        Assert.False(ana._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, new string('x', 3000)));
    }

    // A party the server does not hold the player in is dropped from the list, and the list without
    // it goes to the server once more, so both sides hold the same parties.
    [Fact]
    public void A_party_the_server_leaves_out_is_dropped_and_the_list_sent_again()
    {
        int coopAsked = 0;
        _mayJoin = (_, num, type) =>
        {
            if (type == PartyType.COOP_BATTLE)
                coopAsked++;
            return type != PartyType.GOODWILL_CONTEST;
        };
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        // Each answer is told (type, true); whether its party is held it learns from the client.
        var answers = new List<(PartyType, bool, bool)>();
        void Answer(PartyType t, bool ok) => answers.Add((t, ok, ChatManager.GetPartyInfo(t) != null));
        Assert.True(ana._Request_JoinParty(5, PartyType.COOP_BATTLE, Answer));
        Assert.True(Until(() => answers.Count == 1));
        Assert.True(ana._Request_JoinParty(66, PartyType.GOODWILL_CONTEST, Answer));
        // The join's list and the list sent again after the refusal each name the co-op party.
        Assert.True(Until(() => coopAsked == 3 && !ana._nowUpdatingParty && answers.Count(a => a.Item1 == PartyType.COOP_BATTLE) == 3));

        Assert.Equal(2, answers.Count(a => a.Item1 == PartyType.GOODWILL_CONTEST));
        Assert.All(answers, a => Assert.Equal((true, a.Item1 == PartyType.COOP_BATTLE), (a.Item2, a.Item3)));
        Assert.Equal([PartyType.COOP_BATTLE], ana._parties.Keys);
        Assert.Single(_server.PartyMembers(5, PartyType.COOP_BATTLE));
    }

    // A member's own line on the room's party of new rules, or of going out, counts as the game
    // server's word does, but only when it is his to say: the rules from the room's host, a going
    // out of himself.
    [Fact]
    public void A_members_line_of_new_rules_or_of_going_out_counts_when_it_is_his_to_say()
    {
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        _ = PlayerManager._instance;
        PlayerSession._UserTable!._UserInfoTable!._account_id = 101;
        var room = new GoodWillContestData { _ID = 55, _code = "R55", _name = "Cup", _account_id = 303, _mode = 1, _max_member_count = 4 };
        foreach ((long id, string name) in new[] { (101L, "Ana"), (303L, "Hal"), (404L, "Lee"), (505L, "Mo") })
            room.AddUser(new GoodWillContestUser { _account_id = id, _name = name });
        PlayerSession._GoodWillContestTable!._cur_gwcd = room;
        PartyNotices heard = PartyNotices.On(ana);
        Assert.True(ana._Request_JoinParty(55, PartyType.GOODWILL_CONTEST));
        using var hal = new ChatProbe(_server, 303);
        using var lee = new ChatProbe(_server, 404);
        Assert.Equal(1, hal.JoinParties((55, PartyType.GOODWILL_CONTEST)));
        Assert.Equal(1, lee.JoinParties((55, PartyType.GOODWILL_CONTEST)));
        Assert.True(Until(() => _server.PartyMembers(55, PartyType.GOODWILL_CONTEST).Count == 3 && ana._parties.ContainsKey(PartyType.GOODWILL_CONTEST)));
        int Heard(MESSAGE_KIND kind) => heard.Of(PartyType.GOODWILL_CONTEST).Count(d => d._kind == kind);
        JsonObject Rules(int mode, string name) => new() { ["send"] = new JsonObject { ["code"] = "R55", ["name"] = name, ["mode"] = mode, ["max_member_count"] = 4 } };
        JsonObject Out(long account, string name) => new() { ["code"] = "R55", ["send"] = new JsonObject { ["account_id"] = account, ["name"] = name } };

        // Lee is not the host, and Mo is not Lee: neither line changes the room.
        Assert.True(lee.SendParty(55, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_CHANGE_SETTING, Rules(2, "LeeCup")));
        Assert.True(lee.SendParty(55, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_OUT, Out(505, "Mo")));
        Assert.True(Until(() => Heard(MESSAGE_KIND.GOODWILLCONTEST_OUT) == 1));
        Assert.Equal((1, "Cup", 0), (room._mode, room._name, room.FindUser(505)?._state));

        // The host's rules, with the name he renamed the room to, and Lee's own going out, do: Lee's row says he went out.
        Assert.True(hal.SendParty(55, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_CHANGE_SETTING, Rules(2, "HalCup")));
        Assert.True(lee.SendParty(55, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_OUT, Out(404, "Lee")));
        Assert.True(Until(() => Heard(MESSAGE_KIND.GOODWILLCONTEST_OUT) == 2));
        Assert.Equal((2, "HalCup", 5, 0), (room._mode, room._name, room.FindUser(404)?._state, room.FindUser(505)?._state));

        // A member's typed line is filed as the party's record, with its text and the reason it gives.
        Assert.True(hal.SendParty(55, PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, new JsonObject { ["data"] = Encrypt_Message("hi all"), ["reason"] = 2 }));
        ChatTable lines = ana._parties[PartyType.GOODWILL_CONTEST]._chattable;
        Assert.True(Until(() => lines.DataList.Any(d => d._kind == MESSAGE_KIND.PARTY_CHAT)));
        PartyChatData said = Assert.IsType<PartyChatData>(lines.DataList.Single(d => d._kind == MESSAGE_KIND.PARTY_CHAT));
        Assert.Equal(("hi all", 2, 303L), (said._message, said._reject_reason, said.SenderAccountId));
        PlayerSession._GoodWillContestTable._cur_gwcd = null;
    }

    [Fact]
    public void The_war_replies_tell_the_guild_of_an_application_and_the_wars_party_of_an_attack_and_a_freed_base()
    {
        // The request layer's war replies reach the chat through the hooks the client sets at its start.
        Vorlinge.Screens.ReplyPages.Install();
        (ChatManager ana, ChatManager ben) = AnaAndBen();
        PartyNotices benHeard = PartyNotices.On(ben);
        Assert.True(ana._Request_JoinParty(77, PartyType.GUILD_BATTLE) && ben._Request_JoinParty(77, PartyType.GUILD_BATTLE));
        Assert.True(Until(() => _server.PartyMembers(77, PartyType.GUILD_BATTLE).Count == 2));
        JsonNode Heard(MESSAGE_KIND kind)
        {
            Assert.True(Until(() => Notice(benHeard, PartyType.GUILD_BATTLE, kind) != null));
            // War news travel in the compressed data form.
            return Vorlinge.Foundation.jUtil.FromData(Notice(benHeard, PartyType.GUILD_BATTLE, kind)!._message);
        }

        // An application's reply: the guild's kept lines take the line of its kind, with no text.
        ana._Request_GuildChange(5, null);
        ben._Request_GuildChange(5, null);
        Assert.True(Until(() => ana._ChatGuildID == 5 && ben._ChatGuildID == 5));
        _ = PlayerManager._instance;
        GameRequests.Current.GuildWar.OnReceive_GuildWarApply(JsonNode.Parse("{}")!, new JsonObject());
        Assert.True(Until(() => _server.History.Page(5, 0, 10).Any(l => l.Line.Length > 0)));
        JsonObject kept = RecvDataPacket((JsonObject)JsonNode.Parse(Decrypt_Message(_server.History.Page(5, 0, 10).Single().Line))!, out _, out _)!;
        Assert.Equal(((int?)MESSAGE_TYPE.GUILD, (int?)MESSAGE_KIND.GUILD_BATTLE_APPLY), (ReadInt(kept, "type"), ReadInt(kept, "kind")));

        // An attack begun names the request's season, guild and base and the reply's defence period as date ticks.
        Assert.False(ChatManager.Request_GuildBattleStart(new JsonObject { ["season_id"] = 9, ["guild_id"] = 42, ["base_id"] = 0 }, new JsonObject()));
        Assert.True(ChatManager.Request_GuildBattleStart(new JsonObject { ["season_id"] = 9, ["guild_id"] = 42, ["base_id"] = 3 },
            new JsonObject { ["last_defense_start_time"] = 1_900_000_000, ["last_defense_end_time"] = 1_900_000_600 }));
        JsonNode start = Heard(MESSAGE_KIND.GUILD_BATTLE_BATTLE_START);
        Assert.Equal((9L, 42L, 3L, 101L), ((long)start["season_id"]!, (long)start["guild_id"]!, (long)start["base_id"]!, (long)start["account_id"]!));
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(1_900_000_600).UtcDateTime.Ticks, (long)start["end_time"]!);

        // A cancelled attack frees its base for the war's party only while the war table names the
        // player's guild; a place in a guild without one is not enough, and the guild rows lagging
        // behind the war's do not stop it.
        JsonNode cancelled = JsonNode.Parse("""{"defender_base_id":3,"last_defense_start_time":5,"last_defense_end_time":6,"total_be_attacked_count":2}""")!;
        Assert.False(ChatManager.Request_GuildBattleCancel(3, 5, 6, 2));
        UserTable user = PlayerSession._UserTable!;
        user._UserGuildTable = new UserGuildTable { _guild_position = GUILD_POSITION.MEMBER };
        user._UserGuildWarTable = new UserGuildWarTable { _SeasonId = 9 };
        user._UserGuildWarTable.Add(new UserGuildWarData { _ID = 9, _UserGuildWarInfoData = new UserGuildWarInfoData { _EnemyGuildId = 42 } });
        Assert.False(ChatManager.Request_GuildBattleCancel(3, 5, 6, 2));
        user._UserGuildTable._guild_position = GUILD_POSITION.NONE;
        user._UserGuildWarTable._GuildId = 5;
        Assert.False(ChatManager.Request_GuildBattleCancel(0, 5, 6, 2));
        GameRequests.Current.GuildWar.OnReceive_GuildWarBattleCancel(cancelled, new JsonObject());
        JsonNode cancel = Heard(MESSAGE_KIND.GUILD_BATTLE_BATTLE_CANCEL);
        Assert.Equal((9L, 42L, 3L, 2L), ((long)cancel["season_id"]!, (long)cancel["guild_id"]!, (long)cancel["base_id"]!, (long)cancel["total_be_attacked_count"]!));

        // The party's echo of the player's own cancel settles it: nothing is left to tell again.
        Assert.True(Until(() => GameRequests.Current.GuildWar._GuildBattleCancelInfo._base_id == 0));

        // A cancel made while out of the war's party waits; back in the party by its number, the
        // client tells it of the freed base, and its echo settles it; a number of 0 leaves the party.
        int Cancels() => benHeard.Of(PartyType.GUILD_BATTLE).Count(d => d._kind == MESSAGE_KIND.GUILD_BATTLE_BATTLE_CANCEL);
        try
        {
            Assert.True(ChatManager.Request_LeaveParty(77, PartyType.GUILD_BATTLE));
            Assert.True(Until(() => _server.PartyMembers(77, PartyType.GUILD_BATTLE).Count == 1));
            int told = Cancels();
            GameRequests.Current.GuildWar.OnReceive_GuildWarBattleCancel(cancelled, new JsonObject());
            Assert.Equal(3, GameRequests.Current.GuildWar._GuildBattleCancelInfo._base_id);
            ChatManager.FollowWarParty(77);
            Assert.True(Until(() => Cancels() == told + 1 && GameRequests.Current.GuildWar._GuildBattleCancelInfo._base_id == 0));
            ChatManager.FollowWarParty(0);
            Assert.True(Until(() => _server.PartyMembers(77, PartyType.GUILD_BATTLE).Count == 1 && ChatManager.GetPartyInfo(PartyType.GUILD_BATTLE) == null));
        }
        finally
        {
            GameRequests.Current.GuildWar._GuildBattleCancelInfo.Reset();
        }
    }

    [Fact]
    public void The_guild_sends_and_the_guild_change_make_no_chat_client_where_there_is_none()
    {
        ChatManager.Destroy();
        ChatManager.Request_GuildChange(5, null);
        Assert.False(ChatManager.Request_GuildChat("hi", 1));
        Assert.False(ChatManager.Request_GuildMemberJoinData("row"));
        Assert.False(ChatManager._isInstance);
    }

    // The game server keys the chat login to the account; the platform's sign-in has an id of its
    // own, which the chat would refuse.
    [Fact]
    public void A_player_signed_in_on_the_platform_logs_in_to_the_chat_under_his_account()
    {
        Vorlinge.PlatformSdk.KARVPluginBridge.ResetForNewRun();
        Vorlinge.PlatformSdk.KARVManager karv = Vorlinge.PlatformSdk.KARVManager.Setup(new Vorlinge.PlatformSdk.SdkSettings());
        try
        {
            karv._playerInfo = new Vorlinge.PlatformSdk.AuthV4.PlayerInfo { playerId = 9001 };
            ChatManager ana = Session(101, "Ana");
            Assert.True(Until(() => ana._IsLoggedIn));
            Assert.Equal((101L, true), (ana._PlayerID, _server.IsOnline(101)));
        }
        finally
        {
            EngineObject.DestroyImmediate(karv.GameObject);
            Vorlinge.PlatformSdk.KARVPluginBridge.ResetForNewRun();
        }
    }

    [Fact]
    public void A_login_with_another_players_key_is_refused_and_not_retried()
    {
        ChatManager mallory = Session(303, "Mallory", key: _server.LoginKeyFor(101));
        Assert.True(Until(() => mallory._LastError != null && !mallory._isConnected));
        Assert.Equal(PacketError.ERROR_INVALID_USER, mallory._LastError);
        Assert.NotEqual(TcpProcess.RECONNECT_FAIL_TYPE.None, mallory._ReconnectFailType);
        Assert.False(_server.IsOnline(303) || _server.IsOnline(101));
    }

    [Fact]
    public void A_second_connection_of_a_player_ends_the_first_with_its_reason()
    {
        ChatManager first = Session(101, "Ana");
        Assert.True(Until(() => first._IsLoggedIn));
        ChatManager second = Other(101, "Ana");
        Assert.True(Until(() => second._IsLoggedIn && first._LastError == PacketError.ERROR_SAME_USER_CONNECT && !first._isConnected));
        Assert.True(_server.IsOnline(101));
    }

    [Fact]
    public void A_pushed_notice_and_new_mail_reach_the_players_rows_and_list_no_chat_line()
    {
        _ = PlayerManager._instance;
        UserTable rows = PlayerSession._UserTable!;
        rows._UserMailTable = new() { _IsRequest = true };
        ChatManager ana = Session(101, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        int lines = ana._chatTable.DataList.Count;

        // A notice without a command is a chat notice; one with the command is the server's notice.
        Assert.True(_server.PushCommand(101, new JsonObject { ["key"] = 77, ["notice_type"] = 1, ["show_type"] = 2, ["start_date"] = 1, ["end_date"] = 4102444800 }));
        Assert.True(_server.PushCommand(101, new JsonObject { ["command"] = "Notice", ["key"] = 78, ["notice_type"] = 1, ["start_date"] = 1, ["end_date"] = 4102444800 }));
        Assert.True(_server.PushCommand(101, new JsonObject { ["command"] = "NewMail" }));
        Assert.True(Until(() => rows._UserRedDotTable!.GetData(CONTENT_TYPE.MAIL)));
        Assert.Equal([77L, 78L], rows._UserGameNoticeTable!._DataList!.Select(n => n._key).Order());
        Assert.False(rows._UserMailTable._IsRequest);
        Assert.Equal(lines, ana._chatTable.DataList.Count);
    }

    [Theory]
    [InlineData("KickDouble", 2003L)]
    [InlineData("KickAll", 2005L)]
    [InlineData("KickUser", 2004L)]
    public void A_kick_from_the_chat_server_ends_the_chat_for_good_and_raises_its_game_server_error(string command, long code)
    {
        Action<long> real = KickedOut;
        var raised = new List<long>();
        KickedOut = raised.Add;
        try
        {
            ChatManager ana = Session(101, "Ana");
            Assert.True(Until(() => ana._IsLoggedIn));
            Assert.True(_server.PushCommand(101, new JsonObject { ["command"] = command }));
            Assert.True(Until(() => raised.Count > 0 && !ana._isConnected));
            Assert.Equal([code], raised);
            Assert.NotEqual(TcpProcess.RECONNECT_FAIL_TYPE.None, ana._ReconnectFailType);
        }
        finally
        {
            KickedOut = real;
        }
    }

    [Theory]
    [InlineData("JoinAccept", 2, 111)]
    [InlineData("FriendlyProposal", 6, 450)]
    [InlineData("CoopProposalRetry", 8, 654)]
    [InlineData("KickDouble", 3, 4)]
    [InlineData("joinaccept", null, null)]
    public void A_server_command_is_deciphered_and_given_its_family_and_kind(string command, int? type, int? kind)
    {
        string wire = SendCommandPacket(new JsonObject { ["command"] = command, ["x"] = 1 });
        JsonObject? json = RecvDataPacket(JsonNode.Parse(Decrypt_Message(wire))!, out string text, out _);
        Assert.Contains(command, text);
        Assert.Equal((type, kind), (ReadInt(json, "type"), ReadInt(json, "kind")));
    }

    [Fact]
    public void A_public_line_is_three_layers_of_text_and_a_notice_without_command_is_a_chat_notice()
    {
        byte[] wire = SendMessagePacket(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_CHAT, 9, Player(9, "Ana"), Encrypt_Message("hi"));
        JsonNode outer = JsonNode.Parse(Decrypt_Message(Encoding.UTF8.GetString(wire)))!;
        JsonObject inner = RecvDataPacket(outer, out _, out _)!;
        Assert.Equal(("1", "200", 9L, "hi"), (inner["type"]!.GetValue<string>(), inner["kind"]!.GetValue<string>(), ReadLong(inner, "pd"), Decrypt_Message(ReadText(inner, "data"))));
        Assert.True(GetTypeKind(inner, 1, out int k) && k == 200);
        // The kind must be of the family the message claims.
        Assert.False(GetTypeKind(new JsonObject { ["type"] = 2, ["kind"] = 200 }, 2, out _));
        JsonObject notice = OnRecvDataPacket(new JsonObject { ["notice_type"] = 1 });
        Assert.Equal((3, 3), (ReadInt(notice, "type"), ReadInt(notice, "kind")));
        Assert.Null(RecvDataPacket(new JsonObject { ["msg"] = "not base64!" }, out _, out _));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1500, 0, 998)]
    [InlineData(5, 3, 3004)]
    public void A_group_number_is_sent_in_its_language_and_clamped(int group, int language, int wire)
    {
        Func<int> before = CurrentLanguage;
        CurrentLanguage = () => language;
        try
        {
            Assert.Equal(wire, EncodeGroup(group));
        }
        finally
        {
            CurrentLanguage = before;
        }
    }
}
