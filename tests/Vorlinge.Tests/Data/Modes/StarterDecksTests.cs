// Two decks of starter content (monsters wearing runes, spells) taken into battle three ways:
// a campaign stage, a practice battle under its mode's rules, and an arena match from a ready table.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Vorlinge.Tests.Data.Units.Collection;
using Xunit;

namespace Vorlinge.Tests.Data.Modes;

[Collection(ProcessWide.Name)]
public sealed class StarterDecksTests : IDisposable
{
    private readonly CollectionWorld _world = new();
    private readonly UserMonsterTable _monsters = new();
    private readonly UserRuneTable _runes = new();
    private readonly UserSkillTable _spells = new();
    private readonly UserPresetTable _presets = new();
    private readonly UserTable _user = new();

    public StarterDecksTests()
    {
        for (int level = 1; level <= 12; level++)
            _world.Level(level, 10000 + (level * 1000));
        foreach (long id in new long[] { 101, 102, 103, 104, 201, 202, 203, 204 })
            _world.Monster(id, 1000 + (int)id, 100 + (int)id, 50);
        _world.RuneSet(STAT_TYPE.ATK_RATE, 1500)
            .Rows<SkillAtkTable, SkillAtkData>(new SkillAtkData { _ID = 301 }, new SkillAtkData { _ID = 302 }, new SkillAtkData { _ID = 303 })
            .Rows<ModeChangeTable, ModeChangeData>(
                new ModeChangeData { _ID = 1, _BattleType = BATTLE_TYPE.PRACTICE, _ArenaMode = ARENA_MODE.PRACTICE, _ModType = MOD_TYPE.PRACTICE },
                new ModeChangeData { _ID = 2, _BattleType = BATTLE_TYPE.REGULAR, _ArenaMode = ARENA_MODE.PVP, _ModType = MOD_TYPE.ARENA_REGULAR })
            .Rows<ModSetUpTable, ModSetUpData>(
                new ModSetUpData { _ID = 1, _modType = MOD_TYPE.PRACTICE, _cardLevel = 2, _monsterCardLevel = 5, _rune = 2 },
                new ModSetUpData { _ID = 2, _modType = MOD_TYPE.ARENA_REGULAR, _cardLevel = 0, _rune = 0 })
            .Rows<ArenaTrophyGradeTable, ArenaTrophyGradeData>(
                new ArenaTrophyGradeData { _ID = 2, _upgradeTrophy = 200, _scene = "Bronze01", _eventListStart = "1:Start", _m_manaGenerate = 12000 },
                new ArenaTrophyGradeData { _ID = 3, _upgradeTrophy = 300, _scene = "Silver01,Silver02,Silver03", _eventListStart = "2:Silver", _m_manaGenerate = 15000 })
            .Rows<NpcSummonerTable, NpcSummonerData>(new NpcSummonerData { _ID = 9, _skill_1_ID = 301, _skill_1_level = 1, _skill_2_ID = 302, _skill_2_level = 1, _skill_3_ID = 999, _skill_3_level = 1 });

        // Deck A: four monsters, each wearing two runes of the attack set; deck B: runeless.
        long runeId = 1;
        foreach (long id in new long[] { 101, 102, 103, 104 })
        {
            UserRuneData r1 = CollectionWorld.Rune(runeId++, 1, STAT_TYPE.ATK_RATE);
            UserRuneData r2 = CollectionWorld.Rune(runeId++, 2, STAT_TYPE.ATK_RATE);
            r1._monster_id = r2._monster_id = id;
            _runes.Add(r1);
            _runes.Add(r2);
            UserMonsterData m = CollectionWorld.Wearing(id, r1, r2);
            m._enchantLV = 8;
            _monsters.Add(m);
        }
        foreach (long id in new long[] { 201, 202, 203, 204 })
            _monsters.Add(new UserMonsterData(id, 3, 0L));
        _spells.Add(new UserSkillData { _ID = 301, _Level = 7 });
        _spells.Add(new UserSkillData { _ID = 302, _Level = 3 });

        UserPresetData a = _presets.GetPreset(1);
        a._monster_ids = [101, 102, 103, 104, 0, 0, 0, 0];
        a._skill_ids = [301, 302, 0, 0, 0, 0, 0, 0, 0, 0];
        UserPresetData b = _presets.GetPreset(2);
        b._monster_ids = [201, 202, 203, 204, 0, 0, 0, 0];
        b._skill_ids = [302, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        _user._UserInfoTable = new UserInfoTable(10) { _grade = 2, _user_name = "Ada", _trophy_curr = 150 };
        ModesSeams.PlayerCollection = u => ReferenceEquals(u, _user) ? new PlayerCollectionTables(_presets, _monsters, _runes, _spells, null) : null;
    }

    public void Dispose()
    {
        ModesSeams.Reset();
        StageSettingSources.Reset();
        PlayerManager.OnDeckClear();
        _world.Dispose();
    }

    [Fact]
    public void CampaignStageGivesEightPlacesTheSummonersSpellsAndTheBarrierLast()
    {
        var stage = new NpcStageData
        {
            _ID = 10101, _formationID = 7001, _m_manaGenerate = 8000, _eventListStart = "3:Intro", _summonerID = 9,
            _monster_1_ID = 201, _monster_1_level = 4, _monster_2_ID = 202, _monster_2_level = 5, _monster_2_stone_ID = 77,
            _monster_4_ID = 555, _monster_5_ID = 203, _m_monster_5_scale = 15000, _barrier_ID = 303, _barrier_level = 2,
        };
        var deck = new StageDeckData(stage);
        BattleDeckTable t = deck._BattleDeckTable!;

        Assert.Equal((7001, 0.8m, "3:Intro", 10101), (t._formationID, t._mana_generate, deck._EventList, deck._stage_id));
        Assert.Equal(8, t._UserMonsterList!.Count);
        Assert.Equal(new long?[] { 201, 202, null, null, 203, null, null, null }, t._UserMonsterList.Select(m => m?._ID));
        Assert.Equal((4, 77L, 1.5f), (t._UserMonsterList[0]!._enchantLV, t._UserMonsterList[1]!._StoneID, t._UserMonsterList[4]!._scale));
        Assert.True(t._UserMonsterList[0]!._Power > 0);
        // Spell 999 has no base row; the barrier spell comes last.
        Assert.Equal(new[] { (301L, 1), (302L, 1), (303L, 2) }, t._UserSkillList!.Select(s => (s!._ID, s._Level)));
        Assert.Empty(t._UserPossessiveEffectInfoTable!._DataList!);
    }

    [Fact]
    public void PracticeBattleTakesTheModeAbilitiesAndTheModeRulesCapLevelsAndRemoveRunes()
    {
        var deck = new UserDeckData();
        deck.SetData(_user, 1, _monsters, _runes, _spells, BATTLE_TYPE.PRACTICE, null);
        BattleDeckTable t = deck._BattleDeckTable!;

        Assert.Equal((10L, "Ada", 1m, 8441, "1:Start"), (deck._account_id, deck._user_name, t._mana_generate, t._formationID, deck._EventList));
        Assert.Equal([(int)STAT_TYPE.ATK_RATE, (int)STAT_TYPE.DEF_RATE, (int)STAT_TYPE.MAXHP_RATE], t._ModeAbilityList!);
        Assert.Same(_monsters.Find(101), t._UserMonsterList![0]); // the player's own rows
        Assert.Equal(8, t._UserMonsterList.Count);
        Assert.Equal(10, t._UserSkillList!.Count);
        Assert.Equal(2, t._UserSkillList.Count(s => s != null));

        ModSetUpTable setUps = GameManager._ModSetUpTable!;
        UserMonsterData real = _monsters.Find(101)!;
        UserMonsterData fought = setUps.GetUserMonster(ARENA_MODE.PRACTICE, real, _runes, UserMonsterData.GetDeckRuneSet(0, t._UserMonsterList, _runes), null)!;
        Assert.NotSame(real, fought);
        Assert.Equal((5, 8), (fought._enchantLV, real._enchantLV));
        Assert.All(fought._UserRuneList!, id => Assert.Equal(0, id));
        Assert.NotEqual(0, real._UserRuneList![0]);
        Assert.True(fought._Power < real._Power);

        UserSkillData spell = setUps.GetUserSkillData(ARENA_MODE.PRACTICE, _spells.Find(301))!;
        Assert.Equal((5, 7), (spell._Level, _spells.Find(301)!._Level));

        // The arena row keeps real levels and runes.
        UserMonsterData arena = setUps.GetUserMonster(ARENA_MODE.PVP, real, _runes, null, null)!;
        Assert.Equal(8, arena._enchantLV);
        Assert.Equal(real._UserRuneList, arena._UserRuneList);
    }

    private ArenaReadyTable ReadyForMatch()
    {
        var ready = new ArenaReadyTable();
        ready._atk_table!.SetData(_user, 1);
        var opponentUser = new UserTable { _UserInfoTable = new UserInfoTable(20) { _grade = 3, _user_name = "Bo" } };
        ModesSeams.PlayerCollection = u => new PlayerCollectionTables(_presets, _monsters, _runes, _spells, null);
        ready._def_table!.SetData(opponentUser, 2);
        PlayerManager._atk_table = ready._atk_table;
        PlayerManager._def_table = ready._def_table;
        return ready;
    }

    [Fact]
    public void ArenaMatchFromAReadyTablePicksTheLargerAccountsGradeAndItsStage()
    {
        using RandomSyncScope scope = RandomSync.Isolate();
        ArenaReadyTable ready = ReadyForMatch();
        Assert.Equal(3, ready._Grade);
        Assert.Equal(4, ready._def_table!._BattleDeckTable!._UserMonsterList!.Count(m => m != null));

        // Against a human: the opponent's rate stays; both clients pick the same scene.
        RandomSync.Init(7);
        jUtil.GetStageSetting(ready._Grade, 20, ARENA_MATCH_TYPE.USER, 0, out string events, out string scene, false, -1);
        RandomSync.Init(7);
        jUtil.GetStageSetting(ready._Grade, 20, ARENA_MATCH_TYPE.USER, 0, out _, out string scene2, false, -1);
        Assert.Equal(("2:Silver", scene), (events, scene2));
        Assert.StartsWith("Silver0", scene);
        Assert.Equal(1m, ready._def_table._BattleDeckTable._mana_generate);

        // Against the computer: the opponent takes the grade's rate.
        jUtil.GetStageSetting(ready._Grade, 20, ARENA_MATCH_TYPE.AI, 0, out _, out _, false, -1);
        Assert.Equal(1.5m, ready._def_table._BattleDeckTable._mana_generate);

        // The ready table survives its binary form with both decks.
        var sw = new jSerializerWriter();
        ready.PackData(sw);
        var back = new ArenaReadyTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        Assert.Equal((10L, 20L, 3), (back._atk_table!._account_id, back._def_table!._account_id, back._Grade));
        Assert.Equal(new long?[] { 101, 102, 103, 104, null, null, null, null }, back._atk_table._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID));
        Assert.Equal(-1, back._reconnection_stop_frame);
    }
}
