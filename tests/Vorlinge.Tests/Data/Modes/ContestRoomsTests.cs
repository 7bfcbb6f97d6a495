// Contest rooms: the host's mode list, the room list's order and removals, the room the player
// leaves, and the match's reasons and messages, with the player as account 7.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Exercises the contest table of the player session together with its current match. The
/// constructor starts a fresh session and names the player, after which the tests fill rooms, set
/// the current room or drive the match through its setters. Room order, cancel reasons and messages
/// all depend on that shared state, so each case starts from a new session.
/// </summary>
public sealed class ContestRoomsTests : IDisposable
{
    /// <summary>
    /// The barrier ids 3, 5 and 8 have gaps, so an id cannot pass for a list position. Their spell
    /// ids have no spell rows, which is what leaves the barrier mode names empty.
    /// </summary>
    private readonly ModeTables _tables = new ModeTables()
        .With<BarrierConfigData, BarrierConfigTable>(new BarrierConfigData { _ID = 3, _defSkillId = 903 }, new BarrierConfigData { _ID = 5, _defSkillId = 905 },
            new BarrierConfigData { _ID = 8, _defSkillId = 908 })
        .With<StringData, StringTable>(new StringData { _ID = 11659, _message = "Normal" }, new StringData { _ID = 11960, _message = "Tournament" },
            new StringData { _ID = GoodWillContestMatchInfo.HostCancelText, _message = "{0} cancelled" }, new StringData { _ID = GoodWillContestMatchInfo.MemberLeftCancelText, _message = "{0} left" },
            new StringData { _ID = GoodWillContestMatchInfo.SelfLeftCancelText, _message = "You left" },
            new StringData { _ID = 1, _string = "GoodwillContest_Mode_Filter", _message = "Spell rules: {0}" });

    public ContestRoomsTests()
    {
        PlayerManager.Destroy();
        // Must follow Destroy, which drops the old session. A room hosted by account 7 then counts
        // as the player's own.
        PlayerSession._UserTable!._UserInfoTable = new UserInfoTable(0) { _account_id = 7 };
    }

    public void Dispose()
    {
        PlayerManager.Destroy();
        _tables.Dispose();
    }

    /// <summary>
    /// Read from the session at each use, so it does not hold on to a table from before the session
    /// was renewed.
    /// </summary>
    private static GoodWillContestTable Table => PlayerSession._GoodWillContestTable!;

    private static GoodWillContestData Room(string code, long host, int games = 0) => new() { _code = code, _account_id = host, _game_count = games, _nick_name = "Host" + code };

    [Fact]
    public void ModeListIsNormalTournamentThenTheBarrierModesBuiltOnce()
    {
        Table.Init();
        // The second call must add nothing; a rebuilt or extended list would fail the five-entry
        // comparison below.
        Table.Init();
        Assert.Equal(
            [(ARENA_MODE.NORMAL, packet.match.Mode.REGULAR, 0L, 0L), (ARENA_MODE.WORLD_TOURNAMENT, packet.match.Mode.WORLD_TOURNAMENT, 0L, 0L),
             (ARENA_MODE.EVENT, packet.match.Mode.BARRIER, 3L, 903L), (ARENA_MODE.EVENT, packet.match.Mode.BARRIER, 5L, 905L), (ARENA_MODE.EVENT, packet.match.Mode.BARRIER, 8L, 908L)],
            Table._modes.Select(m => (m._arena_mode, m._server_mode, m._barrier_id, m._barrier_spell_id)));
        // The arguments are mode and barrier id. Barrier 8 is the third barrier mode after the two
        // fixed ones, so index 4; a pair without a match gives 0, the normal mode.
        Assert.Equal((4, 0, 0), (Table.FindModeIndex(2, 8), Table.FindModeIndex(2, 999), Table.FindModeIndex(8, 3)));
        Assert.Same(Table._modes[0], Table.FindMode(2, 999));
        GoodWillContestData room = Room("A", 1);
        (room._mode, room._barrier_id) = (2, 5);
        Assert.Same(Table._modes[3], room._ModeData);
        Assert.Equal(("Tournament", "Tournament", "Normal", ""), (Table._modes[1]._ModeName, Table._modes[1]._ModeDesc, Table._modes[0]._ModeFilterDesc, new GoodWillContestMode()._ModeName));
        // No spell row: the barrier mode's name is empty and its rule line carries an empty name.
        Assert.Equal(("", "Spell rules: "), (Table._modes[2]._ModeName, Table._modes[2]._ModeFilterDesc));
    }

