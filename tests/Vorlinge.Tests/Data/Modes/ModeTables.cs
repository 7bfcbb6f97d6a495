// Test scaffolding: a game manager whose table files are the tables a test hands over,
// and small builders for rows.
using Vorlinge.App;
using Vorlinge.Foundation;

namespace Vorlinge.Tests.Data.Modes;

internal sealed class ModeTables : IDisposable
{
    private readonly Dictionary<Type, object> _tables = [];
    private readonly Func<string, Type, object?> _savedSource = GameManager.TableSource;

    public ModeTables()
    {
        GameManager.Destroy();
        GameManager.TableSource = (_, type) => _tables.GetValueOrDefault(type);
        GameManager.Create();
    }

    /// <summary>Offers a table as its file's content; it is read (and indexed) on first use.</summary>
    public ModeTables With<TRow, TTable>(params TRow[] rows)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        _tables[typeof(TTable)] = new TTable { _DataList = [.. rows] };
        return this;
    }

    public void Dispose()
    {
        GameManager.Destroy();
        GameManager.TableSource = _savedSource;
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
