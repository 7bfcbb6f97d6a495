// The transport over loopback with the relay framing: frames cut from arbitrary reads, the
// growing buffer, protocol errors, the event queue's due order and per-frame bound, combined
// sends, and the attempt limit.
using System.Net;
using System.Net.Sockets;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Drives the transport, through RelayProbe, over a real loopback socket or with events queued by
/// hand. The connection tests start at Connected, which gives a FrameHost, a probe already
/// connected to it and a Peer that plays the relay with raw bytes. A test acts, steps the host so
/// the transport can work, then checks probe.Events, probe.Received or the bytes on the wire. The
/// event-queue and attempt-limit tests need no peer and build just a host and a probe.
/// </summary>
public class TcpTransportTests
{
    sealed class Peer : IDisposable
    {
        readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        readonly Task<Socket> _accept;

        public Peer()
        {
            _listener.Start();
            // Accepting begins here, so a client can connect before a test first asks for Socket.
            _accept = _listener.AcceptSocketAsync();
        }

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        /// <summary>
        /// Blocks until a client is accepted; when Patience gives up it throws instead of hanging
        /// the test.
        /// </summary>
        public Socket Socket => Patience.TryBlock(_accept.Wait) ? _accept.Result : throw new TimeoutException("no client connected");

        public void Write(byte[] bytes) => Socket.Send(bytes);

        public byte[] Read(int count)
        {
            var buffer = new byte[count];
            int at = 0;
            // A receive that gets nothing within the quiet time throws. TCP may hand over fewer
            // bytes than asked, hence the loop.
            Socket.ReceiveTimeout = (int)Patience.Quiet.TotalMilliseconds;
            while (at < count)
                at += Socket.Receive(buffer, at, count - at, SocketFlags.None);
            return buffer;
        }

        public void Dispose()
        {
            // Result would block on an accept still waiting, so it is read only once a client has
            // come in.
            if (_accept.IsCompletedSuccessfully)
                _accept.Result.Dispose();
            _listener.Stop();
        }
    }

    /// <summary>
    /// The caller disposes host and peer; "connect" is already in probe.Events on return.
    /// </summary>
    static (FrameHost host, RelayProbe probe, Peer peer) Connected()
    {
        var host = new FrameHost();
        var peer = new Peer();
        RelayProbe probe = RelayProbe.Make();
        probe.Load("127.0.0.1", peer.Port, 0f, -1f, 0f, 0);
        Assert.True(host.StepUntil(() => probe.Events.Contains("connect")));
        return (host, probe, peer);
    }

    static byte[] Frame(int type, int length, byte fill = 7) =>
        RelayFrame.Build(type, 0, Enumerable.Repeat(fill, length).ToArray());

    [Fact]
    public void TwoWholeFramesAndHalfAThirdInOneReadGiveTwoThenTheThird()
    {
        (FrameHost host, RelayProbe probe, Peer peer) = Connected();
        using (host)
        using (peer)
        {
            byte[] third = Frame(2003, 40, 3);
            // A header is 6 bytes, so this writes 16 + 6 + 20 = 42 bytes and cuts the third frame
            // 14 bytes into its 40-byte payload.
            peer.Write([.. Frame(2001, 10, 1), .. Frame(2002, 0), .. third[..20]]);
            Assert.True(host.StepUntil(() => probe.Received.Count == 2));
            // One more step shows that the cut frame is held back, not delivered short.
            host.Step(0.02f);
            Assert.Equal(2, probe.Received.Count);
            peer.Write(third[20..]);
            Assert.True(host.StepUntil(() => probe.Received.Count == 3));
            Assert.Equal(new[] { 2001, 2002, 2003 }, probe.Received.Select(r => r.type));
            Assert.Equal(Enumerable.Repeat((byte)1, 10), probe.Received[0].bytes);
            // A frame without payload is delivered as its own header bytes.
            Assert.Equal(Frame(2002, 0), probe.Received[1].bytes);
            Assert.Equal(Enumerable.Repeat((byte)3, 40), probe.Received[2].bytes);
        }
    }

    [Fact]
    public void AFrameLongerThanTheStartingBufferArrivesWhole()
    {
        (FrameHost host, RelayProbe probe, Peer peer) = Connected();
        using (host)
        using (peer)
        {
            peer.Write(Frame(2005, 25_000, 9));
            // The short frame behind the long one comes out right only if reading goes on at the
            // correct byte after it.
            peer.Write(Frame(2006, 5, 4));
            Assert.True(host.StepUntil(() => probe.Received.Count == 2));
            Assert.Equal(25_000, probe.Received[0].bytes.Length);
            Assert.All(probe.Received[0].bytes, b => Assert.Equal(9, b));
            Assert.Equal(2006, probe.Received[1].type);
        }
    }

    [Fact]
    public void ANegativeLengthClosesTheConnectionAsAProtocolError()
    {
        (FrameHost host, RelayProbe probe, Peer peer) = Connected();
        using (host)
        using (peer)
        {
            peer.Write([0xFF, 0x00, 0x80, 0xD1, 0x07, 0x00, 1, 2, 3]);
            Assert.True(host.StepUntil(() => probe.Events.Contains("disconnect")));
            Assert.Contains(TcpProcess.NET_STATE.EndReceiveData, probe.Errors);
            Assert.Contains("negative", probe._ProtocolError);
            Assert.Empty(probe.Received);
            Assert.False(probe._isConnected);
        }
    }

