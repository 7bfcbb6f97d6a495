// The server-synchronised clock: the device's time until the first server time, then that time
// advanced by the application's real time, with later server times ignored until a new session.

namespace Vorlinge.Tests.Api.Core;

/// <summary>
/// Moves the static clock of PlayerSession by writing FrameClock._realtimeSinceStartup by hand, so
/// elapsed time is exact and no test has to wait. The first assignment to _DateTime ties the server
/// time to the real time of that moment, and later reads add the seconds passed since. Both are
/// static state, so the constructor and Dispose reset them, and a test that needs a second server
/// time calls ClearDateTime first.
/// </summary>
public sealed class ServerClockTests : IDisposable
{
    public ServerClockTests()
    {
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 0f;
    }

    public void Dispose()
    {
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 0f;
    }

    [Fact]
    public void FirstServerTimeAnchorsAndLaterOnesAreIgnored()
    {
        // The device clock keeps running, so the unanchored read is held between two readings of
        // it instead of compared for equality.
        DateTime before = DateTime.Now;
        DateTime unanchored = PlayerSession._DateTime;
        Assert.InRange(unanchored, before, DateTime.Now);

        var server = new DateTime(2020, 1, 1, 20, 0, 0);
        FrameClock._realtimeSinceStartup = 12.5f;
        PlayerSession._DateTime = server;
        FrameClock._realtimeSinceStartup = 14f;
        PlayerSession._DateTime = server.AddHours(5);

        // Anchored at 12.5 and read at 14, the clock has advanced 1.5 seconds; the time five hours
        // later moved neither it nor the login time.
        Assert.Equal(server.AddSeconds(1.5), PlayerSession._DateTime);
        Assert.Equal(server, PlayerSession._LoginDateTime);
    }

    /// <summary>
    /// A real time of 0 is a valid moment to anchor at and must not be taken for "no anchor yet",
    /// or the second assignment would win.
    /// </summary>
    [Fact]
    public void ServerTimeBeforeTheFirstFrameStillAnchors()
    {
        var server = new DateTime(2021, 6, 1);
        PlayerSession._DateTime = server;
        PlayerSession._DateTime = server.AddDays(3);
        FrameClock._realtimeSinceStartup = 2f;
        Assert.Equal(server.AddSeconds(2), PlayerSession._DateTime);
    }

    [Fact]
    public void ChatAndTomorrowFollowTheServerClock()
    {
        PlayerSession._DateTime = new DateTime(2020, 1, 1, 20, 0, 0);
        // Chat time runs nine hours ahead of the server clock: 20:00 becomes 05:00 on the next
        // day.
        Assert.Equal(new DateTime(2020, 1, 2, 5, 0, 0), PlayerSession._DateTimeChat);
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = new DateTime(2020, 1, 1, 23, 59, 59);
        Assert.Equal(new DateTime(2020, 1, 2), PlayerSession._TomorrowDateTime);
    }

    [Fact]
    public void ClearingTheAnchorLetsTheNextServerTimeIn()
    {
        PlayerSession._DateTime = new DateTime(2020, 1, 1);
        PlayerSession.ClearDateTime();
        Assert.Equal(DateTime.MinValue, PlayerSession._LoginDateTime);
        PlayerSession._DateTime = new DateTime(2022, 2, 2);
        Assert.Equal(new DateTime(2022, 2, 2), PlayerSession._DateTime);
    }

    [Fact]
    public void AnchorAtTheFirstDateNeverReadsBeforeIt()
    {
        FrameClock._realtimeSinceStartup = 50f;
        PlayerSession._DateTime = DateTime.MinValue;
        // Real time falls from 50 to 0, so the elapsed time is -50 seconds; added to
        // DateTime.MinValue it would leave the range of DateTime, and the clock has to stop at the
        // minimum.
        FrameClock._realtimeSinceStartup = 0f;
        Assert.Equal(DateTime.MinValue, PlayerSession._DateTime);
    }

    /// <summary>
    /// 11 March 2024 is a Monday. A moment exactly on Monday midnight already belongs to the new
    /// week, so its reset is the Monday after, the 18th.
    /// </summary>
    [Theory]
    [InlineData("2024-03-06 10:00:00", "2024-03-11 00:00:00")]
    [InlineData("2024-03-10 23:59:59", "2024-03-11 00:00:00")]
    [InlineData("2024-03-11 00:00:01", "2024-03-18 00:00:00")]
    [InlineData("2024-03-11 00:00:00", "2024-03-18 00:00:00")]
    public void GuildAssistPointsResetAtTheNextMondayMidnight(string now, string reset)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(DateTime.Parse(reset, culture), PlayerSession.GetGuildAssistPointResetTime(DateTime.Parse(now, culture)));
    }
}
