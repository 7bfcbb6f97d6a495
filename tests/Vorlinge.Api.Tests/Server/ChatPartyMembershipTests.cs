// A contest room's chat party is joined only by the room's members, as the game server knows
// them: each room has a party number of its own, a player who names another room's number is not
// joined, and entering the room lets him in. Spoken to the chat server over its socket.
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Social;
using Vorlinge.Server;
using Vorlinge.Server.Chat;
using Vorlinge.Tests.Api;
using Vorlinge.Tests.Battle.Runner;
using Xunit;
using static Vorlinge.Tests.Api.Requests.ServerCalls;
using Vorlinge.Data.Session;
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;

namespace Vorlinge.Tests.Server;

[Collection(ProcessWide.Name)]
public sealed class ChatPartyMembershipTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-party-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;

    public ChatPartyMembershipTests() => _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);

    public void Dispose()
    {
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

        public RawChat(ChatServer server, long player)
        {
            _player = player;
            _socket.ReceiveTimeout = 5000;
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
            _socket.Send(new BodyWriter().Long(_player).Long(_chatUser).Int(1).Long(number).Int((int)ChatPartyType)
                .Frame(PT.PACKET_ID_USER_PARTY_UPDATE_V2_REQ));
            byte[] reply = Expect(PT.PACKET_ID_USER_PARTY_UPDATE_V2_RES);
            int count = BinaryPrimitives.ReadInt32BigEndian(reply.AsSpan(4));
            return [.. Enumerable.Range(0, count).Select(i => BinaryPrimitives.ReadInt64BigEndian(reply.AsSpan(8 + i * 12)))];
        }

        public void Dispose() => _socket.Dispose();
    }

    const Vorlinge.Net.Chat.ChatWire.PartyType ChatPartyType = Vorlinge.Net.Chat.ChatWire.PartyType.GOODWILL_CONTEST;

    [Fact]
    public void Only_the_members_of_a_contest_room_join_its_chat_party()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        long ben = Login(rig, "device-ben");
        Assert.True(Await(rig, done => HttpManager.Request_CompetitionCreate(new GoodWillContestData { _name = "Ben's cup", _max_member_count = 8, _is_pub = true }, "", done)));
        long benRoom = PlayerSession._GoodWillContestTable!._my_gwcd!._ID;
        long ana = Login(rig, "device-ana");
        Assert.True(Await(rig, done => HttpManager.Request_CompetitionCreate(new GoodWillContestData { _name = "Ana's cup", _max_member_count = 8, _is_pub = true }, "", done)));
        GoodWillContestData anaRoom = PlayerSession._GoodWillContestTable!._my_gwcd!;
        Assert.NotEqual(benRoom, anaRoom._ID);

        using var anaChat = new RawChat(_servers.Chat, ana);
        using var benChat = new RawChat(_servers.Chat, ben);
        Assert.Equal([anaRoom._ID], anaChat.Join(anaRoom._ID));
        Assert.Empty(benChat.Join(anaRoom._ID));
        Assert.Equal([ana], _servers.Chat.PartyMembers(anaRoom._ID, ChatPartyType).Select(m => m.PlayerId));

        // Entered by the game server's rules, the room's party takes him.
        Login(rig, "device-ben");
        Assert.True(Await(rig, done => HttpManager.Request_CompetitionSearch(3, anaRoom._code, done)));
        GoodWillContestData found = Assert.Single(PlayerSession._GoodWillContestTable!._DataList, r => r._code == anaRoom._code);
        Assert.True(Await(rig, done => HttpManager.Request_CompetitionEnter(found, anaRoom._code, "", done)));
        Assert.Equal([anaRoom._ID], benChat.Join(anaRoom._ID));
        Assert.Equal(new[] { ana, ben }.Order(), _servers.Chat.PartyMembers(anaRoom._ID, ChatPartyType).Select(m => m.PlayerId).Order());
    }
}
