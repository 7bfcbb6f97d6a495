// The server-synchronised clock: the device's time until the first server time, then that time
// advanced by the application's real time, with later server times ignored until a new session.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Xunit;

namespace Vorlinge.Tests.Api.Core;

[Collection(ProcessWide.Name)]
public sealed class ServerClockTests : IDisposable
{
    public ServerClockTests()
    {
        PlayerManager.ClearDateTime();
        GlobalManager._realtimeSinceStartup = 0f;
    }

    public void Dispose()
    {
        PlayerManager.ClearDateTime();
        GlobalManager._realtimeSinceStartup = 0f;
    }

    [Fact]
    public void FirstServerTimeAnchorsAndLaterOnesAreIgnored()
    {
        DateTime before = DateTime.Now;
        DateTime unanchored = PlayerManager._DateTime;
        Assert.InRange(unanchored, before, DateTime.Now);

        var server = new DateTime(2020, 1, 1, 20, 0, 0);
        GlobalManager._realtimeSinceStartup = 12.5f;
        PlayerManager._DateTime = server;
        GlobalManager._realtimeSinceStartup = 14f;
        PlayerManager._DateTime = server.AddHours(5);

        Assert.Equal(server.AddSeconds(1.5), PlayerManager._DateTime);
        Assert.Equal(server, PlayerManager._LoginDateTime);
    }

    [Fact]
    public void ServerTimeBeforeTheFirstFrameStillAnchors()
    {
        var server = new DateTime(2021, 6, 1);
        PlayerManager._DateTime = server;
        PlayerManager._DateTime = server.AddDays(3);
        GlobalManager._realtimeSinceStartup = 2f;
        Assert.Equal(server.AddSeconds(2), PlayerManager._DateTime);
    }

    [Fact]
    public void ChatAndTomorrowFollowTheServerClock()
    {
        PlayerManager._DateTime = new DateTime(2020, 1, 1, 20, 0, 0);
        Assert.Equal(new DateTime(2020, 1, 2, 5, 0, 0), PlayerManager._DateTimeChat);
        PlayerManager.ClearDateTime();
        PlayerManager._DateTime = new DateTime(2020, 1, 1, 23, 59, 59);
        Assert.Equal(new DateTime(2020, 1, 2), PlayerManager._TomorrowDateTime);
    }

    [Fact]
    public void ClearingTheAnchorLetsTheNextServerTimeIn()
    {
        PlayerManager._DateTime = new DateTime(2020, 1, 1);
        PlayerManager.ClearDateTime();
        Assert.Equal(DateTime.MinValue, PlayerManager._LoginDateTime);
        PlayerManager._DateTime = new DateTime(2022, 2, 2);
        Assert.Equal(new DateTime(2022, 2, 2), PlayerManager._DateTime);
    }

    [Fact]
    public void AnchorAtTheFirstDateNeverReadsBeforeIt()
    {
        GlobalManager._realtimeSinceStartup = 50f;
        PlayerManager._DateTime = DateTime.MinValue;
        GlobalManager._realtimeSinceStartup = 0f;
        Assert.Equal(DateTime.MinValue, PlayerManager._DateTime);
    }

    [Theory]
    [InlineData("2024-03-06 10:00:00", "2024-03-11 00:00:00")]
    [InlineData("2024-03-10 23:59:59", "2024-03-11 00:00:00")]
    [InlineData("2024-03-11 00:00:01", "2024-03-18 00:00:00")]
    [InlineData("2024-03-11 00:00:00", "2024-03-18 00:00:00")]
    public void GuildAssistPointsResetAtTheNextMondayMidnight(string now, string reset)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(DateTime.Parse(reset, culture), PlayerManager.GetGuildAssistPointResetTime(DateTime.Parse(now, culture)));
    }
}
