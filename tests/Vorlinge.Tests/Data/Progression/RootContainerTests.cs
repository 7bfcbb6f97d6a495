// The player-state root with its economy, social and progression containers: all made fresh, an
// absent one stored as a single 0 byte with the ones after it intact, and a copy dropping what the
// source lacks.
using System.Reflection;

namespace Vorlinge.Tests.Data.Progression;

public class RootContainerTests
{
    /// <summary>
    /// Returns the packed bytes of one object, written by a fresh writer, so results from two calls
    /// can be compared without leftovers from an earlier one.
    /// </summary>
    private static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    /// <summary>
    /// Finds the containers by reflection, so a new public field whose name starts with "_User" or
    /// "_Have" is covered without editing the test.
    /// </summary>
    [Fact]
    public void EveryContainerIsMadeFresh()
    {
        var root = new UserTable();
        FieldInfo[] containers = typeof(UserTable).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.Name.StartsWith("_User", StringComparison.Ordinal) || f.Name.StartsWith("_Have", StringComparison.Ordinal)).ToArray();
        // The lower bound keeps the next check honest: Assert.All passes on an empty array, so a
        // changed naming pattern would otherwise go unnoticed.
        Assert.True(containers.Length >= 45);
        Assert.All(containers, f => Assert.NotNull(f.GetValue(root)));
    }

    [Fact]
    public void AnAbsentMailboxIsOneZeroByteAndTheContainersAfterItSurvive()
    {
        var root = new UserTable();
        root._UserMailTable = null;
        // The marks set here belong to containers that must still be read correctly after the
        // empty mailbox. If the reader took the wrong number of bytes for it, these values would
        // come back shifted or lost.
        root._UserRedDotTable!.SetData(CONTENT_TYPE.SHOP, true);
        root._UserGuildWarTable!._SeasonId = 12;
        var back = new UserTable();
        back.UnpackData(new jSerializerReader(Pack(root)));
        Assert.Null(back._UserMailTable);
        Assert.True(back._UserRedDotTable!.GetData(CONTENT_TYPE.SHOP));
        Assert.Equal(12L, back._UserGuildWarTable!._SeasonId);
        // Packing the result again must give the same size, which also shows that the absent
        // mailbox was not quietly replaced by a fresh, longer one.
        Assert.Equal(Pack(root).Length, Pack(back).Length);
    }

    [Fact]
    public void ACopyDropsAContainerTheSourceLacks()
    {
        var source = new UserTable { _UserGuildTable = null };
        var own = new UserTable();
        // Gives the target a guild of its own first, so the null seen after the copy can only come
        // from the source.
        own._UserGuildTable!._guild_position = Vorlinge.Data.Social.GUILD_POSITION.MASTER;
        own.CopyFrom(source);
        Assert.Null(own._UserGuildTable);
        // Replace fills the gap again: a container that the copy set to null is made anew.
        own.Replace();
        Assert.NotNull(own._UserGuildTable);
    }

    [Fact]
    public void TheModeContainersTakeTheirPlacesInTheStoredFormAndTheCopy()
    {
        var root = new UserTable();
        root._UserWantedTable._IsRequest = true;
        root._UserMissionTable.Add(new Vorlinge.Data.Modes.UserMissionData { _ID = 7, _Level = 3 });
        root._UserRedDotTable!.SetData(CONTENT_TYPE.SHOP, true);
        byte[] packed = Pack(root);
        var back = new UserTable();
        back.UnpackData(new jSerializerReader(packed));
        Assert.True(back._UserWantedTable._IsRequest);
        Assert.Equal(3, back._UserMissionTable.Find(7)!._Level);
        Assert.True(back._UserRedDotTable!.GetData(CONTENT_TYPE.SHOP));
        // Compares whole byte arrays, so a value that is lost, moved or changed on the way through
        // makes this fail even where no single field is checked.
        Assert.Equal(packed, Pack(back));

        var copy = new UserTable();
        copy.CopyFrom(root);
        Assert.True(copy._UserWantedTable._IsRequest);
        // The copy has to own its mission table; with a shared one, a later change to either root
        // would show in both.
        Assert.NotSame(root._UserMissionTable, copy._UserMissionTable);
        Assert.Equal(3, copy._UserMissionTable.Find(7)!._Level);
    }

    [Fact]
    public void Replace_puts_the_monsters_in_id_order_and_gives_each_rune_the_monster_listing_it()
    {
        var root = new UserTable();
        // Monster 1003 is listed before 1001 and is the one that holds rune 77, so both the
        // sorting and the linking have something to change.
        root._UserMonsterTable!._DataList = [new Vorlinge.Data.Units.UserMonsterData { _ID = 1003, _UserRuneList = [77] }, new Vorlinge.Data.Units.UserMonsterData { _ID = 1001 }];
        // Rune 77 starts without a monster, while rune 78 names monster 1001, whose rune list does
        // not contain it.
        root._UserRuneTable!._DataList = [new Vorlinge.Data.Units.UserRuneData { _ID = 77 }, new Vorlinge.Data.Units.UserRuneData { _ID = 78, _monster_id = 1001 }];
        // The lists were assigned directly, so each table's own Replace runs before the root's,
        // which works across both tables.
        root._UserMonsterTable.Replace();
        root._UserRuneTable.Replace();
        root.Replace();
        Assert.Equal([1001L, 1003L], root._UserMonsterTable._DataList.Select(m => m._ID));
        // The monsters' lists decide, not the rune's old value: 77 gets 1003, and 78 drops from
        // 1001 to 0 because no monster lists it.
        Assert.Equal([1003L, 0L], root._UserRuneTable._DataList.Select(r => r._monster_id));
    }
}

public class RootStoneListTests
{
    [Fact]
    public void Stone_lists_run_monster_by_monster_and_the_have_not_list_leaves_out_the_owned_stones()
    {
        using var tables = new Vorlinge.Tests.Data.Units.Rows.GameTables();
        // Takes two different monsters that have stones from the loaded table instead of fixed
        // ids, so the test does not depend on particular rows.
        var withStones = TableStore._MonsterStoneTable!._DataList!.Select(s => s._monsterID).Distinct().Take(2).ToList();
        Assert.Equal(2, withStones.Count);
        var root = new UserTable();
        // A monster without stone rows adds nothing; the others add theirs in row order.
        foreach (long id in new long[] { withStones[1], 999_999, withStones[0] })
            root._UserMonsterTable!._DataList!.Add(new Vorlinge.Data.Units.UserMonsterData { _ID = id });
        // Built in the order in which the monsters are added, second one first, so a result sorted
        // by monster or stone id would not match by chance of table order.
        List<int> expected = [.. new[] { withStones[1], withStones[0] }.SelectMany(m => TableStore._MonsterStoneTable.GetList(m)!).Select(s => (int)s._ID)];
        // Owning just the first expected stone means the have-not list must equal the rest, in
        // unchanged order.
        root._UserMonsterStoneTable!.Add(expected[0]);

        JNList<int> all = root.GetMonsterStoneList();
        JNList<int> haveNot = root.GetMonsterStoneList_HaveNot();
        Assert.Equal(expected, all._DataList);
        Assert.Equal(expected.Skip(1), haveNot._DataList);
        all.Close();
        haveNot.Close();
    }
}
