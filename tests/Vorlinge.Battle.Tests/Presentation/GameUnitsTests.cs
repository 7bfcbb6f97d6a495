// Scene test decks: installed only over empty slots with both main decks filled, the layout
// chosen by the third and fourth decks, runes kept by slot and unknown monsters left as gaps.

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// These tests build a GameUnits component with up to four decks and check what SetDummy, or a
/// script's monster action, writes into PlayerSession. Scene empties the session's decks first,
/// because SetDummy leaves decks that are already set alone. Each test holds a StarterBattle for
/// its whole length and reads the installed decks back from the static session.
/// </summary>
public sealed class GameUnitsTests
{
    /// <summary>
    /// Builds a filled deck: one record per id, in the order given, and always the same single
    /// skill. A deck made without this helper has no monsters and serves as the unfilled one.
    /// </summary>
    static GameUnits.GameUnitData Data(params int[] monsters)
    {
        var data = new GameUnits.GameUnitData();
        foreach (int id in monsters)
            data._MonsterList.Add(new GameUnits.GameMonsterData(id, 5));
        data._SkillList.Add(new GameUnits.GameSkillData { _ID = 500101 });
        return data;
    }

    /// <summary>
    /// A third or fourth deck that is left out becomes an empty deck, not null. Nothing is
    /// installed until the test calls SetDummy or runs a script.
    /// </summary>
    static GameUnits Scene(GameUnits.GameUnitData army, GameUnits.GameUnitData enemy, GameUnits.GameUnitData? comm = null, GameUnits.GameUnitData? next = null)
    {
        PlayerSession.OnDeckClear();
        GameUnits g = new GameObject("Units").AddComponent<GameUnits>();
        g._ArmyData = army;
        g._EnemyData = enemy;
        g._CommData = comm ?? new();
        g._NextData = next ?? new();
        return g;
    }

    [Fact]
    public void TheDecksGoInOnlyWithBothMainDecksAndNeverOverSetDecks()
    {
        using var world = new StarterBattle();
        // The enemy deck is empty, so the first SetDummy must leave the filled army deck out too.
        GameUnits g = Scene(Data(1001), new GameUnits.GameUnitData());
        Assert.Same(g, GameUnits._Instance);
        g.SetDummy();
        Assert.Null(PlayerSession._atk_table);

        // No monster has the id 424242. Its record still takes the second place as a null, and
        // nulls fill the list up to eight.
        g._EnemyData = Data(1002, 424242);
        g.SetDummy();
        var atk = (StageDeckData)PlayerSession._atk_table!;
        var def = (StageDeckData)PlayerSession._def_table!;
        Assert.Equal((0, 10101), (atk._stage_id, def._stage_id));
        Assert.Equal(new long?[] { 1002, null, null, null, null, null, null, null }, def._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID));
        Assert.Equal([500101L], atk._BattleDeckTable!._UserSkillList!.Select(s => s!._ID));
        Assert.Equal(2, PlayerSession._DeckList.Count);

        // Both slots are taken by now, so the new army deck is ignored and the very same deck
        // object stays.
        g._ArmyData = Data(1003);
        g.SetDummy();
        Assert.Same(atk, PlayerSession._atk_table);
    }

    /// <summary>
    /// A fourth deck without a third changes nothing: the layout stays regular with two decks. The
    /// third alone gives co-op with three, and both together give two against two with four.
    /// </summary>
    [Theory]
    [InlineData(false, true, BattleManager.PVP_MODE_REGULAR, 2)]
    [InlineData(true, false, BattleManager.PVP_MODE_COOP, 3)]
    [InlineData(true, true, BattleManager.PVP_MODE_TEAM2VS2, 4)]
    public void TheThirdAndFourthDecksChooseTheLayout(bool comm, bool next, long pvp, int decks)
    {
        using var world = new StarterBattle();
        Scene(Data(1001), Data(1002), comm ? Data(1003) : null, next ? Data(1004) : null).SetDummy();
        Assert.Equal((pvp, decks), (BattleManager._PVP_Mode, PlayerSession._DeckList.Count));
        // The third deck goes into the companion slot only in co-op; with four decks that slot
        // stays null.
        Assert.Equal(pvp == BattleManager.PVP_MODE_COOP, PlayerSession._com_table != null);
        Assert.Equal(pvp == BattleManager.PVP_MODE_TEAM2VS2, PlayerSession._def2_table is StageDeckData { _stage_id: 10103 });
    }

    // A script's monster action installs the decks its own object carries, and only while they are enabled.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AScriptInstallsOnlyTheEnabledDecksOfItsOwnObject(bool onRunner, bool enabled, bool installed)
    {
        using var world = new StarterBattle();
        GameUnits g = Scene(Data(1001), Data(1002));
        g.Enabled = enabled;
        // The script runs either on the object that carries the decks or on another one, which
        // must not find them although GameUnits._Instance is set.
        GameEvent ge = (onRunner ? g.GameObject : new GameObject("camera")).AddComponent<GameEvent>();
        ge._isLoad = true;
        ge.SetData(new Vorlinge.Data.Events.EventData
        {
            _EventList = [new Vorlinge.Data.Events.EventStatus { _ActionList = [new EventBasic((int)EVENT_ACTION_TYPE.UNIT, (int)EVENT_ACTION_UNIT.MONSTER, "")] }],
        });

        ge.OnLateUpdate(0m, 0m);

        // Scene emptied the slot, so when nothing is installed it holds null, which is no
        // DummyDeckData.
        Assert.Equal(installed, PlayerSession._def_table is DummyDeckData);
    }

    [Fact]
    public void RuneSlotsAreReadOnTheirOwn()
    {
        using var world = new StarterBattle();
        GameUnits.GameUnitData army = Data(1001);
        GameUnits.GameMonsterData m = army._MonsterList[0]!;
        // Only the second slot gets a rune. The first must stay 0 in the installed monster, so the
        // rune keeps its index and does not move up.
        m._GameRuneList[1] = new GameUnits.GameRuneData { _Stat = STAT_TYPE.ATK_RATE, _Grade = GRADE_TYPE.RARE, _Level = 1 };
        Scene(army, Data(1002)).SetDummy();

        UserMonsterData umd = ((BaseDeckData)PlayerSession._atk_table!)._BattleDeckTable!._UserMonsterList![0]!;
        Assert.Equal(0, umd._UserRuneList![0]);
        Assert.NotEqual(0, umd._UserRuneList[1]);
    }

    // An absent record adds no place of its own but still counts against the eight places.
    [Fact]
    public void AnAbsentRecordCountsAgainstTheEightPlaces()
    {
        using var world = new StarterBattle();
        GameUnits.GameUnitData army = Data(1001, 1003);
        // The list is now 1001, null, 1003. Three records leave 8 - 3 = 5 places to fill with
        // nulls, and the absent one adds none, so seven entries come out. An unknown id, by
        // contrast, keeps its place as a null.
        army._MonsterList.Insert(1, null);
        Scene(army, Data(1002)).SetDummy();
        var atk = Assert.IsType<DummyDeckData>(PlayerSession._atk_table);
        Assert.Equal(new long?[] { 1001, 1003, null, null, null, null, null }, atk._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID));
    }
}
