// The rune filter: its stored form, the list edits and what the inventory lists through it.
using static Vorlinge.Tests.Data.Units.Collection.CollectionWorld;

namespace Vorlinge.Tests.Data.Units.Collection;

/// <summary>
/// Exercises the filter at three levels: its byte layout, its list edits and resets, and its effect
/// when a UserRuneTable lists runes through it. The first two tests work on a filter alone, while
/// the inventory test needs a CollectionWorld alive and reduces each returned list to rune ids
/// through Ids, which also closes it.
/// </summary>
public class RuneFilterTests
{
    [Fact]
    public void StoredFormIs25BytesAndReadsBack()
    {
        var filter = new RuneFilter { _filter_equip = true };
        filter.AddGrade(2);
        filter.AddGrade(4);
        filter.AddGrade(4);
        var sw = new jSerializerWriter();
        filter.PackData(sw);
        byte[] bytes = sw.ToArray();

        // One flag byte, then the grade list as a 32-bit count of 2 and the values 2 and 4. The
        // second AddGrade(4) leaves no trace. Twelve zero bytes follow for what stays empty,
        // giving 1 + 12 + 12 = 25.
        Assert.Equal(new byte[] { 1, 2, 0, 0, 0, 2, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, bytes);
        var back = new RuneFilter();
        back.UnpackData(new jSerializerReader(bytes));
        Assert.True(back._filter_equip);
        Assert.Equal([2, 4], back._filter_grade!);
        Assert.Empty(back._filter_slotIndex!);
    }

    [Fact]
    public void EditsKeepSetsAndTheirRemovalRules()
    {
        // Both lists start with 3 twice because the removals differ: RemoveGrade takes out both,
        // RemoveRuneSet only the first. Slots 0 and 7 are refused while 6 is kept.
        var filter = new RuneFilter { _filter_grade = [3, 5, 3], _filter_set = [3, 5, 3] };
        filter.RemoveGrade(3);
        filter.RemoveRuneSet(3);
        filter.AddSlotIndex(0);
        filter.AddSlotIndex(7);
        filter.AddSlotIndex(6);
        Assert.Equal([5], filter._filter_grade!);
        Assert.Equal([3, 5], filter._filter_set!);
        Assert.Equal([6], filter._filter_slotIndex!);

        filter._filter_equip = true;
        // The exchange reset drops slot 6 but leaves the equip flag. The enchant reset does the
        // reverse, keeping slot 2 and clearing the flag.
        filter.RuneExchangeFilterReset();
        Assert.True(filter._filter_equip);
        filter.AddSlotIndex(2);
        filter.RuneEnchantFilterReset();
        Assert.Equal([2], filter._filter_slotIndex!);
        Assert.False(filter._filter_equip);
    }

    [Fact]
    public void InventoryListsWornRunesOnlyWhenAskedAndRequiresEverySubOption()
    {
        using var world = new CollectionWorld();
        UserRuneData free = Rune(1, 1, STAT_TYPE.NONE);
        free._option_1_type = STAT_TYPE.CRC;
        free._option_2_type = STAT_TYPE.DEF;
        free._option_3_type = STAT_TYPE.ATK_RATE;
        UserRuneData worn = Rune(2, 1, STAT_TYPE.NONE, STAT_TYPE.ATK_RATE);
        worn._option_1_type = STAT_TYPE.CRC;
        worn._monster_id = 5;
        UserRuneTable urt = RuneTable(free, worn);
        var filter = new RuneFilter();

        Assert.Equal([1L], Ids(urt.GetFilterRuneList(filter, false)));
        Assert.Equal([1L, 2L], Ids(urt.GetFilterRuneList(filter, true)));
        // Both options must be present. The worn rune has CRC as an option, but its ATK_RATE comes
        // only from the helper's fourth argument and does not count.
        filter.AddRuneOption((int)STAT_TYPE.CRC);
        filter.AddRuneOption((int)STAT_TYPE.ATK_RATE);
        Assert.Equal([1L], Ids(urt.GetFilterRuneList(filter, true)));
        Assert.Equal([1L], Ids(urt.GetUnusedList()));
    }

    private static List<long> Ids(JList<UserRuneData>? list)
    {
        // The ids are copied out by ToList before the list is closed, so the result does not
        // depend on it.
        var ids = list!._DataList.Select(r => r._ID).ToList();
        list.Close();
        return ids;
    }
}
