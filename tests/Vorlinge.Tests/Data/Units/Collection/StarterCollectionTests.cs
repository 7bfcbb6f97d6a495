// A player collection built from the starter content (its ten monsters, the co-op boss, Quillmoth and two monsters
// with their second forms, deck runes on some of them, its four spells) computed in two separate
// sessions gives the same stats and powers, whatever the other generators hold.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Units.Collection;

public class StarterCollectionTests
{
    /// <summary>Builds the collection as a deck described by stats alone would, and lists every computed value.</summary>
    private static List<string> ComputeOnce(int otherSeed)
    {
        RandomLocal.Init(otherSeed);
        Vorlinge.Foundation.Random.Init(otherSeed);
        using var tables = new GameTables();
        List<MonsterData> cards = TableStore._MonsterTable!._DataList!;
        List<RuneSetData> sets = TableStore._RuneSetTable!._DataList!;
        List<MonsterStoneData> stones = TableStore._MonsterStoneTable!._DataList!;
        var runes = new UserRuneTable();
        var monsters = new UserMonsterTable();
        RuneDummyDraw draw = RuneDummyDraw.FromDeck([77001, .. cards.Select(c => c._ID)]);
        for (int i = 0; i < cards.Count; i++)
        {
            var umd = new UserMonsterData(cards[i]._ID, 1 + i * 3, 1f, 1, 0) { _hp_grow_count = i, _atk_grow_count = i / 2, _def_grow_count = 10 - i };
            if (stones.Find(s => s._monsterID == (int)cards[i]._ID) is MonsterStoneData stone)
                umd._StoneID = stone._ID;
            if (i % 2 == 0)
            {
                for (int slot = 1; slot <= 3 + i % 4; slot++)
                {
                    var grade = (GRADE_TYPE)(1 + (i + slot) % 4);
                    UserRuneData rune = runes.SetDummy(sets[(i + slot / 4) % sets.Count]._setAbilityType, slot, grade, level: i % 5, imbue: slot % 3, draw);
                    umd._UserRuneList![slot - 1] = rune._ID;
                }
            }
            monsters.Add(umd);
        }
        var spells = new UserSkillTable();
        foreach (BaseSkillData spell in TableStore._BaseSkillTable!._DataList!.Where(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF))
            spells.Add((int)spell._ID, 2);

        runes.Replace(monsters);
        monsters.OnAbilityRune(runes, [STAT_TYPE.ATK_RATE], null);
        Assert.Empty(tables.Log);

        var lines = monsters._DataList!.Select(m =>
        {
            MonsterDataH c = m._MonsterCopy;
            return $"{m._ID} hp{c._MaxHP} atk{c._ATK} def{c._DEF} crc{c._m_CRC} crd{c._m_CRD} acc{c._m_ACC} res{c._m_RES} dpr{c._m_DPR} vio{c._m_VIOLENT} p{m._Power} r{m._RuneEquipCount}";
        }).ToList();
        lines.AddRange(spells._DataList!.Select(s => $"spell {s._ID} {s._Level} {s._cardCount} {s._Mana}"));
        return lines;
    }

    [Fact]
    public void TwoSessionsComputeTheSameCollection()
    {
        List<string> first = ComputeOnce(otherSeed: 11);
        List<string> second = ComputeOnce(otherSeed: 987654);

        Assert.Equal(first, second);
        Assert.Equal(20, first.Count);
        Assert.Equal(4, first.Count(l => l.StartsWith("spell", StringComparison.Ordinal)));
        Assert.Equal(8, first.Count(l => !l.StartsWith("spell", StringComparison.Ordinal) && !l.EndsWith(" r0", StringComparison.Ordinal)));
    }
}
