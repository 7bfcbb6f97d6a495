// A chat party is joined only by its members, as the game server knows them, spoken to the chat
// server over its socket: a contest room's party by the room's members (each room has a number of
// its own; entering the room lets a player in), a co-op party by the two partners of an agreed
// co-op battle (the larger of their ids), and a guild war's party by the members of the two guilds
// the season paired (the sum of their ids). Anyone else naming the number is not joined.
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Vorlinge.Server;
using Vorlinge.Server.Chat;
using Vorlinge.Net.Chat;
using static Vorlinge.Tests.Api.Requests.ServerCalls;
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;

namespace Vorlinge.Tests.Server;

public sealed class ChatPartyMembershipTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-party-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;

    public ChatPartyMembershipTests() => _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);

    // The chat connections a test opened through ContestRoomChats, closed with it.
    readonly List<RawChat> _chats = [];

    public void Dispose()
    {
        _chats.ForEach(c => c.Dispose());
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    /// <summary>A chat connection logged in for a player; it reads each reply as it asks.</summary>
    sealed class RawChat : IDisposable
    {
        readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        readonly long _player;
        readonly long _chatUser;

        readonly Vorlinge.Net.Chat.ChatWire.PartyType _type;

        public RawChat(ChatServer server, long player, Vorlinge.Net.Chat.ChatWire.PartyType type = ChatPartyType)
        {
            _type = type;
            _player = player;
            _socket.ReceiveTimeout = (int)Patience.Quiet.TotalMilliseconds;
            _socket.Connect(IPAddress.Loopback, server.Port);
            _socket.Send(new BodyWriter().Int(0).Long(player).Int(server.GameServerId).Int(server.LoginKeyFor(player)).Int(0).Int(0).Int(0).Int(0).Half([])
                .Frame(PT.PACKET_ID_LOGIN_V3_REQ));
            _chatUser = BinaryPrimitives.ReadInt64BigEndian(Expect(PT.PACKET_ID_LOGIN_V3_RES));
        }

        byte[] Expect(PT type)
        {
            byte[] header = Read(4);
            byte[] body = Read(BinaryPrimitives.ReadInt16BigEndian(header) - 4);
            Assert.Equal(type, (PT)BinaryPrimitives.ReadInt16BigEndian(header.AsSpan(2)));
            return body;
        }

        byte[] Read(int count)
        {
            var buffer = new byte[count];
            for (int at = 0; at < count;)
                at += _socket.Receive(buffer, at, count - at, SocketFlags.None) is > 0 and var n ? n : throw new IOException("closed");
            return buffer;
        }

        /// <summary>Asks to be in the party of that number and gives the parties the server joined.</summary>
        public long[] Join(long number)
        {
            _socket.Send(new BodyWriter().Long(_player).Long(_chatUser).Int(1).Long(number).Int((int)_type)
                .Frame(PT.PACKET_ID_USER_PARTY_UPDATE_V2_REQ));
            byte[] reply = Expect(PT.PACKET_ID_USER_PARTY_UPDATE_V2_RES);
            int count = BinaryPrimitives.ReadInt32BigEndian(reply.AsSpan(4));
            return [.. Enumerable.Range(0, count).Select(i => BinaryPrimitives.ReadInt64BigEndian(reply.AsSpan(8 + i * 12)))];
        }

        /// <summary>Says a line to the party of that number, of a kind and with more fields when given: whether the server took it.</summary>
        public bool Say(long number, string text, ChatWire.MESSAGE_KIND kind = ChatWire.MESSAGE_KIND.PARTY_CHAT, System.Text.Json.Nodes.JsonObject? more = null)
        {
            var inner = new System.Text.Json.Nodes.JsonObject
            {
                ["pd"] = _player, ["id"] = _player, ["type"] = (int)ChatWire.MESSAGE_TYPE.PARTY, ["kind"] = (int)kind,
                ["data"] = ChatWire.Encrypt_Message(text),
            };
            foreach ((string key, System.Text.Json.Nodes.JsonNode? value) in more ?? [])
                inner[key] = value?.DeepClone();
            string line = ChatWire.Encrypt_Message(new System.Text.Json.Nodes.JsonObject { ["msg"] = ChatWire.Encrypt_Message(inner.ToJsonString()) }.ToJsonString());
            _socket.Send(new BodyWriter().Long(_player).Long(_chatUser).Int(0).Long(number).Int((int)_type).Half(System.Text.Encoding.UTF8.GetBytes(line))
                .Frame(PT.PACKET_ID_USER_PARTY_CHAT_V2_REQ));
            return BinaryPrimitives.ReadInt32BigEndian(Expect(PT.PACKET_ID_USER_PARTY_CHAT_V2_RES)) == 1;
        }

        /// <summary>The next thing the server sends is a party line: its party number.</summary>
        public long Hears() => BinaryPrimitives.ReadInt64BigEndian(Expect(PT.PACKET_ID_USER_PARTY_CHAT_V2_NOTIFY));

        /// <summary>The next thing the server sends is a server notice or command.</summary>
        public void HearsNotice() => Expect(PT.PACKET_ID_SERVER_CHAT_NOTIFY);

        /// <summary>The next thing the server sends is a server command on a party: the party's number and the command.</summary>
        public (long Party, System.Text.Json.Nodes.JsonObject Command) HearsPartyCommand()
        {
            byte[] body = Expect(PT.PACKET_ID_SERVER_PARTY_CHAT_V2_NOTIFY);
            int length = BinaryPrimitives.ReadInt16BigEndian(body.AsSpan(20));
            string line = ChatWire.Decrypt_Message(System.Text.Encoding.UTF8.GetString(body, 22, length));
            string sign = System.Text.Json.Nodes.JsonNode.Parse(line)!["sign"]!.GetValue<string>();
            string plain = Vorlinge.Net.Cipher.TextCipher.GetData(sign, ChatWire.DefaultCommandKey, ChatWire.DefaultCommandIV);
            return (BinaryPrimitives.ReadInt64BigEndian(body), System.Text.Json.Nodes.JsonNode.Parse(plain)!.AsObject());
        }

        public void Dispose() => _socket.Dispose();
    }

    const Vorlinge.Net.Chat.ChatWire.PartyType ChatPartyType = Vorlinge.Net.Chat.ChatWire.PartyType.GOODWILL_CONTEST;

    [Fact]
    public void Only_the_members_of_a_contest_room_join_its_chat_party()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        long ben = Login(rig, "device-ben");
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionCreate(new GoodWillContestData { _name = "BensCup", _max_member_count = 30, _is_pub = true }, "", done)));
        long benRoom = PlayerSession._GoodWillContestTable!._my_gwcd!._ID;
        long ana = Login(rig, "device-ana");
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionCreate(new GoodWillContestData { _name = "AnasCup", _max_member_count = 30, _is_pub = true }, "", done)));
        GoodWillContestData anaRoom = PlayerSession._GoodWillContestTable!._my_gwcd!;
        Assert.NotEqual(benRoom, anaRoom._ID);

        using var anaChat = new RawChat(_servers.Chat, ana);
        using var benChat = new RawChat(_servers.Chat, ben);
        Assert.Equal([anaRoom._ID], anaChat.Join(anaRoom._ID));
        Assert.Empty(benChat.Join(anaRoom._ID));
        Assert.Equal([ana], _servers.Chat.PartyMembers(anaRoom._ID, ChatPartyType).Select(m => m.PlayerId));

        // Entered by the game server's rules, the room's party takes him.
        Login(rig, "device-ben");
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionSearch(3, anaRoom._code, done)));
        GoodWillContestData found = Assert.Single(PlayerSession._GoodWillContestTable!._DataList, r => r._code == anaRoom._code);
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionEnter(found, anaRoom._code, "", done)));
        Assert.Equal([anaRoom._ID], benChat.Join(anaRoom._ID));
        Assert.Equal(new[] { ana, ben }.Order(), _servers.Chat.PartyMembers(anaRoom._ID, ChatPartyType).Select(m => m.PlayerId).Order());
    }

    [Fact]
    public void A_member_who_is_exiled_or_leaves_hears_the_rooms_party_no_more()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        (long room, string code, long[] players, RawChat[] chats) = ContestRoomChats(rig, "device-ben", "device-cyd");
        (long ana, long ben) = (players[0], players[1]);
        (RawChat anaChat, RawChat benChat, RawChat cydChat) = (chats[0], chats[1], chats[2]);
        Assert.True(anaChat.Say(room, "all here"));
        foreach (RawChat member in new[] { anaChat, benChat, cydChat })
            Assert.Equal(room, member.Hears());

        // Cyd leaves the room and Ben is exiled: neither hears its party, nor is heard in it.
        Login(rig, "device-cyd");
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionOut(code, done)));
        // Those still in the room are told on its party that he went.
        string Said((long Party, System.Text.Json.Nodes.JsonObject Command) heard) =>
            $"{heard.Party} {heard.Command["command"]} {ChatWire.ReadLong(heard.Command["send"], "account_id")} {ChatWire.ReadLong(heard.Command, "exile_account_id")}";
        long cyd = players[2];
        foreach (RawChat stays in new[] { anaChat, benChat })
            Assert.Equal($"{room} CompetitionOut {cyd} 0", Said(stays.HearsPartyCommand()));
        Login(rig, "device-ana");
        Assert.True(Await(rig, GameRequests.Current.Contest.Request_CompetitionInfo));
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionExile(PlayerSession._GoodWillContestTable!._my_gwcd!, ben, done)));
        // The party hears the exile ("send" is the room, of its host), the exiled member too, though
        // the room no longer counts him in it.
        foreach (RawChat told in new[] { anaChat, benChat })
            Assert.Equal($"{room} CompetitionExile {ana} {ben}", Said(told.HearsPartyCommand()));
        Assert.True(anaChat.Say(room, "just us"));
        Assert.Equal(room, anaChat.Hears());
        foreach (RawChat gone in new[] { benChat, cydChat })
            Assert.False(gone.Say(room, "still here?"));
        Assert.Equal([ana], _servers.Chat.PartyMembers(room, ChatPartyType).Select(m => m.PlayerId));
    }

    // The host ends his room: the game server closes it first, so nobody is counted in it any more,
    // yet the host's one notice of the end still reaches the members it had; nothing after it does.
    [Fact]
    public void A_closed_rooms_host_reaches_its_members_once_with_the_notice_of_its_end()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        (long room, string code, RawChat anaChat, RawChat benChat) = ClosedRoomChats(rig);
        Assert.False(benChat.Say(room, "anyone?"));
        Assert.True(SayClosed(anaChat, room, code));
        Assert.Equal(room, anaChat.Hears());
        Assert.Equal(room, benChat.Hears());
        Assert.False(anaChat.Say(room, "still open?"));
        Assert.Empty(_servers.Chat.PartyMembers(room, ChatPartyType));
    }

    // A closed room's members may still hold its party (the host's notice of the end is yet to come,
    // or a client never left it): a room made after it takes a number of its own, even when the
    // closed room was the last one made, so its members hear nothing meant for the closed room.
    [Fact]
    public void A_room_made_after_the_last_one_closed_does_not_take_its_party_number()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        (long closed, string code, RawChat anaChat, RawChat benChat) = ClosedRoomChats(rig);
        (long cyd, _) = ContestRooms.Host(rig, "device-cyd", "CydsCup");
        long room = PlayerSession._GoodWillContestTable!._my_gwcd!._ID;
        Assert.NotEqual(closed, room);

        using var cydChat = new RawChat(_servers.Chat, cyd);
        Assert.Equal([room], cydChat.Join(room));
        // The closed room's host's notice of the end reaches its members and passes the new room by.
        Assert.True(SayClosed(anaChat, closed, code));
        Assert.Equal(closed, anaChat.Hears());
        Assert.Equal(closed, benChat.Hears());
        Assert.True(_servers.Chat.PushCommand(cyd, new System.Text.Json.Nodes.JsonObject { ["command"] = "after-close" }));
        cydChat.HearsNotice();
    }

    // A member exiled before the close still holds the room's party, but the room no longer counted
    // him: the host's notice of the end passes him by.
    [Fact]
    public void A_closed_rooms_host_does_not_reach_a_member_exiled_before_the_close()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        (long room, string code, long[] players, RawChat[] chats) = ContestRoomChats(rig, "device-ben", "device-cyd");
        (RawChat anaChat, RawChat benChat, RawChat cydChat) = (chats[0], chats[1], chats[2]);
        long cyd = players[2];
        Login(rig, "device-ana");
        Assert.True(Await(rig, GameRequests.Current.Contest.Request_CompetitionInfo));
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionExile(PlayerSession._GoodWillContestTable!._my_gwcd!, cyd, done)));
        foreach (RawChat told in chats)
            Assert.Equal(room, told.HearsPartyCommand().Party);
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionClose(PlayerSession._GoodWillContestTable!._my_gwcd!, code, done)));
        Assert.True(SayClosed(anaChat, room, code));
        Assert.Equal(room, anaChat.Hears());
        Assert.Equal(room, benChat.Hears());
        // What reaches Cyd next is a word sent to him after the notice, not the notice.
        Assert.True(_servers.Chat.PushCommand(cyd, new System.Text.Json.Nodes.JsonObject { ["command"] = "after-close" }));
        cydChat.HearsNotice();
    }

    // Ana's room with Ben in it, each one's chat in its party, closed by Ana: its number and code, and
    // the two chats.
    (long Room, string Code, RawChat Host, RawChat Member) ClosedRoomChats(GameClientRig rig)
    {
        (long room, string code, _, RawChat[] chats) = ContestRoomChats(rig, "device-ben");
        Login(rig, "device-ana");
        Assert.True(Await(rig, GameRequests.Current.Contest.Request_CompetitionInfo));
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionClose(PlayerSession._GoodWillContestTable!._my_gwcd!, code, done)));
        return (room, code, chats[0], chats[1]);
    }

    // The host's notice to the party of the room of that code that it ended: whether the chat server took it.
    static bool SayClosed(RawChat host, long room, string code) =>
        host.Say(room, "", ChatWire.MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, new System.Text.Json.Nodes.JsonObject { ["code"] = code });

    // Ana's room with the members of those devices entered, and each one's chat in its party: the
    // players and their chats, the host first.
    (long Room, string Code, long[] Players, RawChat[] Chats) ContestRoomChats(GameClientRig rig, params string[] members)
    {
        (long host, string code) = ContestRooms.Host(rig, "device-ana", "AnasCup");
        long room = PlayerSession._GoodWillContestTable!._my_gwcd!._ID;
        long[] players = [host, .. members.Select(m => ContestRooms.Enter(rig, m, code))];
        RawChat[] chats = [.. players.Select(p => new RawChat(_servers.Chat, p))];
        _chats.AddRange(chats);
        foreach (RawChat member in chats)
            Assert.Equal([room], member.Join(room));
        return (room, code, players, chats);
    }

    // A member's line dressed as the game server's word (that another member went out) is not passed
    // on to the room: the clients would act on it as the server's own.
    [Fact]
    public void A_members_line_carrying_a_server_command_is_not_relayed_to_the_room()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        (long room, string code, long[] players, RawChat[] chats) = ContestRoomChats(rig, "device-ben");
        long ana = players[0];
        (RawChat anaChat, RawChat benChat) = (chats[0], chats[1]);
        var forged = new System.Text.Json.Nodes.JsonObject
        {
            ["command"] = "CompetitionOut", ["code"] = code, ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = ana, ["player_id"] = ana },
        };
        Assert.False(benChat.Say(room, "", ChatWire.MESSAGE_KIND.GOODWILLCONTEST_OUT, forged));
        // The room's talk goes on: the next line the host hears is a plain one.
        Assert.True(benChat.Say(room, "hello"));
        Assert.Equal(room, anaChat.Hears());
    }

    [Fact]
    public void Only_the_two_partners_of_an_agreed_co_op_battle_join_its_chat_party()
    {
        using var rig = new Vorlinge.Tests.Api.Social.SocialServerRig();
        using var chat = new ChatServer { MayJoinParty = rig.Server.MayJoinParty };
        chat.Start(0);
        long cyd = rig.As("device-cyd");
        long ana = rig.As("device-ana");
        long ben = rig.As("device-ben");
        Assert.True(rig.Call(done => GameRequests.Current.Friends.Request_FriendJoin(ana, done)));
        rig.As("device-ana");
        Assert.True(rig.Call(done => GameRequests.Current.Friends.Request_FriendJoinManage(ben, 2, done)));
        Assert.True(rig.Call(done => GameRequests.Current.Coop.Request_CoopProposal(ben, done)));
        // Ben answers with the code of Ana's invitation (his own login starts with no co-op state).
        string invitation = Vorlinge.Battle.Simulation.Coop_Helper._coopCode;
        long party = Math.Max(ana, ben);
        const Vorlinge.Net.Chat.ChatWire.PartyType Coop = Vorlinge.Net.Chat.ChatWire.PartyType.COOP_BATTLE;
        using var anaChat = new RawChat(chat, ana, Coop);
        using var benChat = new RawChat(chat, ben, Coop);
        using var cydChat = new RawChat(chat, cyd, Coop);

        // Invited but not yet agreed: nobody is in the party.
        Assert.Empty(benChat.Join(party));
        rig.As("device-ben");
        Assert.True(rig.Call(done => GameRequests.Current.Coop.Request_CoopAccept(invitation, done)));
        Assert.Equal([party], anaChat.Join(party));
        Assert.Equal([party], benChat.Join(party));
        // A third player naming the number, or a partner naming another (which leaves his party), is not let in.
        Assert.Empty(cydChat.Join(party));
        Assert.Equal(new[] { ana, ben }.Order(), chat.PartyMembers(party, Coop).Select(m => m.PlayerId).Order());
        Assert.Empty(anaChat.Join(Math.Min(ana, ben)));
        // Ben then agrees on a battle with Cyd, whose party has the same number: it is theirs now,
        // and Ana, his earlier partner, is in it no more.
        rig.As("device-cyd");
        Assert.True(rig.Call(done => GameRequests.Current.Friends.Request_FriendJoin(ben, done)));
        rig.As("device-ben");
        Assert.True(rig.Call(done => GameRequests.Current.Friends.Request_FriendJoinManage(cyd, 2, done)));
        rig.As("device-cyd");
        Assert.True(rig.Call(done => GameRequests.Current.Coop.Request_CoopProposal(ben, done)));
        invitation = Vorlinge.Battle.Simulation.Coop_Helper._coopCode;
        rig.As("device-ben");
        Assert.True(rig.Call(done => GameRequests.Current.Coop.Request_CoopAccept(invitation, done)));
        Assert.Equal(party, Math.Max(ben, cyd));
        Assert.Empty(anaChat.Join(party));
        Assert.Equal([party], cydChat.Join(party));
        Assert.Equal(new[] { ben, cyd }.Order(), chat.PartyMembers(party, Coop).Select(m => m.PlayerId).Order());
        // The agreement lapses with its proposal: the party takes nobody after it.
        rig.Now = rig.Now.AddSeconds(Vorlinge.Server.Game.Commands.Proposals.LifetimeSeconds + 1);
        Assert.Empty(benChat.Join(party));
    }

    // The war's party number as the clients take it through a single-precision number, around
    // and past the 24 bits one holds exactly (ties go to the even neighbour).
    [Theory]
    [InlineData(1L, 2L)]
    [InlineData(8_388_608L, 8_388_608L)]
    [InlineData(8_388_608L, 8_388_609L)]
    [InlineData(8_388_609L, 8_388_610L)]
    [InlineData(16_777_216L, 16_777_218L)]
    [InlineData(16_777_216L, 16_777_219L)]
    [InlineData(16_777_216L, 16_777_222L)]
    [InlineData(1L << 40, (1L << 16) + (1L << 17))]
    [InlineData(1L << 40, 1L << 16)]
    [InlineData(1L << 40, (1L << 16) + 1)]
    [InlineData(4_611_686_018_427_387_904L, 2_305_843_009_213_693_951L)]
    public void A_wars_party_number_is_the_guilds_sum_as_the_clients_round_it(long guild, long enemy) =>
        Assert.Equal((long)(float)(guild + enemy), Vorlinge.Server.Game.Commands.GuildWarCommands.PartyNumber(guild, enemy));

    [Fact]
    public void Only_the_members_of_two_guilds_the_war_paired_join_the_wars_chat_party()
    {
        using var rig = new Vorlinge.Tests.Api.Social.SocialServerRig();
        // Monday noon: the first day of a season.
        rig.Now = new DateTimeOffset(2029, 12, 31, 12, 0, 0, TimeSpan.Zero);
        using var chat = new ChatServer { MayJoinParty = rig.Server.MayJoinParty };
        chat.Start(0);
        long Guild(string device, string name, out long master)
        {
            master = rig.As(device);
            Assert.True(rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(
                new UserGuildBaseData { _guild_name = name, _notice = "", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
            return rig.Count($"SELECT id FROM guilds WHERE name = '{name}'");
        }
        long owls = Guild("device-ana", "Owls", out long ana);
        long hawks = Guild("device-cara", "Hawks", out long cara);
        long doves = Guild("device-dora", "Doves", out long dora);
        long season = Vorlinge.Server.Game.Commands.GuildWarCommands.SeasonId(rig.Now.ToUnixTimeSeconds());
        foreach ((string device, long member) in new[] { ("device-ana", ana), ("device-cara", cara) })
        {
            rig.As(device);
            Assert.True(rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
            Assert.True(rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [member], done)));
        }
        const Vorlinge.Net.Chat.ChatWire.PartyType War = Vorlinge.Net.Chat.ChatWire.PartyType.GUILD_BATTLE;
        // The party's number as every member's client computes it.
        long party = (long)(float)(owls + hawks);
        using var anaChat = new RawChat(chat, ana, War);
        using var caraChat = new RawChat(chat, cara, War);
        using var doraChat = new RawChat(chat, dora, War);
        // Not paired yet: no party.
        Assert.Empty(anaChat.Join(party));

        rig.Now = rig.Now.AddDays(Vorlinge.Server.Game.Commands.GuildWarCommands.ReadyDay);
        rig.As("device-ana");
        Assert.True(rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.Equal(hawks, PlayerSession._UserTable!._UserGuildWarTable!.GetCurrentGuildWarData()!._UserGuildWarInfoData!._EnemyGuildId);
        Assert.Equal([party], anaChat.Join(party));
        Assert.Equal([party], caraChat.Join(party));
        // A guild that fights no one in this war, naming the number, is not let in.
        Assert.Empty(doraChat.Join(party));
        Assert.Empty(doraChat.Join((long)(float)(doves + owls)));
        Assert.Equal(new[] { ana, cara }.Order(), chat.PartyMembers(party, War).Select(m => m.PlayerId).Order());
    }
}
