// The timers that light dots, mark lists stale or follow expiries act on the shipped refresh-timer
// rows: without its row a timer is armed but never fires. Each case arms its timer the way the game
// does and lets the session's ticks move the server clock on.

namespace Vorlinge.Tests.Api.Core;

/// <summary>
/// Plays up to fifteen minutes of session time in one-second steps and notes the second at which an
/// armed timer has had its effect. Arm sets up one named case through the game's own handlers and
/// returns a question that reads the effect. The theory then calls TickAt for each second and asks
/// that question until it is answered with yes. All times are offsets in seconds from _start, the
/// server time anchored in the constructor, so the session must exist and the clock must be
/// anchored before a case is armed.
/// </summary>
public sealed class TimerRowTests : IDisposable
{
    readonly ParserSession _session = new();
    /// <summary>
    /// Real time as the test found it. The anchor is taken at this value, ticks are counted from
    /// it, and Dispose writes it back for the tests that follow.
    /// </summary>
    readonly float _realtime = FrameClock._realtimeSinceStartup;
    readonly DateTime _start;

    public TimerRowTests()
    {
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = new DateTime(2026, 1, 10, 12, 0, 0);
        _start = PlayerSession._DateTime;
    }

    public void Dispose()
    {
        FrameClock._realtimeSinceStartup = _realtime;
        _session.Dispose();
    }

    UserTable User => _session.User;

    UserRedDotTable Dots => User._UserRedDotTable!;

    DateTime At(int seconds) => _start.AddSeconds(seconds);

