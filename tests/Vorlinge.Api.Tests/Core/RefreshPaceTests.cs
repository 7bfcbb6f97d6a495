// The paces of the session's timers come from the shipped refresh-timer rows: without them the
// heartbeat never beats (an idle lobby loses its session) and a fetched shop list is never refreshed.

namespace Vorlinge.Tests.Api.Core;

public sealed class RefreshPaceTests : IDisposable
{
    readonly ParserSession _session = new();
    readonly float _realtime = FrameClock._realtimeSinceStartup;

    public RefreshPaceTests()
    {
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = new DateTime(2026, 1, 10, 12, 0, 0);
    }

    public void Dispose()
    {
        FrameClock._realtimeSinceStartup = _realtime;
        HttpBackManager.Destroy();
        _session.Dispose();
    }

    // One tick of the session's timers at the given second of the server clock after the start.
    void TickAt(int second)
    {
        FrameClock._realtimeSinceStartup = _realtime + second;
        _session.User._UserRefreshTimeTable!.UpdateState();
    }

    [Fact]
    public void The_shipped_heartbeat_beats_well_inside_the_servers_idle_timeout()
    {
        HttpBackManager._instance!.OnRegisterHeartBeat();
        int idle = (int)new GameServerOptions().SessionIdleTimeout.TotalSeconds;
        var beats = new List<int>();
        for (int second = 0; second <= idle * 2; second++)
        {
            TickAt(second);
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

    [Fact]
    public void A_fetched_shop_list_is_fetched_again_once_its_shipped_cache_time_has_passed()
    {
        UserShopItemTable summon = _session.User._UserShopTable!.GetTable(SHOP_TYPE.SUMMON, 0)!;
        summon._IsRequest = 1;
        ShopRequests.OnUpdate_ShopRefreshTimeData(SHOP_TYPE.SUMMON, summon);
        int staleAt = -1;
        for (int second = 0; second <= 3600 && staleAt < 0; second++)
        {
            TickAt(second);
            if (summon._IsRequest == -1)
                staleAt = second;
        }
        // Kept a while (not fetched again at every visit), then fetched again within the hour.
        Assert.InRange(staleAt, 60, 3600);
    }

    // The emoticon and essence tabs count down to the reset their list names. A list that names
    // none, or one already past, leaves no countdown: one standing at nothing had the open page ask
    // for the lists again at every redraw.
    [Theory]
    [InlineData(SHOP_TYPE.EMOTICON, REFRESH_ID.SHOP_EMOTICON_RESET_TIME)]
    [InlineData(SHOP_TYPE.ESSENCE_SHOP, REFRESH_ID.SHOP_ESSENCE_SHOP_RESET_TIME)]
    public void A_shop_list_counts_down_only_to_a_reset_it_names_ahead(SHOP_TYPE shop, REFRESH_ID reset)
    {
        UserRefreshTimeTable timers = _session.User._UserRefreshTimeTable!;
        DateTime start = PlayerSession._DateTime;
        long Unix(DateTime at) => new DateTimeOffset(at, TimeSpan.Zero).ToUnixTimeSeconds();
        void List(string json) => GameRequests.Current.Shop.OnReceive_LoginShopList(JsonNode.Parse(json), (int)shop);

        List("""{"list":[]}""");
        Assert.Null(timers.GetData(reset));

        List($$"""{"list":[],"reset_time":{{Unix(start.AddHours(12))}}}""");
        Assert.Equal(start.AddHours(12).Ticks, timers.GetData(reset)!._UserRefreshTimeData!._endTime);

        // The reset has come and the lists are asked for again; an answer naming no new reset
        // leaves the old one behind it.
        FrameClock._realtimeSinceStartup = _realtime + 13 * 3600;
        List("""{"list":[]}""");
        Assert.Null(timers.GetData(reset));
        List("""{"list":[],"reset_time":0}""");
        Assert.Null(timers.GetData(reset));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 40)]
    public void Mondays_reset_clears_the_members_assist_points_only_of_a_guild_loaded_this_session_and_rearms(bool loaded, int pointsAfter)
    {
        // The clock starts on a Saturday at noon; the reset is 36 hours on.
        UserGuildTable guild = _session.User._UserGuildTable!;
        guild._IsRequest = loaded;
        guild._UserGuildMemberTable!._DataList.Add(new UserGuildMemberData { _account_id = 7, _guild_assist_point = 40 });
        int redraws = 0;
        PlayerSession.OnGuildAssistPointReset = () => redraws++;
        try
        {
            PlayerSession.SettingGuildAssistPointReset();
            TickAt(0);
            TickAt(36 * 3600 - 1);
            TickAt(36 * 3600 - 1);
            Assert.Equal(0, redraws);
            TickAt(36 * 3600); // due
            TickAt(36 * 3600 + 1); // fires

            Assert.Equal(pointsAfter, guild._UserGuildMemberTable._DataList[0]._guild_assist_point);
            Assert.Equal(1, redraws);
            UserRefreshTimeCallbackData timer = _session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.GUILD_ASSIST_POINT_RESET_TIME)!;
            Assert.Equal(new DateTime(2026, 1, 19).Ticks, timer._UserRefreshTimeData!._endTime);
        }
        finally
        {
            PlayerSession.OnGuildAssistPointReset = null;
        }
    }
}
