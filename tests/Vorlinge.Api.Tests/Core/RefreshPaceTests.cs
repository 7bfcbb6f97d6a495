// The paces of the session's timers come from the shipped refresh-timer rows: without them the
// heartbeat never beats (an idle lobby loses its session) and a fetched shop list is never refreshed.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Foundation;
using Vorlinge.Server.Game;
using Vorlinge.Tests.Api.Requests;
using Xunit;

namespace Vorlinge.Tests.Api.Core;

[Collection(ProcessWide.Name)]
public sealed class RefreshPaceTests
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

    [Fact]
    public void A_fetched_shop_list_is_fetched_again_once_its_shipped_cache_time_has_passed()
    {
        using var session = new ParserSession();
        float realtime = FrameClock._realtimeSinceStartup;
        try
        {
            PlayerSession.ClearDateTime();
            PlayerSession._DateTime = new DateTime(2026, 1, 10, 12, 0, 0);
            UserShopItemTable summon = session.User._UserShopTable!.GetTable(SHOP_TYPE.SUMMON, 0)!;
            summon._IsRequest = 1;
            HttpManager.OnUpdate_ShopRefreshTimeData(SHOP_TYPE.SUMMON, summon);
            UserRefreshTimeTable timers = session.User._UserRefreshTimeTable!;
            int staleAt = -1;
            for (int second = 0; second <= 3600 && staleAt < 0; second++)
            {
                FrameClock._realtimeSinceStartup = realtime + second;
                timers.UpdateState();
                if (summon._IsRequest == -1)
                    staleAt = second;
            }
            // Kept a while (not fetched again at every visit), then fetched again within the hour.
            Assert.InRange(staleAt, 60, 3600);
        }
        finally
        {
            FrameClock._realtimeSinceStartup = realtime;
        }
    }
}
