// Golden inn-mission replies through their parsers: the slot list, its daily reset, enemies,
// monsters and the batch start, with absent, null, wrongly typed and out-of-range values.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Feeds literal JSON straight to the MissionRequests parsers and checks the tables they change,
/// with no server involved. The list parser writes to two places: missions go into the table passed
/// in, while the reset timers land in the session's user, so a ParserSession is opened before
/// parsing. The batch start works on rows already in its table and runs here without a session.
/// </summary>
public sealed class MissionReplyTests
{
    static JsonNode? J(string json) => JsonNode.Parse(json);

    [Fact]
    public void A_list_reply_keeps_the_listed_missions_that_are_not_complete()
    {
        using var session = new ParserSession();
        var table = new UserMissionTable { _DataList = [new UserMissionData(9)] };
        // The reply replaces the list, so the old mission 9 goes; slot 2 (state 3), slot 3 (no
        // state) and the null entry are dropped too, leaving slot 1.
        MissionRequests.OnUpdate_MissionList(table, J("""
            {"missions":[{"mission":{"slot":1,"state":1,"grade":2,"is_battle_pass":2},"enemies":[{"id":9900,"type":3,"weak_features":[0,4,"x"]}],
             "monsters":[{"id":5,"battle_power":"7"}]},{"mission":{"slot":2,"state":3}},{"mission":{"slot":3}},null],
             "mission_reset":1700000000}
            """));
        UserMissionData one = Assert.Single(table._DataList!);
        Assert.Equal((1L, MISSION_STATE.START, false), (one._ID, one._State, one._IsBattlePass));
        UserEnemyData enemy = Assert.Single(one._UserEnemyList);
        Assert.Equal(INN_ENEMY_TYPE.NORMAL, enemy._Type);
        Assert.Equal([4], enemy._WeakFeaturesList);
        Assert.Equal(7, Assert.Single(one._UserMissionMonsterList)._battle_power);
        // The timer ends one second after the reply's mission_reset, here at 1700000001.
        long end = JsonRead.SecondsToTicks(1_700_000_000) + TimeSpan.TicksPerSecond;
        Assert.Equal(end, session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.INN)!._UserRefreshTimeData!._endTime);
    }

    [Fact]
    public void The_daily_reset_lights_the_inn_dot_while_a_mission_waits_to_be_sent()
    {
        using var session = new ParserSession();
        UserMissionTable table = session.User._UserMissionTable;
        MissionRequests.OnUpdate_MissionList(table, J("""{"missions":[{"mission":{"slot":1,"state":1}}],"mission_reset":1700000000}"""));
        UserRefreshTimeCallbackData timer = session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.INN_REDDOT)!;
        Assert.False(session.User._UserRedDotTable!.GetData(CONTENT_TYPE.QUEST_OFFICE));
        // Running the callback by hand stands for the reset coming due; parsing alone leaves the
        // dot off.
        timer._callback!(timer, null);
        Assert.True(session.User._UserRedDotTable.GetData(CONTENT_TYPE.QUEST_OFFICE));
    }

    [Fact]
    public void A_batch_start_starts_the_known_slots_and_an_absent_list_empties_the_monsters()
    {
        var table = new UserMissionTable { _DataList = [new UserMissionData(1) { _UserMissionMonsterList = [new(), new()] }] };
        // Slot 4 matches no row and adds none; the empty object and the string are passed over
        // without an exception.
        MissionRequests.OnUpdate_MissionMonsterSlotList(table, (JsonArray)J("""[{"slot":1},{"slot":4},{},"x"]""")!);
        Assert.Equal(MISSION_STATE.START, table._DataList[0]._State);
        Assert.Empty(table._DataList[0]._UserMissionMonsterList);
        Assert.Single(table._DataList);
    }
}
