// A transport shut down for good while its host look-up or its connect was still running neither
// connects when they come back nor looks the host up again when they failed.
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Checks that ForceDisconnect(false) ends an attempt that is still in flight. HeldLookupProbe
/// replaces the look-up and the connect with tasks the test completes itself, so the shutdown
/// surely falls between the start of a stage and its end. The test waits for the stage to begin,
/// shuts down, releases the held task, then steps on to see that nothing follows.
/// </summary>
public class TransportShutdownTests
{
    // A probe whose host look-up (or, once looked up, whose connect) waits until the test releases it.
    public sealed class HeldLookupProbe : RelayProbe
    {
        /// <summary>
        /// Continuations run asynchronously so that releasing the task does not run the transport's
        /// code inside the test's own call.
        /// </summary>
        public readonly TaskCompletionSource<IPAddress[]> Lookup = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public TaskCompletionSource? Connect;
        public int Lookups, Connects;

        protected override Task<IPAddress[]> GetHostAddresses(string host)
        {
            Interlocked.Increment(ref Lookups);
            return Lookup.Task;
        }

        protected override async Task ConnectSocket(Socket socket, IPAddress[] addresses, int port)
        {
            // Counted with Interlocked and read with Volatile because these overrides may run on
            // another thread than the test.
            Interlocked.Increment(ref Connects);
            if (Connect != null)
                await Connect.Task.ConfigureAwait(false);
            await socket.ConnectAsync(addresses, port).ConfigureAwait(false);
        }
    }

    static HeldLookupProbe Make()
    {
        HeldLookupProbe p = new Vorlinge.Engine.GameObject("held lookup").AddComponent<HeldLookupProbe>();
        p.OnCreateX();
        p.PrepareReceive();
        return p;
    }

    public enum InFlight { LookupSucceeding, LookupFailing, Connect }

    [Theory]
    [InlineData(InFlight.LookupSucceeding)]
    [InlineData(InFlight.LookupFailing)]
    [InlineData(InFlight.Connect)]
    public void AShutdownWhileTheAttemptIsInFlightEndsIt(InFlight stage)
    {
        using var host = new FrameHost();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        HeldLookupProbe probe = Make();
        // The look-up is completed beforehand, so the attempt runs straight on to the held
        // connect.
        if (stage == InFlight.Connect)
        {
            probe.Connect = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            probe.Lookup.SetResult([IPAddress.Loopback]);
        }
        // The name is never resolved, as GetHostAddresses is overridden.
        probe.Load("relay.invalid", port, 0f, 0.05f, 0f, 0);
        Assert.True(host.StepUntil(() => Volatile.Read(ref probe.Lookups) == 1 && (stage != InFlight.Connect || Volatile.Read(ref probe.Connects) == 1)));

        probe.ForceDisconnect(false);
        switch (stage)
        {
            case InFlight.LookupSucceeding:
                probe.Lookup.SetResult([IPAddress.Loopback]);
                break;
            case InFlight.LookupFailing:
                probe.Lookup.SetException(new SocketException((int)SocketError.HostNotFound));
                break;
            default:
                probe.Connect!.SetResult();
                break;
        }
        // Game time moves on 10 seconds, ample for a retry, while the short sleeps let released
        // continuations run on their threads.
        for (int i = 0; i < 20; i++)
        {
            host.Step(0.5f);
            Thread.Sleep(2);
        }

        Assert.False(probe._isConnected);
        Assert.DoesNotContain("connect", probe.Events);
        // The listener is live and the released connect still calls ConnectAsync, so a socket left
        // usable by the shutdown would show up here as pending.
        Assert.False(listener.Pending());
        Assert.Equal((1, stage == InFlight.Connect ? 1 : 0), (Volatile.Read(ref probe.Lookups), Volatile.Read(ref probe.Connects)));
        Assert.Equal(TcpProcess.RECONNECT_FAIL_TYPE.Disconnect, probe._ReconnectFailType);
    }
}
