// The relay's rooms end: a room whose connections have all closed is removed with its buffers
// once the reconnection window has passed on the relay's clock, a room with a live connection
// stays, a relay that sees thousands of matches holds a bounded number of rooms, and a burst of
// logins that close at once, their other player never coming, leaves its memory where it was.

namespace Vorlinge.Tests.Net;

[Collection(ProcessMemory.Name)]
public class RelayRoomLifetimeTests
{
    DateTime _now = new(2030, 1, 1);

    RelayServer Relay(int players = 2) => new(new RelayServerOptions
    {
        PlayersPerRoom = players,
        Clock = () => _now,
        ReconnectionWindow = TimeSpan.FromMinutes(2),
    });

    [Fact]
    public void A_room_left_by_every_player_goes_after_the_reconnection_window_and_a_live_one_stays()
    {
        using var host = new FrameHost();
        using RelayServer server = Relay(players: 1);
        server.Start(0);
        SocketManager._LoginMatchID = "left";
        NetworkManager.ResetSessionKey();
        try
        {
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            Assert.True(host.StepUntil(() => SocketManager._instance!._resLoading));
            _now = _now.AddMinutes(10);
            server.Sweep();
            Assert.NotNull(server.FindRoom("left"));

            SocketManager.Destroy();
            Assert.True(Patience.TryUntil(() => server.FindRoom("left")!.IsFinished(_now.AddMinutes(3), _now, TimeSpan.FromMinutes(2), TimeSpan.Zero)));
            _now = _now.AddMinutes(1);
            Assert.Equal(0, server.Sweep());
            _now = _now.AddMinutes(1.5);
            // A new match sweeps the old rooms by itself.
            server.Room("next");
            Assert.Null(server.FindRoom("left"));
            Assert.NotNull(server.FindRoom("next"));
        }
        finally
        {
            SocketManager.Destroy();
        }
    }

    [Fact]
    public void Thousands_of_matches_leave_a_bounded_number_of_rooms()
    {
        using RelayServer server = Relay();
        for (int i = 0; i < 4500; i++)
        {
            server.Room("match-" + i);
            _now = _now.AddSeconds(30);
        }
        // Rooms nobody joined are as finished as rooms everybody left: four within a window of two minutes.
        Assert.InRange(server.RoomCount, 1, 5);
    }

    [Fact]
    public void A_burst_of_logins_closed_at_once_leaves_the_relays_memory_and_handles_level_after_the_linger()
    {
        using RelayServer server = new(new RelayServerOptions
        {
            Clock = () => _now,
            ReconnectionWindow = TimeSpan.FromMinutes(2),
            EndedRoomLinger = TimeSpan.FromSeconds(10),
        });
        server.Start(0);
        int next = 0;
        // Every login is a fresh match whose other player never comes; its socket closes as soon as the relay answered.
        void Burst(int count) => Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            int id = Interlocked.Increment(ref next);
            using var client = new RelayTestClient(server.Port);
            Assert.Equal(0, client.Login("burst-" + id, id).Result);
        });
        // Once every connection has closed, one linger on the relay's clock and one sweep let the rooms go.
        (long Bytes, int Handles) Settled()
        {
            int upTo = next;
            Assert.True(Patience.TryUntil(() => Enumerable.Range(1, upTo).All(i =>
                server.FindRoom("burst-" + i)?.IsFinished(DateTime.MaxValue, _now, TimeSpan.Zero, TimeSpan.Zero) != false)));
            _now = _now.AddSeconds(11);
            server.Sweep();
            Assert.Equal(0, server.RoomCount);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return (GC.GetTotalMemory(true), self.HandleCount);
        }
        Burst(500);
        (long bytesBefore, int handlesBefore) = Settled();
        Burst(10_000);
        (long bytesAfter, int handlesAfter) = Settled();
        Assert.InRange(bytesAfter - bytesBefore, long.MinValue, 4L * 1024 * 1024);
        Assert.InRange(handlesAfter - handlesBefore, int.MinValue, 32);
    }
}
