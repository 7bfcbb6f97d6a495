// Test scaffolding: a game manager whose table files are the tables a test hands over,
// and small builders for rows.

namespace Vorlinge.Tests.Data.Modes;

internal sealed class ModeTables : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ModeTables()
    {
        GameManager.Destroy();
        _ = GameManager._instance;
    }

    /// <summary>Offers a table as its file's content; it is read (and indexed) on first use.</summary>
    public ModeTables With<TRow, TTable>(params TRow[] rows)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        GameManager.Keep(Table<TRow, TTable>(rows));
        return this;
    }

    public void Dispose()
    {
        GameManager.Destroy();
        _host.Dispose();
    }

    public static TTable Table<TRow, TTable>(params TRow[] rows)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        var t = new TTable { _DataList = [.. rows] };
        t.Replace();
        return t;
    }
}
