// The collection's sort orders over two cards that differ in one key at a time: each row says which
// card the order puts first, so every link of every chain (and where a key is ignored) is pinned.
// The cards are static rows of a monster table of their own, with altars from a range table of
// their own; their skills have no rows, so mana costs tie.
using Vorlinge.Screens.Collection;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabSortOrderTests : IDisposable
{
    readonly ParserSession _session = new();

    public void Dispose() => _session.Dispose();

    // A card: level, grade, attribute, altar (0 = none), name key, battle power.
    public sealed record Card(int Level, GRADE_TYPE Grade, ATTRIBUTE_TYPE Attr, int Altar, string Name, int Power = 0);

    static readonly Card Base = new(5, GRADE_TYPE.RARE, ATTRIBUTE_TYPE.WATER, 1, "m");

    // First card id 1, second id 2; the answer is the id the order puts first.
    public static TheoryData<string, LAB_SORT_TYPE, Card, Card, long> Cases => new()
    {
        { "level decides the level order", LAB_SORT_TYPE.LEVEL_DESC, Base with { Level = 3 }, Base with { Level = 9 }, 2 },
        { "then the higher grade", LAB_SORT_TYPE.LEVEL_DESC, Base with { Grade = GRADE_TYPE.RARE }, Base with { Grade = GRADE_TYPE.EPIC }, 2 },
        { "then the lower attribute", LAB_SORT_TYPE.LEVEL_DESC, Base with { Attr = ATTRIBUTE_TYPE.WATER }, Base with { Attr = ATTRIBUTE_TYPE.FIRE }, 2 },
        { "then the lower altar", LAB_SORT_TYPE.LEVEL_DESC, Base with { Altar = 2 }, Base with { Altar = 1 }, 2 },
        { "a card without altar goes after", LAB_SORT_TYPE.LEVEL_DESC, Base with { Altar = 0 }, Base with { Altar = 2 }, 2 },
        { "the name key breaks the last tie", LAB_SORT_TYPE.LEVEL_DESC, Base with { Name = "zz" }, Base with { Name = "aa" }, 2 },
        { "grade before level, high first", LAB_SORT_TYPE.GRADE_DESC, Base with { Grade = GRADE_TYPE.EPIC, Level = 1 }, Base with { Level = 9 }, 1 },
        { "grade before level, low first", LAB_SORT_TYPE.GRADE_ASC, Base with { Grade = GRADE_TYPE.EPIC, Level = 9 }, Base with { Level = 1 }, 2 },
        { "the low-grade order still puts the higher level first", LAB_SORT_TYPE.GRADE_ASC, Base with { Level = 2 }, Base with { Level = 7 }, 2 },
        { "attribute before level", LAB_SORT_TYPE.ATTRIBUTE, Base with { Attr = ATTRIBUTE_TYPE.WATER, Level = 9 }, Base with { Attr = ATTRIBUTE_TYPE.FIRE, Level = 1 }, 2 },
        { "equal mana falls to the level", LAB_SORT_TYPE.MANA_COST_ASC, Base with { Level = 1 }, Base with { Level = 2 }, 2 },
        { "the mana order ranks grade before attribute", LAB_SORT_TYPE.MANA_COST_ASC, Base with { Attr = ATTRIBUTE_TYPE.FIRE }, Base with { Grade = GRADE_TYPE.EPIC, Attr = ATTRIBUTE_TYPE.DARK }, 2 },
    };

    void Rows(Card a, Card b)
    {
        MonsterData Row(long id, Card c) => new() { _ID = id, _grade = c.Grade, _attribute = c.Attr, _name = c.Name };
        GameManager.Keep(new MonsterTable { _DataList = [Row(1, a), Row(2, b)] });
        var ranges = new SummonPackageRangeTable { _DataList = [] };
        foreach ((long id, Card c) in new[] { (1L, a), (2L, b) })
        {
            if (c.Altar > 0)
                ranges._DataList.Add(new SummonPackageRangeData { _ID = id, _summonRange = c.Altar, _itemType = ITEM_TYPE.MONSTER, _itemValue = (int)id });
        }
        ranges.Replace();
        GameManager.Keep(ranges);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Owned_monsters_follow_their_chain(string why, LAB_SORT_TYPE sort, Card a, Card b, long first)
    {
        Rows(a, b);
        List<UserMonsterData> list = [new(1, a.Level, 0), new(2, b.Level, 0)];
        UI_LabList.Sort_UserMonsterList(list, sort);
        Assert.True(first == list[0]._ID, why);
        // Either way round the same card leads: the chain decides, not the list's order.
        list.Reverse();
        UI_LabList.Sort_UserMonsterList(list, sort);
        Assert.True(first == list[0]._ID, why);
        // The comparison other screens take for the order says the same of the pair.
        Comparison<UserMonsterData> compare = sort switch
        {
            LAB_SORT_TYPE.LEVEL_DESC => UI_LabList._SortLevelCompare_UserMonsterData,
            LAB_SORT_TYPE.GRADE_DESC => UI_LabList._SortGrade1Compare_UserMonsterData,
            LAB_SORT_TYPE.GRADE_ASC => UI_LabList._SortGrade2Compare_UserMonsterData,
            LAB_SORT_TYPE.MANA_COST_ASC => UI_LabList._SortManaCostCompare_UserMonsterData,
            _ => UI_LabList._SortAttributeCompare_UserMonsterData,
        };
        Assert.True(compare(list[0], list[1]) < 0 && compare(list[1], list[0]) > 0, why);
    }

    // Static rows have no level of their own: it follows the grade, so grade-free cases hold for them too.
    [Theory]
    [InlineData(LAB_SORT_TYPE.LEVEL_DESC, ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.FIRE, 2)]
    [InlineData(LAB_SORT_TYPE.ATTRIBUTE, ATTRIBUTE_TYPE.DARK, ATTRIBUTE_TYPE.WIND, 2)]
    [InlineData(LAB_SORT_TYPE.GRADE_DESC, ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.WATER, 1)]
    public void Missing_monsters_follow_the_static_chain(LAB_SORT_TYPE sort, ATTRIBUTE_TYPE a, ATTRIBUTE_TYPE b, long first)
    {
        Rows(Base with { Attr = a }, Base with { Attr = b });
        List<MonsterData> list = [Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(1)!, Vorlinge.Data.Tables.TableStore._MonsterTable.Find(2)!];
        UI_LabList.Sort_MonsterList(list, sort);
        Assert.Equal(first, list[0]._ID);
        list.Reverse();
        UI_LabList.Sort_MonsterList(list, sort);
        Assert.Equal(first, list[0]._ID);
    }

    [Fact]
    public void The_ban_pick_order_is_power_then_grade_then_attribute_then_the_lower_id()
    {
        Rows(Base, Base with { Grade = GRADE_TYPE.EPIC });
        List<UserMonsterData> list = [new(1, 5, 0) { _Power = 300 }, new(2, 5, 0) { _Power = 100 }];
        UI_LabList.Sort_BanPickMonsterList(list);
        Assert.Equal([1L, 2L], list.Select(m => m._ID));
        list[0]._Power = 100;
        UI_LabList.Sort_BanPickMonsterList(list);
        Assert.Equal([2L, 1L], list.Select(m => m._ID));
        Rows(Base, Base);
        list = [new(2, 5, 0) { _Power = 100 }, new(1, 5, 0) { _Power = 100 }];
        UI_LabList.Sort_BanPickMonsterList(list);
        Assert.Equal([1L, 2L], list.Select(m => m._ID));
    }

    // The id these orders end on is the static row's: a monster shown in its second form is ordered
    // by that form's row, not by the number of the card the player holds.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_id_of_the_ban_pick_and_guild_orders_is_the_static_rows(bool banPick)
    {
        Rows(Base, Base);
        List<UserMonsterData> list = [new(2, 5, 0) { _Power = 100 }, new(3, 5, 0) { _ChangeID = 1, _Power = 100 }];
        if (banPick)
            UI_LabList.Sort_BanPickMonsterList(list);
        else
            UI_LabList.Sort_GuildExchangeMonsterList(list);
        Assert.Equal([3L, 2L], list.Select(m => m._ID));
        Assert.True(UI_LabList._SortPowerCompare_UserMonsterData(list[0], list[1]) < 0);
        Assert.True(UI_LabList._SortGuildExchangeCompare_UserMonsterData(list[0], list[1]) < 0);
    }

    [Theory]
    [InlineData(LAB_SORT_TYPE.ATTRIBUTE)]
    [InlineData((LAB_SORT_TYPE)9)]
    public void Spells_have_no_attribute_order_and_an_unknown_type_keeps_the_list(LAB_SORT_TYPE sort)
    {
        List<UserSkillData> list = [new(3, 1, 0), new(1, 9, 0), new(2, 5, 0)];
        UI_LabList.Sort_UserSkillData(list, sort);
        Assert.Equal([3L, 1L, 2L], list.Select(s => s._ID));
        List<UserMonsterData> monsters = [new(3, 1, 0), new(1, 9, 0)];
        UI_LabList.Sort_UserMonsterList(monsters, (LAB_SORT_TYPE)9);
        Assert.Equal([3L, 1L], monsters.Select(m => m._ID));
    }
}
