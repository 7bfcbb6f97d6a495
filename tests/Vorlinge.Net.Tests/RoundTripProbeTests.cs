// The round-trip probe against local probe servers: two regions measured at once, refused
// permissions retried three times, a malformed address failing its region, and a run without any
// measurement ending at the time limit with a crash report.
using Vorlinge.Data.Network;
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Runs PingManager against ProbeServer instances on the loopback address and checks the round-trip
/// times it writes into the region table. Table builds the rows through the same JSON reading a
/// server reply uses, Start begins a run and captures its log, and the tests then step a FrameHost
/// until the run's callback sets Elapsed. A row holds a positive time once measured, 0 once it has
/// failed, and -1 while it has no outcome. PingManager is a single static instance, so a run that
/// may still be going when its test ends must be destroyed.
/// </summary>
public class RoundTripProbeTests
{
    internal static RTTServerIndicationTable Table(params (string region, string address)[] rows)
    {
        var table = new RTTServerIndicationTable();
        table.FromJSON(Servers(rows));
        return table;
    }

    // The "rtt_servers" array of a game-server reply naming these probe servers.
    internal static JsonArray Servers((string region, string address)[] rows)
    {
        // Rows keep their order and a region may occur twice, which the first-row test relies on.
        var servers = new JsonArray();
        foreach ((string region, string address) in rows)
            servers.Add(new JsonObject { ["hostname"] = "probe-" + region, ["address"] = address, ["region"] = region });
        return servers;
    }

    /// <summary>
    /// Binds port 0 so that the system picks a free port, and reads the number before the listener
    /// is disposed. Nothing listens there afterwards, so a probe sent to it gets no answer.
    /// </summary>
    internal static int ClosedPort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    sealed class Run : IDisposable
    {
        readonly Vorlinge.Tests.Engine.LogCapture _log = new();
        /// <summary>
        /// Stays null until the run's callback fires, so null means that the run is still going.
        /// </summary>
        public float? Elapsed;

        /// <summary>The no-region reports the run sent, as they were logged.</summary>
        public List<string> Reports => [.. _log.Entries.Select(e => e.Message).Where(m => m.Contains(PingManager.NoRegionReport, StringComparison.Ordinal))];

        public void Dispose() => _log.Dispose();
    }

    static Run Start(FrameHost host, RTTServerIndicationTable table, float limit)
    {
        // The log capture has to exist before Load, or a report made early in the run would not be
        // seen.
        var run = new Run();
        PingManager.Load(table, limit, (elapsed, _) => run.Elapsed = elapsed);
        return run;
    }

    [Fact]
    public void TwoProbeServersAreMeasuredAtOnceAndTheFirstRowOfARegionIsRead()
    {
        using var host = new FrameHost();
        using var kr = new ProbeServer();
        using var eu = new ProbeServer(refusals: 2);
        kr.Start(0);
        eu.Start(0);
        // The second KR row points at a closed port. GetMS for KR can only be positive if the
        // first row is the one read.
        RTTServerIndicationTable table = Table(("KR", $"127.0.0.1:{kr.Port}"), ("EU", $"127.0.0.1:{eu.Port}"), ("KR", $"127.0.0.1:{ClosedPort()}"));
        try
        {
            using Run run = Start(host, table, 30f);
            // Waits for the first two rows only, as the third can never be measured.
            Assert.True(host.StepUntil(() => run.Elapsed != null || table._DataList!.Take(2).All(r => r._rtt_in_ms_x > 0)));
            Assert.True(table.GetMS("KR") > 0);
            Assert.True(table.GetMS("EU") > 0);
            // Two refusals and then the permission that was granted make three requests.
            Assert.Equal(3, eu.PermissionRequests);
            Assert.Equal(-1, table.GetMS("US"));
            Assert.Empty(run.Reports);
        }
        finally
        {
            // The closed third row may keep the run alive well short of its 30-second limit, so it
            // is ended by hand.
            PingManager.Destroy();
        }
    }

    [Fact]
    public void PermissionRefusedFourTimesFailsTheRegion()
    {
        using var host = new FrameHost();
        using var us = new ProbeServer(refusals: 10);
        us.Start(0);
        // Three ways to fail: a server that keeps refusing, an address with no port, and a host
        // name with characters that do not belong in one.
        RTTServerIndicationTable table = Table(("US", $"127.0.0.1:{us.Port}"), ("IN", "127.0.0.1"), ("EU", "probe;rm -rf:80"));
        using Run run = Start(host, table, 30f);
        Assert.True(host.StepUntil(() => run.Elapsed != null));
        // The first request and three retries make four, although the server would have refused
        // ten.
        Assert.Equal(4, us.PermissionRequests);
        // Every row failed before the limit: the run ends at once, and only a run that reaches the limit reports.
        Assert.All(table._DataList!, r => Assert.Equal(0, r._rtt_in_ms_x));
        Assert.True(run.Elapsed < 30f);
        Assert.Empty(run.Reports);
    }

    [Fact]
    public void WithEveryProbeUnreachableTheRunEndsAtTheLimitWithACrashReport()
    {
        using var host = new FrameHost();
        RTTServerIndicationTable table = Table(("KR", $"127.0.0.1:{ClosedPort()}"), ("US", $"127.0.0.1:{ClosedPort()}"));
        using Run run = Start(host, table, 2f);
        // Ten steps of 0.1 s add up to 1 s of game time, half the limit, so the run must still be
        // open afterwards. The short sleeps give the real sockets time to report their refusals.
        for (int i = 0; i < 10 && run.Elapsed == null; i++)
        {
            host.Step(0.1f);
            Thread.Sleep(5);
        }
        Assert.Null(run.Elapsed);
        Assert.True(host.StepUntil(() => run.Elapsed != null));
        Assert.True(run.Elapsed >= 2f);
        // An unreachable probe is still without an outcome at the limit, so its row keeps -1 and
        // not the 0 of a failed region.
        Assert.Equal(new[] { -1, -1 }, table._DataList!.Select(r => r._rtt_in_ms_x));
        // One report covers the whole run and names both regions.
        Assert.Single(run.Reports);
        Assert.Contains("KR==", run.Reports[0]);
        Assert.Contains("US==", run.Reports[0]);
        Assert.False(PingManager._isInstance);
    }

    [Fact]
    public void AnEmptyServerListEndsTheRunAtTheFirstFrameWithoutAReport()
    {
        using var host = new FrameHost();
        RTTServerIndicationTable table = Table();
        using Run run = Start(host, table, 30f);
        // A single short step is enough: with no rows there is nothing to wait for, even under a
        // 30-second limit.
        host.Step(0.02f);
        Assert.NotNull(run.Elapsed);
        Assert.Empty(run.Reports);
        Assert.Equal(-1, table.GetMS("KR"));
    }
}
