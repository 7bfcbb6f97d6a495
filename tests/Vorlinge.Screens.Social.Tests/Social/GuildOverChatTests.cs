// A guild's membership changes made on the game server reach the other member's chat client through
// the guild's room and his guild rows follow; the member-data records a member's client sends on
// the guild channel patch his row on the others'; a client logging in later reads the notices back
// from the guild's history as lines only. Each client patches rows of its own, so two players share
// one process.
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Social;

public sealed class GuildOverChatTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-guild-chat-" + Guid.NewGuid().ToString("N"));
    readonly ChatServer _chat = new() { Log = null };
    readonly Vorlinge.Server.Game.Battles.MatchBook _matches = new();
    readonly GameServer _server;
    readonly GameClientRig _rig;
    readonly List<ChatManager> _clients = [];
    // What each client announced to its player.
    readonly Dictionary<ChatManager, ChatBanners> _told = [];

    // How far the game server's clock runs ahead of the real one; a test moves it past a wait.
    TimeSpan _ahead;

    public GuildOverChatTests()
    {
        _chat.Start(0);
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content,
            ChatServerHost = "127.0.0.1", ChatServerPort = _chat.Port, ChatLoginKey = _chat.LoginKeyFor,
            ChatPush = (player, command) => _chat.PushCommand(player, command),
            ChatGuildPush = (guild, command, alsoTo) => _chat.PushGuildCommand(guild, command, alsoTo),
            ChatChannelPush = (player, command) => _chat.PushChannelCommand(player, command),
            Matches = _matches,
            ChatHistoryPage = _chat.HistoryPage,
            Clock = () => DateTimeOffset.UtcNow + _ahead,
        });
        _server.Start();
        _rig = new GameClientRig(_server.BaseUrl);
        _ = HttpAsyncManager._instance;
    }

    public void Dispose()
    {
        foreach (ChatManager c in _clients)
            EngineObject.DestroyImmediate(c.GameObject);
        ChatManager.Destroy();
        Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable.Reset();
        _rig.Dispose();
        _server.Dispose();
        _chat.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    // A member's client with guild rows of its own: the master and, when given, a plain member.
    ChatManager ClientOf(long id, string name, long guild, GUILD_POSITION position, (long Id, string Name)? member = null, string historyUrl = "")
    {
        var rows = new UserTable();
        UserGuildTable g = rows._UserGuildTable!;
        g._UserGuildData!._guild_id = guild;
        g._guild_position = position;
        g._IsRequest = true;
        g._UserGuildMemberTable!._IsRequest = true;
        g._UserGuildMemberTable.Add(new UserGuildMemberData(id, name) { _guild_position = position, _trophy = 3400, _stars = 10 });
        if (member is { } m)
            g._UserGuildMemberTable.Add(new UserGuildMemberData(m.Id, m.Name) { _guild_position = GUILD_POSITION.MEMBER, _trophy = 3400, _stars = 10 });
        ChatManager c = OpenOwnClient(new UserInfoTable(id) { _user_name = name }, guild, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(id), historyUrl);
        c._RowsOverride = rows;
        _clients.Add(c);
        _told[c] = ChatBanners.On(c._chatTable);
        return c;
    }

    static UserGuildMemberTable MembersOf(ChatManager c) => c._RowsOverride!._UserGuildTable!._UserGuildMemberTable!;

    static List<string> GuildLines(ChatManager c, MESSAGE_KIND kind) => [.. c._GuildChatTable.DataList.Where(d => d._kind == kind).Select(d => d._message)];

    // Support notices are announced only: kept in no list of the client, neither its window's tabs nor its full list.
    List<string> Announced(ChatManager c, MESSAGE_KIND kind) => [.. _told[c].Told.Where(d => d._kind == kind).Select(d => d._message)];

    [Fact]
    public void Membership_changes_made_on_the_game_server_reach_the_masters_client_and_come_back_from_the_history_as_lines_only()
    {
        (long bo, long guild) = GuildOfBo("Emberhall", GUILD_JOIN_FLAG.FREE);
        Assert.True(guild > 0);
        long ada = Login(_rig, "device-ada");
        ServerLevel.Raise(_server);
        string adaName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        ChatManager boChat = ClientOf(bo, "Bo", guild, GUILD_POSITION.MASTER);
        ChatManager adaChat = ClientOf(ada, adaName, guild, GUILD_POSITION.NONE);
        _rig.Pump(() => boChat._IsLoggedIn && adaChat._IsLoggedIn);
        // The one device of the two clients took its guild join time from Bo's chat login, before any line.
        long deviceJoined = DeviceState._UserSetupTable!._GuildJoinTime;
        Assert.True(deviceJoined > 0);

        // Ada joins the open guild: Bo's client files the line and has its guild read again.
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildJoin(new UserGuildBaseData { _guild_id = guild }, GUILD_JOIN_STATE.JOIN, done)));
        _rig.Pump(() => GuildLines(boChat, MESSAGE_KIND.GUILD_FREEJOIN).Count == 1);
        Assert.Contains(adaName, GuildLines(boChat, MESSAGE_KIND.GUILD_FREEJOIN)[0], StringComparison.Ordinal);
        Assert.False(boChat._RowsOverride!._UserGuildTable!._IsRequest);

        // Her client sends her row; Bo's list takes it once, however often it comes, with her login time.
        var row = new UserGuildMemberData(ada, adaName) { _guild_position = GUILD_POSITION.MEMBER, _trophy = 3400, _stars = 10, _login_time = 638000000000000000 };
        for (int i = 0; i < 2; i++)
            Assert.True(adaChat.SendGuildKind(MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA, new GuildMemberJoinData { _ugmd = row }.ToData(), 2));
        _rig.Pump(() => MembersOf(boChat).Find(ada)?._login_time == row._login_time);
        Assert.Equal(2, MembersOf(boChat)._DataList.Count);
        Assert.Equal(2, boChat._RowsOverride._UserGuildTable._UserGuildData!._member_count);

        // Bo promotes her on the game server: her row on his client becomes a manager's.
        Login(_rig, "device-bo");
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildMemberChange(ada, GUILD_FLAG.UPGRADE, done)));
        _rig.Pump(() => MembersOf(boChat).Find(ada)?._guild_position == GUILD_POSITION.MANAGER);
        Assert.Single(GuildLines(boChat, MESSAGE_KIND.GUILD_UPGRADE));

        // Bo hands the guild over to her: on his client she is the master and he a member.
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildMemberChange(ada, GUILD_FLAG.AUTHORIZE, done)));
        _rig.Pump(() => MembersOf(boChat).Find(ada)?._guild_position == GUILD_POSITION.MASTER);
        Assert.Equal((GUILD_POSITION.MEMBER, ada, adaName), (MembersOf(boChat).Find(bo)!._guild_position,
            boChat._RowsOverride._UserGuildTable._UserGuildData._master_account_id, boChat._RowsOverride._UserGuildTable._UserGuildData._master_name));

        // She expels Bo: his own client files the line, then drops its guild, and with it the
        // guild's lines (the line is seen as it is filed: the chat guild's change that follows empties the guild tab).
        var banished = new List<string>();
        Action<ChatManager.ChatData> filed = cd =>
        {
            if (cd._kind == MESSAGE_KIND.GUILD_BANISH)
                banished.Add(cd._message);
        };
        boChat._chatTable._OnAdded += filed;
        Login(_rig, "device-ada");
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildMemberChange(bo, GUILD_FLAG.KICKOUT, done)));
        _rig.Pump(() => banished.Count == 1 && boChat._RowsOverride!._UserGuildTable!._GuildId == 0);
        boChat._chatTable._OnAdded -= filed;

        // Ada logs in again later: the history gives the lines back, and a replayed expulsion
        // leaves the member row it names where it is.
        foreach (ChatManager c in _clients)
            EngineObject.DestroyImmediate(c.GameObject);
        _clients.Clear();
        _rig.Pump(() => !_chat.IsOnline(ada));
        // Bo's expulsion cleared the shared device's join time; Ada's own device kept the time it
        // was in the guild from. Without it her login would record a join now and ask only for lines
        // from now on, so the test would pass only while the whole walk takes less than a second.
        DeviceState._UserSetupTable!._GuildJoinTime = deviceJoined;
        ChatManager again = ClientOf(ada, adaName, guild, GUILD_POSITION.MASTER, (bo, "Bo"), _server.BaseUrl);
        // The history comes back over several notices: wait for every kind of line it holds, not
        // only the newest, before counting them. Its pages come over HTTP after the login; with the
        // whole suite running beside it they were seen to take longer than the usual wait.
        _rig.Pump(() => again._IsHistoryAsked && GuildLines(again, MESSAGE_KIND.GUILD_BANISH).Count == 1
            && new[] { MESSAGE_KIND.GUILD_FREEJOIN, MESSAGE_KIND.GUILD_UPGRADE, MESSAGE_KIND.GUILD_AUTHORIZE }.All(k => GuildLines(again, k).Count > 0));
        Assert.Equal([1, 1, 1], new[] { GuildLines(again, MESSAGE_KIND.GUILD_FREEJOIN).Count, GuildLines(again, MESSAGE_KIND.GUILD_UPGRADE).Count, GuildLines(again, MESSAGE_KIND.GUILD_AUTHORIZE).Count });
        Assert.Equal(GUILD_POSITION.MEMBER, MembersOf(again).Find(bo)?._guild_position);
    }

    [Fact]
    public void The_guild_members_online_are_asked_of_the_chat_server_once_in_ten_seconds_and_marked_with_their_channel()
    {
        ChatManager bo = ClientOf(4101, "Bo", 77, GUILD_POSITION.MASTER, (4102, "Cy"));
        ChatManager cy = ClientOf(4102, "Cy", 77, GUILD_POSITION.MEMBER, (4101, "Bo"));
        _rig.Pump(() => bo._IsLoggedIn && cy._IsLoggedIn);
        cy._Request_GroupChange(7, null);
        _rig.Pump(() => cy._ChatGroupRealValue == EncodeGroup(7));

        UserGuildMemberTable members = MembersOf(bo);
        bo._Request_UserInfoList();
        _rig.Pump(() => members.Find(4102)!._ChannelID == EncodeGroup(7));
        Assert.Equal(bo._ChatGroupRealValue, members.Find(4101)!._ChannelID);
        Assert.Equal(2, members.GetConnectCount());
        // A second look within the wait asks nothing.
        bo._Request_UserInfoList();
        Assert.Empty(bo._ConnectList);
    }

    [Fact]
    public void Applications_count_for_the_officers_and_light_the_office_dot_until_withdrawn_and_an_acceptance_reaches_the_applicant_outside_the_room()
    {
        (long bo, long guild) = GuildOfBo("Frosthold", GUILD_JOIN_FLAG.ACCEPT);
        long ada = Login(_rig, "device-ada");
        ServerLevel.Raise(_server);
        string adaName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        ChatManager boChat = ClientOf(bo, "Bo", guild, GUILD_POSITION.MASTER);
        // Ada is in no guild room: what is addressed to her reaches her all the same.
        ChatManager adaChat = ClientOf(ada, adaName, 0, GUILD_POSITION.NONE);
        _rig.Pump(() => boChat._IsLoggedIn && adaChat._IsLoggedIn);
        UserGuildMemberTable members = MembersOf(boChat);
        bool OfficeDot() => boChat._RowsOverride!._UserRedDotTable!.GetData(CONTENT_TYPE.GUILD_OFFICE);
        var asked = new UserGuildBaseData { _guild_id = guild };

        // Two applications (Ada asks, withdraws, asks again) and one withdrawal leave one waiting.
        foreach (GUILD_JOIN_STATE step in new[] { GUILD_JOIN_STATE.JOIN, GUILD_JOIN_STATE.JOINCANCEL, GUILD_JOIN_STATE.JOIN })
            Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildJoin(asked, step, done)));
        _rig.Pump(() => GuildLines(boChat, MESSAGE_KIND.GUILD_JOIN).Count == 2 && GuildLines(boChat, MESSAGE_KIND.GUILD_JOINCANCEL).Count == 1);
        Assert.Equal((1, true, true), (members._DataWaitListCount, members._isDataWaitListCount, OfficeDot()));
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildJoin(asked, GUILD_JOIN_STATE.JOINCANCEL, done)));
        _rig.Pump(() => GuildLines(boChat, MESSAGE_KIND.GUILD_JOINCANCEL).Count == 2);
        Assert.Equal((0, false, false), (members._DataWaitListCount, members._isDataWaitListCount, OfficeDot()));

        // She asks once more and Bo accepts: she hears it by her name, and he files it as his acceptance of her.
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildJoin(asked, GUILD_JOIN_STATE.JOIN, done)));
        Login(_rig, "device-bo");
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildMemberChange(ada, GUILD_FLAG.ACCEPT, done)));
        _rig.Pump(() => GuildLines(adaChat, MESSAGE_KIND.GUILD_ACCEPT).Count == 1 && GuildLines(boChat, MESSAGE_KIND.GUILD_ACCEPT_MASTER).Count == 1);
        Assert.Contains(adaName, GuildLines(boChat, MESSAGE_KIND.GUILD_ACCEPT_MASTER)[0], StringComparison.Ordinal);
        Assert.Equal(MESSAGE_KIND.GUILD_ACCEPT, adaChat._GuildAcceptKind);
    }

    // Bo's open guild with Ada in it; Bo holds five copies of the card, Ada one. Ada is logged in last.
    (long Bo, long Guild, long Ada) GuildOfTwo(string name, long card)
    {
        (long bo, long guild) = GuildOfBo(name, GUILD_JOIN_FLAG.FREE);
        long ada = Login(_rig, "device-ada");
        ServerLevel.Raise(_server);
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildJoin(new UserGuildBaseData { _guild_id = guild, _free_reg = GUILD_JOIN_FLAG.FREE }, GUILD_JOIN_STATE.JOIN, done)));
        foreach ((long player, int count) in new[] { (bo, 5), (ada, 1) })
            _server.Store.Scalar("INSERT INTO monsters (player_id, monster_id, count) VALUES ($p, $m, $c) ON CONFLICT (player_id, monster_id) DO UPDATE SET count = excluded.count",
                ("$p", player), ("$m", card), ("$c", count));
        return (bo, guild, ada);
    }

    [Fact]
    public void A_card_request_reaches_the_other_members_board_and_a_gift_is_credited_on_the_askers_client()
    {
        const long card = 1001;
        (long bo, long guild, long ada) = GuildOfTwo("Cardhall", card);
        Login(_rig, "device-bo");
        string boName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        Login(_rig, "device-ada");
        ChatManager boChat = ClientOf(bo, "Bo", guild, GUILD_POSITION.MASTER);
        ChatManager adaChat = ClientOf(ada, "Ada", guild, GUILD_POSITION.MEMBER);
        var owned = new Vorlinge.Data.Units.UserMonsterData(card, -1, 1f, 1, 0);
        adaChat._RowsOverride!._UserMonsterTable!.AddNewWithCount(owned, 1);
        _rig.Pump(() => boChat._IsLoggedIn && adaChat._IsLoggedIn);

        // Ada asks for the card: Bo's board lists her request, with his own gift count at 0.
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, done)));
        _rig.Pump(() => Announced(boChat, MESSAGE_KIND.GUILD_MONSTER_REQUEST).Count == 1);
        UserGuildAssistData asked = Assert.Single(boChat._RowsOverride!._UserGuildAssistTable!._DataList!);
        Assert.Equal((card, ada, 0), (asked._data_id, asked._user!._account_id, asked._my_assist_count));
        // Her own client announces nothing of her own request.
        Assert.Empty(Announced(adaChat, MESSAGE_KIND.GUILD_MONSTER_REQUEST));

        // Bo gives one: Ada's client hears it and holds one more card.
        Login(_rig, "device-bo");
        Assert.True(Await(_rig, done => HttpBackManager.Request_GuildSupportAssist([(asked._ID, card)], done)));
        _rig.Pump(() => Announced(adaChat, MESSAGE_KIND.GUILD_MONSTER_RESPONSE).Count == 1);
        Assert.Equal(2, adaChat._RowsOverride._UserMonsterTable.Find(card)!._cardCount);
        // Neither line is kept in the guild tab.
        Assert.Empty(GuildLines(adaChat, MESSAGE_KIND.GUILD_MONSTER_RESPONSE));
        Assert.Contains(boName, Announced(adaChat, MESSAGE_KIND.GUILD_MONSTER_RESPONSE)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_confirmed_gift_and_a_battles_stars_and_trophies_reach_the_other_members_row_and_the_gift_points_stay_on_the_server()
    {
        const long card = 1001;
        (long bo, long guild, long ada) = GuildOfTwo("Givershall", card);
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, done)));
        // Bo's is the session's own client: the senders speak through it. It is made before Ada's:
        // the session's client is the one found in the scene, and once hers is there it would be
        // hers, already signed in to the chat server as Ada when her login beats Bo's reload.
        ChatManager boChat = ChatManager._instance!;
        ChatManager adaChat = ClientOf(ada, "Ada", guild, GUILD_POSITION.MEMBER, (bo, "Bo"));
        Assert.NotSame(adaChat, boChat);
        Login(_rig, "device-bo");
        boChat._UserOverride = new UserInfoTable(bo) { _user_name = "Bo" };
        boChat._GuildOverride = guild;
        boChat._Load("127.0.0.1", _chat.Port, 1, "local", _chat.LoginKeyFor(bo), "");
        _rig.Pump(() => boChat._IsLoggedIn && adaChat._IsLoggedIn);
        long asked = (long)_server.Store.Scalar("SELECT id FROM guild_assists WHERE player_id = $p", ("$p", ada))!;

        // Two confirmed gifts of a common card: Ada's list adds the common card's points each time.
        int common = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.GUILD_GIVE_CARD_COMMON_POINT);
        Assert.True(common > 0);
        for (int i = 1; i <= 2; i++)
        {
            Assert.True(Await(_rig, done => HttpBackManager.Request_GuildSupportAssist([(asked, card)], done)));
            _rig.Pump(() => MembersOf(adaChat).Find(bo)!._guild_assist_point == common * i);
        }
        // The game server keeps them: its member list says the same.
        var listed = new UserGuildMemberTable();
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildMemberList(guild, listed, done)));
        Assert.Equal(common * 2, listed.Find(bo)!._guild_assist_point);

        // A battle that moved Bo's trophies and won stars while the guild collects: Ada's row of him follows.
        UserTable ut = PlayerSession._UserTable!;
        // A collection period without an end runs.
        ut._UserGuildCollectStarData!._RefreshTimeData_collect = new();
        ut._UserGuildTable!._my_collect_star = 4;
        ut._UserInfoTable!._last_star = ut._UserArenaData._UserArenaStarRecordTable!._star_count;
        ut._UserArenaData._UserArenaStarRecordTable._star_count += 3;
        (ut._UserInfoTable._trophy_prev, ut._UserInfoTable._trophy_curr) = (3400, 3430);
        Vorlinge.Screens.Battle.UIPage_Battle.SendChatTrophyStar();
        _rig.Pump(() => MembersOf(adaChat).Find(bo)!._trophy == 3430);
        Assert.Equal((7, 7), (MembersOf(adaChat).Find(bo)!._stars, ut._UserGuildTable._my_collect_star));
    }

    // A matched battle the relay judged, started and ended by the logged-in player.
    void Judged(string match, long me, long foe, bool won, Action<Action<bool, object?>> start, Action<string, Action<bool, object?>> end)
    {
        _matches.Add(match, me, foe, "127.0.0.1:1");
        Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable._match_id = match;
        Assert.True(Await(_rig, start));
        _server.Store.Scalar($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{match}', {me}, {foe}, {(won ? 1 : 0)}, {(won ? 0 : 1)}, '', 0)");
        Assert.True(Await(_rig, done => end(match, done)));
    }

    void RankedEnd(long me, long foe, string match, bool won) =>
        Judged(match, me, foe, won, HttpManager.Request_ArenaStart, (m, done) => HttpManager.Request_ArenaEnd(won ? 1 : 0, 0, m, 0, 0, 0, 0, 0, done));

    // Bo, signed in, masters a new guild that takes members as the flag gives.
    (long Bo, long Guild) GuildOfBo(string name, GUILD_JOIN_FLAG joining)
    {
        long bo = Login(_rig, "device-bo");
        ServerLevel.Raise(_server);
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = name, _free_reg = joining }, (ok, _) => done(ok, null))));
        return (bo, PlayerSession._UserTable!._UserGuildTable!._GuildId);
    }

    // Bo's guild of two with both members' chat clients logged in, and Bo logged in on the game server.
    (ChatManager BoChat, ChatManager AdaChat, long Bo, long Ada, string BoName) FeatHall(string name)
    {
        (long bo, long guild, long ada) = GuildOfTwo(name, 1001);
        ChatManager boChat = ClientOf(bo, "Bo", guild, GUILD_POSITION.MASTER);
        ChatManager adaChat = ClientOf(ada, "Ada", guild, GUILD_POSITION.MEMBER, (bo, "Bo"));
        _rig.Pump(() => boChat._IsLoggedIn && adaChat._IsLoggedIn);
        Login(_rig, "device-bo");
        return (boChat, adaChat, bo, ada, PlayerSession._UserTable!._UserInfoTable!._user_name);
    }

    // A line Bo types after the feats shows every notice before it has reached Ada: the room keeps the order.
    void AfterALine(ChatManager boChat, ChatManager adaChat)
    {
        Assert.True(boChat.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("done"), 2));
        _rig.Pump(() => adaChat._GuildChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.GUILD_CHAT));
    }

    static List<PlayChatData> Feats(ChatManager chat, MESSAGE_KIND kind) => [.. chat._chatTable.DataList.OfType<PlayChatData>().Where(d => d._kind == kind)];

    [Fact]
    public void A_run_of_four_ranked_wins_and_a_grade_reached_are_told_to_the_winners_guild_and_channel_with_the_runs_length()
    {
        (ChatManager boChat, ChatManager adaChat, long bo, long ada, string boName) = FeatHall("Runhall");
        // A win, a loss that ends the run, then four wins; the last one lifts his best over the master's trophies.
        bool[] results = [true, false, true, true, true, true];
        for (int i = 0; i < results.Length; i++)
        {
            if (i == results.Length - 1)
                _server.Store.Scalar("UPDATE players SET trophy = $t WHERE id = $p", ("$t", MatchEndCommands.MasterTrophy - 10), ("$p", bo));
            RankedEnd(bo, ada, $"run-{i}", results[i]);
        }
        AfterALine(boChat, adaChat);
        _rig.Pump(() => adaChat._chatTable.DataList.Count(d => d._kind == MESSAGE_KIND.USER_4000_VICTORY_POINTS_PER_SEASON) == 1);
        List<PlayChatData> Feats(MESSAGE_KIND kind) => GuildOverChatTests.Feats(adaChat, kind);
        foreach (MESSAGE_KIND run in new[] { MESSAGE_KIND.GUILD_4MORE_CONSECUTIVE_WIN_ARENA, MESSAGE_KIND.USER_4MORE_CONSECUTIVE_WIN_ARENA })
            Assert.Equal(("4", boName), (Assert.Single(Feats(run))._WinCount, Feats(run)[0]._Sender!._user_name));
        Assert.Single(Feats(MESSAGE_KIND.GUILD_4000_VICTORY_POINTS_PER_SEASON));
        // The guild's feats are in the guild tab, drawn as feat lines with the run's length.
        PlayChatData shown = Assert.Single(adaChat._GuildChatTable.DataList.OfType<PlayChatData>(), d => d._kind == MESSAGE_KIND.GUILD_4MORE_CONSECUTIVE_WIN_ARENA);
        Assert.Equal(10, UI_ChatWindow.RowKind(shown));
        Assert.Equal($"[25DEFF]{boName} has won 4 ranked battles in a row![-]", UI_ChatWindow.FeatText(shown));
    }

    // A guild's recruitment message reaches the channel as its own row, without its colour tags; the
    // officer's own client starts the guild's cool-down, and the row's guild is the one its button looks up.
    [Fact]
    public void A_recruitment_message_reaches_the_channel_as_a_guild_row_and_starts_the_own_guilds_cool_down()
    {
        (ChatManager boChat, ChatManager adaChat, _, _, _) = FeatHall("Loudhall");
        long guild = boChat._RowsOverride!._UserGuildTable!._UserGuildData!._guild_id;
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildLoud("[ff0000]Come and join", done)));
        _rig.Pump(() => adaChat._chatTable.DataList.OfType<GuildLoudChatData>().Any() && boChat._chatTable.DataList.OfType<GuildLoudChatData>().Any());
        GuildLoudChatData row = Assert.Single(adaChat._chatTable.DataList.OfType<GuildLoudChatData>());
        Assert.Equal((guild, "Loudhall", "Come and join"), (row._GuildID, row._GuildName, row._Content));
        // Its text form is the record's JSON: family and kind by name.
        JsonNode form = JsonNode.Parse(row.ToString())!;
        Assert.Equal(("USER", "GUILD_LOUD"), (ReadText(form, "type"), ReadText(form, "kind")));
        Assert.Equal(11, UI_ChatWindow.RowKind(row));
        Assert.True(boChat._RowsOverride._UserGuildTable._UserGuildData._loud_reset_time > PlayerSession._DateTime.Ticks);
        var shown = new UserGuildTable();
        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_OtherGuildInfo(row._GuildID, shown, done)));
        Assert.Equal("Loudhall", shown._UserGuildData!._guild_name);
    }

    // A friendly challenge posted to the guild or to the channel reaches the other member's client as
    // a request row of that tab, with the stored code, the rules the proposer chose and his card; one
    // reader turning it down leaves it open, and he takes it up under that code. The next post to a
    // place waits the content's time. A withdrawal is told to the one who took it up and posted where
    // the challenge was, so the rows there go grey.
    // A co-op invitation to the guild comes as its row as well, naming the season's co-op battle.
    [Fact]
    public void A_challenge_posted_to_the_guild_or_the_channel_reaches_the_other_member_stays_open_when_turned_down_and_its_withdrawal_follows()
    {
        (ChatManager boChat, ChatManager adaChat, long bo, long ada, string boName) = FeatHall("Duelhall");
        var rules = new FriendlyData { _mode = 1, _barrier_id = 3, _mode_level_limit = 2, _mode_rune = 1, _mode_skill_stone = 1, _mode_possessive_effect = 1 };
        string? Open() => _server.Store.Scalar("SELECT code FROM proposals WHERE from_id = $p AND kind = 'friendly' AND accepted_by = 0", ("$p", bo)) as string;
        List<FriendlyChatData> Rows(MESSAGE_KIND kind) => [.. adaChat._chatTable.DataList.OfType<FriendlyChatData>().Where(d => d._kind == kind)];
        List<FriendlyChatData> Told(MESSAGE_KIND kind) => [.. _told[adaChat].Told.OfType<FriendlyChatData>().Where(d => d._kind == kind)];
        FriendlyChatData Posted(MESSAGE_KIND kind, Action<Action<bool, object?>> post)
        {
            Login(_rig, "device-bo");
            int before = Rows(kind).Count;
            Assert.True(Await(_rig, post));
            _rig.Pump(() => Rows(kind).Count > before);
            return Rows(kind)[^1];
        }
        foreach ((MESSAGE_KIND kind, MESSAGE_TYPE tab, Action<Action<bool, object?>> post) in new (MESSAGE_KIND, MESSAGE_TYPE, Action<Action<bool, object?>>)[]
        {
            (MESSAGE_KIND.GUILD_FRIENDLY_CHAT, MESSAGE_TYPE.GUILD, done => HttpManager.Request_FriendlyProposalGuild(rules, done)),
            (MESSAGE_KIND.USER_FRIENDLY_CHAT, MESSAGE_TYPE.USER, done => HttpManager.Request_FriendlyProposalChat(boChat._ChatGroupRealValue, rules, done)),
        })
        {
            FriendlyChatData row = Posted(kind, post);
            string code = Open()!;
            Assert.Equal((tab, code, bo, boName), (row._type, row._ChatFriendlyCode, row._FriendlySender!._account_id, row._FriendlySender._name));
            Assert.Equal((FriendlyChatData.ChannelPostText, false), (row._message, row._IsGreyMessage));
            FriendlyData told = row._FriendlyData;
            Assert.Equal((1, 3L, 2, 1, 1, 1),
                (told._mode, told._barrier_id, told._mode_level_limit, told._mode_rune, told._mode_skill_stone, told._mode_possessive_effect));
            Assert.True(row._ChatFriendlyCreateTime > 0);
            Login(_rig, "device-ada");
            Assert.True(Await(_rig, done => HttpManager.Request_FriendlyReject(code, done)));
            Assert.Equal(code, Open());
            Assert.True(Await(_rig, done => HttpManager.Request_FriendlyAccept(code, done)));
            Assert.Null(Open());
        }

        // Bo withdraws the channel challenge Ada took up: she is told as the one it concerns.
        string channelCode = Rows(MESSAGE_KIND.USER_FRIENDLY_CHAT)[^1]._ChatFriendlyCode;
        Login(_rig, "device-bo");
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyCancel(channelCode, done)));
        _rig.Pump(() => Told(MESSAGE_KIND.FRIENDLY_CANCEL).Any(d => d._OpponentAccountId == ada));
        // Another guild challenge waits out the content's wait since the last one.
        Refused(_rig, Await(_rig, done => HttpManager.Request_FriendlyProposalGuild(rules, done)));
        _ahead += TimeSpan.FromSeconds(_server.Tables.Economy.Constant(nameof(CONSTANT_TYPE.SHARE_AGAIN_LIMIT_TIME_FRIENDLY_BATTLE)));
        // A guild challenge no one took up, withdrawn: the guild hears it from Bo under its code, which greys its row.
        FriendlyChatData open = Posted(MESSAGE_KIND.GUILD_FRIENDLY_CHAT, done => HttpManager.Request_FriendlyProposalGuild(rules, done));
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyCancel(open._ChatFriendlyCode, done)));
        _rig.Pump(() => adaChat._chatTable._GuildFriendlyCancelTable.Any(d => d._ChatFriendlyCode == open._ChatFriendlyCode));
        Assert.Equal(bo, adaChat._chatTable._GuildFriendlyCancelTable.Single(d => d._ChatFriendlyCode == open._ChatFriendlyCode)._FriendlySender!._account_id);

        // A co-op invitation to the guild comes the same way, as the guild's co-op request row.
        Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopProposalGuild));
        string coop = (string)_server.Store.Scalar("SELECT code FROM proposals WHERE from_id = $p AND kind = 'coop'", ("$p", bo))!;
        _rig.Pump(() => adaChat._chatTable.DataList.OfType<CoopChatData>().Any(d => d._kind == MESSAGE_KIND.GUILD_COOP_CHAT));
        CoopChatData invitation = Assert.Single(adaChat._chatTable.DataList.OfType<CoopChatData>(), d => d._kind == MESSAGE_KIND.GUILD_COOP_CHAT);
        Assert.Equal((MESSAGE_TYPE.GUILD, coop, bo, CoopCommands.SeasonDataId),
            (invitation._type, invitation._ChatCoopCode, invitation._CoopSender!._account_id, invitation._CoopID));
        // The inviter's card as the game server sent it: his friend ID, his guild and his last login.
        long hall = boChat._RowsOverride!._UserGuildTable!._UserGuildData!._guild_id;
        Assert.Equal((bo.ToString(CultureInfo.InvariantCulture), hall, true),
            (invitation._CoopSender._user_uuid, invitation._CoopSender._guild_id, invitation._CoopSender._last_login > 0));
    }

    // A battle of a run mode won by the logged-in player against the computer.
    void RunWon(string match, long me, Action<Action<bool, object?>> start, Action<string, Action<bool, object?>> end) =>
        Judged(match, me, 0, true, start, end);

    [Fact]
    public void A_new_epic_stone_a_tournament_step_and_the_tenth_win_of_a_barrier_or_grand_run_are_told_to_the_guild_and_channel()
    {
        // The tournament starts no battle on its calculation day, the week's last: the server plays midweek.
        _ahead = Midweek.Shift();
        (ChatManager boChat, ChatManager adaChat, long bo, _, string boName) = FeatHall("Feathall");

        // Stones by mail: an epic one (7001, of monster 1001), the same again, and a rare one (7008).
        foreach (long stone in new long[] { 7001, 7001, 7008 })
        {
            long mail = (long)_server.Store.Scalar("INSERT INTO mails (player_id, title, item_type, item_id, item_count, send_at, expire_at) VALUES ($p, 'stone', $t, $s, 1, 0, 4102444800) RETURNING id",
                ("$p", bo), ("$t", (int)Vorlinge.Data.Units.ITEM_TYPE.MONSTER_STONE), ("$s", stone))!;
            Assert.True(Await(_rig, done => GameRequests.Current.Mail.Request_MailReward([mail], null, 0, PlayerSession._UserRewardTable, false, done)));
        }
        // The first tournament win is a step of the season's win road, whose chest is claimed before the
        // next battle starts; the second is none.
        for (int i = 0; i < 2; i++)
        {
            RunWon($"wt-{i}", bo, GameRequests.Current.Tournament.Request_WorldTournamentStart, (m, done) => GameRequests.Current.Tournament.Request_WorldTournamentEnd(BATTLE_RESULT.WIN, 3, m, done));
            if (i == 0)
                Assert.True(Await(_rig, done => GameRequests.Current.Tournament.Request_WorldTournamentReward(null, done)));
        }
        // Runs one win short of their end: barrier and grand, each won once; a barrier win before that tells nothing.
        string deck = $"[{string.Join(",", Enumerable.Range(0, 8).Select(_ => 1001))}]";
        Assert.True(Await(_rig, HttpManager.Request_BarrierInfo));
        RunWon("barrier-0", bo, HttpManager.Request_BarrierStart, (m, done) => HttpManager.Request_BarrierEnd(1, m, done));
        _server.Store.Scalar($"UPDATE barrier_runs SET wins = {BarrierCommands.MaxWins - 1}, open_reward = 0 WHERE player_id = {bo}");
        RunWon("barrier-1", bo, HttpManager.Request_BarrierStart, (m, done) => HttpManager.Request_BarrierEnd(1, m, done));
        _server.Store.Scalar($"INSERT INTO grand_runs (player_id, is_open, wins, deck) VALUES ({bo}, 1, {GrandCommands.MaxWins - 1}, '{{\"monster_ids\":{deck}}}')");
        RunWon("grand-0", bo, GameRequests.Current.Grand.Request_GrandStart, (m, done) => GameRequests.Current.Grand.Request_GrandEnd(BATTLE_RESULT.WIN, m, done));

        AfterALine(boChat, adaChat);
        _rig.Pump(() => adaChat._chatTable.DataList.Any(d => d._kind == MESSAGE_KIND.USER_ARENABATTLE_PER_10WINS));
        List<PlayChatData> Feats(MESSAGE_KIND kind) => GuildOverChatTests.Feats(adaChat, kind);
        foreach (MESSAGE_KIND kind in new[] { MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC, MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC })
        {
            PlayChatData stone = Assert.Single(Feats(kind));
            Assert.Equal((7001L, 1001L, boName), (stone._StoneId, stone._MonsterId, stone._Sender!._user_name));
        }
        foreach ((MESSAGE_KIND guildKind, MESSAGE_KIND userKind, string wins) in new[]
        {
            (MESSAGE_KIND.GUILD_ACCUMULATED_WIN_WORLDTOURNAMENT_PER_SEASON, MESSAGE_KIND.USER_ACCUMULATED_WIN_WORLDTOURNAMENT_PER_SEASON, "1"),
            (MESSAGE_KIND.GUILD_BARRIER_PER_10WINS, MESSAGE_KIND.USER_BARRIER_PER_10WINS, "10"),
            (MESSAGE_KIND.GUILD_ARENABATTLE_PER_10WINS, MESSAGE_KIND.USER_ARENABATTLE_PER_10WINS, "10"),
        })
            Assert.Equal([(wins, boName), (wins, boName)], new[] { guildKind, userKind }.Select(k => Assert.Single(Feats(k))).Select(f => (f._WinCount, f._Sender!._user_name)));
        Assert.Empty(Feats(MESSAGE_KIND.GUILD_SKILLSTONE_GET_LEGEND));
    }

    public static TheoryData<string, string, long, int, int, int, int> MemberRecords => new()
    {
        // type, value, then the row's icon, icon type, assist points, stars and trophies afterwards
        { "ICON", "7:2", 7, 2, 0, 10, 3400 },
        { "ICON", "7", 7, 0, 0, 10, 3400 },
        // The lenient reader joins every digit of a value that is not a pair.
        { "ICON", "7:2:1", 721, 0, 0, 10, 3400 },
        { "ASSIST_POINT", "15", 0, 0, 15, 10, 3400 },
        { "STAR_TROPHY", "12,3400", 0, 0, 0, 12, 3400 },
        { "STAR_TROPHY", "12,3500", 0, 0, 0, 12, 3500 },
        { "STAR_TROPHY", "12", 0, 0, 0, 10, 3400 },
        { "TROPHY", "3600", 0, 0, 0, 10, 3600 },
    };

    [Theory]
    [MemberData(nameof(MemberRecords))]
    public void A_members_record_on_the_guild_channel_patches_his_row_on_the_other_members_client(string type, string value, long icon, int iconType, int assist, int stars, int trophy)
    {
        const long guild = 41, ana = 7101, ben = 7102;
        ChatManager anaChat = ClientOf(ana, "Ana", guild, GUILD_POSITION.MASTER, (ben, "Ben"));
        ChatManager benChat = ClientOf(ben, "Ben", guild, GUILD_POSITION.MEMBER, (ana, "Ana"));
        anaChat._RowsOverride!._UserGuildCollectStarData!._stars = 20;
        _rig.Pump(() => anaChat._IsLoggedIn && benChat._IsLoggedIn);
        var record = new GuildMemberData { _guildmember_data_type = Enum.Parse<GuildMemberData.DATA_TYPE>(type), _guildmember_data_value = value };
        Assert.True(benChat.SendGuildKind(MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH, record.ToData(), 2));
        // A line Ben types after it shows the record was handled: the room keeps the order.
        Assert.True(benChat.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("done"), 2));
        _rig.Pump(() => anaChat._GuildChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.GUILD_CHAT));
        UserGuildMemberData row = MembersOf(anaChat).Find(ben)!;
        Assert.Equal((icon, iconType, assist, stars, trophy), (row._icon, row._icon_type, row._guild_assist_point, row._stars, row._trophy));
        // The guild's collected stars move by the member's gain.
        Assert.Equal(20 + stars - 10, anaChat._RowsOverride._UserGuildCollectStarData._stars);
        // A member-data record files no line.
        Assert.DoesNotContain(anaChat._GuildChatTable.DataList, d => d._kind == MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH);
    }

    // A guild change's completion runs when the chat server answers it. A change to the guild the
    // chat server already has sends nothing and keeps the completion it had, so a completion given
    // with it never runs: the next guild's room never hears the row it would send.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_guild_changes_completion_runs_only_for_a_change_the_chat_server_is_sent(bool alreadyInRoom, bool heardInNextGuild)
    {
        const long first = 51, next = 52, bo = 7201, cy = 7202;
        ChatManager boChat = ClientOf(bo, "Bo", first, GUILD_POSITION.MEMBER);
        ChatManager cyChat = ClientOf(cy, "Cy", next, GUILD_POSITION.MASTER);
        _rig.Pump(() => boChat._IsLoggedIn && cyChat._IsLoggedIn && boChat._ChatGuildID == first);
        UserGuildMemberData row = MembersOf(boChat).Find(bo)!;
        Action sendRow = () => boChat._Request_GuildChat(MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA, new GuildMemberJoinData { _ugmd = row }.ToData(), 2, null);
        boChat._GuildOverride = next;
        if (alreadyInRoom)
        {
            boChat._Request_GuildChange(first, sendRow);
            boChat._Request_GuildChange(next, null);
        }
        else
            boChat._Request_GuildChange(next, sendRow);
        _rig.Pump(() => boChat._ChatGuildID == next);
        // A line of Bo's after it shows whether the row went before it: the room keeps the order.
        Assert.True(boChat.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("done"), 2));
        _rig.Pump(() => cyChat._GuildChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.GUILD_CHAT));
        Assert.Equal(heardInNextGuild, MembersOf(cyChat).Find(bo) != null);
    }

    // A free join keeps the player's own row; the chat's answer to the guild change arms the request
    // manager's timer, and a second later the row goes to the guild. A sign-in of another player
    // before then ends the wait: the row is not his to announce.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_free_joiners_row_goes_out_a_second_after_the_chat_answer_unless_another_player_signed_in(bool otherSignsIn)
    {
        (long bo, long guild) = GuildOfBo(otherSignsIn ? "Latehall" : "Openhall", GUILD_JOIN_FLAG.FREE);
        long cy = Login(_rig, otherSignsIn ? "device-cy2" : "device-cy");
        ServerLevel.Raise(_server);
        var sent = new List<long>();
        Action<UserGuildMemberData?>? own = HttpManager._ChatMemberJoined;
        HttpManager._ChatMemberJoined = row => sent.Add(row?._account_id ?? 0);
        try
        {
            Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildJoin(new UserGuildBaseData { _guild_id = guild, _free_reg = GUILD_JOIN_FLAG.FREE }, GUILD_JOIN_STATE.JOIN, done)));
            // The completion the join gave the chat's guild change, as its answer runs it.
            HttpManager.SendGuildMemberJoinData();
            if (otherSignsIn)
                Login(_rig, "device-bo");
            int frames = 0;
            _rig.Pump(() => ++frames > 90);
            Assert.Equal(otherSignsIn ? [] : [cy], sent);
        }
        finally
        {
            HttpManager._ChatMemberJoined = own;
        }
    }

    // The whole road of a free join: the game server's reply gives the chat's guild change the
    // joiner's completion, the chat server's answer runs it, and a second later the session's own
    // client sends his row into the room he is now in, where the master's client adds him.
    [Fact]
    public void A_free_joiners_own_client_tells_the_guilds_room_his_row_once_the_chat_server_moved_him_in()
    {
        (long bo, long guild) = GuildOfBo("Roadhall", GUILD_JOIN_FLAG.FREE);
        long cy = Login(_rig, "device-cy");
        ServerLevel.Raise(_server);
        // The session's client first: made after the master's, the scene's one would be his.
        ChatManager cyChat = ChatManager._instance!;
        ChatManager boChat = ClientOf(bo, "Bo", guild, GUILD_POSITION.MASTER);
        cyChat._Load("127.0.0.1", _chat.Port, 1, "local", _chat.LoginKeyFor(cy), "");
        _rig.Pump(() => cyChat._IsLoggedIn && boChat._IsLoggedIn && cyChat._ChatGuildID == 0);

        Assert.True(Await(_rig, done => GameRequests.Current.Guild.Request_GuildJoin(new UserGuildBaseData { _guild_id = guild, _free_reg = GUILD_JOIN_FLAG.FREE }, GUILD_JOIN_STATE.JOIN, done)));
        _rig.Pump(() => cyChat._ChatGuildID == guild);
        Assert.True(_rig.Http.IsTimerPending(HttpManager.JoinDataTimer));
        _rig.Pump(() => MembersOf(boChat).Find(cy) != null, "the joiner's row on the master's client");
        Assert.False(_rig.Http.IsTimerPending(HttpManager.JoinDataTimer));
    }

    // The server acknowledges every guild line: a line the room echoes back keeps its place in the
    // pending slot until the next send overwrites it; a line of another kind is answered and the slot empties.
    [Fact]
    public void A_guild_lines_acknowledgement_answers_only_a_line_the_room_does_not_echo()
    {
        const long guild = 41, ana = 7101, ben = 7102;
        ChatManager anaChat = ClientOf(ana, "Ana", guild, GUILD_POSITION.MASTER, (ben, "Ben"));
        ChatManager benChat = ClientOf(ben, "Ben", guild, GUILD_POSITION.MEMBER, (ana, "Ana"));
        _rig.Pump(() => anaChat._IsLoggedIn && benChat._IsLoggedIn);
        var answered = new List<MESSAGE_KIND>();
        string record = new GuildMemberData { _guildmember_data_type = GuildMemberData.DATA_TYPE.TROPHY, _guildmember_data_value = "3600" }.ToData();
        Assert.True(benChat._Request_GuildChat(MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH, record, 2, d => answered.Add(d._kind)));
        Assert.Equal((MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH, record), (benChat._GuildAssistData._kind, benChat._GuildAssistData._msg));
        Assert.True(benChat._Request_GuildChat(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("done"), 2, d => answered.Add(d._kind)));
        _rig.Pump(() => anaChat._GuildChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.GUILD_CHAT) && benChat._GuildChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.GUILD_CHAT));
        Assert.Equal(3600, MembersOf(anaChat).Find(ben)!._trophy);
        Assert.Equal(MESSAGE_KIND.GUILD_CHAT, benChat._GuildAssistData._kind);
        Assert.Empty(answered);

        // A support withdrawal is no line of the room's: its acknowledgement answers it.
        Assert.True(benChat._Request_GuildChat(MESSAGE_KIND.GUILD_ASSIST_REMOVE, "", 2, d => answered.Add(d._kind)));
        _rig.Pump(() => answered.Count > 0);
        Assert.Equal([MESSAGE_KIND.GUILD_ASSIST_REMOVE], answered);
        Assert.Equal(((MESSAGE_KIND)(-1), "", null), (benChat._GuildAssistData._kind, benChat._GuildAssistData._msg, benChat._GuildAssistData._func));
    }

    // A war of season 9 against guild 42 on a client's rows, whose base 3 last heard news at tick 1000.
    static UserGuildWarBaseData WarOn(ChatManager c, GUILD_WAR_STATE state)
    {
        var wars = new UserGuildWarTable { _GuildId = 41, _SeasonId = 9 };
        var war = new UserGuildWarData { _ID = 9, _UserGuildWarInfoData = new UserGuildWarInfoData { _EnemyGuildId = 42, _GuildWarProgress = state } };
        wars.Add(war);
        var row = new UserGuildWarBaseData { _ID = 3, _LastUpdateTime = 1000, _LastDefenseStartTime = 1, _LastDefenseEndTime = 2, _IsRequest = true };
        war._UserGuildWarBaseInfoData!.GetOrAddTable(42).Add(row);
        war._UserGuildWarBaseInfoData._IsRequest = true;
        c._RowsOverride!._UserGuildWarTable = wars;
        return row;
    }

    public static TheoryData<long, bool> CancelNews => new()
    {
        // the sender's time of the cancel, and whether the base takes it
        { 999, false },
        { 1000, false },
        { 1001, true },
    };

    [Theory]
    [MemberData(nameof(CancelNews))]
    public void A_freed_base_heard_in_the_wars_party_moves_only_forward_in_news_order(long sentAt, bool taken)
    {
        const long ana = 7201, ben = 7202;
        ChatManager anaChat = ClientOf(ana, "Ana", 41, GUILD_POSITION.MEMBER, (ben, "Ben"));
        ChatManager benChat = ClientOf(ben, "Ben", 41, GUILD_POSITION.MEMBER, (ana, "Ana"));
        UserGuildWarBaseData row = WarOn(benChat, GUILD_WAR_STATE.APPLY_READY);
        PartyNotices benHeard = PartyNotices.On(benChat);
        _rig.Pump(() => anaChat._IsLoggedIn && benChat._IsLoggedIn);
        Assert.True(anaChat._Request_JoinParty(77, PartyType.GUILD_BATTLE) && benChat._Request_JoinParty(77, PartyType.GUILD_BATTLE));
        _rig.Pump(() => _chat.PartyMembers(77, PartyType.GUILD_BATTLE).Count == 2);
        var cancel = new JsonObject
        {
            ["season_id"] = 9, ["guild_id"] = 42, ["base_id"] = 3, ["account_id"] = ana, ["last_defense_start_time"] = 1_900_000_000,
            ["last_defense_end_time"] = 1_900_000_600, ["total_be_attacked_count"] = 4, ["last_update_time"] = sentAt,
        };
        Assert.True(anaChat._Request_PartyChat(PartyType.GUILD_BATTLE, MESSAGE_KIND.GUILD_BATTLE_BATTLE_CANCEL, 0, cancel.ToJsonString()));
        _rig.Pump(() => benHeard.Of(PartyType.GUILD_BATTLE).Any(d => d._kind == MESSAGE_KIND.GUILD_BATTLE_BATTLE_CANCEL));
        long end = DateTimeOffset.FromUnixTimeSeconds(1_900_000_600).UtcDateTime.Ticks;
        Assert.Equal(taken ? (4, end, false) : (0, 2L, true), (row._TotalBeAttackedCount, row._LastDefenseEndTime, row._IsRequest));
        // Its own time stays the base's: only the game server's reload moves it.
        Assert.Equal(1000, row._LastUpdateTime);
    }

    [Fact]
    public void The_games_hand_over_of_an_absent_masters_role_files_its_keyed_line_makes_the_named_member_master_and_keeps_one_notice()
    {
        const long ana = 7311, ben = 7312;
        ChatManager anaChat = ClientOf(ana, "Ana", 43, GUILD_POSITION.MASTER, (ben, "Ben"));
        _rig.Pump(() => anaChat._IsLoggedIn);
        List<UserGuildNoticeData> notices = DeviceState._SetupTable!._guildNoticeList ??= [];
        notices.Clear();
        var handOver = new JsonObject { ["command"] = "MasterDowngrade", ["send"] = new JsonObject { ["account_id"] = ben, ["name"] = "Ben" } };
        try
        {
            // Heard twice, as a member who logs in again reads it from the history: one notice is kept.
            for (int i = 1; i <= 2; i++)
            {
                Assert.True(_chat.PushGuildCommand(43, (JsonObject)handOver.DeepClone()));
                _rig.Pump(() => GuildLines(anaChat, MESSAGE_KIND.GUILD_MASTER_DOWNGRADE).Count == i);
            }
            string format = StringTable.GetText("Guild_MandateSystemMessage");
            Assert.NotEqual("Guild_MandateSystemMessage", format);
            Assert.All(GuildLines(anaChat, MESSAGE_KIND.GUILD_MASTER_DOWNGRADE), line => Assert.Equal(stringx.Format(format, "Ben"), line));
            Assert.Equal((GUILD_POSITION.MEMBER, GUILD_POSITION.MASTER, ben),
                (MembersOf(anaChat).Find(ana)!._guild_position, MembersOf(anaChat).Find(ben)!._guild_position, anaChat._RowsOverride!._UserGuildTable!._UserGuildData!._master_account_id));
            Assert.Equal(["[Ben]_1"], notices.Select(n => n._key));
        }
        finally
        {
            notices.Clear();
        }
    }

    [Fact]
    public void Another_members_apply_notice_readies_the_war_and_an_attack_heard_with_the_battle_page_closed_marks_the_bases()
    {
        const long ana = 7301, ben = 7302;
        ChatManager anaChat = ClientOf(ana, "Ana", 41, GUILD_POSITION.MASTER, (ben, "Ben"));
        ChatManager benChat = ClientOf(ben, "Ben", 41, GUILD_POSITION.MEMBER, (ana, "Ana"));
        UserGuildWarBaseData row = WarOn(benChat, GUILD_WAR_STATE.APPLY_WAIT);
        WarOn(anaChat, GUILD_WAR_STATE.APPLY_WAIT);
        UserGuildWarData war = benChat._RowsOverride!._UserGuildWarTable!.GetCurrentGuildWarData()!;
        war._UserGuildWarParticipationMemberTable!._IsRequest = true;
        PartyNotices benHeard = PartyNotices.On(benChat);
        _rig.Pump(() => anaChat._IsLoggedIn && benChat._IsLoggedIn);
        Assert.True(anaChat._Request_JoinParty(78, PartyType.GUILD_BATTLE) && benChat._Request_JoinParty(78, PartyType.GUILD_BATTLE));
        _rig.Pump(() => _chat.PartyMembers(78, PartyType.GUILD_BATTLE).Count == 2);

        Assert.True(anaChat.SendGuildKind(MESSAGE_KIND.GUILD_BATTLE_APPLY, Encrypt_Message(""), 1));
        _rig.Pump(() => GuildLines(benChat, MESSAGE_KIND.GUILD_BATTLE_APPLY).Count == 1);
        Assert.Equal((GUILD_WAR_STATE.APPLY_READY, false), (war.GetState(), war._UserGuildWarParticipationMemberTable._IsRequest));
        // The sender's own client changes nothing on hearing itself.
        _rig.Pump(() => GuildLines(anaChat, MESSAGE_KIND.GUILD_BATTLE_APPLY).Count == 1);
        Assert.Equal(GUILD_WAR_STATE.APPLY_WAIT, anaChat._RowsOverride!._UserGuildWarTable!.GetCurrentGuildWarData()!.GetState());

        var start = new JsonObject
        {
            ["season_id"] = 9, ["guild_id"] = 42, ["base_id"] = 3, ["account_id"] = ana, ["start_time"] = 5000, ["end_time"] = 6000, ["last_update_time"] = 2000,
        };
        Assert.True(anaChat._Request_PartyChat(PartyType.GUILD_BATTLE, MESSAGE_KIND.GUILD_BATTLE_BATTLE_START, 0, start.ToJsonString()));
        _rig.Pump(() => benHeard.Of(PartyType.GUILD_BATTLE).Any(d => d._kind == MESSAGE_KIND.GUILD_BATTLE_BATTLE_START));
        Assert.False(war._UserGuildWarBaseInfoData!._IsRequest);
        Assert.Equal((1L, 2L), (row._LastDefenseStartTime, row._LastDefenseEndTime));
    }
}
