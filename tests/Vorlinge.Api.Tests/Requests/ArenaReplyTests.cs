// Golden arena, barrier, ranking and battle-log replies through their parsers: present, absent,
// null, wrongly typed and out-of-range values and the rows they leave.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Feeds hand-written JSON straight to the reply parsers, without a server, and reads the result
/// from the session's tables. Tests that touch player state open a ParserSession first, because the
/// parsers and timers work on the tables reached through session.User and PlayerSession. Fields are
/// often seeded with odd values beforehand, so that a kept value can be told from one reset to
/// zero. The OnUpdate tests cover one part of a reply; the OnReceive tests near the end run a whole
/// reply and also look at its side effects, such as queued requests and local notifications. The
/// notification hook is static, so tests that swap it must put it back.
/// </summary>
public sealed class ArenaReplyTests
{
    /// <summary>
    /// The JSON text null parses to a C# null, which is how the tests hand a parser an absent node.
    /// </summary>
    static JsonNode? J(string json) => JsonNode.Parse(json);

    /// <summary>
    /// Expected times go through JsonRead's own conversion, so the tests check which seconds reach
    /// a timer, not the conversion itself.
    /// </summary>
    static long Ticks(long seconds) => JsonRead.SecondsToTicks(seconds);

    // Honour tokens recharge one every half hour up to five.
    static void KeepHonorTokenConstants()
    {
        // With these values an empty stock needs 5 times 1800, or 9000 seconds, to fill up.
        var constants = new ConstantTable { _DataList = [
            new ConstantData { _ID = 1, _type = CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_TERM, _value = 1800 },
            new ConstantData { _ID = 2, _type = CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_ONCE, _value = 1 },
            new ConstantData { _ID = 3, _type = CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_MAX, _value = 5 }] };
        constants.Replace();
        GameManager.Keep(constants);
    }

