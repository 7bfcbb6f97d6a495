// The deep copies of the mode records: a record the source has is copied into the own one
// (made when missing); one the source lacks is dropped here too.

namespace Vorlinge.Data.Modes;

internal static class ModeCopies
{
    public static T? Into<T>(T? own, T? source) where T : TableData, new()
    {
        if (source == null)
            return null;
        own ??= new T();
        own.CopyFrom(source);
        return own;
    }

    public static T? Record<T>(T? own, T? source, Action<T, T> copy) where T : class, new()
    {
        if (source == null)
            return null;
        own ??= new T();
        copy(own, source);
        return own;
    }

    /// <summary>A new list of element copies (none stay none); none for a source without a list.</summary>
    public static List<T>? List<T>(List<T>? source, Action<T, T> copy) where T : class, new()
    {
        if (source == null)
            return null;
        var list = new List<T>(source.Count);
        foreach (T? e in source)
        {
            if (e == null)
            {
                list.Add(null!);
                continue;
            }
            var c = new T();
            copy(c, e);
            list.Add(c);
        }
        return list;
    }

    public static TTable? Table<TRow, TTable>(TTable? own, TTable? source)
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        if (source == null)
            return null;
        own ??= new TTable();
        own.CopyFrom(source);
        return own;
    }
}
