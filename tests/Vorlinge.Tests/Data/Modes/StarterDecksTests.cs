// Two decks of the shipped starter content (monsters wearing runes, spells) kept in the player's
// own containers and taken into battle three ways: a campaign stage, a practice battle under its
// mode's rules, and an arena match from a ready table; then loaded in deck-list order.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Builds one player with two presets from the shipped card, rune and spell rows and follows the
/// decks into battle. StageDeckData makes a deck from a stage row, UserDeckData from a preset, and
/// ArenaReadyTable holds the two sides of a match; each ends in a BattleDeckTable with fixed places
/// where null is empty. Mode rules are not applied when a deck is filled but asked for per card
/// through ModSetUpTable. The tables, session and resource source are static, so the constructor
/// must load content before it keeps its own rows, and Dispose undoes both.
/// </summary>
public sealed class StarterDecksTests : IDisposable
{
    private static readonly long[] DeckA = [1001, 1002, 1003, 1004];
    private static readonly long[] DeckB = [1005, 1006, 1007, 1008];

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Taken in a field initialiser, before the constructor body replaces the source, so Dispose
    /// has the earlier one to put back.
    /// </summary>
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly UserTable _user;

    public StarterDecksTests()
    {
        // Any manager left by another test is dropped first; otherwise the next read of _instance
        // would return it with its old tables, not load from the content folder.
        GameManager.Destroy();
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        // Set before the content is loaded, so decimal signs in text are read the same way on any
        // machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _ = GameManager._instance;
        // Mode rows of the test's own (a practice mode that caps levels and removes runes, a plain regular
        // arena) in place of the shipped ones; the card, rune and spell rows are the shipped ones.
        GameManager.Keep(ModeTables.Table<ModeChangeData, ModeChangeTable>(
            new ModeChangeData { _ID = 1, _BattleType = BATTLE_TYPE.PRACTICE, _ArenaMode = ARENA_MODE.PRACTICE, _ModType = MOD_TYPE.PRACTICE },
            new ModeChangeData { _ID = 2, _BattleType = BATTLE_TYPE.REGULAR, _ArenaMode = ARENA_MODE.PVP, _ModType = MOD_TYPE.ARENA_REGULAR }));
        // Row 1 is what the practice test measures: it brings a level 8 monster and a level 7
        // spell to 5 and empties the rune slots. The zeros in row 2 leave levels and runes alone.
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(
            new ModSetUpData { _ID = 1, _modType = MOD_TYPE.PRACTICE, _cardLevel = 2, _monsterCardLevel = 5, _rune = 2 },
            new ModSetUpData { _ID = 2, _modType = MOD_TYPE.ARENA_REGULAR, _cardLevel = 0, _rune = 0 }));
        // The scene lists differ in length on purpose: one name needs no choice, while three make
        // the seeded draw in the arena test matter.
        GameManager.Keep(ModeTables.Table<ArenaTrophyGradeData, ArenaTrophyGradeTable>(
            new ArenaTrophyGradeData { _ID = 2, _upgradeTrophy = 200, _scene = "Bronze01", _eventListStart = "1:Start", _m_manaGenerate = 12000 },
            new ArenaTrophyGradeData { _ID = 3, _upgradeTrophy = 300, _scene = "Silver01,Silver02,Silver03", _eventListStart = "2:Silver", _m_manaGenerate = 15000 }));
        // Spell 999 has no base row, so the summoner gives only two spells to a stage deck.
        GameManager.Keep(ModeTables.Table<NpcSummonerData, NpcSummonerTable>(
            new NpcSummonerData { _ID = 9, _skill_1_ID = 500101, _skill_1_level = 1, _skill_2_ID = 500201, _skill_2_level = 1, _skill_3_ID = 999, _skill_3_level = 1 }));
        // Comes after the rows are kept, since the player's values are worked out while the tables
        // stand as the tests expect them.
        _user = Player(10, grade: 2, "Ada");
    }

    public void Dispose()
    {
        PlayerSession.OnDeckClear();
        // The deck list is static and is cleared here by its own call, so decks of this test do
        // not stay in it.
        PlayerSession._DeckList.Clear();
        PlayerManager.Destroy();
        GameManager.Destroy();
        // Put back after GameManager is destroyed, so the next instance loads from the earlier
        // source.
        ResourceManager.BuiltIn = _builtIn;
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
    }

    /// <summary>
    /// A player whose root holds both decks: preset 1 has four monsters each wearing two runes of
    /// the attack set and two spells, preset 2 four runeless monsters and one spell.
    /// </summary>
    private static UserTable Player(long account, int grade, string name)
    {
        var user = new UserTable();
        user._UserInfoTable = new UserInfoTable(account) { _grade = grade, _user_name = name, _trophy_curr = 150 };
        // The counter runs on across monsters: 1001 wears runes 1 and 2, 1002 wears 3 and 4, up to
        // 8 for 1004. Starting again for each monster would give two runes the same ID.
        long runeId = 1;
        foreach (long id in DeckA)
        {
            var m = new UserMonsterData(id, 8, 0L);
            for (int slot = 1; slot <= 2; slot++)
            {
                var rune = new UserRuneData(runeId++) { _slot_index = slot, _set = STAT_TYPE.ATK_RATE, _grade = GRADE_TYPE.RARE, _monster_id = id };
                user._UserRuneTable!.Add(rune);
                // Slots count from 1 on the rune but from 0 in the monster's list. The rune's
                // _monster_id and this entry must name each other.
                m._UserRuneList![slot - 1] = rune._ID;
            }
            user._UserMonsterTable!.Add(m);
        }
        foreach (long id in DeckB)
            user._UserMonsterTable!.Add(new UserMonsterData(id, 3, 0L));
        user._UserSkillTable!.Add(new UserSkillData { _ID = 500101, _Level = 7 });
        user._UserSkillTable.Add(new UserSkillData { _ID = 600101, _Level = 3 });
        user._UserSkillTable.Add(new UserSkillData { _ID = 500201, _Level = 2 });

        UserPresetData a = user._UserPresetTable!.GetPreset(1);
        // Four cards and four zeros fill the eight places; zero is an empty place and becomes null
        // in the battle deck.
        a._monster_ids = [.. DeckA.Select(id => (int)id), 0, 0, 0, 0];
        a._skill_ids = [500101, 600101, 0, 0, 0, 0, 0, 0, 0, 0];
        UserPresetData b = user._UserPresetTable.GetPreset(2);
        b._monster_ids = [.. DeckB.Select(id => (int)id), 0, 0, 0, 0];
        b._skill_ids = [500201, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        // Called once everything is in the containers, because the powers the tests compare depend
        // on the runes and levels added above.
        user.OnAbilityComplete();
        return user;
    }

    /// <summary>
    /// Two places are empty for different reasons: monster 3 is not set, and monster 4 names a card
    /// that does not exist. Fields starting with _m_ hold ten-thousandths, so the rate 8000 becomes
    /// 0.8 and the scale 15000 becomes 1.5.
    /// </summary>
    private static StageDeckData CampaignDeck() => new(new NpcStageData
    {
        _ID = 10101, _formationID = 7001, _m_manaGenerate = 8000, _eventListStart = "3:Intro", _summonerID = 9,
        _monster_1_ID = 1005, _monster_1_level = 4, _monster_2_ID = 1006, _monster_2_level = 5, _monster_2_stone_ID = 7001,
        _monster_4_ID = 555, _monster_5_ID = 1007, _m_monster_5_scale = 15000, _barrier_ID = 600201, _barrier_level = 2,
    });

    [Fact]
    public void CampaignStageGivesEightPlacesTheSummonersSpellsAndTheBarrierLast()
    {
        StageDeckData deck = CampaignDeck();
        BattleDeckTable t = deck._BattleDeckTable!;

        Assert.Equal((7001, 0.8m, "3:Intro", 10101), (t._formationID, t._mana_generate, deck._EventList, deck._stage_id));
        Assert.Equal(8, t._UserMonsterList!.Count);
        // Monster 555 has no card row, so its place stays empty.
        Assert.Equal(new long?[] { 1005, 1006, null, null, 1007, null, null, null }, t._UserMonsterList.Select(m => m?._ID));
        // Monster 5 is read at index 4: an empty place is kept, not closed up, so formation places
        // stay where the stage row put them.
        Assert.Equal((4, 7001L, 1.5f), (t._UserMonsterList[0]!._enchantLV, t._UserMonsterList[1]!._StoneID, t._UserMonsterList[4]!._scale));
        Assert.True(t._UserMonsterList[0]!._Power > 0);
        // Spell 999 has no base row; the barrier spell comes last.
        Assert.Equal(new[] { (500101L, 1), (500201L, 1), (600201L, 2) }, t._UserSkillList!.Select(s => (s!._ID, s._Level)));
        // A stage deck has an effects table, but an empty one, so code that walks it needs no
        // separate path for stages.
        Assert.Empty(t._UserPossessiveEffectInfoTable!._DataList!);
    }

    [Fact]
    public void PracticeBattleTakesTheModeAbilitiesAndTheModeRulesCapLevelsAndRemoveRunes()
    {
        var deck = new UserDeckData();
        deck.SetData(_user, 1, _user._UserMonsterTable, _user._UserRuneTable, _user._UserSkillTable, BATTLE_TYPE.PRACTICE, null);
        BattleDeckTable t = deck._BattleDeckTable!;

        // Filling the deck takes the event text from the grade 2 row but not its mana rate: that
        // row has 12000, and the deck still shows 1.
        Assert.Equal((10L, "Ada", 1m, "1:Start"), (deck._account_id, deck._user_name, t._mana_generate, deck._EventList));
        Assert.Equal([(int)STAT_TYPE.ATK_RATE, (int)STAT_TYPE.DEF_RATE, (int)STAT_TYPE.MAXHP_RATE], t._ModeAbilityList!);
        // The deck shares the player's monster objects, so a change made through the deck would
        // change the collection too.
        Assert.Same(_user._UserMonsterTable!.Find(1001), t._UserMonsterList![0]); // the player's own rows
        Assert.Equal(8, t._UserMonsterList.Count);
        // All ten spell places are present, the eight unused ones as null; callers must skip
        // those.
        Assert.Equal(10, t._UserSkillList!.Count);
        Assert.Equal(new long?[] { 500101, 600101 }, t._UserSkillList.Where(s => s != null).Select(s => s?._ID));

        ModSetUpTable setUps = TableStore._ModSetUpTable!;
        UserRuneTable runes = _user._UserRuneTable!;
        UserMonsterData real = _user._UserMonsterTable.Find(1001)!;
        // The rules are applied here, not in SetData. The rune set passed in is worked out for
        // place 0, where monster 1001 stands.
        UserMonsterData fought = setUps.GetUserMonster(ARENA_MODE.PRACTICE, real, runes, UserMonsterData.GetDeckRuneSet(0, t._UserMonsterList, runes), null)!;
        // A changed monster must be a separate object: written into the real row, the practice
        // level 5 would replace the player's level 8 for good.
        Assert.NotSame(real, fought);
        Assert.Equal((5, 8), (fought._enchantLV, real._enchantLV));
        Assert.All(fought._UserRuneList!, id => Assert.Equal(0, id));
        // The real monster still wears its rune, so the slots were emptied in a list of the copy's
        // own.
        Assert.NotEqual(0, real._UserRuneList![0]);
        Assert.True(fought._Power < real._Power);

        UserSkillData spell = setUps.GetUserSkillData(ARENA_MODE.PRACTICE, _user._UserSkillTable!.Find(500101))!;
        // Spells follow the same rule: the fought one has level 5 while the player's stays at 7.
        Assert.Equal((5, 7), (spell._Level, _user._UserSkillTable.Find(500101)!._Level));

        // The arena row keeps real levels and runes.
        UserMonsterData arena = setUps.GetUserMonster(ARENA_MODE.PVP, real, runes, null, null)!;
        Assert.Equal(8, arena._enchantLV);
        Assert.Equal(real._UserRuneList, arena._UserRuneList);
    }

    [Fact]
    public void ThePresetPowerIsThePlayersOwnCards()
    {
        UserTable session = PlayerSession._UserTable!;
        session.CopyFrom(_user);
        // Repeated after the copy, so that the session's own containers, not only the source
        // player's, have their powers worked out.
        session.OnAbilityComplete();
        UserPresetData a = session._UserPresetTable!.GetPreset(1);
        int monsters = DeckA.Sum(id => session._UserMonsterTable!.Find(id)!._Power);
        Assert.True(monsters > 0);
        // Only cards in preset 1 count: its four monsters and two spells. The second deck's
        // monsters and spell 500201 are owned as well but add nothing.
        Assert.Equal(monsters + UserPresetData.SpellPower(session._UserSkillTable!.Find(500101)) + UserPresetData.SpellPower(session._UserSkillTable.Find(600101)), a._Power);
    }

    /// <summary>The player (account 10, preset 1) against a player of a higher account and grade (preset 2).</summary>
    private ArenaReadyTable ReadyForMatch()
    {
        var ready = new ArenaReadyTable();
        ready._atk_table!.SetData(_user, 1);
        // A second player is built with the same cards under account 20, and taking preset 2 gives
        // this side the runeless deck.
        ready._def_table!.SetData(Player(20, grade: 3, "Bo"), 2);
        return ready;
    }

    [Fact]
    public void ArenaMatchFromAReadyTablePicksTheLargerAccountsGradeAndItsStage()
    {
        using RandomSyncScope scope = RandomSync.Isolate();
        ArenaReadyTable ready = ReadyForMatch();
        // The session slots have to be filled before GetStageSetting runs, because it changes the
        // rate on the deck found there.
        PlayerSession._atk_table = ready._atk_table;
        PlayerSession._def_table = ready._def_table;
        // Account 20 is larger than 10, so its grade 3 is used and not the attacker's 2. Comparing
        // accounts lets both clients reach the same grade whichever side they are on.
        Assert.Equal(3, ready._Grade);
        Assert.Equal(DeckB.Cast<long?>(), ready._def_table!._BattleDeckTable!._UserMonsterList!.Where(m => m != null).Select(m => m?._ID));
        Assert.Equal("Bo", ready._def_table._user_name);

        // Against a human: the opponent's rate stays; both clients pick the same scene.
        RandomSync.Init(7);
        jUtil.GetStageSetting(ready._Grade, 20, ARENA_MATCH_TYPE.USER, 0, out string events, out string scene, false, -1);
        // The seed is set again because the first call used up a value; the same seed and the same
        // number of draws choose the same one of the three scenes.
        RandomSync.Init(7);
        jUtil.GetStageSetting(ready._Grade, 20, ARENA_MATCH_TYPE.USER, 0, out _, out string scene2, false, -1);
        Assert.Equal(("2:Silver", scene), (events, scene2));
        Assert.StartsWith("Silver0", scene);
        Assert.Equal(1m, ready._def_table._BattleDeckTable._mana_generate);

        // Against the computer: the opponent takes the grade's rate.
        jUtil.GetStageSetting(ready._Grade, 20, ARENA_MATCH_TYPE.AI, 0, out _, out _, false, -1);
        // The same grade row now sets the rate, 15000 read as 1.5; only the match type differs
        // from the calls above.
        Assert.Equal(1.5m, ready._def_table._BattleDeckTable._mana_generate);

        // The ready table survives its binary form with both decks.
        var sw = new jSerializerWriter();
        ready.PackData(sw);
        var back = new ArenaReadyTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        Assert.Equal((10L, 20L, 3), (back._atk_table!._account_id, back._def_table!._account_id, back._Grade));
        // The empty places come back as null and in position, so the binary form keeps all eight
        // and not just the four cards.
        Assert.Equal(new long?[] { 1001, 1002, 1003, 1004, null, null, null, null }, back._atk_table._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID));
        Assert.Equal(-1, back._reconnection_stop_frame);
    }

    [Fact]
    public void TheDeckListLoadsPlayerDecksByAccountThenTheStageDeck()
    {
        ArenaReadyTable ready = ReadyForMatch();
        // Slots and accounts are crossed on purpose: account 20 goes in the attacker slot and
        // account 10 in the second one, so a list in slot order would fail.
        StageDeckData boss = CampaignDeck();
        // The player with the higher account sits in the attacker slot.
        PlayerSession._atk_table = ready._def_table;
        PlayerSession._def_table = boss;
        PlayerSession._atk2_table = ready._atk_table;
        // Reads the three slots set above, so they must be filled before this call.
        PlayerSession.OnDeckList();

        Assert.Equal<PlayerSession.IBattleDeck>([ready._atk_table!, ready._def_table!, boss], PlayerSession._DeckList);
        // The group follows the slot, not the place in the list: account 10 loads first but is
        // ARMY2 because it sits in the second attacker slot.
        Assert.Equal((CHAR_TYPE.ARMY2, CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY), (ready._atk_table!._group_type, ready._def_table!._group_type, boss._group_type));
    }
}
