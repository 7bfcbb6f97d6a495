// The box event, the week's level boosts, the tutorial skip and the championship's hall of fame,
// each through the client's own requests against the local server: what the server decides lands
// in the player's rows, and what it refuses changes nothing.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Runs client requests against a local game server and compares three places after each: the
/// reply's error code, the client's tables under PlayerSession, and the server's own database rows
/// read by SQL. A test first logs a device in with _rig.As, which gives the player id used in the
/// queries. _rig.Call then sends a request that should succeed, and _rig.Refused returns the error
/// code of one that should not. Boost tests also move _rig.Now, because the boosted monsters depend
/// on the server's week.
/// </summary>
public sealed class BoxBoostSkipServerTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the box draws repeatable. The 35 starting points pay for three openings
    /// at 10 each, as many as the first box holds, and leave 5 over.
    /// </summary>
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        RandomSeed = 11,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.EVENT_POINT_C] = 35 },
    });

    readonly ClientContent _content = new();

    public void Dispose()
    {
        _rig.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Looked up through the session at each use, because a test logs in twice and a reference kept
    /// from before could belong to an earlier player root.
    /// </summary>
    static UserEventCInfoData Boxes => PlayerSession._UserTable!._UserEventTable!._UserEventCInfoData;

    [Fact]
    public void Boxes_open_one_drawn_reward_at_a_time_and_the_ladder_moves_on_only_once_the_key_is_found()
    {
        long player = _rig.As("device-boxes");
        var box = new UserEventData { _ID = EventCommands.BoxEventId };
        Assert.True(_rig.Call(done => GameRequests.Current.EventBox.Request_PointCInfo(box, done)));
        Assert.Equal((1L, false, true), (Boxes._user_event_c_data._current_box_number, Boxes._user_event_c_data._next_box, Boxes._IsRequest));
        // The move to the next box is tried while the key is still inside, so the refusal comes
        // from the state of the box and not from a lack of points.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.EventBox.Request_PointCNextBox(box, done)));

        // The content's first box holds rewards 1 to 3, reward 3 its key; each opening costs 10 points.
        var drawn = new List<long>();
        // The loop can't run on without end: a fourth opening would find only 5 points, its
        // request would fail, and the assertion inside would stop the test.
        while (!Boxes._user_event_c_data._next_box)
        {
            Assert.True(_rig.Call(done => GameRequests.Current.EventBox.Request_PointCOpen(box, done)));
            drawn.Add(Boxes._Reward_Number);
        }
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        Assert.All(drawn, n => Assert.InRange(n, 1, 3));
        // The key must be the last reward drawn, since finding it sets _next_box and ends the
        // loop; how many rewards come before it depends on the draw.
        Assert.Equal(3, drawn[^1]);
        Assert.Equal(drawn, Boxes._user_event_c_reward_datas.Select(r => r._reward_number));
        // The cost follows the number of openings: a key found first leaves 25 points, a key found
        // third leaves 5.
        Assert.Equal(35 - 10 * drawn.Count, _rig.Held(player, CURRENCY_TYPE.EVENT_POINT_C));

        // The same request that was refused before the key was found now succeeds, and the new box
        // starts with its own key unfound.
        Assert.True(_rig.Call(done => GameRequests.Current.EventBox.Request_PointCNextBox(box, done)));
        Assert.Equal((2L, false), (Boxes._user_event_c_data._current_box_number, Boxes._user_event_c_data._next_box));

        // A new login reads the same ladder and opened rewards back from the server.
        _rig.As("device-boxes");
        Assert.True(_rig.Call(done => GameRequests.Current.EventBox.Request_PointCInfo(box, done)));
        Assert.Equal(2L, Boxes._user_event_c_data._current_box_number);
        Assert.Equal(drawn, Boxes._user_event_c_reward_datas.Select(r => r._reward_number));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)] // the content's last box
    [InlineData(3, 0)] // past it, every box shows the repeating box 0
    [InlineData(40, 0)]
    public void Boxes_past_the_contents_last_show_the_repeating_box(long box, long shown) =>
        Assert.Equal(shown, new UserEventCData { _current_box_number = box }.CurrentBoxNumber);

    [Fact]
    public void An_opening_not_paid_for_is_refused_and_opens_nothing()
    {
        long player = _rig.As("device-poor-boxes");
        // The login has already given the player 35 points, so there is a row to update; 5 is
        // below the price of 10.
        _rig.Execute($"UPDATE currencies SET amount = 5 WHERE player_id = {player} AND currency_type = {(int)CURRENCY_TYPE.EVENT_POINT_C}");
        var box = new UserEventData { _ID = EventCommands.BoxEventId };
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.EventBox.Request_PointCOpen(box, done)));
        // A refusal has to leave both sides untouched: no reward row written and no points taken.
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM event_box_rewards WHERE player_id = {player}"));
        Assert.Equal(5, _rig.Held(player, CURRENCY_TYPE.EVENT_POINT_C));
        // The player still has too few points here, yet the answer is BAD_REQUEST and not
        // NOT_ENOUGH, so the event is checked before the payment.
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => GameRequests.Current.EventBox.Request_PointCOpen(new UserEventData { _ID = EventCommands.DiceEventId }, done)));
    }

    // The content's stones with their monsters; a week boosts some monsters, so the tests walk the
    // weeks on to one that boosts a monster with a stone.
    static readonly IReadOnlyDictionary<long, long> StoneOwners =
        EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"), null).MonsterStones;

    /// <summary>
    /// Asks for the boosts week by week until the set of boosted monster ids satisfies the caller.
    /// The step to the next week runs only after a week was turned down, so on return the server's
    /// time is still in the week whose boosts are given back. Callers rely on that for the requests
    /// that follow.
    /// </summary>
    List<UserBoostingMonsterData> BoostsOfWeekWith(Func<HashSet<long>, bool> wanted)
    {
        for (int week = 0; week < 12; week++, _rig.Now = _rig.Now.AddDays(7))
        {
            Assert.True(_rig.Call(GameRequests.Current.Stones.Request_LevelBoosterInfo));
            List<UserBoostingMonsterData> boosts = PlayerSession._UserTable!._UserBoostingMonsterTable!._DataList!;
            if (wanted(boosts.Select(b => b._ID).ToHashSet()))
                return boosts;
        }
        // Twelve weeks without a match means the content doesn't suit the test, which is reported
        // as such instead of failing later on an empty search.
        throw new Xunit.Sdk.XunitException("no week boosts what the test needs");
    }

    [Fact]
    public void The_weeks_boosts_fill_the_boost_table_and_a_lent_stone_sits_on_the_boost_until_sent_again()
    {
        long player = _rig.As("device-boosts");
        // At least one boosted monster must own a stone, otherwise the First calls below would
        // find nothing and throw.
        List<UserBoostingMonsterData> boosts = BoostsOfWeekWith(ids => StoneOwners.Values.Any(ids.Contains));
        Assert.Equal(LevelBoosterCommands.BoostsPerWeek, boosts.Count);
        Assert.All(boosts, b => Assert.Equal(9, b._MinLevel)); // the content's boost level
        Assert.All(boosts, b => Assert.True(b.IsBoostingTime()));

        UserBoostingMonsterData boosted = boosts.First(b => StoneOwners.Values.Contains(b._ID));
        long stone = StoneOwners.First(s => s.Value == boosted._ID).Key;
        // A stone of some other monster, for the attempt that must be refused because stone and
        // monster don't belong together.
        long otherStone = StoneOwners.First(s => s.Value != boosted._ID).Key;
        // Boosts count in a mode whose set-up turns them on.
        TableStore._ModSetUpTable!.GetGoodWillModSetupData()._booster = 1;
        Assert.True(_rig.Call(done => GameRequests.Current.Stones.Request_LevelBoosterMonsterStoneAttach(boosted._ID, stone, ARENA_MODE.GOODWILL_CONTEST, done)));
        Assert.Equal(stone, boosted._EquipStoneId);
        Assert.Equal(GameErrorCode.BAD_REQUEST,
            _rig.Refused(done => GameRequests.Current.Stones.Request_LevelBoosterMonsterStoneAttach(boosted._ID, otherStone, ARENA_MODE.GOODWILL_CONTEST, done)));
        // Count returns the single number the query selects, here the stone's id. It is still the
        // first stone, so the refused request didn't replace it.
        Assert.Equal(stone, _rig.Count($"SELECT stone_id FROM level_boost_stones WHERE player_id = {player} AND monster_id = {boosted._ID}"));

        Assert.True(_rig.Call(GameRequests.Current.Stones.Request_LevelBoosterInfo));
        // The list is taken again after the request, so the stone seen on the boost is the one the
        // server sent back and not the one set on the client earlier.
        boosts = PlayerSession._UserTable!._UserBoostingMonsterTable!._DataList!;
        Assert.Equal(stone, boosts.Single(b => b._ID == boosted._ID)._EquipStoneId);
        // Sending the stone that already sits on the boost takes it off, so the same request both
        // lends and returns; 0 stands for no stone.
        Assert.True(_rig.Call(done => GameRequests.Current.Stones.Request_LevelBoosterMonsterStoneAttach(boosted._ID, stone, ARENA_MODE.GOODWILL_CONTEST, done)));
        Assert.Equal(0, boosts.Single(b => b._ID == boosted._ID)._EquipStoneId);

        // The next week boosts other monsters.
        long[] thisWeek = [.. boosts.Select(b => b._ID)];
        // The ids of this week were copied to an array beforehand, because the next request
        // changes the client's boost table.
        _rig.Now = _rig.Now.AddDays(7);
        Assert.True(_rig.Call(GameRequests.Current.Stones.Request_LevelBoosterInfo));
        Assert.Empty(PlayerSession._UserTable!._UserBoostingMonsterTable!._DataList!.Select(b => b._ID).Intersect(thisWeek));
    }

    [Fact]
    public void A_stone_for_a_monster_without_a_boost_this_week_is_refused()
    {
        long player = _rig.As("device-no-boost");
        // Here the week must leave out at least one monster that owns a stone. Stone and monster
        // match, so the missing boost is the only thing left to refuse.
        List<UserBoostingMonsterData> boosts = BoostsOfWeekWith(ids => StoneOwners.Values.Any(m => !ids.Contains(m)));
        (long stone, long idle) = StoneOwners.First(s => boosts.All(b => b._ID != s.Value));
        Assert.Equal(GameErrorCode.NOT_ALLOWED,
            _rig.Refused(done => GameRequests.Current.Stones.Request_LevelBoosterMonsterStoneAttach(idle, stone, ARENA_MODE.PVP, done)));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM level_boost_stones WHERE player_id = {player}"));
    }

    [Fact]
    public void The_skip_finishes_the_forced_tutorials_once_and_a_second_skip_is_refused()
    {
        long player = _rig.As("device-skip");
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        // The table is made ready before the skip, because the states are read from this same
        // object afterwards.
        tutorials.Replace();
        Assert.True(_rig.Call(HttpManager.Request_ClientTutorialSkip));
        // Tutorial 1 is the content's only forced one; tutorial 2 stays to be played.
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player} AND tutorial_id = 1"));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player} AND tutorial_id = 2"));
        Assert.Equal(TUTORIAL_STATE.FINISH, tutorials.Find(1)!._CurrentState);
        Assert.NotEqual(TUTORIAL_STATE.FINISH, tutorials.Find(2)!._CurrentState);
        // Nothing forced is left to finish after the first skip, and the server answers with a
        // refusal instead of a second success.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(HttpManager.Request_ClientTutorialSkip));
    }

    [Fact]
    public void The_championship_hall_of_fame_lists_only_championship_replays_and_counts_a_view()
    {
        long blue = _rig.As("device-hof-red");
        long red = _rig.As("device-hof-blue");
        // The two matches have the same players and result and differ in the mode of their battles
        // row, which shares the match id with the replay. That mode is what has to keep pvp-1 out
        // of the list.
        _rig.Execute($"""
            INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES
                ('wc-1', {blue}, {red}, 1, 0, '', 100), ('pvp-1', {blue}, {red}, 1, 0, '', 200);
            INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES
                ('wc-1', {blue}, 'WORLD_CHAMPIONSHIP', '', 2, 100), ('pvp-1', {blue}, 'PVP', '', 2, 200);
            """);
        Assert.True(_rig.Call(done => GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofList(0, done)));
        ArenaReplayHofTable hof = PlayerSession._WorldChampionshipReplayHofTable!;
        // Single fails on an extra entry as well as on none, so it also proves that the arena
        // match was left out.
        ArenaReplayHofData entry = Assert.Single(hof._DataList!);
        Assert.Equal(("wc-1", ArenaReplayHofData.WORLD_CHAMPIONSHIP, 0), (entry._match_id, entry._eType, entry._view_count));

        // The view a player opens is a copy of the listed row; the listed row takes its watch count.
        var watched = new ArenaReplayHofData(1, entry._match_id, ArenaReplayHofData.WORLD_CHAMPIONSHIP) { _created_at = entry._created_at };
        Assert.True(_rig.Call(done => GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofView(watched, 1, done)));
        // The 1 passed with the request becomes the watched row's team, and one view is counted on
        // the copy, on the listed row and in the database.
        Assert.Equal((1, 1, 1), (watched._team, watched._view_count, entry._view_count));
        Assert.Equal(1, _rig.Count("SELECT view_count FROM replays WHERE match_id = 'wc-1'"));

        // The arena's replay is no championship entry to watch.
        var arena = new ArenaReplayHofData { _created_at = 200 };
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofView(arena, 0, done)));
        // The refused view must not be counted either.
        Assert.Equal(0, _rig.Count("SELECT view_count FROM replays WHERE match_id = 'pvp-1'"));
    }
}
