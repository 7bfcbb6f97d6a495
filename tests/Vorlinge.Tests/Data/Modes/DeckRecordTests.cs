// Deck records through their binary form and copies: empty places and arrays, what is not
// carried, and the preset slot rules.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Pins how deck, preset, ready-state and match records behave when they are packed to bytes and
/// read back, copied, filled from another record or reset. RoundTrip serves the binary cases; the
/// other tests act on the records directly. Many checks compare references rather than values,
/// because some operations must write into the object already held while others must produce a
/// separate one. Each test builds its own records, so no order between them is needed.
/// </summary>
public class DeckRecordTests
{
    /// <summary>
    /// Unpacks into a newly constructed T, so a field the binary form does not carry shows its
    /// constructor default instead of the source's value. Callers rely on that to tell stored
    /// fields from dropped ones.
    /// </summary>
    private static T RoundTrip<T>(T record) where T : IPackable, new()
    {
        var sw = new jSerializerWriter();
        record.PackData(sw);
        var back = new T();
        var reader = new jSerializerReader(sw.ToArray());
        back.UnpackData(reader);
        // Bytes left over mean UnpackData read less than PackData wrote, which would misalign
        // whatever is read next from the same stream.
        Assert.Equal(0, reader.Remaining);
        return back;
    }

    [Fact]
    public void UserDeckKeepsEmptyPlacesAndDropsWhatIsNotStored()
    {
        // State 3, the fixed-dummy flag and ENEMY all differ from a new deck's values, so reading
        // back 0, false and ALL proves they were not packed.
        var deck = new UserDeckData { _account_id = 5, _user_name = "Cy", _ranking = 9, _emoticonList = [], _state = 3, _IsFixedDummy = true, _group_type = CHAR_TYPE.ENEMY };
        deck._BattleDeckTable!._UserMonsterList = [new UserMonsterData(101, 4, 0L), null, new UserMonsterData(103, 2, 0L)];
        deck._BattleDeckTable._UserSkillList = [null, new UserSkillData { _ID = 301, _Level = 2 }];
        deck._BattleDeckTable._mana_generate = 1.25m;

        UserDeckData back = RoundTrip(deck);
        Assert.Equal((5L, "Cy", 9L, 1.25m), (back._account_id, back._user_name, back._ranking, back._BattleDeckTable!._mana_generate));
        // The null must return at index 1, not be squeezed out: position in the list is the deck
        // slot, and skipping it would move monster 103 from the third place to the second.
        Assert.Equal(new long?[] { 101, null, 103 }, back._BattleDeckTable._UserMonsterList!.Select(m => m?._ID));
        Assert.Equal(new long?[] { null, 301 }, back._BattleDeckTable._UserSkillList!.Select(s => s?._ID));
        Assert.Null(back._emoticonList); // an empty array comes back absent
        Assert.Equal([true, true, true], back._is_show_spell!);
        Assert.Equal((0, false, CHAR_TYPE.ALL), (back._state, back._IsFixedDummy, back._group_type));

        // The target starts with state 8 against the source's 3. Keeping 8 while taking account 5
        // shows that CopyFrom leaves the state alone, and the separate monster object keeps later
        // changes in one deck out of the other.
        var copy = new UserDeckData { _state = 8 };
        copy.CopyFrom(deck);
        Assert.NotSame(deck._BattleDeckTable._UserMonsterList[0], copy._BattleDeckTable!._UserMonsterList![0]);
        Assert.Equal((8, 5L), (copy._state, copy._account_id));
    }

    // An exploration opponent's deck: its own copy of the received deck with the growth totalled,
    // then the list's profile and guild over the deck's own guild row; account, level and wins stay.
    [Fact]
    public void AnExplorationDeckTakesTheListsProfileAndGuild()
    {
        // Level 30 and wins 4 are given only here, not in the opponent's listing, so finding them
        // at the end shows that SetUserInfo did not overwrite them.
        var received = new UserDeckData { _account_id = 7, _user_level = 30, _wins = 4 };
        var monster = new UserMonsterData(101, 4, 0L) { _atk_grow_count = 2, _def_grow_count = 3, _hp_grow_count = 1 };
        received._BattleDeckTable!._UserMonsterList = [null, monster];
        var opponent = new ExplorationOpponentData(7)
        {
            _name = "Vex", _icon = 12, _icon_type = 2, _trophy = 850, _grade = 4, _country = "IS", _before_season_rank = 3,
            _before_season_trophy = 700, _guild_id = 55, _guild_name = "Scouts", _udd = received,
        };
        var deck = new UserDeckData();
        deck.SetData(opponent);
        UserMonsterData copied = deck._BattleDeckTable!._UserMonsterList![1]!;
        Assert.NotSame(monster, copied);
        // The total is the sum of the three growth counts: 2 attack + 3 defence + 1 health = 6.
        Assert.Equal((101L, 6), (copied._ID, copied._TotalGrowUp));
        Assert.Null(deck._BattleDeckTable._UserMonsterList[0]);

        // The guild row is held before SetUserInfo runs, so the next check can tell filling the
        // existing row from replacing it with a new one.
        UserGuildTable guild = deck._UserGuildTable!;
        deck.SetUserInfo(opponent);
        Assert.Same(guild, deck._UserGuildTable);
        Assert.Equal(("Vex", 12L, 2, 850, 4, "IS", 3L, 700), (deck._user_name, deck._summoner_id, deck._summoner_type, deck._trophy, deck._grade, deck._country, deck._before_season_rank, deck._before_season_trophy));
        Assert.Equal((7L, 30, 4), (deck._account_id, deck._user_level, deck._wins));
        Assert.Equal((55L, "Scouts"), (guild._GuildId, guild._guild_name));
    }

