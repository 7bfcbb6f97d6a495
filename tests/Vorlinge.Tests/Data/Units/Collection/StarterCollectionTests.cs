// A whole starter collection (ten monsters, deck runes on some of them, four spells) computed in two
// separate sessions gives the same stats and powers, whatever the other generators hold.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Xunit;

namespace Vorlinge.Tests.Data.Units.Collection;

[Collection(ProcessWide.Name)]
public class StarterCollectionTests
{
    private static readonly STAT_TYPE[] Sets = [STAT_TYPE.ATK_RATE, STAT_TYPE.FIGHT, STAT_TYPE.CRC, STAT_TYPE.VIOLENT];

    private static CollectionWorld StarterWorld()
    {
        var world = new CollectionWorld();
        for (int i = 0; i < 10; i++)
        {
            world.Monster(1201 + i, 900 + 113 * i, 120 + 17 * i, 60 + 9 * i, (ATTRIBUTE_TYPE)(i % 5 + 1), (GRADE_TYPE)(i % 4 + 1), crc: 1500, crd: 5000, dpr: 900);
            world.Stone(9000 + i, 1201 + i, (GRADE_TYPE)(i % 4 + 1));
        }
        for (int level = 1; level <= 30; level++)
            world.Level(level, 10000 + 333 * level);
        world.RuneSet(STAT_TYPE.ATK_RATE, 1500).RuneSet(STAT_TYPE.FIGHT, 800).RuneSet(STAT_TYPE.CRC, 1200).RuneSet(STAT_TYPE.VIOLENT, 3000, 700)
            .Constant(CONSTANT_TYPE.EXTRA_GROW_TERM_HP, 125).Constant(CONSTANT_TYPE.EXTRA_GROW_TERM_ATK, 77).Constant(CONSTANT_TYPE.EXTRA_GROW_TERM_DEF, 91)
            .Constant(CONSTANT_TYPE.DPR_MAX_VALUE, 4000).Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SET, 333)
            .Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_MONSTERSTONE_RARE, 250).Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_MONSTERSTONE_LEGEND, 900)
            .Constant(CONSTANT_TYPE.RUNE_PREFIX_CHANCE, 3000).Constant(CONSTANT_TYPE.RUNE_IMBUE_COUNT, 2).Constant(CONSTANT_TYPE.RUNE_IMBUE_COUNT_ADD, 4)
            .Constant(CONSTANT_TYPE.RUNE_IMBUE_ADD_CHANCE, 2500).Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SUB_EPIC, 13).Constant(CONSTANT_TYPE.RUNE_SUB_COUNT_EPIC, 3);
        for (int slot = 1; slot <= 6; slot++)
        {
            world.Option(GRADE_TYPE.COMMON, RUNE_OPTION_TYPE.MAIN, slot, STAT_TYPE.ATK, 50000, 90000, 5, 5000, 9000, 5);
            world.Option(GRADE_TYPE.EPIC, RUNE_OPTION_TYPE.MAIN, slot, slot % 2 == 0 ? STAT_TYPE.MAXHP : STAT_TYPE.DEF_RATE, 300, 900, 7, 50, 150, 3);
        }
        foreach (STAT_TYPE sub in new[] { STAT_TYPE.CRC, STAT_TYPE.CRD, STAT_TYPE.ACC, STAT_TYPE.ATK_RATE, STAT_TYPE.RES, STAT_TYPE.DPR })
        {
            world.Option(GRADE_TYPE.COMMON, RUNE_OPTION_TYPE.SUB, 0, sub, 100, 700, 7, 50, 250, 5);
            world.Option(GRADE_TYPE.EPIC, RUNE_OPTION_TYPE.SUB, 0, sub, 200, 900, 8, 80, 300, 5);
        }
        world.Enchant(GRADE_TYPE.EPIC, 0, 100, 140).Enchant(GRADE_TYPE.COMMON, 0, 100, 60);
        return world;
    }

    /// <summary>Builds the collection as a deck described by stats alone would, and lists every computed value.</summary>
    private static List<string> ComputeOnce(int otherSeed)
    {
        RandomLocal.Init(otherSeed);
        Vorlinge.Foundation.Random.Init(otherSeed);
        using CollectionWorld world = StarterWorld();
        var runes = new UserRuneTable();
        var monsters = new UserMonsterTable();
        RuneDummyDraw draw = RuneDummyDraw.FromDeck(77001, 1201, 1210);
        for (int i = 0; i < 10; i++)
        {
            var umd = new UserMonsterData(1201 + i, 1 + i * 3, 1f, 1, 0) { _hp_grow_count = i, _atk_grow_count = i / 2, _def_grow_count = 10 - i };
            if (i % 3 == 0)
                umd._StoneID = 9000 + i;
            if (i % 2 == 0)
            {
                for (int slot = 1; slot <= 3 + i % 4; slot++)
                {
                    UserRuneData rune = runes.SetDummy(Sets[(i + slot / 4) % Sets.Length], slot, i % 4 == 0 ? GRADE_TYPE.EPIC : GRADE_TYPE.COMMON, level: i % 5, imbue: slot % 3, draw);
                    umd._UserRuneList![slot - 1] = rune._ID;
                }
            }
            monsters.Add(umd);
        }
        var spells = new UserSkillTable();
        foreach ((int id, int count) in new[] { (30001, 1), (30002, 3), (40001, 2), (40002, 4) })
            spells.Add(id, count);

        runes.Replace(monsters);
        monsters.OnAbilityRune(runes, [STAT_TYPE.ATK_RATE], null);

        var lines = monsters._DataList!.Select(m =>
        {
            MonsterDataH c = m._MonsterCopy;
            return $"{m._ID} hp{c._MaxHP} atk{c._ATK} def{c._DEF} crc{c._m_CRC} crd{c._m_CRD} acc{c._m_ACC} res{c._m_RES} dpr{c._m_DPR} vio{c._m_VIOLENT} p{m._Power} r{m._RuneEquipCount}";
        }).ToList();
        lines.AddRange(spells._DataList!.Select(s => $"spell {s._ID} {s._Level} {s._cardCount}"));
        return lines;
    }

    [Fact]
    public void TwoSessionsComputeTheSameCollection()
    {
        List<string> first = ComputeOnce(otherSeed: 11);
        List<string> second = ComputeOnce(otherSeed: 987654);

        Assert.Equal(first, second);
        Assert.Equal(14, first.Count);
        Assert.Equal(4, first.Count(l => l.StartsWith("spell", StringComparison.Ordinal)));
        Assert.Contains(first, l => !l.EndsWith(" r0", StringComparison.Ordinal) && !l.StartsWith("spell", StringComparison.Ordinal));
    }
}
