// The running special mode's period against the local game server: a week-long period that
// holds the server's time, asked for only once the known period has ended.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Runs a local server on a fixed clock and fetches the running mode's period through the client
/// into a table the test owns. The same table is then passed in again, to show that a period still
/// running is answered from what it already holds.
/// </summary>
public sealed class SpecialModeInfoTests : IDisposable
{
    /// <summary>
    /// This is a Thursday, so the week from Monday that holds it starts on 31 December 2029, across
    /// the turn of the year.
    /// </summary>
    static readonly DateTimeOffset ServerNow = new(2030, 1, 3, 9, 30, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-special-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;

    public SpecialModeInfoTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), Clock = () => ServerNow });
        _server.Start();
    }

    public void Dispose()
    {
        _server.Dispose();
        // Pooled connections can keep the database file open after the server is disposed, which
        // can make deleting the folder fail; hence this order.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_period_holds_the_server_time_and_is_asked_for_again_only_once_it_has_ended()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        Login(rig, "device-special");
        var period = new UserSpecialModeConfigTable();
        Assert.True(Await(rig, done => GameRequests.Current.SpecialModes.Request_SpecialModeInfo(period, done)));
        Assert.Equal(SpecialModeCommands.DefaultSpecialModeDataId, period._SpecialModeDataID);
        Assert.InRange(ServerNow.UtcDateTime, period._StartDateTime, period._EndDateTime);
        Assert.Equal(TimeSpan.FromSeconds(SpecialModeCommands.PeriodSeconds), period._EndDateTime - period._StartDateTime);
        Assert.Equal(DayOfWeek.Monday, period._StartDateTime.DayOfWeek);

        int queued = rig.Http._HttpList.Count;
        object? handed = null;
        // With no pump after this call, the callback must run at once, with the same table and
        // nothing newly queued.
        GameRequests.Current.SpecialModes.Request_SpecialModeInfo(period, (ok, o) => handed = o);
        Assert.Same(period, handed);
        Assert.Equal(queued, rig.Http._HttpList.Count);
    }
}