    [Fact]
    public void AResetBattleDeckHasItsExactForm()
    {
        // Spells out the layout by hand in the order PackData must follow. The comparison is byte
        // for byte, so the type of each write counts as much as its value: an int in place of a
        // byte, a reordered field or an added one fails here and would also break readers of the
        // present form.
        var expected = new jSerializerWriter();
        expected.Write(8441);
        expected.Write(1m);
        expected.Write(0);
        expected.Write((byte)1);
        new UserRuneTable().PackData(expected);
        expected.Write(0);
        expected.Write((byte)1);
        new UserPossessiveEffectInfoTable().PackData(expected);
        expected.Write((byte)1);
        new UserStatTable { _DataList = [] }.PackData(expected);
        expected.Write(0);

        var sw = new jSerializerWriter();
        new BattleDeckTable().PackData(sw);
        Assert.Equal(expected.ToArray(), sw.ToArray());
    }

    // The owner's guild comes through the binary form and a copy of its own, absent stays absent,
    // and the player's own deck shares the player's membership.
    [Fact]
    public void ADeckCarriesItsOwnersGuildThroughItsFormsAndCopies()
    {
        var deck = new UserDeckData();
        deck._UserGuildTable!._UserGuildData!._guild_id = 44;
        deck._UserGuildTable._UserGuildData._guild_name = "Rivals";
        deck._UserGuildTable._guild_position = GUILD_POSITION.MANAGER;
        UserDeckData back = RoundTrip(deck);
        Assert.Equal((44L, "Rivals", GUILD_POSITION.MANAGER), (back._UserGuildTable!._GuildId, back._UserGuildTable._guild_name, back._UserGuildTable._guild_position));
        Assert.Null(RoundTrip(new UserDeckData { _UserGuildTable = null })._UserGuildTable);

        var user = new Vorlinge.Data.Progression.UserTable();
        // The player's own deck must hold the very guild object of the user table, so a membership
        // change shows in the deck without another copy. CopyFrom below does the opposite and
        // gives the target its own guild.
        var own = new UserDeckData(user, 1);
        Assert.Same(user._UserGuildTable, own._UserGuildTable);
        var other = new UserDeckData();
        other.CopyFrom(deck);
        Assert.Equal("Rivals", other._UserGuildTable!._guild_name);
        Assert.NotSame(deck._UserGuildTable, other._UserGuildTable);
        // Copying from a deck without a guild has to clear the target's guild; skipping the null
        // would leave "Rivals" on a deck whose owner has none.
        other.CopyFrom(new UserDeckData { _UserGuildTable = null });
        Assert.Null(other._UserGuildTable);
    }

    [Fact]
    public void PresetSlotsSwapAndModesShareOnePreset()
    {
        // Reset keeps the five given ids and extends the array with zeros to eight places. The
        // write to index 6 below depends on that extension.
        var p = new UserPresetData(1) { _monster_ids = [11, 12, 13, 14, 15] };
        p.Reset();
        Assert.Equal([11, 12, 13, 14, 15, 0, 0, 0], p._monster_ids!);
        // Monster 42 already stands at index 6 when it is attached to index 3, which holds 7. The
        // two trade places, giving 42 at 3 and 7 at 6, so no monster occupies two slots.
        p._monster_ids![6] = 42;
        p._monster_ids[3] = 7;
        p.Attach_Monster(3, 42);
        Assert.Equal((42, 7), (p._monster_ids[3], p._monster_ids[6]));
        Assert.Null(RoundTrip(new UserPresetData { _monster_ids = null })._monster_ids);

        var t = new UserPresetTable();
        // Presets are asked for as 2, 1, 4 and come out as 1, 2, 4: a missing one is created on
        // request and placed by id, and the skipped number 3 is not created.
        t.GetPreset(2);
        t.GetPreset(1);
        UserPresetData added = t.GetPreset(4);
        Assert.Equal([1L, 2L, 4L], t._DataList!.Select(x => x._ID));
        Assert.Equal(0, added.MonsterCount());
        // NONE is turned into SET_1 for the arena, and a lobby request leaves the last used deck
        // unchanged. A choice made under NPC is then read back under PRACTICE, while ARENA_REPLAY
        // still answers SET_1.
        t.SetModePreset(GAME_MODE.ARENA, PRESET_INDEX.NONE);
        Assert.Equal(PRESET_INDEX.SET_1, t._last_used_deck_id);
        t.SetModePreset(GAME_MODE.LOBBY, PRESET_INDEX.SET_3);
        Assert.Equal(PRESET_INDEX.SET_1, t._last_used_deck_id);
        t.SetModePreset(GAME_MODE.NPC, PRESET_INDEX.SET_3);
        Assert.Equal((PRESET_INDEX.SET_3, PRESET_INDEX.SET_1), (t.GetModePreset(GAME_MODE.PRACTICE), t.GetModePreset(GAME_MODE.ARENA_REPLAY)));
    }

