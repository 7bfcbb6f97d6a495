// The heartbeat's pace comes from the shipped refresh-timer rows: without them it never beats,
// and a player resting in the lobby loses the session when the server's idle timeout passes.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Foundation;
using Vorlinge.Server.Game;
using Vorlinge.Tests.Api.Requests;
using Xunit;

namespace Vorlinge.Tests.Api.Core;

[Collection(ProcessWide.Name)]
public sealed class HeartbeatPaceTests
{
    [Fact]
    public void The_shipped_heartbeat_beats_well_inside_the_servers_idle_timeout()
    {
        using var session = new ParserSession();
        float realtime = FrameClock._realtimeSinceStartup;
        try
        {
            PlayerSession.ClearDateTime();
            PlayerSession._DateTime = new DateTime(2026, 1, 10, 12, 0, 0);
            HttpBackManager._instance!.OnRegisterHeartBeat();
            UserRefreshTimeTable timers = session.User._UserRefreshTimeTable!;
            int idle = (int)new GameServerOptions().SessionIdleTimeout.TotalSeconds;
            var beats = new List<int>();
            for (int second = 0; second <= idle * 2; second++)
            {
                FrameClock._realtimeSinceStartup = realtime + second;
                timers.UpdateState();
                // Each beat answered: its reply arms the next.
                if (HttpManager._instance!._HttpList.RemoveAll(d => d._type == "HeartBeat") > 0)
                {
                    beats.Add(second);
                    HttpBackManager._instance.OnRegisterHeartBeat();
                }
            }
            Assert.True(beats.Count >= 4, $"beats at {string.Join(", ", beats)}");
            Assert.All(beats.Zip(beats.Skip(1)), pair => Assert.True(pair.Second - pair.First < idle / 2));
            Assert.True(beats[0] < idle / 2);
        }
        finally
        {
            FrameClock._realtimeSinceStartup = realtime;
            HttpBackManager.Destroy();
        }
    }
}
