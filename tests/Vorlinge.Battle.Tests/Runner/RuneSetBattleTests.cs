// A whole shipped battle in which the army's first monster wears three runes of one set: the set is
// found through the army deck's runes, and its battle-start buff is on the monster once the opening ends.

namespace Vorlinge.Tests.Battle.Runner;

public class RuneSetBattleTests
{
    [Theory]
    [InlineData(STAT_TYPE.WILL, 3, ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL, true)]
    [InlineData(STAT_TYPE.SWIFT, 3, ABILITY_TYPE.BUFF_MANACOST_DOWN_RUNE_SWIFT, true)]
    [InlineData(STAT_TYPE.WILL, 2, ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL, false)] // two runes complete no set
    public void ThreeRunesOfASetGiveItsBuffAtTheBattleStart(STAT_TYPE set, int runes, ABILITY_TYPE buff, bool held)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")));
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        RuneSetTable sets = TableStore._RuneSetTable!;
        if (sets.GetData(set) == null)
        {
            // The shipped sets have no swift set: one that always lands, for this battle only.
            sets._DataList!.Add(new RuneSetData { _ID = 99, _setAbilityType = set, _group = 3, _m_chance = 10000, _m_times = 99990000, _m_value1 = 10000, _m_value2 = 10000 });
            sets.Replace();
        }
        BattleDeckTable deck = ((BaseDeckData)PlayerSession._atk_table!)._BattleDeckTable!;
        var worn = new UserRuneTable();
        for (int i = 1; i <= runes; i++)
            worn._DataList!.Add(new UserRuneData(i) { _set = set });
        worn.Replace();
        deck._UserRuneTable = worn;
        UserMonsterData wearer = deck._UserMonsterList![0]!;
        wearer._UserRuneList = [.. Enumerable.Range(1, runes).Select(i => (long)i)];
        wearer.OnAbilityRune(worn, null, null, null);

        bool seen = false;
        battle.Run((_, _) =>
        {
            UnitController? uc = battle.Battle._UnitList.Find(u => u?._UnitStatus._UserMonsterData == wearer);
            seen |= uc?._UnitStatus.isFound_Ability(buff) == true;
        });

        Assert.Equal(held, seen);
    }
}
