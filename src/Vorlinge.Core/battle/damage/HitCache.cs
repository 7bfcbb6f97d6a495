// The ability cache operations the hit rules share: an entry is created empty on first write,
// read by key only, and never walked in an order that could decide the simulation.

namespace Vorlinge.Battle.Damage;

internal static class HitCache
{
    /// <summary>The unit's entry, created empty when missing.</summary>
    public static List<decimal> CacheList(this UnitController uc, ABILITY_TYPE key)
    {
        if (!uc._abilityCacheInfo.TryGetValue((int)key, out List<decimal>? list))
        {
            list = [];
            uc._abilityCacheInfo.Add((int)key, list);
        }
        return list;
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
