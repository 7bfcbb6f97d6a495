// Builds small tables in memory: rows in the given file order, indexed by the table's Replace.

namespace Vorlinge.Tests.Data.Units.Rows;

internal static class Fixture
{
    public static TTable Table<TRow, TTable>(params TRow[] rows)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        var table = new TTable { _DataList = [.. rows] };
        table.Replace();
        return table;
    }
}
