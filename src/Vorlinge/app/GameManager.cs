// The game manager: owner of the static game tables for the whole session. Each table is
// read on first use, indexed once and then only looked up; none of it exists without the manager.
using Vorlinge.Data.Progression;
using Vorlinge.Foundation;

namespace Vorlinge.App;

public partial class GameManager
{
    public const string TablePath = "Xmls/Tables/table_";

    /// <summary>
    /// Reads a game-table file (source path, table class) into a table object, or none when the
    /// file cannot be read. The resource loader plugs in here; tests give it their own reader.
    /// </summary>
    public static Func<string, Type, object?> TableSource { get; set; } = static (_, _) => null;

    private static GameManager? s_instance;

    private readonly Dictionary<Type, object> _tables = [];

    public static GameManager? _instance => s_instance;

    public static bool _isInstance => s_instance != null;

    /// <summary>Makes the session's manager (or returns the one that exists).</summary>
    public static GameManager Create()
    {
        if (s_instance == null)
        {
            s_instance = new GameManager();
            s_instance.OnCreateRuntime();
            YeldExtensions.ModeChanges ??= Data.Modes.ModeChangeSource.Instance;
            YeldExtensions.DprMaxValue = static () => _ConstantTable?.GetValueM(CONSTANT_TYPE.DPR_MAX_VALUE) ?? 0m;
        }
        return s_instance;
    }

    /// <summary>Drops the manager and every table it kept.</summary>
    public static void Destroy()
    {
        s_instance?.ClearPools();
        s_instance = null;
    }

    /// <summary>Single-class form: the kept table, loaded on first use; an unreadable file leaves a new table. No indexing step.</summary>
    public static TTable? Load<TTable>(ref TTable? field, string path) where TTable : class, new()
    {
        if (!_isInstance)
            return field;
        field ??= TableSource(path, typeof(TTable)) as TTable ?? new TTable();
        return field;
    }

    /// <summary>Two-class form: as the single-class form, and a freshly loaded table builds its look-ups with <c>Replace</c>.</summary>
    public static TTable? Load<TRow, TTable>(ref TTable? field, string path)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        if (!_isInstance || field != null)
            return field;
        var table = TableSource(path, typeof(TTable)) as TTable ?? new TTable();
        table._DataList ??= [];
        table.Replace();
        field = table;
        return field;
    }

    /// <summary>The kept table of the class from "Xmls/Tables/table_" and the class name; none without a manager.</summary>
    private static TTable? Table<TRow, TTable>()
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        GameManager? gm = s_instance;
        if (gm == null)
            return null;
        if (gm._tables.TryGetValue(typeof(TTable), out object? kept))
            return (TTable)kept;
        TTable? table = null;
        Load<TRow, TTable>(ref table, TablePath + typeof(TTable).Name);
        gm._tables[typeof(TTable)] = table!;
        return table;
    }
}
