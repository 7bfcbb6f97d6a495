// The event list on golden replies: the main row's flags and period, the missions with their
// reward display, the start timer of waiting point events, and the dot for a new shown event.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Hands hand-built JSON straight to HttpManager's handlers and then reads what they left in the
/// static player session's tables, with no request sent. Whole replies enter through the OnReceive
/// methods; the timer and progress tests pass bare arrays to the OnUpdate methods. xUnit makes a
/// new instance for each case, so the constructor defines the timers and sets the session's time to
/// T0 before a handler runs. Event dates are day offsets from that same T0, which decides what
/// counts as started or waiting.
/// </summary>
public sealed class EventInfoParserTests : IDisposable
{
    readonly TimerClock _timers = new();
    readonly GameClientRig _rig = new("http://127.0.0.1:1");

    public EventInfoParserTests()
    {
        _timers.Define(REFRESH_ID.EVENT_POINT_START_TIME, REFRESH_KIND.ALL_TIME);
        _timers.Define(REFRESH_ID.EVENT_MAIN_REDDOT, REFRESH_KIND.ALL_TIME);
        _timers.Define(REFRESH_ID.EVENT_MAIN, REFRESH_KIND.ALL_TIME);
        PlayerSession._DateTime = TimerClock.T0;
    }

    public void Dispose()
    {
        _rig.Dispose();
        _timers.Dispose();
    }

    static UserTable Ut => PlayerSession._UserTable!;

    /// <summary>
    /// Reads T0 as UTC, so -1 gives a start one day before the session's time and 5 an end five
    /// days after it.
    /// </summary>
    static long Unix(int days) => new DateTimeOffset(TimerClock.T0.AddDays(days), TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// A day of 0 is written as the date 0, meaning no date, so it cannot stand for T0 itself. The
    /// extra text is spliced in after end_date and must begin with a comma. Mission 1 carries a
    /// reward, while mission 2 has only its ids.
    /// </summary>
    static JsonObject Event(long id, int type, int startDay, int endDay, string extra = "") => (JsonObject)JsonNode.Parse($$"""
        {"event_main":{"id":{{id}},"type":{{type}},"name_id":{{id}},"order":{{id}},"start_date":{{(startDay == 0 ? 0 : Unix(startDay))}},"end_date":{{(endDay == 0 ? 0 : Unix(endDay))}}{{extra}}},
         "event_subs":[{"event_id":{{id}},"id":1,"target_count":3,"reward_type":4,"reward_value":1,"reward_count":50,"option_id":1},{"event_id":{{id}},"id":2}]}
        """)!;

    [Fact]
    public void The_list_reads_flags_periods_and_missions_and_lights_the_dot_for_a_new_shown_event()
    {
        HttpManager.OnReceive_EventInfoList(new JsonObject
        {
            ["events"] = new JsonArray(Event(2, 3, -1, 5, ""","clear_disappear":1,"date_display":2"""), Event(1, 3, -1, 0)),
            ["weekly_calendar_pass"] = 1,
        }, new JsonObject(), null);
        UserEventTable events = Ut._UserEventTable!;
        // The reply lists event 2 before event 1, so this order shows that the list was sorted.
        Assert.Equal([1L, 2L], events._DataList!.Select(e => e._ID));
        UserEventMainData shown = events.GetEventData_EventID(2)!._event_main!;
        // The first flag reads the other way round from its number: clear_disappear 1 gives false,
        // and event 1, which leaves the field out, gets true.
        Assert.Equal((false, true), (shown._clear_disappear, shown._date_display));
        Assert.True(events.GetEventData_EventID(1)!._event_main!._clear_disappear);
        UserEventSubData sub = events.GetEventSubData(2, 1)!;
        Assert.Equal((3, 50), (sub._target_count, sub._UserRewardResourceData!._ItemCount));
        // Without reward fields the mission is still kept, but its reward display stays null.
        Assert.Null(events.GetEventSubData(2, 2)!._UserRewardResourceData);
        Assert.True(events._IsRequest && events._WeeklyCalendarPass == 1);
        Assert.True(Ut._UserRedDotTable!.GetData(CONTENT_TYPE.EVENT));
    }

    // The list's wallet comes as the shared asset list; a taken mission's reply may move the weekly pass.
    [Fact]
    public void The_list_reads_its_assets_and_a_mission_reward_its_weekly_pass()
    {
        HttpManager.OnReceive_EventInfoList(JsonNode.Parse("""{"assets":[{"currency_type":1,"value":77}]}""")!, new JsonObject(), null);
        Assert.Equal(77, Ut._UserCurrencyTable!.GetCount(Vorlinge.Data.Units.CURRENCY_TYPE.MANA));
        HttpManager.OnReceive_EventReward(JsonNode.Parse("""{"weekly_calendar_pass":1}""")!, new JsonObject(), null);
        Assert.Equal(1, Ut._UserEventTable!._WeeklyCalendarPass);
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 3)]
    public void Waiting_point_events_arm_the_start_timer_at_the_earliest_start(int first, int second)
    {
        // Event 3 started a day ago, so it is not waiting and must not set the timer. The cases
        // swap days 3 and 5, so taking simply the first or the last waiting event would fail one
        // of them.
        HttpManager.OnUpdate_EventInfoList(Ut._UserEventTable, new JsonArray(Event(1, 5, first, 10), Event(2, 5, second, 10), Event(3, 5, -1, 10)));
        long armed = Ut._UserRefreshTimeTable!.GetData(REFRESH_ID.EVENT_POINT_START_TIME)!._UserRefreshTimeData!._endTime;
        Assert.Equal(TimerClock.T0.AddDays(3).Ticks, armed);
    }

    // An element that names no mission asks for the event list again; the others still apply.
    [Theory]
    [InlineData("""{"event_id":1,"event_sub_id":99,"value":1}""")]
    [InlineData("""{"event_id":1,"value":1}""")]
    [InlineData("7")]
    public void A_progress_element_naming_no_known_mission_asks_for_the_list_again_and_the_rest_applies(string stray)
    {
        UserEventTable events = Ut._UserEventTable!;
        HttpManager.OnUpdate_EventInfoList(events, new JsonArray(Event(1, 3, -1, 5)));
        // The update call above bypasses the receive handler, so the flag is raised by hand;
        // finding it false afterwards then proves that the stray element cleared it.
        events._IsRequest = true;
        HttpManager.OnUpdate_UserEventProgressList(events, (JsonArray)JsonNode.Parse($$"""[null,{{stray}},{"event_id":1,"event_sub_id":1,"value":2}]""")!, false, false);
        Assert.False(events._IsRequest);
        Assert.Equal(2, events.GetEventSubData(1, 1)!._value);
    }

    // The start timer of an event that has started since does not hold back the next waiting one.
    [Fact]
    public void A_start_timer_that_has_run_out_is_re_armed_for_the_next_waiting_point_event()
    {
        // This leaves a timer that ended a day before now. A plain "keep the earliest end" rule
        // would hold on to it, but the event starting on day 3 has to replace it.
        Ut._UserRefreshTimeTable!.AddUserRrefreshTimeData(REFRESH_ID.EVENT_POINT_START_TIME, 0, TimerClock.T0.AddDays(-1).Ticks, null);
        HttpManager.OnUpdate_EventInfoList(Ut._UserEventTable, new JsonArray(Event(1, 5, 3, 10)));
        Assert.Equal(TimerClock.T0.AddDays(3).Ticks, Ut._UserRefreshTimeTable.GetData(REFRESH_ID.EVENT_POINT_START_TIME)!._UserRefreshTimeData!._endTime);
    }
}
