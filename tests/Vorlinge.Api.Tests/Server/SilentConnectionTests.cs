// The relay, match, probe and chat servers close connections that stay silent past their idle
// timeout (and keep those that talk), the relay holds one room a connection, and the chat server
// cuts off a client that stops reading once its queue is full, so the memory it held comes back.
using System.Net;
using System.Net.Sockets;
using Google.FlatBuffers;
using msg;
using Vorlinge.Server.Chat;
using Vorlinge.Tests.Net;
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;

namespace Vorlinge.Tests.Server;

[Collection(WallClockLimits.Name)]
public sealed class SilentConnectionTests
{
    static readonly TimeSpan Idle = TimeSpan.FromMilliseconds(600);

    static LoopbackListener Server(string kind) => kind switch
    {
        "relay" => new RelayServer(new RelayServerOptions { IdleTimeout = Idle }),
        "match" => new MatchServer(new MatchServerOptions { IdleTimeout = Idle }),
        "probe" => new ProbeServer { IdleTimeout = Idle },
        _ => new ChatServer { IdleTimeout = Idle },
    };

    static bool ClosedByPeer(Socket s, TimeSpan within)
    {
        s.ReceiveTimeout = (int)within.TotalMilliseconds;
        try
        {
            return s.Receive(new byte[256]) == 0 || ClosedByPeer(s, within);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [Theory]
    [InlineData("relay")]
    [InlineData("match")]
    [InlineData("probe")]
    [InlineData("chat")]
    public void Silent_connections_are_closed_once_the_idle_timeout_passes(string kind)
    {
        using LoopbackListener server = Server(kind);
        server.Start(0);
        var sockets = new List<Socket>();
        try
        {
            for (int i = 0; i < 250; i++)
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                s.Connect(IPAddress.Loopback, server.Port);
                sockets.Add(s);
            }
            // One frame's first bytes and then nothing: a frame begun does not hold the connection either.
            sockets[0].Send([0, 0]);
            Assert.All(sockets, s => Assert.True(ClosedByPeer(s, Idle * 8)));
            Assert.True(Patience.TryUntil(() => server.IdleClosed == sockets.Count), $"{server.IdleClosed} closed as idle");
        }
        finally
        {
            foreach (Socket s in sockets)
                s.Dispose();
        }
    }

    // A registered player waits silently for its match, but not past the search's time limit (the
    // idle timeout past the alone wait): then it is told the search timed out and closed. One paired
    // in time is not: a regular search meets the computer after the alone wait, while a friendly
    // search waits for its proposal's partner only, with or without the alone wait.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_silent_registered_match_player_is_timed_out_past_the_search_limit_unless_it_is_paired(bool alone, bool regular)
    {
        TimeSpan aloneWait = TimeSpan.FromMilliseconds(300);
        using var server = new MatchServer(new MatchServerOptions
        {
            IdleTimeout = Idle,
            AloneWait = alone ? aloneWait : null,
            AloneCheckPeriod = TimeSpan.FromMilliseconds(50),
        });
        server.Start(0);
        int count = regular ? 1 : 50;
        var clients = new List<MatchTestClient>();
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // Each friendly waits for a partner of its own proposal, who never comes. A client connects
            // only when its turn to register comes, so on a loaded machine the later ones are not timed
            // out as silent while the earlier ones register.
            for (int i = 0; i < count; i++)
            {
                clients.Add(new MatchTestClient(server.Port));
                if (regular)
                    clients[i].RegisterRegular(1000 + i);
                else
                    Assert.Equal(0, clients[i].RegisterFriendly(1000 + i, $"proposal-{i}"));
            }
            var states = clients.Select(c => packet.match.S2CSendMatchState.GetRootAsS2CSendMatchState(c.Expect(packet.match.S2CPacket.SendMatchState)).MatchState).ToList();
            Assert.All(states, st => Assert.Equal((long)(regular ? packet.match.MatchState.COMPLETE : packet.match.MatchState.TIMEOUT), st));
            if (!regular)
            {
                Assert.All(clients, c => Assert.True(c.IsClosedByPeer()));
                // The upper bound only says the search ended by its limit rather than never: a machine
                // at load 200 took 8.2 of these periods, so the bound leaves it room.
                Assert.InRange(watch.Elapsed, Idle * 0.9, Idle * 20);
                Assert.Equal(0, server.WaitingCount);
            }
        }
        finally
        {
            foreach (MatchTestClient c in clients)
                c.Dispose();
        }
    }

    [Fact]
    public void A_relay_player_that_pings_stays_and_one_connection_cannot_open_room_after_room()
    {
        using var relay = new RelayServer(new RelayServerOptions { IdleTimeout = Idle, PlayersPerRoom = 1 });
        relay.Start(0);
        using var player = new RelayTestClient(relay.Port);
        Assert.Equal(0, player.Login("match-a", 7).Result);
        var until = DateTime.UtcNow + Idle * 4;
        while (DateTime.UtcNow < until)
        {
            var b = new FlatBufferBuilder(16);
            player.Send(C2SPacket.ReqPing, b, C2SReqPing.CreateC2SReqPing(b, 0).Value);
            player.Expect(S2CPacket.ResPong);
            Thread.Sleep(Idle / 4);
        }

        using var hoarder = new RelayTestClient(relay.Port);
        Assert.Equal(0, hoarder.Login("room-0", 9).Result);
        for (int i = 1; i < 4; i++)
            Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, hoarder.Login($"room-{i}", 9).Result);
        Assert.Equal(2, relay.RoomCount);
        var last = new FlatBufferBuilder(64);
        StringOffset id = last.CreateString("room-9");
        C2SReqLogin.StartC2SReqLogin(last);
        C2SReqLogin.AddMatchID(last, id);
        hoarder.Send(C2SPacket.ReqLogin, last, C2SReqLogin.EndC2SReqLogin(last).Value);
        hoarder.Expect(S2CPacket.ResLogin);
        Assert.True(hoarder.IsClosedByPeer());
        Assert.Equal(2, relay.RoomCount);
    }

    [Fact]
    public void A_chat_client_that_stops_reading_is_cut_off_once_its_queue_is_full()
    {
        const int cap = 8 * 1024 * 1024;
        using var chat = new ChatServer { MaxQueuedBytes = cap };
        chat.Start(0);
        long before = SettledMemory();
        using var idle = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        idle.ReceiveBufferSize = 4096;
        idle.Connect(IPAddress.Loopback, chat.Port);
        const long player = 4242;
        idle.Send(new BodyWriter().Int(0).Long(player).Int(chat.GameServerId).Int(chat.LoginKeyFor(player)).Int(0).Int(0).Int(0).Int(0).Half([])
            .Frame(PT.PACKET_ID_LOGIN_V3_REQ));
        Assert.True(Patience.TryUntil(() => chat.IsOnline(player)));

        // The game server's pushes pile up for a client that reads nothing: past the limit it is dropped.
        var command = new JsonObject { ["type"] = 1, ["text"] = new string('x', 1500) };
        long pushed = 0;
        while (chat.PushCommand(player, command) && pushed < 256L * 1024 * 1024)
            pushed += 1500;
        Assert.False(chat.IsOnline(player), $"still online after {pushed} bytes");
        Assert.InRange(pushed, cap / 2, 2L * cap);
        Assert.True(ClosedByPeer(idle, TimeSpan.FromSeconds(5)));
        // What waited for it is let go with the connection: the server holds what it held before.
        Assert.InRange(SettledMemory() - before, long.MinValue, cap / 4);
    }

    static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(true);
    }
}
