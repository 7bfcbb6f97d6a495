// The guild-war lists are matched to a reply by position, not by identifier: a row is made for
// each element the table lacks, every row that has an element is reset and filled from it, and
// the rows beyond the reply's list are dropped. Without the list the rows are all dropped.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

internal static class PositionalRows
{
    public static void Apply<T>(TableList<T> table, JsonArray? list, Action<T, JsonNode?> fill) where T : TableData, new()
    {
        List<T> rows = table._DataList ??= [];
        table.BeginUpdate();
        if (list != null)
        {
            while (rows.Count < list.Count)
                rows.Add(new T());
            for (int i = 0; i < list.Count; i++)
            {
                fill(rows[i], list[i]);
                rows[i].isExist = true;
            }
        }
        table.EndUpdate();
    }
}
