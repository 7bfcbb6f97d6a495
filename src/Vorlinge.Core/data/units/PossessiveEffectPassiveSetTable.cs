// The possessive effects, also listed in display order (ascending order index, then identifier).

namespace Vorlinge.Data.Units;

/// <summary>
/// Replace refills and sorts one list of the non-null rows, and GetList hands out that same list,
/// so callers see it change on the next Replace.
/// </summary>
public class PossessiveEffectPassiveSetTable : TableList<PossessiveEffectPassiveSetData>
{
    [XmlIgnore]
    public List<PossessiveEffectPassiveSetData> _sortedDataList = [];

    public override void Replace()
    {
        _sortedDataList.Clear();
        foreach (PossessiveEffectPassiveSetData row in _DataList ?? [])
        {
            if (row != null)
                _sortedDataList.Add(row);
        }
        _sortedDataList.Sort(SortOrderIndex);
    }

    public List<PossessiveEffectPassiveSetData> GetList() => _sortedDataList;

    public static int SortOrderIndex(PossessiveEffectPassiveSetData a, PossessiveEffectPassiveSetData b)
    {
        int order = a._orderIndex.CompareTo(b._orderIndex);
        // List.Sort is not stable, so the identifier settles equal order indexes: index 2 with
        // identifier 7 comes before index 2 with 9.
        return order != 0 ? order : a._ID.CompareTo(b._ID);
    }
}
