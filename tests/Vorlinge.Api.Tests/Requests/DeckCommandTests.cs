// The deck presets and emoticon slots against the running local game server: every edit lands
// the same on both sides (a card already elsewhere trades places), a monster the player does not
// own is refused, and the preset the arena uses is the one battles start with.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class DeckCommandTests : IDisposable
{
    readonly JudgingServer _judging = new();

    public void Dispose() => _judging.Dispose();

    static UserPresetTable Presets => PlayerSession._UserTable!._UserPresetTable!;

    // What the server holds of a preset, as the client reads a fresh list.
    static UserPresetData ServerPreset(GameClientRig rig, int preset)
    {
        Presets._IsRequest = false;
        Presets._DataList!.Clear();
        Assert.True(Await(rig, GameRequests.Current.Decks.Request_DeckList));
        return Presets.GetPreset(preset);
    }

    static int[] ServerMonsters(GameClientRig rig, int preset) => ServerPreset(rig, preset)._monster_ids!;

    static int[] ServerSpells(GameClientRig rig, int preset) => ServerPreset(rig, preset)._skill_ids!;

    [Fact]
    public void Deck_edits_land_the_same_on_both_sides_and_battles_start_with_the_arena_preset()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_judging.Server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        Login(rig, "device-decks");
        Assert.True(Await(rig, GameRequests.Current.Decks.Request_DeckList));
        int[] starter = [.. Presets.GetPreset(1)._monster_ids!];
        Assert.True(starter.Count(id => id != 0) >= 2, "the starter deck holds at least two monsters");
        int a = starter[0], b = starter[1];

        // Monster b into position 1 (where a sits): the two trade places, on the client from the reply.
        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_DeckMonsterAttach(PRESET_INDEX.SET_1, 0, b, done)));
        Assert.Equal((b, a), (Presets.GetPreset(1)._monster_ids![0], Presets.GetPreset(1)._monster_ids![1]));
        int[] local = [.. Presets.GetPreset(1)._monster_ids!];
        Assert.Equal(local, ServerMonsters(rig, 1));

        // A monster the player does not own is refused and changes nothing.
        Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Decks.Request_DeckMonsterAttach(PRESET_INDEX.SET_1, 2, 999999, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
        Assert.Equal(local, ServerMonsters(rig, 1));

        // Preset 2 completed automatically, then made the arena preset: a practice fights with it.
        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_DeckAutoComplete(PRESET_INDEX.SET_2, [a, b], [], done)));
        Assert.Equal([a, b, 0, 0, 0, 0, 0, 0], Presets.GetPreset(2)._monster_ids!);
        Assert.Equal([a, b, 0, 0, 0, 0, 0, 0], ServerMonsters(rig, 2));
        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_DeckSlotChange(2, done)));
        Assert.Equal(PRESET_INDEX.SET_2, Presets._last_used_deck_id);
        Assert.True(Await(rig, GameRequests.Current.Practice.Request_PracticeStart));
        Assert.Equal([a, b], ArenaMatchingManager._ArenaReadyTable._atk_table!._BattleDeckTable!._UserMonsterList!.Where(m => m != null).Select(m => (int)m!._ID));
    }

    // A spell the player does not own, or an owned defence spell (the deck page offers attack
    // spells only), goes into no deck, whether put in one place or with a whole deck at once (the
    // automatic completion, the recommended deck): the request is refused and the preset keeps the
    // spells it had.
    [Theory]
    [InlineData("attach", false)]
    [InlineData("complete", false)]
    [InlineData("setting", false)]
    [InlineData("attach", true)]
    [InlineData("complete", true)]
    [InlineData("setting", true)]
    public void A_spell_not_owned_or_not_an_attack_spell_is_refused_and_the_preset_keeps_its_spells(string how, bool defence)
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_judging.Server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long player = Login(rig, $"device-deck-spell-{how}-{defence}");
        int stranger = defence
            ? (int)TableStore._SkillDefTable!._DataList!.First(s => s != null)!._ID
            : (int)TableStore._SkillAtkTable!._DataList!.First(s => s != null && PlayerSession._UserTable!._UserSkillTable!.Find(s._ID) == null)._ID;
        if (defence)
            _judging.Server.Store.Scalar($"INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ({player}, {stranger}, 1, 1)");
        Assert.True(Await(rig, GameRequests.Current.Decks.Request_DeckList));
        Assert.True(Await(rig, GameRequests.Current.Monsters.Request_SpellList));
        int[] monsters = [.. Presets.GetPreset(1)._monster_ids!.Where(id => id != 0)];
        int[] spells = [.. Presets.GetPreset(1)._skill_ids!];

        bool? done = how switch
        {
            "attach" => Await(rig, d => GameRequests.Current.Decks.Request_DeckSpellAttach(PRESET_INDEX.SET_1, 0, stranger, d)),
            "complete" => Await(rig, d => GameRequests.Current.Decks.Request_DeckAutoComplete(PRESET_INDEX.SET_1, [.. monsters], [stranger], d)),
            _ => Await(rig, d => GameRequests.Current.Decks.Request_DeckAutoSetting(1, [.. monsters], [stranger], null, d)),
        };
        Assert.NotEqual(true, done);
        AnswerRefusal(rig);
        Assert.Equal(spells, ServerSpells(rig, 1));
    }

    // The refusal the server gave, answered as the player would.
    static void AnswerRefusal(GameClientRig rig)
    {
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
    }

    // A deck has three spell slots: an owned spell goes into the third, and one sent for a position
    // beyond it is refused as the deck page refuses it, leaving the preset's spells as they were.
    [Fact]
    public void A_spell_beyond_the_third_spell_slot_is_refused()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_judging.Server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long player = Login(rig, "device-deck-spell-slots");
        long spell = TableStore._SkillAtkTable!._DataList!.First(s => s != null)!._ID;
        _judging.Server.Store.Scalar($"INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ({player}, {spell}, 1, 1)");
        Assert.True(Await(rig, GameRequests.Current.Decks.Request_DeckList));

        Assert.True(Await(rig, d => GameRequests.Current.Decks.Request_DeckSpellAttach(PRESET_INDEX.SET_1, 2, spell, d)));
        Assert.Equal((int)spell, Presets.GetPreset(1)._skill_ids![2]);
        int[] spells = [.. Presets.GetPreset(1)._skill_ids!];

        foreach (int position in new[] { 3, 9 })
        {
            Assert.NotEqual(true, Await(rig, d => GameRequests.Current.Decks.Request_DeckSpellAttach(PRESET_INDEX.SET_1, position, spell, d)));
            AnswerRefusal(rig);
        }
        Assert.Equal(spells, ServerSpells(rig, 1));
    }

    // The server cannot tell the tutorial's deck set-up from any other deck edit: the client names
    // the tutorial it completed. With the set-up tutorial being played, the automatic completion of
    // a preset completes it on both sides.
    [Fact]
    public void A_deck_set_up_while_its_tutorial_plays_completes_the_tutorial_on_the_server()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_judging.Server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long player = Login(rig, "device-deck-tutorial");
        Assert.True(Await(rig, GameRequests.Current.Decks.Request_DeckList));
        Assert.True(Await(rig, done => HttpManager.Request_TutorialAction(1, done)));
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        UserTutorialData formation = tutorials.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION)!;
        Assert.Equal(COMPLETE_TYPE.DECK_SETTING, formation._TutorialData!._complete_type);
        formation._CurrentState = TUTORIAL_STATE.PROGRESS;
        tutorials._CurrentTutorial = formation;
        int[] starter = [.. Presets.GetPreset(1)._monster_ids!];

        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_DeckAutoComplete(PRESET_INDEX.SET_2, [starter[0], starter[1]], [], done)));
        rig.PumpIdle();

        Assert.NotNull(_judging.Server.Store.Scalar("SELECT 1 FROM tutorial_states WHERE player_id = $p AND tutorial_id = $t", ("$p", player), ("$t", formation._ID)));
        Assert.True(formation._CurrentState is TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH, formation._CurrentState.ToString());
        Assert.True(Presets._IsRequest);
    }

    [Fact]
    public void An_emoticon_equipped_elsewhere_trades_places_with_the_one_it_replaces()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_judging.Server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        Login(rig, "device-emoticons");
        long[] slots = PlayerSession._UserTable!._HaveEmoticonTable!._BattleList;
        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_EmoticonAttach(2, 3, done)));
        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_EmoticonAttach(5, 5, done)));
        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_EmoticonAttach(2, 5, done)));
        Assert.Equal((5L, 3L), (slots[1], slots[4]));
        Assert.Equal(3L, _judging.Server.Store.Scalar("SELECT emoticon_id FROM emoticon_slots WHERE slot = 5"));
        Assert.Equal(5L, _judging.Server.Store.Scalar("SELECT emoticon_id FROM emoticon_slots WHERE slot = 2"));
        // An emoticon the player does not hold is refused and leaves the slots as they were.
        rig.Dialogs.Clear();
        Assert.False(Await(rig, done => GameRequests.Current.Decks.Request_EmoticonAttach(2, 30, done)) == true);
        Assert.Equal(5L, _judging.Server.Store.Scalar("SELECT emoticon_id FROM emoticon_slots WHERE slot = 2"));
    }

    // The battle slots fill from the first without a gap (a new player's are 1-4 with 5 and 6 held
    // besides): the server takes what the collection's emoticon tab offers and refuses a move that
    // would leave an empty slot between filled ones, leaving the slots as they were.
    [Theory]
    [InlineData(5, 5, true, "1,2,3,4,5,0,0,0")]
    [InlineData(1, 6, true, "6,2,3,4,0,0,0,0")]
    [InlineData(3, 6, true, "1,2,6,4,0,0,0,0")]
    [InlineData(4, 1, true, "4,2,3,1,0,0,0,0")]
    [InlineData(6, 5, false, "1,2,3,4,0,0,0,0")]
    [InlineData(5, 2, false, "1,2,3,4,0,0,0,0")]
    [InlineData(8, 1, false, "1,2,3,4,0,0,0,0")]
    public void An_emoticon_goes_only_where_the_slots_stay_without_a_gap(int slot, long emoticon, bool taken, string after)
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_judging.Server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long player = Login(rig, $"device-emoticon-gap-{slot}-{emoticon}");
        rig.Dialogs.Clear();
        Assert.Equal(taken, Await(rig, done => GameRequests.Current.Decks.Request_EmoticonAttach(slot, emoticon, done)) == true);
        var stored = new long[8];
        string rows = _judging.Server.Store.Scalar($"SELECT group_concat(slot || ':' || emoticon_id) FROM emoticon_slots WHERE player_id = {player}") as string ?? "";
        foreach (string row in rows.Split(',', StringSplitOptions.RemoveEmptyEntries))
            stored[int.Parse(row.Split(':')[0], CultureInfo.InvariantCulture) - 1] = long.Parse(row.Split(':')[1], CultureInfo.InvariantCulture);
        Assert.Equal(after, string.Join(",", stored));
    }

    [Fact]
    public void A_new_player_owns_every_emoticon_the_shop_does_not_sell_with_the_first_four_equipped_and_a_later_session_reads_back_what_was_equipped()
    {
        using var timers = new TimerClock();
        long[] Slots(string device, Func<GameClientRig, bool>? edit)
        {
            using var rig = new GameClientRig(_judging.Server.BaseUrl);
            using IDisposable tables = JudgingServer.ClientTables();
            Login(rig, device);
            Assert.True(Await(rig, done => HttpManager.Request_UserInfoList((int)Vorlinge.Api.Requests.HTTP_INFO.EMOTICON, done, false)));
            Vorlinge.Data.Social.HaveEmoticonTable have = PlayerSession._UserTable!._HaveEmoticonTable!;
            // The emoticon shop sells 7 and 8.
            Assert.Equal([1L, 2, 3, 4, 5, 6], have._DataList!.Select(e => e._ID).Order());
            long[] read = [.. have._BattleList];
            if (edit != null)
                Assert.True(edit(rig));
            return read;
        }
        Assert.Equal([1L, 2, 3, 4, 0, 0, 0, 0], Slots("device-emoticon-start", r => Await(r, done => GameRequests.Current.Decks.Request_EmoticonAttach(5, 6, done)) == true));
        Assert.Equal([1L, 2, 3, 4, 6, 0, 0, 0], Slots("device-emoticon-start", null));
    }
}
