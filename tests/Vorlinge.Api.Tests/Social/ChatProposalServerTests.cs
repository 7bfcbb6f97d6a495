// The local servers together: the login's chat info names the chat server and a key that logs
// the player in, and a friend's battle proposal made to the game server reaches the player's
// chat client as the pending invitation, with its code and its inviter, until he withdraws it.
using Vorlinge.Net.Chat;
using Vorlinge.Screens.Social;
using Vorlinge.Server;
using Vorlinge.Tests.Screens.Social;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Social;

public sealed class ChatProposalServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-chat-proposal-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly TimerClock _timers = new();
    readonly GameClientRig _rig;
    readonly Action<HttpManager.ChatServerInfo>? _chatLoad = HttpManager._OnChatLoad;

    public ChatProposalServerTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        _rig = new GameClientRig(_servers.Game.BaseUrl);
        ChatManager.Install();
    }

    public void Dispose()
    {
        HttpManager._OnChatLoad = _chatLoad;
        ChatManager.ResetFriendlyRequestUser();
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        _rig.Dispose();
        _timers.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_friends_proposal_reaches_the_chat_client_that_logged_in_with_the_chat_info()
    {
        long ana = Login(_rig, "device-ana");
        long ben = Login(_rig, "device-ben");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoin(ana, done)));
        Login(_rig, "device-ana");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoinManage(ben, 2, done)));
        _servers.Game.Store.InTransaction((c, t) =>
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = t;
            cmd.CommandText = $"UPDATE players SET name = 'Ana' WHERE id = {ana}";
            return cmd.ExecuteNonQuery();
        });

        Login(_rig, "device-ben");
        Assert.True(Await(_rig, HttpManager.Request_LoginChatInfo));
        ChatManager chat = ChatManager._instance!;
        ChatBanners banners = ChatBanners.On(chat._chatTable);
        _rig.Pump(() => chat._IsLoggedIn);
        Assert.True(_servers.Chat.IsOnline(ben));
        // The client keeps speaking for Ben while the test logs in as Ana.
        chat._UserOverride = new UserInfoTable(ben);

        // Ben is told only once the proposal is stored, so whatever he does on hearing of it finds it there.
        Action<long, System.Text.Json.Nodes.JsonObject> push = _servers.Game.Options.ChatPush!;
        var storedWhenTold = new List<long>();
        _servers.Game.Options.ChatPush = (to, notice) =>
        {
            // Read as another peer would: through its own connection, which sees only what is committed.
            using var reader = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={LocalServers.DatabasePath(_folder)};Pooling=False");
            reader.Open();
            using var count = reader.CreateCommand();
            count.CommandText = $"SELECT COUNT(*) FROM proposals WHERE to_id = {ben}";
            storedWhenTold.Add((long)count.ExecuteScalar()!);
            push(to, notice);
        };
        Login(_rig, "device-ana");
        var rules = new FriendlyData { _mode = 1, _barrier_id = 3, _mode_level_limit = 2, _mode_rune = 1, _mode_skill_stone = 1, _mode_possessive_effect = 1 };
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyProposal(ben, rules, done)));
        Assert.Equal([1L], storedWhenTold);
        _rig.Pump(() => ChatManager.GetFriendlyCode() != null);
        Assert.Equal(16, ChatManager.GetFriendlyCode()!.Length);
        Assert.Equal((ana, "Ana"), (ChatManager.GetFriendlyRequestUser()!._account_id, ChatManager.GetFriendlyRequestUser()!._name));
        // The rules Ana chose come with the invitation, as the server stored them, and so does her card for the banner.
        FriendlyData told = ChatManager.GetFriendlyData()!;
        Assert.Equal((1, 3L, 2, 1, 1, 1, ChatManager.GetFriendlyCode()),
            (told._mode, told._barrier_id, told._mode_level_limit, told._mode_rune, told._mode_skill_stone, told._mode_possessive_effect, told._friendly_code));
        UserFriendData inviter = ChatManager.GetFriendlyRequestUser()!;
        Assert.Equal((1L, 1), (inviter._icon, inviter._level));
        Assert.True(ChatManager.GetFriendlyRequestStartTime() > 0);

        // Withdrawn by Ana: Ben's pending invitation goes, and the withdrawal is told.
        string code = ChatManager.GetFriendlyCode()!;
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyCancel(code, done)));
        _rig.Pump(() => ChatManager.GetFriendlyCode() == null);
        var cancel = Assert.IsType<ChatManager.FriendlyChatData>(banners.Told[^1]);
        Assert.Equal((ChatWire.MESSAGE_KIND.FRIENDLY_CANCEL, code, ben), (cancel._kind, cancel._ChatFriendlyCode, cancel._OpponentAccountId));
        // The answer names Ana from the card it carries; the line's own text stays empty.
        Assert.Contains("Ana", ChatManager.AnswerText(cancel));
        Assert.Equal("", cancel._message);
    }
    [Fact]
    public void A_contest_rooms_request_invitation_and_new_rules_reach_the_members_they_concern_and_a_request_no_room_page_takes_up_is_turned_down()
    {
        (long ana, string code) = Vorlinge.Tests.Api.Requests.ContestRooms.Host(_rig, "device-room-ana", "AnaHall");
        long ben = Vorlinge.Tests.Api.Requests.ContestRooms.Enter(_rig, "device-room-ben", code);
        long cid = Vorlinge.Tests.Api.Requests.ContestRooms.Enter(_rig, "device-room-cid", code);
        Login(_rig, "device-room-ben");
        Assert.True(Await(_rig, HttpManager.Request_LoginChatInfo));
        ChatManager chat = ChatManager._instance!;
        _rig.Pump(() => chat._IsLoggedIn);
        chat._UserOverride = new UserInfoTable(ben);
        // The game server's notices are held and handed on only once the test speaks for their player again.
        Action<long, System.Text.Json.Nodes.JsonObject> push = _servers.Game.Options.ChatPush!;
        var held = new List<(long To, System.Text.Json.Nodes.JsonObject Notice)>();
        _servers.Game.Options.ChatPush = (to, notice) => held.Add((to, notice));
        // The room's new rules go to its chat party, held in the same list under the party's number.
        _servers.Game.Options.ChatContestPartyPush = (party, notice, _) => held.Add((party, notice));
        long party = RoomParty(code);
        var room = new GoodWillContestData { _code = code };
        string Read(System.Text.Json.Nodes.JsonNode? node, string key) => node?[key]?.ToJsonString().Trim('"') ?? "";

        Login(_rig, "device-room-ana");
        Assert.True(Await(_rig, done => HttpManager.Request_CompetitionProposal(room, code, ben, done)));
        Assert.True(Await(_rig, done => HttpManager.Request_CompetitionProposalInvite(room, code, [cid, ben], done)));
        room._name = "AnaHall";
        room._max_member_count = 50;
        room._mode_rune = 2;
        room._is_pub = true;
        Assert.True(Await(_rig, done => GameRequests.Current.Contest.Request_CompetitionSettings(room, "", done)));
        // Ben is asked as slot 0 by Ana; the invitation names each invited member's slot and the other one;
        // the new rules go once to the room's party and carry no password. In the order sent.
        Assert.Equal(
            [$"{ben} CompetitionProposal 0 {ana}", $"{cid} CompetitionProposalInvite 1 {ben}", $"{ben} CompetitionProposalInvite 2 {cid}",
             $"{party} CompetitionChangeSettings 50 2"],
            held.Select(h => h.Notice["command"]!.GetValue<string>() == "CompetitionChangeSettings"
                ? $"{h.To} CompetitionChangeSettings {Read(h.Notice["send"], "max_member_count")} {Read(h.Notice["send"], "mode_rune")}"
                : $"{h.To} {Read(h.Notice, "command")} {Read(h.Notice, "invite_index")} {Read(h.Notice["send"], "account_id")}"));
        Assert.All(held.Where(h => Read(h.Notice, "command").StartsWith("CompetitionProposal", StringComparison.Ordinal)),
            h => Assert.Equal(code, Read(h.Notice, "code")));
        Assert.DoesNotContain(held, h => h.Notice["send"]?["password"] != null || h.Notice["send"]?["password_hash"] != null);

        // Ben's client, with no room page open, turns the request down: the game server forgets it.
        string request = Read(held.Single(h => Read(h.Notice, "command") == "CompetitionProposal").Notice, "competition_code");
        Login(_rig, "device-room-ben");
        foreach ((long to, System.Text.Json.Nodes.JsonObject notice) in held.Where(h => h.To == ben && Read(h.Notice, "command") == "CompetitionProposal"))
            push(to, notice);
        _rig.Pump(() => _servers.Game.Store.Scalar("SELECT 1 FROM proposals WHERE code = $c", ("$c", request)) == null);
    }

    // What the game server pushed straight to a player.
    readonly List<string> _straight = [];

    long RoomParty(string code) => (long)_servers.Game.Store.Scalar("SELECT party FROM contest_rooms WHERE code = $c", ("$c", code))!;

    // Ana's room with Ben and Cid in it, Dan's room with Eve in it; from then on the game server's
    // notices to the rooms' parties are held, not sent (and nothing goes straight to a player).
    (long Ana, long Ben, long Cid, string Code, List<(long Party, System.Text.Json.Nodes.JsonObject Notice, IReadOnlyCollection<long> AlsoTo)> Held) RoomOfThree(string prefix)
    {
        (long ana, string code) = Vorlinge.Tests.Api.Requests.ContestRooms.Host(_rig, $"device-{prefix}-ana", "AnasHall");
        long ben = Vorlinge.Tests.Api.Requests.ContestRooms.Enter(_rig, $"device-{prefix}-ben", code);
        long cid = Vorlinge.Tests.Api.Requests.ContestRooms.Enter(_rig, $"device-{prefix}-cid", code);
        (_, string other) = Vorlinge.Tests.Api.Requests.ContestRooms.Host(_rig, $"device-{prefix}-dan", "OtherHall");
        Vorlinge.Tests.Api.Requests.ContestRooms.Enter(_rig, $"device-{prefix}-eve", other);
        var held = new List<(long Party, System.Text.Json.Nodes.JsonObject Notice, IReadOnlyCollection<long> AlsoTo)>();
        _servers.Game.Options.ChatContestPartyPush = (party, notice, alsoTo) => held.Add((party, notice, alsoTo));
        _servers.Game.Options.ChatPush = (to, notice) => _straight.Add($"{notice["command"]} to {to}");
        return (ana, ben, cid, code, held);
    }

    // The host exiles Ben: the room's party hears it with the room and the exiled member, and so
    // does Ben, who the room no longer counts in its party. Nothing goes to another room, and a
    // refused exile tells no one.
    [Fact]
    public void An_exile_is_told_on_the_rooms_party_to_the_exiled_member_too_and_to_no_one_else()
    {
        (_, long ben, _, string code, var held) = RoomOfThree("exile");
        Login(_rig, "device-exile-ana");
        Assert.True(Await(_rig, GameRequests.Current.Contest.Request_CompetitionInfo));
        GoodWillContestData room = PlayerSession._GoodWillContestTable!._my_gwcd!;
        Assert.True(Await(_rig, done => GameRequests.Current.Contest.Request_CompetitionExile(room, ben, done)));
        (long party, System.Text.Json.Nodes.JsonObject notice, IReadOnlyCollection<long> alsoTo) = Assert.Single(held);
        Assert.Equal((RoomParty(code), "CompetitionExile", code, ben),
            (party, notice["command"]!.GetValue<string>(), notice["send"]!["code"]!.GetValue<string>(), notice["exile_account_id"]!.GetValue<long>()));
        Assert.Equal([ben], alsoTo);
        held.Clear();
        Refused(_rig, Await(_rig, done => GameRequests.Current.Contest.Request_CompetitionExile(room, ben, done)));
        Assert.Empty(held);
        Assert.Empty(_straight);
    }

    [Fact]
    public void A_member_going_out_of_a_contest_room_is_told_on_its_party_and_to_no_one_else()
    {
        (_, _, long cid, string code, var held) = RoomOfThree("out");
        Login(_rig, "device-out-cid");
        Assert.True(Await(_rig, done => GameRequests.Current.Contest.Request_CompetitionOut(code, done)));
        (long party, System.Text.Json.Nodes.JsonObject notice, IReadOnlyCollection<long> alsoTo) = Assert.Single(held);
        Assert.Equal((RoomParty(code), "CompetitionOut", code, cid, 0),
            (party, notice["command"]!.GetValue<string>(), notice["code"]!.GetValue<string>(), notice["send"]!["account_id"]!.GetValue<long>(), alsoTo.Count));
        Assert.Empty(_straight);
    }
}
