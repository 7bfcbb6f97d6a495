// The monster viewer's camera rows with a look-up by model name; the first row that names a
// model wins, and the viewer asks for "default" when its model has no row.

namespace Vorlinge.Data.Units;

public sealed class UnitLibraryCameraTable : TableList<UnitLibraryCameraData>
{
    [XmlIgnore]
    public Dictionary<string, UnitLibraryCameraData> _DataDic = new(StringComparer.Ordinal);

    public override void Replace()
    {
        _DataDic.Clear();
        if (_DataList == null)
            return;
        foreach (UnitLibraryCameraData? row in _DataList)
        {
            if (row?._TargetNames == null)
                continue;
            foreach (string piece in row._TargetNames.Split('/'))
                _DataDic.TryAdd(piece, row);
        }
    }

    public UnitLibraryCameraData? GetData(string? name) =>
        name != null && _DataDic.TryGetValue(name, out UnitLibraryCameraData? row) ? row : null;

    public UnitLibraryCameraData NewData_LastID() => NewData_LastID(null);

    /// <summary>A new row (a copy of the given one, if any) numbered one above the highest identifier, 0 in an empty table.</summary>
    public UnitLibraryCameraData NewData_LastID(UnitLibraryCameraData? copyOf)
    {
        _DataList ??= [];
        long next = 0;
        bool any = false;
        foreach (UnitLibraryCameraData? row in _DataList)
        {
            if (row == null)
                continue;
            next = any ? Math.Max(next, row._ID + 1) : row._ID + 1;
            any = true;
        }
        var created = new UnitLibraryCameraData();
        if (copyOf != null)
            created.CopyFrom(copyOf);
        created._ID = next;
        Add(created);
        return created;
    }

    public void DeleteData(UnitLibraryCameraData row)
    {
        int index = _DataList?.FindIndex(r => ReferenceEquals(r, row)) ?? -1;
        if (index >= 0)
            _DataList!.RemoveAt(index);
    }

    /// <summary>Takes the name off the target list of the row registered for it; the look-up is not rebuilt.</summary>
    public void RemoveUnitData(string name) => GetData(name)?.DelTargetUnitName(name);
}
