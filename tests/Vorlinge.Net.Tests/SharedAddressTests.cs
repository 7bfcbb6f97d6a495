// Relay and spectate addresses that reach the client from a room's other players or its room
// list: only a host name or address with a port from 1 to 65535 is connected to; anything else
// is refused with a log line and no connection is opened.
using Vorlinge.Tests.Engine;

namespace Vorlinge.Tests.Net;

public class SharedAddressTests
{
    [Theory]
    [InlineData("127.0.0.1", 40123, true)]
    [InlineData("relay-2.example", 65535, true)]
    [InlineData("", 40123, false)]
    [InlineData(null, 40123, false)]
    [InlineData("relay example", 40123, false)]
    [InlineData("relay;rm -rf", 40123, false)]
    [InlineData("-relay", 40123, false)]
    [InlineData("relay:1", 40123, false)]
    [InlineData("relay", 0, false)]
    [InlineData("relay", 65536, false)]
    public void OnlyAHostAndAPortInRangeAreUsable(string? host, int port, bool usable) =>
        Assert.Equal(usable, HostPort.IsUsable(host, port, out _));

    [Fact]
    public void AMalformedAddressIsRefusedByBothWaysOfWatching()
    {
        using var frames = new FrameHost();
        using var log = new LogCapture();
        int failures = 0;
        try
        {
            SocketManager.LoadSpectatorMode("relay host", 40123, false, "match", 7, 5f, 3f);
            SocketSpectateManager.Load("spectate.example", 0, false, new() { _code = "room" }, "match", 7, 10f, () => failures++, 4f, 3f);
            frames.StepFor(100);

            Assert.False(SocketManager._instance!._isSpectator);
            Assert.Equal(0, SocketManager._instance._LookupCount);
            Assert.Equal(0, SocketSpectateManager._instance!._LookupCount);
            Assert.Equal(1, failures);
            Assert.Contains(log.Entries, e => e.Message.Contains("relay spectating refused", StringComparison.Ordinal));
            Assert.Contains(log.Entries, e => e.Message.Contains("spectating refused: port 0", StringComparison.Ordinal));
        }
        finally
        {
            SocketManager.Destroy();
            SocketSpectateManager.Destroy();
        }
    }
}