    [Fact]
    public void RoomListPutsTheOwnRoomFirstThenTheBusiestAndRemovalsKeepOrClearIt()
    {
        // The player's room has the fewest games, so its first place can only come from its host
        // account; the others follow with 9 games before 5.
        Table._DataList.AddRange([Room("A", 1, 5), Room("B", 2, 9), Room("MINE", 7, 1)]);
        Table.UpdateList();
        Assert.Equal(["MINE", "B", "A"], Table._DataList.Select(r => r._code));
        Assert.True(Table._hasOwnContest);
        // The mode list is complete here although this test never calls Init itself.
        Assert.Equal(5, Table._modes.Count);

        GoodWillContestData mine = Table._my_gwcd!;
        Table.OnCloseGoodWillContest("MINE");
        // Closing takes the room out of the list but keeps the reference to the player's own room,
        // which lets the test insert it again below.
        Assert.Same(mine, Table._my_gwcd);
        Assert.Null(Table.FindGoodWillContest("MINE"));

        Table._DataList.Insert(0, mine);
        Table.RemoveGoodwillContest("MINE");
        Assert.False(Table._hasOwnContest);

        // Added again after its removal cleared the own-contest flag, so keeping it here cannot
        // depend on that flag.
        Table._DataList.Add(mine);
        Table.ClearOtherMatches();
        Assert.Equal(["MINE"], Table._DataList.Select(r => r._code));
        Table.RemoveMyGoodwillContest();
        Assert.Empty(Table._DataList);
    }

    [Fact]
    public void AMemberAddedTwiceIsUpdatedInPlace()
    {
        var room = new GoodWillContestData();
        var first = new GoodWillContestUser { _account_id = 3, _wins = 1 };
        room.AddUser(first);
        room.AddUser(new GoodWillContestUser { _account_id = 4 });
        room.AddUser(new GoodWillContestUser { _account_id = 3, _wins = 5, _name = "Ada" });
        // Adding the stored object itself must neither duplicate it nor disturb its values, even
        // though source and target of the update are the same.
        room.AddUser(first);
        Assert.Equal([3L, 4L], room._all_users.Select(u => u._account_id));
        Assert.Same(first, room._all_users[0]);
        Assert.Equal((5, "Ada"), (first._wins, first._name));
    }

    /// <summary>
    /// The cases fix the order of precedence. A timeout gives 2 even with a disconnect; a
    /// disconnect value of 0 or 1 gives 4 or 5 before the room is looked at; -1 means none. After
    /// that a host cancel gives 1, ahead of changed settings with 3, and without a current room
    /// both are passed over and the reason is 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false, false, false, 2)]
    [InlineData(false, 1, false, false, false, 5)]
    [InlineData(false, 0, true, true, true, 4)]
    [InlineData(false, -1, false, true, false, 0)]
    [InlineData(false, -1, true, true, true, 1)]
    [InlineData(false, -1, true, false, true, 3)]
    [InlineData(false, -1, true, false, false, 0)]
    public void CancelReasons(bool timeout, int disconnected, bool inRoom, bool hostCancel, bool settingChanged, int reason)
    {
        if (inRoom)
            Table._cur_gwcd = new GoodWillContestData { _is_setting_changed = settingChanged };
        if (hostCancel)
            Table._match.SetHostCancel(2);
        Assert.Equal(reason, GoodWillContestMatchInfo.GetCancelReason(timeout, disconnected));
    }

    /// <summary>
    /// Being unable to start gives 1 without a room being needed. Otherwise changed settings in the
    /// current room give 3, the number the cancel reasons use too, and anything else gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, true, 3)]
    [InlineData(false, true, false, 0)]
    [InlineData(false, false, false, 0)]
    public void RejectReasons(bool cannotStart, bool inRoom, bool settingChanged, int reason)
    {
        if (inRoom)
            Table._cur_gwcd = new GoodWillContestData { _is_setting_changed = settingChanged };
        Assert.Equal(reason, GoodWillContestMatchInfo.GetRejectReason(cannotStart));
    }

