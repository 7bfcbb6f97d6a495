// A transport shut down for good while its host look-up was still running neither connects when
// the look-up comes back nor looks the host up again when the look-up failed.
using System.Net;
using System.Net.Sockets;
using Vorlinge.Foundation;
using Vorlinge.Tests.Foundation.Base;
using Xunit;

namespace Vorlinge.Tests.Net;

[Collection(ProcessWide.Name)]
public class TransportShutdownTests
{
    // A probe whose host look-up waits until the test releases it.
    public sealed class HeldLookupProbe : RelayProbe
    {
        public readonly TaskCompletionSource<IPAddress[]> Lookup = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Lookups;

        protected override Task<IPAddress[]> GetHostAddresses(string host)
        {
            Interlocked.Increment(ref Lookups);
            return Lookup.Task;
        }
    }

    static HeldLookupProbe Make()
    {
        HeldLookupProbe p = new Vorlinge.Engine.GameObject("held lookup").AddComponent<HeldLookupProbe>();
        p.OnCreateX();
        p.PrepareReceive();
        return p;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShutdownDuringTheLookupEndsTheAttempt(bool lookupSucceeds)
    {
        using var host = new FrameHost();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        HeldLookupProbe probe = Make();
        probe.Load("relay.invalid", port, 0f, 0.05f, 0f, 0);
        Assert.True(host.StepUntil(() => Volatile.Read(ref probe.Lookups) == 1));

        probe.ForceDisconnect(false);
        if (lookupSucceeds)
            probe.Lookup.SetResult([IPAddress.Loopback]);
        else
            probe.Lookup.SetException(new SocketException((int)SocketError.HostNotFound));
        for (int i = 0; i < 20; i++)
        {
            host.Step(0.5f);
            Thread.Sleep(2);
        }

        Assert.False(probe._isConnected);
        Assert.DoesNotContain("connect", probe.Events);
        Assert.False(listener.Pending());
        Assert.Equal(1, Volatile.Read(ref probe.Lookups));
        Assert.Equal(TcpProcess.RECONNECT_FAIL_TYPE.Disconnect, probe._ReconnectFailType);
    }
}
