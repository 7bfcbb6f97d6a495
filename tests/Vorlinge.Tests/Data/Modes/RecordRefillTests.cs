// Records read or copied over ones already held: a battle deck read from its binary form refills
// the lists its holders have, and the small grade rows carry the existence flag of a merge.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks that reading or copying a record over an existing one leaves exactly the source's
/// contents. The deck test writes one deck and reads it into another that already holds rows, while
/// the grade-row test copies a row and compares the packed bytes of both.
/// </summary>
public class RecordRefillTests
{
    [Fact]
    public void A_battle_deck_read_over_a_held_one_keeps_its_lists_and_fills_them_with_the_read_rows_only()
    {
        // The null in the middle is an empty place and must come back at the same position.
        var sent = new BattleDeckTable
        {
            _UserMonsterList = [new UserMonsterData { _ID = 1001 }, null, new UserMonsterData { _ID = 1003 }],
            _UserSkillList = [new UserSkillData { _ID = 500101 }],
            _ModeAbilityList = [7, 9],
        };
        var sw = new jSerializerWriter();
        sent.PackData(sw);

        var held = new BattleDeckTable
        {
            _UserMonsterList = [new UserMonsterData { _ID = 42 }],
            _UserSkillList = [new UserSkillData { _ID = 43 }, new UserSkillData { _ID = 44 }],
            _ModeAbilityList = [1],
        };
        // These references are taken before the read, as a holder elsewhere would have them. The
        // monster list has to grow from one row to three and the spell list to shrink from two to
        // one.
        List<UserMonsterData?> monsters = held._UserMonsterList;
        List<UserSkillData?> spells = held._UserSkillList;
        List<int> abilities = held._ModeAbilityList;
        held.UnpackData(new jSerializerReader(sw.ToArray()));

        Assert.Same(monsters, held._UserMonsterList);
        Assert.Same(spells, held._UserSkillList);
        Assert.Same(abilities, held._ModeAbilityList);
        Assert.Equal([1001L, null, 1003L], monsters.Select(m => m?._ID));
        Assert.Equal([500101L], spells.Select(s => s!._ID));
        Assert.Equal([7, 9], abilities);
    }

    public static TheoryData<TableData> SmallGradeRows => new()
    {
        new ArenaTrophyGainLoseData { _ID = 3, _minTrophy = 100, _maxTrophy = 199, isExist = true },
        new TrophyEfranaData { _ID = 4, isExist = true },
    };

    [Theory]
    [MemberData(nameof(SmallGradeRows))]
    public void A_small_grade_row_copies_its_id_fields_and_the_existence_flag(TableData source)
    {
        // The parameter is typed as the base class, so the copy is created from the run-time type.
        var copy = (TableData)Activator.CreateInstance(source.GetType())!;
        copy.CopyFrom(source);
        Assert.Equal((source._ID, true), (copy._ID, copy.isExist));
        // Comparing packed bytes covers the packed fields, without naming them for each row type.
        var sw = new jSerializerWriter();
        source.PackData(sw);
        var again = new jSerializerWriter();
        copy.PackData(again);
        Assert.Equal(sw.ToArray(), again.ToArray());
    }
}