    [Fact]
    public void HostCancelMessageNamesTheParticipantOrFallsBackToTheHost()
    {
        // The current room supplies the host's name for the fallback text, here HostR.
        Table._cur_gwcd = Room("R", 1);
        GoodWillContestMatchInfo match = Table._match;
        match.SetMatchInfo(GWC_MATCH_TYPE.INVITATION_HOST, "C-1");
        Assert.True(match.HasMatch());
        match.AddUser(new GoodWillContestUser { _account_id = 3, _name = "Ana" });
        // Only one participant has been added, so 2 finds nobody and the host is named, while 1
        // finds Ana. Once account 7 is the second participant, the same 2 gives the text for the
        // player.
        Assert.Equal("HostR cancelled", match.GetHostCancelMessage(2));
        Assert.Equal("Ana left", match.GetHostCancelMessage(1));
        match.AddUser(new GoodWillContestUser { _account_id = 7, _name = "Me" });
        Assert.Equal("You left", match.GetHostCancelMessage(2));
        // No participant fits 3, and the text key itself comes back because the string table has
        // no row for it.
        Assert.Equal("ErrorMessage_ErrorArenaMatchCanceled", match.GetHostCancelMessage(3));
    }

    [Fact]
    public void MatchResetEndsTheMatchButKeepsStatesSlotAndRules()
    {
        GoodWillContestMatchInfo match = Table._match;
        // A new match starts with disconnect reason 0, whereas Reset sets it to -1, so the two
        // states can be told apart.
        Assert.Equal((0, ""), (match._disconnect_reason, match._competition_code));
        match.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE, "C-2");
        match.SetUserState(2, GWC_USER_MATCHING_STATE.READY);
        match.SetInviteIndex(2);
        match.SetMode(2, 5, 1, 2, 3, 1);
        match.SetHostConnectionInfo("m", "10.0.0.1", 9000);
        match.SetSendCancel();
        match.SetHostCancel(4);
        // The match already counts as over after the cancel calls, before Reset clears its type
        // and codes.
        Assert.False(match.HasMatch());
        match.Reset();
        // Type, codes, address, port and the sent-cancel flag return to their defaults, but the
        // host-cancel flag stays set and has to be read with that in mind after a reset.
        Assert.Equal((GWC_MATCH_TYPE.QUICK_BATTLE, "", "", "", 0, -1, false, true),
            (match._match_type, match._competition_code, match._match_id, match._addr, match._port, match._disconnect_reason, match._send_cancel, match._host_cancel));
        Assert.Equal((GWC_USER_MATCHING_STATE.READY, 2, 2L, 5), (match.GetUserState(2), match._invite_index, match._mode, match._barrier_id));
        // User states need this call of their own: Reset left slot 2 at READY, and only now does
        // it go back to WAIT_ACCEPT.
        match.ResetUserState();
        Assert.Equal(GWC_USER_MATCHING_STATE.WAIT_ACCEPT, match.GetUserState(2));
    }

    [Fact]
    public void LeavingTheRoomResetsTheContestRulesLeavesTheChatPartyAndLiftsTheExpulsion()
    {
        int left = 0;
        // The callback is static and would outlive the test, so the finally block clears it even
        // when an assertion fails.
        GoodWillContestTable.LeaveContestChatParty = () => left++;
        try
        {
            Table._cur_gwcd = null;
            // Non-zero rules are stored after the first assignment of null, so the zeros checked
            // at the end must come from a later change of room.
            TableStore._ModSetUpTable!.SetGoodWillModSetupData(3, 2, 1, false, 1);
            GoodWillContestData room = Room("R", 1);
            room._is_exiled = true;
            Table._cur_gwcd = room;
            // Entering keeps the expulsion mark; only leaving lifts it, and it does so on the room
            // object itself, which the test still holds.
            Assert.True(room._is_exiled);
            Table._cur_gwcd = null;
            Assert.Equal((2, false), (left, room._is_exiled));
            Assert.Equal((0, 0), (TableStore._ModSetUpTable.GetGoodWillModSetupData()._cardLevel, TableStore._ModSetUpTable.GetGoodWillModSetupData()._rune));
            Assert.Null(Table._cur_gwcd);
        }
        finally
        {
            GoodWillContestTable.LeaveContestChatParty = null;
        }
    }

    /// <summary>
    /// The text must split into exactly two parts at the colon, the second a number. Otherwise both
    /// fields stay at their empty values, so a host is never stored without its port.
    /// </summary>
    [Theory]
    [InlineData("spectate.local:7300", "spectate.local", 7300)]
    [InlineData("spectate.local", "", 0)]
    [InlineData("a:b:1", "", 0)]
    [InlineData("host:port", "", 0)]
    public void SpectateRelayIsTakenOnlyFromHostColonPort(string text, string host, int port)
    {
        Table.SetSpectateServer(text);
        Assert.Equal((host, port), (Table._spectate_server_url, Table._spectate_server_port));
    }
}

