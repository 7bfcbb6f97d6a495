// The game manager: owner of the static game tables for the whole session. Each table is
// read on first use, indexed once and then only looked up; none of it exists without the manager.
using Vorlinge.Data.Progression;
using Vorlinge.Foundation;

namespace Vorlinge.App;

public partial class GameManager : Singleton<GameManager>
{
    public const string TablePath = "Xmls/Tables/table_";

    private readonly Dictionary<Type, object> _tables = [];

    /// <summary>
    /// The damage-per-rate ceiling of the foundation's clamps comes from the constants table, and
    /// its time texts take their patterns from the time-text table.
    /// </summary>
    public override void OnCreateX()
    {
        base.OnCreateX();
        OnCreateRuntime();
        OnCreateScreen();
        YeldExtensions.ModeChanges ??= Data.Modes.ModeChangeSource.Instance;
        YeldExtensions.DprMaxValue = static () => _ConstantTable?.GetValueM(CONSTANT_TYPE.DPR_MAX_VALUE) ?? 0m;
        YeldExtensions.TimeTextFormat = static (start, end) => _TimeTextTable?.GetFormat(start, end);
        // The battle's units draw on their own render layer.
        jUtil.SetLayerName(UnitRenderLayer, Battle.Damage.SystemManager.UnitLayer);
        // Client coordinates are the UI's virtual screen over the window's pixels.
        jUtil.ReferenceSize = static () => s_instance is null ? null : (_VirtualSize.X, _VirtualSize.Y);
        jUtil.ScreenSize = static () => (Engine.Screen.Width, Engine.Screen.Height);
        // A price the wallet cannot pay opens the shared shortage popup.
        UI.Widgets.Goods.UICommon_CurrencyProcess.Install();
        // The game server's chat-info replies connect the chat client.
        Screens.Social.ChatManager.Install();
        OnCreateProgress();
    }

    /// <summary>The pooled lists go with the manager.</summary>
    protected override void OnDestroyX()
    {
        ClearPools();
        OnDestroyScreen();
        base.OnDestroyX();
    }

    /// <summary>The render layer of the battle's units.</summary>
    public const int UnitRenderLayer = 8;

    /// <summary>The manager when one exists; never creates one.</summary>
    private static GameManager? s_instance => _isInstance ? _instance : null;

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

    /// <summary>The kept table of the class from "Xmls/Tables/table_" and the class name; none without a manager.</summary>
    private static TTable? Table<TRow, TTable>(string? path = null)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        if (!_isInstance)
            return null;
        GameManager gm = _instance!;
        if (gm._tables.TryGetValue(typeof(TTable), out object? kept))
            return (TTable)kept;
        TTable? table = null;
        Load<TRow, TTable>(ref table, path ?? TablePath + typeof(TTable).Name);
        gm._tables[typeof(TTable)] = table!;
        return table;
    }

    /// <summary>Puts a table in place of the one a getter would load, for the session (tests build their own fixtures).</summary>
    internal static void Keep<TTable>(TTable table) where TTable : class
    {
        if (_isInstance)
            _instance!._tables[typeof(TTable)] = table;
    }
}
