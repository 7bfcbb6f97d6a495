// The rune option ranges keyed by grade x 10000 + option kind x 1000 + stat, and listed by option kind.

namespace Vorlinge.Data.Units;

public class RuneOptionTable : TableList<RuneOptionData>
{
    [XmlIgnore]
    public Dictionary<int, RuneOptionData> _DataDic = [];

    [XmlIgnore]
    public Dictionary<RUNE_OPTION_TYPE, List<RuneOptionData>> _DataDicList = [];

    public static int GetDicID(GRADE_TYPE grade, RUNE_OPTION_TYPE optionType, STAT_TYPE stat) =>
        (int)grade * 10000 + (int)optionType * 1000 + (int)stat;

    public override void Replace()
    {
        TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._grade, row._optionType, row._abilityType));
        TableIndex.GroupRows(_DataList, _DataDicList, static row => row._optionType);
    }

    public RuneOptionData? GetData(GRADE_TYPE grade, RUNE_OPTION_TYPE type, STAT_TYPE stat) =>
        _DataDic.GetValueOrDefault(GetDicID(grade, type, stat));

    /// <summary>The first row of the kind and grade fixed to exactly that slot (0 matches only 0): the main stat of a slot.</summary>
    public RuneOptionData? GetData(RUNE_OPTION_TYPE type, GRADE_TYPE grade, int slot_index)
    {
        foreach (RuneOptionData row in _DataDicList.GetValueOrDefault(type) ?? [])
        {
            if (row._grade == grade && row._fixedSlot == slot_index)
                return row;
        }
        return null;
    }

    /// <summary>The rows of the kind and grade for every slot (0) or that slot, in file order; none when the kind has no rows.</summary>
    public List<RuneOptionData>? GetList(RUNE_OPTION_TYPE type, GRADE_TYPE grade, int slot_index)
    {
        if (!_DataDicList.TryGetValue(type, out List<RuneOptionData>? rows))
            return null;
        return rows.FindAll(row => row._grade == grade && (row._fixedSlot == 0 || row._fixedSlot == slot_index));
    }

    /// <summary>The distinct stats of the kind in order of first appearance; none when the kind has no rows.</summary>
    public List<STAT_TYPE>? GetTypeList(RUNE_OPTION_TYPE type)
    {
        if (!_DataDicList.TryGetValue(type, out List<RuneOptionData>? rows))
            return null;
        var types = new List<STAT_TYPE>();
        foreach (RuneOptionData row in rows)
        {
            if (!types.Contains(row._abilityType))
                types.Add(row._abilityType);
        }
        return types;
    }
}
