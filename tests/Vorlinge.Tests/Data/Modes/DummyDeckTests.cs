// A deck filled from a battle scene's unit records: after the whole list stands, every monster
// also gets the line-only sets its deck line completes, counted over the line.

namespace Vorlinge.Tests.Data.Modes;

public sealed class DummyDeckTests
{
    static GameUnits.GameMonsterData Wearing(int id, STAT_TYPE set)
    {
        var m = new GameUnits.GameMonsterData(id, 1);
        for (int k = 0; k < 3; k++)
            m._GameRuneList[k] = new GameUnits.GameRuneData { _Stat = set, _Grade = GRADE_TYPE.RARE, _Level = 1 };
        return m;
    }

    [Fact]
    public void TwoMonstersOfALineSharingALineOnlySetEachGetItTwice()
    {
        using var world = new StarterBattle();
        GameManager.Keep(ModeTables.Table<RuneSetData, RuneSetTable>(
            new RuneSetData { _ID = 1, _group = 1, _setAbilityType = STAT_TYPE.FIGHT, _m_value1 = 1000 }));
        var deck = new DummyDeckData();
        deck.SetDummy(0, [Wearing(1001, STAT_TYPE.FIGHT), Wearing(1002, STAT_TYPE.FIGHT)], null);

        List<UserMonsterData?> monsters = deck._BattleDeckTable!._UserMonsterList!;
        Assert.Equal(8, monsters.Count);
        Assert.All(monsters.Take(2), m => Assert.Equal(0.2m, m!._UserAbilityTable.GetValue(STAT_TYPE.FIGHT)));
    }
}
