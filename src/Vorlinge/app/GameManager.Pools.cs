// Short-lived lists handed out by the game manager from one pool per element type, so battle
// code and screens take temporary lists without allocating; Close puts a list back.
using Vorlinge.Foundation;

namespace Vorlinge.App;

public partial class GameManager
{
    private readonly Dictionary<Type, object> _DataDic_Class = [];
    private readonly Dictionary<Type, object> _DataDic_Struct = [];

    /// <summary>An empty pooled list of references; none without a manager. The flag has no effect.</summary>
    public static JList<T>? GetList<T>(bool unclosedcheck = true) where T : class
    {
        JList<T>? list = s_instance?._GetList<T>();
        list?._DataList.Clear();
        return list;
    }

    /// <summary>An empty pooled list of plain values; none without a manager.</summary>
    public static JNList<T>? GetNList<T>() where T : struct
    {
        JNList<T>? list = s_instance?._GetNList<T>();
        list?._DataList.Clear();
        return list;
    }

    public JList<T>? _GetList<T>() where T : class => _GetPool<T>()?.Get();

    public JNList<T>? _GetNList<T>() where T : struct => _GetNPool<T>()?.Get();

    public JPool<T>? _GetPool<T>() where T : class
    {
        if (!_DataDic_Class.TryGetValue(typeof(T), out object? pool))
        {
            pool = new JPool<T>();
            _DataDic_Class.Add(typeof(T), pool);
        }
        return pool as JPool<T>;
    }

    public JNPool<T>? _GetNPool<T>() where T : struct
    {
        if (!_DataDic_Struct.TryGetValue(typeof(T), out object? pool))
        {
            pool = new JNPool<T>();
            _DataDic_Struct.Add(typeof(T), pool);
        }
        return pool as JNPool<T>;
    }

    /// <summary>Every pool with the number of its lists handed out and not yet back, references first.</summary>
    public IEnumerable<(Type Type, int Count)> PoolsInUse()
    {
        foreach (var (type, pool) in _DataDic_Class)
            yield return (type, UseCount(pool));
        foreach (var (type, pool) in _DataDic_Struct)
            yield return (type, UseCount(pool));
    }

    private static int UseCount(object pool) =>
        pool.GetType().GetField("_UseList")?.GetValue(pool) is System.Collections.ICollection used ? used.Count : 0;

    // Lists still out keep their old pool; returning them later reaches no manager.
    private void ClearPools()
    {
        _DataDic_Class.Clear();
        _DataDic_Struct.Clear();
    }
}
