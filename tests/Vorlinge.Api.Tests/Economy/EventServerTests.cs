// The local server's events through the client's event requests: the star board's goal moved by the
// upgrades the player makes, the guild board's by the cards given to a guildmate's request, refused while short of its target, rewarded once; the dice board walked by
// rolls the server throws and pays for in the dice event's points, with the lap restarting the visited cells.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;
using Vorlinge.Server.Game;
using Vorlinge.Server.Game.Commands;
using Vorlinge.Tests.Api.Requests;
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

[Collection(ProcessWide.Name)]
public sealed class EventServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        RandomSeed = 7,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 100000, [(int)CURRENCY_TYPE.EVENT_POINT] = 25, [(int)CURRENCY_TYPE.EVENT_POINT_B] = 25 },
    });

    public void Dispose() => _rig.Dispose();

    static UserEventTable Events => PlayerSession._UserTable!._UserEventTable!;

    long Held(long player, CURRENCY_TYPE currency) =>
        _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}");

    static EventCommands.ServerEvent StarBoard => EventCommands.Events.Single(e => e.Id == EventCommands.StarEventId);

    // The rows the event board would hold for the server's star board; its first goal.
    static UserEventSubData ShowMissionEvent()
    {
        var e = new UserEventData { _ID = EventCommands.StarEventId };
        foreach (EventCommands.Mission mission in StarBoard.Missions)
            e._event_subs!._DataList!.Add(new UserEventSubData { _ID = mission.SubId, _event_id = e._ID });
        Events._DataList!.Add(e);
        Events.Replace();
        return Events.GetEventSubData(EventCommands.StarEventId, 1)!;
    }

    void Upgrade(long player, int cards)
    {
        _rig.Execute($"UPDATE monsters SET count = {cards} WHERE player_id = {player} AND monster_id = 1001");
        List<bool> done = _rig.Client.Queue("MonsterUpgrade", d => { d.SetData("monster_id", 1001L); d.SetData("max_upgrade", 1); d._isUseGZip = true; });
        _rig.Client.Pump(() => done.Count == 1);
        Assert.Equal([true], done);
    }

    [Fact]
    public void The_event_list_names_the_events_the_server_runs_and_their_progress_fills_its_rows()
    {
        long me = _rig.As("event-list");
        Upgrade(me, 100);
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        UserEventData missions = Events.GetEventData_EventID(EventCommands.MissionEventId)!;
        Assert.Equal(EventCommands.Events[0].Missions.Select(m => (m.SubId, m.Target)),
            missions._event_subs!._DataList!.Select(sub => (sub._ID, sub._target_count)));
        Assert.NotNull(Events.GetEventData_EventID(EventCommands.DiceEventId));

        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.StarEventId, done)));
        long counted = _rig.Count($"SELECT value FROM event_progress WHERE player_id = {me} AND event_id = {EventCommands.StarEventId} AND sub_id = 1");
        Assert.True(counted > 0);
        // The rows show the count up to the mission's target.
        Assert.Equal(Math.Min(counted, StarBoard.Missions[0].Target), Events.GetEventSubData(EventCommands.StarEventId, 1)!._value);
    }

    // A point event starting while the event page is open: the list and the progress are asked
    // for again, and the page redraws its points once the progress is in.
    [Fact]
    public void A_point_event_starting_under_the_open_event_page_redraws_it_with_the_new_progress()
    {
        _rig.As("event-start");
        int redrawn = 0;
        HttpManager._IsEventPageOpen = static () => true;
        HttpManager._EventPageProgress = () => redrawn++;
        try
        {
            Events._IsProgressRequest = false;
            HttpManager.OnRefreshCallback_EventPointEndTime(null!, null);
            _rig.Client.Pump(() => redrawn > 0);
            Assert.Equal(1, redrawn);
            Assert.True(Events._IsRequest && Events._IsProgressRequest);
        }
        finally
        {
            HttpManager._IsEventPageOpen = static () => false;
            HttpManager._EventPageProgress = null;
        }
    }

    [Fact]
    public void A_mission_counts_the_players_upgrades_and_pays_its_reward_once()
    {
        long player = _rig.As("device-events");
        UserEventSubData mission = ShowMissionEvent();
        Upgrade(player, 6); // two steps of the common ladder: 2 and 4 cards
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.StarEventId, done)));
        Assert.Equal((2, 3, UserEventSubData.eSTATE_TYPE.CONTINUE), (mission._value, mission._condition_value, mission._state));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(mission, done)));

        Upgrade(player, 6);
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.StarEventId, done)));
        Assert.Equal((3, UserEventSubData.eSTATE_TYPE.COMPLETE), (mission._value, mission._state));
        long points = Held(player, CURRENCY_TYPE.EVENT_POINT);
        Assert.True(_rig.Call(done => HttpManager.Request_EventReward(mission, done)));
        Assert.Equal(UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE, mission._state);
        Assert.Equal(points + 50, Held(player, CURRENCY_TYPE.EVENT_POINT));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(mission, done)));
        Assert.Equal(points + 50, Held(player, CURRENCY_TYPE.EVENT_POINT));
    }

    [Fact]
    public void The_guild_board_counts_the_cards_given_to_a_guildmates_request_and_pays_its_goal_once()
    {
        long ben = _rig.As("device-guild-ben");
        long ana = _rig.As("device-guild-ana");
        Assert.True(_rig.Call(done => HttpManager.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Givers", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        var joinable = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        const long card = 1001;
        _rig.Execute($"INSERT INTO monsters (player_id, monster_id, count) VALUES ({ben}, {card}, 1) ON CONFLICT DO UPDATE SET count = 1");
        _rig.Execute($"INSERT INTO monsters (player_id, monster_id, count) VALUES ({ana}, {card}, 5) ON CONFLICT DO UPDATE SET count = 5");
        _rig.As("device-guild-ben");
        Assert.True(_rig.Call(done => HttpManager.Request_GuildJoin(joinable, GUILD_JOIN_STATE.JOIN, done)));
        Assert.True(_rig.Call(done => HttpManager.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, done)));

        _rig.As("device-guild-ana");
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        UserEventSubData first = Events.GetEventSubData(EventCommands.GuildEventId, 1)!;
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.GuildEventId, done)));
        Assert.Equal((0, UserEventSubData.eSTATE_TYPE.CONTINUE), (first._value, first._state));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(first, done)));

        Assert.True(_rig.Call(HttpManager.Request_GuildSupportList));
        UserGuildAssistData asked = Assert.Single(PlayerSession._UserTable!._UserGuildAssistTable!._DataList!);
        Assert.True(_rig.Call(done => HttpBackManager.Request_GuildSupportAssist([(asked._ID, card)], done)));
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.GuildEventId, done)));
        Assert.Equal((1, UserEventSubData.eSTATE_TYPE.COMPLETE), (first._value, first._state));
        long mana = Held(ana, CURRENCY_TYPE.MANA);
        Assert.True(_rig.Call(done => HttpManager.Request_EventReward(first, done)));
        Assert.Equal(mana + 1000, Held(ana, CURRENCY_TYPE.MANA));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(first, done)));
        Assert.Equal(mana + 1000, Held(ana, CURRENCY_TYPE.MANA));
    }

    [Fact]
    public void The_dice_board_moves_by_the_servers_roll_and_a_roll_not_paid_for_is_refused()
    {
        long player = _rig.As("device-dice");
        var dice = new UserEventData { _ID = EventCommands.DiceEventId };
        UserEventDiceData board = Events._UserEventDiceData;
        Assert.True(_rig.Call(done => HttpManager.Request_EventDiceInfo(dice, done)));
        Assert.True(board._IsRequest);
        Assert.Equal([0], board._dice_list);
        const int cells = 12; // the content's board: cell rewards for rounds 0 to 11
        var walked = new List<int>();
        for (int roll = 0; roll < 2; roll++)
        {
            Assert.True(_rig.Call(done => HttpManager.Request_EventDiceRoll(dice, done)));
            Assert.InRange(board._dice, 1, 6);
            walked.Add(board._dice);
        }
        (long cycle, long grid) = (_rig.Count($"SELECT cycle FROM event_dice WHERE player_id = {player}"), _rig.Count($"SELECT grid FROM event_dice WHERE player_id = {player}"));
        Assert.Equal((walked.Sum() / cells, walked.Sum() % cells), (cycle, grid));
        // The client's board follows the server's, its cell taken.
        Assert.Equal((cycle, grid), (board._cycle, board._grid));
        Assert.Contains((int)grid, board._dice_list);
        Assert.Equal(25 - 2 * EventCommands.DiceRollCost, Held(player, CURRENCY_TYPE.EVENT_POINT_B));

        // 5 points left: the third roll costs 10 and changes nothing.
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => HttpManager.Request_EventDiceRoll(dice, done)));
        Assert.Equal(grid, _rig.Count($"SELECT grid FROM event_dice WHERE player_id = {player}"));
        Assert.Equal(5, Held(player, CURRENCY_TYPE.EVENT_POINT_B));
    }

    [Fact]
    public void A_pass_level_skip_buys_the_points_to_the_next_level_for_crystals()
    {
        long player = _rig.As("device-pass");
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.BATTLEPASS_POINT}, 30), ({player}, {(int)CURRENCY_TYPE.CRYSTAL}, 150)");
        // The content's first level takes 100 points: the skip buys the 70 missing.
        Assert.True(_rig.Call(HttpManager.Request_BattlePassPointBuy));
        Assert.Equal((100, 50), (Held(player, CURRENCY_TYPE.BATTLEPASS_POINT), Held(player, CURRENCY_TYPE.CRYSTAL)));
        Assert.Equal(100, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.BATTLEPASS_POINT));
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(HttpManager.Request_BattlePassPointBuy));
        Assert.Equal((100, 50), (Held(player, CURRENCY_TYPE.BATTLEPASS_POINT), Held(player, CURRENCY_TYPE.CRYSTAL)));
    }

    [Theory]
    [InlineData("EventReward", """{"event_id":999,"event_sub_id":1}""", GameErrorCode.BAD_REQUEST)]
    [InlineData("EventReward", """{"event_id":1001,"event_sub_id":99}""", GameErrorCode.BAD_REQUEST)]
    [InlineData("EventDiceRoll", """{"event_id":1001}""", GameErrorCode.BAD_REQUEST)]
    [InlineData("EventProgressList", """{"event_ids":["1001"]}""", GameErrorCode.BAD_REQUEST)]
    public void Requests_naming_what_the_server_does_not_run_are_refused(string command, string body, int code)
    {
        _rig.As("device-bad-events");
        Assert.Equal(code, _rig.Refused(done => ServerCalls.Send(command, body, done)));
    }
}
