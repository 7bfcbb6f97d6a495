// The ability cache operations the hit rules share: an entry is created empty on first write,
// read by key only, and never walked in an order that could decide the simulation. An entry's list
// comes from the realm's lists and goes back to them when the entry is removed or its unit goes.
using Vorlinge.Engine;

namespace Vorlinge.Battle.Damage;

internal static class HitCache
{
    /// <summary>The unit's entry, created empty when missing.</summary>
    public static List<decimal> CacheList(this UnitController uc, ABILITY_TYPE key) => uc.CacheList((int)key);

    /// <summary>The unit's entry under the key, created empty when missing.</summary>
    public static List<decimal> CacheList(this UnitController uc, int key)
    {
        if (!uc._abilityCacheInfo.TryGetValue(key, out List<decimal>? list))
        {
            list = AbilityCacheLists.Current.Take();
            uc._abilityCacheInfo.Add(key, list);
        }
        return list;
    }

    /// <summary>The unit's entry under the key holds the one value, in a fresh list in place of any it had.</summary>
    public static void CacheSet(this UnitController uc, int key, decimal value)
    {
        AbilityCacheLists lists = AbilityCacheLists.Current;
        List<decimal> list = lists.Take();
        list.Add(value);
        if (uc._abilityCacheInfo.TryGetValue(key, out List<decimal>? old))
            lists.Drop(old);
        uc._abilityCacheInfo[key] = list;
    }

    /// <summary>Removes the unit's entry under the key; false when it had none.</summary>
    public static bool CacheRemove(this UnitController uc, int key)
    {
        if (!uc._abilityCacheInfo.Remove(key, out List<decimal>? list))
            return false;
        AbilityCacheLists.Current.Drop(list);
        return true;
    }

    /// <summary>Removes every entry of the unit.</summary>
    public static void CacheClear(this UnitController uc)
    {
        if (uc._abilityCacheInfo.Count == 0)
            return;
        AbilityCacheLists lists = AbilityCacheLists.Current;
        foreach (KeyValuePair<int, List<decimal>> entry in uc._abilityCacheInfo)
            lists.Drop(entry.Value);
        uc._abilityCacheInfo.Clear();
    }

    public static bool CacheHas(this UnitController uc, ABILITY_TYPE key) => uc._abilityCacheInfo.ContainsKey((int)key);

    public static List<decimal>? CacheFind(this UnitController uc, ABILITY_TYPE key) => uc._abilityCacheInfo.GetValueOrDefault((int)key);

    /// <summary>The first value of the entry; none for a missing or empty entry.</summary>
    public static decimal? CacheFirst(this UnitController uc, ABILITY_TYPE key) =>
        uc._abilityCacheInfo.TryGetValue((int)key, out List<decimal>? list) && list.Count > 0 ? list[0] : null;

    /// <summary>Adds the entry holding the one value, unless the unit has the key.</summary>
    public static void CacheMark(this UnitController uc, ABILITY_TYPE key, decimal value)
    {
        if (!uc.CacheHas(key))
            uc.CacheList(key).Add(value);
    }
}

/// <summary>
/// The lists of the units' ability-cache entries, kept by the realm from one battle to the next, so a
/// unit's first mark of a kind takes a list a unit of an earlier frame or battle had. A list given back
/// is free only after the frame, as a rule still holding it in the frame may read it again.
/// </summary>
public sealed class AbilityCacheLists
{
    // Room for the marks of most entries: one value, or a few hits' damage.
    const int MarksKept = 4;

    // Lists a fresh realm makes ahead: the shipped battles hold a handful at once, and a realm that made
    // its first ones in a battle's frames made a re-run's first battle allocate there.
    const int ListsAhead = 16;

    readonly Stack<List<decimal>> _free = new(ListsAhead);
    readonly List<List<decimal>> _given = new(ListsAhead);

    public AbilityCacheLists()
    {
        for (int i = 0; i < ListsAhead; i++)
            _free.Push(new List<decimal>(MarksKept));
    }

    public static AbilityCacheLists Current => Realm.Current.Get<AbilityCacheLists>();

    /// <summary>An empty list, a free one when there is one.</summary>
    public List<decimal> Take() => _free.Count > 0 ? _free.Pop() : new List<decimal>(MarksKept);

    /// <summary>A list its entry no longer holds; free after the frame.</summary>
    public void Drop(List<decimal> list) => _given.Add(list);

    /// <summary>Called after every frame: the lists given back in it are emptied and free.</summary>
    public void EndFrame()
    {
        foreach (List<decimal> list in _given)
        {
            list.Clear();
            _free.Push(list);
        }
        _given.Clear();
    }
}
