// The contest room page over the running local game and chat servers: a room made on the form opens
// with its host as its one member, a member who enters shows up with the state he announces to the
// room's party, the room's chat carries the members' lines and keeps them for a later entry, the
// battle log tab lists the room's battles as the game server keeps them, and a room that exiled the
// player or is gone shows the exile notice or closes.
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.Screens.Social;
using Vorlinge.Server.Chat;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Lists;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests : IDisposable
{
    readonly ChatServer _chat;
    readonly ArenaMenuRig _rig;
    ChatManager? _other;
    // What the game server handed the chat server to push, to whom.
    readonly List<(long To, JsonObject Notice)> _pushed = [];
    // What the game server handed the chat server to push on a contest room's party, and to whom besides.
    readonly List<(long Party, JsonObject Notice, long[] AlsoTo)> _partyPushed = [];
    // How many member lists of a party the chat server was asked for.
    int _memberListsAsked;
    // What the host's chat client announced since his login.
    ChatBanners? _hostTold;
    // Runs on the game server's side as a command of that name is about to run.
    volatile Action<string>? _beforeRun;

    public ContestRoomPageTests()
    {
        ArenaMenuRig? rig = null;
        GameServerOptions? options = null;
        // Only the game server knows who is in a room; the chat server asks it before a party join,
        // and whom a closed room's host still reaches with his notice of its end.
        // It keeps time by the game server's clock, as the client does, so a room's history reaches back from the same now.
        _chat = new ChatServer(clock: () => rig?.ServerNow ?? DateTimeOffset.UtcNow)
        {
            Log = null,
            MayJoinParty = (p, n, t) => rig!.Server.MayJoinParty(p, n, t),
            PartyLineAlsoTo = (p, n, t) => rig!.Server.PartyLineAlsoTo(p, n, t),
            HoldsEmoticon = (p, e) => rig!.Server.HoldsEmoticon(p, e),
        };
        _chat.Start(0);
        _rig = rig = new ArenaMenuRig(configure: o =>
        {
            options = o;
            o.ChatServerHost = "127.0.0.1";
            o.ChatServerPort = _chat.Port;
            o.ChatLoginKey = _chat.LoginKeyFor;
            o.ChatPush = (player, command) =>
            {
                lock (_pushed) _pushed.Add((player, command.DeepClone().AsObject()));
                _chat.PushCommand(player, command);
            };
            o.ChatContestPartyPush = (party, command, alsoTo) =>
            {
                lock (_partyPushed) _partyPushed.Add((party, command.DeepClone().AsObject(), [.. alsoTo]));
                _chat.PushPartyCommand(party, PartyType.GOODWILL_CONTEST, command, alsoTo);
            };
            o.ChatPartyUserListPage = request =>
            {
                Interlocked.Increment(ref _memberListsAsked);
                return _chat.PartyUserListPage(request);
            };
            o.ChatPartyHistoryPage = _chat.PartyHistoryPage;
            o.BeforeRun = name => _beforeRun?.Invoke(name);
        });
        // The chat information names the game server's web road for the room's members and lines.
        options!.ChatHistoryUrl = _rig.Server.BaseUrl;
        // A room's entry over the chat server has a time-out of a few seconds of the game's clock; while
        // it runs, the waits keep that clock to the wall clock the servers answer by, as in the game.
        _rig.Client.KeepsToWallClock = static () => UiManager.FindPage<UI_GoodwillContest>() is { IsEntering: true };
    }

    public void Dispose()
    {
        foreach (IDisposable end in _ends)
            end.Dispose();
        UiManager.ClearPage();
        if (_other != null)
            EngineObject.DestroyImmediate(_other.GameObject);
        foreach (ChatManager more in _moreClients)
            EngineObject.DestroyImmediate(more.GameObject);
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        _rig.Dispose();
        _chat.Dispose();
    }

    static UIResources Part(UIBase page, string name) => page.GetUIResources()!.GetData<GameObject>(name)!.GetComponent<UIResources>()!;

    static string Label(UIResources res, string name) => res.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    static bool Shown(UIResources res, string name) => (res.GetData<GameObject>(name) ?? res.GetData<UIWidget>(name)!.GameObject).ActiveSelf;

    // The member rows on show, top first: name, state text and whether the battle button is live.
    static List<string> Members(UI_GoodwillContest page) => [.. Rows(Part(page, "room_container"), "MemberRow_").Select(r =>
        $"{Label(r, "name_label")} {Label(r, "battle_label_02")} {(r.GetData<GameObject>("list_battle_btn")!.GetComponent<UIButton>()!.IsEnabled ? "battle" : "-")}")];

    static IEnumerable<UIResources> Rows(UIResources container, string key) =>
        container.GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>()
            .Where(r => r.GameObject.Name.StartsWith(key, StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy)
            .OrderBy(r => r.GameObject.Name.Length).ThenBy(r => r.GameObject.Name, StringComparer.Ordinal);

    UI_GoodwillContest CreateRoom(UI_LobbyMap lobby, string name)
    {
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Frames(2);
        _rig.Tap(lobby.GetUIResources(), "menu_goowill");
        UI_GoodwillContest_List list = _rig.Top<UI_GoodwillContest_List>();
        _rig.Tap(list.GetUIResources(), "create_btn");
        UI_GoodwillContest_Open form = _rig.Top<UI_GoodwillContest_Open>();
        form._name_input!.Value = name;
        _rig.Tap(form.GetUIResources(), "right_btn");
        UI_GoodwillContest page = _rig.Top<UI_GoodwillContest>();
        _rig.Client.Pump(() => page._IsDataReceive);
        return page;
    }

    // Kit signs up, then the host logs in and opens the lobby with his chat connection up.
    (long Kit, long Host, UI_LobbyMap Lobby) KitAndHost(string prefix)
    {
        _rig.Lobby(prefix + "-kit");
        long kit = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby(prefix + "-host");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _hostTold = ChatBanners.On(ChatManager._instance!._chatTable);
        Listened(ChatManager._instance);
        return (kit, _rig.Player, lobby);
    }

    // Kit enters the room on the game server and joins its party with a chat client of his own.
    ChatManager KitEnters(GoodWillContestData room, long kit)
    {
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $k)", ("$c", room._code), ("$k", kit));
        ChatManager other = _other = Listened(ChatManager.OpenOwnClient(new UserInfoTable(kit) { _user_name = "Kit" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(kit)));
        _rig.Client.Pump(() => other._IsLoggedIn);
        bool joined = false;
        other._Request_JoinParty(room._ID, PartyType.GOODWILL_CONTEST, (_, ok) => joined = ok);
        _rig.Client.Pump(() => joined);
        return other;
    }

    // Kit, by that name, in a room the host made on the form: a member on the game server, joined to its party.
    (long Kit, long Me, UI_GoodwillContest Page, ChatManager KitChat) KitInMadeRoom(string prefix, string name)
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost(prefix);
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        UI_GoodwillContest page = CreateRoom(lobby, name);
        ChatManager kitChat = KitEnters(page._gwcd!, kit);
        HttpManagerMembers(page._gwcd!);
        return (kit, me, page, kitChat);
    }

    // Kit's join notice, heard by the player's client: from then on the room's party counts what he says of himself.
    void KitHeard(ChatManager kitChat, long kit)
    {
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ChatManager.ContestRecord(new GoodWillContestUser { _account_id = kit, _name = "Kit" }, 0, "", "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit));
    }

    void Settle()
    {
        _rig.Client.PumpIdle();
        _rig.Frames(40);
        _rig.Client.PumpIdle();
    }

    [Fact]
    public void A_made_room_shows_its_members_as_they_announce_themselves_and_its_battle_log_from_the_server()
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("room");
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        string myName = PlayerSession._UserTable!._UserInfoTable!._user_name;

        UI_GoodwillContest page = CreateRoom(lobby, "DuskCup");
        GoodWillContestData room = page._gwcd!;
        UIResources res = page.GetUIResources()!;
        Assert.Same(room, PlayerSession._GoodWillContestTable!._cur_gwcd);
        // The room's spectators stay the normal delay behind its battles.
        Assert.Equal((false, TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.SPECTATE_NORMAL_DELAY)), (room._is_super_account, room._spectate_mode_delay));
        Assert.Equal(("DuskCup", true, false), (Label(res, "contest_tit_label"), Shown(res, "host_menu_btn"), Shown(res, "share_btn")));
        // The host's nickname alone, captioned beside it; the quick battle button has its room caption.
        Assert.False(string.IsNullOrEmpty(room._nick_name));
        Assert.Equal((room._nick_name, StringTable.GetText(775033)), (Label(res, "host_label"), Label(res, "host_caption")));
        Assert.DoesNotContain(room._nick_name, StringTable.GetText(775033));
        Assert.All(new[] { 775033, 12078 }, id => Assert.NotEmpty(StringTable.GetText(id)));
        Assert.Equal((StringTable.GetText(12078), StringTable.GetText(12081)), (Label(res, "battle_label"), Label(res, "battle_btn_label")));
        Assert.NotNull(ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST));
        Assert.Equal("1/30", Label(Part(page, "room_container"), "member_label"));
        // The player's own row never offers a battle.
        Assert.Equal([$"{myName} {StringTable.GetText(12096)} -"], Members(page).Select(Plain));

        // Kit enters on the game server, joins the room's party and says he is busy.
        string code = room._code;
        KitEnters(room, kit);
        var kitRow = new GoodWillContestUser { _account_id = kit, _name = "Kit" };
        // Kit is heard in the room's party once his join notice arrives; until then he is not there.
        Assert.Equal(UI_GoodwillContest.GWC_USER_STATE.DISCONNECT, UI_GoodwillContest.StateOf(kitRow));
        Assert.True(_other!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ChatManager.ContestRecord(kitRow, 0, "", "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit));
        // Busy, then free for a battle: only then may the player ask him for one.
        foreach ((int state, string shown, string battle) in new[] { (3, StringTable.GetText(12133), "-"), (0, StringTable.GetText(12096), "battle") })
        {
            Assert.True(_other!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
                ChatManager.ContestRecord(kitRow, state, "", "", 0).ToJsonString()));
            _rig.Client.Pump(() => ChatManager.ContestStateOf(kit) == state);
            // The member list comes from the game server; the party only says what each member does.
            HttpManagerMembers(room);
            Settle();
            // Both with no wins yet: in the order they entered.
            Assert.Equal([$"{myName} {StringTable.GetText(12096)} -", $"Kit {shown} {battle}"], Members(page).Select(Plain));
        }
        // Names without a title are written black on their rows' light name plates.
        Assert.All(Members(page), m => Assert.StartsWith("[000000]", m, StringComparison.Ordinal));

        // The log tab: empty at first, then the room's battle as the game server counts it.
        _rig.Tap(Part(page, "ReplayList_btn_tab"), "ReplayList_btn");
        Settle();
        UIResources log = Part(page, "log_container");
        Assert.Equal((UI_GoodwillContest.INFO_TYPE.INFO_BATTLE_LOG, true, StringTable.GetText(12157)), (page._CurrentInfoType, Shown(log, "empty"), Label(log, "empty")));
        _rig.Store($"""
            INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('dusk-1', {me}, {kit}, 1, 0, '', 100);
            INSERT INTO contest_results (match_id, player_id, result, code) VALUES ('dusk-1', {me}, 1, '{code}'), ('dusk-1', {kit}, 0, '{code}');
            """);
        // Within a minute of the log's reply the tab shows the log it holds without asking again.
        ReopenLog(page);
        Assert.Equal((true, 0), (Shown(log, "empty"), Rows(log, "LogRow_").Count()));
        // Kit's win notice is a new battle in the room: the log is asked again.
        Assert.True(_other!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_WIN, 2,
            ChatManager.ContestRecord(kitRow, 0, "", "", 0).ToJsonString()));
        _rig.Client.Pump(() => !room._get_battle_log);
        ReopenLog(page);
        UIResources entry = Assert.Single(Rows(log, "LogRow_"));
        Assert.False(Shown(log, "empty"));
        Assert.Equal((true, true, false), (Shown(entry, "result_1"), Shown(entry, "result_2"), Shown(entry, "result_3")));
        Assert.Equal((StringTable.GetText(11227), StringTable.GetText(11228)), (Label(entry, "result1_label"), Label(entry, "result2_label")));
        // The winner's plate comes first, the loser's second.
        Assert.Equal(("bg_log_win", "bg_log_lose"), (entry.GetData<UISprite>("result_1")!.SpriteName, entry.GetData<UISprite>("result_2")!.SpriteName));
        // The replay and share buttons stand in the row's "on_active" list, the no-replay note in its "off_active" one: one list shows.
        List<GameObject> on = entry.GetList<GameObject>("on_active")!, off = entry.GetList<GameObject>("off_active")!;
        Assert.Equal(["log_replay_btn", "log_share_btn"], on.Select(o => o.Name));
        Assert.All(on, o => Assert.NotEqual(o.ActiveSelf, Assert.Single(off).ActiveSelf));
        // This battle is far older than a week: its row says the replay is gone instead of offering it.
        UILabel gone = entry.GetData<UILabel>("inactive_label")!;
        Assert.Equal((false, true, StringTable.GetText(11382)), (on[0].ActiveSelf, gone.GameObject.ActiveInHierarchy, Label(entry, "inactive_label")));
        // A card past the battle's deck (this battle's record carries no cards) opens nothing.
        var fought = (ArenaLogData)entry.GetData<GameObject>("replay_btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0]!;
        Assert.Empty(fought._ally_deck?._BattleDeckTable?._UserMonsterList?.Where(m => m != null) ?? []);
        UIBase top = UiManager.GetCurrentPage()!;
        _rig.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.Named(entry.Transform, "Army_MonsterItem_1")!);
        _rig.Frames(5);
        Assert.Same(top, UiManager.GetCurrentPage());
        // Each side is drawn as the battle records draw a player: the name, the guild and the wins.
        foreach ((string side, string name) in new[] { ("army_info", myName), ("enemy_info", "Kit") })
        {
            UIResources player = entry.GetData<GameObject>(side)!.GetComponent<UIResources>()!;
            Assert.Contains(name, Label(player, "name_label"));
            Assert.Equal(StringTable.GetText(11001), Label(player, "guild_name_label"));
            Assert.Equal(stringx.Format(StringTable.GetText(11545), "0"), Label(player, "win_label"));
        }

        // A minute after the reply's server time the log is due again and brings the room's next battle.
        _rig.Store($"""
            INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('dusk-2', {kit}, {me}, 1, 0, '', 200);
            INSERT INTO contest_results (match_id, player_id, result, code) VALUES ('dusk-2', {kit}, 1, '{code}'), ('dusk-2', {me}, 0, '{code}');
            """);
        ReopenLog(page);
        Assert.Single(Rows(log, "LogRow_"));
        // The player's clock runs by the frames, so it may lag the server's: it is moved past the minute on the server's count.
        double behind = Math.Max(0, (_rig.ServerNow.UtcDateTime - PlayerSession._DateTime).TotalSeconds);
        _rig.Client.Host.Clock.Advance(61 + behind);
        ReopenLog(page);
        Assert.Equal(2, Rows(log, "LogRow_").Count());
    }

    void ReopenLog(UI_GoodwillContest page)
    {
        _rig.Tap(Part(page, "Participant_btn_tab"), "Participant_btn");
        _rig.Tap(Part(page, "ReplayList_btn_tab"), "ReplayList_btn");
        Settle();
    }

    // One second of the room's presence ping, driven by hand: the timer is stopped again, so only these ticks count.
    static void PingTick(ChatManager client)
    {
        client.GoodwillContestPingTick();
        client.StopGoodwillContestPing();
    }

    [Fact]
    public void The_presence_ping_goes_out_on_the_eleventh_second_and_a_member_silent_for_three_pings_shows_disconnected_until_heard_again()
    {
        (long kit, long me, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("ping", "PingCup");
        var kitRow = new GoodWillContestUser { _account_id = kit, _name = "Kit" };
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ChatManager.ContestRecord(kitRow, 0, "", "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit));
        Settle();
        ChatManager host = ChatManager._instance!;
        ChatManager.PartyInfo party = ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)!;
        long Ago(int seconds) => PlayerSession._DateTime.Ticks - TimeSpan.FromSeconds(seconds).Ticks;
        host._StartGoodwillContestPing();
        host.StopGoodwillContestPing();

        // The player's own pings have not come back for over thirty seconds: that is noted, not shown.
        party.FindUserByAccountID(me)!._lastSendPingTick = Ago(31);
        PingTick(host);
        Assert.True(party.FindUserByAccountID(me)!._im_disconnect);
        // Nothing goes out for ten seconds; the eleventh second's ping comes back and clears the note.
        for (int i = 2; i <= 10; i++)
            PingTick(host);
        _rig.Client.PumpIdle();
        Assert.True(party.FindUserByAccountID(me)!._im_disconnect);
        PingTick(host);
        _rig.Client.Pump(() => !party.FindUserByAccountID(me)!._im_disconnect);

        // Kit heard within thirty seconds is still there; over thirty, he shows disconnected (no battle to ask for).
        string idle = StringTable.GetText(12096);
        foreach ((int silent, string row) in new[] { (29, $"Kit {idle} battle"), (31, $"Kit {idle} -") })
        {
            party.FindUserByAccountID(kit)!._lastSendPingTick = Ago(silent);
            PingTick(host);
            Settle();
            Assert.Equal(row, Plain(Members(page)[1]));
        }
        Assert.Equal(UI_GoodwillContest.GWC_USER_STATE.DISCONNECT, UI_GoodwillContest.StateOf(kitRow));
        // His next ping brings him back with the state it says.
        foreach ((int state, string row) in new[] { (0, $"Kit {idle} battle"), (3, $"Kit {StringTable.GetText(12133)} -") })
        {
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_PING, 2,
                new JsonObject { ["user"] = kit, ["state"] = state }.ToJsonString()));
            _rig.Client.Pump(() => ChatManager.ContestStateOf(kit) == state);
            Settle();
            Assert.Equal(row, Plain(Members(page)[1]));
        }
        // Pings are no lines of the room's chat.
        Assert.DoesNotContain(party._chattable.DataList, d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_PING);

        // The player's ping says the state his row waits to hear back, when one is out; else the one his row shows.
        GoodWillContestUser mine = page._gwcd!.FindUser(me)!;
        PartyNotices kitHeard = PartyNotices.On(kitChat);
        int? Said() => kitHeard.Of(PartyType.GOODWILL_CONTEST).LastOrDefault(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_PING) is { } ping
            ? ChatManager.ContestPayload(ping._message)?["state"]?.GetValue<int>() : null;
        foreach ((int pending, int shown) in new[] { (2, 0), (-1, 3) })
        {
            (mine._send_state, mine._state) = (pending, shown);
            host._StartGoodwillContestPing();
            host.StopGoodwillContestPing();
            for (int i = 1; i <= 11; i++)
                PingTick(host);
            _rig.Client.Pump(() => Said() == (pending != -1 ? pending : shown));
        }
    }

    // The host exiles Kit: Kit's row on the host's own client says he went out, and it keeps him off
    // the list once the room's party no longer hears him, instead of listing him as disconnected.
    [Fact]
    public void A_member_row_gone_out_stays_off_the_list_once_the_party_no_longer_hears_him()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("gone-out", "GoneCup");
        KitHeard(kitChat, kit);
        Settle();
        _rig.Client.Pump(() => Members(page).Any(m => Plain(m).StartsWith("Kit", StringComparison.Ordinal)));
        GoodWillContestData room = page._gwcd!;
        Assert.True(ChatManager._instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_EXILE, 2,
            new JsonObject { ["code"] = room._code, ["exile_account_id"] = kit }.ToJsonString()));
        _rig.Client.Pump(() => room.FindUser(kit)?._state == (int)UI_GoodwillContest.GWC_USER_STATE.EXIT);
        Settle();
        Assert.DoesNotContain(Members(page), m => Plain(m).StartsWith("Kit", StringComparison.Ordinal));

        // The party's next word leaves him out of it: his row still says he went out.
        ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)!.RemoveUserByAccountID(kit);
        page.SetNeedUpdateUser();
        Settle();
        Assert.DoesNotContain(Members(page), m => Plain(m).StartsWith("Kit", StringComparison.Ordinal));
        Assert.Equal((int)UI_GoodwillContest.GWC_USER_STATE.EXIT, room.FindUser(kit)!._state);
    }

    // The name without its colour mark-up.
    static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\[([0-9A-Fa-f]{6}|-)\]", "");

    void HttpManagerMembers(GoodWillContestData room)
    {
        bool done = false;
        GameRequests.Current.Contest.Request_CompetitionMemberInfo(room, (_, _) => done = true);
        _rig.Client.Pump(() => done);
        UiManager.FindPage<UI_GoodwillContest>()!.SetNeedUpdateUser();
    }

    // The lines the room's chat list shows, top first.
    static List<string> ChatTexts(UI_GoodwillContest page) => ChatLabels(page, "message_label");

    static List<string> ChatTimes(UI_GoodwillContest page) => ChatLabels(page, "time_label");

    // The named label of every chat line on show, top first, where it shows something.
    static List<string> ChatLabels(UI_GoodwillContest page, string label) => [.. page._WrapContentX!.GetChildList().OrderBy(c => c.LocalPosition.Y)
        .SelectMany(c => c.GameObject.GetComponentsInChildren<UILabel>(false))
        .Where(l => l.GameObject.Name == label && l.GameObject.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text)];

    JsonObject PostChatPage(string path, JsonObject body)
    {
        using var http = new HttpClient();
        HttpResponseMessage reply = http.PostAsync(_rig.Server.BaseUrl + path, new StringContent(body.ToJsonString())).GetAwaiter().GetResult();
        return (JsonObject)JsonNode.Parse(reply.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
    }

    // A short line keeps its own width; a long one breaks at its cell's measure and grows downwards,
    // and both start at the measure's left edge.
    [Fact]
    public void A_rooms_chat_line_breaks_only_when_it_is_wider_than_its_cell()
    {
        (long kit, _, UI_LobbyMap lobby) = KitAndHost("wrap");
        UI_GoodwillContest page = CreateRoom(lobby, "WrapCup");
        ChatManager other = KitEnters(page._gwcd!, kit);
        // The longest line a member may send: the chat server drops one past the input's 60 characters.
        string longLine = string.Join(" ", Enumerable.Repeat("contest", 8))[..60];
        Assert.True(other._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "hi"));
        Assert.True(other._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, longLine));
        _rig.Client.Pump(() => ChatTexts(page).SequenceEqual(["hi", longLine]));
        Settle();
        (UILabel label, UILabel measure) Line(string text) => page._WrapContentX!.GetChildList()
            .SelectMany(c => c.GameObject.GetComponentsInChildren<UIResources>(false))
            .Where(r => r.GetData<UILabel>("message_label") is { Text: var t } && t == text)
            .Select(r => (r.GetData<UILabel>("message_label")!, r.GetData<UILabel>("message_size_label")!)).First();
        (UILabel shortLabel, UILabel shortMeasure) = Line("hi");
        (UILabel longLabel, UILabel longMeasure) = Line(longLine);
        Assert.True(shortLabel.Width < shortMeasure.Width, $"short line {shortLabel.Width} wide in a {shortMeasure.Width} cell");
        Assert.Equal(longMeasure.Width, longLabel.Width);
        Assert.True(longLabel.Height >= 2 * shortLabel.Height, $"long line {longLabel.Height} high");
        Assert.Equal((shortMeasure.WorldRect.X, longMeasure.WorldRect.X), (shortLabel.WorldRect.X, longLabel.WorldRect.X));
    }

    [Fact]
    public void The_rooms_chat_carries_members_lines_both_ways_keeps_them_for_a_later_entry_and_only_for_members()
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("chat");
        UI_GoodwillContest page = CreateRoom(lobby, "TalkCup");
        GoodWillContestData room = page._gwcd!;
        Assert.Equal(StringTable.GetText(UI_GoodwillContest.ChatEmptyText), Label(Part(page, "room_container"), "chat_empty_label"));

        ChatManager other = KitEnters(room, kit);

        // Kit's line reaches the room's chat list; the host's typed line reaches Kit, as typed.
        Assert.True(other._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "hello [room]"));
        _rig.Client.Pump(() => ChatTexts(page).Contains("hello [room]"));
        page._chat_input!.Value = "hi Kit";
        page.OnInputSubmit(page._chat_input);
        Assert.Equal("", page._chat_input.Value);
        ChatManager.PartyInfo kitParty = other._parties[PartyType.GOODWILL_CONTEST];
        _rig.Client.Pump(() => kitParty._chattable.DataList.Any(d => d._message == "hi Kit"));
        _rig.Client.Pump(() => ChatTexts(page).SequenceEqual(["hello [room]", "hi Kit"]));
        // Each line names its speaker in brackets, as chat does.
        Assert.Equal(["[Kit]", "[" + PlayerSession._UserTable!._UserInfoTable!._user_name + "]"], ChatLabels(page, "name_label").Select(Plain));
        // On the light chat rows a speaker's name without a title is black.
        Assert.All(ChatLabels(page, "name_label"), n => Assert.StartsWith("[[000000]", n, StringComparison.Ordinal));
        // A line's time is read on the player's own clock, not on the chat server's, which runs hours ahead.
        Assert.Equal(page._partyInfo!._chattable.DataList.Where(d => d._kind == MESSAGE_KIND.PARTY_CHAT).Select(d => d._time_text), ChatTimes(page));
        // A notice of the room is not a chat line: the list stays with the two lines. Kit tells the
        // room he is in first, so that his state counts.
        KitHeard(other, kit);
        Assert.True(other._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
            ChatManager.ContestRecord(new GoodWillContestUser { _account_id = kit, _name = "Kit" }, 3, "", "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.ContestStateOf(kit) == 3);
        Assert.Equal(["hello [room]", "hi Kit"], ChatTexts(page));
        // A change of the room's rules is said in its chat.
        page.OnSetting_Changed(room);
        _rig.Client.Pump(() => ChatTexts(page).SequenceEqual(["hello [room]", "hi Kit", StringTable.GetText(UI_GoodwillContest.SettingChangedText)]));
        // Each cell shows only its line's variant of its "chats" list: two member lines (0), the room's notice (2).
        Assert.Equal([0, 0, 2], page._WrapContentX!.GetChildList().Where(c => c.GameObject.ActiveSelf).OrderBy(c => c.LocalPosition.Y)
            .Select(c => c.GetComponent<UIResources>()!.GetList<GameObject>("chats")!).Select(v => v.IndexOf(Assert.Single(v, o => o.ActiveSelf))));

        // The web road hands the room's members and its lines to members only, who name themselves with their key.
        foreach ((long asker, int key, bool served) in new[] { (kit, _chat.LoginKeyFor(kit), true), (kit, _chat.LoginKeyFor(kit) + 1, false), (me + kit + 99, _chat.LoginKeyFor(me + kit + 99), false) })
        {
            JsonObject history = PostChatPage(Vorlinge.Server.Game.GameServer.PartyHistoryPath, new JsonObject
            {
                ["party_num"] = room._ID, ["party_type"] = 1, ["show_count"] = 50, ["begin_timestamp"] = 0, ["channel_user_id"] = asker, ["login_key"] = key,
            });
            Assert.Equal((served ? 100 : 0, served ? 2 : 0), ((int)history["result_code"]!, (history["message_list"] as JsonArray)?.Count ?? 0));
            JsonObject members = PostChatPage(Vorlinge.Server.Game.GameServer.PartyUserListPath, new JsonObject
            {
                ["party_num_list"] = new JsonArray(new JsonObject { ["party_num"] = room._ID, ["party_type"] = 1 }), ["channel_user_id"] = asker, ["login_key"] = key,
            });
            JsonArray listed = (JsonArray)members["party_user_list"]!;
            Assert.Equal(served ? [kit, me] : [], listed.SelectMany(p => (JsonArray)p!["user_list"]!).Select(u => (long)u!["user_id"]!).Order().ToArray());
        }
        // A member list asked without naming the asker lists nobody: the client's request names him and signs it.
        JsonObject unsigned = PostChatPage(Vorlinge.Server.Game.GameServer.PartyUserListPath, new JsonObject
        {
            ["game_server_name"] = "local", ["party_num_list"] = new JsonArray(new JsonObject { ["party_num"] = room._ID, ["party_type"] = 1 }), ["get_extra_data"] = 1,
        });
        Assert.Empty((JsonArray)unsigned["party_user_list"]!);

        // Kit's client registers the state it announced, as member lists read it.
        other._extra_data._gwc_state = 3;
        other._Request_ExtraDataRegist();
        var registered = new ChatManager.ChatUserExtraData();
        _rig.Client.Pump(() => _chat.PartyMembers(room._ID, PartyType.GOODWILL_CONTEST).Any(m => m.PlayerId == kit && registered.FromData(m.ExtraData) && registered._gwc_state == 3));

        // Back to the lobby and into the room again: the room's lines come back from the chat server.
        UI_GoodwillContest again = Reenter(page, room);
        _rig.Client.Pump(() => ChatTexts(again).SequenceEqual(["hello [room]", "hi Kit"]));
        // Kit, in the party all along, is listed as present with the state he announced.
        Assert.Equal(UI_GoodwillContest.GWC_USER_STATE.READY, UI_GoodwillContest.StateOf(new GoodWillContestUser { _account_id = kit }));
    }

    // A member's row and a chat line's name open that player's profile as the game server sends it;
    // a profile the server refuses opens nothing, and the player stays in the room.
    [Fact]
    public void A_members_row_opens_his_profile_from_the_server_and_a_refused_profile_leaves_the_room_on_top()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("face", "FaceCup");
        KitHeard(kitChat, kit);
        Settle();
        // A sender the game server knows nothing of: the request is refused, and no profile opens.
        var stranger = new GameObject("name_label");
        stranger.AddComponent<UIResources>().SetData(new UserInfoTable(987654321));
        page.OnClick(stranger, default, null);
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        Settle();
        Assert.Null(UiManager.FindPage<UI_PlayerProfile>());
        Assert.Same(page, UiManager.GetCurrentPage());

        UIResources kitRow = Rows(Part(page, "room_container"), "MemberRow_").Single(r => Label(r, "name_label").Contains("Kit", StringComparison.Ordinal));
        _rig.Tap(kitRow, "player_bg");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_PlayerProfile { _IsDataReceive: true });
        var profile = (UI_PlayerProfile)UiManager.GetCurrentPage()!;
        Assert.Equal(kit, profile._UserPlayerProfileData!._UserProfileInfoData!._account_id);

        // The player's own row opens his own profile.
        while (UiManager.GetCurrentPage() != page) UiManager.Detach();
        Settle();
        UIResources myRow = Rows(Part(page, "room_container"), "MemberRow_").Single(r => !Label(r, "name_label").Contains("Kit", StringComparison.Ordinal));
        _rig.Tap(myRow, "player_bg");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_PlayerProfile { _IsDataReceive: true });
        Assert.Equal(_rig.Player, ((UI_PlayerProfile)UiManager.GetCurrentPage()!)._UserPlayerProfileData!._UserProfileInfoData!._account_id);
    }

    // An emoji line names its sender as a typed line does, and a tap on that name opens his profile too.
    // The cell holds its emoticon by name; a tap on the cell's frame starts that emoticon over.
    [Fact]
    public void An_emoji_lines_sender_name_opens_his_profile_and_its_frame_replays_the_emoticon()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("smile", "SmileCup");
        KitHeard(kitChat, kit);
        Settle();
        string number = PlayerSession._UserTable!._HaveEmoticonTable!._DataList![0]._ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_EMOJI, 1, number));
        UIResources? line = null;
        _rig.Client.Pump(() => (line = page._WrapContentX!.GetChildList().Select(c => c.GetComponent<UIResources>()?.GetData<GameObject>("chat_emoji"))
            .FirstOrDefault(e => e is { ActiveSelf: true })?.GetComponent<UIResources>()) != null);
        Settle();
        Assert.Equal("[Kit]", Plain(Label(line!, "name_label")));
        Assert.Equal(kit, line!.GetData<UILabel>("name_label")!.GameObject.GetComponent<UIResources>()!.GetData<UserInfoTable>(0)!._account_id);
        GameObject shown = Assert.IsType<GameObject>(line!.GetData<GameObject>("emoji_ani"));
        var face = shown.GetComponentInChildren<Vorlinge.Battle.Presentation.UnitEmoticon>()!;
        face.Stop();
        _rig.Tap(line, "emoji_bg");
        Assert.False(face._Player!._isStop);
        _rig.Tap(line, "name_label");
        Settle();
        UI_PlayerProfile profile = Assert.IsType<UI_PlayerProfile>(UiManager.GetCurrentPage());
        Assert.Equal(kit, profile._UserPlayerProfileData!._UserProfileInfoData!._account_id);
    }

    // The player goes back to the lobby from the room and opens it again; the entry is complete.
    UI_GoodwillContest Reenter(UI_GoodwillContest page, GoodWillContestData room)
    {
        _rig.Tap(page.GetUIResources(), "Friend_back_btn");
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null);
        Settle();
        LobbyPages.Open("UI_GoodwillContest", false, room);
        UI_GoodwillContest again = _rig.Top<UI_GoodwillContest>();
        _rig.Client.Pump(() => again._IsDataReceive);
        return again;
    }

    // Where the chat's newest line lies against the list's view: the gap from its lower edge to the
    // view's lower edge, and the gap from the view's top to the oldest line's top.
    static (float BelowNewest, float AboveOldest) ChatPlace(UI_GoodwillContest page)
    {
        UIWrapContentX rows = page._WrapContentX!;
        Rect view = rows.GetComponentInParent<UIPanel>()!.WorldClipRect!.Value;
        float Edge(int index, bool top) => rows.GetChildList().Where(c => rows.GetIndex(c) == index)
            .SelectMany(c => c.GameObject.GetComponentsInChildren<UIWidget>(false)).Select(w => top ? w.WorldRect.Top : w.WorldRect.Bottom)
            .DefaultIfEmpty(float.NaN).Aggregate((a, b) => top ? Math.Min(a, b) : Math.Max(a, b));
        return (view.Bottom - Edge(rows._WrapList.Count - 1, false), Edge(0, true) - view.Top);
    }

    // A room's chat reads as a chat: its few lines sit at the bottom of the view, by the input, the
    // newest last, whether they were in the room's history at the entry or came after it.
    [Fact]
    public void A_short_room_chat_sits_at_the_bottom_of_its_view_the_newest_line_last()
    {
        (long kit, _, UI_LobbyMap lobby) = KitAndHost("chat-below");
        UI_GoodwillContest page = CreateRoom(lobby, "LowCup");
        GoodWillContestData room = page._gwcd!;
        ChatManager other = KitEnters(room, kit);
        Assert.True(other._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "first"));
        _rig.Client.Pump(() => ChatTexts(page).Contains("first"));
        Settle();
        (float below, float above) = ChatPlace(page);
        Assert.True(below is >= -1f and <= 12f && above > 40f, $"a line heard in the room at {(below, above)}");

        // Entered again, the room's history is listed from below as well.
        UI_GoodwillContest again = Reenter(page, room);
        _rig.Client.Pump(() => ChatTexts(again).Contains("first"));
        Settle();
        (below, above) = ChatPlace(again);
        Assert.True(below is >= -1f and <= 12f && above > 40f, $"the room's history at {(below, above)}");
    }

    // A room the host made, with Kit entered and in its party: its chat starts empty.
    (UI_GoodwillContest Page, ChatManager Kit) ChatRoomWithKit(string prefix, string name)
    {
        (long kit, _, UI_LobbyMap lobby) = KitAndHost(prefix);
        UI_GoodwillContest page = CreateRoom(lobby, name);
        return (page, KitEnters(page._gwcd!, kit));
    }

    // A notice of the room in its chat, as the page files one and draws it (a change of its rules).
    static void RoomNotice(UI_GoodwillContest page, string line)
    {
        page._partyInfo!._chattable.AddData(new ChatManager.SystemChatData(MESSAGE_KIND.SYSTEM_NOTICE, line, PlayerSession._DateTimeChat), true);
        page.OnFlush_ChatList();
    }

    // A room chat longer than its few cells still follows its newest line: each line heard while the
    // player reads the end is drawn at the bottom of the view, by the input. The room's own notices
    // take half a member's line, so more of them fit the view than the cells kept for members' lines.
    [Fact]
    public void A_room_chat_longer_than_its_cells_draws_each_newest_line_at_the_bottom()
    {
        (UI_GoodwillContest page, ChatManager other) = ChatRoomWithKit("chat-long", "LongCup");
        for (int i = 1; i <= 16; i++)
        {
            string line = "line " + i.ToString(CultureInfo.InvariantCulture);
            // Kit and the host take turns, each within the chat server's flood limit.
            // Kit's lines and the room's notices take turns (Kit keeps within the chat server's flood limit).
            if (i % 2 == 1)
                Assert.True(other._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, line));
            else
                RoomNotice(page, line);
            _rig.Client.Pump(() => page._WrapContentX!.GetLast() is ChatManager.ChatData { _message: var m } && m == line);
            Settle();
            (float below, _) = ChatPlace(page);
            Assert.True(ChatTexts(page).LastOrDefault() == line && below is >= -1f and <= 12f,
                $"after {line}: {below} below the newest, drawn {string.Join(", ", ChatTexts(page))}");
        }
        Assert.True(page._WrapContentX!.GetChildList().Count < 16);
    }

    // A player who scrolled back to read an earlier line stays on it when a new line comes: only a
    // view whose lower edge is past the start of the last line shown is taken to the newest.
    [Fact]
    public void A_player_reading_above_the_rooms_last_chat_line_stays_there_when_a_new_line_comes()
    {
        (UI_GoodwillContest page, ChatManager other) = ChatRoomWithKit("chat-back", "BackCup");
        for (int i = 1; i <= 20; i++)
            RoomNotice(page, "notice " + i.ToString(CultureInfo.InvariantCulture));
        Settle();
        Assert.True(ChatPlace(page).BelowNewest is >= -12f and <= 12f, $"at the end: {ChatPlace(page)}");
        UIWrapContentX rows = page._WrapContentX!;
        UIScrollView view = rows.GetComponentInParent<UIScrollView>()!;
        // The player drags the view back by the last line and half the one before it and lets go:
        // the view ends inside the second-to-last line.
        view.Press(true);
        view.Drag(new Vector2(0f, (rows._WrapList[^1]._Size + rows._WrapList[^2]._Size / 2f) * view.Transform.LossyScale.Y));
        _rig.Frames(3);
        view.StopMoving();
        view.Press(false);
        Settle();
        Vector3 reading = view.Transform.LocalPosition;
        Assert.True(ChatPlace(page).BelowNewest < -20f, $"read back: {ChatPlace(page)}");

        Assert.True(other._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "news"));
        _rig.Client.Pump(() => rows.GetLast() is ChatManager.ChatData { _message: "news" });
        Settle();
        Assert.Equal(reading, view.Transform.LocalPosition);

        // Back at the end, the next line is followed again.
        rows.BeginSpringLast(8f);
        Settle();
        RoomNotice(page, "later");
        Settle();
        Assert.True(ChatTexts(page).LastOrDefault() == "later" && ChatPlace(page).BelowNewest is >= -12f and <= 12f, $"at the end again: {ChatPlace(page)}");
    }

    // The room's history, read again on a later entry, lists its lines only: a member's state notice
    // it kept is past and is not acted on over what he said since.
    [Fact]
    public void A_state_notice_kept_in_the_rooms_history_is_not_acted_on_again_at_a_later_entry()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("past", "PastCup");
        GoodWillContestData room = page._gwcd!;
        KitHeard(kitChat, kit);
        string State(int state) => ChatManager.ContestRecord(new GoodWillContestUser { _account_id = kit, _name = "Kit" }, state, "", "", 0).ToJsonString();
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "before"));
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 1, State(3)));
        _rig.Client.Pump(() => ChatManager.ContestStateOf(kit) == 3);
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2, State(1)));
        _rig.Client.Pump(() => ChatManager.ContestStateOf(kit) == 1);
        JsonObject history = PostChatPage(Vorlinge.Server.Game.GameServer.PartyHistoryPath, new JsonObject
        {
            ["party_num"] = room._ID, ["party_type"] = 1, ["show_count"] = 50, ["begin_timestamp"] = 0, ["channel_user_id"] = kit, ["login_key"] = _chat.LoginKeyFor(kit),
        });
        // The chat server kept the notice beside the line.
        Assert.Equal(2, (history["message_list"] as JsonArray)?.Count ?? 0);

        UI_GoodwillContest again = Reenter(page, room);
        _rig.Client.Pump(() => ChatTexts(again).Contains("before"));
        Settle();
        Assert.NotEqual(3, ChatManager.ContestStateOf(kit));
    }

    [Fact]
    public void A_busy_rooms_notices_are_acted_on_and_leave_the_members_lines_in_its_chat_for_a_later_entry()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("busy", "BusyCup");
        // Kit tells the room he is in, as his room page does: from then on his state counts.
        KitHeard(kitChat, kit);
        GoodWillContestData room = page._gwcd!;
        foreach (string line in new[] { "one", "two", "three" })
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, line));
        _rig.Client.Pump(() => ChatTexts(page).SequenceEqual(["one", "two", "three"]));

        // More of Kit's state notices than the room's chat keeps lines, then one more line: the
        // notices count for his state and take no place among the lines.
        var entry = new GoodWillContestUser { _account_id = kit, _name = "Kit" };
        for (int i = 0; i < 60; i++)
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
                ChatManager.ContestData(ChatManager.ContestRecord(entry, i % 2 == 0 ? 0 : 3, "", "", 0))));
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "four"));
        _rig.Client.Pump(() => ChatTexts(page).Contains("four"));
        Assert.Equal(60, Notices(ChatManager._instance!).Count(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_USER_STATE && d.SenderAccountId == kit));
        Assert.Equal(3, ChatManager.ContestStateOf(kit));
        Assert.Equal(["one", "two", "three", "four"], ChatTexts(page));

        // Away from the room page and back, still in its party: the list is built again from the kept lines.
        UiManager.Detach();
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null);
        Settle();
        LobbyPages.Open("UI_GoodwillContest", false, room);
        UI_GoodwillContest again = _rig.Top<UI_GoodwillContest>();
        _rig.Client.Pump(() => again._IsDataReceive);
        Settle();
        Assert.Same(page._partyInfo, again._partyInfo);
        Assert.Equal(["one", "two", "three", "four"], ChatTexts(again));
    }

    [Fact]
    public void The_emoji_panel_lists_the_owned_emoticons_and_an_item_sends_its_number_to_the_room_as_an_emoji_line()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("emoji", "EmojiCup");
        UIResources res = page.GetUIResources()!;
        UIResources macroPanel = res.GetData<GameObject>("macro_panel")!.GetComponent<UIResources>()!;
        GameObject container = macroPanel.GetData<GameObject>("Container")!;
        Assert.False(container.ActiveSelf);
        _rig.Tap(Part(page, "room_container"), "macro_btn");
        _rig.Client.Pump(() => container.ActiveSelf);
        _rig.Frames(30);
        var owned = PlayerSession._UserTable!._HaveEmoticonTable!._DataList!;
        Assert.NotEmpty(owned);
        var items = container.GetComponentsInChildren<UIWidget>(false).Where(w => w.GameObject.Name.StartsWith(EmojiMacroPanel.ItemPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(owned.Count, items.Count);

        // An item sends its emoticon's number; Kit hears an emoji line and the room's own list shows it as one.
        UIWidget first = items.First(w => w.GameObject.Name == EmojiMacroPanel.ItemPrefix + "0");
        InputState.Enqueue(InputEvent.PointerDown(0, first.WorldRect.Center));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, first.WorldRect.Center));
        string number = owned[0]._ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rig.Client.Pump(() => Heard(kitChat, MESSAGE_KIND.PARTY_EMOJI, t => t == number));
        _rig.Client.Pump(() => page._WrapContentX!.GetChildList().Any(c => c.GetComponent<UIResources>()?.GetData<GameObject>("chat_emoji") is { ActiveSelf: true }));
        // The line's emoticon draws inside the room page: under a page opened above it.
        UIPanel emoticon = page._WrapContentX!.GetChildList().Select(c => c.GetComponent<UIResources>()?.GetData<GameObject>("chat_emoji"))
            .First(e => e is { ActiveSelf: true })!.GetComponentsInChildren<UIPanel>(true).Single();
        LobbyPages.Open(UI_GoodwillContest.ApplyPage, false, new GoodWillContestUser { _account_id = kit, _name = "Kit" }, "");
        UI_GoodwillContest_Apply above = _rig.Top<UI_GoodwillContest_Apply>();
        _rig.Frames(2);
        int lowestAbove = above._object!.GetComponentsInChildren<UIPanel>(true).Min(p => p.EffectiveOrder);
        Assert.True(emoticon.EffectiveOrder < lowestAbove, $"emoticon at {emoticon.EffectiveOrder}, the page above from {lowestAbove}");
        above.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == page);
        // A second item within the second is ignored: only one emoji line went out.
        page.PlayMacro(owned[0]);
        Settle();
        Assert.Single(kitChat._parties[PartyType.GOODWILL_CONTEST]._chattable.DataList, d => d._kind == MESSAGE_KIND.PARTY_EMOJI);
        // The panel stays open until its close button slides it away.
        Assert.True(container.ActiveSelf);
        _rig.Tap(macroPanel.GetData<GameObject>("macro")!.GetComponent<UIResources>()!, "macro_panel_close_btn");
        _rig.Frames(40);
        Assert.False(container.ActiveSelf);
    }

    // The emoji panels offer only the emoticons a player holds; the chat server asks the game server
    // the same of every emoji line, so one the shop sells that the member never bought reaches no one.
    [Fact]
    public void An_emoji_line_naming_an_emoticon_the_member_never_bought_does_not_reach_the_room()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("unbought", "ShopCup");
        KitHeard(kitChat, kit);
        Settle();
        long sold = _rig.Server.Tables.Economy.Offers.First(o => o is { Shop: Vorlinge.Data.Social.SHOP_TYPE.EMOTICON, ItemType: Vorlinge.Data.Units.ITEM_TYPE.EMOTICON }).ItemValue;
        string held = PlayerSession._UserTable!._HaveEmoticonTable!._DataList![0]._ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(_rig.Server.HoldsEmoticon(kit, long.Parse(held, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.False(_rig.Server.HoldsEmoticon(kit, sold));
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_EMOJI, 1, sold.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // A held one after it: once it is in, the sold one would have been too.
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_EMOJI, 1, held));
        _rig.Client.Pump(() => page._partyInfo!._chattable.DataList.Any(d => d._kind == MESSAGE_KIND.PARTY_EMOJI));
        Assert.Equal([held], page._partyInfo!._chattable.DataList.Where(d => d._kind == MESSAGE_KIND.PARTY_EMOJI).Select(d => d._message));
    }

    // The open dialog answered as its center or close button would.
    void AnswerDialog(POPUP_RESULT result)
    {
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        UICommon_Popup dialog = UICommon_Popup.GetCurrentPopup()!;
        if (result == POPUP_RESULT.RESULT_CLOSE) dialog.OnClickClose();
        else dialog.OnClickCenter();
        _rig.Client.Pump(() => !UICommon_Popup._instList.Contains(dialog));
    }

    string DialogText()
    {
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        return dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text;
    }

    // A room of Kit's that the player is a member of, its page open and Kit in its party.
    (GoodWillContestData Room, UI_GoodwillContest Page, ChatManager Kit) EnterKitsRoom(long kit, long me, string code)
    {
        _rig.Store($"""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ('{code}', $h, 'KitCup', 0, 0, 30, 0, 0, 0, 0, 1, '', '', 1);
            INSERT INTO contest_members (code, player_id) VALUES ('{code}', $m);
            """, ("$h", kit), ("$m", me));
        bool found = false;
        GameRequests.Current.Contest.Request_CompetitionSearch(true, 3, code, (ok, _) => found = ok);
        _rig.Client.Pump(() => found);
        GoodWillContestData room = PlayerSession._GoodWillContestTable!.FindGoodWillContest(code)!;
        ChatManager kitChat = _other ?? KitEnters(room, kit);
        LobbyPages.Open("UI_GoodwillContest", false, room);
        UI_GoodwillContest page = _rig.Top<UI_GoodwillContest>();
        _rig.Client.Pump(() => page._IsDataReceive);
        if (!kitChat._parties.ContainsKey(PartyType.GOODWILL_CONTEST))
        {
            bool joined = false;
            kitChat._Request_JoinParty(room._ID, PartyType.GOODWILL_CONTEST, (_, ok) => joined = ok);
            _rig.Client.Pump(() => joined);
        }
        return (room, page, kitChat);
    }

    // Whether the client, in the room's party, has a typed or emoji line of that kind in the room's
    // table, or handled a notice of that kind, whose text (a notice's payload) passes.
    bool Heard(ChatManager client, MESSAGE_KIND kind, Func<string, bool> text) =>
        client._parties.TryGetValue(PartyType.GOODWILL_CONTEST, out ChatManager.PartyInfo? party) && (kind is MESSAGE_KIND.PARTY_CHAT or MESSAGE_KIND.PARTY_EMOJI
            ? party._chattable.DataList.Any(d => d._kind == kind && text(d._message))
            : Notices(client).Any(d => d._kind == kind && text(ChatManager.ContestPayload(d._message)?.ToJsonString() ?? "")));

    // What each chat client of the test handled of its parties' notices since it logged in.
    readonly Dictionary<ChatManager, PartyNotices> _notices = [];

    ChatManager Listened(ChatManager client)
    {
        _notices[client] = PartyNotices.On(client);
        return client;
    }

    // The contest room notices the client handled, oldest first.
    List<ChatManager.ChatData> Notices(ChatManager client) => _notices[client].Of(PartyType.GOODWILL_CONTEST);

    // A member leaves a room and enters another before his leave was settled: the leave's fallback
    // lets go of the room he left (on the game server too), and the new room keeps its party.
    [Fact]
    public void A_member_who_leaves_a_room_and_enters_another_at_once_keeps_the_new_rooms_party()
    {
        _rig.Lobby("quickback-ann");
        long ann = _rig.Player;
        (long kit, long me, UI_LobbyMap _) = KitAndHost("quickback");
        (_, UI_GoodwillContest page, _) = EnterKitsRoom(kit, me, "QUICK1");
        _rig.Tap(page.GetUIResources(), "Friend_back_btn");
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null);
        // Kit hosts one room at a time: the first is Ann's for the second.
        _rig.Store("UPDATE contest_rooms SET host_id = $a WHERE code = 'QUICK1'", ("$a", ann));
        (GoodWillContestData second, _, _) = EnterKitsRoom(kit, me, "QUICK2");
        _rig.Client.Pump(() => _rig.Server.Store.Scalar("SELECT COUNT(*) FROM contest_members WHERE code = 'QUICK1' AND player_id = $m", ("$m", me)) is 0L);
        Settle();
        Assert.Equal(second._ID, ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)?._party_num);
    }

    [Fact]
    public void A_member_leaves_after_the_question_and_a_room_ended_by_its_host_closes_with_its_notice()
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("leave");
        (GoodWillContestData room, UI_GoodwillContest page, ChatManager kitChat) = EnterKitsRoom(kit, me, "LEAVE1");

        // The question dismissed: the player stays, and may ask again.
        _rig.Tap(page.GetUIResources(), "Friend_back_btn");
        Assert.Equal(StringTable.GetText(UI_GoodwillContest.LeaveText), DialogText());
        AnswerDialog(POPUP_RESULT.RESULT_CLOSE);
        Assert.False(page._now_closing);
        Assert.Same(page, UiManager.GetCurrentPage());

        // Confirmed: the party hears him leave and the game server takes him off the room, which stays open.
        _rig.Tap(page.GetUIResources(), "Friend_back_btn");
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null && Heard(kitChat, MESSAGE_KIND.GOODWILLCONTEST_USER_LEAVE, t => t.Contains($"{me}", StringComparison.Ordinal)));
        _rig.Client.Pump(() => _rig.Server.Store.Scalar("SELECT COUNT(*) FROM contest_members WHERE code = 'LEAVE1' AND player_id = $m", ("$m", me)) is 0L);
        Assert.Equal((null, null), (PlayerSession._GoodWillContestTable!._cur_gwcd, ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)));
        Assert.NotNull(_rig.Server.Store.Scalar("SELECT 1 FROM contest_rooms WHERE code = 'LEAVE1'"));

        // Back in; then Kit, the host, ends the room: the page closes with the room's end notice and the room leaves the list.
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ('LEAVE1', $m)", ("$m", me));
        LobbyPages.Open("UI_GoodwillContest", false, room);
        page = _rig.Top<UI_GoodwillContest>();
        _rig.Client.Pump(() => page._IsDataReceive);
        // The player is choosing a deck and looking at a profile above the room: both close by their back actions first.
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
        LobbyPages.Open("UI_PlayerProfile", false, new UserPlayerProfileData());
        Settle();
        Assert.IsType<UI_PlayerProfile>(UiManager.GetCurrentPage());
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, 2, new JsonObject { ["code"] = "LEAVE1" }.ToJsonString()));
        // The profile's back action opens the ended room once more on its way out; that page's first
        // reply may reach the room page below, closing too: no closing room page enters its room again
        // (an entry whose party the closing pages leave would end as a failed entry over the notice).
        bool entered = false;
        _rig.Client.Pump(() =>
        {
            entered |= UiManager.FindPage<UI_GoodwillContest>() is { _now_closing: true, IsEntering: true };
            return UiManager.FindPage<UI_GoodwillContest>() == null && UICommon_Popup.GetCurrentPopup() != null;
        });
        Assert.False(entered);
        Assert.Equal(StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"), DialogText());
        // Its one button only closes the notice, and says so.
        Assert.Equal("Close", UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!
            .GetComponent<UIResources>()!.GetData<UILabel>("center_label")!.Text);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Null(PlayerSession._GoodWillContestTable._cur_gwcd);
        Assert.Null(PlayerSession._GoodWillContestTable.FindGoodWillContest("LEAVE1"));
        // The ended room is let go with the out request, as a leave is: the game server, which had
        // not closed the room yet, takes him off it.
        _rig.Client.Pump(() => _rig.Server.Store.Scalar("SELECT COUNT(*) FROM contest_members WHERE code = 'LEAVE1' AND player_id = $m", ("$m", me)) is 0L);
    }

    // The host's notice that his room ended: by the time the member's out (sent as a leave sends it)
    // reaches the game server the room is closed there; that out is done, and no error stands over
    // the room's end notice.
    [Fact]
    public void A_room_closed_on_the_game_server_before_its_end_notice_is_left_with_only_the_notice_shown()
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("closed");
        (_, _, ChatManager kitChat) = EnterKitsRoom(kit, me, "CLOSED1");
        // The room is closed on the game server by the time the player's out reaches it.
        int outs = 0;
        _beforeRun = name =>
        {
            if (name != "CompetitionOut") return;
            _rig.Store("DELETE FROM contest_members WHERE code = 'CLOSED1'; DELETE FROM contest_rooms WHERE code = 'CLOSED1'");
            Interlocked.Increment(ref outs);
        };
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, 2, new JsonObject { ["code"] = "CLOSED1" }.ToJsonString()));
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null && UICommon_Popup.GetCurrentPopup() != null);
        _rig.Client.Pump(() => Volatile.Read(ref outs) == 1);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0 || !_rig.Client.Http._IsUsingX());
        _rig.Frames(10);
        Assert.Equal(StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"), DialogText());
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    // The entry looks the room up again once its party and lines are read, keeping the room list: a
    // search that fails changes nothing (the room stays on the table and current); a room that ended
    // meanwhile is still on the table, and its member list, empty now, closes it with its end notice.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_entrys_second_look_at_the_room_keeps_the_list_and_an_ended_room_closes_by_its_empty_member_list(bool searchRefused)
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("relook-" + searchRefused);
        GoodWillContestData room = ListedRoom("RELOOK", kit, me);
        int searches = 0, memberLists = 0;
        _beforeRun = name =>
        {
            if (name == "CompetitionMemberInfo") Interlocked.Increment(ref memberLists);
            if (name != "CompetitionSearch") return;
            Interlocked.Increment(ref searches);
            if (searchRefused)
                throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "refused for the test");
            _rig.Store("DELETE FROM contest_members WHERE code = 'RELOOK'; DELETE FROM contest_rooms WHERE code = 'RELOOK'");
        };
        LobbyPages.Open("UI_GoodwillContest", false, room);
        _rig.Client.Pump(() => Volatile.Read(ref searches) == 1);
        UI_GoodwillContest? page = UiManager.FindPage<UI_GoodwillContest>();
        if (searchRefused)
        {
            _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
            _rig.Frames(40);
            Assert.Same(room, PlayerSession._GoodWillContestTable!.FindGoodWillContest("RELOOK"));
            Assert.Same(room, PlayerSession._GoodWillContestTable._cur_gwcd);
            Assert.NotNull(page);
            Assert.Same(page, UiManager.FindPage<UI_GoodwillContest>());
            Assert.Equal(0, Volatile.Read(ref memberLists));
            return;
        }
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null && UICommon_Popup.GetCurrentPopup() != null);
        Assert.Equal(1, Volatile.Read(ref memberLists));
        Assert.Equal(StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"), DialogText());
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Null(PlayerSession._GoodWillContestTable!.FindGoodWillContest("RELOOK"));
    }

    // A public room of the host's with him and the given members in it on the game server, found by
    // a search so that it is on the player's list.
    GoodWillContestData ListedRoom(string code, long host, params long[] members)
    {
        _rig.Store("""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ($c, $h, 'LookCup', 0, 0, 30, 0, 0, 0, 0, 1, '', '', 1);
            INSERT INTO contest_members (code, player_id) VALUES ($c, $h);
            """, ("$c", code), ("$h", host));
        foreach (long member in members)
            _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $m)", ("$c", code), ("$m", member));
        bool found = false;
        GameRequests.Current.Contest.Request_CompetitionSearch(true, 3, code, (ok, _) => found = ok);
        _rig.Client.Pump(() => found);
        return PlayerSession._GoodWillContestTable!.FindGoodWillContest(code)!;
    }

    // A room whose party refuses the player is looked up again; a look that fails tells nothing of
    // the room, so the entry ends with its error and the room keeps its place on the list.
    [Fact]
    public void A_refused_party_join_whose_look_at_the_room_fails_keeps_the_room_on_the_list()
    {
        (long kit, _, UI_LobbyMap _) = KitAndHost("joinlook");
        GoodWillContestData room = ListedRoom("JLOOK", kit);
        int searches = 0;
        _beforeRun = name =>
        {
            if (name != "CompetitionSearch") return;
            Interlocked.Increment(ref searches);
            throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "refused for the test");
        };
        // Not a member on the game server: the chat server refuses his join of the room's party.
        LobbyPages.Open("UI_GoodwillContest", false, room);
        _rig.Client.Pump(() => Volatile.Read(ref searches) == 1);
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null && UICommon_Popup.GetCurrentPopup() != null);
        Assert.Equal(StringTable.GetText(12120), DialogText());
        Assert.Same(room, PlayerSession._GoodWillContestTable!.FindGoodWillContest("JLOOK"));
    }

    // A member's win notice tells his count of wins in the room: his row takes that count, a lower
    // one too, and the room's battle log is fetched anew when next shown.
    [Fact]
    public void A_members_win_notice_sets_his_rows_wins_to_the_count_it_tells()
    {
        (long kit, _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("wins", "WinsCup");
        GoodWillContestData room = page._gwcd!;
        KitHeard(kitChat, kit);
        var kitRow = new GoodWillContestUser { _account_id = kit, _name = "Kit" };
        foreach (int wins in new[] { 3, 1 })
        {
            room._get_battle_log = true;
            kitRow._wins = wins;
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_WIN, 2,
                ChatManager.ContestRecord(kitRow, 0, "", "", 0).ToJsonString()));
            _rig.Client.Pump(() => room.FindUser(kit)!._wins == wins);
            Assert.False(room._get_battle_log);
        }
    }

    // The chat server vouches for who sent a room's notice, not for what it says: Kit, a member of
    // the player's room, can neither speak for the player (his state) nor end the player's room.
    [Fact]
    public void A_members_notice_speaking_for_another_or_ending_a_room_he_does_not_host_is_dropped()
    {
        (long kit, long me, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("spoof", "OwnCup");
        // Kit tells the room he is in, as his room page does: from then on his state counts.
        KitHeard(kitChat, kit);
        GoodWillContestData room = page._gwcd!;
        var myRow = new GoodWillContestUser { _account_id = me, _name = "me" };
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
            ChatManager.ContestRecord(myRow, 5, "", "", 0).ToJsonString()));
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, 2,
            new JsonObject { ["code"] = room._code }.ToJsonString()));
        // Kit's own state, sent last, is heard: what he sent before it has been handled too.
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
            ChatManager.ContestRecord(new GoodWillContestUser { _account_id = kit, _name = "Kit" }, 3, "", "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.ContestStateOf(kit) == 3);
        Settle();
        Assert.NotEqual(5, ChatManager.ContestStateOf(me));
        Assert.Same(page, UiManager.FindPage<UI_GoodwillContest>());
        Assert.NotNull(_rig.Server.Store.Scalar("SELECT 1 FROM contest_rooms WHERE code = $c", ("$c", room._code)));
        Assert.NotNull(PlayerSession._GoodWillContestTable!.FindGoodWillContest(room._code));
    }

    // Kit is heard in the host's room, then leaves it: he says so to its party and goes from it, or
    // the game server tells the room's party he went out (his notice never went out). His row stays,
    // saying he went out, which keeps him off the list rather than on as a disconnected member. The
    // game server's command coming straight to the host instead of on the room's party is not the
    // room's word: it changes nothing.
    [Theory]
    [InlineData("party", true)]
    [InlineData("outparty", true)]
    [InlineData("out", false)]
    public void A_member_heard_leaving_the_room_goes_from_the_hosts_member_list(string road, bool gone)
    {
        bool overParty = road == "party";
        (long kit, long me, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom(road, "GoneCup");
        string myName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        var kitRow = new GoodWillContestUser { _account_id = kit, _name = "Kit" };
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ChatManager.ContestRecord(kitRow, 0, "", "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit));
        Settle();
        Assert.Equal(("2/30", 2), (Label(Part(page, "room_container"), "member_label"), Members(page).Count));

        if (overParty)
        {
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_LEAVE, 2,
                ChatManager.ContestRecord(kitRow, 0, "", "", 0).ToJsonString()));
            // His own echo takes Kit's client out of the party; the host's stays in it.
            _rig.Client.Pump(() => !ChatManager.IsInContestParty(kit) && !kitChat._parties.ContainsKey(PartyType.GOODWILL_CONTEST));
        }
        else
        {
            var wentOut = new JsonObject
            {
                ["command"] = "CompetitionOut", ["code"] = page._gwcd!._code, ["send"] = new JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
            };
            Assert.True(gone ? _chat.PushPartyCommand(page._gwcd._ID, PartyType.GOODWILL_CONTEST, wentOut) : _chat.PushCommand(me, wentOut));
            // A line Kit says after it comes in later: the command has been handled by then.
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "after"));
            _rig.Client.Pump(() => Heard(ChatManager._instance!, MESSAGE_KIND.PARTY_CHAT, t => t == "after"));
        }
        Settle();
        Assert.Same(page._partyInfo, ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST));
        if (!gone)
        {
            Assert.True(ChatManager.IsInContestParty(kit));
            Assert.Equal(("2/30", (int)UI_GoodwillContest.GWC_USER_STATE.IDLE), (Label(Part(page, "room_container"), "member_label"), page._gwcd!.FindUser(kit)!._state));
            return;
        }
        Assert.Equal((int)UI_GoodwillContest.GWC_USER_STATE.EXIT, page._gwcd!.FindUser(kit)!._state);
        Assert.Equal("1/30", Label(Part(page, "room_container"), "member_label"));
        Assert.Equal([$"{myName} {StringTable.GetText(12096)} -"], Members(page).Select(Plain));
    }

    // The room's party hears from the game server that the player himself went out: his own row
    // says so as anyone's would, and his entry stays on the party's list.
    [Fact]
    public void The_rooms_word_that_the_player_went_out_marks_his_own_row()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("own-out");
        (GoodWillContestData room, _, _) = EnterKitsRoom(kit, me, "OWNOUT");
        _rig.Client.Pump(() => room.FindUser(me) != null && ChatManager.IsInContestParty(me));
        Assert.NotEqual((int)UI_GoodwillContest.GWC_USER_STATE.EXIT, room.FindUser(me)!._state);
        Assert.True(_chat.PushPartyCommand(room._ID, PartyType.GOODWILL_CONTEST, new JsonObject
        {
            ["command"] = "CompetitionOut", ["code"] = "OWNOUT",
            ["send"] = new JsonObject { ["account_id"] = me, ["player_id"] = me, ["name"] = PlayerSession._UserTable!._UserInfoTable!._user_name },
        }));
        _rig.Client.Pump(() => room.FindUser(me)!._state == (int)UI_GoodwillContest.GWC_USER_STATE.EXIT);
        Assert.True(ChatManager.IsInContestParty(me));
    }

    [Fact]
    public void A_member_told_by_the_rooms_party_that_he_is_exiled_leaves_the_room_with_the_exile_notice_once_back_in_the_room()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("exiled-by");
        (GoodWillContestData room, _, ChatManager kitChat) = EnterKitsRoom(kit, me, "EXILE1");
        // Told while choosing a deck above the room: the notice waits until he is back in the room.
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
        Settle();
        UIBase deck = UiManager.GetCurrentPage()!;
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_EXILE, 2,
            new JsonObject { ["code"] = "EXILE1", ["exile_account_id"] = me }.ToJsonString()));
        _rig.Client.Pump(() => room._is_exiled);
        Settle();
        Assert.Same(deck, UiManager.GetCurrentPage());
        Assert.Same(room, PlayerSession._GoodWillContestTable!._cur_gwcd);
        UiManager.Detach();
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null);
        UI_GoodwillContest_Exile_Popup notice = _rig.Top<UI_GoodwillContest_Exile_Popup>();
        Assert.Equal((UI_GoodwillContest_Exile_Popup.PopupType.EXILED, "KitCup"), (notice._PopupType, Label(notice.GetUIResources()!, "competition_Name_label")));
        Assert.Equal((StringTable.GetText(10257), StringTable.GetText(12307), StringTable.GetText(12308)),
            (Label(notice.GetUIResources()!, "title_label"), Label(notice.GetUIResources()!, "out_info1_label"), Label(notice.GetUIResources()!, "out_info2_label")));
        Assert.Null(PlayerSession._GoodWillContestTable!._cur_gwcd);
    }

    // Kit, the host, exiled someone on the game server, whose word reaches the player by the chat
    // server: exiled himself, the player leaves the room with the exile notice; Lee exiled, Lee
    // goes from the player's member list. Another room's exile changes nothing.
    [Theory]
    [InlineData("self", "EXILE4", true)]
    [InlineData("lee", "EXILE5", true)]
    [InlineData("other-room", "EXILE6", false)]
    public void A_member_told_by_the_game_server_of_an_exile_leaves_the_room_or_sees_the_exiled_member_gone(string exiled, string code, bool ofThisRoom)
    {
        (GoodWillContestData room, long me, ChatManager _, ChatManager leeChat) = KitsRoomWithLee("exile-told-" + exiled, code);
        long lee = leeChat._PlayerID;
        UI_GoodwillContest page = UiManager.FindPage<UI_GoodwillContest>()!;
        HttpManagerMembers(room);
        Settle();
        long account = exiled == "self" ? me : lee;
        string name = room.FindUser(account)!._name;
        bool Listed() => Members(page).Select(Plain).Any(m => m.StartsWith(name + " ", StringComparison.Ordinal));
        Assert.True(Listed());

        Assert.True(_chat.PushPartyCommand(room._ID, PartyType.GOODWILL_CONTEST, new JsonObject
        {
            ["command"] = "CompetitionExile",
            ["send"] = new JsonObject { ["code"] = ofThisRoom ? code : "ELSEWHERE", ["name"] = "KitCup" },
            ["exile_account_id"] = account,
        }));
        if (exiled == "self")
        {
            _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null);
            UI_GoodwillContest_Exile_Popup notice = _rig.Top<UI_GoodwillContest_Exile_Popup>();
            Assert.Equal((UI_GoodwillContest_Exile_Popup.PopupType.EXILED, "KitCup"), (notice._PopupType, Label(notice.GetUIResources()!, "competition_Name_label")));
            return;
        }
        // The command is handled in the order it came: a plain line Lee says after it comes in later.
        Assert.True(leeChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "after"));
        _rig.Client.Pump(() => Heard(ChatManager._instance!, MESSAGE_KIND.PARTY_CHAT, t => t == "after"));
        Settle();
        Assert.Equal(!ofThisRoom, Listed());
        Assert.Same(page, UiManager.FindPage<UI_GoodwillContest>());
    }

    // Kit's room with the player and Lee, a plain member, in it, each heard in its party.
    (GoodWillContestData Room, long Me, ChatManager KitChat, ChatManager LeeChat) KitsRoomWithLee(string prefix, string code)
    {
        _rig.Lobby(prefix + "-lee");
        long lee = _rig.Player;
        (long kit, long me, UI_LobbyMap _) = KitAndHost(prefix);
        (GoodWillContestData room, _, ChatManager kitChat) = EnterKitsRoom(kit, me, code);
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $l)", ("$c", code), ("$l", lee));
        ChatManager leeChat = Joined(room, lee, "Lee");
        Assert.True(ChatManager._instance!._parties.ContainsKey(PartyType.GOODWILL_CONTEST));
        return (room, me, kitChat, leeChat);
    }

    // The host exiles Lee: the player, a plain member, never reads the room's members again, so Lee
    // would stay on his list, free for a battle the game server refuses him. His row goes at once.
    [Fact]
    public void A_member_the_host_exiles_goes_from_the_other_members_lists_and_offers_no_battle()
    {
        (GoodWillContestData room, long me, ChatManager kitChat, ChatManager leeChat) = KitsRoomWithLee("exile-other", "EXILE3");
        long lee = leeChat._PlayerID, kit = kitChat._PlayerID;
        UI_GoodwillContest page = _rig.Top<UI_GoodwillContest>();
        foreach ((ChatManager chat, long account, string name) in new[] { (kitChat, kit, "Kit"), (leeChat, lee, "Lee") })
            Assert.True(chat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
                ChatManager.ContestRecord(new GoodWillContestUser { _account_id = account, _name = name }, 0, "", "", 0).ToJsonString()));
        // Lee's row may first come from the room's member list, under his account's own name, and take
        // the name his join says once that line is read: wait for the row his join draws.
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit) && ChatManager.IsInContestParty(lee) && room.FindUser(lee) != null);
        Settle();
        _rig.Client.Pump(() => Members(page).Any(m => Plain(m) == $"Lee {StringTable.GetText(12096)} battle"));

        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_EXILE, 2,
            new JsonObject { ["code"] = "EXILE3", ["exile_account_id"] = lee }.ToJsonString()));
        _rig.Client.Pump(() => ChatManager.ContestStateOf(lee) == (int)UI_GoodwillContest.GWC_USER_STATE.EXIT);
        Settle();
        Assert.DoesNotContain(Members(page), m => Plain(m).StartsWith("Lee", StringComparison.Ordinal));
        Assert.Equal($"{Members(page).Count}/30", Label(Part(page, "room_container"), "member_label"));
        Assert.Same(room, PlayerSession._GoodWillContestTable!._cur_gwcd);
    }

    [Fact]
    public void An_exile_said_by_a_member_who_is_not_the_rooms_host_leaves_the_player_in_the_room()
    {
        (_, long me, ChatManager kitChat, ChatManager leeChat) = KitsRoomWithLee("exile-forged", "EXILE2");

        // Lee, a member, exiles the player; then Kit, the room's host, does.
        foreach ((ChatManager from, bool counts) in new[] { (leeChat, false), (kitChat, true) })
        {
            Assert.True(from._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_EXILE, 2,
                new JsonObject { ["code"] = "EXILE2", ["exile_account_id"] = me }.ToJsonString()));
            _rig.Client.Pump(() => Notices(ChatManager._instance!).Any(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_EXILE && d.SenderAccountId == from._PlayerID));
            // The room page reads the room again as members come: the current room is the one to ask.
            Assert.Equal(counts, PlayerSession._GoodWillContestTable!._cur_gwcd is not { _is_exiled: false });
        }
    }

    // Kit, the host, exiles Lee while Lee's chat is down (the player's party no longer lists him, so
    // the player's page shows him disconnected): Lee is off the player's member list all the same.
    [Fact]
    public void A_member_exiled_while_his_chat_is_down_leaves_the_other_members_list()
    {
        (GoodWillContestData room, _, ChatManager kitChat, ChatManager leeChat) = KitsRoomWithLee("exile-down", "EXILE3");
        long lee = leeChat._PlayerID;
        UI_GoodwillContest page = UiManager.FindPage<UI_GoodwillContest>()!;
        HttpManagerMembers(room);
        Settle();
        string name = room.FindUser(lee)!._name;
        bool Listed() => Members(page).Select(Plain).Any(m => m.StartsWith(name + " ", StringComparison.Ordinal));
        ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)!.RemoveUserByAccountID(lee);
        page.SetNeedUpdateUser();
        Settle();
        Assert.Equal(UI_GoodwillContest.GWC_USER_STATE.DISCONNECT, UI_GoodwillContest.StateOf(room.FindUser(lee)!));
        Assert.True(Listed());

        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_EXILE, 2,
            new JsonObject { ["code"] = "EXILE3", ["exile_account_id"] = lee }.ToJsonString()));
        _rig.Client.Pump(() => Notices(ChatManager._instance!).Any(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_EXILE));
        Settle();
        Assert.False(Listed());
    }

    // The player's new room of that name with Kit entered: the page, the room, Kit and Kit's chat.
    (UI_GoodwillContest Page, GoodWillContestData Room, long Kit, ChatManager KitChat) RoomWithKit(string prefix, string name)
    {
        (long kit, _, UI_LobbyMap lobby) = KitAndHost(prefix);
        UI_GoodwillContest page = CreateRoom(lobby, name);
        ChatManager kitChat = KitEnters(page._gwcd!, kit);
        return (page, page._gwcd!, kit, kitChat);
    }

    // The host's menu opened and its end of the room tapped: the question is up.
    void AskToEndRoom(UI_GoodwillContest page)
    {
        _rig.Tap(page.GetUIResources(), "host_menu_btn");
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!, "menu_contest_end_btn");
    }

    [Fact]
    public void The_host_ends_his_room_from_the_menu_the_game_server_closes_it_and_the_party_hears_it()
    {
        (UI_GoodwillContest page, GoodWillContestData room, long _, ChatManager kitChat) = RoomWithKit("end", "EndCup");
        AskToEndRoom(page);
        // The menu stays open behind the question.
        Assert.True(page.GetUIResources()!.GetData<GameObject>("host_menu_panel")!.ActiveSelf);
        // The question names the room and says what ending it does.
        string warning = StringTable.GetText(12114);
        Assert.Equal(stringx.Format(StringTable.GetText(UI_GoodwillContest.EndRoomText), "EndCup", warning), DialogText());
        Assert.Contains(warning, DialogText(), StringComparison.Ordinal);
        Assert.DoesNotContain("{1}", DialogText(), StringComparison.Ordinal);
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null);
        _rig.Client.Pump(() => Heard(kitChat, MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, t => t.Contains(room._code, StringComparison.Ordinal)));
        Assert.Null(_rig.Server.Store.Scalar("SELECT 1 FROM contest_rooms WHERE code = $c", ("$c", room._code)));
        Assert.Equal(StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"), DialogText());
        // The room left the host's list when it closed.
        Assert.Null(PlayerSession._GoodWillContestTable!.FindGoodWillContest(room._code));
    }

    // The game server refuses the host's end of his room (it no longer holds him its host): the party
    // hears nothing of an end, and the room and its page stay as they were.
    [Fact]
    public void A_refused_end_of_the_room_tells_the_party_nothing_and_keeps_the_page()
    {
        (UI_GoodwillContest page, GoodWillContestData room, long kit, ChatManager kitChat) = RoomWithKit("end-refused", "KeptCup");
        _rig.Store("UPDATE contest_rooms SET host_id = $k WHERE code = $c", ("$k", kit), ("$c", room._code));
        AskToEndRoom(page);
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        // The refusal holds the request layer on its error.
        _rig.Client.Pump(() => _rig.Client.Http._isErrorContinue, "the refused end of the room");
        // A line the host sends after it reaches Kit after anything sent before it.
        Assert.True(ChatManager._instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, "after-refusal"));
        _rig.Client.Pump(() => Heard(kitChat, MESSAGE_KIND.PARTY_CHAT, t => t.Contains("after-refusal", StringComparison.Ordinal)));
        Assert.False(Heard(kitChat, MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, _ => true));
        Assert.Same(page, UiManager.FindPage<UI_GoodwillContest>());
        Assert.False(page._now_closing);
        Assert.Same(room, page._gwcd);
        Assert.NotNull(_rig.Server.Store.Scalar("SELECT 1 FROM contest_rooms WHERE code = $c", ("$c", room._code)));
    }

    static List<string> RowNames(UIBase page, int tab, string key) =>
        [.. Rows(Part(page, "container_" + tab), key).Select(r => Plain(Label(r, "name_label")))];

    [Fact]
    public void The_host_exiles_a_member_and_takes_him_back_on_the_exile_page_within_the_rooms_limit()
    {
        (long kit, _, UI_GoodwillContest room, ChatManager kitChat) = KitInMadeRoom("exile", "ExileCup");
        GoodWillContestData data = room._gwcd!;
        // Kit wears the second portrait: his rows and the question show it.
        data._all_users.Find(u => u._account_id == kit)!._icon = 2;
        string portrait = TableStore._PlayerSummonerTable!.GetIcon(2);
        Assert.NotEqual(PlayerSummonerTable.DefaultIcon, portrait);
        static string Face(UIResources? res) =>
            res!.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName;

        _rig.Tap(room.GetUIResources(), "host_menu_btn");
        _rig.Tap(room.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!, "menu_management_btn");
        UI_GoodwillContest_Exile page = _rig.Top<UI_GoodwillContest_Exile>();
        _rig.Client.Pump(() => page._IsDataReceive);
        Settle();
        // The layout's tabs in order, each caption of a tab naming it, and the tab contents in the same order.
        UIResources exile = page.GetUIResources()!;
        Assert.Equal([[StringTable.GetText(12298)], [StringTable.GetText(12299)]],
            exile.GetList<GameObject>("tabs")!.Select(t => t.GetComponent<UIResources>()!.GetWidgets<UILabel>("labels").Select(l => l.Text).ToList()));
        Assert.Equal(["container_0", "container_1"], exile.GetList<GameObject>("containers")!.Select(c => c.Name));
        // The host is never offered for exile.
        Assert.Equal(["Kit"], RowNames(page, 0, "ExileRow_"));
        Assert.Equal(portrait, Face(Assert.Single(Rows(Part(page, "container_0"), "ExileRow_"))));

        // Exiled through the question: the game server marks him and he leaves the member tab.
        _rig.Tap(Assert.Single(Rows(Part(page, "container_0"), "ExileRow_")), "expulsion_btn");
        UI_GoodwillContest_Exile_Popup ask = _rig.Top<UI_GoodwillContest_Exile_Popup>();
        Assert.Equal(UI_GoodwillContest_Exile_Popup.PopupType.CONFIRM_EXILE, ask._PopupType);
        Assert.Equal(StringTable.GetText(12298), Label(ask.GetUIResources()!, "title_label"));
        Assert.Equal(StringTable.GetText(12300), Label(ask.GetUIResources()!, "info_label"));
        Assert.Equal(portrait, Face(ask.GetUIResources()));
        _rig.Tap(ask.GetUIResources()!.GetData<GameObject>("btn_bg")!.GetComponent<UIResources>()!, "yes_btn");
        _rig.Client.Pump(() => ask._PopupType == UI_GoodwillContest_Exile_Popup.PopupType.COMPLETE_EXILE);
        Assert.Equal(StringTable.GetText(12301), Label(ask.GetUIResources()!, "info_label"));
        // The game server told the room's party, Kit, the member it let go, too, of his exile in this room.
        lock (_partyPushed)
            Assert.Contains(_partyPushed, p => p.Party == data._ID && p.AlsoTo.SequenceEqual([kit]) && p.Notice["command"]?.GetValue<string>() == "CompetitionExile"
                && p.Notice["exile_account_id"]?.GetValue<long>() == kit && p.Notice["send"]?["code"]?.GetValue<string>() == data._code);
        Assert.Equal(1L, _rig.StoreLong("SELECT exiled FROM contest_members WHERE code = $c AND player_id = $k", ("$c", data._code), ("$k", kit)));
        _rig.Tap(ask.GetUIResources()!.GetData<GameObject>("btn_bg_confirm")!.GetComponent<UIResources>()!, "yes_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == page);
        Settle();
        Assert.Empty(RowNames(page, 0, "ExileRow_"));
        Assert.True(Shown(Part(page, "container_0"), "description"));
        // One fill per tab, in tab order, each drawing the container it is given.
        Assert.Equal(2, page._flush_tabs.Count);
        page._flush_tabs[(int)UI_GoodwillContest_Exile.TAB_TYPE.EXILE_LIST](page._containers[1]);
        Assert.Equal($"1/{UI_GoodwillContest_Exile.ExileMax}", Label(Part(page, "container_1"), "list_number"));

        // The exiled tab lists him with the room's count; taken back, he is off the room altogether.
        _rig.Tap(Part(page, "tab_1"), "tab2_btn");
        Settle();
        Assert.Equal(("Kit", $"1/{UI_GoodwillContest_Exile.ExileMax}"), (string.Join(",", RowNames(page, 1, "ExiledRow_")), Label(Part(page, "container_1"), "list_number")));
        _rig.Tap(Assert.Single(Rows(Part(page, "container_1"), "ExiledRow_")), "cancel_expulsion_btn");
        UI_GoodwillContest_Exile_Popup back = _rig.Top<UI_GoodwillContest_Exile_Popup>();
        Assert.Equal(StringTable.GetText(12305), Label(back.GetUIResources()!, "info_label"));
        _rig.Tap(back.GetUIResources()!.GetData<GameObject>("btn_bg")!.GetComponent<UIResources>()!, "yes_btn");
        _rig.Client.Pump(() => back._PopupType == UI_GoodwillContest_Exile_Popup.PopupType.COMPLETE_CANCEL_EXILE);
        Assert.Equal(StringTable.GetText(12306), Label(back.GetUIResources()!, "info_label"));
        Assert.Null(_rig.Server.Store.Scalar("SELECT 1 FROM contest_members WHERE code = $c AND player_id = $k", ("$c", data._code), ("$k", kit)));
        back.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == page);
        Settle();
        Assert.Equal(("", $"0/{UI_GoodwillContest_Exile.ExileMax}"), (string.Join(",", RowNames(page, 1, "ExiledRow_")), Label(Part(page, "container_1"), "list_number")));

        // A full list: the exile button is off, and the row's tap shows the limit instead of the question.
        page.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == room);
        for (int i = 0; i < UI_GoodwillContest_Exile.ExileMax; i++)
            data._exiled_users.Add(new GoodWillContestUser { _account_id = 900 + i, _name = "Gone" + i });
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $k)", ("$c", data._code), ("$k", kit));
        HttpManagerMembers(data);
        room.OnClick(room.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!.GetData<GameObject>("menu_management_btn")!, default, null);
        page = _rig.Top<UI_GoodwillContest_Exile>();
        _rig.Client.Pump(() => page._IsDataReceive);
        Settle();
        UIResources row = Assert.Single(Rows(Part(page, "container_0"), "ExileRow_"));
        Assert.False(row.GetData<GameObject>("expulsion_btn")!.GetComponent<UIButton>()!.IsEnabled);
        _rig.Tap(row, "expulsion_invisible_btn");
        Assert.StartsWith(StringTable.GetText(UI_GoodwillContest_Exile.LimitText), DialogText());
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    [Fact]
    public void The_rooms_battle_buttons_set_up_the_match_and_announce_the_player_busy_and_a_question_turned_down_frees_him()
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("battle");
        UI_GoodwillContest page = CreateRoom(lobby, "FightCup");
        GoodWillContestData room = page._gwcd!;
        GoodWillContestTable table = PlayerSession._GoodWillContestTable!;
        var kitRow = new GoodWillContestUser { _account_id = kit, _name = "Kit" };
        int Echo() => ChatManager.ContestStateOf(me);

        // A quick battle: no opponent named, the deck choice next, and the room hears the player is busy.
        page.OnClick(page.GetUIResources()!.GetData<GameObject>("battle_btn")!, default, null);
        _rig.Client.Pump(() => Echo() == (int)UI_GoodwillContest.GWC_USER_STATE.READY);
        Assert.Equal((GWC_MATCH_TYPE.QUICK_BATTLE, 0), (table._match._match_type, table._match._users.Count));
        Assert.Equal(ARENA_MODE.GOODWILL_CONTEST, Assert.Single(_rig.Opened, r => r.Name == "UIBattle_ArenaDeckSelect").Args![0]);
        _rig.Opened.Clear();

        // A request turned down at the question: nothing opens and the player is free again.
        var button = new GameObject("list_battle_btn");
        page.OnClick(button, default, [kitRow]);
        Assert.True(page._show_request_popup);
        Assert.Equal(stringx.Format(StringTable.GetText(UI_GoodwillContest.RequestText), "Kit"), DialogText());
        Assert.Equal(stringx.Format(StringTable.GetText(12116), "Kit"), DialogText());
        AnswerDialog(POPUP_RESULT.RESULT_CLOSE);
        _rig.Client.Pump(() => Echo() == (int)UI_GoodwillContest.GWC_USER_STATE.IDLE);
        Assert.False(page._show_request_popup);
        Assert.DoesNotContain(_rig.Opened, r => r.Name == "UIBattle_ArenaDeckSelect");

        // Confirmed: the match asks Kit, and the deck choice opens.
        page.OnClick(button, default, [kitRow]);
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        Assert.Equal((GWC_MATCH_TYPE.REQUEST_BATTLE, kit), (table._match._match_type, Assert.Single(table._match._users)._account_id));
        Assert.Contains(_rig.Opened, r => r.Name == "UIBattle_ArenaDeckSelect");

        // A member with no battle announced offers nothing to watch.
        page.OnClick(new GameObject("list_Watching_btn"), default, [kitRow]);
        Assert.NotEqual((int)UI_GoodwillContest.GWC_USER_STATE.SPECTATE, Echo());
    }

    // The player's entry tells the room once that he is in: the members hear his join notice, which
    // says he is free, and no state line of his beside it; his state was given with his own data
    // when the page opened, which the room's party lists for the members.
    [Fact]
    public void Entering_a_room_the_members_hear_the_players_join_notice_alone()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("join-once");
        (_, UI_GoodwillContest page, ChatManager kitChat) = EnterKitsRoom(kit, me, "JOIN1");
        _rig.Client.Pump(() => Notices(kitChat).Any(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN && d.SenderAccountId == me));
        Settle();
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal([MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN], Notices(kitChat).Where(d => d.SenderAccountId == me).Select(d => d._kind));
        Assert.Equal((int)UI_GoodwillContest.GWC_USER_STATE.IDLE, ChatManager._instance!._extra_data._gwc_state);
    }

    [Fact]
    public void The_rooms_waiting_panel_shows_while_the_entry_reads_the_party_and_a_watch_that_cannot_connect_hides_it_and_frees_the_player()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("wait");
        GoodWillContestData room = KitsRoom("WAIT1", kit, me);
        ChatManager kitChat = KitEnters(room, kit);
        LobbyPages.Open("UI_GoodwillContest", false, room);
        UI_GoodwillContest page = UiManager.FindPage<UI_GoodwillContest>()!;
        GameObject panel = page._loading_panel!;
        Assert.Equal(("GoodwillContest_Loading", false), (panel.Name, panel.ActiveSelf));
        _rig.Client.Pump(() => panel.ActiveSelf);
        Assert.False(page._IsDataReceive);
        _rig.Client.Pump(() => page._IsDataReceive);
        Assert.False(panel.ActiveSelf);

        // Kit fights a battle the room may watch; the spectate relay cannot be reached: the panel goes, a dialog says so, the player is free.
        KitFights(kitChat, room, kit, "watch-1");
        page.OnClick(new GameObject("list_Watching_btn"), default, [room.FindUser(kit)]);
        Assert.Equal(StringTable.GetText(UI_GoodwillContest.SpectateFailedText), DialogText());
        Assert.Equal(StringTable.GetText(12150), DialogText());
        Assert.False(panel.ActiveSelf);
        // Free is the last word the player gave the room, not watching.
        Assert.Equal((int)UI_GoodwillContest.GWC_USER_STATE.IDLE, ChatManager._instance!._extra_data._gwc_state);
        _rig.Client.Pump(() => ChatManager.ContestStateOf(me) == (int)UI_GoodwillContest.GWC_USER_STATE.IDLE);
    }

    [Fact]
    public void A_room_that_ends_while_a_watch_still_connects_lets_the_watch_go_with_it()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("watch-end");
        GoodWillContestData room = KitsRoom("WEND1", kit, me);
        ChatManager kitChat = KitEnters(room, kit);
        LobbyPages.Open("UI_GoodwillContest", false, room);
        UI_GoodwillContest page = UiManager.FindPage<UI_GoodwillContest>()!;
        _rig.Client.Pump(() => page._IsDataReceive);
        // A spectate relay that takes the connection and never answers: the watch stays connecting.
        using var relay = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        relay.Start();
        PlayerSession._GoodWillContestTable!._spectate_server_url = "127.0.0.1";
        PlayerSession._GoodWillContestTable._spectate_server_port = ((System.Net.IPEndPoint)relay.LocalEndpoint).Port;
        KitFights(kitChat, room, kit, "watch-2");
        page.OnClick(new GameObject("list_Watching_btn"), default, [room.FindUser(kit)]);
        Assert.True(SocketSpectateManager._isInstance);

        // Kit ends the room: the page closes with its notice and the watch of the room goes too.
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, 2, new JsonObject { ["code"] = "WEND1" }.ToJsonString()));
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null && UICommon_Popup.GetCurrentPopup() != null);
        Assert.False(SocketSpectateManager._isInstance);
    }

    // Kit tells the room he fights a battle of that match, and the player's client has heard it.
    void KitFights(ChatManager kitChat, GoodWillContestData room, long kit, string match)
    {
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
            ChatManager.ContestRecord(room.FindUser(kit)!, (int)UI_GoodwillContest.GWC_USER_STATE.BATTLE, match, "", 0).ToJsonString()));
        _rig.Client.Pump(() => ChatManager.ContestMatchOf(kit) == match);
    }

    // Kit's public room with the player as a member, as the player's search finds it.
    GoodWillContestData KitsRoom(string code, long kit, long me)
    {
        _rig.Store("""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ($c, $h, 'KitCup', 0, 0, 30, 0, 0, 0, 0, 1, '', '', 1);
            INSERT INTO contest_members (code, player_id) VALUES ($c, $m);
            """, ("$c", code), ("$h", kit), ("$m", me));
        bool found = false;
        GameRequests.Current.Contest.Request_CompetitionSearch(true, 3, code, (ok, _) => found = ok);
        _rig.Client.Pump(() => found);
        return PlayerSession._GoodWillContestTable!.FindGoodWillContest(code)!;
    }

    [Fact]
    public void A_watched_drafted_match_that_ended_in_its_draft_takes_the_rooms_waiting_panel_away_with_the_notice()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("gone");
        GoodWillContestData room = KitsRoom("GONE1", kit, me);
        LobbyPages.Open("UI_GoodwillContest", false, room);
        UI_GoodwillContest page = UiManager.FindPage<UI_GoodwillContest>()!;
        _rig.Client.Pump(() => page._IsDataReceive);
        // As a watch leaves it while the spectate relay brings the match.
        page.SetActiveLoading(true);
        long mode = Vorlinge.Battle.Simulation.BattleManager._PVP_Mode;
        try
        {
            Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = 8;
            UserSpectateTable record = SpectateRecord._Table;
            record.Reset(0);
            record._gwcd = room;
            record._IsBanPickEnd = true;
            record.SpectateBanPickStartCheck(false);
            Assert.Equal(StringTable.GetText(SpectateSteps.AbandonText), DialogText());
            Assert.False(page._loading_panel!.ActiveSelf);
            AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        }
        finally
        {
            Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = mode;
        }
    }

    // A battle put to the player as the game server pushes it: Kit's request (slot 0) or the host's
    // invitation into a slot; the proposal stored so that the player may answer it.
    string PushOffer(GoodWillContestData room, long kit, long me, string command, int slot)
    {
        string competition = "offer" + Guid.NewGuid().ToString("N")[..8];
        _rig.Store("INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ($c, 'contest', $k, $m, 0, $o, $t)",
            ("$c", competition), ("$k", kit), ("$m", me), ("$o", new JsonObject { ["code"] = room._code }.ToJsonString()),
            ("$t", _rig.Server.Options.Clock().ToUnixTimeSeconds()));
        Assert.True(_chat.PushCommand(me, new JsonObject
        {
            ["command"] = command, ["code"] = room._code, ["competition_code"] = competition, ["invite_index"] = slot,
            ["send"] = new JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
        }));
        return competition;
    }

    [Fact]
    public void A_request_or_invitation_is_taken_up_only_when_the_player_may_be_interrupted_and_else_turned_down_on_the_game_server()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("offer");
        (GoodWillContestData room, UI_GoodwillContest page, _) = EnterKitsRoom(kit, me, "OFFER1");
        GoodWillContestTable table = PlayerSession._GoodWillContestTable!;
        var kitRow = room.FindUser(kit)!;
        bool Stored(string competition) => _rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE code = $c", ("$c", competition)) != null;
        foreach ((string what, Action before, string command, bool taken) in new (string, Action, string, bool)[]
        {
            ("the room on top", () => { }, "CompetitionProposal", true),
            ("a profile above, which keeps him free", () => LobbyPages.Open("UI_PlayerProfile", false, new UserPlayerProfileData()), "CompetitionProposal", true),
            ("his own question open", () => page.OnClick(new GameObject("list_battle_btn"), default, [kitRow]), "CompetitionProposal", false),
            ("a deck choice above", () => LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST), "CompetitionProposal", false),
            ("a match under way", () => table._match.SetMatchInfo(GWC_MATCH_TYPE.QUICK_BATTLE, "under-way"), "CompetitionProposal", false),
            ("an invitation, the room on top", () => { }, "CompetitionProposalInvite", true),
            ("an invitation over an earlier one", () => table._match.SetMatchInfo(GWC_MATCH_TYPE.INVITATION_PLAYER, "earlier"), "CompetitionProposalInvite", true),
            ("an invitation while a request is under way", () => table._match.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE, "under-way"), "CompetitionProposalInvite", false),
        })
        {
            before();
            Settle();
            _rig.Opened.Clear();
            string competition = PushOffer(room, kit, me, command, command == "CompetitionProposal" ? 0 : 2);
            string answer = command == "CompetitionProposal" ? UI_GoodwillContest.ApplyPage : UI_GoodwillContest.InvitationPopupPage;
            _rig.Client.Pump(() => !Stored(competition) || _rig.Opened.Any(r => r.Name == answer));
            Settle();
            Assert.True(taken == Stored(competition), what);
            LobbyPageRequest? opened = _rig.Opened.Find(r => r.Name == answer);
            Assert.True(taken == (opened != null), what);
            if (taken)
            {
                // The answer page is given the asker (the room's row of him) and the battle's code; the room hears the player is busy.
                Assert.Same(kitRow, command == "CompetitionProposal" ? opened!.Args![0] : opened!.Args![1]);
                Assert.Contains(competition, opened.Args!);
                _rig.Client.Pump(() => ChatManager.ContestStateOf(me) == (int)UI_GoodwillContest.GWC_USER_STATE.READY);
                // Whatever kept him free is gone: the answer page stands right on the room.
                Assert.Same(page, UiManager.GetCurrentPage()!.parentPage);
            }
            // Back to a free player in the room for the next case.
            if (UICommon_Popup.IsOpen) AnswerDialog(POPUP_RESULT.RESULT_CLOSE);
            while (UiManager.GetCurrentPage() != page) UiManager.Detach();
            table._match.Reset();
        }
    }

    [Fact]
    public void The_hosts_new_rules_reach_the_room_and_close_the_pages_set_up_under_the_old_ones_but_not_others()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("rules");
        (GoodWillContestData room, UI_GoodwillContest page, _) = EnterKitsRoom(kit, me, "RULES1");
        var kitRow = room.FindUser(kit)!;
        int rune = 0;
        foreach ((string what, Action above, bool stays) in new (string, Action, bool)[]
        {
            ("a profile, closed at once", () => LobbyPages.Open("UI_PlayerProfile", false, new UserPlayerProfileData()), false),
            ("a deck choice, by its back action", () => LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST), false),
            ("his own question", () => page.OnClick(new GameObject("list_battle_btn"), default, [kitRow]), false),
            ("a page the rules do not touch", () => LobbyPages.Open("UI_GoodwillContest_Exile_Popup", false, UI_GoodwillContest_Exile_Popup.PopupType.EXILED, room), true),
        })
        {
            above();
            Settle();
            UIBase top = UiManager.GetCurrentPage()!;
            bool question = page._show_request_popup;
            rune = (rune + 1) % 3;
            // The game server's notice of Kit's new rules, as it reaches the members on the room's party.
            Assert.True(_chat.PushPartyCommand(room._ID, PartyType.GOODWILL_CONTEST, new JsonObject
            {
                ["command"] = "CompetitionChangeSettings",
                ["send"] = new JsonObject
                {
                    ["code"] = "RULES1", ["name"] = $"KitCup{rune}", ["mode"] = 0, ["barrier_id"] = 0, ["max_member_count"] = 50, ["mode_level_limit"] = 1,
                    ["mode_rune"] = rune, ["mode_skill_stone"] = 1, ["mode_possessive_effect"] = 0, ["is_public"] = 1,
                },
            }));
            _rig.Client.Pump(() => room._mode_rune == rune);
            Settle();
            Assert.Equal((50, 1, 1, ""), (room._max_member_count, room._mode_level_limit, room._mode_skill_stone, room._password));
            // The host renamed his room with its rules: the members see the new name.
            Assert.Equal($"KitCup{rune}", room._name);
            // The room's battle set-up, which the deck choice shows its cards under, follows the new rules.
            var setup = TableStore._ModSetUpTable!.GetGoodWillModSetupData();
            Assert.Equal((1, rune, 1), (setup._cardLevel, setup._rune, setup._skillstone));
            Assert.False(room._is_setting_changed, what);
            Assert.Same(stays ? top : page, UiManager.GetCurrentPage());
            Assert.False(page._show_request_popup, what);
            if (question)
            {
                Assert.False(UICommon_Popup.IsOpen, what);
                _rig.Client.Pump(() => ChatManager.ContestStateOf(me) == (int)UI_GoodwillContest.GWC_USER_STATE.IDLE);
            }
            while (UiManager.GetCurrentPage() != page) UiManager.Detach();
        }
        // Each change is said in the room's chat.
        Assert.Equal(4, page._partyInfo!._chattable.DataList.Count(d => d._message == StringTable.GetText(UI_GoodwillContest.SettingChangedText)));
    }

    [Theory]
    [InlineData("exiled", true)]
    [InlineData("closed", false)]
    public void A_room_that_exiled_the_player_shows_the_notice_and_a_gone_room_closes(string name, bool exiled)
    {
        _rig.Lobby("gone-host");
        long host = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("gone-member-" + name);
        long me = _rig.Player;
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _rig.Store("""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ('GONE', $h, 'GoneCup', 0, 0, 30, 0, 0, 0, 0, 1, '', '', 1)
            """, ("$h", host));
        _rig.Store("INSERT INTO contest_members (code, player_id, exiled) VALUES ('GONE', $h, 0), ('GONE', $m, 0)", ("$h", host), ("$m", me));
        var room = new GoodWillContestData { _code = "GONE" };
        bool found = false;
        GameRequests.Current.Contest.Request_CompetitionSearch(true, 3, "GONE", (ok, _) => found = ok);
        _rig.Client.Pump(() => found);
        room = PlayerSession._GoodWillContestTable!.FindGoodWillContest("GONE")!;
        // Between finding the room and entering it, the host exiled the player or ended the room.
        if (exiled) _rig.Store("UPDATE contest_members SET exiled = 1 WHERE player_id = $m", ("$m", me));
        else _rig.Store("DELETE FROM contest_members WHERE code = 'GONE'; DELETE FROM contest_rooms WHERE code = 'GONE'");

        LobbyPages.Open("UI_GoodwillContest", false, room);
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest>() == null);
        Settle();
        Assert.Null(PlayerSession._GoodWillContestTable._cur_gwcd);
        Assert.Null(ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST));
        Assert.Empty(_rig.Client.Dialogs);
        if (exiled)
        {
            UI_GoodwillContest_Exile_Popup notice = Assert.IsType<UI_GoodwillContest_Exile_Popup>(UiManager.GetCurrentPage());
            Assert.Equal((UI_GoodwillContest_Exile_Popup.PopupType.EXILED, "GoneCup"), (notice._PopupType, Label(notice.GetUIResources()!, "competition_Name_label")));
        }
        else
        {
            Assert.Same(lobby, UiManager.GetCurrentPage());
            Assert.Null(PlayerSession._GoodWillContestTable.FindGoodWillContest("GONE"));
        }
    }

    // The answers Kit's own chat client heard about the battles he put to the player.
    static List<ChatManager.ContestChatData> Heard(ChatBanners kit) => [.. kit.Told.OfType<ChatManager.ContestChatData>()];

    static string MemberLabel(UIBase popup, string slot, string name) => Label(Part(popup, slot), name);

    [Fact]
    public void An_offer_declined_on_its_answer_page_is_turned_down_on_the_game_server_and_the_asker_hears_why()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("decline");
        _rig.Store("UPDATE players SET name = 'Ana' WHERE id = $m; UPDATE players SET name = 'Kit' WHERE id = $k", ("$m", me), ("$k", kit));
        (GoodWillContestData room, UI_GoodwillContest page, ChatManager kitChat) = EnterKitsRoom(kit, me, "DECL1");
        ChatBanners kitTold = ChatBanners.On(kitChat._chatTable);
        GoodWillContestTable table = PlayerSession._GoodWillContestTable!;
        bool Stored(string competition) => _rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE code = $c", ("$c", competition)) != null;
        string Declined(string who) => stringx.Format(StringTable.GetText(ChatManager.ContestDeclinedText), who);
        foreach ((string what, string command, int slot, bool rulesChanged, string tap, int reason, string heard) in new (string, string, int, bool, string, int, string)[]
        {
            ("a request declined", "CompetitionProposal", 0, false, "cancel_btn", 0, Declined("Ana")),
            ("a request closed with the close button", "CompetitionProposal", 0, false, "popup_close_btn", 0, Declined("Ana")),
            ("a request closed by a tap beside it", "CompetitionProposal", 0, false, "popup_background_btn", 0, Declined("Ana")),
            ("a request declined after the rules changed", "CompetitionProposal", 0, true, "cancel_btn", 3, StringTable.GetText(ChatManager.ContestRulesChangedText)),
            ("an invitation into slot 2 declined", "CompetitionProposalInvite", 2, false, "cancel_btn", 0,
                stringx.Format(StringTable.GetText(ChatManager.ContestTurnedDownText), "Ana")),
            ("an invitation into slot 1 declined", "CompetitionProposalInvite", 1, false, "cancel_btn", 0,
                stringx.Format(StringTable.GetText(ChatManager.ContestTurnedDownText), "Ana")),
        })
        {
            int before = Heard(kitTold).Count;
            string competition = PushOffer(room, kit, me, command, slot);
            // Kit's own game holds the match he put to the player: the invitation he hosts, or his request.
            kitChat._ContestMatchOverride = KitsMatch(slot > 0 ? GWC_MATCH_TYPE.INVITATION_HOST : GWC_MATCH_TYPE.REQUEST_BATTLE, competition);
            _rig.Client.Pump(() => UiManager.GetCurrentPage() is ContestOfferPopup);
            Settle();
            var popup = Assert.IsAssignableFrom<ContestOfferPopup>(UiManager.GetCurrentPage());
            Assert.Equal((competition, slot), (table._match._competition_code, table._match._invite_index));
            if (popup is UI_GoodwillContest_Invitation_Popup invitation)
            {
                // The slots in order: the player's own entry stands in the slot he was invited into.
                Assert.Equal(GWC_MATCH_TYPE.INVITATION_PLAYER, table._match._match_type);
                string[] order = slot == 1 ? ["Ana", "Kit"] : ["Kit", "Ana"];
                Assert.Equal(order, table._match._users.Select(u => u._name));
                Assert.Equal(("1", order[0], "2", order[1]), (MemberLabel(invitation, "invite_1", "number_label"), MemberLabel(invitation, "invite_1", "name_reward_label"),
                    MemberLabel(invitation, "invite_2", "number_label"), MemberLabel(invitation, "invite_2", "name_reward_label")));
            }
            else
            {
                Assert.Equal((GWC_MATCH_TYPE.REQUEST_BATTLE_APPLY, "Kit"), (table._match._match_type, table._match._users.Single()._name));
                Assert.Equal("Kit", Label(popup.GetUIResources()!, "name_label"));
            }
            room._is_setting_changed = rulesChanged;
            if (tap == "popup_background_btn")
            {
                // The dimmed screen around the popup, not the popup's frame.
                var dim = popup.GetUIResources()!.GetData<GameObject>(tap)!.GetComponent<UIWidget>()!.WorldRect;
                _rig.TapAt(new System.Numerics.Vector2(dim.X + 20, dim.Y + 20));
            }
            else
                _rig.Tap(popup.GetUIResources(), tap);
            _rig.Client.Pump(() => Heard(kitTold).Count > before && UiManager.GetCurrentPage() == page);
            room._is_setting_changed = false;
            ChatManager.ContestChatData answer = Heard(kitTold)[^1];
            Assert.Equal((MESSAGE_KIND.GOODWILLCONTEST_REJECT, reason, heard), (answer._kind, answer._reject_reason, answer._message));
            Assert.False(Stored(competition), what);
            Assert.False(table._match.HasMatch(), what);
        }

        // A request the asked could not take up just then comes back with reason 1: the asker reads
        // that his proposal did not go through.
        kitChat._ContestMatchOverride = KitsMatch(GWC_MATCH_TYPE.REQUEST_BATTLE, "asked");
        int heardBefore = Heard(kitTold).Count;
        Assert.True(_chat.PushCommand(kit, new JsonObject
        {
            ["command"] = "CompetitionReject", ["reason"] = 1, ["send"] = new JsonObject { ["account_id"] = me, ["player_id"] = me, ["name"] = "Ana" },
        }));
        _rig.Client.Pump(() => Heard(kitTold).Count > heardBefore);
        Assert.Equal((1, StringTable.GetText(12105)), (Heard(kitTold)[^1]._reject_reason, Heard(kitTold)[^1]._message));

        // Whether an answer reads as an invitation's is the hearer's match, not the slot the answer
        // names: Kit, whose own match is a request, hears a refusal naming a slot as a declined battle.
        heardBefore = Heard(kitTold).Count;
        Assert.True(_chat.PushCommand(kit, new JsonObject
        {
            ["command"] = "CompetitionReject", ["invite_index"] = 1, ["reason"] = 0, ["send"] = new JsonObject { ["account_id"] = me, ["player_id"] = me, ["name"] = "Ana" },
        }));
        _rig.Client.Pump(() => Heard(kitTold).Count > heardBefore);
        Assert.Equal(Declined("Ana"), Heard(kitTold)[^1]._message);
    }

    static GoodWillContestMatchInfo KitsMatch(GWC_MATCH_TYPE type, string competition)
    {
        var match = new GoodWillContestMatchInfo();
        match.SetMatchInfo(type, competition);
        return match;
    }

    [Fact]
    public void An_offer_withdrawn_by_its_asker_closes_its_answer_page_without_a_refusal_and_an_earlier_offers_notice_changes_nothing()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("withdraw");
        (GoodWillContestData room, UI_GoodwillContest page, _) = EnterKitsRoom(kit, me, "WITH1");
        GoodWillContestTable table = PlayerSession._GoodWillContestTable!;
        bool Stored(string competition) => _rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE code = $c", ("$c", competition)) != null;
        string kitWithdrew = stringx.Format(StringTable.GetText(ChatManager.ContestTurnedDownText), "Kit");
        foreach ((string what, string command, int slot, int reason, bool current, bool closes, string told) in new (string, string, int, int, bool, bool, string)[]
        {
            ("a request withdrawn", "CompetitionProposal", 0, 0, true, true, StringTable.GetText(ContestOfferPopup.WithdrawnText)),
            ("an invitation the host called off", "CompetitionProposalInvite", 2, 1, true, true,
                stringx.Format(StringTable.GetText(GoodWillContestMatchInfo.HostCancelText), room._nick_name)),
            // An invitation ended for any other reason, the rules' change among them, is the sender's withdrawal.
            ("an invitation ended as the rules changed", "CompetitionProposalInvite", 1, 3, true, true, kitWithdrew),
            ("an invitation ended for a reason of its own", "CompetitionProposalInvite", 2, 9, true, true, kitWithdrew),
            ("an invitation that ran out of time: a dialog says so", "CompetitionProposalInvite", 1, 2, true, true, ""),
            ("a notice of an earlier battle", "CompetitionProposal", 0, 0, false, false, ""),
        })
        {
            string competition = PushOffer(room, kit, me, command, slot);
            _rig.Client.Pump(() => UiManager.GetCurrentPage() is ContestOfferPopup);
            Settle();
            UIBase popup = UiManager.GetCurrentPage()!;
            Assert.True(_chat.PushCommand(me, new JsonObject
            {
                ["command"] = "CompetitionCancel", ["competition_code"] = current ? competition : "earlier", ["opponent"] = me, ["reason"] = reason,
                ["invite_index"] = slot, ["send"] = new JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
            }));
            _rig.Client.Pump(() => !table._match.HasMatch() || !current);
            Settle();
            Assert.True(closes == (UiManager.FindPage(popup._PageName) == null), what);
            Assert.True(closes != table._match.HasMatch(), what);
            Assert.Equal(reason == 2, UICommon_Popup.IsOpen);
            // The time-out is told by the matching's own time-out text.
            if (UICommon_Popup.IsOpen)
                Assert.Equal(StringTable.GetText(10014), ArenaMenuRig.DialogText());
            if (told.Length > 0)
                Assert.Equal(told, BattleAnswerTests.SystemText());
            // Nothing was turned down: the offer is still the asker's on the game server.
            Assert.True(Stored(competition), what);
            if (UICommon_Popup.IsOpen) AnswerDialog(POPUP_RESULT.RESULT_CLOSE);
            if (!closes)
            {
                // Accepting after the offer went away shows that it did and stays put.
                table._match.Reset();
                _rig.Opened.Clear();
                _rig.Tap(popup.GetUIResources(), "enter_btn");
                Settle();
                Assert.Same(popup, UiManager.GetCurrentPage());
                Assert.DoesNotContain(_rig.Opened, r => r.Name == "UIBattle_ArenaDeckSelect");
            }
            while (UiManager.GetCurrentPage() != page) UiManager.Detach();
            table._match.Reset();
        }
    }

    [Fact]
    public void A_member_taking_up_the_hosts_invitation_moves_his_slot_on_once()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("accept");
        EnterKitsRoom(kit, me, "ACPT1");
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        match.SetMatchInfo(GWC_MATCH_TYPE.INVITATION_HOST, "hosted");
        match.ResetUserState();
        match.SetUserState(2, GWC_USER_MATCHING_STATE.READY);
        List<ChatManager.ChatData> Accepted() => [.. _hostTold!.Told.Where(d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_ACCEPT)];
        foreach ((int slot, GWC_USER_MATCHING_STATE one, GWC_USER_MATCHING_STATE two) in new[]
        {
            (1, GWC_USER_MATCHING_STATE.WAIT, GWC_USER_MATCHING_STATE.READY),
            (2, GWC_USER_MATCHING_STATE.WAIT, GWC_USER_MATCHING_STATE.READY),
            (3, GWC_USER_MATCHING_STATE.WAIT, GWC_USER_MATCHING_STATE.READY),
        })
        {
            int rows = Accepted().Count;
            Assert.True(_chat.PushCommand(me, new JsonObject
            {
                ["command"] = "CompetitionAccept", ["competition_code"] = "hosted", ["invite_index"] = slot,
                ["send"] = new JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
            }));
            _rig.Client.Pump(() => Accepted().Count > rows);
            Assert.Equal((one, two), (match.GetUserState(1), match.GetUserState(2)));
            // An invitation's acceptance is a silent announcement.
            Assert.Equal("", Accepted()[^1]._message);
        }
    }

    [Fact]
    public void The_game_server_tells_the_asker_of_an_acceptance_and_the_asked_of_a_withdrawal_with_its_reason()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("told");
        (GoodWillContestData room, _, _) = EnterKitsRoom(kit, me, "TOLD1");
        foreach ((string command, bool mine, Action<string, Action<bool, object?>> answer, int reason) in new (string, bool, Action<string, Action<bool, object?>>, int)[]
        {
            ("CompetitionAccept", false, (c, done) => Vorlinge.Api.Requests.HttpManager.Request_CompetitionAccept(room._code, c, 0, done), 0),
            ("CompetitionReject", false, (c, done) => Vorlinge.Api.Requests.HttpManager.Request_CompetitionReject(room._code, c, 0, 3, done), 3),
            ("CompetitionCancel", true, (c, done) => Vorlinge.Api.Requests.HttpManager.Request_CompetitionCancel(room._code, c, 0, 2, done), 2),
        })
        {
            string competition = "told" + command.Length + Guid.NewGuid().ToString("N")[..6];
            _rig.Store("INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ($c, 'contest', $f, $t, 0, $o, $n)",
                ("$c", competition), ("$f", mine ? me : kit), ("$t", mine ? kit : me), ("$o", new JsonObject { ["code"] = room._code }.ToJsonString()),
                ("$n", _rig.Server.Options.Clock().ToUnixTimeSeconds()));
            bool? ok = null;
            answer(competition, (done, _) => ok = done);
            _rig.Client.Pump(() => ok != null);
            Assert.True(ok, command);
            JsonObject notice;
            lock (_pushed) notice = Assert.Single(_pushed, p => p.Notice["competition_code"]?.GetValue<string>() == competition).Notice;
            Assert.Equal((command, me, reason, mine ? kit : 0L), (notice["command"]!.GetValue<string>(), notice["send"]!["account_id"]!.GetValue<long>(),
                notice["reason"]!.GetValue<int>(), notice["opponent"]!.GetValue<long>()));
            lock (_pushed) Assert.Equal(kit, _pushed.Single(p => p.Notice == notice).To);
        }
    }

    // The host's invitation match "invited" with the player in slot 1 and Kit in slot 2, nobody answered yet.
    static GoodWillContestMatchInfo InvitedWithKit(GoodWillContestData room, long kit, long me)
    {
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        match.SetMatchInfo(GWC_MATCH_TYPE.INVITATION_PLAYER, "invited");
        match.SetInviteIndex(1);
        match.ResetUserState();
        match.ClearUser();
        match.AddUser(room.FindUser(me)!);
        match.AddUser(new GoodWillContestUser { _account_id = kit, _name = "Kit" });
        return match;
    }

    [Fact]
    public void An_invited_members_progress_and_the_hosts_cancel_reach_the_invited_over_the_rooms_party_in_the_packed_form()
    {
        (long kit, long me, UI_LobbyMap _) = KitAndHost("mstate");
        (GoodWillContestData room, _, ChatManager kitChat) = EnterKitsRoom(kit, me, "MSTATE1");
        Assert.True(ChatManager._instance!._parties.ContainsKey(PartyType.GOODWILL_CONTEST));
        PartyNotices heard = PartyNotices.On(ChatManager._instance);
        GoodWillContestMatchInfo match = InvitedWithKit(room, kit, me);

        // The player's own word that he waits comes back to his slot; the room hears it packed.
        Assert.False(ChatManager.Request_GoodwillContestUserMatchState(null, "invited", GWC_USER_MATCHING_STATE.WAIT, 1));
        Assert.True(ChatManager.Request_GoodwillContestUserMatchState(room.FindUser(me), "invited", GWC_USER_MATCHING_STATE.WAIT, 1));
        _rig.Client.Pump(() => match.GetUserState(1) == GWC_USER_MATCHING_STATE.WAIT);
        _rig.Client.Pump(() => Heard(kitChat, MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE, t => t.Contains("\"user_state\":1", StringComparison.Ordinal)));
        Assert.DoesNotContain(Notices(kitChat), d => d._kind == MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE && d._message.StartsWith('{'));

        // Kit's notices: only one for this match, a slot of it and the member invited into that slot counts.
        (string code, int slot, long account, GWC_USER_MATCHING_STATE two)[] notices =
        [
            ("other", 2, kit, GWC_USER_MATCHING_STATE.WAIT_ACCEPT), ("invited", 3, kit, GWC_USER_MATCHING_STATE.WAIT_ACCEPT),
            ("invited", 2, 0, GWC_USER_MATCHING_STATE.WAIT_ACCEPT), ("invited", 2, kit + 1000, GWC_USER_MATCHING_STATE.WAIT_ACCEPT),
            ("invited", 2, kit, GWC_USER_MATCHING_STATE.READY),
        ];
        foreach ((string code, int slot, long account, GWC_USER_MATCHING_STATE two) in notices)
        {
            int lines = Notices(ChatManager._instance).Count;
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE, 2, ChatManager.ContestData(new JsonObject
            {
                ["account_id"] = account, ["name"] = "Kit", ["user_state"] = (int)GWC_USER_MATCHING_STATE.READY, ["invite_index"] = slot, ["competition_code"] = code,
            })));
            _rig.Client.Pump(() => Notices(ChatManager._instance).Count > lines);
            Assert.Equal((GWC_USER_MATCHING_STATE.WAIT, two), (match.GetUserState(1), match.GetUserState(2)));
        }

        // The host calls it off while the invitation page is open: it goes, refusing on the game server, with the reason kept.
        _rig.Store("INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ('invited', 'contest', $f, 0, 0, $o, $n)",
            ("$f", kit), ("$o", new JsonObject { ["code"] = room._code, ["invited"] = new JsonArray(me, kit + 1000) }.ToJsonString()),
            ("$n", _rig.Server.Options.Clock().ToUnixTimeSeconds()));
        LobbyPages.Open(UI_GoodwillContest.InvitationPopupPage, false, room, new GoodWillContestUser { _account_id = kit + 1000, _name = "Lee" }, "invited", 1);
        _rig.Top<UI_GoodwillContest_Invitation_Popup>();
        foreach ((string code, bool called) in new[] { ("other", false), ("invited", true) })
        {
            int lines = heard.Of(PartyType.GOODWILL_CONTEST).Count;
            Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL, 2,
                ChatManager.ContestData(new JsonObject { ["account_id"] = kit, ["name"] = "Kit", ["competition_code"] = code, ["reason"] = 2 })));
            _rig.Client.Pump(() => heard.Of(PartyType.GOODWILL_CONTEST).Count > lines);
            Assert.Equal(called, match._host_cancel);
        }
        Assert.Equal(2, match._disconnect_reason);
        _rig.Client.Pump(() => UiManager.FindPage(UI_GoodwillContest.InvitationPopupPage) == null);
        _rig.Client.Pump(() => _rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE code = 'invited'") == null);
    }

    [Fact]
    public void A_slots_progress_or_the_hosts_cancel_said_by_a_member_who_may_not_say_it_changes_nothing()
    {
        (GoodWillContestData room, long me, ChatManager kitChat, ChatManager leeChat) = KitsRoomWithLee("forged", "FORGE1");
        long kit = kitChat._PlayerID;
        GoodWillContestMatchInfo match = InvitedWithKit(room, kit, me);
        PartyNotices heard = PartyNotices.On(ChatManager._instance!);

        // Lee, in the room but neither its host nor invited, speaks for Kit's slot and calls the match
        // off in Kit's name; then Kit, the host and the one invited into slot 2, says both himself.
        foreach ((ChatManager from, bool counts) in new[] { (leeChat, false), (kitChat, true) })
        {
            int lines = heard.Of(PartyType.GOODWILL_CONTEST).Count;
            Assert.True(from._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE, 2, ChatManager.ContestData(new JsonObject
            {
                ["account_id"] = kit, ["name"] = "Kit", ["user_state"] = (int)GWC_USER_MATCHING_STATE.READY, ["invite_index"] = 2, ["competition_code"] = "invited",
            })));
            Assert.True(from._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL, 2,
                ChatManager.ContestData(new JsonObject { ["account_id"] = kit, ["name"] = "Kit", ["competition_code"] = "invited", ["reason"] = 2 })));
            _rig.Client.Pump(() => heard.Of(PartyType.GOODWILL_CONTEST).Count >= lines + 2);
            Assert.Equal((counts ? GWC_USER_MATCHING_STATE.READY : GWC_USER_MATCHING_STATE.WAIT_ACCEPT, counts), (match.GetUserState(2), match._host_cancel));
        }
    }

    // A host's cancel or end of room fills the client's sender row with the player its record names,
    // as every notice does; whether it counts is still judged by who sent it: Lee, a plain member,
    // naming Kit, the host, neither calls the match off nor ends the room.
    [Fact]
    public void A_hosts_cancel_or_end_of_room_reads_its_player_into_the_sender_row_and_counts_only_from_the_host()
    {
        (GoodWillContestData room, long me, ChatManager kitChat, ChatManager leeChat) = KitsRoomWithLee("senderrow", "SNDR01");
        long kit = kitChat._PlayerID;
        GoodWillContestMatchInfo match = InvitedWithKit(room, kit, me);
        ChatManager mine = ChatManager._instance!;
        PartyNotices heard = PartyNotices.On(mine);
        (MESSAGE_KIND Kind, JsonObject Record)[] notices =
        [
            (MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL, new JsonObject { ["competition_code"] = "invited", ["reason"] = 2 }),
            (MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, new JsonObject { ["code"] = room._code }),
        ];
        foreach ((MESSAGE_KIND kind, JsonObject record) in notices)
        {
            mine._Sender.Set(me, "me", 0, 0, 1, me);
            record["account_id"] = kit;
            record["name"] = "Kit";
            record["pid"] = kit + 7;
            int lines = heard.Of(PartyType.GOODWILL_CONTEST).Count;
            Assert.True(leeChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, kind, 2, ChatManager.ContestData(record)));
            _rig.Client.Pump(() => heard.Of(PartyType.GOODWILL_CONTEST).Count > lines);
            Assert.Equal((kind, kit, "Kit", kit + 7), (kind, mine._Sender._account_id, mine._Sender._user_name, mine._Sender._player_id));
        }
        Settle();
        Assert.False(match._host_cancel);
        Assert.NotNull(PlayerSession._GoodWillContestTable!.FindGoodWillContest(room._code));
        Assert.NotNull(UiManager.FindPage<UI_GoodwillContest>());
    }

    [Fact]
    public void The_hosts_invitation_page_lists_the_free_members_fills_its_two_slots_in_order_and_invites_them_into_the_hosts_match()
    {
        _rig.Lobby("invite-lee");
        long lee = _rig.Player;
        (long kit, long me, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("invite", "InviteCup");
        GoodWillContestData room = page._gwcd!;
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ChatManager.ContestData(ChatManager.ContestRecord(room.FindUser(kit)!, 0, "", "", 0))));
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit));
        // A member the room's party does not hear (Lee) counts as disconnected and is not listed; neither is the host.
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $l)", ("$c", room._code), ("$l", lee));
        room.AddUser(new GoodWillContestUser { _account_id = lee, _name = "Lee", _wins = 9 });
        _rig.Tap(page.GetUIResources(), "host_menu_btn");
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!, "menu_invite_btn");
        UI_GoodwillContest_Invitation invitation = _rig.Top<UI_GoodwillContest_Invitation>();
        Assert.Equal([kit], invitation._waiting_players.Select(u => u._account_id));
        // The page words its title, guide, chosen list and empty slots by the rows its screen names.
        UIResources words = invitation.GetUIResources()!;
        Assert.Equal([StringTable.GetText(12079), StringTable.GetText(12099), StringTable.GetText(12090)], new[] { "title_label", "info_label", "get_label" }.Select(n => Label(words, n)));
        Assert.Equal([stringx.Format(StringTable.GetText(12100), "1"), stringx.Format(StringTable.GetText(12100), "2")],
            new[] { "invite_1", "invite_2" }.Select(n => Label(words.GetData<GameObject>(n)!.GetComponent<UIResources>()!, "empty_label")));
        Assert.Equal(["Kit"], Rows(invitation.GetUIResources()!, "InviteRow_").Select(r => Plain(Label(r, "name_label"))));
        bool InviteOn() => invitation.GetUIResources()!.GetData<GameObject>("invite_btn")!.GetComponent<UIButton>()!.IsEnabled;

        // A tap on Kit's row puts him in the first slot and ticks his row; the slot's remove button takes both back.
        UIResources firstSlot = words.GetData<GameObject>("invite_1")!.GetComponent<UIResources>()!;
        bool Ticked() => Shown(Assert.Single(Rows(invitation.GetUIResources()!, "InviteRow_")), "select_icon");
        _rig.Tap(Assert.Single(Rows(invitation.GetUIResources()!, "InviteRow_")), "user_item");
        _rig.Frames(2);
        Assert.Equal((kit, true, true), (invitation._invite_users[0]?._account_id ?? 0, Ticked(), Shown(firstSlot, "fillinfo")));
        _rig.Tap(firstSlot, "remove_user_btn");
        _rig.Frames(2);
        Assert.Equal((0L, false, false), (invitation._invite_users[0]?._account_id ?? 0, Ticked(), Shown(firstSlot, "fillinfo")));

        // Taps fill the slots in order, a tap on a chosen member empties his slot, a third pick changes nothing.
        GoodWillContestUser kitRow = room.FindUser(kit)!, leeRow = room.FindUser(lee)!, other = new() { _account_id = 990_002, _name = "Moe" };
        (GoodWillContestUser tapped, long one, long two, bool on)[] taps =
        [
            (kitRow, kit, 0, false), (kitRow, 0, 0, false), (kitRow, kit, 0, false), (leeRow, kit, lee, true), (other, kit, lee, true),
        ];
        foreach ((GoodWillContestUser tapped, long one, long two, bool on) in taps)
        {
            invitation.OnFill_User(tapped);
            Assert.Equal((one, two, on), (invitation._invite_users[0]?._account_id ?? 0, invitation._invite_users[1]?._account_id ?? 0, InviteOn()));
        }

        // The invitation starts the host's match with both members and goes on to the matching page.
        _rig.Tap(invitation.GetUIResources()!, "invite_btn");
        _rig.Client.Pump(() => UiManager.FindPage<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaSearch>() != null);
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        Assert.Equal((GWC_MATCH_TYPE.INVITATION_HOST, ARENA_MODE.GOODWILL_CONTEST), (match._match_type, PlayerSession._arena_mode));
        Assert.Equal([kit, lee], match._users.Select(u => u._account_id));
        Assert.NotNull(_rig.Server.Store.Scalar("SELECT 1 FROM proposals WHERE code = $c AND from_id = $h", ("$c", match._competition_code), ("$h", me)));
        Assert.Null(UiManager.FindPage<UI_GoodwillContest_Invitation>());
    }

    [Fact]
    public void Without_the_rooms_chat_party_the_hosts_invitation_page_lists_nobody()
    {
        (long kit, long _, UI_GoodwillContest page, ChatManager kitChat) = KitInMadeRoom("invite-quiet", "QuietCup");
        GoodWillContestData room = page._gwcd!;
        Assert.True(kitChat._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ChatManager.ContestData(ChatManager.ContestRecord(room.FindUser(kit)!, 0, "", "", 0))));
        _rig.Client.Pump(() => ChatManager.IsInContestParty(kit));
        Assert.Equal([kit], UI_GoodwillContest_Invitation.WaitingPlayers(room).Select(u => u._account_id));

        // The player's chat goes: no member can be heard to answer, so none is offered.
        ChatManager._instance!.ForceDisconnect(false);
        _rig.Frames(2);
        LobbyPages.Open("UI_GoodwillContest_Invitation", false, room);
        Assert.Empty(_rig.Top<UI_GoodwillContest_Invitation>()._waiting_players);
    }

    // The room's end with its page on top closes the page at once, in the frame the end is heard,
    // with the end notice over what lies beneath; the room leaves the player's table.
    [Fact]
    public void A_room_ended_under_its_page_on_top_closes_it_in_the_same_frame()
    {
        (long _, long _, UI_LobbyMap lobby) = KitAndHost("ended-now");
        UI_GoodwillContest page = CreateRoom(lobby, "NowCup");
        string code = page._gwcd!._code;
        Assert.Same(page, UiManager.GetCurrentPage());
        page.OnReceive_CompetitionClose();
        Assert.Null(UiManager.FindPage<UI_GoodwillContest>());
        Assert.Equal(StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"), DialogText());
        Assert.Null(PlayerSession._GoodWillContestTable!.FindGoodWillContest(code));
    }

    // The host's invitation page is a popup: a tap on the dimmed room around it closes it, as its
    // close button does, and the room is on top again with no match started.
    [Fact]
    public void A_tap_beside_the_hosts_invitation_page_closes_it()
    {
        (long _, long _, UI_GoodwillContest page, ChatManager _) = KitInMadeRoom("invite-beside", "BesideCup");
        _rig.Tap(page.GetUIResources(), "host_menu_btn");
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!, "menu_invite_btn");
        UI_GoodwillContest_Invitation invitation = _rig.Top<UI_GoodwillContest_Invitation>();
        // The corner of the screen, beside the page's frame.
        _rig.TapAt(new System.Numerics.Vector2(20, 700));
        _rig.Client.Pump(() => UiManager.FindPage<UI_GoodwillContest_Invitation>() == null);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.False(PlayerSession._GoodWillContestTable!._match.HasMatch());
    }
}
