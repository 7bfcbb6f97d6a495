// A collection of rows of one type kept in ascending identifier order: binary-search look-up,
// whole-table streaming with presence bytes, and the mark-update-sweep merge of server replies.
namespace Vorlinge.Foundation;

public class TableList<T> : IPackable, IRowSet where T : TableData, new()
{
    /// <summary>The rows; none until the first fill. Lists read from a stream may hold empty (none) entries.</summary>
    public List<T>? _DataList;

    /// <summary>The rows in list order without the empty entries a stream may leave; none before the first fill.</summary>
    protected IEnumerable<T> PresentRows => (_DataList ?? []).Where(static r => r != null);

    /// <summary>Adds the row at the end of its key's group, making the group when it is the first.</summary>
    protected static void AddToGroup<TKey>(Dictionary<TKey, List<T>> groups, TKey key, T row) where TKey : notnull =>
        Group(groups, key).Add(row);

    /// <summary>As <see cref="AddToGroup"/>, but a row its group holds already is not added twice.</summary>
    protected static void AddToGroupOnce<TKey>(Dictionary<TKey, List<T>> groups, TKey key, T row) where TKey : notnull
    {
        List<T> group = Group(groups, key);
        if (!group.Contains(row))
            group.Add(row);
    }

    static List<T> Group<TKey>(Dictionary<TKey, List<T>> groups, TKey key) where TKey : notnull
    {
        if (!groups.TryGetValue(key, out List<T>? group))
            groups[key] = group = [];
        return group;
    }

    public virtual void UnpackData(jSerializerReader sr)
    {
        if (_DataList == null)
            _DataList = new List<T>();
        else
            _DataList.Clear();
        int n = sr.ReadInt32();
        for (int i = 0; i < n; i++)
        {
            if (sr.ReadByte() == 1)
            {
                var row = new T();
                row.UnpackData(sr);
                _DataList.Add(row);
            }
            else
            {
                _DataList.Add(null!);
            }
        }
        ListFields(sr);
    }

    /// <summary>
    /// The table's own stored fields (a count, a season, a request state), after its rows in the
    /// stream; read, written and copied with them. None by default.
    /// </summary>
    protected virtual void ListFields(jSerializer s) { }

    public virtual void PackData(jSerializerWriter sw)
    {
        sw.Write(_DataList?.Count ?? 0);
        foreach (T? row in _DataList ?? [])
        {
            if (row == null)
            {
                sw.Write((byte)0);
                continue;
            }
            sw.Write((byte)1);
            row.PackData(sw);
        }
        ListFields(sw);
    }

    /// <summary>Deep copy at row level of another table of this row type, and of its own fields; a source without a list leaves this one without.</summary>
    public virtual void CopyFrom(object source)
    {
        var src = (TableList<T>)source;
        CopyRows(src);
        var fields = new jSerializerWriter();
        src.ListFields(fields);
        ListFields(new jSerializerReader(fields.ToArray()));
    }

    void CopyRows(TableList<T> src)
    {
        if (src._DataList == null)
        {
            _DataList = null;
            return;
        }
        if (_DataList == null)
            _DataList = new List<T>(src._DataList.Count);
        else
            _DataList.Clear();
        foreach (T? row in src._DataList)
        {
            if (row == null)
            {
                _DataList.Add(null!);
                continue;
            }
            var copy = new T();
            copy.CopyFrom(row);
            _DataList.Add(copy);
        }
    }

    /// <summary>Inserts before the first row with a greater identifier, so equal identifiers keep insertion order.</summary>
    public void Add(T data)
    {
        var list = _DataList!;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i]._ID > data._ID)
            {
                list.Insert(i, data);
                return;
            }
        }
        list.Add(data);
    }

    public int? FirstEmptyRow()
    {
        int index = _DataList?.IndexOf(null!) ?? -1;
        return index < 0 ? null : index;
    }

    /// <summary>Binary search; with several rows of one identifier, whichever the search meets first.</summary>
    public int IndexOf(long id)
    {
        if (_DataList == null || _DataList.Count == 0)
            return -1;
        int low = 0, high = _DataList.Count - 1;
        while (high >= low)
        {
            int mid = (low + high) / 2;
            long midId = _DataList[mid]._ID;
            if (id < midId)
                high = mid - 1;
            else if (midId < id)
                low = mid + 1;
            else
                return mid;
        }
        return -1;
    }

    /// <summary>The first index in list order of a non-empty row with the identifier; works on unsorted lists.</summary>
    public int IndexOfAll(long id)
    {
        var list = _DataList!;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != null && list[i]._ID == id)
                return i;
        }
        return -1;
    }

    public virtual T? Find(long id)
    {
        int index = IndexOf(id);
        return index < 0 ? null : _DataList![index];
    }

    /// <summary>The row of the id (by the table's own look-up); one made and added in order when it has none.</summary>
    public T FindOrAdd(long id, Func<T> make)
    {
        T? row = Find(id);
        if (row == null)
            Add(row = make());
        return row;
    }

    /// <summary>The first non-empty row in list order with the identifier (one row, not a collection).</summary>
    public virtual T? FindAll(long id)
    {
        int index = IndexOfAll(id);
        return index < 0 ? null : _DataList![index];
    }

    /// <summary>
    /// Exchange sort on the identifier, ascending. It is not stable: rows of equal identifier may
    /// change their relative order. Kept as is: tables that were merged and sorted must come out
    /// in the same order as they always have.
    /// </summary>
    public virtual void Sort()
    {
        var list = _DataList!;
        for (int i = 0; i < list.Count - 1; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                if (list[j]._ID < list[i]._ID)
                    (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    /// <summary>Static tables override it to build their lookup dictionaries once the file is loaded.</summary>
    public virtual void Replace() { }

    public virtual void Modify(object obj)
    {
        var list = _DataList!;
        for (int i = list.Count - 1; i >= 0; i--)
            list[i].Modify(obj);
    }

    /// <summary>Starts a merge: every row is unmarked until the reply's parser marks it again.</summary>
    public void BeginUpdate()
    {
        foreach (T row in _DataList!)
            row.isExist = false;
    }

    /// <summary>Ends a merge: rows the reply no longer held are removed, the others keep their order.</summary>
    public void EndUpdate()
    {
        var list = _DataList!;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].isExist)
                list.RemoveAt(i);
        }
    }
}