    /// <summary>
    /// A missing season_id or reward_set keeps the seeded 9 and 1, while null or a wrong type
    /// overwrites them with 0. The times keep nothing: a missing or unreadable start or end becomes
    /// 0.
    /// </summary>
    [Theory]
    // season object, season id, reward set, timer start seconds, timer end (ticks; -2 endless)
    [InlineData("""{"season_id":4,"reward_set":2,"season_num":2026001,"start_time":100,"end_time":200}""", 4L, 2, 100L, 200L)]
    [InlineData("{}", 9L, 1, 0L, 0L)]
    [InlineData("""{"season_id":null,"reward_set":"x","start_time":"soon"}""", 0L, 0, 0L, 0L)]
    [InlineData("""{"end_time":32503593599999}""", 9L, 1, 0L, -2L)]
    public void The_arena_season_always_rearms_its_timer(string json, long seasonId, int rewardSet, long start, long end)
    {
        using var session = new ParserSession();
        UserArenaData arena = session.User._UserArenaData!;
        (arena._season_id, arena._rewardSet) = (9, 1);
        ArenaRecordRequests.OnUpdate_ArenaSeason(arena, J(json));
        Assert.Equal((seasonId, rewardSet), (arena._season_id, arena._rewardSet));
        UserRefreshTimeData timer = session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.ARENA_INFO)!._UserRefreshTimeData!;
        Assert.Equal(Ticks(start), timer._startTime);
        // The endless mark -2 is already a raw tick value, so it is compared as it stands;
        // converting it as seconds would give another number.
        Assert.Equal(end < 0 ? end : Ticks(end), timer._endTime);
    }

    [Fact]
    public void An_absent_season_registers_no_timer()
    {
        using var session = new ParserSession();
        ArenaRecordRequests.OnUpdate_ArenaSeason(session.User._UserArenaData, J("null"));
        // An array is no season object and counts as absent, just like null.
        ArenaRecordRequests.OnUpdate_ArenaSeason(session.User._UserArenaData, J("[1]"));
        Assert.Null(session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.ARENA_INFO));
    }

    /// <summary>
    /// A trophy record of 250 reaches the steps at 100 and 200 but not the third, so those two are
    /// COMPLETE and the third READY. An entry turns the step with exactly its trophy count into
    /// REWARDED; an empty or unreadable entry, or 99999, which matches none of these steps, rewards
    /// nothing.
    /// </summary>
    [Theory]
    // records array, trophy record of the player, expected states of the rows of reward set 1 (by required trophy)
    [InlineData("""[{"trophy":100}]""", 250, "REWARDED,COMPLETE,READY")]
    [InlineData("""[{"trophy":200},{}]""", 250, "COMPLETE,REWARDED,READY")]
    [InlineData("""[{"trophy":"x"},{"trophy":null}]""", 250, "COMPLETE,COMPLETE,READY")]
    [InlineData("null", 0, "READY,READY,READY")]
    [InlineData("""[{"trophy":99999}]""", 99999, "COMPLETE,COMPLETE,COMPLETE")]
    public void Trophy_records_are_rebuilt_from_the_reward_set(string records, int trophyRecord, string states)
    {
        using var session = new ParserSession();
        UserArenaData arena = session.User._UserArenaData!;
        arena._rewardSet = 1;
        // How far the player has come is read from the user info, not from the reply, so it has to
        // be set before the parser runs.
        session.User._UserInfoTable!._trophy_record = trophyRecord;
        UserArenaTrophyRecordTable table = arena._UserArenaTrophyRecordTable!;
        // The cast makes the null case a null array, and the rows are still built, all of them
        // READY.
        ArenaRecordRequests.OnUpdate_ArenaTrophyRecordInfo(arena, table, J(records) as JsonArray);
        string[] expected = states.Split(',');
        // Only as many leading rows are compared as the case names, so a longer reward set does
        // not fail the test.
        Assert.Equal(expected, table._DataList!.Take(expected.Length).Select(r => r._state.ToString()));
    }

    [Fact]
    public void A_barrier_reply_with_only_a_next_season_waits_the_refresh_period()
    {
        using var session = new ParserSession();
        UserArenaEvent ev = session.User._UserArenaData!._UserArenaEvent!;
        // Marked as existing first, so that the check below proves the reply without a current
        // season cleared it.
        ev._barrier_data!._season!._current!.isExist = true;
        BarrierReplies.OnUpdate_Barrier_SeasonNew(ev, J("""{"next":{"season_id":3,"barrier_data_id":7,"start_time":1700000000,"end_time":1700000000,"battle_end_time":1600000000}}"""));
        BarrierSeasonData pair = ev._barrier_data._season;
        Assert.False(pair._current!.isExist);
        Assert.True(pair._next!.isExist);
        Assert.Equal((3L, 7L), (pair._next._ID, pair._next._barrier_data_id));
        // The reply gives the same second for start and end, and the stored end comes out one
        // second later, at 1700000001.
        Assert.Equal(Ticks(1_700_000_000) + TimeSpan.TicksPerSecond, pair._next._end_time);
        // The calculation period starts when the battles end, not when the season does.
        Assert.Equal(Ticks(1_600_000_000), pair._next._BarrierCalculateTimeData._startTime);
        UserRefreshTimeData timer = session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.ARENA_EVENT)!._UserRefreshTimeData!;
        long seconds = TableStore._GameSystemTable!._BarrierRefreshSeconds;
        Assert.Equal(0, timer._startTime);
        // The timer's end is counted from the session clock, which may move on between the
        // parser's reading and this one; the range allows five seconds for that.
        Assert.InRange(timer._endTime - PlayerSession._DateTime.Ticks, (seconds - 5) * TimeSpan.TicksPerSecond, seconds * TimeSpan.TicksPerSecond);
    }

    [Fact]
    public void A_season_theme_is_the_devices_choice_saved_at_once()
    {
        using var session = new ParserSession();
        _ = DeviceState._instance;
        ArenaRecordRequests.OnUpdate_ArenaSeason(session.User._UserArenaData, J("""{"theme":3}"""));
        Assert.Equal(3, DeviceState._SetupTable!._themeID);
        // Loading the table back from the preferences shows the theme was written by the parser,
        // as the test makes no save call.
        Assert.Equal(3, ResourceManager.LoadPrefs<SetupTable>(DeviceState.SetupKey)!._themeID);
    }

    [Fact]
    public void A_running_barrier_season_lights_its_dot_at_the_end_and_the_barrier_is_asked_again_only_outside_a_season()
    {
        using var session = new ParserSession();
        UserArenaEvent ev = session.User._UserArenaData!._UserArenaEvent!;
        long now = (long)(PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds;
        // The season began a minute ago, its battles end in an hour and the season in two, so the
        // present falls in the battle period and the state is PROGRESS. Three dollar signs are
        // needed because the JSON itself ends in two closing braces.
        BarrierReplies.OnUpdate_Barrier_SeasonNew(ev, J($$$"""{"current":{"season_id":3,"start_time":{{{now - 60}}},"battle_end_time":{{{now + 3600}}},"end_time":{{{now + 7200}}}}}"""));
        Assert.Equal(BARRIER_STATE.PROGRESS, ev._barrier_data!.GetState());
        UserRefreshTimeCallbackData dot = session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.BARRIER_SEASON_REDDOT)!;
        UserRefreshTimeCallbackData season = session.User._UserRefreshTimeTable.GetData(REFRESH_ID.ARENA_EVENT)!;
        // The state is set by hand so that the callback can run now instead of when the season's
        // time is up.
        dot._state = REFRESH_STATE.REQUEST;
        dot.RequestAction();
        Assert.True(session.User._UserRedDotTable!.GetData(CONTENT_TYPE.BARRIER_SEASON));

        // This is the live queue, not a copy, so the last check also sees what the second callback
        // adds.
        var sent = HttpManager._instance!._HttpList;
        season._state = REFRESH_STATE.REQUEST;
        season.RequestAction();
        Assert.DoesNotContain(sent, d => d._type == "BarrierInfo");
        // Settled and gone: the next timer asks for the new season.
        BarrierReplies.OnUpdate_Barrier_SeasonNew(ev, J("{}"));
        // The entry is looked up again so that the check runs on whatever the second reply left
        // registered. That reply is an empty object, which clears the season, whereas a null reply
        // would leave it standing.
        season = session.User._UserRefreshTimeTable.GetData(REFRESH_ID.ARENA_EVENT)!;
        season._state = REFRESH_STATE.REQUEST;
        season.RequestAction();
        Assert.Contains(sent, d => d._type == "BarrierInfo");
    }

    [Fact]
    public void A_battle_log_entry_names_both_sides_guilds_as_sent()
    {
        using var session = new ParserSession();
        ArenaLogData row = ArenaRequests.OnUpdate_ArenaLogData(new ArenaLogTable(), J("""
            {"match_id":"m","result":1,"guild_id":5,"guild_name":"Ash","opponent_guild_id":6,"opponent_guild_name":"Oak"}
            """))!;
        // The plain guild keys belong to the player's own deck and the opponent_ keys to the other
        // one; different ids and names on each side would expose a mix-up.
        Assert.Equal((5L, "Ash"), (row._ally_deck!._UserGuildTable!._UserGuildData!._guild_id, row._ally_deck._UserGuildTable._UserGuildData._guild_name));
        Assert.Equal((6L, "Oak"), (row._opponent_deck!._UserGuildTable!._UserGuildData!._guild_id, row._opponent_deck._UserGuildTable._UserGuildData._guild_name));
    }

    /// <summary>
    /// Neither null nor a bare string is an object, so the parser leaves the season flag alone and
    /// registers no timer. An empty object is different: it means there is no season.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("\"x\"")]
    public void An_absent_barrier_season_changes_nothing(string json)
    {
        using var session = new ParserSession();
        UserArenaEvent ev = session.User._UserArenaData!._UserArenaEvent!;
        ev._barrier_data!._season!._current!.isExist = true;
        BarrierReplies.OnUpdate_Barrier_SeasonNew(ev, J(json));
        Assert.True(ev._barrier_data._season._current.isExist);
        Assert.Null(session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.ARENA_EVENT));
    }

    /// <summary>
    /// A missing key keeps the old value, while null or a wrong type resets it: rank x gives 0, a
    /// null name an empty one, trophy 1.5 gives 0. The rank 4294967299 is 2 to the power 32 plus 3
    /// and comes out as 3, its low 32 bits. Guild id 0 changes the guild name only if the reply
    /// also carries a guild_name.
    /// </summary>
    public static TheoryData<string, long, string, int, string> RankEntries => new()
    {
        // rank object, rank, name, trophy, guild name (the old guild name is "Old")
        { """{"rank":3,"name":"Ann","trophy":900,"guild_id":5,"guild_name":"Blades"}""", 3, "Ann", 900, "Blades" },
        { """{"guild_id":0,"guild_name":"X"}""", 1, "Kept", 10, "*" },
        { """{"guild_id":0}""", 1, "Kept", 10, "Old" },
        { """{"rank":"x","name":null,"trophy":1.5}""", 0, "", 0, "Old" },
        { """{"rank":4294967299}""", 3, "Kept", 10, "Old" },
    };

    [Theory]
    [MemberData(nameof(RankEntries))]
    public void Ranking_entries(string json, long rank, string name, int trophy, string guild)
    {
        using var session = new ParserSession();
        var row = new UserRankingData { _rank = 1, _name = "Kept", _trohpy = 10, _guild_name = "Old", _guild_id = 2 };
        RankingRequests.OnUpdate_UserRank(row, J(json));
        Assert.Equal((rank, name, trophy), (row._rank, row._name, row._trohpy));
        // The star stands for the no-guild text, which is looked up so that the case does not
        // depend on its wording.
        Assert.Equal(guild == "*" ? StringTable.GetText(UserGuildTable.NoGuildTextId) : guild, row._guild_name);
    }

    [Fact]
    public void The_barrier_ranking_is_replaced_in_order_and_an_absent_list_keeps_it()
    {
        using var session = new ParserSession();
        UserArenaEvent ev = session.User._UserArenaData!._UserArenaEvent!;
        // A null entry and one with an unreadable rank_info still take a row with rank 0, so three
        // entries give three rows and later ones do not move up. The lose count is sent as the
        // text 2 and is read as a number.
        BarrierReplies.OnUpdate_Barrier_Ranks(ev, (JsonArray)J(
            """[{"rank_info":{"rank":1,"name":"A"},"season_win_count":9},null,{"rank_info":"x","season_lose_count":"2"}]""")!);
        var rows = ev._barrier_data!._barrierRankTable!._DataList!;
        Assert.Equal([1L, 0L, 0L], rows.Select(r => r._UserRankingData._rank));
        Assert.Equal((9, 2), (rows[0]._season_win_count, rows[2]._season_lose_count));
        BarrierReplies.OnUpdate_Barrier_Ranks(ev, null);
        Assert.Equal(3, rows.Count);
    }

    [Fact]
    public void Grand_selection_slots_take_what_the_reply_reaches()
    {
        var list = new UserGrandDeckSelectionList();
        list._monster2![1] = 77;
        // Each list has two slots. The third id, 7, is dropped; the single 8 fills the first slot
        // and leaves the seeded 77 in the second; the text 9 is read as a number and x becomes 0.
        GrandRequests.OnUpdate_GrandDeckSelectiongList(list, J("""{"monster1":[5,6,7],"monster2":[8],"spell3":["9","x"],"spell1":null}"""));
        Assert.Equal([5L, 6L], list._monster1!);
        Assert.Equal([8L, 77L], list._monster2);
        Assert.Equal([9L, 0L], list._spell3!);
    }

    /// <summary>
    /// The trophy change is after minus before, 130 - 100 = 30, but stays 0 when trophy_before is
    /// missing. An unreadable trophy_before counts as 0, which gives 5 - 0 = 5. Result 3 returns an
    /// entry without listing it, and a match_id that is present but null still gets listed.
    /// </summary>
    public static TheoryData<string, bool, int, string> Logs => new()
    {
        // log object, listed, trophy change, opponent name
        { """{"match_id":"m1","result":1,"trophy_before":100,"trophy_after":130,"opponent_name":"Bo","created_at":50}""", true, 30, "Bo" },
        { """{"match_id":"m1","result":3}""", false, 0, "" },
        { """{"match_id":"m1","trophy_after":130}""", true, 0, "" },
        { """{"match_id":null,"result":"x","trophy_before":"a","trophy_after":5}""", true, 5, "" },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void Battle_log_entries(string json, bool listed, int trophies, string opponent)
    {
        using var session = new ParserSession();
        var table = new ArenaLogTable();
        ArenaLogData? row = ArenaRequests.OnUpdate_ArenaLogData(table, J(json));
        Assert.NotNull(row);
        Assert.Equal(listed, table._DataList!.Contains(row));
        Assert.Equal(trophies, row._get_trophy);
        Assert.Equal(opponent, row._opponent_deck!._user_name);
        Assert.Equal(REFRESH_ID.ARENA_LOG, (REFRESH_ID)row._RefreshLogTimeData!._ID);
    }

    [Fact]
    public void A_log_of_a_known_match_fills_the_listed_entry_and_one_without_a_match_is_none()
    {
        using var session = new ParserSession();
        var table = new ArenaLogTable();
        ArenaLogData first = ArenaRequests.OnUpdate_ArenaLogData(table, J("""{"match_id":"m","wins":1}"""))!;
        // The match id is the key: the second reply finds the listed entry and overwrites its
        // wins, 1 with 4, rather than adding a row.
        ArenaLogData again = ArenaRequests.OnUpdate_ArenaLogData(table, J("""{"match_id":"m","wins":4}"""))!;
        Assert.Same(first, again);
        Assert.Equal(4, first._ally_deck!._wins);
        Assert.Single(table._DataList!);
        // Without a match_id key there is nothing to file the log under, so the parser returns
        // null even though the wins are readable.
        Assert.Null(ArenaRequests.OnUpdate_ArenaLogData(table, J("""{"wins":4}""")));
        Assert.Null(ArenaRequests.OnUpdate_ArenaLogData(table, J("null")));
    }

    [Fact]
    public void The_arena_end_shows_its_rewards_to_the_tutorial_warns_of_full_honour_tokens_and_asks_for_the_events()
    {
        using var session = new ParserSession();
        KeepHonorTokenConstants();
        var pushes = new List<(NOTIFICATION_TYPE, long)>();
        // The hook is static and outlives this test, so the old one is kept here and put back in
        // the finally block, even when an assertion fails.
        Action<NOTIFICATION_TYPE, long> register = HttpManager._RegisterLocalPush;
        HttpManager._RegisterLocalPush = (type, seconds) => pushes.Add((type, seconds));
        try
        {
            // The player starts at rank 12, the before_ranking the reply names, so moving to 9
            // leaves 12 as the last ranking.
            session.User._UserInfoTable!._ranking = 12;
            long now = (long)(PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds;
            HttpManager.OnReceive_ArenaEnd(J($$$"""
                {"rewards":{"items":[{"item_type":2,"item_id":1,"item_count":30}]},
                 "arena":{"trophy":40,"honor_token_recharge_start":{{{now}}}},
                 "rank":{"ranking":9,"before_ranking":12}}
                """)!, new JsonObject(), null);
            // Applied once, shown twice: the session's reward table and the tutorial's.
            Assert.Equal(30, session.User._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
            Assert.Equal(30, session.User._UserTutorialTable!._TutorialRewardTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
            Assert.Equal((12L, 9L), (session.User._UserInfoTable._last_ranking, session.User._UserInfoTable._ranking));
            // No tokens held and a recharge under way: the player is told when they are full.
            (NOTIFICATION_TYPE type, long seconds) = Assert.Single(pushes);
            Assert.Equal(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL, type);
            Assert.True(seconds > 0);
            // The handler queues this request itself. The check reads the newest entry, so it also
            // fails if another request is queued after it.
            Assert.Equal("KarvEventList", HttpManager._instance!._HttpList[^1]._type);
        }
        finally
        {
            HttpManager._RegisterLocalPush = register;
        }
    }

    [Fact]
    public void The_arena_information_reads_the_arena_header_the_ranking_and_its_quests()
    {
        using var session = new ParserSession();
        HttpManager.OnReceive_ArenaInfo(J("""
            {"arena":{"trophy":77},"rank":{"ranking":5,"before_ranking":8},
             "updated_achievements":[{"number":1,"tier":1,"value":2,"condition_value":5,"state":0}]}
            """)!, new JsonObject(), null);
        UserInfoTable info = session.User._UserInfoTable!;
        // The trophies of the arena part land in the user info table, next to the ranking, and not
        // in the arena data.
        Assert.Equal((77, 5L, 8L), (info._trophy_curr, info._ranking, info._before_ranking));
        // The stored value is the progress, 2, and not the 5 that the condition asks for.
        Assert.Equal(2, Assert.Single(session.User._UserAchievementTable!._DataList!)._Value);
    }

    // The arena information carries the arena's currencies and a losing streak's consolation as
    // the season's start reply does: both are read, so the lobby offers the consolation.
    [Fact]
    public void The_arena_information_reads_the_arena_currencies_and_the_losing_streak_consolation()
    {
        using var session = new ParserSession();
        HttpManager.OnReceive_ArenaInfo(J("""
            {"arena":{"trophy":77},"assets":[{"currency_type":1,"value":640}],"losing_reward":1}
            """)!, new JsonObject(), null);
        // The consolation is sent as the number 1 and read as true; currency type 1 is mana.
        Assert.Equal((640, true), (session.User._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA), session.User._UserArenaData!._losing_reward));
    }
    // A friendly end moves the battle-pass missions, schedules the honour-token notification again
    // and sends the player back to the lobby, even with no reward in it.
    [Fact]
    public void A_friendly_end_reads_the_pass_missions_pushes_the_honour_tokens_and_returns_to_the_lobby()
    {
        using var session = new ParserSession();
        var pushes = new List<NOTIFICATION_TYPE>();
        Action<NOTIFICATION_TYPE, long> register = HttpManager._RegisterLocalPush;
        HttpManager._RegisterLocalPush = (type, _) => pushes.Add(type);
        try
        {
            // The recharge constants go in before the handler runs, as in the arena end test,
            // which expects the same notification.
            KeepHonorTokenConstants();
            long now = (long)(PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds;
            HttpManager.OnReceive_FriendlyEnd(J($$"""
                {"arena":{"honor_token_recharge_start":{{now}}},
                 "updated_battle_passes":[{"number":4,"week_type":1,"value":2,"condition_value":5,"state":0}]}
                """)!, new JsonObject(), null);
            // The null-conditional steps turn a missing table or mission into a failed comparison
            // with 2 instead of an exception.
            Assert.Equal(2, session.User._UserBattlePassTable?._PassMission?.GetData(4)?._value);
            // Comparing the whole list also proves that the notification was registered just once
            // and that no other kind came with it.
            Assert.Equal([NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL], pushes);
            Assert.True(PlayerSession._FriendlyTable!._isFriendlyEndToLobby);
        }
        finally
        {
            HttpManager._RegisterLocalPush = register;
        }
    }
}