/// <summary>
/// Checks that a contest-start reply is applied as a whole or not at all, both to the battle's
/// static match mode and to the session's current match. Refused replies are recognised by values
/// that stay at zero, so each case needs a fresh session and a cleared mode.
/// </summary>
public sealed class ContestStartRulesTests : IDisposable
{
    private readonly ModeTables _tables = new();

    public ContestStartRulesTests()
    {
        PlayerManager.Destroy();
        // The mode is static and not part of the session, so renewing the player manager does not
        // clear it; Dispose zeroes it again for the tests that follow.
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = 0;
    }

    public void Dispose()
    {
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = 0;
        PlayerManager.Destroy();
        _tables.Dispose();
    }

    // Columns: reply -> the battle's match mode, the match's barrier, level, rune, skill-stone and possessive rules; null: nothing changed.
    [Theory]
    [InlineData("""{"mode":2,"mode_level_limit":3,"mode_rune":2,"mode_skill_stone":1}""", 2L, 2, 3, 2, 1, 0)]
    [InlineData("""{"mode":2,"barrier_id":7,"mode_level_limit":3,"mode_rune":2,"mode_skill_stone":1,"mode_possessive_effect":1}""", 2L, 7, 3, 2, 1, 1)]
    [InlineData("""{"mode":2,"mode_level_limit":3,"mode_rune":2}""", 0L, 0, 0, 0, 0, 0)]
    [InlineData("""{"mode":2,"mode_level_limit":"x","mode_rune":2,"mode_skill_stone":1}""", 0L, 0, 0, 0, 0, 0)]
    [InlineData("null", 0L, 0, 0, 0, 0, 0)]
    public void ContestStartReplySetsTheRulesOnlyWhenAllThreeAreThere(string json, long pvpMode, int barrier, int level, int rune, int stone, int possessive)
    {
        // The rule table may already hold a level, so refused replies are checked against this
        // value and not against 0.
        int before = TableStore._ModSetUpTable!.GetGoodWillModSetupData()._cardLevel;
        // The text "null" parses to a null node, so the last case also covers a missing reply.
        TableStore._ModSetUpTable.SetGoodWillModSetupData(System.Text.Json.Nodes.JsonNode.Parse(json));
        GoodWillContestMatchInfo m = PlayerSession._GoodWillContestTable!._match;
        // Level, rune and skill stone must all be present as numbers; when one is missing or is
        // text, even the valid mode 2 is not taken over. Barrier and possessive effect are
        // optional: the first case lacks both and expects 2 and 0.
        Assert.Equal((pvpMode, (long)pvpMode, barrier, level, rune, stone, possessive),
            (Vorlinge.Battle.Simulation.BattleManager._PVP_Mode, m._mode, m._barrier_id, m._mode_level_limit, m._mode_rune, m._mode_skill_stone, m._mode_possessive_effect));
        Assert.Equal(level == 0 ? before : level, TableStore._ModSetUpTable.GetGoodWillModSetupData()._cardLevel);
    }
}
