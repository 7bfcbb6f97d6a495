// A game manager holding hand-made tables (or the shipped content's files), an application manager
// whose language a test chooses, a session with an empty player state and a hand-driven server
// clock, for the rules of the text, quest, pass, event, shop and guild rows.

namespace Vorlinge.Tests.Data.Progression;

internal sealed class ProgressWorld : IDisposable
{
    private readonly HeadlessHost _host = new();
    public readonly TimerClock Clock = new();
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;
    public readonly MemoryPreferenceStore Prefs = new();
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;

    public ProgressWorld(bool shippedContent = false)
    {
        if (shippedContent)
            ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        ResourceManager.Prefs = Prefs;
        _ = GameManager._instance;
        _ = GlobalManager._instance;
        _ = PlayerManager._instance;
        // A new session clears the clock's anchor; anchor it again at the clock's start.
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = TimerClock.T0;
    }

    public static UserTable User => PlayerSession._UserTable!;

    /// <summary>Rows in file order, indexed once, kept in place of the file's table.</summary>
    public static TTable Keep<TRow, TTable>(params TRow[] rows)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        var table = new TTable { _DataList = [.. rows] };
        table.Replace();
        GameManager.Keep(table);
        return table;
    }

    /// <summary>The player's language, as the language page sets it.</summary>
    public LANGUAGE_TYPE Language
    {
        set => GlobalManager._CurrentLanguage = value;
    }

    /// <summary>A string table of key and text rows, kept for the current language.</summary>
    public static StringTable Strings(params (string Key, string Text)[] rows) =>
        Keep<StringData, StringTable>([.. rows.Select((r, i) => new StringData { _ID = i + 1, _string = r.Key, _message = r.Text })]);

    /// <summary>A string table of rows found by their numbers, kept for the current language.</summary>
    public static StringTable Strings(params (long Id, string Text)[] rows) =>
        Keep<StringData, StringTable>([.. rows.Select(r => new StringData { _ID = r.Id, _message = r.Text })]);

    public void Dispose()
    {
        PlayerManager.Destroy();
        GlobalManager.Destroy();
        GameManager.Destroy();
        Clock.Dispose();
        _host.Dispose();
        ResourceManager.Prefs = _oldPrefs;
        ResourceManager.BuiltIn = _builtIn;
    }
}
