// The local server's events through the client's event requests: the star board's goal moved by the
// upgrades the player makes, the guild board's by the cards given to a guildmate's request, the
// siege, mana-stone and special-summon boards by a campaign stage cleared, mana spent and an ancient
// summon bought, each refused while short of its target, rewarded once; a goal paying a monster to
// pick only with a pick of the package's own; the dice board walked by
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

    // A craft at the forge moves the rune crafting event on, and the craft's own reply brings the
    // event's rows: the forge's event notice reads the new count without the board asking again.
    [Fact]
    public void A_rune_craft_brings_the_crafting_events_new_count_in_its_reply()
    {
        long me = _rig.As("event-craft");
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({me}, {(int)CURRENCY_TYPE.RUNE_POWDER}, 100000) " +
            "ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 100000");
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        UserEventSubData first = Events.GetEventSubData(EventCommands.RuneEventId, 1)!, third = Events.GetEventSubData(EventCommands.RuneEventId, 3)!;
        Assert.Equal(0, third._value);

        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneCraft(1, (int)Vorlinge.Screens.Rune.UI_RuneFactory.MAKE_MODE.MODE_HIGH, 1, done)));
        Assert.Equal((1, UserEventSubData.eSTATE_TYPE.COMPLETE), (first._value, first._state));
        Assert.Equal((1, UserEventSubData.eSTATE_TYPE.CONTINUE), (third._value, third._state));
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
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Givers", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        var joinable = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        const long card = 1001;
        _rig.Execute($"INSERT INTO monsters (player_id, monster_id, count) VALUES ({ben}, {card}, 1) ON CONFLICT DO UPDATE SET count = 1");
        _rig.Execute($"INSERT INTO monsters (player_id, monster_id, count) VALUES ({ana}, {card}, 5) ON CONFLICT DO UPDATE SET count = 5");
        _rig.As("device-guild-ben");
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(joinable, GUILD_JOIN_STATE.JOIN, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, done)));

        _rig.As("device-guild-ana");
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        UserEventSubData first = Events.GetEventSubData(EventCommands.GuildEventId, 1)!;
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.GuildEventId, done)));
        Assert.Equal((0, UserEventSubData.eSTATE_TYPE.CONTINUE), (first._value, first._state));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(first, done)));

        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildSupportList));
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

    // The summon shop's pick-up summon, the special summon: one summon at a time, paid in crystals.
    void SpecialSummon(long player, int times)
    {
        EconomyTables.Offer offer = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"), null).Offers
            .First(o => o is { Shop: SHOP_TYPE.SUMMON, SummonType: (int)EventCommands.SpecialSummonType });
        long price = (long)offer.PriceCount * times;
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {offer.PriceCurrency}, {price}) ON CONFLICT DO UPDATE SET amount = amount + {price}");
        for (int i = 0; i < times; i++)
            Assert.True(_rig.Send("ShopProductBuy", $$"""{"shopitem_id":{{offer.Id}},"payment_method":0,"shop_type":{{(int)SHOP_TYPE.SUMMON}}}"""));
    }

    [Theory]
    // The campaign's first stage cleared (as the campaign records a won stage), two upgrade steps
    // paid in mana (500 and 1000), an ancient summon bought.
    [InlineData(EventCommands.SiegeEventId, CURRENCY_TYPE.MANA, 1000)]
    [InlineData(EventCommands.ManaStoneEventId, CURRENCY_TYPE.CRYSTAL, 10)]
    [InlineData(EventCommands.SpecialSummonEventId, CURRENCY_TYPE.MANA, 2000)]
    public void A_board_counts_what_the_player_does_in_the_game_and_pays_its_first_goal_once(long eventId, CURRENCY_TYPE paid, int amount)
    {
        long player = _rig.As("device-board-" + eventId);
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        UserEventSubData first = Events.GetEventSubData(eventId, 1)!;
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(eventId, done)));
        Assert.Equal((0, UserEventSubData.eSTATE_TYPE.CONTINUE), (first._value, first._state));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(first, done)));

        switch (eventId)
        {
            case EventCommands.SiegeEventId:
                // The goal names the stage by its number in its chapter: stage 1 of chapter 1.
                Assert.Equal((ACTION_TYPE.CLEAR_STAGE_TO, 1), (first._action_type, Vorlinge.Screens.Events.UI_Event.SiegeGoalNumber(first)));
                _rig.Execute($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({player}, 101, 1, 2)");
                break;
            case EventCommands.ManaStoneEventId:
                Upgrade(player, 6);
                break;
            default:
                SpecialSummon(player, 1);
                break;
        }
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(eventId, done)));
        Assert.Equal((first._condition_value, UserEventSubData.eSTATE_TYPE.COMPLETE), (first._value, first._state));
        long held = Held(player, paid);
        Assert.True(_rig.Call(done => HttpManager.Request_EventReward(first, done)));
        Assert.Equal(UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE, first._state);
        Assert.Equal(held + amount, Held(player, paid));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(first, done)));
        Assert.Equal(held + amount, Held(player, paid));
    }

    [Fact]
    public void A_goal_paying_a_monster_to_pick_holds_a_choice_that_pays_only_a_pick_of_the_packages_monsters_and_once()
    {
        long player = _rig.As("device-board-pick");
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        UserEventSubData choice = Events.GetEventSubData(EventCommands.SpecialSummonEventId, 2)!;
        Assert.Equal(((int)ITEM_TYPE.PACKAGE_SELECT, (int)EventCommands.ChoicePackage), (choice._reward_type, choice._reward_value));
        SpecialSummon(player, 3);
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.SpecialSummonEventId, done)));
        Assert.Equal(UserEventSubData.eSTATE_TYPE.COMPLETE, choice._state);

        EconomyTables tables = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"), null);
        List<long> offered = [.. PackageSelectCommands.Choices(tables, EventCommands.ChoicePackage)];
        long picked = offered[0], outside = tables.MonsterIds.First(m => !offered.Contains(m));
        long Cards(long monster) => _rig.Count($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {player} AND monster_id = {monster}");
        long before = Cards(picked);
        // The claim takes the goal and holds a choice, which the reply's handling answers with the
        // pick left by the monster selection: a monster the package does not hold is refused and
        // leaves the choice waiting; the package's own monster is paid once.
        PlayerManager._instance!._SelectID = (int)outside;
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(_ => HttpManager.Request_EventReward(choice, null)));
        Assert.Equal(UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE, choice._state);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(choice, done)));
        long held = _rig.Count($"SELECT id FROM package_choices WHERE player_id = {player} AND package_id = {EventCommands.ChoicePackage} AND chosen_monster = 0");
        Assert.Equal(before, Cards(picked));

        Assert.True(_rig.Call(done => HttpManager.Request_PackageSelectReward(PlayerSession._UserRewardTable, held, picked, EventCommands.ChoicePackage, done)));
        Assert.Equal(before + choice._reward_count, Cards(picked));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_PackageSelectReward(PlayerSession._UserRewardTable, held, picked, EventCommands.ChoicePackage, done)));
        Assert.Equal(before + choice._reward_count, Cards(picked));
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

    // A roll from the last cell completes the lap: a lap the table names pays its own reward, and
    // a lap past the table's last one pays the first lap's reward again, which is what the board
    // shows as the next lap's reward once the table's laps are done.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(9, 1)]
    public void A_completed_lap_pays_its_rows_reward_and_past_the_tables_last_lap_the_first_laps(int lapsBefore, int paidRound)
    {
        long player = _rig.As("device-dice-lap");
        var dice = new UserEventData { _ID = EventCommands.DiceEventId };
        Assert.True(_rig.Call(done => HttpManager.Request_EventDiceInfo(dice, done)));
        // The content's board has cells 0 to 11: from cell 11 any throw passes the start.
        _rig.Execute($"UPDATE event_dice SET cycle = {lapsBefore}, grid = 11 WHERE player_id = {player} AND event_id = {EventCommands.DiceEventId}");
        DiceEventRewardData paid = Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetData(DICE_REWARD_TYPE.CYCLE, paidRound)!;
        Assert.Equal(ITEM_TYPE.CURRENCY, (ITEM_TYPE)paid._rewardType);
        Assert.True(_rig.Call(done => HttpManager.Request_EventDiceRoll(dice, done)));
        UserEventDiceData board = Events._UserEventDiceData;
        Assert.Equal(lapsBefore + 1, board._cycle);
        Assert.Equal(paid._rewardCount, board._cycle_rewards._UserCurrencyTable!.GetCount((CURRENCY_TYPE)paid._rewardValue));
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
        // The crystals the skip took are gone from the player's purse on the client too.
        Assert.Equal(50, PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.CRYSTAL));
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
