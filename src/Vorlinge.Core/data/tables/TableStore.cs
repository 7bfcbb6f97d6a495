// The owner of the static game tables for the whole session: the battle and the rows read their
// tables here. Each table is read on first use, indexed once and then only looked up; none of it
// exists without the owner, which the client's game manager makes beside itself and which goes with it.
// Headless battles over one content folder share what was read: the realm keeps it from one battle's
// owner to the next, so a realm that plays many battles reads each table once.

using System.Runtime.CompilerServices;

namespace Vorlinge.Data.Tables;

public partial class TableStore : Singleton<TableStore>
{
    public const string TablePath = "Xmls/Tables/table_";

    /// <summary>What one owner has read, or what the realm keeps for the battles over a content folder.</summary>
    sealed class Loaded
    {
        public readonly TableSlots Tables = new();
        /// <summary>The unit files read, by path, as read and never handed out (none for a file that is not there).</summary>
        public readonly Dictionary<string, UnitData?> UnitFiles = new(StringComparer.Ordinal);
        /// <summary>
        /// By kept tree, the units' copies of it that earlier battles' units held and gave back, for
        /// later units to take and write over instead of copying the tree anew.
        /// </summary>
        public readonly Dictionary<UnitData, List<UnitData>> FreeUnitTrees = new(ReferenceEqualityComparer.Instance);
        public GameSystemTable? GameSystem;
        public FXSystemTable? FxSystem;
        /// <summary>The language whose string file the kept string table was read from.</summary>
        public LANGUAGE_TYPE? StringTableLanguage;

        public Loaded Copy()
        {
            var copy = new Loaded { GameSystem = GameSystem, FxSystem = FxSystem, StringTableLanguage = StringTableLanguage };
            copy.Tables.CopyFrom(Tables);
            foreach (var (path, file) in UnitFiles)
                copy.UnitFiles[path] = file;
            return copy;
        }
    }

    /// <summary>
    /// The read tables by a number each table type gets once: a table is read from a battle's
    /// frames many times each, and a look-up by type paid a hash of the type every time.
    /// </summary>
    sealed class TableSlots
    {
        object?[] _slots = new object?[64];

        public T? Get<T>() where T : class
        {
            int index = TableSlot<T>.Index;
            object?[] slots = _slots;
            return (uint)index < (uint)slots.Length ? Unsafe.As<T>(slots[index]) : null;
        }

        public void Set<T>(T table) where T : class
        {
            int index = TableSlot<T>.Index;
            if (index >= _slots.Length)
                Array.Resize(ref _slots, Math.Max(index + 1, 2 * _slots.Length));
            _slots[index] = table;
        }

        public void Remove<T>() where T : class
        {
            int index = TableSlot<T>.Index;
            if (index < _slots.Length)
                _slots[index] = null;
        }

        public void CopyFrom(TableSlots other) => _slots = (object?[])other._slots.Clone();
    }