    /// <summary>
    /// SetAddress answers null on success and something else on failure. The refused texts cover a
    /// missing port, an empty host, a non-digit in the port, a port above 65535 and null.
    /// </summary>
    [Theory]
    [InlineData("relay.example:7001", "relay.example", 7001, true)]
    [InlineData("10.0.0.1:443", "10.0.0.1", 443, true)]
    [InlineData("relay.example", "", 0, false)]
    [InlineData(":7001", "", 0, false)]
    [InlineData("relay:70x1", "", 0, false)]
    [InlineData("relay:99999", "", 0, false)]
    [InlineData(null, "", 0, false)]
    public void RelayAddressTextIsCheckedBeforeUse(string? text, string host, int port, bool ok)
    {
        // Starting from "old" and 1 shows that a refused text clears both fields to "" and 0
        // instead of leaving the earlier address in use.
        var info = new ArenaServerInfo { _server_dns = "old", _server_port = 1 };
        Assert.Equal(ok, info.SetAddress(text) == null);
        Assert.Equal((host, port), (info._server_dns, info._server_port));
    }

    [Fact]
    public void ReadyStateResetKeepsItsObjectsAndGradeFollowsTheLargerAccount()
    {
        // The nested objects are captured before Reset, which must clear them in place so that
        // references held elsewhere stay valid. Its resting values are not all zero: the stop
        // frame goes to -1 and the disconnect result to 4.
        var ready = new ArenaReadyTable();
        ArenaServerInfo server = ready._arena_server!;
        UserDeckData atk = ready._atk_table!;
        server._server_dns = "h";
        ready._reconnection_stop_frame = 50;
        ready._com_state = ARENA_READY_STATE.COMPLETE;
        ready.Reset();
        Assert.Same(server, ready._arena_server);
        Assert.Same(atk, ready._atk_table);
        Assert.Equal(("", -1, 4, ARENA_READY_STATE.NONE), (server._server_dns, ready._reconnection_stop_frame, ready._disconnect_user_result, ready._com_state));

        // With both accounts at 7 the grade is 9, from the defending side. Raising the attacker's
        // account to 8 makes it 4, the attacker's own, and with no defending deck it is 1.
        ready._atk_table!._account_id = 7;
        ready._atk_table._grade = 4;
        ready._def_table!._account_id = 7;
        ready._def_table._grade = 9;
        Assert.Equal(9, ready._Grade);
        ready._atk_table._account_id = 8;
        Assert.Equal(4, ready._Grade);
        ready._def_table = null;
        Assert.Equal(1, ready._Grade);

        // Resetting a match clears its id but neither replaces nor empties the user info, so the
        // name survives.
        var match = new ArenaMatchTable { _match_id = "m" };
        var info = match._UserInfoTable!;
        info._user_name = "kept";
        match.Reset();
        Assert.Same(info, match._UserInfoTable);
        Assert.Equal(("", "kept"), (match._match_id, info._user_name));
    }

    // A contest battle's ready state carries its room through the binary form, and a reset drops it.
    [Fact]
    public void ReadyStateCarriesItsContestRoomAndAResetDropsIt()
    {
        var ready = new ArenaReadyTable { _gwcd = new Vorlinge.Data.Social.GoodWillContestData { _code = "R7", _name = "room" }, _competition_code = "R7" };
        ArenaReadyTable back = RoundTrip(ready);
        Assert.Equal(("R7", "room", "R7"), (back._gwcd?._code, back._gwcd?._name, back._competition_code));
        // A ready state with no room must come back with null, not with an empty room object.
        Assert.Null(RoundTrip(new ArenaReadyTable())._gwcd);
        back.Reset();
        Assert.Null(back._gwcd);
    }

    [Fact]
    public void ReadyShareTextCarriesTheTeamAndADamagedTextChangesNothing()
    {
        var ready = new ArenaReadyTable { _teamNum = 1 };
        string text = ready.ToData();
        var other = new ArenaReadyTable();
        Assert.True(other.FromData(text));
        Assert.Equal(1, other._teamNum);
        // The "!" is outside the base64 alphabet. FromData reports this by returning false rather
        // than throwing, and the team read earlier stays.
        Assert.False(other.FromData("not base64!"));
        Assert.Equal(1, other._teamNum);
    }
}
