// The inn mission commands: their bodies, the slot a reward leaves or refills, and the
// follow-up that schedules the completion notification for the last running mission and the
// inn's red dot for the first.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Checks the inn mission requests from the client's side, with replies handed straight to the
/// OnReceive handlers as parsed JSON. One test queues requests and reads their bodies back from the
/// rig's _HttpList; the others put missions or crystals into the tables of PlayerSession, feed a
/// reply in and read the same tables again. That state is static, so a GameClientRig is set up
/// before the session is touched, and hooks a test replaces are put back in a finally block.
/// </summary>
public sealed class InnMissionCommandTests
{
    /// <summary>
    /// The six requests are queued one after another and compared as one list of type and JSON
    /// text, so a missing request, an extra one, or a changed key or order fails the test.
    /// </summary>
    [Fact]
    public void Mission_bodies_carry_the_slot_and_the_dispatched_monsters_in_order()
    {
        using var rig = new GameClientRig();
        var mission = new UserMissionData(3);
        GameRequests.Current.Missions.Request_MissionList(null);
        GameRequests.Current.Missions.Request_MissionChange(mission, null);
        GameRequests.Current.Missions.Request_MissionStart(mission, [new UserMissionMonsterData { _ID = 1001 }, new UserMissionMonsterData { _ID = 1002 }], null);
        GameRequests.Current.Missions.Request_MissionBatchStart([new MissionSlotData { _slot = 1, _monster_ids = [1001] }, new MissionSlotData { _slot = 2, _monster_ids = [1002, 1003] }], null);
        // The reward table and the callbacks can be null because the test delivers no reply; it
        // looks at the queued bodies alone.
        GameRequests.Current.Missions.Request_MissionReward(mission, null, null);
        GameRequests.Current.Missions.Request_MissionBatchReward([1, 2], null);
        Assert.Equal(
        [
            "MissionList {}", """MissionChange {"slot":3}""", """MissionStart {"slot":3,"monster_ids":[1001,1002]}""",
            """MissionBatchStart {"mission_slots":[{"slot":1,"monster_ids":[1001]},{"slot":2,"monster_ids":[1002,1003]}]}""",
            """MissionReward {"slot":3}""", """MissionBatchReward {"slots":[1,2]}""",
        ], rig.Http._HttpList.Select(d => $"{d._type} {d._send.ToJsonString()}"));
    }

    [Fact]
    public void After_a_reward_the_completion_waits_for_the_last_running_mission_and_the_red_dot_for_the_first()
    {
        // Declared before the rig, so it is disposed after it: using declarations unwind in
        // reverse order.
        using var timers = new TimerClock();
        timers.Define(REFRESH_ID.INN_MISSION, REFRESH_KIND.NONE);
        timers.Define(REFRESH_ID.INN_MISSION_REDDOT, REFRESH_KIND.NONE);
        using var rig = new GameClientRig();
        // The session's time is pinned to T0, the same instant the end times are built from, so
        // the remaining seconds come out as exact numbers.
        PlayerSession._DateTime = TimerClock.T0;
        UserMissionTable missions = PlayerSession._UserTable!._UserMissionTable;
        // Adds a started mission that ends the given minutes from T0; a negative number gives one
        // whose time has already run out.
        UserMissionData Running(int slot, int minutes)
        {
            var m = new UserMissionData(slot) { _State = MISSION_STATE.START };
            m.SetEndTime(TimerClock.T0.AddMinutes(minutes).Ticks);
            missions.Add(m);
            return m;
        }
        Running(1, 40);
        Running(2, 10);
        // Slot 3 ended five minutes before T0 but is still in the START state, as a mission is
        // when its reward is claimed.
        UserMissionData done = Running(3, -5);
        var pushes = new List<(NOTIFICATION_TYPE, long)>();
        var cancels = new List<NOTIFICATION_TYPE>();
        (var register, var unregister) = (HttpManager._RegisterLocalPush, HttpManager._UnregisterLocalPush);
        // The hooks are static, so the recorders stand in for them only until the finally block
        // puts the saved pair back.
        HttpManager._RegisterLocalPush = (type, seconds) => pushes.Add((type, seconds));
        HttpManager._UnregisterLocalPush = cancels.Add;
        try
        {
            // The result starts at 9 so that reading 1 afterwards proves the reply wrote it.
            var urt = new UserRewardTable { _result = 9 };
            GameRequests.Current.Missions.OnReceive_MissionReward((JsonObject)JsonNode.Parse("""{"result":1,"consumed":0}""")!, [], done, urt);
            // No next mission: the slot leaves the table; the page's table is not emptied.
            Assert.Equal([1L, 2L], missions._DataList!.Select(m => m._ID).Order());
            Assert.Equal(1, urt._result);
            // Slots 1 and 2 end in 10 and 40 minutes; the single notification takes the later one,
            // 40 * 60 = 2400 seconds.
            Assert.Equal([(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, 40L * 60)], pushes);
            // The red dot's timer takes the earlier end instead, T0 plus 10 minutes, when the
            // first reward can be claimed.
            UserRefreshTimeCallbackData dot = PlayerSession._UserTable._UserRefreshTimeTable!.GetData(REFRESH_ID.INN_MISSION_REDDOT)!;
            Assert.Equal(TimerClock.T0.AddMinutes(10).Ticks, dot._UserRefreshTimeData!._endTime);
            // Its end lights the inn's dot and has the open lobby redraw its badges.
            int redraws = 0;
            Action? lobby = RowPages.FlushLobbyRedDots;
            RowPages.FlushLobbyRedDots = () => redraws++;
            try
            {
                // The callback is invoked by hand, so the clock need not be moved to the end time.
                dot._callback!(dot, null);
            }
            finally
            {
                RowPages.FlushLobbyRedDots = lobby;
            }
            Assert.Equal((true, 1), (PlayerSession._UserTable._UserRedDotTable!.GetData(CONTENT_TYPE.QUEST_OFFICE), redraws));

            // With nothing running the completion notification is cancelled.
            missions._DataList!.Clear();
            // The notification recorded for the 40 minutes has to go first, or the empty check
            // below would see it.
            pushes.Clear();
            MissionRequests.Push_MissionList();
            Assert.Empty(pushes);
            // Looks at the latest cancel alone, since the earlier reward may have recorded cancels
            // too.
            Assert.Equal(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, cancels[^1]);
        }
        finally
        {
            (HttpManager._RegisterLocalPush, HttpManager._UnregisterLocalPush) = (register, unregister);
        }
    }

    [Fact]
    public void An_exchange_takes_the_new_mission_and_spends_only_the_crystals_it_names()
    {
        using var rig = new GameClientRig();
        UserCurrencyTable wallet = PlayerSession._UserTable!._UserCurrencyTable!;
        wallet.SetCount(Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, 100);
        var mission = new UserMissionData(3);
        // This reply holds a mission but no consumed amount: grade 2 reads as RARE and the 100
        // crystals stay.
        GameRequests.Current.Missions.OnReceive_MissionChange((JsonObject)JsonNode.Parse("""{"mission":{"mission":{"slot":3,"grade":2,"state":0}}}""")!, [], mission);
        Assert.Equal((100, Vorlinge.Data.Units.GRADE_TYPE.RARE), (wallet.GetCount(Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL), mission._Grade));
        // The reverse case, an amount without a mission: 100 - 30 leaves 70.
        GameRequests.Current.Missions.OnReceive_MissionChange((JsonObject)JsonNode.Parse("""{"consumed":30}""")!, [], mission);
        Assert.Equal(70, wallet.GetCount(Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL));
    }
}