    // A slot only ever holds a table of its own type.
    static class TableSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_nextTableSlot);
    }

    [ProcessWide("the slot numbers handed out to table types, fixed for the run")]
    static int s_nextTableSlot = -1;

    private Loaded _loaded = new();

    private TableSlots _tables => _loaded.Tables;

    /// <summary>An owner made while the realm keeps the tables of the content folder in use starts from them.</summary>
    public override void OnCreateX()
    {
        base.OnCreateX();
        if (InRealm.Kept is { } kept && InRealm.Keeping && ResourceManager.BuiltIn is ContentFolderSource source && source.Root == kept.Root)
            _loaded = kept.Tables;
    }

    /// <summary>
    /// From now until <see cref="StopKeeping"/>, the owners made over the content folder read into
    /// what the realm keeps for it, so the next battle over the same folder finds its tables read.
    /// The realm keeps one folder's tables: another folder starts afresh.
    /// </summary>
    public static void KeepFor(ContentFolderSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (InRealm.Kept is not { } kept || kept.Root != source.Root)
        {
            InRealm.Kept = (source.Root, new Loaded());
            InRealm.KeptSource = source;
        }
        InRealm.Keeping = true;
        if (_isInstance && ResourceManager.BuiltIn is ContentFolderSource current && current.Root == source.Root)
            _instance!._loaded = InRealm.Kept.Value.Tables;
    }

    /// <summary>
    /// The source of a content folder for a battle to read: the one the realm keeps for the folder,
    /// so the folder is listed once however many battles the realm plays over it, else a new one.
    /// </summary>
    public static ContentFolderSource SourceFor(string contentFolder)
    {
        string root = Path.GetFullPath(contentFolder);
        return InRealm.Kept is { } kept && kept.Root == root && InRealm.KeptSource is { } source && source.Root == root
            ? source
            : new ContentFolderSource(root);
    }

    /// <summary>
    /// The tree of a unit file for one unit to own. While the realm keeps this folder's tables and the
    /// content's own reader is in use, each file is read once and kept as read; every unit gets its own
    /// copy of what the battle writes (<see cref="UnitData.ForUnit"/>) over the kept tree's other parts,
    /// so a later battle finds the file as the first read it. Otherwise the reader reads it.
    /// </summary>
    public static UnitData? UnitFileData(string path, Func<string, UnitData?> read) => UnitFileData(path, read, out _);

    /// <summary>
    /// The tree of a unit file for one unit to own, and the kept tree it is a copy of (none when the
    /// realm keeps no tree of the file): a copy an earlier unit gave back (<see cref="GiveBackUnitTree"/>)
    /// written over from the kept tree, else a new copy.
    /// </summary>
    public static UnitData? UnitFileData(string path, Func<string, UnitData?> read, out UnitData? keptTree)
    {
        ArgumentNullException.ThrowIfNull(read);
        keptTree = null;
        if (!ReferenceEquals(read, UnitFile.ReadFromContent) || !_isInstance || InRealm.Kept is not { } kept
            || !ReferenceEquals(_instance!._loaded, kept.Tables))
            return read(path);
        if (!kept.Tables.UnitFiles.TryGetValue(path, out UnitData? stored))
            kept.Tables.UnitFiles[path] = stored = read(path);
        if (stored == null)
            return null;
        keptTree = stored;
        Dictionary<UnitData, List<UnitData>> free = kept.Tables.FreeUnitTrees;
        if (!free.TryGetValue(stored, out List<UnitData>? given))
            free.Add(stored, given = []);
        if (given.Count == 0)
            return stored.ForUnit();
        UnitData tree = given[^1];
        given.RemoveAt(given.Count - 1);
        tree.CopyForUnit(stored);
        return tree;
    }

    /// <summary>
    /// A unit's copy of a kept tree, given back as its battle ends, for a later unit of the realm to
    /// take; nothing when the realm no longer keeps that tree (other content since).
    /// </summary>
    public static void GiveBackUnitTree(UnitData keptTree, UnitData tree)
    {
        if (InRealm.Kept is { } kept && kept.Tables.FreeUnitTrees.TryGetValue(keptTree, out List<UnitData>? given) && !given.Contains(tree))
            given.Add(tree);
    }

    /// <summary>Owners made from now on read their own tables again; what was kept stays for the next <see cref="KeepFor"/>.</summary>
    public static void StopKeeping() => InRealm.Keeping = false;

    /// <summary>
    /// Reads, before a battle's first frame, the tables its frames read (the rest are read when its
    /// units are made), so no frame pays for reading one.
    /// </summary>
    public static void LoadBattleTables()
    {
        if (!_isInstance)
            return;
        _ = _AnimationCurveTable;
        _ = _HitSoundTable;
        _ = _MonsterAttributeTable;
        _ = _SkillAITable;
        _ = _SkillEffectTable;
        _ = _SkillIconTable;
        _ = _CoopBattleConfigTable;
        // The card AI reads the deck owner's grade row at its decisions, the opponent's profile its row.
        _ = _ArenaTrophyGradeTable;
        _ = _ArenaFixedDummyTable;
        _ = _ArenaExploreTable;
        _ = _StringTable;
        _ = _FXSystemTable;
        _ = _GameSystemTable;
        _ = _BaseSkillTable;
    }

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
        if (_existing is not { } owner)
            return null;
        if (owner._tables.Get<TTable>() is { } kept)
            return kept;
        TTable? table = null;
        Load<TRow, TTable>(ref table, path ?? TablePath + typeof(TTable).Name);
        owner._tables.Set(table!);
        return table;
    }

    /// <summary>Puts a table in place of the one a getter would load, for the session (tests build their own fixtures).</summary>
    internal static void Keep<TTable>(TTable table) where TTable : class
    {
        if (!_isInstance)
            return;
        TableStore owner = _instance!;
        // A fixture is this owner's alone, never what the realm keeps for the next battle.
        if (InRealm.Kept is { } kept && ReferenceEquals(owner._loaded, kept.Tables))
            owner._loaded = owner._loaded.Copy();
        owner._tables.Set(table);
    }
}