    /// <summary>
    /// The clock's reading is taken as UTC by giving it a zero offset, so the machine's time zone
    /// does not shift the seconds sent in the replies.
    /// </summary>
    long Unix(int seconds) => new DateTimeOffset(At(seconds), TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// Sets the clock to an absolute second rather than adding to it, so a step can't drift. The
    /// clock has to move before UpdateState, which judges the timers by the current time.
    /// </summary>
    void TickAt(int second)
    {
        FrameClock._realtimeSinceStartup = _realtime + second;
        User._UserRefreshTimeTable!.UpdateState();
    }

    // Arms the case's timer and gives the question whether it has acted.
    Func<bool> Arm(string name)
    {
        switch (name)
        {
            case "limited shop's new products":
            {
                UserShopItemTable limited = User._UserShopTable!._Limited!;
                // Both flags start opposite to what the timer must leave, so the question can't be
                // answered with yes before it fires.
                limited._isNew = false;
                limited._IsRequest = 1;
                ShopRequests.OnUpdate_ShopProductResetTime(limited, JsonNode.Parse($$"""{"new_product_time":{{Unix(60)}}}"""));
                return () => limited._isNew && limited._IsRequest == -1;
            }
            case "boosted monster's expiry":
            {
                var boosts = new UserBoostingMonsterTable();
                // The second expiry, at 3600, lies beyond the 900 seconds played, so once the
                // timer has moved on to it the answer stays the same.
                boosts.UpdateData(JsonNode.Parse($$"""
                    {"user_level_booster_infos":[{"monster_id":1,"expire":{{Unix(60)}}},{"monster_id":2,"expire":{{Unix(3600)}}}]}
                    """));
                // At the first expiry the timer follows the next boost.
                return () => User._UserRefreshTimeTable!.GetData(REFRESH_ID.END_BOOSTING_MONSTER_TIME)!._UserRefreshTimeData!._endTime == At(3600).Ticks;
            }
            case "world tournament ranking goes stale":
            {
                var data = new UserWorldTournamentData();
                TournamentRequests.OnUpdate_WorldTournamentRankList(data, JsonNode.Parse("""{"ranks":[{"rank":1}]}"""));
                // A ranking just received must count as fresh; without this check one that was
                // stale from the start would look like a timer that fired.
                Assert.False(data._UserWorldTournamentRanking!.IsRankingRefresh());
                return () => data._UserWorldTournamentRanking.IsRankingRefresh();
            }
            case "world championship ranking goes stale":
            {
                var ranking = new UserWorldChampionshipRanking();
                TournamentRequests.OnUpdate_WorldChampionshipRankList(ranking, JsonNode.Parse("""{"ranks":[{"rank":1}]}"""));
                Assert.False(ranking.IsRankingRefresh());
                return ranking.IsRankingRefresh;
            }
            case "inn mission's end lights the inn dot":
            {
                var mission = new UserMissionData(1) { _State = MISSION_STATE.START };
                // The end time is set and the mission is in the table before the dot is reserved,
                // because the reserving call is given no mission and has to find it among the
                // player's rows.
                mission.SetEndTime(At(60).Ticks);
                User._UserMissionTable.Add(mission);
                MissionRequests.SetMissionComplete_ReserveRedDot();
                return () => Dots.GetData(CONTENT_TYPE.QUEST_OFFICE);
            }
            case "waiting event's start lights the event dot":
            case "no waiting event lights no event dot":
            {
                // The two cases differ only in the start: 60 seconds ahead, or 60 seconds ago and
                // so already running. Both events end a day later, outside the time played.
                bool waiting = name.StartsWith("waiting", StringComparison.Ordinal);
                User._UserEventTable!._DataList!.Add(new UserEventData
                {
                    _ID = 5,
                    _event_main = new UserEventMainData { _ID = 5, _start_date = At(waiting ? 60 : -60).Ticks, _end_date = At(86400).Ticks },
                });
                HttpManager.SetOpenEventRedDot();
                return () => Dots.GetData(CONTENT_TYPE.EVENT);
            }
            case "currency item's sale lights the shop dot":
            {
                User._UserShopTable!._Currency!._DataList = [new UserShopItemData(1)
                {
                    // The item can be had again at second 60, and that moment is what the shop dot
                    // has to wait for.
                    _shop_sub_id = [18], _paid_free = PAY_TYPE.INAPP, _display_date = 1, _buy_period = PERIOD_TYPE.DAY, _possible_time = At(60).Ticks,
                }];
                UI_LobbyMap.AddCurrencyRefreshTime();
                return () => Dots.GetData(CONTENT_TYPE.SHOP);
            }
            case "day's turn resets the daily bonus":
                HttpManager.OnUpdate_CheckDaily(User._UserDailyBonus, JsonNode.Parse($$"""{"daily_reset":{{Unix(60)}}}"""));
                Assert.False(UserDailyBonus.IsDailyReset());
                return UserDailyBonus.IsDailyReset;
            case "summon season's end asks for the season again":
            {
                // The season began a minute ago and ends in one, so it is running when the reply
                // is handled and its end falls within the ticks.
                var current = new JsonObject { ["start_time"] = Unix(-60), ["end_time"] = Unix(60), ["season_id"] = 1 };
                HttpManager.OnReceive_SeasonInfoList(new JsonObject { ["summon_set_season"] = new JsonObject { ["current"] = current } }, [], null);
                UserSummonSeasonInfo season = User._UserSummonSeasonInfo!;
                Assert.True(season._IsRequest);
                // _IsRequest going back to false is the sign that the season has to be requested
                // again.
                return () => !season._IsRequest;
            }
            default:
                // A misspelt case name in the theory's rows fails here instead of passing as a
                // timer that never acts.
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// The numbers are the first and last second at which the effect may show. 60 to 61 leaves one
    /// tick of slack after the due time, 60 to 600 gives the rankings up to ten minutes, and -1
    /// means that nothing may happen at all.
    /// </summary>
    [Theory]
    [InlineData("limited shop's new products", 60, 61)]
    [InlineData("boosted monster's expiry", 60, 61)]
    [InlineData("world tournament ranking goes stale", 60, 600)]
    [InlineData("world championship ranking goes stale", 60, 600)]
    [InlineData("inn mission's end lights the inn dot", 60, 61)]
    [InlineData("waiting event's start lights the event dot", 60, 61)]
    [InlineData("no waiting event lights no event dot", -1, -1)]
    [InlineData("currency item's sale lights the shop dot", 60, 61)]
    [InlineData("day's turn resets the daily bonus", 60, 61)]
    [InlineData("summon season's end asks for the season again", 60, 61)]
    public void A_timer_armed_by_the_game_acts_once_its_time_has_come(string name, int notBefore, int by)
    {
        Func<bool> acted = Arm(name);
        int actedAt = -1;
        // Starts at second 0 so that a timer firing too early is caught by the lower bound. It
        // runs to 900, past the latest bound of 600, and stops at the first effect.
        for (int second = 0; second <= 900 && actedAt < 0; second++)
        {
            TickAt(second);
            if (acted())
                actedAt = second;
        }
        if (notBefore < 0)
            Assert.Equal(-1, actedAt);
        else
            Assert.InRange(actedAt, notBefore, by);
    }
}