    [Fact]
    public void CombinedSendKeepsOnlyTheNewestFrameSyncInQueueOrder()
    {
        (FrameHost host, RelayProbe probe, Peer peer) = Connected();
        using (host)
        using (peer)
        {
            int sync = (int)C2SPacket.ReqFrameSync, use = (int)C2SPacket.ReqAttackSkill;
            // All five are queued before the single step, with payloads 1 to 5 marking their
            // order: syncs 1 and 3 give way to 5 and both uses stay, so 2, 4, 5 go out.
            probe.SendData(sync, 0, 0, [1], 1);
            probe.SendData(use, 0, 1, [2], 1);
            probe.SendData(sync, 0, 0, [3], 1);
            probe.SendData(use, 0, 1, [4], 1);
            probe.SendData(sync, 0, 0, [5], 1);
            host.Step(0.02f);
            // Each frame is a 6-byte header and one payload byte, so frame i starts at i * 7 with
            // its payload at i * 7 + 6.
            byte[] wire = peer.Read(3 * 7);
            var frames = Enumerable.Range(0, 3).Select(i => (RelayFrame.ReadType(wire.AsSpan(i * 7)), wire[i * 7 + 6])).ToArray();
            Assert.Equal(new[] { (use, (byte)2), (use, (byte)4), (sync, (byte)5) }, frames);
        }
    }

    [Fact]
    public void ADelayedEventDoesNotHoldBackLaterOnes()
    {
        using var host = new FrameHost();
        RelayProbe probe = RelayProbe.Make();
        // The event due after 5 seconds is queued first, so the ping gets through only if the
        // queue looks past it.
        probe.SetNetState(TcpProcess.NET_STATE.SocketDisconnectForce, null, 0, 0, 5f);
        probe.SetNetState(TcpProcess.NET_STATE.PingPong, null, 0, 0, 0f);
        host.Step(0.02f);
        Assert.Equal(new[] { "ping" }, probe.Events);
        host.Step(5f);
        host.Step(0.02f);
        Assert.Equal(new[] { "ping", "force" }, probe.Events);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void QueuedEventsAreSpreadOverFramesWhenMultiProcessingIsOff(bool multi, int framesNeeded)
    {
        using var host = new FrameHost();
        RelayProbe probe = RelayProbe.Make();
        probe._isMultiProcess = multi;
        for (int i = 0; i < 3; i++)
            probe.SetNetState(TcpProcess.NET_STATE.PingPong, null, 0, 0, 0f);
        for (int i = 0; i < framesNeeded; i++)
            host.Step(0.02f);
        Assert.Equal(3, probe.Events.Count);
        // A total of 3 after three steps would also hold if all had come in the first one, so a
        // second batch is queued and a single step must raise exactly one.
        if (framesNeeded > 1)
        {
            probe.Events.Clear();
            for (int i = 0; i < 3; i++)
                probe.SetNetState(TcpProcess.NET_STATE.PingPong, null, 0, 0, 0f);
            host.Step(0.02f);
            Assert.Single(probe.Events);
        }
    }

    [Fact]
    public void AnAttemptLimitOfThreeAllowsFourLookupsThenOneCountEnd()
    {
        using var host = new FrameHost();
        int closedPort;
        // Binding and releasing a port gives one where nothing listens, so the connects fail.
        using (var l = new TcpListener(IPAddress.Loopback, 0))
        {
            l.Start();
            closedPort = ((IPEndPoint)l.LocalEndpoint).Port;
        }
        RelayProbe probe = RelayProbe.Make();
        probe.Load("127.0.0.1", closedPort, 0f, 0.05f, 0f, 3);
        Assert.True(host.StepUntil(() => probe.Events.Contains("count end")));
        // Another second of stepping gives a fifth look-up or a second "count end" the chance to
        // show; the limit of 3 allows the first attempt plus three more.
        for (int i = 0; i < 20; i++)
            host.Step(0.05f);
        Assert.Equal(4, probe._LookupCount);
        Assert.Single(probe.Events, e => e == "count end");
        Assert.Equal(TcpProcess.RECONNECT_FAIL_TYPE.CountEnd, probe._ReconnectFailType);
    }

    [Fact]
    public void ForcedDisconnectWithoutReconnectRaisesForceThenDisconnectAndNoLookup()
    {
        (FrameHost host, RelayProbe probe, Peer peer) = Connected();
        using (host)
        using (peer)
        {
            // Taken after connecting, so that any later look-up would show as a difference.
            int lookups = probe._LookupCount;
            probe.ForceDisconnect(false);
            for (int i = 0; i < 10; i++)
                host.Step(0.05f);
            Assert.Equal(new[] { "connect", "force", "disconnect" }, probe.Events);
            Assert.Equal(lookups, probe._LookupCount);
        }
    }
}
