// Index-building steps that many static tables share: rows grouped under a key in list
// order, and the first row of a model name.
namespace Vorlinge.Data.Units;

internal static class TableIndex
{
    /// <summary>Empties the dictionary and files every row once under its key, in list order; a list is made at its key's first row.</summary>
    public static void GroupRows<TKey, T>(List<T>? rows, Dictionary<TKey, List<T>> dic, Func<T, TKey> key)
        where TKey : notnull
        where T : class
    {
        dic.Clear();
        foreach (T row in rows ?? [])
        {
            if (row == null)
                continue;
            TKey k = key(row);
            if (!dic.TryGetValue(k, out List<T>? list))
            {
                list = [];
                dic.Add(k, list);
            }
            if (!list.Contains(row))
                list.Add(row);
        }
    }

    /// <summary>As the grouping above, then every group put in the comparison's order (the list's own sort, so equal rows keep no set order).</summary>
    public static void GroupRows<TKey, T>(List<T>? rows, Dictionary<TKey, List<T>> dic, Func<T, TKey> key, Comparison<T> order)
        where TKey : notnull
        where T : class
    {
        GroupRows(rows, dic, key);
        foreach (List<T> group in dic.Values)
            group.Sort(order);
    }

    /// <summary>Empties the dictionary and keys every row by its key; the first row of a key stays.</summary>
    public static void FirstRows<TKey, T>(List<T>? rows, Dictionary<TKey, T> dic, Func<T, TKey> key)
        where TKey : notnull
        where T : class
    {
        dic.Clear();
        foreach (T row in rows ?? [])
        {
            if (row != null)
                dic.TryAdd(key(row), row);
        }
    }

    /// <summary>The first row whose model is the name, with every "Units/" removed from the name.</summary>
    public static T? FindPrefab<T>(List<T>? rows, string prefab, Func<T, string> model) where T : class
    {
        string bare = prefab.Replace("Units/", "", StringComparison.Ordinal);
        foreach (T row in rows ?? [])
        {
            if (row != null && model(row) == bare)
                return row;
        }
        return null;
    }
}
