// The rune sets by the stat they stand for and by group: all groups in order of first
// appearance, and the basic and ancient groups apart in ascending group number.

namespace Vorlinge.Data.Units;

public class RuneSetTable : TableList<RuneSetData>
{
    [XmlIgnore]
    public Dictionary<STAT_TYPE, RuneSetData> _DataDic_Stat = [];

    [XmlIgnore]
    public Dictionary<int, List<RuneSetData>> _DataDic_Group = [];

    [XmlIgnore]
    public SortedDictionary<int, List<RuneSetData>> _BasicDataDic_Group = [];

    [XmlIgnore]
    public SortedDictionary<int, List<RuneSetData>> _AncientDataDic_Group = [];

    /// <summary>The groups of _DataDic_Group in order of first appearance in the file.</summary>
    private readonly List<int> _groupOrder = [];

    /// <summary>Orders group lists by the group of their first row; a missing list comes first.</summary>
    public sealed class RuneSetComparer : IComparer<List<RuneSetData>?>
    {
        public int Compare(List<RuneSetData>? first, List<RuneSetData>? second)
        {
            if (first == null || second == null)
                return (first == null ? 0 : 1) - (second == null ? 0 : 1);
            return first[0]._group.CompareTo(second[0]._group);
        }
    }

    public override void Replace()
    {
        _DataDic_Stat.Clear();
        _DataDic_Group.Clear();
        _BasicDataDic_Group.Clear();
        _AncientDataDic_Group.Clear();
        _groupOrder.Clear();
        foreach (RuneSetData row in PresentRows)
        {
            _DataDic_Stat.TryAdd(row._setAbilityType, row);
            if (row._group <= 0)
                continue;
            if (row._runeType == RUNE_TYPE.ANCIENT)
                Append(_AncientDataDic_Group, row);
            else if (row._runeType == RUNE_TYPE.BASIC)
                Append(_BasicDataDic_Group, row);
            if (!_DataDic_Group.ContainsKey(row._group))
                _groupOrder.Add(row._group);
            Append(_DataDic_Group, row);
        }
    }

    private static void Append(IDictionary<int, List<RuneSetData>> dic, RuneSetData row)
    {
        if (!dic.TryGetValue(row._group, out List<RuneSetData>? list))
        {
            list = [];
            dic.Add(row._group, list);
        }
        list.Add(row);
    }

    public RuneSetData? GetData(STAT_TYPE stat) => _DataDic_Stat.GetValueOrDefault(stat);

    public List<RuneSetData>? GetList(int group) => _DataDic_Group.GetValueOrDefault(group);

    public List<RuneSetData>? GetBasicList(int group) => _BasicDataDic_Group.GetValueOrDefault(group);

    public List<RuneSetData>? GetAncientList(int group) => _AncientDataDic_Group.GetValueOrDefault(group);

    public List<RuneSetData>? GetBasicListByIndex(int index) => ByIndex(_BasicDataDic_Group, index);

    public List<RuneSetData>? GetAncientListByIndex(int index) => ByIndex(_AncientDataDic_Group, index);

    private static List<RuneSetData>? ByIndex(SortedDictionary<int, List<RuneSetData>> dic, int index) =>
        index >= 0 && index < dic.Count ? dic.Values.ElementAt(index) : null;

    public int GetBasicGroupIndex(int group) => GroupIndex(_BasicDataDic_Group, group);

    public int GetAncientGroupIndex(int group) => GroupIndex(_AncientDataDic_Group, group);

    private static int GroupIndex(SortedDictionary<int, List<RuneSetData>> dic, int group)
    {
        int i = 0;
        foreach (int key in dic.Keys)
        {
            if (key == group)
                return i;
            i++;
        }
        return -1;
    }

    /// <summary>Every set once per stat, the last occurrence of a stat kept, in group order of first appearance.</summary>
    public List<RuneSetData> GetAllList()
    {
        var all = new List<RuneSetData>();
        foreach (int group in _groupOrder)
            all.AddRange(_DataDic_Group[group]);
        var seen = new HashSet<STAT_TYPE>();
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (!seen.Add(all[i]._setAbilityType))
                all.RemoveAt(i);
        }
        return all;
    }

    public RuneSetData? GetData_Random(int group)
    {
        List<RuneSetData>? list = GetList(group);
        return list is { Count: > 0 } ? list[RandomLocal.Range(0, list.Count)] : null;
    }

    /// <summary>Every row of the basic or ancient groups, group after group ascending; empty for any other rune type.</summary>
    public List<RuneSetData> GetRuneSetDataByRuneType(RUNE_TYPE runeType)
    {
        var result = new List<RuneSetData>();
        SortedDictionary<int, List<RuneSetData>>? dic = runeType switch
        {
            RUNE_TYPE.BASIC => _BasicDataDic_Group,
            RUNE_TYPE.ANCIENT => _AncientDataDic_Group,
            _ => null,
        };
        foreach (List<RuneSetData> list in dic?.Values ?? Enumerable.Empty<List<RuneSetData>>())
            result.AddRange(list);
        return result;
    }
}
