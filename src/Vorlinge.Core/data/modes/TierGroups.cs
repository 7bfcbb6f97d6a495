// Rows grouped under an int key in file order, each group then put in order by the exchange sort.

namespace Vorlinge.Data.Modes;

internal static class TierGroups
{
    public static Dictionary<int, List<T>> Build<T>(List<T>? rows, Func<T, int> key, Comparison<T> order) where T : class
    {
        var groups = new Dictionary<int, List<T>>();
        foreach (T? row in rows ?? [])
        {
            if (row == null)
                continue;
            int k = key(row);
            if (!groups.TryGetValue(k, out List<T>? list))
                groups[k] = list = [];
            list.Add(row);
        }
        foreach (List<T> list in groups.Values)
            list.SortX(order);
        return groups;
    }
}
