// Which runes a rune screen lists: worn runes or not, and the grades, slots, sub-option stats and
// sets that qualify. The per-account settings keep four of them; the lists are used as sets.

namespace Vorlinge.Data.Units;

public class RuneFilter : DataRecord
{
    public bool _filter_equip;
    public List<int>? _filter_grade = [];
    public List<int>? _filter_slotIndex = [];
    public List<int>? _filter_option = [];
    public List<int>? _filter_set = [];

    public RuneFilter() => Reset();

    public void Reset()
    {
        _filter_equip = false;
        ClearGrade();
        ClearSlotIndex();
        ClearRuneOption();
        ClearRuneSet();
    }

    public void RuneEnchantFilterReset()
    {
        _filter_equip = false;
        ClearGrade();
        ClearRuneOption();
        ClearRuneSet();
    }

    public void RuneLabInvenFilterReset() => RuneEnchantFilterReset();

    public void RuneExchangeFilterReset()
    {
        ClearGrade();
        ClearSlotIndex();
        ClearRuneOption();
        ClearRuneSet();
    }

    /// <summary>Pins the slot being enchanted, without worn runes, and saves the settings.</summary>
    public void RuneEnchantFilter(int slotIndex)
    {
        ClearSlotIndex();
        _filter_equip = false;
        AddSlotIndex(slotIndex);
        DeviceState.SaveUserSetup();
    }

    /// <summary>Pins the slot shown in the collection and saves the settings; worn runes stay as chosen.</summary>
    public void RuneLabInvenFilter(int slotIndex)
    {
        ClearSlotIndex();
        AddSlotIndex(slotIndex);
        DeviceState.SaveUserSetup();
    }

    /// <summary>A copy to put back on cancel; each list comes out in reverse order, which a set does not mind.</summary>
    public RuneFilter CopyFilter()
    {
        var copy = new RuneFilter { _filter_equip = _filter_equip };
        CopyReversed(_filter_grade, copy._filter_grade!);
        CopyReversed(_filter_slotIndex, copy._filter_slotIndex!);
        CopyReversed(_filter_option, copy._filter_option!);
        CopyReversed(_filter_set, copy._filter_set!);
        return copy;
    }

    private static void CopyReversed(List<int>? from, List<int> to)
    {
        for (int i = (from?.Count ?? 0) - 1; i >= 0; i--)
            to.Add(from![i]);
    }

    public virtual void CopyFrom(object source)
    {
        var src = (RuneFilter)source;
        _filter_equip = src._filter_equip;
        _filter_grade = CopyList(src._filter_grade, _filter_grade);
        _filter_slotIndex = CopyList(src._filter_slotIndex, _filter_slotIndex);
        _filter_option = CopyList(src._filter_option, _filter_option);
        _filter_set = CopyList(src._filter_set, _filter_set);
    }

    private static List<int>? CopyList(List<int>? from, List<int>? to)
    {
        if (from == null)
            return null;
        to ??= [];
        to.Clear();
        to.AddRange(from);
        return to;
    }

    public bool IsGrade(int gradeType) => _filter_grade?.Contains(gradeType) == true;
    public bool IsSlotIndex(int slotIndex) => _filter_slotIndex?.Contains(slotIndex) == true;
    public bool IsRuneOption(int statType) => _filter_option?.Contains(statType) == true;
    public bool IsRuneSet(int statType) => _filter_set?.Contains(statType) == true;

    public void AddGrade(int gradeType) => AddOnce(ref _filter_grade, gradeType);
    public void AddRuneOption(int statType) => AddOnce(ref _filter_option, statType);
    public void AddRuneSet(int statType) => AddOnce(ref _filter_set, statType);

    /// <summary>Only slots 1 to 6 are kept.</summary>
    public void AddSlotIndex(int slotIndex)
    {
        if (slotIndex >= 1 && slotIndex <= UserMonsterData._UserRuneMaxCount)
            AddOnce(ref _filter_slotIndex, slotIndex);
    }

    private static void AddOnce(ref List<int>? list, int value)
    {
        list ??= [];
        if (!list.Contains(value))
            list.Add(value);
    }

    public void RemoveGrade(int gradeType) => RemoveAll(_filter_grade, gradeType);
    public void RemoveSlotIndex(int slotIndex) => RemoveAll(_filter_slotIndex, slotIndex);
    public void RemoveRuneOption(int statType) => RemoveLast(_filter_option, statType);
    public void RemoveRuneSet(int statType) => RemoveLast(_filter_set, statType);

    private static void RemoveAll(List<int>? list, int value)
    {
        for (int i = (list?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (list![i] == value)
                list.RemoveAt(i);
        }
    }

    private static void RemoveLast(List<int>? list, int value)
    {
        int i = list?.LastIndexOf(value) ?? -1;
        if (i >= 0)
            list!.RemoveAt(i);
    }

    public void ClearGrade() => (_filter_grade ??= []).Clear();
    public void ClearSlotIndex() => (_filter_slotIndex ??= []).Clear();
    public void ClearRuneOption() => (_filter_option ??= []).Clear();
    public void ClearRuneSet() => (_filter_set ??= []).Clear();

    /// <summary>Every required stat is one of the rune's four sub-options; its main stat and prefix do not count.</summary>
    public bool IsRuneOptionAll_AND(UserRuneData urd)
    {
        foreach (int stat in _filter_option ?? [])
        {
            bool found = false;
            for (var line = USER_RUNE_OPTION_TYPE.OPTION_1; line <= USER_RUNE_OPTION_TYPE.OPTION_4 && !found; line++)
                found = (int)urd.GetStatType(line) == stat;
            if (!found)
                return false;
        }
        return true;
    }

    /// <summary>Whether the inventory lists the rune under this filter.</summary>
    public bool IsPass(UserRuneData rune, bool isEquipCheck) =>
        (isEquipCheck || _filter_equip || rune._monster_id <= 0)
        && (_filter_grade is not { Count: > 0 } || IsGrade((int)rune._grade))
        && (_filter_slotIndex is not { Count: > 0 } || IsSlotIndex(rune._slot_index))
        && (_filter_set is not { Count: > 0 } || IsRuneSet((int)rune.GetStatType(USER_RUNE_OPTION_TYPE.SET)))
        && (_filter_option is not { Count: > 0 } || IsRuneOptionAll_AND(rune));
}
