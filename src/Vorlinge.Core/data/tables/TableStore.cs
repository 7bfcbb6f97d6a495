// The owner of the static game tables for the whole session: the battle and the rows read their
// tables here. Each table is read on first use, indexed once and then only looked up; none of it
// exists without the owner, which the client's game manager makes beside itself and which goes with it.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Tables;

public partial class TableStore : Singleton<TableStore>
{
    public const string TablePath = "Xmls/Tables/table_";

    private readonly Dictionary<Type, object> _tables = [];

    /// <summary>Single-class form: the kept table, loaded on first use; an unreadable file leaves a new table. No indexing step.</summary>
    public static TTable? Load<TTable>(ref TTable? field, string path) where TTable : class, new()
    {
        if (!_isInstance)
            return field;
        field ??= ResourceManager.LoadXml<TTable>(path) ?? new TTable();
        return field;
    }

    /// <summary>Two-class form: as the single-class form, and a freshly loaded table builds its look-ups with <c>Replace</c>.</summary>
    public static TTable? Load<TRow, TTable>(ref TTable? field, string path)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        if (!_isInstance || field != null)
            return field;
        var table = ResourceManager.LoadXml<TTable>(path) ?? new TTable();
        table._DataList ??= [];
        table.Replace();
        field = table;
        return field;
    }

    /// <summary>The kept table of the class from "Xmls/Tables/table_" and the class name; none without the owner.</summary>
    public static TTable? Table<TRow, TTable>(string? path = null)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        if (!_isInstance)
            return null;
        TableStore owner = _instance!;
        if (owner._tables.TryGetValue(typeof(TTable), out object? kept))
            return (TTable)kept;
        TTable? table = null;
        Load<TRow, TTable>(ref table, path ?? TablePath + typeof(TTable).Name);
        owner._tables[typeof(TTable)] = table!;
        return table;
    }

    /// <summary>Puts a table in place of the one a getter would load, for the session (tests build their own fixtures).</summary>
    internal static void Keep<TTable>(TTable table) where TTable : class
    {
        if (_isInstance)
            _instance!._tables[typeof(TTable)] = table;
    }
}
